// NavMeshAgent: a walker on the navigation mesh. Game code sets a destination and tuning values; the
// navigation world moves every registered agent once per frame, right after Update, and writes the
// object's position (feet on the ground plus BaseOffset) and its heading.
//
// Moving the object from game code is respected: the agent picks up where the object now stands. After
// an off-mesh link is completed by game code the agent waits while game code keeps moving the object
// (a hop or a climb) and carries on from where it lands.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>An agent that walks the navigation mesh towards a destination, avoiding other agents.</summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Corners kept for debug drawing of the current route.</summary>
    internal const int CornerBufferSize = 12;

    public float Speed = 3.5f;
    /// <summary>Metres per second squared, for speeding up and braking.</summary>
    public float Acceleration = 8f;
    /// <summary>Degrees per second the heading turns towards the motion.</summary>
    public float AngularSpeed = 360f;
    /// <summary>The agent stops this far (along its path) from the destination.</summary>
    public float StoppingDistance;
    /// <summary>Height of the object's position above the agent's feet.</summary>
    public float BaseOffset;
    public float Radius = 0.5f;
    public float Height = 2f;
    /// <summary>True holds the agent where it is; the destination is kept.</summary>
    public bool IsStopped;
    /// <summary>When false the agent stops at the start of a link and waits for <see cref="CompleteOffMeshLink"/>.</summary>
    public bool AutoTraverseOffMeshLink = true;
    /// <summary>When false the agent simulates but leaves the object's position alone (read <see cref="NextPosition"/>).</summary>
    public bool UpdatePosition = true;
    public bool UpdateRotation = true;
    /// <summary>
    /// When false the agent stays out of the crowd's avoidance: it neither steers round the others nor
    /// is steered round, and nothing pushes it or is pushed by it (a mine the zombies must walk onto).
    /// </summary>
    public bool Avoidance = true;

    internal int Slot = -1;
    internal Vector3 Feet;
    internal int Span = NavMesh.None;
    internal NavMesh? PlacedOn;
    internal Vector3 LastWritten = new(float.NaN);
    internal Vector3 VelocityValue;
    internal Vector3 DesiredVelocity;
    internal bool HasDestination;
    internal Vector3 DestinationValue;
    internal bool DestinationDirty;
    internal int DestinationKey;
    internal Vector3 DestinationOnMesh;
    internal bool DestinationLocated;
    internal FlowField? Field;
    internal float Remaining = float.PositiveInfinity;
    internal bool PathValid;
    internal bool Arrived;
    // links
    internal OffMeshLinkData LinkData;
    internal bool OnLink;
    internal bool Traversing;
    internal float TraverseProgress;
    internal int LinkHold;             // 0 none, 1 just completed, 2 waiting for game code to stop moving the object
    internal Vector3 HoldSeen;
    internal Vector3 PositionAtComplete;
    internal OffMeshLink? ChosenLink;   // the link this agent headed for in the last step
    internal bool ChosenLinkCounted;    // ... and counted itself among those approaching it
    internal readonly Vector3[] CornerBuffer = new Vector3[CornerBufferSize];
    internal int CornerCountValue;

    /// <summary>Where the agent heads; setting it asks for a path (see <see cref="SetDestination"/>).</summary>
    public Vector3 Destination
    {
        get => HasDestination ? DestinationValue : Feet;
        set => SetDestination(value);
    }

    /// <summary>Asks for a path towards target; the path is found in the next navigation step.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        if (!HasDestination || target != DestinationValue) DestinationDirty = true;
        HasDestination = true;
        DestinationValue = target;
        return true;
    }

    /// <summary>Forgets the destination; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        Field = null;
        PathValid = false;
        CornerCountValue = 0;
    }

    public Vector3 Velocity => VelocityValue;
    /// <summary>The velocity the agent wants before avoidance and acceleration.</summary>
    public Vector3 DesiredVelocityValue => DesiredVelocity;
    /// <summary>Distance left along the path; +∞ while there is none.</summary>
    public float RemainingDistance => HasDestination && PathValid ? Remaining : (HasDestination ? float.PositiveInfinity : 0f);
    public bool HasPath => HasDestination && PathValid;
    /// <summary>True from a new destination until the next navigation step has routed it.</summary>
    public bool PathPending => HasDestination && DestinationDirty && IsOnNavMesh;
    /// <summary>True once within stopping distance of the destination along a complete path.</summary>
    public bool HasArrived => HasDestination && Arrived;
    /// <summary>The agent stands on the mesh (also while waiting on a link).</summary>
    public bool IsOnNavMesh => Span != NavMesh.None && PlacedOn is not null;
    public bool IsOnOffMeshLink => OnLink;
    public OffMeshLinkData CurrentOffMeshLinkData => OnLink ? LinkData : default;
    /// <summary>The simulated feet position (the object's position less BaseOffset when UpdatePosition is on).</summary>
    public Vector3 NextPosition => Feet;
    /// <summary>The current route ahead, first corner nearest (for debug drawing).</summary>
    public ReadOnlySpan<Vector3> Corners => CornerBuffer.AsSpan(0, CornerCountValue);

    /// <summary>Places the agent at the mesh point nearest to position (within its height); false when there is none.</summary>
    public bool Warp(Vector3 position)
    {
        NavigationWorld nav = World.Current.Navigation;
        NavMesh? mesh = nav.Mesh;
        if (mesh is null || !mesh.SamplePosition(position, out NavHit hit, MathF.Max(Height, mesh.Settings.AgentHeight))) return false;
        int span = mesh.LocateSpan(hit.Position, mesh.CellSize, mesh.CellSize);
        if (span == NavMesh.None) return false;
        Feet = hit.Position;
        Span = span;
        PlacedOn = mesh;
        VelocityValue = Vector3.Zero;
        OnLink = Traversing = false;
        LinkHold = 0;
        DestinationDirty = true;
        if (UpdatePosition) nav.WritePosition(this);
        return true;
    }

    /// <summary>Ends the current link: the agent now stands at the link's end and resumes its path.</summary>
    public void CompleteOffMeshLink()
    {
        if (!OnLink) return;
        World.Current.Navigation.CompleteLink(this);
    }

    protected internal override void OnEnable() => World.Current.Navigation.Register(this);
    protected internal override void OnDisable() => World.Current.Navigation.Unregister(this);
}
