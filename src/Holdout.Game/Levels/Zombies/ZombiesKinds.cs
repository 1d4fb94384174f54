// ZombiesKinds: the five special kinds and the boss — proportions, look, gait, tuning and the
// props that give each its silhouette. Shape tells them apart first, colour second (each family
// differs in brightness too): the explosive is swollen round with glowing pustules; the gas carrier
// is bent double under a tank; the electric one is tall and thin with sparking rods; the swarm host
// is lumpy with hives and circling flies; the heavy is huge and plated; brawnix, the boss, is
// bigger still, blood-red, with bone spikes and huge fists.
namespace Holdout;

/// <summary>The special kinds in <see cref="ZombieType"/> order, and the boss.</summary>
public static class ZombiesKinds
{
    public static readonly SpecialKind Explosive = new(
        "ExplosiveZombie", ZombieType.explosive, 150f, 3.2f, 4.2f, 2.1f, 0.9f,
        new ZombieBuild(1.08f, new(0.6f, 0.55f, 0.5f), new(0.26f, 0.26f, 0.26f), 0.78f, 0.6f, 0.15f, 0.78f, 0.2f, 0.3f),
        new ZombieLook("explosive", ZombiesPalette.SkinJaundiced, ZombiesPalette.ExplosiveBelly, ZombiesPalette.TrousersBrown),
        new ZombieGait(4f, 40f, 22f, 0.8f, 99f, 0.1f),
        (rig, b) =>
        {
            Transform torso = rig.Torso;
            rig.Belly = rig.MovingPart(torso, "Belly", PrimitiveType.Sphere, new Vector3(0f, b.TorsoSize.Y * 0.4f, b.TorsoSize.Z * 0.3f), new Vector3(0.82f, 0.78f, 0.72f), ZombiesPalette.ExplosiveBelly);
            rig.Part(torso, "PustuleA", PrimitiveType.Sphere, new Vector3(0.2f, 0.42f, 0.42f), new Vector3(0.14f), ZombiesPalette.ExplosivePustule);
            rig.Part(torso, "PustuleB", PrimitiveType.Sphere, new Vector3(-0.24f, 0.2f, 0.4f), new Vector3(0.11f), ZombiesPalette.ExplosivePustule);
            rig.Part(torso, "PustuleC", PrimitiveType.Sphere, new Vector3(-0.3f, 0.5f, 0.05f), new Vector3(0.12f), ZombiesPalette.ExplosivePustule);
        });

    public static readonly SpecialKind Gas = new(
        "GasZombie", ZombieType.gas, 200f, 2.8f, 3.8f, 2.1f, 0.85f,
        new ZombieBuild(1f, new(0.42f, 0.58f, 0.26f), new(0.24f, 0.26f, 0.26f), 0.56f, 0.74f, 0.12f, 0.84f, 0.16f, 0.22f),
        new ZombieLook("gas", ZombiesPalette.GasSkin, ZombiesPalette.GasTank, ZombiesPalette.TrousersGrey),
        new ZombieGait(40f, 35f, 24f, 0.9f, 3.2f, 0.25f),
        (rig, b) =>
        {
            Transform torso = rig.Torso;
            rig.Part(torso, "Tank", PrimitiveType.Cylinder, new Vector3(0f, b.TorsoSize.Y * 0.55f, -0.3f), new Vector3(0.36f, 0.62f, 0.36f), ZombiesPalette.GasTank);
            rig.Part(torso, "Valve", PrimitiveType.Cube, new Vector3(0f, b.TorsoSize.Y * 0.55f + 0.36f, -0.3f), new Vector3(0.12f, 0.1f, 0.12f), ZombiesPalette.GasValve);
            rig.Part(torso, "Hose", PrimitiveType.Cube, new Vector3(0.16f, b.TorsoSize.Y * 0.8f, -0.1f), new Vector3(0.05f, 0.05f, 0.42f), ZombiesPalette.GasValve, new Vector3(-30f, 0f, 0f));
            rig.Part(rig.Head, "Mask", PrimitiveType.Cube, new Vector3(0f, 0.06f, 0.16f), new Vector3(0.2f, 0.12f, 0.08f), ZombiesPalette.GasTank);
        });

