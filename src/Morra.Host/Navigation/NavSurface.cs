using System.Numerics;

namespace Morra.Host.Navigation;

/// <summary>A straight piece of border between two rectangles of the surface, crossed in one direction.</summary>
internal struct Portal
{
    /// <summary>Rectangle on the far side.</summary>
    public int To;

    /// <summary>Direction of crossing: 0 = +X, 1 = +Z, 2 = -X, 3 = -Z.</summary>
    public int Dir;

    /// <summary>The fixed coordinate of the border line (X for directions 0 and 2, Z otherwise).</summary>
    public float Edge;

    /// <summary>Extent along the border, A &lt; B.</summary>
    public float A;
    public float B;

    public Vector3 Mid;
}

/// <summary>A rectangle of cells that are all walkable and joined to each other: one node of the path search.</summary>
internal struct NavRect
{
    public int X0, Z0, X1, Z1;
    public int Tile;

    /// <summary>The closed door (gate) whose ground this rectangle is, or -1.</summary>
    public int Gate;
    public bool Alive;
    public Vector3 Center;
    public Portal[] Portals;
    public int PortalCount;
}

/// <summary>
/// The baked walkable surface. Nodes are the walkable tops of heightfield columns with enough free
/// height above; each node links to at most one node in each of the four neighbouring columns.
/// Nodes too near a wall or ledge are eroded away. The rest is cut, tile by tile, into rectangles of
/// joined nodes; rectangles meet at portals. Carving obstacles block nodes and only their tiles are cut again.
/// The ground at an obstacle that does not carve (a closed door) is a gate: its nodes form rectangles of their
/// own, so a path search can leave them out for a walker who cannot open that door.
/// </summary>
internal sealed class NavSurface
{
    public static readonly int[] Dx = [1, 0, -1, 0];
    public static readonly int[] Dz = [0, 1, 0, -1];

    private readonly List<int>[] _tileRects;
    private readonly bool[] _tileDirty;
    private readonly List<int> _dirtyTiles = [];
    private readonly Stack<int> _freeRects = new();
    private readonly List<int> _portalTiles = [];
    private readonly bool[] _portalTileMark;
    private readonly List<Portal> _portalScratch = [];
    private int[] _walkableList = [];
    private bool _walkableListStale = true;

    public NavSurface(Heightfield hf, NavBakeSettings settings)
    {
        Settings = settings;
        OriginX = hf.OriginX;
        OriginZ = hf.OriginZ;
        CellSize = hf.CellSize;
        Width = hf.Width;
        Depth = hf.Depth;
        BuildNodes(hf);
        BuildLinks();
        Erode();
        DropSmallRegions();
        Blocked = new bool[NodeCount];
        Gate = new int[NodeCount];
        Array.Fill(Gate, -1);
        NodeRect = new int[NodeCount];
        Array.Fill(NodeRect, -1);
        TileCells = settings.TileCells;
        TilesX = (Width + TileCells - 1) / TileCells;
        TilesZ = (Depth + TileCells - 1) / TileCells;
        _tileRects = new List<int>[TilesX * TilesZ];
        for (int i = 0; i < _tileRects.Length; i++) _tileRects[i] = [];
        _tileDirty = new bool[_tileRects.Length];
        _portalTileMark = new bool[_tileRects.Length];
        for (int i = 0; i < _tileRects.Length; i++) MarkTileDirty(i);
        Rebuild();
    }

    public NavBakeSettings Settings { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }

    public int NodeCount { get; private set; }

    /// <summary>Nodes of column c are ColStart[c] .. ColStart[c + 1] - 1, lowest first.</summary>
    public int[] ColStart { get; private set; } = [];
    public float[] Floor { get; private set; } = [];
    public float[] Ceiling { get; private set; } = [];
    public int[] NodeColumn { get; private set; } = [];

    /// <summary>Four per node, -1 where the neighbour is missing, too high or too low.</summary>
    public int[] Links { get; private set; } = [];

    /// <summary>Too close to a wall or ledge, or part of a small island: never walkable.</summary>
    public bool[] Eroded { get; private set; } = [];

    /// <summary>Covered by a carving obstacle.</summary>
    public bool[] Blocked { get; }

