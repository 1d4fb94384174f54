// Map 1's shop and usable objects as a player meets them: money earned in wave 1 spent at the counter
// (walk west to the tent, hold F, click AMMUNITION and GRENADE, the balance saved), the touch layout's USE button,
// a random weapon delivered to the table and picked up, the huts' doors (the guard hut's opens away
// from the player, the store's is locked), the stations' panels and keys, the first-aid kit in the
// guard hut and the base zone.
namespace Holdout.Tests.Interaction;

using Holdout;
using Holdout.Tests.Players;

public sealed class OutpostShopTests
{
    private sealed class Map
    {
        public readonly GameHost Host = new(BuildList.Scenes, seed: 11, frameTime: 1f / 60f);
        public readonly ScriptedInput Input = new();
        public readonly IPreferences Prefs = PreferencesStore.InMemory();

        public Map(int? storedBalance = null, bool touchLayout = false)
        {
            Host.World.InputSource = Input;
            GamePrefs.Install(Host.World, Prefs);
            if (storedBalance is int b) Prefs.SetInt(MatchKeys.Dollars, b);
            Host.World.Assets.Get<ControlSettings>().touchLayout = touchLayout;
            Host.LoadScene(BuildList.Outpost);
            Host.Step();
        }

        public World World => Host.World;
        public Player Player => World.FindObjectOfType<Player>()!;
        public HandleInteraction Hand => World.FindObjectOfType<HandleInteraction>()!;
        public Currency Currency => World.Assets.Get<Currency>();
        public GameObject ShopPanel => Object("Shop Panel");
        public T Named<T>(string name) where T : class => Object(name).GetComponent<T>()!;

        /// <summary>The scene object of that name, shown or hidden.</summary>
        public GameObject Object(string name)
        {
            foreach (GameObject root in World.Scenes.ActiveScene.RootObjects)
            {
                if (root.Name == name) return root;
                if (root.Transform.FindDeep(name) is { } found) return found.GameObject;
            }
            throw new InvalidOperationException($"no object named '{name}'");
        }

        public void Press(KeyCode key)
        {
            Input.Keys.Add(key);
            Host.Step();
            Input.Keys.Remove(key);
            Host.Step();
        }

        /// <summary>A click of the mouse on a button, as the pointer makes it.</summary>
        public void Click(Button button)
        {
            Input.MousePosition = button.ScreenRect.Center;
            Input.Buttons.Add(MouseButton.Left);
            Host.Step();
            Input.Buttons.Remove(MouseButton.Left);
            Host.Step();
        }

        /// <summary>Stands the player at x, z facing yaw with a level view.</summary>
        public void Stand(float x, float z, float yaw, float pitch = 0f)
        {
            Player p = Player;
            p.Transform.SetPositionAndRotation(new Vector3(x, PlayerTuning.CapsuleHeight * 0.5f, z), Rotations.Euler(0f, yaw, 0f));
            p.xRotation = pitch;
            p.viewRoot!.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
            Host.Step(2);
        }
    }

