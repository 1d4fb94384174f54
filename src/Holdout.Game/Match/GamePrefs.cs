// GamePrefs: the one preferences store of a run, reached by every rule that reads or writes progress.
// The store lives in the world's shared records, so it outlives scene loads. Tests install an
// in-memory store before loading a scene; otherwise the first use opens the file store in the
// per-user data folder (DefaultFactory).
namespace Holdout;

/// <summary>Where the game's preferences store is found: <c>GamePrefs.Of(world)</c>.</summary>
public static class GamePrefs
{
    /// <summary>Opens the store used when none was installed; the desktop default is the file store.</summary>
    public static Func<IPreferences> DefaultFactory { get; set; } = () => PreferencesStore.OpenDefault();

    /// <summary>The store of a world, opening the default one on first use.</summary>
    public static IPreferences Of(World world)
    {
        if (world.Assets.TryGet(out IPreferences store)) return store;
        store = DefaultFactory();
        world.Assets.Set(store);
        return store;
    }

    /// <summary>The store of the world running on this thread.</summary>
    public static IPreferences Current => Of(World.Current);

    /// <summary>Makes store the world's preferences store (tests, or a host that opens its own).</summary>
    public static void Install(World world, IPreferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        world.Assets.Set(store);
    }
}
