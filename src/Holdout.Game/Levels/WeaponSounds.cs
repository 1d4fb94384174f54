// WeaponSounds: the handling sounds of each weapon — the quick and the empty-magazine reload sets (the
// clip events ReloadPartN / QuickReloadPartN play entry N − 1), the aim rustle and the equip and
// un-equip sounds. Sets are sized for every event (12 and 10 entries), filled with the family's
// sounds in the order its clips call them, then repeating. Clips are named with a length; the
// desktop host synthesises their sound from the name.
namespace Holdout;

/// <summary>Handling sounds of the weapons.</summary>
public static class WeaponSounds
{
    public const int EmptySetSize = 12;
    public const int QuickSetSize = 10;

    private static readonly AudioClip MagOut = new("reload mag out", 0.18f);
    private static readonly AudioClip MagIn = new("reload mag in", 0.2f);
    private static readonly AudioClip MagTap = new("reload mag tap", 0.1f);
    private static readonly AudioClip Release = new("reload mag release", 0.08f);
    private static readonly AudioClip BoltBack = new("reload bolt back", 0.14f);
    private static readonly AudioClip BoltForward = new("reload bolt forward", 0.16f);
    private static readonly AudioClip SlideBack = new("reload slide back", 0.12f);
    private static readonly AudioClip SlideForward = new("reload slide forward", 0.12f);
    private static readonly AudioClip CylinderOpen = new("reload cylinder open", 0.15f);
    private static readonly AudioClip CasesOut = new("reload cases out", 0.3f);
    private static readonly AudioClip RoundsIn = new("reload rounds in", 0.2f);
    private static readonly AudioClip CylinderClose = new("reload cylinder close", 0.14f);
    private static readonly AudioClip ShellIn = new("reload shell in", 0.12f);
    private static readonly AudioClip PumpBack = new("reload pump back", 0.14f);
    private static readonly AudioClip PumpForward = new("reload pump forward", 0.14f);
    private static readonly AudioClip RocketOut = new("reload rocket out", 0.25f);
    private static readonly AudioClip RocketIn = new("reload rocket in", 0.3f);

    /// <summary>The aim rustle, shared by every weapon.</summary>
    public static readonly AudioClip Aim = new("aim rustle", 0.2f);
    public static readonly AudioClip Raise = new("weapon raise", 0.3f);
    public static readonly AudioClip Lower = new("weapon lower", 0.25f);

    /// <summary>Fills the weapon's sound sets, aim, equip and un-equip sounds for its family.</summary>
    public static void Apply(Gun gun, HandlingFamily family)
    {
        (AudioClip[] quick, AudioClip[] empty) = family switch
        {
            HandlingFamily.Rifle => (new[] { MagOut, MagIn, MagTap }, new[] { Release, MagOut, MagIn, MagTap, BoltBack, BoltForward }),
            HandlingFamily.Pistol => (new[] { MagOut, MagIn, MagTap }, new[] { Release, MagOut, MagIn, MagTap, SlideBack, SlideForward }),
            HandlingFamily.Launcher => (new[] { RocketOut, RocketIn, MagTap }, new[] { Release, RocketOut, RocketIn, MagTap, BoltBack, BoltForward }),
            HandlingFamily.Revolver => (new[] { CylinderOpen, CasesOut, RoundsIn, CylinderClose }, new[] { CylinderOpen, CasesOut, RoundsIn, CylinderClose }),
            HandlingFamily.Shotgun => (new[] { ShellIn, PumpBack, PumpForward }, new[] { ShellIn, PumpBack, PumpForward }),
            _ => (Array.Empty<AudioClip>(), Array.Empty<AudioClip>()),
        };
        gun.reloadClips = Repeat(quick, QuickSetSize);
        gun.reloadVolumes = Filled(QuickSetSize, 0.8f);
        gun.volumeMultipliers = Filled(QuickSetSize, 1f);
        gun.pitchs = Pitches(QuickSetSize, family);
        gun.emptyReloadClips = Repeat(empty, EmptySetSize);
        gun.emptyReloadVolumes = Filled(EmptySetSize, 0.8f);
        gun.emptyVolumeMultipliers = Filled(EmptySetSize, 1f);
        gun.emptyPitchs = Pitches(EmptySetSize, family);

        bool aims = family is not (HandlingFamily.Melee or HandlingFamily.Throwable);
        gun.aimAudioClip = aims ? Aim : null;
        gun.aimAudioVolume = 0.35f;
        gun.equipClip = Raise;
        gun.equipVolume = 0.6f;
        gun.unEquipClip = Lower;
        gun.unEquipVolume = 0.5f;
    }

    private static AudioClip?[] Repeat(AudioClip[] clips, int size)
    {
        var set = new AudioClip?[size];
        for (int i = 0; i < size && clips.Length > 0; i++) set[i] = clips[i % clips.Length];
        return set;
    }

    private static float[] Filled(int size, float value)
    {
        var values = new float[size];
        Array.Fill(values, value);
        return values;
    }

    // Handguns click higher, launchers lower.
    private static float[] Pitches(int size, HandlingFamily family) => Filled(size, family switch
    {
        HandlingFamily.Pistol or HandlingFamily.Revolver => 1.15f,
        HandlingFamily.Launcher => 0.8f,
        _ => 1f,
    });
}
