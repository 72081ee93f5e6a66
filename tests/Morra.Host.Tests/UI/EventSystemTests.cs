/*
 * Plays fingers and mouse clicks over a canvas and checks which control receives them. Overlapping
 * builds the two buttons used by every test but the fixture one, and hands back a live event log
 * for each. A test then feeds input through UiTestKit, which runs a frame per step, and compares
 * the logs: "down", "up", "click" is a full press, while "down", "up" is a press let go without a
 * click. The last test drives a ready-made scene through the session's own Tap and Hold instead.
 */
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.UI;
using Morra.Scenes;
using Morra.Scenes.Fixtures;
using static Morra.Host.Tests.UI.UiTestKit;

namespace Morra.Host.Tests.UI;

public class EventSystemTests
{
    private static readonly Vector2 Middle = new(150, 620); // inside both overlapping buttons below

    /// <summary>Two overlapping buttons on one canvas; "Top" is the later sibling.</summary>
    private static (HeadlessSession S, List<string> Bottom, List<string> Top) Overlapping(Action<Scene, GameObject>? extra = null)
    {
        List<string>? bottom = null, top = null;
        var s = Session(scene =>
        {
            var canvas = Canvas(scene);
            // Rectangles are placed upwards from the bottom-left corner, but pointer positions
            // count downwards from the top. On a screen 720 high at scale 1, Bottom covers x
            // 100..200, y 570..670 and Top covers x 120..220, y 550..650.
            var b = Rect(scene, canvas, "Bottom", Vector2.Zero, new Vector2(100, 50), new Vector2(100, 100));
            bottom = CountingButton(b);
            var t = Rect(scene, canvas, "Top", Vector2.Zero, new Vector2(120, 70), new Vector2(100, 100));
            top = CountingButton(t);
            // Runs after both buttons exist, so a test's addition can look them up by name.
            extra?.Invoke(scene, canvas);
        });
        // Session has run the build callback by the time it returns, so both logs are set.
        return (s, bottom!, top!);
    }

    [Fact]
    public void A_press_goes_to_the_later_sibling_on_top()
    {
        var (s, bottom, top) = Overlapping();
        Tap(s, Middle);
        Assert.Equal(["down", "up", "click"], top);
        Assert.Empty(bottom);
        Assert.Equal("Top", s.Engine.Ui.Raycast(Middle)?.GameObject.Name);
    }

