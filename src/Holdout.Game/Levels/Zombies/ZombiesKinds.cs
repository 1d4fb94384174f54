// ZombiesKinds: the regular zombie, the five special kinds and the boss — proportions, look, gait, tuning and the
// props that give each its silhouette. Shape tells them apart first, colour second (each family
// differs in brightness too): the explosive is swollen round with glowing pustules; the gas carrier
// is bent double under a tank; the electric one is tall and thin with sparking rods; the swarm host
// is lumpy with hives and circling flies; the heavy is huge and plated; brawnix, the boss, is
// bigger still, blood-red, with bone spikes and huge fists.
namespace Holdout;

/// <summary>The regular zombie, the special kinds in <see cref="ZombieType"/> order, and the boss.</summary>
public static class ZombiesKinds
{
    /// <summary>
    /// The horde zombie: a mix of shamblers and runners, stopping just inside the 2 m within which a
    /// waypoint counts as reached (or a horde would halt short of it), dressed in the regular looks.
    /// Its kind counts as explosive, as the zombie's default kind has always been; a regular kill is
    /// counted as a regular one whatever the kind.
    /// </summary>
    public static readonly ZombieKind Regular = new(
        Name: "Zombie", Type: ZombieType.explosive, Special: false,
        Health: 100f, MinSpeed: 2.2f, MaxSpeed: 4.2f, StoppingDistance: 1.8f, AnimationSpeed: 1f, BlowDamage: Zombie.BaseDamage,
        Build: ZombieBuild.Regular, Look: null, Gait: ZombieGait.Regular, Extras: null);

    /// <summary>
    /// Its Type has to equal its place in Kinds, here 0. Kinds sits below the kinds because static
    /// fields are initialised in textual order; moved above them, it would be filled with nulls.
    /// Build runs Extras twice per zombie, for the living model and for the ragdoll twin, so the
    /// step may only add to the rig it is handed.
    /// </summary>
    public static readonly ZombieKind Explosive = new(
        Name: "ExplosiveZombie", Type: ZombieType.explosive, Special: true,
        Health: 150f, MinSpeed: 3.2f, MaxSpeed: 4.2f, StoppingDistance: 2.1f, AnimationSpeed: 0.9f, BlowDamage: Zombie.BaseDamage,
        Build: new ZombieBuild(Scale: 1.08f, TorsoSize: new(0.6f, 0.55f, 0.5f), HeadSize: new(0.26f, 0.26f, 0.26f), ShoulderWidth: 0.78f, ArmLength: 0.6f, ArmThickness: 0.15f, LegLength: 0.78f, LegThickness: 0.2f, HipWidth: 0.3f),
        Look: new ZombieLook("explosive", ZombiesPalette.SkinJaundiced, ZombiesPalette.ExplosiveBelly, ZombiesPalette.TrousersBrown),
        Gait: new ZombieGait(HunchDegrees: 4f, ArmReachDegrees: 40f, StrideDegrees: 22f, StrideLength: 0.8f, RunThreshold: 99f, Limp: 0.1f),
        Extras: (rig, b) =>
        {
            // This bone's origin is at the hips, so y = 0 is the hip line, y = TorsoSize.Y the
            // neck, and +z the front. Sizes here are before Build.Scale, which the model node
            // applies to the whole body.
            Transform torso = rig.Torso;
            // The belly needs its own node because the pose driver is handed rig.Belly; its size
            // is held in that node's LocalScale. It spans 0.82 across a 0.6 torso, so 0.11 shows
            // on each side, and its front reaches z = 0.15 + 0.36 = 0.51 against the chest's 0.25.
            // The capsule is sized from TorsoSize alone and does not grow with it.
            rig.Belly = rig.MovingPart(torso, "Belly", PrimitiveType.Sphere, new Vector3(0f, b.TorsoSize.Y * 0.4f, b.TorsoSize.Z * 0.3f), new Vector3(0.82f, 0.78f, 0.72f), ZombiesPalette.ExplosiveBelly);
            // Pustules hang on the torso bone, not on the belly node, so they keep their size and
            // place when the belly's node is scaled. Their positions are picked against the
            // belly's resting surface and need checking if its size changes.
            rig.Part(torso, "PustuleA", PrimitiveType.Sphere, new Vector3(0.2f, 0.42f, 0.42f), new Vector3(0.14f), ZombiesPalette.ExplosivePustule);
            // This one is the deepest set: its centre lies about 0.03 under the belly's surface
            // and its radius is 0.055, so only some 0.02 shows.
            rig.Part(torso, "PustuleB", PrimitiveType.Sphere, new Vector3(-0.24f, 0.2f, 0.4f), new Vector3(0.11f), ZombiesPalette.ExplosivePustule);
            rig.Part(torso, "PustuleC", PrimitiveType.Sphere, new Vector3(-0.3f, 0.5f, 0.05f), new Vector3(0.12f), ZombiesPalette.ExplosivePustule);
        });

