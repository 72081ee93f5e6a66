/*
 * Tests what a bear trap lying open in the house's hall does to the player, to Morra and to things
 * that fall into it. The tests start from TrapInTheHall, which returns the rig and an activated
 * trap with the player far off in the garden. StepIn then puts him on the pan and LookAt turns his
 * view. That order matters where he is to be freed, because the remove button shows only once he
 * is held and aiming at the trap. Each step runs a few frames so the game can react before
 * anything is asserted, and Bar reads how far the removal has got.
 */
using System.Numerics;
using Morra.Game.Enemy.Noise;
using Morra.Game.Player;
using Morra.Game.World.Traps;
using Morra.Host.Audio;
using Morra.Host.Physics;
using Morra.Host.UI;
using Morra.Scenes.House.Inventory;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Hits;

/// <summary>
/// A bear trap Morra left in the hall: it holds the player by the foot until he aims at it and holds
/// the remove button for 2 s; items and shots spring it empty and it clears itself away.
/// </summary>
public class BearTrapTests
{
    /// <summary>
    /// On the same X as the player's garden spot at Z -14, so 17.5 units lie between them and he
    /// cannot touch the trap before a test moves him.
    /// </summary>
    private static readonly Vector3 TrapAt = new(8, 0, 3.5f);

    /// <summary>The player in control in the garden, Morra asleep at her post, a trap lying open in the hall.</summary>
    private static (MorraRig Rig, BearTrap Trap) TrapInTheHall(bool living = false)
    {
        // The one flag picks both the nightmare start and the organic template, so a living trap
        // is tested only in a nightmare house.
        var rig = MorraRig.Start(nightmare: living).InControl();
        rig.PlacePlayer(new Vector3(8, 0, -14));
        var template = living ? rig.Ai.bearTrapOrganic! : rig.Ai.bearTrap!;
        // The copy starts 0.05 above the floor and gets half a second to settle. Its own countdown
        // may already be running then, so timing tests allow some slack.
        var copy = rig.S.Engine.Instantiate(template, TrapAt + new Vector3(0, 0.05f, 0), Quaternion.Identity);
        copy.SetActive(true);
        rig.S.Advance(0.5f);
        return (rig, copy.GetComponent<BearTrap>()!);
    }

    /// <summary>Steps into it (onto the pan); then looks down at it.</summary>
    private static void StepIn(MorraRig rig, BearTrap trap)
    {
        // Only his position changes here. Tests that need him to aim at the trap call LookAt
        // afterwards, and the prompt bar test relies on his still looking elsewhere at this point.
        rig.PlacePlayer(trap.Transform.Position + new Vector3(0, 0.02f, 0));
        rig.S.Frames(3);
    }

    /// <summary>
    /// Turns the camera's parent object rather than the player's body, then runs two frames so that
    /// whatever depends on his aim has caught up before the caller asserts.
    /// </summary>
    private static void LookAt(MorraRig rig, Vector3 at)
    {
        rig.S.Object("CameraShakeAnim").Transform.LookAt(at);
        rig.S.Frames(2);
    }

    /// <summary>
    /// The fill runs from 0 to 1 over the two seconds of holding, so 0.7 s on the button reads
    /// about 0.35.
    /// </summary>
    private static Image Bar(MorraRig rig) => rig.S.Object("removeBar").GetComponent<Image>()!;

