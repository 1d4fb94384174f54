// ServerScripts: the server-side scripts a client can run by name. A script runs as the player of the
// request's session and receives the JSON object the client sent as its argument; what it answers is
// the "result" of the reply. Names are matched exactly.
using System.Text.Json;
using Holdout.Backend.Accounts;

namespace Holdout.Backend.Scripts;

/// <summary>What a script is handed: the caller's session, the argument object and the client's address key.</summary>
internal sealed record ScriptCall(Session Session, JsonElement Argument, string Address);

internal interface IServerScript
{
    string Name { get; }
    Task<JsonElement> RunAsync(ScriptCall call, CancellationToken ct);
}

internal sealed class ServerScripts(IEnumerable<IServerScript> scripts)
{
    public const int MaxNameLength = 64;

    private readonly Dictionary<string, IServerScript> _byName = scripts.ToDictionary(s => s.Name, StringComparer.Ordinal);

    public IEnumerable<string> Names => _byName.Keys;

    public bool TryGet(string name, out IServerScript script) => _byName.TryGetValue(name, out script!);

    public static bool IsWellFormedName(string name) =>
        name.Length is > 0 and <= MaxNameLength && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
