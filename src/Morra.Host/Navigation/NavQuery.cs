using System.Numerics;

namespace Morra.Host.Navigation;

/// <summary>
/// Path search over the rectangles of a surface: A* from portal midpoint to portal midpoint, then the
/// funnel pulls the chain of portals taut into straight legs. Buffers are kept between queries.
/// </summary>
internal sealed class NavQuery
{
    private float[] _g = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int[] _parent = [];
    private int[] _parentPortal = [];
    private Vector3[] _entry = [];
    private int _generation;

    private float[] _heapKey = new float[256];
    private int[] _heapRect = new int[256];
    private int _heapCount;

    private readonly List<int> _chainRects = [];
    private readonly List<int> _chainPortals = [];
    private readonly List<Vector2> _left = [];
    private readonly List<Vector2> _right = [];
    private readonly List<int> _portalRect = [];

    /// <summary>Rectangles the last search expanded (for the benchmark).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Finds the corners from start to goal, both already on the surface in the given rectangles.
    /// When the goal's rectangle is out of reach, the path ends at the reachable point nearest to it.
    /// Gates marked in <paramref name="closedGates"/> are walls for this search.
    /// </summary>
    public NavPathStatus Find(NavSurface s, Vector3 start, int startRect, Vector3 goal, int goalRect, List<Vector3> corners, bool[] closedGates)
    {
        _closedGates = closedGates;
        corners.Clear();
        Reserve(s, corners);
        var status = NavPathStatus.Complete;
        _chainRects.Clear();
        _chainPortals.Clear();
        if (startRect != goalRect)
        {
            if (!Search(s, start, startRect, goal, goalRect, out int best))
            {
                status = NavPathStatus.Partial;
                goalRect = best;
                goal = s.ClampToRect(best, goal);
            }
            BuildChain(goalRect);
        }
        Funnel(s, start, goal, corners);
        Shortcut(s, corners, closedGates);
        return status;
    }

    private bool[] _closedGates = [];

    private static bool IsClosed(bool[] closedGates, int gate) => gate >= 0 && gate < closedGates.Length && closedGates[gate];

    /// <summary>
    /// Gives every list a path fills room for the longest chain this surface allows (one rectangle
    /// after another), so planning allocates once per surface and path, not each time a path is
    /// longer than any before it.
    /// </summary>
    private void Reserve(NavSurface s, List<Vector3> corners)
    {
        // The rectangle array grows by doubling as doors carve it: its length bounds a chain for long.
        int most = Math.Max(s.Rects.Length, s.RectCapacity) + 2;
        if (corners.Capacity < most) corners.Capacity = most;
        if (_chainRects.Capacity >= most) return;
        _chainRects.Capacity = most;
        _chainPortals.Capacity = most;
        _left.Capacity = most;
        _right.Capacity = most;
        _portalRect.Capacity = most;
        if (_heapKey.Length < most)
        {
            Array.Resize(ref _heapKey, most);
            Array.Resize(ref _heapRect, most);
        }
    }

    private void Ensure(int capacity)
    {
        if (_g.Length >= capacity) return;
        int size = Math.Max(capacity, _g.Length * 2);
        _g = new float[size];
        _seen = new int[size];
        _closed = new int[size];
        _parent = new int[size];
        _parentPortal = new int[size];
        _entry = new Vector3[size];
        _generation = 0;
    }

