/*
 * Draws each storey of the house plan as an image seen from above, working only from the static
 * lists in HousePlan and HouseFixtures. WriteAll calls Draw once per storey and saves the result,
 * while Draw paints layer after layer onto one canvas, so the order of its loops decides what
 * stays visible. Its local function P turns plan coordinates into pixels and is handed to the
 * helpers and to the overlay, which keeps the layers aligned. Nothing is kept between calls.
 */
using Morra.Host.Content;
using Morra.Host.Rendering;

namespace Morra.Scenes.House;

/// <summary>
/// Top-down pictures of the house plan, one per storey: rooms, walls, doors, windows, stairs,
/// waypoints, hiding places and item places, labelled. North is up.
/// </summary>
public static class HouseMap
{
    /// <summary>
    /// Pixels per metre of plan. Margin is the blank border in pixels on all four sides, and Legend
    /// is the extra strip below it that holds the title and colour key.
    /// </summary>
    private const int Scale = 24;
    private const int Margin = 24;
    private const int Legend = 60;

    private static readonly Color Background = Color.FromHex("#101214");
    private static readonly Color Wall = Color.FromHex("#d8d0c0");
    private static readonly Color LabelColor = Color.FromHex("#f0e8d8");

    /// <summary>Optional extra layer drawn over the rooms (the navigation surface, for instance).</summary>
    public delegate void Overlay(Storey storey, Canvas2D canvas, Func<float, float, (int X, int Y)> toPixel);

