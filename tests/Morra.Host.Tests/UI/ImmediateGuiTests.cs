/*
 * Checks the immediate-mode slider and button, which are drawn anew on each pass and hand their
 * result back as a return value. GuiPanel keeps that result in its fields, the tests move fingers
 * or the mouse frame by frame, and then read the fields or the engine's list of GUI commands. The
 * slider's expected values follow from the thumb's travel: x 120 gives 10, x 480 gives 600.
 */
using Morra.Host.Input;
using Morra.Host.UI;
using static Morra.Host.Tests.UI.UiTestKit;

namespace Morra.Host.Tests.UI;

public class ImmediateGuiTests
{
    /// <summary>A slider 10..600 at x 100..500 (thumb 40 wide, so its centre travels 120..480) and a button below it.</summary>
    private sealed class GuiPanel : Component
    {
        public float value = 150;
        public int clicks;
        public bool shown = true;

        protected internal override void OnGUI(ImmediateGui gui)
        {
            // Skipping the calls is how a control is hidden here; there is no object to switch
            // off.
            if (!shown) return;
            // Must precede the slider call, as the expected values and the thumb rectangle rest on
            // this width.
            gui.Skin.HorizontalSliderThumb.FixedWidth = 40;
            value = gui.HorizontalSlider(new RectF(100, 100, 400, 30), value, 10, 600);
            if (gui.Button(new RectF(100, 200, 100, 40), "OK")) clicks++;
        }
    }

    private static (Morra.Host.Automation.HeadlessSession, GuiPanel) Panel()
    {
        var s = Session(scene => scene.Create("Gui").AddComponent<GuiPanel>());
        return (s, s.Component<GuiPanel>("Gui"));
    }

    [Fact]
    public void The_slider_follows_the_finger_that_pressed_it_until_it_lifts()
    {
        var (s, panel) = Panel();
        Finger(s, 1, TouchPhase.Began, new Vector2(120, 110));
        Assert.Equal(10f, panel.value, 2);
        Finger(s, 1, TouchPhase.Moved, new Vector2(300, 400), new Vector2(180, 290)); // off the rectangle: still dragging
        // x 300 is 180 of the 360 pixels of travel, so the value is 10 + 590 / 2 = 305. The
        // finger's height plays no part.
        Assert.Equal(10f + 590f * 0.5f, panel.value, 2);
        Finger(s, 1, TouchPhase.Moved, new Vector2(900, 400), new Vector2(600, 0));
        // x 900 is far past the end of the travel, and the value stops at the maximum.
        Assert.Equal(600f, panel.value, 2);
        Finger(s, 1, TouchPhase.Ended, new Vector2(900, 400));
        NoFingers(s);
        Assert.Equal(600f, panel.value, 2);

        var last = s.Engine.Gui.Commands.Single(c => c.Kind == GuiCommandKind.HorizontalSlider);
        // At the maximum the thumb's centre is at 480, so its left edge is at 480 - 20 = 460.
        Assert.Equal(new RectF(460, 100, 40, 30), last.Thumb);
        Assert.False(last.Active);
    }

    [Fact]
    public void A_scene_load_drops_what_the_old_scene_drew()
    {
        var registry = new SceneRegistry()
            .Register("WithGui", scene => scene.Create("Gui").AddComponent<GuiPanel>())
            .Register("Plain", scene => scene.Create("Nothing"));
        // The second scene has no component that draws, so a command found after the load could
        // only be left over from the first.
        var s = new Morra.Host.Automation.HeadlessSession(registry);
        s.Load("WithGui");
        s.Frames(1);
        Assert.NotEmpty(s.Engine.Gui.Commands);
        s.Engine.LoadScene("Plain");
        s.Frames(1);
        // What the painter sees between the load and the next pass is empty: no stale slider over the new scene.
        Assert.Empty(s.Engine.Gui.Commands);
    }

    [Fact]
    public void A_finger_that_began_outside_does_not_move_the_slider()
    {
        var (s, panel) = Panel();
        Finger(s, 1, TouchPhase.Began, new Vector2(50, 110));
        Finger(s, 1, TouchPhase.Moved, new Vector2(300, 110), new Vector2(250, 0));
        // Had the drag been accepted, x 300 would have given 305; the starting value shows it was
        // not.
        Assert.Equal(150f, panel.value);
    }

    [Fact]
    public void The_free_mouse_drags_the_slider_and_hiding_it_lets_go()
    {
        var (s, panel) = Panel();
        var input = s.Engine.Input;
        input.Controls.Paused = true; // the pause menu frees the pointer
        s.Frames(1);
        input.SetMousePosition(new Vector2(480, 110));
        input.SetMouseButton(MouseButton.Left, true);
        s.Frames(1);
        Assert.Equal(600f, panel.value, 2);

        panel.shown = false;
        // A pass without the slider is needed here, for that is what ends the drag. The mouse
        // button stays down throughout, so a surviving drag would take the value to 10 at x 120.
        s.Frames(1);
        panel.shown = true;
        input.SetMousePosition(new Vector2(120, 110));
        s.Frames(1);
        Assert.Equal(600f, panel.value, 2);
    }

    [Theory]
    [InlineData(150, 220, 1)]
    [InlineData(400, 220, 0)]
    public void The_button_reports_a_click_only_when_released_over_it(float upX, float upY, int clicks)
    {
        var (s, panel) = Panel();
        // The button covers x 100..200, y 200..240: both rows press inside it, and the second
        // lifts at x 400, outside.
        Tap(s, new Vector2(150, 220), new Vector2(upX, upY));
        Assert.Equal(clicks, panel.clicks);
        Assert.Contains(s.Engine.Gui.Commands, c => c is { Kind: GuiCommandKind.Button, Text: "OK" });
    }
}
