// HordePools: hordes for the object pool — the builder of a horde template (one GenericObject over 14
// members) and the builder of the pool groups, one per spawn point of the wave spawner, tagged "ZombieHorde" + the spawn point's index.
namespace Holdout;

/// <summary>Builds horde templates and the pool groups that hold them.</summary>
public static class HordePools
{
    /// <summary>Tag of the horde group of a spawn point: this text followed by the point's decimal index.</summary>
    public const string TagPrefix = "ZombieHorde";
    /// <summary>Hordes built up front per spawn point.</summary>
    public const int DefaultHordesPerSpawnPoint = 2;
    /// <summary>Spacing of the members of a horde on the ground, in metres.</summary>
    public const float MemberSpacing = 1.2f;
    /// <summary>Members per row of the horde's formation.</summary>
    public const int MembersPerRow = 5;

    /// <summary>The group tag of spawn point index ("ZombieHorde0", "ZombieHorde1", …).</summary>
    public static string TagFor(int spawnPointIndex) =>
        TagPrefix + spawnPointIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A horde template: a root with a horde <see cref="GenericObject"/> and 14 members built from
    /// memberTemplate in a loose formation. Each member's first <see cref="IHordeMember"/> component is
    /// listed in the horde and told which horde it joined.
    /// </summary>
    public static Prefab CreateHordeTemplate(Prefab memberTemplate, string name = TagPrefix)
    {
        ArgumentNullException.ThrowIfNull(memberTemplate);
        return new Prefab(name, () =>
        {
            var root = new GameObject(name);
            GenericObject horde = root.AddComponent(new GenericObject { zombie = true, poolTag = name });
            var members = new List<IHordeMember>(GenericObject.HordeSize);
            for (int i = 0; i < GenericObject.HordeSize; i++)
            {
                GameObject member = memberTemplate.Instantiate(FormationOffset(i), Quaternion.Identity, root.Transform);
                member.Transform.LocalPosition = FormationOffset(i);
                IHordeMember hook = member.GetComponentInChildren<IHordeMember>(includeInactive: true)
                    ?? throw new InvalidOperationException($"horde '{name}': member template '{memberTemplate.Name}' has no component implementing {nameof(IHordeMember)}");
                hook.JoinHorde(horde);
                members.Add(hook);
            }
            horde.zombies = members.ToArray();
            return root;
        });
    }

    /// <summary>
    /// One pool group per spawn point, tagged "ZombieHorde" + index, each filled from hordeTemplate with
    /// its horde's `poolTag` set to the group's tag.
    /// </summary>
    public static List<Pool> CreateGroups(Prefab hordeTemplate, int spawnPointCount,
        int hordesPerSpawnPoint = DefaultHordesPerSpawnPoint, bool shouldExpandPool = true, int extensionLimit = 0)
    {
        ArgumentNullException.ThrowIfNull(hordeTemplate);
        if (spawnPointCount < 0) throw new ArgumentOutOfRangeException(nameof(spawnPointCount), spawnPointCount, "the number of spawn points must be 0 or more");
        var groups = new List<Pool>(spawnPointCount);
        for (int i = 0; i < spawnPointCount; i++)
        {
            string tag = TagFor(i);
            var template = new Prefab(tag, () =>
            {
                GameObject horde = hordeTemplate.Instantiate();
                GenericObject generic = horde.GetComponent<GenericObject>()
                    ?? throw new InvalidOperationException($"horde template '{hordeTemplate.Name}' has no {nameof(GenericObject)}");
                generic.poolTag = tag;
                return horde;
            });
            groups.Add(new Pool(tag, template, hordesPerSpawnPoint, shouldExpandPool, extensionLimit));
        }
        return groups;
    }

    /// <summary>The local ground position of member index in rows of <see cref="MembersPerRow"/>, centred on the root.</summary>
    public static Vector3 FormationOffset(int index)
    {
        int row = index / MembersPerRow;
        int column = index % MembersPerRow;
        // Alternate rows are shifted by half a step so the group reads as a crowd, not a grid.
        float shift = (row % 2) * 0.5f * MemberSpacing;
        return new Vector3((column - (MembersPerRow - 1) * 0.5f) * MemberSpacing + shift, 0f, -row * MemberSpacing);
    }
}
