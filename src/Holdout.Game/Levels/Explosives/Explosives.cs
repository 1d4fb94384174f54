// Explosives: the templates of what explodes and burns — the thrown frag grenade (explodes on contact),
// the thrown molotov with its fire, the explosive barrel of the maps and the explosive zombie's death
// blast — and the match pool's groups for the thrown ones, the launchers' rounds and the scorch marks.
// Thrown objects fly on the projectile layer, which meets only level geometry and zombies: they pass
// through the thrower, invisible barriers, hazards and each other (GameLayers.ConfigureContacts).
namespace Holdout;

/// <summary>Explosive and burning templates.</summary>
public static class Explosives
{
    /// <summary>
    /// The same constant names the template, its root object and the poolTag of its GenericObject,
    /// so a rename reaches the three together; MolotovName works the same way.
    /// </summary>
    public const string FragName = "FragGrenade";
    public const string MolotovName = "MolotovBottle";
    public const string BarrelName = "ExplosiveBarrel";
    public const string ZombieBlastName = "ExplosiveZombieBlast";
    public const string ModelName = "Model";
    public const string FireName = "Fire";
    /// <summary>
    /// Aliased from ShotTags rather than spelled again, so the tag on the barrel's root has one
    /// definition.
    /// </summary>
    public const string BarrelTag = ShotTags.Barrel;

    /// <summary>Barrel size: diameter and height, metres.</summary>
    public const float BarrelDiameter = 0.62f, BarrelHeight = 0.92f;
    /// <summary>Height of the explosive zombie's blast above its feet (its swollen belly), metres.</summary>
    public const float ZombieBlastHeight = 1f;

    /// <summary>
    /// The template is handed the builder method, not a finished object, so the hierarchy comes
    /// from running BuildFrag; the three fields below follow the same pattern.
    /// </summary>
    public static readonly Prefab Frag = new(FragName, BuildFrag);
    public static readonly Prefab Molotov = new(MolotovName, BuildMolotov);
    public static readonly Prefab Barrel = new(BarrelName, BuildBarrel);
    public static readonly Prefab ZombieBlast = new(ZombieBlastName, BuildZombieBlast);

    /// <summary>The pool groups of a match: thrown grenades and molotovs, rockets and launcher rounds, scorch marks.</summary>
    public static List<Pool> CreateGroups() => new()
    {
        Pool.ForTemplate(Frag, ExplosivesTuning.PooledThrown),
        Pool.ForTemplate(Molotov, ExplosivesTuning.PooledThrown),
        Pool.ForTemplate(Projectiles.Rocket, ExplosivesTuning.PooledRockets),
        Pool.ForTemplate(Projectiles.LauncherGrenade, ExplosivesTuning.PooledRockets),
        ExplosionVisual.ScorchPool(),
    };

    /// <summary>The death effects of the special kinds that explode (the explosive zombie's blast).</summary>
    public static ZombieDeathEffects DeathEffects() => new() { explosive = ZombieBlast };