    [Fact]
    public void Walking_into_the_trap_holds_him_tells_Morra_and_aiming_and_holding_the_button_two_seconds_frees_him()
    {
        var (rig, trap) = TrapInTheHall();
        var s = rig.S;
        var controller = rig.Player.GetComponent<FPSControllerNEW>()!;
        var button = s.Object("trapButton").GetComponent<Image>()!;
        StepIn(rig, trap);

        Assert.True(trap.playerStuck && trap.beartrapOn);
        // A trap with a foot in it carries its own tag; one that sprang on nobody is tagged
        // "beartrap", as the tests further down check.
        Assert.Equal(BearTrap.HoldingTag, trap.GameObject.Tag);
        Assert.Equal(PlayerPosture.Trapped, controller.posture);
        Assert.Equal((0f, 0f, 0f), (controller.forwardSpeed, controller.backwardSpeed, controller.sidestepSpeed));
        Assert.False(s.Object("CrouchButtonParent").ActiveSelf);
        Assert.False(s.Object("AllBedButtons").ActiveSelf);
        Assert.True(s.Object("JoystickParent").ActiveSelf, "the stick stays (he can still turn)");
        Assert.True(rig.Ai.morraHearObject);
        // The noise marker has to lie at the trap itself, within 0.1, since it shows where the
        // sound came from.
        Assert.InRange(Vector3.Distance(s.Object(NoiseMarker.Current).Transform.Position, trap.Transform.Position), 0f, 0.1f);
        Assert.True(s.Object("bloodScreen").ActiveSelf, "no blood at his foot");
        Assert.True(trap.GetComponent<AudioSource>()!.IsPlaying, "the jaws made no sound");

        // Holding him, it does not clear itself away.
        float left = trap.timer;
        // The timer must be exactly equal after three seconds: the countdown stands still while he
        // is held, it does not merely slow down.
        s.Advance(3f);
        Assert.Equal(left, trap.timer);

        // Being held is not enough to show the button: three seconds in the trap have passed, but
        // he has not aimed at it yet.
        Assert.False(button.Enabled);
        LookAt(rig, trap.Transform.Position);
        Assert.True(button.Enabled, "looking at his trap does not show the remove button");
        // Hold only begins the press; time passes in the Until that follows. The press lasts 2.2 s
        // to cover the two seconds needed with a little to spare, and the wait ends at 2.4 s.
        s.Hold("trapButton", 2.2f);
        s.Until(() => trap.IsDestroyed, 2.4f, "until the trap comes off");
        Assert.Equal(PlayerPosture.Standing, controller.posture);
        Assert.Equal((5f, 4f, 5f), (controller.forwardSpeed, controller.backwardSpeed, controller.sidestepSpeed));
        // Checked in the hierarchy, so a control that is itself active under a parent left
        // switched off would still fail.
        foreach (var name in new[] { "CrouchButtonParent", "PlayerHukarSigButton", "AllBedButtons", "JoystickParent" })
            Assert.True(s.Object(name).ActiveInHierarchy, $"{name} did not come back");
        // The button and the bar are shared scene objects that outlive the trap, so they must be
        // reset when it goes.
        Assert.False(button.Enabled);
        Assert.Equal(0f, Bar(rig).FillAmount);
    }

    /// <summary>The keyboard's prompt bar names the free-foot key only while its button shows.</summary>
    [Fact]
    public void The_prompt_bar_offers_to_free_the_foot_only_while_he_looks_at_the_trap_that_holds_him()
    {
        var (rig, trap) = TrapInTheHall();
        var s = rig.S;
        // Inactive slots are searched too and then filtered by the hierarchy, so a slot counts
        // only when it can be seen. A slot without words is passed over by the null check.
        bool Offered() => s.Engine.FindObjectsOfType<Morra.Game.Options.KeyPromptSlot>(includeInactive: true)
            .Any(slot => slot.GameObject.ActiveInHierarchy && slot.words?.key == "button.freeFoot");
        // A precondition: with touch controls shown, the keyboard's bar would not be the thing
        // under test.
        Assert.False(s.Engine.Ui.TouchControlsShown, "the keyboard's bar is not the one in use");
        s.Frames(2);
        Assert.False(Offered(), "offered with no trap on his foot");
        StepIn(rig, trap);
        Assert.False(Offered(), "offered while he looks away from the trap");
        LookAt(rig, trap.Transform.Position);
        Assert.True(Offered(), "not offered while he looks at the trap that holds him");
    }

