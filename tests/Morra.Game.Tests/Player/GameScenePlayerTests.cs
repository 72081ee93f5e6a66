using System.Numerics;
using Morra.Game.Player;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Physics;

namespace Morra.Game.Tests.Player;

/// <summary>
/// The player in the real game scene: the desktop's stick and look drive the wired rig. The day start
/// keeps the stick hidden (and may keep the body still) until the wake-up ends; these tests show the
/// stick and switch the body on themselves so they do not depend on how long the wake-up takes.
/// </summary>
public class GameScenePlayerTests
{
    private static HeadlessSession Start()
    {
        var session = new HeadlessSession(Morra.Scenes.GameScenes.CreateRegistry());
        session.Load("Scene");
        session.Engine.Find("JoystickParent", includeInactive: true)!.SetActive(true);
        session.Engine.Find("Player", includeInactive: true)!.SetActive(true);
        var controller = session.Component<FPSControllerNEW>("Player");
        var feet = session.Object("Player").Transform.Position;
        if (!session.Engine.Physics.Raycast(feet + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 3f))
        {
            // The house's floors are built by their own builder; without them, stand him on a slab
            // (a little below the feet: he settles onto it).
            var slab = session.Engine.CreateObject("testFloor");
            slab.Transform.Position = feet - new Vector3(0f, 0.15f, 0f);
            slab.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.2f, 40f);
            slab.Tag = "golv";
        }
        // Whatever speeds the day start holds the body at, walk at the standing speeds of play.
        controller.forwardSpeed = 5f;
        controller.backwardSpeed = 4f;
        controller.sidestepSpeed = 5f;
        session.Advance(0.5f);
        return session;
    }

    [Fact]
    public void Holding_the_stick_forward_walks_the_player_the_way_he_faces()
    {
        var session = Start();
        var player = session.Object("Player").Transform;
        var from = player.Position;
        var forward = player.Forward;

        session.Stick(0f, 1f, 1f);
        session.Advance(1f);

        var moved = player.Position - from;
        moved.Y = 0f;
        Assert.True(Vector3.Dot(moved, forward) > 1.5f, $"walked {moved} facing {forward}");
        Assert.True(session.Component<FPSControllerNEW>("Player").PlayerIsGrounded);
    }

    [Fact]
    public void Walking_bobs_the_head_and_sounds_footsteps()
    {
        var session = Start();
        var bob = session.Component<Animation>("headBobAnimHolder");
        var steps = session.Component<Footsteps>("headBobAnimHolder");
        var source = session.Component<AudioSource>("headBobAnimHolder");

        session.Stick(0f, 1f, 1.5f);
        int heard = 0;
        bool walked = false, bobbed = false;
        for (int i = 0; i < 90; i++)
        {
            session.Frames(1);
            heard = Math.Max(heard, source.OneShotCount);
            // In the furnished bedroom he may reach a wall before the stick lets go.
            walked |= steps.isWalking;
            bobbed |= bob.IsPlaying(HeadBobClips.Walk);
        }
        Assert.True(walked);
        Assert.True(bobbed);
        Assert.True(heard > 0, "no footstep was played while walking");

        session.Advance(0.5f);
        Assert.False(steps.isWalking);
        Assert.False(bob.IsPlaying(HeadBobClips.Walk));
    }

    [Fact]
    public void The_look_delta_turns_the_body_and_tilts_the_head()
    {
        var session = Start();
        var player = session.Object("Player").Transform;
        var look = session.Component<CameraFollowExample>("CameraShakeAnim");
        float yaw = player.EulerAngles.Y;

        session.Look(200f, -100f, 0.5f);
        session.Advance(1f);

        float turned = MathEx.Wrap180(player.EulerAngles.Y - yaw);
        Assert.True(turned > 5f, $"turned {turned}°");
        // Dragging up looks up: the pitch goes positive and the head's X angle negative.
        Assert.True(look.rotationx > 2f, $"pitch {look.rotationx}");
        Assert.True(MathEx.Wrap180(session.Object("cameraPivot").Transform.LocalEulerAngles.X) < -2f);
    }
}
