// PasswordDigest: the form in which the game sends a password, reproduced here so that the deletion
// script can accept the password as the player typed it (which is what the game keeps and sends) as
// well as the digest itself: the MD5 of the UTF-8 bytes, as 32 lower-case hexadecimal digits. MD5 is the
// wire format of the game's client and nothing more; what the service stores is the slow hash of it.
using System.Security.Cryptography;
using System.Text;

namespace Holdout.Backend.Security;

internal static class PasswordDigest
{
    public const int Length = 32;

    /// <summary>The digest of what was typed.</summary>
    public static string Of(string typed) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(typed)));

    /// <summary>The digest of the empty text: what the game sends when nothing was typed.</summary>
    public static readonly string OfEmpty = Of("");

    /// <summary>True for 32 lower-case hexadecimal digits.</summary>
    public static bool LooksLikeDigest(string text)
    {
        if (text.Length != Length) return false;
        foreach (char c in text)
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        return true;
    }
}
