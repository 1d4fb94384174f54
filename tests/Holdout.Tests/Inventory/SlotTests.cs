// The carried weapons: the match-start draw into five slots with its icons, pick-up swaps with the
// slot in hand or another one, the pick-up of the weapon in hand ignored, the icons after a pick-up,
// the weapon buttons' highlight and the trap choice.
namespace Holdout.Tests.Inventory;

using Holdout;

/// <summary>
/// Each test builds its own InventoryFixture, acts on its Player directly, then reads the slot
/// list, the weapon in hand and which weapon or icon objects are active. A change to the weapon in
/// hand spreads over frames, with holster set while it lasts, so those tests run the fixture's host
/// until the new weapon is held and holster has dropped. A change to a slot not in hand, and the
/// icons and button frames, can be checked straight after the call.
/// </summary>
public sealed class SlotTests
{
    private static GameObject[] Icons(int count)
    {
        var icons = new GameObject[count];
        for (int i = 0; i < count; i++) icons[i] = new GameObject($"icon {i}");
        return icons;
    }

    [Fact]
    public void The_match_start_draws_from_the_name_lists_and_fills_the_five_slots_with_their_icons()
    {
        var f = new InventoryFixture();
        Player p = f.Player;
        p.primaryWeaponNames = WeaponsData.PrimaryWeaponNames;
        p.secondaryWeaponNames = WeaponsData.SecondaryWeaponNames;
        p.weaponicons = Icons(13);
        var seen = new HashSet<string>();
        // All rounds use the same player, so each draw must also clear the icons and the active
        // weapon left by the one before.
        for (int round = 0; round < 30; round++)
        {
            // Overwritten each round, so the list check below passes only if the draw itself wrote
            // a new name.
            p.startUpInventory!.primaryItem = "whatever the loadout chose";
            p.DrawStartingWeapons();
            string primary = p.startUpInventory.primaryItem, secondary = p.startUpInventory.secondaryItem;
            Assert.Contains(primary, WeaponsData.PrimaryWeaponNames);
            Assert.Contains(secondary, WeaponsData.SecondaryWeaponNames);
            seen.Add(primary);

            Assert.Equal(5, p.gunsInInventory.Count);
            // The primary is matched by itemName but the secondary by Name, because the two name
            // lists hold different kinds of name.
            Assert.Equal(primary, p.SlotGun(0)!.weapon!.itemName);
            Assert.Equal(secondary, p.SlotGun(1)!.weapon!.Name);
            Assert.Same(p.meele, p.gunsInInventory[2]);
            Assert.Same(p.grenades[0], p.gunsInInventory[3]);
            Assert.Same(p.syringe, p.gunsInInventory[4]);
            Assert.Same(p.gunsInInventory[0], p.currentWeapon);
            Assert.Same(p.SlotGun(0), p.currentGun);
            Assert.Equal(1, p.gunsInInventory.Count(w => w.ActiveSelf));

            int[] shown = Enumerable.Range(0, 13).Where(i => p.weaponicons[i]!.ActiveSelf).ToArray();
            // The shown indexes come out ascending while the drawn pair may not, so the pair is
            // sorted: icons 8 and 3 are compared as 3, 8. An icon left on from an earlier round
            // would make the lists differ in length.
            Assert.Equal(new[] { Player.IconIndex(primary), Player.IconIndex(secondary) }.Order(), shown);
        }
        Assert.True(seen.Count > 1, "the primary is drawn, not fixed");
    }

    [Fact]
    public void The_icon_table_gives_every_weapon_its_own_icon()
    {
        // A name's position here is its expected index: AKM 0, M4 3, Revolver 7, R870 12. The
        // pick-up tests use the same numbers to index allWeapons.
        string[] names = { "AKM", "MP5", "M1A", "M4", "M16", "Scar", "M1911", "Revolver", "Pistol", "Tommy", "RPG", "GL", "R870" };
        Assert.Equal(Enumerable.Range(0, names.Length), names.Select(Player.IconIndex));
        Assert.Equal(-1, Player.IconIndex("Machete"));
        // The icon of a weapon is its weapon index, so a pick-up's icon lines up with the one at the start.
        foreach (WeaponTuning t in WeaponsData.All.Where(t => t.Index >= 0))
            Assert.Equal(t.Index, Player.IconIndex(t.ItemName));
    }

    [Fact]
    public void A_pick_up_of_the_primary_in_hand_lowers_it_and_swaps_in_the_new_weapon_full()
    {
        var f = new InventoryFixture();
        Player p = f.Player;
        GameObject rifle = p.currentWeapon!;
        GameObject m4 = p.allWeapons[3];
        Gun m4Gun = m4.GetComponent<Gun>()!;
        // Emptied first, so a full reserve at the end proves that the swap refilled it.
        m4Gun.totalAmmo = 0;
        p.reloading = true;

        // True picks the primary slot and 3 is the index into allWeapons. On return only the
        // lowering has begun; the M4 reaches the hand in later frames.
        p.SwitchGun(true, 3);
        Assert.True(p.holster);
        Assert.False(p.reloading);
        Assert.True(p.currentGun!.armsAnim!.GetBool(Player.UnEquipParam));
        f.H.RunUntil(() => p.currentWeapon == m4);
        f.H.RunUntil(() => !p.holster);

        Assert.Same(m4, p.gunsInInventory[0]);
        Assert.False(rifle.ActiveSelf);
        Assert.Equal(m4Gun.totalAmmoStatic, m4Gun.totalAmmo);
        Assert.Equal(m4Gun.magazineSize, m4Gun.currentMagSize);
    }

