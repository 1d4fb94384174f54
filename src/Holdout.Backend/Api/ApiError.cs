// ApiError: the one JSON shape of every error answer, and the exception that carries it out of a
// handler. The shape (also in the OpenAPI document as "ApiError"):
//   {
//     "error":   "EmailTaken",                      machine-readable code, stable across versions
//     "status":  409,                               the HTTP status, repeated for clients that lose it
//     "message": "An account with this e-mail address already exists.",   one line for a person
//     "report":  "An account with ...\n[EmailTaken, HTTP 409, request 0HN...]",   the full report text
//     "traceId": "0HN...",                          matches the service's log lines for this request
//     "details": { "email": "..." }                 optional: per-field problems
//   }
// Messages and details never quote a password, digest or token; they name fields, not their values.
using System.Text;

namespace Holdout.Backend.Api;

/// <summary>The body of every error answer; see the file banner.</summary>
public sealed record ApiError(string Error, int Status, string Message, string Report, string TraceId, IReadOnlyDictionary<string, string>? Details = null)
{
    /// <summary>The error for code and status with its report text built from the message and details.</summary>
    public static ApiError Create(string code, int status, string message, IReadOnlyDictionary<string, string>? details, string traceId)
    {
        var report = new StringBuilder(message);
        if (details is not null)
            foreach (var (field, problem) in details) report.Append('\n').Append(field).Append(": ").Append(problem);
        report.Append("\n[").Append(code).Append(", HTTP ").Append(status);
        if (traceId.Length > 0) report.Append(", request ").Append(traceId);
        report.Append(']');
        return new ApiError(code, status, message, report.ToString(), traceId, details);
    }
}

/// <summary>Ends a request with an error answer; thrown by handlers and turned into <see cref="ApiError"/>.</summary>
internal sealed class ApiException(int status, string code, string message, IReadOnlyDictionary<string, string>? details = null)
    : Exception(message)
{
    public int Status { get; } = status;
    public string Code { get; } = code;
    public IReadOnlyDictionary<string, string>? Details { get; } = details;
    /// <summary>Seconds the client should wait (a Retry-After header), for refusals that end.</summary>
    public int? RetryAfterSeconds { get; init; }

    public static ApiException BadRequest(string code, string message, IReadOnlyDictionary<string, string>? details = null) => new(400, code, message, details);

    public static ApiException Invalid(string field, string problem) =>
        new(400, ErrorCodes.InvalidRequest, "The request is not valid.", new Dictionary<string, string> { [field] = problem });
}

/// <summary>The error codes the service answers with.</summary>
public static class ErrorCodes
{
    public const string InvalidRequest = "InvalidRequest";
    public const string InvalidTitle = "InvalidTitle";
    public const string UnknownTitle = "UnknownTitle";
    public const string UnsupportedMediaType = "UnsupportedMediaType";
    public const string PayloadTooLarge = "PayloadTooLarge";
    public const string EmailTaken = "EmailTaken";
    public const string InvalidCredentials = "InvalidCredentials";
    public const string NotLoggedIn = "NotLoggedIn";
    public const string SessionExpired = "SessionExpired";
    public const string PasswordMismatch = "PasswordMismatch";
    public const string TooManyAttempts = "TooManyAttempts";
    public const string TooManyKeys = "TooManyKeys";
    public const string UnknownScript = "UnknownScript";
    public const string NotFound = "NotFound";
    public const string MethodNotAllowed = "MethodNotAllowed";
    public const string ServiceUnavailable = "ServiceUnavailable";
    public const string InternalError = "InternalError";
}