    /// <summary>Let go early the bar drains at 1 a second; looking at the floor empties it at once; at anything else it waits.</summary>
    [Theory]
    [InlineData("let go", 0.1f)]
    [InlineData("floor", 0f)]
    [InlineData("wall", 0.35f)]
    public void The_bar_fills_while_held_on_the_trap_and_what_happens_when_he_stops(string stop, float fillAfter)
    {
        var (rig, trap) = TrapInTheHall();
        var s = rig.S;
        StepIn(rig, trap);
        LookAt(rig, trap.Transform.Position);
        // Released after 0.7 s in the "let go" case, just as the first reading is taken. The other
        // cases keep the button pressed for 5 s, well past the end of the test, so only the change
        // of aim can stop the filling.
        s.Hold("trapButton", stop == "let go" ? 0.7f : 5f);
        s.Advance(0.7f);
        Assert.InRange(Bar(rig).FillAmount, 0.3f, 0.4f);
        if (stop == "floor") LookAt(rig, trap.Transform.Position + new Vector3(1.2f, 0, 0.3f));
        // The hall's east wall, beside him at eye height.
        if (stop == "wall") LookAt(rig, new Vector3(12, 1.4f, trap.Transform.Position.Z));
        s.Advance(0.25f);
        // From 0.35, a quarter of a second at 1 a second drains to 0.1, the floor gives 0 and the
        // wall leaves 0.35. Had the bar gone on filling at the wall it would read about 0.475,
        // outside the 0.05 allowed.
        Assert.InRange(Bar(rig).FillAmount, fillAfter - 0.05f, fillAfter + 0.05f);
        Assert.False(trap.IsDestroyed);
    }

    [Fact]
    public void Freed_after_crouching_into_it_he_stands_and_can_crouch_again()
    {
        var (rig, trap) = TrapInTheHall();
        var s = rig.S;
        // Crouches him before the trap takes him, so that freeing has a crouch to undo.
        s.Tap("PlayerHukarSigButton");
        StepIn(rig, trap);
        LookAt(rig, trap.Transform.Position);
        s.Hold("trapButton", 2.2f);
        s.Until(() => trap.IsDestroyed, 2.4f, "until the trap comes off");
        var crouch = s.Component<playerCrawl>("PlayerHukarSigButton");
        // The crouch script keeps its own flag beside the controller's posture. Both must say he
        // stands, and the tap below shows that the button works from there.
        Assert.False(crouch.PlayerHukarSig);
        s.Frames(2);
        s.Tap("PlayerHukarSigButton");
        Assert.Equal(PlayerPosture.Crouching, rig.Player.GetComponent<FPSControllerNEW>()!.posture);
    }

    /// <summary>An item dropped in it springs it and it goes 20 s later; a shot, 10 s later; left alone, after 120 s.</summary>
    [Theory]
    [InlineData("item", 20f)]
    [InlineData("shot", 10f)]
    [InlineData("nothing", 120f)]
    public void A_trap_that_holds_nobody_clears_itself_away(string how, float after)
    {
        var (rig, trap) = TrapInTheHall();
        var s = rig.S;
        float start = s.Engine.Time.TimeSinceStart;
        if (how == "item")
        {
            // A copy of the inventory's template is let fall from 0.6 above the trap, so it is a
            // real contact that springs it.
            var vase = s.Engine.Instantiate(s.Object(HouseInventory.TemplatesHolder).Transform.Find("newVas")!.GameObject, trap.Transform.Position + new Vector3(0, 0.6f, 0), Quaternion.Identity);
            vase.SetActive(true);
            s.Until(() => trap.beartrapOn, 1.5f, "until the vase springs it");
        }
        else if (how == "shot")
        {
            // The shot is reported by setting the trap's flag directly; no weapon is fired.
            trap.beartrapShot = true;
            s.Frames(2);
        }
        if (how != "nothing")
        {
            Assert.True(trap.beartrapOn && rig.Ai.morraHearObject);
            Assert.NotNull(s.Engine.Find(NoiseMarker.Current));
            Assert.Equal("beartrap", trap.GameObject.Tag);
        }
        // Takes off the time already spent springing it. If the vase took 0.4 s, this advances 20
        // - 1 - 0.4 = 18.6 s, to 19 s after the start, and the trap must then vanish within 1.3 s.
        s.Advance(after - 1f - (s.Engine.Time.TimeSinceStart - start));
        Assert.False(trap.IsDestroyed, "it went too soon");
        s.Until(() => trap.IsDestroyed, 1.3f, "until it is gone");
    }

