// HudKit: small builders for interface elements (labels, images, buttons, panels) placed in reference
// pixels on a 1600 × 720 canvas, so the HUD and the match panels read as level data.
namespace Holdout;

/// <summary>Builders of interface elements under a parent node.</summary>
public static class HudKit
{
    public static readonly Color Text = new(0.98f, 0.95f, 0.88f);
    public static readonly Color Accent = new(0.93f, 0.66f, 0.28f);
    public static readonly Color PanelColor = new(0.12f, 0.09f, 0.07f, 0.86f);
    public static readonly Color ButtonColor = new(0.36f, 0.22f, 0.13f, 0.95f);
    public static readonly Color ButtonPressed = new(0.55f, 0.34f, 0.18f, 1f);
    /// <summary>Secondary text: details, captions, hints.</summary>
    public static readonly Color Muted = new(0.78f, 0.72f, 0.62f);
    /// <summary>Refusals and prices the balance does not cover.</summary>
    public static readonly Color Warning = new(0.95f, 0.4f, 0.25f);
    /// <summary>The frame behind a chosen option.</summary>
    public static readonly Color Highlight = new(0.95f, 0.7f, 0.3f, 1f);
    /// <summary>A card inside a panel (a shop entry, a map, a challenge).</summary>
    public static readonly Color CardColor = new(0.24f, 0.16f, 0.1f, 0.96f);
    /// <summary>The empty part of a bar.</summary>
    public static readonly Color BarBack = new(0.06f, 0.04f, 0.03f, 0.85f);
    /// <summary>The main action of a screen (PLAY).</summary>
    public static readonly Color ActionColor = new(0.78f, 0.36f, 0.14f, 0.96f);

    public static Canvas Canvas(string name, int sortOrder)
    {
        var go = new GameObject(name);
        return go.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    public static T Element<T>(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
        where T : UiElement, new()
    {
        var go = new GameObject(name, parent);
        T element = go.AddComponent<T>();
        element.Place(anchor, offset, size, pivot);
        return element;
    }

    public static Label Label(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 24f, TextAlign align = TextAlign.Center, Color? color = null)
    {
        Label label = Element<Label>(parent, name, anchor, offset, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        label.Color = color ?? Text;
        return label;
    }

    public static Image Image(Transform parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size, string icon = "")
    {
        Image image = Element<Image>(parent, name, anchor, offset, size);
        image.Color = color;
        image.Icon = icon;
        return image;
    }

    public static Panel Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size, float corner = 10f)
    {
        Panel panel = Element<Panel>(parent, name, anchor, offset, size);
        panel.Color = color;
        panel.CornerRadius = corner;
        return panel;
    }

    /// <summary>A full-screen panel (tints, backdrops).</summary>
    public static Panel Cover(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent(new Panel { Stretch = true, Color = color });
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Action? onClick = null, float fontSize = 26f)
    {
        Button button = Element<Button>(parent, name, anchor, offset, size);
        button.Color = ButtonColor;
        button.PressedColor = ButtonPressed;
        button.CornerRadius = 8f;
        if (onClick is not null) button.Clicked += onClick;
        var captionGo = new GameObject(name + " Caption", button.Transform);
        captionGo.AddComponent(new Label { Stretch = true, Text = caption, FontSize = fontSize, Color = Text });
        return button;
    }

    /// <summary>A slider in the HUD's colours: a dark track and an accent fill.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, float min, float max, bool wholeNumbers = false, float keyStep = 0f)
    {
        Slider slider = Element<Slider>(parent, name, anchor, offset, size);
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = wholeNumbers;
        slider.KeyStep = keyStep;
        slider.TrackColor = BarBack;
        slider.FillColor = Accent;
        return slider;
    }

    /// <summary>A choice button with the highlight frame that marks it as the one chosen (hidden until chosen).</summary>
    public static (Button Button, GameObject Highlight) Choice(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = 22f)
    {
        Image frame = Image(parent, name + " Highlight", Highlight, anchor, offset, size + new Vector2(10f, 10f));
        frame.Pivot = new Vector2(0.5f, 0.5f);
        frame.CornerRadius = 9f;
        Button b = Button(parent, name, caption, anchor, offset, size, fontSize: fontSize);
        b.Pivot = new Vector2(0.5f, 0.5f);
        frame.GameObject.SetActive(false);
        return (b, frame.GameObject);
    }

    /// <summary>A label whose rectangle starts at its offset (top-left pivot), for rows of text laid out from the left.</summary>
    public static Label TextAt(Transform parent, string name, string text, Vector2 offset, Vector2 size, float fontSize, Color? color = null, TextAlign align = TextAlign.Left, Vector2? anchor = null)
    {
        Label label = Label(parent, name, text, anchor ?? Vector2.Zero, offset, size, fontSize, align, color);
        label.Pivot = Vector2.Zero;
        return label;
    }
}
