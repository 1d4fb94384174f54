// IPreferences: the flat store of named int32, float and string entries that keeps the game's progress
// and settings between runs. Every read takes the default that stands for an entry never written.
namespace Holdout.Engine;

/// <summary>Named int32, float and string entries read with a default; <see cref="Save"/> makes the writes durable.</summary>
public interface IPreferences
{
    /// <summary>The int32 entry key; defaultValue when it was never written or holds another type.</summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>The float entry key; defaultValue when it was never written or holds another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);
    /// <summary>The string entry key; defaultValue when it was never written or holds another type.</summary>
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    /// <summary>Commits: every write so far survives the end of the process.</summary>
    void Save();
}
