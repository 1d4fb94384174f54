// Contracts: the request and answer bodies of the API, and the source-generated JSON metadata for
// them. Property names are camelCase and matched exactly; fields a body does not know are ignored
// (older services accept newer clients), a property given twice is refused.
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Holdout.Backend.Api;

/// <summary>Registration: e-mail address and password (the client's digest of what the player typed).</summary>
public sealed record RegisterRequest(string? Email, string? Password, bool? RequireBothUsernameAndEmail = null);

public sealed record RegisterResponse(string PlayerId);

public sealed record LoginRequest(string? Email, string? Password);

/// <summary>A new session: the token goes in "Authorization: Bearer" on later requests.</summary>
public sealed record LoginResponse(string PlayerId, string SessionToken, DateTimeOffset ExpiresUtc, long ExpiresInSeconds);

public sealed record SessionResponse(string PlayerId, DateTimeOffset ExpiresUtc);

/// <summary>The logged-in player's whole user data: key → value.</summary>
public sealed record UserDataResponse(IReadOnlyDictionary<string, string> Data);

/// <summary>Entries to set (added or replaced); keys not named keep their values.</summary>
public sealed record UpdateUserDataRequest(Dictionary<string, string?>? Data);

public sealed record UpdateUserDataResponse(int KeyCount);

/// <summary>The argument of the "DeletePlayerAccount" script.</summary>
public sealed record DeletePlayerAccountArgument(string? Password);

public sealed record DeletePlayerAccountResult(bool Deleted, string PlayerId);

/// <summary>What a server-side script answers: its name and its result object.</summary>
public sealed record ScriptResponse(string FunctionName, JsonElement Result);

public sealed record HealthResponse(string Status, int SchemaVersion);

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, AllowDuplicateProperties = false)]
[JsonSerializable(typeof(RegisterRequest))]
[JsonSerializable(typeof(RegisterResponse))]
[JsonSerializable(typeof(LoginRequest))]
[JsonSerializable(typeof(LoginResponse))]
[JsonSerializable(typeof(SessionResponse))]
[JsonSerializable(typeof(UserDataResponse))]
[JsonSerializable(typeof(UpdateUserDataRequest))]
[JsonSerializable(typeof(UpdateUserDataResponse))]
[JsonSerializable(typeof(DeletePlayerAccountArgument))]
[JsonSerializable(typeof(DeletePlayerAccountResult))]
[JsonSerializable(typeof(ScriptResponse))]
[JsonSerializable(typeof(HealthResponse))]
[JsonSerializable(typeof(ApiError))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class ApiJson : JsonSerializerContext;
