/*
 * Runs blood overlays, a breaking frozen body, a delayed body swap and a menu trap in bare scenes
 * built in code. Load registers one builder, passes on any preferences and returns the loaded
 * session. The timed tests advance to just before an expected moment, check that nothing has
 * changed yet, and then go just past it, so a change that comes early or late fails. The menu trap
 * is driven by direct calls, with no frames in between.
 */
using System.Numerics;
using Morra.Game.Audio;
using Morra.Game.Enemy.Hits;
using Morra.Game.Game;
using Morra.Game.UI;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.Preferences;
using Morra.Host.UI;

namespace Morra.Game.Tests.Traps;

/// <summary>The trap and knock-out components that need no house: the blood overlays, the frozen body's break, the delayed body swap, the menu's trap.</summary>
public class TrapComponentsTests
{
    private static HeadlessSession Load(SceneBuilder build, IPreferences? prefs = null)
    {
        var session = new HeadlessSession(new SceneRegistry().Register("s", build), preferences: prefs);
        session.Load("s");
        return session;
    }

    /// <summary>Each overlay shows at full strength (the hit 0.8 s late), holds 3 s, then fades and goes.</summary>
    [Theory]
    [InlineData("stuck", 0f)]
    [InlineData("hit", 0.8f)]
    [InlineData("biten", 0f)]
    public void A_blood_overlay_shows_holds_three_seconds_and_fades_away(string which, float late)
    {
        var s = Load(scene =>
        {
            var controller = scene.Create("GameController");
            var blood = controller.AddComponent<playerInBeartrap>();
            // Sets up all three overlays in each run, though only one is triggered, so the
            // component has every image and holder it may refer to. The holders start hidden, as
            // the later checks on ActiveSelf need.
            foreach (var name in new[] { "held", "struck", "bitten" })
            {
                var holder = scene.Create(name);
                var image = scene.Create(name + "Image", holder.Transform).AddComponent<Image>();
                holder.SetActive(false);
                switch (name)
                {
                    case "held": (blood.bloodScreen, blood.bloodScreenTexture) = (image, holder); break;
                    case "struck": (blood.bloodScreenHit, blood.bloodScreenHitTexture) = (image, holder); break;
                    default: (blood.bloodScreenBiten, blood.bloodScreenBitenTexture) = (image, holder); break;
                }
            }
        });
        var blood = s.Component<playerInBeartrap>("GameController");
        var (holder, image) = which switch
        {
            "stuck" => (blood.bloodScreenTexture!, blood.bloodScreen!),
            "hit" => (blood.bloodScreenHitTexture!, blood.bloodScreenHit!),
            _ => (blood.bloodScreenBitenTexture!, blood.bloodScreenBiten!),
        };
        // Starting from zero means the full strength checked below must come from the call itself.
        image.SetFadeAlpha(0f);
        switch (which)
        {
            case "stuck": blood.playerStuck(); break;
            case "hit": blood.playerHit(); break;
            default: blood.playerBiten(); break;
        }
        // Checked before any frame runs: the strength is set at once even for the hit, where only
        // the showing of the holder waits.
        Assert.Equal(1f, image.FadeAlpha);
        s.Frames(1);
        // After one frame the holder is active for the two cases without a delay and still hidden
        // for the hit.
        Assert.Equal(late == 0f, holder.ActiveSelf);
        // For the hit this is 0.8 + 2.9 = 3.7 s, for the others 2.9 s; each ends shortly before
        // the 3 s hold runs out.
        s.Advance(late + 2.9f);
        Assert.True(holder.ActiveSelf);
        Assert.Equal(1f, image.FadeAlpha, 2);
        s.Until(() => !holder.ActiveSelf, 2.5f, "until the overlay has faded and gone");
        // The image is nearly transparent by the time its holder goes, which tells a fade from a
        // sudden cut.
        Assert.True(image.FadeAlpha < 0.1f);
    }

