using Morra.Game.Player;
using Morra.Scenes.House;

namespace Morra.Scenes.Tests.Posture;

/// <summary>Every way through a wall fits the postures in our scale: doors a standing player, crawl spaces only a crouching one.</summary>
public class OpeningTests
{
    private const float Headroom = 0.1f;

    /// <summary>Room to spare on each side of the body.</summary>
    private const float Elbow = 0.04f;

    private static readonly float Standing = PlayerPostures.Of(PlayerPosture.Standing).Height;
    private static readonly float Crouching = PlayerPostures.Of(PlayerPosture.Crouching).Height;

    public static TheoryData<string> Doors() => [.. HousePlan.Doors.Select(d => d.Name)];

    [Theory]
    [MemberData(nameof(Doors))]
    public void Each_door_lets_a_standing_player_through_and_each_crawl_hole_only_a_crouching_one(string name)
    {
        var door = HousePlan.Doors.Single(d => d.Name == name);
        bool crawl = name is HousePlan.CrawlHoleWall or HousePlan.VentWall;
        // The playhouse is a child's: one gets in bent double, as through a crawl hole.
        bool low = crawl || door.Kind == DoorKind.Playhouse;
        Assert.True(door.Height >= Crouching + Headroom, $"{name} is {door.Height} high: not even a crouching body gets through");
        if (!low) Assert.True(door.Height >= Standing + Headroom, $"{name} is {door.Height} high: a standing body does not get through");
        if (crawl) Assert.True(door.Height < Standing, $"{name} lets a standing body through");
        Assert.True(door.Width >= 2f * (PlayerPostures.Radius + Elbow), $"{name} is {door.Width} wide: too narrow for the body");
    }

    [Fact]
    public void The_crawl_spaces_inside_are_between_a_crouching_and_a_standing_body()
    {
        foreach (var crawl in HousePlan.CrawlSpaces)
        {
            Assert.InRange(crawl.Height, Crouching + Headroom, Standing - Headroom);
            float width = crawl.AlongX ? crawl.Inside.Depth : crawl.Inside.Width;
            Assert.True(width >= 2f * (PlayerPostures.Radius + Elbow), $"{crawl.Name} is {width} wide");
        }
    }
}
