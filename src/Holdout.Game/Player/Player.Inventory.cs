// Player.Inventory: what the player carries and buys in a match. At the start it draws the primary
// and secondary weapons from its name lists and fills the five slots (primary, secondary, melee,
// grenade, syringe) with the rig's weapon objects, and shows their icons. The purchases spend the
// money balance on ammunition, heals, grenades, molotovs, turrets, voltage grids, mines, the allied
// squad and random weapons: a balance below the price shows the not-enough-money panel with the error
// sound; a limit that refuses plays the error sound (a full molotov stock refuses silently); otherwise
// the price is paid, the balance saved and shown, the goods granted and the buy sound played. Goods
// a map has not been given (no sentry locations, no mine spawner, …) are not on sale: their purchase
// is refused before any money moves. Random weapons appear as pick-ups at their spawn points; picking
// one up (Interaction/PickWeapon.cs) swaps it into its slot through SwitchGun.
// Configured by the rig and the map's level data (Levels/Weapons/WeaponAnimationRig.cs,
// Levels/Interaction/): weapons, names, icons, prices (PurchaseTuning), panels, sounds, pick-ups.
namespace Holdout;

public sealed partial class Player
{
    /// <summary>Slots of the carried weapons after the start.</summary>
    public const int PrimarySlot = 0, SecondarySlot = 1, MeleeSlot = 2, GrenadeSlot = 3, SyringeSlot = 4;
    /// <summary>Grenades and molotovs carried at most (in the grenade slot).</summary>
    public const int MaxGrenades = 3;
    /// <summary>Weapon indices from this one on are secondary weapons.</summary>
    public const int FirstSecondaryIndex = 6;

    /// <summary>The shared start-up record; the drawn item names are written into it.</summary>
    public StartUpInventory? startUpInventory;
    /// <summary>Item names the match's primary and secondary weapons are drawn from.</summary>
    public string[] primaryWeaponNames = Array.Empty<string>();
    public string[] secondaryWeaponNames = Array.Empty<string>();
    /// <summary>Every weapon object of the rig that can fill slot 0 or 1, by weapon index.</summary>
    public List<GameObject> allWeapons = new();
    /// <summary>Grenade weapon objects; element 0 is carried.</summary>
    public GameObject[] grenades = Array.Empty<GameObject>();
    public GameObject? meele, syringe;
    /// <summary>Weapon icons of the match screen, by the icon table.</summary>
    public GameObject?[] weaponicons = Array.Empty<GameObject?>();
    /// <summary>Icons shown after a pick-up: primaries by weapon index, secondaries by weapon index − 6.</summary>
    public GameObject?[] primaryWeaponIcons = Array.Empty<GameObject?>();
    public GameObject?[] secondaryWeaponIcons = Array.Empty<GameObject?>();
    public Currency? currency;
    /// <summary>The money display.</summary>
    public Label? currencyText;

    /// <summary>Prices and limits.</summary>
    public PurchaseTuning purchases = PurchaseTuning.Default;
    public int costOfNade => purchases.Grenade;
    public int costOfMoltov => purchases.Molotov;
    public int costOfTurret => purchases.Turret;
    public int costOfVoltageGrid => purchases.VoltageGrid;
    public int costOfMine => purchases.Mine;
    public int costOfAmmo => purchases.Ammo;
    public int costOfSoldier => purchases.Soldier;
    public int costOfHeal => purchases.Heal;
    public int costOfPrimaryWeapon => purchases.PrimaryWeapon;
    public int costOfSecondaryWeapon => purchases.SecondaryWeapon;
    public int maxTurrets => purchases.MaxTurrets;
    public int maxGrids => purchases.MaxGrids;

    /// <summary>Shown when the balance is below a price.</summary>
    public GameObject? buyMorePanel;
    public UIAudio? uIAudio;
    /// <summary>A bought turret or voltage grid waits to be placed.</summary>
    public bool haveItem;
    /// <summary>Blocks turret purchases while true.</summary>
    public bool turretInInventory;
    /// <summary>Turrets and voltage grids bought in this match.</summary>
    public int turretCount, voltageGridCount;
    /// <summary>Bought items not yet placed (the placing interactions lower them).</summary>
    public int noOfTurrets, noOfVoltageGrids;
    /// <summary>Placement preview shown after a grid purchase.</summary>
    public GameObject? tempVoltageGrids;
    public MineSpawner? mineSpawner;
    /// <summary>The allied squad, inactive until bought.</summary>
    public GameObject? soldiers;
    /// <summary>Weapon pick-ups a weapon purchase can produce.</summary>
    public Prefab[] primaryPickUpWeapons = Array.Empty<Prefab>();
    public Prefab[] secondaryPickUpWeapons = Array.Empty<Prefab>();
    /// <summary>Where bought pick-ups appear.</summary>
    public Transform? primaryWeaponSpawnPoint, secondaryWeaponSpawnPoint;
    /// <summary>The last bought pick-up of each kind (destroyed by the next purchase if still lying there).</summary>
    public GameObject? lastPrimaryWeapon, lastSecondaryWeapon;
    /// <summary>Trap chosen in the trap panel.</summary>
    public int placableIndex;

