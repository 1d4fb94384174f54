// NavMeshBuilder: bakes a navigation mesh from solid boxes in named stages.
//   1. rasterise   each box into solid spans per grid column (vertical line through the column centre;
//                  the face a line leaves through tells whether the top is within the slope limit)
//   2. open spans  the walkable tops that leave AgentHeight of free space above them
//   3. connect     neighbouring open spans whose heights differ by at most MaxStep
//   4. erode       open spans closer than AgentRadius to a wall or a drop are dropped
//   5. rectangles  the open spans are covered greedily by axis-aligned rectangles of connected cells;
//                  a rectangle is convex, so a straight line inside it stays on walkable ground
//   6. portals     shared edges between neighbouring rectangles become the edges of the search graph
// The grid is settings.CellSize wide; heights are kept as floats.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Bakes <see cref="NavMesh"/>es from level boxes.</summary>
public static class NavMeshBuilder
{
    /// <summary>Largest rectangle side in cells; keeps the corridor choices of crowds fine enough on open ground.</summary>
    private const int MaxRectCells = 48;
    /// <summary>
    /// Marks "nothing here" in each index array of this class: the end of a column's span list, a
    /// missing neighbour link, a span not yet in a rectangle, and a portal run with no rectangle
    /// behind it. Real indices start at 0, so -1 can't collide with one.
    /// </summary>
    private const int NoSpan = -1;

