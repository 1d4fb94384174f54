// GameHost: the headless host. It owns a world, loads scenes from a build list and steps frames at a
// fixed frame time; tests and benchmarks drive the game through it and set input by hand.
namespace Holdout.Engine;

/// <summary>Runs a world without a window at a fixed frame time.</summary>
public sealed class GameHost
{
    /// <summary>The default frame time: 60 frames per second.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    public World World { get; }
    public float FrameTime { get; set; }
    public InputState Input => World.Input;

    public GameHost(IReadOnlyList<SceneDefinition>? buildList = null, int seed = 1, float frameTime = DefaultFrameTime)
    {
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "the frame time must be above 0");
        World = new World(seed);
        World.MakeCurrent();
        FrameTime = frameTime;
        if (buildList is not null) World.Scenes.SetBuildList(buildList);
    }

    /// <summary>Loads build entry index at once.</summary>
    public GameHost LoadScene(int index)
    {
        World.MakeCurrent();
        World.Scenes.LoadSceneNow(index);
        return this;
    }

    /// <summary>Runs one frame.</summary>
    public void Step() => World.Step(FrameTime);

    /// <summary>Runs frames frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Runs frames until seconds of real time have passed (rounded up to whole frames).</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Runs frames until the condition holds; false when maxFrames pass first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }
}
