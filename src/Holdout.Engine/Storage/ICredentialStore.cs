// ICredentialStore: the protected store for secrets such as the account password. Values are never
// written in the clear, and every write is durable when it returns.
namespace Holdout.Engine;

/// <summary>Named secret strings, read with a default and kept encrypted at rest.</summary>
public interface ICredentialStore
{
    /// <summary>The secret under key; defaultValue when none was stored.</summary>
    string GetString(string key, string defaultValue);
    /// <summary>Stores the secret and commits it at once.</summary>
    void SetString(string key, string value);
}
