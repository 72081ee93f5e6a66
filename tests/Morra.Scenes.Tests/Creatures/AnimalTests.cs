/*
 * Runs the crow, the rats and the bats in the real house and checks their timing, their effect on
 * Morra or the stalker, and the captions of creature cries. Each test takes a rig with the player
 * in control, triggers a creature by setting its flag, calling its sound or placing the player,
 * then steps frames until the result shows. Morra's hearing is read from morraHearObject, which
 * tests clear by hand before they look for a new noise.
 */
using System.Numerics;
using Morra.Game.Creatures.Bats;
using Morra.Game.Creatures.Crow;
using Morra.Game.Creatures.Rats;
using Morra.Game.Enemy.Stalker;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Creatures;

/// <summary>The crow, the rats and the bats in the real house.</summary>
public class AnimalTests
{
    [Fact]
    public void Fed_the_crow_flies_out_to_its_bowl_eats_and_flies_back_in_its_steps()
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        var crow = s.Component<CrowControl>("CrowControl");
        var plate = s.Object("seedPlate");
        Assert.False(s.Object("CrowEat").ActiveSelf, "only the perched crow is there before it is fed");
        // Laying the seed takes the plate's tag until the crow is back.
        plate.Tag = GameObject.Untagged;
        // Raising the flag stands in for laying the seed. The clock below starts one frame later,
        // when the crow has already reacted.
        crow.CrowStartEat = true;
        s.Frames(1);
        float start = s.Engine.Time.TimeSinceStart;
        // Seconds since the crow set out, so that all steps are measured from one start and small
        // delays do not add up.
        float At() => s.Engine.Time.TimeSinceStart - start;
        Assert.True(s.Object("CrowFlyEat").ActiveSelf && !s.Object("CrowBur").ActiveSelf);
        Assert.Equal(GameObject.Untagged, s.Object("BurDoor").Tag);

