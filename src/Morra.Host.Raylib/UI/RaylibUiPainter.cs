/*
 * Turns one frame's interface into raylib draw calls. Draw is the entry point: it refreshes the
 * fonts and the draw list, then paints the canvas items, the immediate-mode commands and last the
 * open dropdown list, so later things cover earlier ones. Canvas items are dispatched by component
 * type to small drawing methods, which share DrawQuad for pictures and DrawLine or DrawStyled for
 * text. Two caches keep the per-frame work low: GPU textures, checked by version, and wrapped
 * text, checked against the values it was broken with. The GPU textures belong to this object
 * until Dispose unloads them.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Morra.Host.Logging;
using Morra.Host.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using HostColor = Morra.Host.Rendering.Color;
using HostTexture = Morra.Host.Rendering.Texture;
using Image = Morra.Host.UI.Image;
using RayColor = Raylib_cs.Color;
using RayImage = Raylib_cs.Image;

namespace Morra.Host.Raylib.UI;

/// <summary>
/// Draws the canvases and the immediate-mode GUI over the 3D frame. Only the windowed backend uses
/// it: every call here needs a window.
/// </summary>
internal sealed class RaylibUiPainter : IDisposable
{
    /// <summary>
    /// Slices in a full turn, 3.75 degrees each. It also sets the size of the fan buffer, so both
    /// change together.
    /// </summary>
    private const int RadialSegments = 96;

    private static readonly Log Log = Log.For("ui");

    /// <summary>
    /// Keyed by object identity, so two textures with equal contents keep separate GPU copies. The
    /// version is that of the pixels last uploaded; entries stay until Dispose.
    /// </summary>
    private readonly Dictionary<HostTexture, (Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// One entry per Text object, replaced when its layout goes stale and dropped by
    /// ForgetDestroyedTexts once the text is destroyed.
    /// </summary>
    private readonly Dictionary<Text, WrappedText> _wrapped = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Working list of Wrap, kept between calls to spare an allocation; its contents mean nothing
    /// outside that method.
    /// </summary>
    private readonly List<string> _scratchLines = [];
    private readonly List<Text> _gone = [];
    /// <summary>
    /// The centre, then the rim points of a radial fill. 96 slices have 97 rim points, which with
    /// the centre makes 98, hence the + 2.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[RadialSegments + 2];
    private readonly UiFonts _fonts = new();
    /// <summary>
    /// Set at the start of each Draw so that Wrap can ask for glyphs without being passed the
    /// engine; null until the first Draw.
    /// </summary>
    private Engine? _engine;
    private int _frame;

    /// <summary>Once a frame, after the 3D scene and post effects, inside the frame's drawing.</summary>
    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        _engine = engine;
        // Comes before any text is measured or drawn, so that the whole frame works with the same
        // fonts.
        _fonts.Update(engine.Ui.Glyphs);
        _frame++;
        var ui = engine.Ui;
        // Lay out again: Update and LateUpdate may have moved or shown things since the UI pass.
        ui.RefreshDrawList();
        // Index loops: a foreach over these read-only lists would box an enumerator every frame.
        var items = ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Shown) DrawItem(items[i]);
        }
        var commands = engine.Gui.Commands;
        for (int i = 0; i < commands.Count; i++) DrawGui(commands[i]);
        // An open list lies over everything, the immediate-mode controls too.
        if (ui.OpenDropdown is { IsActiveAndEnabled: true } open) DrawDropdownList(open);
        // About every ten seconds at 60 frames a second: often enough to let go of destroyed texts
        // without walking the cache each frame.
        if (_frame % 600 == 0) ForgetDestroyedTexts();
    }

    // ---- canvases ----

    private void DrawItem(in UiDrawItem item)
    {
        // A component of any other type falls through and draws nothing.
        switch (item.Component)
        {
            case Image image:
                DrawImage(image, item.ScreenRect);
                break;
            case Text text:
                DrawText(text, item.ScreenRect, item.Scale);
                break;
            case Button button:
                DrawBox(button, item.ScreenRect, new HostColor(0.25f, 0.25f, 0.25f, 0.85f));
                // The button's own label is drawn only when no child Text supplies one, or the two
                // would overlap. The size is 40% of the height, capped at 30 scaled units: at
                // scale 1 a height of 50 gives 20, a height of 100 gives 30 instead of 40.
                if (button.Label.Length > 0 && button.GetComponentInChildren<Text>() is null)
                    DrawLine(button.Label, item.ScreenRect, Math.Min(item.ScreenRect.Height * 0.4f, 30f * item.Scale), TextAlignment.MiddleCenter, HostColor.White, shadow: true);
                DrawKeyBinding(button, item.ScreenRect, item.Scale);
                break;
            case Toggle toggle:
                DrawToggle(toggle, item.ScreenRect, item.Scale);
                DrawKeyBinding(toggle, item.ScreenRect, item.Scale);
                break;
            case Dropdown dropdown:
                DrawBox(dropdown, item.ScreenRect, new HostColor(0.2f, 0.2f, 0.22f, 0.9f));
                // With a CaptionText set, the caption is left to that component; otherwise the
                // chosen value is written here.
                if (dropdown.CaptionText is null)
                    DrawLine(dropdown.CaptionValue, Inset(item.ScreenRect, 10 * item.Scale), item.ScreenRect.Height * 0.45f, TextAlignment.MiddleLeft, HostColor.White, shadow: false);
                DrawArrow(item.ScreenRect, dropdown.IsExpanded);
                DrawKeyBinding(dropdown, item.ScreenRect, item.Scale);
                break;
            case Slider slider:
                DrawSlider(slider, item.ScreenRect);
                DrawKeyBinding(slider, item.ScreenRect, item.Scale);
                break;
        }
    }

    private void DrawImage(Image image, RectF rect)
    {
        var color = image.DrawColor;
        // An alpha of 0.002 is less than one step of an 8-bit channel (1/255, about 0.0039), so
        // nothing visible is lost by skipping it.
        if (color.A <= 0.002f || rect.Width <= 0 || rect.Height <= 0) return;
        // Fitting comes before the fill, so the fill fraction is taken of the fitted picture and
        // not of the whole control.
        rect = image.FitInto(rect);
        var texture = image.Sprite is { } sprite ? GetTexture(sprite) : (Texture2D?)null;
        float fill = image.FillAmount;
        // Only a real fill method looks at the amount; with FillMethod.None the picture is drawn
        // whole even at 0.
        if (image.FillMethod != FillMethod.None && fill <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    // The rectangle and the texture area shrink by the same fraction, so the
                    // picture is cut off and not squeezed. From the end, with X 100, width 200 and
                    // fill 0.25, the part is 50 wide at X 250 and shows the texture from 0.75 to
                    // 1.
                    float w = rect.Width * fill;
                    var part = image.FillFromEnd ? new RectF(rect.XMax - w, rect.Y, w, rect.Height) : rect with { Width = w };
                    var uv = image.FillFromEnd ? new RectF(1 - fill, 0, fill, 1) : new RectF(0, 0, fill, 1);
                    DrawQuad(texture, part, uv, color);
                    break;
                }
            case FillMethod.Vertical:
                {
                    // As for the horizontal fill, with v growing downwards. Filling upwards at 0.3
                    // in a height of 100 starts 70 below the top and shows the texture from 0.7 to
                    // 1.
                    float h = rect.Height * fill;
                    // Filling upwards from the bottom edge, or down from the top.
                    var part = image.FillFromEnd ? rect with { Height = h } : new RectF(rect.X, rect.YMax - h, rect.Width, h);
                    var uv = image.FillFromEnd ? new RectF(0, 0, 1, fill) : new RectF(0, 1 - fill, 1, fill);
                    DrawQuad(texture, part, uv, color);
                    break;
                }
            // A full circle covers the whole rectangle, so at 1 or more the default case draws it
            // as one plain quad.
            case FillMethod.Radial360 when fill < 1f:
                DrawRadial(texture, rect, fill, image.FillFromEnd, color);
                break;
            default:
                DrawQuad(texture, rect, new RectF(0, 0, 1, 1), color);
                break;
        }
    }

    /// <summary>
    /// Draws the part of the texture given by uv in fractions (0..1) into rect; without a texture
    /// it is a rectangle of plain colour and uv is ignored.
    /// </summary>
    private static void DrawQuad(Texture2D? texture, RectF rect, RectF uv, HostColor color)
    {
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (texture is not { } t)
        {
            DrawRectangleRec(dest, ToRay(color));
            return;
        }
        // raylib takes the source in texels: on a texture 64 wide, a uv start of 0.75 and width of
        // 0.25 become 48 and 16.
        var source = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        DrawTexturePro(t, source, dest, Vector2.Zero, 0f, ToRay(color));
    }

    /// <summary>A clockwise (or anticlockwise) sweep from twelve o'clock, clipped to the rectangle.</summary>
    private void DrawRadial(Texture2D? texture, RectF rect, float fill, bool anticlockwise, HostColor color)
    {
        var center = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        // Slices in proportion to the sweep, so their angle stays near 3.75 degrees: a fill of
        // 0.25 takes 24. At least one keeps a tiny fill visible and the division below valid. The
        // caller passes a fill below 1, which keeps the count within the buffer.
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        _fan[0] = center;
        for (int i = 0; i <= segments; i++)
        {
            float angle = MathF.Tau * fill * i / segments;
            // Angle 0 gives (0, -1), which is up, since y grows downwards on screen. Flipping the
            // sign of x mirrors the sweep.
            var d = new Vector2(MathF.Sin(angle) * (anticlockwise ? -1 : 1), -MathF.Cos(angle));
            // Distance along d to the nearer of the vertical and horizontal edges. In a 200 by 100
            // rectangle at 45 degrees, that is the smaller of 141 and 70.7, so the point lands 50
            // right and 50 up, on the top edge. A component near zero never meets its edge, and
            // float.MaxValue takes it out of the minimum.
            float t = Math.Min(MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X), MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y));
            _fan[i + 1] = center + d * t;
        }
        var c = ToRay(color);
        // Culling is state that applies when the batch is sent, not when shapes are queued. What
        // is pending goes out first under the old setting, and the fan is sent below before
        // culling comes back on. Culling must be off because the two sweep directions wind their
        // triangles opposite ways, and one of them would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (texture is { } tex)
        {
            // Degenerate quads, the mode raylib's own textured drawing uses, so the texture sticks to the batch.
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int i = 1; i <= segments; i++)
            {
                Vertex(_fan[0], rect);
                Vertex(_fan[i], rect);
                Vertex(_fan[i + 1], rect);
                Vertex(_fan[i + 1], rect);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        else
        {
            for (int i = 1; i <= segments; i++) DrawTriangle(_fan[0], _fan[i], _fan[i + 1], c);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        static void Vertex(Vector2 p, RectF r)
        {
            // Texture coordinates follow from the position in the rectangle, so the picture stays
            // put while the sweep uncovers it.
            Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>A control without a graphic of its own gets a plain box in its state's tint.</summary>
    private static void DrawBox(Selectable control, RectF rect, HostColor baseColor)
    {
        if (control.TargetGraphic is not null) return;
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        DrawRectangleRec(r, ToRay(baseColor * control.CurrentTint));
        DrawRectangleLinesEx(r, 1.5f, ToRay(new HostColor(1, 1, 1, 0.35f) * control.CurrentTint));
    }

    private void DrawToggle(Toggle toggle, RectF rect, float scale)
    {
        var tint = toggle.CurrentTint;
        float side = Math.Min(rect.Height, rect.Width) * 0.8f;
        // The margin left over from the height is used on the left too: a 200 by 40 control gets a
        // box of side 32, 4 in from the left and the top.
        var box = new RectF(rect.X + (rect.Height - side) * 0.5f, rect.Y + (rect.Height - side) * 0.5f, side, side);
        if (toggle.TargetGraphic is null)
        {
            DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), ToRay(new HostColor(0.15f, 0.15f, 0.15f, 0.9f) * tint));
            DrawRectangleLinesEx(new Rectangle(box.X, box.Y, box.Width, box.Height), 2f, ToRay(new HostColor(0.9f, 0.9f, 0.9f) * tint));
        }
        // The built-in mark stands in only when the toggle has no checkmark graphic.
        if (toggle.IsOn && toggle.Checkmark is null)
        {
            var inner = Inset(box, side * 0.22f);
            DrawRectangleRec(new Rectangle(inner.X, inner.Y, inner.Width, inner.Height), ToRay(new HostColor(0.9f, 0.9f, 0.9f) * tint));
        }
        if (toggle.Label.Length > 0)
        {
            // The label takes what is left of the control beyond a gap of 10 scaled units. The
            // clamp keeps the width from going negative on a narrow control; DrawLine does not
            // clip, so a long label runs past the edge.
            var labelRect = new RectF(box.XMax + 10 * scale, rect.Y, Math.Max(0, rect.XMax - box.XMax - 10 * scale), rect.Height);
            DrawLine(toggle.Label, labelRect, rect.Height * 0.5f, TextAlignment.MiddleLeft, HostColor.White * tint, shadow: true);
        }
    }

    /// <summary>
    /// Points up while the list is open and down while it is closed, centred half a control height
    /// in from the right edge.
    /// </summary>
    private static void DrawArrow(RectF rect, bool open)
    {
        float s = rect.Height * 0.2f;
        var c = new Vector2(rect.XMax - rect.Height * 0.5f, rect.Center.Y);
        var color = ToRay(new HostColor(0.9f, 0.9f, 0.9f));
        // Counter-clockwise on screen, as raylib wants its triangles.
        if (open) DrawTriangle(c + new Vector2(0, -s * 0.6f), c + new Vector2(-s, s * 0.6f), c + new Vector2(s, s * 0.6f), color);
        else DrawTriangle(c + new Vector2(-s, -s * 0.6f), c + new Vector2(0, s * 0.6f), c + new Vector2(s, -s * 0.6f), color);
    }

    private void DrawDropdownList(Dropdown dropdown)
    {
        var list = dropdown.ListScreenRect;
        DrawRectangleRec(new Rectangle(list.X, list.Y, list.Width, list.Height), ToRay(dropdown.ListColor));
        for (int i = 0; i < dropdown.Options.Count; i++)
        {
            var item = dropdown.GetItemScreenRect(i);
            // The chosen row is painted first and the hover tint is translucent, so a row that is
            // both shows both.
            if (i == dropdown.Value) DrawRectangleRec(new Rectangle(item.X, item.Y, item.Width, item.Height), ToRay(dropdown.ItemHighlightColor));
            if (i == dropdown.HoveredItem)
            {
                // The entry under the pointer: lighter than the chosen one, with a bright edge.
                var hover = new Rectangle(item.X, item.Y, item.Width, item.Height);
                DrawRectangleRec(hover, ToRay(new HostColor(1f, 0.85f, 0.8f, 0.16f)));
                DrawRectangleLinesEx(hover, 2f, ToRay(new HostColor(1f, 0.75f, 0.68f, 0.85f)));
            }
            DrawLine(dropdown.Options[i], Inset(item, item.Height * 0.2f), item.Height * 0.45f, TextAlignment.MiddleLeft, HostColor.White, shadow: false);
        }
        DrawRectangleLinesEx(new Rectangle(list.X, list.Y, list.Width, list.Height), 1.5f, ToRay(new HostColor(1, 1, 1, 0.4f)));
    }

    private static void DrawSlider(Slider slider, RectF rect)
    {
        var tint = slider.CurrentTint;
        bool vertical = slider.Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // Used below as a fraction of the track's length, measured from the end where the slider
        // starts.
        float t = slider.NormalizedValue;
        float thickness = (vertical ? rect.Width : rect.Height) * 0.35f;
        RectF track, filled;
        Vector2 handleCenter;
        if (!vertical)
        {
            track = new RectF(rect.X, rect.Center.Y - thickness * 0.5f, rect.Width, thickness);
            bool reverse = slider.Direction == SliderDirection.RightToLeft;
            float w = rect.Width * t;
            // The filled part grows from the starting end and the handle sits on its moving edge.
            // Right to left, with X 0, width 200 and t 0.25, the fill spans 150 to 200 and the
            // handle is at 150.
            filled = reverse ? track with { X = rect.XMax - w, Width = w } : track with { Width = w };
            handleCenter = new Vector2(reverse ? rect.XMax - w : rect.X + w, rect.Center.Y);
        }
        else
        {
            track = new RectF(rect.Center.X - thickness * 0.5f, rect.Y, thickness, rect.Height);
            bool up = slider.Direction == SliderDirection.BottomToTop;
            float h = rect.Height * t;
            // Screen y grows downwards, so filling from the bottom has to move the top edge as
            // well as the height.
            filled = up ? track with { Y = rect.YMax - h, Height = h } : track with { Height = h };
            handleCenter = new Vector2(rect.Center.X, up ? rect.YMax - h : rect.Y + h);
        }
        DrawRectangleRec(new Rectangle(track.X, track.Y, track.Width, track.Height), ToRay(slider.TrackColor * tint));
        DrawRectangleRec(new Rectangle(filled.X, filled.Y, filled.Width, filled.Height), ToRay(slider.FillColor * tint));
        // Nine tenths of the control's cross size in diameter. The centre travels the full track,
        // so at either end half of the handle sticks out of the rectangle.
        float radius = (vertical ? rect.Width : rect.Height) * 0.45f;
        DrawCircleV(handleCenter, radius, ToRay(slider.HandleColor * tint));
    }

    /// <summary>
    /// The bound key's name in a small tag at the control's top-right corner; none on a control whose
    /// picture is switched off (it is there, unseen, until its picture shows).
    /// </summary>
    private void DrawKeyBinding(Selectable control, RectF rect, float scale)
    {
        if (control.KeyBinding == Morra.Host.Input.Key.None || control.TargetGraphic is { Enabled: false }) return;
        var name = KeyName(control.KeyBinding);
        // Never below 12 pixels, so the key stays readable when the canvas is scaled down.
        float size = Math.Max(12f, 16f * scale);
        var measured = MeasureTextEx(_fonts.Regular, name, size, 1f);
        float pad = 4f * scale;
        // Measured first and then placed back from the right edge, so longer names grow to the
        // left. One pad goes on each side, and half a pad above and below.
        var tag = new Rectangle(rect.XMax - measured.X - 2 * pad, rect.Y, measured.X + 2 * pad, measured.Y + pad);
        DrawRectangleRec(tag, ToRay(new HostColor(0f, 0f, 0f, 0.6f * (control.IsInteractable ? 1f : 0.5f))));
        DrawTextEx(_fonts.Regular, name, new Vector2(tag.X + pad, tag.Y + pad * 0.5f), size, 1f, ToRay(new HostColor(1, 1, 1, control.IsInteractable ? 0.95f : 0.5f)));
    }

    /// <summary>Key names made once: naming an enum value boxes it, and the tags are drawn every frame.</summary>
    private static readonly Dictionary<Morra.Host.Input.Key, string> KeyNames = [];

    private static string KeyName(Morra.Host.Input.Key key)
    {
        // Filled on first use; the dictionary is static and can hold no more entries than there
        // are distinct keys.
        if (!KeyNames.TryGetValue(key, out var name)) KeyNames[key] = name = NameOf(key);
        return name;
    }

    /// <summary>
    /// Left and right modifiers share a name. The digit case relies on Digit0 to Digit9 being
    /// consecutive: Digit7 is 7 past Digit0, which gives the character 7. Other keys show their
    /// enum name.
    /// </summary>
    private static string NameOf(Morra.Host.Input.Key key) => key switch
    {
        >= Morra.Host.Input.Key.Digit0 and <= Morra.Host.Input.Key.Digit9 => ((char)('0' + (key - Morra.Host.Input.Key.Digit0))).ToString(),
        Morra.Host.Input.Key.Escape => "Esc",
        Morra.Host.Input.Key.LeftShift or Morra.Host.Input.Key.RightShift => "Shift",
        Morra.Host.Input.Key.LeftControl or Morra.Host.Input.Key.RightControl => "Ctrl",
        Morra.Host.Input.Key.LeftAlt or Morra.Host.Input.Key.RightAlt => "Alt",
        _ => key.ToString(),
    };

    // ---- text ----

    private void DrawText(Text text, RectF rect, float scale)
    {
        var color = text.DrawColor;
        if (color.A <= 0.002f || text.Value.Length == 0) return;
        float size = Math.Max(1f, text.FontSize * scale);
        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        // Wrapped at the final screen size, so a change of canvas scale breaks the lines anew.
        var wrapped = Wrap(text, font, rect.Width, size);
        float lineHeight = size * 1.15f;
        float total = lineHeight * wrapped.Lines.Length;
        // Places the block of lines as a whole. Three lines at size 20 are 23 apart and 69 high;
        // centred in a height of 100 they start 15.5 down. A block taller than the rectangle
        // overflows it, since nothing clips here.
        float top = Vertical(text.Alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.YMax - total,
        };
        // The outline or shadow takes on the text's alpha, so it fades out together with the text.
        var effect = text.EffectColor with { A = text.EffectColor.A * color.A };
        for (int i = 0; i < wrapped.Lines.Length; i++)
        {
            float x = Horizontal(text.Alignment) switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - wrapped.Widths[i]) * 0.5f,
                _ => rect.XMax - wrapped.Widths[i],
            };
            var at = new Vector2(x, top + i * lineHeight);
            // Boldness is imitated only when the text asks for it and the fonts have no separate
            // bold face.
            DrawStyled(font, wrapped.Lines[i], at, size, color, text.Outline, text.Shadow, effect, text.Bold && !_fonts.DistinctBold);
        }
    }

    private void DrawStyled(Font font, string line, Vector2 at, float size, HostColor color, bool outline, bool shadow, HostColor effect, bool fakeBold)
    {
        // Offset of outline and shadow, growing with the text: 2 pixels at size 36, and never
        // under 1.
        float o = Math.Max(1f, size / 18f);
        if (outline)
        {
            // The outline is eight copies of the line shifted around its place. With both effects
            // on, only the outline is drawn.
            var e = ToRay(effect);
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0) DrawTextEx(font, line, at + new Vector2(dx * o, dy * o), size, 1f, e);
                }
            }
        }
        else if (shadow)
        {
            DrawTextEx(font, line, at + new Vector2(o, o), size, 1f, ToRay(effect));
        }
        var c = ToRay(color);
        // After the effect copies, so the text lies on top of them.
        DrawTextEx(font, line, at, size, 1f, c);
        // A second copy slightly to the right thickens the strokes, by 1.2 pixels at size 36.
        if (fakeBold) DrawTextEx(font, line, at + new Vector2(o * 0.6f, 0), size, 1f, c);
    }

    /// <summary>One line of text in a rectangle (control captions, list entries, GUI labels).</summary>
    private void DrawLine(string line, RectF rect, float size, TextAlignment alignment, HostColor color, bool shadow)
    {
        if (line.Length == 0 || color.A <= 0.002f) return;
        // Measured with the same font, size and spacing that DrawStyled is given, or the alignment
        // would be off. The rectangle only positions the line; it neither wraps nor clips it.
        var measured = MeasureTextEx(_fonts.Regular, line, size, 1f);
        float x = Horizontal(alignment) switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - measured.X) * 0.5f,
            _ => rect.XMax - measured.X,
        };
        float y = Vertical(alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - measured.Y) * 0.5f,
            _ => rect.YMax - measured.Y,
        };
        DrawStyled(_fonts.Regular, line, new Vector2(x, y), size, color, outline: false, shadow, new HostColor(0, 0, 0, 0.7f * color.A), fakeBold: false);
    }

    /// <summary>
    /// Column of the alignment: 0 left, 1 centre, 2 right. This and Vertical rely on TextAlignment
    /// being numbered row by row, three to a row, so a value of 5 is column 2 of row 1.
    /// </summary>
    private static int Horizontal(TextAlignment a) => (int)a % 3;

    private static int Vertical(TextAlignment a) => (int)a / 3;

    /// <summary>Lines of a text broken to a width; kept until the text, the width or the size changes.</summary>
    private WrappedText Wrap(Text text, Font font, float width, float size)
    {
        // The wrap and bold flags count as well, since both change the lines or their widths.
        // Sizes are compared exactly, so a text whose size is animated is broken again each frame.
        if (_wrapped.TryGetValue(text, out var cached) && cached.Source == text.Value && cached.Width == width && cached.Size == size && cached.Wrap == text.Wrap && cached.Bold == text.Bold)
            return cached;
        // A text not seen before may hold characters the font was not made with: it asks for them.
        _engine?.Ui.RequestGlyphs(text.Value);
        _scratchLines.Clear();
        // Windows line ends are reduced first so no carriage return is left in a line. An empty
        // paragraph still adds an empty line, which keeps blank lines in the layout.
        foreach (var paragraph in text.Value.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!text.Wrap)
            {
                _scratchLines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in TextBreaks.Words(paragraph))
            {
                var candidate = line + word;
                // Greedy breaking: the word joins the line unless that makes it too wide. Trailing
                // spaces are left out of the measure, so they cannot force a break. The length
                // check lets a word wider than the rectangle stand on a line of its own, unbroken,
                // without an empty line before it.
                if (line.Length > 0 && MeasureTextEx(font, candidate.TrimEnd(), size, 1f).X > width)
                {
                    _scratchLines.Add(line.TrimEnd());
                    // The spaces at the break are dropped, so the new line starts flush.
                    line = word.TrimStart();
                }
                else
                {
                    line = candidate;
                }
            }
            _scratchLines.Add(line.TrimEnd());
        }
        var lines = _scratchLines.ToArray();
        var widths = new float[lines.Length];
        // Measured once here, because DrawText needs the width of each line every frame to align
        // it.
        for (int i = 0; i < lines.Length; i++) widths[i] = lines[i].Length == 0 ? 0 : MeasureTextEx(font, lines[i], size, 1f).X;
        var result = new WrappedText(text.Value, width, size, text.Wrap, text.Bold, lines, widths);
        _wrapped[text] = result;
        return result;
    }

    private void ForgetDestroyedTexts()
    {
        // The pairs, not the key collection: the dictionary would make that object the first time it is asked.
        foreach (var (text, _) in _wrapped)
        {
            // Collected first and removed after the loop, so the dictionary is not changed while
            // it is being walked.
            if (text.IsDestroyed) _gone.Add(text);
        }
        foreach (var text in _gone) _wrapped.Remove(text);
        // Also lets go of the references, which would otherwise keep destroyed texts alive until
        // the next sweep.
        _gone.Clear();
    }

    // ---- immediate-mode GUI ----

    private void DrawGui(in GuiCommand command)
    {
        // Rectangles and font sizes are used as the command gives them; no canvas scale is applied
        // here.
        var style = command.Style;
        var rect = command.Rect;
        switch (command.Kind)
        {
            case GuiCommandKind.Box:
                DrawStyleBackground(style, rect, 1f);
                DrawLine(command.Text, rect, style.FontSize, TextAlignment.UpperCenter, style.TextColor, shadow: false);
                break;
            case GuiCommandKind.Label:
                DrawStyleBackground(style, rect, 1f);
                DrawLine(command.Text, rect, style.FontSize, TextAlignment.UpperLeft, style.TextColor, shadow: true);
                break;
            case GuiCommandKind.Button:
                // A pressed button is darkened to 70% of its background colour; its text keeps its
                // colour.
                DrawStyleBackground(style, rect, command.Active ? 0.7f : 1f);
                DrawLine(command.Text, rect, style.FontSize, TextAlignment.MiddleCenter, style.TextColor, shadow: false);
                break;
            case GuiCommandKind.HorizontalSlider:
                DrawStyleBackground(style, rect, 1f);
                // Drawn after the track so that it lies on top; without a thumb style only the
                // track shows.
                if (command.ThumbStyle is { } thumb) DrawStyleBackground(thumb, command.Thumb, command.Active ? 0.8f : 1f);
                break;
        }
    }

    private void DrawStyleBackground(GuiStyle style, RectF rect, float shade)
    {
        var color = style.Background;
        if (color.A <= 0.002f) return;
        // Only the colour channels are scaled, so a darker shade is no more see-through than the
        // normal one.
        color = new HostColor(color.R * shade, color.G * shade, color.B * shade, color.A);
        var texture = style.BackgroundTexture is { } t ? GetTexture(t) : (Texture2D?)null;
        DrawQuad(texture, rect, new RectF(0, 0, 1, 1), color);
    }

    // ---- resources ----

    private Texture2D GetTexture(HostTexture texture)
    {
        if (_textures.TryGetValue(texture, out var cached))
        {
            if (cached.Version == texture.Version) return cached.Gpu;
            // Overwrites the existing GPU texture, so its id stays valid. raylib reads as many
            // pixels as that texture was created with, so the new data must have the same
            // dimensions.
            UpdateTexture(cached.Gpu, texture.Pixels);
            _textures[texture] = (cached.Gpu, texture.Version);
            return cached.Gpu;
        }
        // raylib reads the pixels through a raw pointer, so the array must not be moved by the
        // garbage collector meanwhile. The upload is done when LoadTextureFromImage returns, so
        // the pin can go right after, and the finally block releases it on an exception too.
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        Texture2D gpu;
        try
        {
            var image = new RayImage
            {
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            unsafe
            {
                image.Data = (void*)handle.AddrOfPinnedObject();
            }
            gpu = LoadTextureFromImage(image);
        }
        finally
        {
            handle.Free();
        }
        // Filter and wrap mode are set at the first upload only; the version check above updates
        // pixels and nothing else.
        SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures[texture] = (gpu, texture.Version);
        // Must stay after the upload, which reads the pixels.
        texture.ReleasePixels();
        return gpu;
    }

    /// <summary>
    /// Shrinks by the same amount on each side. Width and height stop at 0: a width of 10 inset by
    /// 8 gives 0, not -6.
    /// </summary>
    private static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, Math.Max(0, r.Width - 2 * by), Math.Max(0, r.Height - 2 * by));

    private static RayColor ToRay(HostColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RayColor(r, g, b, a);
    }

    public void Dispose()
    {
        // Unloading needs the window's graphics context, so this has to run before the window
        // closes. Clearing the map keeps a second call from unloading the same textures again.
        foreach (var (gpu, _) in _textures.Values) UnloadTexture(gpu);
        _textures.Clear();
        _fonts.Dispose();
    }

    /// <summary>
    /// The first five values are what the layout was made from and are compared by Wrap; Widths[i]
    /// is the measured width of Lines[i].
    /// </summary>
    private sealed record WrappedText(string Source, float Width, float Size, bool Wrap, bool Bold, string[] Lines, float[] Widths);
}
