using System.Numerics;
using Morra.Game.World.Doors;
using Morra.Scenes.House;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Posture;

/// <summary>The crawl hole and the vent duct: real low passages a crouching player gets through and a standing one does not.</summary>
public class CrawlSpaceTests
{
    public enum Passage
    {
        Hole,
        Vent,
    }

    /// <summary>Where one starts in front of a passage, which way it runs, and where one is through it.</summary>
    private static (Vector3 Start, float Yaw, Func<Vector3, bool> Through, Func<Vector3, bool> Inside) Way(Passage passage)
    {
        var crawl = HousePlan.CrawlSpaces.Single(c => c.Kind == (passage == Passage.Hole ? CrawlKind.Hole : CrawlKind.Vent));
        var a = crawl.Inside;
        float y = HousePlan.FloorY(crawl.Storey) + 0.05f;
        return passage == Passage.Hole
            ? (new Vector3(15.2f, y, a.Center.Y), 90f, p => p.X > a.X1 + 0.4f, p => p.X > a.X0 && p.X < a.X1)
            : (new Vector3(a.Center.X, y, a.Z0 - 0.6f), 0f, p => p.Z > a.Z1 + 0.4f, p => p.Z > a.Z0 && p.Z < a.Z1);
    }

    [Theory]
    [InlineData(Passage.Hole)]
    [InlineData(Passage.Vent)]
    public void Standing_the_player_cannot_get_in(Passage passage)
    {
        var rig = MorraRig.Start().InControl();
        var (start, yaw, _, inside) = Way(passage);
        rig.PlacePlayer(start, yaw);
        rig.S.Frames(2);
        rig.S.Stick(0, 1, 4f);
        rig.S.Advance(4f);
        Assert.False(inside(rig.Player.Transform.Position), $"a standing body got into the {passage} at {rig.Player.Transform.Position}");
    }

    /// <summary>
    /// Crouched he crawls right through: inside, Morra can neither see nor catch him and he cannot stand
    /// up; in the duct her eye is shut off altogether, in the hole it is not. Out again, all comes back.
    /// </summary>
    [Theory]
    [InlineData(Passage.Hole)]
    [InlineData(Passage.Vent)]
    public void Crouched_the_player_crawls_through_hidden_from_Morra(Passage passage)
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        var (start, yaw, through, inside) = Way(passage);
        var crouch = s.Object("PlayerHukarSigButton");
        var eye = s.Object("MorraEyes");
        rig.PlacePlayer(start, yaw);
        s.Frames(2);
        s.Tap("PlayerHukarSigButton");
        s.Stick(0, 1, 14f);
        s.Until(() => rig.Ai.playerInHole && inside(rig.Player.Transform.Position), 4f, $"until he is inside the {passage}");
        Assert.True(rig.Ai.playerHiding);
        Assert.False(crouch.ActiveSelf, "he could stand up in there");
        Assert.Equal(passage == Passage.Hole, eye.ActiveSelf);
        if (passage == Passage.Hole)
        {
            // Her eye still looks; every step inside the hole tells her she does not see him.
            rig.Ai.seePlayer = true;
            s.Frames(2);
            Assert.False(rig.Ai.seePlayer, "she sees him in there");
        }

        s.Until(() => through(rig.Player.Transform.Position), 12f, $"until he is through the {passage}");
        s.Frames(5);
        Assert.False(rig.Ai.playerInHole || rig.Ai.playerHiding);
        Assert.True(crouch.ActiveSelf);
        Assert.True(eye.ActiveSelf);
    }

    [Theory]
    [InlineData(Passage.Hole)]
    [InlineData(Passage.Vent)]
    public void Morra_walks_through_neither(Passage passage)
    {
        var rig = MorraRig.Start();
        var crawl = HousePlan.CrawlSpaces.Single(c => c.Kind == (passage == Passage.Hole ? CrawlKind.Hole : CrawlKind.Vent));
        var c = crawl.Inside.Center;
        var middle = new Vector3(c.X, HousePlan.FloorY(crawl.Storey), c.Y);
        Assert.False(rig.S.Engine.Navigation.SamplePosition(middle, 0.3f, out var hit) && MathF.Abs(hit.Position.Y - middle.Y) < 0.3f,
            $"her walkable surface reaches into the {passage}");
    }

    [Fact]
    public void Her_wardrobe_is_deep_enough_to_step_into_with_its_door_pulled_to()
    {
        var rig = MorraRig.Start().InControl().Wake();
        var s = rig.S;
        // She keeps away: this is about the wardrobe, not about her finding him in her room.
        rig.PlaceMorra(new Vector3(8, 0, -10), 0f);
        var door = s.Object("door9");
        openDoors.PlayOn(door, "Garde1Open");
        s.Advance(1.5f);
        var wardrobe = s.Object("SR3Wardrobe").Transform;
        rig.PlacePlayer(wardrobe.TransformPoint(new Vector3(0, 0.05f, 1.4f)), wardrobe.EulerAngles.Y + 180f);
        s.Frames(2);
        s.Stick(0, 1, 3f);
        s.Until(() => rig.Ai.playerHiding, 3f, "until he stands inside her wardrobe");
        s.Advance(1f);
        openDoors.PlayOn(door, "Garde1Close");
        s.Advance(1.5f);
        Assert.True(rig.Ai.playerHiding, "the door pushed him out");
    }
}
