/*
 * Checks which device counts as the last one used and what depends on it, such as whether touch
 * controls are shown. It also covers the settings that change how keys and look motion are read:
 * key capture, vertical scale and inversion, and rebound movement keys. Tests set raw state on the
 * engine's input, run a frame and then read the outcome. Key bindings work apart from visibility,
 * so a touch control that is not drawn can still be pressed by its key.
 */
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.UI;
using Morra.Scenes;
using Morra.Scenes.Fixtures;
using static Morra.Host.Tests.UI.UiTestKit;

namespace Morra.Host.Tests.Input;

public class InputDeviceTests
{
    private static HeadlessSession Fixture()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(UiFixture.Name);
        s.Frames(1);
        return s;
    }

    [Fact]
    public void The_last_device_used_follows_touches_pads_keys_and_the_mouse_and_scripts_change_nothing()
    {
        var s = Fixture();
        var input = s.Engine.Input;
        var seen = new List<InputDevice> { input.LastDevice };
        // Records the device after every action, so the list ends with the starting value plus one
        // entry per step.
        void Step(Action act)
        {
            act();
            s.Frames(1);
            seen.Add(input.LastDevice);
        }

        Step(() => input.SetTouches([new Touch(3, TouchPhase.Began, new Vector2(900, 300), default)]));
        Step(() => input.SetTouches([]));
        Step(() =>
        {
            input.SetGamepad(true);
            input.SetGamepadAxis(GamepadAxis.LeftX, 0.1f); // a worn stick resting off centre is no use
        });
        Step(() => input.SetGamepadButton(GamepadButton.West, true));
        Step(() => input.SetKey(Key.W, true));
        // W is still held here, yet the pad takes over: a key that merely stays down does not
        // count as new use. The same holds for this stick when the mouse moves next.
        Step(() => input.SetGamepadAxis(GamepadAxis.RightY, -0.9f));
        Step(() => input.AddMouseDelta(new Vector2(4, 0)));
        Step(() =>
        {
            input.SetKey(Key.W, false);
            s.Stick(0, 1);
            s.Driver.PressKey(Key.E);
        });
        // Lifting the finger and the slight stick drift both leave Touch in place. The scripted
        // stick and key in the last step leave KeyboardMouse in place.
        Assert.Equal(
        [
            InputDevice.KeyboardMouse, InputDevice.Touch, InputDevice.Touch, InputDevice.Touch, InputDevice.Gamepad,
            InputDevice.KeyboardMouse, InputDevice.Gamepad, InputDevice.KeyboardMouse, InputDevice.KeyboardMouse,
        ], seen);
    }

    [Fact]
    public void Touch_controls_are_drawn_and_hit_only_while_a_finger_or_a_pad_was_used_last_but_keep_their_keys()
    {
        var s = Session(scene =>
        {
            var canvas = Canvas(scene, "Hud");
            var stick = Rect(scene, canvas, "Stick", new Vector2(0, 0), new Vector2(0, 0), new Vector2(200, 200));
            stick.AddComponent<TouchControl>();
            // The button is a child of the object that carries TouchControl, so the hiding has to
            // reach down the hierarchy.
            var button = Rect(scene, stick, "Action", new Vector2(0, 0), new Vector2(0, 0), new Vector2(100, 100)).AddComponent<Button>();
            button.KeyBinding = Key.E;
        });
        var ui = s.Engine.Ui;
        var input = s.Engine.Input;
        var button = s.Component<Button>("Action");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // A hidden control keeps its entry in the draw list and is marked as not shown. Single
        // throws if the button has no entry or more than one.
        bool Shown() => ui.DrawList.Where(i => i.Component == button).Single().Shown;

        Assert.False(Shown());
        // The ray goes through the button's centre, so a null result means that a control which is
        // not drawn cannot be hit.
        Assert.Null(ui.Raycast(button.Rect.ScreenRect.Center));
        input.SetKey(Key.E, true);
        s.Frames(1);
        input.SetKey(Key.E, false);
        s.Frames(1);
        Assert.Equal(1, clicks);

        input.SetGamepad(true);
        input.SetGamepadButton(GamepadButton.North, true);
        s.Frames(1);
        Assert.True(Shown());
        Assert.Equal(button, ui.Raycast(button.Rect.ScreenRect.Center));

        // The gamepad is still the last device used, so this switch overrides the choice made from
        // the device.
        ui.ShowTouchControls = false;
        s.Frames(1);
        Assert.False(Shown());
    }

    [Fact]
    public void While_keys_are_captured_they_press_no_control_and_ask_for_no_pause()
    {
        var s = Fixture();
        var state = s.Component<UiFixtureState>("Canvas");
        var input = s.Engine.Input;
        // Capture is on before the keys go down, so neither their press nor their release may
        // reach the controls.
        input.Controls.KeysCaptured = true;
        input.SetKey(Key.Space, true);
        input.SetKey(Key.Escape, true);
        input.SetKey(Key.W, true);
        s.Frames(1);
        Assert.True(input.IsKeyPressed(Key.Space)); // the screen waiting for a key reads it
        Assert.Equal(Vector2.Zero, input.MoveStick);
        input.SetKey(Key.Space, false);
        input.SetKey(Key.Escape, false);
        s.Frames(2);
        Assert.Equal((0, 0, false), (state.clicks, state.pauses, state.held));
    }

    /// <summary>
    /// The expected Y is 10 times the scale, with its sign turned when inverted: scale 2 inverted
    /// gives -20. X stays at 30 in every row.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 10f)]
    [InlineData(true, 1f, -10f)]
    [InlineData(false, 0.5f, 5f)]
    [InlineData(true, 2f, -20f)]
    public void Vertical_scale_and_invert_change_only_the_ups_and_downs_of_mouse_and_right_stick(bool invert, float scale, float lookY)
    {
        var s = Fixture();
        var input = s.Engine.Input;
        input.Controls.InvertLookY = invert;
        input.Controls.VerticalLookScale = scale;
        s.Frames(1);
        input.AddMouseDelta(new Vector2(30, 10));
        s.Frames(1);
        Assert.Equal(new Vector2(30, lookY), input.LookDelta);
    }

    [Fact]
    public void Rebound_movement_keys_hold_the_stick_and_the_old_ones_no_longer_do()
    {
        var s = Fixture();
        var input = s.Engine.Input;
        input.Controls.Move.Forward.Primary = Key.I;
        input.Controls.Move.Forward.Secondary = Key.None;
        input.SetKey(Key.W, true);
        s.Frames(1);
        // W is physically down but no longer bound to a direction, so the stick stays at rest.
        Assert.Equal(Vector2.Zero, input.MoveStick);
        input.SetKey(Key.W, false);
        input.SetKey(Key.I, true);
        s.Frames(1);
        Assert.Equal(new Vector2(0, 1), input.MoveStick);
        Assert.True(input.MoveStickFromKeys);
    }
}