    /// <summary>Writes one PNG per storey into the folder and returns their paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder, Overlay? overlay = null)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var storey in Enum.GetValues<Storey>())
        {
            var path = Path.Combine(folder, $"map-{storey.ToString().ToLowerInvariant()}.png");
            PngEncoder.Save(Draw(storey, overlay), path);
            paths.Add(path);
        }
        return paths;
    }

    /// <summary>
    /// The size comes from the plot and not from the storey: 44 by 46 m gives 1104 by 1212 pixels
    /// for every map, so a spot has the same pixel on each. P flips Z because pixel rows grow
    /// downwards: plan (0, 0) lands on (312, 744), and the plot's north edge on row 24.
    /// </summary>
    public static Texture Draw(Storey storey, Overlay? overlay = null)
    {
        var plot = HousePlan.Plot;
        int width = (int)(plot.Width * Scale) + 2 * Margin;
        int height = (int)(plot.Depth * Scale) + 2 * Margin + Legend;
        var texture = new Texture($"map-{storey}", width, height);
        var canvas = new Canvas2D(texture);
        canvas.Clear(Background);
        (int X, int Y) P(float x, float z) => ((int)MathF.Round((x - plot.X0) * Scale) + Margin, (int)MathF.Round((plot.Z1 - z) * Scale) + Margin);

        // Grounds come first so that the buildings standing in them are painted on top. The sort
        // is stable, so the plan's own order settles the rest: FrontPath follows FrontGarden in
        // the list and stays visible over it.
        var rooms = HousePlan.Rooms.Where(r => r.Storey == storey).OrderBy(r => r.Outdoor ? 0 : 1).ToList();
        foreach (var room in rooms)
        {
            // Z1 is the north edge and so the smaller pixel row, which makes (X0, Z1) the top left
            // corner and (X1, Z0) the bottom right.
            var (x0, y0) = P(room.Area.X0, room.Area.Z1);
            var (x1, y1) = P(room.Area.X1, room.Area.Z0);
            canvas.FillRect(x0, y0, x1, y1, SurfaceColor(room.Floor).WithAlpha(room.Outdoor ? 0.55f : 0.9f));
        }
        // A hole belongs to the storey whose floor it cuts. Stairs are painted afterwards and
        // cover their own openings, while the chasm and the drain stay dark.
        foreach (var hole in HousePlan.Holes.Where(h => h.Storey == storey))
        {
            var (x0, y0) = P(hole.Area.X0, hole.Area.Z1);
            var (x1, y1) = P(hole.Area.X1, hole.Area.Z0);
            canvas.FillRect(x0, y0, x1, y1, Color.Black.WithAlpha(0.8f));
        }
        // A flight appears on both storeys it joins: MainStairs is marked UP on the ground floor
        // and DOWN on the upper one.
        foreach (var stair in HousePlan.Stairs.Where(s => s.Bottom == storey || s.Top == storey))
        {
            DrawStairs(canvas, stair, P, goingUp: stair.Bottom == storey);
        }
        foreach (var room in rooms.Where(r => !r.Outdoor))
        {
            var (x0, y0) = P(room.Area.X0, room.Area.Z1);
            var (x1, y1) = P(room.Area.X1, room.Area.Z0);
            canvas.StrokeRect(x0, y0, x1, y1, 3, Wall);
        }
        foreach (var fixture in HouseFixtures.All.Where(f => f.Storey == storey))
        {
            // Boxes are drawn square to the axes, so a heading only decides whether width and
            // depth swap. 90 and 270 degrees swap them, and so does 135 (sine 0.707), but 20 and
            // 200 do not.
            bool turned = MathF.Abs(MathF.Sin(fixture.Yaw * MathEx.Deg2Rad)) > 0.7f;
            float w = (turned ? fixture.Size.Z : fixture.Size.X) / 2f, d = (turned ? fixture.Size.X : fixture.Size.Z) / 2f;
            var (x0, y0) = P(fixture.Local.X - w, fixture.Local.Z + d);
            var (x1, y1) = P(fixture.Local.X + w, fixture.Local.Z - d);
            var color = fixture.Kind == FixtureKind.Furniture ? Color.FromHex("#b08060") : Color.FromHex("#8a8478");
            // At least 3 pixels each way, since a picture 0.05 m deep would cover only about one.
            canvas.FillRect(x0, y0, Math.Max(x1, x0 + 3), Math.Max(y1, y0 + 3), color.WithAlpha(0.7f));
            canvas.Text(x0, y1 + 2, fixture.Name, color);
        }
        // Runs after the fixtures but before windows, doors, labels and anchors, so these stay
        // readable over whatever it paints.
        overlay?.Invoke(storey, canvas, P);
        foreach (var window in HousePlan.Windows.Where(w => w.Storey == storey))
        {
            DrawOpening(canvas, P, window.Position, window.AlongX, window.Width, window.Jumpable ? Color.FromHex("#7fd0ff") : Color.FromHex("#4a90b8"), 5);
        }
        foreach (var door in HousePlan.Doors.Where(d => d.Storey == storey))
        {
            DrawOpening(canvas, P, door.Position, door.AlongX, door.Width, DoorColor(door.Kind), 7);
            if (door.Kind != DoorKind.Opening)
            {
                // Door positions are two-dimensional, so their Y is the plan's Z.
                var (x, y) = P(door.Position.X, door.Position.Y);
                canvas.Text(x + 5, y + 4, door.Name, DoorColor(door.Kind));
            }
        }
        foreach (var room in rooms)
        {
            var (cx, cy) = P(room.Area.Center.X, room.Area.Center.Y);
            var label = room.Label.ToUpperInvariant();
            // Double size only indoors and where the text fits with 8 pixels to spare: a 6 m room
            // allows less than 136 pixels.
            int scale = !room.Outdoor && Canvas2D.TextWidth(label, 2) < room.Area.Width * Scale - 8 ? 2 : 1;
            // The path keeps its fill but gets no label, which would sit on the same row as the
            // front garden's, their centres only 48 pixels apart.
            if (room.Name == "FrontPath") continue;
            // Raised 20 pixels because waypoints such as Nav1 and Nav2 stand exactly at a room's
            // centre.
            canvas.Text(cx - Canvas2D.TextWidth(label, scale) / 2, cy - 20, label, LabelColor.WithAlpha(room.Outdoor ? 0.6f : 1f), scale);
        }
        foreach (var anchor in HousePlan.Anchors.Where(a => a.Storey == storey))
        {
            DrawAnchor(canvas, anchor, P);
        }
        DrawLegend(canvas, storey, height - Legend + 6, width);
        return texture;
    }

    private static void DrawStairs(Canvas2D canvas, StairPlan stair, Func<float, float, (int X, int Y)> P, bool goingUp)
    {
        var f = stair.Footprint;
        var (x0, y0) = P(f.X0, f.Z1);
        var (x1, y1) = P(f.X1, f.Z0);
        canvas.FillRect(x0, y0, x1, y1, Color.FromHex("#6b5640"));
        // RiseDirection.Y is the plan's Z, and its sign does not matter here. Treads are drawn
        // across the direction of travel: level lines for north-south flights, upright ones for
        // TunnelStairs.
        bool alongZ = MathF.Abs(stair.RiseDirection.Y) > 0.5f;
        for (int i = 0; i <= stair.Steps; i++)
        {
            // The cast avoids whole-number division. Steps must be above zero; 16 steps give 17
            // lines, both ends included.
            float t = i / (float)stair.Steps;
            if (alongZ)
            {
                int y = (int)(y0 + (y1 - y0) * t);
                canvas.Line(x0, y, x1, y, Color.FromHex("#2a2018"));
            }
            else
            {
                int x = (int)(x0 + (x1 - x0) * t);
                canvas.Line(x, y0, x, y1, Color.FromHex("#2a2018"));
            }
        }
        canvas.Text(x0 + 2, y0 - 10, goingUp ? "UP" : "DOWN", Color.FromHex("#ffd080"));
    }

    private static void DrawOpening(Canvas2D canvas, Func<float, float, (int X, int Y)> P, Vector2 at, bool alongX, float width, Color color, int thickness)
    {
        // The position is the middle of the opening. door1 at (6, 3), 1 m wide and not AlongX,
        // becomes an upright line from Z 2.5 to 3.5, 24 pixels long.
        var half = width / 2f;
        var (ax, ay) = alongX ? P(at.X - half, at.Y) : P(at.X, at.Y - half);
        var (bx, by) = alongX ? P(at.X + half, at.Y) : P(at.X, at.Y + half);
        canvas.Line(ax, ay, bx, by, color, thickness);
    }

    private static void DrawAnchor(Canvas2D canvas, AnchorPlan anchor, Func<float, float, (int X, int Y)> P)
    {
        // Anchor positions are world points, so Z is used here and the height in Y is dropped.
        var (x, y) = P(anchor.Position.X, anchor.Position.Z);
        var (color, radius, label) = anchor.Kind switch
        {
            AnchorKind.Waypoint => (Color.FromHex("#ff4040"), 5, anchor.Name),
            AnchorKind.Spawn => (Color.FromHex("#60ff60"), 5, anchor.Name),
            AnchorKind.Hiding => (Color.FromHex("#c070ff"), 5, anchor.Name),
            AnchorKind.VariantPlace => (Color.FromHex("#ff9a30"), 3, anchor.Name),
            AnchorKind.ItemPlace => (Color.FromHex("#ffe040"), 3, anchor.Name),
            AnchorKind.Stage => (Color.FromHex("#40c0c0"), 4, anchor.Name),
            _ => (Color.FromHex("#a0a0a0"), 3, anchor.Name),
        };
        canvas.Disc(x, y, radius, color);
        if (anchor.Kind is AnchorKind.Waypoint or AnchorKind.Spawn or AnchorKind.Hiding or AnchorKind.Stage)
        {
            float yaw = anchor.Yaw * MathEx.Deg2Rad;
            // A 10 pixel tick shows the heading. Yaw 0 is north, which is up, so the cosine is
            // subtracted: yaw 90 points right and 180 down.
            canvas.Line(x, y, x + (int)(MathF.Sin(yaw) * 10), y - (int)(MathF.Cos(yaw) * 10), color);
        }
        canvas.Text(x + radius + 2, y - 3, label, color);
    }

    private static void DrawLegend(Canvas2D canvas, Storey storey, int y, int width)
    {
        canvas.Text(Margin, y, $"MORRA - {storey} (floor at {HousePlan.FloorY(storey):0.0} m)", LabelColor, 2);
        int x = Margin;
        y += 24;
        // These colours repeat the literals in DrawAnchor, DoorColor and the window loop, so a
        // change there must be made here too.
        foreach (var (name, color) in new[]
                 {
                     ("WAYPOINT", "#ff4040"), ("SPAWN", "#60ff60"), ("HIDING", "#c070ff"), ("ITEM PLACE", "#ffe040"),
                     ("VARIANT PLACE", "#ff9a30"), ("STAGE", "#40c0c0"), ("DOOR", "#ff7050"), ("JUMP WINDOW", "#7fd0ff"),
                 })
        {
            canvas.Disc(x + 4, y + 3, 4, Color.FromHex(color));
            canvas.Text(x + 12, y, name, LabelColor);
            x += Canvas2D.TextWidth(name) + 30;
            // Wraps after drawing, so no entry starts further right than width - 120. The title
            // takes the first 30 of the strip's 60 pixels, leaving 30 for rows 12 apart.
            if (x > width - 120) { x = Margin; y += 12; }
        }
    }

    /// <summary>
    /// Surfaces without their own arm turn blue, among them the tunnel's Water.
    /// </summary>
    private static Color SurfaceColor(Surface surface) => surface switch
    {
        Surface.Wood => Color.FromHex("#4a3626"),
        Surface.Stone => Color.FromHex("#3a3a3e"),
        Surface.Concrete => Color.FromHex("#48484a"),
        Surface.Tiles => Color.FromHex("#3c4a4a"),
        Surface.Gravel => Color.FromHex("#5a5448"),
        Surface.Grass => Color.FromHex("#1e3320"),
        _ => Color.FromHex("#1e3050"),
    };

    /// <summary>
    /// Openings are nearly as dark as the background, so they read as gaps in the pale wall line.
    /// Kinds without their own arm, such as Inner and Small, share the legend's DOOR colour.
    /// </summary>
    private static Color DoorColor(DoorKind kind) => kind switch
    {
        DoorKind.Opening => Color.FromHex("#2a2a2a"),
        DoorKind.Exit => Color.FromHex("#ff3030"),
        DoorKind.Garage => Color.FromHex("#ffb030"),
        DoorKind.Prison or DoorKind.Steel => Color.FromHex("#b0b0ff"),
        _ => Color.FromHex("#ff7050"),
    };
}
