// WeaponPanelPresenter: the texts of one upgrade panel that the panel's rules do not write — each
// track's level ("LEVEL 2 / 4") and value, "MAX" in place of a finished track's button, a price the
// balance does not cover in the warning colour, the name of the pattern shown, and whether the
// camouflage is owned or only previewed. It redraws when the panel changes or the balance moves.
namespace Holdout;

/// <summary>Fills the derived texts of an upgrade panel.</summary>
public sealed class WeaponPanelPresenter : Behaviour
{
    public WeaponStats? stats;
    public Label? damageLevelText, rangeLevelText, damageValueText, rangeValueText;
    public GameObject? damageMax, rangeMax;
    public Label? damagePrice, rangePrice, camoPrice;
    public Label? patternText, camoNote;
    public Image? patternSwatch;
    public string[] patternNames = Array.Empty<string>();
    public Color priceColor = HudKit.Accent, shortColor = HudKit.Warning;

    private int _shownBalance = int.MinValue;
    private Currency? _currency;

    protected override void Awake()
    {
        if (stats is not null) stats.Changed += Refresh;
    }

    protected override void OnDestroy()
    {
        if (stats is not null) stats.Changed -= Refresh;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if ((_currency ??= GameObject.World.Assets.Get<Currency>()).dollars != _shownBalance) Refresh();
    }

    public void Refresh()
    {
        WeaponStats? s = stats;
        if (s is null) return;
        int balance = (_currency ??= GameObject.World.Assets.Get<Currency>()).dollars;
        _shownBalance = balance;
        Track(s.damageLevel, s.LevelValue(true, s.damageLevel), damageLevelText, damageValueText, damageMax, damagePrice, s.damageUpgradeCost, balance);
        Track(s.rangeLevel, s.LevelValue(false, s.rangeLevel), rangeLevelText, rangeValueText, rangeMax, rangePrice, s.rangeUpgradeCost, balance);
        if (camoPrice is not null)
        {
            camoPrice.Text = "$" + Player.IntText(s.cost);
            camoPrice.Color = balance >= s.cost ? priceColor : shortColor;
        }
        int m = s.materialIndex;
        if (patternText is not null) patternText.Text = (uint)m < (uint)patternNames.Length ? patternNames[m] : "";
        if (patternSwatch is not null && (uint)m < (uint)s.materials.Length) patternSwatch.Color = s.materials[m].Color;
        if (camoNote is not null)
        {
            camoNote.Text = !s.HasCamouflage ? "NO CAMOUFLAGE FOR THIS WEAPON"
                : s.boughtCamo ? "OWNED  ·  THE PATTERN SHOWN GOES INTO THE MATCH"
                : m == 0 ? "ONE PURCHASE UNLOCKS EVERY PATTERN" : "PREVIEW";
        }
    }

    private static void Track(int level, float value, Label? levelText, Label? valueText, GameObject? max, Label? price, int cost, int balance)
    {
        bool known = level is >= 1 and <= 4;
        if (levelText is not null) levelText.Text = known ? $"LEVEL {level} / 4" : "";
        if (valueText is not null) valueText.Text = known ? Player.IntText((int)value) : "";
        max?.SetActive(level == 4);
        if (price is not null) price.Color = balance >= cost ? HudKit.Accent : HudKit.Warning;
    }
}
