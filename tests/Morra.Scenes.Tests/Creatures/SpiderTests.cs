/*
 * Takes the attic spider through its hunt and bite, its meal, its walk home, its death and the
 * closing of the hatch. Rig holds the started house, the spider and its controller, and each test
 * sets flags or calls a method on these and then waits on the controller's state. The flags are
 * tied to places: spiderInNest is checked against the start position and spiderStartEat against
 * the plate. Tests not about the hunt first place the player elsewhere in the attic.
 */
using System.Numerics;
using Morra.Game.Creatures.Spider;
using Morra.Game.Game;
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Creatures;

/// <summary>The attic spider in the real house: its hunt and bite, its meal, its death and the hatch.</summary>
public class SpiderTests
{
    /// <summary>
    /// Each test builds its own, so flags and positions set by one do not reach another.
    /// </summary>
    private sealed class Rig
    {
        public Rig()
        {
            M = MorraRig.Start().InControl();
            Spider = M.S.Object("spiderParent");
            Control = Spider.GetComponent<spiderControll>()!;
        }

        public MorraRig M { get; }
        public GameObject Spider { get; }
        public spiderControll Control { get; }
        public HeadlessSession S => M.S;

        public Vector3 Start => S.Object("spiderStartPosition").Transform.Position;

        /// <summary>
        /// Distance over the floor only, leaving out height, because the spider and the marker it
        /// is compared with may lie at different heights. Points 3 apart in X and 4 in Z give 5,
        /// whatever their Y.
        /// </summary>
        public float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
    }

    // Out on the attic floor, clear of the spider's corner, facing it.
    private static readonly Vector3 AtticFloor = new(5.6f, 6.4f, 6.8f);

    [Fact]
    public void Stepping_into_its_corner_sets_it_running_at_the_player_and_its_bite_ends_the_day()
    {
        var r = new Rig();
        var s = r.S;
        r.M.PlacePlayer(AtticFloor, 215f);
        s.Frames(2);
        // Being placed in the attic must not start the hunt by itself; only the steps taken next
        // may do so.
        Assert.False(r.Control.huntPlayer);
        s.Stick(0, 0.6f, 1.4f);
        s.Until(() => r.Control.huntPlayer, 2f, "until it hunts");
        Assert.Equal(spiderControll.WalkState, r.Control.spider2AnimHolder!.CurrentState);
        s.Until(() => r.Control.SpiderBitePlayer, 3f, "until it bites");
        // The bite raises the same flag on Morra's controller as a catch, and also marks the
        // spider as the cause on playerCaught.
        Assert.True(r.M.Ai.playerGetCaught, "the bite ends the day as Morra's catch does");
        Assert.True(r.M.Player.GetComponent<playerCaught>()!.spiderBitePlayer);
        // Eight seconds on it is back at its resting place, free to hunt again.
        s.Until(() => r.Control.spiderInNest, 8.5f, "until it is home");
        Assert.True(r.FlatDistance(r.Spider.Transform.Position, r.Start) < 0.05f);
        Assert.False(r.Control.SpiderBitePlayer);
    }

    [Fact]
    public void Meat_on_its_plate_draws_it_out_to_eat_for_ten_seconds_and_it_walks_home()
    {
        var r = new Rig();
        var s = r.S;
        r.M.PlacePlayer(new Vector3(8.5f, 6.4f, 9f));
        s.Frames(2);
        // Raising the flag stands in for putting meat on the plate.
        r.Control.foodTime = true;
        float reached = s.Until(() => r.Control.spiderStartEat, 3f, "until it is at the plate");
        Assert.True(r.FlatDistance(r.Spider.Transform.Position, s.Object("FoodPlate").Transform.Position) < 1.2f, "its jaws at the plate");
        // The wait allows a second more than EatTime, and the measured time must then be within
        // 0.1 of it, so a meal cut short fails as well as one that runs on.
        float ate = s.Until(() => !r.Control.spiderStartEat, spiderControll.EatTime + 1f, "until it has eaten");
        Assert.InRange(ate, spiderControll.EatTime - 0.1f, spiderControll.EatTime + 0.1f);
        Assert.True(r.Control.spiderRunToNest);
        // Both flags are needed: it must have arrived, and the run home must have ended.
        s.Until(() => r.Control.spiderInNest && !r.Control.spiderRunToNest, 6f, "until it is back in its nest");
        Assert.True(reached < 3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void Walking_home_it_reaches_the_nest_whichever_way_it_faced(float yaw)
    {
        var r = new Rig();
        var s = r.S;
        r.M.PlacePlayer(new Vector3(8.5f, 6.4f, 9f));
        // Two metres out from its nest, turned any way: its turning circle must not keep it circling there.
        r.Spider.Transform.SetPositionAndRotation(r.Start + new Vector3(1.2f, 0, 1.6f), MathEx.Euler(0, yaw, 0));
        // Moving the spider is not enough; these two flags put the controller into its walk home
        // from outside the nest.
        r.Control.spiderInNest = false;
        r.Control.spiderRunToNest = true;
        s.Until(() => r.Control.spiderInNest, 6f, "until it is home");
    }

    [Fact]
    public void Shot_it_dies_and_is_gone_eight_seconds_later()
    {
        var r = new Rig();
        var s = r.S;
        r.Control.spiderIsDead();
        s.Frames(1);
        Assert.Equal(spiderControll.DieState, r.Control.spider2AnimHolder!.CurrentState);
        Assert.True(r.M.Ai.spiderIsDead, "the death's racket sets Morra on the player");
        var figure = r.Control.inactivateSpider!;
        // Looks on both sides of the limit: the figure is still there about 0.2 seconds before
        // DeadTime and gone about 0.2 seconds after it.
        s.Advance(spiderControll.DeadTime - 0.2f);
        Assert.True(figure.ActiveSelf);
        s.Advance(0.4f);
        Assert.False(figure.ActiveSelf);
        Assert.False(r.Control.inactivateSpiderTrigger!.ActiveSelf, "its body no longer stops shots");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hatch_shuts_it_away_at_home_or_locks_it_out_to_hunt(bool atHome)
    {
        var r = new Rig();
        var s = r.S;
        r.M.PlacePlayer(new Vector3(8.5f, 6.4f, 9f));
        s.Frames(1);
        if (!atHome)
        {
            // Position and flag are changed together so that they agree that the spider is out,
            // nearly 4 metres from its nest.
            r.Spider.Transform.Position = r.Start + new Vector3(2.5f, 0, 3f);
            r.Control.spiderInNest = false;
        }
        var button = s.Object("shootSpiderButtonVolume").GetComponent<shootSpiderButton>()!;
        button.closeSpiderlucka();
        s.Frames(1);
        Assert.True(s.Object("luckaAnim").GetComponent<Animation>()!.IsPlaying(shootSpiderButton.CloseClip));
        // At home the spider is switched off and does not hunt; outside it stays active and starts
        // hunting. The hatch closes and the trigger goes in both cases.
        Assert.Equal(!atHome, r.Spider.ActiveSelf);
        Assert.Equal(!atHome, r.Control.huntPlayer);
        Assert.False(s.Object("spiderTrigger").ActiveSelf);
        // A second shot at the button changes nothing.
        button.closeSpiderlucka();
        Assert.Equal(!atHome, r.Spider.ActiveSelf);
    }
}
