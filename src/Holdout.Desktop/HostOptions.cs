// HostOptions: the desktop host's command line, parsed by System.CommandLine: "--name value" or
// "--name=value", flags without a value, and --help (or -h) for the generated usage. Each option's own
// parser checks its value and says which option is wrong and why; anything unknown is an error too.
// Parse turns the first error into a FormatException, and the host then exits 2 without opening a
// window. Response files ("@file") are off: an argument is only ever what it says.
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Holdout.Desktop;

/// <summary>What the command line asked the desktop host to do.</summary>
public sealed class HostOptions
{
    public int Scene { get; private set; }
    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Seed { get; private set; } = 1;
    public bool FullScreen { get; private set; }
    public string? Exec { get; private set; }
    public bool Touch { get; private set; }
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public bool Mute { get; private set; }
    /// <summary>The account service to use; null starts the embedded one.</summary>
    public string? Backend { get; private set; }
    /// <summary>The backend title identifier; null keeps the game's own.</summary>
    public string? TitleId { get; private set; }
    /// <summary>Where to record the run (seed, settings, every frame's input); null when not recording.</summary>
    public string? RecordPath { get; private set; }
    /// <summary>A recording to play back in the window instead of the player's input; null for none.</summary>
    public string? ReplayPath { get; private set; }
    /// <summary>Figures in the render benchmark; 0 when not benchmarking.</summary>
    public int BenchFigures { get; private set; }
    /// <summary>Measured frames of the map benchmark; 0 when not benchmarking.</summary>
    public int BenchFrames { get; private set; }
    public const int DefaultBenchWave = 20;
    /// <summary>The wave the map benchmark plays.</summary>
    public int BenchWave { get; private set; } = DefaultBenchWave;
    /// <summary>The map benchmark's report file; null writes it to standard output.</summary>
    public string? OutPath { get; private set; }
    public bool Help { get; private set; }

    /// <summary>The usage text that --help prints.</summary>
    public static string Usage
    {
        get
        {
            var syntax = new Syntax();
            ParseResult result = syntax.Root.Parse(new[] { "--help" }, syntax.Configuration);
            var text = new StringWriter(CultureInfo.InvariantCulture);
            result.Invoke(new InvocationConfiguration { Output = text, Error = text });
            return text.ToString().TrimEnd();
        }
    }

