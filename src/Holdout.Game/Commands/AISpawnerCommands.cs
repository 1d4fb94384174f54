// AISpawnerCommands: developer-console commands for scripted runs of a map's waves —
//   wave N    ends what is running and starts the countdown of wave N (up to the spawner's MaxJumpWave,
//             whose bosses the spawner can still build in one frame)
//   killall   kills every living zombie as the player's shots would (pays 3 coins a regular zombie)
//   horde I   sends a horde out from spawn point I now (it walks that point's route)
//   spawn KIND X Z   a special zombie (explosive, gas, electric, swarm, heavy, brawnix) at X Z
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
            if (wave > spawner.MaxJumpWave)
                throw new ArgumentException($"the spawner builds at most {AISpawner.MostBuiltInOneFrame} bosses in one frame, so waves go up to {spawner.MaxJumpWave}, not {wave}");
            if (wave > spawner.MaxWave) throw new ArgumentException($"the last wave this map can count is {spawner.MaxWave}, not {wave}");
            spawner.JumpToWave(wave);
            return $"countdown of wave {wave}";
        });
        InstallSpawning(console);
        console.Register("killall", "killall — kills every living zombie as the player's shots would", args =>
        {
            if (args.Length != 0) throw new ArgumentException("takes no arguments");
            int killed = KillAll(world);
            return killed == 1 ? "killed 1 zombie" : $"killed {killed} zombies";
        });
    }

    private static void InstallSpawning(DevConsole console)
    {
        console.Register("horde", "horde I — sends a horde out from spawn point I now", args =>
        {
            AISpawner spawner = RequireSpawner();
            if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int point) || point >= spawner.spawner.Length)
                throw new ArgumentException($"expects a spawn point from 0 to {spawner.spawner.Length - 1}");
            Transform at = spawner.spawner[point].spawnPoint ?? throw new InvalidOperationException($"spawn point {point} has no place");
            if (ObjectPooling.Instance.GetFromPool(spawner.HordeTag(point), at.Position, at.Rotation) is null)
                throw new InvalidOperationException($"the pool has no horde for spawn point {point}");
            spawner.noOfZombies += spawner.zombiesInHorde;
            return $"a horde left spawn point {point}";
        });
        console.Register("spawn", "spawn KIND X Z — a special zombie (" + string.Join(", ", KindNames) + ", brawnix) at X Z", args =>
        {
            AISpawner spawner = RequireSpawner();
            if (args.Length != 3) throw new ArgumentException("expects a kind and X Z in metres, e.g. 'spawn gas 0 30'");
            Prefab? template = args[0] == ZombieRoster.BossName ? spawner.brawnix
                : Enum.TryParse(args[0], ignoreCase: false, out ZombieType kind) && Enum.IsDefined(kind) && (int)kind < spawner.specialZombies.Length ? spawner.specialZombies[(int)kind]
                : throw new ArgumentException($"'{args[0]}' is not a kind: {string.Join(", ", KindNames)} or {ZombieRoster.BossName}");
            if (template is null) throw new InvalidOperationException($"this map has no {args[0]} zombie");
            float x = Number(args[1]), z = Number(args[2]);
            template.Instantiate(new Vector3(x, 0f, z), Quaternion.Identity).SetActive(true);
            spawner.noOfZombies++;
            return string.Create(CultureInfo.InvariantCulture, $"a {args[0]} zombie at {x:0.#} {z:0.#}");
        });
    }

    private static readonly string[] KindNames = Enum.GetNames<ZombieType>();

    private static float Number(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || MathF.Abs(value) > OutpostLayout.BoundaryHalf)
            throw new FormatException($"'{text}' is not a position on the map");
        return value;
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
