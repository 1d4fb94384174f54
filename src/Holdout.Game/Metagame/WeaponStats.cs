// WeaponStats: the upgrade panel of one weapon on the weapon-selection screen. Two bars, damage and
// range, each with four levels bought with the money balance (the same three prices serve both
// tracks); a bar shows the current level's value and, behind it, the next level's as a preview. A
// row of camouflage patterns can be previewed on the weapon's model for free and is bought once:
// after that every pattern the player shows is also the one the weapon takes into the match.
//
// The panel's creation step (the first time its object is shown) reads the stored levels and the
// camouflage flag and writes the weapon's damage, range and look into the shared start-up record,
// which is how the menu's choices reach each Gun at match start. A purchase saves the money first and
// then its level or flag, and commits that too, so a crash just after paying never loses what was bought. A stored level outside 1 to 4
// leaves that track without a level: its bar and price keep their configured look and its upgrade
// does nothing. The R870 has a working panel with both tracks but no camouflage.
//
// Configured by the screen's level data: everything but the state fields (damageLevel, rangeLevel,
// damageUpgradeCost, rangeUpgradeCost, materialIndex, boughtCamo).
namespace Holdout;

/// <summary>The upgrade panel of one weapon.</summary>
public sealed class WeaponStats : Behaviour
{
    /// <summary>A bar's fill is the damage / 100 or the range / 200.</summary>
    public const float DamageScale = 100f, RangeScale = 200f;

    public WeaponName weaponName;
    public int level2UpgradeCost, level3UpgradeCost, level4UpgradeCost;
    public Image? damageImage, damageUpgradeImage;
    public Image? rangeImage, rangeUpgradeImage;
    public float level1Damage, level2Damage, level3Damage, level4Damage;
    public float level1Range, level2Range, level3Range, level4Range;
    public int damageUpgradeCost, rangeUpgradeCost;
    public Label? damageUpgradeAmountText, rangeUpgradeAmountText;
    public GameObject? damageUpgradeButton, rangeUpgradeButton;
    /// <summary>Current levels 1 to 4; 0 until the panel is created (or when the stored level is out of range).</summary>
    public int damageLevel, rangeLevel;
    public Currency? currency;
    public GameObject? buyMorePanel;
    public GameObject? fpsCamera;
    public StartUpInventory? startUpInventory;
    public UIAudio? uIAudio;
    public Label? currencyText, currencyText2;
    /// <summary>Camouflage patterns; element 0 is the weapon's default material.</summary>
    public Material[] materials = Array.Empty<Material>();
    public MeshRenderer?[] weaponMeshes = Array.Empty<MeshRenderer?>();
    public MeshRenderer?[] weaponSkinMeshes = Array.Empty<MeshRenderer?>();
    public int materialIndex;
    public bool skinnedMesh;
    public bool boughtCamo;
    public int cost = 5000;
    public GameObject? camoButton;
    public bool shouldChangeModel;
    public GameObject? defaultMesh, camoMesh;

    /// <summary>Raised after any change the panel's texts show (a level, a pattern, a purchase).</summary>
    public event Action? Changed;

    private IPreferences Prefs => GamePrefs.Of(GameObject.World);
    private Currency Money => currency ??= GameObject.World.Assets.Get<Currency>();
    private StartUpInventory Record => startUpInventory ??= StartUpInventory.Of(GameObject.World);

    /// <summary>The weapon takes a camouflage (every upgradeable weapon but the R870).</summary>
    public bool HasCamouflage => ProgressKeys.HasCamo(weaponName);

    protected override void Awake()
    {
        Money.EnsureLoaded(); // prices are tested against the stored balance
        if (!Enum.IsDefined(weaponName)) return;
        IPreferences prefs = Prefs;
        SetUpTrack(damage: true, ProgressKeys.DamageLevel(weaponName).Read(prefs));
        SetUpTrack(damage: false, ProgressKeys.RangeLevel(weaponName).Read(prefs));
        if (HasCamouflage)
        {
            boughtCamo = ProgressKeys.Camo(weaponName).Read(prefs) == 1;
            camoButton?.SetActive(!boughtCamo);
        }
        else camoButton?.SetActive(false);
        Changed?.Invoke();
    }

    /// <summary>Buys the next damage level.</summary>
    public void UpgradeDamage() => Upgrade(damage: true);

    /// <summary>Buys the next range level.</summary>
    public void UpgradeRange() => Upgrade(damage: false);

    /// <summary>Shows the next pattern (the default after the last).</summary>
    public void NextMaterial()
    {
        uIAudio?.PlayButtonClip();
        if (materials.Length == 0) return;
        materialIndex = materialIndex < materials.Length - 1 ? materialIndex + 1 : 0;
        ShowMaterial();
    }

    /// <summary>Shows the previous pattern (the last before the default).</summary>
    public void PreviousMaterial()
    {
        uIAudio?.PlayButtonClip();
        if (materials.Length == 0) return;
        materialIndex = materialIndex <= 0 ? materials.Length - 1 : materialIndex - 1;
        ShowMaterial();
    }

