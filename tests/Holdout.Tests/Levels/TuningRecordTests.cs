// TuningRecordTests: the tuning records of the level data — every record the game ships passes its
// own Validate, a value the rules cannot use is refused with a message that names it, and the rules
// read the record they were given.
namespace Holdout.Tests.Levels;

using Holdout;

/// <summary>
/// Works on the tuning records in three steps: shipped ones must pass Validate, spoiled copies must
/// be refused, and live components must show the numbers they were given. Validate reports a fault
/// only by throwing, so the first test needs no assertion. The spoiled copies come from BadValues
/// as delayed actions, which the theory runs and whose exception it inspects. The last test
/// attaches a manager and a spawner with altered records, then builds a pistol from its shipped
/// one.
/// </summary>
public sealed class TuningRecordTests
{
    [Fact]
    public void Every_shipped_record_is_valid()
    {
        foreach (WeaponTuning weapon in WeaponsData.All) weapon.Validate();
        WeaponHandling.Standard.Validate();
        ZombiesKinds.Regular.Validate();
        foreach (ZombieKind kind in ZombiesKinds.Kinds) kind.Validate();
        ZombiesKinds.Boss.Validate();
        WavePacing.Standard.Validate();
        MenuTuning.Validate();
        KillRewards.Standard.Validate();
        foreach (BlastTuning blast in new[] { ExplosivesTuning.Frag, ExplosivesTuning.ZombieBlast, ExplosivesTuning.Barrel, ExplosivesTuning.RocketBlast, ExplosivesTuning.LauncherGrenadeBlast })
            blast.Validate();
        ExplosivesTuning.MolotovFire.Validate();
        ExplosivesTuning.Thrown.Validate();
        ExplosivesTuning.Rocket.Validate();
    }

    /// <summary>
    /// Each row holds a label, an action and the property the error must name. The lambda delays
    /// both the copy and its Validate until the test runs it, and "with" leaves the shipped record
    /// unchanged. The named property need not be the altered one: raising MinSpawnDelaySeconds to
    /// 30 is reported against MaxSpawnDelaySeconds.
    /// </summary>
    public static TheoryData<string, Action, string> BadValues => new()
    {
        { "weapon range band", () => (WeaponsData.AKM with { RangeMax = 5f }).Validate(), "RangeMax" },
        { "weapon field of view", () => (WeaponsData.M1A with { AimFieldOfView = 0f }).Validate(), "AimFieldOfView" },
        { "weapon volume", () => (WeaponsData.R870 with { ShotVolume = 1.5f }).Validate(), "ShotVolume" },
        { "weapon sway", () => (WeaponsData.MP5 with { Handling = WeaponHandling.Standard with { SwaySmoothSeconds = -1f } }).Validate(), "SwaySmoothSeconds" },
        { "zombie speeds", () => (ZombiesKinds.Regular with { MaxSpeed = 1f }).Validate(), "MaxSpeed" },
        { "zombie health", () => (ZombiesKinds.Heavy with { Health = 0f }).Validate(), "Health" },
        { "boss waves", () => (WavePacing.Standard with { BossWaveInterval = 0 }).Validate(), "BossWaveInterval" },
        { "spawn delays", () => (WavePacing.Standard with { MinSpawnDelaySeconds = 30 }).Validate(), "MaxSpawnDelaySeconds" },
        { "kill coins", () => (KillRewards.Standard with { SpecialCoins = -1 }).Validate(), "SpecialCoins" },
        { "blast radius", () => (ExplosivesTuning.Frag with { Radius = 0f }).Validate(), "Radius" },
        { "fire allowance", () => (ExplosivesTuning.MolotovFire with { MaxZombies = -1 }).Validate(), "MaxZombies" },
        { "thrown contact", () => (ExplosivesTuning.Thrown with { ContactRadius = 0.01f }).Validate(), "ContactRadius" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_the_rules_cannot_use_is_refused_by_name(string what, Action validate, string name)
    {
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, where Throws
        // would demand the exact type.
        var error = Assert.ThrowsAny<ArgumentException>(validate);
        Assert.True(error.ParamName == name || error.Message.Contains(name, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    [Fact]
    public void The_rules_read_the_records_they_hold()
    {
        var host = new GameHost();
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        // The rewards differ from each other, 7 and 9, so swapping coins and score would show.
        var manager = new GameObject("manager").AddComponent(new GameManager { killRewards = KillRewards.Standard with { RegularCoinsByPlayer = 7, RegularScoreByPlayer = 9 } });
        manager.OnZombieKilled(new ZombieDeath(ZombieType.explosive, Special: false, ByPlayer: true, Horde: null));
        Assert.Equal((7, 9), (manager.coinsEarned, manager.score));

        var spawner = new GameObject("spawner").AddComponent(new AISpawner { pacing = WavePacing.Standard with { FirstHordeIntervalSeconds = 4f, BaseHordeCount = 2 } });
        // No frame is stepped before this read, so the spawner must offer the record's values as
        // soon as it is attached.
        Assert.Equal((4f, 2), (spawner.hordeSpawnTimer, spawner.baseHordeCount));

        Gun pistol = Holdout.Weapons.Get("M1911").Instantiate().GetComponent<Gun>()!;
        // Compares references: an equal copy of the record would fail here.
        Assert.Same(WeaponsData.M1911, pistol.tuning);
        // The gun holds the horizontal recoil with its sign turned, hence the minus.
        Assert.Equal((WeaponsData.M1911.Magazine, WeaponsData.M1911.ShotInterval, -WeaponsData.M1911.Recoil.X),
            (pistol.magazineSize, pistol.timeBetweenNextShot, pistol.recoilX));
    }
}
