/*
 * Turns pointer positions, or values assigned by code, into a number held between two bounds, and
 * tells listeners when it changes. A press or drag becomes a fraction along the control's screen
 * rectangle, which NormalizedValue maps onto the range. Pointer input, bound changes and direct
 * assignments all end in Set, which alone writes the stored value.
 */
using Morra.Host.Rendering;

namespace Morra.Host.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the control.</summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public Color TrackColor { get; set; } = new(0.2f, 0.2f, 0.2f, 0.9f);
    public Color FillColor { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);
    public Color HandleColor { get; set; } = Color.White;

    public float Min
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float Max
    {
        get => _max;
        // Re-clamps the current value: at 8, lowering Max to 5 moves it to 5 and notifies; raising
        // Max to 20 changes nothing and stays silent.
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 (at <see cref="Min"/>) to 1 (at <see cref="Max"/>).</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read 0.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void PointerPressed(in PointerEvent e)
    {
        PointerDown();
        // PointerDown ignores a control that is not interactable, so the value moves only if a
        // press is held.
        if (IsPressed) FollowPointer(e.Position);
    }

    public override void PointerDragged(in PointerEvent e)
    {
        if (IsPressed) FollowPointer(e.Position);
    }

    private void FollowPointer(System.Numerics.Vector2 screenPoint)
    {
        var r = Rect.ScreenRect;
        // Screen y grows downwards, so BottomToTop measures from YMax. With X 100 and Width 200, a
        // point at 150 gives 0.25.
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (screenPoint.X - r.X) / Math.Max(1e-4f, r.Width),
            SliderDirection.RightToLeft => (r.XMax - screenPoint.X) / Math.Max(1e-4f, r.Width),
            SliderDirection.BottomToTop => (r.YMax - screenPoint.Y) / Math.Max(1e-4f, r.Height),
            _ => (screenPoint.Y - r.Y) / Math.Max(1e-4f, r.Height),
        };
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) return;
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        // Ties round to the even number: 2.5 becomes 2.
        if (_wholeNumbers) value = MathF.Round(value);
        if (value == _value) return;
        // Stored before notifying, so a listener reading Value sees the new number.
        _value = value;
        if (notify) OnValueChanged.Invoke(value);
    }

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        base.OnCopied(original, map);
        OnValueChanged = OnValueChanged.Clone();
    }
}
