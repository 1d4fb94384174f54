// StoredJson: reads the JSON document of a stored file (preferences, credentials) so that whatever
// the bytes are, the answer is the document's content or a reason it has none, never an exception.
// A UTF-8 byte-order mark (editors on some systems write one) is skipped. Bytes that are not UTF-8
// are refused before the parser sees them, and an escaped lone surrogate ("\ud800") is refused when
// it is read out: the parser accepts both and only throws once a string is taken from it.
using System.Text.Json;
using System.Text.Unicode;

namespace Holdout.Engine;

internal static class StoredJson
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xef, 0xbb, 0xbf];

    /// <summary>Runs read over the document of bytes; returns what is wrong with them, or read's own answer (null when sound).</summary>
    public static string? Read(byte[] bytes, Func<JsonElement, string?> read)
    {
        using JsonDocument? document = TryParse(bytes, out string? problem);
        if (document is null) return problem;
        try
        {
            return read(document.RootElement);
        }
        catch (InvalidOperationException)
        {
            return "text that is not valid Unicode";
        }
    }

    /// <summary>The parsed document of bytes, or null with what is wrong with them.</summary>
    private static JsonDocument? TryParse(ReadOnlyMemory<byte> bytes, out string? problem)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith(ByteOrderMark)) text = text[ByteOrderMark.Length..];
        if (!Utf8.IsValid(text.Span))
        {
            problem = "not UTF-8 text";
            return null;
        }
        try
        {
            problem = null;
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The whole number at name, or null when it is missing or not a whole number.</summary>
    public static int? Int32(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) ? n : null;

    /// <summary>True when obj's name property is the string expected.</summary>
    public static bool IsString(JsonElement obj, string name, string expected) =>
        obj.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String && value.ValueEquals(expected);
}
