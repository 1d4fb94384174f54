// MapScreenBuilder: the map screen — a card per map with its cover, name, high score and state (its
// price while locked, owned, chosen, coming soon), touched to choose it or, when locked, to buy it;
// LOADOUT and PLAY under the cards. The covers are drawn from flat shapes in each map's palette.
namespace Holdout;

/// <summary>The map screen's controls.</summary>
public sealed record MapScreenButtons(Button[] Cards, Button Loadout, Button Play);

/// <summary>Builds the map screen (MapSelection).</summary>
public static class MapScreenBuilder
{
    /// <summary>
    /// The art is 40 narrower than the card, which leaves a margin of 20 on each side, the same as
    /// its distance from the card's top. The shapes in Scenery are placed by hand for this art
    /// size, so changing it means moving them too.
    /// </summary>
    private const float CardWidth = 460f, CardHeight = 456f, ArtWidth = 420f, ArtHeight = 210f;

    /// <summary>
    /// The list must hold at least three maps, since three score labels are picked by index below,
    /// and must be ordered by Id from 1, since MenuBuilder turns a card's index plus one into the
    /// map id. Card clicks are bound there, not here.
    /// </summary>
    public static (GameObject Panel, MapSelection Maps, MapScreenButtons Buttons) Build(Transform root, MenuParts parts, IReadOnlyList<MapOffer> maps)
    {
        Panel cover = HudKit.Cover(root, "Map Screen", new Color(0.02f, 0.015f, 0.01f, 0.62f));
        cover.BlocksPointer = true;
        Transform s = cover.Transform;
        var cards = new Button[maps.Count];
        // An entry stays null for a map without a lock cover, which is the case for map 1.
        var locks = new GameObject?[maps.Count];
        var scores = new Label[maps.Count];
        var states = new Label[maps.Count];
        var frames = new GameObject[maps.Count];
        // Subtracting 1 centres a row of three: the card middles lie at -490, 0 and 490 from the
        // screen's middle, with gaps of 30. A fourth card would be centred at 980, beyond the 800
        // that half the reference canvas offers.
        for (int i = 0; i < maps.Count; i++)
            (cards[i], locks[i], scores[i], states[i], frames[i]) = Card(s, maps[i], new Vector2((i - 1) * (CardWidth + 30f), 96f));

        Label chosen = HudKit.Label(s, "Chosen Map", "", new Vector2(0.5f, 1f), new Vector2(-300f, -48f), new Vector2(520f, 40f), 26f, TextAlign.Left, HudKit.Text);
        chosen.Pivot = new Vector2(0f, 0.5f);
        // The bottom row is set out from the screen's middle: the chosen map's name spans -300 to
        // 220, LOADOUT 230 to 450 and PLAY 470 to 730. Widening one means shifting its neighbours.
        Button loadout = HudKit.Button(s, "Loadout Button", "LOADOUT", new Vector2(0.5f, 1f), new Vector2(340f, -48f), new Vector2(220f, 60f));
        loadout.Pivot = new Vector2(0.5f, 0.5f);
        Button play = HudKit.Button(s, "Map Play Button", "PLAY", new Vector2(0.5f, 1f), new Vector2(600f, -48f), new Vector2(260f, 66f), fontSize: 32f);
        play.Pivot = new Vector2(0.5f, 0.5f);
        play.Color = HudKit.ActionColor;
        play.IsDefault = true;

        // The arrays follow the order of maps, so locks, prices and playable flags share one
        // index. map3Text is a high score label like map1score and map2score, in spite of its
        // name.
        var selection = new MapSelection
        {
            mapSelection = cover.GameObject, map1score = scores[0], map2score = scores[1], map3Text = scores[2],
            loadingPanel = parts.PlayCover, mapCoverImages = locks, costOfMap = maps.Select(m => m.Price).ToArray(),
            buyMorePanel = parts.BuyMorePanel, currencyText1 = parts.Balance, uIAudio = parts.Audio,
            playable = maps.Select(m => m.Playable).ToArray(), comingSoonPanel = parts.ComingSoon,
        };
        // The screen's creation runs when the menu starts (ownership and scores are read then).
        parts.Screens.GameObject.AddComponent(selection);
        // Titles, states and frames are matched by index. The presenter also gets the selection,
        // from which it can tell the cards apart.
        cover.GameObject.AddComponent(new MapCardPresenter
        {
            maps = selection, titles = maps.Select(m => m.Title).ToArray(), states = states, frames = frames, chosen = chosen,
        });
        cover.GameObject.SetActive(false);
        return (cover.GameObject, selection, new MapScreenButtons(cards, loadout, play));
    }

