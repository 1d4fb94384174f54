// AISpawnerCommands: developer-console commands for scripted runs of a map's waves —
//   wave N    ends what is running and starts the countdown of wave N
//   killall   kills every living zombie as the player's shots would (pays 3 coins a regular zombie)
// They find the running spawner when they run, so one registration serves every map of the run.
using System.Globalization;

namespace Holdout;

/// <summary>Registers the wave commands on a world's developer console.</summary>
public static class AISpawnerCommands
{
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        DevConsole console = world.Console;
        console.Register("wave", "wave N — ends the current wave and starts the countdown of wave N", args =>
        {
            AISpawner spawner = RequireSpawner();
            if (args.Length != 1) throw new ArgumentException("expects one wave number, e.g. 'wave 5'");
            if (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int wave))
                throw new FormatException($"'{args[0]}' is not a whole number");
            if (wave < 1) throw new ArgumentException($"waves are numbered from 1, not {wave}");
            if (wave > spawner.MaxWave) throw new ArgumentException($"the last wave this map can count is {spawner.MaxWave}, not {wave}");
            spawner.JumpToWave(wave);
            return $"countdown of wave {wave}";
        });
        console.Register("killall", "killall — kills every living zombie as the player's shots would", args =>
        {
            if (args.Length != 0) throw new ArgumentException("takes no arguments");
            int killed = KillAll(world);
            return killed == 1 ? "killed 1 zombie" : $"killed {killed} zombies";
        });
    }

    /// <summary>Deals every living zombie its remaining health as a player's hit; returns how many died.</summary>
    public static int KillAll(World world)
    {
        int killed = 0;
        foreach (Zombie z in world.FindObjectsOfType<Zombie>())
        {
            if (!z.isAlive || z.IsDeathRequested) continue;
            z.TakeDamage(MathF.Max(z.health, 0f), true);
            if (z.IsDeathRequested) killed++;
        }
        return killed;
    }

    private static AISpawner RequireSpawner() =>
        AISpawner.instance ?? throw new InvalidOperationException("there is no wave spawner in this scene");
}
