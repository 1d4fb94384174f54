// StationPanelBuilder: the panel an equipment station shows while the player stands at it — the
// station's name and a button per purchase with its price. With the mouse and keyboard each button
// shows the number key that buys it (6, 7, 8…, after the weapon keys 1 to 5); with the touch layout
// the buttons are tapped.
namespace Holdout;

/// <summary>The parts of a station panel.</summary>
public sealed record StationPanel(GameObject Root, Purchase[] Purchases, Button[] Buttons, Label[] Prices, KeyCode[] Keys);

/// <summary>Builds station panels.</summary>
public static class StationPanelBuilder
{
    /// <summary>The keys of a station's buttons, in order.</summary>
    public static readonly KeyCode[] ButtonKeys = { KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9 };
    private const float Width = 380f, Row = 62f;

    public static StationPanel Build(Transform root, string title, (Purchase Purchase, string Name)[] items, bool touchLayout)
    {
        if (items.Length > ButtonKeys.Length) throw new ArgumentException($"a station sells at most {ButtonKeys.Length} things; '{title}' lists {items.Length}");
        float height = 64f + items.Length * Row + 10f;
        Panel panel = HudKit.Panel(root, title + " Panel", HudKit.PanelColor, new Vector2(0f, 0.5f), new Vector2(24f, -30f), new Vector2(Width, height), 12f);
        panel.Pivot = new Vector2(0f, 0.5f);
        Label heading = HudKit.Label(panel.Transform, "Title", title, new Vector2(0f, 0f), new Vector2(20f, 14f), new Vector2(Width - 40f, 36f), 28f, TextAlign.Left, HudKit.Accent);
        heading.Pivot = Vector2.Zero;
        var purchases = new Purchase[items.Length];
        var buttons = new Button[items.Length];
        var prices = new Label[items.Length];
        var keys = new KeyCode[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            purchases[i] = items[i].Purchase;
            keys[i] = ButtonKeys[i];
            Button b = HudKit.Element<Button>(panel.Transform, title + " " + items[i].Name, new Vector2(0f, 0f), new Vector2(14f, 60f + i * Row), new Vector2(Width - 28f, Row - 8f), Vector2.Zero);
            b.Color = HudKit.ButtonColor;
            b.PressedColor = HudKit.ButtonPressed;
            b.CornerRadius = 8f;
            float nameX = 16f;
            if (!touchLayout)
            {
                Image cap = HudKit.Image(b.Transform, "Key Cap", new Color(0.1f, 0.08f, 0.06f, 0.8f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(34f, 34f));
                cap.Pivot = new Vector2(0f, 0.5f);
                cap.CornerRadius = 6f;
                Label key = HudKit.Label(cap.Transform, "Key", (6 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f), 22f);
                key.Pivot = new Vector2(0.5f, 0.5f);
                nameX = 60f;
            }
            Label name = HudKit.Label(b.Transform, "Name", items[i].Name, new Vector2(0f, 0.5f), new Vector2(nameX, 0f), new Vector2(200f, 32f), 24f, TextAlign.Left);
            name.Pivot = new Vector2(0f, 0.5f);
            prices[i] = HudKit.Label(b.Transform, "Price", "", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(120f, 32f), 26f, TextAlign.Right, HudKit.Accent);
            prices[i].Pivot = new Vector2(1f, 0.5f);
            buttons[i] = b;
        }
        panel.GameObject.SetActive(false);
        return new StationPanel(panel.GameObject, purchases, buttons, prices, keys);
    }
}
