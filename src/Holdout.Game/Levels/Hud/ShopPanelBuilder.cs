// ShopPanelBuilder: the in-match shop panel and the not-enough-money panel, on their own canvas over
// the HUD. The shop lists every purchase as a button with its picture, name, what it gives, its price
// and the state of its limit, shows the balance, and closes with its CLOSE button (or Esc). Sized for
// a 1600 × 720 screen: names at 26 px, prices at 30, the balance at 36. Both panels take the mouse
// while shown (CursorPanel) and block touches from reaching the controls under them.
namespace Holdout;

/// <summary>One purchase button of the shop.</summary>
public sealed record ShopEntry(Purchase Purchase, Button Button, Label Price, Label Status);

/// <summary>The parts of the shop and the not-enough-money panel.</summary>
public sealed class ShopPanel
{
    /// <summary>
    /// Stays null until ShopPanelBuilder.Build assigns it, as do the other null! fields, so a
    /// ShopPanel made with new alone is not usable.
    /// </summary>
    public Canvas Canvas = null!;
    /// <summary>The shop panel (the counter's shopUI).</summary>
    public GameObject Root = null!;
    /// <summary>
    /// Runs parallel to ShopPanelBuilder.Catalogue: entry i is built from row i, so reordering the
    /// catalogue moves the buttons too.
    /// </summary>
    public ShopEntry[] Entries = Array.Empty<ShopEntry>();
    public Label Balance = null!;
    public Button CloseButton = null!;
    /// <summary>
    /// A sibling of Root, not a child: hiding the shop does not hide this panel, and each is
    /// switched on and off by itself.
    /// </summary>
    public GameObject BuyMorePanel = null!;
    public Button BuyMoreOk = null!;
}

/// <summary>Builds the shop and the not-enough-money panel.</summary>
public static class ShopPanelBuilder
{
    public const int CanvasOrder = 12;
    /// <summary>
    /// The height is nearly used up: the fifth row of entries ends at 92 + 4 × 96 + 84 = 560, and
    /// the CLOSE button starts at 640 - 20 - 54 = 566. A sixth row would start at 572 and run into
    /// the footer, so an eleventh purchase needs a taller box or smaller entries.
    /// </summary>
    private const float BoxWidth = 1120f, BoxHeight = 640f;
    /// <summary>
    /// Two columns and their gap take 2 × 530 + 12 = 1072 of the box's 1120, which leaves a margin
    /// of 24 on each side.
    /// </summary>
    private const float EntryWidth = 530f, EntryHeight = 84f, EntryGap = 12f;
    private static readonly Color Backdrop = new(0.02f, 0.015f, 0.01f, 0.55f);
    private static readonly Color EntryColor = new(0.24f, 0.16f, 0.1f, 0.96f);
    /// <summary>
    /// Separate from HudKit.Muted, which the settings panel uses; changing one leaves the other as
    /// it was.
    /// </summary>
    private static readonly Color Muted = new(0.78f, 0.72f, 0.62f);
    private static readonly Color Warning = new(0.95f, 0.4f, 0.25f);

    /// <summary>Name, what it gives, and the silhouette of each purchase, in the shop's order.</summary>
    public static (Purchase Purchase, string Name, string Detail, string Glyph)[] Catalogue { get; } =
    {
        (Purchase.Ammo, "AMMUNITION", "A magazine for the gun in hand", "bullet"),
        (Purchase.Heal, "SYRINGE", "One shot of healing", "syringe"),
        (Purchase.Grenade, "GRENADE", "Frag grenade", "grenade"),
        (Purchase.Molotov, "MOLOTOV", "A bottle of fire", "molotov"),
        (Purchase.Turret, "TURRET", "An automatic sentry gun", "turret"),
        (Purchase.VoltageGrid, "VOLTAGE GRID", "Shocks what crosses it", "grid"),
        (Purchase.Mine, "MINE FIELD", "Mines that hunt zombies", "mine"),
        (Purchase.Soldier, "SOLDIERS", "An allied squad", "squad"),
        (Purchase.PrimaryWeapon, "RANDOM PRIMARY", "A rifle, left on the table", "carbine"),
        (Purchase.SecondaryWeapon, "RANDOM SECONDARY", "A sidearm, shotgun or launcher", "pistol"),
    };

    /// <summary>
    /// Builds both panels hidden and returns their parts. Prices and limit states start empty, the
    /// balance starts at 0, and no click handlers are attached here, so the caller has to fill the
    /// labels and bind the buttons. touchLayout changes only the wording of the hint.
    /// </summary>
    public static ShopPanel Build(bool touchLayout)
    {
        var shop = new ShopPanel();
        shop.Canvas = HudKit.Canvas("Shop", CanvasOrder);
        Transform root = shop.Canvas.Transform;

        Panel cover = HudKit.Cover(root, "Shop Panel", Backdrop);
        cover.BlocksPointer = true;
        cover.TrapsFocus = true;
        // The root is the full-screen cover rather than the box, so one switch shows or hides the
        // backdrop and the box together.
        shop.Root = cover.GameObject;
        Panel box = HudKit.Panel(cover.Transform, "Shop Box", HudKit.PanelColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BoxWidth, BoxHeight), 14f);
        box.BlocksPointer = true;
        Transform b = box.Transform;

