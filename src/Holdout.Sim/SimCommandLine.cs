// SimCommandLine: the simulator's commands and options, parsed by System.CommandLine. A parse error
// (an unknown option, a missing or malformed value) is printed with the usage hint and exits 2.
// Response files ("@file") are off: an argument is only ever what it says.
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Holdout.Sim;

/// <summary>Builds and runs the simulator's command line.</summary>
public static class SimCommandLine
{
    public const int Done = 0, Failed = 1, BadInput = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        RootCommand root = Build(output, error);
        var configuration = new ParserConfiguration { ResponseFileTokenReplacer = null };
        ParseResult result = root.Parse(args, configuration);
        if (result.Errors.Count > 0)
        {
            foreach (ParseError e in result.Errors) error.WriteLine($"holdout-sim: {e.Message}");
            error.WriteLine("holdout-sim: see --help");
            return BadInput;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    public static RootCommand Build(TextWriter output, TextWriter error)
    {
        var root = new RootCommand("Holdout's headless simulator: balance runs with a bot, replays without a window, and a soak.");
        root.Subcommands.Add(ReplayCommand(output, error));
        return root;
    }

    private static Command ReplayCommand(TextWriter output, TextWriter error)
    {
        var file = new Argument<string>("FILE") { Description = "a recording made with the desktop host's --record" };
        var command = new Command("replay", "play a recording back without a window and check it repeats the recorded digests") { file };
        command.SetAction(parse => ReplayTool.Run(parse.GetValue(file)!, output, error));
        return command;
    }
}
