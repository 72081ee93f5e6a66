/*
 * Checks the on-screen move stick and the look control by feeding scripted touches, stick values
 * and mouse movement into a headless session. The Touch helper hands over one frame's fingers and
 * runs that frame, so a gesture is a series of calls from Began to Ended, and Swipe wraps such a
 * series for the look pad. The stick captures one finger and reports a unit direction while its
 * handle shows the real offset up to a limit. The look turns the body for yaw and the head for
 * pitch, at a rate set by the sensitivity.
 */
using System.Numerics;
using Morra.Game.Player;
using Morra.Game.UI;
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.UI;

namespace Morra.Game.Tests.Player;

public class StickAndLookTests
{
    // The stick's centre on screen (pixels, top-left origin): canvas (200, 200) on a 1280×720 screen.
    private static readonly Vector2 Centre = new(200, 520);

    /// <summary>A canvas with the stick (handle first child) and a capture area larger than the stick and off its centre, as in the game.</summary>
    private static (HeadlessSession Session, JoyStick Stick) StickScene()
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var canvas = scene.Create("canvas");
            canvas.AddComponent<Canvas>();
            var stickObject = scene.Create("stick", canvas.Transform);
            var rect = stickObject.AddComponent<UiRect>();
            // Both anchors sit in the canvas's bottom-left corner, so the position (200, 200)
            // counts up from the bottom: 720 - 200 = 520 in touch coordinates.
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.At(new Vector2(200, 200), new Vector2(220, 220));
            scene.Create("handle", stickObject.Transform).AddComponent<UiRect>().At(Vector2.Zero, new Vector2(96, 96));
            // The area is 420 across against the stick's 220, so a finger can take the stick
            // without touching its ring.
            var area = scene.Create("area", stickObject.Transform).AddComponent<UiRect>().At(new Vector2(40, 40), new Vector2(420, 420));
            var stick = stickObject.AddComponent<JoyStick>();
            stick.joystickArea = area;
        });
        var session = new HeadlessSession(registry);
        session.Load("s");
        // Keeps the desktop controls out of the touch tests. Values given through session.Stick
        // still arrive, as the last stick test relies on.
        session.Engine.Input.Controls.Enabled = false;
        return (session, session.Component<JoyStick>("stick"));
    }

    /// <summary>
    /// The list is the complete set of fingers for that frame; a call without touches means that
    /// none are down. The frame must run before the stick or pad can react.
    /// </summary>
    private static void Touch(HeadlessSession session, params Touch[] touches)
    {
        session.Engine.Input.SetTouches(touches);
        session.Frames(1);
    }

    /// <summary>
    /// The scene assigns the area but no handle, so a value here also shows that the stick found
    /// its handle itself.
    /// </summary>
    private static Vector2 Handle(JoyStick stick) => stick.handle!.AnchoredPosition;

    [Fact]
    public void A_resting_thumb_does_not_move_but_the_slightest_push_gives_a_full_unit_direction()
    {
        var (session, stick) = StickScene();
        // Beginning exactly at the centre gives a zero offset, which must yield no direction even
        // though the finger is captured.
        Touch(session, new Touch(3, TouchPhase.Began, Centre, Vector2.Zero));
        Assert.Equal(3, stick.FingerId);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));

        // A hair up and right: 45°, at unit length.
        Touch(session, new Touch(3, TouchPhase.Moved, Centre + new Vector2(1, -1), new Vector2(1, -1)));
        // Touch y grows downward while Vertical grows upward, so an offset of (1, -1) becomes
        // about (0.7071, 0.7071).
        Assert.Equal(1f, new Vector2(stick.Horizontal, stick.Vertical).Length(), 4);
        Assert.Equal(stick.Horizontal, stick.Vertical, 4);
        Assert.True(stick.Vertical > 0f);

        // Pushed far beyond the ring: still unit length; the handle stops at its reach.
        Touch(session, new Touch(3, TouchPhase.Moved, Centre + new Vector2(0, -300), new Vector2(0, -300)));
        Assert.Equal((0f, 1f), (stick.Horizontal, stick.Vertical));
        // The finger is 300 pixels out, but the handle stops at 100.
        Assert.Equal(new Vector2(0, 100), Handle(stick));

        // Resting there keeps him walking.
        Touch(session, new Touch(3, TouchPhase.Stationary, Centre + new Vector2(0, -300), Vector2.Zero));
        // A stationary touch carries no movement, so the direction has to come from the finger's
        // position, not from its delta.
        Assert.Equal(1f, stick.Vertical);
    }

    [Fact]
    public void Only_the_captured_finger_lifting_lets_go_and_a_new_finger_in_the_area_takes_over()
    {
        var (session, stick) = StickScene();
        // Finger 2 starts far outside the area; its lifting in the next frame must not release
        // finger 1.
        Touch(session, new Touch(1, TouchPhase.Began, Centre, Vector2.Zero), new Touch(2, TouchPhase.Began, new Vector2(1000, 300), Vector2.Zero));
        Touch(session, new Touch(1, TouchPhase.Moved, Centre + new Vector2(50, 0), new Vector2(50, 0)), new Touch(2, TouchPhase.Ended, new Vector2(1000, 300), Vector2.Zero));
        Assert.Equal(1, stick.FingerId);
        Assert.Equal(1f, stick.Horizontal);
        // At half the reach the handle sits at the true 50 pixels, although the axis already reads
        // 1.
        Assert.Equal(new Vector2(50, 0), Handle(stick));

        // A second finger beginning inside the area takes the stick; the first no longer drives it.
        Touch(session, new Touch(1, TouchPhase.Stationary, Centre + new Vector2(50, 0), Vector2.Zero), new Touch(4, TouchPhase.Began, Centre, Vector2.Zero));
        Assert.Equal(4, stick.FingerId);
        // The fingers pull in different directions: finger 1 left, finger 4 down. A result of (0,
        // -1) can come from finger 4 alone.
        Touch(session, new Touch(1, TouchPhase.Moved, Centre + new Vector2(-50, 0), new Vector2(-100, 0)), new Touch(4, TouchPhase.Moved, Centre + new Vector2(0, 40), new Vector2(0, 40)));
        Assert.Equal((0f, -1f), (stick.Horizontal, stick.Vertical));

        // Lifting the finger that lost the stick changes nothing; finger 4 still holds it down.
        Touch(session, new Touch(1, TouchPhase.Ended, Centre, Vector2.Zero), new Touch(4, TouchPhase.Stationary, Centre + new Vector2(0, 40), Vector2.Zero));
        Assert.Equal(-1f, stick.Vertical);

        Touch(session, new Touch(4, TouchPhase.Ended, Centre + new Vector2(0, 40), Vector2.Zero));
        // -1 stands for no captured finger.
        Assert.Equal(-1, stick.FingerId);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
        Assert.Equal(Vector2.Zero, Handle(stick));
    }

    [Fact]
    public void A_finger_beginning_outside_the_area_is_not_captured_and_without_a_finger_the_desktop_stick_drives()
    {
        var (session, stick) = StickScene();
        Touch(session, new Touch(1, TouchPhase.Began, new Vector2(700, 100), Vector2.Zero));
        Touch(session, new Touch(1, TouchPhase.Moved, new Vector2(720, 100), new Vector2(20, 0)));
        Assert.Equal(-1, stick.FingerId);
        Assert.Equal(0f, stick.Horizontal);

        // Clears the touches first, so what follows comes from the desktop stick alone.
        Touch(session);
        session.Stick(-1f, 0f);
        session.Frames(2);
        Assert.Equal((-1f, 0f), (stick.Horizontal, stick.Vertical));
        // A full desktop push moves the handle to the same 100-pixel limit as a finger does.
        Assert.Equal(new Vector2(-100, 0), Handle(stick));
        session.Stick(0f, 0f);
        session.Frames(2);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
    }

    // ---- look ----

    private static (HeadlessSession Session, CameraFollowExample Look, TouchPad Pad) LookScene(float sensitivity = 150f)
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var canvas = scene.Create("canvas");
            canvas.AddComponent<Canvas>();
            var pad = scene.Create("pad", canvas.Transform);
            // Stretched over the canvas, the pad lies under the screen centre, where Swipe puts
            // its finger down.
            pad.AddComponent<UiRect>().Stretch();
            pad.AddComponent<TouchPad>();
            var body = scene.Create("body");
            var head = scene.Create("head", body.Transform, new Vector3(0, 1.6f, 0));
            var holder = scene.Create("holder");
            holder.AddComponent<saveSensitivityData>();
            var look = head.AddComponent<CameraFollowExample>();
            look.RotateJoystick = pad.GetComponent<TouchPad>();
            look.player = body.Transform;
            look.playerHead = head.Transform;
            // The look takes the body's active state from this reference, which the switched-off
            // test depends on.
            look.playerActive = body;
            look.senseHolder = holder;
        });
        var session = new HeadlessSession(registry);
        session.Load("s");
        session.Engine.Input.Controls.Enabled = false;
        // Set on the live component after loading; one frame then runs before a test sends input.
        session.Engine.Find("holder")!.GetComponent<saveSensitivityData>()!.sliderValue = sensitivity;
        session.Frames(1);
        return (session, session.Component<CameraFollowExample>("head"), session.Component<TouchPad>("pad"));
    }

    /// <summary>One finger dragging across the pad for a number of frames, a fixed step per frame.</summary>
    private static void Swipe(HeadlessSession session, Vector2 perFrame, int frames)
    {
        var at = new Vector2(640, 360);
        // Began and Ended carry no movement, so the turn comes from exactly the given number of
        // Moved frames.
        Touch(session, new Touch(1, TouchPhase.Began, at, Vector2.Zero));
        for (int i = 0; i < frames; i++)
        {
            at += perFrame;
            Touch(session, new Touch(1, TouchPhase.Moved, at, perFrame));
        }
        Touch(session, new Touch(1, TouchPhase.Ended, at, Vector2.Zero));
    }

    [Fact]
    public void A_swipe_turns_at_five_times_the_sensitivity_whatever_the_finger_speed()
    {
        foreach (float pixels in new[] { 2f, 40f })
        {
            // A new session for each speed starts the yaw from 0, so the 2-pixel and 40-pixel
            // swipes can be held to the same angle.
            var (session, _, _) = LookScene(sensitivity: 150f);
            var body = session.Object("body").Transform;
            Swipe(session, new Vector2(pixels, 0), 12);
            // 12 frames of 1/60 s at 750°/s.
            Assert.Equal(150f, body.EulerAngles.Y, 1f);
        }
    }

    [Fact]
    public void The_mouse_looks_up_as_fast_as_sideways_while_a_finger_tilts_at_half_the_turn()
    {
        var (session, look, _) = LookScene(sensitivity: 150f);
        var body = session.Object("body").Transform;
        var input = session.Engine.Input;
        input.Controls.Enabled = true;
        session.Frames(1); // the mouse is captured
        input.AddMouseDelta(new Vector2(40, 0));
        session.Frames(1);
        float yawPerPixel = MathEx.Wrap180(body.EulerAngles.Y) / 40f;
        // Negative y is upward, which raises the pitch, so both ratios come out positive and can
        // be compared directly.
        input.AddMouseDelta(new Vector2(0, -40));
        session.Frames(1);
        float pitchPerPixel = look.rotationx / 40f;
        // Without this check, a mouse that did nothing would pass the comparison below with 0 on
        // both sides.
        Assert.True(yawPerPixel > 0.05f, $"the mouse turned {yawPerPixel}° a pixel");
        Assert.Equal(yawPerPixel, pitchPerPixel, 4);

        // A separate session, since the first has the desktop controls on and its pitch already
        // moved.
        var (swiped, fingerLook, _) = LookScene(sensitivity: 150f);
        Swipe(swiped, new Vector2(0, -5), 12);
        // 12 frames of 1/60 s at 375°/s: half of the 750°/s a sideways swipe turns.
        Assert.Equal(75f, fingerLook.rotationx, 1f);
    }

    [Fact]
    public void The_pitch_stops_at_80_degrees_either_way_and_the_head_shows_its_negative()
    {
        var (session, look, _) = LookScene();
        var head = session.Object("head").Transform;
        // At 375°/s a frame tilts 6.25°, so 80° is reached in 13 frames and the other 47 push
        // against the stop.
        Swipe(session, new Vector2(0, -5), 60); // dragging up looks up
        Assert.Equal(80f, look.rotationx);
        Assert.Equal(-80f, MathEx.Wrap180(head.LocalEulerAngles.X), 2);

        // Going from 80 to -80 takes 160 / 6.25, about 26 frames, so 120 leave plenty to test the
        // lower stop.
        Swipe(session, new Vector2(0, 5), 120);
        Assert.Equal(-80f, look.rotationx);
        Assert.Equal(80f, MathEx.Wrap180(head.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void With_the_body_switched_off_vertical_swipes_do_not_tilt_but_horizontal_ones_still_turn()
    {
        var (session, look, _) = LookScene();
        var body = session.Object("body");
        var head = session.Object("head");
        // The look's own object stays on; only the body it reads as "active" is switched off.
        head.Transform.SetParent(null);
        // The head was made a child of the body, so without the detaching above it would go
        // inactive as well and the look would not run.
        body.SetActive(false);

        Swipe(session, new Vector2(0, -5), 20);
        Assert.Equal(0f, look.rotationx);
        Swipe(session, new Vector2(5, 0), 10);
        // Ten frames at 750°/s are 10 × 12.5° = 125°. The yaw is applied to the body's transform
        // even while the body is inactive.
        Assert.Equal(125f, body.Transform.EulerAngles.Y, 1f);
    }
}