        // (when, what is shown)
        (float When, string Shown)[] steps = [(1.1f, "CrowEat"), (6.1f, "CrowFlyBack"), (7.2f, "CrowBur")];
        foreach (var (when, shown) in steps)
        {
            // The wait is what remains until 0.3 seconds past the step's due time. For
            // CrowFlyBack, reached from CrowEat at about 1.1, that is 6.1 + 0.3 - 1.1 = 5.3
            // seconds. The range check after it is stricter, allowing 0.1 either way.
            s.Until(() => s.Object(shown).ActiveSelf, when + 0.3f - At(), $"until {shown} shows");
            Assert.InRange(At(), when - 0.1f, when + 0.1f);
        }
        // Both the plate's tag and the crow's flying flag must be restored, or the plate could not
        // be told from one still in use.
        Assert.Equal(CrowControl.SeedPlateTag, plate.Tag);
        Assert.False(s.Object("Seed").ActiveSelf, "the seed is eaten");
        Assert.False(crow.isFlying);
    }

    [Fact]
    public void A_hand_in_the_cage_makes_it_attack_and_its_racket_calls_Morra_leaving_no_copy_behind()
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        var crow = s.Component<CrowControl>("CrowControl");
        // The second round shows that the attack can be set off again, and gives any copy left by
        // the first a chance to be counted.
        for (int round = 0; round < 2; round++)
        {
            rig.Ai.morraHearObject = false;
            crow.playerSteal = true;
            s.Advance(1.4f);
            // Still silent at 1.4 seconds and heard by 1.7, which pins the delay between the hand
            // and the noise.
            Assert.False(rig.Ai.morraHearObject);
            s.Until(() => rig.Ai.morraHearObject, 0.3f, "until Morra hears the crow");
            s.Frames(2);
            // Matches by prefix so that a copy with a longer name is counted too. MorraHearSP
            // shares the prefix but is a different object, so it is left out; exactly one match
            // must remain.
            Assert.Single(s.Engine.ActiveScene.AllObjects, o => o.Name.StartsWith("MorraHear", StringComparison.Ordinal) && o.Name != "MorraHearSP");
        }
    }

    /// <summary>The rats are out only in the nightmare: its morning shows them.</summary>
    private static MorraRig WithRats()
    {
        var rig = MorraRig.Start().InControl();
        rig.S.Object("rats").SetActive(true);
        rig.S.Frames(2);
        return rig;
    }

    [Fact]
    public void Rats_run_about_the_cellar_hall_on_its_floor()
    {
        var rig = WithRats();
        var s = rig.S;
        var rat = s.Object("rat1");
        var from = rat.Transform.Position;
        Assert.True(s.Engine.Navigation.SamplePosition(from, 0.1f, out _), "it starts on the walkable floor");
        // Waits for half a metre of movement from the starting point; the height check after it
        // then shows that the rat kept to the floor while running.
        s.Until(() => Vector3.Distance(rat.Transform.Position, from) > 0.5f, 35f, "until it runs");
        Assert.InRange(rat.Transform.Position.Y, -3.2f, -2.8f);
    }

    [Fact]
    public void A_rat_bites_once_a_second_at_most_and_Morra_hears_its_squeal()
    {
        var rig = WithRats();
        var s = rig.S;
        var rat = s.Object("rat1");
        var bite = rat.GetComponentInChildren<ratBite>()!;
        rig.Ai.morraHearObject = false;
        // The player stands on it, steps off and on again at once.
        rig.PlacePlayer(rat.Transform.Position);
        s.Until(() => rig.Ai.morraHearObject, 0.5f, "until the bite's squeal is heard");
        // Cleared so that only a new bite can raise it. Three frames away and ten back are about
        // 0.2 seconds at 60 frames a second, well inside the one-second limit.
        rig.Ai.morraHearObject = false;
        rig.PlacePlayer(rat.Transform.Position + new Vector3(3f, 0, 0));
        s.Frames(3);
        rig.PlacePlayer(rat.Transform.Position);
        s.Frames(10);
        Assert.False(rig.Ai.morraHearObject, "no second bite within the second");
    }

    [Fact]
    public void Walking_under_the_bats_sets_them_flying_for_two_seconds_and_wakes_the_stalker()
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        var bats = s.Object("bats");
        var stalker = s.Component<AIfollow>("NOS");
        Assert.False(bats.ActiveSelf);
        rig.PlacePlayer(new Vector3(16.4f, -3f, 9f), 90f);
        s.Frames(2);
        s.Stick(0, 0.5f, 1.5f);
        s.Until(() => bats.ActiveSelf, 2f, "until they burst out");
        Assert.True(stalker.seePlayer && stalker.FollowPlayer, "their racket sets the stalker on the player");
        Assert.False(s.Object("batsTrigger").ActiveSelf, "once only");
        Assert.True(s.Object("nextTrigger").ActiveSelf, "a clod shaken from the roof falls");
        // Until returns the seconds it waited, which here is how long the bats stayed out, counted
        // from when they were seen active.
        float gone = s.Until(() => !bats.ActiveSelf, destroyBats.Shown + 0.5f, "until they are gone");
        Assert.InRange(gone, destroyBats.Shown - 0.2f, destroyBats.Shown + 0.2f);
    }
}

/// <summary>The creatures' sounds are captioned as the house's others are, from where they are.</summary>
public class CreatureCaptionTests
{
    [Theory]
    [InlineData("NOS", "caption.stalkerRoars")]
    [InlineData("spiderParent", "caption.spiderHisses")]
    [InlineData("CrowControl", "caption.crowCaws")]
    public void A_creatures_cry_gives_its_caption(string creature, string caption)
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        // Captions are switched on through the preferences before the cry, since the test reads
        // what the caption display is showing.
        Morra.Game.Options.PlayerOptions.Captions.Write(s.Engine.Preferences, true);
        var at = s.Object(creature).Transform.Position;
        rig.PlacePlayer(at + new Vector3(0, 0, -3f));
        s.Frames(2);
        // The stalker and the spider cry through a method on their sound holder, while the crow's
        // clip is played directly on its own audio source.
        switch (creature)
        {
            case "NOS": s.Object("screamSoundHolder").GetComponent<maniacScream>()!.maniacSeePlayer(); break;
            case "spiderParent": s.Object("soundEffectHolder").GetComponent<Morra.Game.Creatures.Spider.spiderSoundEffects>()!.spiderSeePlayer(); break;
            default: s.Object(creature).GetComponent<Morra.Host.Audio.AudioSource>()!.PlayOneShot(s.Component<CrowControl>(creature).crowShootLjud!); break;
        }
        s.Frames(2);
        var captions = s.Engine.FindObjectOfType<Morra.Game.Options.SoundCaptions>(includeInactive: true)!;
        // Looks for the expected key among the captions showing, so other sounds in the house may
        // have theirs up as well.
        Assert.Contains(captions.Showing, l => l.TextKey == caption);
    }
}
