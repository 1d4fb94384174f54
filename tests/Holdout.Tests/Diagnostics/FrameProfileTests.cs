// FrameProfileTests: the per-frame counters count what a frame made (and only that frame), and the
// stages a host laps land in the stage it names.
using System.Collections;

namespace Holdout.Tests.Diagnostics;

public sealed class FrameProfileTests
{
    private sealed class Quiet : Behaviour { }

    private sealed class Maker : Behaviour
    {
        public int ObjectsPerFrame;
        public int SequencesPerFrame;
        public int BytesPerFrame;
        public byte[]? Kept;

        protected internal override void Update()
        {
            for (int i = 0; i < ObjectsPerFrame; i++) new GameObject("made").AddComponent<Quiet>();
            for (int i = 0; i < SequencesPerFrame; i++) StartCoroutine(Wait());
            if (BytesPerFrame > 0) Kept = new byte[BytesPerFrame];
        }

        private static IEnumerator Wait()
        {
            yield return null;
        }
    }

    [Fact]
    public void Counters_hold_what_the_last_frame_made()
    {
        var host = new GameHost();
        Maker maker = new GameObject("maker").AddComponent(new Maker { ObjectsPerFrame = 3, SequencesPerFrame = 2, BytesPerFrame = 100_000 });
        host.Step(2);
        FrameProfile profile = host.World.Profile;
        // Each made object is a game object and one component.
        Assert.Equal((6, 2), (profile.ObjectsCreated, profile.SequencesStarted));
        Assert.InRange(profile.BytesAllocated, 100_000, 200_000);

        maker.ObjectsPerFrame = 0;
        maker.SequencesPerFrame = 0;
        maker.BytesPerFrame = 0;
        host.Step(3);
        Assert.Equal((0, 0, 0L), (profile.ObjectsCreated, profile.SequencesStarted, profile.BytesAllocated));
    }

    [Fact]
    public void Laps_add_up_in_the_stages_they_name()
    {
        var host = new GameHost();
        FrameProfile profile = host.World.Profile;
        host.World.Step(1f / 60f, () =>
        {
            Thread.Sleep(20);
            profile.Lap(FrameStage.DrawSubmission);
        });
        ReadOnlySpan<double> ms = profile.LastMilliseconds;
        // The sleep lands in the stage the lap names; stages nobody lapped stay empty.
        Assert.True(ms[(int)FrameStage.DrawSubmission] >= 19.0, $"draw {ms[(int)FrameStage.DrawSubmission]} ms");
        Assert.Equal(0.0, ms[(int)FrameStage.Swap]);
        Assert.Equal(profile.LastTotalMilliseconds, ms.ToArray().Sum(), 6);
        Assert.Equal(1, profile.Frames);
    }
}
