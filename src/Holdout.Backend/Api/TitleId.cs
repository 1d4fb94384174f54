// TitleId: the backend title identifier that every request names in its path. It keys accounts, so
// the same e-mail address makes separate accounts in separate titles.
namespace Holdout.Backend.Api;

internal static class TitleId
{
    public const int MaxLength = 64;
    public const string Rule = "1 to 64 letters, digits, '.', '_' or '-', starting with a letter or digit";

    public static bool IsWellFormed(string? title)
    {
        if (string.IsNullOrEmpty(title) || title.Length > MaxLength || !char.IsAsciiLetterOrDigit(title[0])) return false;
        foreach (char c in title)
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_' && c != '-') return false;
        return true;
    }
}
