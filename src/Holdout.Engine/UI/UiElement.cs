// UiElement: a rectangle of the retained interface. It sits at an anchor point of its parent element
// (or of its canvas, the whole screen), offset and sized in reference pixels that the canvas scales to
// the real screen. Origin top-left, y down, as screens count pixels.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>A rectangle in screen pixels, origin top-left.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
}

/// <summary>Base of every interface element: placement within the parent, visibility and hit testing.</summary>
public abstract class UiElement : Behaviour
{
    /// <summary>Point of the parent rectangle the element hangs from: (0,0) top-left, (1,1) bottom-right.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    /// <summary>Point of the element placed on the anchor: (0,0) its top-left, (0.5,0.5) its centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset from the anchor in reference pixels (x right, y down).</summary>
    public Vector2 Offset { get; set; }
    /// <summary>Size in reference pixels (ignored when <see cref="Stretch"/> is set).</summary>
    public Vector2 Size { get; set; } = new(100f, 30f);
    /// <summary>Fill the parent rectangle, inset by <see cref="Inset"/> reference pixels on every side.</summary>
    public bool Stretch { get; set; }
    public float Inset { get; set; }
    /// <summary>Whether pointer presses stop at this element.</summary>
    public bool BlocksPointer { get; set; }
    /// <summary>
    /// A modal panel: while it is shown, keyboard focus moves only among the controls inside it (the
    /// last one shown in drawing order wins), so Tab never lands on a button hidden behind it.
    /// </summary>
    public bool TrapsFocus { get; set; }

    /// <summary>Places the element: anchor and pivot in one, offset and size in reference pixels.</summary>
    public UiElement Place(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        Anchor = anchor;
        Pivot = pivot ?? anchor;
        Offset = offset;
        Size = size;
        return this;
    }

    /// <summary>The element's rectangle on the current screen.</summary>
    public UiRect ScreenRect => GameObject.World.Ui.ComputeRect(this);

    protected internal override void OnDisable() => GameObject.World.Ui.Remove(this);
}

/// <summary>The root of an interface tree; scales reference pixels to the screen.</summary>
public sealed class Canvas : Behaviour
{
    public float ReferenceWidth { get; set; } = 1600f;
    public float ReferenceHeight { get; set; } = 720f;
    /// <summary>Canvases with a higher order draw on top and get pointer presses first.</summary>
    public int SortOrder { get; set; }

    protected internal override void OnEnable() => GameObject.World.Ui.AddCanvas(this);
    protected internal override void OnDisable() => GameObject.World.Ui.RemoveCanvas(this);
}