    public static readonly SpecialKind Electric = new(
        "ElectricZombie", ZombieType.electric, 200f, 3.8f, 4.8f, 2.1f, 1.1f,
        new ZombieBuild(1.06f, new(0.38f, 0.64f, 0.22f), new(0.24f, 0.3f, 0.24f), 0.56f, 0.82f, 0.11f, 0.96f, 0.14f, 0.22f),
        new ZombieLook("electric", ZombiesPalette.ElectricSkin, ZombiesPalette.ElectricRod, ZombiesPalette.TrousersGrey),
        new ZombieGait(6f, 60f, 34f, 1.2f, 2.6f, 0.15f),
        (rig, b) =>
        {
            Transform torso = rig.Torso;
            float top = b.TorsoSize.Y;
            rig.Part(torso, "RodBack", PrimitiveType.Cylinder, new Vector3(0f, top + 0.25f, -0.16f), new Vector3(0.05f, 0.7f, 0.05f), ZombiesPalette.ElectricRod);
            rig.Part(torso, "RodLeft", PrimitiveType.Cylinder, new Vector3(-0.24f, top + 0.12f, -0.1f), new Vector3(0.05f, 0.45f, 0.05f), ZombiesPalette.ElectricRod, new Vector3(0f, 0f, 25f));
            rig.Part(torso, "RodRight", PrimitiveType.Cylinder, new Vector3(0.24f, top + 0.12f, -0.1f), new Vector3(0.05f, 0.45f, 0.05f), ZombiesPalette.ElectricRod, new Vector3(0f, 0f, -25f));
            rig.Sparks.Add(rig.MovingPart(torso, "SparkBack", PrimitiveType.Cube, new Vector3(0f, top + 0.62f, -0.16f), new Vector3(0.1f), ZombiesPalette.ElectricSpark));
            rig.Sparks.Add(rig.MovingPart(torso, "SparkLeft", PrimitiveType.Cube, new Vector3(-0.34f, top + 0.32f, -0.1f), new Vector3(0.08f), ZombiesPalette.ElectricSpark));
            rig.Sparks.Add(rig.MovingPart(torso, "SparkRight", PrimitiveType.Cube, new Vector3(0.34f, top + 0.32f, -0.1f), new Vector3(0.08f), ZombiesPalette.ElectricSpark));
        });

    public static readonly SpecialKind Swarm = new(
        "SwarmZombie", ZombieType.swarm, 180f, 3.2f, 4.2f, 2.1f, 0.95f,
        new ZombieBuild(1.02f, new(0.5f, 0.6f, 0.3f), new(0.28f, 0.28f, 0.28f), 0.66f, 0.7f, 0.13f, 0.86f, 0.17f, 0.24f),
        new ZombieLook("swarm", ZombiesPalette.SwarmSkin, ZombiesPalette.SwarmHive, ZombiesPalette.TrousersBrown),
        new ZombieGait(18f, 55f, 28f, 1f, 3f, 0.3f),
        (rig, b) =>
        {
            Transform torso = rig.Torso;
            float top = b.TorsoSize.Y;
            rig.Part(torso, "HiveBack", PrimitiveType.Sphere, new Vector3(0.04f, top * 0.6f, -0.24f), new Vector3(0.46f, 0.5f, 0.36f), ZombiesPalette.SwarmHive);
            rig.Part(torso, "HiveShoulder", PrimitiveType.Sphere, new Vector3(-0.3f, top + 0.04f, -0.05f), new Vector3(0.3f), ZombiesPalette.SwarmHive);
            rig.Part(torso, "HiveSide", PrimitiveType.Sphere, new Vector3(0.28f, top * 0.35f, 0.08f), new Vector3(0.22f), ZombiesPalette.SwarmHive);
            rig.Part(rig.Head, "HiveHead", PrimitiveType.Sphere, new Vector3(0.08f, 0.3f, -0.02f), new Vector3(0.2f), ZombiesPalette.SwarmHive);
            for (int i = 0; i < 4; i++)
                rig.Flies.Add(rig.MovingPart(torso, "Fly" + i, PrimitiveType.Cube, new Vector3(0f, top + 0.15f + 0.08f * i, 0f), new Vector3(0.05f), ZombiesPalette.SwarmFly));
        });

