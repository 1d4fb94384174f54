// ReplaySettings: the stored entries a replay carries — every number of the saved-progress registry
// (money, kill counters, high scores, maps and challenges, upgrades and camouflage, the settings),
// as the store held it when the recording began. The account's entries stay out: a replay is a file
// people pass around, and the e-mail address (or the password, which is never in this store) does
// not change how a match plays. Entries at their default are left out too; a read gives the default
// for them either way.
namespace Holdout;

/// <summary>Moves the play-relevant stored entries between a preferences store and a replay.</summary>
public static class ReplaySettings
{
    /// <summary>The entries of store that a replay needs, in registry order.</summary>
    public static IReadOnlyList<ReplaySetting> Capture(IPreferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var settings = new List<ReplaySetting>();
        foreach (PrefEntry entry in ProgressKeys.All)
        {
            if (entry.InCredentialStore || entry.Type == PrefType.String) continue;
            if (entry.Type == PrefType.Int)
            {
                int value = store.GetInt(entry.Key, (int)entry.Default);
                if (value != (int)entry.Default) settings.Add(ReplaySetting.OfInt(entry.Key, value));
            }
            else
            {
                float value = store.GetFloat(entry.Key, (float)entry.Default);
                if (BitConverter.SingleToUInt32Bits(value) != BitConverter.SingleToUInt32Bits((float)entry.Default))
                    settings.Add(ReplaySetting.OfFloat(entry.Key, value));
            }
        }
        return settings;
    }

    /// <summary>A store in memory holding the replay's entries: playing back never touches the player's own file.</summary>
    public static PreferencesStore InMemory(IReadOnlyList<ReplaySetting> settings)
    {
        PreferencesStore store = PreferencesStore.InMemory();
        foreach (ReplaySetting s in settings)
        {
            switch (s.Type)
            {
                case ReplaySettingType.Int: store.SetInt(s.Key, s.Int); break;
                case ReplaySettingType.Float: store.SetFloat(s.Key, s.Float); break;
                default: store.SetString(s.Key, s.Text ?? ""); break;
            }
        }
        return store;
    }
}