    /// <summary>
    /// Builds one card whose top middle is at the given point. Lock is null for map 1; the other
    /// parts are made for each map.
    /// </summary>
    private static (Button Card, GameObject? Lock, Label Score, Label State, GameObject Frame) Card(Transform screen, MapOffer map, Vector2 at)
    {
        Image frame = HudKit.Image(screen, $"Map {map.Id} Frame", HudKit.Highlight, new Vector2(0.5f, 0f), at, new Vector2(CardWidth + 12f, CardHeight + 12f));
        frame.Pivot = new Vector2(0.5f, 0f);
        // The frame is 12 larger than the card both ways. Raising it by 6 while it stays centred
        // leaves an even border of 6 around the card.
        frame.Offset = at - new Vector2(0f, 6f);
        frame.CornerRadius = 14f;
        // Hidden at first; the frames go to MapCardPresenter, which marks the chosen map.
        frame.GameObject.SetActive(false);
        Button card = HudKit.Element<Button>(screen, $"Map {map.Id} Card", new Vector2(0.5f, 0f), at, new Vector2(CardWidth, CardHeight), new Vector2(0.5f, 0f));
        card.Color = HudKit.CardColor;
        card.PressedColor = HudKit.ButtonPressed;
        card.CornerRadius = 12f;
        Transform c = card.Transform;

        Panel art = HudKit.Panel(c, "Cover", map.Sky, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(ArtWidth, ArtHeight), 8f);
        art.Pivot = new Vector2(0.5f, 0f);
        // Drawn before the lock cover and the badge, which have to lie over the landscape.
        Scenery(art.Transform, map);
        GameObject? locked = null;
        // Whether the player owns the map is not known yet, so each map after the first gets a
        // lock cover, bought or not. MapSelection receives these covers and reads ownership when
        // the menu starts.
        if (map.Id > 1)
        {
            Panel shade = HudKit.Panel(art.Transform, "Lock Cover", new Color(0.02f, 0.015f, 0.01f, 0.7f), Vector2.Zero, Vector2.Zero, new Vector2(ArtWidth, ArtHeight), 8f);
            shade.Pivot = Vector2.Zero;
            HudKit.Label(shade.Transform, "Lock Text", "LOCKED", new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(300f, 40f), 32f, TextAlign.Center, HudKit.Text);
            HudKit.Label(shade.Transform, "Lock Price", "TOUCH TO BUY  ·  $" + Player.IntText(map.Price), new Vector2(0.5f, 0.5f), new Vector2(0f, 26f), new Vector2(380f, 30f), 22f, TextAlign.Center, HudKit.Accent);
            locked = shade.GameObject;
        }
        // Independent of the lock: a map can carry both the lock cover and this badge. The badge
        // sits in the art's top right corner, 10 in from both edges.
        if (!map.Playable)
        {
            Panel badge = HudKit.Panel(art.Transform, "Coming Soon Badge", HudKit.Accent, new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(170f, 32f), 6f);
            badge.Pivot = new Vector2(1f, 0f);
            HudKit.Label(badge.Transform, "Coming Soon Text", "COMING SOON", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 30f), 18f, TextAlign.Center, new Color(0.12f, 0.08f, 0.05f)).Shadow = false;
        }

