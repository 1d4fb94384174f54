// BackendWire: the JSON bodies the HTTP client sends and reads, as the account service's OpenAPI
// document describes them. Fields the client does not know are ignored, so a newer service may add some.
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Holdout.Engine;

internal sealed record WireRegisterRequest(string Email, string Password, bool RequireBothUsernameAndEmail);
/// <summary>
/// PlayerId is nullable because the JSON may omit it; HttpAccountBackend then reports a null or
/// empty id as a BadAnswer error.
/// </summary>
internal sealed record WireRegisterResponse(string? PlayerId);
internal sealed record WireLoginRequest(string Email, string Password);
/// <summary>
/// ExpiresInSeconds decides when the login lapses: if absent it reads as 0, and zero or less
/// rejects the answer. ExpiresUtc only fills LoginResult, computed from the seconds when null.
/// </summary>
internal sealed record WireLoginResponse(string? PlayerId, string? SessionToken, DateTimeOffset? ExpiresUtc, long ExpiresInSeconds);
/// <summary>
/// An empty Data object is a valid answer; a null or absent one is a BadAnswer.
/// </summary>
internal sealed record WireUserDataResponse(Dictionary<string, string>? Data);
internal sealed record WireUpdateUserDataRequest(IReadOnlyDictionary<string, string> Data);
internal sealed record WireUpdateUserDataResponse(int KeyCount);
/// <summary>
/// A null Result reaches the caller as it is, and a null FunctionName falls back to the requested
/// name.
/// </summary>
internal sealed record WireScriptResponse(string? FunctionName, JsonNode? Result);
internal sealed record WireHealthResponse(string? Status, int SchemaVersion);
/// <summary>
/// Error and Message must both be present for a Refused error; otherwise the answer counts as
/// BadAnswer.
/// </summary>
internal sealed record WireError(string? Error, int Status, string? Message, Dictionary<string, string>? Details, string? Report, string? TraceId);

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WireRegisterRequest))]
[JsonSerializable(typeof(WireRegisterResponse))]
[JsonSerializable(typeof(WireLoginRequest))]
[JsonSerializable(typeof(WireLoginResponse))]
[JsonSerializable(typeof(WireUserDataResponse))]
[JsonSerializable(typeof(WireUpdateUserDataRequest))]
[JsonSerializable(typeof(WireUpdateUserDataResponse))]
[JsonSerializable(typeof(WireScriptResponse))]
[JsonSerializable(typeof(WireHealthResponse))]
[JsonSerializable(typeof(WireError))]
internal sealed partial class BackendJson : JsonSerializerContext;
