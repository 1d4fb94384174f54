// DefenceIcons: the pictures of the defences the shop sells, drawn from rectangles, triangles and
// circles in the image's colour (darker shades of it for the parts behind), fitted into their
// rectangle at a 1.6 : 1 aspect so they stand as tall as the shop's square icons:
//   turret  a sentry gun on its tripod, muzzle to the right, its ammunition box on the side
//   grid    the low frame of a voltage grid, its posts and bars, with a bolt over it
//   mine    the wandering mine side-on: a flat shell with its band, the dome, the lamp and two wheels
//   squad   three helmeted soldiers, shoulder to shoulder, the middle one in front
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Holdout.Desktop.Ui;

/// <summary>Draws the defence pictures.</summary>
public static class DefenceIcons
{
    private const float Aspect = 1.6f;
    private const int Segments = 20;

    /// <summary>Draws the picture named name; false when the name is not a defence icon.</summary>
    public static bool Draw(string name, UiRect r, RlColor color)
    {
        if (name is not ("turret" or "grid" or "mine" or "squad")) return false;
        // A box of the shared aspect, centred in the rectangle; u and v run 0..1 across and down it.
        float w = MathF.Min(r.Width, r.Height * Aspect), h = w / Aspect;
        float x0 = r.X + (r.Width - w) * 0.5f, y0 = r.Y + (r.Height - h) * 0.5f;
        RlColor dark = Shade(color, 0.62f), deep = Shade(color, 0.38f);
        Vector2 P(float u, float v) => new(x0 + u * w, y0 + v * h);
        void Box(float u, float v, float du, float dv, RlColor k) => Raylib.DrawRectangleRec(new Rectangle(x0 + u * w, y0 + v * h, du * w, dv * h), k);
        void Leg(float u0, float v0, float u1, float v1, float thick, RlColor k) => Raylib.DrawLineEx(P(u0, v0), P(u1, v1), thick * h, k);
        void Disc(float u, float v, float radius, RlColor k) => Raylib.DrawCircleV(P(u, v), radius * h, k);

        switch (name)
        {
            case "turret":
                // Tripod first, so the column and the gun sit over its head.
                Leg(0.43f, 0.62f, 0.47f, 0.96f, 0.06f, dark);
                Leg(0.43f, 0.6f, 0.14f, 0.96f, 0.08f, color);
                Leg(0.43f, 0.6f, 0.74f, 0.96f, 0.08f, color);
                Box(0.39f, 0.4f, 0.08f, 0.24f, color); // column
                Box(0.12f, 0.3f, 0.15f, 0.24f, dark); // ammunition box
                Box(0.24f, 0.16f, 0.36f, 0.27f, color); // receiver
                Box(0.3f, 0.06f, 0.16f, 0.07f, color); // sight
                Box(0.58f, 0.23f, 0.34f, 0.1f, color); // barrel
                Box(0.89f, 0.19f, 0.07f, 0.18f, color); // muzzle
                Box(0.27f, 0.24f, 0.3f, 0.04f, dark); // the receiver's seam
                return true;
            case "grid":
            {
                for (int i = 0; i < 3; i++) Box(0.12f, 0.6f + i * 0.13f, 0.76f, 0.05f, color); // bars
                for (int side = 0; side < 2; side++)
                {
                    float u = side == 0 ? 0.05f : 0.87f;
                    Box(u, 0.5f, 0.08f, 0.48f, color); // post
                    Box(u - 0.015f, 0.58f, 0.11f, 0.06f, dark); // coils
                    Box(u - 0.015f, 0.7f, 0.11f, 0.06f, dark);
                    Box(u - 0.01f, 0.46f, 0.1f, 0.05f, color); // cap
                }
                // The bolt: a stroke leaning down to the left, then a wedge down to its point.
                float c = 0.5f, k = h / w; // k turns h-units across into u
                Quad(P(c + 0.02f * k, 0f), P(c - 0.15f * k, 0.3f), P(c + 0.02f * k, 0.3f), P(c + 0.2f * k, 0f), color);
                Tri(P(c - 0.1f * k, 0.22f), P(c - 0.18f * k, 0.58f), P(c + 0.16f * k, 0.22f), color);
                return true;
            }
            case "mine":
            {
                float k = h / w;
                // Wheels under the shell, with their hubs.
                for (int side = 0; side < 2; side++)
                {
                    float u = side == 0 ? 0.3f : 0.7f;
                    Disc(u, 0.8f, 0.15f, deep);
                    Disc(u, 0.8f, 0.05f, dark);
                }
                // The dome, the lamp's stem and the lamp with two short flashes.
                Raylib.DrawCircleSector(P(0.5f, 0.56f), 0.3f * h, 180f, 360f, Segments, dark);
                Box(0.5f - 0.03f * k, 0.16f, 0.06f * k, 0.14f, dark);
                Disc(0.5f, 0.16f, 0.08f, color);
                Leg(0.5f - 0.16f * k, 0.1f, 0.5f - 0.25f * k, 0.04f, 0.045f, color);
                Leg(0.5f + 0.16f * k, 0.1f, 0.5f + 0.25f * k, 0.04f, 0.045f, color);
                // The flat shell across the wheels, and its band.
                Raylib.DrawRectangleRounded(new Rectangle(x0 + 0.1f * w, y0 + 0.52f * h, 0.8f * w, 0.2f * h), 0.5f, 6, color);
                Box(0.12f, 0.6f, 0.76f, 0.04f, dark);
                return true;
            }
            default: // squad
            {
                float k = h / w;
                // The two behind in a darker shade, then the one in front, ringed in the deepest
                // shade so his outline stands clear of theirs.
                Soldier(0.27f, 0.82f, dark, deep, lift: 0.02f);
                Soldier(0.73f, 0.82f, dark, deep, lift: 0.02f);
                Soldier(0.5f, 1.08f, deep, deep, lift: 0f);
                Soldier(0.5f, 1f, color, dark, lift: 0f);
                return true;

                // A soldier from the chest up, scale s of the front one, standing on the bottom of the
                // box: shoulders, the face in the helmet's shadow, the helmet's dome and its wide brim.
                void Soldier(float u, float s, RlColor tint, RlColor shadow, float lift)
                {
                    float bottom = 1f - lift;
                    float sw = 0.3f * k * s, sh = 0.34f * s; // half the shoulders' width (u), their height (v)
                    Raylib.DrawRectangleRounded(new Rectangle(x0 + (u - sw) * w, y0 + (bottom - sh) * h, 2f * sw * w, sh * h * 1.2f), 0.6f, 6, tint);
                    float headV = bottom - sh - 0.1f * s;
                    Disc(u, headV, 0.13f * s, shadow);
                    Raylib.DrawCircleSector(P(u, headV - 0.05f * s), 0.19f * s * h, 180f, 360f, Segments, tint);
                    Box(u - 0.26f * k * s, headV - 0.06f * s, 0.52f * k * s, 0.05f * s, tint);
                }
            }
        }

        // Triangles are given in any order; the library fills only those wound one way round.
        static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor k)
        {
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (cross > 0f) (b, c) = (c, b);
            Raylib.DrawTriangle(a, b, c, k);
        }
        static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor k)
        {
            Tri(a, b, c, k);
            Tri(a, c, d, k);
        }
    }

    private static RlColor Shade(RlColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