        HudKit.TextAt(c, "Map Title", map.Title, new Vector2(24f, 244f), new Vector2(CardWidth - 48f, 40f), 32f);
        HudKit.TextAt(c, "Map Tagline", map.Tagline, new Vector2(24f, 286f), new Vector2(CardWidth - 48f, 28f), 20f, HudKit.Muted);
        HudKit.TextAt(c, "High Score Caption", "HIGH SCORE", new Vector2(24f, 334f), new Vector2(200f, 28f), 20f, HudKit.Muted);
        // The pivot is the label's right edge, so longer scores grow to the left from x 436 and
        // keep the margin of 24. The "0" stands until MapSelection writes the score.
        Label score = HudKit.Label(c, "High Score", "0", Vector2.Zero, new Vector2(CardWidth - 24f, 330f), new Vector2(200f, 34f), 28f, TextAlign.Right, HudKit.Text);
        score.Pivot = new Vector2(1f, 0f);
        // Anchored to the card's bottom with its middle 46 above it: on a card 456 high the text
        // spans y 390 to 430.
        Label state = HudKit.Label(c, "Map State", "", new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(CardWidth - 48f, 40f), 28f, TextAlign.Center, HudKit.Accent);
        state.Pivot = new Vector2(0.5f, 0.5f);
        return (card, locked, score, state, frame.GameObject);
    }

    // A little landscape in the map's palette: ground, a far band, and the map's own silhouettes.
    private static void Scenery(Transform art, MapOffer map)
    {
        // The sky is the art panel's own colour. This lighter band runs from y 118 to 138, where
        // the ground begins and fills the rest of the 210.
        Block(art, "Horizon", Color.Lerp(map.Sky, Color.White, 0.25f), 0f, 118f, ArtWidth, 20f);
        Block(art, "Ground", map.Ground, 0f, 138f, ArtWidth, ArtHeight - 138f);
        Color dark = Color.Lerp(map.Accent, Color.Black, 0.35f);
        switch (map.Id)
        {
            case 1: // the outpost: a palisade and a watchtower
                // The stakes' tops step through y 96, 100 and 104 in turn, because i * 7 % 3 runs
                // 0, 1, 2 and repeats: i = 5 gives 35 % 3 = 2, so 104. Each ends below 138, so
                // none floats above the ground.
                for (int i = 0; i < 14; i++) Block(art, "Stake", dark, 20f + i * 18f, 96f + (i * 7 % 3) * 4f, 12f, 46f);
                Block(art, "Tower Leg", dark, 320f, 50f, 8f, 92f);
                Block(art, "Tower Leg", dark, 368f, 50f, 8f, 92f);
                Block(art, "Tower Deck", map.Accent, 308f, 46f, 80f, 12f);
                Block(art, "Tower Roof", dark, 300f, 20f, 96f, 12f);
                break;
            case 2: // the farmhouse: a two-storey house and a red barn
                // House and barn both end at y 142, four below the ground's top edge, so they
                // stand on it. Roofs and windows come after their walls to lie over them.
                Block(art, "House", Color.Lerp(map.Ground, Color.White, 0.5f), 60f, 54f, 130f, 88f);
                Block(art, "Roof", dark, 50f, 40f, 150f, 18f);
                Block(art, "Window", new Color(0.95f, 0.8f, 0.4f), 82f, 70f, 20f, 20f);
                Block(art, "Window", new Color(0.95f, 0.8f, 0.4f), 148f, 70f, 20f, 20f);
                Block(art, "Barn", map.Accent, 250f, 70f, 120f, 72f);
                Block(art, "Barn Roof", dark, 240f, 58f, 140f, 16f);
                for (int i = 0; i < 10; i++) Block(art, "Fence", dark, 10f + i * 40f, 150f, 6f, 22f);
                break;
            // Catches each id other than 1 and 2, so a new map shows the depot until it has a case
            // of its own.
            default: // the depot: stacked containers under lamps
                Color[] boxes = { new(0.55f, 0.2f, 0.16f), new(0.2f, 0.35f, 0.5f), new(0.3f, 0.45f, 0.25f) };
                // i % 3 picks both column and colour, i / 3 the row, counted upward: i = 4 is the
                // second colour at (130, 62), right above i = 1 at (130, 102). Containers are 38
                // high and rows 40 apart, which leaves a gap of 2.
                for (int i = 0; i < 6; i++) Block(art, "Container", boxes[i % 3], 20f + (i % 3) * 110f, 102f - (i / 3) * 40f, 100f, 38f);
                Block(art, "Lamp Post", dark, 360f, 40f, 6f, 100f);
                // Centred on the post: both have their middle at x 363.
                Block(art, "Lamp", map.Accent, 350f, 36f, 26f, 10f);
                break;
        }
    }

    /// <summary>
    /// Anchor and pivot are both zero, so x and y give the top left corner, measured from the art's
    /// top left with y growing downward.
    /// </summary>
    private static void Block(Transform parent, string name, Color color, float x, float y, float w, float h)
    {
        Image image = HudKit.Image(parent, name, color, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        image.Pivot = Vector2.Zero;
    }
}
