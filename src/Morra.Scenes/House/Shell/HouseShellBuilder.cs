/*
 * Turns the house plan into scene objects: drawn meshes, colliders, sky, lights and a catch-all
 * trigger under the plot. Build is the entry point and fixes the order. The steps that take the
 * ShellKit add meshes under part names and solids beside them, and they run before kit.Finish;
 * sky, lighting and the reset floor go straight into the scene afterwards. Layout questions, such
 * as which walls, holes and roofs exist, go to ShellLayout and HousePlan, so walls, stairs and
 * railings agree on the same lines. Plan points are two-dimensional, and their Y is the world's Z.
 */
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.House.Shell;

/// <summary>How the flights of stairs collide.</summary>
public enum StairCollision
{
    /// <summary>A box under every step: what is walked is what is drawn.</summary>
    Steps,

    /// <summary>One sloping box per flight and a flat top step: smoother for bodies that catch on step edges.</summary>
    Ramp,
}

/// <summary>Walls, floors, ceilings, roofs, stairs, windows, the grounds, the sky and the lights, from the house plan.</summary>
public static partial class HouseShellBuilder
{
    /// <summary>
    /// Floor solids reach this far below the walking surface, and the cut faces round stair holes
    /// use the same depth, so the two meet.
    /// </summary>
    private const float Slab = HousePlan.SlabThickness;

    /// <summary>How stairs collide in scenes built from now on.</summary>
    public static StairCollision Stairs { get; set; } = StairCollision.Steps;

