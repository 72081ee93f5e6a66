using System.Diagnostics;
using System.Numerics;
using Morra.Host.Logging;
using Morra.Host.Rendering;

namespace Morra.Host.Navigation;

/// <summary>Figures of the last bake.</summary>
public readonly record struct NavBakeStats(double Milliseconds, int Colliders, int Columns, int Nodes, int WalkableNodes, int Rectangles);

/// <summary>
/// The navigation surface of the active scene and the agents walking on it.
///
/// How it works: <see cref="Bake"/> turns the static colliders into a 2.5D heightfield (columns of
/// solid spans on a square grid). The walkable top of a span with enough free height above is a node;
/// a node links to its neighbour in each of the four directions when the height difference is a
/// climbable step, which is how stairs and ramps join the floors. Nodes nearer to a border than the
/// agent radius are eroded. The remaining nodes are cut, per tile of cells, into rectangles of joined
/// nodes that meet at portals; paths are an A* over rectangles followed by a funnel pass, so agents
/// walk straight legs. A carving obstacle marks the nodes it covers blocked and only its tiles are
/// cut again, which keeps opening and closing doors cheap.
/// </summary>
public sealed class NavigationSystem
{
    private readonly Engine _engine;
    private readonly Log _log = Log.For("navigation");
    private readonly List<NavMeshAgent> _agents = [];
    private readonly List<NavMeshObstacle> _obstacles = [];
    private readonly List<CarveShape> _carveScratch = [];
    private readonly List<(CarveShape, int)> _gateScratch = [];
    private readonly List<NavMeshObstacle?> _gateOwners = [];
    private bool[] _closedGates = [];
    private readonly NavQuery _query = new();
    private NavSurface? _surface;
    private Scene? _bakedScene;
    private int _outlineVersion = -1;
    private readonly List<(Vector3 From, Vector3 To, bool Carved)> _outline = [];