    /// <summary>
    /// The capsule radius comes to 0.42 * 0.5 + 0.05 = 0.26, while the tank reaches back to z =
    /// -0.48, so the tank sticks out of the collider.
    /// </summary>
    public static readonly ZombieKind Gas = new(
        Name: "GasZombie", Type: ZombieType.gas, Special: true,
        Health: 200f, MinSpeed: 2.8f, MaxSpeed: 3.8f, StoppingDistance: 2.1f, AnimationSpeed: 0.85f, BlowDamage: Zombie.BaseDamage,
        Build: new ZombieBuild(Scale: 1f, TorsoSize: new(0.42f, 0.58f, 0.26f), HeadSize: new(0.24f, 0.26f, 0.26f), ShoulderWidth: 0.56f, ArmLength: 0.74f, ArmThickness: 0.12f, LegLength: 0.84f, LegThickness: 0.16f, HipWidth: 0.22f),
        Look: new ZombieLook("gas", ZombiesPalette.GasSkin, ZombiesPalette.GasTank, ZombiesPalette.TrousersGrey),
        Gait: new ZombieGait(HunchDegrees: 40f, ArmReachDegrees: 35f, StrideDegrees: 24f, StrideLength: 0.9f, RunThreshold: 3.2f, Limp: 0.25f),
        Extras: (rig, b) =>
        {
            Transform torso = rig.Torso;
            // The tank's radius of 0.18 brings its front to z = -0.12, just inside the torso's
            // back at -0.13, so no gap shows. With no levels given it is drawn at BodyLevels, and
            // so gives way to the far block with the rest of the body.
            rig.Part(torso, "Tank", PrimitiveType.Cylinder, new Vector3(0f, b.TorsoSize.Y * 0.55f, -0.3f), new Vector3(0.36f, 0.62f, 0.36f), ZombiesPalette.GasTank);
            // The 0.36 is half the tank's height plus half the valve's, 0.31 + 0.05, which rests
            // the valve on the lid. It repeats the tank's height factor and z, so the two have to
            // be moved together.
            rig.Part(torso, "Valve", PrimitiveType.Cube, new Vector3(0f, b.TorsoSize.Y * 0.55f + 0.36f, -0.3f), new Vector3(0.12f, 0.1f, 0.12f), ZombiesPalette.GasValve);
            // Part rotates about the centre before it translates, so the tilted 0.42 length covers
            // z from about -0.28 to 0.08. That buries one end in the tank and the other in the
            // torso.
            rig.Part(torso, "Hose", PrimitiveType.Cube, new Vector3(0.16f, b.TorsoSize.Y * 0.8f, -0.1f), new Vector3(0.05f, 0.05f, 0.42f), ZombiesPalette.GasValve, new Vector3(-30f, 0f, 0f));
            // On the head bone, so it turns with the face. Its top at y = 0.12 stays below the eye
            // quad, whose lower edge is at about 0.136; a taller mask would cover the eyes.
            rig.Part(rig.Head, "Mask", PrimitiveType.Cube, new Vector3(0f, 0.06f, 0.16f), new Vector3(0.2f, 0.12f, 0.08f), ZombiesPalette.GasTank);
        });

