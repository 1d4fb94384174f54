// SessionTokens: what a login hands out. A token is 256 random bits, written in base64url (43
// characters), shown to the client once and never stored: the database keeps its SHA-256, which is
// enough for a value this random (no salt or slow hash is needed: there is nothing to guess), so a
// copy of the database holds no usable token.
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Holdout.Backend.Security;

internal static class SessionTokens
{
    public const int TokenBytes = 32;
    public const int TokenLength = 43; // base64url of 32 bytes, no padding

    /// <summary>A new token and the hash under which it is stored.</summary>
    public static (string Token, byte[] Hash) Issue()
    {
        Span<byte> raw = stackalloc byte[TokenBytes];
        RandomNumberGenerator.Fill(raw);
        string token = Base64Url.EncodeToString(raw);
        return (token, HashOf(token));
    }

    /// <summary>The stored form of a token.</summary>
    public static byte[] HashOf(string token) => SHA256.HashData(Encoding.ASCII.GetBytes(token));

    /// <summary>The token of an "Authorization: Bearer …" header; null when the header is missing or not such a token.</summary>
    public static string? FromAuthorization(string? header)
    {
        const string scheme = "Bearer ";
        if (header is null || !header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        string token = header[scheme.Length..].Trim();
        if (token.Length != TokenLength) return null;
        foreach (char c in token)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return null;
        return token;
    }
}
