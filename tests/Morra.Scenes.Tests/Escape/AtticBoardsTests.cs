using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.House;
using static Morra.Scenes.Tests.Escape.ExitDoorTests;

namespace Morra.Scenes.Tests.Escape;

/// <summary>
/// The attic's three loose boards: they hang where Morra, stepping out of the stairwell into the
/// volume that knocks them down, passes them, and wherever they fall they leave the way through the
/// stairwell's door free.
/// </summary>
public class AtticBoardsTests
{
    private static readonly string[] Boards = ["PlankaVind", "PlankaVind2", "PlankaVind3"];

    private static BoundingBox Solid(GameObject go) => go.GetComponents<Collider>().First(c => !c.IsTrigger).Bounds;

    /// <summary>The way from the top stair through the door into the attic, as wide as the door and as tall as the player.</summary>
    private static BoundingBox WayThroughTheDoor(HeadlessSession s)
    {
        var door = s.Object("OpenCloseDoorVind").Transform.Position;
        float floor = HousePlan.FloorY(Storey.Attic);
        return new BoundingBox(new Vector3(door.X - 0.5f, floor + 0.05f, door.Z - 1.0f), new Vector3(door.X + 0.5f, floor + 1.8f, door.Z + 1.6f));
    }

    private static bool Overlap(BoundingBox a, BoundingBox b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;

    private static float Gap(BoundingBox a, BoundingBox b)
    {
        var d = Vector3.Max(Vector3.Zero, Vector3.Max(a.Min - b.Max, b.Min - a.Max));
        return d.Length();
    }

    [Fact]
    public void The_boards_hang_beside_the_volume_that_knocks_them_down_and_out_of_the_way_in()
    {
        var s = ExitDoorTests.House();
        var knock = s.Object("stopMorra").GetComponents<Collider>().Single(c => c.IsTrigger).Bounds;
        var way = WayThroughTheDoor(s);
        foreach (var name in Boards)
        {
            var board = Solid(s.Object(name));
            Assert.True(Gap(board, knock) < 1.0f, $"{name} hangs {Gap(board, knock):0.0} m from the volume that knocks it down");
            Assert.False(Overlap(board, way), $"{name} blocks the stairwell's door");
        }
    }

    [Fact]
    public void Knocked_off_with_the_hammer_each_board_falls_to_the_floor_beside_the_wall_as_a_loose_plank()
    {
        var s = ExitDoorTests.House();
        Give(s, "haveHammare");
        foreach (var name in Boards)
        {
            AimAt(s, name);
            Use(s);
            Assert.Equal("plankawalk", s.Object(name).Tag);
        }
        s.Advance(3f);
        float floor = HousePlan.FloorY(Storey.Attic);
        var way = WayThroughTheDoor(s);
        foreach (var name in Boards)
        {
            var board = Solid(s.Object(name));
            Assert.True(board.Max.Y < floor + 0.4f, $"{name} did not come down: {board.Min}..{board.Max}");
            Assert.True(board.Min.Y > floor - 0.1f, $"{name} fell through the floor: {board.Min}..{board.Max}");
            Assert.False(Overlap(board, way), $"{name} fell into the way through the stairwell's door: {board.Min}..{board.Max}");
        }
    }
}
