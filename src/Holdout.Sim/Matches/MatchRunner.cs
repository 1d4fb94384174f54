// MatchRunner: one simulated match on the calling thread, in a world of its own — a fresh player's
// stored progress in memory (so nothing touches the disk and every match starts alike), the loadout
// written into the start-up record, the map loaded, the bot as the input source, then frames at a
// fixed frame time as fast as the machine goes, until the player dies, the match passes its last wave,
// or its game time runs out. Each world runs on one thread only (the engine keeps its running world
// per thread), so many matches run side by side.
namespace Holdout.Sim;

/// <summary>What to play: the map, the loadout, the seed and the limits.</summary>
public sealed record MatchPlan(int Number, int Map, Loadout Loadout, int Seed, int LastWave, float MaxMinutes, float FrameTime, bool BuyDefences = true)
{
    /// <summary>The loadout as results name it ("default", or "default, no defences" for a bot that buys none).</summary>
    public string Label => BuyDefences ? Loadout.Name : Loadout.Name + ", no defences";
}

/// <summary>How a match ended.</summary>
public sealed record MatchResult(int Number, int Map, string Loadout, int Seed, int WaveReached, int Kills, int Money, int MoneyEarned,
    int Score, string CauseOfDeath, float Minutes, int GrenadesThrown, int HealsTaken, string Purchases)
{
    public const string SurvivedCause = "survived";
    public const string TimeLimitCause = "time limit";
    public bool Died => CauseOfDeath is not (SurvivedCause or TimeLimitCause);
}

/// <summary>Plays one match.</summary>
public static class MatchRunner
{
    public static MatchResult Play(MatchPlan plan, CancellationToken cancel = default)
    {
        var world = new World(plan.Seed);
        world.MakeCurrent();
        world.Scenes.SetBuildList(BuildList.Scenes);
        GamePrefs.Install(world, PreferencesStore.InMemory());
        plan.Loadout.ApplyBeforeLoad(world);
        world.Scenes.LoadSceneNow(plan.Map);
        Player player = world.FindObjectOfType<Player>() ?? throw new InvalidOperationException($"map {plan.Map} has no player");
        BotTuning tuning = BotTuning.ForMap(plan.Map);
        var bot = new SurvivalBot(world, tuning, new BotShopper(tuning, plan.BuyDefences));
        world.InputSource = bot;

        long maxFrames = (long)(plan.MaxMinutes * 60f / plan.FrameTime);
        string cause = MatchResult.TimeLimitCause;
        for (long frame = 0; frame < maxFrames && !cancel.IsCancellationRequested; frame++)
        {
            world.Step(plan.FrameTime);
            if (!player.isAlive)
            {
                cause = DeathCause.Of(world, player);
                break;
            }
            if ((AISpawner.instance?.waveNumber ?? 0) > plan.LastWave)
            {
                cause = MatchResult.SurvivedCause;
                break;
            }
        }

        AISpawner? spawner = AISpawner.instance;
        GameManager? manager = GameManager.instance;
        int wave = spawner?.waveNumber ?? 0;
        if (cause == MatchResult.SurvivedCause) wave = plan.LastWave;
        string purchases = string.Join(' ', Enum.GetValues<Purchase>().Where(p => bot.Shopper.Bought(p) > 0).Select(p => $"{p}:{bot.Shopper.Bought(p)}"));
        return new MatchResult(plan.Number, plan.Map, plan.Label, plan.Seed, wave, manager?.zombiesKilled ?? 0,
            world.Assets.Get<Currency>().dollars, manager?.coinsEarned ?? 0, manager?.score ?? 0, cause,
            (float)(world.Clock.Time / 60.0), bot.GrenadesThrown, bot.HealsTaken, purchases);
    }
}
