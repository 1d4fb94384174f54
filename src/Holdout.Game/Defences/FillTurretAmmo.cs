// FillTurretAmmo: what the player can do at a placed turret, through the interaction system (hold the
// interact control on it):
//   "Fill Ammo F"      while rounds are missing, F = missing rounds / 20 (whole coins): refills it
//   "Upgrade U coins"  while full, below the last model level: replaces the turret by the next model
//   nothing            while full at the last level
// An upgrade makes a fresh copy of the next model (full magazine, its own FillTurretAmmo with its own
// level) where this turret stands and removes this one. A purchase the balance cannot cover plays the
// refusal sound and changes nothing.
// Configured by the model's template (Levels/Defences/Turrets.cs): the turret, level, next model,
// price, money record and sounds. The money widget's presenter shows the balance.
namespace Holdout;

/// <summary>Refills or upgrades the turret it sits on.</summary>
public sealed class FillTurretAmmo : Interactable
{
    /// <summary>Missing rounds that cost one coin to refill.</summary>
    public const int RoundsPerCoin = 20;

    private static readonly NumberTexts FillLabels = new("Fill Ammo ");
    private static readonly NumberTexts UpgradeLabels = new("Upgrade ", " coins");

    /// <summary>The turret it serves.</summary>
    public Turret? turret;
    /// <summary>The full magazine, read from the turret when the component starts.</summary>
    public int refBullets;
    /// <summary>Model level of this turret.</summary>
    public int level = 1;
    /// <summary>Highest model level.</summary>
    public int maxLevel = 3;
    /// <summary>The next hold buys the upgrade (true) or a refill (false).</summary>
    public bool upgrading = true;
    /// <summary>The next model.</summary>
    public Prefab? upgradedTurret;
    public Currency? currency;
    /// <summary>Price of the upgrade, coins.</summary>
    public int upgradeAmount;
    /// <summary>A money label to refresh after a change; the HUD's money presenter shows the balance when unset.</summary>
    public Label? currencyText;
    public UIAudio? uIAudio;

    protected override void Start()
    {
        if (turret is not null) refBullets = turret.maxBullets;
    }

    protected override void Update()
    {
        if (turret is null) return;
        if (turret.maxBullets < refBullets)
        {
            upgrading = false;
            canInteract = true;
            interactionMessage = FillLabels.Of(RefillPrice);
        }
        else if (level >= maxLevel)
        {
            canInteract = false;
        }
        else
        {
            upgrading = true;
            canInteract = true;
            interactionMessage = UpgradeLabels.Of(upgradeAmount);
        }
    }

    /// <summary>Coins a refill costs now: the missing rounds / 20, whole coins.</summary>
    public int RefillPrice => turret is null ? 0 : (refBullets - turret.maxBullets) / RoundsPerCoin;

    protected override void HoldInteract()
    {
        base.HoldInteract();
        Currency money = currency ??= GameObject.World.Assets.Get<Currency>();
        if (upgrading)
        {
            // A model without a next one configured cannot be upgraded: nothing is paid.
            if (upgradedTurret is null || money.dollars < upgradeAmount) { uIAudio?.PlayErrorClip(); return; }
            uIAudio?.PlayBuyClip();
            Pay(money, upgradeAmount);
            upgradedTurret.Instantiate(Transform.Position, Transform.Rotation);
            Destroy(GameObject);
            return;
        }
        int price = RefillPrice;
        if (turret is null || money.dollars < price) { uIAudio?.PlayErrorClip(); return; }
        uIAudio?.PlayBuyClip();
        Pay(money, price);
        turret.isActive = true;
        turret.maxBullets = refBullets;
    }

    private void Pay(Currency money, int price)
    {
        money.dollars -= price;
        money.SaveCurrency();
        int balance = money.LoadCurreny();
        if (currencyText is not null) NumberTexts.Plain.Show(currencyText, balance);
    }
}
