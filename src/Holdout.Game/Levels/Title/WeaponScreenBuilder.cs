// WeaponScreenBuilder: the weapon-selection screen over the weapon bench. The weapon turns on the
// bench on the left; the arrows beside it page through the weapons. Each weapon has its upgrade panel
// (WeaponStats): its name, a card on the right with the damage and range bars (the next level's
// value shown lighter behind the current one), their levels and UPGRADE buttons with prices, the
// weapon's magazine and rate of fire, and under the weapon the camouflage row (previous and next
// pattern, the pattern's name and colour, BUY CAMO with its price).
namespace Holdout;

/// <summary>What the weapon screen builder made.</summary>
public sealed class WeaponScreenRefs
{
    /// <summary>
    /// The null! fields hold nothing until WeaponScreenBuilder.Build fills them, so read them only
    /// from the object it returns. Build attaches click handlers to Previous and Next, but hands
    /// Challenges back without one.
    /// </summary>
    public WeaponSelection Selection = null!;
    public GameObject Panel = null!;
    /// <summary>
    /// Runs in the order of the offers passed to Build: Stats[i] belongs to offers[i].
    /// </summary>
    public WeaponStats[] Stats = Array.Empty<WeaponStats>();
    public Button Previous = null!, Next = null!, Challenges = null!;
}

/// <summary>Builds the weapon-selection screen.</summary>
public static class WeaponScreenBuilder
{
    /// <summary>
    /// Layout units inside the card: a bar starts 34 from the left edge and is 470 wide, so it ends
    /// at 504 of 540 and leaves a similar margin on the right.
    /// </summary>
    private const float CardWidth = 540f, CardHeight = 610f, BarWidth = 470f;
    private static readonly Color PreviewBar = new(0.93f, 0.66f, 0.28f, 0.32f);

    /// <summary>
    /// Expects armoury.Showcases to hold an entry for each offer, in the same order. The panels,
    /// cover, camera and balance label are read from parts while building, so they must be set
    /// beforehand; MenuMessages.Build, for one, supplies BuyMorePanel and LoadingCover.
    /// </summary>
    public static WeaponScreenRefs Build(Transform root, MenuParts parts, ArmouryRefs armoury, IReadOnlyList<WeaponOffer> offers)
    {
        var refs = new WeaponScreenRefs();
        // Fully transparent, so the weapon bench stays visible behind the controls.
        Panel panel = HudKit.Cover(root, "Weapon Selection Panel", new Color(0f, 0f, 0f, 0f));
        refs.Panel = panel.GameObject;
        Transform p = panel.Transform;

        // Both arrows are anchored to the left edge, with the pivot on their own left side.
        // Previous spans 60 to 130 and Next 880 to 950, which leaves 750 units between them for
        // the weapon.
        refs.Previous = HudKit.Button(p, "Previous Weapon", "<", new Vector2(0f, 0.5f), new Vector2(60f, -20f), new Vector2(70f, 120f), fontSize: 44f);
        refs.Previous.Pivot = new Vector2(0f, 0.5f);
        refs.Next = HudKit.Button(p, "Next Weapon", ">", new Vector2(0f, 0.5f), new Vector2(880f, -20f), new Vector2(70f, 120f), fontSize: 44f);
        refs.Next.Pivot = new Vector2(0f, 0.5f);
        refs.Challenges = HudKit.Button(p, "Weapon Challenges Button", "CHALLENGES", Vector2.Zero, new Vector2(60f, 88f), new Vector2(200f, 46f), fontSize: 22f);
        refs.Challenges.Pivot = Vector2.Zero;
        // Created blank and handed to the PageCounter at the end of Build. Offsets from a bottom
        // anchor are negative going up: the weapon title is 76 high with its bottom at -170, so
        // its top is at -246, exactly where this label's bottom sits.
        Label page = HudKit.Label(p, "Weapon Page", "", new Vector2(0f, 1f), new Vector2(60f, -246f), new Vector2(300f, 28f), 20f, TextAlign.Left, HudKit.Muted);
        page.Pivot = new Vector2(0f, 1f);

        // Index i ties together the offer, its showcase, its panel and its WeaponStats; reordering
        // one list alone would pair a weapon with another's prices or model.
        var stats = new GameObject?[offers.Count];
        refs.Stats = new WeaponStats[offers.Count];
        for (int i = 0; i < offers.Count; i++)
        {
            (GameObject statsPanel, WeaponStats ws) = BuildPanel(p, parts, offers[i], armoury.Showcases[i]);
            stats[i] = statsPanel;
            refs.Stats[i] = ws;
        }

        // Added after the loop, once the panel array it receives is filled. armoury.Models has to
        // follow the same order as the offers, since the selection gets both lists side by side.
        WeaponSelection selection = panel.GameObject.AddComponent(new WeaponSelection
        {
            weapons = armoury.Models, weaponStats = stats, weaponSelectionPanel = panel.GameObject,
            weaponModels = armoury.WeaponModels, fpsCamera = armoury.FpsCamera,
            buyMorePanel = parts.BuyMorePanel, shop = parts.ShopPanel, challengePanel = parts.ChallengePanel,
            loadingPanel = parts.LoadingCover,
        });
        refs.Selection = selection;
        // parts.Audio is looked up at each click, unlike the references copied into the components
        // above.
        refs.Previous.Clicked += () => { parts.Audio.PlayButtonClip(); selection.PreviousWeapon(); };
        refs.Next.Clicked += () => { parts.Audio.PlayButtonClip(); selection.NextWeapon(); };
        panel.GameObject.AddComponent(new PageCounter { selection = selection, text = page });
        return refs;
    }

