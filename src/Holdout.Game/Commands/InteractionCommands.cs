// InteractionCommands: the developer-console commands of the interaction and the shop — "use" (a
// press of the interact control on what is in view), "shop" (opens or closes the shop panel) and
// "buy NAME" (runs a purchase: ammo, heal, grenade, molotov, turret, grid, mine, soldier, primary,
// secondary), so scripted runs can reach the shop without walking to the counter.
namespace Holdout;

/// <summary>Registers the interaction and shop commands on a world's developer console.</summary>
public static class InteractionCommands
{
    private static readonly (string Name, Purchase Purchase)[] Names =
    {
        ("ammo", Purchase.Ammo), ("heal", Purchase.Heal), ("grenade", Purchase.Grenade), ("molotov", Purchase.Molotov),
        ("turret", Purchase.Turret), ("grid", Purchase.VoltageGrid), ("mine", Purchase.Mine), ("soldier", Purchase.Soldier),
        ("primary", Purchase.PrimaryWeapon), ("secondary", Purchase.SecondaryWeapon),
    };

    public static void Install(World world)
    {
        if (world.Console.Has("use")) return;
        world.Console.Register("use", "use — presses the interact control on what is in view", _ =>
        {
            HandleInteraction hand = world.FindObjectOfType<HandleInteraction>() ?? throw new InvalidOperationException("there is no player that can interact in this scene");
            hand.GeneralInteraction();
            if (hand.interactable1 is not { canInteract: true } target) return "use: nothing usable in view";
            hand.WarnMobile();
            return target.interactionType == InteractionType.Hold ? $"holding on '{target.interactionMessage}'" : $"used '{target.interactionMessage}'";
        });
        world.Console.Register("shop", "shop — opens or closes the shop panel", _ =>
        {
            Shop shop = world.FindObjectOfType<Shop>() ?? throw new InvalidOperationException("there is no shop in this scene");
            shop.ToggleShopUI();
            return shop.shopUI is { ActiveSelf: true } ? "shop open" : "shop closed";
        });
        world.Console.Register("buy", "buy NAME — runs a purchase (ammo, heal, grenade, molotov, turret, grid, mine, soldier, primary, secondary)", args =>
        {
            if (args.Length != 1) throw new ArgumentException("expects what to buy, e.g. 'buy grenade'");
            Player player = world.FindObjectOfType<Player>() ?? throw new InvalidOperationException("there is no player in this scene");
            foreach ((string name, Purchase purchase) in Names)
            {
                if (!string.Equals(name, args[0], StringComparison.OrdinalIgnoreCase)) continue;
                int before = world.Assets.Get<Currency>().dollars;
                player.Buy(purchase);
                int after = world.Assets.Get<Currency>().dollars;
                return after < before ? $"bought {name} for {before - after}; balance {after}" : $"{name} refused; balance {after}";
            }
            throw new ArgumentException($"there is nothing called '{args[0]}' for sale; try {string.Join(", ", Array.ConvertAll(Names, n => n.Name))}");
        });
    }
}
