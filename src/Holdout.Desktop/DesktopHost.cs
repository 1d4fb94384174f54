// DesktopHost: the game in a window. It opens the window (1600 × 720 by default, resizable, titled
// "Holdout"), plugs the window's input and the sound device into a world, loads the starting scene,
// runs the console commands given at start, and then steps the world once per frame with the frame's
// drawing as the world's render step: sky and 3D view (through the post-processing pass when it is
// on), the interface, the debug overlay. Display settings (frame cap, full screen, resolution) are
// applied between frames. F11 toggles full screen, F3 the debug overlay; Escape belongs to the game.
// A scripted run (--frames) steps at a fixed 1/60 s so its screenshot is repeatable. --record writes the
// run to a replay file as it goes; --replay plays one back instead of the window's input, each frame
// with its recorded real seconds (Holdout.Game/Replays).
// The account service (AccountHosting) starts in the background before the first scene and stops at
// the end of the run (a replay runs without one: its answers would not come at the recorded frames).
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Holdout.Desktop.Audio;
using Holdout.Desktop.Rendering;
using Holdout.Desktop.Ui;

namespace Holdout.Desktop;

/// <summary>Runs a world in a native window until it quits, the window closes, or the frame budget ends.</summary>
public sealed class DesktopHost
{
    public const string WindowTitle = "Holdout";
    private const float ScriptedFrameTime = 1f / 60f;
    private const float MaxFrameTime = 0.1f;

    private readonly HostOptions _options;
    private readonly ReplayPlayback? _playback;
    private ReplayRecorder? _recorder;
    private readonly Action _render;
    private readonly Action<World> _gizmos = DebugOverlay.DrawWorldGizmos;
    private readonly DebugOverlay _debug = new();
    private readonly Stopwatch _renderClock = new();
    private World _world = null!;
    private SceneRenderer _scene = null!;
    private PostProcessPass _post = null!;
    private UiRenderer _ui = null!;
    private RaylibAudioOutput? _audio;
    private AccountHosting? _accounts;
    private volatile bool _stopRequested;
    private bool _captureThisFrame;
    private bool _captureNext;
    private int? _startScene;
    private string? _captureError;
    private float _frameSeconds;
    private int _appliedFrameRate = int.MinValue;
    private int _appliedResolution;

    /// <summary>Seconds of game time each frame steps, whatever the real frame took; null follows the clock.</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Writes the next frame to the --screenshot file (benchmarks pick their frame).</summary>
    public void CaptureNextFrame()
    {
        if (_options.ScreenshotPath is not null) _captureNext = true;
    }

    /// <summary>Milliseconds the starting scene took to load (build and navigation bake).</summary>
    public double FirstSceneLoadMilliseconds { get; private set; }

    /// <summary>What the renderer drew in the last frame.</summary>
    public RenderStats Stats => _scene.Stats;

    /// <summary>Milliseconds spent drawing each frame (the render benchmark reads it).</summary>
    public double LastRenderMilliseconds { get; private set; }

    public DesktopHost(HostOptions options, ReplayPlayback? playback = null)
    {
        _options = options;
        _playback = playback;
        _render = Render;
    }

