// Text: what the service accepts as text to store. Both databases keep UTF-8, which cannot hold a lone
// UTF-16 surrogate, and PostgreSQL cannot hold a NUL character; such text is refused at the door with
// a 400 instead of being silently changed by one engine and failing in the other.
namespace Holdout.Backend.Accounts;

internal static class Text
{
    /// <summary>True when s has no NUL, no unpaired surrogate and, unless allowControl, no control character.</summary>
    public static bool IsWellFormed(string s, bool allowControl)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\0') return false;
            if (!allowControl && char.IsControl(c)) return false;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }
}
