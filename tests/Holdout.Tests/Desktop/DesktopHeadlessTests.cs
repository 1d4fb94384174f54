// DesktopHeadlessTests: the parts of the desktop host that are plain code — the command line, the
// left-to-right-handed view conversion and culling, the primitive shapes' winding, the key map and
// the WAV image that looping sounds stream from. None of them opens a window.
using Holdout.Desktop;
using Holdout.Desktop.Audio;
using Holdout.Desktop.Rendering;
using Raylib_cs;

namespace Holdout.Tests.Desktop;

/// <summary>
/// The option tests hand argument arrays to HostOptions.Parse and compare either the parsed
/// properties or a fragment of the FormatException's message, so wording around the fragment may
/// change freely. The rendering, key and sound tests call the host's static helpers and compare
/// their results with values worked out by hand. No state is shared between tests, and the few that
/// need a path build it under the temporary folder.
/// </summary>
public sealed class DesktopHeadlessTests
{
    /// <summary>
    /// Covers both ways of giving a value, as the next argument and after an equals sign, and
    /// switches that take none. A negative seed is accepted as a value although it starts with a
    /// dash, and the --exec script stays one argument despite its spaces and semicolon.
    /// </summary>
    [Fact]
    public void CommandLineReadsEveryOption()
    {
        HostOptions o = HostOptions.Parse(new[] { "--scene", "1", "--frames=30", "--seed", "-5", "--fullscreen", "--exec", "a 1; b", "--touch", "--width", "800", "--height=600", "--mute" });
        Assert.Equal((1, 30, -5, true, "a 1; b", true, 800, 600, true),
            (o.Scene, o.Frames, o.Seed, o.FullScreen, o.Exec, o.Touch, o.Width, o.Height, o.Mute));

        HostOptions account = HostOptions.Parse(new[] { "--backend", "https://accounts.example.com/holdout", "--title-id", "holdout-eu_2" });
        // The backend comes back with a closing slash. Without it, resolving a relative path
        // against the URL would replace the last segment, "holdout", instead of adding to it.
        Assert.Equal(("https://accounts.example.com/holdout/", "holdout-eu_2"), (account.Backend, account.TitleId));
        // Plain http is accepted here because the host is the local machine; the rejection cases
        // below refuse it for a remote one.
        Assert.Equal("http://127.0.0.1:5080/", HostOptions.Parse(new[] { "--backend=http://127.0.0.1:5080" }).Backend);

        // An absent option has to be recognisable: frames is 0 when not given, a value --frames
        // itself refuses, and absent paths and names are null.
        HostOptions defaults = HostOptions.Parse(Array.Empty<string>());
        Assert.Equal((0, 0, 1, false, (string?)null), (defaults.Scene, defaults.Frames, defaults.Seed, defaults.Touch, defaults.ScreenshotPath));
        Assert.Equal(((string?)null, (string?)null), (defaults.Backend, defaults.TitleId)); // the embedded service, the game's own title
    }

    /// <summary>
    /// The report path is made absolute while parsing, and a wave left out falls back to the host's
    /// own default constant, so changing that constant needs no change here.
    /// </summary>
    [Fact]
    public void FrameBenchmarkOptionsHaveTheirDefaults()
    {
        string report = Path.Combine(Path.GetTempPath(), "frame.json");
        HostOptions o = HostOptions.Parse(new[] { "--bench-frame", "500", "--out", report });
        Assert.Equal((500, HostOptions.DefaultBenchWave, Path.GetFullPath(report)), (o.BenchFrames, o.BenchWave, o.OutPath));
        Assert.Equal(7, HostOptions.Parse(new[] { "--bench-frame=10", "--bench-wave=7" }).BenchWave);
        // The benchmarked map is map 1 unless --scene names another.
        Assert.Equal(FrameBench.MapScene, FrameBench.SceneOf(o));
        Assert.Equal(BuildList.Farmhouse, FrameBench.SceneOf(HostOptions.Parse(new[] { "--bench-frame", "10", "--scene", "2" })));
    }

    /// <summary>
    /// Rejects values outside the range and also bad combinations: --out needs --bench-frame, and
    /// the two benchmarks can't share a run. The arguments are split at spaces, so a case here
    /// can't hold a value that contains one.
    /// </summary>
    [Theory]
    [InlineData("--bench-frame 0", "--bench-frame must be between 1 and")]
    [InlineData("--bench-wave 0", "--bench-wave must be between 1 and")]
    [InlineData("--out report.json", "--out names the report of --bench-frame")]
    [InlineData("--bench-frame 10 --bench-render 10", "separate runs")]
    public void FrameBenchmarkOptionsRejectBadInput(string arguments, string message)
    {
        var ex = Assert.Throws<FormatException>(() => HostOptions.Parse(arguments.Split(' ')));
        Assert.Contains(message, ex.Message);
    }

