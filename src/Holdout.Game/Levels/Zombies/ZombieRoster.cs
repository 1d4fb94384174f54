// ZombieRoster: the zombie templates of a map — the regular zombie in its looks, the horde of
// 14 (the pool's "ZombieHorde{i}" groups), the five special kinds and the boss "brawnix", each with
// its ragdoll twin, its link mover (how it crosses off-mesh links), its allies' aim point and the
// death effect of its kind. A roster is made once per map scene; it holds a detached prototype per
// kind (ZombiesKinds) that starts from the kind's record, and every zombie a template builds takes the
// kind and what its prototype carries, so strengthening a prototype (the wave spawner does it every
// fifth wave) makes later zombies of that kind faster.
//
// Scene links (player, match manager, leftovers holder) are read when a template is built, so the
// map may fill them in any order while it is being built.
namespace Holdout;

/// <summary>The zombie templates and prototypes of one map.</summary>
public sealed class ZombieRoster
{
    public const string HordeName = Holdout.HordePools.TagPrefix;
    public const string BossName = "brawnix";
    public const string ZombieTag = "zombie";
    public const int ZombiesPerHorde = GenericObject.HordeSize;

    // Horde formation: two ranks of seven.
    public const int HordeRankWidth = 7;
    public const float HordeSpacingX = 1.15f, HordeSpacingZ = 1.4f;

    /// <summary>Allies' aim point, as a fraction of the zombie's height (the chest).</summary>
    public const float AimHeightFraction = 0.7f;

    private readonly ZombieSceneLinks _links;
    private readonly ZombieDeathEffects _effects;
    private readonly LinkCrossingTuning _crossings;
    private readonly AnimatorController _controller = ZombiesAnimation.CreateController();

    public ZombieRoster(ZombieSceneLinks links, ZombieDeathEffects? effects = null, LinkCrossingTuning? crossings = null)
    {
        _links = links;
        _effects = effects ?? new ZombieDeathEffects();
        _crossings = crossings ?? LinkCrossingTuning.Zombie;
        _crossings.Validate();
        RegularPrototype = Prototype(ZombiesKinds.Regular);
        for (int i = 0; i < ZombiesKinds.Kinds.Length; i++)
        {
            ZombieKind kind = ZombiesKinds.Kinds[i];
            SpecialPrototypes[i] = Prototype(kind);
            SpecialTemplates[i] = SpecialTemplate(kind, SpecialPrototypes[i]);
        }
        BrawnixPrototype = Prototype(ZombiesKinds.Boss);
        Brawnix = SpecialTemplate(ZombiesKinds.Boss, BrawnixPrototype);
    }

    public ZombieSceneLinks Links => _links;
    public Zombie RegularPrototype { get; }
    /// <summary>Explosive, gas, electric, swarm, heavy — in the order of <see cref="ZombieType"/>.</summary>
    public Zombie[] SpecialPrototypes { get; } = new Zombie[ZombiesKinds.Kinds.Length];
    public Prefab[] SpecialTemplates { get; } = new Prefab[ZombiesKinds.Kinds.Length];
    public Zombie BrawnixPrototype { get; }
    public Prefab Brawnix { get; }

    /// <summary>The prototypes the wave spawner strengthens every fifth wave.</summary>
    public Zombie[] Strengthened()
    {
        var list = new Zombie[SpecialPrototypes.Length + 2];
        list[0] = RegularPrototype;
        SpecialPrototypes.CopyTo(list, 1);
        list[^1] = BrawnixPrototype;
        return list;
    }

    /// <summary>One regular zombie in look lookIndex, walking waypoints then chasing.</summary>
    public Prefab Regular(int lookIndex, Transform[]? waypoints = null) =>
        new("Zombie", () => BuildRegular(lookIndex, waypoints ?? Array.Empty<Transform>()));

    /// <summary>The horde of 14 for the pool group "ZombieHorde{spawnPointIndex}".</summary>
    public Prefab Horde(int spawnPointIndex, Transform[]? waypoints = null) =>
        new(HordeName, () => BuildHorde(spawnPointIndex, waypoints ?? Array.Empty<Transform>()));