    // ---- Match start

    /// <summary>Draws the match's primary and secondary weapons and fills the slots; slot 0 goes into the hands.</summary>
    public void DrawStartingWeapons()
    {
        StartUpInventory record = startUpInventory ??= StartUpInventory.Of(GameObject.World);
        // The draw always runs, so a match's random sequence is the same whether or not the loadout
        // screen chose; a weapon chosen there (and on this rig's list) is kept instead of the drawn one.
        if (primaryWeaponNames.Length > 0)
        {
            string drawn = primaryWeaponNames[Random.Range(0, primaryWeaponNames.Length)];
            if (!(record.primaryChosen && Array.IndexOf(primaryWeaponNames, record.primaryItem) >= 0)) record.primaryItem = drawn;
        }
        if (secondaryWeaponNames.Length > 0)
        {
            string drawn = secondaryWeaponNames[Random.Range(0, secondaryWeaponNames.Length)];
            if (!(record.secondaryChosen && Array.IndexOf(secondaryWeaponNames, record.secondaryItem) >= 0)) record.secondaryItem = drawn;
        }

        var slots = new List<GameObject>(5);
        for (int i = 0; i < allWeapons.Count; i++)
            if (allWeapons[i]?.GetComponent<Gun>()?.weapon is { } item && item.itemName == record.primaryItem) slots.Add(allWeapons[i]);
        for (int i = 0; i < allWeapons.Count; i++)
            if (allWeapons[i]?.GetComponent<Gun>()?.weapon is { } item && item.Name == record.secondaryItem) slots.Add(allWeapons[i]);
        if (meele is not null) slots.Add(meele);
        if (grenades.Length > 0 && grenades[0] is { } grenade) slots.Add(grenade);
        if (syringe is not null) slots.Add(syringe);
        // A rig given no weapons to draw from keeps what it was handed.
        if (slots.Count == 0) return;

        for (int i = 0; i < gunsInInventory.Count; i++) gunsInInventory[i]?.SetActive(false);
        gunsInInventory.Clear();
        gunsInInventory.AddRange(slots);

        for (int i = 0; i < weaponicons.Length; i++) weaponicons[i]?.SetActive(false);
        SetIcon();

        currentIndex = lastIndex = 0;
        currentWeapon = gunsInInventory[0];
        currentWeapon.SetActive(true);
        currentGun = currentWeapon.GetComponent<Gun>();
        // The match starts with the weapon already raised, not drawn.
        currentGun?.armsAnim?.Play(WeaponAnimationClips.Idle);
        currentGun?.gunAnim?.Play(WeaponAnimationClips.Idle);
        UIMagSwitch();
        ShowBalanceFromStore();
    }

    /// <summary>Shows the icons of the drawn primary and secondary weapons.</summary>
    public void SetIcon()
    {
        StartUpInventory? record = startUpInventory;
        if (record is null) return;
        ShowIcon(IconIndex(record.primaryItem));
        ShowIcon(IconIndex(record.secondaryItem));
    }

    /// <summary>
    /// The match screen's icon of an item name: the primaries 0 to 5 and the handguns and the Tommy gun
    /// 6 to 9 in the shop's order, the launchers and the shotgun after them (each weapon has its own
    /// icon); −1 for a name without one.
    /// </summary>
    public static int IconIndex(string? itemName) => itemName switch
    {
        "AKM" => 0, "MP5" => 1, "M1A" => 2, "M4" => 3, "M16" => 4, "Scar" => 5,
        "M1911" => 6, "Revolver" => 7, "Pistol" => 8, "Tommy" => 9, "RPG" => 10, "GL" => 11, "R870" => 12,
        _ => -1,
    };

    private void ShowIcon(int index)
    {
        if (index >= 0 && index < weaponicons.Length) weaponicons[index]?.SetActive(true);
    }

    // ---- Pick-ups

    /// <summary>True when the weapon index differs from the gun in hand's.</summary>
    public bool ShouldSwap(int index) => currentGun is null || index != currentGun.weaponIndex;

