// RangeSensor: the range-sensor service. A sensor on a node lists the objects within its range: each
// object one of whose colliders reaches into the sphere of Range metres around the node, on the
// detection layers, with the detection tag when one is set, nearest first by the distance from the
// node to the object's own position. With RequiresLineOfSight an object also has to be visible: the
// straight line from the sensor's eye (the node plus EyeOffset in its own axes) to the centre of the
// object's collider must cross nothing on the blocking layers.
//
// Pulses: the list is gathered at most once a frame, on the first read of the frame (or by Pulse()),
// so every reader in a frame — a turret's aim, its shot, a delayed call after the frame's updates —
// sees one list, and a sensor nobody reads costs nothing.
//
// Cost: the candidates come from the physics broad phase (the moving colliders' spatial hash, plus
// the static tree only when IncludeStatic is set), so a query touches what is near the sensor, not
// every zombie on the map. A pulse allocates nothing once its buffers have grown to the crowd it
// sees. Line-of-sight tests are ray casts and the dearest part: they run nearest first, stop once
// MaxDetections objects are seen, and at most MaxLineOfSightTests run per pulse, so a crowd hidden
// behind a wall does not cost one ray per zombie per frame.
//
// Configuration: Range, DetectionLayers, DetectsTag, the line-of-sight switch, its blocking layers and
// eye offset, the limits. Objects that leave the physics (a collider switched off, an object hidden
// or destroyed) drop out at the next pulse.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Detects the objects of a tag or layer within a radius, nearest first, optionally only those in sight.</summary>
public sealed class RangeSensor : Behaviour
{
    /// <summary>How far the sensor reaches, metres.</summary>
    public float Range = 10f;
    /// <summary>Layers whose colliders the sensor sees.</summary>
    public LayerMask DetectionLayers = LayerMask.Everything;
    /// <summary>When set, only objects with this tag are detected; null or empty detects any tag.</summary>
    public string? DetectsTag;
    /// <summary>Level geometry (colliders on static objects) is detected only when this is set.</summary>
    public bool IncludeStatic;
    /// <summary>Trigger colliders are detected only when this is set.</summary>
    public bool IncludeTriggers;
    /// <summary>Only objects whose collider centre the eye can see are detected.</summary>
    public bool RequiresLineOfSight;
    /// <summary>What hides an object from the eye.</summary>
    public LayerMask LineOfSightBlockers;
    /// <summary>The eye, in the sensor node's own axes (metres from the node).</summary>
    public Vector3 EyeOffset;
    /// <summary>Most objects kept in the list, nearest first.</summary>
    public int MaxDetections = 32;
    /// <summary>Most line-of-sight rays one pulse casts; candidates beyond them are left out.</summary>
    public int MaxLineOfSightTests = 24;

    /// <summary>Candidates a pulse has room for before its buffers grow: a crowd of hundreds fits from the start.</summary>
    private const int InitialCandidates = 512;

    // Candidates of a pulse: their objects and squared distances, sorted together.
    private readonly List<Collider> _gathered = new(InitialCandidates);
    private GameObject[] _candidates = new GameObject[InitialCandidates];
    private float[] _keys = new float[InitialCandidates];
    private GameObject[] _detected = Array.Empty<GameObject>();
    private float[] _distances = Array.Empty<float>();
    private int _count;
    private long _pulsedFrame = -1;
    private World? _pulsedWorld;

    /// <summary>Objects detected by this frame's pulse, nearest first.</summary>
    public ReadOnlySpan<GameObject> Detected
    {
        get
        {
            EnsurePulsed();
            return new ReadOnlySpan<GameObject>(_detected, 0, _count);
        }
    }

    /// <summary>How many objects this frame's pulse detected.</summary>
    public int DetectedCount
    {
        get
        {
            EnsurePulsed();
            return _count;
        }
    }

    /// <summary>The nearest detected object, or null when nothing is in range.</summary>
    public GameObject? Nearest
    {
        get
        {
            EnsurePulsed();
            return _count > 0 ? _detected[0] : null;
        }
    }

    /// <summary>Distance from the sensor to the i-th detected object (nearest first), metres.</summary>
    public float DistanceOf(int index)
    {
        EnsurePulsed();
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the sensor detects {_count} objects");
        return _distances[index];
    }

    /// <summary>True when this frame's pulse detected obj.</summary>
    public bool IsDetected(GameObject obj)
    {
        EnsurePulsed();
        for (int i = 0; i < _count; i++)
            if (_detected[i] == obj) return true;
        return false;
    }

    /// <summary>The eye's world position.</summary>
    public Vector3 EyePosition => Transform.TransformPoint(EyeOffset);

