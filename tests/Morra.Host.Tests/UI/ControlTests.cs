/*
 * Drives dropdowns, sliders, toggles, buttons and image fades through simulated touches and checks
 * values, notifications and tints. Scenes come from the UiTestKit helpers; listeners append to
 * lists, so the tests see both how often and in which order changes are reported. Layout positions
 * count up from the bottom left, while touch positions count down from the top of a screen 720
 * high. A rectangle at y = 170 with height 50 thus covers 500 to 550 on screen.
 */
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.UI;
using static Morra.Host.Tests.UI.UiTestKit;

namespace Morra.Host.Tests.UI;

public class ControlTests
{
    // ---- dropdown ----

    /// <summary>A dropdown at (100..300, top 500..550 on screen) with three entries, and a button elsewhere.</summary>
    private static (HeadlessSession S, Dropdown D, List<int> Changes, List<string> Other) DropdownScene()
    {
        Dropdown? d = null;
        List<string>? other = null;
        var changes = new List<int>();
        var s = Session(scene =>
        {
            var canvas = Canvas(scene);
            var go = Rect(scene, canvas, "Choice", Vector2.Zero, new Vector2(100, 170), new Vector2(200, 50));
            d = go.AddComponent<Dropdown>();
            d.Options.AddRange(["Low", "Medium", "High"]);
            d.OnValueChanged.AddListener(changes.Add);
            var caption = scene.Create("Caption", go.Transform);
            caption.AddComponent<UiRect>().Stretch();
            d.CaptionText = caption.AddComponent<Text>();
            other = CountingButton(Rect(scene, canvas, "Other", Vector2.Zero, new Vector2(800, 100), new Vector2(100, 100)));
        });
        return (s, d!, changes, other!);
    }

