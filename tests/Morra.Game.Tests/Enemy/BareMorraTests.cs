/*
 * Runs Morra's AI in three kinds of scene: one with nothing she refers to, one with the player in
 * reach for a catch, and one with a line of waypoints and the player far off. The tests steer her
 * through public fields such as seePlayer, morraHearObject and number, let time pass, and read the
 * state she ends in. Several checks sit just before and just after a time limit, so a change to a
 * timer in the AI will show up here. Errors inside components are checked through the engine's
 * ComponentErrorCount.
 */
using Morra.Game.Enemy;
using Morra.Host.Automation;

namespace Morra.Game.Tests.Enemy;

/// <summary>Morra in a scene that has none of what she refers to: every step must carry on without it.</summary>
public class BareMorraTests
{
    /// <summary>
    /// She gets only her own script, the eye and the cone; no field of the AI is assigned.
    /// </summary>
    private static HeadlessSession Bare()
    {
        var registry = new SceneRegistry().Register("Bare", scene =>
        {
            var morra = scene.Create("MorraParent");
            morra.AddComponent<EnemyAIMorra>();
            scene.Create("MorraEyes", morra.Transform).AddComponent<EnemyEye>();
            scene.Create("cone", morra.Transform).AddComponent<morraSeePlayerTrigger>();
        });
        var s = new HeadlessSession(registry);
        s.Load("Bare");
        return s;
    }

