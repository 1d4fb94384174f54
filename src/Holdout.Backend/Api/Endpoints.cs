// Endpoints: the HTTP surface of the service, one handler per operation. Every operation of the game's
// account screen lives under /v1/titles/{titleId}/, so the title identifier is on every request:
//
//   POST  /v1/titles/{titleId}/players               register (e-mail, password digest)       201
//   POST  /v1/titles/{titleId}/sessions              log in with e-mail and password          201
//   GET   /v1/titles/{titleId}/sessions/current      is this session logged in                200
//   GET   /v1/titles/{titleId}/players/me/data       read the player's whole user data        200
//   PATCH /v1/titles/{titleId}/players/me/data       add or replace user-data entries         200
//   POST  /v1/titles/{titleId}/scripts/{scriptName}  run a server-side script (JSON argument)  200
//   GET   /health                                    the database answers (for load balancers)
//   GET   /openapi/v1.json                           the OpenAPI document of all this
//
// The operations after login carry "Authorization: Bearer <session token>" and act on that session's
// player only. Bodies are JSON objects read by RequestBody; errors answer in the ApiError shape.
using System.Text.Json;
using Holdout.Backend.Accounts;
using Holdout.Backend.Data;
using Holdout.Backend.Scripts;
using Holdout.Backend.Security;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;

namespace Holdout.Backend.Api;

/// <summary>Marks an operation that needs a session token (for the OpenAPI document).</summary>
internal sealed class RequiresSession;

/// <summary>
/// Wires each route to a private handler that holds only the success path. A request under a title
/// passes CheckTitleAsync first; its handler then authenticates if the operation needs a session,
/// reads the body, hands the work to PlayerAccounts or a script, and serializes the answer with the
/// ApiJson metadata. Refusals leave the filter and the handlers as ApiException, which ErrorAnswers
/// turns into the error body. The class keeps no state of its own: services and options reach the
/// handlers as parameters.
/// </summary>
internal static class Endpoints
{
    /// <summary>
    /// Used for both documentation and routing: Accepts with this type also takes part in endpoint
    /// matching, so a request that declares text/plain, for example, ends in 415 before its handler
    /// runs.
    /// </summary>
    private const string Json = "application/json";

    public static void Map(WebApplication app)
    {
        // A filter on the group covers the routes mapped through titles, so a new operation must
        // be mapped there to get the title check. Filters run after parameter binding but before
        // the handler; since handlers take HttpContext instead of a bound body, a bad title is
        // refused before any body is read.
        RouteGroupBuilder titles = app.MapGroup("/v1/titles/{titleId}").AddEndpointFilter(CheckTitleAsync).WithTags("Player accounts");

        titles.MapPost("/players", RegisterAsync)
            .WithName("RegisterPlayer")
            .WithSummary("Register a player with an e-mail address and a password.")
            .WithDescription("The password is the client's digest of what the player typed; the service keeps only a salted slow hash of it. Accounts have no user name: requireBothUsernameAndEmail must be false or absent.")
            .Accepts<RegisterRequest>(Json).Produces<RegisterResponse>(201).Errors(400, 409, 413, 415);

        titles.MapPost("/sessions", LoginAsync)
            .WithName("LoginWithEmailAddress")
            .WithSummary("Log in with an e-mail address and a password; answers a session token.")
            .WithDescription("Password checks are throttled per account and per client address; a refused attempt answers 429 with Retry-After.")
            .Accepts<LoginRequest>(Json).Produces<LoginResponse>(201).Errors(400, 401, 413, 415, 429);

        // RequiresSession only makes the OpenAPI document show the bearer requirement. The check
        // itself is the AuthenticateAsync call in the handler, so a new session operation needs
        // both.
        titles.MapGet("/sessions/current", CurrentSessionAsync)
            .WithName("IsLoggedIn")
            .WithSummary("Whether the session token is logged in; answers its player and expiry.")
            .WithMetadata(new RequiresSession()).Produces<SessionResponse>(200).Errors(401);

        titles.MapGet("/players/me/data", ReadUserDataAsync)
            .WithName("GetUserData")
            .WithSummary("The logged-in player's whole user data, key to value.")
            .WithMetadata(new RequiresSession()).Produces<UserDataResponse>(200).Errors(401);

        titles.MapPatch("/players/me/data", UpdateUserDataAsync)
            .WithName("UpdateUserData")
            .WithSummary("Add or replace entries of the logged-in player's user data.")
            .WithDescription("Keys not named keep their values. The update is refused whole when a key or value is out of bounds or the player would hold too many keys.")
            .WithMetadata(new RequiresSession()).Accepts<UpdateUserDataRequest>(Json).Produces<UpdateUserDataResponse>(200).Errors(400, 401, 413, 415);

        titles.MapPost("/scripts/{scriptName}", RunScriptAsync)
            .WithName("ExecuteScript")
            .WithSummary("Run a server-side script as the logged-in player; the body is the script's argument object.")
            .WithDescription("Scripts: \"DeletePlayerAccount\" with { \"password\": \"…\" } (as the player typed it, or its digest) deletes the caller's own account after checking the password; 403 when it does not match, 429 when password checks are throttled.")
            .WithMetadata(new RequiresSession()).Accepts<DeletePlayerAccountArgument>(Json).Produces<ScriptResponse>(200).Errors(400, 401, 403, 404, 413, 415, 429);

        // Mapped on app and not on the group, because its path has no titleId for the filter to
        // check.
        app.MapGet("/health", HealthAsync).WithName("Health").WithTags("Operations")
            .WithSummary("Answers 200 while the database answers.").Produces<HealthResponse>(200).Errors(503);
    }

