/*
 * Drives the Animation and Animator components through real frames and checks poses, events,
 * blending, colours and changes of state. Door builds the common scene: a door whose child "Leaf"
 * is turned or coloured by three clips, with an EventCatcher that records the events of "open". A
 * test starts a clip, advances the session and reads the leaf back, mostly through Yaw. The
 * animator test builds a scene of its own with two states.
 */
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Rendering;

namespace Morra.Host.Tests.Animations;

public class AnimationTests
{
    /// <summary>
    /// Has to sit on the door itself, because events go to the components of the animated object.
    /// The list keeps the order of the calls, which the backwards test relies on.
    /// </summary>
    private sealed class EventCatcher : Component
    {
        public List<string> Calls = [];

        public void Step() => Calls.Add("Step");

        public void Say(string word) => Calls.Add(word);
    }

    /// <summary>A door on a hinge: "open" swings the child "Leaf" from 0 to 90 degrees in one second.</summary>
    private static (HeadlessSession, Animation, Transform Leaf, EventCatcher) Door()
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var door = scene.Create("Door");
            var leaf = scene.Create("Leaf", door.Transform);
            leaf.AddComponent<MeshRenderer>().SharedMaterial = new Material("wood");
            door.AddComponent<EventCatcher>();
            var anim = door.AddComponent<Animation>();
            // Nothing moves until a test calls Play, so each one starts from a leaf at rest.
            anim.PlayAutomatically = false;
            var open = new AnimationClip("open");
            open.AddTrack("Leaf", TrackProperty.Rotation).Key(0f, Vector3.Zero).Key(1f, new Vector3(0, 90, 0));
            // The second event lies exactly on the clip's last moment, so it also checks that an
            // event at the very end is not lost.
            open.AddEvent(0.5f, "Step").AddEvent(1f, "Say", "opened");
            anim.AddClip(open);
            var close = new AnimationClip("close");
            close.AddTrack("Leaf", TrackProperty.Rotation).Key(0f, new Vector3(0, 90, 0)).Key(1f, Vector3.Zero);
            anim.AddClip(close);
            var glow = new AnimationClip("glow", WrapMode.Loop);
            // White to red over 2 s: green falls from 1 to 0 and is 0.5 after one second.
            glow.AddTrack("Leaf", TrackProperty.MaterialColor).Key(0f, 1, 1, 1, 1).Key(2f, 1, 0, 0, 1);
            anim.AddClip(glow);
        });
        var session = new HeadlessSession(registry, frameSeconds: 0.02f);
        session.Load("s");
        var door = session.Object("Door");
        return (session, door.GetComponent<Animation>()!, door.Transform.Find("Leaf")!, door.GetComponent<EventCatcher>()!);
    }

    /// <summary>
    /// Wraps the angle into a half turn either way, so that 359.9 degrees compares as -0.1, close
    /// to zero.
    /// </summary>
    private static float Yaw(Transform t) => MathEx.Wrap180(t.LocalEulerAngles.Y);

    [Fact]
    public void A_once_clip_plays_to_its_end_keeps_its_last_pose_and_fires_its_events_once()
    {
        var (session, anim, leaf, events) = Door();
        anim.Play("open");
        session.Advance(0.5f);
        // Halfway through the swing is 45 degrees. One frame of 0.02 s turns the leaf 1.8 degrees,
        // so the range allows for being a frame or two off.
        Assert.InRange(Yaw(leaf), 40f, 50f);
        Assert.True(anim.IsPlaying("open"));

        session.Advance(1f);
        Assert.False(anim.IsPlaying("open"));
        Assert.Equal(90f, Yaw(leaf), 0.5f);
        Assert.Equal(["Step", "opened"], events.Calls);
    }

    [Fact]
    public void A_negative_speed_runs_the_clip_backwards_from_its_end()
    {
        var (session, anim, leaf, events) = Door();
        // Set before Play, so the clip starts at its end: one frame later the leaf is near 88
        // degrees.
        anim["open"]!.Speed = -1f;
        anim.Play("open");
        session.Frames(1);
        Assert.InRange(Yaw(leaf), 85f, 90f);
        session.Advance(1.2f);
        Assert.False(anim.IsPlaying("open"));
        Assert.Equal(0f, Yaw(leaf), 0.5f);
        // Running backwards passes the event at 1 s first and the one at 0.5 s second.
        Assert.Equal(["opened", "Step"], events.Calls);
    }

    [Fact]
    public void Cross_fade_blends_from_one_clip_to_the_other_over_the_fade()
    {
        var (session, anim, leaf, _) = Door();
        anim.Play("open");
        session.Advance(0.5f);
        anim.CrossFade("close", 0.3f);
        session.Advance(0.1f);
        Assert.True(anim.IsPlaying("close"));
        Assert.True(anim.IsPlaying("open"), "the old clip keeps weight during the fade");
        // 0.1 s into a 0.3 s fade gives a weight of about 0.33.
        Assert.InRange(anim["close"]!.Weight, 0.2f, 0.5f);
        // Now 0.4 s after the fade began, so the old clip must have dropped out and the new one
        // have full weight.
        session.Advance(0.3f);
        Assert.False(anim.IsPlaying("open"));
        Assert.Equal(1f, anim["close"]!.Weight);
        session.Advance(1f);
        Assert.Equal(0f, Yaw(leaf), 0.5f);
    }

    [Fact]
    public void A_looping_material_colour_clip_wraps_and_changes_only_this_renderer()
    {
        var (session, anim, leaf, _) = Door();
        // Taken before the clip plays, so the last check can show that the shared material kept
        // its white colour while this renderer's own changed.
        var shared = leaf.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial;
        anim.Play("glow");
        session.Advance(1f);
        var color = leaf.GameObject.GetComponent<MeshRenderer>()!.Material.Color;
        Assert.InRange(color.G, 0.45f, 0.55f);
        // 3 s in all is one full pass of 2 s plus 1 s, so green is back at about 0.5.
        session.Advance(2f);
        Assert.True(anim.IsPlaying("glow"));
        Assert.InRange(leaf.GameObject.GetComponent<MeshRenderer>()!.Material.Color.G, 0.45f, 0.55f);
        Assert.Equal(Color.White, shared!.Color);
    }

    [Fact]
    public void Clips_stand_still_at_time_scale_zero_and_unknown_clips_are_refused()
    {
        var (session, anim, leaf, _) = Door();
        anim.Play("open");
        session.Advance(0.2f);
        session.Engine.Time.TimeScale = 0f;
        float yaw = Yaw(leaf);
        // With the scale at zero a further second adds no clip time, so the yaw must stay as it
        // was.
        session.Advance(1f);
        Assert.Equal(yaw, Yaw(leaf), 0.01f);
        Assert.False(anim.Play("no such clip"));
    }

    [Fact]
    public void An_animator_plays_states_by_name_and_follows_its_next_state()
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var body = scene.Create("Morra");
            scene.Create("Head", body.Transform);
            var animator = body.AddComponent<Animator>();
            var hit = new AnimationClip("Hit");
            hit.AddTrack("Head", TrackProperty.Position).Key(0f, Vector3.Zero).Key(0.5f, new Vector3(0, 0, -0.3f));
            var idle = new AnimationClip("idle", WrapMode.Loop);
            idle.AddTrack("Head", TrackProperty.Position).Key(0f, Vector3.Zero).Key(1f, Vector3.Zero);
            animator.AddState(new AnimatorStateDefinition("idle", idle));
            // At double speed the half-second clip lasts 0.25 s: still in "Hit" after 0.1 s, and
            // on to "idle" by 0.4 s.
            animator.AddState(new AnimatorStateDefinition("Hit", hit, Speed: 2f), nextState: "idle");
        });
        var session = new HeadlessSession(registry);
        session.Load("s");
        var animator = session.Component<Animator>("Morra");
        session.Frames(1);
        // No state has been played by name yet, so the animator entered "idle", the first one
        // added, by itself.
        Assert.True(animator.IsInState("idle"));

        Assert.True(animator.Play("Hit"));
        session.Advance(0.1f);
        Assert.True(animator.IsInState("Hit"));
        session.Advance(0.3f);
        Assert.True(animator.IsInState("idle"));
        Assert.False(animator.Play("Dance"));
    }

    [Fact]
    public void A_copied_object_gets_its_own_clip_states()
    {
        var (session, anim, _, _) = Door();
        var copy = session.Engine.Instantiate(anim.GameObject);
        var copyAnim = copy.GetComponent<Animation>()!;
        copyAnim.Play("open");
        session.Advance(0.3f);
        Assert.True(copyAnim.IsPlaying("open"));
        // Both objects come from the same clips, so this fails if playing the copy also starts the
        // original.
        Assert.False(anim.IsPlaying("open"));
        // 0.3 s of a 90 degree swing in one second is about 27 degrees.
        Assert.InRange(Yaw(copy.Transform.Find("Leaf")!), 20f, 35f);
    }
}