    /// <summary>Gathers the list now, even if it was gathered earlier this frame.</summary>
    public void Pulse()
    {
        World world = GameObject.World;
        _pulsedFrame = world.Clock.FrameCount;
        _pulsedWorld = world;
        _count = 0;
        EnsureDetectedRoom();
        if (!IsActiveAndEnabled || !(Range > 0f) || !float.IsFinite(Range)) return;

        Vector3 centre = Transform.Position;
        int candidates = Gather(world.Physics, centre);
        if (candidates == 0) return;
        Array.Sort(_keys, _candidates, 0, candidates);
        Keep(world.Physics, candidates);
    }

    private void EnsurePulsed()
    {
        World world = GameObject.World;
        if (_pulsedFrame != world.Clock.FrameCount || _pulsedWorld != world) Pulse();
    }

    /// <summary>Fills the candidate arrays with the accepted colliders' objects; returns how many.</summary>
    private int Gather(PhysicsWorld physics, Vector3 centre)
    {
        _gathered.Clear();
        Vector3 reach = new(Range);
        if (IncludeStatic) physics.GatherNear(centre - reach, centre + reach, _gathered);
        else physics.GatherMovingNear(centre - reach, centre + reach, _gathered);

        int mask = DetectionLayers.Value;
        bool anyTag = string.IsNullOrEmpty(DetectsTag);
        int n = 0;
        for (int i = 0; i < _gathered.Count; i++)
        {
            Collider c = _gathered[i];
            if (!PhysicsWorld.Accepts(c, mask, ignoreTriggers: !IncludeTriggers)) continue;
            GameObject go = c.GameObject;
            if (!anyTag && !go.CompareTag(DetectsTag!)) continue;
            if (!Geometry.OverlapSphere(c.WorldShape, centre, Range)) continue;
            if (n == _candidates.Length) Grow();
            _candidates[n] = go;
            _keys[n] = Vector3.DistanceSquared(centre, go.Transform.Position);
            n++;
        }
        _gathered.Clear();
        return n;
    }

    /// <summary>Walks the sorted candidates: each object once, in sight when required, up to the limits.</summary>
    private void Keep(PhysicsWorld physics, int candidates)
    {
        int sightTests = 0;
        Vector3 eye = RequiresLineOfSight ? EyePosition : default;
        for (int i = 0; i < candidates && _count < MaxDetections; i++)
        {
            GameObject go = _candidates[i];
            if (SeenBefore(go, i)) continue;
            if (RequiresLineOfSight)
            {
                if (sightTests >= MaxLineOfSightTests) break;
                sightTests++;
                if (!InSight(physics, eye, go)) continue;
            }
            _detected[_count] = go;
            _distances[_count] = MathF.Sqrt(_keys[i]);
            _count++;
        }
        // Let go of the objects of this pulse's candidates: a destroyed zombie must not be kept alive here.
        Array.Clear(_candidates, 0, candidates);
    }

    // An object with several colliders in range sits in a run of equal distances after the sort.
    private bool SeenBefore(GameObject go, int index)
    {
        float key = _keys[index];
        for (int j = index - 1; j >= 0 && _keys[j] == key; j--)
            if (_candidates[j] == go) return true;
        return false;
    }

    // Seen when the first thing on the blocking layers along the line is the object itself, or nothing.
    private bool InSight(PhysicsWorld physics, Vector3 eye, GameObject go)
    {
        Vector3 target = TargetPoint(go);
        Vector3 toTarget = target - eye;
        float distance = toTarget.Length();
        if (distance < 1e-5f) return true;
        if (!physics.Raycast(eye, toTarget, out RaycastHit hit, distance, LineOfSightBlockers, QueryTriggerInteraction.Ignore)) return true;
        return hit.Collider is { } c && c.GameObject == go;
    }

    // The centre of the object's first collider that the sensor can see (its position when none).
    private Vector3 TargetPoint(GameObject go)
    {
        int mask = DetectionLayers.Value;
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && PhysicsWorld.Accepts(c, mask, ignoreTriggers: !IncludeTriggers)) return c.Bounds.Center;
        return go.Transform.Position;
    }

    private void EnsureDetectedRoom()
    {
        int size = Math.Max(0, MaxDetections);
        if (_detected.Length == size) return;
        _detected = new GameObject[size];
        _distances = new float[size];
    }

    private void Grow()
    {
        int size = _candidates.Length * 2;
        Array.Resize(ref _candidates, size);
        Array.Resize(ref _keys, size);
    }

    protected internal override void OnDisable()
    {
        // A hidden sensor sees nothing; its list empties so no reader acts on stale detections.
        Array.Clear(_detected, 0, _count);
        _count = 0;
        _pulsedFrame = -1;
    }
}
