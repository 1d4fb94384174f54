// UiRenderer: draws a world's interface over the 3D view, back to front as the interface system lists
// it, each element at its computed screen rectangle. Panels and buttons are (rounded) rectangles;
// buttons show their pressed colour, and lighten under a free mouse cursor; images honour their fill
// amount and method and draw named icons from primitives; labels are aligned within their rectangle,
// line by line, with an optional dark outline; sliders are a track, a fill and a knob. The control
// with the keyboard focus gets a ring while the keyboard is in use.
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
            }
            if (ui.FocusVisible && ReferenceEquals(e, ui.Focused)) DrawFocusRing(r, ui.FocusColor, e is Panel p2 ? p2.CornerRadius * scale : r.Height * 0.5f, scale);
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

    private void DrawLabel(Label l, UiRect r, float scale) =>
        DrawText(l.Text, r, l.FontSize * scale, l.Color, l.Align, l.Shadow);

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