        Label title = HudKit.Label(b, "Shop Title", "SHOP", new Vector2(0f, 0f), new Vector2(32f, 22f), new Vector2(300f, 52f), 46f, TextAlign.Left, HudKit.Accent);
        title.Pivot = Vector2.Zero;
        Label sub = HudKit.Label(b, "Shop Subtitle", "Spend what the kills earn", new Vector2(0f, 0f), new Vector2(190f, 38f), new Vector2(420f, 30f), 22f, TextAlign.Left, Muted);
        sub.Pivot = Vector2.Zero;
        Image coin = HudKit.Image(b, "Balance Coin", HudKit.Accent, new Vector2(1f, 0f), new Vector2(-250f, 48f), new Vector2(34f, 34f), "coin");
        coin.Pivot = new Vector2(0.5f, 0.5f);
        // Anchored and aligned at the right edge, so longer amounts grow leftward. The label's box
        // begins 232 from the right and the coin ends at 250 - 17 = 233, so a wider label would
        // cover the coin.
        shop.Balance = HudKit.Label(b, "Balance", "0", new Vector2(1f, 0f), new Vector2(-32f, 48f), new Vector2(200f, 44f), 38f, TextAlign.Right);
        shop.Balance.Pivot = new Vector2(1f, 0.5f);

        var entries = new ShopEntry[Catalogue.Length];
        float gridWidth = 2f * EntryWidth + EntryGap;
        for (int i = 0; i < Catalogue.Length; i++)
        {
            (Purchase purchase, string name, string detail, string glyph) = Catalogue[i];
            // Fills left to right, then down: i = 5 gives column 1, row 2.
            int column = i % 2, row = i / 2;
            // Top-left corner of the entry, measured from the middle of the box's top edge with y
            // growing downward. For i = 5, x = -536 + 542 = 6 and y = 92 + 2 × 96 = 284.
            var at = new Vector2(-gridWidth * 0.5f + column * (EntryWidth + EntryGap), 92f + row * (EntryHeight + EntryGap));
            Button button = HudKit.Element<Button>(b, $"Buy {name}", new Vector2(0.5f, 0f), at, new Vector2(EntryWidth, EntryHeight), Vector2.Zero);
            button.Color = EntryColor;
            button.PressedColor = HudKit.ButtonPressed;
            button.CornerRadius = 9f;
            Transform e = button.Transform;
            // Spans 16 to 94 across the entry; the name and detail start at 112 to stay clear of
            // it.
            Image picture = HudKit.Image(e, "Picture", HudKit.Text, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(78f, 44f), glyph);
            picture.Pivot = new Vector2(0f, 0.5f);
            Label nameLabel = HudKit.Label(e, "Name", name, new Vector2(0f, 0f), new Vector2(112f, 12f), new Vector2(290f, 32f), 26f, TextAlign.Left);
            nameLabel.Pivot = Vector2.Zero;
            Label detailLabel = HudKit.Label(e, "Detail", detail, new Vector2(0f, 0f), new Vector2(112f, 46f), new Vector2(290f, 24f), 18f, TextAlign.Left, Muted);
            detailLabel.Pivot = Vector2.Zero;
            Label price = HudKit.Label(e, "Price", "", new Vector2(1f, 0f), new Vector2(-18f, 12f), new Vector2(170f, 36f), 30f, TextAlign.Right, HudKit.Accent);
            price.Pivot = new Vector2(1f, 0f);
            Label status = HudKit.Label(e, "Status", "", new Vector2(1f, 0f), new Vector2(-18f, 50f), new Vector2(170f, 22f), 18f, TextAlign.Right, Muted);
            status.Pivot = new Vector2(1f, 0f);
            entries[i] = new ShopEntry(purchase, button, price, status);
        }
        shop.Entries = entries;

        // The Esc clause is dropped with the touch layout. The text's box ends at 32 + 760 = 792,
        // short of the CLOSE button's left edge at 1120 - 28 - 220 = 872.
        Label hint = HudKit.Label(b, "Shop Hint", touchLayout ? "Bought weapons wait on the table by the counter" : "Bought weapons wait on the table by the counter  ·  Esc closes",
            new Vector2(0f, 1f), new Vector2(32f, -40f), new Vector2(760f, 28f), 20f, TextAlign.Left, Muted);
        hint.Pivot = new Vector2(0f, 0.5f);
        shop.CloseButton = HudKit.Button(b, "Shop Close Button", "CLOSE", new Vector2(1f, 1f), new Vector2(-28f, -20f), new Vector2(220f, 54f));
        shop.CloseButton.Pivot = new Vector2(1f, 1f);
        cover.GameObject.SetActive(false);

        // The not-enough-money panel, drawn over the shop.
        Panel buyMore = HudKit.Cover(root, "Buy More Panel", new Color(0f, 0f, 0f, 0.35f));
        buyMore.BlocksPointer = true;
        buyMore.TrapsFocus = true;
        shop.BuyMorePanel = buyMore.GameObject;
        // An opaque card with a warning-coloured edge, so it stands clear of the shop under it.
        Panel edge = HudKit.Panel(buyMore.Transform, "Buy More Edge", Warning, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(592f, 302f), 16f);
        edge.BlocksPointer = true;
        // Smaller than the edge panel by 12 each way and centred on it, so 6 of the warning colour
        // shows on every side; resize the two together.
        Panel card = HudKit.Panel(edge.Transform, "Buy More Box", new Color(0.16f, 0.11f, 0.08f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580f, 290f), 14f);
        HudKit.Image(card.Transform, "Buy More Coin", Warning, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(46f, 46f), "coin");
        HudKit.Label(card.Transform, "Buy More Title", "NOT ENOUGH MONEY", new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(540f, 46f), 38f, TextAlign.Center, Warning);
        HudKit.Label(card.Transform, "Buy More Text", "Kill zombies to earn more coins.", new Vector2(0.5f, 0f), new Vector2(0f, 148f), new Vector2(540f, 30f), 24f, TextAlign.Center, Muted);
        shop.BuyMoreOk = HudKit.Button(card.Transform, "Buy More OK", "OK", new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(200f, 54f));
        shop.BuyMoreOk.IsDefault = true;
        buyMore.GameObject.SetActive(false);
        return shop;
    }
}
