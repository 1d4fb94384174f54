// The simulator: its loadouts and command line refuse what they cannot use; the bot plays map 1 —
// it fights wave 1 to its end through the player's controls and buys between waves with the shop's
// purchase operations; the survival figures and the CSV say what the matches did; the growth check
// of the soak tells a leak from noise.
using Holdout.Sim;

namespace Holdout.Tests.Sim;

using Holdout;

/// <summary>
/// The two bot tests play real matches through MatchRunner with fixed seeds and short limits. The
/// others give parsers, reports and the soak verdict small hand-made input, so their expected
/// values can be worked out by hand.
/// </summary>
public sealed class SimulatorTests
{
    /// <summary>
    /// Case and outer spaces do not matter, and the resulting name takes the game's own spelling.
    /// Without @ the level is 1. The word default leaves both weapons null, so no pair is chosen.
    /// </summary>
    [Theory]
    [InlineData("default", "default", null, null, 1)]
    [InlineData("Default@4", "default@4", null, null, 4)]
    [InlineData("m4/tommy", "M4/Tommy", "M4", "Tommy", 1)]
    [InlineData(" AKM/Revolver@3 ", "AKM/Revolver@3", "AKM", "Revolver", 3)]
    public void Loadouts_read_as_the_game_names_its_weapons(string text, string name, string? primary, string? secondary, int level)
    {
        Assert.Equal(new Loadout(name, primary, secondary, level), Loadout.Parse(text));
    }

    /// <summary>
    /// Each half is checked against its own slot: M1911 is a real weapon, yet refused as a primary.
    /// An @ with nothing after it is an error, not level 1.
    /// </summary>
    [Theory]
    [InlineData("M4", "is not 'default' or PRIMARY/SECONDARY")]
    [InlineData("M1911/M4", "'M1911' is not a primary weapon")]
    [InlineData("M4/RPG", "'RPG' is not a secondary weapon")]
    [InlineData("default@5", "the upgrade level after @ is 1 to 4, not '5'")]
    [InlineData("default@", "not ''")]
    public void A_loadout_that_names_no_real_pair_is_refused(string text, string message)
    {
        Assert.Contains(message, Assert.Throws<FormatException>(() => Loadout.Parse(text)).Message);
    }

    [Fact]
    public void A_chosen_pair_and_level_reach_the_match_as_the_menu_screens_would_send_them()
    {
        var world = new World(1);
        world.MakeCurrent();
        // The choice is written into the world's start-up record, which is read back below.
        Loadout.Parse("M16/Pistol@4").ApplyBeforeLoad(world);
        StartUpInventory record = StartUpInventory.Of(world);
        Assert.Equal(("M16", true, "Pistol", true), (record.primaryItem, record.primaryChosen, record.secondaryItem, record.secondaryChosen));
        Assert.Equal(WeaponsData.LevelsOf(WeaponName.M16).Damage4, record.m16Damage);
        // The AKM is not in the chosen pair, yet it gets its level 4 range: the level is not
        // limited to the weapons carried.
        Assert.Equal(WeaponsData.LevelsOf(WeaponName.AKM).Range4, record.akRange);
    }

    [Theory]
    [InlineData("run --matches 0", "--matches must be at least 1")]
    [InlineData("run --map 9", "--map 9: the maps are 1 to")]
    [InlineData("run --loadout M4", "is not 'default' or PRIMARY/SECONDARY")]
    [InlineData("run --defences some", "some")]
    [InlineData("run --bogus", "--bogus")]
    [InlineData("soak --minutes 0", "--minutes is above 0")]
    [InlineData("replay", "FILE")]
    public void Bad_arguments_exit_2_with_what_is_wrong(string arguments, string message)
    {
        // Run takes its writers as arguments and returns the exit code, so the command line is
        // tested without starting a process.
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(SimCommandLine.BadInput, SimCommandLine.Run(arguments.Split(' '), output, error));
        Assert.Contains(message, error.ToString());
    }

