// BuiltInAdProvider: the advertising service that ships with the game, so rewarded videos work with
// no network and no outside service. Initialisation succeeds on the next frame. A load is ready after
// a short delay (BuiltInAdSettings.LoadDelay). A show covers the screen with a video card — a
// sponsor's message that plays for BuiltInAdSettings.VideoLength with a progress bar — over
// everything but the developer console. SKIP closes it early (completion: skipped); once the bar is
// full the button reads CLOSE and closing reports the video as watched. Escape does what the button
// says. Time on the card is real time, so it plays on even while the game's time stands still.
//
// A load buys one show. Showing a placement that is not loaded, or while a card is up, fails with a
// reason; loading before initialisation fails too. Callbacks come from the card's per-frame step.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Timings and look of the built-in provider's video card.</summary>
public sealed record BuiltInAdSettings
{
    /// <summary>Seconds from a load request to the video being ready.</summary>
    public float LoadDelay { get; init; } = 1.2f;
    /// <summary>Seconds the video plays before it counts as watched.</summary>
    public float VideoLength { get; init; } = 5f;
    public Color Backdrop { get; init; } = new(0.02f, 0.015f, 0.01f, 0.96f);
    public Color Frame { get; init; } = new(0.12f, 0.09f, 0.07f, 1f);
    public Color Accent { get; init; } = new(0.93f, 0.66f, 0.28f);
    public Color Text { get; init; } = new(0.98f, 0.95f, 0.88f);
    public Color Muted { get; init; } = new(0.78f, 0.72f, 0.62f);
    public Color Button { get; init; } = new(0.36f, 0.22f, 0.13f, 0.95f);
    public Color ButtonPressed { get; init; } = new(0.55f, 0.34f, 0.18f, 1f);
    /// <summary>Canvas order of the card: over every screen, under the developer console.</summary>
    public int SortOrder { get; init; } = 900;

    public void Validate()
    {
        if (!(LoadDelay >= 0f) || !float.IsFinite(LoadDelay)) throw new ArgumentOutOfRangeException(nameof(LoadDelay), LoadDelay, "a load delay is a finite number of seconds, 0 or more");
        if (!(VideoLength > 0f) || !float.IsFinite(VideoLength)) throw new ArgumentOutOfRangeException(nameof(VideoLength), VideoLength, "a video lasts a finite number of seconds above 0");
    }
}

/// <summary>The advertising service of the game itself: a sponsor's card instead of a downloaded video.</summary>
public sealed class BuiltInAdProvider : IAdvertisingService
{
    private static readonly (string Sponsor, string Line)[] Sponsors =
    {
        ("DUSTMAN CANNED BEANS", "Three years on the shelf. Still better than what's outside."),
        ("IRONCLAD BOARDS & NAILS", "Every window deserves a second chance."),
        ("NIGHTOWL LANTERNS", "See them before they see you."),
        ("RUSTBUCKET MOTORS", "Starts first time. Every time. Mostly."),
    };

    private readonly World _world;
    private readonly List<(string Placement, float ReadyAt, IAdLoadListener Listener)> _loading = new();
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private IAdInitListener? _pendingInit;
    private bool _initPending;
    private AdCard? _card;
    private int _shows;

    public BuiltInAdProvider(World world, BuiltInAdSettings? settings = null)
    {
        _world = world;
        Settings = settings ?? new BuiltInAdSettings();
        Settings.Validate();
    }

    public BuiltInAdSettings Settings { get; private set; }
    public bool IsInitialized { get; private set; }
    public bool TestMode { get; private set; }
    public string GameId { get; private set; } = "";
    public bool IsShowing => _card is { Showing: true };

    /// <summary>Whether a loaded video of the placement waits to be shown.</summary>
    public bool IsReady(string placementId) => _ready.Contains(placementId);

    /// <summary>Takes a new look or timing (a game's colours); a card already on screen keeps the old one.</summary>
    public void Configure(BuiltInAdSettings settings)
    {
        settings.Validate();
        Settings = settings;
        if (_card is { Showing: false }) { EngineObject.Destroy(_card.GameObject); _card = null; }
    }

    public void Initialize(string gameId, bool testMode, IAdInitListener? listener)
    {
        GameId = gameId ?? "";
        TestMode = testMode;
        _pendingInit = listener;
        _initPending = true;
        Ticker().Wake();
    }

    public void Load(string placementId, IAdLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _loading.Add((placementId ?? "", (float)_world.Clock.UnscaledTime + Settings.LoadDelay, listener));
        Ticker().Wake();
    }