    [Fact]
    public void A_pick_up_for_a_slot_not_in_hand_replaces_it_at_once_and_keeps_the_weapon_in_hand()
    {
        var f = new InventoryFixture();
        Player p = f.Player;
        GameObject rifle = p.currentWeapon!;
        GameObject revolver = p.allWeapons[7];

        // False picks the secondary slot. No frame runs before the checks, so the replacement must
        // be complete when the call returns.
        p.SwitchGun(false, 7);

        Assert.Same(revolver, p.gunsInInventory[1]);
        Assert.Same(rifle, p.currentWeapon);
        Assert.False(p.holster);
        Assert.False(revolver.ActiveSelf);
        f.H.ChangeTo(Player.SecondarySlot);
        Assert.Same(revolver, p.currentWeapon);
        Assert.True(revolver.ActiveSelf);
    }

    [Fact]
    public void Holding_interact_on_a_pick_up_takes_it_unless_it_is_the_weapon_in_hand()
    {
        var f = new InventoryFixture();
        Player p = f.Player;
        p.primaryWeaponIcons = Icons(6);
        p.secondaryWeaponIcons = Icons(7);
        PickWeapon Lying(int index, bool primary)
        {
            var go = new GameObject("pick-up");
            return go.AddComponent(new PickWeapon { weaponIndex = index, primary = primary, player = p });
        }

        // Shares the weapon index of the gun in hand, so the pick-up must stay and no weapon
        // change may start.
        PickWeapon same = Lying(p.currentGun!.weaponIndex, true);
        same.BaseHoldInteract();
        f.H.Step();
        Assert.False(same.IsDestroyed);
        Assert.False(p.holster);

        PickWeapon revolver = Lying(7, false);
        revolver.BaseHoldInteract();
        f.H.Step();
        Assert.True(revolver.IsDestroyed);
        Assert.Same(p.allWeapons[7], p.gunsInInventory[1]);
        // The secondary icons count from their own start, after the six primaries: weapon 7 lights
        // icon 7 - 6 = 1.
        Assert.Equal(new[] { false, true, false, false, false, false, false }, p.secondaryWeaponIcons.Select(i => i!.ActiveSelf));

        // During a weapon change the pick-up waits.
        f.Player.ChangeWeapon(Player.MeleeSlot);
        // Weapon 2 is not the one in hand, so only the change still under way can hold this
        // pick-up back.
        PickWeapon waiting = Lying(2, true);
        waiting.BaseHoldInteract();
        f.H.Step();
        Assert.False(waiting.IsDestroyed);
        f.H.RunUntil(() => !p.holster);
        f.H.ChangeTo(Player.PrimarySlot);

        PickWeapon mp5 = Lying(1, true);
        mp5.BaseHoldInteract();
        Assert.Equal(new[] { false, true, false, false, false, false }, p.primaryWeaponIcons.Select(i => i!.ActiveSelf));
        f.H.RunUntil(() => p.currentWeapon == p.allWeapons[1] && !p.holster);
    }

    [Fact]
    public void A_pick_up_finds_the_player_by_its_tag()
    {
        var f = new InventoryFixture();
        // The player is left unset, so the pick-up has to fill it in during the step.
        PickWeapon pickUp = new GameObject("pick-up").AddComponent(new PickWeapon { weaponIndex = 2, primary = true });
        f.H.Step();
        Assert.Same(f.Player, pickUp.player);
        Assert.True(f.Player.ShouldSwap(2));
        Assert.False(f.Player.ShouldSwap(f.Player.currentGun!.weaponIndex));
    }

    [Fact]
    public void A_weapon_button_lights_its_frame_in_the_chosen_row_only()
    {
        var f = new InventoryFixture();
        Image[] Row(int n) => Enumerable.Range(0, n).Select(i => new GameObject($"frame {i}").AddComponent<Image>()).ToArray();
        Image[] primaries = Row(3), secondaries = Row(2);
        // One index serves both rows, and the flag passed to WeaponClicked chooses the row.
        var button = new GameObject("button").AddComponent(new WeaponHighlight { primaryImages = primaries, secondaryImages = secondaries, index = 1 });

        button.WeaponClicked(true);
        Assert.Equal(new[] { false, true, false }, primaries.Select(i => i.Enabled));
        // The untouched row is still fully enabled, which shows that frames start lit and a click
        // works by turning the others off.
        Assert.All(secondaries, i => Assert.True(i.Enabled));
        button.WeaponClicked(false);
        Assert.Equal(new[] { false, true }, secondaries.Select(i => i.Enabled));
    }

    [Fact]
    public void Choosing_a_trap_remembers_it_and_closes_the_trap_panel()
    {
        var f = new InventoryFixture();
        var panel = new GameObject("traps");
        // Hidden first, so that the toggle opens the panel and the later check sees it close.
        panel.SetActive(false);
        var manager = new GameObject("Game Manager").AddComponent(new GameManager { trapUIHolder = panel, player = f.Player });
        manager.ToggleTrapSelection();
        Assert.True(panel.ActiveSelf);

        f.Player.SelectTrap(2);

        Assert.Equal(2, f.Player.placableIndex);
        Assert.False(panel.ActiveSelf);
    }
}
