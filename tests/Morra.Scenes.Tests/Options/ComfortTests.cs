/*
 * Follows the crouch, reduced motion and camera motion options from the stored preference to what
 * the player sees. The crouch tests send key presses to a rig in the game and read playerCrawl's
 * flag, and the bob test compares walks made under different settings. The splash test needs no
 * rig: it loads the splash scene over its own preferences and watches the logo's sprite.
 */
using System.Numerics;
using Morra.Game.Options;
using Morra.Game.Player;
using Morra.Game.UI;
using Morra.Host.Input;
using Morra.Host.UI;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Options;

/// <summary>Crouching held or switched, and the head bob and flash a player can turn down.</summary>
public class ComfortTests
{
    [Theory]
    [InlineData(false, true)]  // a switch: one press crouches and it stays
    [InlineData(true, false)]  // held: letting go stands up
    public void Crouch_follows_the_key_held_or_switches_with_it(bool hold, bool crouchedAfterRelease)
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        PlayerOptions.CrouchHold.Write(s.Engine.Preferences, hold);
        var crawl = s.Component<playerCrawl>("PlayerHukarSigButton");
        s.Driver.KeyDown(Key.C);
        s.Frames(10);
        // Held, he is down while the key is down. As a switch nothing has happened yet, as it acts
        // on the release, so the expected value is the option itself.
        Assert.Equal(hold, crawl.PlayerHukarSig);
        s.Driver.KeyUp(Key.C);
        s.Frames(10);
        Assert.Equal(crouchedAfterRelease, crawl.PlayerHukarSig);
        // And once more: held comes up again at every release, the switch stands up at its second press.
        s.Driver.KeyDown(Key.C);
        s.Frames(10);
        s.Driver.KeyUp(Key.C);
        s.Frames(10);
        // Both ways end standing: held goes down, up, down, up, and the switch goes down at the
        // first release and up at the second.
        Assert.False(crawl.PlayerHukarSig);
    }

    [Fact]
    public void A_crouch_held_in_a_crawl_hole_is_not_stood_up_where_the_button_is_taken_away()
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        PlayerOptions.CrouchHold.Write(s.Engine.Preferences, true);
        var crawl = s.Component<playerCrawl>("PlayerHukarSigButton");
        s.Driver.KeyDown(Key.C);
        s.Frames(5);
        // A crawl space hides the button while the key is still held.
        s.Object("PlayerHukarSigButton").SetActive(false);
        s.Frames(2);
        // The release comes while the button is inactive, and must not count as letting go of the
        // crouch.
        s.Driver.KeyUp(Key.C);
        s.Frames(5);
        Assert.True(crawl.PlayerHukarSig);
    }

    /// <summary>The largest head-bob offset, in metres, over two seconds of walking.</summary>
    private static float BobWhileWalking(int reducedMotion, int cameraMotion)
    {
        // A new rig for each measurement, so that no walk starts from the sway of the one before.
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        PlayerOptions.ReducedMotion.Write(s.Engine.Preferences, reducedMotion);
        PlayerOptions.CameraMotion.Write(s.Engine.Preferences, cameraMotion);
        rig.PlacePlayer(new Vector3(8, 0.02f, 3), 0f);
        s.Frames(10);
        var bob = s.Object("headBobAnimHolder").Transform;
        s.Stick(0, 1);
        float most = 0f;
        for (int i = 0; i < 120; i++)
        {
            s.Frames(1);
            // The bob swings back through its rest position, so the largest offset is kept and not
            // the last.
            most = Math.Max(most, bob.LocalPosition.Length());
        }
        return most;
    }

    [Fact]
    public void Reduced_motion_and_the_head_bob_slider_keep_only_their_share_of_the_sway()
    {
        float full = BobWhileWalking(0, 100);
        Assert.True(full > 0.01f, $"walking bobbed the head only {full} m");
        // The lower bound proves that some sway is left, and the upper one allows a tenth over the
        // reduced share.
        Assert.InRange(BobWhileWalking(1, 100), 0.1f * full, PlayerOptions.ReducedMotionShare * full * 1.1f);
        // Half the slider gives about half the sway: with a full bob of 0.04 m, from 0.016 to
        // 0.022 m passes.
        Assert.InRange(BobWhileWalking(0, 50), 0.4f * full, 0.55f * full);
        Assert.Equal(0f, BobWhileWalking(0, 0), 4);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_splash_flashes_its_smeared_logo_only_without_reduced_motion(int reducedMotion, bool flashes)
    {
        var prefs = new Morra.Host.Preferences.MemoryPreferences();
        // Written before the session exists, so the splash finds the setting from its first frame.
        PlayerOptions.ReducedMotion.Write(prefs, reducedMotion);
        var s = new Morra.Host.Automation.HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.Splash);
        var splash = s.Engine.FindObjectOfType<splashScreenStart>(includeInactive: true)!;
        bool smeared = false;
        while (s.Engine.Time.UnscaledTimeAsDouble < 6.5)
        {
            s.Frames(1);
            // Latched, since the smeared sprite may be gone again by the time the loop ends.
            smeared |= splash.brakko!.Sprite == splash.brakkoUtsmetad;
        }
        Assert.Equal(flashes, smeared);
    }
}
