namespace Morra.Scenes.House.Shell;

/// <summary>A pitched roof: the ridge runs along X (or Z) through the middle of <see cref="Area"/>.</summary>
public sealed record RoofPlan(string Name, PlanRect Area, bool RidgeAlongX, float EaveY, float RidgeY, float Overhang = 0.4f)
{
    private float HalfSpan => (RidgeAlongX ? Area.Depth : Area.Width) * 0.5f;

    /// <summary>Rise per metre of the roof planes.</summary>
    public float Slope => (RidgeY - EaveY) / HalfSpan;

    /// <summary>Height of the roof's underside above a plan point (below the eaves beyond the walls).</summary>
    public float UndersideAt(float x, float z)
    {
        float across = RidgeAlongX ? z - Area.Center.Y : x - Area.Center.X;
        return RidgeY - MathF.Abs(across) * Slope;
    }
}

/// <summary>
/// One straight piece of wall between two rooms (or a room and the outside) on one storey, the
/// same rooms on both sides along its whole length. <see cref="Neg"/> is the room on the side of
/// smaller Z (for walls along X) or smaller X; null means outside.
/// </summary>
public sealed record WallRun(Storey Storey, bool AlongX, float Line, float From, float To, RoomPlan? Neg, RoomPlan? Pos)
{
    /// <summary>Whether the run starts (ends) a chain of wall, so it reaches over the corner by half a thickness.</summary>
    public bool ExtendStart { get; init; }

    public bool ExtendEnd { get; init; }

    public float Length => To - From;
}

/// <summary>
/// Where the house's walls, floors and roofs go, worked out from the plan: room edges on the same
/// line are merged so a wall shared by two rooms is built once, and each piece knows its two rooms.
/// </summary>
public static class ShellLayout
{
    private const float Eps = 1e-3f;
    private const float Slab = HousePlan.SlabThickness;

    /// <summary>Knee walls of one metre under the house roof leave head room for the attic's doors three metres in from the eaves.</summary>
    public static readonly RoofPlan HouseRoof = new("HouseRoof", HousePlan.HouseFootprint, RidgeAlongX: true, HousePlan.FloorY(Storey.Attic) + 1.0f, HousePlan.FloorY(Storey.Attic) + 4.4f);

    public static readonly IReadOnlyList<RoofPlan> Roofs =
    [
        HouseRoof,
        new("GarageRoof", HousePlan.GarageFootprint, RidgeAlongX: false, 3.2f, 4.5f),
        new("ShedRoof", HousePlan.ShedFootprint, RidgeAlongX: true, 2.6f, 3.9f),
        new("PlayhouseRoof", Room("Playhouse").Area, RidgeAlongX: true, 1.8f, 2.7f, Overhang: 0.25f),
    ];

    public static RoomPlan Room(string name) =>
        HousePlan.Rooms.FirstOrDefault(r => r.Name == name) ?? throw new KeyNotFoundException($"the house plan has no room '{name}'");

    public static IEnumerable<RoomPlan> IndoorRooms => HousePlan.Rooms.Where(r => !r.Outdoor);

    public static bool InHouse(RoomPlan room) => HousePlan.HouseFootprint.Contains(room.Area.Center.X, room.Area.Center.Y);

    /// <summary>The roof a room's walls run up to, or null when a slab closes it.</summary>
    public static RoofPlan? RoofOver(RoomPlan room)
    {
        if (InHouse(room)) return room.Storey == Storey.Attic ? HouseRoof : null;
        return room.Name switch
        {
            "Garage" => Roofs[1],
            "Shed" => Roofs[2],
            "Playhouse" => Roofs[3],
            _ => null,
        };
    }

    /// <summary>Bottom of a room's walls: under its floor slab, so storeys stack without a seam.</summary>
    public static float WallBottom(RoomPlan room) => HousePlan.FloorY(room.Storey) - Slab;

    /// <summary>Top of a room's walls where no roof decides it: the underside of the slab above.</summary>
    public static float WallTop(RoomPlan room) => room.Storey switch
    {
        Storey.Cellar => HousePlan.FloorY(Storey.Ground) - Slab,
        Storey.Ground when InHouse(room) => HousePlan.FloorY(Storey.Upper) - Slab,
        Storey.Upper => HousePlan.FloorY(Storey.Attic) - Slab,
        _ => HousePlan.FloorY(room.Storey) + room.CeilingHeight,
    };