    [Fact]
    public void A_hidden_control_neither_takes_nor_blocks_presses()
    {
        var (s, bottom, top) = Overlapping();
        s.Object("Top").SetActive(false);
        Tap(s, Middle);
        Assert.Empty(top);
        Assert.Equal(["down", "up", "click"], bottom);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_hierarchy()
    {
        var (s, bottom, top) = Overlapping((scene, _) =>
        {
            var overlay = Canvas(scene, "Overlay", sortOrder: 5);
            scene.Create("Blocker", overlay.Transform).AddComponent<UiRect>().Stretch();
            // The image has no button above it in the hierarchy, so a press that lands on it is
            // swallowed and neither log grows.
            overlay.Transform.Find("Blocker")!.GameObject.AddComponent<Image>().Color = Morra.Host.Rendering.Color.Black;
        });
        Tap(s, Middle);
        Assert.Empty(top);
        Assert.Empty(bottom);

        // The image stays visible but no longer stops rays, so the same tap now falls through to
        // Top.
        s.Component<Image>("Blocker").RaycastTarget = false;
        Tap(s, Middle);
        Assert.Equal(["down", "up", "click"], top);
    }

    [Fact]
    public void A_press_on_a_child_text_or_image_reaches_the_button_it_belongs_to()
    {
        var (s, bottom, top) = Overlapping((scene, _) =>
        {
            // This is the button object, hiding the test's log of the same name. The icon is inset
            // by 5 and still covers Middle, so the raycast meets it before the button.
            var top = scene.Engine.Find("Top")!;
            var icon = scene.Create("Icon", top.Transform);
            icon.AddComponent<UiRect>().Stretch(5);
            icon.AddComponent<Image>();
        });
        Assert.Equal("Icon", s.Engine.Ui.Raycast(Middle)?.GameObject.Name);
        Tap(s, Middle);
        Assert.Equal(["down", "up", "click"], top);
    }

    [Theory]
    [InlineData(150, 620, true)]   // released on the control it began on
    [InlineData(600, 300, false)]  // dragged off and released on nothing
    [InlineData(110, 660, false)]  // released on the other button
    public void Only_a_release_on_the_control_that_was_pressed_clicks(float upX, float upY, bool clicks)
    {
        // The press lands on Top in each row, so Top also gets the "up" wherever the finger lifts.
        // The point (110, 660) is left of Top's edge at x 120 and meets only Bottom, which logs
        // nothing because no press began there.
        var (s, bottom, top) = Overlapping();
        Tap(s, Middle, new Vector2(upX, upY));
        Assert.Equal(clicks ? ["down", "up", "click"] : ["down", "up"], top);
        Assert.Empty(bottom);
    }

    [Fact]
    public void A_control_that_is_not_interactable_ignores_presses_but_still_blocks_what_is_beneath()
    {
        var (s, bottom, top) = Overlapping();
        s.Component<Button>("Top").Interactable = false;
        Tap(s, Middle);
        Assert.Empty(top);
        // The empty log of Bottom is what shows the blocking: the press was not passed down to it.
        Assert.Empty(bottom);
    }

    [Fact]
    public void Each_finger_presses_its_own_control_and_a_vanished_finger_is_cancelled()
    {
        var (s, bottom, top) = Overlapping();
        // Left of Top's edge at x 120, so this point meets Bottom alone.
        var onBottom = new Vector2(105, 665);
        Fingers(s, new Touch(1, TouchPhase.Began, Middle, default), new Touch(2, TouchPhase.Began, onBottom, default));
        Assert.True(s.Component<Button>("Top").IsPressed);
        Assert.True(s.Component<Button>("Bottom").IsPressed);
        Assert.Same(s.Component<Button>("Bottom"), s.Engine.Ui.GetFingerTarget(2));
        Assert.True(s.Engine.Ui.IsFingerOnUi(1));

        // Finger 1 has to be listed again, since a finger missing from the set counts as vanished.
        Fingers(s, new Touch(1, TouchPhase.Stationary, Middle, default), new Touch(2, TouchPhase.Ended, onBottom, default));
        Assert.Equal(["down", "up", "click"], bottom);
        Assert.Equal(["down"], top);

        NoFingers(s); // finger 1 disappears without an end: let go, no click
        Assert.Equal(["down", "up"], top);
        Assert.False(s.Engine.Ui.IsFingerOnUi(1));
    }

    [Fact]
    public void A_claimed_finger_lets_go_of_its_control_without_a_click()
    {
        var (s, _, top) = Overlapping();
        Finger(s, 4, TouchPhase.Began, Middle);
        // The claim comes between press and release. The log is read only after the release, so
        // the test does not say which of the two steps sends the "up".
        s.Engine.Ui.ClaimFinger(4);
        Finger(s, 4, TouchPhase.Ended, Middle);
        Assert.Equal(["down", "up"], top);
    }

    [Fact]
    public void The_mouse_acts_as_a_finger_only_while_the_pointer_is_free()
    {
        var (s, _, top) = Overlapping();
        Assert.True(s.Engine.Input.PointerCaptured); // playing: the mouse looks around
        MouseClick(s, Middle);
        Assert.Empty(top);

        s.Engine.Find("Canvas")!.GetComponent<Canvas>()!.IsMenu = true;
        // The menu flag frees the pointer only once a frame has run.
        s.Frames(1);
        Assert.False(s.Engine.Input.PointerCaptured);
        s.Engine.Input.SetMousePosition(Middle);
        s.Frames(1);
        Assert.True(s.Component<Button>("Top").IsHovered);
        MouseClick(s, Middle);
        Assert.Equal(["down", "up", "click"], top);
    }

    [Fact]
    public void Automation_taps_and_holds_fixture_controls_by_name()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(UiFixture.Name);
        s.Frames(1);
        var state = s.Component<UiFixtureState>("Canvas");

        s.Tap("FireButton");
        Assert.Equal(1, state.clicks);

        s.Hold("FireButton", 0.5f);
        // Hold returns while the finger is still down, so these frames must add up to less than
        // its 0.5 seconds. Advancing 0.6 more passes the end, and the release counts as the second
        // click.
        s.Frames(5);
        Assert.True(state.held);
        s.Advance(0.6f);
        Assert.False(state.held);
        Assert.Equal(2, state.clicks);

        s.Tap("MusicToggle");
        Assert.False(state.musicOn);

        s.Object("FireButton").SetActive(false);
        var error = Assert.Throws<InvalidOperationException>(() => s.Tap("FireButton"));
        Assert.Contains("not shown", error.Message);
    }
}
