// CombatConsoleCommands: developer-console commands for scripted fights and screenshots — "fire"
// presses the fire control (a shot, a throw, a swing or the syringe, as the item in hand does; an
// automatic gun is let go after the frames asked for), "frag" and "molotov" choose the grenade slot's throwable as the grenade panel does, and
// "spawn KIND X Z" brings a special zombie or the boss in at a point on the ground.
using System.Globalization;

namespace Holdout;

/// <summary>Registers the combat commands on a world's developer console.</summary>
public static class CombatConsoleCommands
{
    /// <summary>The kinds "spawn" knows, in ZombieType order, and the boss.</summary>
    public static readonly string[] Kinds = { "explosive", "gas", "electric", "swarm", "heavy", "brawnix" };

    public static void Install(World world)
    {
        DevConsole console = world.Console;
        console.Register("fire", "fire [FRAMES] — presses the fire control (shoots, throws, swings or injects); an automatic gun keeps firing FRAMES frames (1 unless given)", args =>
        {
            int frames = 1;
            if (args.Length > 1 || (args.Length == 1 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)))
                throw new ArgumentException("expects nothing or a number of frames to hold the trigger, e.g. 'fire 30'");
            Player player = RequirePlayer(world);
            player.ShootMobile();
            if (player.shoot) console.Execute($"after {frames} release");
            return player.currentGun is { } gun ? $"fire with {gun.GameObject.Name}" : "fire: nothing in hand";
        });
        console.Register("release", "release — lets go of the fire control", _ =>
        {
            RequirePlayer(world).StopShoot();
            return "trigger released";
        });
        console.Register("frag", "frag — chooses the frag grenade (shows or hides the grenade panel)", _ =>
        {
            RequirePlayer(world).GrenadeActive();
            return "frag grenade chosen";
        });
        console.Register("molotov", "molotov — chooses the molotov (shows or hides the grenade panel)", _ =>
        {
            RequirePlayer(world).MoltovActive();
            return "molotov chosen";
        });
        console.Register("spawn", "spawn KIND X Z — a special zombie (explosive, gas, electric, swarm, heavy) or the boss (brawnix) at X Z", args =>
        {
            if (args.Length != 3) throw new ArgumentException("expects a kind and X Z in metres, e.g. 'spawn brawnix 0 40'");
            int kind = Array.IndexOf(Kinds, args[0].ToLowerInvariant());
            if (kind < 0) throw new ArgumentException($"no kind '{args[0]}'; the kinds are {string.Join(", ", Kinds)}");
            AISpawner spawner = AISpawner.instance ?? throw new InvalidOperationException("there is no wave spawner in this scene");
            Prefab? template = kind < spawner.specialZombies.Length ? spawner.specialZombies[kind] : spawner.brawnix;
            if (template is null) return $"spawn: this map has no {Kinds[kind]}";
            float x = Number(args[1]), z = Number(args[2]);
            GameObject zombie = template.Instantiate(new Vector3(x, 0f, z), Rotations.Euler(0f, 180f, 0f));
            spawner.noOfZombies++;
            return string.Create(CultureInfo.InvariantCulture, $"{zombie.Name} at {x:0.#} {z:0.#}");
        });
    }

    private static float Number(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw new FormatException($"'{text}' is not a number");
        return value;
    }

    private static Player RequirePlayer(World world) =>
        world.FindObjectOfType<Player>() ?? throw new InvalidOperationException("there is no player in this scene");
}