    /// <summary>
    /// The frozen body: it stands until its time (15 s on Extreme) or until it strikes the floor,
    /// then its head and arms come off and fall; 5 s later it is gone and her first respawn timer runs.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, 6f)]
    [InlineData(Difficulty.Extreme, 15f)]
    public void The_frozen_body_shatters_in_its_time_then_goes_and_starts_her_respawn(Difficulty level, float breaksAt)
    {
        var prefs = new MemoryPreferences();
        // The level has to be stored before the scene loads, so that it is already there when the
        // components start.
        prefs.SetInt(PrefKeys.DiffData, (int)level);
        var s = Load(scene =>
        {
            var floor = scene.Create("floor", null, new Vector3(0, -0.5f, 0));
            floor.Tag = "golv";
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            scene.Create("GameController").AddComponent<morraRestart>();
            var statue = scene.Create("statue", null, Vector3.Zero);
            statue.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.5f);
            // Kinematic, so neither gravity nor the floor moves the statue, and the break has to
            // come from its timer.
            statue.AddComponent<Rigidbody>().IsKinematic = true;
            var head = scene.Create("head", statue.Transform, new Vector3(0, 1.5f, 0));
            head.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            head.AddComponent<Rigidbody>().IsKinematic = true;
            var breaks = statue.AddComponent<MorraBreak>();
            breaks.parent = statue;
            breaks.head = head;
            // The field is 6 in both cases; on Extreme the body is expected to wait 15 s in spite
            // of it.
            breaks.fadeStartTime = 6f;
        }, prefs);
        var breaks = s.Component<MorraBreak>("statue");
        var head = breaks.head!;
        var restart = s.Component<morraRestart>("GameController");
        // The two waits bracket the break by 0.2 s on each side: on Extreme it is still whole at
        // 14.8 s and must have shattered by 15.2 s.
        s.Advance(breaksAt - 0.2f);
        Assert.False(breaks.haveBreaked);
        s.Until(() => breaks.haveBreaked, 0.4f, "until it shatters");
        // The head must be detached, or it would stay bound to the statue instead of falling by
        // itself.
        Assert.Null(head.Transform.Parent);
        s.Advance(1f);
        // The head began at 1.5 as a kinematic body, so being below 1 shows that the break also
        // set it free to fall.
        Assert.True(head.Transform.Position.Y < 1f, "the head did not fall");
        Assert.False(restart.startTimer);
        // One of the five seconds has already passed above, so this limit leaves about a second to
        // spare.
        s.Until(() => breaks.parent!.IsDestroyed, 5f, "until it is gone");
        // The head is no longer a child of the statue, so destroying the statue does not take it
        // along; it needs its own removal.
        Assert.True(head.IsDestroyed);
        Assert.True(restart.startTimer);
        Assert.False(restart.startTimer2);
    }

    [Fact]
    public void Toppled_onto_the_floor_the_frozen_body_shatters_at_once()
    {
        var s = Load(scene =>
        {
            var floor = scene.Create("floor", null, new Vector3(0, -0.5f, 0));
            floor.Tag = "golv";
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            var statue = scene.Create("statue", null, new Vector3(0, 2f, 0));
            // Not kinematic here, so the statue drops from y = 2 to the floor, whose top is at 0.
            // Under ordinary gravity that takes well under the 2 s allowed below.
            statue.AddComponent<Rigidbody>();
            var top = scene.Create("top", statue.Transform, Vector3.Zero).AddComponent<BoxCollider>();
            top.IsTrigger = true;
            top.Size = new Vector3(0.4f);
            statue.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            var breaks = statue.AddComponent<MorraBreak>();
            breaks.parent = statue;
            // Far longer than the wait below, so the timer cannot be what breaks the body.
            breaks.fadeStartTime = 30f;
        });
        var breaks = s.Component<MorraBreak>("statue");
        s.Until(() => breaks.haveBreaked, 2f, "until it strikes the floor and shatters");
    }

    [Fact]
    public void The_delayed_body_gives_way_to_the_other_five_seconds_after_it_appears_in_its_place()
    {
        var s = Load(scene =>
        {
            var other = scene.Create("lying");
            other.SetActive(false);
            var first = scene.Create("first", null, new Vector3(3, 0, 4));
            // The template stays inactive, so its own five seconds do not run. The copy is made
            // inactive too, and its time starts when the test activates it.
            first.SetActive(false);
            first.AddComponent<spawnRagdoll>().morraRagdoll = other;
        });
        var copy = s.Engine.Instantiate(s.Engine.Find("first", includeInactive: true)!, new Vector3(3, 0, 4), Quaternion.Identity);
        copy.SetActive(true);
        s.Advance(4.9f);
        Assert.False(copy.IsDestroyed);
        // Instantiated objects carry the "(Clone)" suffix, which tells a swapped-in body from the
        // template "lying".
        Assert.Empty(s.Engine.AllNamed("lying(Clone)"));
        s.Advance(0.2f);
        Assert.True(copy.IsDestroyed);
        var swapped = Assert.Single(s.Engine.AllNamed("lying(Clone)"));
        Assert.Equal(new Vector3(3, 0, 4), swapped.Transform.Position);
        // The template was inactive, so the swap has to activate the new body as well as create
        // it.
        Assert.True(swapped.ActiveSelf);
    }

    [Fact]
    public void The_menu_trap_snaps_shut_once()
    {
        var s = Load(scene =>
        {
            var sounds = scene.Create("SoundHolder");
            sounds.AddComponent<Morra.Host.Audio.AudioSource>().PlayOnAwake = false;
            // 400 samples at 44100 Hz are about 9 ms of silence, enough to give the click a clip
            // to play.
            sounds.AddComponent<ButtonClicks>().bearTrap = new Morra.Host.Audio.AudioClip("snap", new float[400], 1, 44100);
            var open = scene.Create("open");
            var shut = scene.Create("shut");
            shut.SetActive(false);
            var button = open.AddComponent<Button>();
            var trap = scene.Create("trap").AddComponent<clickBeartrapMenu>();
            (trap.beartrapOpen, trap.beartrapClose, trap.SoundHolder, trap.btn1) = (open, shut, sounds, button);
        });
        var trap = s.Component<clickBeartrapMenu>("trap");
        trap.Click();
        Assert.True(trap.beartrapOK);
        Assert.True(trap.beartrapClose!.ActiveSelf);
        Assert.False(trap.beartrapOpen!.ActiveSelf);
        // Shows the open trap again by hand. A second click that still acted would hide it, so it
        // must remain active.
        trap.beartrapOpen.SetActive(true);
        trap.Click();
        Assert.True(trap.beartrapOpen.ActiveSelf, "it snapped twice");
    }
}