    private static (GameObject Panel, WeaponStats Stats) BuildPanel(Transform screen, MenuParts parts, WeaponOffer offer, WeaponShowcase showcase)
    {
        // The panel covers the screen but takes no presses itself: only its buttons do.
        Panel panel = HudKit.Cover(screen, $"{offer.Title} Panel", new Color(0f, 0f, 0f, 0f));
        // Each weapon's panel starts hidden, because they all cover the same area; the selection
        // receives them to choose which one shows.
        panel.GameObject.SetActive(false);
        Transform p = panel.Transform;

        // The title covers 170 to 246 above the bottom edge, and the kind line, 30 high at -140,
        // ends at 170 right beneath it. Changing one height means moving its neighbours.
        Label title = HudKit.Label(p, "Weapon Title", offer.Title, new Vector2(0f, 1f), new Vector2(60f, -170f), new Vector2(700f, 76f), 68f, TextAlign.Left, HudKit.Text);
        title.Pivot = new Vector2(0f, 1f);
        Label kind = HudKit.Label(p, "Weapon Kind", offer.Kind, new Vector2(0f, 1f), new Vector2(64f, -140f), new Vector2(500f, 30f), 24f, TextAlign.Left, HudKit.Accent);
        kind.Pivot = new Vector2(0f, 1f);

        // The card on the right.
        Panel card = HudKit.Panel(p, "Weapon Card", HudKit.PanelColor, new Vector2(1f, 0f), new Vector2(-40f, 86f), new Vector2(CardWidth, CardHeight), 14f);
        // The pivot is the card's top right corner, so the card hangs 40 in from the right and 86
        // down, and a change of size grows it left and downwards.
        card.Pivot = new Vector2(1f, 0f);
        Transform c = card.Transform;
        WeaponTuning tuning = WeaponsData.For(offer.Weapon);
        WeaponLevels levels = WeaponsData.LevelsOf(offer.Weapon);

        // The presenter and the stats depend on each other's parts, so the order matters: the
        // presenter is created first because Track writes labels into it, the stats then take the
        // images and buttons Track returns, and the presenter is linked and attached last.
        var presenter = new WeaponPanelPresenter { patternNames = MenuTuning.PatternNames };
        (Image damageBar, Image damageNext, Button damageUp, Label damagePrice) = Track(c, "Damage", "DAMAGE", 28f, presenter, damage: true);
        (Image rangeBar, Image rangeNext, Button rangeUp, Label rangePrice) = Track(c, "Range", "RANGE", 208f, presenter, damage: false);

        // Clears the two tracks above: a track ends 162 below its start, so damage runs from 28 to
        // 190 and range from 208 to 370.
        HudKit.TextAt(c, "Weapon Facts Caption", "HANDLING", new Vector2(34f, 400f), new Vector2(470f, 26f), 20f, HudKit.Muted);
        // Shotgun is tested first, so a shotgun reads PUMP ACTION whatever its Automatic flag
        // says.
        string fire = tuning.Shotgun ? "PUMP ACTION" : tuning.Automatic ? "AUTOMATIC" : "SEMI-AUTOMATIC";
        // Turns seconds between shots into shots per minute: 0.1 gives 600. An interval of zero or
        // less gives 0 instead of a division by zero.
        int perMinute = tuning.ShotInterval > 0f ? (int)MathF.Round(60f / tuning.ShotInterval) : 0;
        // Written once from the tuning; the label is not kept, so upgrades do not change this
        // text.
        HudKit.TextAt(c, "Weapon Facts", $"MAGAZINE {tuning.Magazine}   ·   RESERVE {tuning.Reserve}\n{perMinute} ROUNDS / MIN   ·   {fire}",
            new Vector2(34f, 432f), new Vector2(470f, 60f), 22f, HudKit.Text);
        HudKit.TextAt(c, "Weapon Facts Note", "Levels count from 1 to 4; every level is kept for good.", new Vector2(34f, 540f), new Vector2(470f, 26f), 18f, HudKit.Muted);

        // The camouflage row under the weapon.
        Button previous = HudKit.Button(p, "Previous Pattern", "<", new Vector2(0f, 1f), new Vector2(60f, -92f), new Vector2(56f, 52f), fontSize: 30f);
        previous.Pivot = new Vector2(0f, 1f);
        Image swatch = HudKit.Image(p, "Pattern Swatch", Color.White, new Vector2(0f, 1f), new Vector2(130f, -100f), new Vector2(36f, 36f));
        swatch.Pivot = new Vector2(0f, 1f);
        swatch.CornerRadius = 6f;
        Label pattern = HudKit.Label(p, "Pattern Name", "", new Vector2(0f, 1f), new Vector2(176f, -96f), new Vector2(190f, 44f), 26f, TextAlign.Left, HudKit.Text);
        pattern.Pivot = new Vector2(0f, 1f);
        Button next = HudKit.Button(p, "Next Pattern", ">", new Vector2(0f, 1f), new Vector2(370f, -92f), new Vector2(56f, 52f), fontSize: 30f);
        next.Pivot = new Vector2(0f, 1f);
        Button buy = HudKit.Button(p, "Buy Camo Button", "BUY CAMO", new Vector2(0f, 1f), new Vector2(446f, -92f), new Vector2(300f, 52f), fontSize: 22f);
        buy.Pivot = new Vector2(0f, 1f);
        buy.Color = HudKit.ActionColor;
        // Relies on the button's caption being its first child, which is why the price is added
        // afterwards. The caption moves to the left to leave the right end free for that price.
        buy.Transform.GetChild(0).GameObject.GetComponent<Label>()!.Align = TextAlign.Left;
        buy.Transform.GetChild(0).GameObject.GetComponent<Label>()!.Inset = 18f;
        Label camoPrice = HudKit.Label(buy.Transform, "Camo Price", "", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(120f, 36f), 24f, TextAlign.Right, HudKit.Text);
        camoPrice.Pivot = new Vector2(1f, 0.5f);
        Label note = HudKit.Label(p, "Camo Note", "", new Vector2(0f, 1f), new Vector2(62f, -40f), new Vector2(800f, 28f), 18f, TextAlign.Left, HudKit.Muted);
        note.Pivot = new Vector2(0f, 1f);
        // Only the pattern controls are hidden. They are still created and wired, so the presenter
        // gets real references for every weapon, and the buy button and the note are left as they
        // are.
        if (!ProgressKeys.HasCamo(offer.Weapon))
        {
            previous.GameObject.SetActive(false);
            next.GameObject.SetActive(false);
            swatch.GameObject.SetActive(false);
            pattern.GameObject.SetActive(false);
        }

        // Receives both ways of showing camouflage, the painted meshes with their materials and
        // the default and camo models, along with the showcase's SwapsModel flag.
        WeaponStats stats = panel.GameObject.AddComponent(new WeaponStats
        {
            weaponName = offer.Weapon,
            level2UpgradeCost = offer.Level2Cost, level3UpgradeCost = offer.Level3Cost, level4UpgradeCost = offer.Level4Cost,
            damageImage = damageBar, damageUpgradeImage = damageNext, rangeImage = rangeBar, rangeUpgradeImage = rangeNext,
            level1Damage = levels.Damage1, level2Damage = levels.Damage2, level3Damage = levels.Damage3, level4Damage = levels.Damage4,
            level1Range = levels.Range1, level2Range = levels.Range2, level3Range = levels.Range3, level4Range = levels.Range4,
            damageUpgradeAmountText = damagePrice, rangeUpgradeAmountText = rangePrice,
            damageUpgradeButton = damageUp.GameObject, rangeUpgradeButton = rangeUp.GameObject,
            buyMorePanel = parts.BuyMorePanel, fpsCamera = parts.FpsCamera, uIAudio = parts.Audio, currencyText = parts.Balance,
            materials = showcase.Materials, weaponMeshes = showcase.Painted, cost = offer.CamoCost, camoButton = buy.GameObject,
            shouldChangeModel = showcase.SwapsModel, defaultMesh = showcase.DefaultModel, camoMesh = showcase.CamoModel,
        });
        // These links are set before AddComponent, so the presenter is complete when it is
        // attached.
        presenter.stats = stats;
        presenter.camoPrice = camoPrice;
        presenter.patternText = pattern;
        presenter.patternSwatch = swatch;
        presenter.camoNote = note;
        panel.GameObject.AddComponent(presenter);
        // Each handler is bound to this panel's own stats, so a press changes this weapon only. No
        // click sound is added here as it is for the paging arrows; the stats hold the audio
        // reference themselves.
        damageUp.Clicked += stats.UpgradeDamage;
        rangeUp.Clicked += stats.UpgradeRange;
        previous.Clicked += stats.PreviousMaterial;
        next.Clicked += stats.NextMaterial;
        buy.Clicked += stats.BuyMaterial;
        return (panel.GameObject, stats);
    }

