using Morra.Host.Automation;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Scenes.House;
using Morra.Scenes.House.Shell;

namespace Morra.Scenes.Tests.House.Shell;

/// <summary>Loads the game scene once; walking tests each load their own, since they move the player.</summary>
public sealed class GameSceneFixture
{
    public HeadlessSession Session { get; } = Load();

    public static HeadlessSession Load()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        OpenAllDoors(s);
        s.Frames(2);
        return s;
    }

    /// <summary>Swings every door leaf open and out of the way, as the walks through the house assume.</summary>
    public static void OpenAllDoors(HeadlessSession s)
    {
        foreach (var door in s.Object("Doors").Transform.Children)
        {
            if (door.Find("Leaf") is not { } leaf) continue;
            leaf.LocalRotation = MathEx.Euler(0, -100, 0);
            foreach (var c in leaf.GameObject.GetComponentsInChildren<Morra.Host.Physics.Collider>(includeInactive: true)) c.Enabled = false;
        }
    }

    /// <summary>The floor under a point: the first hit carrying a floor's tag, past any furniture standing on it.</summary>
    public static bool FloorBelow(Engine engine, Vector3 from, float distance, out Morra.Host.Physics.RaycastHit floor)
    {
        foreach (var hit in engine.Physics.RaycastAll(from, -Vector3.UnitY, distance))
        {
            if (hit.GameObject.Tag is "golv" or "grus" or "water")
            {
                floor = hit;
                return true;
            }
        }
        floor = default;
        return false;
    }
}

/// <summary>The shell as the game meets it: the navigation surface, floors under every room and their tags.</summary>
public class HouseShellSceneTests(GameSceneFixture fixture) : IClassFixture<GameSceneFixture>
{
    private Engine Engine => fixture.Session.Engine;

    public static TheoryData<int> Waypoints()
    {
        var data = new TheoryData<int>();
        for (int i = 1; i <= 19; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Waypoints))]
    public void Every_other_waypoint_is_reachable_on_the_surface(int from)
    {
        var start = Engine.Find($"Nav{from}")!.Transform.Position;
        var failed = new List<string>();
        var path = new NavPath();
        for (int to = 1; to <= 19; to++)
        {
            if (to == from) continue;
            var end = Engine.Find($"Nav{to}")!.Transform.Position;
            bool found = Engine.Navigation.CalculatePath(start, end, path);
            if (!found || path.Status != NavPathStatus.Complete) failed.Add($"Nav{to} ({path.Status})");
        }
        Assert.True(failed.Count == 0, $"from Nav{from} {start}: no complete path to {string.Join(", ", failed)}");
    }

    public static TheoryData<string> RoomNames()
    {
        var data = new TheoryData<string>();
        foreach (var r in HousePlan.Rooms) data.Add(r.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(RoomNames))]
    public void A_ray_down_in_a_room_lands_on_its_floor_with_the_floors_tag(string name)
    {
        var room = ShellLayout.Room(name);
        float floor = HousePlan.FloorY(room.Storey);
        string expected = room.Floor switch { Surface.Gravel => "grus", Surface.Water => "water", _ => "golv" };
        if (OpenSpot(room) is { } spot)
        {
            Assert.True(GameSceneFixture.FloorBelow(Engine, new Vector3(spot.X, floor + 1.2f, spot.Y), 3f, out var hit), $"{name}: nothing under {spot}");
            Assert.InRange(hit.Point.Y, floor - 0.03f, floor + 0.01f);
            Assert.Equal(expected, hit.GameObject.Tag);
        }
        else
        {
            // A stair well: the middle of the room is the flight itself.
            var c = room.Area.Center;
            Assert.True(GameSceneFixture.FloorBelow(Engine, new Vector3(c.X, floor + 1.2f, c.Y), 5f, out var hit), $"{name}: no flight under {c}");
            Assert.InRange(hit.Point.Y, floor - 3.3f, floor + 0.01f);
            Assert.Equal("golv", hit.GameObject.Tag);
        }
    }

    /// <summary>A point of the room away from its walls, from holes in its floor and from rooms nested in it; null for a stair well.</summary>
    private static Vector2? OpenSpot(RoomPlan room)
    {
        var inner = room.Area.Inset(0.5f);
        for (float fz = 0.5f; fz < 1f; fz += 0.1f)
        {
            for (float fx = 0.5f; fx < 1f; fx += 0.1f)
            {
                foreach (var (x, z) in new[] { (inner.X0 + inner.Width * fx, inner.Z0 + inner.Depth * fz), (inner.X1 - inner.Width * fx, inner.Z1 - inner.Depth * fz) })
                {
                    if (ShellLayout.Holes.Any(h => h.Storey == room.Storey && h.Area.Inset(-0.3f).Contains(x, z))) continue;
                    var indoor = ShellLayout.SmallestRoomAt(room.Storey, x, z);
                    var outdoor = HousePlan.Rooms.Where(r => r.Outdoor && r.Storey == room.Storey && r.Area.Contains(x, z)).MinBy(r => r.Area.Width * r.Area.Depth);
                    if (room.Outdoor ? indoor is null && outdoor == room : indoor == room) return new Vector2(x, z);
                }
            }
        }
        return null;
    }

    [Fact]
    public void Walls_and_roof_close_the_house_while_doorways_stay_open()
    {
        var physics = Engine.Physics;
        // Through the front door at head height the way is open; a metre beside it the wall stops the ray.
        Assert.False(physics.Raycast(new Vector3(8f, 1.5f, -1f), Vector3.UnitZ, 2f), "the exit doorway is blocked");
        Assert.True(physics.Raycast(new Vector3(6.5f, 1.5f, -1f), Vector3.UnitZ, 2f), "the front wall has a gap");
        // The attic door opens toward the attic, while the roof above it is closed.
        Assert.False(physics.Raycast(new Vector3(7.7f, 7.4f, 5.3f), Vector3.UnitZ, 1.2f), "the attic doorway is blocked");
        Assert.True(physics.Raycast(new Vector3(4f, 7.5f, 6f), Vector3.UnitY, 6f), "rain falls into the attic");
        // A window pane stops the body; the jump window's sash, swinging on its hinge, is what the door ray meets.
        Assert.True(physics.Raycast(new Vector3(3f, 4.5f, 13f), -Vector3.UnitZ, 1.5f), "the bedroom window has no pane");
        Assert.True(physics.Raycast(new Vector3(1.2f, 1.2f, 3f), -Vector3.UnitX, out var sash, 1.5f), "the jump window has no sash");
        Assert.Equal("window", sash.GameObject.Tag);
    }

    [Fact]
    public void The_reset_floor_is_a_trigger_far_below_the_plot()
    {
        var reset = Engine.Find("playerResetFloor")!;
        Assert.Equal("resetfloor", reset.Tag);
        var box = reset.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.Equal(-20f, reset.Transform.Position.Y, 0.01f);
        Assert.True(box.Size.X > HousePlan.Plot.Width && box.Size.Z > HousePlan.Plot.Depth);
    }
}
