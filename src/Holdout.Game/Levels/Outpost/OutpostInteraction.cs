// OutpostInteraction: what the player uses on map 1 and the match panels that go with it.
//
// In the yard (BuildWorld, before the navigation mesh is baked so the huts are in it):
//   the shop counter under the tent (hold interact to open the shop) and the delivery table beside it
//   where bought weapons appear; the ammunition station (west) and the supplies station (east), each a
//   zone that shows its panel; the guard hut (east, its door opens) and the store (south-west, locked);
//   first-aid kits in the guard hut and by the west gate; an ammunition box spinning on the station;
//   the base zone that tells the wave spawner whether the player is on the base.
// On the HUD (Wire): the interaction prompt, the weapon bar, the shop and not-enough-money panels and
//   the station panels, with the player's inventory, the counter, the shop and the touch layout's USE
//   button wired to them.
namespace Holdout;

/// <summary>Builds and wires map 1's usable objects and match panels.</summary>
public static class OutpostInteraction
{
    public const string CounterLabel = "Open Shop";
    private static readonly Material Cabinet = new("outpost cabinet", new Color(0.86f, 0.84f, 0.78f));
    private static readonly Material SignPaint = new("outpost sign", new Color(0.9f, 0.62f, 0.22f)) { Emission = new Color(0.18f, 0.1f, 0.02f) };

    /// <summary>The weapons the shop can deliver, by the template names of the rig.</summary>
    public static readonly string[] PrimaryDeliveries = { "AKM", "MP5", "M1A", "M4", "M16", "SCAR" };
    public static readonly string[] SecondaryDeliveries = { "M1911", "REVOLVER", "PISTOL", "TOMMY", "RPG", "GL", "R870" };

