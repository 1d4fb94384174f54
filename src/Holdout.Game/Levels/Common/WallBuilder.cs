// WallBuilder: straight walls with doorways and windows cut into them, and straight flights of
// stairs, for the buildings of the maps. A wall runs from one point to another on the ground plan;
// each opening is a span along it (its centre measured from the wall's start) between a bottom and a
// top above the wall's base. The wall is built as solid blocks round the openings — full-height
// pieces between them, a sill under each window and a lintel over each opening — so the navigation
// bake sees a doorway as a way through, a window as a wall with a hole high up, and shots fly
// through the holes.
//
// A flight of stairs is walked as a ramp (a collider under the nosings, within the 45° the agents
// and the player climb) and drawn as steps with a stringer on each side.
namespace Holdout;

/// <summary>A doorway or window in a wall: centre along the wall from its start, width, bottom and top above its base (metres).</summary>
public readonly record struct WallOpening(float Centre, float Width, float Bottom, float Top)
{
    /// <summary>A doorway of the given width and height from the floor.</summary>
    public static WallOpening Door(float centre, float width, float height) => new(centre, width, 0f, height);
}

/// <summary>Builds walls with openings and flights of stairs.</summary>
public static class WallBuilder
{
    /// <summary>
    /// A wall from start to end (ground plan; their y is ignored) standing on baseY, height tall and
    /// thickness thick, its centre line on the start–end line, with the openings cut out.
    /// </summary>
    public static void Wall(LevelKit kit, Transform parent, string name, Vector3 start, Vector3 end, float baseY, float height,
        float thickness, Material material, params WallOpening[] openings)
    {
        var a = new Vector3(start.X, baseY, start.Z);
        Vector3 run = new Vector3(end.X, baseY, end.Z) - a;
        float length = run.Length();
        if (!(length > 0.01f)) throw new ArgumentException($"the wall '{name}' has no length");
        Vector3 along = run / length;
        // The block's local x runs along the wall.
        float yaw = -MathF.Atan2(along.Z, along.X) * Mathf.Rad2Deg;
        WallOpening[] sorted = (WallOpening[])openings.Clone();
        Array.Sort(sorted, (p, q) => p.Centre.CompareTo(q.Centre));

        float from = 0f;
        int piece = 0;
        void Piece(float s0, float s1, float y0, float y1)
        {
            if (s1 - s0 < 0.01f || y1 - y0 < 0.01f) return;
            Vector3 foot = a + along * ((s0 + s1) * 0.5f) + Vector3.UnitY * y0;
            kit.Block(parent, $"{name} {piece++}", foot, new Vector3(s1 - s0, y1 - y0, thickness), material, yaw);
        }
        foreach (WallOpening o in sorted)
        {
            float s0 = o.Centre - o.Width * 0.5f, s1 = o.Centre + o.Width * 0.5f;
            if (s0 < from - 0.01f || s1 > length + 0.01f) throw new ArgumentException($"an opening of the wall '{name}' overlaps another or runs off its end");
            Piece(from, s0, 0f, height);
            Piece(s0, s1, 0f, o.Bottom);
            Piece(s0, s1, o.Top, height);
            from = s1;
        }
        Piece(from, length, 0f, height);
    }

    /// <summary>
    /// A straight flight from the foot of its first step (bottom, the middle of its front edge on the
    /// lower floor) rising rise metres over run metres along the yaw's forward, width wide: a ramp
    /// collider for walking and steps drawn on it. Returns the ramp.
    /// </summary>
    public static GameObject Stairs(LevelKit kit, Transform parent, string name, Vector3 bottom, float yaw, float run, float rise, float width,
        int steps, Material tread, Material stringer)
    {
        Quaternion turn = Rotations.Euler(0f, yaw, 0f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, turn), side = Vector3.Transform(Vector3.UnitX, turn);
        Vector3 top = bottom + forward * run + Vector3.UnitY * rise;
        // The collider: a slab whose upper face runs from the foot to the landing.
        const float thickness = 0.3f;
        float length = MathF.Sqrt(run * run + rise * rise);
        Vector3 slope = (top - bottom) / length;
        Quaternion tilt = Rotations.LookRotation(slope, Vector3.UnitY);
        Vector3 normal = Vector3.Transform(Vector3.UnitY, tilt);
        var ramp = new GameObject(name, parent) { IsStatic = true, Layer = GameLayers.Level };
        ramp.Transform.SetPositionAndRotation((bottom + top) * 0.5f - normal * (thickness * 0.5f), tilt);
        ramp.AddComponent(new BoxCollider { Size = new Vector3(width, thickness, length) });
        ImpactSelector? surface = kit.SurfaceOf(tread);
        if (surface is not null) ramp.AddComponent(surface);

        // The steps: the ramp's face passes through the middle of every tread, so feet on the ramp stand
        // on the treads (the first is half sunk in the floor, the last half a riser under the landing).
        float going = run / steps, riser = rise / steps;
        for (int i = 0; i < steps; i++)
        {
            float h = riser * (i + 0.5f);
            Vector3 at = bottom + forward * (going * (i + 0.5f)) + Vector3.UnitY * (h - riser * 0.5f);
            kit.Scenery(parent, $"{name} Step {i}", PrimitiveType.Cube, at, new Vector3(width, riser, going), tread, yaw);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            Vector3 mid = (bottom + top) * 0.5f + side * (s * (width * 0.5f + 0.04f));
            var board = kit.Scenery(parent, $"{name} Stringer {s}", PrimitiveType.Cube, mid, new Vector3(0.08f, 0.35f, length + 0.2f), stringer);
            board.Transform.Rotation = tilt;
        }
        return ramp;
    }
}
