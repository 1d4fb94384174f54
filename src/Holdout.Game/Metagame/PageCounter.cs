// PageCounter: "3 / 11" under the weapon-selection screen's name, following the paging.
namespace Holdout;

/// <summary>Shows which weapon of how many is on the bench.</summary>
public sealed class PageCounter : Behaviour
{
    public WeaponSelection? selection;
    public Label? text;

    protected override void Awake()
    {
        if (selection is not null) selection.Paged += Refresh;
    }

    protected override void OnDestroy()
    {
        if (selection is not null) selection.Paged -= Refresh;
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (selection is null || text is null) return;
        text.Text = $"{selection.weaponIndex + 1} / {selection.weapons.Length}";
    }
}
