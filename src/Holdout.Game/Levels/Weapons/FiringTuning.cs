// FiringTuning: the configured values of the player's shots that are not per-weapon numbers — the
// layers the hit-scan ray and the rocket's aim ray see, the camera-shake presets of a shot by weapon
// kind, the shot, impact and blood sounds (synthesised into the shared sound bank), the
// muzzle light, and the realistic blood's height reference and up hint.
namespace Holdout;

/// <summary>Configured values of the player's firing.</summary>
public static class FiringTuning
{
    /// <summary>The gun the player holds at the start of a map until the inventory hands out the loadout.</summary>
    public const string StartingGun = "AKM";

    /// <summary>
    /// What the hit-scan ray strikes: level geometry (walls, crates), zombies (their body colliders sit
    /// on the default layer), enemies and hazards (swarms, barrels) — never the player's own capsule.
    /// </summary>
    public static LayerMask ShootableMask =>
        new((1 << Layers.Default) | (1 << GameLayers.Level) | (1 << GameLayers.Enemy) | (1 << GameLayers.Hazard));
    /// <summary>What the rocket's aim ray looks for: the same surfaces the rocket ends on, zombies included.</summary>
    public static LayerMask RocketShootMask => Projectiles.RocketHitMask;

    /// <summary>Realistic blood: ground height = hit object's y − this + 0.5; a zombie's body object stands at its feet.</summary>
    public const float HeightRef = 0.5f;
    /// <summary>Up hint for the blood mark stuck to a body.</summary>
    public static readonly Vector3 BloodUpHint = Vector3.UnitY;

    // The muzzle light: a short warm glow at the muzzle while the flash shows.
    public static readonly Color MuzzleLightColor = new(1f, 0.75f, 0.4f);
    public const float MuzzleLightIntensity = 2.5f;
    public const float MuzzleLightRange = 6f;

    /// <summary>The camera shake of one shot, by the weapon's kind (heavier guns kick harder).</summary>
    public static BounceShakeParams ShotShake(WeaponTuning t)
    {
        if (t.Launcher) return Shake(0.03f, 2.4f, 16f, 4);
        if (t.Shotgun) return Shake(0.02f, 1.6f, 20f, 3);
        if (t.Type != WeaponType.gun) return Shake(0f, 0f, 1f, 0);
        return t.Automatic ? Shake(0.004f, 0.35f, 30f, 2) : Shake(0.008f, 0.7f, 26f, 3);
    }

    private static BounceShakeParams Shake(float position, float rotation, float frequency, int bounces) => new()
    {
        PositionStrength = position, RotationStrength = rotation, Frequency = frequency, NumBounces = bounces, Randomness = 0.3f,
        FadeOutDistance = 0f, // the shooter always feels his own gun
    };

    /// <summary>
    /// The shot sound of a weapon, synthesised once per run into the shared sound bank: a launcher
    /// whoosh, a shotgun blast or a gunshot at the weapon's pitch (null for weapons that never fire).
    /// </summary>
    public static AudioClip? ShotClip(World world, WeaponTuning t)
    {
        if (t.Type != WeaponType.gun) return null;
        SoundBank bank = world.Assets.Get<SoundBank>();
        string name = "shot_" + t.Name;
        if (bank.TryGet(name, out AudioClip clip)) return clip;
        int seed = 200 + t.Name.Length * 7 + t.Index;
        clip = t.Launcher ? SoundRecipes.Launcher(name, t.ShotPitch, LauncherShotLength, seed)
            : t.Shotgun ? SoundRecipes.Shotgun(name, t.ShotPitch, ShotgunShotLength, seed)
            : SoundRecipes.Gunshot(name, t.ShotPitch, t.Automatic ? AutomaticShotLength : SingleShotLength, seed);
        bank.Set(name, clip);
        return clip;
    }

    private const float LauncherShotLength = 0.55f, ShotgunShotLength = 0.7f, AutomaticShotLength = 0.3f, SingleShotLength = 0.4f;
    private static readonly float[] BloodHitPitches = { 0.55f, 0.65f, 0.75f };

    /// <summary>The knock of a bullet in wood.</summary>
    public static AudioClip WoodImpactSound(World world) => world.Assets.Get<SoundBank>().Get(SoundBank.BulletHit);

    /// <summary>Wet thuds of bullets in flesh, a few pitches.</summary>
    public static AudioClip[] BloodSounds(World world)
    {
        SoundBank bank = world.Assets.Get<SoundBank>();
        var clips = new AudioClip[BloodHitPitches.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            string name = $"blood_hit_{i + 1}";
            if (!bank.TryGet(name, out AudioClip clip))
            {
                clip = SoundRecipes.Footstep(name, BloodHitPitches[i], 300 + i);
                bank.Set(name, clip);
            }
            clips[i] = clip;
        }
        return clips;
    }
}