    internal NavigationSystem(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>Whether a surface is baked for the loaded scene.</summary>
    public bool HasSurface => Surface is not null;

    /// <summary>Increases whenever the surface changes (a bake, an obstacle carving or clearing).</summary>
    public int Version { get; private set; }

    /// <summary>The settings of the current surface, or null.</summary>
    public NavBakeSettings? Settings => Surface?.Settings;

    public NavBakeStats LastBake { get; private set; }

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    public IReadOnlyList<NavMeshObstacle> Obstacles => _obstacles;

    /// <summary>Rectangles the last path search expanded.</summary>
    public int LastSearchExpanded => _query.LastExpanded;

    /// <summary>The surface, dropped once the scene it was baked for is unloaded; dirty tiles are cut again first.</summary>
    internal NavSurface? Surface
    {
        get
        {
            if (_surface is null) return null;
            if (_bakedScene is { IsLoaded: false, IsBuilding: false })
            {
                _surface = null;
                _bakedScene = null;
                Version++;
                return null;
            }
            if (_surface.HasDirtyTiles) _surface.Rebuild();
            return _surface;
        }
    }

    // ---- baking ----

    /// <summary>
    /// Bakes the surface from the static colliders of the loaded scenes (triggers, objects with a
    /// <see cref="NavMeshObstacle"/> or <see cref="NavigationIgnore"/>, and layers outside the mask are
    /// left out). Scene builders call it last; calling it again replaces the surface.
    /// </summary>
    public NavBakeStats Bake(NavBakeSettings? settings = null)
    {
        long started = Stopwatch.GetTimestamp();
        var s = (settings ?? new NavBakeSettings()).Validated();
        var colliders = new List<Collider>();
        BoundingBox? bounds = null;
        foreach (var c in _engine.FindObjectsOfType<Collider>())
        {
            if (c.IsTrigger || !c.Enabled) continue;
            var go = c.GameObject;
            if ((s.LayerMask & (1 << (go.Layer & 31))) == 0) continue;
            if (go.GetComponent<NavMeshObstacle>() is not null || go.GetComponent<NavigationIgnore>() is not null) continue;
            if (ColliderShapes.Bounds(c) is not { } b || !IsFinite(b)) continue;
            colliders.Add(c);
            bounds = bounds is { } u ? u.Encapsulate(b) : b;
        }
        if (s.Bounds is { } limit && bounds is { } all)
        {
            var min = Vector3.Max(all.Min, limit.Min);
            var max = Vector3.Min(all.Max, limit.Max);
            bounds = min.X < max.X && min.Z < max.Z ? new BoundingBox(min, max) : null;
        }
        _surface = null;
        _bakedScene = _engine.ActiveScene;
        Version++;
        if (bounds is not { } area)
        {
            _log.Warning("bake found no walkable colliders; the surface is empty");
            LastBake = new NavBakeStats(Stopwatch.GetElapsedTime(started).TotalMilliseconds, 0, 0, 0, 0, 0);
            return LastBake;
        }
        float cs = s.CellSize;
        float ox = MathF.Floor(area.Min.X / cs) * cs - cs;
        float oz = MathF.Floor(area.Min.Z / cs) * cs - cs;
        int width = (int)MathF.Ceiling((area.Max.X - ox) / cs) + 1;
        int depth = (int)MathF.Ceiling((area.Max.Z - oz) / cs) + 1;
        const int MaxSide = 4096;
        if (width > MaxSide || depth > MaxSide)
        {
            _log.Warning($"bake area {width}x{depth} cells is too large; cut to {MaxSide} cells a side (raise CellSize or set Bounds)");
            width = Math.Min(width, MaxSide);
            depth = Math.Min(depth, MaxSide);
        }
        var hf = new Heightfield(ox, oz, cs, width, depth, MathF.Cos(s.MaxSlope * MathF.PI / 180f));
        var scratch = new List<Vector3>();
        foreach (var c in colliders) ColliderShapes.Add(hf, c, scratch);
        var surface = new NavSurface(hf, s);
        _surface = surface;
        foreach (var o in _obstacles) o.ClearApplied();
        foreach (var o in _obstacles) RefreshObstacle(o);
        surface.Rebuild();
        LastBake = new NavBakeStats(Stopwatch.GetElapsedTime(started).TotalMilliseconds, colliders.Count, width * depth,
            surface.NodeCount, surface.WalkableCount, surface.RectCount);
        _log.Info($"baked {colliders.Count} colliders: {surface.WalkableCount} walkable cells in {surface.RectCount} rectangles, {LastBake.Milliseconds:0.0} ms");
        return LastBake;
    }

    /// <summary>Forgets the surface.</summary>
    public void Clear()
    {
        _surface = null;
        _bakedScene = null;
        Version++;
    }

    private static bool IsFinite(BoundingBox b) =>
        float.IsFinite(b.Min.X) && float.IsFinite(b.Min.Y) && float.IsFinite(b.Min.Z) &&
        float.IsFinite(b.Max.X) && float.IsFinite(b.Max.Y) && float.IsFinite(b.Max.Z);

    // ---- queries ----

    /// <summary>
    /// Finds a path between two points; each end snaps to the nearest point of the surface. An
    /// unreachable destination gives a <see cref="NavPathStatus.Partial"/> path to the nearest reachable
    /// point. Returns false (and an invalid path) only when there is no surface to stand on.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path) => CalculatePath(from, to, path, NavMeshObstacle.Everyone);

    /// <summary>
    /// As <see cref="CalculatePath(Vector3, Vector3, NavPath)"/> for a walker with these keys: closed doors
    /// (obstacles that do not carve) that the keys do not open are walls for the path.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path, int keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Buffer.Clear();
        path.Status = NavPathStatus.Invalid;
        var s = Surface;
        if (s is null || !Snap(s, from, float.MaxValue, out var start, out int startRect) ||
            !Snap(s, to, float.MaxValue, out var goal, out int goalRect))
        {
            return false;
        }
        path.Status = _query.Find(s, start, startRect, goal, goalRect, path.Buffer, ClosedGates(keys));
        return true;
    }

    /// <summary>A new path between two points, or null when there is no surface.</summary>
    public NavPath? FindPath(Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        return CalculatePath(from, to, path) ? path : null;
    }