    public void Show(string placementId, IAdShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        placementId ??= "";
        AdCard card = Ticker();
        if (!IsInitialized) card.Fail(listener, placementId, AdShowError.NotInitialized, "the advertising service is not initialised");
        else if (card.Showing) card.Fail(listener, placementId, AdShowError.AlreadyShowing, "a video is already on screen");
        else if (!_ready.Remove(placementId)) card.Fail(listener, placementId, AdShowError.NotReady, $"no video of '{placementId}' is loaded");
        else
        {
            (string sponsor, string line) = Sponsors[_shows++ % Sponsors.Length];
            card.Begin(placementId, listener, sponsor, line);
        }
        card.Wake();
    }

    // The per-frame step: initialisation, due loads. Runs from the card's Update.
    private void Tick()
    {
        if (_initPending)
        {
            _initPending = false;
            IAdInitListener? listener = _pendingInit;
            _pendingInit = null;
            if (GameId.Length == 0) listener?.OnAdsInitFailed(AdInitError.InvalidGameId, "the game identifier is empty");
            else
            {
                IsInitialized = true;
                listener?.OnAdsInitialized();
            }
        }
        float now = (float)_world.Clock.UnscaledTime;
        for (int i = 0; i < _loading.Count; i++)
        {
            (string placement, float readyAt, IAdLoadListener listener) = _loading[i];
            if (readyAt > now) continue;
            _loading.RemoveAt(i--);
            if (!IsInitialized) listener.OnAdLoadFailed(placement, AdLoadError.NotInitialized, "the advertising service is not initialised");
            else if (placement.Length == 0) listener.OnAdLoadFailed(placement, AdLoadError.InvalidPlacement, "the placement has no name");
            else
            {
                _ready.Add(placement);
                listener.OnAdLoaded(placement);
            }
        }
    }

    private bool HasWork => _initPending || _loading.Count > 0;

    // The card object carries the per-frame step; it is made on first use and kept across scene loads.
    private AdCard Ticker()
    {
        if (_card is { IsDestroyed: false }) return _card;
        _card = AdCard.Create(this, Settings);
        return _card;
    }

    /// <summary>The full-screen video card and the provider's clock.</summary>
    private sealed class AdCard : Behaviour
    {
        private BuiltInAdProvider _provider = null!;
        private BuiltInAdSettings _look = null!;
        private GameObject _cover = null!;
        private Label _sponsor = null!, _line = null!, _status = null!, _badge = null!;
        private Image _progress = null!, _sweep = null!;
        private Button _button = null!;
        private Label _buttonCaption = null!;
        private IAdShowListener? _listener;
        private string _placement = "";
        private float _shownFor;
        private readonly List<(IAdShowListener Listener, string Placement, AdShowError Error, string Message)> _failures = new();
        private bool _started;

        public bool Showing => _listener is not null;
        private bool Finished => _shownFor >= _look.VideoLength;

        public static AdCard Create(BuiltInAdProvider provider, BuiltInAdSettings look)
        {
            var go = new GameObject("Video Card");
            go.AddComponent(new Canvas { SortOrder = look.SortOrder });
            AdCard card = go.AddComponent(new AdCard { _provider = provider, _look = look });
            card.Build();
            EngineObject.DontDestroyOnLoad(go);
            return card;
        }

        public void Wake() => Enabled = true;

        public void Fail(IAdShowListener listener, string placement, AdShowError error, string message) =>
            _failures.Add((listener, placement, error, message));

        public void Begin(string placement, IAdShowListener listener, string sponsor, string line)
        {
            _listener = listener;
            _placement = placement;
            _shownFor = 0f;
            _started = false;
            _sponsor.Text = sponsor;
            _line.Text = line;
            _badge.Text = _provider.TestMode ? "TEST VIDEO" : "SPONSORED";
            _cover.SetActive(true);
            GameObject.World.Ui.Focus(null);
            Refresh();
        }

        protected internal override void Update()
        {
            _provider.Tick();
            for (int i = 0; i < _failures.Count; i++)
            {
                var f = _failures[i];
                f.Listener.OnAdShowFailed(f.Placement, f.Error, f.Message);
            }
            _failures.Clear();
            if (_listener is { } listener)
            {
                if (!_started)
                {
                    _started = true;
                    listener.OnAdShowStarted(_placement);
                }
                _shownFor += Time.UnscaledDeltaTime;
                if (GameObject.World.Input.GetKeyDown(KeyCode.Escape)) Close();
                Refresh();
            }
            else if (!_provider.HasWork) Enabled = false; // nothing to wait for: no per-frame cost
        }

