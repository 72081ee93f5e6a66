using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Enemy.Hiding;
using Morra.Game.Game;
using Morra.Game.World.Car;
using Morra.Game.World.Doors;
using Morra.Scenes.Tests.Enemy;

namespace Morra.Scenes.Tests.Hiding;

/// <summary>
/// Morra and the hiding places in the real house: seen getting in, the player is walked to, watched
/// for three seconds and taken out, and the day ends; hidden unseen, he is left alone.
/// </summary>
public class MorraChecksHidingSpotTests
{
    private static readonly float Upper = 3.2f;

    /// <summary>The guest room with its door open, the player beside bed 2 and Morra where the test puts her.</summary>
    private static MorraRig GuestRoom(Vector3 morraAt, bool chasing)
    {
        var rig = MorraRig.Start().Wake();
        rig.Eye.Enabled = false;
        var door = rig.S.Object("doorRoom2");
        door.GetComponent<DoorProtocol>()!.PlayOpenClip();
        rig.S.Until(() => door.Tag == "innerdoorOpen", 3f, "until the guest room's door stands open");
        rig.StandBeside(Spot.Bed2);
        rig.PlaceMorra(morraAt, 270f);
        rig.S.Frames(2);
        if (chasing)
        {
            rig.Ai.seePlayer = true;
            rig.S.Until(() => rig.Ai.morraIsFollow, 0.5f, "until she chases him");
        }
        return rig;
    }

    /// <summary>
    /// Seen from the landing, she walks in after him; or she is right there, within her reach and
    /// seeing him, the moment he slips under, where a catch would have fired at a hidden player and
    /// left her caught up for the rest of the day.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Seen_under_bed_2_she_walks_to_it_waits_three_seconds_looks_under_and_the_day_ends(bool withinReach)
    {
        var rig = GuestRoom(new Vector3(8.6f, Upper, 1.2f), chasing: true);
        var ai = rig.Ai;
        var s = rig.S;
        var target = s.Object("bedtargetTemp2").Transform;
        rig.Press(Spot.Bed2);
        if (withinReach)
        {
            rig.PlaceMorra(s.Object(Spot.Bed2.Out).Transform.Position + new Vector3(1.4f, 0, 0.8f), 270f);
            ai.seePlayer = true;
            s.Frames(1);
            Assert.True(ai.distance < ai.attackDistance, $"she stands {ai.distance} from him, out of reach");
        }

        s.Until(() => ai.target == target, 0.5f, "until she makes for the bed instead of his body");
        Assert.False(ai.seePlayer);
        s.Until(() => ai.distanceWaypoint < EnemyAIMorra.InspectRange && rig.Agent.Speed == 0f, 6f, "until she stops by the bed");
        float stoppedAt = s.Engine.Time.TimeSinceStart;
        s.Until(() => rig.Playing == "lookBed", 4f, "until she kneels to look under the bed");
        float waited = s.Engine.Time.TimeSinceStart - stoppedAt;
        Assert.InRange(waited, 2.9f, 3.2f);
        Assert.True(ai.morraLookUnderBed);
        Assert.False(ai.playerGetCaught, "her catch test fired at a player under a bed");
        // She faces the bed, and his view from under it turns to her face.
        var toBed = HidingSteps.Flat(s.Object("bed2").Transform.Position - rig.Morra.Transform.Position);
        Assert.True(Vector3.Dot(Vector3.Normalize(toBed), Vector3.Normalize(HidingSteps.Flat(rig.Morra.Transform.Forward))) > 0.7f,
            $"she does not face the bed: at {rig.Morra.Transform.Position} facing {rig.Morra.Transform.Forward}, bed at {s.Object("bed2").Transform.Position}");
        var eyes = s.Object("BedCam2");
        Assert.True(eyes.GetComponent<bedEyes2>()!.lookAtMorra);
        var head = rig.Morra.Transform.FindDeep(Morra.Scenes.Assets.Figures.MorraFigure.RootName)!.FindDeep("Head")!;
        s.Until(() => Vector3.Dot(eyes.Transform.Forward, Vector3.Normalize(head.Position - eyes.Transform.Position)) > 0.97f, 2f, "until his view turns to her face");
        Assert.False(eyes.GetComponent<Morra.Game.Player.CameraFollowExample>()!.Enabled);

        s.Until(() => rig.Day() == 2f, 12f, "until the day ends from under the bed");
        Assert.False(ai.playerHidingUnderBed || ai.hidingUnderBed2 || ai.morraLookUnderBed);
        Assert.False(s.Object("bedCam2Holder").ActiveSelf);
        Assert.False(rig.ButtonOf(Spot.Bed2).PlayerHiding);
        if (withinReach) return;
        // The next morning he gets up beside his own bed, and its hide button is there for him.
        s.Until(() => rig.Player.ActiveSelf, 30f, "until he is up on the second morning");
        s.Frames(3);
        Assert.True(s.Object(Spot.Bed1.Button).ActiveSelf, "no hide button beside his bed on the second morning");
    }

