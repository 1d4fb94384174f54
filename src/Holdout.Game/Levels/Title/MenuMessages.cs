// MenuMessages: the menu's messages and covers — the not-enough-money card (OK, or GET COINS to the
// coin shop), the coming-soon card of a map that is not built yet, the loading cover the
// weapon-selection screen lifts after its start, and the cover shown while a map loads.
namespace Holdout;

/// <summary>Builds the menu's messages and loading covers into the menu's parts.</summary>
public static class MenuMessages
{
    private static readonly Color CoverColor = new(0.05f, 0.035f, 0.03f, 1f);

    public static void Build(MenuParts parts)
    {
        (parts.BuyMorePanel, parts.BuyMoreOk, Button? coins) = Card(parts.Overlay, "Buy More Panel", "NOT ENOUGH MONEY",
            "Earn coins in a match, claim a challenge or watch a video.", HudKit.Warning, "GET COINS");
        parts.BuyMoreCoins = coins!;
        (parts.ComingSoon, parts.ComingSoonOk, _) = Card(parts.Overlay, "Coming Soon Panel", "COMING SOON",
            "This map is still being built. It is yours already, and it opens the day it is ready.", HudKit.Accent, null);
        parts.LoadingCover = Cover(parts.Covers, "Loading Panel", "LOADING");
        parts.PlayCover = Cover(parts.Covers, "Map Loading Panel", "LOADING THE MAP");
        parts.PlayCover.SetActive(false);
    }

    // A card in the middle of a dimmed screen, with a coloured edge, a title, a line and its buttons.
    private static (GameObject Panel, Button Ok, Button? Extra) Card(Transform root, string name, string title, string text, Color edgeColor, string? extra)
    {
        Panel dim = HudKit.Cover(root, name, new Color(0f, 0f, 0f, 0.78f));
        dim.BlocksPointer = true;
        dim.TrapsFocus = true;
        Panel edge = HudKit.Panel(dim.Transform, name + " Edge", edgeColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(652f, 312f), 16f);
        edge.BlocksPointer = true;
        Panel card = HudKit.Panel(edge.Transform, name + " Box", new Color(0.16f, 0.11f, 0.08f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 300f), 14f);
        HudKit.Image(card.Transform, name + " Coin", edgeColor, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(46f, 46f), "coin");
        HudKit.Label(card.Transform, name + " Title", title, new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(600f, 46f), 38f, TextAlign.Center, edgeColor);
        Label line = HudKit.Label(card.Transform, name + " Text", text, new Vector2(0.5f, 0f), new Vector2(0f, 152f), new Vector2(560f, 60f), 22f, TextAlign.Center, HudKit.Muted);
        line.Wrap = true;
        Button ok = HudKit.Button(card.Transform, name + " OK", "OK", new Vector2(0.5f, 1f), new Vector2(extra is null ? 0f : -120f, -28f), new Vector2(200f, 54f));
        ok.Pivot = new Vector2(0.5f, 1f);
        ok.IsDefault = true;
        Button? more = null;
        if (extra is not null)
        {
            more = HudKit.Button(card.Transform, name + " " + extra, extra, new Vector2(0.5f, 1f), new Vector2(120f, -28f), new Vector2(200f, 54f));
            more.Pivot = new Vector2(0.5f, 1f);
            more.Color = HudKit.ActionColor;
        }
        dim.GameObject.SetActive(false);
        return (dim.GameObject, ok, more);
    }

    private static GameObject Cover(Transform root, string name, string text)
    {
        Panel cover = HudKit.Cover(root, name, CoverColor);
        cover.BlocksPointer = true;
        cover.TrapsFocus = true;
        HudKit.Label(cover.Transform, name + " Title", TitleScene.Title, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(900f, 130f), 110f, TextAlign.Center, new Color(0.99f, 0.93f, 0.82f));
        HudKit.Label(cover.Transform, name + " Text", text, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(600f, 40f), 28f, TextAlign.Center, HudKit.Accent);
        return cover.GameObject;
    }
}
