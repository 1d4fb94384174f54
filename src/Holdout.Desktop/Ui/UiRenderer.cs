// UiRenderer: draws a world's interface over the 3D view, back to front as the interface system lists
// it, each element at its computed screen rectangle. Panels and buttons are (rounded) rectangles;
// buttons show their pressed colour, and lighten under a free mouse cursor; images honour their fill
// amount and method and draw named icons from primitives; labels are aligned within their rectangle,
// line by line, with an optional dark outline; sliders are a track, a fill and a knob; text fields are
// a box with their text (dots when masked) or a grey placeholder, scrolled so the caret stays in view,
// and a blinking caret while they have the keyboard. The control with the keyboard focus gets a ring
// while the keyboard is in use.
using Raylib_cs;
using Color = Holdout.Engine.Color;
using RlColor = Raylib_cs.Color;
using Image = Holdout.Engine.Image;
using Holdout.Desktop.Rendering;

namespace Holdout.Desktop.Ui;

/// <summary>Draws the retained interface.</summary>
public sealed class UiRenderer
{
    private const int CornerSegments = 6;
    private const int CircleSegments = 36;
    private const float HoverLighten = 0.12f;
    private static readonly RlColor OutlineColor = new(0, 0, 0, 170);

    private readonly FontCache _fonts;
    private readonly List<UiElement> _drawList = new(256);

    public UiRenderer(FontCache fonts) => _fonts = fonts;

    /// <summary>Elements drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    public void Draw(World world)
    {
        UiSystem ui = world.Ui;
        ui.CollectDrawList(_drawList);
        DrawnCount = _drawList.Count;
        Vector2 mouse = world.Input.MousePosition;
        bool mouseFree = ui.MouseEnabled && !world.Input.CursorLocked;
        for (int i = 0; i < _drawList.Count; i++)
        {
            UiElement e = _drawList[i];
            UiRect r = ui.ComputeRect(e);
            if (r.Width <= 0f && r.Height <= 0f) continue;
            float scale = ScaleOf(ui, e);
            switch (e)
            {
                case Button b:
                    Color c = b.IsPressed ? b.PressedColor : b.Color;
                    if (!b.Interactable) c = c.WithAlpha(c.A * 0.5f);
                    else if (!b.IsPressed && mouseFree && r.Contains(mouse)) c = Color.Lerp(c, Color.White.WithAlpha(c.A), HoverLighten);
                    FillRect(r, c, b.CornerRadius * scale);
                    break;
                case Image img: DrawImage(img, r, scale); break;
                case Panel p: FillRect(r, p.Color, p.CornerRadius * scale); break;
                case Label l: DrawLabel(l, r, scale); break;
                case Slider s: DrawSlider(s, r); break;
                case TextField f: DrawTextField(f, r, scale, world.Clock.UnscaledTime); break;
            }
            if (ui.FocusVisible && ReferenceEquals(e, ui.Focused) && e is not TextField) DrawFocusRing(r, ui.FocusColor, e is Panel p2 ? p2.CornerRadius * scale : r.Height * 0.5f, scale);
        }
    }

