// Bad data and failing devices: a mesh that cannot be drawn is refused where it is made, and a sound
// device that fails mid-play leaves the game running silent.
namespace Holdout.Tests.Core;

public class OutputFailureTests
{
    /// <summary>
    /// Each row holds the triangle indices, the number of normals and a word the error must
    /// contain. Against the three vertices used by the test, two indices do not form a triangle,
    /// and index 3 lies past the last valid index, 2.
    /// </summary>
    public static TheoryData<int[], int, string> BrokenMeshes => new()
    {
        { new[] { 0, 1 }, 3, "multiple of 3" },
        { new[] { 0, 1, 3 }, 3, "outside" },
        { new[] { 0, 1, 2 }, 2, "normals" }, // fewer normals than vertices
    };

    /// <summary>
    /// The vertices are valid in each case and the row breaks one rule only, so the message can be
    /// tied to that rule.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenMeshes))]
    public void A_mesh_that_cannot_be_drawn_is_refused_with_its_name(int[] triangles, int normalCount, string reason)
    {
        var vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var normals = new Vector3[normalCount];
        var error = Assert.Throws<ArgumentException>(() => new Mesh("crate lid", vertices, triangles, normals));
        Assert.Contains("crate lid", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_device_failing_on_volume_or_pitch_changes_turns_the_game_silent_instead_of_crashing()
    {
        var host = new GameHost();
        var output = new FailingOutput();
        host.World.Audio.Output = output;
        var source = new GameObject("radio").AddComponent(new AudioSource { Clip = new AudioClip("music", 2f), Loop = true });
        source.Play();

        // The device breaks only after Play has succeeded, so the source already holds a voice.
        // The failing changes must not throw out of the setters or Stop. The output is dropped to
        // null, while the source keeps its own volume of 0.5.
        output.Broken = true;
        source.Volume = 0.5f;
        source.Pitch = 1.2f;
        source.Stop();

        Assert.Null(host.World.Audio.Output);
        Assert.Equal(0.5f, source.Volume);
    }

    /// <summary>
    /// Works until Broken is set, then throws from each call before doing anything else. Play
    /// returns the same voice number for every clip, which is enough for one source.
    /// </summary>
    private sealed class FailingOutput : IAudioOutput
    {
        public bool Broken;
        private void Check() { if (Broken) throw new InvalidOperationException("device lost"); }
        public int Play(AudioClip clip, float volume, float pitch, bool loop) { Check(); return 7; }
        public void Stop(int voice) => Check();
        public void SetVolume(int voice, float volume) => Check();
        public void SetPitch(int voice, float pitch) => Check();
    }
}