    [Fact]
    public void Money_earned_in_wave_1_buys_ammunition_and_a_grenade_at_the_counter_and_the_balance_is_saved()
    {
        var map = new Map(storedBalance: 0);
        Player player = map.Player;
        player.godMode = true;
        Assert.Equal(0, map.Currency.dollars);

        // Wave 1: the player's shots bring zombies down until the kills have paid 30 coins.
        int frames = 0;
        while (map.Currency.dollars < 30 && frames < 60 * 90)
        {
            map.Host.Step();
            if (++frames % 10 != 0) continue;
            foreach (Zombie z in map.World.FindObjectsOfType<Zombie>())
            {
                if (!z.isAlive || z.IsDeathRequested) continue;
                z.TakeDamage(z.health, true);
                break;
            }
        }
        int earned = map.Currency.dollars;
        Assert.True(earned >= 30, $"earned {earned} in {frames / 60} s");
        AISpawnerCommands.KillAll(map.World); // the rest of the wave out of the way
        map.Host.Step(2);
        earned = map.Currency.dollars;

        // Rounds and a grenade spent in the fight.
        Gun gun = player.currentGun!;
        gun.totalAmmo = gun.totalAmmoStatic - gun.magazineSize - 5;
        Gun grenades = player.SlotGun(Player.GrenadeSlot)!;
        grenades.grenadeCount = 2;

        // From the yard, walk west to the counter under the tent against the west wall.
        map.Stand(OutpostLayout.ShopCounter.X + 9f, OutpostLayout.ShopCounter.Z, 270f);
        map.Input.Keys.Add(KeyCode.W);
        map.Host.RunFor(2.5f);
        map.Input.Keys.Remove(KeyCode.W);
        map.Host.Step(2);
        Assert.InRange(player.Transform.Position.X, OutpostLayout.ShopCounter.X + 1.2f, OutpostLayout.ShopCounter.X + 2.2f);
        Assert.Equal(OutpostInteraction.CounterLabel, map.Hand.text!.Text);
        Assert.True(map.Hand.interactionText!.ActiveSelf);

        // Hold F: the ring drains and the shop opens after the counter's second.
        map.Press(KeyCode.F);
        map.Host.RunFor(0.5f);
        Assert.InRange(map.Hand.IndicatorFill, 0.3f, 0.7f);
        Assert.False(map.ShopPanel.ActiveSelf);
        map.Host.RunFor(0.6f);
        Assert.True(map.ShopPanel.ActiveSelf);
        Assert.False(map.World.Input.CursorLocked);
        map.Host.Step();
        Assert.Equal(Player.IntText(earned), map.Named<Label>("Balance").Text);

        int reserve = gun.totalAmmo, magazine = gun.currentMagSize;
        map.Click(map.Named<Button>("Buy AMMUNITION"));
        map.Click(map.Named<Button>("Buy GRENADE"));

        Assert.Equal(reserve + gun.magazineSize, gun.totalAmmo);
        Assert.Equal(magazine, gun.currentMagSize); // the clicks went to the shop, not the trigger
        Assert.Equal(3, grenades.grenadeCount);
        int left = earned - 10 - 15;
        Assert.Equal(left, map.Currency.dollars);
        Assert.Equal(left, map.Prefs.GetInt(MatchKeys.Dollars, -1));
        Assert.Equal(Player.IntText(left), map.Named<Label>("Balance").Text);
        Assert.Equal(Player.IntText(left), map.Named<Label>("Money Text").Text);

        // Esc closes the shop (no pause), the cursor is captured again and the counter can be used again.
        map.Press(KeyCode.Escape);
        Assert.False(map.ShopPanel.ActiveSelf);
        Assert.False(map.World.Assets.Get<ControlSettings>().paused);
        Assert.True(map.World.Input.CursorLocked);
        Assert.True(map.Hand.interactionText!.ActiveSelf);
    }

    [Fact]
    public void Aiming_down_the_sights_at_the_counter_hides_its_prompt_and_F_does_nothing_until_the_aim_is_left()
    {
        var map = new Map();
        map.Stand(OutpostLayout.ShopCounter.X + 1.7f, OutpostLayout.ShopCounter.Z, 270f);
        map.Host.RunFor(0.5f); // the first weapon is drawn
        Assert.True(map.Hand.interactionText!.ActiveSelf);

        map.Input.Buttons.Add(MouseButton.Right);
        map.Host.Step();
        map.Input.Buttons.Remove(MouseButton.Right);
        map.Host.Step();
        Assert.True(map.Player.aiming);
        Assert.False(map.Hand.interactionText.ActiveSelf);
        map.Press(KeyCode.F);
        map.Host.RunFor(1.5f);
        Assert.False(map.ShopPanel.ActiveSelf);

        map.Input.Buttons.Add(MouseButton.Right);
        map.Host.Step();
        map.Input.Buttons.Remove(MouseButton.Right);
        map.Host.Step();
        Assert.False(map.Player.aiming);
        Assert.True(map.Hand.interactionText.ActiveSelf);
        Assert.Equal(OutpostInteraction.CounterLabel, map.Hand.text!.Text);
    }

    [Fact]
    public void With_the_touch_layout_holding_use_opens_the_shop_and_letting_go_early_does_not()
    {
        var map = new Map(touchLayout: true);
        map.Stand(OutpostLayout.ShopCounter.X + 1.7f, OutpostLayout.ShopCounter.Z, 270f);
        Button use = map.Named<Button>("Interact Button");
        Assert.True(map.Hand.interactionText!.ActiveSelf);

        use.Press();
        map.Host.RunFor(0.5f);
        use.Release();
        map.Host.RunFor(1f);
        Assert.False(map.ShopPanel.ActiveSelf);

        use.Press();
        map.Host.RunFor(1.1f);
        Assert.True(map.ShopPanel.ActiveSelf);
        use.Release();
        map.Named<Button>("Shop Close Button").Click();
        Assert.False(map.ShopPanel.ActiveSelf);
    }

