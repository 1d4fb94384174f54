// Icons: the named glyphs an interface image can show, drawn from 2D primitives so no image files are
// needed. Each fits its rectangle (keeping its own proportions) in the image's colour:
//   crosshair  four ticks around a gap and a centre dot
//   circle     a ring (a radial fill draws part of it: the hold indicator)
//   heart      health
//   bullet     ammunition: a cartridge standing up
//   plus       a medical cross
//   coin       money
//   hitmarker  four short diagonal strokes around the centre (a shot that struck)
//   arrow      a wedge pointing up, turned by the image's rotation (where a blow came from)
//   edges      a glow that fades inward from the four screen edges (the damage flash)
//   the weapon silhouettes of WeaponIcons (rifle, pistol, launcher, grenade, ...)
//   and the defence pictures of DefenceIcons (turret, grid, mine, squad)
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
    public static bool Draw(string name, UiRect r, RlColor color, float scale, float rotation = 0f)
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
            case "hitmarker":
            {
                float thick = MathF.Max(2f, 2.6f * scale);
                var shadow = new RlColor(0, 0, 0, (int)(color.A * 0.55f));
                for (int pass = 0; pass < 2; pass++)
                {
                    RlColor k = pass == 0 ? shadow : color;
                    float t = pass == 0 ? thick + 2f : thick;
                    for (int q = 0; q < 4; q++)
                    {
                        var dir = new Vector2(q % 2 == 0 ? -1f : 1f, q < 2 ? -1f : 1f) * 0.7071f;
                        Raylib.DrawLineEx(c + dir * half * 0.35f, c + dir * half, t, k);
                    }
                }
                return true;
            }
            case "arrow":
            {
                float turn = rotation * Mathf.Deg2Rad;
                Vector2 Turn(Vector2 p) => c + new Vector2(p.X * MathF.Cos(turn) - p.Y * MathF.Sin(turn), p.X * MathF.Sin(turn) + p.Y * MathF.Cos(turn));
                // A long narrow dart, so its point reads at a glance whichever way it turns.
                Vector2 tip = Turn(new Vector2(0f, -half)), left = Turn(new Vector2(-half * 0.5f, half * 0.75f)), right = Turn(new Vector2(half * 0.5f, half * 0.75f));
                Vector2 notch = Turn(new Vector2(0f, half * 0.35f));
                // Screen y grows downward: these run counter-clockwise as the library expects.
                Raylib.DrawTriangle(tip, left, notch, color);
                Raylib.DrawTriangle(tip, notch, right, color);
                return true;
            }
            case "edges":
            {
                var clear = new RlColor(color.R, color.G, color.B, (byte)0);
                int x = (int)r.X, y = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
                int band = (int)(MathF.Min(w, h) * 0.22f);
                Raylib.DrawRectangleGradientV(x, y, w, band, color, clear);
                Raylib.DrawRectangleGradientV(x, y + h - band, w, band, clear, color);
                Raylib.DrawRectangleGradientH(x, y, band, h, color, clear);
                Raylib.DrawRectangleGradientH(x + w - band, y, band, h, clear, color);
                return true;
            }
            default:
                return WeaponIcons.Draw(name, r, color) || DefenceIcons.Draw(name, r, color);
        }
    }
}
