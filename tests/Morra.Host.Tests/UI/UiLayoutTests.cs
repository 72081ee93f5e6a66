/*
 * Checks where rectangles land on screen and what reaches the UI draw list. Each test builds a
 * canvas through UiTestKit, whose Session runs one frame, and then reads the rectangles or the
 * list. Layout positions count upwards from an anchor corner, while screen rectangles count
 * downwards from the top, so the expected numbers convert between the two. The expected scales are
 * ratios to a reference of 1280 by 720.
 */
using Morra.Host.UI;
using static Morra.Host.Tests.UI.UiTestKit;

namespace Morra.Host.Tests.UI;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f * 1.1547005f)] // wider than the reference: blend of width and height in log space
    public void A_rect_anchored_bottom_right_keeps_its_margins_scaled_with_the_screen(int width, int height, float scale)
    {
        UiRect? rect = null;
        var s = Session(scene =>
        {
            var canvas = Canvas(scene);
            // Negative x leads inwards from the right edge and positive y up from the bottom. At
            // 1920 by 1080 the scale of 1.5 turns the margin of 40 into 60, so the right edge is
            // at 1860 and the lower edge at 1020.
            var corner = Rect(scene, canvas, "Corner", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(160, 90));
            corner.AddComponent<Image>();
            rect = corner.GetComponent<UiRect>();
        }, new Vector2(width, height));

        var r = rect!.ScreenRect;
        Assert.Equal(width - 40 * scale, r.XMax, 2);
        Assert.Equal(height - 40 * scale, r.YMax, 2);
        Assert.Equal(160 * scale, r.Width, 2);
        Assert.Equal(90 * scale, r.Height, 2);
        Assert.Contains(s.Engine.Ui.DrawList, i => i.Component.GameObject.Name == "Corner" && i.ScreenRect == r);
    }

    [Theory]
    [InlineData(0f, 1920, 1080, 1.5f)]
    [InlineData(1f, 1920, 1080, 1.5f)]
    [InlineData(0f, 1280, 1024, 1f)]
    [InlineData(1f, 1280, 1024, 1024f / 720f)]
    public void Canvas_scale_follows_width_height_or_their_blend(float match, int width, int height, float expected)
    {
        Canvas? canvas = null;
        Session(scene =>
        {
            canvas = Canvas(scene).GetComponent<Canvas>();
            canvas!.MatchWidthOrHeight = match;
        });
        // The size is passed in directly, so the session's own screen does not matter.
        Assert.Equal(expected, canvas!.ScaleFor(new Vector2(width, height)), 4);
    }

    [Fact]
    public void Stretched_children_inset_in_their_parent_and_local_points_are_measured_from_the_pivot_upwards()
    {
        UiRect? parent = null, child = null;
        Session(scene =>
        {
            var canvas = Canvas(scene);
            var p = Rect(scene, canvas, "Panel", new Vector2(0, 0), new Vector2(100, 100), new Vector2(400, 200));
            parent = p.GetComponent<UiRect>();
            var c = scene.Create("Inner", p.Transform);
            child = c.AddComponent<UiRect>().Stretch(10);
        }, new Vector2(1280, 720));

        // Panel: x 100..500, y (up) 100..300 → screen top 720-300 = 420.
        Assert.Equal(new RectF(100, 420, 400, 200), parent!.ScreenRect);
        // The inset of 10 applies on each side: 100 + 10 and 420 + 10, with the size 20 smaller
        // both ways.
        Assert.Equal(new RectF(110, 430, 380, 180), child!.ScreenRect);

        // The panel's pivot is its bottom-left corner; a point 50 px above it on screen is local (20, 50).
        Assert.True(parent.ScreenPointToLocal(new Vector2(120, 620 - 50), out var local));
        Assert.Equal(new Vector2(20, 50), local);
        // The stretched child's pivot is its centre, so its local rectangle starts at minus half
        // of 380 and 180.
        Assert.Equal(new RectF(-190, -90, 380, 180), child.LocalRect);
    }

    [Fact]
    public void Hidden_objects_and_disabled_components_are_left_out_of_the_draw_list()
    {
        var s = Session(scene =>
        {
            var canvas = Canvas(scene);
            var hiddenParent = Rect(scene, canvas, "HiddenParent", Vector2.Zero, Vector2.Zero, new Vector2(50, 50));
            // This object and its image stay switched on themselves; only the inactive parent
            // keeps them out of the list.
            Rect(scene, hiddenParent, "UnderHidden", Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
            hiddenParent.AddComponent<Image>();
            hiddenParent.SetActive(false);
            Rect(scene, canvas, "Disabled", Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>().Enabled = false;
            Rect(scene, canvas, "Shown", Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
        });
        Assert.Equal(["Shown"], s.Engine.Ui.DrawList.Select(i => i.Component.GameObject.Name));
    }
}
