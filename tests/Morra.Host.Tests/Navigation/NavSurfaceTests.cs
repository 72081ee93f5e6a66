/*
 * Checks the baked surface itself: random points on it, carving by obstacles, the painted map and
 * the debug overlay. The scenes come from NavFixtures and are baked as the session loads them.
 * Snapshot turns the painted map into a comparable value, so surfaces before and after a change
 * can be tested for equality without access to their cells.
 */
using Morra.Host.Navigation;
using Morra.Host.Rendering;
using static Morra.Host.Tests.Navigation.NavFixtures;

namespace Morra.Host.Tests.Navigation;

public class NavSurfaceTests
{
    [Fact]
    public void Random_points_lie_on_the_surface_and_repeat_with_the_seed()
    {
        var first = RandomPoints(seed: 7);
        var again = RandomPoints(seed: 7);
        var other = RandomPoints(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Both floors get points, the upper one (without the stairwell) about as often as the ground.
        int upstairs = first.Count(p => p.Y > 2.9f);
        // The upper floor has 100 - 1.5 × 6 = 91 m² and the ground at most 100 m², so about half
        // of the 200 points should be upstairs; the range leaves room for chance.
        Assert.InRange(upstairs, 60, 140);
    }

    /// <summary>
    /// Builds a new session on each call, so that equal seeds start from the same random state and
    /// no draws carry over from an earlier run.
    /// </summary>
    private static List<Vector3> RandomPoints(int seed)
    {
        var s = Session(scene => TwoFloors(scene, ramp: false), seed);
        var nav = s.Engine.Navigation;
        var points = new List<Vector3>();
        for (int i = 0; i < 200; i++)
        {
            Assert.True(nav.RandomPoint(out var p));
            Assert.True(nav.IsOnSurface(p), $"random point {p} is off the surface");
            points.Add(p);
        }
        var center = new Vector3(2, 0, 8);
        for (int i = 0; i < 50; i++)
        {
            Assert.True(nav.RandomPointInRadius(center, 1.5f, out var p));
            Assert.True(nav.IsOnSurface(p));
            Assert.True(Vector3.Distance(p, center) <= 3.01f);
        }
        // Holds the 200 points drawn from the whole surface; those drawn around the centre are
        // checked above but not returned.
        return points;
    }

    [Fact]
    public void Toggling_a_door_many_times_leaves_the_same_surface_as_a_fresh_bake()
    {
        var s = Session(scene => TwoRooms(scene, doorClosed: false));
        var nav = s.Engine.Navigation;
        var door = s.Component<NavMeshObstacle>("Door");
        var open = Snapshot(nav);
        int version = nav.Version;

        door.Enabled = true;
        // Taken without running a frame, so enabling the obstacle has to show in the very next
        // query.
        var closed = Snapshot(nav);
        Assert.True(nav.Version > version);
        Assert.True(closed.Walkable < open.Walkable);
        Assert.False(nav.IsOnSurface(new Vector3(10.1f, 0, 5)));

        // An even number of toggles starting from closed ends at closed, which is why the result
        // is compared with that snapshot.
        for (int i = 0; i < 20; i++)
        {
            door.Enabled = !door.Enabled;
            s.Frames(1);
        }
        Assert.Equal(closed, Snapshot(nav));

        // Swinging the closed door open (turning its object) carves where the leaf now stands.
        door.Transform.Position = new Vector3(10.6f, 1f, 5.5f);
        // Turned by 90 degrees the leaf lies along x 10.1..11.1 at z 5.45..5.55. Widened by the
        // 0.3 m radius it blocks from about z 5.15, so the doorway is free again at z 5.
        door.Transform.EulerAngles = new Vector3(0, 90, 0);
        s.Frames(1);
        Assert.True(nav.IsOnSurface(new Vector3(10.1f, 0, 5)));
        Assert.False(nav.IsOnSurface(new Vector3(10.6f, 0, 5.5f)));

        door.Enabled = false;
        Assert.Equal(open, Snapshot(nav));
        // A full bake has to give the same surface as undoing the carving did, so nothing is left
        // behind by the toggles.
        nav.Bake(Settings);
        Assert.Equal(open, Snapshot(nav));
    }

    /// <summary>
    /// As a record struct it compares by value, so Assert.Equal checks the count and the row text
    /// together.
    /// </summary>
    private readonly record struct SurfaceSnapshot(int Walkable, string Hash);

    /// <summary>
    /// Paints 21 × 11 m at 420 pixels across, 20 pixels a metre, so a change of a single 0.2 m cell
    /// covers about 4 × 4 pixels.
    /// </summary>
    private static SurfaceSnapshot Snapshot(NavigationSystem nav)
    {
        var map = nav.PaintMap(new Vector2(-0.5f, -0.5f), new Vector2(20.5f, 10.5f), -1f, 1f, 420);
        int walkable = 0;
        var hash = new System.Text.StringBuilder();
        for (int y = 0; y < map.Height; y++)
        {
            int row = 0;
            for (int x = 0; x < map.Width; x++)
            {
                var c = map.GetPixel(x, y);
                // Walkable ground is greenish; the limit on red leaves out closed doors and the
                // yellow agents. The row value depends on which columns are walkable: columns 2
                // and 3 give 2, then 2 × 31 + 3 = 65.
                if (c.G > 0.4f && c.R < 0.7f) { walkable++; row = row * 31 + x; }
            }
            hash.Append(row).Append(',');
        }
        return new SurfaceSnapshot(walkable, hash.ToString());
    }

    [Fact]
    public void The_map_shows_floors_walls_carved_doors_and_agents()
    {
        var s = Session(scene =>
        {
            TwoRooms(scene, doorClosed: true);
            Agent(scene, "Walker", new Vector3(5, 0, 5));
        });
        s.Frames(1);
        var nav = s.Engine.Navigation;

        // 10 pixels a metre over x -0.5..20.5, z -0.5..10.5; row 0 is the north edge.
        var map = nav.PaintMap(new Vector2(-0.5f, -0.5f), new Vector2(20.5f, 10.5f), -1f, 1f, 210);
        Assert.Equal(110, map.Height);
        // Turns world x and z into a pixel, with z flipped because row 0 is north: (15, 3) becomes
        // column 155, row 75.
        Color At(float x, float z) => map.GetPixel((int)((x + 0.5f) * 10), (int)((10.5f - z) * 10));

        var room = At(15, 3);
        Assert.True(room.G > 0.4f && room.R < 0.5f, $"room B floor painted {room}");
        var wall = At(10.1f, 2);
        Assert.True(wall.G < 0.35f, $"the dividing wall painted {wall}");
        var door = At(10.1f, 5);
        Assert.True(door.R > 0.8f && door.G < 0.3f, $"the closed door painted {door}");
        Assert.Equal(Color.Yellow.ToBytes(), At(5, 5).ToBytes());
        // Nothing walkable between the heights asked for: the upper range is empty.
        var above = nav.PaintMap(new Vector2(-0.5f, -0.5f), new Vector2(20.5f, 10.5f), 2f, 5f, 21);
        Assert.Equal(above.GetPixel(0, 0), above.GetPixel(10, 5));
    }

    [Fact]
    public void The_debug_overlay_draws_the_outline_paths_and_destinations_each_frame()
    {
        var s = Session(scene =>
        {
            TwoRooms(scene, doorClosed: false);
            Agent(scene, "Walker", new Vector3(2, 0, 2));
        });
        var debug = s.Engine.Rendering.Debug;
        var agent = s.Component<NavMeshAgent>("Walker");
        agent.SetDestination(new Vector3(18, 0, 2));
        s.Frames(1);
        // The agent already has a path, yet nothing may be drawn while the overlay is off.
        Assert.Empty(debug.Lines);

        debug.Enabled = true;
        s.Frames(1);
        var lines = debug.Lines.ToList();
        // Runs along the south wall of room A, at the edge of the eroded band.
        Assert.Contains(lines, l => MathF.Abs(l.From.Z - 0.2f) < 0.01f && MathF.Abs(l.To.Z - 0.2f) < 0.01f && MathF.Abs(l.To.X - l.From.X) > 9f);
        // The path's last leg ends at the destination.
        Assert.Contains(lines, l => Horizontal(l.To, new Vector3(18, 0, 2)) < 0.01f && MathF.Abs(l.To.X - l.From.X) > 1f);
        // Straight edges have to be joined into long lines: drawn per 0.2 m cell, a 9 m stretch of
        // wall alone would take 45.
        Assert.True(lines.Count < 400, $"outline of two rooms took {lines.Count} lines");
    }
}
