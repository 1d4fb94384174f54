// UiSystem: the retained interface of a world — canvases, their elements, layout on the current
// screen — and the routing of pointers (the mouse while the cursor is free, and every finger) to
// buttons, sliders and text fields (UiSystem.Text types into them). A pointer goes to the topmost
// control under it: the canvas with the highest sort order, and within a canvas the element drawn last.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>The interface of one world.</summary>
public sealed partial class UiSystem
{
    private const int MousePointer = -1;
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiElement> _drawList = new(256);
    private readonly Dictionary<int, UiElement> _captured = new(); // pointer id → pressed control
    private readonly List<int> _releasedPointers = new(4);

    internal UiSystem(World world) => _world = world;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>When false, the mouse does not reach the interface (the cursor is captured for looking).</summary>
    public bool MouseEnabled { get; set; } = true;

    /// <summary>A hidden or removed element lets go of every pointer holding it.</summary>
    internal void Remove(UiElement e)
    {
        foreach (var (pointer, control) in _captured)
            if (control == e) _releasedPointers.Add(pointer);
        for (int i = 0; i < _releasedPointers.Count; i++) _captured.Remove(_releasedPointers[i]);
        _releasedPointers.Clear();
    }

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>Scale from reference pixels to screen pixels for a canvas.</summary>
    public float ScaleOf(Canvas canvas)
    {
        InputState input = _world.Input;
        return MathF.Min(input.ScreenWidth / canvas.ReferenceWidth, input.ScreenHeight / canvas.ReferenceHeight);
    }

    /// <summary>The rectangle of an element on the current screen.</summary>
    public UiRect ComputeRect(UiElement element)
    {
        Canvas? canvas = element.GameObject.GetComponentInParent<Canvas>();
        InputState input = _world.Input;
        float scale = canvas is null ? 1f : ScaleOf(canvas);
        UiRect parent = new(0f, 0f, input.ScreenWidth, input.ScreenHeight);
        Transform? p = element.Transform.Parent;
        while (p is not null)
        {
            UiElement? parentElement = p.GameObject.GetComponent<UiElement>();
            if (parentElement is not null) { parent = ComputeRect(parentElement); break; }
            if (p.GameObject.GetComponent<Canvas>() is not null) break;
            p = p.Parent;
        }
        if (element.Stretch)
        {
            float inset = element.Inset * scale;
            return new UiRect(parent.X + inset, parent.Y + inset, MathF.Max(0f, parent.Width - 2f * inset), MathF.Max(0f, parent.Height - 2f * inset));
        }
        Vector2 size = element.Size * scale;
        Vector2 anchor = new(parent.X + element.Anchor.X * parent.Width, parent.Y + element.Anchor.Y * parent.Height);
        Vector2 topLeft = anchor + element.Offset * scale - element.Pivot * size;
        return new UiRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>Fills list with the visible elements in drawing order (back to front).</summary>
    public void CollectDrawList(List<UiElement> list)
    {
        list.Clear();
        foreach (Canvas canvas in _canvases)
            if (canvas.IsActiveAndEnabled) Collect(canvas.Transform, list);
    }

    private static void Collect(Transform node, List<UiElement> list)
    {
        GameObject go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiElement { Enabled: true } e) list.Add(e);
        IReadOnlyList<Transform> children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], list);
    }

    /// <summary>The topmost control that takes pointer presses at a screen point, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        CollectDrawList(_drawList);
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            UiElement e = _drawList[i];
            if (e.BlocksPointer && ComputeRect(e).Contains(point)) return e;
        }
        return null;
    }

    /// <summary>True when a pointer at the point would land on the interface rather than the world.</summary>
    public bool IsOverControl(Vector2 point) => HitTest(point) is not null;

    /// <summary>True when the pointer with this finger id (-1 for the mouse) is holding a control.</summary>
    public bool IsCaptured(int pointerId) => _captured.ContainsKey(pointerId);

    internal void DispatchInput(InputState input)
    {
        if (_canvases.Count == 0 && _captured.Count == 0) return;
        // A disabled mouse starts no new press, but one already holding a control still drags and
        // lets go, so capturing the cursor mid-press cannot leave a button held.
        if (MouseEnabled && input.GetMouseButtonDown(MouseButton.Left)) PointerDown(MousePointer, input.MousePosition);
        if (input.GetMouseButton(MouseButton.Left)) PointerHeld(MousePointer, input.MousePosition);
        if (input.GetMouseButtonUp(MouseButton.Left)) PointerUp(MousePointer, input.MousePosition, cancelled: false);
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            // Touch positions count from the bottom; the interface counts from the top.
            var p = new Vector2(t.Position.X, input.ScreenHeight - t.Position.Y);
            switch (t.Phase)
            {
                case TouchPhase.Began: PointerDown(t.FingerId, p); break;
                case TouchPhase.Moved or TouchPhase.Stationary: PointerHeld(t.FingerId, p); break;
                case TouchPhase.Canceled: PointerUp(t.FingerId, p, cancelled: true); break;
                default: PointerUp(t.FingerId, p, cancelled: false); break;
            }
        }
        DispatchKeys(input);
        DispatchText(input);
    }

    private void PointerDown(int pointer, Vector2 p)
    {
        UiElement? hit = HitTest(p);
        FocusFieldUnder(hit);
        if (hit is null) return;
        _captured[pointer] = hit;
        PointedAt(hit);
        if (hit is Button b) b.Press();
        else if (hit is Slider s) s.DragTo(p.X);
    }

    private void PointerHeld(int pointer, Vector2 p)
    {
        if (_captured.TryGetValue(pointer, out UiElement? e) && e is Slider s) s.DragTo(p.X);
    }

    // A button is released when the last pointer holding it lets go; a cancelled touch never clicks.
    private void PointerUp(int pointer, Vector2 p, bool cancelled)
    {
        if (!_captured.Remove(pointer, out UiElement? e)) return;
        if (e is Button b && !IsHeldByAnother(b)) b.Release(!cancelled && ComputeRect(b).Contains(p));
    }

    private bool IsHeldByAnother(UiElement e)
    {
        foreach (UiElement control in _captured.Values)
            if (control == e) return true;
        return false;
    }
}