    /// <summary>Parses the arguments.</summary>
    /// <exception cref="FormatException">An unknown option, a missing or malformed value.</exception>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var syntax = new Syntax();
        syntax.RejectValuesOnFlags(args);
        ParseResult result = syntax.Root.Parse(args, syntax.Configuration);
        if (result.UnmatchedTokens.Count > 0) throw new FormatException($"unknown argument '{result.UnmatchedTokens[0]}'");
        syntax.RequireValues(result);
        if (result.Errors.Count > 0) throw new FormatException(result.Errors[0].Message);
        syntax.RejectReplayConflicts(result);
        var options = new HostOptions
        {
            Scene = result.GetValue(syntax.Scene),
            Frames = result.GetValue(syntax.Frames),
            ScreenshotPath = result.GetValue(syntax.Screenshot),
            Seed = result.GetValue(syntax.Seed),
            FullScreen = result.GetValue(syntax.FullScreen),
            Exec = result.GetValue(syntax.Exec),
            Touch = result.GetValue(syntax.Touch),
            Width = result.GetValue(syntax.Width),
            Height = result.GetValue(syntax.Height),
            Mute = result.GetValue(syntax.Mute),
            Backend = result.GetValue(syntax.Backend),
            TitleId = result.GetValue(syntax.TitleId),
            BenchFigures = result.GetValue(syntax.BenchRender),
            BenchFrames = result.GetValue(syntax.BenchFrame),
            BenchWave = result.GetValue(syntax.BenchWave),
            OutPath = result.GetValue(syntax.Out),
            RecordPath = result.GetValue(syntax.Record),
            ReplayPath = result.GetValue(syntax.Replay),
            Help = result.GetResult(syntax.HelpOption) is not null,
        };
        if (options.BenchFigures > 0 && options.BenchFrames > 0) throw new FormatException("--bench-render and --bench-frame are separate runs: give one");
        if (options.OutPath is not null && options.BenchFrames == 0) throw new FormatException("--out names the report of --bench-frame, which is missing");
        return options;
    }

    /// <summary>The options of the host and the parser settings, made fresh for each parse.</summary>
    private sealed class Syntax
    {
        public readonly Option<int> Scene = Whole("--scene", "N", "scene to start in (0 title, 1 outpost, 2 farmhouse, 3 depot)", min: 0, fallback: 0, showDefault: true);
        public readonly Option<int> Frames = Whole("--frames", "N", "run N frames, then exit 0 (default: until the window closes)", min: 1, fallback: 0);
        public readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "write the last frame as PNG to FILE (.png)", CheckScreenshot);
        public readonly Option<int> Seed = Whole("--seed", "N", "random seed", min: int.MinValue, fallback: 1, showDefault: true);
        public readonly Option<bool> FullScreen = Flag("--fullscreen", "start full screen (F11 toggles)");
        public readonly Option<string?> Exec = Text("--exec", "\"a; b\"", "console commands to run after the scene loads", text => text);
        public readonly Option<bool> Touch = Flag("--touch", "on-screen touch layout; the left mouse button acts as a finger");
        public readonly Option<int?> Width = Size("--width", "window width in pixels (default: 1600)");
        public readonly Option<int?> Height = Size("--height", "window height in pixels (default: 720)");
        public readonly Option<bool> Mute = Flag("--mute", "no sound device");
        public readonly Option<string?> Backend = Text("--backend", "URL", "the account service to use (https, or http on this machine); without it the game starts its own", CheckBackend);
        public readonly Option<string?> TitleId = Text("--title-id", "ID", $"the game's title identifier on the account service (default: {AccountSettings.DefaultTitleId})", CheckTitleId);
        public readonly Option<int> BenchRender = Whole("--bench-render", "N", "draw N zombie figures and report the frame time", min: 1, max: 100000, fallback: 0);
        public readonly Option<int> BenchFrame = Whole("--bench-frame", "N", "play N measured frames of a map (--scene, map 1 by default; god mode, firing and turning, uncapped) and report frame-time percentiles and the stage breakdown as JSON", min: 1, max: 1000000, fallback: 0);
        public readonly Option<int> BenchWave = Whole("--bench-wave", "N", "the wave the frame benchmark plays", min: 1, max: 10000, fallback: DefaultBenchWave, showDefault: true);
        public readonly Option<string?> Out = Text("--out", "FILE", "where the frame benchmark writes its JSON report (default: standard output)", CheckOutput);
        public readonly Option<string?> Record = Text("--record", "FILE", "record the run (seed, settings, every frame's input) into FILE", CheckRecordPath);
        public readonly Option<string?> Replay = Text("--replay", "FILE", "play the recording FILE back in the window (its seed, scene and settings)", CheckReplayPath);
        public readonly HelpOption HelpOption = new();
        public readonly RootCommand Root = new("Holdout: a first-person zombie-survival shooter.");
        // No bundled one-letter options: the only one is -h, and bundling read a value such as
        // "-holdout" after --title-id as "-h" followed by an unknown "oldout".
        public readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

        public Syntax()
        {
            Root.Options.Clear(); // the stock help and version options; ours is added below
            Root.Directives.Clear();
            foreach (Option option in new Option[] { Scene, Frames, Screenshot, Seed, FullScreen, Exec, Touch, Width, Height, Mute, Backend, TitleId, BenchRender, BenchFrame, BenchWave, Out, Record, Replay, HelpOption })
                Root.Options.Add(option);
        }

        /// <summary>"--frames" at the end, or straight before another option: the value is missing.</summary>
        public void RequireValues(ParseResult result)
        {
            foreach (Option option in new Option[] { Scene, Frames, Screenshot, Seed, Exec, Width, Height, Backend, TitleId, BenchRender, BenchFrame, BenchWave, Out, Record, Replay })
                if (result.GetResult(option) is { Implicit: false, Tokens.Count: 0 })
                    throw new FormatException($"{option.Name} needs a value");
        }

        /// <summary>A replay brings its own seed, scene, start-up commands, layout and window; it is not recorded again.</summary>
        public void RejectReplayConflicts(ParseResult result)
        {
            if (result.GetResult(Replay) is not { Implicit: false }) return;
            foreach (Option option in new Option[] { Record, Seed, Scene, Exec, Touch, Width, Height, FullScreen, BenchRender })
                if (result.GetResult(option) is { Implicit: false })
                    throw new FormatException($"--replay plays the recording's own run: {option.Name} cannot be given with it");
        }

        /// <summary>"--touch=yes": a flag written with a value is refused, not silently read as set.</summary>
        public void RejectValuesOnFlags(IReadOnlyList<string> args)
        {
            foreach (string arg in args)
            {
                int eq = arg.IndexOf('=');
                if (!arg.StartsWith("--", StringComparison.Ordinal) || eq <= 2) continue;
                string name = arg[..eq];
                foreach (Option flag in new Option[] { FullScreen, Touch, Mute, HelpOption })
                    if (flag.Name == name) throw new FormatException($"{name} takes no value");
            }
        }

        private static Option<bool> Flag(string name, string description) =>
            new(name) { Description = description, Arity = ArgumentArity.Zero };

        // An option left out reads as fallback; showDefault puts it in the help as well.
        private static Option<int> Whole(string name, string helpName, string description, int min, int fallback, int max = int.MaxValue, bool showDefault = false)
        {
            var option = new Option<int>(name)
            {
                Description = description, HelpName = helpName, Arity = ArgumentArity.ZeroOrOne,
                CustomParser = result => Value(result, name) is { } text && Integer(result, name, text, min, max) is { } value ? value : fallback,
            };
            if (showDefault || fallback != 0) option.DefaultValueFactory = _ => fallback;
            return option;
        }

        private static Option<int?> Size(string name, string description) =>
            new(name)
            {
                Description = description, HelpName = "N", Arity = ArgumentArity.ZeroOrOne,
                CustomParser = result => Value(result, name) is { } text ? Integer(result, name, text, 64, 16384) : null,
            };

        private static Option<string?> Text(string name, string helpName, string description, Func<string, string> check) =>
            new(name)
            {
                Description = description, HelpName = helpName, Arity = ArgumentArity.ZeroOrOne,
                CustomParser = result =>
                {
                    if (Value(result, name) is not { } text) return null;
                    try { return check(text); }
                    catch (FormatException ex) { result.AddError(ex.Message); return null; }
                },
            };

        // The option's one value, or null with the error recorded when it was given none.
        private static string? Value(ArgumentResult result, string name)
        {
            if (result.Tokens.Count > 0) return result.Tokens[0].Value;
            result.AddError($"{name} needs a value");
            return null;
        }

        private static int? Integer(ArgumentResult result, string name, string text, int min, int max)
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                result.AddError($"{name} expects a whole number, not '{text}'");
                return null;
            }
            if (value < min || value > max)
            {
                result.AddError(max == int.MaxValue ? $"{name} must be at least {min}, not {value}" : $"{name} must be between {min} and {max}, not {value}");
                return null;
            }
            return value;
        }
    }

    private static string CheckOutput(string path)
    {
        if (path.Length == 0) throw new FormatException("--out needs a file name");
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder)) throw new FormatException($"--out: the folder '{folder}' does not exist");
        return full;
    }

    private static string CheckBackend(string url)
    {
        try
        {
            return AccountServiceEndpoint.Parse(url).BaseAddress.AbsoluteUri;
        }
        catch (ArgumentException ex)
        {
            throw new FormatException($"--backend: {ex.Message}");
        }
    }

    private static string CheckTitleId(string title) => BackendSettings.IsWellFormedTitleId(title)
        ? title
        : throw new FormatException($"--title-id: '{title}' is not a title identifier ({BackendSettings.TitleIdRule})");

    private static string CheckRecordPath(string path)
    {
        if (path.Length == 0) throw new FormatException("--record needs a file name");
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new FormatException($"--record: '{path}' is a folder");
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder)) throw new FormatException($"--record: the folder '{folder}' does not exist");
        return full;
    }

    private static string CheckReplayPath(string path)
    {
        if (path.Length == 0) throw new FormatException("--replay needs a file name");
        string full = Path.GetFullPath(path);
        if (!File.Exists(full)) throw new FormatException($"--replay: there is no file '{path}'");
        return full;
    }

    private static string CheckScreenshot(string path)
    {
        if (path.Length == 0) throw new FormatException("--screenshot needs a file name");
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new FormatException($"--screenshot writes PNG: '{path}' must end in .png");
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder)) throw new FormatException($"--screenshot: the folder '{folder}' does not exist");
        return full;
    }
}