    [Fact]
    public void A_pause_or_the_end_of_the_match_closes_the_shop_and_leaves_the_counter_usable()
    {
        var map = new Map();
        ShopInteractable counter = map.Named<ShopInteractable>("Shop Counter Zone");
        MatchControls controls = map.World.FindObjectOfType<MatchControls>()!;
        Assert.Equal("shop open", map.World.Console.Execute("shop"));
        counter.canInteract = false; // as the counter leaves itself when it opens the shop
        map.Host.Step();

        controls.Pause();
        Assert.False(map.ShopPanel.ActiveSelf);
        Assert.True(counter.canInteract);
        Assert.True(map.World.Assets.Get<ControlSettings>().paused);
        controls.Resume();

        map.World.Console.Execute("shop");
        map.World.Console.Execute("damage 100");
        map.Host.RunFor(1.2f);
        Assert.False(map.ShopPanel.ActiveSelf);
        Assert.False(map.World.Assets.Get<ControlSettings>().CursorPanelOpen);
    }

    [Fact]
    public void A_random_weapon_appears_on_the_delivery_table_and_holding_f_on_it_puts_it_in_its_slot()
    {
        var map = new Map(storedBalance: 1000);
        Player player = map.Player;
        // Until one lies there that differs from the weapon in hand, whose pick-up says it is in hand.
        player.AddPrimaryWeapon();
        GameObject pickUp = player.lastPrimaryWeapon!;
        PickWeapon pick = pickUp.GetComponent<PickWeapon>()!;
        map.Host.Step();
        string name = player.currentGun!.weapon!.itemName;
        Assert.Equal(pick.weaponIndex == player.currentGun.weaponIndex ? name + " in hand" : "Pick up " + player.allWeapons[pick.weaponIndex].GetComponent<Gun>()!.weapon!.itemName, pick.interactionMessage);
        Assert.True(pick.primary);
        Assert.Equal(OutpostLayout.DeliveryTable.X, pickUp.Transform.Position.X, 1);
        while (pick.weaponIndex == player.currentGun!.weaponIndex)
        {
            player.AddPrimaryWeapon();
            map.Host.Step();
            pickUp = player.lastPrimaryWeapon!;
            pick = pickUp.GetComponent<PickWeapon>()!;
        }

        // Stand in front of the table and look down at the weapon.
        Vector3 at = pickUp.Transform.Position;
        map.Stand(at.X, at.Z - 1.3f, 0f);
        Vector3 to = at + new Vector3(0f, 0.09f, 0f) - Camera.Main!.Transform.Position;
        map.Stand(at.X, at.Z - 1.3f, 0f, MathF.Atan2(-to.Y, to.Z) * Mathf.Rad2Deg);
        Assert.Same(pick, map.Hand.interactable1);
        Assert.StartsWith("Pick up ", map.Hand.text!.Text);
        map.Press(KeyCode.F);
        map.Host.RunFor(1.1f);
        Assert.True(pickUp.IsDestroyed);
        map.Host.RunFor(1.5f);
        Assert.Same(player.allWeapons[pick.weaponIndex], player.gunsInInventory[0]);
        Assert.Same(player.gunsInInventory[0], player.currentWeapon);
        Assert.False(player.holster);
        Assert.True(player.primaryWeaponIcons[pick.weaponIndex]!.ActiveSelf);
        Assert.Single(player.primaryWeaponIcons, i => i!.ActiveSelf);
    }