    /// <summary>Height of a room's ceiling; null when its roof is its ceiling.</summary>
    public static float? CeilingY(RoomPlan room)
    {
        if (room.Name == "Tunnel") return HousePlan.FloorY(room.Storey) + room.CeilingHeight;
        if (InHouse(room)) return room.Storey == Storey.Attic ? null : WallTop(room);
        return HousePlan.FloorY(room.Storey) + room.CeilingHeight;
    }

    /// <summary>The smallest indoor room of a storey holding a plan point (rooms nested in rooms win).</summary>
    public static RoomPlan? SmallestRoomAt(Storey storey, float x, float z)
    {
        RoomPlan? best = null;
        foreach (var r in IndoorRooms)
        {
            if (r.Storey != storey || !r.Area.Contains(x, z)) continue;
            if (best is null || r.Area.Width * r.Area.Depth < best.Area.Width * best.Area.Depth) best = r;
        }
        return best;
    }

    /// <summary>Indoor rooms of the same storey lying wholly inside <paramref name="room"/>.</summary>
    public static IEnumerable<RoomPlan> NestedIn(RoomPlan room) =>
        IndoorRooms.Where(r => r != room && r.Storey == room.Storey && Inside(r.Area, room.Area) && r.Area.Width * r.Area.Depth < room.Area.Width * room.Area.Depth);

    private static bool Inside(PlanRect a, PlanRect b) => a.X0 >= b.X0 - Eps && a.X1 <= b.X1 + Eps && a.Z0 >= b.Z0 - Eps && a.Z1 <= b.Z1 + Eps;

    /// <summary>
    /// The floor holes as they are cut: a hole reaching past the top of the flight that climbs through
    /// it is cut short there, so the top step meets floor instead of a gap.
    /// </summary>
    public static IReadOnlyList<FloorHole> Holes { get; } = [.. HousePlan.Holes.Select(TrimToStairs).Select(WidenToWalls)];

    /// <summary>
    /// A hole ending a hand's breadth short of a wall is opened up to the wall's face: a sliver of floor
    /// beside a drop is nothing to stand on, and a body would ride along its edge.
    /// </summary>
    private static FloorHole WidenToWalls(FloorHole hole)
    {
        var a = hole.Area;
        var walls = Walls(hole.Storey);
        float half = HousePlan.WallThickness * 0.5f;
        float? Face(bool alongX, float edge, float mid, int outward)
        {
            foreach (var w in walls)
            {
                if (w.AlongX != alongX || w.From > mid || w.To < mid) continue;
                float face = w.Line - outward * half;
                float gap = (face - edge) * outward;
                if (gap > Eps && gap < 0.3f) return face;
            }
            return null;
        }
        float midX = a.Center.X, midZ = a.Center.Y;
        a = new PlanRect(
            Face(false, a.X0, midZ, -1) ?? a.X0,
            Face(true, a.Z0, midX, -1) ?? a.Z0,
            Face(false, a.X1, midZ, 1) ?? a.X1,
            Face(true, a.Z1, midX, 1) ?? a.Z1);
        return hole with { Area = a };
    }

    private static FloorHole TrimToStairs(FloorHole hole)
    {
        var a = hole.Area;
        foreach (var s in HousePlan.Stairs)
        {
            if (s.Top != hole.Storey || RectCut.Clip(s.Footprint, a) is null) continue;
            var f = s.Footprint;
            var d = s.RiseDirection;
            if (d.Y > 0.5f) a = a with { Z1 = MathF.Min(a.Z1, f.Z1) };
            else if (d.Y < -0.5f) a = a with { Z0 = MathF.Max(a.Z0, f.Z0) };
            else if (d.X > 0.5f) a = a with { X1 = MathF.Min(a.X1, f.X1) };
            else a = a with { X0 = MathF.Max(a.X0, f.X0) };
        }
        return hole with { Area = a };
    }

    /// <summary>Where a room's floor slab lies: its rectangle without nested rooms and holes.</summary>
    public static List<PlanRect> FloorPieces(RoomPlan room) =>
        RectCut.Subtract(room.Area, NestedIn(room).Select(r => r.Area).Concat(Holes.Where(h => h.Storey == room.Storey).Select(h => h.Area)));

