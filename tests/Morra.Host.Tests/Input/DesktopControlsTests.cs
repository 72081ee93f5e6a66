/*
 * Checks how keyboard, mouse, gamepad and touch reach the move stick, the look pad and the
 * on-screen buttons. Most tests load the UI fixture scene, set raw device state on the engine's
 * input, run a frame and read the result from the input, the controls or the fixture's state
 * component. Raw state stays set until it is changed, so a held key or stick carries over into
 * later frames. Setting state has to be followed by a frame before its effect is read.
 */
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.UI;
using Morra.Scenes;
using Morra.Scenes.Fixtures;
using static Morra.Host.Tests.UI.UiTestKit;

namespace Morra.Host.Tests.Input;

public class DesktopControlsTests
{
    private static HeadlessSession Fixture()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(UiFixture.Name);
        // One frame runs first so that the scene has started before a test sends input.
        s.Frames(1);
        return s;
    }

    /// <summary>
    /// Makes the given keys the whole keyboard state: every other key is released. Called with no
    /// keys it lets go of everything, which is how the tests cause a release.
    /// </summary>
    private static void Hold(HeadlessSession s, params Key[] keys)
    {
        foreach (var k in Enum.GetValues<Key>()) s.Engine.Input.SetKey(k, keys.Contains(k));
        s.Frames(1);
    }

    /// <summary>
    /// Opposite keys cancel out. Two directions at once give (1, 1), which is scaled to length 1,
    /// or 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.Up, Key.Left }, -0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Up, Key.Right }, 0.70710677f, 0.70710677f)] // two keys for one direction count once
    public void Keys_hold_the_move_stick_at_unit_length(Key[] keys, float x, float y)
    {
        var s = Fixture();
        Hold(s, keys);
        var stick = s.Engine.Input.MoveStick;
        Assert.Equal(x, stick.X, 4);
        Assert.Equal(y, stick.Y, 4);
    }

    /// <summary>
    /// The row from 0.6 to 0.5 fits a deadzone of 0.2: (0.6 - 0.2) / (1 - 0.2) = 0.5. Rescaling
    /// this way avoids a jump at the edge and still reaches 1 at full tilt.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]      // inside the deadzone
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]     // rescaled from the deadzone's edge
    [InlineData(0f, -1f, 0f, 1f)]        // pads report up as -Y
    [InlineData(1f, 1f, 0.70710677f, -0.70710677f)] // a square pad's corner stays within the circle
    public void The_left_stick_holds_the_move_stick_past_a_deadzone(float padX, float padY, float x, float y)
    {
        var s = Fixture();
        var input = s.Engine.Input;
        input.SetGamepad(true);
        input.SetGamepadAxis(GamepadAxis.LeftX, padX);
        input.SetGamepadAxis(GamepadAxis.LeftY, padY);
        s.Frames(1);
        Assert.Equal(x, input.MoveStick.X, 3);
        Assert.Equal(y, input.MoveStick.Y, 3);
    }

    [Fact]
    public void Keys_win_over_the_pad_and_a_script_wins_over_both()
    {
        var s = Fixture();
        var input = s.Engine.Input;
        input.SetGamepad(true);
        input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        Hold(s, Key.W);
        // The pad is still pushed fully right, so a plain (0, 1) shows that sources are not mixed.
        Assert.Equal(new Vector2(0, 1), input.MoveStick);
        // W and the pad both stay held while the script sets the stick.
        s.Stick(-1, 0);
        s.Frames(1);
        Assert.Equal(new Vector2(-1, 0), input.MoveStick);
    }

    [Fact]
    public void A_key_binding_presses_its_button_while_held_and_clicks_on_release()
    {
        var s = Fixture();
        var state = s.Component<UiFixtureState>("Canvas");
        Hold(s, Key.Space);
        Assert.True(state.held);
        Assert.True(s.Component<Button>("FireButton").IsPressed);
        // Holding on for more frames gives no click, since the click belongs to the release.
        s.Frames(3);
        Assert.Equal(0, state.clicks);
        Hold(s);
        Assert.Equal((false, 1), (state.held, state.clicks));

        Hold(s, Key.Space);
        s.Object("FireButton").SetActive(false); // hidden while held: let go without a click
        Hold(s);
        Assert.Equal(1, state.clicks);
        // The button is still hidden, so its key does nothing now.
        Hold(s, Key.Space);
        Hold(s);
        Assert.Equal(1, state.clicks);
    }

    [Fact]
    public void The_pad_South_presses_the_first_key_bound_control_and_an_explicit_binding_wins()
    {
        var s = Fixture();
        var state = s.Component<UiFixtureState>("Canvas");
        var input = s.Engine.Input;
        input.SetGamepad(true);
        // Press and release each get a frame of their own, because the click needs both to be
        // seen.
        void PressSouth()
        {
            input.SetGamepadButton(GamepadButton.South, true);
            s.Frames(1);
            input.SetGamepadButton(GamepadButton.South, false);
            s.Frames(1);
        }

        PressSouth();
        Assert.Equal(1, state.clicks);

        // FireButton got South without asking for it. Once the toggle names South as its own, the
        // press goes there and the click count stays at 1.
        s.Component<Toggle>("MusicToggle").GamepadBinding = GamepadButton.South;
        PressSouth();
        Assert.Equal(1, state.clicks);
        Assert.False(state.musicOn);
    }

    [Fact]
    public void Esc_and_Start_ask_for_the_pause_menu_once_per_press()
    {
        var s = Fixture();
        var state = s.Component<UiFixtureState>("Canvas");
        var input = s.Engine.Input;
        Hold(s, Key.Escape);
        Assert.True(input.Controls.PauseRequestedThisFrame);
        s.Frames(5);
        Assert.False(input.Controls.PauseRequestedThisFrame);
        Hold(s);
        input.SetGamepad(true);
        input.SetGamepadButton(GamepadButton.Start, true);
        // Start stays down for three frames but adds one request, which with the one from Escape
        // makes 2.
        s.Frames(3);
        Assert.Equal(2, state.pauses);
    }

    [Fact]
    public void The_pointer_is_captured_in_play_and_free_in_menus_and_while_paused()
    {
        var s = Session(scene =>
        {
            Canvas(scene, "Hud");
            Canvas(scene, "PauseMenu", menu: true).SetActive(false);
        });
        var input = s.Engine.Input;
        var steps = new List<bool> { input.PointerCaptured };
        s.Object("PauseMenu").SetActive(true);
        s.Frames(1);
        steps.Add(input.PointerCaptured);
        s.Object("PauseMenu").SetActive(false);
        s.Frames(1);
        steps.Add(input.PointerCaptured);
        s.Engine.Time.TimeScale = 0f;
        s.Frames(1);
        steps.Add(input.PointerCaptured);
        // The time scale goes back to 1 first, so that the last step tests the Paused flag alone.
        s.Engine.Time.TimeScale = 1f;
        input.Controls.Paused = true;
        s.Frames(1);
        steps.Add(input.PointerCaptured);
        Assert.Equal([true, false, true, false, false], steps);
    }

    [Fact]
    public void The_captured_mouse_and_the_right_stick_drag_the_look_pad()
    {
        var s = Fixture();
        var input = s.Engine.Input;
        var pad = s.Component<TouchPad>("LookPad");
        Assert.True(input.PointerCaptured);

        input.AddMouseDelta(new Vector2(30, -10));
        s.Frames(1);
        Assert.Equal(new Vector2(30, -10), input.LookDelta);
        // Dividing by the frame time turns pixels into a speed: the same motion in a shorter frame
        // gives a larger axis value.
        float perPixel = pad.DesktopAxisPerPixelSecond / s.FrameSeconds;
        Assert.Equal(30 * perPixel, pad.Horizontal, 4);
        Assert.Equal(10 * perPixel, pad.Vertical, 4); // mouse up looks up

        input.SetGamepad(true);
        input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        s.Frames(1);
        // No mouse motion was added for this frame, so the look delta comes from the stick alone:
        // full tilt times speed times frame time.
        Assert.Equal(input.Controls.GamepadLookSpeed * s.FrameSeconds, input.LookDelta.X, 2);

        input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        s.Frames(1);
        Assert.Equal((0f, 0f), (pad.Horizontal, pad.Vertical));
    }

    [Fact]
    public void The_look_pad_keeps_its_first_finger_and_reports_the_direction_of_its_motion()
    {
        var s = Fixture();
        var pad = s.Component<TouchPad>("LookPad");
        var fire = s.Component<Button>("FireButton");
        var inPad = new Vector2(900, 300);

        Finger(s, 5, TouchPhase.Began, inPad);
        Assert.Equal(5, pad.FingerId);
        // Finger 5 moves up, which is -Y on the screen, while finger 6 lands on the pad. The pad
        // already has an owner and does not switch.
        Fingers(s, new Touch(5, TouchPhase.Moved, inPad + new Vector2(0, -40), new Vector2(0, -40)),
            new Touch(6, TouchPhase.Began, new Vector2(1000, 300), default));
        Assert.Equal((0f, 1f), (pad.Horizontal, pad.Vertical)); // finger up the screen: Vertical +1 whatever the speed
        Assert.Equal(5, pad.FingerId);

        Fingers(s, new Touch(5, TouchPhase.Stationary, inPad, default), new Touch(6, TouchPhase.Moved, new Vector2(1100, 300), new Vector2(100, 0)));
        Assert.Equal((0f, 0f), (pad.Horizontal, pad.Vertical)); // resting finger, other finger ignored

        // The fire button lies on top of the pad and takes its own finger.
        var onFire = fire.Rect.ScreenRect.Center;
        // Finger 5 lifts as finger 7 lands on the button. The pad ends with no finger, shown as
        // -1, since the button above it took the new touch.
        Fingers(s, new Touch(5, TouchPhase.Ended, inPad, default), new Touch(7, TouchPhase.Began, onFire, default));
        Assert.Equal(-1, pad.FingerId);
        Assert.True(fire.IsPressed);
    }
}