    /// <summary>Bakes the walkable surfaces of boxes for the agent that settings describe.</summary>
    public static NavMesh Bake(IReadOnlyList<NavBuildBox> boxes, NavMeshBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        settings.Validate();
        // With no boxes the bounds below would stay at their inverted start values, so the empty
        // case leaves before the grid is sized. The empty mesh still goes through LabelComponents,
        // as a baked one does at the end of BuildMesh.
        if (boxes.Count == 0) { NavMesh empty = NavMesh.Empty(settings); empty.LabelComponents(); return empty; }

        float cs = settings.CellSize;
        // Grid bounds: the boxes' footprint.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < boxes.Count; i++)
        {
            NavBuildBox b = boxes[i];
            // Zero sizes pass. A box of zero height still gives a floor, because the column line
            // enters and leaves it at the same height and Rasterise accepts tMin equal to tMax.
            if (!IsFinite(b.Center) || !IsFinite(b.Size) || b.Size.X < 0f || b.Size.Y < 0f || b.Size.Z < 0f)
                throw new ArgumentException($"box {i} has a non-finite or negative size or centre", nameof(boxes));
            Vector3 ext = Extent(b);
            min = Vector3.Min(min, b.Center - ext);
            max = Vector3.Max(max, b.Center + ext);
        }
        // Rounding up keeps the far edge inside the grid: 10.1 m at a cell size of 0.25 is 40.4,
        // so 41 columns. The minimum of 1 keeps a footprint of zero width from making an empty
        // grid.
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cs));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cs));
        // The product is taken as long because two large int sizes could overflow and slip under
        // the limit. Past this check width * depth fits an int, and the later stages rely on that
        // when they size arrays and compute column indices.
        if ((long)width * depth > 64_000_000) throw new ArgumentException($"the level is too large for cell size {cs} ({width}x{depth} cells)", nameof(settings));

        var solid = new SolidField(width, depth);
        float cosSlope = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        // Every box has to be in the field before the open spans are taken, since a box added
        // later may cover a top or lower the ceiling above it. The boxes share one origin, min.X
        // and min.Z, so their columns line up.
        for (int i = 0; i < boxes.Count; i++) Rasterise(boxes[i], min.X, min.Z, cs, cosSlope, settings.CellHeight, solid);

        var open = OpenField.FromSolid(solid, settings.AgentHeight);
        open.Connect(settings.MaxStep, settings.AgentHeight);
        // Partial cells count as whole ones: 0.5 m over 0.2 m cells is 2.5, so 3. The small
        // subtraction stops float noise from costing a cell, so a ratio of 3.00001 stays 3 instead
        // of becoming 4.
        int radiusCells = (int)MathF.Ceiling(settings.AgentRadius / cs - 1e-4f);
        if (radiusCells > 0)
        {
            // Erode finds the border through the neighbour links, so Connect must have run before
            // it.
            open.Erode(radiusCells);
            // The first links may point at spans that Erode has just removed. Connecting again
            // rewrites every link among the survivors, and a span whose closest neighbour went can
            // join another one within reach.
            open.Connect(settings.MaxStep, settings.AgentHeight);
        }
        return BuildMesh(open, min.X, min.Z, settings);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Half extent of the box's world bounds.</summary>
    private static Vector3 Extent(NavBuildBox b)
    {
        // Each world axis sums the absolute share of the three rotated half sides. A box with half
        // sides 1 in X and 2 in Z, turned 90 degrees about Y, gets 2 in X and 1 in Z. The
        // quaternion is normalised first because a longer or shorter one would not give a pure
        // rotation.
        Vector3 h = b.Size * 0.5f;
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(b.Rotation));
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    private static void Rasterise(NavBuildBox box, float originX, float originZ, float cs, float cosSlope, float mergeGap, SolidField solid)
    {
        Vector3 ext = Extent(box);
        int x0 = Math.Max(0, (int)MathF.Floor((box.Center.X - ext.X - originX) / cs));
        // The far edge of the outermost box can land exactly on the grid's end: 10 m at 0.25 gives
        // index 40 where the last column is 39. Clamping to Width - 1 keeps that inside; the slab
        // test then decides which columns in the range really hit the box.
        int x1 = Math.Min(solid.Width - 1, (int)MathF.Floor((box.Center.X + ext.X - originX) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Center.Z - ext.Z - originZ) / cs));
        int z1 = Math.Min(solid.Depth - 1, (int)MathF.Floor((box.Center.Z + ext.Z - originZ) / cs));
        Vector3 h = box.Size * 0.5f;
        Quaternion q = Quaternion.Normalize(box.Rotation);
        // The conjugate equals the inverse only for a unit quaternion, which the line above
        // guarantees.
        Quaternion inv = Quaternion.Conjugate(q);
        // The vertical direction in box space is the same for every column.
        Vector3 d = Vector3.Transform(Vector3.UnitY, inv);
        for (int z = z0; z <= z1; z++)
        {
            float wz = originZ + (z + 0.5f) * cs;
            for (int x = x0; x <= x1; x++)
            {
                float wx = originX + (x + 0.5f) * cs;
                // The start point lies on the column at world height 0, hence -Center.Y, and d has
                // length 1. That is why t can be stored directly as a height without converting
                // back from box space.
                Vector3 p = Vector3.Transform(new Vector3(wx - box.Center.X, -box.Center.Y, wz - box.Center.Z), inv);
                // Slab test of the line p + t·d against the box [-h, h]; t is the world height.
                float tMin = float.MinValue, tMax = float.MaxValue, exitCos = 1f;
                // The three calls narrow one shared interval, so tMin ends as the highest entry
                // and tMax as the lowest exit. exitCos belongs to whichever axis set tMax last,
                // which is the face the line leaves through.
                if (!Slab(p.X, d.X, h.X, ref tMin, ref tMax, ref exitCos)) continue;
                if (!Slab(p.Y, d.Y, h.Y, ref tMin, ref tMax, ref exitCos)) continue;
                if (!Slab(p.Z, d.Z, h.Z, ref tMin, ref tMax, ref exitCos)) continue;
                if (tMax < tMin) continue;
                // The tolerance keeps a surface lying exactly at the slope limit walkable despite
                // rounding. A span too steep to walk on is still added, because it blocks headroom
                // below it and can bury other tops.
                solid.Add(x + z * solid.Width, tMin, tMax, exitCos >= cosSlope - 1e-5f, mergeGap);
            }
        }
    }

    /// <summary>
    /// Clips the line to one pair of opposite faces. False comes only from a line parallel to the
    /// faces and not between them; a line that misses the box otherwise shows up as tMax below tMin
    /// in the caller.
    /// </summary>
    private static bool Slab(float p, float d, float h, ref float tMin, ref float tMax, ref float exitCos)
    {
        if (MathF.Abs(d) < 1e-7f) return p > -h && p < h; // a column centre on a face is outside
        float t1 = (-h - p) / d, t2 = (h - p) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        // d is the vertical direction's component along this box axis, so its absolute value is
        // the cosine of the face's slope. For a box tilted 30 degrees about X, leaving by the top
        // gives 0.866 and leaving by the side gives 0.5, a 60 degree slope.
        if (t2 < tMax) { tMax = t2; exitCos = MathF.Abs(d); }
        return true;
    }

    private static NavMesh BuildMesh(OpenField open, float originX, float originZ, NavMeshBuildSettings settings)
    {
        int w = open.Width, dp = open.Depth;
        // Compact the kept spans column by column.
        int[] colStart = new int[w * dp + 1];
        int kept = 0;
        int[] remap = new int[open.Count];
        // Numbers the surviving spans without gaps, still ordered by column and then height. If
        // column 0 holds a removed and a kept span and column 1 one kept span, remap is -1, 0, 1
        // and colStart is 0, 1, 2.
        for (int c = 0; c < w * dp; c++)
        {
            colStart[c] = kept;
            for (int s = open.ColStart[c]; s < open.ColStart[c + 1]; s++)
                remap[s] = open.Removed[s] ? NoSpan : kept++;
        }
        colStart[w * dp] = kept;
        float[] spanY = new float[kept];
        int[] spanRect = new int[kept];
        int[] nbr = new int[kept * 4];
        int[] spanCol = new int[kept];
        for (int c = 0; c < w * dp; c++)
            for (int s = open.ColStart[c]; s < open.ColStart[c + 1]; s++)
            {
                int k = remap[s];
                if (k == NoSpan) continue;
                spanY[k] = open.Y[s];
                spanCol[k] = c;
                spanRect[k] = NoSpan;
                for (int dir = 0; dir < 4; dir++)
                {
                    int n = open.Nbr[s * 4 + dir];
                    // remap also turns a link to a removed span into NoSpan, so nbr refers to kept
                    // spans only.
                    nbr[k * 4 + dir] = n == NoSpan ? NoSpan : remap[n];
                }
            }

        // Greedy rectangles: grow along +x, then add rows along +z while the whole row is free and joined.
        var rects = new List<NavRect>();
        int[] row = new int[MaxRectCells];
        int[] nextRow = new int[MaxRectCells];
        // Spans come in column order, x fastest and then z, so the -x and -z neighbours of a free
        // span already belong to a rectangle. Growing towards +x and +z is therefore enough.
        for (int k = 0; k < kept; k++)
        {
            if (spanRect[k] != NoSpan) continue;
            int id = rects.Count;
            int c = spanCol[k];
            int x0 = c % w, z0 = c / w;
            int len = 0;
            int s = k;
            while (true)
            {
                row[len++] = s;
                // The first row is claimed while it is walked, since it is kept whatever follows.
                // Later rows are claimed only after the whole row has passed, so a failed row
                // leaves its spans free for other rectangles.
                spanRect[s] = id;
                if (len == MaxRectCells) break;
                int e = nbr[s * 4 + 2];
                if (e == NoSpan || spanRect[e] != NoSpan) break;
                s = e;
            }
            int rows = 1;
            float minY = float.MaxValue, maxY = float.MinValue;
            for (int i = 0; i < len; i++) { minY = MathF.Min(minY, spanY[row[i]]); maxY = MathF.Max(maxY, spanY[row[i]]); }
            while (rows < MaxRectCells)
            {
                bool ok = true;
                for (int i = 0; i < len && ok; i++)
                {
                    int n = nbr[row[i] * 4 + 1];
                    if (n == NoSpan || spanRect[n] != NoSpan) { ok = false; break; }
                    // Each cell of the new row must also be joined to the cell before it. Without
                    // this, cells reached from below could lie on separate levels or have a wall
                    // between them, and a straight line across the rectangle would leave walkable
                    // ground.
                    if (i > 0 && nbr[nextRow[i - 1] * 4 + 2] != n) ok = false;
                    nextRow[i] = n;
                }
                if (!ok) break;
                for (int i = 0; i < len; i++)
                {
                    spanRect[nextRow[i]] = id;
                    row[i] = nextRow[i];
                    minY = MathF.Min(minY, spanY[row[i]]);
                    maxY = MathF.Max(maxY, spanY[row[i]]);
                }
                rows++;
            }
            // X1 and Z1 are exclusive: a first row of 3 cells from column 5 gives X0 = 5 and X1 =
            // 8. AddPortals relies on this, using X1 - 1 for the last cell and X1 for the border
            // line.
            rects.Add(new NavRect { X0 = x0, Z0 = z0, X1 = x0 + len, Z1 = z0 + rows, MinY = minY, MaxY = maxY });
        }

        var mesh = new NavMesh(settings, originX, originZ, w, dp, colStart, spanY, spanRect, rects.ToArray());
        // The mesh must exist first, because AddPortals reads the rectangles, span heights and
        // span lookup from it.
        AddPortals(mesh, nbr, spanCol);
        mesh.LabelComponents();
        return mesh;
    }

    /// <summary>Walks the four sides of each rectangle and turns each run of joined cells into a portal.</summary>
    private static void AddPortals(NavMesh mesh, int[] nbr, int[] spanCol)
    {
        NavRect[] rects = mesh.Rects;
        int w = mesh.Width;
        float cs = mesh.CellSize;
        for (int r = 0; r < rects.Length; r++)
        {
            NavRect rect = rects[r];
            // dir 0: -x side, 1: +z side, 2: +x side, 3: -z side
            for (int dir = 0; dir < 4; dir++)
            {
                bool alongX = dir == 1 || dir == 3;
                int count = alongX ? rect.X1 - rect.X0 : rect.Z1 - rect.Z0;
                int runStart = -1, runRect = NoSpan;
                float runY0 = 0f, runY1 = 0f;
                // The extra pass at i == count has no neighbour and only closes a run that reaches
                // the corner. For neighbours A, A, B, none, the runs are [0, 2) to A and [2, 3) to
                // B.
                for (int i = 0; i <= count; i++)
                {
                    int other = NoSpan;
                    float y = 0f;
                    if (i < count)
                    {
                        int cx = dir switch { 0 => rect.X0, 2 => rect.X1 - 1, _ => rect.X0 + i };
                        int cz = dir switch { 1 => rect.Z1 - 1, 3 => rect.Z0, _ => rect.Z0 + i };
                        int s = mesh.FindSpanOfRect(cx + cz * w, r);
                        if (s != NoSpan)
                        {
                            int n = nbr[s * 4 + dir];
                            // The portal's height is midway between the two sides, so floors at
                            // 1.0 and 1.2 meet at 1.1.
                            if (n != NoSpan && mesh.SpanRect[n] != r) { other = mesh.SpanRect[n]; y = 0.5f * (mesh.SpanY[s] + mesh.SpanY[n]); }
                        }
                    }
                    if (other != runRect || i == count)
                    {
                        if (runRect != NoSpan)
                        {
                            // Close the run [runStart, i).
                            Vector3 a, b;
                            if (alongX)
                            {
                                // Portal ends lie on cell borders, not centres, so no half cell is
                                // added here.
                                float zEdge = mesh.OriginZ + (dir == 1 ? rect.Z1 : rect.Z0) * cs;
                                a = new Vector3(mesh.OriginX + (rect.X0 + runStart) * cs, runY0, zEdge);
                                b = new Vector3(mesh.OriginX + (rect.X0 + i) * cs, runY1, zEdge);
                            }
                            else
                            {
                                float xEdge = mesh.OriginX + (dir == 2 ? rect.X1 : rect.X0) * cs;
                                a = new Vector3(xEdge, runY0, mesh.OriginZ + (rect.Z0 + runStart) * cs);
                                b = new Vector3(xEdge, runY1, mesh.OriginZ + (rect.Z0 + i) * cs);
                            }
                            mesh.AddEdge(r, runRect, a, b, null);
                        }
                        runRect = other;
                        runStart = i;
                        runY0 = y;
                    }
                    // Set after the closing step above, so a run that ends still sees the height
                    // of its own last cell and not that of the next run's first.
                    if (other != NoSpan) runY1 = y;
                }
            }
        }
        _ = spanCol;
    }

    /// <summary>Solid spans per column as sorted, merged intervals in linked lists.</summary>
    private sealed class SolidField
    {
        public readonly int Width, Depth;
        /// <summary>
        /// Head holds the first span of each column and Next the one above it; both index the
        /// parallel arrays below. Spans swallowed by a merge are unlinked but keep their slot, so
        /// Count is the number of slots used, not of live spans.
        /// </summary>
        public readonly int[] Head;
        public float[] Min = new float[1024], Max = new float[1024];
        public bool[] Walkable = new bool[1024];
        public int[] Next = new int[1024];
        public int Count;

        public SolidField(int width, int depth)
        {
            Width = width;
            Depth = depth;
            Head = new int[width * depth];
            Array.Fill(Head, NoSpan);
        }

        private int Alloc(float min, float max, bool walkable, int next)
        {
            if (Count == Min.Length)
            {
                int size = Count * 2;
                Array.Resize(ref Min, size);
                Array.Resize(ref Max, size);
                Array.Resize(ref Walkable, size);
                Array.Resize(ref Next, size);
            }
            Min[Count] = min; Max[Count] = max; Walkable[Count] = walkable; Next[Count] = next;
            return Count++;
        }

        /// <summary>Inserts [min, max] into the column, merging with spans it overlaps or nearly touches.</summary>
        public void Add(int column, float min, float max, bool walkable, float gap)
        {
            int prev = NoSpan, cur = Head[column];
            // Skips the spans that lie more than gap below the new one. This needs the list sorted
            // upwards without overlaps, which the insertion at the end preserves.
            while (cur != NoSpan && Max[cur] < min - gap) { prev = cur; cur = Next[cur]; }
            // Merge every span that overlaps [min - gap, max + gap].
            while (cur != NoSpan && Min[cur] <= max + gap)
            {
                // The highest top decides whether the merged span is walkable. A steep block on a
                // walkable floor makes the result unwalkable; when two tops are level within 1e-4,
                // one walkable top is enough.
                if (Max[cur] > max + 1e-4f) walkable = Walkable[cur];
                else if (MathF.Abs(Max[cur] - max) <= 1e-4f) walkable |= Walkable[cur];
                min = MathF.Min(min, Min[cur]);
                max = MathF.Max(max, Max[cur]);
                cur = Next[cur];
            }
            // The new span takes the place of all those merged, between prev and the first span
            // clear above it.
            int span = Alloc(min, max, walkable, cur);
            if (prev == NoSpan) Head[column] = span; else Next[prev] = span;
        }
    }

    /// <summary>The walkable tops with their ceilings, compact per column, and their neighbour links.</summary>
    private sealed class OpenField
    {
        public int Width, Depth, Count;
        /// <summary>
        /// Column c owns the spans from ColStart[c] up to but not including ColStart[c + 1], lowest
        /// first. The links of span s sit at Nbr[s * 4 + dir].
        /// </summary>
        public int[] ColStart = Array.Empty<int>();
        public float[] Y = Array.Empty<float>(), Ceil = Array.Empty<float>();
        public int[] Nbr = Array.Empty<int>();
        public bool[] Removed = Array.Empty<bool>();

        public static OpenField FromSolid(SolidField solid, float agentHeight)
        {
            var f = new OpenField { Width = solid.Width, Depth = solid.Depth };
            int columns = solid.Width * solid.Depth;
            f.ColStart = new int[columns + 1];
            var y = new List<float>(columns + columns / 4);
            var ceil = new List<float>(columns + columns / 4);
            for (int c = 0; c < columns; c++)
            {
                f.ColStart[c] = y.Count;
                for (int s = solid.Head[c]; s != NoSpan; s = solid.Next[s])
                {
                    if (!solid.Walkable[s]) continue;
                    int n = solid.Next[s];
                    float top = solid.Max[s];
                    // The next span counts as a ceiling whether or not its own top is walkable.
                    // With nothing above, float.MaxValue passes the height test.
                    float ceiling = n == NoSpan ? float.MaxValue : solid.Min[n];
                    if (ceiling - top < agentHeight) continue;
                    y.Add(top);
                    ceil.Add(ceiling);
                }
            }
            f.ColStart[columns] = y.Count;
            f.Count = y.Count;
            f.Y = y.ToArray();
            f.Ceil = ceil.ToArray();
            f.Nbr = new int[f.Count * 4];
            f.Removed = new bool[f.Count];
            return f;
        }

        /// <summary>
        /// Directions 0 to 3 are -x, +z, +x, -z. Erode, BuildMesh and AddPortals use these numbers
        /// as literals, so the order can't change here alone.
        /// </summary>
        private static readonly int[] Dx = { -1, 0, 1, 0 };
        private static readonly int[] Dz = { 0, 1, 0, -1 };

        public void Connect(float maxStep, float agentHeight)
        {
            for (int z = 0; z < Depth; z++)
                for (int x = 0; x < Width; x++)
                {
                    int c = x + z * Width;
                    for (int s = ColStart[c]; s < ColStart[c + 1]; s++)
                        for (int dir = 0; dir < 4; dir++)
                        {
                            int best = NoSpan;
                            if (!Removed[s])
                            {
                                int nx = x + Dx[dir], nz = z + Dz[dir];
                                if (nx >= 0 && nz >= 0 && nx < Width && nz < Depth)
                                {
                                    int nc = nx + nz * Width;
                                    float bestDy = float.MaxValue;
                                    for (int t = ColStart[nc]; t < ColStart[nc + 1]; t++)
                                    {
                                        if (Removed[t]) continue;
                                        float dy = MathF.Abs(Y[t] - Y[s]);
                                        // The closest height wins, and on a tie the lower span, as
                                        // it comes first in the column.
                                        if (dy > maxStep || dy >= bestDy) continue;
                                        // The agent must fit through the opening the two columns
                                        // share. Floors at 0 and 0.3 under ceilings at 2.1 and 2.5
                                        // share only 1.8, so an agent 2 high can't pass, though
                                        // each column alone has room.
                                        if (MathF.Min(Ceil[t], Ceil[s]) - MathF.Max(Y[t], Y[s]) < agentHeight) continue;
                                        best = t;
                                        bestDy = dy;
                                    }
                                }
                            }
                            Nbr[s * 4 + dir] = best;
                        }
                }
        }

        /// <summary>Chamfer distance (2 per side step, 3 per diagonal) to the border; spans nearer than radiusCells go.</summary>
        public void Erode(int radiusCells)
        {
            var dist = new int[Count];
            for (int s = 0; s < Count; s++)
            {
                bool border = Removed[s];
                for (int dir = 0; dir < 4 && !border; dir++) border = Nbr[s * 4 + dir] == NoSpan;
                // Half of int.MaxValue leaves room to add 2 or 3 without overflowing to a negative
                // distance.
                dist[s] = border ? 0 : int.MaxValue / 2;
            }
            // Forward pass: -x and -z neighbours and their diagonals.
            for (int z = 0; z < Depth; z++)
                for (int x = 0; x < Width; x++)
                {
                    int c = x + z * Width;
                    for (int s = ColStart[c]; s < ColStart[c + 1]; s++)
                    {
                        int d = dist[s];
                        int a = Nbr[s * 4 + 0];
                        if (a != NoSpan)
                        {
                            d = Math.Min(d, dist[a] + 2);
                            // Diagonals are reached by two linked steps, so distance spreads only
                            // over connected ground. The scan order means the spans read here
                            // already hold their forward result.
                            int ad = Nbr[a * 4 + 3];
                            if (ad != NoSpan) d = Math.Min(d, dist[ad] + 3);
                        }
                        int b = Nbr[s * 4 + 3];
                        if (b != NoSpan)
                        {
                            d = Math.Min(d, dist[b] + 2);
                            int bd = Nbr[b * 4 + 2];
                            if (bd != NoSpan) d = Math.Min(d, dist[bd] + 3);
                        }
                        dist[s] = d;
                    }
                }
            // Backward pass: +x and +z neighbours and their diagonals.
            for (int z = Depth - 1; z >= 0; z--)
                for (int x = Width - 1; x >= 0; x--)
                {
                    int c = x + z * Width;
                    for (int s = ColStart[c]; s < ColStart[c + 1]; s++)
                    {
                        int d = dist[s];
                        int a = Nbr[s * 4 + 2];
                        if (a != NoSpan)
                        {
                            d = Math.Min(d, dist[a] + 2);
                            int ad = Nbr[a * 4 + 1];
                            if (ad != NoSpan) d = Math.Min(d, dist[ad] + 3);
                        }
                        int b = Nbr[s * 4 + 1];
                        if (b != NoSpan)
                        {
                            d = Math.Min(d, dist[b] + 2);
                            int bd = Nbr[b * 4 + 0];
                            if (bd != NoSpan) d = Math.Min(d, dist[bd] + 3);
                        }
                        dist[s] = d;
                    }
                }
            // A side step costs 2, so the limit is doubled to match. With a radius of 2 cells the
            // limit is 4: along a straight wall the rows at 0 and 2 go and the row at 4 stays.
            int limit = radiusCells * 2;
            for (int s = 0; s < Count; s++) if (dist[s] < limit) Removed[s] = true;
        }
    }
}
