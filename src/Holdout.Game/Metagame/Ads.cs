// Ads: starts the advertising service when the menu is created, with the game identifier of the
// platform it runs on (the iOS one on iOS, the Android one everywhere else) and the test flag.
namespace Holdout;

/// <summary>The start-up of the advertising service.</summary>
public sealed class Ads : Behaviour, IAdInitListener
{
    public string _androidGameId = "";
    public string _iOSGameId = "";
    public bool _testMode;
    public string _gameId = "";

    protected override void Awake()
    {
        _gameId = OperatingSystem.IsIOS() ? _iOSGameId : _androidGameId;
        AdvertisingService.Of(GameObject.World).Initialize(_gameId, _testMode, this);
    }

    public void OnAdsInitialized() => Log.Info("Advertising initialised.");

    public void OnAdsInitFailed(AdInitError error, string message) => Log.Info($"Advertising failed to initialise: {error} - {message}");
}
