// NavigationWorld: the navigation mesh of a world, its off-mesh links, path queries and the agents.
//
// Each step (after Update, when the frame time is above 0):
//   1. every agent syncs with its object (game code may have moved it) and is placed on the mesh
//   2. agents are routed: agents whose destinations fall in the same cell and who stand on the same
//      piece of mesh share one flow field towards it, rebuilt only when the destination moves to
//      another cell; each agent pulls a short look-ahead of that field straight to find its next corner,
//      and where the rectangle its look-ahead leaves by a link has several links on toward the target
//      it takes the one nearest to it, counting the agents already queueing at each (as they were
//      counted in the last step)
//   3. local avoidance over a spatial hash: agents steer apart and overlaps are pushed out, so a crowd
//      spreads around its target instead of stacking on one point
//   4. moves are kept on walkable cells (sliding along edges), then the object's position and heading
//      are written
// Nothing in a steady step allocates: buffers grow only when agents or meshes are added.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>The navigation of one world: mesh, links, queries and agents.</summary>
public sealed class NavigationWorld
{
    /// <summary>Portals of a flow field pulled straight per agent per step.</summary>
    private const int LookaheadPortals = 8;
    /// <summary>Extra gap agents keep between each other when steering apart, in metres.</summary>
    private const float AvoidanceMargin = 0.15f;
    /// <summary>How strongly neighbours steer an agent away, relative to its speed.</summary>
    private const float SeparationGain = 1.5f;
    /// <summary>An agent within this distance (or its radius, or one step of motion) of a link's start enters the link.</summary>
    private const float LinkEntryDistance = 0.2f;
    private const float ArrivalTolerance = 0.02f;
    /// <summary>Agents within this distance of a link's start that head for it count as queueing at it, metres.</summary>
    private const float LinkQueueRadius = 6f;
    /// <summary>Extra distance a link costs per other agent queueing at it, metres: a crowd spreads over parallel links.</summary>
    private const float LinkQueueCost = 1.5f;
    /// <summary>An agent keeps the link it headed for unless another is this much shorter, metres (no flip-flopping).</summary>
    private const float LinkKeepMargin = 0.5f;
    private const float MovedEpsilonSquared = 1e-8f;

    private readonly World _world;
    private NavMesh? _mesh;
    private readonly List<OffMeshLink> _links = new();
    private NavMeshAgent[] _agents = new NavMeshAgent[16];
    private int _agentCount;
    private readonly List<FlowField> _fields = new();
    // Search scratch of the current mesh, owned by this world: the world steps on one thread at a time.
    private NavQuery? _query;
    private readonly NavPath _scratch = new(LookaheadPortals + 8);
    private readonly int[] _corridor = new int[LookaheadPortals];
    private long _frame;
    // avoidance buffers, one slot per agent
    private Vector3[] _target = new Vector3[16];
    private Vector3[] _push = new Vector3[16];
    private bool[] _mobile = new bool[16];
    private bool[] _present = new bool[16];
    private int[] _hashNext = new int[16];
    private int[] _hashHead = new int[32];

    internal NavigationWorld(World world) => _world = world;
    internal World World => _world;

    /// <summary>The mesh agents walk and queries search; null until one is baked or set.</summary>
    public NavMesh? Mesh => _mesh;
    /// <summary>Supplies the level boxes for <see cref="BakeFromScene"/> (the game feeds its static colliders).</summary>
    public Func<World, IReadOnlyList<NavBuildBox>>? GeometrySource { get; set; }
    /// <summary>Links added to the world; they join every mesh set afterwards, until the scene is unloaded.</summary>
    public IReadOnlyList<OffMeshLink> Links => _links;
    public int AgentCount => _agentCount;
    public NavMeshAgent GetAgent(int index) => (uint)index < (uint)_agentCount ? _agents[index] : throw new ArgumentOutOfRangeException(nameof(index));
    /// <summary>Flow fields built since the world started (shared crowds build one per target cell).</summary>
    public int FieldBuilds { get; private set; }

