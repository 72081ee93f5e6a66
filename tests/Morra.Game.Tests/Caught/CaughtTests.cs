/*
 * Drives the catch, the day end, the morning reset and Morra's return in the room from
 * CaughtFixture. A test starts a session, raises flags or calls a component directly, advances
 * time, and then reads the state left behind. Many tests first put objects into the opposite of
 * the expected state, since a check on a default value would prove nothing. Timing is checked
 * either by advancing to just before and just after a moment or by waiting with Until for a
 * condition with a time limit.
 */
using Morra.Game.Player;
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.Rendering;
using Morra.Host.UI;
using static Morra.Game.Tests.Caught.CaughtFixture;

namespace Morra.Game.Tests.Caught;

/// <summary>Being caught and the day end, in a small room with the day components wired by hand.</summary>
public class CaughtTests
{
    /// <summary>Seconds from the catch until the day end has reset everything (0.2 s breath, 2 + 2 + 3 s of day end).</summary>
    private const float DayEndDone = 7.6f;

    /// <summary>
    /// Takes the angle between the head's forward direction and the line to Morra's eyes from their
    /// dot product; at the start the two are at right angles, so the dot is 0 and the result 90.
    /// The clamp is needed because rounding can push the dot slightly past 1, where Acos returns
    /// NaN.
    /// </summary>
    private static float AngleToMorra(HeadlessSession s)
    {
        var head = s.Object("Head").Transform;
        var toEye = Vector3.Normalize(s.Object("MorraEyes").Transform.Position - head.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(head.Forward, toEye), -1f, 1f)) * MathEx.Rad2Deg;
    }

    /// <summary>
    /// Each row is a different way to be caught while the first catch is still being played out.
    /// </summary>
    [Theory]
    [InlineData("morra")]
    [InlineData("spider")]
    [InlineData("explosion")]
    [InlineData("fall")]
    public void Being_caught_again_within_a_second_still_ends_the_day_only_once(string second)
    {
        var s = Start();
        var day = Day(s);
        Assert.Equal(1f, day.daysCounter);

        Catch(s);
        // Half a second is past the 0.2 s breath, so the second catch arrives when the day end is
        // already under way.
        s.Advance(0.5f);
        var caught = s.Component<playerCaught>("Player");
        switch (second)
        {
            case "morra": Catch(s); break;
            case "spider": caught.spiderBitePlayer = true; break;
            case "explosion": caught.explodingPlayer = true; break;
            default: caught.fallingDead(); break;
        }
        s.Advance(12f);

        // The counter began at 1, so a day ended twice would show 3. The long wait above gives a
        // second day end time to finish if one had started.
        Assert.Equal(2f, day.daysCounter);
        Assert.False(s.Component<endDay>("GameController").enDayStart);
        Assert.False(caught.morraTakePlayer || caught.spiderBitePlayer || caught.explodingPlayer);
    }

    [Fact]
    public void When_caught_the_view_turns_to_Morra_and_zooms_in_while_the_controls_go_away()
    {
        var s = Start();
        var caught = s.Component<playerCaught>("Player");
        var lens = s.Component<Camera>("Main Camera");
        float before = AngleToMorra(s);
        // Guards the setup: if the view already pointed at her, the turn measured below would mean
        // nothing.
        Assert.True(before > 80f);

        Catch(s);
        s.Advance(0.15f);

        // A little each frame while the flag is up, at most speed × frame time.
        float after = AngleToMorra(s);
        // At 3 radians per second, 0.15 s allows about 26 degrees. The limit is worked out for 0.2
        // s, about 34 degrees, which leaves room for an extra frame while still failing if the
        // view snaps the whole 90.
        Assert.InRange(before - after, 5f, 3f * 0.2f * MathEx.Rad2Deg);
        Assert.InRange(lens.FieldOfView, 40f, 50f);
        // The name is passed as the failure message, so a failing run says which HUD object stayed
        // visible. mittPrick is left out because it is not among the objects given to
        // playerCaught.
        foreach (var name in Hud.Where(n => n != "mittPrick")) Assert.False(s.Object(name).ActiveSelf, name);
        Assert.Equal(0f, s.Component<Image>("trapBar").FillAmount);
        Assert.False(s.Component<CameraFollowExample>("Head").Enabled);
        var controller = s.Component<FPSControllerNEW>("Player");
        Assert.Equal((0f, 0f, 0f), (controller.forwardSpeed, controller.backwardSpeed, controller.sidestepSpeed));

        // The zoom stops at 30 degrees and stays there.
        s.Advance(1f);
        // The lower limit of 28 allows for the last zoom step landing a little under 30, since the
        // angle moves in whole frame steps.
        Assert.InRange(lens.FieldOfView, 28f, 30f);
        Assert.True(caught.stopFOV);
        Assert.False(caught.startFOV);
    }

    /// <summary>
    /// Runs the same day end with and without the blow, because the strike moves the camera and the
    /// final state must be the same either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_day_end_the_player_and_Morra_are_back_at_their_starts_and_the_next_day_begins(bool strike)
    {
        var s = Start(strike: strike);
        var morra = Her(s);
        // Her state flags are raised first; had they started false, the checks after the day end
        // would pass even if nothing were reset.
        morra.huntPlayer = morra.attackingPlayer = morra.playerGetCaught = morra.dontHitPlayer = true;
        morra.playerInHole = morra.hitByPepper = morra.hitByPepperStart = morra.morraPepperReact = true;
        morra.MorraGonnaSmack = morra.morraStandBesideCar = morra.playerFallDeath = morra.spiderIsDead = true;
        morra.playerHidingUnderBed = morra.hidingUnderBed2 = true;
        morra.morraIsFollow = morra.seePlayer = morra.startTimerSearch = morra.MorraSearching = morra.morraHearObject = true;
        var player = s.Object("Player");
        var camera = s.Object("Main Camera").Transform;
        var black = s.Component<Image>("blackScreen");

        Catch(s);
        s.Frames(1);
        // The hiding flags must go within one frame of the catch, long before the day end clears
        // the rest.
        Assert.False(morra.playerHidingUnderBed || morra.hidingUnderBed2);
        if (strike)
        {
            // Morra strikes: the view slumps to the floor once the zoom is undone.
            s.Advance(1.6f);
            // The camera's local height drops by more than 0.8 m, and the field of view is back at
            // 60 even though the catch had narrowed it.
            Assert.True(camera.LocalPosition.Y < -0.8f);
            Assert.Equal(60f, s.Component<Camera>("Main Camera").FieldOfView);
        }
        // Waiting for conditions instead of fixed times lets the strike row, which has already run
        // 1.6 s longer, share the same steps. The second wait only begins once the screen is
        // black.
        s.Until(() => black.FadeAlpha > 0.99f, 6f, "screen black");
        s.Until(() => Day(s).daysCounter == 2f, 8f, "next day started");

        // When the counter reaches 2 the player object is still off, because the bed rig shows the
        // waking up in its place.
        Assert.False(player.ActiveSelf);
        Assert.True(Vector3.Distance(PlayerStart, player.Transform.Position) < 1e-3f);
        Assert.True(s.Object("playerInBed").ActiveSelf);
        // Both the position and the rotation are checked, since the slump and the turn towards
        // Morra would otherwise carry over into the next day.
        Assert.True(camera.LocalPosition.Length() < 1e-3f);
        Assert.True(MathEx.QuaternionAngle(camera.LocalRotation, Quaternion.Identity) < 0.1f);
        Assert.True(MathEx.QuaternionAngle(s.Object("Head").Transform.LocalRotation, Quaternion.Identity) < 0.1f);
        Assert.Equal(60f, s.Component<Camera>("Main Camera").FieldOfView);
        var controller = s.Component<FPSControllerNEW>("Player");
        // These are fixed values written by the day end, not the speeds from before the catch: the
        // fixture had set 3 forward.
        Assert.Equal((5f, 4f, 5f), (controller.forwardSpeed, controller.backwardSpeed, controller.sidestepSpeed));
        Assert.True(s.Component<CameraFollowExample>("Head").Enabled);
        Assert.True(s.Object("swipe").ActiveSelf);
        Assert.False(s.Component<playerCaught>("Player").soundPlaying);
        Assert.False(s.Component<playerCaught>("Player").stopFOV, "the next day's catch zooms again");

        Assert.True(morra.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(MorraStart, morra.Transform.Position) < 1e-3f);
        // She stands active at her start, but her AI component is off, so she does not act yet
        // when the day begins.
        Assert.False(morra.Enabled);
        Assert.False(morra.huntPlayer || morra.attackingPlayer || morra.playerGetCaught || morra.dontHitPlayer);
        Assert.False(morra.morraIsFollow || morra.seePlayer || morra.startTimerSearch || morra.morraHearObject, "the morning does not go on with yesterday's chase");
        Assert.False(morra.playerInHole || morra.hitByPepper || morra.hitByPepperStart || morra.morraPepperReact);
        Assert.False(morra.MorraGonnaSmack || morra.morraStandBesideCar || morra.playerFallDeath || morra.spiderIsDead);
        Assert.False(s.Object("MorraEyeLock").ActiveSelf);

        Assert.Equal(2f, Day(s).daysCounter);
        // The fixture left door1 open, so the closed tag shows that the morning reset ran as part
        // of the day end.
        Assert.Equal("innerdoorClosed", s.Object("door1").Tag);
    }

    [Fact]
    public void The_morning_closes_each_part_with_its_clip_or_by_name_and_leaves_a_lock_locked()
    {
        var s = Start();
        var reset = s.Component<resetDay>("GameController");

        reset.resetDays();
        // Two frames are far shorter than the 1 s swing, so the clip is still playing when the tag
        // already reads closed: the tag does not wait for the clip.
        s.Frames(2);

        var door1 = s.Object("door1");
        Assert.True(door1.GetComponent<Animation>()!.IsPlaying("InnerdoorClose"));
        Assert.Equal("innerdoorClosed", door1.Tag);
        Assert.Equal("innerdoorLocked", s.Object("door2").Tag);
        // This part has neither a clip nor a component to close it, and the tag changes all the
        // same.
        Assert.Equal("loda1Closed", s.Object("loda1").Tag);
        Assert.Equal("kylClosed", s.Object("kylDoor").Tag);
        Assert.Equal(1, s.Component<ClosingDoorStub>("kylDoor").closed);
    }

    /// <summary>
    /// Checks the table's data without a session: each row's clip and tag must belong together, and
    /// its name must be a public field of resetDay, as GetField finds only those by default.
    /// </summary>
    [Fact]
    public void The_reset_table_closes_every_part_with_its_own_clip_into_its_own_closed_tag()
    {
        // The tags the doors' own components write once their close clip ran.
        var expected = new Dictionary<string, string>
        {
            ["InnerdoorClose"] = "innerdoorClosed",
            ["SmallDoorClose"] = "smalldoorClosed",
            ["Garde1Close"] = "garde1Closed",
            ["Loda1Close"] = "loda1Closed",
            ["Loda2Close"] = "loda2Closed",
            ["KylClose"] = "kylClosed",
            ["KitchenDoor1Close"] = "kitchenDoor1Closed",
            ["KitchenDoor2Close"] = "kitchenDoor2Closed",
            ["VitrindoorVRLClose"] = "vitrindoorVRLclosed",
            ["VitrindoorVRRClose"] = "vitrindoorVRRclosed",
            ["VitrindoorHallLClose"] = "vitrindoorLclosed",
            ["VitrindoorHallClose"] = "vitrindoorRclosed",
        };
        Assert.Equal(33, resetDay.Table.Count);
        // An equal count after Distinct means that no part is listed twice.
        Assert.Equal(resetDay.Table.Count, resetDay.Table.Select(e => e.Name).Distinct().Count());
        foreach (var entry in resetDay.Table)
        {
            // A clip name missing from the dictionary throws here, so a new kind of door needs an
            // entry above as well.
            Assert.Equal(expected[entry.CloseClip], entry.ClosedTag);
            Assert.NotNull(typeof(resetDay).GetField(entry.Name));
        }
    }

    /// <summary>
    /// The two numbers are the delays in seconds set by setTime and setTime2. In practise both stay
    /// at 7, the value the test puts in beforehand.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, 30f, 60f)]
    [InlineData(Difficulty.Easy, 90f, 120f)]
    [InlineData(Difficulty.Hard, 0f, 30f)]
    [InlineData(Difficulty.Extreme, 0f, 15f)]
    [InlineData(Difficulty.Practise, 7f, 7f)]
    public void The_respawn_delays_follow_the_difficulty_and_practise_keeps_the_timer(Difficulty level, float first, float second)
    {
        var s = Start(level);
        var restart = s.Component<morraRestart>("GameController");

        // 7 is not a delay of any other difficulty, so a timer that was left alone can be told
        // from one that was set. It is put back before the second call to keep the two apart.
        restart.timerCount = 7f;
        restart.setTime();
        Assert.Equal(first, restart.timerCount);
        restart.timerCount = 7f;
        restart.setTime2();
        Assert.Equal(second, restart.timerCount);
    }

    /// <summary>
    /// The last two numbers are a time when she must still be lying and a time when she must be
    /// back: 29.5 and 30.5 enclose the 30 s of normal. With a fall death the delay is skipped, so
    /// she is back within 0.05 s even on normal.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Hard, false, 0f, 0.05f)]
    [InlineData(Difficulty.Normal, true, 0f, 0.05f)]
    [InlineData(Difficulty.Normal, false, 29.5f, 30.5f)]
    [InlineData(Difficulty.Easy, false, 89.5f, 90.5f)]
    public void Morra_comes_back_at_a_start_position_with_her_knock_out_cleared(Difficulty level, bool playerDies, float stillLying, float back)
    {
        var s = Start(level);
        var restart = s.Component<morraRestart>("GameController");
        var morra = Her(s);
        morra.hitByArrow = morra.ragdollSpawn = morra.huntPlayer = morra.seePlayer = morra.bastuKilled = true;
        // This and the two lines after it are set opposite to what her return should leave, as are
        // the flags above.
        morra.waypointStop = false;
        s.Object("MorraBody").SetActive(false);
        s.Object("MorraEyeLock").SetActive(true);
        var lay = morra.Transform.Position;

        // setTime has to come before the timer starts, because it loads the delay that is then
        // counted down.
        restart.setTime();
        restart.startTimer = true;
        if (playerDies) s.Component<playerCaught>("Player").fallingDead();
        // Skipped when there is no delay to observe, as she may be moved in the very first frame.
        if (stillLying > 0f)
        {
            s.Advance(stillLying);
            Assert.Equal(lay, morra.Transform.Position);
        }
        // Advances only the remainder: 30.5 - 29.5 is 1 s, and with no lying time it is the whole
        // 0.05 s.
        s.Advance(back - stillLying);

        // The start position is chosen at random, so any of the four passes. She lay at (6, 0, 0),
        // which is none of them, so a match means she was moved.
        Assert.Contains(MorraStarts, p => Vector3.Distance(p, morra.Transform.Position) < 1e-3f);
        Assert.InRange(restart.RandomNR, 1f, 4f);
        Assert.False(morra.hitByArrow || morra.ragdollSpawn || morra.huntPlayer || morra.seePlayer || morra.bastuKilled);
        Assert.True(morra.waypointStop);
        Assert.Equal((15f, 20f), (morra.bastuTimer, morra.bastuDoorTimer));
        Assert.True(s.Object("MorraBody").ActiveSelf);
        Assert.False(s.Object("MorraEyeLock").ActiveSelf);
        Assert.False(restart.startTimer || restart.playerFallDead);
    }
}