    /// <summary>
    /// Puts allWeapons[index] into the primary (or secondary) slot: with that slot in hand the weapon
    /// is lowered and swapped; otherwise the slot changes at once and the old weapon stays hidden. The
    /// new weapon comes with a full magazine and its full reserve, as a weapon fresh from the shop.
    /// </summary>
    public void SwitchGun(bool primary, int index)
    {
        if (index < 0 || index >= allWeapons.Count || allWeapons[index] is not { } weapon) return;
        int slot = primary ? PrimarySlot : SecondarySlot;
        if (weapon.GetComponent<Gun>() is { } fresh)
        {
            fresh.currentMagSize = fresh.magazineSize;
            fresh.totalAmmo = fresh.totalAmmoStatic;
        }
        if (currentIndex == slot)
        {
            // Lowered as for a holster: a reload or an aim of the outgoing weapon ends here.
            if (aiming) LeaveAim();
            reloading = false;
            holster = true;
            SetOnBoth(currentGun, UnEquipParam, true);
            if (primary) WeaponSwapPrimary(index);
            else WeaponSwapSecondary(index);
        }
        else
        {
            while (gunsInInventory.Count <= slot) gunsInInventory.Add(weapon);
            if (gunsInInventory[slot] != weapon && gunsInInventory[slot] != currentWeapon) gunsInInventory[slot].SetActive(false);
            gunsInInventory[slot] = weapon;
        }
    }

    /// <summary>Shows the icon of a picked-up weapon in its row (secondaries at index − 6).</summary>
    public void ChangeIcon(bool primary, int index)
    {
        GameObject?[] row = primary ? primaryWeaponIcons : secondaryWeaponIcons;
        int shown = primary ? index : index - FirstSecondaryIndex;
        for (int i = 0; i < row.Length; i++) row[i]?.SetActive(false);
        if (shown >= 0 && shown < row.Length) row[shown]?.SetActive(true);
    }

    /// <summary>Chooses the trap of the trap panel and closes the panel.</summary>
    public void SelectTrap(int index)
    {
        placableIndex = index;
        GameManager.instance?.ToggleTrapSelection();
    }

    // ---- Purchases

    public void AddAmmo()
    {
        if (!CanPay(costOfAmmo)) return;
        Gun? gun = currentGun;
        if (gun is null || gun.totalAmmo >= gun.totalAmmoStatic) { Refuse(); return; }
        Pay(costOfAmmo);
        if (gun.isLauncher) gun.totalAmmo += 1;
        else if (gun.totalAmmoStatic - gun.totalAmmo >= gun.magazineSize) gun.totalAmmo += gun.magazineSize;
        else gun.totalAmmo = gun.totalAmmoStatic;
        Bought();
    }

    public void AddHeal()
    {
        if (!CanPay(costOfHeal)) return;
        if (SlotGun(SyringeSlot) is not { healCount: <= 0 } syringeGun) { Refuse(); return; }
        Pay(costOfHeal);
        syringeGun.healCount += 1;
        Bought();
    }

    public void AddGrenade()
    {
        if (!CanPay(costOfNade)) return;
        if (SlotGun(GrenadeSlot) is not { } slot || slot.grenadeCount >= MaxGrenades) { Refuse(); return; }
        Pay(costOfNade);
        slot.grenadeCount += 1;
        noOfGrenades += 1; // the panel counts the kind bought
        ShowThrowableCounts();
        Bought();
    }

    public void AddMoltov()
    {
        if (!CanPay(costOfMoltov)) return;
        // A full stock refuses without a sound.
        if (SlotGun(GrenadeSlot) is not { } slot || slot.grenadeCount > MaxGrenades - 1) return;
        Pay(costOfMoltov);
        slot.grenadeCount += 1;
        noOfMoltovs += 1;
        ShowThrowableCounts();
        Bought();
    }

    public void AddTurret()
    {
        if (!Sells(Purchase.Turret)) { Refuse(); return; }
        if (!CanPay(costOfTurret)) return;
        if (haveItem || turretCount >= maxTurrets || turretInInventory) { Refuse(); return; }
        Pay(costOfTurret);
        haveItem = true;
        noOfTurrets += 1;
        turretCount += 1;
        SentryManager.instance?.ActivateSentryHolder();
        Bought();
    }

    public void AddVoltageGrid()
    {
        if (!Sells(Purchase.VoltageGrid)) { Refuse(); return; }
        if (!CanPay(costOfVoltageGrid)) return;
        if (haveItem || voltageGridCount >= maxGrids) { Refuse(); return; }
        Pay(costOfVoltageGrid);
        haveItem = true;
        noOfVoltageGrids += 1;
        voltageGridCount += 1;
        tempVoltageGrids?.SetActive(true);
        Bought();
    }

    public void AddMine()
    {
        if (!Sells(Purchase.Mine)) { Refuse(); return; }
        if (!CanPay(costOfMine)) return;
        Pay(costOfMine);
        mineSpawner?.SpawnMines();
        Bought();
    }