    /// <summary>Makes mesh the world's mesh (null clears it); the world's links join it and agents are placed again.</summary>
    public void SetMesh(NavMesh? mesh)
    {
        if (!ReferenceEquals(mesh, _mesh))
        {
            // Fields and scratch of the old mesh would keep it (about 12 MB for a map) alive after a
            // reload; fields rebuild on the next step anyway.
            _fields.Clear();
            _query = null;
            for (int i = 0; i < _agentCount; i++) _agents[i].Field = null;
        }
        _mesh = mesh;
        if (mesh is null) return;
        foreach (OffMeshLink link in _links)
            if (!Contains(mesh.Links, link)) mesh.AddLink(link);
    }

    /// <summary>
    /// Drops the mesh and the links of the scene being unloaded: they were baked from and added for
    /// its geometry, so the next scene must not join the old links (a reloaded map would gather one
    /// more copy of each per round) nor keep the old mesh alive while it bakes its own.
    /// </summary>
    internal void ForgetScene()
    {
        _links.Clear();
        SetMesh(null);
    }

    /// <summary>Where baked meshes are kept between runs; null bakes every time.</summary>
    public NavMeshCache? MeshCache { get; set; }

    /// <summary>
    /// Bakes a mesh from the boxes <see cref="GeometrySource"/> gives (or loads the same mesh from
    /// <see cref="MeshCache"/>) and makes it the world's mesh.
    /// </summary>
    public NavMesh BakeFromScene(NavMeshBuildSettings settings)
    {
        Func<World, IReadOnlyList<NavBuildBox>> source = GeometrySource
            ?? throw new InvalidOperationException("no navigation geometry source is set: assign NavigationWorld.GeometrySource first");
        IReadOnlyList<NavBuildBox> boxes = source(_world);
        NavMesh mesh = MeshCache is { } cache
            ? cache.LoadOrBake(_world.Scenes.ActiveScene.Name, boxes, settings)
            : NavMeshBuilder.Bake(boxes, settings);
        SetMesh(mesh);
        return mesh;
    }

    /// <summary>Adds a link to the world and its current mesh; false when it found no mesh at one of its ends.</summary>
    public bool AddLink(OffMeshLink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        if (!_links.Contains(link)) _links.Add(link);
        if (_mesh is null) return false;
        if (Contains(_mesh.Links, link)) return link.IsConnected;
        return _mesh.AddLink(link);
    }

    private static bool Contains(IReadOnlyList<OffMeshLink> links, OffMeshLink link)
    {
        for (int i = 0; i < links.Count; i++) if (ReferenceEquals(links[i], link)) return true;
        return false;
    }