    /// <summary>The gate (an obstacle that does not carve) each node lies at, or -1.</summary>
    public int[] Gate { get; }

    /// <summary>The rectangle each walkable node belongs to, or -1.</summary>
    public int[] NodeRect { get; }

    public NavRect[] Rects { get; private set; } = new NavRect[64];
    public int RectCapacity { get; private set; }
    public int RectCount { get; private set; }

    public int TileCells { get; }
    public int TilesX { get; }
    public int TilesZ { get; }

    public int WalkableCount => WalkableNodes.Length;

    public bool HasDirtyTiles => _dirtyTiles.Count > 0;

    public bool Walkable(int node) => !Eroded[node] && !Blocked[node];

    public int ColumnX(int node) => NodeColumn[node] % Width;
    public int ColumnZ(int node) => NodeColumn[node] / Width;

    public Vector3 NodeCenter(int node) =>
        new(OriginX + (ColumnX(node) + 0.5f) * CellSize, Floor[node], OriginZ + (ColumnZ(node) + 0.5f) * CellSize);

    public bool CellOf(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - OriginX) / CellSize);
        cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return (uint)cx < (uint)Width && (uint)cz < (uint)Depth;
    }

    /// <summary>Walkable nodes, for picking random points.</summary>
    public int[] WalkableNodes
    {
        get
        {
            if (_walkableListStale)
            {
                var list = new List<int>();
                for (int n = 0; n < NodeCount; n++)
                {
                    if (NodeRect[n] >= 0) list.Add(n);
                }
                _walkableList = [.. list];
                _walkableListStale = false;
            }
            return _walkableList;
        }
    }

    // ---- building ----

    private void BuildNodes(Heightfield hf)
    {
        int columns = Width * Depth;
        ColStart = new int[columns + 1];
        float needed = Settings.AgentHeight;
        int count = 0;
        for (int c = 0; c < columns; c++)
        {
            ColStart[c] = count;
            for (int s = hf.Head[c]; s != -1; s = hf.Next(s))
            {
                if (!hf.Walkable(s)) continue;
                int next = hf.Next(s);
                float ceiling = next == -1 ? float.PositiveInfinity : hf.Min(next);
                if (ceiling - hf.Max(s) >= needed) count++;
            }
        }
        ColStart[columns] = count;
        NodeCount = count;
        Floor = new float[count];
        Ceiling = new float[count];
        NodeColumn = new int[count];
        int n = 0;
        for (int c = 0; c < columns; c++)
        {
            for (int s = hf.Head[c]; s != -1; s = hf.Next(s))
            {
                if (!hf.Walkable(s)) continue;
                int next = hf.Next(s);
                float ceiling = next == -1 ? float.PositiveInfinity : hf.Min(next);
                if (ceiling - hf.Max(s) < needed) continue;
                Floor[n] = hf.Max(s);
                Ceiling[n] = ceiling;
                NodeColumn[n] = c;
                n++;
            }
        }
    }

    private void BuildLinks()
    {
        Links = new int[NodeCount * 4];
        float step = Settings.StepHeight + 1e-4f;
        float height = Settings.AgentHeight;
        for (int n = 0; n < NodeCount; n++)
        {
            int cx = ColumnX(n), cz = ColumnZ(n);
            for (int d = 0; d < 4; d++)
            {
                int best = -1;
                int nx = cx + Dx[d], nz = cz + Dz[d];
                if ((uint)nx < (uint)Width && (uint)nz < (uint)Depth)
                {
                    int col = nz * Width + nx;
                    float bestDy = float.PositiveInfinity;
                    for (int m = ColStart[col]; m < ColStart[col + 1]; m++)
                    {
                        float dy = MathF.Abs(Floor[m] - Floor[n]);
                        if (dy > step || dy >= bestDy) continue;
                        float gap = MathF.Min(Ceiling[m], Ceiling[n]) - MathF.Max(Floor[m], Floor[n]);
                        if (gap < height) continue;
                        best = m;
                        bestDy = dy;
                    }
                }
                Links[n * 4 + d] = best;
            }
        }
        // Keep only links both ends agree on, so walking there and back lands on the same node.
        for (int n = 0; n < NodeCount; n++)
        {
            for (int d = 0; d < 4; d++)
            {
                int m = Links[n * 4 + d];
                if (m >= 0 && Links[m * 4 + ((d + 2) & 3)] != n) Links[n * 4 + d] = -1;
            }
        }
    }

    /// <summary>
    /// Distance from each node's centre to the nearest border of the surface, by a two-pass chamfer
    /// transform in half-cell units (2 straight, 3 diagonal); nodes nearer than the agent radius go.
    /// </summary>
    private void Erode()
    {
        Eroded = new bool[NodeCount];
        if (Settings.AgentRadius <= 0f) return;
        var dist = new int[NodeCount];
        for (int n = 0; n < NodeCount; n++)
        {
            bool border = Links[n * 4] < 0 || Links[n * 4 + 1] < 0 || Links[n * 4 + 2] < 0 || Links[n * 4 + 3] < 0;
            dist[n] = border ? 1 : int.MaxValue / 2;
        }
        // Forward: from -X and -Z neighbours; backward: from +X and +Z.
        for (int n = 0; n < NodeCount; n++) Relax(dist, n, 2, 3);
        for (int n = NodeCount - 1; n >= 0; n--) Relax(dist, n, 0, 1);
        for (int n = 0; n < NodeCount; n++) Relax(dist, n, 2, 3);
        float limit = Settings.AgentRadius * 2f / CellSize;
        for (int n = 0; n < NodeCount; n++) Eroded[n] = dist[n] < limit - 1e-3f;
    }

    private void Relax(int[] dist, int n, int dirA, int dirB)
    {
        int best = dist[n];
        int a = Links[n * 4 + dirA];
        if (a >= 0)
        {
            best = Math.Min(best, dist[a] + 2);
            int ab = Links[a * 4 + dirB];
            if (ab >= 0) best = Math.Min(best, dist[ab] + 3);
            int ac = Links[a * 4 + ((dirB + 2) & 3)];
            if (ac >= 0) best = Math.Min(best, dist[ac] + 3);
        }
        int b = Links[n * 4 + dirB];
        if (b >= 0)
        {
            best = Math.Min(best, dist[b] + 2);
            int ba = Links[b * 4 + ((dirA + 2) & 3)];
            if (ba >= 0) best = Math.Min(best, dist[ba] + 3);
        }
        dist[n] = best;
    }

    private void DropSmallRegions()
    {
        int minCells = (int)MathF.Ceiling(Settings.MinRegionArea / (CellSize * CellSize));
        if (minCells <= 1) return;
        var seen = new bool[NodeCount];
        var stack = new Stack<int>();
        var region = new List<int>();
        for (int start = 0; start < NodeCount; start++)
        {
            if (seen[start] || Eroded[start]) continue;
            region.Clear();
            stack.Push(start);
            seen[start] = true;
            while (stack.Count > 0)
            {
                int n = stack.Pop();
                region.Add(n);
                for (int d = 0; d < 4; d++)
                {
                    int m = Links[n * 4 + d];
                    if (m < 0 || seen[m] || Eroded[m]) continue;
                    seen[m] = true;
                    stack.Push(m);
                }
            }
            if (region.Count < minCells)
            {
                foreach (var n in region) Eroded[n] = true;
            }
        }
    }

    // ---- tiles and rectangles ----

    public void MarkCellsDirty(int x0, int z0, int x1, int z1)
    {
        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(Width - 1, x1);
        z1 = Math.Min(Depth - 1, z1);
        if (x0 > x1 || z0 > z1) return;
        for (int tz = z0 / TileCells; tz <= z1 / TileCells; tz++)
        {
            for (int tx = x0 / TileCells; tx <= x1 / TileCells; tx++) MarkTileDirty(tz * TilesX + tx);
        }
    }

    private void MarkTileDirty(int tile)
    {
        if (_tileDirty[tile]) return;
        _tileDirty[tile] = true;
        _dirtyTiles.Add(tile);
    }

    /// <summary>Cuts the dirty tiles into rectangles again and renews the portals around them.</summary>
    public void Rebuild()
    {
        if (_dirtyTiles.Count == 0) return;
        foreach (int t in _dirtyTiles) RebuildTile(t);
        _portalTiles.Clear();
        foreach (int t in _dirtyTiles)
        {
            int tx = t % TilesX, tz = t / TilesX;
            AddPortalTile(tx, tz);
            AddPortalTile(tx + 1, tz);
            AddPortalTile(tx - 1, tz);
            AddPortalTile(tx, tz + 1);
            AddPortalTile(tx, tz - 1);
        }
        foreach (int t in _portalTiles)
        {
            _portalTileMark[t] = false;
            foreach (int r in _tileRects[t]) BuildPortals(r);
        }
        foreach (int t in _dirtyTiles) _tileDirty[t] = false;
        _dirtyTiles.Clear();
        _walkableListStale = true;
    }

    private void AddPortalTile(int tx, int tz)
    {
        if ((uint)tx >= (uint)TilesX || (uint)tz >= (uint)TilesZ) return;
        int t = tz * TilesX + tx;
        if (_portalTileMark[t]) return;
        _portalTileMark[t] = true;
        _portalTiles.Add(t);
    }

    private void RebuildTile(int tile)
    {
        var rects = _tileRects[tile];
        foreach (int r in rects)
        {
            Rects[r].Alive = false;
            Rects[r].PortalCount = 0;
            _freeRects.Push(r);
            RectCount--;
        }
        rects.Clear();
        int tx0 = (tile % TilesX) * TileCells, tz0 = (tile / TilesX) * TileCells;
        int tx1 = Math.Min(Width, tx0 + TileCells), tz1 = Math.Min(Depth, tz0 + TileCells);
        for (int z = tz0; z < tz1; z++)
        {
            for (int x = tx0; x < tx1; x++)
            {
                int col = z * Width + x;
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++) NodeRect[n] = -1;
            }
        }
        for (int z = tz0; z < tz1; z++)
        {
            for (int x = tx0; x < tx1; x++)
            {
                int col = z * Width + x;
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                {
                    if (NodeRect[n] >= 0 || !Walkable(n)) continue;
                    GrowRect(tile, n, x, z, tx1, tz1);
                }
            }
        }
    }

    /// <summary>Not yet in a rectangle, walkable, and at the same gate (or none) as the rectangle being grown.</summary>
    private bool Free(int n, int gate) => n >= 0 && NodeRect[n] < 0 && Walkable(n) && Gate[n] == gate;

    /// <summary>Greedy: as wide as the row allows, then as many rows as fit the same width.</summary>
    private void GrowRect(int tile, int first, int x, int z, int xEnd, int zEnd)
    {
        int gate = Gate[first];
        bool Free(int n) => this.Free(n, gate);
        int width = 1;
        for (int cur = first; x + width < xEnd; width++)
        {
            int next = Links[cur * 4];
            if (!Free(next)) break;
            cur = next;
        }
        int height = 1;
        int rowStart = first;
        while (z + height < zEnd)
        {
            int up = Links[rowStart * 4 + 1];
            if (!Free(up)) break;
            bool ok = true;
            int below = rowStart, cur = up;
            for (int i = 1; i < width; i++)
            {
                below = Links[below * 4];
                int next = Links[cur * 4];
                if (!Free(next) || Links[below * 4 + 1] != next)
                {
                    ok = false;
                    break;
                }
                cur = next;
            }
            if (!ok) break;
            rowStart = up;
            height++;
        }
        int id = AllocateRect();
        int row = first;
        for (int j = 0; j < height; j++)
        {
            int cur = row;
            for (int i = 0; i < width; i++)
            {
                NodeRect[cur] = id;
                if (i + 1 < width) cur = Links[cur * 4];
            }
            if (j + 1 < height) row = Links[row * 4 + 1];
        }
        ref var r = ref Rects[id];
        r.X0 = x;
        r.Z0 = z;
        r.X1 = x + width - 1;
        r.Z1 = z + height - 1;
        r.Tile = tile;
        r.Gate = gate;
        r.Alive = true;
        r.PortalCount = 0;
        float cx = OriginX + (r.X0 + r.X1 + 1) * 0.5f * CellSize;
        float cz = OriginZ + (r.Z0 + r.Z1 + 1) * 0.5f * CellSize;
        r.Center = new Vector3(cx, HeightIn(id, cx, cz), cz);
        _tileRects[tile].Add(id);
    }

    private int AllocateRect()
    {
        RectCount++;
        if (_freeRects.Count > 0) return _freeRects.Pop();
        if (RectCapacity == Rects.Length)
        {
            var bigger = new NavRect[Rects.Length * 2];
            Array.Copy(Rects, bigger, Rects.Length);
            Rects = bigger;
        }
        Rects[RectCapacity].Portals = [];
        return RectCapacity++;
    }

    private void BuildPortals(int id)
    {
        ref var r = ref Rects[id];
        _portalScratch.Clear();
        Side(id, 0, r.X1, r.Z0, r.Z1);
        Side(id, 2, r.X0, r.Z0, r.Z1);
        Side(id, 1, r.Z1, r.X0, r.X1);
        Side(id, 3, r.Z0, r.X0, r.X1);
        if (r.Portals.Length < _portalScratch.Count) r.Portals = new Portal[Math.Max(4, _portalScratch.Count)];
        _portalScratch.CopyTo(r.Portals);
        r.PortalCount = _portalScratch.Count;
    }

    /// <summary>Walks one side of a rectangle and turns each run of links into the same neighbour into a portal.</summary>
    private void Side(int id, int dir, int fixedCell, int from, int to)
    {
        bool alongZ = dir == 0 || dir == 2;
        int runTo = -1, runStart = 0;
        float ySum = 0f;
        for (int i = from; i <= to + 1; i++)
        {
            int target = -1;
            float y = 0f;
            if (i <= to)
            {
                int n = alongZ ? NodeAt(id, fixedCell, i) : NodeAt(id, i, fixedCell);
                int m = n >= 0 ? Links[n * 4 + dir] : -1;
                if (m >= 0 && Walkable(m)) target = NodeRect[m];
                if (target >= 0) y = (Floor[n] + Floor[m]) * 0.5f;
            }
            if (target != runTo)
            {
                if (runTo >= 0) EmitPortal(dir, fixedCell, runStart, i - 1, runTo, ySum / (i - runStart), alongZ);
                runTo = target;
                runStart = i;
                ySum = 0f;
            }
            ySum += y;
        }
    }

    private void EmitPortal(int dir, int fixedCell, int start, int end, int to, float y, bool alongZ)
    {
        float edgeCell = dir == 0 || dir == 1 ? fixedCell + 1 : fixedCell;
        float edge = (alongZ ? OriginX : OriginZ) + edgeCell * CellSize;
        float origin = alongZ ? OriginZ : OriginX;
        float a = origin + start * CellSize, b = origin + (end + 1) * CellSize;
        float mid = (a + b) * 0.5f;
        _portalScratch.Add(new Portal
        {
            To = to,
            Dir = dir,
            Edge = edge,
            A = a,
            B = b,
            Mid = alongZ ? new Vector3(edge, y, mid) : new Vector3(mid, y, edge),
        });
    }

    /// <summary>The node of a rectangle in a column of its range, or -1.</summary>
    public int NodeAt(int rect, int x, int z)
    {
        int col = z * Width + x;
        for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
        {
            if (NodeRect[n] == rect) return n;
        }
        return -1;
    }

    /// <summary>The ground height of a rectangle under a point, the point clamped into the rectangle.</summary>
    public float HeightIn(int rect, float x, float z)
    {
        ref var r = ref Rects[rect];
        int cx = Math.Clamp((int)MathF.Floor((x - OriginX) / CellSize), r.X0, r.X1);
        int cz = Math.Clamp((int)MathF.Floor((z - OriginZ) / CellSize), r.Z0, r.Z1);
        int n = NodeAt(rect, cx, cz);
        return n >= 0 ? Floor[n] : r.Center.Y;
    }

    /// <summary>The point of a rectangle nearest to a point (horizontally clamped, on its ground).</summary>
    public Vector3 ClampToRect(int rect, Vector3 p)
    {
        ref var r = ref Rects[rect];
        float x = Math.Clamp(p.X, OriginX + r.X0 * CellSize, OriginX + (r.X1 + 1) * CellSize);
        float z = Math.Clamp(p.Z, OriginZ + r.Z0 * CellSize, OriginZ + (r.Z1 + 1) * CellSize);
        return new Vector3(x, HeightIn(rect, x, z), z);
    }

    // ---- point queries ----

    /// <summary>
    /// The walkable node under a point: the highest one not above the point by more than a step,
    /// or else the lowest one above it. -1 when the column has none.
    /// </summary>
    public int NodeUnder(Vector3 p, bool walkableOnly)
    {
        if (!CellOf(p.X, p.Z, out int cx, out int cz)) return -1;
        int col = cz * Width + cx;
        int below = -1, above = -1;
        float limit = p.Y + Settings.StepHeight + 0.05f;
        for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
        {
            if (walkableOnly && NodeRect[n] < 0) continue;
            if (Floor[n] <= limit) below = n;
            else if (above < 0) above = n;
        }
        return below >= 0 ? below : above;
    }

    /// <summary>The height of the ground nearest to a height in the column under a point (for walking on stairs).</summary>
    public bool GroundNear(float x, float z, float y, out float ground)
    {
        ground = y;
        if (!CellOf(x, z, out int cx, out int cz)) return false;
        int col = cz * Width + cx;
        float best = float.PositiveInfinity;
        for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
        {
            float d = MathF.Abs(Floor[n] - y);
            if (d < best)
            {
                best = d;
                ground = Floor[n];
            }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>The walkable point nearest to p within maxDistance, searching rings of columns outward.</summary>
    public bool Nearest(Vector3 p, float maxDistance, out Vector3 point, out int rect)
    {
        point = default;
        rect = -1;
        int pcx = (int)MathF.Floor((p.X - OriginX) / CellSize);
        int pcz = (int)MathF.Floor((p.Z - OriginZ) / CellSize);
        float best = maxDistance;
        float bestSq = maxDistance >= float.MaxValue ? float.PositiveInfinity : maxDistance * maxDistance;
        // Rings beyond the grid or beyond the best distance cannot improve.
        int far = Math.Max(Math.Max(pcx, Width - 1 - pcx), Math.Max(pcz, Depth - 1 - pcz));
        float rings = maxDistance / CellSize + 1f;
        int maxRing = rings < far ? (int)MathF.Ceiling(rings) : far;
        for (int k = 0; k <= maxRing; k++)
        {
            if ((k - 1) * CellSize > best) break;
            for (int dz = -k; dz <= k; dz++)
            {
                int cz = pcz + dz;
                if ((uint)cz >= (uint)Depth) continue;
                bool edgeRow = dz == -k || dz == k;
                for (int dx = -k; dx <= k; dx += edgeRow ? 1 : 2 * k)
                {
                    int cx = pcx + dx;
                    if ((uint)cx < (uint)Width) Consider(p, cx, cz, ref bestSq, ref best, ref point, ref rect);
                    if (k == 0) break;
                }
            }
        }
        return rect >= 0;
    }

    private void Consider(Vector3 p, int cx, int cz, ref float bestSq, ref float best, ref Vector3 point, ref int rect)
    {
        int col = cz * Width + cx;
        int end = ColStart[col + 1];
        for (int n = ColStart[col]; n < end; n++)
        {
            int r = NodeRect[n];
            if (r < 0) continue;
            float minX = OriginX + cx * CellSize, minZ = OriginZ + cz * CellSize;
            var q = new Vector3(Math.Clamp(p.X, minX, minX + CellSize), Floor[n], Math.Clamp(p.Z, minZ, minZ + CellSize));
            float d = Vector3.DistanceSquared(p, q);
            if (d > bestSq) continue;
            bestSq = d;
            best = MathF.Sqrt(d);
            point = q;
            rect = r;
        }
    }

    // ---- carving ----

    /// <summary>
    /// Recomputes, for every node in a cell range, whether a carving shape blocks it and which gate
    /// (a shape that does not carve) it lies at.
    /// </summary>
    public void Carve(int x0, int z0, int x1, int z1, IReadOnlyList<CarveShape> shapes, IReadOnlyList<(CarveShape Shape, int Gate)> gates)
    {
        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(Width - 1, x1);
        z1 = Math.Min(Depth - 1, z1);
        float radius = MathF.Max(Settings.AgentRadius, CellSize * 0.5f + 1e-4f);
        float height = Settings.AgentHeight;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int col = z * Width + x;
                var center = new Vector2(OriginX + (x + 0.5f) * CellSize, OriginZ + (z + 0.5f) * CellSize);
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                {
                    bool blocked = false;
                    float lo = Floor[n] + 0.05f, hi = Floor[n] + height;
                    for (int i = 0; i < shapes.Count && !blocked; i++) blocked = shapes[i].Blocks(center, lo, hi, radius);
                    Blocked[n] = blocked;
                    int gate = -1;
                    for (int i = 0; i < gates.Count && !blocked; i++)
                    {
                        if (!gates[i].Shape.Blocks(center, lo, hi, radius)) continue;
                        gate = gates[i].Gate;
                        break;
                    }
                    Gate[n] = gate;
                }
            }
        }
        MarkCellsDirty(x0 - 1, z0 - 1, x1 + 1, z1 + 1);
    }

    /// <summary>The cell range a shape can block, grown by the agent radius.</summary>
    public void CellsOf(in CarveShape shape, out int x0, out int z0, out int x1, out int z1)
    {
        float grow = MathF.Max(Settings.AgentRadius, CellSize) + CellSize;
        x0 = (int)MathF.Floor((shape.MinX - grow - OriginX) / CellSize);
        z0 = (int)MathF.Floor((shape.MinZ - grow - OriginZ) / CellSize);
        x1 = (int)MathF.Floor((shape.MaxX + grow - OriginX) / CellSize);
        z1 = (int)MathF.Floor((shape.MaxZ + grow - OriginZ) / CellSize);
    }
}

