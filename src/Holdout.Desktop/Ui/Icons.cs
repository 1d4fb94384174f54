// Icons: the named glyphs an interface image can show, drawn from 2D primitives so no image files are
// needed. Each fits its rectangle (keeping its own proportions) in the image's colour:
//   crosshair  four ticks around a gap and a centre dot
//   circle     a ring (a radial fill draws part of it: the hold indicator)
//   heart      health
//   bullet     ammunition: a cartridge standing up
//   plus       a medical cross
//   coin       money
//   and the weapon silhouettes of WeaponIcons (rifle, pistol, launcher, grenade, ...)
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Holdout.Desktop.Ui;

/// <summary>Draws named icons.</summary>
public static class Icons
{
    /// <summary>Inner radius of the ring icon as a share of its outer radius.</summary>
    public const float RingInner = 0.78f;
    private const int Segments = 32;

    /// <summary>Draws the icon; false when the name is unknown.</summary>
    public static bool Draw(string name, UiRect r, RlColor color, float scale)
    {
        Vector2 c = r.Center;
        float size = MathF.Min(r.Width, r.Height);
        float half = size * 0.5f;
        switch (name)
        {
            case "crosshair":
            {
                float thick = MathF.Max(2f, 2f * scale);
                float gap = half * 0.3f;
                var shadow = new RlColor(0, 0, 0, (int)(color.A * 0.6f));
                for (int pass = 0; pass < 2; pass++)
                {
                    RlColor k = pass == 0 ? shadow : color;
                    float t = pass == 0 ? thick + 2f : thick;
                    float g = pass == 0 ? gap - 1f : gap;
                    float e = pass == 0 ? half + 1f : half;
                    Raylib.DrawLineEx(c with { X = c.X - e }, c with { X = c.X - g }, t, k);
                    Raylib.DrawLineEx(c with { X = c.X + g }, c with { X = c.X + e }, t, k);
                    Raylib.DrawLineEx(c with { Y = c.Y - e }, c with { Y = c.Y - g }, t, k);
                    Raylib.DrawLineEx(c with { Y = c.Y + g }, c with { Y = c.Y + e }, t, k);
                    Raylib.DrawCircleV(c, pass == 0 ? thick * 0.75f + 1f : thick * 0.75f, k);
                }
                return true;
            }
            case "circle":
                Raylib.DrawRing(c, half * RingInner, half, 0f, 360f, Segments, color);
                return true;
            case "heart":
            {
                float lobe = half * 0.52f;
                var left = new Vector2(c.X - half * 0.47f, c.Y - half * 0.28f);
                var right = new Vector2(c.X + half * 0.47f, c.Y - half * 0.28f);
                Raylib.DrawCircleV(left, lobe, color);
                Raylib.DrawCircleV(right, lobe, color);
                // Screen y grows downward, so these points run counter-clockwise as the library expects.
                var a = new Vector2(c.X - half * 0.97f, c.Y - half * 0.12f);
                var b = new Vector2(c.X, c.Y + half * 0.92f);
                var d = new Vector2(c.X + half * 0.97f, c.Y - half * 0.12f);
                Raylib.DrawTriangle(a, b, d, color);
                Raylib.DrawTriangle(left, a, d, color);
                Raylib.DrawTriangle(left, d, right, color);
                return true;
            }
            case "bullet":
            {
                float w = size * 0.36f, h = size * 0.92f;
                float x = c.X - w * 0.5f, top = c.Y - h * 0.5f;
                float tip = h * 0.34f;
                RlColor brass = color;
                var head = new RlColor((byte)(color.R * 0.75f), (byte)(color.G * 0.6f), (byte)(color.B * 0.45f), color.A);
                Raylib.DrawCircleSector(new Vector2(c.X, top + tip), w * 0.5f, 180f, 360f, Segments / 2, head);
                Raylib.DrawRectangleRec(new Rectangle(x, top + tip, w, h * 0.12f), head);
                Raylib.DrawRectangleRec(new Rectangle(x, top + tip + h * 0.12f, w, h - tip - h * 0.2f), brass);
                Raylib.DrawRectangleRec(new Rectangle(x - w * 0.08f, top + h - h * 0.08f, w * 1.16f, h * 0.08f), brass);
                return true;
            }
            case "plus":
            {
                float arm = size * 0.28f;
                Raylib.DrawRectangleRec(new Rectangle(c.X - arm * 0.5f, c.Y - half, arm, size), color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - half, c.Y - arm * 0.5f, size, arm), color);
                return true;
            }
            case "coin":
            {
                var rim = new RlColor((byte)(color.R * 0.7f), (byte)(color.G * 0.7f), (byte)(color.B * 0.7f), color.A);
                Raylib.DrawCircleV(c, half, rim);
                Raylib.DrawCircleV(c, half * 0.8f, color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - half * 0.08f, c.Y - half * 0.5f, half * 0.16f, half), rim);
                return true;
            }
            default:
                return WeaponIcons.Draw(name, r, color);
        }
    }
}
