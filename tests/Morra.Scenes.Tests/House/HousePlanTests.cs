/*
 * Checks the house's plan data without loading a scene: first rooms, doors, windows, anchors and
 * stairs, then the fixtures placed among them. Most tests gather the names that break a rule and
 * expect none, so a failure lists the culprits. Names matter because other code finds things by
 * them, and positions are checked against the rooms of the same storey. Only the map test writes
 * anything, into a temporary folder.
 */
using Morra.Scenes.House;

namespace Morra.Scenes.Tests.House;

/// <summary>Checks that the plan is self-consistent before anything is built from it.</summary>
public class HousePlanTests
{
    [Fact]
    public void Every_anchor_stands_in_a_room_or_area_of_its_storey()
    {
        var lost = HousePlan.Anchors.Where(a => HousePlan.RoomAt(a.Storey, a.Position.X, a.Position.Z) is null).Select(a => a.Name).ToList();
        Assert.Empty(lost);
    }

    [Fact]
    public void Names_are_unique_across_rooms_doors_windows_and_anchors()
    {
        // One list for all four kinds, so a door and an anchor sharing a name is a clash just as
        // two doors would be.
        var names = HousePlan.Rooms.Select(r => r.Name)
            .Concat(HousePlan.Doors.Select(d => d.Name))
            .Concat(HousePlan.Windows.Select(w => w.Name))
            .Concat(HousePlan.Anchors.Select(a => a.Name))
            .ToList();
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void The_patrol_the_placement_variants_and_the_alternative_places_are_complete()
    {
        var anchors = HousePlan.Anchors.Select(a => a.Name).ToHashSet();
        for (int i = 1; i <= 19; i++) Assert.Contains($"Nav{i}", anchors);
        // Only Nav1 to Nav16 are counted here, though 19 must exist: those sixteen together have
        // to touch every storey, and at least one has to lie outdoors.
        var storeysOfPatrol = Enumerable.Range(1, 16).Select(i => HousePlan.Anchor($"Nav{i}").Storey).ToHashSet();
        Assert.Equal(Enum.GetValues<Storey>().ToHashSet(), storeysOfPatrol);
        Assert.Contains(Enumerable.Range(1, 16), i => HousePlan.RoomAt(Storey.Ground, HousePlan.Anchor($"Nav{i}").Position.X, HousePlan.Anchor($"Nav{i}").Position.Z)!.Outdoor);

        // Number of places in each group, the unsuffixed one included. Group 1 has 7: OP1 and
        // OP1_2 to OP1_7, while OP1_8 must not exist. Adding a place to the plan means raising the
        // number here.
        int[] variantSizes = [7, 5, 6, 7, 7];
        for (int g = 1; g <= 5; g++)
        {
            Assert.Contains($"OP{g}", anchors);
            for (int i = 2; i <= variantSizes[g - 1]; i++) Assert.Contains($"OP{g}_{i}", anchors);
            Assert.DoesNotContain($"OP{g}_{variantSizes[g - 1] + 1}", anchors);
        }
        foreach (var name in new[] { "tavelBitPlace", "keyPlace", "kofotPlace" })
            for (int i = 1; i <= 3; i++) Assert.Contains($"{name}{i}", anchors);
        for (int i = 1; i <= 4; i++) Assert.Contains($"dunkPlace{i}", anchors);
        for (int i = 1; i <= 5; i++)
        {
            Assert.Contains($"padlockCodePL{i}", anchors);
            Assert.Contains($"battery{i}", anchors);
        }
        foreach (var name in new[] { "PlayerStartPos", "MorraStartPos", "MorraStartPos1", "MorraStartPos2", "MorraStartPos3", "MorraStartPos4", "MorraEndPos", "TeddyPos", "ObjectResetPoint" })
            Assert.Contains(name, anchors);
    }

    [Fact]
    public void Every_door_and_window_sits_on_the_wall_of_a_room_of_its_storey()
    {
        foreach (var door in HousePlan.Doors)
            Assert.True(OnAWall(door.Storey, door.Position, door.AlongX), $"door {door.Name} is not on a wall");
        foreach (var window in HousePlan.Windows)
            Assert.True(OnAWall(window.Storey, window.Position, window.AlongX), $"window {window.Name} is not on a wall");
    }

    /// <summary>
    /// The plan is seen from above, so p.Y holds the Z coordinate. A wall along X has a fixed Z:
    /// the point must lie within 1 cm of the room's Z0 or Z1 and strictly between its X ends, so a
    /// corner does not count. Walls along Z swap the two. Outdoor areas are left out.
    /// </summary>
    private static bool OnAWall(Storey storey, Vector2 p, bool alongX) =>
        HousePlan.Rooms.Where(r => r.Storey == storey && !r.Outdoor).Any(r => alongX
            ? (Math.Abs(p.Y - r.Area.Z0) < 0.01f || Math.Abs(p.Y - r.Area.Z1) < 0.01f) && p.X > r.Area.X0 && p.X < r.Area.X1
            : (Math.Abs(p.X - r.Area.X0) < 0.01f || Math.Abs(p.X - r.Area.X1) < 0.01f) && p.Y > r.Area.Z0 && p.Y < r.Area.Z1);

    [Fact]
    public void Stairs_climb_the_height_between_their_storeys_at_a_walkable_rise()
    {
        foreach (var stair in HousePlan.Stairs)
        {
            float height = HousePlan.FloorY(stair.Top) - HousePlan.FloorY(stair.Bottom);
            float rise = height / stair.Steps;
            // The flight's length is the side of its footprint that it climbs along: depth when it
            // rises along Z, width when along X.
            float length = Math.Abs(stair.RiseDirection.Y) > 0.5f ? stair.Footprint.Depth : stair.Footprint.Width;
            // Height per step. For example, 3 m climbed in 15 steps gives 0.2, which passes; in 12
            // steps it gives 0.25, which is too steep.
            Assert.InRange(rise, 0.15f, 0.23f);
            Assert.InRange(length / stair.Steps, 0.22f, 0.35f);
            // The upper storey has a hole above the flight.
            Assert.Contains(HousePlan.Holes, h => h.Storey == stair.Top && h.Area.Inset(-0.3f).Contains(stair.Footprint.Center.X, stair.Footprint.Center.Y));
        }
    }

    [Fact]
    public void The_map_draws_every_storey()
    {
        var folder = Directory.CreateTempSubdirectory("morra-map").FullName;
        try
        {
            var paths = HouseMap.WriteAll(folder);
            Assert.Equal(4, paths.Count);
            // The size floor catches a map that was written but left nearly empty.
            Assert.All(paths, p => Assert.True(new FileInfo(p).Length > 5000));
        }
        finally
        {
            // Runs even when a check above throws, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>
/// The same kind of check for the fixtures, against the rooms and doors of the plan.
/// </summary>
public class FixturePlanTests
{
    private static readonly string[] Furniture =
    [
        "LitetBordVR", "LampaVR", "TavlaVR", "RumBVTavla", "RumBVLampa", "LjusstakeHall", "LjusstakeHall2", "LjusstakeCellar",
        "LitenTavla1", "LitenTavla2", "LitenTavla3", "TavlaSR1", "ChairSR1", "Galge", "LampaSR2", "LitetBordSR3", "TavlaSR3",
        "TavlaKitchen", "Tallrik1", "Tallrik2", "Tallrik3", "GallerDoor", "WoodenBox", "Pedistal", "ManikinDoll",
        "MetalCanOuthouse", "OldHouseTavla",
    ];

    [Fact]
    public void The_27_resettable_pieces_of_furniture_are_placed()
    {
        var furniture = HouseFixtures.All.Where(f => f.Kind == FixtureKind.Furniture).Select(f => f.Name).ToHashSet();
        // Checked one way only: each listed name must be placed as furniture, while further
        // furniture in the plan is allowed.
        Assert.DoesNotContain(Furniture, n => !furniture.Contains(n));
    }

    [Fact]
    public void Every_openable_of_the_day_reset_belongs_to_a_fixture_or_a_door()
    {
        // An openable is either a part of a fixture or a door in its own right, so both sets of
        // names are accepted.
        var owned = HouseFixtures.All.SelectMany(f => f.Parts).Concat(HousePlan.Doors.Select(d => d.Name)).ToHashSet();
        // The exact count makes a clip that is dropped or added show up, which the ownership check
        // alone would miss for a dropped one.
        Assert.Equal(33, HouseFixtures.ResetClips.Count);
        Assert.DoesNotContain(HouseFixtures.ResetClips.Keys, k => !owned.Contains(k));
    }

    [Fact]
    public void Every_fixture_stands_inside_a_room_or_area_of_its_storey()
    {
        // Looks at the fixture's own position, not its extent, so a piece may still reach over the
        // edge of its room.
        var lost = HouseFixtures.All.Where(f => HousePlan.RoomAt(f.Storey, f.Local.X, f.Local.Z) is null).Select(f => f.Name).ToList();
        Assert.Empty(lost);
    }
}
