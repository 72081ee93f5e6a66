using System.Runtime.CompilerServices;

namespace Morra.Host.UI;

/// <summary>
/// A hash of everything a frame of a scene without 3D shows: the cameras' clear colours, the laid-out
/// interface (each item's place and the state it is drawn in), the open dropdown and the immediate-mode
/// commands. Two frames with the same signature look the same, so a window may keep the last picture
/// instead of drawing it again (an idle menu then costs next to nothing). Frames with 3D content have
/// no signature: they change with time.
/// </summary>
public static class UiPictureSignature
{
    /// <summary>
    /// The signature of what would be drawn now, or null when the frame shows 3D content. Lays the
    /// interface out first: late updates may have moved or shown things since the interface's pass.
    /// </summary>
    public static int? Of(Engine engine, int width, int height)
    {
        var world = engine.Rendering;
        if (world.RendererCount > 0 || world.Emitters.Count > 0 || world.Debug.Enabled) return null;
        // Immediate-mode commands are made anew each frame; a frame with any is drawn.
        if (engine.Gui.Commands.Count > 0) return null;
        engine.Ui.RefreshDrawList();
        var h = new HashCode();
        h.Add(width);
        h.Add(height);
        var cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            h.Add(cameras[i].ClearFlags);
            h.Add(cameras[i].BackgroundColor);
        }
        var ui = engine.Ui;
        h.Add(ui.Glyphs.Version);
        var items = ui.DrawList;
        for (int i = 0; i < items.Count; i++) Add(ref h, items[i]);
        if (ui.OpenDropdown is { IsActiveAndEnabled: true } open)
        {
            h.Add(RuntimeHelpers.GetHashCode(open));
            h.Add(open.Value);
            h.Add(open.Options.Count);
            h.Add(open.ListScreenRect);
        }
        return h.ToHashCode();
    }

    private static void Add(ref HashCode h, in UiDrawItem item)
    {
        var c = item.Component;
        h.Add(RuntimeHelpers.GetHashCode(c));
        h.Add(item.ScreenRect);
        h.Add(item.Scale);
        h.Add(item.Shown);
        if (c is Graphic g) h.Add(g.DrawColor);
        if (c is Selectable s)
        {
            h.Add(s.CurrentTint);
            h.Add(s.IsInteractable);
            h.Add(s.KeyBinding);
        }
        switch (c)
        {
            case Image image:
                h.Add(image.Sprite is { } sprite ? RuntimeHelpers.GetHashCode(sprite) : 0);
                h.Add(image.Sprite?.Version ?? 0);
                h.Add(image.FillMethod);
                h.Add(image.FillAmount);
                h.Add(image.FillFromEnd);
                h.Add(image.PreserveAspect);
                break;
            case Text text:
                h.Add(text.Value);
                h.Add(text.FontSize);
                h.Add(text.Alignment);
                h.Add(text.Wrap);
                h.Add(text.Bold);
                h.Add(text.Outline);
                h.Add(text.Shadow);
                h.Add(text.EffectColor);
                break;
            case Button button:
                h.Add(button.Label);
                break;
            case Toggle toggle:
                h.Add(toggle.IsOn);
                h.Add(toggle.Label);
                break;
            case Dropdown dropdown:
                h.Add(dropdown.CaptionValue);
                h.Add(dropdown.IsExpanded);
                break;
            case Slider slider:
                h.Add(slider.NormalizedValue);
                h.Add(slider.Direction);
                h.Add(slider.TrackColor);
                h.Add(slider.FillColor);
                h.Add(slider.HandleColor);
                break;
        }
    }
}
