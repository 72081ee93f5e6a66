/*
 * Checks which objects rooms and openings let a camera draw, and which room bits a box or point is
 * given. House builds the scene, with or without a room map, and Drawn turns the camera's draw
 * list back into object names. The last test skips the scene and questions RoomVisibility
 * directly. Objects are placed so that the view volume alone would keep them, which leaves the
 * rooms to explain what is missing.
 */
using Morra.Host.Rendering;

namespace Morra.Host.Tests.Rendering;

/// <summary>
/// Two rooms along the camera's view, joined by a narrow door at z = 6, the back one with a window
/// to the outside off to the right: what the camera in the front room draws.
/// </summary>
public class RoomVisibilityTests
{
    private static (Automation.HeadlessSession, Camera) House(bool rooms = true)
    {
        Camera camera = null!;
        var wood = new Material("wood");
        var session = RenderFixtures.Load(scene =>
        {
            camera = RenderFixtures.Camera(scene);
            RenderFixtures.Box(scene, "Wall between", new Vector3(0, 1, 6), wood, isStatic: true);
            RenderFixtures.Box(scene, "Front chair", new Vector3(1, 0, 3), wood);
            RenderFixtures.Box(scene, "Behind the door", new Vector3(0, 0, 10), wood, isStatic: true);
            // Seen from the origin, the door's edge at x = 0.5, z = 5.8 lets sight reach about x =
            // 0.7 at z = 8. This box starts at x = 2.7, so the wall hides it.
            RenderFixtures.Box(scene, "Back corner", new Vector3(3.2f, 0, 7.5f), wood);
            RenderFixtures.Box(scene, "Outside", new Vector3(0, 0, 20), wood);
            if (!rooms) return;
            var map = new RoomVisibility();
            int front = map.AddRoom("Front", new BoundingBox(new Vector3(-4, -1, -2), new Vector3(4, 3, 6)));
            int back = map.AddRoom("Back", new BoundingBox(new Vector3(-4, -1, 6), new Vector3(4, 3, 14)));
            map.AddOpening(front, back, new BoundingBox(new Vector3(-0.5f, -1, 5.8f), new Vector3(0.5f, 1, 6.2f)));
            // The line of sight past the door's edge reaches about x = 1.2 at this depth, while
            // the window starts at x = 2. Nothing outside shows through both, so "Outside" must
            // not be drawn.
            map.AddOpening(back, RoomVisibility.Outside, new BoundingBox(new Vector3(2, 0, 13.8f), new Vector3(3, 1, 14.2f)));
            scene.Engine.Rendering.Rooms = map;
        });
        return (session, camera);
    }

    private static List<string> Drawn(Automation.HeadlessSession session, Camera camera)
    {
        var list = new DrawList();
        session.Engine.Rendering.Collect(camera, list);
        // A batch counts as all its members, so a static name in the result means that its batch
        // is drawn, not that this object by itself is in view.
        return list.Opaque.SelectMany(i => i.Renderer is { } r ? [r.Name] : i.IsBatch ? StaticNames(session, i) : []).ToList();
    }

    /// <summary>
    /// Finds the batch by its mesh, since a draw item for a batch does not name the renderers
    /// merged into it.
    /// </summary>
    private static IEnumerable<string> StaticNames(Automation.HeadlessSession session, DrawItem batch) =>
        session.Engine.Rendering.StaticBatcher.Batches.First(b => b.Mesh == batch.Mesh).Members.Select(m => m.Name);

    [Theory]
    [InlineData(0f, "Wall between", true)]
    [InlineData(0f, "Front chair", true)]
    [InlineData(0f, "Behind the door", true)]
    [InlineData(0f, "Back corner", false)]
    [InlineData(0f, "Outside", false)]
    [InlineData(180f, "Behind the door", false)]
    public void A_camera_draws_its_room_and_what_shows_through_the_openings_in_view(float yaw, string name, bool drawn)
    {
        var (session, camera) = House();
        camera.Transform.Rotation = MathEx.Euler(0, yaw, 0);
        // At yaw 180 the camera stands at z = 5, still in the front room but with its back to the
        // door.
        camera.Transform.Position = new Vector3(0, 0, yaw == 0f ? 0f : 5f);
        Assert.Equal(drawn, Drawn(session, camera).Contains(name));
    }

    [Fact]
    public void Standing_in_the_doorway_the_next_room_is_seen_whole_and_without_rooms_everything_in_view_is_drawn()
    {
        var (session, camera) = House();
        // z = 5.9 lies inside the door's box, 5.8 to 6.2. Back corner is then about 63 degrees to
        // the right, close to the yaw of 60, and the door no longer narrows the view.
        camera.Transform.Position = new Vector3(0, 0, 5.9f);
        camera.Transform.Rotation = MathEx.Euler(0, 60f, 0);
        Assert.Contains("Back corner", Drawn(session, camera));

        var (plain, plainCamera) = House(rooms: false);
        // Sorted by name, so draw order does not matter. All five being present proves that the
        // view volume did not hide Back corner or Outside in the cases above.
        Assert.Equal(["Back corner", "Behind the door", "Front chair", "Outside", "Wall between"], Drawn(plain, plainCamera).Order());
    }

    [Fact]
    public void A_wall_belongs_to_the_rooms_on_both_sides_and_to_the_outside_when_it_reaches_out()
    {
        var map = new RoomVisibility();
        int a = map.AddRoom("A", new BoundingBox(new Vector3(0, 0, 0), new Vector3(4, 3, 4)));
        int b = map.AddRoom("B", new BoundingBox(new Vector3(4, 0, 0), new Vector3(8, 3, 4)));
        // The rooms meet at x = 4 and the box spans 3.9 to 4.1, so it gets both room bits. It also
        // runs the full height and depth of the rooms and gets bit 0, which stands for the
        // outside.
        Assert.Equal((1UL << a) | (1UL << b) | 1UL, map.MaskOf(new BoundingBox(new Vector3(3.9f, 0, 0), new Vector3(4.1f, 3, 4))));
        Assert.Equal(1UL << a, map.MaskOf(new BoundingBox(new Vector3(1, 0, 1), new Vector3(2, 1, 2))));
        // A box or point that meets no room gets the outside bit, not an empty mask.
        Assert.Equal(1UL, map.MaskOf(new BoundingBox(new Vector3(10, 0, 0), new Vector3(11, 1, 1))));
        Assert.Equal(1UL << b, map.ZonesAt(new Vector3(6, 1, 2)));
        Assert.Equal(1UL, map.ZonesAt(new Vector3(-5, 1, 2)));
    }
}