    public static OutpostUsables BuildWorld(Transform level, World world, InteractionTuning tuning)
    {
        tuning.Validate();
        var u = new OutpostUsables();
        var root = new GameObject("Usables", level) { IsStatic = true, Layer = GameLayers.Level }.Transform;

        // The counter under the tent, with a shelf of stock and a sign over it.
        Vector3 shop = OutpostLayout.ShopCounter;
        var counterFoot = shop + new Vector3(0f, 0f, -0.9f);
        OutpostProps.Block(root, "Shop Counter", counterFoot, new Vector3(3.2f, 1.05f, 0.8f), OutpostProps.Wood);
        OutpostProps.Scenery(root, "Counter Top", PrimitiveType.Cube, counterFoot + new Vector3(0f, 1.08f, 0f), new Vector3(3.4f, 0.06f, 0.95f), OutpostProps.DarkWood);
        // A shelf of stock at the tent's west end, leaving the way north through the tent to the gate clear.
        OutpostProps.Block(root, "Shop Shelf", shop + new Vector3(-2.35f, 0f, 0.7f), new Vector3(0.5f, 1.9f, 1.6f), OutpostProps.WeatheredWood);
        for (int i = 0; i < 3; i++)
        {
            Material m = i % 2 == 0 ? Pickups.AmmoOlive : OutpostProps.Rust;
            OutpostProps.Scenery(root, $"Shelf Stock {i}", PrimitiveType.Cube, shop + new Vector3(-2.05f, 0.55f + i * 0.5f, 0.7f), new Vector3(0.3f, 0.3f, 0.5f), m);
        }
        OutpostProps.Scenery(root, "Counter Ammo", PrimitiveType.Cube, counterFoot + new Vector3(-0.9f, 1.23f, 0f), new Vector3(0.45f, 0.24f, 0.28f), Pickups.AmmoOlive);
        OutpostProps.Scenery(root, "Counter Kit", PrimitiveType.Cube, counterFoot + new Vector3(0.95f, 1.22f, 0.05f), new Vector3(0.42f, 0.22f, 0.3f), Pickups.KitWhite);
        OutpostProps.Scenery(root, "Shop Sign", PrimitiveType.Cube, shop + new Vector3(0f, 2.45f, -1.62f), new Vector3(2.4f, 0.5f, 0.06f), SignPaint);
        OutpostProps.Scenery(root, "Shop Sign Coin", PrimitiveType.Cylinder, shop + new Vector3(0f, 2.45f, -1.66f), new Vector3(0.34f, 0.02f, 0.34f), OutpostProps.DarkRust, 0f).Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var counterZone = new GameObject("Shop Counter Zone", root) { Layer = GameLayers.Interactable };
        counterZone.Transform.Position = counterFoot + new Vector3(0f, 1.25f, 0f);
        counterZone.AddComponent(new BoxCollider { Size = new Vector3(3.2f, 2.5f, 1f), IsTrigger = true });
        u.Counter = counterZone.AddComponent(new ShopInteractable
        {
            interactionType = InteractionType.Hold, interactionTime = tuning.ShopHoldTime, interactionMessage = CounterLabel,
        });

        // The delivery table, the two weapons lying across it muzzle east.
        Vector3 table = OutpostLayout.DeliveryTable;
        OutpostProps.Block(root, "Delivery Table", table, new Vector3(1.4f, OutpostLayout.TableHeight, 1.3f), OutpostProps.WeatheredWood);
        u.PrimarySpawn = OutpostProps.Spot(root, "Primary Weapon Spawn Point", table + new Vector3(0f, OutpostLayout.TableHeight, -0.3f), 90f);
        u.SecondarySpawn = OutpostProps.Spot(root, "Secondary Weapon Spawn Point", table + new Vector3(0f, OutpostLayout.TableHeight, 0.3f), 90f);

        // The stations against the north wall, each with its zone in front.
        Vector3 west = OutpostLayout.EquipmentStations[0], east = OutpostLayout.EquipmentStations[1];
        OutpostProps.Block(root, "Ammunition Crates", west + new Vector3(0f, 0f, 1.7f), new Vector3(1.6f, 0.9f, 0.9f), Pickups.AmmoOlive);
        OutpostProps.Block(root, "Ammunition Crate Top", west + new Vector3(-0.3f, 0.9f, 1.75f), new Vector3(0.8f, 0.45f, 0.7f), OutpostProps.Wood);
        u.AmmoBox = Pickups.Ammo(root, "Ammunition Box", west + new Vector3(0.45f, 0.9f, 1.7f), null, tuning);
        OutpostProps.Block(root, "Medical Cabinet", east + new Vector3(0f, 0f, 1.8f), new Vector3(1.3f, 1.8f, 0.6f), Cabinet);
        OutpostProps.Scenery(root, "Medical Cross A", PrimitiveType.Cube, east + new Vector3(0f, 1.2f, 1.48f), new Vector3(0.5f, 0.14f, 0.02f), Pickups.KitRed);
        OutpostProps.Scenery(root, "Medical Cross B", PrimitiveType.Cube, east + new Vector3(0f, 1.2f, 1.48f), new Vector3(0.14f, 0.5f, 0.02f), Pickups.KitRed);
        u.AmmunitionStation = Station(root, "Ammunition Station", west);
        u.SuppliesStation = Station(root, "Supplies Station", east);

        // The huts: the guard hut's door faces the yard; the store is locked.
        u.GuardHutDoor = DoorBuilder.Hut(root, "Guard Hut", OutpostLayout.GuardHut, 90f, new Vector3(4f, 2.8f, 4.2f), 0.6f, locked: false,
            null, tuning, world, OutpostProps.WeatheredWood, OutpostProps.Rust);
        u.StoreDoor = DoorBuilder.Hut(root, "Store", OutpostLayout.StoreHut, 180f, new Vector3(4.5f, 2.8f, 3.3f), -1.45f, locked: true,
            null, tuning, world, OutpostProps.Wood, OutpostProps.DarkRust);

        var kits = new ItemRotate[OutpostLayout.HealthPickUps.Length];
        for (int i = 0; i < kits.Length; i++) kits[i] = Pickups.Health(root, $"First-aid Kit {i}", OutpostLayout.HealthPickUps[i], null, tuning, world);
        u.HealthPickUps = kits;

        // The base: the yard inside the walls.
        var zone = new GameObject("Base Zone", root) { IsStatic = true, Layer = GameLayers.Pickup };
        float inner = 2f * OutpostLayout.BaseHalf - OutpostLayout.WallThickness;
        zone.Transform.Position = new Vector3(0f, 3f, 0f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(inner, 6f, inner), IsTrigger = true });
        u.BaseZone = zone.AddComponent(new PlayerTeleporter { invert = false });
        return u;
    }

    /// <summary>Builds the match panels and connects the player, the usables and the HUD.</summary>
    public static void Wire(World world, OutpostUsables u, HudRefs hud, Player player, InteractionTuning tuning, bool touchLayout)
    {
        // The prompt, the weapon bar and the station panels sit on a canvas under the HUD's, so the pause
        // and game-over panels cover them; the shop's canvas is over both (it closes when the match pauses).
        Transform hudRoot = HudKit.Canvas("Match Widgets", hud.Canvas.SortOrder - 1).Transform;
        InteractionPrompt prompt = InteractionPromptBuilder.Build(hudRoot, touchLayout);
        var hand = player.GameObject.AddComponent(new HandleInteraction
        {
            interactionDistance = tuning.InteractionDistance,
            mask = LayerMask.Of(GameLayers.Level) | LayerMask.Of(GameLayers.Interactable),
            interactionText = prompt.Panel, text = prompt.Text, indicator = prompt.Ring,
            wcamera = player.GetComponentInChildren<Camera>(),
        });

        WeaponBar bar = WeaponBarBuilder.Build(hudRoot);
        hudRoot.GameObject.AddComponent(new WeaponBarPresenter { player = player, frames = bar.Frames, grenadeCount = bar.GrenadeCount, healCount = bar.HealCount });
        for (int i = 0; i < bar.Slots.Length; i++)
        {
            int slot = i;
            bar.Slots[i].Clicked += () => player.ChangeWeapon(slot);
        }

        ShopPanel shopPanel = ShopPanelBuilder.Build(touchLayout);
        var shop = shopPanel.Canvas.GameObject.AddComponent(new Shop { shopUI = shopPanel.Root, shopInteractable = u.Counter, buyMorePanel = shopPanel.BuyMorePanel });
        u.Counter.shopUI = shopPanel.Root;
        shopPanel.Root.AddComponent(new CursorPanel { close = shop.ToggleShopUI });
        shopPanel.BuyMorePanel.AddComponent(new CursorPanel { close = shop.ToggleBuyMorePanel });
        shopPanel.Root.AddComponent(new ShopPanelPresenter { player = player, currency = world.Assets.Get<Currency>(), balance = shopPanel.Balance, entries = shopPanel.Entries });
        shopPanel.CloseButton.Clicked += shop.ToggleShopUI;
        shopPanel.BuyMoreOk.Clicked += shop.ToggleBuyMorePanel;
        foreach (ShopEntry entry in shopPanel.Entries)
        {
            Purchase purchase = entry.Purchase;
            entry.Button.Clicked += () => player.Buy(purchase);
        }

        StationPanel ammunition = StationPanelBuilder.Build(hudRoot, "AMMUNITION",
            new[] { (Purchase.Ammo, "AMMO"), (Purchase.Grenade, "GRENADE"), (Purchase.Molotov, "MOLOTOV") }, touchLayout);
        StationPanel supplies = StationPanelBuilder.Build(hudRoot, "SUPPLIES",
            new[] { (Purchase.Heal, "SYRINGE"), (Purchase.Ammo, "AMMO") }, touchLayout);
        foreach (StationPanel panel in new[] { ammunition, supplies })
        {
            panel.Root.AddComponent(new StationPanelPresenter { player = player, panel = panel });
            for (int i = 0; i < panel.Buttons.Length; i++)
            {
                Purchase purchase = panel.Purchases[i];
                panel.Buttons[i].Clicked += () => player.Buy(purchase);
            }
        }
        u.AmmunitionStation.uiToEnable = ammunition.Root;
        u.SuppliesStation.uiToEnable = supplies.Root;

        // The interface sounds of the purchases.
        SoundBank bank = world.Assets.Get<SoundBank>();
        var audioGo = new GameObject("Interface Audio", hudRoot);
        UIAudio ui = audioGo.AddComponent(new UIAudio
        {
            audioSource = audioGo.AddComponent(new AudioSource { Volume = 0.8f }),
            buyClip = bank.Get(SoundBank.Purchase), errorClip = bank.Get(SoundBank.Refusal), buttonClip = bank.Get(SoundBank.UiClick),
        });

        // The inventory's wiring (the money presenter shows the balance the purchases save).
        player.currency = world.Assets.Get<Currency>();
        player.buyMorePanel = shopPanel.BuyMorePanel;
        player.uIAudio = ui;
        player.weaponicons = bar.WeaponIcons;
        player.primaryWeaponIcons = bar.WeaponIcons[..Player.FirstSecondaryIndex];
        player.secondaryWeaponIcons = bar.WeaponIcons[Player.FirstSecondaryIndex..];
        player.primaryPickUpWeapons = Array.ConvertAll(PrimaryDeliveries, name => Pickups.Weapon(name, tuning));
        player.secondaryPickUpWeapons = Array.ConvertAll(SecondaryDeliveries, name => Pickups.Weapon(name, tuning));
        player.primaryWeaponSpawnPoint = u.PrimarySpawn;
        player.secondaryWeaponSpawnPoint = u.SecondarySpawn;

        // The world's objects meet the player.
        u.Counter.player = player;
        u.GuardHutDoor.player = u.StoreDoor.player = player;
        foreach (ItemRotate kit in u.HealthPickUps) kit.player = player;
        u.AmmoBox.player = player;
        u.BaseZone.player = player;

        if (hud.InteractButton is { } use)
        {
            use.Pressed += hand.WarnMobile;
            use.Released += hand.HoldInteractionFalse;
        }
        InteractionCommands.Install(world);
    }

    private static GetEquipment Station(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name + " Zone", parent) { IsStatic = true, Layer = GameLayers.Pickup };
        go.Transform.Position = at + new Vector3(0f, 1.2f, -0.2f);
        go.AddComponent(new BoxCollider { Size = new Vector3(3.4f, 2.4f, 3f), IsTrigger = true });
        return go.AddComponent(new GetEquipment());
    }
}
