// WeaponSounds: the handling sounds of each weapon — the quick and the empty-magazine reload sets (the
// clip events ReloadPartN / QuickReloadPartN play entry N − 1), the aim rustle and the equip and
// un-equip sounds. Sets are sized for every event (12 and 10 entries), filled with the family's
// sounds in the order its clips call them, then repeating. Clips are synthesised once into the
// run's sound bank.
namespace Holdout;

/// <summary>Handling sounds of the weapons.</summary>
public static class WeaponSounds
{
    public const int EmptySetSize = 12;
    public const int QuickSetSize = 10;

    // Handling sounds by name, synthesised once into the run's sound bank: short metallic clicks, a
    // single click for small parts, several for ratchets and cases; cloth rustles for aim and draw.
    private const string MagOut = "mag_out", MagIn = "mag_in", MagTap = "mag_tap", Release = "mag_release";
    private const string BoltBack = "bolt_back", BoltForward = "bolt_forward", SlideBack = "slide_back", SlideForward = "slide_forward";
    private const string CylinderOpen = "cylinder_open", CasesOut = "cases_out", RoundsIn = "rounds_in", CylinderClose = "cylinder_close";
    private const string ShellIn = "shell_in", PumpBack = "pump_back", PumpForward = "pump_forward";
    private const string RocketOut = "rocket_out", RocketIn = "rocket_in";
    public const string Aim = "aim_rustle", Raise = "weapon_raise", Lower = "weapon_lower";

    private static AudioClip Make(string name, int seed) => name switch
    {
        MagOut or RocketOut => SoundRecipes.ReloadClick(name, 2, 0.07f, seed),
        MagIn or RocketIn => SoundRecipes.ReloadClick(name, 2, 0.05f, seed),
        BoltBack or SlideBack or PumpBack => SoundRecipes.ReloadClick(name, 2, 0.09f, seed),
        BoltForward or SlideForward or PumpForward or CylinderClose => SoundRecipes.ReloadClick(name, 1, 0.06f, seed),
        CasesOut => SoundRecipes.ReloadClick(name, 6, 0.035f, seed),
        RoundsIn => SoundRecipes.ReloadClick(name, 3, 0.04f, seed),
        Aim or Raise or Lower => SoundRecipes.Footstep(name, name == Aim ? 1.6f : 1.3f, seed),
        _ => SoundRecipes.ReloadClick(name, 1, 0.05f, seed),
    };

    /// <summary>The handling sound named name from the world's sound bank (made on first use).</summary>
    public static AudioClip Clip(World world, string name)
    {
        SoundBank bank = world.Assets.Get<SoundBank>();
        string key = "handling_" + name;
        if (bank.TryGet(key, out AudioClip clip)) return clip;
        clip = Make(key, 200 + ((Animator.StringToHash(name) & 0xff)));
        bank.Set(key, clip);
        return clip;
    }

    /// <summary>Fills the weapon's sound sets, aim, equip and un-equip sounds for its family.</summary>
    public static void Apply(Gun gun, HandlingFamily family, World world)
    {
        (string[] quick, string[] empty) = family switch
        {
            HandlingFamily.Rifle => (new[] { MagOut, MagIn, MagTap }, new[] { Release, MagOut, MagIn, MagTap, BoltBack, BoltForward }),
            HandlingFamily.Pistol => (new[] { MagOut, MagIn, MagTap }, new[] { Release, MagOut, MagIn, MagTap, SlideBack, SlideForward }),
            HandlingFamily.Launcher => (new[] { RocketOut, RocketIn, MagTap }, new[] { Release, RocketOut, RocketIn, MagTap, BoltBack, BoltForward }),
            HandlingFamily.Revolver => (new[] { CylinderOpen, CasesOut, RoundsIn, CylinderClose }, new[] { CylinderOpen, CasesOut, RoundsIn, CylinderClose }),
            HandlingFamily.Shotgun => (new[] { ShellIn, PumpBack, PumpForward }, new[] { ShellIn, PumpBack, PumpForward }),
            _ => (Array.Empty<string>(), Array.Empty<string>()),
        };
        gun.reloadClips = Repeat(world, quick, QuickSetSize);
        gun.reloadVolumes = Filled(QuickSetSize, 0.8f);
        gun.volumeMultipliers = Filled(QuickSetSize, 1f);
        gun.pitchs = Pitches(QuickSetSize, family);
        gun.emptyReloadClips = Repeat(world, empty, EmptySetSize);
        gun.emptyReloadVolumes = Filled(EmptySetSize, 0.8f);
        gun.emptyVolumeMultipliers = Filled(EmptySetSize, 1f);
        gun.emptyPitchs = Pitches(EmptySetSize, family);

        bool aims = family is not (HandlingFamily.Melee or HandlingFamily.Throwable);
        gun.aimAudioClip = aims ? Clip(world, Aim) : null;
        gun.aimAudioVolume = 0.35f;
        gun.equipClip = Clip(world, Raise);
        gun.equipVolume = 0.6f;
        gun.unEquipClip = Clip(world, Lower);
        gun.unEquipVolume = 0.5f;
    }

    private static AudioClip?[] Repeat(World world, string[] names, int size)
    {
        var set = new AudioClip?[size];
        for (int i = 0; i < size && names.Length > 0; i++) set[i] = Clip(world, names[i % names.Length]);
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