    public enum Unseen
    {
        Patrolling,
        AfterSheLostHim,
    }

    [Theory]
    [InlineData(Unseen.Patrolling)]
    [InlineData(Unseen.AfterSheLostHim)]
    public void Hidden_under_a_bed_while_she_is_not_chasing_him_he_is_never_looked_for(Unseen when)
    {
        var rig = GuestRoom(new Vector3(8.6f, Upper, 1.2f), chasing: when == Unseen.AfterSheLostHim);
        var ai = rig.Ai;
        if (when == Unseen.AfterSheLostHim)
        {
            ai.seePlayer = false;
            rig.PlacePlayer(new Vector3(8, 0, -14));
            rig.S.Until(() => !ai.morraIsFollow, 9f, "until she gives up the chase");
            rig.StandBeside(Spot.Bed2);
        }
        rig.Press(Spot.Bed2);
        // She comes into the room on her rounds, close by the bed, and goes again.
        if (when == Unseen.Patrolling) rig.PlaceMorra(rig.S.Object(Spot.Bed2.Target).Transform.Position + new Vector3(1.5f, 0, 0), 270f);
        rig.S.Advance(12f);
        Assert.False(ai.playerGetCaught);
        Assert.False(ai.morraLookUnderBed);
        Assert.Equal(0f, ai.timerBed);
        Assert.Equal(1f, rig.Day());
        Assert.False(rig.Player.ActiveSelf, "he was pulled out");
    }

    public static TheoryData<string, bool> Shut() => new()
    {
        { "Coffin", false },
        { "Coffin", true },
        { "BackyardCoffin", false },
        { "Car", false },
        { "Car", true },
    };

    /// <summary>Where she comes from: out of the player's reach, with a clear way to the place.</summary>
    private static Vector3 Approach(string spot) => spot switch
    {
        "Coffin" => new Vector3(8f, -3f, 3f),
        "BackyardCoffin" => new Vector3(28f, 0f, 20f),
        _ => new Vector3(21f, 0f, 9.3f),
    };

