/*
 * Checks which footstep clips the floor under the player selects and when a step may sound.
 * FloorScene builds a row of tagged tiles and a player whose bob object carries the animation,
 * audio source and Footsteps together. Tests move the body or push the stick, let frames run so
 * that the controller and Footsteps react, and then read the current clip list, the walking flag
 * or the one-shot count.
 */
using System.Numerics;
using Morra.Game.Player;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.Preferences;

namespace Morra.Game.Tests.Player;

public class FootstepsTests
{
    /// <summary>
    /// The samples are zeros; the asserts tell clips apart by name.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[441]);

    /// <summary>Four floor tiles side by side (board floor, gravel, water, an untagged rug) and the player rig.</summary>
    private static HeadlessSession FloorScene(MemoryPreferences? preferences = null)
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            // Tiles are 4 wide and centred 4 apart, so they meet at x = 2, 6 and 10. A body placed
            // at a tile's centre stands 2 m from its neighbours. Their tops lie at y = 0.
            foreach (var (tag, x) in new[] { ("golv", 0f), ("grus", 4f), ("water", 8f), (GameObject.Untagged, 12f) })
            {
                var tile = scene.Create("tile " + tag, null, new Vector3(x, -0.1f, 0));
                tile.AddComponent<BoxCollider>().Size = new Vector3(4, 0.2f, 4);
                tile.Tag = tag;
            }
            var body = scene.Create("Player", null, new Vector3(0, 0.05f, 0));
            var cc = body.AddComponent<CharacterController>();
            cc.Radius = 0.3f;
            cc.Height = 1.75f;
            cc.Center = new Vector3(0, 0.875f, 0);
            var ground = scene.Create("checkGround", body.Transform, new Vector3(0, 0.1f, 0));
            var bob = scene.Create("bob", body.Transform, new Vector3(0, 1.6f, 0));
            HeadBobClips.AddTo(bob);
            bob.AddComponent<AudioSource>().PlayOnAwake = false;
            var steps = bob.AddComponent<Footsteps>();
            steps.headBob = bob;
            // Each list holds a single clip, so its name alone identifies the chosen list.
            steps.footstepConcrete = [Clip("wood")];
            steps.footstepConcreteSticky = [Clip("sticky")];
            steps.footstepGrus = [Clip("gravel")];
            steps.footstepWater = [Clip("water")];
            var controller = body.AddComponent<FPSControllerNEW>();
            controller.moveTouchPad = scene.Create("stick").AddComponent<JoyStick>();
            controller.headBobAnimHolder = bob;
            controller.footstepScriptHolder = bob;
            controller.checkGround = ground;
        });
        var session = new HeadlessSession(registry, preferences: preferences);
        session.Load("s");
        // Gives the body, created slightly above the floor, time to settle before a test moves it.
        session.Advance(0.1f);
        return session;
    }

    [Fact]
    public void The_floor_under_the_player_picks_the_step_sounds_and_an_untagged_floor_keeps_the_last_kind()
    {
        var session = FloorScene();
        var body = session.Object("Player").Transform;
        var steps = session.Component<Footsteps>("bob");
        // The rug at 12 is visited once after gravel and once after water, and must repeat
        // whichever came before. A fixed fallback sound would fail one of the two visits.
        foreach (var (x, expected) in new[] { (4f, "gravel"), (12f, "gravel"), (8f, "water"), (12f, "water"), (0f, "wood"), (4f, "gravel") })
        {
            body.Position = new Vector3(x, 0.05f, 0);
            session.Advance(0.1f);
            Assert.Equal(expected, Assert.Single(steps.CurrentList).Name);
        }
    }

    [Theory]
    [InlineData(0f, "sticky")]
    [InlineData(4f, "gravel")]
    [InlineData(8f, "water")]
    public void Nightmare_mode_makes_only_the_ordinary_floor_sticky(float x, string expected)
    {
        var preferences = new MemoryPreferences();
        // Stored before the session is built, so the setting is already there when the scene
        // loads.
        preferences.SetInt("NightMareOnOff", 1);
        var session = FloorScene(preferences);
        session.Object("Player").Transform.Position = new Vector3(x, 0.05f, 0);
        session.Advance(0.1f);
        Assert.Equal(expected, Assert.Single(session.Component<Footsteps>("bob").CurrentList).Name);
    }

    [Fact]
    public void Steps_sound_only_while_walking_and_the_hurt_clip_is_left_alone_by_walk()
    {
        var session = FloorScene();
        var steps = session.Component<Footsteps>("bob");
        var source = session.Component<AudioSource>("bob");
        var bob = session.Component<Animation>("bob");

        Assert.False(steps.isWalking);
        // Called by hand while standing: the count staying at 0 shows that step() itself checks
        // for walking.
        steps.step();
        Assert.Equal(0, source.OneShotCount);

        session.Stick(0f, 1f);
        session.Frames(3);
        Assert.True(steps.isWalking);
        Assert.True(bob.IsPlaying(HeadBobClips.Walk));
        steps.step();
        Assert.Equal(1, source.OneShotCount);

        // Hurt while walking: walk() neither restarts the bob over it nor stops it.
        bob.Play(HeadBobClips.Hurt);
        session.Frames(3);
        Assert.True(bob.IsPlaying(HeadBobClips.Hurt));
        Assert.False(bob.IsPlaying(HeadBobClips.Walk));
        session.Stick(0f, 0f);
        session.Frames(3);
        Assert.True(bob.IsPlaying(HeadBobClips.Hurt));

        steps.stopwalk();
        // The count was 1 earlier, so it is not a running total of steps.
        Assert.Equal(0, source.OneShotCount);
    }
}
