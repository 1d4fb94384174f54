// Advertising: the advertising service the game uses for rewarded videos — initialise with a game
// identifier, load a placement, show it — and its listener contracts. Every callback arrives on the
// main thread during a frame, never from inside the call that asked for it, so a caller may set up
// its state after Load or Show returns. A show ends with one completion: watched to the end, or
// skipped; only the first pays a reward, and that rule is the caller's.
//
// The service of a world is AdvertisingService.Of(world): the built-in provider unless a host or a
// test installed another.
namespace Holdout.Engine;

/// <summary>How a shown video ended.</summary>
public enum AdCompletion
{
    /// <summary>The viewer watched it to the end.</summary>
    Watched,
    /// <summary>The viewer skipped it (closed it early).</summary>
    Skipped,
}

/// <summary>Why initialisation failed.</summary>
public enum AdInitError { InvalidGameId, Internal }

/// <summary>Why a placement could not be loaded.</summary>
public enum AdLoadError { NotInitialized, InvalidPlacement, NoFill, Internal }

/// <summary>Why a placement could not be shown.</summary>
public enum AdShowError { NotInitialized, NotReady, AlreadyShowing, Internal }

/// <summary>Hears how initialisation ended.</summary>
public interface IAdInitListener
{
    void OnAdsInitialized();
    void OnAdsInitFailed(AdInitError error, string message);
}

/// <summary>Hears how a load ended.</summary>
public interface IAdLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdLoadFailed(string placementId, AdLoadError error, string message);
}

/// <summary>Hears a show from its start to its completion.</summary>
public interface IAdShowListener
{
    void OnAdShowStarted(string placementId);
    void OnAdClicked(string placementId);
    void OnAdShowCompleted(string placementId, AdCompletion completion);
    void OnAdShowFailed(string placementId, AdShowError error, string message);
}

/// <summary>Loads and shows rewarded videos.</summary>
public interface IAdvertisingService
{
    /// <summary>True once initialisation has succeeded.</summary>
    bool IsInitialized { get; }
    /// <summary>True while a video is on screen.</summary>
    bool IsShowing { get; }
    /// <summary>Starts the service for a game; a second call with the service running only reports success again.</summary>
    void Initialize(string gameId, bool testMode, IAdInitListener? listener);
    /// <summary>Loads one video of the placement; the listener hears when it is ready (or why not).</summary>
    void Load(string placementId, IAdLoadListener listener);
    /// <summary>Shows the loaded video of the placement; a load pays for one show.</summary>
    void Show(string placementId, IAdShowListener listener);
}

/// <summary>Where a world's advertising service is found.</summary>
public static class AdvertisingService
{
    private sealed class Slot { public IAdvertisingService? Service; }

    /// <summary>The world's service, the built-in provider when none was installed.</summary>
    public static IAdvertisingService Of(World world)
    {
        Slot slot = world.Assets.Get<Slot>();
        return slot.Service ??= new BuiltInAdProvider(world);
    }

    /// <summary>Makes service the world's advertising service (a host's provider, a test's fake).</summary>
    public static void Install(World world, IAdvertisingService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        world.Assets.Get<Slot>().Service = service;
    }
}