/// <summary>The footprint of an upright box obstacle: an oriented rectangle over a height range.</summary>
internal readonly struct CarveShape
{
    public CarveShape(Matrix4x4 localToWorld, Vector3 center, Vector3 size)
    {
        var c = Vector3.Transform(center, localToWorld);
        var ax = Vector3.TransformNormal(new Vector3(size.X * 0.5f, 0, 0), localToWorld);
        var ay = Vector3.TransformNormal(new Vector3(0, size.Y * 0.5f, 0), localToWorld);
        var az = Vector3.TransformNormal(new Vector3(0, 0, size.Z * 0.5f), localToWorld);
        Center = new Vector2(c.X, c.Z);
        var ux = new Vector2(ax.X, ax.Z);
        var uz = new Vector2(az.X, az.Z);
        HalfU = ux.Length();
        HalfV = uz.Length();
        U = HalfU > 1e-6f ? ux / HalfU : Vector2.UnitX;
        V = HalfV > 1e-6f ? uz / HalfV : new Vector2(-U.Y, U.X);
        float ext = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);
        MinY = c.Y - ext;
        MaxY = c.Y + ext;
        float ex = MathF.Abs(ax.X) + MathF.Abs(ay.X) + MathF.Abs(az.X);
        float ez = MathF.Abs(ax.Z) + MathF.Abs(ay.Z) + MathF.Abs(az.Z);
        MinX = c.X - ex;
        MaxX = c.X + ex;
        MinZ = c.Z - ez;
        MaxZ = c.Z + ez;
    }

    public Vector2 Center { get; }
    public Vector2 U { get; }
    public Vector2 V { get; }
    public float HalfU { get; }
    public float HalfV { get; }
    public float MinY { get; }
    public float MaxY { get; }
    public float MinX { get; }
    public float MaxX { get; }
    public float MinZ { get; }
    public float MaxZ { get; }

    public bool Blocks(Vector2 point, float lo, float hi, float radius)
    {
        if (hi < MinY || lo > MaxY) return false;
        var d = point - Center;
        float s = MathF.Max(MathF.Abs(Vector2.Dot(d, U)) - HalfU, 0f);
        float t = MathF.Max(MathF.Abs(Vector2.Dot(d, V)) - HalfV, 0f);
        return s * s + t * t < radius * radius;
    }
}