    public static readonly SpecialKind Heavy = new(
        "HeavyZombie", ZombieType.heavy, 600f, 2.4f, 3f, 2.5f, 0.75f,
        new ZombieBuild(1.45f, new(0.72f, 0.7f, 0.42f), new(0.3f, 0.3f, 0.3f), 0.94f, 0.78f, 0.22f, 0.86f, 0.26f, 0.32f),
        new ZombieLook("heavy", ZombiesPalette.HeavySkin, ZombiesPalette.HeavyPlate, ZombiesPalette.TrousersGrey),
        new ZombieGait(14f, 50f, 20f, 1.1f, 99f, 0.05f),
        (rig, b) =>
        {
            Transform torso = rig.Torso;
            float top = b.TorsoSize.Y;
            rig.Part(torso, "PlateLeft", PrimitiveType.Cube, new Vector3(-0.42f, top, 0f), new Vector3(0.34f, 0.16f, 0.46f), ZombiesPalette.HeavyPlate, new Vector3(0f, 0f, 14f));
            rig.Part(torso, "PlateRight", PrimitiveType.Cube, new Vector3(0.42f, top, 0f), new Vector3(0.34f, 0.16f, 0.46f), ZombiesPalette.HeavyPlate, new Vector3(0f, 0f, -14f));
            rig.Part(torso, "ChestPlate", PrimitiveType.Cube, new Vector3(0f, top * 0.55f, b.TorsoSize.Z * 0.5f + 0.03f), new Vector3(0.5f, 0.4f, 0.06f), ZombiesPalette.HeavyPlate);
        });

    /// <summary>The boss: a heavy kind for the kill counters, built bigger than anything else.</summary>
    public static readonly SpecialKind Boss = new(
        ZombieRoster.BossName, ZombieType.heavy, 2000f, 2.2f, 2.8f, 2.7f, 0.65f,
        new ZombieBuild(2.1f, new(0.8f, 0.72f, 0.46f), new(0.32f, 0.3f, 0.32f), 1.02f, 0.86f, 0.24f, 0.8f, 0.28f, 0.34f),
        new ZombieLook("brawnix", ZombiesPalette.BossSkin, ZombiesPalette.BossSkin, ZombiesPalette.TrousersBrown),
        new ZombieGait(20f, 45f, 18f, 1f, 99f, 0.1f),
        (rig, b) =>
        {
            Transform torso = rig.Torso;
            float top = b.TorsoSize.Y;
            for (int i = 0; i < 3; i++)
                rig.Part(torso, "Spike" + i, PrimitiveType.Cube, new Vector3(0f, top * (0.35f + 0.28f * i), -b.TorsoSize.Z * 0.5f - 0.08f), new Vector3(0.06f, 0.28f, 0.06f), ZombiesPalette.BossBone, new Vector3(-40f, 0f, 0f));
            rig.Part(rig.ArmLeft, "FistL", PrimitiveType.Sphere, new Vector3(0f, -b.ArmLength - 0.06f, 0f), new Vector3(0.34f), ZombiesPalette.BossSkin);
            rig.Part(rig.ArmRight, "FistR", PrimitiveType.Sphere, new Vector3(0f, -b.ArmLength - 0.06f, 0f), new Vector3(0.34f), ZombiesPalette.BossSkin);
            rig.Part(rig.Head, "Jaw", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0.12f), new Vector3(0.28f, 0.1f, 0.14f), ZombiesPalette.BossBone);
        });

    /// <summary>Index i is the kind with <see cref="ZombieType"/> value i.</summary>
    public static readonly SpecialKind[] Kinds = { Explosive, Gas, Electric, Swarm, Heavy };
}
