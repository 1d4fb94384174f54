// HostOptions: the desktop host's command line. A small hand parser: "--name value" or "--name=value",
// flags without a value; anything unknown or malformed is an error with a message that says which
// argument and why, and the host exits 2 without opening a window.
using System.Globalization;

namespace Holdout.Desktop;

/// <summary>What the command line asked the desktop host to do.</summary>
public sealed class HostOptions
{
    public const string Usage =
        "usage: Holdout.Desktop [options]\n" +
        "  --scene N          scene to start in (0 title, 1 outpost; default 0)\n" +
        "  --frames N         run N frames, then exit 0\n" +
        "  --screenshot FILE  write the last frame as PNG to FILE (.png)\n" +
        "  --seed N           random seed (default 1)\n" +
        "  --fullscreen       start full screen (F11 toggles)\n" +
        "  --exec \"a; b\"      console commands to run after the scene loads\n" +
        "  --touch            on-screen touch layout; the left mouse button acts as a finger\n" +
        "  --width N          window width in pixels (default 1600)\n" +
        "  --height N         window height in pixels (default 720)\n" +
        "  --mute             no sound device\n" +
        "  --bench-render N   draw N zombie figures and report the frame time\n" +
        "  --bench-frame N    play N measured frames of map 1 (god mode, firing and turning, uncapped)\n" +
        "                     and report frame-time percentiles and the stage breakdown as JSON\n" +
        "  --bench-wave N     the wave the frame benchmark plays (default 20)\n" +
        "  --out FILE         where the frame benchmark writes its JSON report (default: standard output)\n" +
        "  --help             this text";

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

    /// <summary>Parses the arguments.</summary>
    /// <exception cref="FormatException">An unknown option, a missing or malformed value.</exception>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count) throw new FormatException($"{name} needs a value");
                return args[++i];
            }
            void NoValue()
            {
                if (inline is not null) throw new FormatException($"{name} takes no value");
            }
            switch (name)
            {
                case "--scene": o.Scene = Integer(name, Value(), 0); break;
                case "--frames": o.Frames = Integer(name, Value(), 1); break;
                case "--screenshot": o.ScreenshotPath = Screenshot(Value()); break;
                case "--seed": o.Seed = Integer(name, Value(), int.MinValue); break;
                case "--fullscreen": NoValue(); o.FullScreen = true; break;
                case "--exec": o.Exec = Value(); break;
                case "--touch": NoValue(); o.Touch = true; break;
                case "--width": o.Width = Integer(name, Value(), 64, 16384); break;
                case "--height": o.Height = Integer(name, Value(), 64, 16384); break;
                case "--mute": NoValue(); o.Mute = true; break;
                case "--bench-render": o.BenchFigures = Integer(name, Value(), 1, 100000); break;
                case "--bench-frame": o.BenchFrames = Integer(name, Value(), 1, 1000000); break;
                case "--bench-wave": o.BenchWave = Integer(name, Value(), 1, 10000); break;
                case "--out": o.OutPath = OutputFile(name, Value()); break;
                case "--help" or "-h": NoValue(); o.Help = true; break;
                default: throw new FormatException($"unknown argument '{arg}'");
            }
        }
        if (o.BenchFigures > 0 && o.BenchFrames > 0) throw new FormatException("--bench-render and --bench-frame are separate runs: give one");
        if (o.OutPath is not null && o.BenchFrames == 0) throw new FormatException("--out names the report of --bench-frame, which is missing");
        return o;
    }

    private static string OutputFile(string name, string path)
    {
        if (path.Length == 0) throw new FormatException($"{name} needs a file name");
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder)) throw new FormatException($"{name}: the folder '{folder}' does not exist");
        return full;
    }

    private static int Integer(string name, string text, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new FormatException($"{name} expects a whole number, not '{text}'");
        if (value < min || value > max)
            throw new FormatException(max == int.MaxValue ? $"{name} must be at least {min}, not {value}" : $"{name} must be between {min} and {max}, not {value}");
        return value;
    }

    private static string Screenshot(string path)
    {
        if (path.Length == 0) throw new FormatException("--screenshot needs a file name");
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new FormatException($"--screenshot writes PNG: '{path}' must end in .png");
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder)) throw new FormatException($"--screenshot: the folder '{folder}' does not exist");
        return full;
    }
}