    /// <summary>
    /// A null value means the name stands alone on the command line. Otherwise the value is passed
    /// as its own array element, which is how "my game" reaches the parser as one argument with a
    /// space in it. The "--frames --mute" case shows that another option's name is not swallowed as
    /// a value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames must be at least 1")]
    [InlineData("--scene", "-1", "--scene must be at least 0")]
    [InlineData("--width", "10", "--width must be between 64 and 16384")]
    [InlineData("--seed", "1.5", "--seed expects a whole number")]
    [InlineData("--screenshot", "shot.jpg", "must end in .png")]
    [InlineData("--touch=yes", null, "--touch takes no value")]
    [InlineData("--frames", null, "--frames needs a value")]
    [InlineData("--frames", "--mute", "--frames needs a value")]
    [InlineData("--bogus", null, "unknown argument '--bogus'")]
    [InlineData("--mute", "yes", "unknown argument 'yes'")]
    [InlineData("@args.txt", null, "unknown argument '@args.txt'")] // never read as a response file
    [InlineData("--backend", "http://accounts.example.com", "must be reached over https")] // passwords and tokens in the clear
    [InlineData("--backend", "accounts.example.com", "is not a URL of an account service")]
    [InlineData("--backend", "ftp://127.0.0.1/", "must be an http or https URL")]
    [InlineData("--backend", null, "--backend needs a value")]
    [InlineData("--title-id", "my game", "is not a title identifier")]
    [InlineData("--title-id", "_holdout", "is not a title identifier")]
    [InlineData("--title-id", "-holdout", "'-holdout' is not a title identifier")] // not "-h" and "oldout"
    [InlineData("-hx", null, "unknown argument '-hx'")]
    public void CommandLineRejectsBadInput(string name, string? value, string message)
    {
        string[] args = value is null ? new[] { name } : new[] { name, value };
        var ex = Assert.Throws<FormatException>(() => HostOptions.Parse(args));
        Assert.Contains(message, ex.Message);
    }

    /// <summary>
    /// The names are listed by hand, so an option added to the parser must be added here too before
    /// its help text is checked.
    /// </summary>
    [Fact]
    public void HelpListsEveryOption()
    {
        Assert.True(HostOptions.Parse(new[] { "--help" }).Help);
        Assert.True(HostOptions.Parse(new[] { "-h" }).Help);
        Assert.False(HostOptions.Parse(Array.Empty<string>()).Help);
        string usage = HostOptions.Usage;
        foreach (string option in new[] { "--scene", "--frames", "--screenshot", "--seed", "--fullscreen", "--exec", "--touch", "--width", "--height", "--mute", "--bench-render", "--record", "--replay", "--backend", "--title-id", "--help" })
            Assert.Contains(option, usage);
    }