    private bool Search(NavSurface s, Vector3 start, int startRect, Vector3 goal, int goalRect, out int best)
    {
        Ensure(s.RectCapacity);
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        int gen = _generation;
        var rects = s.Rects;
        _heapCount = 0;
        _g[startRect] = 0f;
        _seen[startRect] = gen;
        _parent[startRect] = -1;
        _entry[startRect] = start;
        Push(Vector3.Distance(start, goal), startRect);
        best = startRect;
        float bestDistance = float.PositiveInfinity;
        int expanded = 0;
        while (_heapCount > 0)
        {
            int r = Pop();
            if (_closed[r] == gen) continue;
            _closed[r] = gen;
            expanded++;
            if (r == goalRect)
            {
                LastExpanded = expanded;
                return true;
            }
            float d = Vector3.DistanceSquared(s.ClampToRect(r, goal), goal);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = r;
            }
            ref var rect = ref rects[r];
            var portals = rect.Portals;
            var entry = _entry[r];
            float g = _g[r];
            for (int i = 0; i < rect.PortalCount; i++)
            {
                ref var p = ref portals[i];
                int to = p.To;
                if (_closed[to] == gen || IsClosed(_closedGates, rects[to].Gate)) continue;
                float ng = g + Vector3.Distance(entry, p.Mid);
                if (_seen[to] == gen && ng >= _g[to]) continue;
                _seen[to] = gen;
                _g[to] = ng;
                _entry[to] = p.Mid;
                _parent[to] = r;
                _parentPortal[to] = i;
                Push(ng + Vector3.Distance(p.Mid, goal), to);
            }
        }
        LastExpanded = expanded;
        return false;
    }

    private void BuildChain(int goalRect)
    {
        for (int r = goalRect; _parent[r] >= 0; r = _parent[r])
        {
            _chainRects.Add(_parent[r]);
            _chainPortals.Add(_parentPortal[r]);
        }
        _chainRects.Reverse();
        _chainPortals.Reverse();
    }

    /// <summary>The simple funnel over the portal chain, in the horizontal plane (X right, Z up).</summary>
    private void Funnel(NavSurface s, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        _left.Clear();
        _right.Clear();
        _portalRect.Clear();
        var start2 = new Vector2(start.X, start.Z);
        var goal2 = new Vector2(goal.X, goal.Z);
        _left.Add(start2);
        _right.Add(start2);
        _portalRect.Add(-1);
        for (int i = 0; i < _chainRects.Count; i++)
        {
            int r = _chainRects[i];
            ref var p = ref s.Rects[r].Portals[_chainPortals[i]];
            Vector2 a, b;
            if (p.Dir == 0 || p.Dir == 2)
            {
                a = new Vector2(p.Edge, p.A);
                b = new Vector2(p.Edge, p.B);
            }
            else
            {
                a = new Vector2(p.A, p.Edge);
                b = new Vector2(p.B, p.Edge);
            }
            // Left of the crossing direction: +X crossing has +Z on its left, +Z crossing has -X.
            bool aIsLeft = p.Dir == 1 || p.Dir == 2;
            _left.Add(aIsLeft ? a : b);
            _right.Add(aIsLeft ? b : a);
            _portalRect.Add(r);
        }
        _left.Add(goal2);
        _right.Add(goal2);
        _portalRect.Add(-1);

        corners.Add(start);
        int count = _left.Count;
        var apex = start2;
        var left = start2;
        var right = start2;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < count; i++)
        {
            var nl = _left[i];
            var nr = _right[i];
            if (TriArea2(apex, right, nr) <= 0f)
            {
                if (apex == right || TriArea2(apex, left, nr) > 0f)
                {
                    right = nr;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(s, corners, apex, apexIndex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (TriArea2(apex, left, nl) >= 0f)
            {
                if (apex == left || TriArea2(apex, right, nl) < 0f)
                {
                    left = nl;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(s, corners, apex, apexIndex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        if (Vector2.DistanceSquared(new Vector2(corners[^1].X, corners[^1].Z), goal2) > 1e-10f || corners.Count == 1) corners.Add(goal);
        else corners[^1] = goal;
    }

    private void AddCorner(NavSurface s, List<Vector3> corners, Vector2 p, int portalIndex)
    {
        int r = _portalRect[portalIndex];
        float y = r >= 0 ? s.HeightIn(r, p.X, p.Y) : corners[^1].Y;
        var c = new Vector3(p.X, y, p.Y);
        if (Vector3.DistanceSquared(c, corners[^1]) > 1e-10f) corners.Add(c);
    }

    /// <summary>
    /// The funnel is taut only inside the chain of rectangles the search chose; where a straight line
    /// between two corners also stays on walkable ground, the corners between them go.
    /// </summary>
    private static void Shortcut(NavSurface s, List<Vector3> corners, bool[] closedGates)
    {
        if (corners.Count < 3) return;
        int write = 1;
        int from = 0;
        while (from < corners.Count - 1)
        {
            int next = from + 1;
            for (int j = corners.Count - 1; j > from + 1; j--)
            {
                if (Clear(s, corners[from], corners[j], closedGates))
                {
                    next = j;
                    break;
                }
            }
            corners[write++] = corners[next];
            from = next;
        }
        corners.RemoveRange(write, corners.Count - write);
    }

    /// <summary>Whether the straight line between two surface points crosses only walkable, joined cells outside closed gates.</summary>
    public static bool Clear(NavSurface s, Vector3 a, Vector3 b, bool[] closedGates)
    {
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        float length = d.Length();
        if (length < 1e-5f)
        {
            // One above the other: clear only when both stand on the same ground, not on two floors.
            return s.CellOf(a.X, a.Z, out int px, out int pz) && NodeNear(s, px, pz, a.Y) is >= 0 and var here && NodeNear(s, px, pz, b.Y) == here;
        }
        var dir = d / length;
        // Corners sit on cell corners: start and end in the cells the line actually runs through.
        float nudge = MathF.Min(1e-3f, length * 0.25f);
        float ax = a.X + dir.X * nudge, az = a.Z + dir.Y * nudge;
        float bx = b.X - dir.X * nudge, bz = b.Z - dir.Y * nudge;
        if (!s.CellOf(ax, az, out int cx, out int cz) || !s.CellOf(bx, bz, out int ex, out int ez)) return false;
        int node = NodeNear(s, cx, cz, a.Y);
        int end = NodeNear(s, ex, ez, b.Y);
        if (node < 0 || end < 0) return false;
        float cs = s.CellSize;
        int stepX = dir.X > 0 ? 1 : -1, stepZ = dir.Y > 0 ? 1 : -1;
        int dirX = stepX > 0 ? 0 : 2, dirZ = stepZ > 0 ? 1 : 3;
        float tDeltaX = MathF.Abs(dir.X) > 1e-9f ? cs / MathF.Abs(dir.X) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(dir.Y) > 1e-9f ? cs / MathF.Abs(dir.Y) : float.PositiveInfinity;
        float nextX = s.OriginX + (cx + (stepX > 0 ? 1 : 0)) * cs;
        float nextZ = s.OriginZ + (cz + (stepZ > 0 ? 1 : 0)) * cs;
        float tMaxX = MathF.Abs(dir.X) > 1e-9f ? (nextX - ax) / dir.X : float.PositiveInfinity;
        float tMaxZ = MathF.Abs(dir.Y) > 1e-9f ? (nextZ - az) / dir.Y : float.PositiveInfinity;
        int guard = s.Width + s.Depth + 4;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a cell corner: both ways round must be open.
                int viaX = Step(s, node, dirX, closedGates), viaZ = Step(s, node, dirZ, closedGates);
                if (viaX < 0 || viaZ < 0) return false;
                int diag = Step(s, viaX, dirZ, closedGates);
                if (diag < 0 || Step(s, viaZ, dirX, closedGates) != diag) return false;
                node = diag;
                cx += stepX;
                cz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                node = Step(s, node, dirX, closedGates);
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                node = Step(s, node, dirZ, closedGates);
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (node < 0) return false;
        }
        return node == end;
    }

    private static int Step(NavSurface s, int node, int dir, bool[] closedGates)
    {
        int m = s.Links[node * 4 + dir];
        return m >= 0 && s.NodeRect[m] >= 0 && !IsClosed(closedGates, s.Gate[m]) ? m : -1;
    }

    private static int NodeNear(NavSurface s, int cx, int cz, float y)
    {
        int col = cz * s.Width + cx;
        int best = -1;
        float bestDy = float.PositiveInfinity;
        for (int n = s.ColStart[col]; n < s.ColStart[col + 1]; n++)
        {
            float dy = MathF.Abs(s.Floor[n] - y);
            if (s.NodeRect[n] < 0 || dy >= bestDy) continue;
            best = n;
            bestDy = dy;
        }
        return bestDy <= s.Settings.StepHeight + 0.05f ? best : -1;
    }

    /// <summary>Positive when c lies right of the line from a to b.</summary>
    private static float TriArea2(Vector2 a, Vector2 b, Vector2 c)
    {
        float ax = b.X - a.X, ay = b.Y - a.Y;
        float bx = c.X - a.X, by = c.Y - a.Y;
        return bx * ay - ax * by;
    }

    private void Push(float key, int rect)
    {
        if (_heapCount == _heapKey.Length)
        {
            Array.Resize(ref _heapKey, _heapCount * 2);
            Array.Resize(ref _heapRect, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapKey[i] = _heapKey[parent];
            _heapRect[i] = _heapRect[parent];
            i = parent;
        }
        _heapKey[i] = key;
        _heapRect[i] = rect;
    }

    private int Pop()
    {
        int top = _heapRect[0];
        int last = --_heapCount;
        if (last == 0) return top;
        float key = _heapKey[last];
        int rect = _heapRect[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heapKey[i] = _heapKey[child];
            _heapRect[i] = _heapRect[child];
            i = child;
        }
        _heapKey[i] = key;
        _heapRect[i] = rect;
        return top;
    }
}