        /// <summary>SKIP or CLOSE: ends the show as watched once the video has played through, else as skipped.</summary>
        private void Close()
        {
            if (_listener is not { } listener) return;
            AdCompletion completion = Finished ? AdCompletion.Watched : AdCompletion.Skipped;
            string placement = _placement;
            _listener = null;
            _cover.SetActive(false);
            listener.OnAdShowCompleted(placement, completion);
        }

        private void Sponsor()
        {
            if (_listener is { } listener) listener.OnAdClicked(_placement);
        }

        private void Refresh()
        {
            float t = Mathf.Clamp01(_shownFor / _look.VideoLength);
            _progress.FillAmount = t;
            // A light band sweeps across the picture, so the card reads as playing.
            float phase = (_shownFor * 0.45f) % 1f;
            _sweep.Offset = new Vector2(-420f + phase * 840f, 0f);
            int left = (int)MathF.Ceiling(_look.VideoLength - _shownFor);
            _status.Text = Finished ? "REWARD EARNED" : $"REWARD IN {Math.Max(1, left)} S";
            _status.Color = Finished ? _look.Accent : _look.Muted;
            _buttonCaption.Text = Finished ? "CLOSE" : "SKIP";
        }

        private void Build()
        {
            Transform root = Transform;
            var coverGo = new GameObject("Video Cover", root);
            Panel cover = coverGo.AddComponent(new Panel { Stretch = true, Color = _look.Backdrop, BlocksPointer = true, TrapsFocus = true });
            _cover = cover.GameObject;

            _badge = Text(cover.Transform, "Video Badge", "SPONSORED", new Vector2(0f, 0f), new Vector2(40f, 28f), new Vector2(400f, 36f), 26f, _look.Accent, TextAlign.Left);
            _badge.Pivot = Vector2.Zero;

            var frameGo = new GameObject("Video Frame", cover.Transform);
            Panel frame = frameGo.AddComponent(new Panel { Color = _look.Frame, CornerRadius = 14f });
            frame.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(900f, 440f));
            var sweepGo = new GameObject("Video Sweep", frame.Transform);
            _sweep = sweepGo.AddComponent(new Image { Color = _look.Accent.WithAlpha(0.08f) });
            _sweep.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 440f));
            _sponsor = Text(frame.Transform, "Video Sponsor", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(860f, 70f), 54f, _look.Text, TextAlign.Center);
            _line = Text(frame.Transform, "Video Line", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(860f, 40f), 26f, _look.Muted, TextAlign.Center);
            var visit = MakeButton(frame.Transform, "Video Visit", "LEARN MORE", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(240f, 50f), 22f, out _);
            visit.Pivot = new Vector2(0.5f, 1f);
            visit.Clicked += Sponsor;

            var backGo = new GameObject("Video Progress Back", cover.Transform);
            Panel back = backGo.AddComponent(new Panel { Color = new Color(1f, 1f, 1f, 0.12f), CornerRadius = 4f });
            back.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 10f));
            var barGo = new GameObject("Video Progress", cover.Transform);
            _progress = barGo.AddComponent(new Image { Color = _look.Accent, FillMethod = FillMethod.Horizontal, CornerRadius = 4f });
            _progress.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 10f));
            _status = Text(cover.Transform, "Video Status", "", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(600f, 30f), 22f, _look.Muted, TextAlign.Center);

            _button = MakeButton(cover.Transform, "Video Skip Button", "SKIP", new Vector2(1f, 0f), new Vector2(-40f, 24f), new Vector2(200f, 54f), 26f, out _buttonCaption);
            _button.Pivot = new Vector2(1f, 0f);
            _button.IsDefault = true;
            _button.Clicked += Close;
            _cover.SetActive(false);
        }

        private Button MakeButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, out Label label)
        {
            var go = new GameObject(name, parent);
            Button button = go.AddComponent(new Button { Color = _look.Button, PressedColor = _look.ButtonPressed, CornerRadius = 8f });
            button.Place(anchor, offset, size);
            label = new GameObject(name + " Caption", go.Transform).AddComponent(new Label { Stretch = true, Text = caption, FontSize = fontSize, Color = _look.Text });
            return button;
        }

        private static Label Text(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color color, TextAlign align)
        {
            var go = new GameObject(name, parent);
            Label label = go.AddComponent(new Label { Text = text, FontSize = fontSize, Color = color, Align = align });
            label.Place(anchor, offset, size);
            return label;
        }
    }
}