    /// <summary>
    /// The rods rise above the head but add nothing to the capsule or to the renderer's bounds,
    /// which are worked out from the ZombieBuild record alone.
    /// </summary>
    public static readonly ZombieKind Electric = new(
        Name: "ElectricZombie", Type: ZombieType.electric, Special: true,
        Health: 200f, MinSpeed: 3.8f, MaxSpeed: 4.8f, StoppingDistance: 2.1f, AnimationSpeed: 1.1f, BlowDamage: Zombie.BaseDamage,
        Build: new ZombieBuild(Scale: 1.06f, TorsoSize: new(0.38f, 0.64f, 0.22f), HeadSize: new(0.24f, 0.3f, 0.24f), ShoulderWidth: 0.56f, ArmLength: 0.82f, ArmThickness: 0.11f, LegLength: 0.96f, LegThickness: 0.14f, HipWidth: 0.22f),
        Look: new ZombieLook("electric", ZombiesPalette.ElectricSkin, ZombiesPalette.ElectricRod, ZombiesPalette.TrousersGrey),
        Gait: new ZombieGait(HunchDegrees: 6f, ArmReachDegrees: 60f, StrideDegrees: 34f, StrideLength: 1.2f, RunThreshold: 2.6f, Limp: 0.15f),
        Extras: (rig, b) =>
        {
            Transform torso = rig.Torso;
            float top = b.TorsoSize.Y;
            // Centred 0.25 above the torso and 0.7 long, the rod runs from 0.1 below the torso's
            // top to 0.6 above it, which is where SparkBack is placed.
            rig.Part(torso, "RodBack", PrimitiveType.Cylinder, new Vector3(0f, top + 0.25f, -0.16f), new Vector3(0.05f, 0.7f, 0.05f), ZombiesPalette.ElectricRod);
            // A roll of 25 degrees leans the top outward. Half the length, 0.225, moves the tip by
            // about -0.095 in x and 0.204 in y from the centre, to x = -0.335 and top + 0.324.
            rig.Part(torso, "RodLeft", PrimitiveType.Cylinder, new Vector3(-0.24f, top + 0.12f, -0.1f), new Vector3(0.05f, 0.45f, 0.05f), ZombiesPalette.ElectricRod, new Vector3(0f, 0f, 25f));
            rig.Part(torso, "RodRight", PrimitiveType.Cylinder, new Vector3(0.24f, top + 0.12f, -0.1f), new Vector3(0.05f, 0.45f, 0.05f), ZombiesPalette.ElectricRod, new Vector3(0f, 0f, -25f));
            // Sparks have to be added while Build runs, because the roster copies this list into
            // an array for the pose driver right afterwards.
            rig.Sparks.Add(rig.MovingPart(torso, "SparkBack", PrimitiveType.Cube, new Vector3(0f, top + 0.62f, -0.16f), new Vector3(0.1f), ZombiesPalette.ElectricSpark));
            // Set on the tilted rod's tip, rounded to -0.34 and top + 0.32. A change to that rod's
            // length, roll or position means working this out again, and the same goes for the
            // right side with x mirrored.
            rig.Sparks.Add(rig.MovingPart(torso, "SparkLeft", PrimitiveType.Cube, new Vector3(-0.34f, top + 0.32f, -0.1f), new Vector3(0.08f), ZombiesPalette.ElectricSpark));
            rig.Sparks.Add(rig.MovingPart(torso, "SparkRight", PrimitiveType.Cube, new Vector3(0.34f, top + 0.32f, -0.1f), new Vector3(0.08f), ZombiesPalette.ElectricSpark));
        });

