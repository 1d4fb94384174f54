// WeaponHighlight: one button of a row of weapon buttons (a loadout's primary or secondary choice).
// Clicking it lights its own frame in the chosen row and puts out every other frame of that row.
namespace Holdout;

/// <summary>Highlights this button's weapon in its row.</summary>
public sealed class WeaponHighlight : Behaviour
{
    public Image?[] primaryImages = Array.Empty<Image?>();
    public Image?[] secondaryImages = Array.Empty<Image?>();
    /// <summary>This button's position in its row.</summary>
    public int index;

    public void WeaponClicked(bool primary)
    {
        Image?[] row = primary ? primaryImages : secondaryImages;
        for (int i = 0; i < row.Length; i++)
            if (row[i] is { } image) image.Enabled = false;
        if (index >= 0 && index < row.Length && row[index] is { } chosen) chosen.Enabled = true;
    }
}
