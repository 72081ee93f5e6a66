/*
 * Checks how the player controller turns stick and key input into walking speed, and how falls
 * kill or spare the player. The speed table is tested on a bare controller, while the walking and
 * falling tests build small scenes and advance a headless session. In the falls, a trigger or the
 * test itself starts the air timer, the controller adds up time in the air, and a landing past the
 * limit zeroes the speeds and starts the caught sequence. Without the timer the same drop does no
 * harm.
 */
using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Game.Player;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.Preferences;

namespace Morra.Game.Tests.Player;

public class MovementTests
{
    /// <summary>
    /// The factor is the stronger axis times that direction's speed: (0.2, 0.6) gives 0.6 × 4 =
    /// 2.4, and (-0.8, 0.2) gives 0.8 × 1. An even diagonal, a weak backward push of 0.3, a forward
    /// value of 1.6 and a centred stick match no entry, so they give 1 and leave the bob alone.
    /// Crouching changes the bob speed, not the factor.
    /// </summary>
    [Theory]
    // h, v, crouch, factor (× speeds 4 / 1 / 1 = forward / backward / sideways), head-bob speed (NaN: unchanged)
    [InlineData(0f, 1f, false, 4f, 1.0f)]
    [InlineData(0f, 1f, true, 4f, 0.6f)]
    [InlineData(0.2f, 0.6f, false, 2.4f, 0.7f)]
    [InlineData(0.2f, 0.6f, true, 2.4f, 0.6f)]
    [InlineData(0f, 0.3f, false, 1.2f, 0.6f)]
    [InlineData(0f, -1f, false, 1f, 0.6f)]
    [InlineData(0.1f, -0.5f, true, 0.5f, 0.6f)]
    [InlineData(0f, -0.3f, false, 1f, float.NaN)]
    [InlineData(0f, 1.6f, false, 1f, float.NaN)]
    [InlineData(1f, 0f, false, 1f, 0.7f)]
    [InlineData(-0.8f, 0.2f, true, 0.8f, 0.6f)]
    [InlineData(0.7071f, 0.7071f, false, 1f, float.NaN)]
    [InlineData(0f, 0f, false, 1f, float.NaN)]
    public void The_speed_table_scales_by_the_stronger_axis_and_sets_the_bob_speed(float h, float v, bool crouch, float factor, float bob)
    {
        // No speeds are set, so the rows rest on the controller's own defaults of 4, 1 and 1.
        var controller = new FPSControllerNEW();
        Assert.Equal(factor, controller.SpeedFactor(h, v, crouch, out float? bobSpeed), 4);
        if (float.IsNaN(bob)) Assert.Null(bobSpeed);
        else Assert.Equal(bob, bobSpeed!.Value, 4);
    }

