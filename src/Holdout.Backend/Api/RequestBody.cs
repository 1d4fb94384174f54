// RequestBody: reads a JSON request body within the size limit and turns every way it can be wrong
// into a 4xx answer: no body, not JSON, another media type, too large, malformed, nested too deeply,
// the wrong shape. Error texts say where the body went wrong (line, byte, path), never what it held,
// so a mistyped password is not echoed into an answer or a log.
using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace Holdout.Backend.Api;

internal static class RequestBody
{
    /// <summary>Deepest nesting a body may have; ours are two levels deep.</summary>
    public const int MaxDepth = 16;

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = MaxDepth, AllowDuplicateProperties = false };

    /// <summary>The body as T; never null.</summary>
    public static async Task<T> ReadAsync<T>(HttpContext http, JsonTypeInfo<T> type, int maxBytes, CancellationToken ct) where T : class
    {
        JsonElement root = await ReadObjectAsync(http, maxBytes, ct);
        return Convert(root, type, "The request body");
    }

    /// <summary>The body as a JSON object element (cloned, so it outlives the parse).</summary>
    public static async Task<JsonElement> ReadObjectAsync(HttpContext http, int maxBytes, CancellationToken ct)
    {
        byte[] bytes = await ReadBytesAsync(http, maxBytes, ct);
        try
        {
            // The document enforces the depth limit and refuses a property given twice before any typed read.
            using JsonDocument document = JsonDocument.Parse(bytes, DocumentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw ApiException.BadRequest(ErrorCodes.InvalidRequest, "The request body must be a JSON object.");
            return document.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            string position = ex.LineNumber is long line ? $" (line {line + 1}, byte {(ex.BytePositionInLine ?? 0) + 1})" : "";
            throw ApiException.BadRequest(ErrorCodes.InvalidRequest, $"The request body is not valid JSON{position}.");
        }
        catch (InvalidOperationException)
        {
            // The check for repeated names unescapes them, and a name such as "\ud800" makes no text.
            throw ApiException.BadRequest(ErrorCodes.InvalidRequest, "The request body holds a name that is not valid Unicode.");
        }
    }

    /// <summary>Reads a typed value out of a parsed object; what names the object in the error text.</summary>
    public static T Convert<T>(JsonElement element, JsonTypeInfo<T> type, string what) where T : class
    {
        try
        {
            return element.Deserialize(type) ?? throw ApiException.BadRequest(ErrorCodes.InvalidRequest, $"{what} must be a JSON object.");
        }
        catch (JsonException ex)
        {
            string where = ex.Path is { Length: > 1 } path ? $" at {path}" : "";
            throw ApiException.BadRequest(ErrorCodes.InvalidRequest, $"{what} has a value of the wrong type{where}.");
        }
        catch (InvalidOperationException)
        {
            // A string escape that makes no text, such as a lone "\ud800".
            throw ApiException.BadRequest(ErrorCodes.InvalidRequest, $"{what} holds a text value that is not valid Unicode.");
        }
    }

    private static async Task<byte[]> ReadBytesAsync(HttpContext http, int maxBytes, CancellationToken ct)
    {
        CheckMediaType(http.Request);
        Stream body = http.Request.Body;
        if (http.Request.ContentLength is long declared && declared > maxBytes)
        {
            await DiscardAsync(http, ct);
            throw TooLarge(maxBytes);
        }

        var buffer = new ArrayBufferWriter<byte>(Math.Min(maxBytes, 4096));
        try
        {
            while (true)
            {
                Memory<byte> chunk = buffer.GetMemory(4096);
                int read = await body.ReadAsync(chunk, ct);
                if (read == 0) break;
                buffer.Advance(read);
                if (buffer.WrittenCount > maxBytes)
                {
                    await DiscardAsync(http, ct);
                    throw TooLarge(maxBytes);
                }
            }
        }
        catch (BadHttpRequestException ex)
        {
            // The server's own framing errors (a body cut short, a bad chunk).
            throw new ApiException(ex.StatusCode, ex.StatusCode == 413 ? ErrorCodes.PayloadTooLarge : ErrorCodes.InvalidRequest, "The request body could not be read.");
        }
        if (buffer.WrittenCount == 0) throw ApiException.BadRequest(ErrorCodes.InvalidRequest, "The request needs a JSON body.");
        return buffer.WrittenSpan.ToArray();
    }

    // Reads the rest of a body that is too large and throws it away, so that the refusal reaches a client
    // that is still sending (closing on unread data would reset the connection under the answer). The
    // server's own body limit bounds how much is read; past it the connection is closed after the answer.
    private static async Task DiscardAsync(HttpContext http, CancellationToken ct)
    {
        byte[] scratch = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            while (await http.Request.Body.ReadAsync(scratch, ct) > 0)
            {
            }
        }
        catch (BadHttpRequestException)
        {
            http.Response.Headers.Connection = "close";
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }

    private static void CheckMediaType(HttpRequest request)
    {
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out MediaTypeHeaderValue? media)
            || !media.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase)
            || (media.Charset.HasValue && !media.Charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase)))
            throw new ApiException(StatusCodes.Status415UnsupportedMediaType, ErrorCodes.UnsupportedMediaType,
                "The request body must be JSON: send it as \"Content-Type: application/json\" in UTF-8.");
    }

    private static ApiException TooLarge(int maxBytes) =>
        new(StatusCodes.Status413PayloadTooLarge, ErrorCodes.PayloadTooLarge, $"The request body is larger than the {maxBytes} bytes the service accepts.");
}
