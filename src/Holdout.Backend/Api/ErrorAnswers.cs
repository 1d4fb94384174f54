// ErrorAnswers: the outermost middleware. Whatever a request ends in (a refusal a handler threw, a body
// the server could not read, an unknown route, a database that went away, a fault of ours) it answers
// with the ApiError shape. Faults are logged with their type and message, never with the request body
// or headers, and the client learns only that the service failed and the trace id to report.
using System.Data.Common;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Holdout.Backend.Api;

internal sealed class ErrorAnswers(RequestDelegate next, ILogger<ErrorAnswers> log)
{
    public async Task InvokeAsync(HttpContext http)
    {
        // Answers carry session tokens and player data: nothing in between may keep a copy.
        http.Response.Headers.CacheControl = "no-store";
        try
        {
            await next(http);
        }
        catch (ApiException ex)
        {
            await WriteAsync(http, ex.Status, ex.Code, ex.Message, ex.Details, ex.RetryAfterSeconds);
        }
        catch (BadHttpRequestException ex)
        {
            await WriteAsync(http, ex.StatusCode, ex.StatusCode == 413 ? ErrorCodes.PayloadTooLarge : ErrorCodes.InvalidRequest, "The request could not be read.");
        }
        catch (OperationCanceledException) when (http.RequestAborted.IsCancellationRequested)
        {
            // The client went away; there is nobody to answer.
        }
        catch (DbException ex)
        {
            log.LogError("database error on {Method} {Path}: {Type}: {Message}", http.Request.Method, http.Request.Path, ex.GetType().Name, ex.Message);
            await WriteAsync(http, 503, ErrorCodes.ServiceUnavailable, "The account database is not available right now; try again later.", retryAfter: 5);
        }
        catch (Exception ex)
        {
            log.LogError("fault on {Method} {Path}: {Type}: {Message}\n{Stack}", http.Request.Method, http.Request.Path, ex.GetType().Name, ex.Message, ex.StackTrace);
            await WriteAsync(http, 500, ErrorCodes.InternalError, "The account service failed to handle the request; the failure has been logged.");
        }
    }

    /// <summary>Answers an empty 4xx of the routing (no such path, wrong method) in the error shape.</summary>
    public static Task AnswerStatusAsync(HttpContext http)
    {
        int status = http.Response.StatusCode;
        string path = http.Request.Path.HasValue ? http.Request.Path.Value! : "/";
        if (path.Length > 200) path = path[..200] + "…";
        return status switch
        {
            404 => WriteAsync(http, 404, ErrorCodes.NotFound, $"There is no operation at {path}; the OpenAPI document at /openapi/v1.json lists them."),
            405 => WriteAsync(http, 405, ErrorCodes.MethodNotAllowed, $"{http.Request.Method} is not an operation of {path}."),
            _ => WriteAsync(http, status, ErrorCodes.InvalidRequest, "The request was refused."),
        };
    }

    public static async Task WriteAsync(HttpContext http, int status, string code, string message,
        IReadOnlyDictionary<string, string>? details = null, int? retryAfter = null)
    {
        if (http.Response.HasStarted) return;
        http.Response.Clear();
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.Headers.CacheControl = "no-store";
        if (retryAfter is int seconds) http.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (status == 401) http.Response.Headers.WWWAuthenticate = "Bearer";
        ApiError error = ApiError.Create(code, status, message, details, http.TraceIdentifier);
        await JsonSerializer.SerializeAsync(http.Response.Body, error, ApiJson.Default.ApiError, http.RequestAborted);
    }
}
