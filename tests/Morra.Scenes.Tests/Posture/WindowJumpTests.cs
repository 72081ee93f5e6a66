/*
 * Plays the window jump in both directions through the door button and checks the handover between
 * player and flight camera. During a jump the player object is inactive and a separate camera
 * object shows the flight; on landing he is active again at a marker transform. The canJumpOut and
 * canJumpIn flags on openDoors tell which side he is on, and they need a few frames after a
 * landing to catch up. AtWindow sets up either side, and the last test covers the cases where no
 * jump may happen.
 */
using System.Numerics;
using Morra.Game.Player;
using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Rendering;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Posture;

/// <summary>Out through the living-room window and back in, with the door button, in the real house.</summary>
public class WindowJumpTests
{
    /// <summary>Standing at the window on one side and looking at it: the door button offers the jump.</summary>
    private static void AtWindow(MorraRig rig, bool inside)
    {
        var s = rig.S;
        // The wall lies near X = 0 with the room on the positive side, so the two spots mirror
        // each other: from 0.9 he looks along -X (270 degrees), from -0.9 along +X (90 degrees).
        rig.PlacePlayer(new Vector3(inside ? 0.9f : -0.9f, 0.02f, 3f), inside ? 270f : 90f);
        s.Until(() => s.Object("openDoorButton").ActiveSelf, 1f, "until the door button offers the window");
    }

    /// <summary>
    /// Runs both jumps in one house, because the way back in starts from the state the way out
    /// leaves behind.
    /// </summary>
    [Fact]
    public void The_player_jumps_out_lands_outside_after_2_1_s_and_climbs_back_in_after_1_75_s()
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        var doors = rig.Player.GetComponent<openDoors>()!;
        var flightOut = s.Object("camIndoor");
        var flightIn = s.Object("camOutdoor");
        var sash = s.Object("window").GetComponent<Animation>()!;
        var hole = s.Object("holeCollider");
        var outPos = s.Object("PlayerOutPos").Transform;
        var inPos = s.Object("PlayerInPos").Transform;
        AtWindow(rig, inside: true);
        Assert.True(doors.canJumpOut);

        s.Tap("openDoorButton");
        float start = s.Engine.Time.TimeSinceStart;
        Assert.False(rig.Player.ActiveSelf);
        Assert.True(flightOut.ActiveSelf && hole.ActiveSelf);
        // The view has to come from the flight camera, since the player's own object is inactive
        // by now.
        Assert.Same(flightOut.GetComponent<Camera>(), s.Engine.Rendering.ViewCamera);
        Assert.True(sash.IsPlaying(PlayerWindowController.WindowClip));
        Assert.True(flightOut.GetComponent<Animation>()!.IsPlaying(PlayerWindowController.OutClip));
        s.Until(() => rig.Player.ActiveSelf, 2.3f, "until he lands outside");
        Assert.InRange(s.Engine.Time.TimeSinceStart - start, 2.08f, 2.15f);
        Assert.True(Vector3.Distance(outPos.Position, rig.Player.Transform.Position) < 0.05f);
        // A dot product above 0.99 allows about eight degrees between the two directions.
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, outPos.Forward) > 0.99f, "he does not face away from the window");
        Assert.False(flightOut.ActiveSelf || hole.ActiveSelf);
        Assert.True(s.Object("PlayerHukarSigButton").ActiveSelf);
        s.Frames(3);
        // He left the inside volume while flying and is in the outside one.
        Assert.False(doors.canJumpOut);
        Assert.True(doors.canJumpIn);

        AtWindow(rig, inside: false);
        s.Tap("openDoorButton");
        // The clock restarts here, so the second range measures the climb back alone.
        start = s.Engine.Time.TimeSinceStart;
        Assert.True(flightIn.ActiveSelf);
        s.Until(() => rig.Player.ActiveSelf, 2f, "until he lands inside");
        Assert.InRange(s.Engine.Time.TimeSinceStart - start, 1.73f, 1.8f);
        Assert.True(Vector3.Distance(inPos.Position, rig.Player.Transform.Position) < 0.05f);
        Assert.False(flightIn.ActiveSelf);
        s.Frames(3);
        Assert.True(doors.canJumpOut);
        Assert.False(doors.canJumpIn);
    }

    [Fact]
    public void Crouched_he_cannot_climb_out_and_away_from_the_window_the_button_offers_nothing()
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        s.Tap("PlayerHukarSigButton");
        rig.PlacePlayer(new Vector3(0.9f, 0.02f, 3f), 270f);
        s.Frames(3);
        // Press is called directly instead of tapping the button, so the refusal must come from
        // openDoors itself and not from a hidden button.
        rig.Player.GetComponent<openDoors>()!.Press();
        s.Frames(3);
        Assert.True(rig.Player.ActiveSelf, "a crouching player climbed out");

        // Stands him up again, so that distance is the only thing left that can keep the button
        // away.
        s.Tap("PlayerHukarSigButton");
        // Four metres back, the ray still meets the window but he is not at it.
        rig.PlacePlayer(new Vector3(3.6f, 0.02f, 3f), 270f);
        s.Frames(3);
        Assert.False(s.Object("openDoorButton").ActiveSelf);
    }
}
