// RewardedAds: the watch-a-video control. LoadAd asks the advertising service for a video of the
// placement in use and shows it the moment it has loaded; a video watched to the end pays 50 coins
// into the balance (saved at once), a skipped one or one of another placement pays nothing. Load and
// show failures are only logged: the control can be pressed again.
namespace Holdout;

/// <summary>Where the watch-a-video control is in its round.</summary>
public enum RewardedAdState { Idle, Loading, Showing }

/// <summary>Loads, shows and pays for a rewarded video.</summary>
public sealed class RewardedAds : Behaviour, IAdLoadListener, IAdShowListener
{
    /// <summary>Coins a video watched to the end pays.</summary>
    public const int Reward = 50;

    public string _androidAdUnitId = "Rewarded_Android";
    public string _iOSAdUnitId = "Rewarded_iOS";
    public string _adUnitId = "";
    public Currency? currency;
    public Label? currencyText1, currencyText2;

    public RewardedAdState State { get; private set; }

    /// <summary>Raised when the state changes or a reward was paid (the control's caption listens).</summary>
    public event Action? Changed;

    private IAdvertisingService Service => AdvertisingService.Of(GameObject.World);

    protected override void Awake()
    {
        _adUnitId = _androidAdUnitId;
        // A reward must add to the stored balance, never to one this run has not read yet.
        (currency ??= GameObject.World.Assets.Get<Currency>()).EnsureLoaded();
    }

    /// <summary>The watch-video control: load the placement, then show it as soon as it is ready.</summary>
    public void LoadAd()
    {
        Log.Info("Loading Ad: " + _adUnitId);
        SetState(RewardedAdState.Loading);
        Service.Load(_adUnitId, this);
    }

    public void ShowAd()
    {
        SetState(RewardedAdState.Showing);
        Service.Show(_adUnitId, this);
    }

    public void OnAdLoaded(string placementId)
    {
        Log.Info("Ad Loaded: " + placementId);
        if (placementId == _adUnitId) ShowAd();
    }

    public void OnAdLoadFailed(string placementId, AdLoadError error, string message)
    {
        Log.Info($"Error loading Ad Unit {placementId}: {error} - {message}");
        SetState(RewardedAdState.Idle);
    }

    public void OnAdShowFailed(string placementId, AdShowError error, string message)
    {
        Log.Info($"Error showing Ad Unit {placementId}: {error} - {message}");
        SetState(RewardedAdState.Idle);
    }

    public void OnAdShowStarted(string placementId) { }

    public void OnAdClicked(string placementId) { }

    public void OnAdShowCompleted(string placementId, AdCompletion completion)
    {
        if (placementId == _adUnitId) SetState(RewardedAdState.Idle);
        if (placementId != _adUnitId || completion != AdCompletion.Watched) return;
        Log.Info("Rewarded video watched to the end: " + Reward + " coins");
        Currency money = currency ??= GameObject.World.Assets.Get<Currency>();
        money.dollars += Reward;
        money.SaveCurrency();
        string text = Player.IntText(money.LoadCurreny());
        if (currencyText1 is not null) currencyText1.Text = text;
        if (currencyText2 is not null) currencyText2.Text = text;
        Changed?.Invoke();
    }

    private void SetState(RewardedAdState state)
    {
        State = state;
        Changed?.Invoke();
    }
}
