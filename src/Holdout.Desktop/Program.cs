// The desktop host's entry point: parse the command line, make sure a display is reachable and offers
// OpenGL 3.3 before any native window code runs, then run the game (or the render benchmark) in a window.
// Exit codes: 0 done, 1 failure while running, 2 bad arguments, no display or no OpenGL.
using Holdout;
using Holdout.Desktop;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (FormatException ex)
{
    Console.Error.WriteLine($"Holdout.Desktop: {ex.Message} (see --help)");
    return 2;
}
if (options.Help)
{
    Console.Out.WriteLine(HostOptions.Usage);
    return 0;
}
if (options.BenchFigures == 0 && options.BenchFrames == 0 && options.Scene >= BuildList.Scenes.Count)
{
    Console.Error.WriteLine($"Holdout.Desktop: --scene {options.Scene} does not exist (scenes 0 to {BuildList.Scenes.Count - 1})");
    return 2;
}
// A recording to play back is read and checked before any window opens: a damaged one is bad input.
ReplayPlayback? playback = null;
if (options.ReplayPath is { } replayPath)
{
    try
    {
        playback = ReplayPlayback.Load(replayPath, Console.Out);
    }
    catch (Exception ex) when (ex is ReplayFormatException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Holdout.Desktop: {ex.Message}");
        return 2;
    }
    if (playback.Header.StartScene >= BuildList.Scenes.Count)
    {
        Console.Error.WriteLine($"Holdout.Desktop: the recording starts in scene {playback.Header.StartScene}, which this build does not have");
        return 2;
    }
}
if (!DisplayProbe.HasDisplay())
{
    Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
    return 2;
}
if (OpenGlProbe.Problem() is { } noOpenGl)
{
    Console.Error.WriteLine(noOpenGl);
    return 2;
}
try
{
    if (options.BenchFigures > 0) return RenderBench.Run(options);
    if (options.BenchFrames > 0) return FrameBench.Run(options);
    return new DesktopHost(options, playback).Run(BuildList.Scenes);
}
catch (Exception ex) when (ex is InvalidOperationException or MissingMethodException or ArgumentException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Holdout.Desktop: {ex.Message}");
    return 1;
}
