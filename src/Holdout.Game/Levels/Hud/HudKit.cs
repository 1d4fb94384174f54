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
}
