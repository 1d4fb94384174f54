// DeathCause: what most likely killed the player, read off the scene in the frame he died — the game
// keeps no record of a blow's source, so this looks as a spectator would: burning, a zombie at arm's
// length in its attack (by kind), a gas or insect cloud around him, else an explosion or something else.
namespace Holdout.Sim;

/// <summary>Names what killed the player.</summary>
public static class DeathCause
{
    /// <summary>Distance within which a cloud counts as around the player, metres.</summary>
    private const float CloudReach = 4f;

    public static string Of(World world, Player player)
    {
        if (player.isOnFire) return "fire";
        Vector3 at = player.Transform.Position;
        Zombie? striker = null;
        float nearest = Zombie.BlowReach + 0.75f;
        foreach (Zombie z in world.FindObjectsOfType<Zombie>())
        {
            if (!z.isAlive) continue;
            float d = Vector3.Distance(Flat(z.Transform.Position), Flat(at));
            if (d < nearest && z.zombieState == ZombieState.attack) { nearest = d; striker = z; }
        }
        if (striker is not null)
        {
            string kind = KindName(striker.kind);
            return $"blow of {("aeiou".Contains(kind[0]) ? "an" : "a")} {kind} zombie";
        }
        foreach (GameObject cloud in world.FindAll(o => o.Tag is HazardTags.Gas or HazardTags.Swarm))
            if (Vector3.Distance(cloud.Transform.Position, at) < CloudReach) return cloud.Tag == HazardTags.Gas ? "gas" : "insect swarm";
        foreach (Zombie z in world.FindObjectsOfType<Zombie>())
            if (z.specialZombie && z.zombieType == ZombieType.explosive && !z.isAlive && Vector3.Distance(z.Transform.Position, at) < 8f) return "explosion";
        return "other";
    }

    // "regular", "gas", "heavy", "brawnix": the kind's name without its "zombie".
    private static string KindName(ZombieKind kind)
    {
        if (kind == ZombiesKinds.Regular) return "regular";
        string name = kind.Name.ToLowerInvariant().Replace("zombie", "", StringComparison.Ordinal).Trim();
        return name.Length > 0 ? name : kind.Type.ToString();
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
