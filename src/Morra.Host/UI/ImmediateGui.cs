using System.Numerics;
using Morra.Host.Input;
using Morra.Host.Rendering;

namespace Morra.Host.UI;

public enum GuiCommandKind
{
    Box,
    Label,
    Button,
    HorizontalSlider,
}

/// <summary>How an immediate-mode control looks: a fill colour or picture, a text colour, a fixed width (0 = automatic).</summary>
public sealed class GuiStyle
{
    public Color Background { get; set; } = new(0.2f, 0.2f, 0.2f, 0.85f);
    public Texture? BackgroundTexture { get; set; }
    public Color TextColor { get; set; } = Color.White;
    public float FontSize { get; set; } = 18f;
    public float FixedWidth { get; set; }

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}

/// <summary>The styles the immediate-mode controls are drawn with.</summary>
public sealed class GuiSkin
{
    public GuiStyle Box { get; set; } = new();
    public GuiStyle Label { get; set; } = new() { Background = Color.Clear };
    public GuiStyle Button { get; set; } = new() { Background = new Color(0.3f, 0.3f, 0.3f, 0.9f) };
    public GuiStyle HorizontalSlider { get; set; } = new() { Background = new Color(0.15f, 0.15f, 0.15f, 0.9f) };
    public GuiStyle HorizontalSliderThumb { get; set; } = new() { Background = new Color(0.85f, 0.85f, 0.85f, 1f) };
}

/// <summary>
/// One immediate-mode control of this frame, for the painter. Styles are those in force when the
/// control was made; <see cref="Thumb"/> is the slider thumb's screen rectangle.
/// </summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind, RectF Rect, string Text, GuiStyle Style, GuiStyle? ThumbStyle, RectF Thumb, bool Active);

/// <summary>
/// The immediate-mode GUI: controls drawn and handled in the same call, once a frame in the OnGUI
/// pass. Rectangles are screen pixels from the top-left corner. Presses come from the frame's
/// fingers (the free mouse is finger 0); a control keeps the finger that pressed it until it lifts.
/// </summary>
public sealed class ImmediateGui
{
    private readonly Engine _engine;
    private readonly List<GuiCommand> _commands = [];
    private readonly List<GuiCommand> _shown = [];
    private int _controlId;
    private int _activeId;
    private int _activeFinger = -1;
    private bool _activeSeen;

    internal ImmediateGui(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    public GuiSkin Skin { get; set; } = new();

    /// <summary>The controls of the last finished GUI pass, in drawing order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _shown;

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize => _engine.Input.ScreenSize;

    public void Box(RectF rect, string text = "") => _commands.Add(new(GuiCommandKind.Box, rect, text, Skin.Box, null, default, false));

    public void Label(RectF rect, string text) => _commands.Add(new(GuiCommandKind.Label, rect, text, Skin.Label, null, default, false));

    /// <summary>True in the frame a press that began on the button is released over it.</summary>
    public bool Button(RectF rect, string text)
    {
        int id = ++_controlId;
        bool clicked = false;
        if (id == _activeId)
        {
            _activeSeen = true;
            if (!FingerDown(out var touch))
            {
                clicked = touch is { } t && t.Phase == TouchPhase.Ended && rect.Contains(t.Position);
                _activeId = 0;
            }
        }
        else
        {
            TryActivate(id, rect);
        }
        _commands.Add(new(GuiCommandKind.Button, rect, text, Skin.Button, null, default, id == _activeId));
        return clicked;
    }

    /// <summary>
    /// A horizontal slider: pressing inside the rectangle grabs the thumb, dragging moves it; returns the
    /// new value between <paramref name="min"/> and <paramref name="max"/>.
    /// </summary>
    public float HorizontalSlider(RectF rect, float value, float min, float max)
    {
        int id = ++_controlId;
        var thumbStyle = Skin.HorizontalSliderThumb;
        float thumbWidth = thumbStyle.FixedWidth > 0 ? Math.Min(thumbStyle.FixedWidth, rect.Width) : Math.Min(rect.Height, rect.Width);
        if (!float.IsFinite(value)) value = min;
        bool active = false;
        if (id == _activeId)
        {
            _activeSeen = true;
            if (FingerDown(out var touch) && touch is { } t)
            {
                value = ValueAt(rect, thumbWidth, t.Position.X, min, max);
                active = true;
            }
            else
            {
                _activeId = 0;
            }
        }
        else if (TryActivate(id, rect) is { } start)
        {
            value = ValueAt(rect, thumbWidth, start.X, min, max);
            active = true;
        }
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        value = Math.Clamp(value, lo, hi);
        float t01 = max == min ? 0f : (value - min) / (max - min);
        var thumb = new RectF(rect.X + (rect.Width - thumbWidth) * t01, rect.Y, thumbWidth, rect.Height);
        _commands.Add(new(GuiCommandKind.HorizontalSlider, rect, "", Skin.HorizontalSlider, thumbStyle, thumb, active));
        return value;
    }

    private static float ValueAt(RectF rect, float thumbWidth, float x, float min, float max)
    {
        float travel = rect.Width - thumbWidth;
        float t = travel <= 0 ? 0f : Math.Clamp((x - rect.X - thumbWidth * 0.5f) / travel, 0f, 1f);
        return min + (max - min) * t;
    }

    /// <summary>Grabs a finger that began inside the rectangle this frame for the control; its position or null.</summary>
    private Vector2? TryActivate(int id, RectF rect)
    {
        if (_activeId != 0) return null;
        foreach (var touch in _engine.Input.Touches)
        {
            if (touch.Phase != TouchPhase.Began || !rect.Contains(touch.Position)) continue;
            // A press that chose from an open dropdown list, or closed it, is the list's alone.
            if (_engine.Ui.IsFingerTakenByDropdown(touch.FingerId) || _engine.Ui.OpenDropdown is not null) continue;
            _activeId = id;
            _activeFinger = touch.FingerId;
            _activeSeen = true;
            return touch.Position;
        }
        return null;
    }

    /// <summary>Whether the active control's finger is still down; the finger's touch this frame, if listed.</summary>
    private bool FingerDown(out Touch? touch)
    {
        foreach (var t in _engine.Input.Touches)
        {
            if (t.FingerId != _activeFinger) continue;
            touch = t;
            return t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        touch = null;
        return false;
    }

    internal void BeginFrame()
    {
        _commands.Clear();
        _controlId = 0;
        _activeSeen = false;
    }

    /// <summary>Forgets what the last scene drew, so its controls are not painted over the next one.</summary>
    internal void Reset()
    {
        _commands.Clear();
        _shown.Clear();
        _activeId = 0;
    }

    internal void EndFrame()
    {
        // A control not drawn this frame (its component hidden) lets go of its finger.
        if (!_activeSeen) _activeId = 0;
        _shown.Clear();
        _shown.AddRange(_commands);
    }
}
