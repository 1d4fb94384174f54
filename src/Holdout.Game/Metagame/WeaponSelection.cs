// WeaponSelection: the weapon-selection screen — one weapon model and its upgrade panel at a time,
// paged forward and back, with the menu's shop and the challenge board opened over it.
//
// The upgrade panels write the start-up record in their creation step, which runs the first time a
// panel is shown; so the screen's own creation shows every panel at once under the loading cover and
// "DisbaleLoadingScreen" (a delayed call, 0.5 s of game time later; the name is kept as the level
// data spells it) hides them all but the first, closes the selection and lifts the cover. The shared
// record therefore holds every weapon's stored levels before any match can start.
//
// Closing the shop or the not-enough-money panel shows the weapon camera again only while the
// selection itself is open, so leaving the shop from the front menu cannot bring the weapon bench up
// behind it.
namespace Holdout;

/// <summary>The weapon-selection screen: paging, the loading cover, the shop and challenge panels.</summary>
public sealed class WeaponSelection : Behaviour
{
    public const float LoadingCoverTime = 0.5f;

    public GameObject?[] weapons = Array.Empty<GameObject?>();
    public GameObject?[] weaponStats = Array.Empty<GameObject?>();
    public int weaponIndex;
    public GameObject? weaponSelectionPanel;
    public GameObject? weaponModels;
    public GameObject? buyMorePanel;
    public GameObject? shop;
    public GameObject? fpsCamera;
    public GameObject? challengePanel;
    public GameObject?[] extraWeapons = Array.Empty<GameObject?>();
    public GameObject? loadingPanel;

    /// <summary>Raised after the shown weapon changed (the page counter listens).</summary>
    public event Action? Paged;

    /// <summary>True while the selection (its panel, models and camera) is open.</summary>
    public bool IsOpen => weaponSelectionPanel is { ActiveSelf: true };

    protected override void Awake()
    {
        weaponSelectionPanel?.SetActive(true);
        for (int i = 0; i < weaponStats.Length; i++) weaponStats[i]?.SetActive(true);
        Invoke(nameof(DisbaleLoadingScreen), LoadingCoverTime);
    }

    /// <summary>Ends the start: only the first panel stays, the selection closes and the cover lifts.</summary>
    public void DisbaleLoadingScreen()
    {
        for (int i = 0; i < weaponStats.Length; i++) weaponStats[i]?.SetActive(false);
        if (weaponStats.Length > 0) weaponStats[0]?.SetActive(true);
        weaponSelectionPanel?.SetActive(false);
        loadingPanel?.SetActive(false);
    }

    public void NextWeapon() => Page(weaponIndex >= weapons.Length - 1 ? 0 : weaponIndex + 1);

    public void PreviousWeapon() => Page(weaponIndex <= 0 ? weapons.Length - 1 : weaponIndex - 1);

    private void Page(int next)
    {
        for (int i = 0; i < extraWeapons.Length; i++) extraWeapons[i]?.SetActive(false);
        Show(weaponIndex, false);
        weaponIndex = next;
        Show(weaponIndex, true);
        Paged?.Invoke();
    }

    private void Show(int index, bool shown)
    {
        if ((uint)index < (uint)weapons.Length) weapons[index]?.SetActive(shown);
        if ((uint)index < (uint)weaponStats.Length) weaponStats[index]?.SetActive(shown);
    }

    public void OpenShop()
    {
        buyMorePanel?.SetActive(false);
        fpsCamera?.SetActive(false);
        shop?.SetActive(true);
    }

    public void CloseShop()
    {
        buyMorePanel?.SetActive(false);
        if (IsOpen) fpsCamera?.SetActive(true);
        shop?.SetActive(false);
    }

    /// <summary>The not-enough-money panel's OK: the panel goes and the weapon camera comes back if the selection is open.</summary>
    public void CloseBuyMore()
    {
        buyMorePanel?.SetActive(false);
        if (IsOpen && (shop is null || !shop.ActiveSelf)) fpsCamera?.SetActive(true);
    }

    public void ToggleChallengePanel() => challengePanel?.SetActive(!challengePanel.ActiveSelf);

    public void OpenWeaponSelection()
    {
        weaponSelectionPanel?.SetActive(true);
        weaponModels?.SetActive(true);
        fpsCamera?.SetActive(true);
    }

    public void CloseWeaponSelection()
    {
        weaponSelectionPanel?.SetActive(false);
        weaponModels?.SetActive(false);
        fpsCamera?.SetActive(false);
    }
}