    /// <summary>
    /// A ledge 8 m above a pit floor, the fall trigger hanging in the drop just past the edge, and the
    /// player on the ledge facing the drop.
    /// </summary>
    private static HeadlessSession DropScene(bool withTrigger = true)
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            // The ledge's top is at y = 8 and its edge at z = 0, one metre ahead of the player.
            // The pit's top is at y = 0.
            Box(scene, "ledge", new Vector3(0, 7.9f, -3f), new Vector3(6, 0.2f, 6)).Tag = "golv";
            Box(scene, "pit", new Vector3(0, -0.1f, 0), new Vector3(30, 0.2f, 30)).Tag = "golv";
            var body = scene.Create("Player", null, new Vector3(0, 8.05f, -1f));
            body.Tag = "Player";
            var cc = body.AddComponent<CharacterController>();
            cc.Radius = 0.3f;
            cc.Height = 1.75f;
            cc.Center = new Vector3(0, 0.875f, 0);
            // The caught sequence hides the move stick first thing, which shows that it started.
            body.AddComponent<playerCaught>().joystick = scene.Create("joystick");
            var ground = scene.Create("checkGround", body.Transform, new Vector3(0, 0.1f, 0));
            var bob = scene.Create("bob", body.Transform, new Vector3(0, 1.6f, 0));
            HeadBobClips.AddTo(bob);
            var stick = scene.Create("stick").AddComponent<JoyStick>();
            var morra = scene.Create("MorraParent");
            // Switched off so the enemy does not act on its own; the tests just read the flags
            // that the death sets on it.
            morra.AddComponent<EnemyAIMorra>().Enabled = false;
            var controller = body.AddComponent<FPSControllerNEW>();
            controller.moveTouchPad = stick;
            controller.headBobAnimHolder = bob;
            controller.checkGround = ground;
            controller.morra = morra;
            controller.Player = body;
            // The trigger fills y 5 to 7 and z 0.9 to 1.5, so a player walking off the edge passes
            // through it in mid-air. Leaving it out keeps the air timer from starting.
            if (withTrigger)
            {
                var trigger = Box(scene, "fall", new Vector3(0, 6f, 1.2f), new Vector3(4, 2, 0.6f));
                trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
                trigger.AddComponent<stratFallTimer>().player = body;
            }
        });
        var session = new HeadlessSession(registry);
        session.Load("s");
        // Lets the player settle on the ledge so that he counts as grounded before a test begins.
        session.Advance(0.2f);
        return session;
    }

    private static bool CaughtSequenceStarted(HeadlessSession session) => !session.Object("joystick").ActiveSelf;

    /// <summary>A floor and the player on it with the standing speeds 5 / 4 / 5, the desktop's keys and stick on.</summary>
    private static HeadlessSession FloorScene()
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            Box(scene, "floor", new Vector3(0, -0.1f, 0), new Vector3(60, 0.2f, 60)).Tag = "golv";
            var body = scene.Create("Player", null, new Vector3(0, 0.05f, 0));
            var cc = body.AddComponent<CharacterController>();
            cc.Radius = 0.3f;
            cc.Height = 1.75f;
            cc.Center = new Vector3(0, 0.875f, 0);
            var bob = scene.Create("bob", body.Transform, new Vector3(0, 1.6f, 0));
            HeadBobClips.AddTo(bob);
            var controller = body.AddComponent<FPSControllerNEW>();
            controller.moveTouchPad = scene.Create("stick").AddComponent<JoyStick>();
            controller.headBobAnimHolder = bob;
            (controller.forwardSpeed, controller.backwardSpeed, controller.sidestepSpeed) = (5f, 4f, 5f);
        });
        var session = new HeadlessSession(registry);
        session.Load("s");
        session.Advance(0.3f);
        return session;
    }

    /// <summary>
    /// The S A figure combines both speeds at 45°: backward 4 × 0.7071 = 2.83 and sideways 5 ×
    /// 0.7071 = 3.54, together √20.5 ≈ 4.53. W D has 5 in both directions and so stays at 5.
    /// </summary>
    [Theory]
    // Keys: straight and diagonal walk at their directions' speeds; the stick's 45° push keeps the table's unit speed.
    [InlineData("W", 5f)]
    [InlineData("W D", 5f)]
    [InlineData("S A", 4.53f)]
    [InlineData("D", 5f)]
    [InlineData("stick 0.7071 0.7071", 1f)]
    [InlineData("stick 0 1", 5f)]
    public void Keyboard_diagonals_walk_naturally_while_the_stick_keeps_its_table(string input, float metresPerSecond)
    {
        var s = FloorScene();
        var body = s.Object("Player").Transform;
        var parts = input.Split(' ');
        // The invariant culture makes "0.7071" parse alike on machines that write decimals with a
        // comma.
        if (parts[0] == "stick") s.Stick(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
        else
        {
            // The row's letters must be names of Key members, or Enum.Parse throws. Keys stay down
            // for the rest of the test.
            foreach (var key in parts) s.Driver.KeyDown(Enum.Parse<Morra.Host.Input.Key>(key));
        }
        s.Advance(0.3f); // up to speed
        // Measured from here over exactly one second, so the distance in metres equals the speed.
        var from = body.Position;
        s.Advance(1f);
        var walked = body.Position - from;
        // Height is dropped so that settling onto the floor cannot add to the distance.
        walked.Y = 0f;
        Assert.Equal(metresPerSecond, walked.Length(), 1);
    }

    /// <summary>
    /// The position is the box's centre and the size its full extent: a centre at y = 7.9 with
    /// height 0.2 puts the top at 8.
    /// </summary>
    private static GameObject Box(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var go = scene.Create(name, null, at);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Fact]
    public void Walking_off_a_ledge_through_the_fall_trigger_kills_on_landing_and_hands_over_to_the_caught_sequence()
    {
        var session = DropScene();
        var controller = session.Component<FPSControllerNEW>("Player");
        Assert.True(controller.PlayerIsGrounded);

        session.Stick(0f, 1f, 1f);
        // Waiting in two stages separates a missed trigger from a landing that does not kill. The
        // forward speed falling to 0 is the sign of death.
        session.Until(() => controller.fallTimerStarted, 3f, "pass the fall trigger");
        session.Until(() => controller.forwardSpeed == 0f, 3f, "land in the pit");

        Assert.True(CaughtSequenceStarted(session));
        var morra = session.Component<EnemyAIMorra>("MorraParent");
        Assert.True(morra.playerGetCaught && morra.playerFallDeath);
        Assert.Equal((0f, 0f), (controller.backwardSpeed, controller.sidestepSpeed));
        // The landing also stops and clears the timer, so no air time is left over.
        Assert.False(controller.fallTimerStarted);
        Assert.Equal(0f, controller.timeInAir);
        Assert.True(session.Object("Player").Transform.Position.Y < 0.5f);
    }

    [Fact]
    public void The_same_drop_without_the_fall_trigger_is_survived()
    {
        var session = DropScene(withTrigger: false);
        var controller = session.Component<FPSControllerNEW>("Player");
        session.Stick(0f, 1f, 1f);
        // Long enough for the whole path: a metre to the edge, then 8 m down at 9.81 m/s, about
        // 0.8 s.
        session.Advance(2.5f);
        // Proves that he really fell; otherwise the survival asserts would also pass for a player
        // still on the ledge.
        Assert.True(session.Object("Player").Transform.Position.Y < 0.5f);
        Assert.True(controller.PlayerIsGrounded);
        Assert.Equal(4f, controller.forwardSpeed);
        Assert.False(CaughtSequenceStarted(session));
    }

    [Fact]
    public void Air_time_adds_up_over_drops_once_the_timer_runs_a_short_landing_does_not_clear_it()
    {
        var session = DropScene(withTrigger: false);
        var controller = session.Component<FPSControllerNEW>("Player");
        var body = session.Object("Player").Transform;
        // Started by hand because this scene has no trigger. It stays running after the first
        // landing, which is what lets the second drop add to it.
        controller.fallTimerStarted = true;

        // About 0.4 s of falling (gravity is a constant 9.81 m/s): survived, and the time is kept.
        body.Position = new Vector3(0, 3.95f, 5f);
        session.Advance(0.6f);
        Assert.True(controller.PlayerIsGrounded);
        Assert.InRange(controller.timeInAir, 0.3f, 0.5f);
        Assert.Equal(4f, controller.forwardSpeed);
        Assert.False(CaughtSequenceStarted(session));

        // Another 0.2 s drop puts the sum over half a second.
        body.Position = new Vector3(0, 2.0f, 5f);
        session.Advance(0.5f);
        Assert.Equal(0f, controller.forwardSpeed);
        Assert.True(CaughtSequenceStarted(session));
    }
}
