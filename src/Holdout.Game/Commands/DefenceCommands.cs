// DefenceCommands: the developer-console commands of the defences — "defences off" hides every trap,
// mine, voltage grid, turret and ally of the scene (a scripted run or a test of the hordes alone: the
// map's standing traps and its companion would thin every horde before it reaches the base) and
// "defences on" shows again what it hid; "sentry N" sets the sentry level whose spots a turret
// purchase shows.
using System.Globalization;

namespace Holdout;

/// <summary>Registers the defence commands on a world's developer console.</summary>
public static class DefenceCommands
{
    /// <summary>What "defences off" hid, so "defences on" shows exactly that again.</summary>
    private sealed class Hidden
    {
        public readonly List<GameObject> Objects = new();
    }

    public static void Install(World world)
    {
        DevConsole console = world.Console;
        if (console.Has("defences")) return;
        console.Register("defences", "defences off|on — hides every trap, mine, grid, turret and ally of the scene, or shows again what was hidden", args =>
        {
            if (args.Length != 1 || args[0] is not ("off" or "on")) throw new ArgumentException("expects 'off' or 'on'");
            Hidden hidden = world.Assets.Get<Hidden>();
            if (args[0] == "on")
            {
                int shown = 0;
                foreach (GameObject go in hidden.Objects)
                    if (go.IsAlive()) { go.SetActive(true); shown++; }
                hidden.Objects.Clear();
                return $"{shown} defences shown";
            }
            hidden.Objects.RemoveAll(go => !go.IsAlive());
            foreach (GameObject go in Defences(world))
            {
                if (!go.ActiveSelf) continue;
                go.SetActive(false);
                hidden.Objects.Add(go);
            }
            return $"{hidden.Objects.Count} defences hidden";
        });
        console.Register("sentry", "sentry N — the sentry level (1 to 3) whose spots a turret purchase shows", args =>
        {
            if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1 || level > Turrets.Levels)
                throw new ArgumentException($"expects a sentry level from 1 to {Turrets.Levels}");
            StartUpInventory.Of(world).sentryLevel = level;
            return $"sentry level {level}";
        });
    }

    // The objects of the scene's defences: each trap, mine, grid, turret and ally once.
    private static IEnumerable<GameObject> Defences(World world)
    {
        foreach (SawTrap t in world.FindObjectsOfType<SawTrap>()) yield return t.GameObject;
        foreach (NeedleTrap t in world.FindObjectsOfType<NeedleTrap>()) yield return t.GameObject;
        foreach (MineInstant m in world.FindObjectsOfType<MineInstant>()) yield return m.GameObject;
        foreach (Mine m in world.FindObjectsOfType<Mine>()) yield return m.GameObject;
        foreach (VoltageGrid g in world.FindObjectsOfType<VoltageGrid>()) yield return g.GameObject;
        foreach (FillTurretAmmo t in world.FindObjectsOfType<FillTurretAmmo>()) yield return t.GameObject;
        foreach (Rifleman r in world.FindObjectsOfType<Rifleman>()) yield return r.GameObject;
    }
}