    [Fact]
    public void Passing_over_it_in_a_crawl_hole_the_trap_snaps_on_nothing_is_heard_and_goes_10_s_later()
    {
        var (rig, trap) = TrapInTheHall();
        // Set before he steps in, because the trap decides whether to seize him when he touches
        // it.
        rig.Ai.playerInHole = true;
        StepIn(rig, trap);
        Assert.False(trap.playerStuck);
        Assert.True(trap.beartrapOn);
        Assert.Equal("beartrap", trap.GameObject.Tag);
        Assert.Equal(5f, rig.Player.GetComponent<FPSControllerNEW>()!.forwardSpeed);
        Assert.True(rig.Ai.morraHearObject);
        // Brackets the 10 s: still there at about 9.5 s, gone by about 10.3 s.
        rig.S.Advance(9.5f);
        Assert.False(trap.IsDestroyed);
        rig.S.Until(() => trap.IsDestroyed, 0.8f, "until it is gone");
    }

    /// <summary>Things that are not among the trap's 27 items fall into it and it stays set.</summary>
    [Theory]
    [InlineData("teddy")]
    [InlineData("carkey")]
    [InlineData("pepperspray")]
    [InlineData("birdseed")]
    public void Items_outside_the_list_do_not_spring_it(string tag)
    {
        var (rig, trap) = TrapInTheHall();
        var s = rig.S;
        // First throws if no template bears the tag, so a missing item fails the test instead of
        // letting it pass with nothing dropped.
        var template = s.Object(HouseInventory.TemplatesHolder).Transform.Children.First(c => c.GameObject.CompareTag(tag)).GameObject;
        var item = s.Engine.Instantiate(template, trap.Transform.Position + new Vector3(0, 0.5f, 0), Quaternion.Identity);
        item.SetActive(true);
        s.Advance(1.5f);
        Assert.False(trap.beartrapOn);
        // About two seconds have run since the trap was activated, so a timer within 3 s of the
        // full lifetime shows that the item did not switch it to the shorter countdown of a sprung
        // trap.
        Assert.InRange(trap.timer, BearTrap.Lifetime - 3f, BearTrap.Lifetime);
        Assert.False(BearTrap.SpringingItems.Contains(tag));
    }

    [Fact]
    public void The_living_trap_twitches_after_two_seconds_until_it_snaps_and_freeing_oneself_from_it_tears()
    {
        var (rig, trap) = TrapInTheHall(living: true);
        var clips = trap.GetComponent<Morra.Host.Animations.Animation>()!;
        rig.S.Until(() => clips.IsPlaying(organicBeartrap.LiveClip), 2f, "until it twitches");
        StepIn(rig, trap);
        rig.S.Frames(2);
        Assert.False(clips.IsPlaying(organicBeartrap.LiveClip));
        // Accepts a snap still playing or one whose time has moved on from zero, since either
        // shows that the clip was started.
        Assert.True(clips.IsPlaying(BearTrap.Clip) || clips[BearTrap.Clip]!.Time > 0f);
        var see = rig.S.Component<seeBearTrap>("seeBearTrap");
        Assert.NotSame(see.removeBeartrapSound, see.removeBeartrapOrganicSound);
    }
}