    /// <summary>Runs the game; returns the process exit code.</summary>
    /// <param name="startScene">The scene to load first; null takes the command line's.</param>
    public int Run(IReadOnlyList<SceneDefinition> buildList, Action<DesktopHost, World>? perFrame = null, int? startScene = null)
    {
        _startScene = startScene;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        int width = _playback?.Header.WindowWidth ?? _options.Width ?? 1600, height = _playback?.Header.WindowHeight ?? _options.Height ?? 720;
        Raylib.InitWindow(width, height, WindowTitle);
        DisplayProbe.ReleaseConnection(); // the window holds its own connection now
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("could not open a window: the graphics driver refused an OpenGL 3.3 context");
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's
            Raylib.SetWindowMinSize(320, 180);
            using var fonts = new FontCache();
            _scene = new SceneRenderer();
            _post = new PostProcessPass();
            _ui = new UiRenderer(fonts);
            // The game's code compiles in the background from the start. A map opened from the
            // command line starts the warmer before its load, which then compiles on two threads; the
            // title loads first, so it shows no later, and PLAY comes seconds after it.
            bool opensAMap = (_playback?.Header.StartScene ?? _startScene ?? _options.Scene) != BuildList.Menu;
            if (opensAMap) CodeWarmer.Start(typeof(BuildList), typeof(World));
            _world = CreateWorld(buildList, width, height);
            if (!opensAMap) CodeWarmer.Start(typeof(BuildList), typeof(World));
            int code = Loop(perFrame);
            code = EndReplay(code);
            // Settings and flags are written without a commit during play; a normal quit makes them
            // durable, as a phone's store does when the app closes.
            if (_world.Assets.TryGet(out IPreferences prefs)) prefs.Save();
            _world.Audio.Output = null;
            _audio?.Dispose();
            _accounts?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            (_world.InputSource as IDisposable)?.Dispose();
            _post.Dispose();
            _scene.Dispose();
            return code;
        }
        finally
        {
            _recorder?.Dispose(); // a run ended by an error still leaves a playable recording
            Raylib.CloseWindow();
        }
    }

    private World CreateWorld(IReadOnlyList<SceneDefinition> buildList, int width, int height)
    {
        ReplayHeader start = _playback?.Header ?? RecordedStart(width, height);
        var world = new World(start.Seed);
        world.MakeCurrent();
        world.Scenes.SetBuildList(buildList);
        if (_playback is not null) _playback.Prepare(world); // the recording's settings, layout and input
        else
        {
            world.Input.TouchLayout = _options.Touch;
            world.Input.ScreenWidth = Raylib.GetScreenWidth();
            world.Input.ScreenHeight = Raylib.GetScreenHeight();
            world.InputSource = new DesktopInput(world, _options.Touch);
            DisplaySettings display = world.Rendering.Display;
            display.Width = width;
            display.Height = height;
            display.FullScreen = _options.FullScreen;
        }
        _appliedResolution = world.Rendering.Display.ResolutionVersion;
        world.Navigation.MeshCache = OpenMeshCache();
        if (!_options.Mute)
        {
            _audio = RaylibAudioOutput.Open();
            world.Audio.Output = _audio;
        }
        world.Console.Register("debug", "shows or hides the debug overlay (F3): debug [on|off]", words =>
        {
            _debug.Visible = words.Length == 0 ? !_debug.Visible : words[0] switch
            {
                "on" or "1" => true,
                "off" or "0" => false,
                _ => throw new FormatException($"'{words[0]}' is not on or off"),
            };
            return _debug.Visible ? "debug overlay on" : "debug overlay off";
        });
        world.Console.Register("renderscale", "draws the 3D view at a fraction of the window's resolution: renderscale 0.25..1", words =>
        {
            if (words.Length != 1 || !float.TryParse(words[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float scale)
                || !(scale >= DisplaySettings.MinResolutionScale && scale <= 1f))
                throw new FormatException($"expects a scale from {DisplaySettings.MinResolutionScale} to 1");
            world.Rendering.Display.ResolutionScale = scale;
            return $"3D view at {scale:0.##} of the window's resolution";
        });
        // Opened before the first scene so that a data folder that cannot be used is reported at
        // start-up (the run then keeps its preferences in memory).
        GamePrefs.Of(world);
        if (_options.TitleId is { } title) world.Assets.Get<AccountSettings>().titleId = title;
        // The render benchmark draws figures only, and a replay must not wait on a service.
        if (_options.BenchFigures == 0 && _options.ReplayPath is null) _accounts = AccountHosting.Start(world, _options.Backend);
        if (_options.RecordPath is { } record) _recorder = ReplayRecorder.Start(world, record, start, Console.Out);
        long loadStart = Stopwatch.GetTimestamp();
        world.Scenes.LoadSceneNow(start.StartScene);
        FirstSceneLoadMilliseconds = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
        if (!string.IsNullOrWhiteSpace(start.Exec))
        {
            string reply = world.Console.Execute(start.Exec);
            if (reply.Length > 0) Console.Out.WriteLine(reply);
        }
        return world;
    }

    // Baked navigation meshes are kept in the data folder, so a map bakes once, not on every load.
    private static NavMeshCache? OpenMeshCache()
    {
        try { return new NavMeshCache(Path.Combine(DataFolder.Resolve(), "cache")); }
        catch (InvalidOperationException ex)
        {
            Log.Warning($"navigation meshes are baked on every load: {ex.Message}");
            return null;
        }
    }

    private int Loop(Action<DesktopHost, World>? perFrame)
    {
        long frames = _options.Frames;
        if (_playback is not null) frames = frames > 0 ? Math.Min(frames, _playback.Replay.FrameCount) : _playback.Replay.FrameCount;
        bool scripted = frames > 0;
        // Ctrl+C or a plain kill ends the run as closing the window does: settings saved, a recording finished.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopOnSignal);
        for (long frame = 0; !scripted || frame < frames; frame++)
        {
            if (Raylib.WindowShouldClose() || _stopRequested) break;
            HostKeys();
            ApplyDisplay();
            float dt = FixedFrameTime ?? (scripted ? ScriptedFrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime));
            if (_playback is not null && !_playback.NextFrame(out dt)) break;
            _frameSeconds = Raylib.GetFrameTime();
            _captureThisFrame = _captureNext || (scripted && frame == frames - 1 && _options.ScreenshotPath is not null);
            _captureNext = false;
            _world.Step(dt, _render);
            _recorder?.AfterFrame();
            _playback?.AfterFrame();
            _audio?.Update();
            perFrame?.Invoke(this, _world);
            if (_captureError is not null)
            {
                Console.Error.WriteLine(_captureError);
                return 1;
            }
            if (_world.QuitRequested) break;
        }
        return 0;
    }

    private void StopOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _stopRequested = true;
    }

    // What a recording keeps of this host's start: its seed, scene, commands, layout and window.
    private ReplayHeader RecordedStart(int width, int height) => new()
    {
        Seed = _options.Seed, StartScene = _startScene ?? _options.Scene, Exec = _options.Exec ?? "", TouchLayout = _options.Touch,
        FullScreen = _options.FullScreen, WindowWidth = width, WindowHeight = height,
    };

    // Closes a recording, or reports how a replay went: one that strayed from its recording fails the run.
    private int EndReplay(int code)
    {
        _recorder?.Finish();
        if (_playback is null) return code;
        ReplayOutcome outcome = _playback.Finish();
        return code == 0 && outcome.Differs ? 1 : code;
    }

    private void HostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            DisplaySettings d = _world.Rendering.Display;
            d.FullScreen = !d.FullScreen;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _debug.Visible = !_debug.Visible;
    }

    private void ApplyDisplay()
    {
        DisplaySettings d = _world.Rendering.Display;
        if (d.TargetFrameRate != _appliedFrameRate)
        {
            _appliedFrameRate = d.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, d.TargetFrameRate));
        }
        if (d.ResolutionVersion != _appliedResolution)
        {
            _appliedResolution = d.ResolutionVersion;
            if (!d.FullScreen && !IsFullScreen()) Raylib.SetWindowSize(d.Width, d.Height);
        }
        if (d.FullScreen != IsFullScreen())
        {
            Raylib.ToggleBorderlessWindowed();
            if (!d.FullScreen) Raylib.SetWindowSize(d.Width, d.Height);
        }
    }

    private static bool IsFullScreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    // Step 7 of the world's frame: everything drawn, then (in a scripted run's last frame) captured.
    // Each part laps its stage of the world's frame profile; the swap lap includes the frame cap's wait.
    private void Render()
    {
        _renderClock.Restart();
        FrameProfile profile = _world.Profile;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        PostProcessVolume? volume = _world.Rendering.Display.Profile().PostEffects ? _world.Rendering.PostProcess : null;
        Raylib.BeginDrawing();
        float drain = _world.Rendering.Desaturation;
        (int viewWidth, int viewHeight) = _post.Begin(volume, drain, width, height, _world.Rendering.Display.EffectiveResolutionScale);
        _scene.Draw(_world, viewWidth, viewHeight, _debug.Visible ? _gizmos : null, profile);
        _post.End(volume, drain, (float)_world.Clock.UnscaledTime);
        Rlgl.DrawRenderBatchActive();
        profile.Lap(FrameStage.PostProcessing);
        _ui.Draw(_world);
        _debug.Draw(_world, _scene.Stats, _ui.DrawnCount, _frameSeconds, _ui);
        if (_captureThisFrame) Capture(_options.ScreenshotPath!);
        Rlgl.DrawRenderBatchActive();
        profile.Lap(FrameStage.Ui);
        LastRenderMilliseconds = _renderClock.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
        profile.Lap(FrameStage.Swap);
    }

    private void Capture(string path)
    {
        // Read the back buffer before it is presented; after the swap its contents are undefined.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!written) _captureError = $"could not write the screenshot to '{path}'";
    }
}
