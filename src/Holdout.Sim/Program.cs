// holdout-sim: the headless simulator. "run" plays many matches with a scripted bot and writes the
// survival figures and plot, "replay" plays a recording back without a window, "soak" plays map 1 in
// god mode for a while and watches memory and object counts. Exit codes: 0 done, 1 a replay that
// differs or a soak that fails, 2 bad arguments or a file that is not a replay.
using Holdout.Sim;

return SimCommandLine.Run(args, Console.Out, Console.Error);