    /// <summary>
    /// Finds a path from from to to and writes its straight corners into path. When the goal cannot be
    /// reached the path ends at the reachable point nearest to it (Status Partial). False (Status
    /// Invalid) when there is no mesh, from is not on it, or to is not a finite point.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_mesh is null) { path.Clear(); return false; }
        return QueryOf(_mesh).CalculatePath(from, to, path);
    }

    /// <summary>The nearest mesh point to point within maxDistance (any area).</summary>
    public bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance)
    {
        if (_mesh is null) { hit = default; return false; }
        return _mesh.SamplePosition(point, out hit, maxDistance);
    }

    /// <summary>Walks the ground from from towards to; true when blocked (hit at the last walkable point).</summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        if (_mesh is null) { hit = default; return true; }
        return _mesh.Raycast(from, to, out hit);
    }

    // ---- agents ----

    internal void Register(NavMeshAgent agent)
    {
        if (agent.Slot >= 0) return;
        if (_agentCount == _agents.Length)
        {
            int size = _agents.Length * 2;
            Array.Resize(ref _agents, size);
            Array.Resize(ref _target, size);
            Array.Resize(ref _push, size);
            Array.Resize(ref _mobile, size);
            Array.Resize(ref _present, size);
            Array.Resize(ref _hashNext, size);
            _hashHead = new int[size * 2];
        }
        agent.Slot = _agentCount;
        _agents[_agentCount++] = agent;
        agent.PlacedOn = null;
        agent.Span = NavMesh.None;
        agent.OnLink = agent.Traversing = false;
        agent.LinkHold = 0;
        agent.VelocityValue = Vector3.Zero;
        agent.DestinationDirty = true;
        if (_mesh is not null) Place(agent, _mesh, agent.Transform.Position - Vector3.UnitY * agent.BaseOffset);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        int slot = agent.Slot;
        if (slot < 0) return;
        int last = --_agentCount;
        _agents[slot] = _agents[last];
        _agents[slot].Slot = slot;
        _agents[last] = null!;
        agent.Slot = -1;
        agent.OnLink = agent.Traversing = false;
        agent.VelocityValue = Vector3.Zero;
        agent.Field = null;
        // A disabled agent is off the mesh and lets go of it: the body of a zombie left lying in an
        // unloaded scene must not keep that scene's mesh (some 12 MB) alive. Enabling places it again.
        agent.PlacedOn = null;
        agent.Span = NavMesh.None;
    }

    internal void WritePosition(NavMeshAgent agent)
    {
        if (!agent.UpdatePosition) return;
        Transform t = agent.Transform;
        t.Position = agent.Feet + Vector3.UnitY * agent.BaseOffset;
        agent.LastWritten = t.Position;
    }

    internal void CompleteLink(NavMeshAgent agent)
    {
        NavMesh? mesh = _mesh;
        agent.OnLink = false;
        agent.Traversing = false;
        agent.VelocityValue = Vector3.Zero;
        if (mesh is null) return;
        Vector3 end = agent.LinkData.EndPos;
        int span = mesh.LocateSpan(end, mesh.Settings.MaxStep + mesh.CellSize, mesh.Settings.AgentHeight);
        if (span != NavMesh.None) { agent.Feet = new Vector3(end.X, mesh.SpanY[span], end.Z); agent.Span = span; }
        if (agent.UpdatePosition)
        {
            // Game code usually moves the object over the next frames (a hop, a climb): wait for it.
            agent.LinkHold = 1;
            agent.PositionAtComplete = agent.Transform.Position;
        }
    }

    /// <summary>Places agent at the mesh point under or nearest to feet; leaves it off the mesh when there is none.</summary>
    private static void Place(NavMeshAgent agent, NavMesh mesh, Vector3 feet)
    {
        agent.PlacedOn = mesh;
        agent.LastWritten = agent.UpdatePosition ? agent.Transform.Position : agent.LastWritten;
        float reach = MathF.Max(agent.Height, mesh.Settings.AgentHeight);
        int span = mesh.LocateSpan(feet, mesh.Settings.MaxStep + mesh.CellSize, reach);
        if (span == NavMesh.None && mesh.SamplePosition(feet, out NavHit hit, reach))
        {
            span = mesh.LocateSpan(hit.Position, mesh.CellSize, mesh.CellSize);
            feet = hit.Position;
        }
        agent.Span = span;
        if (span != NavMesh.None) agent.Feet = new Vector3(feet.X, mesh.SpanY[span], feet.Z);
        else agent.Feet = feet;
    }

    /// <summary>Moves the agents for dt seconds.</summary>
    internal void Step(float dt)
    {
        _frame++;
        NavMesh? mesh = _mesh;
        if (mesh is null || _agentCount == 0) return;
        IReadOnlyList<OffMeshLink> links = mesh.Links;
        for (int i = 0; i < links.Count; i++)
        {
            OffMeshLink link = links[i];
            link.Approaching = link.ApproachingNext;
            link.ApproachingNext = 0;
        }
        for (int i = 0; i < _agentCount; i++) Prepare(_agents[i], i, mesh, dt);
        Avoid(mesh, dt);
    }

    private void Prepare(NavMeshAgent a, int i, NavMesh mesh, float dt)
    {
        _mobile[i] = false;
        _present[i] = false;
        a.DesiredVelocity = Vector3.Zero;
        if (a.PlacedOn != mesh)
        {
            a.OnLink = a.Traversing = false;
            a.LinkHold = 0;
            a.DestinationDirty = true;
            Place(a, mesh, (a.UpdatePosition ? a.Transform.Position : a.Feet) - Vector3.UnitY * a.BaseOffset);
        }
        if (a.UpdatePosition)
        {
            Vector3 t = a.Transform.Position;
            if (a.LinkHold > 0)
            {
                if (!HoldSettled(a, t, mesh)) return;
            }
            else if (Vector3.DistanceSquared(t, a.LastWritten) > MovedEpsilonSquared)
            {
                // Game code moved the object: carry on from there.
                Place(a, mesh, t - Vector3.UnitY * a.BaseOffset);
            }
        }
        else a.LinkHold = 0;
        if (a.Span == NavMesh.None) { a.VelocityValue = Vector3.Zero; return; }
        _present[i] = true;
        if (a.Traversing) { Traverse(a, mesh, dt); return; }
        if (a.OnLink) { a.VelocityValue = Vector3.Zero; return; }
        _mobile[i] = true;
        // A stopped agent stands (avoidance may still push it out of a crowd) and needs no route;
        // routing it would keep alive the flow field of a destination nobody walks to, and a crowd of
        // stopped attackers holding many old targets would make every new target build a new field.
        if (a.IsStopped) return;
        Route(a, mesh, dt);
    }

    /// <summary>After a completed link: true once game code has stopped moving the object and the agent may walk again.</summary>
    private static bool HoldSettled(NavMeshAgent a, Vector3 t, NavMesh mesh)
    {
        a.VelocityValue = Vector3.Zero;
        if (a.LinkHold == 1) { a.HoldSeen = t; a.LinkHold = 2; return false; }
        if (Vector3.DistanceSquared(t, a.HoldSeen) > MovedEpsilonSquared) { a.HoldSeen = t; return false; }
        a.LinkHold = 0;
        if (Vector3.DistanceSquared(t, a.PositionAtComplete) <= MovedEpsilonSquared)
        {
            // Nobody moved it: the crossing is a teleport to the link's end.
            a.Transform.Position = a.Feet + Vector3.UnitY * a.BaseOffset;
            a.LastWritten = a.Transform.Position;
            return true;
        }
        Vector3 endFeet = a.Feet;
        int endSpan = a.Span;
        Place(a, mesh, t - Vector3.UnitY * a.BaseOffset);
        if (a.Span == NavMesh.None) { a.Feet = endFeet; a.Span = endSpan; }
        return true;
    }

    private static void Traverse(NavMeshAgent a, NavMesh mesh, float dt)
    {
        Vector3 start = a.LinkData.StartPos, end = a.LinkData.EndPos;
        float length = MathF.Max(Vector3.Distance(start, end), 1e-3f);
        a.TraverseProgress += MathF.Max(a.Speed, 0.01f) * dt / length;
        if (a.TraverseProgress >= 1f)
        {
            a.Traversing = false;
            int span = mesh.LocateSpan(end, mesh.Settings.MaxStep + mesh.CellSize, mesh.Settings.AgentHeight);
            if (span != NavMesh.None) a.Span = span;
            a.Feet = span != NavMesh.None ? new Vector3(end.X, mesh.SpanY[span], end.Z) : end;
            a.VelocityValue = Vector3.Zero;
        }
        else
        {
            a.Feet = Vector3.Lerp(start, end, a.TraverseProgress);
            a.VelocityValue = (end - start) / length * a.Speed;
        }
        a.Transform.Position = a.Feet + Vector3.UnitY * a.BaseOffset;
        a.LastWritten = a.Transform.Position;
    }

    private void Route(NavMeshAgent a, NavMesh mesh, float dt)
    {
        a.Arrived = false;
        if (!a.HasDestination) { a.PathValid = false; a.CornerCountValue = 0; return; }
        if (a.DestinationDirty || a.Field is null || a.Field.Mesh != mesh || a.Field.MeshVersion != mesh.Version)
        {
            LocateDestination(a, mesh);
            a.DestinationDirty = false;
        }
        int rect = mesh.SpanRect[a.Span];
        int component = mesh.Component[rect];
        FlowField? field = a.Field;
        if (field is null || field.Key != a.DestinationKey || field.Component != component || field.Mesh != mesh || field.MeshVersion != mesh.Version)
            field = a.Field = FieldFor(a, component, mesh);
        field.LastUsedFrame = _frame;
        if (!field.Reaches(rect)) { a.PathValid = false; a.CornerCountValue = 0; return; }
        a.PathValid = true;

        Vector3 goal = field.Projected || !a.DestinationLocated ? field.Target : a.DestinationOnMesh;
        int count = 0, r = rect, linkEdge = NavMesh.None;
        bool complete = false;
        NavEdge[] edges = mesh.Edges;
        float tail = 0f;
        while (true)
        {
            int e = field.NextEdge[r];
            if (e == NavMesh.None) { complete = true; break; }
            if (edges[e].Link is not null)
            {
                linkEdge = e;
                tail = field.Dist[r];
                linkEdge = NearestLink(a, r, e, field, mesh, ref tail);
                break;
            }
            if (count == LookaheadPortals) break;
            _corridor[count++] = e;
            r = edges[e].To;
        }
        if (!complete && linkEdge == NavMesh.None) tail = field.Dist[r];
        Vector3 end = complete ? goal : linkEdge != NavMesh.None ? edges[linkEdge].A : field.Exit[r];
        Vector3 corner = QueryOf(mesh).FirstCorner(a.Feet, end, _corridor.AsSpan(0, count), _scratch, out float length);
        a.Remaining = length + tail;
        int corners = Math.Min(_scratch.CornerCount - 1, NavMeshAgent.CornerBufferSize);
        for (int k = 0; k < corners; k++) a.CornerBuffer[k] = _scratch[k + 1];
        a.CornerCountValue = corners;

        // Straight to the link's start, or already standing on it (then the route has no corner left).
        if (linkEdge != NavMesh.None && _scratch.CornerCount <= 2)
        {
            // Within its own radius an agent stands on the link's start: a crowd pushing round one
            // start point would otherwise hold each other off it for good.
            float reach = MathF.Max(MathF.Max(LinkEntryDistance, a.Radius), a.Speed * dt);
            Vector3 toStart = end - a.Feet;
            if (toStart.X * toStart.X + toStart.Z * toStart.Z <= reach * reach && !a.IsStopped)
            {
                ref NavEdge link = ref edges[linkEdge];
                a.Feet = link.A;
                a.LinkData = new OffMeshLinkData(link.A, link.B, link.Link);
                a.VelocityValue = Vector3.Zero;
                if (a.AutoTraverseOffMeshLink) { a.Traversing = true; a.TraverseProgress = 0f; }
                else a.OnLink = true;
                WritePosition(a);
                _mobile[a.Slot] = false;
                return;
            }
        }

        float brakeRoom = complete ? a.Remaining - a.StoppingDistance : float.PositiveInfinity;
        if (complete && brakeRoom <= ArrivalTolerance) { a.Arrived = true; return; }
        if (a.IsStopped) return;
        Vector3 dir = corner - a.Feet;
        dir.Y = 0f;
        float d = dir.Length();
        if (d < 1e-5f) return;
        float speed = a.Speed;
        if (complete)
        {
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(a.Acceleration, 0.01f) * brakeRoom));
            speed = MathF.Min(speed, brakeRoom / dt);
        }
        a.DesiredVelocity = dir / d * speed;
    }

    /// <summary>
    /// Of the links out of rectangle rect (the agent's own, or one its look-ahead reaches) that lead on
    /// toward the field's target, the one shortest from where the agent stands (straight to its start,
    /// which lies in that rectangle), counting the agents already queueing at each: the field
    /// picks one link per rectangle, and a crowd on a wide ledge with several links along it would
    /// otherwise queue at that one. The agent keeps its last choice unless another is clearly shorter.
    /// chosen is the field's pick; tail is set to the distance left after reaching the returned link's start.
    /// </summary>
    private static int NearestLink(NavMeshAgent a, int rect, int chosen, FlowField field, NavMesh mesh, ref float tail)
    {
        NavEdge[] edges = mesh.Edges;
        Vector3 feet = a.Feet;
        int best = chosen;
        float bestCost = float.PositiveInfinity, bestAfter = tail;
        for (int e = mesh.FirstOut[rect]; e != NavMesh.None; e = edges[e].NextOut)
        {
            ref NavEdge edge = ref edges[e];
            OffMeshLink? link = edge.Link;
            if (link is null || !field.Reaches(edge.To)) continue;
            float after = Vector3.Distance(edge.A, edge.B) + Vector3.Distance(edge.B, field.Exit[edge.To]) + field.Dist[edge.To];
            bool mine = ReferenceEquals(link, a.ChosenLink);
            int others = link.Approaching - (mine && a.ChosenLinkCounted ? 1 : 0);
            float cost = Vector3.Distance(feet, edge.A) + after + LinkQueueCost * Math.Max(0, others) - (mine ? LinkKeepMargin : 0f);
            if (cost < bestCost || (cost == bestCost && e == chosen)) { bestCost = cost; best = e; bestAfter = after; }
        }
        tail = bestAfter;
        a.ChosenLink = edges[best].Link;
        a.ChosenLinkCounted = Vector3.DistanceSquared(feet, edges[best].A) <= LinkQueueRadius * LinkQueueRadius;
        if (a.ChosenLinkCounted) a.ChosenLink!.ApproachingNext++;
        return best;
    }

    private static void LocateDestination(NavMeshAgent a, NavMesh mesh)
    {
        Vector3 dest = a.DestinationValue;
        int span = mesh.LocateSpan(dest, mesh.Settings.MaxStep + mesh.CellSize, MathF.Max(a.Height, mesh.Settings.AgentHeight));
        if (span != NavMesh.None)
        {
            a.DestinationKey = span;
            a.DestinationOnMesh = new Vector3(dest.X, mesh.SpanY[span], dest.Z);
            a.DestinationLocated = true;
            return;
        }
        a.DestinationKey = OffMeshKey(dest, mesh.CellSize);
        a.DestinationOnMesh = dest;
        a.DestinationLocated = false;
    }

    /// <summary>
    /// The sharing key of a destination off the mesh: the grid cell the point falls in, hashed to a
    /// negative number so that it never equals the cell index that keys a destination on the mesh.
    /// </summary>
    internal static int OffMeshKey(Vector3 point, float cellSize)
    {
        int ix = (int)MathF.Floor(point.X / cellSize), iy = (int)MathF.Floor(point.Y / cellSize), iz = (int)MathF.Floor(point.Z / cellSize);
        return -1 - (((ix * 73856093) ^ (iy * 19349663) ^ (iz * 83492791)) & 0x3fffffff);
    }

    /// <summary>The field towards agent a's destination for agents on component; built when no current one exists.</summary>
    private FlowField FieldFor(NavMeshAgent a, int component, NavMesh mesh)
    {
        FlowField? reuse = null;
        for (int i = 0; i < _fields.Count; i++)
        {
            FlowField f = _fields[i];
            if (f.Key == a.DestinationKey && f.Component == component && f.Mesh == mesh && f.MeshVersion == mesh.Version) return f;
            if (reuse is null && f.LastUsedFrame < _frame - 1) reuse = f;
        }
        if (reuse is null) { reuse = new FlowField(); _fields.Add(reuse); }
        NavQuery query = QueryOf(mesh);
        Vector3 target = a.DestinationOnMesh;
        int targetRect = query.Locate(target, out Vector3 onMesh);
        bool projected = targetRect == NavMesh.None || mesh.Component[targetRect] != component;
        if (projected) target = NearestPointOfComponent(mesh, component, target);
        else target = onMesh;
        query.BuildField(reuse, target);
        reuse.Key = a.DestinationKey;
        reuse.Component = component;
        reuse.Mesh = mesh;
        reuse.Projected = projected;
        reuse.LastUsedFrame = _frame;
        FieldBuilds++;
        return reuse;
    }

    private NavQuery QueryOf(NavMesh mesh)
    {
        if (_query is null || !_query.Searches(mesh)) _query = new NavQuery(mesh);
        return _query;
    }

    private static Vector3 NearestPointOfComponent(NavMesh mesh, int component, Vector3 p)
    {
        int best = NavMesh.None;
        float bestDistance = float.MaxValue;
        for (int r = 0; r < mesh.Rects.Length; r++)
        {
            if (mesh.Component[r] != component) continue;
            float d = mesh.RectDistanceSquared(r, p);
            if (d < bestDistance) { bestDistance = d; best = r; }
        }
        return best == NavMesh.None ? p : mesh.ClosestPointInRect(best, p);
    }

    // ---- avoidance and motion ----

    private void Avoid(NavMesh mesh, float dt)
    {
        int n = _agentCount;
        float maxRadius = 0.1f;
        for (int i = 0; i < n; i++) if (_present[i]) maxRadius = MathF.Max(maxRadius, _agents[i].Radius);
        float cell = 2f * maxRadius + AvoidanceMargin;
        float inv = 1f / cell;
        int mask = _hashHead.Length - 1;
        Array.Fill(_hashHead, -1);
        for (int i = 0; i < n; i++)
        {
            // An agent out of the avoidance is no one's neighbour.
            if (!_present[i] || !_agents[i].Avoidance) continue;
            Vector3 p = _agents[i].Feet;
            int h = Hash((int)MathF.Floor(p.X * inv), (int)MathF.Floor(p.Z * inv)) & mask;
            _hashNext[i] = _hashHead[h];
            _hashHead[h] = i;
        }

        // Steer: desired velocity plus separation, limited by acceleration.
        for (int i = 0; i < n; i++)
        {
            if (!_mobile[i]) continue;
            NavMeshAgent a = _agents[i];
            Vector3 p = a.Feet;
            Vector3 away = Vector3.Zero;
            Vector3 desired = a.DesiredVelocity;
            int cx = (int)MathF.Floor(p.X * inv), cz = (int)MathF.Floor(p.Z * inv);
            for (int dz = a.Avoidance ? -1 : 2; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    for (int j = _hashHead[Hash(cx + dx, cz + dz) & mask]; j >= 0; j = _hashNext[j])
                    {
                        if (j == i) continue;
                        NavMeshAgent b = _agents[j];
                        Vector3 d = p - b.Feet;
                        if (MathF.Abs(d.Y) > a.Height) continue;
                        float reach = a.Radius + b.Radius + AvoidanceMargin;
                        float dist2 = d.X * d.X + d.Z * d.Z;
                        if (dist2 >= reach * reach) continue;
                        float dist = MathF.Sqrt(dist2);
                        Vector3 dir = dist > 1e-4f ? new Vector3(d.X / dist, 0f, d.Z / dist) : Spread(i, j);
                        away += dir * (1f - dist / reach);
                        // Do not walk into a neighbour already touched: slide past it instead.
                        float into = Vector3.Dot(desired, dir);
                        if (into < 0f && dist < a.Radius + b.Radius + AvoidanceMargin * 0.5f) desired -= dir * into;
                    }
            Vector3 want = desired;
            if (!a.IsStopped) want += away * (a.Speed * SeparationGain);
            want.Y = 0f;
            float max = a.Speed;
            float len2 = want.LengthSquared();
            if (len2 > max * max) want *= max / MathF.Sqrt(len2);
            a.VelocityValue = a.IsStopped ? Vector3.Zero : MoveTowards(a.VelocityValue, want, MathF.Max(a.Acceleration, 0f) * dt);
            _target[i] = p + a.VelocityValue * dt;
        }

        // Push out what still overlaps (half each between two walkers, all of it against a standing agent).
        for (int i = 0; i < n; i++)
        {
            if (!_mobile[i]) continue;
            NavMeshAgent a = _agents[i];
            Vector3 p = _target[i];
            Vector3 push = Vector3.Zero;
            int cx = (int)MathF.Floor(a.Feet.X * inv), cz = (int)MathF.Floor(a.Feet.Z * inv);
            for (int dz = a.Avoidance ? -1 : 2; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    for (int j = _hashHead[Hash(cx + dx, cz + dz) & mask]; j >= 0; j = _hashNext[j])
                    {
                        if (j == i) continue;
                        NavMeshAgent b = _agents[j];
                        Vector3 q = _mobile[j] ? _target[j] : b.Feet;
                        Vector3 d = p - q;
                        if (MathF.Abs(d.Y) > a.Height) continue;
                        float reach = a.Radius + b.Radius;
                        float dist2 = d.X * d.X + d.Z * d.Z;
                        if (dist2 >= reach * reach) continue;
                        float dist = MathF.Sqrt(dist2);
                        Vector3 dir = dist > 1e-4f ? new Vector3(d.X / dist, 0f, d.Z / dist) : Spread(i, j);
                        push += dir * ((reach - dist) * (_mobile[j] ? 0.5f : 1f));
                    }
            float limit = a.Radius;
            float pl = push.Length();
            if (pl > limit) push *= limit / pl;
            _push[i] = push;
        }

        for (int i = 0; i < n; i++)
        {
            if (!_mobile[i]) continue;
            NavMeshAgent a = _agents[i];
            Vector3 before = a.Feet;
            MoveOnMesh(a, mesh, _target[i] + _push[i]);
            if (a.VelocityValue != Vector3.Zero && dt > 0f)
            {
                // Keep the velocity honest when an edge stopped the move.
                Vector3 moved = (a.Feet - before) / dt;
                moved.Y = 0f;
                if (moved.LengthSquared() < a.VelocityValue.LengthSquared()) a.VelocityValue = new Vector3(
                    MathF.Abs(moved.X) < MathF.Abs(a.VelocityValue.X) ? moved.X : a.VelocityValue.X, 0f,
                    MathF.Abs(moved.Z) < MathF.Abs(a.VelocityValue.Z) ? moved.Z : a.VelocityValue.Z);
            }
            if (a.UpdatePosition) WritePosition(a);
            if (a.UpdateRotation) Turn(a, dt);
        }
    }

    /// <summary>Moves a towards target over walkable cells in sub-cell steps, sliding along blocked sides.</summary>
    private static void MoveOnMesh(NavMeshAgent a, NavMesh mesh, Vector3 target)
    {
        float x = a.Feet.X, z = a.Feet.Z;
        int span = a.Span;
        float dx = target.X - x, dz = target.Z - z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        if (length < 1e-6f) return;
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (mesh.CellSize * 0.45f)));
        float sx = dx / steps, sz = dz / steps;
        for (int k = 0; k < steps; k++)
        {
            int s = mesh.StepSpan(span, x + sx, z + sz);
            if (s != NavMesh.None) { x += sx; z += sz; span = s; continue; }
            s = mesh.StepSpan(span, x + sx, z);
            if (s != NavMesh.None) { x += sx; span = s; sz = 0f; continue; }
            s = mesh.StepSpan(span, x, z + sz);
            if (s != NavMesh.None) { z += sz; span = s; sx = 0f; continue; }
            break;
        }
        a.Span = span;
        a.Feet = new Vector3(x, mesh.SpanY[span], z);
    }

    private static void Turn(NavMeshAgent a, float dt)
    {
        Vector3 v = a.VelocityValue;
        if (v.X * v.X + v.Z * v.Z < 1e-4f) return;
        Transform t = a.Transform;
        Vector3 f = t.Forward;
        float current = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        float wanted = MathF.Atan2(v.X, v.Z) * (180f / MathF.PI);
        float delta = Mathf.DeltaAngle(current, wanted);
        float maxTurn = a.AngularSpeed * dt;
        float yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }

    /// <summary>A fixed direction for two agents on the very same spot, different per pair and opposite for its two members.</summary>
    private static Vector3 Spread(int i, int j)
    {
        int lo = Math.Min(i, j), hi = Math.Max(i, j);
        float angle = (lo * 7919 + hi * 104729) % 360 * (MathF.PI / 180f);
        var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        return i < j ? dir : -dir;
    }

    private static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);
}