    /// <summary>
    /// One pool group per spawn point, each of `amount` hordes, tagged "ZombieHorde{i}". A group may
    /// grow: a request the pool cannot serve would leave its 14 zombies in the wave's count for good.
    /// </summary>
    public List<Pool> HordePools(int spawnPoints, Transform[][]? waypoints = null, int amount = 1)
    {
        var pools = new List<Pool>(spawnPoints);
        for (int i = 0; i < spawnPoints; i++)
        {
            Transform[]? route = waypoints is not null && i < waypoints.Length ? waypoints[i] : null;
            pools.Add(new Pool(Holdout.HordePools.TagFor(i), Horde(i, route), amount, shouldExpandPool: true));
        }
        return pools;
    }

    private GameObject BuildHorde(int spawnPointIndex, Transform[] waypoints)
    {
        var root = new GameObject(HordeName);
        var horde = root.AddComponent(new GenericObject { zombie = true, poolTag = Holdout.HordePools.TagFor(spawnPointIndex), canDestroyable = true });
        var members = new IHordeMember[ZombiesPerHorde];
        for (int i = 0; i < ZombiesPerHorde; i++)
        {
            int rank = i / HordeRankWidth, file = i % HordeRankWidth;
            var local = new Vector3((file - (HordeRankWidth - 1) * 0.5f) * HordeSpacingX + (rank % 2) * 0.5f, 0f, -rank * HordeSpacingZ);
            float yaw = ((i * 37) % 21) - 10f; // a ragged line, not a parade
            GameObject z = BuildRegular(i * 5 + spawnPointIndex * 3, waypoints);
            z.Transform.SetParent(root.Transform, worldPositionStays: false);
            z.Transform.LocalPosition = local;
            z.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
            Zombie zombie = z.RequireComponent<Zombie>();
            zombie.JoinHorde(horde); // takes its place in the formation as the one Spawn restores
            members[i] = zombie;
        }
        horde.zombies = members;
        return root;
    }

    private GameObject BuildRegular(int lookIndex, Transform[] waypoints)
    {
        ZombieKind kind = RegularPrototype.kind;
        ZombieLook look = kind.Look ?? ZombieLooks.All[(int)((uint)lookIndex % (uint)ZombieLooks.All.Length)];
        GameObject root = BuildZombie(RegularPrototype, look, lod: true);
        Zombie zombie = root.RequireComponent<Zombie>();
        zombie.destination = waypoints;
        return root;
    }

    private Prefab SpecialTemplate(ZombieKind kind, Zombie prototype) =>
        new(kind.Name, () =>
        {
            GameObject root = BuildZombie(prototype, kind.Look ?? ZombieLooks.All[0], lod: true);
            AttachDeathEffect(root.RequireComponent<Zombie>(), kind.Type);
            return root;
        });

    private void AttachDeathEffect(Zombie zombie, ZombieType type)
    {
        if (zombie.zombieType != type || !zombie.specialZombie) return;
        Prefab? effect = type switch
        {
            ZombieType.explosive => _effects.explosive,
            ZombieType.gas => _effects.gas,
            ZombieType.electric => _effects.electric,
            _ => null,
        };
        if (effect is not null)
        {
            GameObject fx = effect.Instantiate(zombie.Transform);
            fx.SetActive(false);
            zombie.explosionEffect = fx;
            zombie.hasRagdoll = false;
        }
        else if (type == ZombieType.swarm && _effects.swarm is not null)
        {
            Swarm swarm = _effects.swarm.Instantiate(zombie.Transform).RequireComponent<Swarm>();
            swarm.Enabled = false;
            swarm.player = _links.playerTransform ?? _links.player?.Transform;
            zombie.swarm = swarm;
            zombie.hasRagdoll = false;
        }
    }

