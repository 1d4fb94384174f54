// OpenApiSetup: the OpenAPI document the service serves at /openapi/v1.json, generated from the
// endpoints' metadata, with the session scheme and the error shape described once.
using Microsoft.AspNetCore.OpenApi;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.OpenApi;

namespace Holdout.Backend.Api;

/// <summary>
/// Registers the OpenAPI generator and adjusts its output with two transformers, which run when the
/// document is generated, not at registration. The document transformer sets the general
/// description and defines the bearer scheme; the operation transformer attaches that scheme to
/// endpoints carrying RequiresSession. SessionScheme ties them together, so both must use the same
/// key.
/// </summary>
internal static class OpenApiSetup
{
    /// <summary>
    /// Also shown as the API version and part of the document's address, which the 404 message in
    /// ErrorAnswers spells out; change them together.
    /// </summary>
    public const string DocumentName = "v1";
    public const string SessionScheme = "session";

    public static void AddAccountServiceOpenApi(this IServiceCollection services) => services.AddOpenApi(DocumentName, options =>
    {
        options.AddDocumentTransformer((document, _, _) =>
        {
            document.Info = new OpenApiInfo
            {
                Title = "Holdout player-account service",
                Version = DocumentName,
                Description = "Registration, login, user data and server-side scripts of Holdout's player accounts. "
                    + "Every error answers with an ApiError object: error (a stable code), status, message (one line), "
                    + "details (optional, field to problem), report (the full report text to show a person) and traceId.",
            };
            // Created only when absent, so that schemas already generated into the components are
            // kept.
            document.Components ??= new OpenApiComponents();
            document.Components.SecuritySchemes ??= new Dictionary<string, IOpenApiSecurityScheme>();
            document.Components.SecuritySchemes[SessionScheme] = new OpenApiSecurityScheme
            {
                Type = SecuritySchemeType.Http,
                Scheme = "bearer",
                Description = "The sessionToken a login answered, as \"Authorization: Bearer <token>\".",
            };
            return Task.CompletedTask;
        });
        options.AddOperationTransformer((operation, context, _) =>
        {
            // For example, sessions/current gets the requirement while login, which has no marker,
            // stays open. The empty list means no scopes.
            if (context.Description.ActionDescriptor.EndpointMetadata.OfType<RequiresSession>().Any())
                operation.Security = [new OpenApiSecurityRequirement { [new OpenApiSecuritySchemeReference(SessionScheme, context.Document)] = [] }];
            return Task.CompletedTask;
        });
    });
}
