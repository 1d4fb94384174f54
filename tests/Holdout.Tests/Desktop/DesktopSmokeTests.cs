// DesktopSmokeTests: runs the built desktop host as a real process. Under a virtual X screen it must
// draw the title screen for 30 frames and write a screenshot of the window's size that is not one
// flat colour; without any display, or on one without a usable OpenGL, it must refuse with its
// one-line message and exit 2 before any native window code can crash; bad arguments exit 2 with a
// message that names the problem; an unusable data folder still starts the game.
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;

namespace Holdout.Tests.Desktop;

/// <summary>The real-process tests run on their own, after the parallel ones, so a window's start-up on
/// software GL does not compete with the whole suite for the processor.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopProcessCollection
{
    /// <summary>
    /// The collection definition and the test class must use the same name, or xUnit would not
    /// apply the no-parallel setting to these tests. A shared constant keeps them together.
    /// </summary>
    public const string Name = "desktop processes";
}

/// <summary>
/// Every test starts the host through Run, which calls RunOnce and hands back the exit code and
/// both output streams. Runs that need a window go through xvfb-run with arguments from
/// XvfbArgsWith or built on the spot, while the others start dotnet directly with the display
/// variables removed. HostDll finds the built program, and Png.Decode turns a screenshot into
/// pixels that can be counted. Each test works in its own temporary folder and deletes it at the
/// end, also when it fails.
/// </summary>
[Collection(DesktopProcessCollection.Name)]
public sealed class DesktopSmokeTests
{
    /// <summary>
    /// Applies to one process, so a run that is repeated gets the full time again.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void TitleScreenRendersUnderVirtualScreen()
    {
        string folder = Directory.CreateTempSubdirectory("holdout-smoke-").FullName;
        try
        {
            string shot = Path.Combine(folder, "title.png");
            // No window size is given, so the screenshot is expected at 1600 × 720, the size of
            // the virtual screen that XvfbArgs sets up.
            string[] args = XvfbArgs("--frames", "30", "--screenshot", shot, "--mute");
            var run = Run(args, "xvfb-run");
            // The host's error output goes into the message, since a bare exit code would not say
            // why the run failed.
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
            Assert.True(File.Exists(shot), "no screenshot was written");

            var (width, height, pixels) = Png.Decode(File.ReadAllBytes(shot));
            Assert.Equal((1600, 720), (width, height));
            var colours = new HashSet<int>();
            // Samples about 11,900 of the 1,152,000 pixels. The step of 97 doesn't divide the row
            // length of 1600, so the samples move across the columns from row to row. A window
            // that was only cleared would give one colour.
            for (int i = 0; i < pixels.Length; i += 97) colours.Add(pixels[i]);
            Assert.True(colours.Count > 64, $"the frame is nearly flat: {colours.Count} colours in a sample");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Records once and replays twice, in this process without a window and in a second real
    /// window. Both are compared with the recording's own output, so a simulation that depends on
    /// rendering or on the process it runs in shows up as a differing digest.
    /// </summary>
    [Fact]
    public void A_run_recorded_in_the_window_replays_to_the_same_digests_headless_and_in_the_window()
    {
        string folder = Directory.CreateTempSubdirectory("holdout-replay-").FullName;
        try
        {
            string recording = Path.Combine(folder, "run.rpl"), data = Path.Combine(folder, "data");
            // The script spreads its commands over the first 90 frames, so the 240 recorded ones
            // hold input and a wave for the digests to cover.
            var recorded = Run(XvfbArgs("--scene", "1", "--frames", "240", "--mute", "--record", recording,
                "--exec", "after 5 look 40 5; after 10 press 40; after 60 wave 2; after 90 horde 0"), "xvfb-run", dataFolder: data);
            Assert.True(recorded.ExitCode == 0, $"exit {recorded.ExitCode}\n{recorded.Stderr}");
            // Also makes sure the recorded list compared below isn't empty, since Digests picks up
            // this closing line.
            Assert.Contains("record: end at frame 240", recorded.Stdout);

            var headless = new StringWriter();
            Assert.True(HeadlessReplay.Run(recording, headless).Matches, headless.ToString());

            // Neither scene nor frame count is given: both come from the recording, and the check
            // for frame 240 below shows that the replay ran to its end.
            var windowed = Run(XvfbArgs("--replay", recording, "--mute"), "xvfb-run", dataFolder: data);
            Assert.True(windowed.ExitCode == 0, $"exit {windowed.ExitCode}\n{windowed.Stdout}\n{windowed.Stderr}");
            // Digests keeps the lines that start with "frame" or "end at frame" after the prefix,
            // and from each the first two words that are a whole number or 16 characters long.
            // "frame 120 digest" followed by 16 characters becomes the number 120 and the digest,
            // so recording and replay lines can be compared despite their different prefixes.
            Assert.Equal(Digests(recorded.Stdout, "record: "), Digests(windowed.Stdout, "replay: "));
            Assert.Equal(Digests(recorded.Stdout, "record: "), Digests(headless.ToString(), "replay: "));
            Assert.Contains("replay: end at frame 240 digest", windowed.Stdout);
            Assert.Contains("matches the recording", windowed.Stdout);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        // "frame 120 digest 5f…": the figures in brackets may differ in wording, the digests may not.
        static List<string> Digests(string output, string prefix) => output.Split('\n')
            .Where(l => l.StartsWith(prefix + "frame ", StringComparison.Ordinal) || l.StartsWith(prefix + "end at frame ", StringComparison.Ordinal))
            .Select(l => string.Join(' ', l[prefix.Length..].Split(' ').Where(w => w.Length == 16 || int.TryParse(w, out _)).Take(2)))
            .ToList();
    }

    /// <summary>
    /// Starts straight in the scene and applies the same size and colour checks as the title
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Map_draws_under_a_virtual_screen(int scene)
    {
        string folder = Directory.CreateTempSubdirectory("holdout-map-").FullName;
        try
        {
            string shot = Path.Combine(folder, "map.png");
            // The temporary folder doubles as the data folder, so a player's real saves neither
            // influence the picture nor get changed.
            var run = Run(XvfbArgs("--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "20", "--screenshot", shot, "--mute"), "xvfb-run", dataFolder: folder);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
            var (width, height, pixels) = Png.Decode(File.ReadAllBytes(shot));
            Assert.Equal((1600, 720), (width, height));
            var colours = new HashSet<int>();
            for (int i = 0; i < pixels.Length; i += 97) colours.Add(pixels[i]);
            Assert.True(colours.Count > 64, $"the frame is nearly flat: {colours.Count} colours in a sample");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Three ways a folder can't be created: the path is already a file, its parent is a file, or
    /// it lies in the kernel's own file system, where even root can't make one. The game must still
    /// run and exit with 0, and say that progress won't be kept.
    /// </summary>
    [Theory]
    [InlineData("a file")]
    [InlineData("a folder below a file")]
    [InlineData("a folder below /proc")]
    public void An_unusable_data_folder_starts_the_game_with_a_warning_and_leaves_the_disk_alone(string odd)
    {
        string folder = Directory.CreateTempSubdirectory("holdout-data-").FullName;
        try
        {
            string file = Path.Combine(folder, "data");
            File.WriteAllText(file, "the player's own file");
            string dataFolder = odd switch
            {
                "a file" => file,
                "a folder below a file" => Path.Combine(file, "Holdout"),
                _ => "/proc/holdout-tests/data",
            };
            var run = Run(XvfbArgs("--scene", "1", "--frames", "5", "--mute"), "xvfb-run", dataFolder: dataFolder);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
            Assert.Contains($"the data folder '{dataFolder}' cannot be used", run.Stderr);
            Assert.Contains("will not be saved", run.Stderr);
            Assert.Equal("the player's own file", File.ReadAllText(file));
            // The one entry left is the player's file, so the host put no replacement folder or
            // temporary file beside it.
            Assert.Single(Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // xvfb-run -a searches upward from its first server number; starting each run somewhere else
    // keeps two virtual screens started at the same moment (other test runs, developers'
    // screenshots) from racing for the same display.
    private static string[] XvfbArgs(params string[] hostArgs) => XvfbArgsWith(null, hostArgs);

    /// <summary>
    /// Builds the xvfb-run command line: its own options first, then the program to run, with the
    /// host's arguments last.
    /// </summary>
    private static string[] XvfbArgsWith(string? serverOptions, params string[] hostArgs)
    {
        // The upper bound is exclusive, so the number lies between 100 and 59999.
        string firstServer = System.Random.Shared.Next(100, 60000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // All the X server's options travel as one argument after -s, so extra ones are joined
        // into the same string.
        string server = serverOptions is null ? "-screen 0 1600x720x24" : $"{serverOptions} -screen 0 1600x720x24";
        return ["-a", "-n", firstServer, "-s", server, "dotnet", HostDll(), .. hostArgs];
    }

    // Without these the window library reported an error and then crashed (exit 139).
    [Theory]
    [InlineData("-extension GLX", null, "no OpenGL: the X display ':")]
    [InlineData(null, "3.0", "no OpenGL 3.3: the graphics driver of the X display ':")]
    public void WithoutUsableOpenGlExitsTwoWithMessage(string? serverOptions, string? mesaVersion, string message)
    {
        // The first case switches off the server's GLX extension, so there is no OpenGL at all.
        // The second keeps it but has the driver report 3.0, below the 3.3 the host needs.
        var run = Run(XvfbArgsWith(serverOptions, "--frames", "3", "--mute"), "xvfb-run", mesaGlVersion: mesaVersion);
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}\n{run.Stderr}");
        // The expected text stops after the colon because the display number that follows is
        // different from run to run.
        Assert.StartsWith(message, run.Stderr);
        Assert.Single(run.Stderr.TrimEnd('\r', '\n').Split('\n'));
    }

    /// <summary>
    /// Uses a small screen and few frames, because it checks the report's contents and not the
    /// speed.
    /// </summary>
    [Fact]
    public void FrameBenchmarkWritesItsReport()
    {
        string folder = Directory.CreateTempSubdirectory("holdout-bench-").FullName;
        try
        {
            string report = Path.Combine(folder, "frame.json");
            // The arguments are put together here because XvfbArgs fixes the screen at 1600 × 720,
            // while this run wants one that matches its 800 × 360 window.
            string firstServer = System.Random.Shared.Next(100, 60000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var run = Run(new[] { "-a", "-n", firstServer, "-s", "-screen 0 800x360x24", "dotnet", HostDll(),
                "--bench-frame", "20", "--bench-wave", "6", "--out", report, "--mute", "--width", "800", "--height", "360" }, "xvfb-run",
                dataFolder: folder);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
            // Turns the array of named figures into a lookup by name. ToDictionary throws on a
            // repeated name, so the names in the report must be unique.
            var figures = json.RootElement.GetProperty("figures").EnumerateArray()
                .ToDictionary(f => f.GetProperty("name").GetString()!, f => f.GetProperty("value").GetDouble());
            // The prefix comes from the run's settings: map 1, the default when no scene is given,
            // and wave 6 from the arguments above. Changing either means changing the names here.
            foreach (string name in new[] { "median", "p95", "p99", "stage.simulation.mean", "stage.swap.mean", "allocatedBytesPerFrame" })
                Assert.True(figures.ContainsKey("frame.map1.wave6." + name), $"no figure {name} in {string.Join(", ", figures.Keys)}");
            Assert.True(figures["frame.map1.wave6.p95"] >= figures["frame.map1.wave6.median"]);
            // Guards against a benchmark that measures an empty map and so reports flattering
            // times.
            Assert.True(figures["frame.map1.wave6.zombiesAlive"] > 0, "the wave brought no zombies");
            Assert.True(json.RootElement.TryGetProperty("processorCount", out _));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Starts dotnet directly, since xvfb-run would provide the display that must be missing here.
    /// The error output is compared whole, so a stack trace or a library's own complaint after the
    /// message fails the test.
    /// </summary>
    [Fact]
    public void WithoutDisplayExitsTwoWithOneLine()
    {
        var run = Run(new[] { HostDll(), "--frames", "1" }, "dotnet", withoutDisplay: true);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("no display: set DISPLAY, or run under xvfb-run", run.Stderr.TrimEnd('\r', '\n'));
    }

    /// <summary>
    /// The display is removed as well, so these cases also fix the order of reporting: the user
    /// must hear about the bad argument even where no window could have opened.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames expects a whole number")]
    [InlineData("--bogus", "unknown argument '--bogus'")]
    [InlineData("--scene 99", "--scene 99 does not exist")]
    public void BadArgumentsExitTwoWithMessage(string arguments, string message)
    {
        var run = Run(new[] { HostDll() }.Concat(arguments.Split(' ')).ToArray(), "dotnet", withoutDisplay: true);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr);
    }

    // The host as built next to its project (same configuration as this test assembly), or the copy
    // beside the tests when that is where the build put it.
    private static string HostDll()
    {
        string testDir = AppContext.BaseDirectory;
        var candidates = new List<string>();
        // Climbs from the test's output folder to the first folder that holds
        // Directory.Packages.props, which is taken as the root of the repository. If none is
        // found, dir ends as null and only the copy beside the tests is tried.
        DirectoryInfo? dir = new(testDir);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Packages.props"))) dir = dir.Parent;
        if (dir is not null)
        {
            // Reads the build's settings from the test's own path: output in bin/Release/X gives
            // the configuration Release and the framework X, so the host is looked for in the same
            // flavour as the tests.
            string configuration = new DirectoryInfo(testDir).Parent?.Name ?? "Debug";
            string framework = new DirectoryInfo(testDir).Name;
            candidates.Add(Path.Combine(dir.FullName, "src", "Holdout.Desktop", "bin", configuration, framework, "Holdout.Desktop.dll"));
        }
        candidates.Add(Path.Combine(testDir, "Holdout.Desktop.dll"));
        // The first match wins, so the project's own output goes before the copy. The
        // runtimeconfig.json file must be there too, because dotnet needs it to start the program.
        foreach (string path in candidates)
            if (File.Exists(path) && File.Exists(Path.ChangeExtension(path, ".runtimeconfig.json"))) return path;
        throw new FileNotFoundException($"the desktop host is not built; looked for: {string.Join(", ", candidates)} (run dotnet build)");
    }

    // xvfb-run itself now and then fails to remove its own temporary folder on a loaded machine and
    // then answers 5 in place of the program's exit code. That says nothing of the game, so such a run
    // is made once more; any other answer, the game's own failures among them, stands.
    private const string XvfbCleanupFailure = "xvfb-run: error: problem while cleaning up temporary directory";

    /// <summary>
    /// Repeats a run only when the program is xvfb-run, the code is 5 and its clean-up message was
    /// printed; a code of 5 alone is not enough. The second result is returned whatever it is, and
    /// the repeat uses the same arguments and folder, so it may overwrite files from the first run.
    /// </summary>
    private static (int ExitCode, string Stdout, string Stderr) Run(string[] args, string program, bool withoutDisplay = false, string? dataFolder = null, string? mesaGlVersion = null)
    {
        var run = RunOnce(args, program, withoutDisplay, dataFolder, mesaGlVersion);
        if (program == "xvfb-run" && run.ExitCode == 5 && run.Stderr.Contains(XvfbCleanupFailure, StringComparison.Ordinal))
            run = RunOnce(args, program, withoutDisplay, dataFolder, mesaGlVersion);
        return run;
    }

    private static (int ExitCode, string Stdout, string Stderr) RunOnce(string[] args, string program, bool withoutDisplay, string? dataFolder, string? mesaGlVersion)
    {
        // Redirecting the streams and changing the environment both require the process to be
        // started without the shell.
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each entry as one argument, so a script or path with spaces arrives
        // whole without quoting by hand.
        foreach (string a in args) start.ArgumentList.Add(a);
        if (dataFolder is not null) start.Environment[DataFolder.OverrideVariable] = dataFolder;
        // Mesa's software driver (what a virtual screen runs) then offers no more than that version.
        if (mesaGlVersion is not null) start.Environment["MESA_GL_VERSION_OVERRIDE"] = mesaGlVersion;
        // Removes the variables from the child's environment only; the test process and later runs
        // keep theirs.
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        Process process;
        // A program that isn't installed surfaces as a Win32Exception, which is rethrown with a
        // hint about the package to install and the first exception kept inside.
        try { process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start"); }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new InvalidOperationException($"cannot run {program} ({ex.Message}); the smoke test needs it installed (xvfb-run comes with the xvfb package)", ex);
        }
        using (process)
        {
            // Both streams are read from the start, before waiting. A pipe holds only a limited
            // amount, so a child that filled an unread one would block, never exit and run into
            // the timeout.
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                // xvfb-run is a script that starts the X server and the host as children. Killing
                // the script alone would leave them running and holding the display.
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {Timeout.TotalSeconds} s");
            }
            process.WaitForExit();
            // Result waits for each stream to reach its end, so the text is complete even if the
            // last output arrives just as the process exits.
            return (process.ExitCode, stdout.Result, stderr.Result);
        }
    }
}

/// <summary>A minimal PNG reader for 8-bit RGB and RGBA images: size and pixels as packed RGB.</summary>
internal static class Png
{
    /// <summary>
    /// Walks the chunks to collect size, format and compressed data, inflates the data, then undoes
    /// each row's filter from top to bottom. A format outside the supported ones fails the test
    /// instead of giving wrong pixels.
    /// </summary>
    public static (int Width, int Height, int[] Pixels) Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };
        Assert.True(file.AsSpan(0, 8).SequenceEqual(signature), "not a PNG file");
        int width = 0, height = 0, channels = 0;
        // A PNG may spread one compressed stream over several IDAT chunks, so they are joined
        // before inflating. One chunk on its own need not be a complete stream.
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            // PNG stores its numbers with the highest byte first, whatever the machine's own
            // order.
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                // Colour type 2 is RGB with 3 bytes per pixel and 6 is RGBA with 4. The count sets
                // the row length and the distance to the pixel on the left.
                channels = data[9] switch { 2 => 3, 6 => 4, var t => throw new NotSupportedException($"PNG colour type {t}") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum, hence 12
            // besides the data.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        byte[] bytes = raw.ToArray();
        int stride = width * channels;
        // Each row has one filter byte in front of its pixels. At 1600 × 720 in RGBA that is 720 ×
        // 6401 = 4,608,720 bytes.
        Assert.Equal(height * (stride + 1), bytes.Length);

        var pixels = new int[width * height];
        // All zeros at first, which is what PNG prescribes as the row above the top one.
        var previous = new byte[stride];
        // Swapped with previous after each row, so the finished row becomes the one above the
        // next. Its old contents don't matter, as the copy at the start of each turn overwrites
        // them.
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, row, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The neighbour is the same channel of the pixel before, so it lies 3 or 4 bytes
                // back, not 1. It has already been restored, because the row is decoded in place
                // from left to right; the first pixel uses 0.
                int left = i >= channels ? row[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // The filters work modulo 256 and the cast to byte does the wrapping: 200 + 100 =
                // 300 becomes 44.
                row[i] = (byte)(row[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new NotSupportedException($"PNG filter {filter}"),
                });
            }
            // Packs red, green and blue into one number and drops alpha, so pixels that differ
            // only in transparency count as the same colour.
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = row[x * channels] << 16 | row[x * channels + 1] << 8 | row[x * channels + 2];
            (previous, row) = (row, previous);
        }
        return (width, height, pixels);
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is closest to left + up − upper left. Ties go to
    /// left, then up, and the order must match the encoder's or the error spreads through the rest
    /// of the image. With 10, 16 and 14 the estimate is 12; left and upper left are both 2 away, so
    /// the result is 10.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
