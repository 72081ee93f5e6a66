/*
 * Plays out what follows a knock-out or a catch in headless sessions and checks the state left in
 * the scene. Four of the tests begin from the fixture's Start, put flags and objects by hand into
 * the state a game would have reached, set the day-end code going and let simulated time pass
 * before asserting. The last test builds a scene of bare components instead, to show that unset
 * references do not stop the flow. Time is moved on by Advance, Frames and Until, so an assertion
 * holds for its exact place in the sequence.
 */
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.Rendering;
using Morra.Host.UI;
using static Morra.Game.Tests.Caught.CaughtFixture;

namespace Morra.Game.Tests.Caught;

/// <summary>The knocked-out body, the day end from under a bed, and the day end's components with nothing wired.</summary>
public class LeftBehindTests
{
    /// <summary>
    /// Reads the opacity from the part's own material; a part without a MeshRenderer makes the test
    /// throw here.
    /// </summary>
    private static float Alpha(GameObject part) => part.GetComponent<MeshRenderer>()!.Material.Color.A;

    /// <summary>
    /// The flag picks the body type and with it the timer that must start: a plain body starts
    /// startTimer at 30, a shot one startTimer2 at 60.
    /// </summary>
    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 60f)]
    public void The_body_fades_hides_its_small_parts_and_then_starts_her_respawn_timer(bool shot, float delay)
    {
        var s = Start();
        var restart = s.Component<morraRestart>("GameController");
        RagdollFade body = shot ? Body<RagdollShotFade>(s) : Body<RagdollFade>(s);
        var small = new[] { body.Eyes!, body.Tand!, body.Bat!, body.leg1Texture!, body.leg2Texture! };

        // One second takes the alpha from 1 to about 0.8, so the fade loses roughly 0.2 a second
        // and needs about 5 s in all.
        s.Advance(1f);
        Assert.All(small, p => Assert.False(p.ActiveSelf));
        Assert.True(body.rend!.Material.IsTransparent);
        Assert.InRange(Alpha(body.ragdollTexture!), 0.78f, 0.82f);
        Assert.InRange(Alpha(body.Hair!), 0.78f, 0.82f);
        Assert.False(restart.startTimer || restart.startTimer2);

        // 1 + 4.1 = 5.1 s is just past the end of the fade. The timer may have counted down for
        // about a tenth of a second by then, hence the 0.2 window below the delay.
        s.Advance(4.1f);
        Assert.True(body.IsDestroyed);
        Assert.Equal(!shot, restart.startTimer);
        Assert.Equal(shot, restart.startTimer2);
        Assert.InRange(restart.timerCount, delay - 0.2f, delay);
    }

    [Fact]
    public void A_body_waiting_to_fade_fades_at_once_when_the_player_dies()
    {
        var s = Start();
        var restart = s.Component<morraRestart>("GameController");
        var body = Body<RagdollFade>(s);
        // With the flag off and the start 100 s away, the second that follows must leave the hair
        // fully opaque.
        body.ragdollFade = false;
        body.fadeStartTime = 100f;
        s.Advance(1f);
        Assert.Equal(1f, Alpha(body.Hair!));

        // The death has to override the long wait: one second later the alpha is below 0.85, which
        // fits the normal rate of 0.2 a second.
        restart.playerFallDead = true;
        s.Advance(1f);
        Assert.True(Alpha(body.Hair!) < 0.85f);
        Assert.False(body.Eyes!.ActiveSelf);
    }

    [Fact]
    public void Caught_under_bed_two_puts_back_only_that_bed_and_ends_the_day()
    {
        var s = Start();
        var bed = s.Component<playerCaughtUnderBed>("GameController");
        var morra = Her(s);
        // Sets the flags for bed two alone, so the reset has one used bed to pick out from three.
        morra.morraLookUnderBed = morra.hidingUnderBed2 = morra.playerHidingUnderBed = morra.huntPlayer = true;
        var player = s.Object("Player");
        player.SetActive(false);
        s.Object("bedCam2Holder").SetActive(true);

        bed.EndDayUnderBed();
        // The day end is delayed: after 1.6 s the counter still reads 1, and it has 7 s more to
        // reach 2.
        s.Advance(1.6f);
        Assert.Equal(1f, Day(s).daysCounter);
        s.Until(() => Day(s).daysCounter == 2f, 7f, "next day started");

        Assert.False(s.Object("bedCam2Holder").ActiveSelf);
        Assert.True(MathEx.QuaternionAngle(s.Object("bedCam2").Transform.LocalRotation, MathEx.Euler(0, 90, 0)) < 0.1f);
        // The unused cameras must keep their 10 degree turn, while the used one went to 90. A
        // reset of every bed would fail here.
        foreach (var other in new[] { "bedCam1", "bedCam3" })
        {
            Assert.True(MathEx.QuaternionAngle(s.Object(other).Transform.LocalRotation, MathEx.Euler(0, 10, 0)) < 0.1f, other);
        }
        Assert.False(player.ActiveSelf);
        Assert.True(Vector3.Distance(PlayerStart, player.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(MorraStart, morra.Transform.Position) < 1e-3f);
        Assert.False(morra.morraLookUnderBed || morra.hidingUnderBed2 || morra.playerHidingUnderBed || morra.huntPlayer);
        Assert.False(morra.Enabled);
        Assert.Equal(0.5f, s.Component<Image>("joystick").Color.A);
        Assert.True(s.Component<Image>("blackScreen").FadeAlpha > 0.99f);
        Assert.True(s.Object("playerInBed").ActiveSelf);
    }

    [Fact]
    public void Bear_traps_that_snapped_shut_are_gone_in_the_morning_and_open_ones_stay()
    {
        var s = Start();
        var scene = s.Engine.ActiveScene;
        var shut = scene.Create("bearTrap(Clone)");
        // The tag marks this trap as snapped shut; the other one carries the plain bearTrap tag
        // and must survive.
        shut.Tag = endDay.ActivatedTrapTag;
        var open = scene.Create("bearTrapOpen");
        open.Tag = "bearTrap";

        s.Component<endDay>("GameController").beartrapDestroy();
        s.Frames(1);

        // Inactive objects are searched too, so a trap that was merely hidden would still be found
        // and fail the test.
        Assert.Null(s.Engine.Find("bearTrap(Clone)", includeInactive: true));
        Assert.NotNull(s.Engine.Find("bearTrapOpen", includeInactive: true));
    }

    [Fact]
    public void The_day_end_components_run_through_with_nothing_wired()
    {
        // None of the components gets a reference assigned, so each call below has to cope with
        // null fields.
        var registry = new SceneRegistry().Register("bare", scene =>
        {
            var gc = scene.Create("GameController");
            gc.AddComponent<endDay>();
            gc.AddComponent<playerCaughtUnderBed>();
            gc.AddComponent<resetDay>();
            gc.AddComponent<morraRestart>();
            scene.Create("Player").AddComponent<playerCaught>();
        });
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.DiffData, (int)Difficulty.Hard);
        var s = new HeadlessSession(registry, preferences: prefs);
        s.Load("bare");

        var caught = s.Component<playerCaught>("Player");
        caught.startFOV = caught.morraTakePlayer = true;
        s.Component<playerCaughtUnderBed>("GameController").EndDayUnderBed();
        s.Component<resetDay>("GameController").resetDays();
        var restart = s.Component<morraRestart>("GameController");
        restart.setTime();
        restart.startTimer = true;
        caught.fallingDead();
        // Ten seconds let the delayed steps run as well. An exception on the way fails the test,
        // and the three flags must have been cleared by the end.
        s.Advance(10f);

        Assert.False(caught.morraTakePlayer);
        Assert.False(restart.startTimer);
        Assert.False(s.Component<endDay>("GameController").enDayStart);
    }
}
