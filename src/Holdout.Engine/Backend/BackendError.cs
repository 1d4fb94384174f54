// BackendError: why an account operation failed, as the error callback receives it. ErrorMessage is
// one line; GenerateErrorReport() is the full report text that an account screen shows: the service's
// own report when it refused, or the client's when the service could not be reached or answered
// nonsense. Neither ever holds a password, digest or token.
using System.Text;

namespace Holdout.Engine;

public enum BackendErrorKind
{
    /// <summary>The service answered and refused (Code and HttpStatus say how).</summary>
    Refused,
    /// <summary>No connection: the service is down, the address is wrong, the network is away.</summary>
    Unreachable,
    /// <summary>The service did not answer within the timeout.</summary>
    TimedOut,
    /// <summary>Something answered, but not as the account service does.</summary>
    BadAnswer,
    /// <summary>The call needs a login and there is none (nothing was sent).</summary>
    NotLoggedIn,
    /// <summary>The client is not set up (no title identifier).</summary>
    NotConfigured,
    /// <summary>The game runs without an account service.</summary>
    Offline,
}

/// <summary>The error of a failed account operation; see the file banner.</summary>
public sealed class BackendError
{
    private readonly string _report;

    public BackendError(BackendErrorKind kind, string code, string message, int httpStatus = 0,
        IReadOnlyDictionary<string, string>? details = null, string? report = null)
    {
        Kind = kind;
        Code = code;
        ErrorMessage = message;
        HttpStatus = httpStatus;
        Details = details;
        _report = string.IsNullOrEmpty(report) ? BuildReport(code, message, httpStatus, details) : report;
    }

    public BackendErrorKind Kind { get; }

    /// <summary>The service's error code ("EmailTaken", "InvalidCredentials", …) or the client's own
    /// ("ServiceUnreachable", "Timeout", "InvalidAnswer", "NotLoggedIn", "NoTitleId", "Offline").</summary>
    public string Code { get; }

    /// <summary>The HTTP status of a refusal; 0 when the service gave none.</summary>
    public int HttpStatus { get; }

    /// <summary>One line for a person.</summary>
    public string ErrorMessage { get; }

    /// <summary>Per-field problems of a refused request, when the service named them.</summary>
    public IReadOnlyDictionary<string, string>? Details { get; }

    /// <summary>The full report text.</summary>
    public string GenerateErrorReport() => _report;

    public override string ToString() => _report;

    private static string BuildReport(string code, string message, int status, IReadOnlyDictionary<string, string>? details)
    {
        var report = new StringBuilder(message);
        if (details is not null)
            foreach (var (field, problem) in details) report.Append('\n').Append(field).Append(": ").Append(problem);
        report.Append("\n[").Append(code);
        if (status != 0) report.Append(", HTTP ").Append(status);
        return report.Append(']').ToString();
    }
}