    /// <summary>
    /// A replay takes its scene, seed, script and touch setting from the recording, so giving any
    /// of them again is an error and not an override. --frames and --mute remain allowed.
    /// </summary>
    [Theory]
    [InlineData("--seed 3", "--replay plays the recording's own run: --seed cannot be given with it")]
    [InlineData("--scene 1", "--scene cannot be given with it")]
    [InlineData("--exec god", "--exec cannot be given with it")]
    [InlineData("--touch", "--touch cannot be given with it")]
    [InlineData("--record again.rpl", "--record cannot be given with it")]
    public void A_replay_brings_its_own_start_and_is_not_recorded_again(string other, string message)
    {
        // GetTempFileName creates an empty file, which is enough to pass the check that the replay
        // exists. The first Parse succeeds on it, so the recording's contents are not examined at
        // this stage.
        string file = Path.GetTempFileName();
        try
        {
            HostOptions plain = HostOptions.Parse(new[] { "--replay", file, "--frames", "10", "--mute" });
            Assert.Equal(Path.GetFullPath(file), plain.ReplayPath);
            var ex = Assert.Throws<FormatException>(() => HostOptions.Parse(new[] { "--replay", file }.Concat(other.Split(' ')).ToArray()));
            Assert.Contains(message, ex.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The two paths have different preconditions: a recording is about to be created, so only its
    /// folder must exist, while a replay must already be there. A bare file name counts as being in
    /// the current folder and comes back as a full path.
    /// </summary>
    [Fact]
    public void A_recording_needs_a_folder_that_exists_and_a_replay_a_file_that_does()
    {
        // The random part of the name ensures that no folder left by another run can make the path
        // valid.
        string missing = Path.Combine(Path.GetTempPath(), "holdout-no-such-folder-" + Guid.NewGuid().ToString("N"));
        Assert.Contains("--record: the folder", Assert.Throws<FormatException>(() => HostOptions.Parse(new[] { "--record", Path.Combine(missing, "a.rpl") })).Message);
        Assert.Contains("--replay: there is no file", Assert.Throws<FormatException>(() => HostOptions.Parse(new[] { "--replay", Path.Combine(missing, "a.rpl") })).Message);
        Assert.Equal(Path.GetFullPath("run.rpl"), HostOptions.Parse(new[] { "--record", "run.rpl" }).RecordPath);
    }

    [Fact]
    public void ScreenshotInMissingFolderIsRejected()
    {
        // The name ends in .png so that it passes the extension check and the missing folder is
        // what gets reported.
        string path = Path.Combine(Path.GetTempPath(), "holdout-no-such-folder-" + Guid.NewGuid().ToString("N"), "x.png");
        var ex = Assert.Throws<FormatException>(() => HostOptions.Parse(new[] { "--screenshot", path }));
        Assert.Contains("does not exist", ex.Message);
    }

    /// <summary>
    /// Works through one camera by hand. The yaw turns engine forward from +z to +x and engine
    /// right from +x to −z, so a point at x = 11 is 10 units ahead of the camera at x = 1. A
    /// handedness mistake would still draw a picture, only mirrored, which is why left and right
    /// are checked separately.
    /// </summary>
    [Fact]
    public void ViewFlipsEngineAxesIntoOpenGlEyeSpace()
    {
        // A camera at (1, 2, 3) turned 90° to the right looks along +x in the engine.
        Quaternion yaw = Rotations.Euler(0f, 90f, 0f);
        Matrix4x4 view = ViewMath.View(new Vector3(1f, 2f, 3f), yaw);
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second. The projection takes the tangent of 30°, not the angle.
        Matrix4x4 viewProj = view * ViewMath.Projection(MathF.Tan(30f * Mathf.Deg2Rad), 16f / 9f, 0.1f, 100f);

        Vector3 ahead = Vector3.Transform(new Vector3(11f, 2f, 3f), view);
        // The quarter turn leaves small rounding errors in the sine and cosine, so the points are
        // compared by distance.
        Assert.Equal(new Vector3(0f, 0f, -10f), ahead, new Vector3Comparer(1e-4f)); // OpenGL looks down −z

        // Engine right of this camera is −z; it must land on the right of the screen, and up at the top.
        Vector4 right = Vector4.Transform(new Vector4(11f, 2f, 1f, 1f), viewProj);
        Vector4 above = Vector4.Transform(new Vector4(11f, 4f, 3f, 1f), viewProj);
        // The sign means something only after dividing by W, which turns clip space into screen
        // position.
        Assert.True(right.X / right.W > 0f, "a point to the camera's right is drawn on the left");
        Assert.True(above.Y / above.W > 0f, "a point above the camera is drawn below the centre");

        // Depth runs from −1 at the near plane to 1 at the far plane.
        Vector4 near = Vector4.Transform(new Vector4(1.1f, 2f, 3f, 1f), viewProj);
        Vector4 far = Vector4.Transform(new Vector4(101f, 2f, 3f, 1f), viewProj);
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    /// <summary>
    /// The radius decides the close cases: at z = −0.3 a sphere of 0.5 reaches to 0.2, past the
    /// near plane at 0.1, while at −3 it ends at −2.5. At depth 10 the view is about 5.8 high and
    /// 10.3 wide to each side of the centre, so 30 up and 40 across are well outside. A sphere at
    /// 90 begins at 89, beyond the fog's end at 80 but inside the far plane at 120.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, false, true)]    // straight ahead
    [InlineData(0f, 0f, -3f, 0.5f, false, false)]   // behind
    [InlineData(0f, 0f, -0.3f, 0.5f, false, true)]   // behind the eye but overlapping the near plane
    [InlineData(40f, 0f, 10f, 1f, false, false)]    // far off to the right
    [InlineData(0f, 30f, 10f, 1f, false, false)]    // far above
    [InlineData(0f, 0f, 90f, 1f, false, false)]     // past the end of the fog
    [InlineData(0f, 0f, 90f, 1f, true, true)]       // ...unless unlit, which fog does not touch
    [InlineData(0f, 0f, 150f, 1f, true, false)]     // past the far plane
    public void CullingKeepsWhatTheCameraSees(float x, float y, float z, float radius, bool unlit, bool seen)
    {
        var volume = new ViewVolume(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.1f, 120f,
            MathF.Tan(30f * Mathf.Deg2Rad), 16f / 9f, fogEnd: 80f);
        Assert.Equal(seen, volume.Sees(new Vector3(x, y, z), radius, unlit));
    }

    /// <summary>
    /// Collision and placement rely on the sizes, and back-face culling on the winding, so a
    /// changed shape must keep both. Only width and height are compared here, not depth.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, -0.5f, 0.5f, -1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, -0.5f, 0.5f, -1f, 1f)]
    [InlineData(PrimitiveType.Plane, -5f, 5f, 0f, 0f)]
    [InlineData(PrimitiveType.Quad, -0.5f, 0.5f, -0.5f, 0.5f)]
    public void PrimitivesHaveDocumentedSizeAndFaceOutward(PrimitiveType type, float minX, float maxX, float minY, float maxY)
    {
        Holdout.Engine.Mesh mesh = PrimitiveMeshes.Create(type);
        var (min, max) = mesh.LocalBounds();
        // Rounded to three decimals because the round shapes get their extents from trigonometry.
        Assert.Equal((minX, maxX, minY, maxY), (MathF.Round(min.X, 3), MathF.Round(max.X, 3), MathF.Round(min.Y, 3), MathF.Round(max.Y, 3)));
        // Six indices make two triangles, the least that can form a flat quad.
        Assert.True(mesh.Triangles.Length >= 6);
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // Engine winding: clockwise from outside, so Cross(b − a, c − a) points out, along the normals.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // On curved shapes the three corner normals differ, so their sum stands for the
            // triangle's outward direction. The strict comparison also fails a triangle with no
            // area, whose cross product is zero.
            Vector3 normals = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{type} triangle {i / 3} faces inward");
        }
        // Lighting expects unit normals, and the winding check above would pass with any length.
        foreach (Vector3 n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    /// <summary>
    /// The map is indexed by the numeric value of KeyCode, so it must reach as far as the highest
    /// code. A new key left out shows up as Null, and one that reuses a window key makes Add return
    /// false.
    /// </summary>
    [Fact]
    public void EveryEngineKeyHasItsOwnWindowKey()
    {
        IReadOnlyList<KeyboardKey> map = DesktopInput.KeyMap;
        var seen = new HashSet<KeyboardKey>();
        foreach (KeyCode code in Enum.GetValues<KeyCode>())
        {
            if (code == KeyCode.None) continue;
            KeyboardKey key = map[(int)code];
            Assert.True(key != KeyboardKey.Null, $"{code} is not mapped");
            Assert.True(seen.Add(key), $"{code} shares {key} with another key");
        }
    }

    /// <summary>
    /// Four samples of 16 bits after a 44-byte header give 52 bytes. The RIFF size leaves out its
    /// own first 8 bytes (44), and the data size counts the samples alone (8).
    /// </summary>
    [Fact]
    public void LoopingSoundsStreamFromAValidWavImage()
    {
        var clip = new AudioClip("tone", new[] { 0f, 0.5f, -1f, 2f }, 22050);
        var wav = new byte[44 + clip.Samples.Length * 2];
        RaylibAudioOutput.WriteWav(wav, clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        // In order: PCM format, one channel, the sample rate, bytes per second (22050 × 2 = 44100)
        // and bits per sample. A wrong rate would play the loop at the wrong pitch.
        Assert.Equal((1, 1, 22050, 44100, 16), (BitConverter.ToInt16(wav, 20), BitConverter.ToInt16(wav, 22), BitConverter.ToInt32(wav, 24), BitConverter.ToInt32(wav, 28), BitConverter.ToInt16(wav, 34)));
        Assert.Equal(8, BitConverter.ToInt32(wav, 40));
        // Samples past full scale are clamped rather than wrapping around.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(wav, 44 + i * 2)));
    }

    /// <summary>
    /// Treats vectors as equal when they lie within the tolerance of each other.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors that count as equal may differ in every component, so no hash of the
        /// components could agree for both. A constant keeps the rule that equal values have equal
        /// hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