    /// <summary>
    /// Documents the error answers of a route and adds 500 to the given statuses, so Errors(401)
    /// lists 401 and 500. It changes nothing at run time: a status a handler starts to throw must
    /// be added to its route by hand.
    /// </summary>
    private static RouteHandlerBuilder Errors(this RouteHandlerBuilder builder, params int[] statuses)
    {
        foreach (int status in statuses) builder.Produces<ApiError>(status, Json);
        return builder.Produces<ApiError>(500, Json);
    }

    /// <summary>
    /// Checks form before membership, so a malformed identifier answers 400 and a well-formed one
    /// that is not served answers 404. Calling next is what runs the handler; a throw here skips
    /// it.
    /// </summary>
    private static async ValueTask<object?> CheckTitleAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        string? title = context.HttpContext.GetRouteValue("titleId") as string;
        if (!TitleId.IsWellFormed(title))
            throw ApiException.BadRequest(ErrorCodes.InvalidTitle, $"The title identifier is not valid: it must be {TitleId.Rule}.");
        var options = context.HttpContext.RequestServices.GetRequiredService<AccountServiceOptions>();
        // An empty Titles list means that every well-formed title is accepted. Otherwise the match
        // is exact, case included: with only "A1B2" listed, "a1b2" is not served.
        if (options.Titles.Count > 0 && !options.Titles.Contains(title!, StringComparer.Ordinal))
            throw new ApiException(404, ErrorCodes.UnknownTitle, "This service does not serve that title identifier.");
        return await next(context);
    }

    /// <summary>
    /// The body is read by RequestBody and not by framework binding, so that MaxRequestBodyBytes
    /// and the ApiJson rules, such as refusing duplicate properties, apply.
    /// </summary>
    private static async Task<IResult> RegisterAsync(string titleId, HttpContext http, PlayerAccounts accounts, AccountServiceOptions options, CancellationToken ct)
    {
        RegisterRequest request = await RequestBody.ReadAsync(http, ApiJson.Default.RegisterRequest, options.MaxRequestBodyBytes, ct);
        return Results.Json(await accounts.RegisterAsync(titleId, request, ct), ApiJson.Default.RegisterResponse, statusCode: 201);
    }

    /// <summary>
    /// Passes the client's address key along with the credentials, because password checks are
    /// throttled per address as well as per account.
    /// </summary>
    private static async Task<IResult> LoginAsync(string titleId, HttpContext http, PlayerAccounts accounts, AccountServiceOptions options, CancellationToken ct)
    {
        LoginRequest request = await RequestBody.ReadAsync(http, ApiJson.Default.LoginRequest, options.MaxRequestBodyBytes, ct);
        LoginResponse response = await accounts.LoginAsync(titleId, request, AddressOf(http), ct);
        return Results.Json(response, ApiJson.Default.LoginResponse, statusCode: 201);
    }

    /// <summary>
    /// Hands over the raw Authorization header and uses the returned session without a null check,
    /// so a refusal has to arrive as an exception; reaching the answer means the session was
    /// accepted.
    /// </summary>
    private static async Task<IResult> CurrentSessionAsync(string titleId, HttpContext http, PlayerAccounts accounts, CancellationToken ct)
    {
        Session session = await accounts.AuthenticateAsync(titleId, http.Request.Headers.Authorization, ct);
        return Results.Json(new SessionResponse(session.PlayerId, session.ExpiresUtc), ApiJson.Default.SessionResponse);
    }

    /// <summary>
    /// The player comes from the session alone; neither route nor query can name another one.
    /// </summary>
    private static async Task<IResult> ReadUserDataAsync(string titleId, HttpContext http, PlayerAccounts accounts, CancellationToken ct)
    {
        Session session = await accounts.AuthenticateAsync(titleId, http.Request.Headers.Authorization, ct);
        return Results.Json(await accounts.ReadUserDataAsync(session, ct), ApiJson.Default.UserDataResponse);
    }

    private static async Task<IResult> UpdateUserDataAsync(string titleId, HttpContext http, PlayerAccounts accounts, AccountServiceOptions options, CancellationToken ct)
    {
        // Authentication comes before the body is read, so a request with both a bad token and a
        // bad body answers 401, and no body is parsed for a caller without a session.
        Session session = await accounts.AuthenticateAsync(titleId, http.Request.Headers.Authorization, ct);
        UpdateUserDataRequest request = await RequestBody.ReadAsync(http, ApiJson.Default.UpdateUserDataRequest, options.MaxRequestBodyBytes, ct);
        return Results.Json(await accounts.UpdateUserDataAsync(session, request, ct), ApiJson.Default.UpdateUserDataResponse);
    }

    /// <summary>
    /// The order of the checks decides which error wins: session, then the form of the name, then
    /// whether the script exists, and only then the body. An unknown script therefore answers 404
    /// even when its argument is malformed.
    /// </summary>
    private static async Task<IResult> RunScriptAsync(string titleId, string scriptName, HttpContext http, PlayerAccounts accounts,
        ServerScripts scripts, AccountServiceOptions options, CancellationToken ct)
    {
        Session session = await accounts.AuthenticateAsync(titleId, http.Request.Headers.Authorization, ct);
        // Must stay ahead of the lookup, since the 404 message below repeats the name to the
        // client.
        if (!ServerScripts.IsWellFormedName(scriptName))
            throw ApiException.BadRequest(ErrorCodes.InvalidRequest, $"A script name has 1 to {ServerScripts.MaxNameLength} letters, digits or '_'.");
        if (!scripts.TryGet(scriptName, out IServerScript script))
            throw new ApiException(404, ErrorCodes.UnknownScript, $"There is no server-side script named '{scriptName}'.");
        // The argument stays an untyped JsonElement because each script interprets its own; the
        // DeletePlayerAccountArgument named on the route only documents the body.
        JsonElement argument = await RequestBody.ReadObjectAsync(http, options.MaxRequestBodyBytes, ct);
        JsonElement result = await script.RunAsync(new ScriptCall(session, argument, AddressOf(http)), ct);
        // Answers with the script's own Name, not the text taken from the route.
        return Results.Json(new ScriptResponse(script.Name, result), ApiJson.Default.ScriptResponse);
    }

    /// <summary>
    /// Success is simply PingAsync returning. A DbException from it goes up to ErrorAnswers, which
    /// answers 503 with a Retry-After of 5 seconds.
    /// </summary>
    private static async Task<IResult> HealthAsync(AccountStore store, CancellationToken ct)
    {
        await store.PingAsync(ct);
        return Results.Json(new HealthResponse("ok", Schema.CurrentVersion), ApiJson.Default.HealthResponse);
    }

    /// <summary>
    /// Login and scripts both take their client key from here, so password attempts made through
    /// either carry the same key for one address; deriving it differently in one place would split
    /// them.
    /// </summary>
    private static string AddressOf(HttpContext http) => ClientAddress.KeyOf(http.Connection.RemoteIpAddress);
}