    /// <summary>Buys the camouflage: every pattern of the weapon, starting with the one shown now.</summary>
    public void BuyMaterial()
    {
        Currency money = Money;
        if (money.dollars < cost)
        {
            Refuse();
            return;
        }
        uIAudio?.PlayBuyClip();
        boughtCamo = true;
        money.dollars -= cost;
        money.SaveCurrency();
        ShowBalance();
        camoButton?.SetActive(false);
        if (HasCamouflage)
        {
            ProgressKeys.Camo(weaponName).Write(Prefs, 1);
            Prefs.Save();
            Record.SetMaterialIndex(weaponName, materialIndex);
        }
        Changed?.Invoke();
    }

    /// <summary>The value of a level (1 to 4) of a track.</summary>
    public float LevelValue(bool damage, int level) => (damage, level) switch
    {
        (true, 1) => level1Damage, (true, 2) => level2Damage, (true, 3) => level3Damage, (true, 4) => level4Damage,
        (false, 1) => level1Range, (false, 2) => level2Range, (false, 3) => level3Range, (false, 4) => level4Range,
        _ => 0f,
    };

    /// <summary>The price of reaching a level (2 to 4); 0 for any other.</summary>
    public int LevelPrice(int level) => level switch { 2 => level2UpgradeCost, 3 => level3UpgradeCost, 4 => level4UpgradeCost, _ => 0 };

    // Panel creation of one track: the bars, the price of the next level and the record's value.
    private void SetUpTrack(bool damage, int stored)
    {
        if (stored is < 1 or > 4) return; // no current level: the track keeps its configured look
        ShowLevel(damage, stored);
        if (damage) damageLevel = stored; else rangeLevel = stored;
        WriteRecord(damage, stored);
    }

    private void Upgrade(bool damage)
    {
        int level = damage ? damageLevel : rangeLevel;
        if (level is < 1 or > 3) return; // level 4 reached, or no level set up
        int price = damage ? damageUpgradeCost : rangeUpgradeCost;
        Currency money = Money;
        if (money.dollars < price)
        {
            Refuse();
            return;
        }
        money.dollars -= price;
        money.SaveCurrency();
        ShowBalance();

        int next = level + 1;
        ShowLevel(damage, next);
        if (damage) damageLevel = next; else rangeLevel = next;
        WriteRecord(damage, next);
        (damage ? ProgressKeys.DamageLevel(weaponName) : ProgressKeys.RangeLevel(weaponName)).Write(Prefs, next);
        Prefs.Save(); // what was paid for must not wait for the next money save to reach the disk
        uIAudio?.PlayBuyClip();
        Changed?.Invoke();
    }

    // The bars and the price of a track at a level; at level 4 the preview bar and the button go.
    private void ShowLevel(bool damage, int level)
    {
        float scale = damage ? DamageScale : RangeScale;
        Image? bar = damage ? damageImage : rangeImage;
        Image? preview = damage ? damageUpgradeImage : rangeUpgradeImage;
        if (bar is not null) bar.FillAmount = LevelValue(damage, level) / scale;
        if (level < 4)
        {
            if (preview is not null)
            {
                preview.Enabled = true;
                preview.FillAmount = LevelValue(damage, level + 1) / scale;
            }
            int price = LevelPrice(level + 1);
            if (damage) damageUpgradeCost = price; else rangeUpgradeCost = price;
            Label? text = damage ? damageUpgradeAmountText : rangeUpgradeAmountText;
            if (text is not null) text.Text = Player.IntText(price);
        }
        else
        {
            if (preview is not null) preview.Enabled = false;
            (damage ? damageUpgradeButton : rangeUpgradeButton)?.SetActive(false);
        }
    }

    private void WriteRecord(bool damage, int level)
    {
        if (damage) Record.SetDamage(weaponName, LevelValue(true, level));
        else Record.SetRange(weaponName, LevelValue(false, level));
    }

    private void ShowMaterial()
    {
        if (materialIndex >= 1)
        {
            if (shouldChangeModel)
            {
                defaultMesh?.SetActive(false);
                camoMesh?.SetActive(true);
            }
            Paint(materials[materialIndex]);
        }
        else if (shouldChangeModel)
        {
            defaultMesh?.SetActive(true);
            camoMesh?.SetActive(false);
        }
        else if (materials.Length > 0) Paint(materials[0]);
        if (boughtCamo && HasCamouflage) Record.SetMaterialIndex(weaponName, materialIndex);
        Changed?.Invoke();
    }

    private void Paint(Material material)
    {
        MeshRenderer?[] renderers = skinnedMesh ? weaponSkinMeshes : weaponMeshes;
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i] is { } r) r.Material = material;
    }

    private void Refuse()
    {
        fpsCamera?.SetActive(false);
        buyMorePanel?.SetActive(true);
        uIAudio?.PlayErrorClip();
    }

    private void ShowBalance()
    {
        string text = Player.IntText(Money.LoadCurreny());
        if (currencyText is not null) currencyText.Text = text;
        if (currencyText2 is not null) currencyText2.Text = text;
    }
}
