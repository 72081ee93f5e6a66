/*
 * Drives the enemy's reaction to noise by setting its hearing flags directly and stepping the
 * session. Quiet gives a woken enemy with no player to distract it, and Noise adds a marker and
 * resets the search state. The tests then follow the target through the approach, the timed search
 * and the return to waypoints, and also cover markers that are old, missing or overruled by sight.
 */
using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Game;

namespace Morra.Scenes.Tests.Enemy;

/// <summary>Hearing in the real house: she makes for the newest noise marker at chase speed and searches there.</summary>
public class MorraHearingTests
{
    private static MorraRig Quiet(Difficulty difficulty = Difficulty.Normal)
    {
        var rig = MorraRig.Start(difficulty).Wake();
        // With the eye off and the player inactive, sight cannot set a target, so what changes her
        // course comes from the noise or her rounds.
        rig.Eye.Enabled = false;
        rig.PlacePlayer(new Vector3(-11, 0, 28));
        rig.Player.SetActive(false);
        return rig;
    }

    /// <summary>What a noise maker does: a marker where the noise was, and the flags set on her.</summary>
    private static GameObject Noise(MorraRig rig, Vector3 at, string name = EnemyAIMorra.MarkerName)
    {
        var marker = rig.S.Engine.ActiveScene.Create(name, null, at);
        marker.Tag = "noiseobject";
        rig.Ai.morraHearObject = true;
        // A search still running from an earlier noise would carry its elapsed time into this one,
        // so both flags and the timer start afresh.
        rig.Ai.startTimerSearch = rig.Ai.MorraSearching = false;
        rig.Ai.timerSearch = 0f;
        return marker;
    }

    [Theory]
    [InlineData(Difficulty.Normal, 4.3f, 2.0f)]
    [InlineData(Difficulty.Extreme, 7.0f, 3.3f)]
    public void She_walks_to_the_marker_at_chase_speed_and_searches_there(Difficulty difficulty, float speed, float clipSpeed)
    {
        var rig = Quiet(difficulty);
        var ai = rig.Ai;
        var marker = Noise(rig, new Vector3(8, 0, 2));
        // The flags are only read as frames run, so the target and speed are checked after
        // stepping.
        rig.S.Frames(2);
        Assert.Same(marker.Transform, ai.target);
        Assert.Equal(speed, rig.Agent.Speed);
        Assert.Equal(clipSpeed, ai.animationHolder!.GetComponent<Morra.Host.Animations.Animation>()!["Walk"]!.Speed);

        rig.S.Until(() => ai.startTimerSearch, 40f, "until she reaches the marker");
        Assert.InRange(ai.distanceWaypoint, 0f, 5f);
        Assert.True(ai.MorraSearching);
        // She may count as arrived from the storey above and still have a door and the stairs to pass.
        float standing = rig.S.Until(() => rig.Playing == "Look", 7.5f, "until she stands looking about");
        // Tops the time since arrival up to 7.7 s: if she stood after 3 s, 4.7 s more pass. The
        // 7.5 s limit above keeps this positive, and the 0.5 s wait below then brackets the end at
        // 8 s.
        rig.S.Advance(7.7f - standing);
        Assert.True(ai.startTimerSearch, "the search ended before 8 s");
        Assert.True(ai.morraHearObject);

        rig.S.Until(() => !ai.startTimerSearch, 0.5f, "until the search ends at 8 s");
        Assert.False(ai.morraHearObject);
        Assert.StartsWith("Nav", ai.target!.GameObject.Name);
        // The marker is checked a frame after the search ends, which gives its destruction time to
        // take effect.
        rig.S.Frames(1);
        Assert.True(marker.IsDestroyed, "the marker outlived the search");
    }

    [Fact]
    public void A_newer_marker_wins_and_an_old_one_alone_sends_her_to_the_first_waypoint()
    {
        var rig = Quiet();
        var ai = rig.Ai;
        // The old marker is created first and lies nearer the house's origin, yet only its name
        // sets it apart from the current one.
        var old = Noise(rig, new Vector3(3, 0, 3), EnemyAIMorra.OldMarkerName);
        var current = Noise(rig, new Vector3(13, 0, 3));
        rig.S.Frames(2);
        Assert.Same(current.Transform, ai.target);

        // With the current marker gone the hearing flag is still set, so she falls back to the
        // first waypoint instead of taking the old marker as her target.
        rig.S.Engine.Destroy(current);
        rig.S.Frames(2);
        Assert.Same(ai.nav1, ai.target);
        Assert.False(old.IsDestroyed);
    }

    [Fact]
    public void A_noise_that_left_no_marker_keeps_her_on_a_waypoint_at_chase_speed()
    {
        var rig = Quiet();
        var ai = rig.Ai;
        var before = ai.target;
        // Only the flag is set, without the Noise helper, so there is no marker to find and the
        // waypoint she already had must survive.
        ai.morraHearObject = true;
        rig.S.Frames(2);
        Assert.NotNull(ai.target);
        Assert.Same(before, ai.target);
        Assert.StartsWith("Nav", ai.target!.GameObject.Name);
        Assert.Equal(ai.morrasVarSpeed, rig.Agent.Speed);
        Assert.True(rig.Agent.HasPath);
    }

    [Fact]
    public void Seeing_the_player_forgets_the_noise()
    {
        var rig = Quiet();
        var ai = rig.Ai;
        Noise(rig, new Vector3(8, 0, 2));
        rig.S.Frames(1);
        // Set by hand because Quiet has switched her eye off; the chase must then clear the
        // hearing flag and replace the marker as target.
        ai.seePlayer = true;
        rig.S.Frames(2);
        Assert.False(ai.morraHearObject);
        Assert.True(ai.morraIsFollow);
        Assert.Same(ai.player, ai.target);
    }
}