    // One track of the card: caption and value, the level, the two bars, the upgrade button with its price and the MAX mark.
    private static (Image Bar, Image Next, Button Upgrade, Label Price) Track(Transform card, string name, string caption, float y, WeaponPanelPresenter presenter, bool damage)
    {
        // y is the top of the track, and every element is placed relative to it, down to the
        // button that ends at y + 162.
        HudKit.TextAt(card, name + " Caption", caption, new Vector2(34f, y), new Vector2(200f, 34f), 28f, HudKit.Accent);
        // Pivoted on its right edge at 506, so the number stays flush with the right margin as it
        // gets longer.
        Label value = HudKit.Label(card, name + " Value", "", Vector2.Zero, new Vector2(CardWidth - 34f, y), new Vector2(150f, 34f), 30f, TextAlign.Right, HudKit.Text);
        value.Pivot = new Vector2(1f, 0f);
        Label level = HudKit.TextAt(card, name + " Level", "", new Vector2(34f, y + 40f), new Vector2(300f, 26f), 20f, HudKit.Muted);
        // Back, next and current bar share one rectangle and are created in that order, so the
        // current value lies over the translucent preview and both over the background.
        HudKit.Image(card, name + " Bar Back", HudKit.BarBack, Vector2.Zero, new Vector2(34f, y + 74f), new Vector2(BarWidth, 22f)).Pivot = Vector2.Zero;
        Image next = HudKit.Image(card, name + " Bar Next", PreviewBar, Vector2.Zero, new Vector2(34f, y + 74f), new Vector2(BarWidth, 22f));
        next.Pivot = Vector2.Zero;
        // A horizontal fill lets the bar show a fraction of its width without being resized, which
        // keeps it aligned with the other two.
        next.FillMethod = FillMethod.Horizontal;
        Image bar = HudKit.Image(card, name + " Bar", HudKit.Accent, Vector2.Zero, new Vector2(34f, y + 74f), new Vector2(BarWidth, 22f));
        bar.Pivot = Vector2.Zero;
        bar.FillMethod = FillMethod.Horizontal;

        Button upgrade = HudKit.Button(card, name + " Upgrade Button", "UPGRADE", Vector2.Zero, new Vector2(34f, y + 112f), new Vector2(BarWidth, 50f), fontSize: 22f);
        upgrade.Pivot = Vector2.Zero;
        Label buttonCaption = upgrade.Transform.GetChild(0).GameObject.GetComponent<Label>()!;
        buttonCaption.Align = TextAlign.Left;
        buttonCaption.Inset = 18f;
        // A child of the button, so hiding the button hides its price too.
        Label price = HudKit.Label(upgrade.Transform, name + " Price", "", new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(140f, 36f), 26f, TextAlign.Right, HudKit.Accent);
        price.Pivot = new Vector2(1f, 0.5f);
        // Occupies the same rectangle as the upgrade button, so it starts hidden to keep the two
        // from overlapping.
        Label max = HudKit.Label(card, name + " Max", "MAX LEVEL", Vector2.Zero, new Vector2(34f, y + 112f), new Vector2(BarWidth, 50f), 24f, TextAlign.Center, HudKit.Accent);
        max.Pivot = Vector2.Zero;
        max.GameObject.SetActive(false);

        // The flag must match the track being built: passing the same value twice would overwrite
        // the first track's four references and leave the other four unset.
        if (damage) (presenter.damageValueText, presenter.damageLevelText, presenter.damageMax, presenter.damagePrice) = (value, level, max.GameObject, price);
        else (presenter.rangeValueText, presenter.rangeLevelText, presenter.rangeMax, presenter.rangePrice) = (value, level, max.GameObject, price);
        // The price label goes to both sides: the presenter already holds it, and the caller
        // passes it to the stats with the two bars.
        return (bar, next, upgrade, price);
    }
}
