// PhysicsWorld bodies: one integration per step for each simulated body — gravity, forces and drag,
// then a swept sphere ahead of a fast body (so a projectile cannot pass through a thin wall between
// two frames), then contacts: penetration is pushed out and the velocity at each contact point loses
// its inward part (bouncing with the body's restitution above a resting speed) and some of its
// sliding part (friction). Bodies that stay slow for a while sleep until something wakes them.
using System.Numerics;

namespace Holdout.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Penetration left alone so resting contacts stay in touch, metres.</summary>
    private const float ContactSlop = 0.005f;
    /// <summary>Share of the remaining penetration pushed out per pass.</summary>
    private const float PositionCorrection = 0.8f;
    /// <summary>
    /// Passes repeat because leaving one collider can push the body into another. Against one flat
    /// surface, 0.1 m of excess shrinks to 0.02, 0.004, 0.0008 and 0.00016.
    /// </summary>
    private const int ContactPasses = 4;
    /// <summary>Contacts slower than this along the normal do not bounce, so bodies settle, m/s.</summary>
    private const float RestingSpeed = 1f;
    /// <summary>Spin lost per second while touching something, so rolling bodies come to rest.</summary>
    private const float RollingDamping = 2.5f;
    private const float SleepSpeed = 0.08f;
    /// <summary>
    /// Radians per second; this and SleepSpeed must both hold for the sleep timer to run.
    /// </summary>
    private const float SleepAngularSpeed = 0.15f;
    /// <summary>
    /// Seconds spent slow without a break: at a step of 0.02 that is about 25 steps, and one faster
    /// step starts the count again.
    /// </summary>
    private const float SleepDelay = 0.5f;
    /// <summary>A sleeping body wakes when nothing is within this distance of it, metres.</summary>
    private const float SupportMargin = 0.02f;
    /// <summary>
    /// A box sets this limit with eight corners plus its centre sphere; a sphere gives one contact
    /// at most and a capsule three.
    /// </summary>
    private const int MaxContactsPerPair = 9;

    /// <summary>
    /// Shared by the support test, the contact passes and the sweep, which each clear it before and
    /// after use. They must run one after another: calling one from inside another's loop would
    /// empty the list being read.
    /// </summary>
    private readonly List<Collider> _bodyScratch = new();

    private struct Contact
    {
        public Vector3 Point, Normal;
        public float Depth;
    }

    private void StepBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody body = _bodies[i];
            // Forces are dropped even when the body is not simulated; otherwise they would pile up
            // and act all at once when it is simulated again.
            if (body.IsKinematic || !body.IsActiveAndEnabled) { body.ClearForces(); continue; }
            StepBody(body, dt);
        }
    }

    private void StepBody(Rigidbody body, float dt)
    {
        body.EnsureMassProperties();
        Transform t = body.Transform;
        if (body.IsSleeping)
        {
            // A version other than the one stored at the end of the last step means something else
            // has moved the transform, so the body wakes even if it is still supported.
            if (t.Version == body.LastWrittenVersion && HasSupport(body)) { body.ClearForces(); return; }
            body.WakeUp();
        }

        Vector3 v = body.Velocity, w = body.AngularVelocity;
        float inverseMass = 1f / body.Mass;
        if (body.UseGravity) v += Gravity * dt;
        v += (body.Force * inverseMass + body.Acceleration) * dt;
        w += (body.Torque * body.InverseInertia + body.AngularAcceleration) * dt;
        body.ClearForces();
        // Dividing keeps the direction of motion at any step length, where multiplying by 1 - drag
        // * dt would reverse it once drag * dt passed 1. Drag 2 at a step of 0.02 divides by 1.04;
        // negative drag counts as zero.
        v /= 1f + MathF.Max(0f, body.Drag) * dt;
        w /= 1f + MathF.Max(0f, body.AngularDrag) * dt;

        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        Vector3 displacement = v * dt;
        if (body.Core is not null)
        {
            float length = displacement.Length();
            // Shorter moves are left to the contact passes. With a core radius of 0.1 and a step
            // of 0.02, the sweep starts above 2.5 m/s.
            if (length > body.CoreRadius * 0.5f)
            {
                Vector3 direction = displacement / length;
                if (SweepSolid(body, body.Core.WorldShape.Center, body.CoreRadius, direction, length, out float distance, out Vector3 n))
                {
                    // Stops just short of the surface and never moves backward. The rest of this
                    // step's travel is dropped; the bounced velocity shows from the next step on.
                    displacement = direction * MathF.Max(distance - ContactSlop, 0f);
                    Bounce(ref v, n, body.Restitution, body.Friction);
                }
            }
        }
        position += displacement;
        float spin = w.Length();
        // The turn is multiplied on the left because w is in world axes. The threshold avoids
        // dividing by a zero spin, and normalizing stops rounding errors from building up.
        if (spin > 1e-6f) rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * rotation);
        // Has to be written before contacts are resolved, since ResolveContacts starts from the
        // transform's position.
        t.SetPositionAndRotation(position, rotation);

        if (body.Colliders.Count > 0 && ResolveContacts(body, ref v, ref w))
            w /= 1f + RollingDamping * dt;

        body.SetVelocities(v, w);
        // Read after the last transform write, including the push-out in ResolveContacts; an
        // earlier value would make the body look moved from outside and wake it.
        body.LastWrittenVersion = t.Version;
        if (v.LengthSquared() < SleepSpeed * SleepSpeed && w.LengthSquared() < SleepAngularSpeed * SleepAngularSpeed)
        {
            body.SleepTimer += dt;
            if (body.SleepTimer >= SleepDelay) body.Sleep();
        }
        else body.SleepTimer = 0f;
    }

    /// <summary>
    /// Works per unit of mass and ignores spin and the other collider's motion. With v (3, -4, 0),
    /// n (0, 1, 0), restitution 0.5 and friction 0.2, the impulse is 6 and friction takes 1.2,
    /// leaving (1.8, 2, 0).
    /// </summary>
    private static void Bounce(ref Vector3 v, Vector3 n, float restitution, float friction)
    {
        float vn = Vector3.Dot(v, n);
        if (vn >= 0f) return;
        float e = -vn > RestingSpeed ? restitution : 0f;
        Vector3 tangent = v - n * vn;
        float tl = tangent.Length();
        float impulse = -(1f + e) * vn;
        v += n * impulse;
        if (tl > 1e-6f) v -= tangent / tl * MathF.Min(tl, friction * impulse);
    }

    /// <summary>
    /// Leaving out the body's own colliders keeps a body built of several shapes from pushing
    /// itself apart.
    /// </summary>
    private bool IsSolidFor(Rigidbody body, Collider other) =>
        other.Registered && !other.IsTrigger && other.AttachedRigidbody != body;

    private bool Meets(Collider own, Collider other) => LayersMeet(own, other);

    /// <summary>
    /// Leaves its result in _bodyScratch for the caller to filter and clear. A body without
    /// colliders gets an empty list.
    /// </summary>
    private void GatherAround(Rigidbody body, float margin)
    {
        _bodyScratch.Clear();
        if (body.Colliders.Count == 0) return;
        Bounds box = body.Colliders[0].Bounds;
        for (int i = 1; i < body.Colliders.Count; i++) box.Encapsulate(body.Colliders[i].Bounds);
        box.Expand(margin);
        GatherNear(box.Min, box.Max, _bodyScratch);
    }

    /// <summary>
    /// Candidates are gathered once, but contacts are found again in each pass from the corrected
    /// position. Returns true if anything touched in any pass, even when no impulse was needed.
    /// </summary>
    private bool ResolveContacts(Rigidbody body, ref Vector3 v, ref Vector3 w)
    {
        Transform t = body.Transform;
        GatherAround(body, ContactSlop * 4f);
        if (_bodyScratch.Count == 0) return false;
        Span<Contact> contacts = stackalloc Contact[MaxContactsPerPair];
        bool touching = false;
        for (int pass = 0; pass < ContactPasses; pass++)
        {
            bool corrected = false;
            for (int ci = 0; ci < body.Colliders.Count; ci++)
            {
                Collider own = body.Colliders[ci];
                // Read again for each collider, because the correction for the previous one may
                // have moved the transform. The position also serves as the centre of mass for the
                // lever arm.
                Vector3 com = t.Position;
                Vector3 correction = Vector3.Zero;
                for (int k = 0; k < _bodyScratch.Count; k++)
                {
                    Collider other = _bodyScratch[k];
                    if (!IsSolidFor(body, other) || !Meets(own, other)) continue;
                    int count = FindContacts(own.WorldShape, other.WorldShape, contacts);
                    if (count == 0) continue;
                    touching = true;
                    Rigidbody? otherBody = other.AttachedRigidbody;
                    // The other body's velocity is only read; nothing here pushes it back. A
                    // kinematic body counts as standing still.
                    Vector3 otherVelocity = otherBody is not null && !otherBody.IsKinematic ? otherBody.Velocity : Vector3.Zero;
                    // One impulse per pair at the depth-weighted middle of its contacts: impulses applied
                    // corner by corner would set a box that lands flat spinning.
                    Vector3 point = Vector3.Zero, normal = Vector3.Zero;
                    float weight = 0f;
                    for (int c = 0; c < count; c++)
                    {
                        Contact contact = contacts[c];
                        // Subtracts what earlier contacts already correct along this normal. Four
                        // corners 0.025 deep in a flat floor add up to just under 0.02, not four
                        // separate pushes of 0.016.
                        float need = contact.Depth - ContactSlop - Vector3.Dot(correction, contact.Normal);
                        if (need > 0f) correction += contact.Normal * need * PositionCorrection;
                        float wgt = contact.Depth + 1e-4f;
                        point += contact.Point * wgt;
                        normal += contact.Normal * wgt;
                        weight += wgt;
                    }
                    normal = Vectors.SafeNormalize(normal);
                    // Normals that cancel out, as between two facing walls, leave no usable
                    // direction, so only the position correction acts.
                    if (normal != Vector3.Zero) ApplyContactImpulse(body, ref v, ref w, point / weight - com, normal, otherVelocity);
                }
                if (correction != Vector3.Zero)
                {
                    // Written once after all the others are checked, so com and this collider's
                    // shape hold still while its contacts are found.
                    t.Position = com + correction;
                    corrected = true;
                }
            }
            if (!corrected) break;
        }
        _bodyScratch.Clear();
        return touching;
    }

    /// <summary>
    /// r runs from the centre of mass to the contact. With mass 2, no bounce, a closing speed of 3
    /// and the contact straight below the centre, j is 6 and the fall stops; an off-centre contact
    /// turns part of it into spin.
    /// </summary>
    private static void ApplyContactImpulse(Rigidbody body, ref Vector3 v, ref Vector3 w, Vector3 r, Vector3 n, Vector3 otherVelocity)
    {
        float inverseMass = 1f / body.Mass, inverseInertia = body.InverseInertia;
        Vector3 relative = v + Vector3.Cross(w, r) - otherVelocity;
        float vn = Vector3.Dot(relative, n);
        if (vn >= 0f) return;
        float e = -vn > RestingSpeed ? body.Restitution : 0f;
        Vector3 rn = Vector3.Cross(r, n);
        float j = -(1f + e) * vn / (inverseMass + inverseInertia * rn.LengthSquared());
        v += n * (j * inverseMass);
        w += rn * (j * inverseInertia);

        // Sliding is measured again because the normal impulse has just changed both velocities.
        relative = v + Vector3.Cross(w, r) - otherVelocity;
        Vector3 tangent = relative - n * Vector3.Dot(relative, n);
        float tl = tangent.Length();
        if (tl < 1e-6f) return;
        Vector3 td = tangent / tl;
        Vector3 rt = Vector3.Cross(r, td);
        // Takes the impulse that would stop the sliding, capped at friction times the normal
        // impulse, so friction cannot reverse the slide.
        float jt = MathF.Min(tl / (inverseMass + inverseInertia * rt.LengthSquared()), body.Friction * j);
        v -= td * (jt * inverseMass);
        w -= rt * (jt * inverseInertia);
    }

    /// <summary>Contact points of a body's shape against another shape; normals point from the other toward the body.</summary>
    private static int FindContacts(in Shape own, in Shape other, Span<Contact> contacts)
    {
        int count = 0;
        switch (own.Kind)
        {
            case ShapeKind.Sphere:
                AddPointContact(other, own.Center, own.Radius, contacts, ref count);
                break;
            case ShapeKind.Capsule:
            {
                AddPointContact(other, own.A, own.Radius, contacts, ref count);
                AddPointContact(other, own.B, own.Radius, contacts, ref count);
                Vector3 nearest = Geometry.SegmentPointNearest(other, own.A, own.B);
                float gap = MathF.Max(own.Radius * 0.25f, 1e-3f);
                // Near an end, the middle point would repeat that end's contact and give it double
                // weight. With radius 0.4 it must lie more than 0.1 from both ends.
                if ((nearest - own.A).LengthSquared() > gap * gap && (nearest - own.B).LengthSquared() > gap * gap)
                    AddPointContact(other, nearest, own.Radius, contacts, ref count);
                break;
            }
            default:
            {
                Vector3 e = own.HalfExtents;
                for (int i = 0; i < 8; i++)
                {
                    // The low three bits of i pick the signs: i = 5 gives (+X, -Y, +Z).
                    Vector3 corner = new((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
                    AddPointContact(other, own.ToWorld(corner), 0f, contacts, ref count);
                }
                // A sphere inside the box, reaching its closest faces, finds contacts where no
                // corner is inside the other shape, such as a box resting on a narrow post under
                // its middle.
                AddPointContact(other, own.Center, MathF.Min(e.X, MathF.Min(e.Y, e.Z)), contacts, ref count);
                break;
            }
        }
        return count;
    }

    private static void AddPointContact(in Shape other, Vector3 p, float radius, Span<Contact> contacts, ref int count)
    {
        if (count >= contacts.Length) return;
        if (!Geometry.PointContact(other, p, radius, 0f, out Vector3 n, out float depth) || depth <= 0f) return;
        // The point is the part of the sphere deepest in the other shape; for a box corner, with
        // radius 0, it is the corner itself.
        contacts[count++] = new Contact { Point = p - n * radius, Normal = n, Depth = depth };
    }

    private bool HasSupport(Rigidbody body)
    {
        GatherAround(body, SupportMargin * 2f);
        bool found = false;
        for (int i = 0; i < _bodyScratch.Count && !found; i++)
        {
            Collider other = _bodyScratch[i];
            if (!IsSolidFor(body, other)) continue;
            for (int c = 0; c < body.Colliders.Count && !found; c++)
            {
                if (!Meets(body.Colliders[c], other)) continue;
                Bounds b = body.Colliders[c].Bounds;
                b.Expand(SupportMargin);
                // The cheap box test comes first, so the exact shape test runs only for close
                // pairs.
                found = b.Intersects(other.Bounds) && NearlyTouching(body.Colliders[c].WorldShape, other.WorldShape);
            }
        }
        _bodyScratch.Clear();
        return found;
    }

    private static bool NearlyTouching(in Shape own, in Shape other)
    {
        Shape grown = own;
        if (grown.Kind == ShapeKind.Box) grown.HalfExtents += new Vector3(SupportMargin);
        else grown.Radius += SupportMargin;
        return Geometry.Overlap(grown, other);
    }

    /// <summary>The nearest solid collider (not the body's own) a sphere sweep meets.</summary>
    private bool SweepSolid(Rigidbody body, Vector3 origin, float radius, Vector3 direction, float length, out float distance, out Vector3 normal)
    {
        PrepareQuery();
        var visitor = new SolidSweep { Body = body, Origin = origin, Radius = radius, Direction = direction, World = this, Layer = body.Core!.GameObject.Layer };
        float max = length;
        _tree.Raycast(ref visitor, origin, direction, radius, ref max);
        Vector3 end = origin + direction * length, grow = new(radius);
        _bodyScratch.Clear();
        // The box covers the full sweep even if the tree already gave a hit; max then limits what
        // Visit accepts to anything nearer.
        _hash.QueryAabb(Vector3.Min(origin, end) - grow, Vector3.Max(origin, end) + grow, NextStamp(), _bodyScratch);
        for (int i = 0; i < _bodyScratch.Count; i++) visitor.Visit(_bodyScratch[i], ref max);
        _bodyScratch.Clear();
        // Without a hit, distance and normal are zero, so the caller must check the result first.
        distance = visitor.Distance;
        normal = visitor.Normal;
        return visitor.Found;
    }

    private struct SolidSweep : IColliderVisitor
    {
        public Rigidbody Body;
        public PhysicsWorld World;
        public int Layer;
        public Vector3 Origin, Direction;
        public float Radius;
        public bool Found;
        public float Distance;
        public Vector3 Normal;

        public void Visit(Collider c, ref float maxDistance)
        {
            if (!c.Registered || c.IsTrigger || c.AttachedRigidbody == Body || !World.LayersMeet(Layer, c.GameObject.Layer)) return;
            if (!Geometry.SphereCast(c.WorldShape, Origin, Radius, Direction, maxDistance, out float t, out Vector3 n)) return;
            // Shortening the limit is what leaves the nearest hit at the end, whatever order the
            // colliders come in.
            maxDistance = t;
            Found = true;
            Distance = t;
            Normal = n;
        }
    }
}