    /// <summary>
    /// AttachDeathEffect treats this type apart: rather than an inactive effect object, the zombie
    /// gets a disabled Swarm that is told whom to follow.
    /// </summary>
    public static readonly ZombieKind Swarm = new(
        Name: "SwarmZombie", Type: ZombieType.swarm, Special: true,
        Health: 180f, MinSpeed: 3.2f, MaxSpeed: 4.2f, StoppingDistance: 2.1f, AnimationSpeed: 0.95f, BlowDamage: Zombie.BaseDamage,
        Build: new ZombieBuild(Scale: 1.02f, TorsoSize: new(0.5f, 0.6f, 0.3f), HeadSize: new(0.28f, 0.28f, 0.28f), ShoulderWidth: 0.66f, ArmLength: 0.7f, ArmThickness: 0.13f, LegLength: 0.86f, LegThickness: 0.17f, HipWidth: 0.24f),
        Look: new ZombieLook("swarm", ZombiesPalette.SwarmSkin, ZombiesPalette.SwarmHive, ZombiesPalette.TrousersBrown),
        Gait: new ZombieGait(HunchDegrees: 18f, ArmReachDegrees: 55f, StrideDegrees: 28f, StrideLength: 1f, RunThreshold: 3f, Limp: 0.3f),
        Extras: (rig, b) =>
        {
            Transform torso = rig.Torso;
            float top = b.TorsoSize.Y;
            // Half its depth is 0.18, so it runs from z = -0.42 to -0.06 and sinks 0.09 into the
            // torso's back at -0.15.
            rig.Part(torso, "HiveBack", PrimitiveType.Sphere, new Vector3(0.04f, top * 0.6f, -0.24f), new Vector3(0.46f, 0.5f, 0.36f), ZombiesPalette.SwarmHive);
            // Fixed to the torso although it sits by the left shoulder, so it stays put while the
            // arm swings. HiveSide is lower and on the other side, which keeps the outline uneven.
            rig.Part(torso, "HiveShoulder", PrimitiveType.Sphere, new Vector3(-0.3f, top + 0.04f, -0.05f), new Vector3(0.3f), ZombiesPalette.SwarmHive);
            rig.Part(torso, "HiveSide", PrimitiveType.Sphere, new Vector3(0.28f, top * 0.35f, 0.08f), new Vector3(0.22f), ZombiesPalette.SwarmHive);
            // The head box ends at y = 0.28, so a centre at 0.3 leaves about half of the hive
            // above the crown, where it nods with the head.
            rig.Part(rig.Head, "HiveHead", PrimitiveType.Sphere, new Vector3(0.08f, 0.3f, -0.02f), new Vector3(0.2f), ZombiesPalette.SwarmHive);
            // Flies start on the body's axis at heights 0.75, 0.83, 0.91 and 0.99, so no two share
            // a spot before the pose driver moves them.
            for (int i = 0; i < 4; i++)
                rig.Flies.Add(rig.MovingPart(torso, "Fly" + i, PrimitiveType.Cube, new Vector3(0f, top + 0.15f + 0.08f * i, 0f), new Vector3(0.05f), ZombiesPalette.SwarmFly));
        });

    /// <summary>
    /// AttachDeathEffect has no case for this type, so a heavy gets no effect object and its
    /// hasRagdoll is left alone. Boss shares the type but is kept out of Kinds, which has one place
    /// per type.
    /// </summary>
    public static readonly ZombieKind Heavy = new(
        Name: "HeavyZombie", Type: ZombieType.heavy, Special: true,
        Health: 600f, MinSpeed: 2.4f, MaxSpeed: 3f, StoppingDistance: 2.5f, AnimationSpeed: 0.75f, BlowDamage: Zombie.BaseDamage,
        Build: new ZombieBuild(Scale: 1.45f, TorsoSize: new(0.72f, 0.7f, 0.42f), HeadSize: new(0.3f, 0.3f, 0.3f), ShoulderWidth: 0.94f, ArmLength: 0.78f, ArmThickness: 0.22f, LegLength: 0.86f, LegThickness: 0.26f, HipWidth: 0.32f),
        Look: new ZombieLook("heavy", ZombiesPalette.HeavySkin, ZombiesPalette.HeavyPlate, ZombiesPalette.TrousersGrey),
        Gait: new ZombieGait(HunchDegrees: 14f, ArmReachDegrees: 50f, StrideDegrees: 20f, StrideLength: 1.1f, RunThreshold: 99f, Limp: 0.05f),
        Extras: (rig, b) =>
        {
            Transform torso = rig.Torso;
            float top = b.TorsoSize.Y;
            // The roll lifts the inner edge and drops the outer one by about 0.04, so the plate
            // slopes off the shoulder; the right plate needs the opposite sign to match.
            rig.Part(torso, "PlateLeft", PrimitiveType.Cube, new Vector3(-0.42f, top, 0f), new Vector3(0.34f, 0.16f, 0.46f), ZombiesPalette.HeavyPlate, new Vector3(0f, 0f, 14f));
            rig.Part(torso, "PlateRight", PrimitiveType.Cube, new Vector3(0.42f, top, 0f), new Vector3(0.34f, 0.16f, 0.46f), ZombiesPalette.HeavyPlate, new Vector3(0f, 0f, -14f));
            // The offset of 0.03 is half the plate's thickness, so its back lies flush on the
            // chest. It covers the wound quad that Build has already put there, 0.015 in front of
            // the torso.
            rig.Part(torso, "ChestPlate", PrimitiveType.Cube, new Vector3(0f, top * 0.55f, b.TorsoSize.Z * 0.5f + 0.03f), new Vector3(0.5f, 0.4f, 0.06f), ZombiesPalette.HeavyPlate);
        });

