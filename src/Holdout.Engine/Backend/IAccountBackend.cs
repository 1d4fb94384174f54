// IAccountBackend: the game's side of the hosted player-account service: the title identifier,
// registration, login with an e-mail address, the logged-in test, reading and updating the player's
// user data, and running a server-side script with a JSON argument.
//
// Every operation takes its request and two callbacks, and exactly one of them runs, always on the main
// thread (through the world's MainThreadQueue, at the start of a later frame) and never inside the call
// itself, whether the service answered, refused, could not be reached or timed out. A client keeps its
// login for the rest of the run; the session token never leaves it. Call it from the main thread.
using System.Text.Json.Nodes;

namespace Holdout.Engine;

/// <summary>The player-account service as the game sees it; see the file banner.</summary>
public interface IAccountBackend
{
    /// <summary>The shared settings; the title identifier set here addresses every later call.</summary>
    BackendSettings Settings { get; }

    /// <summary>True once a login has succeeded in this run, until the service reports the session gone.</summary>
    bool IsLoggedIn { get; }

    void RegisterPlayer(RegisterPlayerRequest request, Action<RegisterPlayerResult> onSuccess, Action<BackendError> onError);

    /// <summary>Logs in; on success the player is logged in from then on.</summary>
    void LoginWithEmailAddress(LoginWithEmailAddressRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError);

    /// <summary>The logged-in player's whole user data.</summary>
    void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError);

    /// <summary>Adds or replaces entries of the logged-in player's user data.</summary>
    void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError);

    /// <summary>Runs a server-side script by name as the logged-in player.</summary>
    void ExecuteScript(ExecuteScriptRequest request, Action<ExecuteScriptResult> onSuccess, Action<BackendError> onError);
}

/// <summary>The backend client's shared settings object.</summary>
public sealed class BackendSettings
{
    /// <summary>The longest title identifier the account service takes.</summary>
    public const int MaxTitleIdLength = 64;
    public const string TitleIdRule = "1 to 64 letters, digits, '.', '_' or '-', starting with a letter or digit";

    /// <summary>The backend title identifier of this game; empty until the account component sets it.</summary>
    public string TitleId { get; set; } = "";

    /// <summary>Whether title is an identifier the account service takes (<see cref="TitleIdRule"/>).</summary>
    public static bool IsWellFormedTitleId(string? title)
    {
        if (string.IsNullOrEmpty(title) || title.Length > MaxTitleIdLength || !char.IsAsciiLetterOrDigit(title[0])) return false;
        foreach (char c in title)
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_' && c != '-') return false;
        return true;
    }
}

/// <summary>Registration. Password is the client's digest of what the player typed, never the typed text.</summary>
public sealed record RegisterPlayerRequest(string Email, string Password, bool RequireBothUsernameAndEmail = false);

public sealed record RegisterPlayerResult(string PlayerId);

/// <summary>Login. Password is the same digest as at registration.</summary>
public sealed record LoginWithEmailAddressRequest(string Email, string Password);

/// <summary>A login that succeeded: the player and when the session ends.</summary>
public sealed record LoginResult(string PlayerId, DateTimeOffset SessionExpiresUtc);

/// <summary>An empty request: no player named, no keys listed, so the logged-in player's whole data.</summary>
public sealed record GetUserDataRequest;

public sealed record GetUserDataResult(IReadOnlyDictionary<string, string> Data);

/// <summary>Entries to set; keys not named keep their values.</summary>
public sealed record UpdateUserDataRequest(IReadOnlyDictionary<string, string> Data);

public sealed record UpdateUserDataResult(int KeyCount);

/// <summary>A script by name and its argument object (sent as a JSON object; null sends {}).</summary>
public sealed record ExecuteScriptRequest(string FunctionName, JsonObject? FunctionParameter);

public sealed record ExecuteScriptResult(string FunctionName, JsonNode? Result);
