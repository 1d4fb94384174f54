// GameConsoleCommands: the game's developer-console commands — damage, heal, money, timescale, scene,
// fov, quality, pause and god. They find the player and the match manager of the loaded scene when they run, so one
// installation serves every scene of the run; installing twice just replaces the same commands.
using System.Globalization;

namespace Holdout;

/// <summary>Registers the game's commands on a world's developer console.</summary>
public static class GameConsoleCommands
{
    /// <summary>
    /// The fastest game speed the console sets. Zombies already cover several metres a frame at 100×;
    /// beyond it, work that grows with the distance moved in a frame stalls the game, and far beyond
    /// it moves stop being finite numbers.
    /// </summary>
    public const float MaxTimeScale = 100f;

    /// <summary>
    /// Each handler checks its input and finds what it needs before it changes anything, so a
    /// refused command leaves the game as it was. Text that does not parse, or a missing player or
    /// match, throws; some values outside the game's limits come back as a message instead.
    /// </summary>
    public static void Install(World world)
    {
        DevConsole console = world.Console;
        console.Register("damage", "damage N — hurts the player by N", args =>
        {
            Player player = RequirePlayer(world);
            float amount = ParseNonNegative(args, "damage");
            player.TakeDamage(amount);
            // The cast drops the fraction, so a health of 0.6 is reported as 0.
            return $"health {(int)player.health}";
        });
        console.Register("heal", "heal N — heals the player by N (up to 100)", args =>
        {
            Player player = RequirePlayer(world);
            float amount = ParseNonNegative(args, "heal");
            // Tested before Heal so that a dead player is never handed to it; the argument is
            // parsed first, so bad text throws even then.
            if (!player.isAlive) return "the player is dead";
            player.Heal(amount);
            return $"health {(int)player.health}";
        });
        console.Register("money", "money N — adds N to the balance (negative takes away) and saves it", args =>
        {
            int amount = ParseInt(args, "money");
            Currency currency = world.Assets.Get<Currency>();
            // Must run before dollars is read, because the sum is built on that value and then
            // saved.
            currency.EnsureLoaded();
            // Added as long because an int sum could wrap: 2,147,483,000 + 1,000 would turn
            // negative and be refused as below 0 instead of too large.
            long next = (long)currency.dollars + amount;
            if (next < 0) return $"money: the balance is {currency.dollars}; it cannot go below 0";
            if (next > int.MaxValue) return "money: that balance is too large";
            currency.dollars = (int)next;
            currency.SaveCurrency();
            // A scene without a match manager has no balance to refresh; the money is changed and
            // saved all the same.
            GameManager.instance?.ShowBalance();
            return $"balance {currency.dollars}";
        });
        console.Register("timescale", "timescale X — sets the game speed (0 pauses, 1 is normal, 100 at most)", args =>
        {
            float scale = ParseNumber(args, "timescale");
            // Both bounds are tested here, not through ParseNonNegative, so one message gives the
            // whole range.
            if (scale < 0f || scale > MaxTimeScale) throw new ArgumentException($"expects 0 to {MaxTimeScale}, not {args[0]}");
            world.Clock.TimeScale = scale;
            return $"time scale {scale.ToString(CultureInfo.InvariantCulture)}";
        });
        console.Register("scene", "scene N — loads scene N (0 menu, 1-3 maps)", args =>
        {
            int index = ParseInt(args, "scene");
            if (index < 0 || index >= world.Scenes.SceneCount)
                return $"scene: there is no scene {index}; the build list has scenes 0 to {world.Scenes.SceneCount - 1}";
            // Set before the load so that a speed left by "timescale", 0 included, is not carried
            // into the new scene.
            world.Clock.TimeScale = 1f;
            world.Scenes.LoadScene(index);
            return $"loading scene {index}";
        });
        console.Register("fov", "fov N — the field of view, the hip view's horizontal degrees at 16:9 (70-110), kept in the settings", args =>
        {
            Player player = RequirePlayer(world);
            float degrees = ParseNonNegative(args, "fov");
            // A value such as 60 gets this message with the range, while -60 has already thrown in
            // ParseNonNegative.
            if (degrees < FieldOfViewSetting.Min || degrees > FieldOfViewSetting.Max)
                return $"fov: expects {FieldOfViewSetting.Min} to {FieldOfViewSetting.Max} degrees, not {degrees.ToString(CultureInfo.InvariantCulture)}";
            // The settings control takes the value when the scene has one. Otherwise Store runs
            // first, as the inner call, and the player is given what it returns.
            if (world.FindObjectOfType<FieldOfViewControl>() is { } control) control.Set(degrees);
            else player.ApplyFieldOfView(FieldOfViewSetting.Store(GamePrefs.Of(world), degrees));
            return $"field of view {degrees.ToString(CultureInfo.InvariantCulture)}°";
        });
        console.Register("quality", "quality N — the graphics quality level for this run: 0 low, 1 medium, 2 high (the settings store theirs)", args =>
        {
            int level = ParseInt(args, "quality");
            // The limit comes from the name table, so a level that passes the check is also a
            // valid index for the reply.
            int top = DisplaySettings.QualityNames.Length - 1;
            if (level < 0 || level > top) return $"quality: expects 0 to {top}, not {level}";
            world.Rendering.Display.QualityLevel = level;
            return "quality " + DisplaySettings.QualityNames[level].ToLowerInvariant();
        });
        console.Register("pause", "pause — pauses the match with its pause panel, or resumes it", _ =>
        {
            MatchControls controls = world.FindObjectOfType<MatchControls>() ?? throw new InvalidOperationException("there is no match to pause in this scene");
            if (controls.IsPaused) controls.Resume(); else controls.Pause();
            // IsPaused is read again after the call, so the reply tells the state reached, not the
            // one asked for.
            return controls.IsPaused ? "paused" : "resumed";
        });
        console.Register("god", "god — hits stop hurting the player (again to switch off)", _ =>
        {
            Player player = RequirePlayer(world);
            player.godMode = !player.godMode;
            return player.godMode ? "god mode on" : "god mode off";
        });
    }

    private static Player RequirePlayer(World world) =>
        world.FindObjectOfType<Player>() ?? throw new InvalidOperationException("there is no player in this scene");

    /// <summary>
    /// Returns the text unparsed; no argument, or more than one, throws. The command name only
    /// fills the example in the message.
    /// </summary>
    private static string OneArgument(string[] args, string command)
    {
        if (args.Length != 1) throw new ArgumentException($"expects one number, e.g. '{command} 10'");
        return args[0];
    }

    /// <summary>
    /// Accepts a leading sign, as "money -50" needs. "1.5", "1,000" and numbers beyond the int
    /// range all fail with the same message.
    /// </summary>
    private static int ParseInt(string[] args, string command)
    {
        string text = OneArgument(args, command);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw new FormatException($"'{text}' is not a whole number");
        return value;
    }

    /// <summary>
    /// Zero passes. Reading args[0] for the message cannot fail, since ParseNumber has already made
    /// sure there is exactly one argument.
    /// </summary>
    private static float ParseNonNegative(string[] args, string command)
    {
        float value = ParseNumber(args, command);
        if (value < 0f) throw new ArgumentException($"expects 0 or more, not {args[0]}");
        return value;
    }

    private static float ParseNumber(string[] args, string command)
    {
        string text = OneArgument(args, command);
        // TryParse accepts "NaN" and "Infinity", hence the finite test: NaN compares false with
        // everything, so it would slip through range checks such as scale < 0f || scale >
        // MaxTimeScale.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw new FormatException($"'{text}' is not a number");
        return value;
    }
}
