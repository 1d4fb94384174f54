// InteractionPromptBuilder: the prompt under the crosshair — a ring that drains while a hold runs
// around a key cap ("F" with the mouse and keyboard, "USE" with the touch layout, where the button of
// that name works it), and the label of the object in view below it. The player's HandleInteraction
// alone writes it.
namespace Holdout;

/// <summary>The parts of the interaction prompt.</summary>
public sealed record InteractionPrompt(GameObject Panel, Label Text, Image Ring);

/// <summary>Builds the interaction prompt.</summary>
public static class InteractionPromptBuilder
{
    /// <summary>Centre of the ring below the centre of the screen, reference pixels.</summary>
    public const float RingDrop = 70f;
    public const float RingSize = 58f;

    public static InteractionPrompt Build(Transform root, bool touchLayout)
    {
        Panel panel = HudKit.Panel(root, "Interaction Prompt", Color.Clear, new Vector2(0.5f, 0.5f), new Vector2(0f, RingDrop + 30f), new Vector2(560f, 120f));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        Transform t = panel.Transform;
        var top = new Vector2(0.5f, 0f);
        Image track = HudKit.Image(t, "Hold Track", new Color(0f, 0f, 0f, 0.45f), top, new Vector2(0f, 30f), new Vector2(RingSize, RingSize), "circle");
        track.Pivot = new Vector2(0.5f, 0.5f);
        // A rounded key cap inside the ring, wider for the touch layout's word.
        Image cap = HudKit.Image(t, "Key Cap", new Color(0.1f, 0.08f, 0.06f, 0.8f), top, new Vector2(0f, 30f), new Vector2(RingSize * (touchLayout ? 0.72f : 0.6f), RingSize * 0.6f));
        cap.Pivot = new Vector2(0.5f, 0.5f);
        cap.CornerRadius = 7f;
        Label key = HudKit.Label(t, "Key Cap Text", touchLayout ? "USE" : "F", top, new Vector2(0f, 30f), new Vector2(RingSize, RingSize), touchLayout ? 17f : 26f, TextAlign.Center, HudKit.Text);
        key.Pivot = new Vector2(0.5f, 0.5f);
        Image ring = HudKit.Image(t, "Hold Indicator", HudKit.Accent, top, new Vector2(0f, 30f), new Vector2(RingSize, RingSize), "circle");
        ring.Pivot = new Vector2(0.5f, 0.5f);
        ring.FillMethod = FillMethod.Radial;
        ring.FillAmount = 0f;
        Label text = HudKit.Label(t, "Interaction Text", "", top, new Vector2(0f, 86f), new Vector2(560f, 36f), 28f, TextAlign.Center, HudKit.Text);
        text.Pivot = new Vector2(0.5f, 0.5f);
        panel.GameObject.SetActive(false);
        return new InteractionPrompt(panel.GameObject, text, ring);
    }
}