    // A ring just outside the focused control, thick enough to read at any interface scale.
    private static void DrawFocusRing(UiRect r, Color color, float radius, float scale)
    {
        float pad = 4f * scale, thick = MathF.Max(2f, 3f * scale);
        var rect = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        float shortest = MathF.Min(rect.Width, rect.Height);
        float roundness = shortest > 1f ? MathF.Min(1f, 2f * (radius + pad) / shortest) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, CornerSegments, thick, SceneRenderer.ToRl(color));
    }

    /// <summary>Draws text aligned in a rectangle (also used by the debug overlay).</summary>
    public void DrawText(ReadOnlySpan<char> text, UiRect r, float size, Color color, TextAlign align, bool outline)
    {
        if (text.IsEmpty || size < 1f) return;
        RlColor fill = SceneRenderer.ToRl(color);
        float lineHeight = size * 1.15f;
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float y = r.Y + (r.Height - lineHeight * lines) * 0.5f + (lineHeight - size) * 0.5f;
        float o = MathF.Max(1f, size / 22f);
        var outlineColor = new RlColor(OutlineColor.R, OutlineColor.G, OutlineColor.B, (byte)(OutlineColor.A * Mathf.Clamp01(color.A)));
        while (true)
        {
            int nl = text.IndexOf('\n');
            ReadOnlySpan<char> line = nl < 0 ? text : text[..nl];
            if (!line.IsEmpty)
            {
                float w = _fonts.Measure(line, size).X;
                float x = align switch
                {
                    TextAlign.Left => r.X,
                    TextAlign.Right => r.X + r.Width - w,
                    _ => r.X + (r.Width - w) * 0.5f,
                };
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                if (outline)
                {
                    _fonts.Draw(line, at + new Vector2(o, o), size, outlineColor);
                    _fonts.Draw(line, at + new Vector2(-o, o), size, outlineColor);
                    _fonts.Draw(line, at + new Vector2(o, -o), size, outlineColor);
                    _fonts.Draw(line, at + new Vector2(-o, -o), size, outlineColor);
                }
                _fonts.Draw(line, at, size, fill);
            }
            if (nl < 0) break;
            text = text[(nl + 1)..];
            y += lineHeight;
        }
    }

    private static float ScaleOf(UiSystem ui, UiElement e)
    {
        Canvas? canvas = e.GameObject.GetComponentInParent<Canvas>();
        return canvas is null ? 1f : ui.ScaleOf(canvas);
    }

    private void DrawLabel(Label l, UiRect r, float scale)
    {
        if (l.Wrap) DrawWrapped(l.Shown, r, l.FontSize * scale, l.Color, l.Align, l.Shadow);
        else DrawText(l.Shown, r, l.FontSize * scale, l.Color, l.Align, l.Shadow);
    }

    // Text broken at spaces so that no line is wider than the rectangle (a word wider than it gets a
    // line of its own), from the rectangle's top down.
    private void DrawWrapped(ReadOnlySpan<char> text, UiRect r, float size, Color color, TextAlign align, bool outline)
    {
        if (text.IsEmpty || size < 1f) return;
        float lineHeight = size * 1.15f;
        float y = r.Y;
        while (!text.IsEmpty)
        {
            int nl = text.IndexOf('\n');
            ReadOnlySpan<char> paragraph = nl < 0 ? text : text[..nl];
            while (true)
            {
                int cut = FittingLength(paragraph, size, r.Width);
                DrawText(paragraph[..cut].TrimEnd(' '), new UiRect(r.X, y, r.Width, lineHeight), size, color, align, outline);
                y += lineHeight;
                paragraph = paragraph[cut..].TrimStart(' ');
                if (paragraph.IsEmpty) break;
            }
            if (nl < 0) break;
            text = text[(nl + 1)..];
        }
    }

    // The length of the longest start of line, ending before a space, that fits in width (at least one word).
    private int FittingLength(ReadOnlySpan<char> line, float size, float width)
    {
        if (_fonts.Measure(line, size).X <= width) return line.Length;
        int best = -1;
        for (int i = line.IndexOf(' '); i > 0; i = NextSpace(line, i))
        {
            if (_fonts.Measure(line[..i], size).X > width) break;
            best = i;
        }
        if (best > 0) return best;
        int firstSpace = line.IndexOf(' ');
        return firstSpace > 0 ? firstSpace : line.Length;
    }

    private static int NextSpace(ReadOnlySpan<char> line, int after)
    {
        int next = line[(after + 1)..].IndexOf(' ');
        return next < 0 ? -1 : after + 1 + next;
    }

    private void DrawTextField(TextField f, UiRect r, float scale, double now)
    {
        bool focused = f.IsFocused;
        Color back = f.Interactable ? f.Color : f.Color.WithAlpha(f.Color.A * 0.5f);
        float radius = f.CornerRadius * scale;
        FillRect(r, back, radius);
        Color edge = focused ? f.FocusColor : Color.White.WithAlpha(0.18f);
        OutlineRect(r, edge, radius, focused ? MathF.Max(2f, 2.5f * scale) : MathF.Max(1f, scale));

        float pad = f.Padding * scale, size = f.FontSize * scale;
        var inner = new UiRect(r.X + pad, r.Y, MathF.Max(0f, r.Width - 2f * pad), r.Height);
        string shown = f.DisplayText;
        float caretX = f.CaretIndex > 0 ? _fonts.Measure(shown.AsSpan(0, Math.Min(f.CaretIndex, shown.Length)), size).X : 0f;
        // Scrolled left just enough that the caret stays inside the box.
        float shift = MathF.Max(0f, caretX - inner.Width + 2f);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)inner.X, (int)r.Y, (int)MathF.Ceiling(inner.Width) + 1, (int)MathF.Ceiling(r.Height));
        if (shown.Length == 0) DrawText(f.Placeholder, inner, size, f.PlaceholderColor, TextAlign.Left, false);
        else
        {
            float width = _fonts.Measure(shown, size).X;
            DrawText(shown, inner with { X = inner.X - shift, Width = MathF.Max(inner.Width, width + 4f) }, size, f.TextColor, TextAlign.Left, false);
        }
        // Solid for a moment after each key, then blinking once a second.
        if (focused && (now - f.CaretMovedAt) % 1.0 < 0.6)
        {
            float x = MathF.Round(inner.X + caretX - shift);
            float half = size * 0.62f;
            float y = r.Y + r.Height * 0.5f;
            Raylib.DrawRectangleRec(new Rectangle(x, y - half, MathF.Max(2f, 2f * scale), 2f * half), SceneRenderer.ToRl(f.TextColor));
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    private static void OutlineRect(UiRect r, Color color, float radius, float thickness)
    {
        if (color.A <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float shortest = MathF.Min(r.Width, r.Height);
        float roundness = radius > 0.5f && shortest > 1f ? MathF.Min(1f, 2f * radius / shortest) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, CornerSegments, thickness, SceneRenderer.ToRl(color));
    }

    private static void DrawSlider(Slider s, UiRect r)
    {
        float trackH = MathF.Max(2f, r.Height * 0.35f);
        var track = new UiRect(r.X, r.Y + (r.Height - trackH) * 0.5f, r.Width, trackH);
        FillRect(track, s.TrackColor, trackH * 0.5f);
        float t = Mathf.Clamp01(s.NormalizedValue);
        if (t > 0f) FillRect(track with { Width = track.Width * t }, s.FillColor, trackH * 0.5f);
        var knob = new Vector2(r.X + r.Width * t, r.Y + r.Height * 0.5f);
        float radius = r.Height * 0.45f;
        Raylib.DrawCircleV(knob, radius + 1.5f, new RlColor(0, 0, 0, 120));
        Raylib.DrawCircleV(knob, radius, RlColor.RayWhite);
    }

    private static void DrawImage(Image img, UiRect r, float scale)
    {
        RlColor color = SceneRenderer.ToRl(img.Color);
        float fill = img.FillAmount;
        if (img.FillMethod != FillMethod.None && fill <= 0f) return;
        if (img.Icon.Length > 0 && img.FillMethod != FillMethod.Radial)
        {
            // Straight fills of an icon reveal it through a scissor rectangle.
            bool clip = img.FillMethod != FillMethod.None && fill < 1f;
            if (clip)
            {
                UiRect shown = Shown(r, img.FillMethod, fill);
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginScissorMode((int)shown.X, (int)shown.Y, (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
            }
            if (!Icons.Draw(img.Icon, r, color, scale, img.Rotation)) FillRect(r, img.Color, img.CornerRadius * scale);
            if (clip) Raylib.EndScissorMode();
            return;
        }
        switch (img.FillMethod)
        {
            case FillMethod.Radial:
                Vector2 c = r.Center;
                float radius = MathF.Min(r.Width, r.Height) * 0.5f;
                float end = -90f + 360f * fill;
                if (img.Icon == "circle") Raylib.DrawRing(c, radius * Icons.RingInner, radius, -90f, end, CircleSegments, color);
                else Raylib.DrawCircleSector(c, radius, -90f, end, CircleSegments, color);
                break;
            case FillMethod.Horizontal or FillMethod.Vertical:
                FillRect(Shown(r, img.FillMethod, fill), img.Color, img.CornerRadius * scale);
                break;
            default:
                FillRect(r, img.Color, img.CornerRadius * scale);
                break;
        }
    }

    // The part of a rectangle a straight fill shows: from the left, or up from the bottom.
    private static UiRect Shown(UiRect r, FillMethod method, float fill) => method == FillMethod.Vertical
        ? new UiRect(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill)
        : new UiRect(r.X, r.Y, r.Width * fill, r.Height);

    /// <summary>A filled rectangle, rounded when radius is above zero.</summary>
    public static void FillRect(UiRect r, Color color, float radius)
    {
        if (color.A <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        RlColor c = SceneRenderer.ToRl(color);
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float shortest = MathF.Min(r.Width, r.Height);
        if (radius > 0.5f && shortest > 1f)
            Raylib.DrawRectangleRounded(rect, MathF.Min(1f, 2f * radius / shortest), CornerSegments, c);
        else
            Raylib.DrawRectangleRec(rect, c);
    }
}