    /// <summary>
    /// A call makes its own root, materials and kit, so the static Stairs choice is the one setting
    /// here that carries over between builds. Calling it twice on one scene adds a second house on
    /// top of the first.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = scene.Create("House").Transform;
        var mats = new ShellMaterials();
        var kit = new ShellKit(scene, root);
        BuildWalls(kit, mats);
        BuildFloorsAndCeilings(kit, mats);
        BuildRoofs(kit, mats);
        BuildStairs(kit, mats);
        BuildRailings(kit, mats);
        BuildWindows(kit, mats);
        BuildCrawlSpaces(kit, mats);
        BuildGrounds(kit, mats);
        kit.Finish();
        BuildSky(scene, root, mats);
        BuildLighting(scene, root, mats);
        BuildResetFloor(scene, root);
    }

    // ---- walls ----

    private static void BuildWalls(ShellKit kit, ShellMaterials mats)
    {
        foreach (var run in ShellLayout.Walls())
        {
            // A run has a room on its negative side, its positive side or both; one must be
            // present, or the fallbacks here have nothing to use. The negative room wins when both
            // exist, and it decides the part name and the roof.
            var inside = run.Neg ?? run.Pos!;
            // A side with a room gets that room's inside finish. A side without one is outdoors
            // and takes the outside finish chosen by the room behind it.
            var neg = run.Neg is { } n ? mats.InsideWall(n) : mats.OutsideWall(run.Pos!);
            var pos = run.Pos is { } p ? mats.InsideWall(p) : mats.OutsideWall(run.Neg!);
            // The lining of openings takes the outdoor finish when one side is outdoors, and the
            // negative room's finish between two rooms.
            var reveal = run.Neg is null ? neg : run.Pos is null ? pos : neg;
            // The lower of the two rooms' bottoms is used, so no gap shows where their floors
            // differ. With one room, it is compared with itself.
            float bottom = MathF.Min(ShellLayout.WallBottom(inside), ShellLayout.WallBottom(run.Pos ?? inside));
            var roof = ShellLayout.RoofOver(inside);
            Func<float, float> top;
            var breaks = new List<float>();
            if (roof is not null)
            {
                // Under a roof the wall's top follows the slope, so the height is asked for at
                // each point u along the run, with the wall's own line as the other coordinate.
                top = u => run.AlongX ? roof.UndersideAt(u, run.Line) : roof.UndersideAt(run.Line, u);
                // A wall that crosses the ridge direction is a gable, whose top bends at the
                // middle of the roof. That point is handed over as a break so the peak can be
                // kept; a wall parallel to the ridge has one height and needs none.
                if (roof.RidgeAlongX != run.AlongX) breaks.Add(run.AlongX ? roof.Area.Center.X : roof.Area.Center.Y);
            }
            else
            {
                // With no roof above, the wall goes up to the higher of the two rooms' tops.
                float flat = MathF.Max(ShellLayout.WallTop(inside), ShellLayout.WallTop(run.Pos ?? inside));
                top = _ => flat;
            }
            WallEmitter.Emit(kit, $"Walls/{run.Storey}/{inside.Name}", run, bottom, top, breaks, new WallEmitter.Sides(neg, pos, reveal));
        }
    }

    // ---- floors and ceilings ----

    private static void BuildFloorsAndCeilings(ShellKit kit, ShellMaterials mats)
    {
        foreach (var room in ShellLayout.IndoorRooms)
        {
            float y = HousePlan.FloorY(room.Storey);
            string part = $"Floors/{room.Storey}/{room.Name}";
            var floor = kit.Mesh(part, mats.Floor(room));
            string tag = ShellMaterials.FloorTag(room.Floor);
            foreach (var piece in ShellLayout.FloorPieces(room))
            {
                ShellKit.Flat(floor, piece, y, up: true);
                // The solid's top is flush with the drawn floor and its body lies below, so feet
                // rest on the surface that is seen. Its tag comes from the room's floor kind.
                kit.Solid(part, tag, new Vector3(piece.X0, y - Slab, piece.Z0), new Vector3(piece.X1, y, piece.Z1));
            }
            // A null height means the room has no ceiling to draw. Ceilings are drawn without a
            // solid, except in the tunnel.
            if (ShellLayout.CeilingY(room) is { } cy)
            {
                var ceiling = kit.Mesh($"Ceilings/{room.Storey}/{room.Name}", mats.Ceiling(room));
                foreach (var piece in ShellLayout.CeilingPieces(room)) ShellKit.Flat(ceiling, piece, cy, up: false);
                if (room.Name == "Tunnel")
                {
                    foreach (var piece in ShellLayout.CeilingPieces(room))
                    {
                        kit.Solid("Ceilings/Cellar", "Untagged", new Vector3(piece.X0, cy, piece.Z0), new Vector3(piece.X1, cy + Slab, piece.Z1));
                        // The tunnel's roof ends where the stairs climb out; close the gap above it.
                        var lintel = kit.Mesh("Ceilings/Cellar", mats.WetWall);
                        float top = HousePlan.FloorY(Storey.Ground) - Slab;
                        // The face stands at the piece's X1 end, looks along +X, and fills the
                        // height from the tunnel's ceiling to the underside of the ground floor's
                        // slab.
                        ShellKit.Face(lintel, new(piece.X1, cy, piece.Z0), new(piece.X1, cy, piece.Z1), new(piece.X1, top, piece.Z1), new(piece.X1, top, piece.Z0), Vector3.UnitX);
                    }
                }
            }
        }

        // The cut faces round each hole in a slab, seen from below and from the flight.
        foreach (var hole in ShellLayout.Holes)
        {
            float y = HousePlan.FloorY(hole.Storey);
            var a = hole.Area;
            // The cut edges take the floor material of the smallest room at the hole's centre, or
            // plain floorboards when no room is found there.
            var room = ShellLayout.SmallestRoomAt(hole.Storey, a.Center.X, a.Center.Y);
            var b = kit.Mesh($"Floors/{hole.Storey}/{room?.Name}", room is null ? mats.Floorboards : mats.Floor(room));
            float lo = y - Slab;
            // Each of the four faces looks inward to the middle of the hole: the one at X0 faces
            // +X, the one at X1 faces -X, and likewise for Z.
            ShellKit.Face(b, new(a.X0, lo, a.Z0), new(a.X0, lo, a.Z1), new(a.X0, y, a.Z1), new(a.X0, y, a.Z0), Vector3.UnitX);
            ShellKit.Face(b, new(a.X1, lo, a.Z0), new(a.X1, lo, a.Z1), new(a.X1, y, a.Z1), new(a.X1, y, a.Z0), -Vector3.UnitX);
            ShellKit.Face(b, new(a.X0, lo, a.Z0), new(a.X1, lo, a.Z0), new(a.X1, y, a.Z0), new(a.X0, y, a.Z0), Vector3.UnitZ);
            ShellKit.Face(b, new(a.X0, lo, a.Z1), new(a.X1, lo, a.Z1), new(a.X1, y, a.Z1), new(a.X0, y, a.Z1), -Vector3.UnitZ);
        }
    }

    // ---- roofs ----

    private static void BuildRoofs(ShellKit kit, ShellMaterials mats)
    {
        const float thick = 0.16f;
        foreach (var roof in ShellLayout.Roofs)
        {
            var outside = kit.Mesh($"Roofs/{roof.Name}", mats.Roof);
            var under = kit.Mesh($"Roofs/{roof.Name}", roof == ShellLayout.HouseRoof ? mats.BareBoards : mats.WeatheredBoards);
            var trim = kit.Mesh($"Roofs/{roof.Name}", mats.DarkWood);
            var area = roof.Area;
            float o = roof.Overhang;
            // From here the roof is worked out in its own terms: a0 to a1 along the ridge, and
            // half as the level distance from ridge to eave. Both include the overhang.
            float a0 = (roof.RidgeAlongX ? area.X0 : area.Z0) - o, a1 = (roof.RidgeAlongX ? area.X1 : area.Z1) + o;
            float half = (roof.RidgeAlongX ? area.Depth : area.Width) * 0.5f + o;
            float mid = roof.RidgeAlongX ? area.Center.Y : area.Center.X;
            // The eave is found by going down from the ridge, so a wider overhang lowers it. With
            // a ridge at 9, half of 4 and a slope of 0.75, the eave lies at 6.
            float eaveY = roof.RidgeY - half * roof.Slope;
            // Roof-local (along the ridge, up, across from the ridge) to world.
            Vector3 W(float a, float y, float s) => roof.RidgeAlongX ? new Vector3(a, y, mid + s) : new Vector3(mid + s, y, a);
            // Same axis swap as W but without the offset to the ridge line, because this one turns
            // directions, not points.
            Vector3 D(float a, float y, float s) => roof.RidgeAlongX ? new Vector3(a, y, s) : new Vector3(s, y, a);
            float angle = MathF.Atan(roof.Slope) * MathEx.Rad2Deg;
            // Length along the slope, not across the plan: half of 4 at slope 0.75 gives 4 / 0.8 =
            // 5.
            float slopeLength = half / MathF.Cos(MathF.Atan(roof.Slope));
            foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            {
                float se = side * half;
                // The surface drops away from the ridge, so its normal leans outward to the same
                // side by the slope.
                var up = Vector3.Normalize(D(0, 1, side * roof.Slope));
                ShellKit.Face(outside, W(a0, eaveY + thick, se), W(a1, eaveY + thick, se), W(a1, roof.RidgeY + thick, 0), W(a0, roof.RidgeY + thick, 0), up);
                ShellKit.Face(under, W(a0, eaveY, se), W(a1, eaveY, se), W(a1, roof.RidgeY, 0), W(a0, roof.RidgeY, 0), -up);
                ShellKit.Face(trim, W(a0, eaveY, se), W(a1, eaveY, se), W(a1, eaveY + thick, se), W(a0, eaveY + thick, se), D(0, 0, side));
                ShellKit.Face(trim, W(a0, eaveY, se), W(a0, roof.RidgeY, 0), W(a0, roof.RidgeY + thick, 0), W(a0, eaveY + thick, se), D(-1, 0, 0));
                ShellKit.Face(trim, W(a1, eaveY, se), W(a1, roof.RidgeY, 0), W(a1, roof.RidgeY + thick, 0), W(a1, eaveY + thick, se), D(1, 0, 0));

                // A sloping box collider per roof plane.
                var centre = W((a0 + a1) * 0.5f, (eaveY + roof.RidgeY) * 0.5f + thick * 0.5f, se * 0.5f);
                var go = kit.Scene.Create($"{roof.Name}.{(side < 0 ? "A" : "B")}", kit.Root, centre);
                // Pitch tips the box's +Z (down the slope toward the ridge) up or down; yaw turns it across the ridge.
                float yaw = roof.RidgeAlongX ? 0f : 90f;
                // The box's +Z points the same way across the ridge for both planes. It climbs to
                // the ridge on side -1 and falls from it on side 1, hence the opposite signs.
                go.Transform.Rotation = MathEx.Euler(side < 0 ? -angle : angle, yaw, 0);
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(a1 - a0, thick, slopeLength);
            }
            // A ridge board.
            var ridge = kit.Mesh($"Roofs/{roof.Name}", mats.DarkWood);
            // The turn lays the board's long axis along the ridge. Its centre is 3 cm above the
            // roof's peak and it is 8 cm high, so it sinks 1 cm into the peak and leaves no slit.
            using (ridge.Push(W((a0 + a1) * 0.5f, roof.RidgeY + thick + 0.03f, 0), new Vector3(0, roof.RidgeAlongX ? 0 : 90, 0)))
                ridge.Box(Vector3.Zero, new Vector3(a1 - a0 + 0.1f, 0.08f, 0.18f), faces: BoxFaces.All & ~BoxFaces.Bottom);
        }
    }

    // ---- stairs ----

    private static (Vector3 Origin, float Yaw, float Width, float Length, float Rise, float Run) Flight(StairPlan s)
    {
        // Gives the flight in local terms: the origin is the middle of its foot edge, and yaw
        // turns local +Z to the way it climbs. The foot is found by going back half the length
        // from the footprint's centre. A 3 m climb in 15 steps over 3.75 m gives a rise of 0.2 and
        // a run of 0.25. Steps must not be zero.
        var f = s.Footprint;
        var d = s.RiseDirection;
        bool alongZ = MathF.Abs(d.Y) > 0.5f;
        float length = alongZ ? f.Depth : f.Width;
        float width = alongZ ? f.Width : f.Depth;
        float yaw = alongZ ? (d.Y > 0 ? 0f : 180f) : (d.X > 0 ? 90f : -90f);
        float y0 = HousePlan.FloorY(s.Bottom), y1 = HousePlan.FloorY(s.Top);
        var c = f.Center;
        var origin = new Vector3(c.X - d.X * length * 0.5f, y0, c.Y - d.Y * length * 0.5f);
        return (origin, yaw, width, length, (y1 - y0) / s.Steps, length / s.Steps);
    }

    private static void BuildStairs(ShellKit kit, ShellMaterials mats)
    {
        foreach (var s in HousePlan.Stairs)
        {
            var (origin, yaw, width, length, rise, run) = Flight(s);
            var material = s.Name == "TunnelStairs" ? mats.Concrete : mats.DarkWood;
            var b = kit.Mesh($"Stairs/{s.Name}", material);
            // Turn first, then move. The drawn steps, the strings and the colliders go through
            // this one matrix, or take the same origin and yaw from it, so they stay lined up.
            var m = Matrix4x4.CreateFromQuaternion(MathEx.Euler(0, yaw, 0)) * Matrix4x4.CreateTranslation(origin);
            using (b.Push(m)) b.Stairs(Vector3.Zero, s.Steps, width, rise, run);
            Vector3 L(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), m);

            // Strings along both sides, standing higher than a step above the treads, so the flight is
            // climbed from its foot and never stepped onto from the side; they stop short of the top,
            // where the flight meets the floor it arrives at.
            int stringSteps = Math.Max(1, s.Steps - (int)MathF.Ceiling(1.2f / run));
            // Height of a string's sloping edge above the foot line. The step count above leaves
            // out the last 1.2 m: with 15 steps of 0.25, ceil(4.8) = 5 are dropped and ten keep
            // strings. At least one step keeps them on a very short flight.
            float stringTop = 0.36f;
            var strings = kit.Mesh($"Stairs/{s.Name}", mats.DarkWood);
            var walls = ShellLayout.Walls(s.Bottom);
            // A foot that stands close to a wall is left open at the sides: that is the way on and off.
            var foot = L(0, 0, -0.7f);
            // Looks for a wall across the line of climb that lies between the foot edge and a
            // point 0.7 m in front of it. The product is negative or zero exactly when the wall's
            // line is between the two: with the edge at 5 and the point at 4.3, a wall at 4.6
            // gives -0.4 * 0.3 and counts, while one at 4 gives -1 * -0.3 and does not.
            bool cramped = walls.Any(w => w.AlongX == MathF.Abs(s.RiseDirection.Y) > 0.5f && w.From <= (w.AlongX ? foot.X : foot.Z) && w.To >= (w.AlongX ? foot.X : foot.Z)
                && (w.AlongX ? (w.Line - origin.Z) * (w.Line - foot.Z) <= 0f : (w.Line - origin.X) * (w.Line - foot.X) <= 0f));
            foreach (float side in cramped ? [] : (ReadOnlySpan<float>)[-1f, 1f])
            {
                // A side against a wall needs no string.
                var edge = L(side * width * 0.5f, 0, length * 0.5f);
                bool sideAlongX = MathF.Abs(s.RiseDirection.X) > 0.5f;
                // The wall must run the same way as the flight, lie within 35 cm of this side, and
                // span the middle of it. The middle alone is tested, so a wall beside just one end
                // does not count.
                if (walls.Any(w => w.AlongX == sideAlongX && MathF.Abs(w.Line - (sideAlongX ? edge.Z : edge.X)) < 0.35f
                        && w.From <= (sideAlongX ? edge.X : edge.Z) && w.To >= (sideAlongX ? edge.X : edge.Z)))
                    continue;
                // The string starts at the edge of the steps and goes 6 cm outward, so the full
                // width stays free to walk on.
                float x0 = side * width * 0.5f, x1 = side * (width * 0.5f + 0.06f);
                float zEnd = stringSteps * run, yEnd = stringSteps * rise + stringTop;
                var outward = Vector3.TransformNormal(new Vector3(side, 0, 0), m);
                ShellKit.Face(strings, L(x1, 0, 0), L(x1, 0, zEnd), L(x1, yEnd, zEnd), L(x1, stringTop, 0), outward);
                ShellKit.Face(strings, L(x0, 0, 0), L(x0, 0, zEnd), L(x0, yEnd, zEnd), L(x0, stringTop, 0), -outward);
                ShellKit.Face(strings, L(x0, stringTop, 0), L(x1, stringTop, 0), L(x1, yEnd, zEnd), L(x0, yEnd, zEnd), Vector3.TransformNormal(new Vector3(0, 1, -rise / run), m));
                ShellKit.Face(strings, L(x0, 0, 0), L(x1, 0, 0), L(x1, stringTop, 0), L(x0, stringTop, 0), Vector3.TransformNormal(-Vector3.UnitZ, m));
                // Solids are upright boxes, so the sloping string becomes one box per step, its
                // top stringTop above that step's tread. Turning and mirroring can swap the
                // corners, so the first one passed is not always the lower.
                for (int i = 0; i < stringSteps; i++)
                    kit.Solid($"Stairs/{s.Name}", "Untagged", L(x0, 0, i * run), L(x1, (i + 1) * rise + stringTop, (i + 1) * run));
            }

            if (Stairs == StairCollision.Steps)
            {
                // Each box reaches from the foot's level up to its tread, so the flight is solid
                // below and has no gaps between steps.
                for (int i = 0; i < s.Steps; i++)
                    kit.Solid($"Stairs/{s.Name}", "golv", L(-width * 0.5f, 0, i * run), L(width * 0.5f, (i + 1) * rise, (i + 1) * run));
                continue;
            }
            // Ramp: from the foot of the flight to the front edge of the top step, which stays a flat box.
            float top = s.Steps * rise, slopeRun = length - run;
            // The slope gains the full height one run early: 3 m over 3.5 m is about 40.6 degrees,
            // a little steeper than the steps themselves.
            float angle = MathF.Atan2(top, slopeRun);
            const float thick = 0.1f;
            // The middle of the slope line is pushed back along the slope's normal by half the
            // thickness. That puts the box's top face, not its centre, on the line from the foot
            // to the top step.
            var mid = L(0, top * 0.5f, slopeRun * 0.5f) - Vector3.Transform(new Vector3(0, MathF.Cos(angle), -MathF.Sin(angle)), MathEx.Euler(0, yaw, 0)) * (thick * 0.5f);
            var ramp = kit.Scene.Create($"{s.Name}.Ramp", kit.Root, mid);
            ramp.Tag = "golv";
            // A negative pitch lifts the box's +Z end, which yaw has pointed up the flight.
            ramp.Transform.Rotation = MathEx.Euler(-angle * MathEx.Rad2Deg, yaw, 0);
            ramp.AddComponent<BoxCollider>().Size = new Vector3(width, thick, MathF.Sqrt(top * top + slopeRun * slopeRun));
            kit.Solid($"Stairs/{s.Name}", "golv", L(-width * 0.5f, 0, slopeRun), L(width * 0.5f, top, length));
        }
    }

    /// <summary>Rails round the stair wells where the floor ends in a drop, open where the flight arrives.</summary>
    private static void BuildRailings(ShellKit kit, ShellMaterials mats)
    {
        // The last 1.2 m of each side is left without a rail, so a body can step off where the
        // flight arrives.
        const float exit = 1.2f, height = 0.95f;
        foreach (var hole in ShellLayout.Holes)
        {
            // Pairs the hole with a flight that ends on this storey and overlaps it in plan. A
            // hole with no such flight gets no railing.
            var stair = HousePlan.Stairs.FirstOrDefault(s => s.Top == hole.Storey && RectCut.Clip(s.Footprint, hole.Area) is not null);
            if (stair is null) continue;
            float y = HousePlan.FloorY(hole.Storey);
            var walls = ShellLayout.Walls(hole.Storey);
            var a = hole.Area;
            var d = stair.RiseDirection;
            bool NearWall(bool alongX, float line, float from, float to) =>
                walls.Any(w => w.AlongX == alongX && MathF.Abs(w.Line - line) < 0.35f && w.From <= (from + to) * 0.5f && w.To >= (from + to) * 0.5f);
            // Each edge is held as its direction, its fixed coordinate and the span along it, so
            // one loop can build both directions.
            var edges = new List<(bool AlongX, float Line, float From, float To)>();
            bool alongZ = MathF.Abs(d.Y) > 0.5f;
            if (alongZ)
            {
                float topZ = d.Y > 0 ? a.Z1 : a.Z0, footZ = d.Y > 0 ? a.Z0 : a.Z1;
                // The gap goes at the arriving end: for a hole from Z 2 to 6, a climb toward +Z
                // rails the sides from 2 to 4.8, and a climb toward -Z from 3.2 to 6. The foot
                // edge is railed along its full length and the arrival edge is left out.
                float s0 = d.Y > 0 ? a.Z0 : a.Z0 + exit, s1 = d.Y > 0 ? a.Z1 - exit : a.Z1;
                edges.Add((true, footZ, a.X0, a.X1));
                edges.Add((false, a.X0, s0, s1));
                edges.Add((false, a.X1, s0, s1));
                _ = topZ;
            }
            else
            {
                // The same layout turned to X, with the foot edge across the flight and the side
                // edges cut short where it arrives.
                float footX = d.X > 0 ? a.X0 : a.X1;
                float s0 = d.X > 0 ? a.X0 : a.X0 + exit, s1 = d.X > 0 ? a.X1 - exit : a.X1;
                edges.Add((false, footX, a.Z0, a.Z1));
                edges.Add((true, a.Z0, s0, s1));
                edges.Add((true, a.Z1, s0, s1));
            }
            var b = kit.Mesh("Railings", mats.DarkWood);
            foreach (var (alongX, line, from, to) in edges)
            {
                // A hole shorter than the exit gap gives a negative span, which this test drops
                // too. An edge beside a wall needs no rail.
                if (to - from < 0.1f || NearWall(alongX, line, from, to)) continue;
                Vector3 P(float u, float v) => alongX ? new Vector3(u, y + v, line) : new Vector3(line, y + v, u);
                var size = alongX ? new Vector3(to - from, 0.07f, 0.09f) : new Vector3(0.09f, 0.07f, to - from);
                b.Box(P((from + to) * 0.5f, height), size);
                b.Box(P((from + to) * 0.5f, 0.12f), alongX ? new Vector3(to - from, 0.05f, 0.05f) : new Vector3(0.05f, 0.05f, to - from));
                // Counts the spaces, not the posts: 1 m gives ceil(7.14) = 8 spaces of 12.5 cm,
                // and the loop then sets nine uprights, with the thick ones at both ends.
                int posts = Math.Max(2, (int)MathF.Ceiling((to - from) / 0.14f));
                for (int i = 0; i <= posts; i++)
                {
                    float u = from + (to - from) * i / posts;
                    bool newel = i == 0 || i == posts;
                    float w = newel ? 0.09f : 0.035f;
                    b.Box(P(u, height * 0.5f), new Vector3(w, height, w), faces: BoxFaces.All & ~BoxFaces.Bottom & ~BoxFaces.Top);
                }
                // One box covers the whole edge, 10 cm thick, so nothing slips between the posts.
                kit.Solid("Railings", "Untagged", P(from, 0) - new Vector3(0.05f, 0, 0.05f), P(to, height + 0.05f) + new Vector3(0.05f, 0, 0.05f));
            }
        }
    }

    // ---- windows ----

    private static void BuildWindows(ShellKit kit, ShellMaterials mats)
    {
        const float border = 0.06f, depth = 0.1f;
        foreach (var w in HousePlan.Windows)
        {
            var frame = kit.Mesh($"Windows/Window {w.Name}", mats.Trim);
            float y0 = HousePlan.FloorY(w.Storey) + w.Sill;
            var baseCentre = new Vector3(w.Position.X, y0, w.Position.Y);
            float yaw = w.AlongX ? 0f : 90f;
            // Turn the frame so its outer sill (local -Z) faces out of the building.
            var outward = Vector3.Transform(-Vector3.UnitZ, MathEx.Euler(0, yaw, 0)) * 0.3f;
            // Tests a point 30 cm out on the side first taken as outdoors. If a room is there, the
            // guess was wrong and the frame is turned round. The pane below uses the same
            // corrected yaw.
            if (ShellLayout.SmallestRoomAt(w.Storey, w.Position.X + outward.X, w.Position.Y + outward.Z) is not null) yaw += 180f;
            using (frame.Push(baseCentre, new Vector3(0, yaw, 0)))
            {
                frame.Frame(Vector3.Zero, w.Width, w.Height, border, depth);
                // An outer sill that throws a line of shadow under the window.
                frame.Box(new Vector3(0, -0.03f, -0.12f), new Vector3(w.Width + 0.12f, 0.06f, 0.16f));
            }

            // The jump window's pane is its sash, which the window's own wiring hangs and swings.
            if (w.Jumpable) continue;
            // The glass fills what the border leaves free: a window 1.2 wide gets a pane of 1.08.
            var paneSize = new Vector2(w.Width - 2 * border, w.Height - 2 * border);
            var pb = new MeshBuilder();
            var centre = new Vector3(0, w.Height * 0.5f, 0);
            pb.Quad(centre, paneSize);
            // A second quad turned half round gives the glass a face to each side of the wall.
            using (pb.Push(Vector3.Zero, new Vector3(0, 180, 0))) pb.Quad(centre, paneSize);
            var pane = kit.Scene.Create($"WindowPane.{w.Name}", kit.Root, baseCentre);
            pane.Transform.Rotation = MathEx.Euler(0, yaw, 0);
            pane.AddComponent<MeshRenderer>().Configure(pb.Build(pane.Name), mats.Glass, isStatic: false);
            // The solid is set in world axes from the wall's direction; the half turn above does
            // not matter to it because the box is the same on both sides. It is 6 cm thick and
            // covers the full opening, so the window blocks bodies. A jumpable window has left the
            // loop before this and gets no solid here.
            var half = w.AlongX ? new Vector3(w.Width * 0.5f, 0, 0.03f) : new Vector3(0.03f, 0, w.Width * 0.5f);
            kit.Solid($"Windows/Window {w.Name}", "Untagged", baseCentre - half, baseCentre + half + new Vector3(0, w.Height, 0));
        }
    }

    // ---- the fall-through safety net ----

    private static void BuildResetFloor(Scene scene, Transform root)
    {
        // The box is centred at -20 and 2 m high, far below the cellar, and reaches 30 m past the
        // plot on each side to catch a body that falls beyond the fence. As a trigger it stops
        // nothing; it only reports the overlap, and the tag tells what was touched.
        var plot = HousePlan.Plot;
        var go = scene.Create("playerResetFloor", root, new Vector3(plot.Center.X, -20f, plot.Center.Y));
        go.Tag = "resetfloor";
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(plot.Width + 60f, 2f, plot.Depth + 60f);
    }
}
