// VoltageGrid: an electrified floor the player installs and then keeps up with coins. Each regular
// zombie that walks onto it, while it has a place free and charge left, is electrocuted: it stops for
// good and plays its electrocution (Zombie.OnVoltageGrid, which records no kill), the grid pays the
// player one coin at once (written to the store at once; its commit gathers a burst of them, see
// PendingCommit), spends one charge and holds the place for 10 s. Special zombies, and every
// zombie while the places are taken or the charge is spent, cross unharmed.
//
// Through the interaction system (hold the interact control on it) the grid offers, by its state:
//   "Repair R coins"   while any charge is missing, R = missing charge / 10 (whole coins): restores it
//   "Upgrade U coins"  while fully charged and not upgraded: 100 charges and 8 places
//   nothing            while fully charged after the upgrade
// A purchase the balance cannot cover plays the refusal sound and changes nothing.
// Configured by its template (Levels/Defences/VoltageGrids.cs): places, charge, upgrade price, the
// money record and the interface sounds. The money widget's presenter shows the balance.
namespace Holdout;

/// <summary>An electrified floor that electrocutes regular zombies and is repaired and upgraded for coins.</summary>
public sealed class VoltageGrid : Interactable
{
    /// <summary>Seconds an electrocution holds its place in the grid.</summary>
    public const float PlaceHoldTime = 10f;
    /// <summary>Charge and places after the upgrade.</summary>
    public const int UpgradedCharge = 100, UpgradedPlaces = 8;
    /// <summary>Missing charges that cost one coin to repair.</summary>
    public const int ChargesPerCoin = 10;

    private static readonly NumberTexts RepairLabels = new("Repair ", " coins");
    private static readonly NumberTexts UpgradeLabels = new("Upgrade ", " coins");

    /// <summary>Zombies electrocuted in the last 10 s.</summary>
    public int zombiesInGrid;
    /// <summary>Most zombies that may be in the grid at once.</summary>
    public int maxZombies;
    /// <summary>Charge left: electrocutions before the grid is spent.</summary>
    public int electrocuteCount;
    /// <summary>Full charge.</summary>
    public int baseElectrocuteCount;
    /// <summary>The one upgrade has been bought.</summary>
    public bool upgraded;
    /// <summary>Price of the upgrade, coins.</summary>
    public int upgradeAmount;
    /// <summary>The next hold buys the upgrade (true) or a repair (false).</summary>
    public bool upgrading = true;
    public Currency? currency;
    /// <summary>A money label to refresh after a change; the HUD's money presenter shows the balance when unset.</summary>
    public Label? currencyText;
    public UIAudio? uIAudio;

    /// <summary>Electrocutions since the grid was installed.</summary>
    public int electrocutions;

    private PendingCommit? _commits;

    protected override void Awake()
    {
        electrocuteCount = baseElectrocuteCount;
        currency ??= GameObject.World.Assets.Get<Currency>();
    }

    protected override void Update()
    {
        PendingCommit commits = Commits;
        if (commits.IsPending) commits.CommitIfDue(GamePrefs.Of(GameObject.World), GameObject.World.Clock.UnscaledTime);
        if (electrocuteCount < baseElectrocuteCount)
        {
            canInteract = true;
            upgrading = false;
            interactionMessage = RepairLabels.Of(RepairPrice);
        }
        else if (upgraded)
        {
            upgrading = false;
            canInteract = false;
        }
        else
        {
            upgrading = true;
            canInteract = true;
            interactionMessage = UpgradeLabels.Of(upgradeAmount);
        }
    }

    /// <summary>Coins a repair costs now: the missing charge / 10, whole coins.</summary>
    public int RepairPrice => (baseElectrocuteCount - electrocuteCount) / ChargesPerCoin;

    protected override void HoldInteract()
    {
        base.HoldInteract();
        Currency money = currency ??= GameObject.World.Assets.Get<Currency>();
        if (upgrading)
        {
            if (money.dollars < upgradeAmount) { uIAudio?.PlayErrorClip(); return; }
            Pay(money, upgradeAmount);
            baseElectrocuteCount = UpgradedCharge;
            maxZombies = UpgradedPlaces;
            electrocuteCount = UpgradedCharge;
            upgraded = true;
            uIAudio?.PlayBuyClip();
            return;
        }
        int price = RepairPrice;
        if (money.dollars < price) { uIAudio?.PlayErrorClip(); return; }
        Pay(money, price);
        electrocuteCount = baseElectrocuteCount;
        uIAudio?.PlayBuyClip();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ShotTags.Zombie) || other.GetComponent<Zombie>() is not { } zombie) return;
        // A zombie already dying or electrocuted is not electrocuted again, and pays nothing.
        if (zombie.specialZombie || !zombie.isAlive || zombie.IsDeathRequested) return;
        if (zombiesInGrid >= maxZombies || electrocuteCount < 1) return;
        Currency money = currency ??= GameObject.World.Assets.Get<Currency>();
        money.dollars += 1;
        // The coin is in the store at once; its commit waits a moment for the rest of the burst.
        money.WriteCurrency();
        Commits.Request(GameObject.World.Clock.UnscaledTime);
        ShowBalance(money);
        electrocuteCount -= 1;
        zombiesInGrid += 1;
        electrocutions++;
        zombie.OnVoltageGrid();
        Invoke(nameof(ZombieDead), PlaceHoldTime);
    }

    // Leaving the match (or the grid's removal) makes the coins it paid durable.
    protected override void OnDisable() => PendingCommit.CommitNow(GameObject.World);

    /// <summary>Frees one place (delayed call "ZombieDead", 10 s after each electrocution).</summary>
    public void ZombieDead() => zombiesInGrid -= 1;

    private PendingCommit Commits => _commits ??= GameObject.World.Assets.Get<PendingCommit>();

    private void Pay(Currency money, int price)
    {
        money.dollars -= price;
        money.SaveCurrency();
        ShowBalance(money);
    }

    private void ShowBalance(Currency money)
    {
        int balance = money.LoadCurreny();
        if (currencyText is not null) NumberTexts.Plain.Show(currencyText, balance);
    }
}
