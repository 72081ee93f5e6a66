using System.Numerics;
using Morra.Game.Enemy;
using Morra.Host.Navigation;
using Morra.Invariants;
using Morra.Scenes.House;

namespace Morra.Scenes.Tests.Enemy;

/// <summary>Her ways through the real house: by the stairs only, never through a door she cannot open, to every waypoint.</summary>
public class MorraNavigationTests : IClassFixture<MorraNavigationTests.Shared>
{
    /// <summary>One house, its doors as the game starts them, for the path tables.</summary>
    public sealed class Shared
    {
        public MorraRig Rig { get; } = MorraRig.Start().Wake();
    }

    private readonly MorraRig _house;

    public MorraNavigationTests(Shared shared) => _house = shared.Rig;

    private static IEnumerable<AnchorPlan> Waypoints => HousePlan.Anchors.Where(a => a.Kind == AnchorKind.Waypoint && int.Parse(a.Name[3..]) <= 16);

    public static TheoryData<string> WaypointNames => new(Waypoints.Select(w => w.Name));

    [Theory]
    [MemberData(nameof(WaypointNames))]
    public void From_this_waypoint_she_walks_to_every_other_by_stairs_and_doors_she_opens(string from)
    {
        var nav = _house.S.Engine.Navigation;
        var start = HousePlan.Anchor(from).Position;
        var path = new NavPath();
        foreach (var to in Waypoints.Where(w => w.Name != from))
        {
            Assert.True(nav.CalculatePath(start, to.Position, path, WalkerKeys.Morra));
            Assert.True(path.Status == NavPathStatus.Complete, $"{from} -> {to.Name}: no way through the doors she opens");
            AssertStairsOnly(path, $"{from} -> {to.Name}");
            AssertNoLockedDoor(path, $"{from} -> {to.Name}");
        }
    }

    [Theory]
    [InlineData(24f, 0f, 5f, 24f, 0f, -3f, "garageport")]       // out of the garage to the front garden
    [InlineData(8f, 0f, 3f, 8f, 0f, -3f, "ExitDoor")]            // out of the hall
    [InlineData(13f, 0f, 3f, 18f, 0f, 4.5f, "steelDoor")]        // out of the kitchen onto the drive
    public void A_door_only_the_player_unlocks_is_a_wall_to_her_paths(float x0, float y0, float z0, float x1, float y1, float z1, string door)
    {
        var path = new NavPath();
        _house.S.Engine.Navigation.CalculatePath(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), path, WalkerKeys.Morra);
        var plan = HousePlan.Doors.First(d => d.Name == door);
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.False(MorraInvariantChecker.Crosses(plan, path.Corners[i - 1], path.Corners[i]), $"her path goes through {door}");
    }

    /// <summary>Every corner stands on a storey's floor or on stairs, and no leg climbs or drops steeper than stairs do.</summary>
    private static void AssertStairsOnly(NavPath path, string what)
    {
        var c = path.Corners;
        for (int i = 0; i < c.Count; i++)
        {
            Assert.True(MorraInvariantChecker.OnStairs(c[i]) || MorraInvariantChecker.OffStairsStorey(c[i]) is not null, $"{what}: corner {c[i]} is on no floor");
            if (i == 0) continue;
            float climb = MathF.Abs(c[i].Y - c[i - 1].Y);
            float run = Vector2.Distance(new Vector2(c[i].X, c[i].Z), new Vector2(c[i - 1].X, c[i - 1].Z));
            Assert.False(climb > 1f && run < climb, $"{what}: leg {c[i - 1]} -> {c[i]} changes storey off the stairs");
        }
    }

    private void AssertNoLockedDoor(NavPath path, string what)
    {
        var doors = _house.S.Object("Doors").Transform;
        foreach (var plan in HousePlan.Doors.Where(d => d.Kind != DoorKind.Opening))
        {
            var tag = Morra.Game.World.Doors.DoorPassage.StateTag(doors.Find(plan.Name)!.GameObject);
            if (!MorraInvariantChecker.LockedForHer(tag)) continue;
            for (int i = 1; i < path.Corners.Count; i++)
                Assert.False(MorraInvariantChecker.Crosses(plan, path.Corners[i - 1], path.Corners[i]), $"{what}: through {plan.Name} (\"{tag}\")");
        }
    }
}
