// CharacterController: the character capsule. It is an upright capsule collider that queries and
// triggers see, and Move(motion) carries it through the world by collide-and-slide: the motion is
// cut into pieces no longer than half the radius, and after each piece the capsule is pushed out of
// every solid collider it overlaps. Contacts whose normal is within SlopeLimit of straight up are
// ground (pushed straight up, so the capsule neither creeps down a walkable slope nor climbs a wall);
// steeper ones are walls (pushed out sideways, so a too-steep slope slides the capsule back down);
// downward-facing ones are ceilings. A horizontal move that meets a wall tries once more raised by
// StepOffset and keeps that path when it lands on ground further along (stairs). IsGrounded is true
// when the last move touched ground below. With DetectCollisions off the capsule moves freely and
// queries and triggers no longer see it.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>The character capsule: moved by <see cref="Move"/> with collide-and-slide, steps and slope limits.</summary>
public sealed class CharacterController : Collider
{
    private const int MaxPieces = 64;
    private const int ResolvePasses = 4;
    /// <summary>Contacts facing further down than this count as ceilings.</summary>
    private const float CeilingNormalY = -0.3f;

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private bool _detectCollisions = true;
    // Sized for a crowd pressing round the player, so a bigger crowd than any before grows nothing mid-fight.
    private readonly List<Collider> _nearby = new(64);
    /// <summary>Feet height at the start of the current move: ledges up to StepOffset above it count as ground.</summary>
    private float _moveFeetY;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0.01f, value); ShapeChanged(); } }
    /// <summary>Full height including the round ends.</summary>
    public float Height { get => _height; set { _height = MathF.Max(0f, value); ShapeChanged(); } }
    /// <summary>The highest ledge the capsule climbs by walking into it, metres.</summary>
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>The steepest slope it walks up, degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;
    /// <summary>Contacts within this distance still count as touching, metres.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    public bool IsGrounded { get; private set; }
    /// <summary>Metres per second the last move actually covered (after collisions).</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>The flags of the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Off: the capsule moves through everything and is invisible to queries and triggers.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            if (!IsActiveAndEnabled || !EnabledCalled) return;
            if (value) GameObject.World.Physics.Register(this);
            else GameObject.World.Physics.Unregister(this);
        }
    }

    internal override bool CollisionsEnabled => _detectCollisions;

    internal override Shape BuildShape(Transform t) => BuildAt(t, t.Position);

    private Shape BuildAt(Transform t, Vector3 position)
    {
        Vector3 scale = Vector3.Abs(t.LossyScale);
        float r = _radius * MathF.Max(scale.X, scale.Z);
        float half = MathF.Max(_height * scale.Y * 0.5f - r, 0f);
        Vector3 c = position + (t.TransformPoint(_center) - t.Position);
        return Shape.Capsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, r);
    }

    /// <summary>Moves by motion (metres) with collide-and-slide; returns what was touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        Transform t = Transform;
        Vector3 start = t.Position;
        float dt = GameObject.World.Clock.DeltaTime;
        if (!Geometry.IsFinite(motion))
            throw new ArgumentException($"a move must be finite, not {motion}", nameof(motion));
        if (!_detectCollisions || !IsActiveAndEnabled)
        {
            t.Position = start + motion;
            IsGrounded = false;
            CollisionFlags = CollisionFlags.None;
            Velocity = dt > 0f ? motion / dt : Vector3.Zero;
            return CollisionFlags.None;
        }

        GatherNearby(start, motion);
        Shape startShape = BuildAt(t, start);
        _moveFeetY = startShape.A.Y - startShape.Radius;
        bool wasGrounded = IsGrounded;
        Vector3 horizontal = new(motion.X, 0f, motion.Z);
        CollisionFlags flags = CollisionFlags.None;
        Vector3 position = Slide(start, horizontal, ref flags);

        if ((flags & CollisionFlags.Sides) != 0 && StepOffset > 0f && (wasGrounded || motion.Y <= 0f) && horizontal.LengthSquared() > 1e-10f)
        {
            CollisionFlags stepFlags = CollisionFlags.None;
            Vector3 raised = Slide(start, new Vector3(0f, StepOffset, 0f), ref stepFlags);
            float rise = raised.Y - start.Y;
            Vector3 across = Slide(raised, horizontal, ref stepFlags);
            CollisionFlags landFlags = CollisionFlags.None;
            Vector3 landed = Slide(across, new Vector3(0f, -(rise + SkinWidth * 2f), 0f), ref landFlags);
            float plainProgress = HorizontalDistance(position, start), stepProgress = HorizontalDistance(landed, start);
            if ((landFlags & CollisionFlags.Below) != 0 && stepProgress > plainProgress + 1e-4f && landed.Y - start.Y <= StepOffset + SkinWidth)
            {
                position = landed;
                flags = (stepFlags & (CollisionFlags.Sides | CollisionFlags.Above)) | landFlags;
            }
        }

        position = Slide(position, new Vector3(0f, motion.Y, 0f), ref flags);
        // Ground touched before rising (a jump's first frame) is left behind: the capsule is airborne.
        if (motion.Y > 0f && position.Y > start.Y + SkinWidth) flags &= ~CollisionFlags.Below;
        t.Position = position;
        _nearby.Clear();
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        CollisionFlags = flags;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        return flags;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private void GatherNearby(Vector3 start, Vector3 motion)
    {
        _nearby.Clear();
        Bounds box = BuildAt(Transform, start).ComputeBounds();
        Bounds end = box;
        end.Center += motion;
        box.Encapsulate(end);
        box.Expand(StepOffset + SkinWidth * 2f + 0.05f);
        PhysicsWorld physics = GameObject.World.Physics;
        physics.GatherNear(box.Min, box.Max, _nearby);
        for (int i = _nearby.Count - 1; i >= 0; i--)
        {
            Collider c = _nearby[i];
            if (c == this || c.IsTrigger || c.Transform.IsChildOf(Transform) || !physics.LayersMeet(this, c)) _nearby.RemoveAt(i);
        }
    }

    /// <summary>Moves by delta in pieces, resolving contacts after each; returns the end position.</summary>
    private Vector3 Slide(Vector3 position, Vector3 delta, ref CollisionFlags flags)
    {
        float length = delta.Length();
        float pieceLength = MathF.Max(_radius * 0.5f, 1e-3f);
        int pieces = length < 1e-7f ? 1 : Math.Clamp((int)MathF.Ceiling(length / pieceLength), 1, MaxPieces);
        Vector3 piece = delta / pieces;
        for (int i = 0; i < pieces; i++)
        {
            position += piece;
            position = Resolve(position, ref piece, ref flags);
            if (piece.LengthSquared() < 1e-14f) break;
        }
        return position;
    }

    /// <summary>
    /// Ground is a contact facing up within the slope limit, or the edge of a ledge at most StepOffset
    /// above the feet (touching the lower round end) whose top is walkable: the capsule rolls up onto it.
    /// </summary>
    private bool IsGround(in Shape other, Vector3 contactPoint, Vector3 n, in Shape me, float groundNormalY)
    {
        if (n.Y <= 0f) return false;
        if (n.Y >= groundNormalY) return true;
        if (contactPoint.Y > me.A.Y || contactPoint.Y > _moveFeetY + StepOffset + 1e-3f) return false;
        return Geometry.SupportNormal(other, contactPoint, n).Y >= groundNormalY;
    }

    /// <summary>Pushes the capsule out of overlapping solids, noting contact kinds and cutting the rest of the motion that points into them.</summary>
    private Vector3 Resolve(Vector3 position, ref Vector3 piece, ref CollisionFlags flags)
    {
        float groundNormalY = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Mathf.Deg2Rad);
        Transform t = Transform;
        for (int pass = 0; pass < ResolvePasses; pass++)
        {
            bool moved = false;
            for (int i = 0; i < _nearby.Count; i++)
            {
                Collider c = _nearby[i];
                if (!c.Registered) continue;
                Shape me = BuildAt(t, position);
                ref readonly Shape other = ref c.WorldShape;
                Vector3 s = Geometry.SegmentPointNearest(other, me.A, me.B);
                if (!Geometry.PointContact(other, s, me.Radius, SkinWidth, out Vector3 n, out float depth)) continue;
                if (IsGround(other, s - n * (me.Radius - depth), n, me, groundNormalY))
                {
                    flags |= CollisionFlags.Below;
                    if (depth <= 0f) continue;
                    position.Y += MathF.Min(depth / MathF.Max(n.Y, 1e-3f), depth * 4f);
                    if (piece.Y < 0f) piece.Y = 0f;
                }
                else if (n.Y <= CeilingNormalY)
                {
                    flags |= CollisionFlags.Above;
                    if (depth <= 0f) continue;
                    position += n * depth;
                    if (piece.Y > 0f) piece.Y = 0f;
                }
                else
                {
                    flags |= CollisionFlags.Sides;
                    if (depth <= 0f) continue;
                    Vector3 side = new(n.X, 0f, n.Z);
                    float sideLength = side.Length();
                    if (sideLength < 1e-4f) { position += n * depth; continue; }
                    side /= sideLength;
                    position += side * MathF.Min(depth / sideLength, depth * 4f);
                    float into = Vector3.Dot(piece, side);
                    if (into < 0f) piece -= side * into;
                }
                moved = true;
            }
            if (!moved) break;
        }
        return position;
    }
}