    [Fact]
    public void Replaying_a_file_that_is_not_a_replay_exits_2_and_says_so()
    {
        // GetTempFileName creates the file, so it is deleted in the finally block even when an
        // assertion fails.
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "not a replay");
            var error = new StringWriter();
            Assert.Equal(SimCommandLine.BadInput, SimCommandLine.Run(new[] { "replay", file }, TextWriter.Null, error));
            Assert.Contains("is not a Holdout replay", error.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_bot_fights_wave_1_to_its_end_and_buys_between_waves()
    {
        var plan = new MatchPlan(1, BuildList.Outpost, Loadout.Default, Seed: 5, LastWave: 2, MaxMinutes: 6f, FrameTime: 1f / 30f);
        MatchResult result = MatchRunner.Play(plan);

        Assert.Equal(MatchResult.SurvivedCause, result.CauseOfDeath);
        Assert.Equal(2, result.WaveReached);
        // Wave 1 counts for 14 kills and wave 2 for 28, so at least 42 are needed. Surviving alone
        // would not show that the bot fought.
        Assert.True(result.Kills >= 14 + 28, $"the bot got past wave 2 with only {result.Kills} kills");
        // Defences were bought and placed (the money went on them), through the shop's purchase operations.
        Assert.Contains("Turret:", result.Purchases);
        // Ending with less than the starting money plus the earnings means that some was spent.
        Assert.True(result.Money < ProgressKeys.Dollars.Default + result.MoneyEarned, result.Purchases);
    }

    [Fact]
    public void The_bot_shoots_what_it_sees_through_the_players_controls()
    {
        // No defences: every kill of wave 1 is the bot's own.
        var plan = new MatchPlan(1, BuildList.Outpost, Loadout.Parse("AKM/M1911"), Seed: 3, LastWave: 1, MaxMinutes: 4f, FrameTime: 1f / 30f, BuyDefences: false);
        MatchResult result = MatchRunner.Play(plan);
        // The result's loadout name also records that defences were off, so such matches can be
        // told apart in a report.
        Assert.Equal("AKM/M1911, no defences", result.Loadout);
        Assert.Equal(MatchResult.SurvivedCause, result.CauseOfDeath);
        Assert.True(result.Kills >= 14, $"{result.Kills} kills");
        Assert.DoesNotContain("Turret", result.Purchases);
    }

    [Fact]
    public void Survival_figures_and_the_csv_say_what_the_matches_did()
    {
        // Most figures are multiples of the wave, so each CSV column can be checked by hand: wave
        // 3 gives 30 kills, 9 earned, a score of 15 and 4.50 minutes.
        MatchResult Match(int n, int wave, string cause, string loadout = "default") =>
            new(n, 1, loadout, n, wave, wave * 10, 4000, wave * 3, wave * 5, cause, wave * 1.5f, 0, 1, "Ammo:2 Heal:1");
        var matches = new[] { Match(1, 3, "blow of a regular zombie"), Match(2, 5, "gas"), Match(3, 5, "fire, or worse"), Match(4, 10, MatchResult.SurvivedCause) };

        // Entry i is the share of matches that reached wave i + 1. With waves 3, 5, 5 and 10, all
        // four reach wave 3, three reach waves 4 and 5 (0.75), and one reaches wave 6 (0.25).
        Assert.Equal(new[] { 1.0, 1.0, 1.0, 0.75, 0.75, 0.25 }, SurvivalReport.Curve(matches, 6));
        Assert.Equal(5, SurvivalReport.MedianWave(matches));
        // With an even count the two middle waves are averaged: 3 and 5 give 4.
        Assert.Equal(4, SurvivalReport.MedianWave(matches.Take(2).ToList()));

        string folder = Directory.CreateTempSubdirectory("holdout-sim-").FullName;
        try
        {
            string csv = Path.Combine(folder, "m.csv"), png = Path.Combine(folder, "s.png");
            // The matches go in reversed, and the lines below must still come out in order of
            // match number.
            SurvivalReport.WriteCsv(csv, matches.Reverse());
            string[] lines = File.ReadAllLines(csv);
            Assert.Equal("match,map,loadout,seed,wave_reached,kills,money,money_earned,score,cause_of_death,minutes,grenades_thrown,heals,purchases", lines[0]);
            Assert.Equal("1,1,default,1,3,30,4000,9,15,blow of a regular zombie,4.50,0,1,Ammo:2 Heal:1", lines[1]);
            // The cause contains a comma, so the field has to be quoted or the later columns would
            // shift.
            Assert.Equal("3,1,default,3,5,50,4000,15,25,\"fire, or worse\",7.50,0,1,Ammo:2 Heal:1", lines[3]);
            SurvivalReport.WritePlot(png, matches, 12);
            Assert.True(new FileInfo(png).Length > 1000);
            // These four bytes open every PNG file.
            Assert.Equal(new byte[] { 137, 80, 78, 71 }, File.ReadAllBytes(png)[..4]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row holds the run, whether it must pass, and whether there were enough waves to judge.
    /// The run's name also switches on its fault in the loop below, so both places must spell it
    /// alike.
    /// </summary>
    public static TheoryData<string, bool, bool> Growth => new()
    {
        { "flat with noise", true, true },
        { "memory leaking 1 MiB a wave", false, true },
        { "objects leaking 20 a wave", false, true },
        { "one busy wave", true, true },
        { "returns that never came", false, true },
        { "six waves, half of them warm-up", true, false },
    };

    [Theory]
    [MemberData(nameof(Growth))]
    public void The_soak_verdict_tells_a_leak_from_noise(string run, bool passes, bool judged)
    {
        int waves = run == "six waves, half of them warm-up" ? 6 : 30;
        var samples = new List<SoakSample>();
        for (int w = 1; w <= waves; w++)
        {
            // The noise cycles through 0, 0.7 and 1.4 MiB. The leak adds 1 MiB a wave on top, 30
            // by the last one.
            double mib = 40 + (w % 3) * 0.7 + (run == "memory leaking 1 MiB a wave" ? w : 0);
            // Noise here is at most 45 objects. The leak reaches 600 by wave 30, while the busy
            // wave adds 3000 once, at wave 25, and must still pass because the count falls back.
            int objects = 9000 + (w % 4) * 15 + (run == "objects leaking 20 a wave" ? 20 * w : 0) + (run == "one busy wave" && w == 25 ? 3000 : 0);
            // In the run whose returns never came, the third pool figure climbs from 1 to 30; in
            // the others it stays at 2.
            samples.Add(new SoakSample(w, w * 1000, w, w / 10.0, mib,
                new WorldCensus(objects, objects / 2, objects * 2, 300, 600, 0, 330, 0, 250, 0, 0, 1, 0, 12), new PoolCensus(20, 340, run == "returns that never came" ? w : 2, 0, 4000, 8000)));
        }
        SoakVerdict verdict = SoakVerdict.Judge(samples);
        // Too short a run passes without being judged, so a caller that wants proof has to check
        // Judged as well as Passed.
        Assert.Equal((passes, judged), (verdict.Passed, verdict.Judged));
        if (!passes) Assert.Contains("GROWTH", verdict.Summary);
    }
}