    /// <summary>The boss: a heavy kind for the kill counters, built bigger than anything else.</summary>
    public static readonly ZombieKind Boss = new(
        Name: ZombieRoster.BossName, Type: ZombieType.heavy, Special: true,
        Health: 2000f, MinSpeed: 2.2f, MaxSpeed: 2.8f, StoppingDistance: 2.7f, AnimationSpeed: 0.65f, BlowDamage: Zombie.BaseDamage,
        Build: new ZombieBuild(Scale: 2.1f, TorsoSize: new(0.8f, 0.72f, 0.46f), HeadSize: new(0.32f, 0.3f, 0.32f), ShoulderWidth: 1.02f, ArmLength: 0.86f, ArmThickness: 0.24f, LegLength: 0.8f, LegThickness: 0.28f, HipWidth: 0.34f),
        Look: new ZombieLook("brawnix", ZombiesPalette.BossSkin, ZombiesPalette.BossSkin, ZombiesPalette.TrousersBrown),
        Gait: new ZombieGait(HunchDegrees: 20f, ArmReachDegrees: 45f, StrideDegrees: 18f, StrideLength: 1f, RunThreshold: 99f, Limp: 0.1f),
        Extras: (rig, b) =>
        {
            Transform torso = rig.Torso;
            float top = b.TorsoSize.Y;
            // Heights come to 0.25, 0.45 and 0.66 on a torso 0.72 high; a fourth spike at this
            // spacing would float above it at 0.86. The 40 degree tilt points the tips backward
            // and brings each root to about z = -0.22, just inside the back at -0.23.
            for (int i = 0; i < 3; i++)
                rig.Part(torso, "Spike" + i, PrimitiveType.Cube, new Vector3(0f, top * (0.35f + 0.28f * i), -b.TorsoSize.Z * 0.5f - 0.08f), new Vector3(0.06f, 0.28f, 0.06f), ZombiesPalette.BossBone, new Vector3(-40f, 0f, 0f));
            // Arms hang down -y from the shoulder pivot, so the fist's centre is 0.06 past the
            // arm's end. With a radius of 0.17 it overlaps the arm by 0.11 and stays joined as the
            // bone swings.
            rig.Part(rig.ArmLeft, "FistL", PrimitiveType.Sphere, new Vector3(0f, -b.ArmLength - 0.06f, 0f), new Vector3(0.34f), ZombiesPalette.BossSkin);
            rig.Part(rig.ArmRight, "FistR", PrimitiveType.Sphere, new Vector3(0f, -b.ArmLength - 0.06f, 0f), new Vector3(0.34f), ZombiesPalette.BossSkin);
            // The jaw's front is at z = 0.19 and the face's at 0.18, so it stands out by only
            // 0.01, about 0.02 once scaled by 2.1. Moving it back by more than that would hide its
            // front inside the head.
            rig.Part(rig.Head, "Jaw", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0.12f), new Vector3(0.28f, 0.1f, 0.14f), ZombiesPalette.BossBone);
        });

    /// <summary>Index i is the kind with <see cref="ZombieType"/> value i.</summary>
    public static readonly ZombieKind[] Kinds = { Explosive, Gas, Electric, Swarm, Heavy };
}