    [Fact]
    public void The_guard_hut_door_opens_away_from_the_player_and_the_store_door_is_locked()
    {
        var map = new Map();
        DoorMain guard = map.Named<DoorMain>("Guard Hut Door");
        DoorMain store = map.Named<DoorMain>("Store Door");
        Transform leaf = map.Object("Guard Hut Door Leaf").Transform;

        // From the yard, look at the guard hut's door (its doorway faces west) and peek.
        Vector3 doorway = guard.Transform.Position;
        map.Stand(doorway.X - 1.6f, doorway.Z, 90f);
        Assert.Equal("Open", map.Hand.text!.Text);
        float before = Vector3.Distance(leaf.Position, map.Player.Transform.Position);
        // Turn to the strip by the handle.
        Vector3 toEdge = FreeEdge(leaf) - Camera.Main!.Transform.Position;
        map.Player.Transform.Rotation = Rotations.LookRotation(new Vector3(toEdge.X, 0f, toEdge.Z));
        map.Host.Step(2);
        Assert.Equal("Peek", map.Hand.text!.Text);
        map.Press(KeyCode.F);
        map.Host.RunFor(1f);
        Assert.True(guard.halfOpened);
        Assert.True(Vector3.Distance(leaf.Position, map.Player.Transform.Position) > before, "the leaf swings away from the player");

        // Open it the rest of the way and walk in: the first-aid kit inside heals.
        map.Stand(doorway.X - 1.6f, doorway.Z, 90f);
        map.Press(KeyCode.F);
        map.Host.RunFor(1f);
        Assert.True(guard.opened);
        map.Player.health = 60f;
        map.Input.Keys.Add(KeyCode.W);
        map.Host.RunFor(0.9f);
        map.Input.Keys.Remove(KeyCode.W);
        map.Host.Step(2);
        Assert.True(map.Player.health > 60f, $"health {map.Player.health} at {map.Player.Transform.Position}");

        // The store: locked, it rattles and stays shut.
        Vector3 storeDoor = store.Transform.Position;
        map.Stand(storeDoor.X, storeDoor.Z + 1.6f, 180f);
        Assert.Equal("Locked", map.Hand.text!.Text);
        int played = map.World.Audio.PlayedCount;
        map.Press(KeyCode.F);
        Assert.True(map.World.Audio.PlayedCount > played);
        map.Host.RunFor(1.5f);
        Assert.True(store.closed && store.isLocked);
        Assert.Equal(0f, store.CurrentAngle());
    }

    [Fact]
    public void Zombies_can_follow_the_player_into_the_guard_hut_through_its_doorway()
    {
        var map = new Map();
        var path = new NavPath();
        // A player hiding in the guard hut is not out of reach: its doorway is on the mesh.
        Assert.True(map.World.Navigation.CalculatePath(OutpostLayout.PlayerStart, OutpostLayout.GuardHut, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(map.World.Navigation.Mesh!.SamplePosition(map.Named<DoorMain>("Guard Hut Door").Transform.Position, out NavHit hit, 0.3f), "the doorway");
    }

    [Fact]
    public void A_station_shows_its_panel_while_the_player_stands_at_it_and_its_keys_buy()
    {
        var map = new Map(storedBalance: 100);
        Player player = map.Player;
        GameObject panel = map.Object("AMMUNITION Panel");
        Assert.False(panel.ActiveSelf);
        Vector3 station = OutpostLayout.EquipmentStations[0];
        map.Stand(station.X, station.Z - 0.8f, 0f);
        Assert.True(panel.ActiveSelf);
        Gun grenades = player.SlotGun(Player.GrenadeSlot)!;
        grenades.grenadeCount = 1;
        map.Press(KeyCode.Alpha7);
        Assert.Equal(2, grenades.grenadeCount);
        Assert.Equal(85, map.Currency.dollars);
        Assert.Equal("$15", panel.Transform.FindDeep("AMMUNITION GRENADE")!.FindDeep("Price")!.GameObject.GetComponent<Label>()!.Text);

        map.Stand(0f, 0f, 0f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Walking_out_of_a_gate_takes_the_player_off_the_base_and_the_weapon_bar_shows_the_drawn_weapons()
    {
        var map = new Map();
        Player player = map.Player;
        Assert.True(player.isOnBase);
        map.Stand(0f, OutpostLayout.BaseHalf + 4f, 0f);
        Assert.False(player.isOnBase);
        map.Stand(0f, 0f, 0f);
        Assert.True(player.isOnBase);

        StartUpInventory record = StartUpInventory.Of(map.World);
        int[] shown = Enumerable.Range(0, player.weaponicons.Length).Where(i => player.weaponicons[i]!.ActiveSelf).ToArray();
        Assert.Equal(new[] { Player.IconIndex(record.primaryItem), Player.IconIndex(record.secondaryItem) }, shown);
    }

    // The middle of the leaf's free edge, where the Peek strip is.
    private static Vector3 FreeEdge(Transform leaf) => leaf.TransformPoint(new Vector3(-DoorBuilder.DoorWidth * 0.5f + DoorBuilder.PeekStrip * 0.5f, 0f, 0f));
}
