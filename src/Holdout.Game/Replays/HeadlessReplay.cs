// HeadlessReplay: a recording played without a window, as the desktop host would have played it —
// the same world set-up in the same order (the host's "debug" console command included, here doing
// nothing), the start scene, the start-up commands, then every recorded frame with its recorded real
// seconds. Used by the simulator's "replay" command and by tests.
namespace Holdout;

/// <summary>Plays a replay file in a world of its own, without a window.</summary>
public static class HeadlessReplay
{
    /// <summary>Plays the file at path; output receives the digest lines.</summary>
    /// <exception cref="ReplayFormatException">Not a replay, another format, damaged or cut short.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static ReplayOutcome Run(string path, TextWriter output) => Run(ReplayPlayback.Load(path, output), output);

    public static ReplayOutcome Run(ReplayPlayback playback, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(playback);
        World world = PrepareWorld(playback, output);
        while (playback.NextFrame(out float dt))
        {
            world.Step(dt);
            playback.AfterFrame();
        }
        return playback.Finish();
    }

    /// <summary>A new world set up from the recording, its start scene loaded and its start-up commands run.</summary>
    public static World PrepareWorld(ReplayPlayback playback, TextWriter output)
    {
        ReplayHeader h = playback.Header;
        var world = new World(h.Seed);
        world.MakeCurrent();
        world.Scenes.SetBuildList(BuildList.Scenes);
        playback.Prepare(world);
        // The desktop host registers its overlay switch; a replayed console session may name it.
        world.Console.Register("debug", "shows or hides the debug overlay (none without a window): debug [on|off]", _ => "no debug overlay without a window");
        if (h.StartScene >= world.Scenes.SceneCount)
            throw new ReplayFormatException($"'{playback.Replay.Path}' starts in scene {h.StartScene}, which this build does not have (scenes 0 to {world.Scenes.SceneCount - 1})");
        world.Scenes.LoadSceneNow(h.StartScene);
        if (!string.IsNullOrWhiteSpace(h.Exec))
        {
            string reply = world.Console.Execute(h.Exec);
            if (reply.Length > 0) output.WriteLine(reply);
        }
        return world;
    }
}
