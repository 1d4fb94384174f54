// Navigation data types: the bake settings, the level boxes a mesh is baked from, off-mesh links,
// nearest-point hits and the reusable path buffer that queries fill.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>How a navigation mesh is baked: the agent's size and climbing limits and the voxel grid.</summary>
public struct NavMeshBuildSettings
{
    /// <summary>Agent radius in metres; walkable ground is kept at least this far from walls and drops.</summary>
    public float AgentRadius;
    /// <summary>Free height an agent needs above the ground, in metres.</summary>
    public float AgentHeight;
    /// <summary>Largest height difference between neighbouring cells that an agent steps over, in metres.</summary>
    public float MaxStep;
    /// <summary>Steepest walkable surface, in degrees from level.</summary>
    public float MaxSlope;
    /// <summary>Horizontal size of a grid cell, in metres.</summary>
    public float CellSize;
    /// <summary>Vertical merge tolerance of the heightfield, in metres.</summary>
    public float CellHeight;

    /// <summary>A human-sized agent on a 0.2 m grid.</summary>
    public static NavMeshBuildSettings Default => new()
    {
        AgentRadius = 0.4f, AgentHeight = 1.8f, MaxStep = 0.4f, MaxSlope = 45f, CellSize = 0.2f, CellHeight = 0.1f,
    };

    /// <summary>Throws a clear error for settings a bake cannot use.</summary>
    public readonly void Validate()
    {
        if (!(CellSize > 0f) || float.IsInfinity(CellSize)) throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "the cell size must be above 0");
        if (!(CellHeight > 0f) || float.IsInfinity(CellHeight)) throw new ArgumentOutOfRangeException(nameof(CellHeight), CellHeight, "the cell height must be above 0");
        if (!(AgentRadius >= 0f) || float.IsInfinity(AgentRadius)) throw new ArgumentOutOfRangeException(nameof(AgentRadius), AgentRadius, "the agent radius must be 0 or more");
        if (!(AgentHeight > 0f) || float.IsInfinity(AgentHeight)) throw new ArgumentOutOfRangeException(nameof(AgentHeight), AgentHeight, "the agent height must be above 0");
        if (!(MaxStep >= 0f) || float.IsInfinity(MaxStep)) throw new ArgumentOutOfRangeException(nameof(MaxStep), MaxStep, "the step height must be 0 or more");
        if (!(MaxSlope >= 0f && MaxSlope < 90f)) throw new ArgumentOutOfRangeException(nameof(MaxSlope), MaxSlope, "the slope limit must be in [0, 90) degrees");
    }
}

/// <summary>A solid box of level geometry: centre, full size and rotation (a ramp is a rotated box).</summary>
public readonly record struct NavBuildBox(Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    /// <summary>An unrotated box.</summary>
    public NavBuildBox(Vector3 center, Vector3 size) : this(center, size, Quaternion.Identity) { }
}

/// <summary>A connection across a gap, drop or wall that the mesh itself does not join.</summary>
public sealed class OffMeshLink
{
    public Vector3 Start { get; }
    public Vector3 End { get; }
    /// <summary>True when agents may also cross from End to Start.</summary>
    public bool Bidirectional { get; }
    /// <summary>Free area tag for game code (e.g. jump or climb).</summary>
    public int Area { get; }
    /// <summary>Free reference for game code.</summary>
    public object? UserData { get; set; }

    /// <summary>Where Start and End landed on the mesh (set when the link joins a mesh).</summary>
    public Vector3 StartOnMesh { get; internal set; }
    public Vector3 EndOnMesh { get; internal set; }
    /// <summary>False when either end found no mesh nearby; such a link is kept but never used.</summary>
    public bool IsConnected { get; internal set; }
    /// <summary>Agents near the start that chose this link in the last navigation step, and the count being gathered in this one.</summary>
    internal int Approaching, ApproachingNext;

    public OffMeshLink(Vector3 start, Vector3 end, bool bidirectional = true, int area = 0, object? userData = null)
    {
        if (!IsFinite(start) || !IsFinite(end)) throw new ArgumentException("link ends must be finite points");
        Start = start;
        End = end;
        Bidirectional = bidirectional;
        Area = area;
        UserData = userData;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>The link an agent is standing on: where it entered, where it leaves, and the link itself.</summary>
public readonly record struct OffMeshLinkData(Vector3 StartPos, Vector3 EndPos, OffMeshLink? Link)
{
    public bool Valid => Link is not null;
}

/// <summary>The result of a nearest-point query.</summary>
public struct NavHit
{
    /// <summary>The point on the mesh.</summary>
    public Vector3 Position;
    /// <summary>Distance from the queried point, in metres.</summary>
    public float Distance;
    /// <summary>The mesh piece the point lies on.</summary>
    public int Region;
    public bool Hit;
}

/// <summary>How a path query ended.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the goal.</summary>
    Complete,
    /// <summary>The goal cannot be reached; the path ends at the closest reachable point.</summary>
    Partial,
    /// <summary>No path: the start is not on the mesh.</summary>
    Invalid,
}

/// <summary>
/// A straight path as corner points, in a fixed buffer so that one path object can be reused by
/// every query without allocating. Corners that begin an off-mesh link are flagged.
/// </summary>
public sealed class NavPath
{
    public const int DefaultCapacity = 256;

    private readonly Vector3[] _corners;
    private readonly OffMeshLink?[] _links;

    public NavPath(int capacity = DefaultCapacity)
    {
        if (capacity < 2) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "a path holds at least two corners");
        _corners = new Vector3[capacity];
        _links = new OffMeshLink?[capacity];
    }

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;
    public int CornerCount { get; private set; }
    public int Capacity => _corners.Length;
    /// <summary>The corners from start to end.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);
    public Vector3 this[int index] => (uint)index < (uint)CornerCount ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));
    /// <summary>The link that starts at corner index (the next corner is its end), or null.</summary>
    public OffMeshLink? LinkAt(int index) => (uint)index < (uint)CornerCount ? _links[index] : null;

    /// <summary>Sum of the straight legs, in metres.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < CornerCount; i++) length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    public void Clear()
    {
        Array.Clear(_links, 0, CornerCount);
        CornerCount = 0;
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Appends a corner; false once the buffer is full (the path is then cut short).</summary>
    internal bool Add(Vector3 corner, OffMeshLink? link = null)
    {
        if (CornerCount > 0 && link is null && _links[CornerCount - 1] is null && Vector3.DistanceSquared(_corners[CornerCount - 1], corner) < 1e-8f) return true;
        if (CornerCount == _corners.Length) return false;
        _corners[CornerCount] = corner;
        _links[CornerCount] = link;
        CornerCount++;
        return true;
    }
}
