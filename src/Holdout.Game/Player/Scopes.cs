// Scopes: one sight of a weapon — whether aiming switches its view, and the two objects that show it
// (element 0 while not aiming, element 1 while aiming).
namespace Holdout;

/// <summary>A weapon sight: the objects shown while not aiming (0) and while aiming (1).</summary>
public sealed class Scopes
{
    /// <summary>Aiming through this sight swaps element 0 for element 1.</summary>
    public bool hasAimView;
    /// <summary>Element 0 is shown while not aiming, element 1 while aiming.</summary>
    public GameObject?[] scopes = new GameObject?[2];
}
