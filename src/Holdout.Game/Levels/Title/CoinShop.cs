// CoinShop: the menu's shop panel — coins for a rewarded video. WATCH loads a video and plays it as
// soon as it is ready; one watched to the end pays 50 coins, a skipped one nothing. The button says
// what is happening (loading, playing) and takes no press meanwhile.
namespace Holdout;

/// <summary>The coin shop's parts.</summary>
public sealed class CoinShop
{
    /// <summary>
    /// Build fills the three fields before it returns. MenuBuilder hands Video on through MenuRefs.
    /// </summary>
    public RewardedAds Video = null!;
    public Button Watch = null!, Close = null!;

    /// <summary>
    /// Needs parts.Screens and parts.Balance set beforehand, so MenuBuilder builds the top bar
    /// first. It fills parts.ShopPanel itself.
    /// </summary>
    public static CoinShop Build(Transform root, MenuParts parts)
    {
        var shop = new CoinShop();
        Panel cover = HudKit.Cover(root, "Coin Shop", new Color(0.02f, 0.015f, 0.01f, 0.82f));
        cover.BlocksPointer = true;
        cover.TrapsFocus = true;
        parts.ShopPanel = cover.GameObject;
        Panel box = HudKit.Panel(cover.Transform, "Coin Shop Box", HudKit.PanelColor, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(900f, 440f), 14f);
        Transform b = box.Transform;
        HudKit.TextAt(b, "Coin Shop Title", "GET COINS", new Vector2(40f, 26f), new Vector2(500f, 56f), 46f, HudKit.Accent);
        HudKit.TextAt(b, "Coin Shop Subtitle", "For the upgrades, camouflage and maps", new Vector2(44f, 84f), new Vector2(600f, 30f), 22f, HudKit.Muted);

        // Y grows downward from the top anchor here: the card takes y 136 to 286 of the box, and
        // the note below starts at 304.
        Panel card = HudKit.Panel(b, "Video Offer", HudKit.CardColor, new Vector2(0.5f, 0f), new Vector2(0f, 136f), new Vector2(820f, 150f), 10f);
        card.Pivot = new Vector2(0.5f, 0f);
        Image play = HudKit.Image(card.Transform, "Video Icon", HudKit.Text, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(70f, 70f), "arrow");
        play.Pivot = new Vector2(0f, 0.5f);
        play.Rotation = 90f;
        HudKit.TextAt(card.Transform, "Video Name", "WATCH A VIDEO", new Vector2(140f, 34f), new Vector2(360f, 38f), 32f);
        // The amount is read from RewardedAds.Reward, so a new reward shows here without touching
        // the text.
        HudKit.TextAt(card.Transform, "Video Reward", "+" + RewardedAds.Reward + " COINS", new Vector2(140f, 80f), new Vector2(360f, 34f), 28f, HudKit.Accent);
        shop.Watch = HudKit.Button(card.Transform, "Watch Video Button", "WATCH", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(240f, 64f), fontSize: 28f);
        shop.Watch.Pivot = new Vector2(1f, 0.5f);
        shop.Watch.Color = HudKit.ActionColor;
        shop.Watch.IsDefault = true;
        HudKit.TextAt(b, "Video Note", "Videos come from our sponsors. Watch one to the end to be paid; skipping pays nothing.",
            new Vector2(44f, 304f), new Vector2(820f, 28f), 20f, HudKit.Muted);
        // No click handler is attached here; MenuBuilder binds CLOSE to the front menu's Back.
        shop.Close = HudKit.Button(b, "Coin Shop Close", "CLOSE", new Vector2(1f, 1f), new Vector2(-40f, -28f), new Vector2(200f, 54f));
        shop.Close.Pivot = new Vector2(1f, 1f);

        // The video component sits on the menu's root, not on this panel, which is switched off
        // below. It gets the top bar's balance label to write to.
        shop.Video = parts.Screens.GameObject.AddComponent(new RewardedAds { currencyText1 = parts.Balance });
        shop.Watch.Clicked += shop.Video.LoadAd;
        // Relies on the caption being the button's first child. If HudKit.Button put another child
        // first, GetComponent would find no Label there and the presenter would get a null
        // caption.
        Label caption = shop.Watch.Transform.GetChild(0).GameObject.GetComponent<Label>()!;
        cover.GameObject.AddComponent(new VideoButtonPresenter { video = shop.Video, button = shop.Watch, caption = caption });
        cover.GameObject.SetActive(false);
        return shop;
    }
}