    public void AddSoldier()
    {
        if (!Sells(Purchase.Soldier)) { Refuse(); return; }
        if (!CanPay(costOfSoldier)) return;
        if (soldiers is null || soldiers.ActiveSelf) { Refuse(); return; }
        Pay(costOfSoldier);
        soldiers.SetActive(true);
        Bought();
    }

    public void AddPrimaryWeapon()
    {
        if (!Sells(Purchase.PrimaryWeapon)) { Refuse(); return; }
        if (!CanPay(costOfPrimaryWeapon)) return;
        lastPrimaryWeapon = PlacePickUp(primaryPickUpWeapons, primaryWeaponSpawnPoint!, lastPrimaryWeapon);
        Pay(costOfPrimaryWeapon);
        Bought();
    }

    public void AddSecondaryWeapon()
    {
        if (!Sells(Purchase.SecondaryWeapon)) { Refuse(); return; }
        if (!CanPay(costOfSecondaryWeapon)) return;
        lastSecondaryWeapon = PlacePickUp(secondaryPickUpWeapons, secondaryWeaponSpawnPoint!, lastSecondaryWeapon);
        Pay(costOfSecondaryWeapon);
        Bought();
    }

    /// <summary>Runs the purchase operation of a shop entry.</summary>
    public void Buy(Purchase purchase)
    {
        switch (purchase)
        {
            case Purchase.Ammo: AddAmmo(); break;
            case Purchase.Heal: AddHeal(); break;
            case Purchase.Grenade: AddGrenade(); break;
            case Purchase.Molotov: AddMoltov(); break;
            case Purchase.Turret: AddTurret(); break;
            case Purchase.VoltageGrid: AddVoltageGrid(); break;
            case Purchase.Mine: AddMine(); break;
            case Purchase.Soldier: AddSoldier(); break;
            case Purchase.PrimaryWeapon: AddPrimaryWeapon(); break;
            case Purchase.SecondaryWeapon: AddSecondaryWeapon(); break;
        }
    }

    /// <summary>The price of a shop entry.</summary>
    public int PriceOf(Purchase purchase) => purchase switch
    {
        Purchase.Ammo => costOfAmmo,
        Purchase.Heal => costOfHeal,
        Purchase.Grenade => costOfNade,
        Purchase.Molotov => costOfMoltov,
        Purchase.Turret => costOfTurret,
        Purchase.VoltageGrid => costOfVoltageGrid,
        Purchase.Mine => costOfMine,
        Purchase.Soldier => costOfSoldier,
        Purchase.PrimaryWeapon => costOfPrimaryWeapon,
        _ => costOfSecondaryWeapon,
    };

    /// <summary>Whether this map has the goods of a shop entry (the defences need their level data).</summary>
    public bool Sells(Purchase purchase) => purchase switch
    {
        Purchase.Turret => maxTurrets > 0 && SentryManager.instance is not null,
        Purchase.VoltageGrid => maxGrids > 0 && tempVoltageGrids is not null,
        Purchase.Mine => mineSpawner is { mine: not null },
        Purchase.Soldier => soldiers is not null,
        Purchase.PrimaryWeapon => primaryPickUpWeapons.Length > 0 && primaryWeaponSpawnPoint is not null,
        Purchase.SecondaryWeapon => secondaryPickUpWeapons.Length > 0 && secondaryWeaponSpawnPoint is not null,
        _ => true,
    };

    /// <summary>The Gun in a slot, or null.</summary>
    public Gun? SlotGun(int slot) =>
        slot >= 0 && slot < gunsInInventory.Count ? gunsInInventory[slot]?.GetComponent<Gun>() : null;

    // A balance below the price opens the not-enough-money panel; a balance equal to it is enough.
    private bool CanPay(int price)
    {
        if (Money.dollars >= price) return true;
        buyMorePanel?.SetActive(true);
        uIAudio?.PlayErrorClip();
        return false;
    }

    private void Refuse() => uIAudio?.PlayErrorClip();

    private void Pay(int price)
    {
        Currency money = Money;
        money.dollars -= price;
        money.SaveCurrency();
        ShowBalanceFromStore();
    }

    private void Bought() => uIAudio?.PlayBuyClip();

    private void ShowBalanceFromStore()
    {
        int balance = Money.LoadCurreny();
        if (currencyText is not null) currencyText.Text = IntText(balance);
    }

    private Currency Money => currency ??= GameObject.World.Assets.Get<Currency>();

    // An unclaimed earlier purchase goes; the new pick-up is drawn uniformly and lies at the spawn point.
    private static GameObject PlacePickUp(Prefab[] templates, Transform spawnPoint, GameObject? last)
    {
        if (last.IsAlive()) Destroy(last);
        Prefab template = templates[Random.Range(0, templates.Length)];
        return Instantiate(template, spawnPoint.Position, spawnPoint.Rotation);
    }
}