    /// <summary>The nearest point of the surface within a distance of a point.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = NavHit.None;
        var s = Surface;
        if (s is null || !IsFinite(point) || !(maxDistance >= 0f)) return false;
        if (!Snap(s, point, maxDistance, out var q, out _)) return false;
        hit = new NavHit(true, q, Vector3.Distance(point, q));
        return true;
    }

    /// <summary>Whether a point stands on walkable surface (within a small height of its ground).</summary>
    public bool IsOnSurface(Vector3 point, float heightTolerance = 0.25f)
    {
        var s = Surface;
        if (s is null || !IsFinite(point)) return false;
        int n = s.NodeUnder(point, walkableOnly: true);
        return n >= 0 && MathF.Abs(s.Floor[n] - point.Y) <= heightTolerance;
    }

    /// <summary>A random point of the whole surface (uniform over its area), from the game's random source.</summary>
    public bool RandomPoint(out Vector3 point)
    {
        point = default;
        var s = Surface;
        if (s is null) return false;
        var nodes = s.WalkableNodes;
        if (nodes.Length == 0) return false;
        int n = nodes[_engine.Random.Range(0, nodes.Length)];
        var c = s.NodeCenter(n);
        float h = s.CellSize * 0.5f;
        point = new Vector3(c.X + _engine.Random.Range(-h, h), c.Y, c.Z + _engine.Random.Range(-h, h));
        return true;
    }

    /// <summary>A random point of the surface near a centre: a random point of the ball, then the nearest surface point within the radius.</summary>
    public bool RandomPointInRadius(Vector3 center, float radius, out Vector3 point)
    {
        point = center;
        if (Surface is null) return false;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var p = center + _engine.Random.InsideUnitSphere * radius;
            if (SamplePosition(p, radius, out var hit))
            {
                point = hit.Position;
                return true;
            }
        }
        return false;
    }

    /// <summary>Ground height of the surface column nearest to a height (walkers use it on stairs).</summary>
    internal bool GroundNear(Vector3 p, out float ground)
    {
        ground = p.Y;
        return Surface is { } s && s.GroundNear(p.X, p.Z, p.Y, out ground);
    }

    /// <summary>Which gates are walls for a walker with these keys.</summary>
    private bool[] ClosedGates(int keys)
    {
        if (_closedGates.Length < _gateOwners.Count) _closedGates = new bool[Math.Max(16, _gateOwners.Count * 2)];
        for (int i = 0; i < _gateOwners.Count; i++) _closedGates[i] = _gateOwners[i] is { } o && !o.Opens(keys);
        return _closedGates;
    }

    private static bool Snap(NavSurface s, Vector3 p, float maxDistance, out Vector3 point, out int rect)
    {
        int n = s.NodeUnder(p, walkableOnly: true);
        if (n >= 0 && MathF.Abs(s.Floor[n] - p.Y) <= maxDistance)
        {
            rect = s.NodeRect[n];
            point = new Vector3(p.X, s.Floor[n], p.Z);
            // Standing above the ground counts as standing on it, as long as nothing is nearer.
            if (p.Y - s.Floor[n] <= s.Settings.StepHeight + 0.05f && p.Y >= s.Floor[n] - 0.05f) return true;
        }
        return s.Nearest(p, maxDistance, out point, out rect);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- agents and obstacles ----

    internal void AddAgent(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void RemoveAgent(NavMeshAgent agent) => _agents.Remove(agent);

    internal void AddObstacle(NavMeshObstacle obstacle)
    {
        if (_obstacles.Contains(obstacle)) return;
        _obstacles.Add(obstacle);
        if (obstacle.GateId < 0 || obstacle.GateId >= _gateOwners.Count || _gateOwners[obstacle.GateId] is not null)
        {
            obstacle.GateId = _gateOwners.Count;
            _gateOwners.Add(obstacle);
        }
        else
        {
            _gateOwners[obstacle.GateId] = obstacle;
        }
        obstacle.ClearApplied();
        RefreshObstacle(obstacle);
    }

    internal void RemoveObstacle(NavMeshObstacle obstacle)
    {
        if (!_obstacles.Remove(obstacle)) return;
        if (obstacle.GateId >= 0 && obstacle.GateId < _gateOwners.Count && _gateOwners[obstacle.GateId] == obstacle) _gateOwners[obstacle.GateId] = null;
        if ((obstacle.Applied ?? obstacle.AppliedGate) is { } old && _surface is { } s)
        {
            obstacle.ClearApplied();
            s.CellsOf(old, out int x0, out int z0, out int x1, out int z1);
            Recarve(s, x0, z0, x1, z1);
        }
        obstacle.ClearApplied();
    }

    /// <summary>
    /// Whether a step of an agent (radius, height, keys) from <paramref name="from"/> to <paramref name="to"/>
    /// walks into an enabled obstacle that does not carve and that its keys open: such a box is left in
    /// the surface (a closed door she may open) but stands in the way of whoever walks there until it is
    /// opened. One its keys do not open is a wall to its paths already, so the body goes where the path
    /// goes and is never held by what the path does not know. An agent already inside one may walk out of it.
    /// </summary>
    internal bool BlockedByObstacle(Vector3 from, Vector3 to, float radius, float height, int keys = NavMeshObstacle.Everyone)
    {
        var end = new Vector2(to.X, to.Z);
        var start = new Vector2(from.X, from.Z);
        foreach (var o in _obstacles)
        {
            if (o.Carve || !o.IsActiveAndEnabled || !o.Opens(keys)) continue;
            var shape = new CarveShape(o.Transform.LocalToWorld, o.Center, o.Size);
            if (shape.Blocks(end, to.Y, to.Y + height, radius) && !shape.Blocks(start, from.Y, from.Y + height, radius)) return true;
        }
        return false;
    }

    /// <summary>Carves an obstacle's new footprint and frees its old one.</summary>
    internal void RefreshObstacle(NavMeshObstacle o)
    {
        var s = _surface;
        o.MarkSeen();
        if (s is null) return;
        CarveShape? shapeNow = o.IsActiveAndEnabled ? new CarveShape(o.Transform.LocalToWorld, o.Center, o.Size) : null;
        CarveShape? now = o.Carve ? shapeNow : null;
        CarveShape? gateNow = o.Carve ? null : shapeNow;
        var old = o.Applied;
        var oldGate = o.AppliedGate;
        if (old is null && now is null && oldGate is null && gateNow is null) return;
        o.SetApplied(now, gateNow);
        int x0 = int.MaxValue, z0 = int.MaxValue, x1 = int.MinValue, z1 = int.MinValue;
        foreach (var shape in (ReadOnlySpan<CarveShape?>)[old, now, oldGate, gateNow])
        {
            if (shape is not { } sh) continue;
            s.CellsOf(sh, out int a0, out int b0, out int a1, out int b1);
            x0 = Math.Min(x0, a0);
            z0 = Math.Min(z0, b0);
            x1 = Math.Max(x1, a1);
            z1 = Math.Max(z1, b1);
        }
        Recarve(s, x0, z0, x1, z1);
    }

    private void Recarve(NavSurface s, int x0, int z0, int x1, int z1)
    {
        _carveScratch.Clear();
        _gateScratch.Clear();
        foreach (var o in _obstacles)
        {
            if (o.Applied is { } sh) _carveScratch.Add(sh);
            if (o.AppliedGate is { } gate) _gateScratch.Add((gate, o.GateId));
        }
        s.Carve(x0, z0, x1, z1, _carveScratch, _gateScratch);
        Version++;
    }

    /// <summary>Moves every enabled agent along its path; obstacles that moved carve again first.</summary>
    internal void Update(float dt)
    {
        var s = Surface;
        if (s is not null)
        {
            for (int i = 0; i < _obstacles.Count; i++)
            {
                var o = _obstacles[i];
                if (o.NeedsRefresh) RefreshObstacle(o);
                if (o.PassableChanged)
                {
                    // Only who may pass changed, not the ground: paths are planned again.
                    o.PassableChanged = false;
                    Version++;
                }
            }
        }
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(dt);
        if (_engine.Rendering.Debug.Enabled) DrawDebug();
    }

    // ---- debug view ----

    private void DrawDebug()
    {
        var debug = _engine.Rendering.Debug;
        var s = Surface;
        if (s is not null)
        {
            if (_outlineVersion != Version) BuildOutline(s);
            var edge = new Color(0.2f, 0.9f, 0.4f);
            var carved = new Color(1f, 0.25f, 0.2f);
            foreach (var (from, to, isCarved) in _outline) debug.Line(from, to, isCarved ? carved : edge);
        }
        var pathColor = new Color(1f, 0.85f, 0.2f);
        foreach (var agent in _agents)
        {
            if (!agent.HasPath) continue;
            var corners = agent.Path.Corners;
            var last = agent.NavPosition;
            for (int i = agent.NextCorner; i < corners.Count; i++)
            {
                debug.Line(last, corners[i], pathColor);
                last = corners[i];
            }
            var d = agent.Destination;
            debug.Line(d + new Vector3(-0.2f, 0.05f, 0), d + new Vector3(0.2f, 0.05f, 0), Color.Red);
            debug.Line(d + new Vector3(0, 0.05f, -0.2f), d + new Vector3(0, 0.05f, 0.2f), Color.Red);
            debug.Line(d, d + new Vector3(0, 1f, 0), Color.Red);
        }
    }

    /// <summary>The border of the walkable area, as straight runs along cell edges just above the ground.</summary>
    private void BuildOutline(NavSurface s)
    {
        _outline.Clear();
        _outlineVersion = Version;
        float cs = s.CellSize;
        for (int n = 0; n < s.NodeCount; n++)
        {
            if (s.NodeRect[n] < 0) continue;
            for (int d = 0; d < 4; d++)
            {
                int m = s.Links[n * 4 + d];
                if (m >= 0 && s.NodeRect[m] >= 0) continue;
                // Runs start at the first cell of a border; the cell behind (along the run) must not share it.
                int along = d == 0 || d == 2 ? 1 : 0;
                int back = s.Links[n * 4 + ((along + 2) & 3)];
                if (back >= 0 && s.NodeRect[back] >= 0 && IsBorder(s, back, d, m >= 0 && s.Blocked[m])) continue;
                bool isCarved = m >= 0 && s.Blocked[m];
                int end = n, length = 1;
                while (true)
                {
                    int next = s.Links[end * 4 + along];
                    if (next < 0 || s.NodeRect[next] < 0 || !IsBorder(s, next, d, isCarved)) break;
                    end = next;
                    length++;
                }
                int cx = s.ColumnX(n), cz = s.ColumnZ(n);
                float y = s.Floor[n] + 0.05f;
                float x0 = s.OriginX + cx * cs, z0 = s.OriginZ + cz * cs;
                Vector3 a, b;
                switch (d)
                {
                    case 0: a = new Vector3(x0 + cs, y, z0); b = new Vector3(x0 + cs, s.Floor[end] + 0.05f, z0 + length * cs); break;
                    case 2: a = new Vector3(x0, y, z0); b = new Vector3(x0, s.Floor[end] + 0.05f, z0 + length * cs); break;
                    case 1: a = new Vector3(x0, y, z0 + cs); b = new Vector3(x0 + length * cs, s.Floor[end] + 0.05f, z0 + cs); break;
                    default: a = new Vector3(x0, y, z0); b = new Vector3(x0 + length * cs, s.Floor[end] + 0.05f, z0); break;
                }
                _outline.Add((a, b, isCarved));
            }
        }
    }

    private static bool IsBorder(NavSurface s, int n, int d, bool carved)
    {
        int m = s.Links[n * 4 + d];
        if (m >= 0 && s.NodeRect[m] >= 0) return false;
        return (m >= 0 && s.Blocked[m]) == carved;
    }

    /// <summary>
    /// Paints a top-down map of the surface between two heights: walkable ground shaded by height,
    /// eroded ground grey, carved ground red, agents yellow. North (+Z) is up.
    /// </summary>
    public Texture PaintMap(Vector2 min, Vector2 max, float minY, float maxY, int width = 512)
    {
        width = Math.Clamp(width, 1, 8192);
        float spanX = MathF.Max(1e-3f, max.X - min.X), spanZ = MathF.Max(1e-3f, max.Y - min.Y);
        int height = Math.Clamp((int)MathF.Round(width * spanZ / spanX), 1, 8192);
        var tex = new Texture("navigation-map", width, height) { Smooth = false, Repeat = false };
        var background = new Color(0.08f, 0.08f, 0.1f);
        var low = new Color(0.15f, 0.45f, 0.25f);
        var high = new Color(0.6f, 0.95f, 0.6f);
        var eroded = new Color(0.3f, 0.3f, 0.32f);
        var carved = new Color(0.9f, 0.2f, 0.15f);
        var s = Surface;
        float rangeY = MathF.Max(1e-3f, maxY - minY);
        for (int py = 0; py < height; py++)
        {
            float z = max.Y - (py + 0.5f) * spanZ / height;
            for (int px = 0; px < width; px++)
            {
                float x = min.X + (px + 0.5f) * spanX / width;
                var color = background;
                if (s is not null && s.CellOf(x, z, out int cx, out int cz))
                {
                    int col = cz * s.Width + cx;
                    for (int n = s.ColStart[col + 1] - 1; n >= s.ColStart[col]; n--)
                    {
                        float y = s.Floor[n];
                        if (y < minY || y > maxY) continue;
                        color = s.Blocked[n] && !s.Eroded[n] ? carved
                            : s.NodeRect[n] >= 0 ? Color.Lerp(low, high, (y - minY) / rangeY)
                            : eroded;
                        break;
                    }
                }
                tex.SetPixel(px, py, color);
            }
        }
        foreach (var agent in _agents)
        {
            var p = agent.NavPosition;
            if (p.Y < minY - 0.5f || p.Y > maxY + 0.5f) continue;
            int ax = (int)((p.X - min.X) / spanX * width), ay = (int)((max.Y - p.Z) / spanZ * height);
            for (int dy = -2; dy <= 2; dy++)
            {
                for (int dx = -2; dx <= 2; dx++)
                {
                    if ((uint)(ax + dx) < (uint)width && (uint)(ay + dy) < (uint)height) tex.SetPixel(ax + dx, ay + dy, Color.Yellow);
                }
            }
        }
        tex.MarkChanged();
        return tex;
    }
}
