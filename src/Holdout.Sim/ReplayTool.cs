// ReplayTool: "holdout-sim replay FILE" — plays a recording back headless and prints the digests as it
// goes; exits 0 when every digest matched the recording, 1 when the run differed (the first frame that
// differs is printed), 2 when the file is not a replay this build can play.
namespace Holdout.Sim;

internal static class ReplayTool
{
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        ReplayPlayback playback;
        try
        {
            playback = ReplayPlayback.Load(path, output);
        }
        catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"holdout-sim: {e.Message}");
            return SimCommandLine.BadInput;
        }
        try
        {
            ReplayOutcome outcome = HeadlessReplay.Run(playback, output);
            return outcome.Differs ? SimCommandLine.Failed : SimCommandLine.Done;
        }
        catch (ReplayFormatException e)
        {
            error.WriteLine($"holdout-sim: {e.Message}");
            return SimCommandLine.BadInput;
        }
    }
}