    [Fact]
    public void Without_waypoints_player_agent_or_clips_she_patrols_chases_searches_and_catches_without_error()
    {
        var s = Bare();
        var ai = s.Component<EnemyAIMorra>("MorraParent");
        s.Advance(1f);
        // With no waypoints in the scene there is nothing to choose, so the target stays null.
        Assert.Null(ai.target);

        // The order follows a real hunt: a noise, then sight, then sight lost. She must be
        // following before the loss can lead to a search, which is running after 6.5 s and over 9
        // s later.
        ai.morraHearObject = true;
        s.Advance(0.5f);
        ai.seePlayer = true;
        ai.playerHaveTeddy = true;
        s.Advance(0.5f);
        Assert.True(ai.morraIsFollow);
        ai.seePlayer = false;
        ai.playerHaveTeddy = false;
        s.Advance(6.5f);
        Assert.True(ai.startTimerSearch);
        s.Advance(9f);
        Assert.False(ai.startTimerSearch);

        // Chooses the catch that includes the strike, so that branch also runs without its
        // objects.
        ai.playerCaughtLastTime = true;
        // The three sequences are started side by side, and 16 s are left for them to play before
        // the error count is read.
        ai.StartSequence(ai.Playercaught());
        ai.StartSequence(ai.dropBearTrap());
        ai.StartSequence(ai.cleaning());
        s.Advance(16f);
        Assert.Equal(0, s.Engine.ComponentErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_catch_hands_the_player_over_and_the_strike_lands_nine_tenths_of_a_second_later(bool striking)
    {
        var registry = new SceneRegistry().Register("Catch", scene =>
        {
            var player = scene.Create("Player");
            // Switched off: only the hand-over is looked at, not the caught sequence it would start.
            player.AddComponent<Morra.Game.Game.playerCaught>().Enabled = false;
            scene.Create("Main Camera", player.Transform, new System.Numerics.Vector3(0, 1.6f, 0));
            // The strike shows the hit overlay at full strength the moment it lands.
            var overlays = scene.Create("GameController").AddComponent<Morra.Game.Game.playerInBeartrap>();
            overlays.bloodScreenHit = scene.Create("BloodHit").AddComponent<Morra.Host.UI.Image>();
            overlays.bloodScreenHit.SetFadeAlpha(0f);
            // Two units from the player, near enough for the catch to follow within the half
            // second allowed below.
            var morra = scene.Create("MorraParent", null, new System.Numerics.Vector3(0, 0, -2));
            var ai = morra.AddComponent<EnemyAIMorra>();
            ai.morraEye = scene.Create("MorraEyes", morra.Transform, new System.Numerics.Vector3(0, 1.55f, 0)).Transform;
            ai.gameController = scene.Engine.Find("GameController");
            ai.playerCaughtLastTime = striking;
        });
        var s = new HeadlessSession(registry);
        s.Load("Catch");
        var ai = s.Component<EnemyAIMorra>("MorraParent");
        var caught = s.Component<Morra.Game.Game.playerCaught>("Player");
        var hit = s.Component<Morra.Game.Game.playerInBeartrap>("GameController").bloodScreenHit!;
        s.Frames(2);
        ai.seePlayer = true;
        // The clock starts when she sees him, not when she catches him, so the range checked at
        // the end also contains the frames up to the catch.
        float start = s.Engine.Time.TimeSinceStart;
        s.Until(() => ai.playerGetCaught, 0.5f, "until she catches him");
        Assert.True(caught.startFOV && caught.morraTakePlayer, "the caught sequence was not started");
        // Shortly before the strike is due the overlay must still be clear, which rules out a hit
        // at the moment of the catch.
        s.Advance(0.8f);
        Assert.Equal(0f, hit.FadeAlpha);
        if (!striking)
        {
            // Brings the wait to 1.1 s after the catch, past the time of the strike, to show that
            // none comes.
            s.Advance(0.3f);
            Assert.Equal(0f, hit.FadeAlpha);
            return;
        }
        s.Until(() => hit.FadeAlpha == 1f, 0.3f, "until the strike lands");
        Assert.InRange(s.Engine.Time.TimeSinceStart - start, 0.85f, 1.0f);
        Assert.Equal(0, s.Engine.ComponentErrorCount);
    }

    /// <summary>Sixteen waypoints 20 units apart on a line and Morra at the third, with no floor to walk on.</summary>
    private static HeadlessSession Waypoints(bool nightmare = false)
    {
        var registry = new SceneRegistry().Register("Line", scene =>
        {
            // Nav1 stands at x = 20 and Nav16 at x = 320, so Morra at x = 60 stands exactly on
            // Nav3.
            for (int i = 1; i <= 16; i++) scene.Create($"Nav{i}", null, new System.Numerics.Vector3(i * 20f, 0, 0));
            // Player and camera are 500 units off along Z, so he is never near enough to disturb
            // the waypoint logic.
            scene.Create("Player", null, new System.Numerics.Vector3(0, 0, 500));
            scene.Create("Main Camera", null, new System.Numerics.Vector3(0, 1.6f, 500));
            var hunt = scene.Create("MorraHuntMusicHolder");
            hunt.AddComponent<Morra.Game.Audio.fadeUpDownMorraHunt>();
            var morra = scene.Create("MorraParent", null, new System.Numerics.Vector3(60, 0, 0));
            var ai = morra.AddComponent<EnemyAIMorra>();
            ai.morraEye = morra.Transform;
            ai.MorraHuntMusicHolder = hunt;
        });
        var prefs = new Morra.Host.Preferences.MemoryPreferences();
        // Stored before the session exists, so the mode is in place when the scene loads.
        prefs.SetInt(Morra.Game.Game.PrefKeys.NightMareOnOff, nightmare ? 1 : 0);
        var s = new HeadlessSession(registry, preferences: prefs);
        s.Load("Line");
        s.Frames(2);
        return s;
    }

    [Fact]
    public void A_waypoint_chosen_within_five_units_counts_as_reached_at_once()
    {
        var s = Waypoints();
        var ai = s.Component<EnemyAIMorra>("MorraParent");
        // Two numbers share one waypoint, by (number + 1) / 2 in whole numbers: 32 gives 16, so
        // she is sent to Nav16, 260 units away, and cannot have arrived.
        ai.number = 32;
        ai.newNav();
        s.Frames(3);
        Assert.False(ai.waypointStop);
        // (5 + 1) / 2 = 3 picks Nav3, where she already stands, so the distance is 0 and the stop
        // is flagged without any walking.
        ai.number = 5;
        ai.newNav();
        s.Frames(3);
        Assert.Equal("Nav3", ai.target!.GameObject.Name);
        Assert.True(ai.waypointStop);
    }

    [Fact]
    public void A_noise_she_cannot_reach_is_given_up_when_the_safety_timer_runs_out()
    {
        var s = Waypoints();
        var ai = s.Component<EnemyAIMorra>("MorraParent");
        ai.number = 32;
        ai.newNav();
        // Uses up 30 s of the safety timer first. Had the noise not restarted it, 30 + 79 = 109 s
        // would have passed at the first check and the noise would be forgotten already.
        s.Advance(30f);
        ai.morraHearObject = true;
        s.Advance(79f);
        Assert.True(ai.morraHearObject, "the hearing did not restart the safety timer");
        // Goes from 79 s to 80.5 s after the noise, so the limit lies between the two. The small
        // safeTimer below shows that it began again on giving up.
        s.Advance(1.5f);
        Assert.False(ai.morraHearObject);
        Assert.InRange(ai.safeTimer, 0f, 1.5f);
        // The same number-to-waypoint rule as above; it shows that she has gone back to
        // patrolling, whichever number was drawn.
        Assert.Equal($"Nav{((int)ai.number + 1) / 2}", ai.target!.GameObject.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hunt_music_starts_with_the_chase_in_nightmare_mode_and_stops_when_she_loses_him(bool nightmare)
    {
        var s = Waypoints(nightmare);
        var ai = s.Component<EnemyAIMorra>("MorraParent");
        var hunt = s.Component<Morra.Game.Audio.fadeUpDownMorraHunt>("MorraHuntMusicHolder");
        ai.seePlayer = true;
        s.Frames(2);
        Assert.True(ai.huntPlayer);
        // The chase begins in both modes, but only nightmare mode starts the music.
        Assert.Equal(nightmare, hunt.startFade);
        ai.seePlayer = false;
        // Losing sight does not end the hunt at once; it is over by the time 6.2 s have passed.
        s.Advance(6.2f);
        Assert.False(ai.huntPlayer);
        Assert.False(hunt.startFade);
    }
}
