// NumberTexts: the texts of whole numbers the HUD shows every frame ("27", "NEXT WAVE 9", "WAVE 3
// COMPLETE"). Show writes a number into a label's own characters, so a presenter that rewrites its
// label whenever the number changes (a balance that climbs with every kill) makes no string at all;
// Of makes each text once and keeps it, for callers that need a string.
using System.Globalization;

namespace Holdout;

/// <summary>Kept texts of whole numbers with an optional prefix and suffix.</summary>
public sealed class NumberTexts
{
    /// <summary>Plain numbers 0 to 9999, shared by every presenter.</summary>
    public static readonly NumberTexts Plain = new("", "", 10000);

    private readonly string _prefix, _suffix;
    private readonly string?[] _kept;

    /// <param name="kept">Numbers 0 to kept − 1 are made once and kept.</param>
    public NumberTexts(string prefix, string suffix = "", int kept = 1000)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(kept);
        _prefix = prefix;
        _suffix = suffix;
        _kept = new string?[kept];
    }

    /// <summary>The text of n: prefix, n in decimal, suffix.</summary>
    public string Of(int n)
    {
        if ((uint)n < (uint)_kept.Length) return _kept[n] ??= Make(n);
        return Make(n);
    }

    /// <summary>Shows the text of n on label without making a string.</summary>
    public void Show(Label label, int n)
    {
        Span<char> text = stackalloc char[_prefix.Length + 11 + _suffix.Length];
        _prefix.CopyTo(text);
        n.TryFormat(text[_prefix.Length..], out int digits, provider: CultureInfo.InvariantCulture);
        int length = _prefix.Length + digits;
        _suffix.CopyTo(text[length..]);
        label.SetText(text[..(length + _suffix.Length)]);
    }

    private string Make(int n) => _prefix + n.ToString(CultureInfo.InvariantCulture) + _suffix;
}
