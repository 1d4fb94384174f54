// SimCommandLine: the simulator's commands and options, parsed by System.CommandLine. A parse error
// (an unknown option, a missing or malformed value) is printed with the usage hint and exits 2.
// Response files ("@file") are off: an argument is only ever what it says.
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Holdout.Sim;

/// <summary>Builds and runs the simulator's command line.</summary>
public static class SimCommandLine
{
    /// <summary>
    /// The exit codes shared by run, replay and soak. Scripts can tell a run that went wrong (1)
    /// from input that was never played (2), so a new command should keep to the same split.
    /// </summary>
    public const int Done = 0, Failed = 1, BadInput = 2;

    /// <summary>
    /// Parsing and running are separate steps: Build ties an action to each command, Parse picks
    /// the command, and Invoke runs its action and hands back the exit code that action returned.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        RootCommand root = Build(output, error);
        var configuration = new ParserConfiguration { ResponseFileTokenReplacer = null };
        ParseResult result = root.Parse(args, configuration);
        // Errors are dealt with before Invoke, because the library's own handling of a failed
        // parse would return 1, which here means Failed and not BadInput.
        if (result.Errors.Count > 0)
        {
            foreach (ParseError e in result.Errors) error.WriteLine($"holdout-sim: {e.Message}");
            error.WriteLine("holdout-sim: see --help");
            return BadInput;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// The actions capture these two writers, so a caller that invokes the returned command itself
    /// gets the commands' text there, whatever its InvocationConfiguration says. Run passes the
    /// same pair to both, which keeps help and results together.
    /// </summary>
    public static RootCommand Build(TextWriter output, TextWriter error)
    {
        var root = new RootCommand("Holdout's headless simulator: balance runs with a bot, replays without a window, and a soak.");
        root.Subcommands.Add(RunCommand(output, error));
        root.Subcommands.Add(ReplayCommand(output, error));
        root.Subcommands.Add(SoakCommand(output, error));
        return root;
    }

    /// <summary>
    /// An option works only when it is both listed in the command and read in the action; one that
    /// is read but not listed could never be given by the user. Numbers are checked here for their
    /// type alone: their ranges are left to RunTool.Run, which also answers with BadInput.
    /// </summary>
    private static Command RunCommand(TextWriter output, TextWriter error)
    {
        var map = new Option<int>("--map") { Description = "the map to play (1 the outpost, 2 the farmhouse, 3 the depot)", DefaultValueFactory = _ => BuildList.Outpost };
        var matches = new Option<int>("--matches") { Description = "matches to play for each loadout", DefaultValueFactory = _ => 100 };
        // There is no default factory here; the action puts in "default" when nothing was given.
        // As one --loadout takes a single value, two loadouts need the option twice, and a second
        // value after the first is a parse error.
        var loadouts = new Option<string[]>("--loadout")
        {
            Description = "what the bot takes in: default (the game's draw, upgrade level 1), PRIMARY/SECONDARY (e.g. M4/Tommy), either with @LEVEL (1-4); repeat for several",
            AllowMultipleArgumentsPerToken = false,
        };
        var seed = new Option<int>("--seed") { Description = "seed of the first match (match n of each loadout plays seed + n - 1)", DefaultValueFactory = _ => 1 };
        var threads = new Option<int>("--threads") { Description = "matches played at once, one world per thread", DefaultValueFactory = _ => Environment.ProcessorCount };
        var lastWave = new Option<int>("--last-wave") { Description = "a bot that gets past this wave counts as surviving and stops", DefaultValueFactory = _ => 40 };
        var maxMinutes = new Option<float>("--max-minutes") { Description = "game minutes a match may last at most", DefaultValueFactory = _ => 120f };
        var fps = new Option<int>("--fps") { Description = "frames per game second (the fixed frame time is 1/fps)", DefaultValueFactory = _ => 30 };
        var defences = new Option<string>("--defences")
        {
            Description = "buy: the bot buys turrets, grids, mines and the squad as the map sells them; skip: it buys none; both: every loadout both ways",
            DefaultValueFactory = _ => "buy",
        };
        // Any other word fails in the parse, so the last arm of the switch in the action stands
        // for "buy".
        defences.AcceptOnlyFromAmong("buy", "skip", "both");
        var outFolder = new Option<string>("--out") { Description = "folder for matches.csv and survival.png (made when missing)", DefaultValueFactory = _ => "sim-results" };
        var command = new Command("run", "play matches of a map with a scripted bot on every core and write the survival figures and plot")
        {
            map, matches, loadouts, seed, threads, lastWave, maxMinutes, fps, defences, outFolder,
        };
        command.SetAction(parse =>
        {
            // Leaving the option out may yield null or an empty array; both end up as the single
            // loadout "default".
            string[] given = parse.GetValue(loadouts) ?? Array.Empty<string>();
            // The arguments go by position, and matches, seed, threads and last wave are all int,
            // so a swapped pair would still compile. For "both" the array is true, false: with
            // defences first, then without.
            return RunTool.Run(parse.GetValue(map), given.Length == 0 ? new[] { "default" } : given, parse.GetValue(matches), parse.GetValue(seed),
                parse.GetValue(threads), parse.GetValue(lastWave), parse.GetValue(maxMinutes), parse.GetValue(fps),
                parse.GetValue(defences) switch { "skip" => new[] { false }, "both" => new[] { true, false }, _ => new[] { true } }, parse.GetValue(outFolder)!, output, error);
        });
        return command;
    }

    /// <summary>
    /// Unlike run, soak checks its ranges in its own action, since SoakRun.Play takes the settings
    /// as they come. Refusals go to the error writer; the measurements and problems of the soak
    /// itself go to output.
    /// </summary>
    private static Command SoakCommand(TextWriter output, TextWriter error)
    {
        var minutes = new Option<double>("--minutes") { Description = "minutes of real time to play", DefaultValueFactory = _ => 1.0 };
        var seed = new Option<int>("--seed") { Description = "seed of the match", DefaultValueFactory = _ => 1 };
        var fps = new Option<int>("--fps") { Description = "frames per game second (the fixed frame time is 1/fps)", DefaultValueFactory = _ => 30 };
        var untilWave = new Option<int>("--until-wave") { Description = "stop early once this wave has been measured (0: play the whole time)", DefaultValueFactory = _ => 0 };
        var command = new Command("soak", "play map 1 in god mode with waves advancing; report exceptions, memory, objects and pools per wave and fail on growth")
        {
            minutes, seed, fps, untilWave,
        };
        command.SetAction(parse =>
        {
            double m = parse.GetValue(minutes);
            int f = parse.GetValue(fps);
            // Written as a negated comparison so that NaN, which a double option can carry, is
            // refused along with zero and negative values.
            if (!(m > 0) || m > 24 * 60) { error.WriteLine($"holdout-sim: --minutes is above 0 and at most a day, not {m.ToString(System.Globalization.CultureInfo.InvariantCulture)}"); return BadInput; }
            // The lower bound also rules out zero before 1f / f is taken; accepted rates give
            // frame times from 0.1 s down to about 0.0042 s.
            if (f < 10 || f > 240) { error.WriteLine($"holdout-sim: --fps is 10 to 240, not {f}"); return BadInput; }
            // A negative wave is raised to 0 and so means the whole time. Passed also holds when
            // too few waves were measured to judge growth, so a short soak without problems exits
            // 0; the printed verdict tells the two cases apart.
            return SoakRun.Play(new SoakSettings(m, parse.GetValue(seed), 1f / f, Math.Max(0, parse.GetValue(untilWave))), output).Passed ? Done : Failed;
        });
        return command;
    }

    private static Command ReplayCommand(TextWriter output, TextWriter error)
    {
        // An argument without a default is required, so a missing FILE already fails in the parse
        // and the action can rely on a value. Whether the file can be read and played is found out
        // in ReplayTool.Run.
        var file = new Argument<string>("FILE") { Description = "a recording made with the desktop host's --record" };
        var command = new Command("replay", "play a recording back without a window and check it repeats the recorded digests") { file };
        command.SetAction(parse => ReplayTool.Run(parse.GetValue(file)!, output, error));
        return command;
    }
}
