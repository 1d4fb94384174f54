// MatchUsablesWiring: the match panels that go with a map's usable objects, and their wiring, the
// same on every map: the interaction prompt, the weapon bar, the shop and not-enough-money panels
// and the two station panels on the HUD, with the player's inventory, the counter, the shop, the
// doors, the kits and the touch layout's USE button connected to them.
namespace Holdout;

/// <summary>Builds the match panels and connects a map's usables to the player and the HUD.</summary>
public static class MatchUsablesWiring
{
    /// <summary>The weapons the shop can deliver, by the template names of the rig.</summary>
    public static readonly string[] PrimaryDeliveries = { "AKM", "MP5", "M1A", "M4", "M16", "SCAR" };
    public static readonly string[] SecondaryDeliveries = { "M1911", "REVOLVER", "PISTOL", "TOMMY", "RPG", "GL", "R870" };

    /// <summary>Builds the match panels and connects the player, the usables and the HUD.</summary>
    public static void Wire(World world, MatchUsables u, HudRefs hud, Player player, InteractionTuning tuning, bool touchLayout)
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
        foreach (DoorMain door in u.Doors) door.player = player;
        foreach (ItemRotate kit in u.HealthPickUps) kit.player = player;
        if (u.AmmoBox is not null) u.AmmoBox.player = player;
        u.BaseZone.player = player;

        if (hud.InteractButton is { } use)
        {
            use.Pressed += hand.WarnMobile;
            use.Released += hand.HoldInteractionFalse;
        }
        InteractionCommands.Install(world);
    }

}
