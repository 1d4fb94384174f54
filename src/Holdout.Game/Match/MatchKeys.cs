// MatchKeys: the match's keys under their older names, for call sites written before the registry;
// every spelling lives in ProgressKeys.
namespace Holdout;

/// <summary>The money key and its default, as <see cref="ProgressKeys"/> has them.</summary>
public static class MatchKeys
{
    public static string Dollars => ProgressKeys.Dollars.Key;
    public static int DollarsDefault => ProgressKeys.Dollars.Default;
}