    /// <summary>
    /// Assembles a solid body, a contact trigger, the visible model and an inactive explosion under
    /// one root, then hands them to MyExplosion by reference. The parts must therefore exist before
    /// that component is created.
    /// </summary>
    private static GameObject BuildFrag()
    {
        FlightTuning flight = ExplosivesTuning.Thrown;
        BlastTuning blast = ExplosivesTuning.Frag;
        var root = new GameObject(FragName) { Layer = GameLayers.Projectile };
        Rigidbody body = ThrownBody(root, flight);
        // This trigger surrounds the solid sphere from ThrownBody: with radii of 0.11 m and 0.06
        // m, a surface enters the trigger 0.05 m before it can touch the body.
        root.AddComponent(new SphereCollider { Radius = flight.ContactRadius, IsTrigger = true });
        AudioSource sound = root.AddComponent<AudioSource>();
        var model = new GameObject(ModelName, root.Transform);
        // These renderers go to MyExplosion as meshRenderer. The explosion's own parts are built
        // separately and stay out of the list, so the grenade's shape can be handled apart from
        // its blast.
        var parts = new List<MeshRenderer>
        {
            Renderer(model.Transform, "Body", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.075f, 0.09f, 0.075f), ExplosivesPalette.GrenadeBody),
            Renderer(model.Transform, "Fuse", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.024f, 0.014f, 0.024f), ExplosivesPalette.GrenadeMetal),
            Renderer(model.Transform, "Lever", PrimitiveType.Cube, new Vector3(0.016f, 0.03f, 0f), new Vector3(0.008f, 0.06f, 0.016f), ExplosivesPalette.GrenadeMetal),
        };
        // Scale 1 is the hand grenade's own size. No sound is passed, because the root's
        // AudioSource and the clip go to MyExplosion instead; handing them to the effect as well
        // would give one blast two owners of its sound.
        ExplosionEffect effect = ExplosionVisual.Build(root.Transform, 1f, ExplosivesPalette.GreySmoke);
        root.AddComponent(new MyExplosion
        {
            zombie = false, checkRadius = blast.Radius, damage = blast.Damage,
            enemyLayer = ExplosivesTuning.Targets, obstructionMask = ExplosivesTuning.Obstruction,
            checkCollider = new Collider[blast.MaxTargets],
            particleEffect = effect.GameObject, audioSource = sound, clip = ExplosionClip(root.World),
            rb = body, meshRenderer = parts.ToArray(),
        });
        // Without extra time the life is the flight's alone, 12 s.
        root.AddComponent(ThrownLife(FragName, flight));
        return root;
    }

    /// <summary>
    /// Builds the bottle and, as its child, the fire it spills. Moltov receives both sides: the
    /// bottle's renderers, body and capsule, and the fire's trap and burning volume.
    /// </summary>
    private static GameObject BuildMolotov()
    {
        FlightTuning flight = ExplosivesTuning.Thrown;
        FireTuning fire = ExplosivesTuning.MolotovFire;
        var root = new GameObject(MolotovName) { Layer = GameLayers.Projectile };
        Rigidbody body = ThrownBody(root, flight);
        // The trigger is a capsule because the bottle is long: 0.34 m covers most of the glass,
        // neck and rag, while the solid collider from ThrownBody stays a 0.06 m sphere at the
        // origin.
        CapsuleCollider bottleVolume = root.AddComponent(new CapsuleCollider { Radius = flight.ContactRadius, Height = 0.34f, Direction = 1, IsTrigger = true });
        AudioSource sound = root.AddComponent<AudioSource>();
        var model = new GameObject(ModelName, root.Transform);
        var parts = new List<MeshRenderer>
        {
            Renderer(model.Transform, "Bottle", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.075f, 0.075f, 0.075f), ExplosivesPalette.BottleGlass),
            Renderer(model.Transform, "Petrol", PrimitiveType.Cylinder, new Vector3(0f, -0.02f, 0f), new Vector3(0.062f, 0.05f, 0.062f), ExplosivesPalette.Petrol),
            Renderer(model.Transform, "Neck", PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.028f, 0.03f, 0.028f), ExplosivesPalette.BottleGlass),
            Renderer(model.Transform, "Rag", PrimitiveType.Cube, new Vector3(0f, 0.14f, 0f), new Vector3(0.022f, 0.05f, 0.022f), ExplosivesPalette.Rag),
            Renderer(model.Transform, "Rag Flame", PrimitiveType.Sphere, new Vector3(0f, 0.175f, 0f), new Vector3(0.035f, 0.05f, 0.035f), ExplosivesPalette.RagFlame),
        };
        (FireTrap trap, SphereCollider fireVolume) = BuildFire(root.Transform, fire);
        // The trap and fireVolume sit on the same child object, but Moltov needs both, since the
        // volume starts disabled independently of that object being inactive.
        root.AddComponent(new Moltov
        {
            clip = root.World.Assets.Get<SoundBank>().Get(SoundBank.Glass), audioSource = sound,
            moltovMeshRender = parts.ToArray(), sphereCollider = fireVolume, rb = body, fireTrap = trap, capsuleCollider = bottleVolume,
        });
        // The fire hangs under the bottle, so returning the bottle to its pool takes the fire
        // along. The burn is added to the flight: 12 s + 10 s = 22 s, which leaves a bottle that
        // lands at the very end of its flight time for its whole fire.
        root.AddComponent(ThrownLife(MolotovName, flight, extra: fire.BurnTime));
        return root;
    }

    /// <summary>
    /// The molotov's fire: flames and embers on a burnt patch, its glow, and the burning volume. The
    /// fire carries its own still body, so only it hears who walks into the flames (the bottle's
    /// contact is the bottle's own).
    /// </summary>
    private static (FireTrap Trap, SphereCollider Volume) BuildFire(Transform parent, FireTuning fire)
    {
        var go = new GameObject(FireName, parent) { Layer = GameLayers.Hazard };
        go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // Two switches hold the fire off: this collider is disabled, and the whole object is
        // deactivated at the end of the method. Activating the object alone shows flames that
        // touch nobody.
        SphereCollider volume = go.AddComponent(new SphereCollider { Radius = fire.Radius, IsTrigger = true, Enabled = false });
        float r = fire.Radius;
        // The looks are sized from the volume's radius, so they follow a change in tuning. At 2.4
        // m the patch is about 4.1 by 3.6 m, inside the 4.8 m wide trigger.
        Renderer(go.Transform, "Burnt Patch", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(r * 1.7f, 0.005f, r * 1.5f), ExplosivesPalette.BurntGround);

        // Smaller than the patch and slightly higher, with its top at 0.04 m against 0.025 m, so
        // it is not buried and the burnt ground shows as a border round it.
        Renderer(go.Transform, "Burning Pool", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(r * 1.25f, 0.01f, r * 1.1f), ExplosivesPalette.BurningPool);

        // A ragged spill of flame: tall in the middle, lower toward the edge, each tongue a dark
        // orange skin round a brighter heart.
        const int tongues = 10;
        // Two entries per tongue, skin then heart. This array and sizes share one index and must
        // stay the same length and order, because FlameFlicker receives them as a pair.
        var flames = new Transform[tongues * 2];
        var sizes = new Vector3[tongues * 2];
        for (int i = 0; i < tongues; i++)
        {
            // A turn of 2.399 rad, about 137.5 degrees, keeps successive tongues from lining up in
            // spokes.
            float angle = i * 2.399f;
            // The square root spreads the tongues evenly over the area instead of crowding the
            // middle; the last one, i = 9, stands about 1.55 m out. The cast to float matters:
            // integer division would give 0 for every i and stack them all at the centre.
            float reach = i == 0 ? 0f : r * 0.68f * MathF.Sqrt(i / (float)tongues);
            var at = new Vector3(MathF.Cos(angle) * reach, 0f, MathF.Sin(angle) * reach);
            // The first factor lowers the flame with distance and the second varies it in a cycle
            // of three. Tongue 0 is 1.45 * 0.85 = 1.23 m tall; tongue 9, at 0.645 of the radius,
            // is 0.87 * 0.85 = 0.74 m.
            float height = (1.45f - 0.9f * reach / r) * (0.85f + 0.12f * (i % 3));
            float width = 0.75f + 0.12f * (i % 3);
            for (int layer = 0; layer < 2; layer++)
            {
                // Tongue 3, for example, fills entries 6 (skin) and 7 (heart).
                int k = i * 2 + layer;
                // Both layers stand on the same spot, so the heart has to be narrower and shorter
                // to stay within its skin.
                sizes[k] = layer == 0 ? new Vector3(width, height, width) : new Vector3(width * 0.55f, height * 0.62f, width * 0.55f);
                var tongue = new GameObject($"Flame {i} {(layer == 0 ? "Skin" : "Heart")}", go.Transform);
                tongue.Transform.LocalPosition = at;
                // FlameTongue is 1 m tall with its base at y = 0, so the scale reads directly as
                // metres and a change of height leaves the foot on the ground.
                tongue.Transform.LocalScale = sizes[k];
                // Hearts share the inner material; among the skins, tongues 0, 3, 6 and 9 take the
                // middle tone and the other six the outer one.
                Material m = layer == 1 ? ExplosivesPalette.FlameInner : i % 3 == 0 ? ExplosivesPalette.FlameMid : ExplosivesPalette.FlameOuter;
                tongue.AddComponent(new MeshRenderer { Mesh = ExplosivesPalette.FlameTongue, Material = m });
                flames[k] = tongue.Transform;
            }
        }
        for (int i = 0; i < 4; i++)
        {
            // The four embers land at 0.4, 2.3, 4.2 and 6.1 rad, less than one full turn, so none
            // falls on another.
            float angle = i * 1.9f + 0.4f;
            Renderer(go.Transform, $"Ember {i}", PrimitiveType.Cube, new Vector3(MathF.Cos(angle) * r * 0.5f, 0.05f, MathF.Sin(angle) * r * 0.5f), new Vector3(0.12f, 0.06f, 0.1f), ExplosivesPalette.Ember);
        }
        var glowGo = new GameObject("Fire Glow", go.Transform);
        glowGo.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Light glow = glowGo.AddComponent(new Light { Type = LightType.Point, Color = ExplosivesPalette.FireLight, Intensity = 2.5f, Range = 9f });

        // The resting intensity is read back from the light, so the flicker's base value and the
        // light's starting value cannot differ.
        go.AddComponent(new FlameFlicker { tongues = flames, restSizes = sizes, glow = glow, glowIntensity = glow.Intensity, groundMask = ExplosivesTuning.Ground });
        // The trap's fireEffect is the object that carries the trap itself, so deactivating the
        // effect also stops the trap. Its time is the same BurnTime that BuildMolotov adds to the
        // bottle's life; the two need to change together.
        FireTrap trap = go.AddComponent(new FireTrap { fireEffect = go, coolDownTime = fire.BurnTime, maxZombies = fire.MaxZombies });
        go.SetActive(false);
        return (trap, volume);
    }

    /// <summary>
    /// Builds the barrel as static level geometry with an inactive explosion inside it. It has no
    /// Rigidbody and no pooled life, unlike the thrown objects.
    /// </summary>
    private static GameObject BuildBarrel()
    {
        BlastTuning blast = ExplosivesTuning.Barrel;
        // The object's origin is the barrel's middle: the blast's centre, clear of the floor it stands on.
        var root = new GameObject(BarrelName) { Tag = BarrelTag, Layer = GameLayers.Level, IsStatic = true };
        // A solid box round the drum, not a trigger. On the level layer it stops thrown objects
        // and also counts as cover under ExplosivesTuning.Obstruction.
        root.AddComponent(new BoxCollider { Size = new Vector3(BarrelDiameter, BarrelHeight, BarrelDiameter) });
        AudioSource sound = root.AddComponent<AudioSource>();
        var model = new GameObject(ModelName, root.Transform) { IsStatic = true, Layer = GameLayers.Level };
        // The cylinder primitive is 2 m tall at scale 1, hence the halved height in the drum's
        // scale: 0.46 gives 0.92 m, matching the box. Bands and rims are a few percent wider than
        // the drum so their surfaces do not coincide with it.
        float h = BarrelHeight, d = BarrelDiameter;
        var parts = new List<MeshRenderer>
        {
            Renderer(model.Transform, "Drum", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(d, h * 0.5f, d), ExplosivesPalette.BarrelRed),
            Renderer(model.Transform, "Band", PrimitiveType.Cylinder, new Vector3(0f, h * 0.08f, 0f), new Vector3(d * 1.01f, h * 0.09f, d * 1.01f), ExplosivesPalette.HazardBand),
            Renderer(model.Transform, "Rim Top", PrimitiveType.Cylinder, new Vector3(0f, h * 0.48f, 0f), new Vector3(d * 1.04f, 0.02f, d * 1.04f), ExplosivesPalette.BarrelRim),
            Renderer(model.Transform, "Rim Middle", PrimitiveType.Cylinder, new Vector3(0f, -h * 0.16f, 0f), new Vector3(d * 1.03f, 0.015f, d * 1.03f), ExplosivesPalette.BarrelRim),
            Renderer(model.Transform, "Rim Bottom", PrimitiveType.Cylinder, new Vector3(0f, -h * 0.48f, 0f), new Vector3(d * 1.04f, 0.02f, d * 1.04f), ExplosivesPalette.BarrelRim),
            Renderer(model.Transform, "Mark", PrimitiveType.Cube, new Vector3(0f, h * 0.08f, -d * 0.5f), new Vector3(0.12f, 0.1f, 0.02f), ExplosivesPalette.HazardMark, new Vector3(0f, 0f, 45f)),
            Renderer(model.Transform, "Cap", PrimitiveType.Cylinder, new Vector3(d * 0.22f, h * 0.5f + 0.01f, 0f), new Vector3(0.07f, 0.012f, 0.07f), ExplosivesPalette.BarrelRim),
        };
        // At 1.25 the flash is 3.2 * 1.25 = 4 m across. This scale sets looks alone; the reach of
        // the damage comes from blast.Radius, so a new radius needs the scale adjusted by hand.
        ExplosionEffect effect = ExplosionVisual.Build(root.Transform, 1.25f, ExplosivesPalette.Smoke);
        root.AddComponent(new Barrel
        {
            health = ExplosivesTuning.BarrelHealth, radius = blast.Radius, explosionDamage = blast.Damage,
            colliders = new Collider[blast.MaxTargets], audioSource = sound, clip = ExplosionClip(root.World),
            particleEffect = effect.GameObject, volume = ExplosivesTuning.BarrelVolume, meshRenderer = parts.ToArray(),
            enemyLayer = ExplosivesTuning.Targets, obstructionMask = ExplosivesTuning.Obstruction,
        });
        root.AddComponent(new ImpactSelector { metal = true });
        return root;
    }

    /// <summary>Places a barrel standing on the ground at foot.</summary>
    public static Barrel PlaceBarrel(Transform parent, string name, Vector3 foot, float yaw = 0f)
    {
        // In this expression Barrel is the template field above, not the component type. The
        // origin is the barrel's middle, so foot is raised by half the height: a foot at y = 2
        // puts the origin at 2.46.
        GameObject barrel = Barrel.Instantiate(foot + new Vector3(0f, BarrelHeight * 0.5f, 0f), Rotations.Euler(0f, yaw, 0f), parent);
        barrel.Name = name;
        return barrel.RequireComponent<Holdout.Barrel>();
    }

    /// <summary>
    /// Builds a blast with no model, body or pooled life: just the sound, the visible effect and
    /// the damage component.
    /// </summary>
    private static GameObject BuildZombieBlast()
    {
        BlastTuning blast = ExplosivesTuning.ZombieBlast;
        var root = new GameObject(ZombieBlastName);
        // The height is kept in the root's own position. Code that places a copy has to add to it,
        // since overwriting it would centre the blast at the feet.
        root.Transform.LocalPosition = new Vector3(0f, ZombieBlastHeight, 0f);
        AudioSource sound = root.AddComponent<AudioSource>();
        // Here the effect gets the sound and clip, the reverse of the grenade and barrel, because
        // the MyExplosion below is given neither.
        ExplosionEffect effect = ExplosionVisual.Build(root.Transform, 1.1f, ExplosivesPalette.Smoke, sound, ExplosionClip(root.World));
        // The blast is the scene object itself: its look shows with it.
        effect.GameObject.SetActive(true);
        // Apart from the zombie flag, just the damage settings are filled in; audioSource, clip,
        // particleEffect, rb and meshRenderer stay unset, so code in MyExplosion that uses them
        // has to allow for this case.
        root.AddComponent(new MyExplosion
        {
            zombie = true, checkRadius = blast.Radius, damage = blast.Damage,
            enemyLayer = ExplosivesTuning.Targets, obstructionMask = ExplosivesTuning.Obstruction,
            checkCollider = new Collider[blast.MaxTargets],
        });
        return root;
    }

    /// <summary>
    /// Gives a thrown root its solid sphere and dynamic body. The caller adds the larger trigger
    /// itself, because its shape differs between grenade and bottle.
    /// </summary>
    private static Rigidbody ThrownBody(GameObject root, FlightTuning flight)
    {
        root.AddComponent(new SphereCollider { Radius = flight.BodyRadius });
        return root.AddComponent(new Rigidbody { Mass = flight.Mass, UseGravity = true, Restitution = 0.2f, AngularDrag = 0.5f });
    }

    /// <summary>A thrown object's pooled life: back to its group if it touches nothing, or after its fire.</summary>
    private static GenericObject ThrownLife(string tag, FlightTuning flight, float extra = 0f) =>
        new() { poolTag = tag, defTimerToDestroy = flight.LifeTime + extra, timeToDestroy = flight.LifeTime + extra };

    /// <summary>
    /// Looks the clip up through the world of the object being built, so that world's assets must
    /// hold a SoundBank when a builder runs.
    /// </summary>
    internal static AudioClip ExplosionClip(World world) => world.Assets.Get<SoundBank>().Get(SoundBank.Explosion);

    /// <summary>
    /// Wraps ExplosionVisual.Part, which adds a MeshRenderer to whatever it builds, so the
    /// null-forgiving operator holds. The rotation moves to the end to be optional; its default is
    /// zero angles.
    /// </summary>
    private static MeshRenderer Renderer(Transform parent, string name, PrimitiveType shape, Vector3 at, Vector3 scale, Material material, Vector3 euler = default) =>
        ExplosionVisual.Part(parent, name, shape, at, scale, euler, material).GetComponent<MeshRenderer>()!;
}
