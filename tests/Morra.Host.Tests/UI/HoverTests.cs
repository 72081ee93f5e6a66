using Morra.Host.Input;
using Morra.Host.UI;
using static Morra.Host.Tests.UI.UiTestKit;

namespace Morra.Host.Tests.UI;

/// <summary>What the free pointer shows as it rests on controls, and what an open list keeps for itself.</summary>
public class HoverTests
{
    /// <summary>
    /// A button with a hover frame at the bottom left, a dropdown of three entries above it (opening
    /// downwards over the button) and an immediate-mode slider under the list.
    /// </summary>
    private sealed class SliderUnderList : Component
    {
        public float value = 10f;

        protected internal override void OnGUI(ImmediateGui gui) => value = gui.HorizontalSlider(new RectF(100, 605, 200, 40), value, 10, 600);
    }

    private static Morra.Host.Automation.HeadlessSession Scene() => Session(scene =>
    {
        var canvas = Canvas(scene);
        var button = Rect(scene, canvas, "Button", Vector2.Zero, new Vector2(500, 100), new Vector2(200, 50)).AddComponent<Button>();
        var frame = Rect(scene, button.GameObject, "Frame", Vector2.Zero, Vector2.Zero, new Vector2(200, 50)).AddComponent<Image>();
        button.HoverGraphic = frame;
        var choice = Rect(scene, canvas, "Choice", Vector2.Zero, new Vector2(100, 220), new Vector2(200, 50)).AddComponent<Dropdown>();
        choice.Options.AddRange(["Low", "Medium", "High"]);
        scene.Create("Gui").AddComponent<SliderUnderList>();
    });

    private static void Point(Morra.Host.Automation.HeadlessSession s, Vector2 at)
    {
        s.Engine.Input.SetMousePosition(at);
        s.Frames(1);
    }

    [Fact]
    public void A_button_shows_its_hover_frame_only_while_the_free_pointer_rests_on_it()
    {
        var s = Scene();
        var button = s.Component<Button>("Button");
        var frame = s.Component<Image>("Frame");
        s.Engine.Input.Controls.CaptureInPlay = false;
        Assert.False(frame.Enabled);
        Point(s, new Vector2(600, 595));
        Assert.True(button.IsHovered && frame.Enabled);
        Point(s, new Vector2(1000, 100));
        Assert.False(frame.Enabled);
        button.Interactable = false;
        Point(s, new Vector2(600, 595));
        Assert.False(frame.Enabled);
    }

    [Fact]
    public void An_open_list_marks_the_entry_under_the_pointer_and_the_slider_under_it_keeps_still()
    {
        var s = Scene();
        s.Engine.Input.Controls.CaptureInPlay = false;
        var choice = s.Component<Dropdown>("Choice");
        var slider = s.Component<SliderUnderList>("Gui");
        choice.Show();
        s.Frames(1);
        var second = choice.GetItemScreenRect(1);
        Point(s, second.Center);
        Assert.Equal(1, choice.HoveredItem);
        Point(s, new Vector2(1100, 100));
        Assert.Equal(-1, choice.HoveredItem);

        // A press on the entry lying over the slider chooses the entry; the slider stays where it was.
        var third = choice.GetItemScreenRect(2);
        Assert.True(new RectF(100, 605, 200, 40).Contains(third.Center), "the third entry lies over the slider");
        MouseClick(s, third.Center);
        Assert.Equal(2, choice.Value);
        Assert.Equal(10f, slider.value);
        // With the list closed, the slider takes its presses again.
        MouseClick(s, new Vector2(290, 625));
        Assert.True(slider.value > 500f);
    }
}