    private GameObject BuildZombie(Zombie prototype, ZombieLook look, bool lod)
    {
        ZombieKind kind = prototype.kind;
        string name = kind.Name;
        ZombieBuild b = kind.Build;
        float height = b.Height * b.Scale;
        float radius = MathF.Max(b.TorsoSize.X, b.TorsoSize.Z) * 0.5f * b.Scale + 0.05f;

        var root = new GameObject(name) { Tag = ZombieTag };
        root.AddComponent(new CapsuleCollider { Center = new Vector3(0f, height * 0.5f, 0f), Radius = radius, Height = height, Direction = 1 });
        var agent = root.AddComponent(new NavMeshAgent { StoppingDistance = kind.StoppingDistance, Radius = radius, Height = height, Speed = prototype.maxSpeed });
        var animator = root.AddComponent(new Animator { Controller = _controller, Speed = kind.AnimationSpeed });

        ZombieRig rig = ZombiesBodies.Build(root.Transform, b, look, lod, kind.Extras);
        var model = rig.Model.AddComponent(new ZombieModel { body = rig.Renderer });
        rig.Renderer.Poser = rig.Model.AddComponent(new ZombiePose
        {
            anim = animator, body = root.Transform, bones = rig.Bones, gait = kind.Gait,
            sparks = rig.Sparks.ToArray(), flies = rig.Flies.ToArray(), belly = rig.Belly,
        });

        var ragdollRoot = new GameObject("Ragdoll", root.Transform);
        ZombieRig twin = ZombiesBodies.Build(ragdollRoot.Transform, b, look, withFarParts: false, kind.Extras);
        var ragdollBones = ragdollRoot.AddComponent(new RagdollBones { ragdollBones = twin.Bones, specialZombie = prototype.specialZombie, restingHipHeight = RagdollBones.DefaultRestingHipHeight });
        ragdollRoot.SetActive(false);

        // Allies aim at the chest.
        var aim = new GameObject("Aim Point", root.Transform);
        aim.Transform.LocalPosition = new Vector3(0f, height * AimHeightFraction, 0f);
        root.AddComponent(new CheckPoints { points = new[] { aim.Transform } });
        root.AddComponent(new ContactShadow { radius = radius * 1.7f });

        var zombie = new Zombie();
        zombie.CopyTuning(prototype);
        zombie.agent = agent;
        zombie.anim = animator;
        zombie.skinnedMeshRenderer = model;
        zombie.bones = rig.Bones;
        zombie.ragdoll = ragdollRoot;
        zombie.ragdollBones = ragdollBones;
        zombie.player = _links.player;
        zombie.playerTransform = _links.playerTransform ?? _links.player?.feet ?? _links.player?.Transform;
        zombie.gameManager = _links.gameManager;
        zombie.spawner = _links.spawner;
        zombie.holder = _links.holder;
        root.AddComponent(zombie);
        root.AddComponent(new BodyCollider { zombieAI = zombie });
        root.AddComponent(new AgentLinkMover { zombieAI = zombie, tuning = _crossings, m_Method = _crossings.StartMethod });
        ReserveMarkRoom(root.Transform);
        return root;
    }

    /// <summary>Blood marks a body part can hold before its list of children grows.</summary>
    public const int MarksPerPart = 4;

    // Realistic blood sticks marks to the body part nearest each hit: every node keeps room for a
    // few, so the hits of many shooters spread over a crowd allocate nothing.
    private static void ReserveMarkRoom(Transform node)
    {
        node.ReserveChildren(MarksPerPart);
        for (int i = 0; i < node.ChildCount; i++) ReserveMarkRoom(node.GetChild(i));
    }

    /// <summary>A detached zombie that carries a kind as it stands (the record's values at first).</summary>
    private static Zombie Prototype(ZombieKind kind)
    {
        kind.Validate();
        return new Zombie { kind = kind, hasRagdoll = true, health = kind.Health, minSpeed = kind.MinSpeed, maxSpeed = kind.MaxSpeed, damage = kind.BlowDamage };
    }
}