    /// <summary>Where a room's flat ceiling lies: its rectangle without nested rooms and the holes of the storey above.</summary>
    public static List<PlanRect> CeilingPieces(RoomPlan room)
    {
        var above = room.Storey == Storey.Attic ? (Storey?)null : room.Storey + 1;
        var holes = Holes.Where(h => h.Storey == above || (room.Name == "Tunnel" && h.Storey == Storey.Ground)).Select(h => h.Area);
        return RectCut.Subtract(room.Area, NestedIn(room).Select(r => r.Area).Concat(holes));
    }

    /// <summary>Every wall piece of every storey, each once.</summary>
    public static List<WallRun> Walls()
    {
        var runs = new List<WallRun>();
        foreach (var storey in Enum.GetValues<Storey>()) runs.AddRange(Walls(storey));
        return runs;
    }

    public static List<WallRun> Walls(Storey storey)
    {
        var edges = new List<(bool AlongX, float Line, float From, float To)>();
        foreach (var r in IndoorRooms.Where(r => r.Storey == storey))
        {
            var a = r.Area;
            edges.Add((true, a.Z0, a.X0, a.X1));
            edges.Add((true, a.Z1, a.X0, a.X1));
            edges.Add((false, a.X0, a.Z0, a.Z1));
            edges.Add((false, a.X1, a.Z0, a.Z1));
        }
        var runs = new List<WallRun>();
        foreach (var line in edges.GroupBy(e => (e.AlongX, MathF.Round(e.Line * 1000f))))
        {
            bool alongX = line.Key.AlongX;
            float c = line.First().Line;
            var onLine = line.ToList();
            var cuts = RectCut.Breaks(onLine.Min(e => e.From), onLine.Max(e => e.To), onLine.SelectMany(e => new[] { e.From, e.To }));
            WallRun? open = null;
            for (int i = 0; i < cuts.Length - 1; i++)
            {
                float a = cuts[i], b = cuts[i + 1], mid = (a + b) * 0.5f;
                if (!onLine.Any(e => e.From < mid && e.To > mid))
                {
                    if (open is not null) runs.Add(open with { ExtendEnd = true });
                    open = null;
                    continue;
                }
                var neg = alongX ? SmallestRoomAt(storey, mid, c - 0.15f) : SmallestRoomAt(storey, c - 0.15f, mid);
                var pos = alongX ? SmallestRoomAt(storey, mid, c + 0.15f) : SmallestRoomAt(storey, c + 0.15f, mid);
                if (open is not null && open.Neg == neg && open.Pos == pos)
                {
                    open = open with { To = b };
                    continue;
                }
                bool chainStart = open is null;
                if (open is not null) runs.Add(open);
                open = new WallRun(storey, alongX, c, a, b, neg, pos) { ExtendStart = chainStart };
            }
            if (open is not null) runs.Add(open with { ExtendEnd = true });
        }
        return runs;
    }

    /// <summary>A hole cut in a wall run: along the run from its start line, up from its bottom.</summary>
    public readonly record struct Cut(float U, float V, float Width, float Height, bool IsWindow, string Name);

    /// <summary>The doorways and windows in a run, clipped to it; positions are along the line, heights above the wall bottom.</summary>
    public static List<Cut> CutsIn(WallRun run, float wallBottom)
    {
        var cuts = new List<Cut>();
        float floor = HousePlan.FloorY(run.Storey) - wallBottom;
        bool OnRun(Vector2 p, bool alongX) =>
            alongX == run.AlongX && MathF.Abs((alongX ? p.Y : p.X) - run.Line) < 0.05f;
        void Add(float centre, float width, float v, float height, bool window, string name)
        {
            float u0 = MathF.Max(centre - width * 0.5f, run.From), u1 = MathF.Min(centre + width * 0.5f, run.To);
            if (u1 - u0 > 0.05f) cuts.Add(new Cut(u0, v, u1 - u0, height, window, name));
        }
        foreach (var d in HousePlan.Doors)
        {
            if (d.Storey != run.Storey || !OnRun(d.Position, d.AlongX)) continue;
            Add(run.AlongX ? d.Position.X : d.Position.Y, d.Width, floor, d.Height, false, d.Name);
        }
        foreach (var w in HousePlan.Windows)
        {
            if (w.Storey != run.Storey || !OnRun(w.Position, w.AlongX)) continue;
            Add(run.AlongX ? w.Position.X : w.Position.Y, w.Width, floor + w.Sill, w.Height, true, w.Name);
        }
        return cuts;
    }
}
