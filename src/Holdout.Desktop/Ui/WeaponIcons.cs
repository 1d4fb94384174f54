// WeaponIcons: side-on silhouettes of the player's weapons for the match screen's weapon bar and the
// shop, drawn from rectangles and triangles in the image's colour, muzzle to the right. Each kind is a
// few proportions (barrel, receiver, stock, grip, magazine) fitted into its rectangle at a 2.6 : 1
// aspect, so all the icons share one scale and read as a set:
//   rifle, smg, marksman, carbine, shotgun, pistol, revolver, launcher, grenade_launcher,
//   machete, grenade, molotov, syringe
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Holdout.Desktop.Ui;

/// <summary>Draws the weapon silhouettes.</summary>
public static class WeaponIcons
{
    private const float Aspect = 2.6f;

    /// <summary>Draws the silhouette named name; false when the name is not a weapon icon.</summary>
    public static bool Draw(string name, UiRect r, RlColor color)
    {
        // A box of the shared aspect, centred in the rectangle; u and v run 0..1 across and down it.
        float w = MathF.Min(r.Width, r.Height * Aspect), h = w / Aspect;
        float x0 = r.X + (r.Width - w) * 0.5f, y0 = r.Y + (r.Height - h) * 0.5f;
        void Box(float u, float v, float du, float dv) => Raylib.DrawRectangleRec(new Rectangle(x0 + u * w, y0 + v * h, du * w, dv * h), color);
        void Slant(float u, float v, float du, float dv, float lean)
        {
            // A parallelogram leaning back by lean (a grip or a magazine), as two triangles.
            var a = new Vector2(x0 + u * w, y0 + v * h);
            var b = new Vector2(x0 + (u + du) * w, y0 + v * h);
            var c = new Vector2(x0 + (u + du - lean) * w, y0 + (v + dv) * h);
            var d = new Vector2(x0 + (u - lean) * w, y0 + (v + dv) * h);
            Raylib.DrawTriangle(a, d, c, color);
            Raylib.DrawTriangle(a, c, b, color);
        }

        switch (name)
        {
            case "rifle": // a long receiver, a curved magazine, a full stock
                Box(0.26f, 0.28f, 0.42f, 0.2f); Box(0.68f, 0.33f, 0.3f, 0.08f); Box(0.6f, 0.22f, 0.02f, 0.08f);
                Slant(0.02f, 0.3f, 0.24f, 0.18f, -0.02f); Slant(0.5f, 0.46f, 0.1f, 0.38f, 0.06f); Slant(0.33f, 0.46f, 0.07f, 0.3f, 0.05f);
                return true;
            case "smg": // short, a straight magazine, a stub stock
                Box(0.24f, 0.3f, 0.4f, 0.2f); Box(0.64f, 0.35f, 0.2f, 0.07f);
                Box(0.06f, 0.32f, 0.18f, 0.1f); Box(0.48f, 0.48f, 0.08f, 0.42f); Slant(0.3f, 0.48f, 0.08f, 0.3f, 0.05f);
                return true;
            case "marksman": // a long barrel and a scope on top
                Box(0.24f, 0.32f, 0.38f, 0.18f); Box(0.62f, 0.36f, 0.36f, 0.07f); Box(0.3f, 0.14f, 0.26f, 0.1f);
                Slant(0.02f, 0.32f, 0.22f, 0.18f, -0.02f); Box(0.47f, 0.48f, 0.08f, 0.24f); Slant(0.3f, 0.48f, 0.07f, 0.28f, 0.05f);
                return true;
            case "carbine": // a carry rail, a straight magazine, a slim stock
                Box(0.26f, 0.3f, 0.36f, 0.2f); Box(0.62f, 0.35f, 0.32f, 0.07f); Box(0.3f, 0.2f, 0.2f, 0.08f);
                Slant(0.04f, 0.32f, 0.22f, 0.14f, 0f); Box(0.48f, 0.48f, 0.09f, 0.34f); Slant(0.32f, 0.48f, 0.07f, 0.3f, 0.05f);
                return true;
            case "shotgun": // a long tube under the barrel, the pump, a full stock
                Box(0.26f, 0.3f, 0.26f, 0.18f); Box(0.52f, 0.3f, 0.46f, 0.08f); Box(0.52f, 0.4f, 0.4f, 0.07f); Box(0.58f, 0.38f, 0.16f, 0.12f);
                Slant(0.02f, 0.3f, 0.24f, 0.2f, -0.02f); Slant(0.32f, 0.46f, 0.07f, 0.28f, 0.05f);
                return true;
            case "pistol": // slide, grip
                Box(0.3f, 0.22f, 0.44f, 0.2f); Box(0.34f, 0.42f, 0.3f, 0.08f); Slant(0.34f, 0.42f, 0.14f, 0.48f, 0.06f);
                return true;
            case "revolver": // barrel, cylinder, curved grip
                Box(0.44f, 0.24f, 0.36f, 0.12f); Box(0.32f, 0.2f, 0.14f, 0.26f); Box(0.3f, 0.44f, 0.2f, 0.06f);
                Slant(0.28f, 0.44f, 0.12f, 0.44f, 0.08f);
                return true;
            case "launcher": // a long tube with the warhead and a grip
                Box(0.08f, 0.34f, 0.72f, 0.16f); Box(0.8f, 0.3f, 0.08f, 0.24f);
                Raylib.DrawTriangle(new Vector2(x0 + 0.88f * w, y0 + 0.3f * h), new Vector2(x0 + 0.88f * w, y0 + 0.54f * h), new Vector2(x0 + 0.99f * w, y0 + 0.42f * h), color);
                Slant(0.4f, 0.5f, 0.07f, 0.3f, 0.04f); Box(0.26f, 0.22f, 0.1f, 0.12f);
                return true;
            case "grenade_launcher": // a fat short barrel, a drum, a stock
                Box(0.32f, 0.26f, 0.34f, 0.24f); Box(0.66f, 0.28f, 0.24f, 0.16f); Raylib.DrawCircleV(new Vector2(x0 + 0.48f * w, y0 + 0.6f * h), 0.2f * h, color);
                Slant(0.06f, 0.3f, 0.26f, 0.16f, 0f); Slant(0.3f, 0.5f, 0.07f, 0.3f, 0.05f);
                return true;
            case "machete": // a long blade and a handle
                Box(0.08f, 0.44f, 0.24f, 0.14f); Box(0.3f, 0.4f, 0.04f, 0.22f);
                Raylib.DrawTriangle(new Vector2(x0 + 0.34f * w, y0 + 0.38f * h), new Vector2(x0 + 0.34f * w, y0 + 0.62f * h), new Vector2(x0 + 0.96f * w, y0 + 0.52f * h), color);
                Raylib.DrawTriangle(new Vector2(x0 + 0.34f * w, y0 + 0.38f * h), new Vector2(x0 + 0.96f * w, y0 + 0.52f * h), new Vector2(x0 + 0.92f * w, y0 + 0.3f * h), color);
                return true;
            case "grenade": // a round body, the lever and the pin ring
            {
                var c = new Vector2(x0 + 0.5f * w, y0 + 0.58f * h);
                Raylib.DrawCircleV(c, 0.36f * h, color);
                Box(0.45f, 0.1f, 0.1f, 0.14f); Slant(0.55f, 0.12f, 0.05f, 0.36f, -0.06f);
                Raylib.DrawRing(new Vector2(x0 + 0.41f * w, y0 + 0.14f * h), 0.05f * h, 0.09f * h, 0f, 360f, 16, color);
                return true;
            }
            case "molotov": // a bottle with a rag
                Box(0.42f, 0.4f, 0.16f, 0.52f); Box(0.47f, 0.18f, 0.06f, 0.24f);
                Raylib.DrawTriangle(new Vector2(x0 + 0.46f * w, y0 + 0.2f * h), new Vector2(x0 + 0.54f * w, y0 + 0.2f * h), new Vector2(x0 + 0.52f * w, y0 + 0.02f * h), color);
                return true;
            case "syringe": // a barrel, a needle and the plunger
                Box(0.3f, 0.38f, 0.36f, 0.22f); Box(0.66f, 0.46f, 0.26f, 0.04f); Box(0.16f, 0.45f, 0.14f, 0.07f); Box(0.12f, 0.32f, 0.04f, 0.34f);
                return true;
            default:
                return false;
        }
    }
}