    [Fact]
    public void Dropdown_opens_on_click_and_choosing_an_entry_sets_the_value_and_closes()
    {
        var (s, d, changes, _) = DropdownScene();
        Tap(s, new Vector2(150, 525));
        Assert.True(d.IsExpanded);
        Assert.Same(d, s.Engine.Ui.OpenDropdown);

        var third = d.GetItemScreenRect(2);
        // Each entry is as tall as the control, so the third starts two heights of 50 below its
        // bottom edge: 650.
        Assert.Equal(550 + 2 * 50, third.Y); // entries hang below the control
        Tap(s, third.Center);
        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.Value);
        Assert.Equal([2], changes);
        Assert.Equal("High", d.CaptionText!.Value);
    }

    [Fact]
    public void A_click_outside_the_open_list_closes_it_without_a_choice_and_presses_nothing_else()
    {
        var (s, d, changes, other) = DropdownScene();
        d.Show();
        Tap(s, new Vector2(850, 570)); // on the other button
        Assert.False(d.IsExpanded);
        Assert.Empty(changes);
        // The tap that closes the list is used up by it. The button under the finger must not even
        // see "down", and the second tap shows that it does react once the list is closed.
        Assert.Empty(other);
        Assert.Equal(0, d.Value);

        Tap(s, new Vector2(850, 570));
        Assert.Equal(["down", "up", "click"], other);
    }

    [Fact]
    public void Dropdown_values_are_clamped_and_an_unchanged_value_reports_nothing()
    {
        var (_, d, changes, _) = DropdownScene();
        // The value is already 0, so this assignment reports nothing.
        d.Value = 0;
        // Clamped to the last index, 2, and the listener gets the clamped value, not 7.
        d.Value = 7;
        // Skips the listener but must still update the caption, here to "Medium".
        d.SetValueWithoutNotify(1);
        Assert.Equal([2], changes);
        Assert.Equal(1, d.Value);
        Assert.Equal("Medium", d.CaptionText!.Value);
    }

    [Fact]
    public void Hiding_an_open_dropdown_closes_its_list()
    {
        var (s, d, _, _) = DropdownScene();
        d.Show();
        // No frame passes before the checks, so hiding has to clear the open list at once;
        // otherwise the UI would keep a hidden dropdown as its open one.
        d.GameObject.SetActive(false);
        Assert.False(d.IsExpanded);
        Assert.Null(s.Engine.Ui.OpenDropdown);
    }

    // ---- slider ----

    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 200f, 2.5f, 420f, 8f)]
    [InlineData(SliderDirection.LeftToRight, true, 225f, 3f, 430f, 8f)]
    [InlineData(SliderDirection.RightToLeft, false, 200f, 7.5f, 420f, 2f)]
    public void Slider_follows_the_pointer_from_the_press_through_the_drag(
        SliderDirection direction, bool whole, float downX, float atDown, float dragX, float atDrag)
    {
        Slider? slider = null;
        var changes = new List<float>();
        var s = Session(scene =>
        {
            var canvas = Canvas(scene);
            // Screen x 100..500, y 600..640.
            slider = Rect(scene, canvas, "Slider", Vector2.Zero, new Vector2(100, 80), new Vector2(400, 40)).AddComponent<Slider>();
            slider.Max = 10;
            slider.Direction = direction;
            slider.WholeNumbers = whole;
            slider.OnValueChanged.AddListener(changes.Add);
        });
        Finger(s, 1, TouchPhase.Began, new Vector2(downX, 620));
        Assert.Equal(atDown, slider!.Value, 3);
        Finger(s, 1, TouchPhase.Moved, new Vector2(dragX, 300), new Vector2(dragX - downX, -320)); // off the control: still follows
        Assert.Equal(atDrag, slider.Value, 3);
        Finger(s, 1, TouchPhase.Ended, new Vector2(dragX, 300));
        // x = 120 would mean a value near 0.5 if the slider still followed the finger after its
        // release.
        Finger(s, 1, TouchPhase.Moved, new Vector2(120, 620), new Vector2(1, 0));
        Assert.Equal(atDrag, slider.Value, 3); // a finger that did not press it moves nothing
        // One report for the press and one for the drag; the release and the later move add none.
        Assert.Equal([atDown, atDrag], changes);
    }

    [Fact]
    public void Slider_keeps_its_value_in_range_and_whole_when_asked()
    {
        var s = Session(scene => Rect(scene, Canvas(scene), "S", Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).AddComponent<Slider>());
        var slider = s.Component<Slider>("S");
        slider.Min = 10;
        slider.Max = 600;
        // Raising the minimum pulls the current value up with it, without a new assignment.
        Assert.Equal(10, slider.Value);
        slider.Value = 200.9f;
        Assert.Equal(200.9f, slider.Value, 3);
        slider.WholeNumbers = true;
        // Switching to whole numbers rounds the value already held: 200.9 becomes 201.
        Assert.Equal(201, slider.Value);
        slider.Value = 9999;
        Assert.Equal(600, slider.Value);
        // NaN fails every comparison, so a plain range check would let it through. It must leave
        // the value at 600.
        slider.Value = float.NaN;
        Assert.Equal(600, slider.Value);
    }

    // ---- toggle ----

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_exactly_one_on()
    {
        var s = Session(scene =>
        {
            var canvas = Canvas(scene);
            var group = canvas.AddComponent<ToggleGroup>();
            for (int i = 0; i < 3; i++)
            {
                var t = Rect(scene, canvas, $"T{i}", Vector2.Zero, new Vector2(100 * i, 0), new Vector2(90, 90)).AddComponent<Toggle>();
                t.Group = group;
            }
            var loose = Rect(scene, canvas, "Loose", Vector2.Zero, new Vector2(500, 0), new Vector2(90, 90)).AddComponent<Toggle>();
            loose.Checkmark = Rect(scene, loose.GameObject, "Check", Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
        });
        var toggles = Enumerable.Range(0, 3).Select(i => s.Component<Toggle>($"T{i}")).ToArray();
        var changes = new List<(int, bool)>();
        for (int i = 0; i < 3; i++)
        {
            // A for loop has one variable shared by all closures, so without this copy each
            // listener would report index 3.
            int k = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add((k, on)));
        }

        Tap(s, new Vector2(45, 675));
        Tap(s, new Vector2(145, 675));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // Nothing is on at first, so the first tap reports T0 alone. On the second, the group
        // switches T0 off before T1 reports that it is on, and listeners may see that moment with
        // none on.
        Assert.Equal([(0, true), (0, false), (1, true)], changes);

        Tap(s, new Vector2(145, 675)); // the one that is on stays on
        Assert.True(toggles[1].IsOn);

        var loose = s.Component<Toggle>("Loose");
        // The checkmark is shown or hidden by its fade alpha, 0 or 1, which follows the toggle
        // without a gradual fade.
        Assert.Equal(0f, loose.Checkmark!.FadeAlpha);
        Tap(s, new Vector2(545, 675));
        Assert.True(loose.IsOn);
        Assert.Equal(1f, loose.Checkmark.FadeAlpha);
        Tap(s, new Vector2(545, 675));
        // Outside a group a second tap switches the toggle off again, unlike T1 above.
        Assert.False(loose.IsOn);
    }

    // ---- cross-fade and tints ----

    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0f, false, 1f)]   // paused game time: a game-time fade waits
    [InlineData(0f, true, 0.5f)]  // a real-time fade runs on while paused
    [InlineData(0.5f, false, 0.75f)]
    public void CrossFadeAlpha_runs_over_its_duration_in_game_or_real_time(float timeScale, bool ignoreTimeScale, float alphaAtOneSecond)
    {
        var s = Session(scene => Rect(scene, Canvas(scene), "Pic", Vector2.Zero, Vector2.Zero, new Vector2(10, 10))
            .AddComponent<Image>().Color = new Morra.Host.Rendering.Color(1, 0, 0, 0.8f));
        var image = s.Component<Image>("Pic");
        s.Engine.Time.TimeScale = timeScale;
        image.CrossFadeAlpha(0f, 2f, ignoreTimeScale);
        s.Advance(1f);
        Assert.Equal(alphaAtOneSecond, image.FadeAlpha, 2);
        // The drawn alpha is the colour's own alpha times the fade, for example 0.8 × 0.5 = 0.4.
        Assert.Equal(0.8f * alphaAtOneSecond, image.DrawColor.A, 2);
        Assert.Equal(0.8f, image.Color.A); // the colour itself is left alone

        s.Engine.Time.TimeScale = 1f;
        // Four seconds cover even the paused case, which still has its full two seconds to run.
        s.Advance(4f);
        Assert.Equal(0f, image.FadeAlpha);
        Assert.False(image.IsFading);

        // A duration of zero applies the target at once, with no frame in between.
        image.CrossFadeAlpha(1f, 0f, false);
        Assert.Equal(1f, image.FadeAlpha);
    }

    [Fact]
    public void A_control_tints_its_own_graphic_by_state()
    {
        var s = Session(scene =>
        {
            var go = Rect(scene, Canvas(scene), "B", Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            go.AddComponent<Image>();
            go.AddComponent<Button>();
        });
        var button = s.Component<Button>("B");
        var image = s.Component<Image>("B");
        // Nothing assigned the target: the button finds the Image on its own object.
        Assert.Same(image, button.TargetGraphic);
        Assert.Equal(button.NormalColor, image.DrawColor);
        Finger(s, 1, TouchPhase.Began, new Vector2(50, 670));
        Assert.Equal(button.PressedColor, image.DrawColor);
        Finger(s, 1, TouchPhase.Ended, new Vector2(50, 670));
        // The tint must change with the property itself, since no frame or touch comes before the
        // next check.
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, image.DrawColor);
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners()
    {
        var s = Session(scene => Rect(scene, Canvas(scene), "B", Vector2.Zero, Vector2.Zero, new Vector2(100, 100)).AddComponent<Button>());
        var original = s.Component<Button>("B");
        int originalClicks = 0, copyClicks = 0;
        original.OnClick.AddListener(() => originalClicks++);
        // Copied after the first listener was added, so the copy starts with that listener. The
        // one added below must stay with the copy.
        var copy = s.Engine.Instantiate(original.GameObject, Vector3.Zero, Quaternion.Identity, original.Transform.Parent).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => copyClicks++);

        original.Click();
        Assert.Equal((1, 0), (originalClicks, copyClicks));
        copy.Click();
        Assert.Equal((2, 1), (originalClicks, copyClicks)); // the copy keeps the template's listener too
    }
}
