// The built-in advertising provider: initialisation and loads answer on later frames, a load buys one
// show, the card plays in real time (a frozen game does not stop it), SKIP reports a skipped video and
// CLOSE after the bar is full a watched one; refusals say why.
namespace Holdout.Tests.Core;

/// <summary>
/// Runs the built-in ad provider in a host and checks the exact callbacks it makes. Ready gives a
/// provider that is already initialised; a test then loads a placement, lets the delay pass, shows
/// it and ends the card with its button or Escape. Load and initialisation answers arrive during
/// host steps, so a step has to come between a call and the check on its answer. One Listener
/// serves all three callback interfaces.
/// </summary>
public sealed class AdvertisingTests
{
    private sealed class Listener : IAdInitListener, IAdLoadListener, IAdShowListener
    {
        /// <summary>
        /// A single list for all callbacks keeps the order between the different kinds. The message
        /// texts are dropped and only the error codes kept, so rewording a message breaks nothing
        /// here.
        /// </summary>
        public readonly List<string> Heard = new();
        public void OnAdsInitialized() => Heard.Add("initialized");
        public void OnAdsInitFailed(AdInitError error, string message) => Heard.Add($"init failed {error}");
        public void OnAdLoaded(string placementId) => Heard.Add($"loaded {placementId}");
        public void OnAdLoadFailed(string placementId, AdLoadError error, string message) => Heard.Add($"load failed {placementId} {error}");
        public void OnAdShowStarted(string placementId) => Heard.Add($"started {placementId}");
        public void OnAdClicked(string placementId) => Heard.Add($"clicked {placementId}");
        public void OnAdShowCompleted(string placementId, AdCompletion completion) => Heard.Add($"completed {placementId} {completion}");
        public void OnAdShowFailed(string placementId, AdShowError error, string message) => Heard.Add($"show failed {placementId} {error}");
    }

    private static (GameHost Host, BuiltInAdProvider Ads, Listener Listener) Ready()
    {
        var host = new GameHost();
        var ads = new BuiltInAdProvider(host.World, new BuiltInAdSettings { LoadDelay = 0.5f, VideoLength = 2f });
        AdvertisingService.Install(host.World, ads);
        var listener = new Listener();
        ads.Initialize("1234", testMode: true, listener);
        Assert.Empty(listener.Heard); // never from inside the call
        host.Step();
        Assert.Equal(new[] { "initialized" }, listener.Heard);
        // Emptied so that each test's list starts with its own calls.
        listener.Heard.Clear();
        return (host, ads, listener);
    }

    /// <summary>
    /// The same button serves as SKIP and CLOSE; whether a click counts as skipped or watched
    /// depends on how long the card has run.
    /// </summary>
    private static Button SkipButton(World world) =>
        world.Find(o => o.Name == "Video Skip Button")!.GetComponent<Button>()!;

    [Fact]
    public void A_load_is_ready_after_its_delay_and_a_video_closed_after_its_length_counts_as_watched()
    {
        (GameHost host, BuiltInAdProvider ads, Listener l) = Ready();
        ads.Load("Rewarded_Android", l);
        // 0.3 s is short of the 0.5 s delay; the second 0.3 s brings it to 0.6 s.
        host.RunFor(0.3f);
        Assert.Empty(l.Heard);
        host.RunFor(0.3f);
        Assert.Equal(new[] { "loaded Rewarded_Android" }, l.Heard);

        host.World.Clock.TimeScale = 0f; // the card runs in real time
        ads.Show("Rewarded_Android", l);
        host.Step();
        Assert.True(ads.IsShowing);
        // 2.1 s passes the video's 2 s. With the time scale at 0, a card on game time would still
        // be at its start and the click would report Skipped.
        host.RunFor(2.1f);
        SkipButton(host.World).Click();
        Assert.Equal(new[] { "loaded Rewarded_Android", "started Rewarded_Android", "completed Rewarded_Android Watched" }, l.Heard);
        Assert.False(ads.IsShowing);

        // The load paid for that one show.
        ads.Show("Rewarded_Android", l);
        host.Step();
        Assert.Equal("show failed Rewarded_Android NotReady", l.Heard[^1]);
    }

    [Fact]
    public void Skipping_or_escaping_early_reports_a_skipped_video()
    {
        (GameHost host, BuiltInAdProvider ads, Listener l) = Ready();
        ads.Load("p", l);
        host.RunFor(0.6f);
        ads.Show("p", l);
        // Half of the 2 s video, so closing now is a skip.
        host.RunFor(1f);
        SkipButton(host.World).Click();
        Assert.Equal("completed p Skipped", l.Heard[^1]);

        ads.Load("p", l);
        host.RunFor(0.6f);
        ads.Show("p", l);
        host.Step();
        host.Input.SetKey(KeyCode.Escape, true);
        host.Step();
        Assert.Equal("completed p Skipped", l.Heard[^1]);
        // Two showings, two reports: each ending is reported exactly once.
        Assert.Equal(2, l.Heard.Count(h => h == "completed p Skipped"));
    }

    [Fact]
    public void Loads_before_initialisation_and_a_second_show_while_one_plays_are_refused()
    {
        var host = new GameHost();
        var ads = new BuiltInAdProvider(host.World, new BuiltInAdSettings { LoadDelay = 0f });
        var l = new Listener();
        ads.Load("p", l);
        host.Step();
        Assert.Equal(new[] { "load failed p NotInitialized" }, l.Heard);

        ads.Initialize("", testMode: false, l);
        host.Step();
        Assert.Equal("init failed InvalidGameId", l.Heard[^1]);
        Assert.False(ads.IsInitialized);

        // A refused initialisation does not block a later one with a valid id, and a load may
        // follow in the same frame, before the listener has heard the result.
        ads.Initialize("1234", testMode: false, l);
        ads.Load("p", l);
        // q is loaded as well, so that its refusal is due to p playing and not to a missing load.
        ads.Load("q", l);
        host.Step();
        ads.Show("p", l);
        ads.Show("q", l);
        host.Step();
        Assert.Contains("show failed q AlreadyShowing", l.Heard);
        Assert.True(ads.IsShowing);
    }
}