    /// <summary>
    /// A coffin or the car: right beside him she cannot grab him, only take him out after watching the
    /// place for three seconds; then the caught sequence runs on the player she pulled out, either way
    /// she catches (plain or striking), and the day ends.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shut))]
    public void Seen_getting_into_a_coffin_or_the_car_he_is_taken_out_after_three_seconds_and_the_day_ends(string name, bool striking)
    {
        var spot = Spot.Named(name);
        var rig = MorraRig.Start().Wake();
        var ai = rig.Ai;
        var s = rig.S;
        rig.Eye.Enabled = false;
        ai.playerCaughtLastTime = striking;
        rig.StandBeside(spot);
        var target = s.Object(spot.Target).Transform;
        rig.PlaceMorra(Approach(name), 0f);
        s.Frames(2);
        ai.seePlayer = true;
        s.Until(() => ai.morraIsFollow, 0.5f, "until she chases him");
        rig.Press(spot);
        s.Until(() => ai.target == target, 0.5f, "until she makes for the hiding place");

        // Kept seeing him all the way: still her catch test leaves him be, only the look at the place counts.
        float stoppedAt = float.NaN;
        for (int i = 0; i < 10 * 60 && !ai.playerGetCaught; i++)
        {
            ai.seePlayer = true;
            s.Frames(1);
            if (float.IsNaN(stoppedAt) && rig.Agent.Speed == 0f) stoppedAt = s.Engine.Time.TimeSinceStart;
        }
        Assert.True(ai.playerGetCaught, "she never took him out");
        Assert.InRange(s.Engine.Time.TimeSinceStart - stoppedAt, 2.9f, 3.2f);
        if (name == "Car") Assert.True(ai.morraStandBesideCar, "she took him from the car without standing at its door");
        s.Frames(2);
        Assert.True(rig.Player.ActiveSelf, "the caught sequence runs on a player still shut away");
        Assert.False(s.Object(spot.View).ActiveSelf, "his view from the hiding place is still on");
        s.Until(() => rig.Day() == 2f, 12f, "until the day ends");
        Assert.False(rig.ButtonOf(spot).PlayerHiding);
        Assert.False(ai.playerHidingInCoffin || ai.playerHidingInCoffinBackyard || ai.playerHidingInCar);
    }

    /// <summary>
    /// The other way out of a hiding place she is watching: the player climbs out before her three
    /// seconds are up. Nothing of the watch is left holding her: she is after him again at once.
    /// </summary>
    [Theory]
    [InlineData("Bed2")]
    [InlineData("Coffin")]
    public void Climbing_out_while_she_watches_the_place_sets_her_on_him_again(string name)
    {
        var spot = Spot.Named(name);
        var rig = name == "Bed2" ? GuestRoom(new Vector3(8.6f, Upper, 1.2f), chasing: true) : MorraRig.Start().Wake();
        var ai = rig.Ai;
        var s = rig.S;
        rig.Eye.Enabled = false;
        if (name != "Bed2")
        {
            rig.StandBeside(spot);
            rig.PlaceMorra(Approach(name), 0f);
            s.Frames(2);
            ai.seePlayer = true;
            s.Until(() => ai.morraIsFollow, 0.5f, "until she chases him");
        }
        rig.Press(spot);
        s.Until(() => rig.Agent.Speed == 0f && ai.timerBed > 1f, 6f, "until she stands watching the place");
        // Her eye is off: it would not see him in there, nor yet the moment he is out.
        ai.seePlayer = false;
        rig.Press(spot);
        // One step: right beside her, the step after her sight cone has him and she takes him.
        s.Frames(1);
        Assert.True(rig.Player.ActiveSelf);
        Assert.True(ai.morraIsFollow, "she gave up on him");
        Assert.Same(ai.player, ai.target);
        Assert.Equal(ai.morrasVarSpeed, rig.Agent.Speed);
        Assert.False(ai.morraLookUnderBed);
        // Seen in the open and within reach, he is caught as anywhere else.
        ai.seePlayer = true;
        s.Until(() => ai.playerGetCaught, 3f, "until she catches him in the open");
        s.Until(() => rig.Day() == 2f, 12f, "until the day ends");
    }

    [Fact]
    public void Beside_the_car_she_leaves_it_alone_while_it_drives_and_takes_him_out_once_it_stops()
    {
        var rig = MorraRig.Start().Wake();
        var ai = rig.Ai;
        var s = rig.S;
        rig.Eye.Enabled = false;
        var car = s.Component<checkTheCar>("GameController");
        car.carMoving = true;
        rig.StandBeside(Spot.Car);
        rig.PlaceMorra(Approach("Car"), 0f);
        s.Frames(2);
        ai.seePlayer = true;
        s.Until(() => ai.morraIsFollow, 0.5f, "until she chases him");
        rig.Press(Spot.Car);
        s.Until(() => ai.morraStandBesideCar, 4f, "until she stands at the car's door");
        s.Advance(5f);
        Assert.False(ai.playerGetCaught);
        Assert.Equal(0f, ai.timerBed);

        car.carMoving = false;
        s.Until(() => ai.playerGetCaught, 3.3f, "until she takes him out of the stopped car");
    }
}
