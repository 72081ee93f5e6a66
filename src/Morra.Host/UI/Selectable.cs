using Morra.Host.Input;
using Morra.Host.Rendering;

namespace Morra.Host.UI;

/// <summary>
/// Base of the controls a player presses: buttons, toggles, dropdowns, sliders. Tints its target
/// graphic by state, can be bound to a key, a gamepad button or (while the pointer is captured) a
/// mouse button, and can be pressed by automation scripts by object name.
/// </summary>
public abstract class Selectable : UiComponent, IPointerTarget, IPointerHandler
{
    private Graphic? _targetGraphic;
    private bool _targetSearched;
    private int _pressCount;

    /// <summary>Off: the control ignores presses and shows its disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>A key that presses the control while it is shown; its name is drawn on the control.</summary>
    public Key KeyBinding { get; set; } = Key.None;

    /// <summary>A second key that presses the control as well (not drawn on it).</summary>
    public Key AltKeyBinding { get; set; } = Key.None;

    /// <summary>A gamepad button that presses the control while it is shown.</summary>
    public GamepadButton? GamepadBinding { get; set; }

    /// <summary>A mouse button that presses the control while the pointer is captured (shooting while looking).</summary>
    public MouseButton? MouseBinding { get; set; }

    /// <summary>The graphic tinted by state; by default the graphic on the control's own object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetSearched && _targetGraphic is null && GameObject is not null)
            {
                _targetSearched = true;
                TargetGraphic = GameObject.GetComponent<Graphic>();
            }
            return _targetGraphic;
        }
        set
        {
            _targetSearched = true;
            if (_targetGraphic is not null && _targetGraphic.TintedBy == this) _targetGraphic.TintedBy = null;
            _targetGraphic = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    /// <summary>Held by at least one finger, key or script.</summary>
    public bool IsPressed => _pressCount > 0;

    /// <summary>The free mouse pointer rests over the control.</summary>
    public bool IsHovered
    {
        get => _hovered;
        internal set
        {
            _hovered = value;
            if (HoverGraphic is { } g) g.Enabled = value && Interactable;
        }
    }

    private bool _hovered;

    /// <summary>
    /// A picture shown only while the pointer rests on the control (a bright frame): a tint alone is
    /// hard to see on dark controls. Hidden while it is set and whenever the pointer leaves.
    /// </summary>
    public Graphic? HoverGraphic
    {
        get => _hoverGraphic;
        set
        {
            _hoverGraphic = value;
            if (value is not null) value.Enabled = _hovered && Interactable;
        }
    }

    private Graphic? _hoverGraphic;

    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    public Color CurrentTint =>
        !IsInteractable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    /// <summary>Presses the control (a finger, its key, or a script touching it).</summary>
    public void PointerDown()
    {
        if (!IsInteractable) return;
        _pressCount++;
        Pressed();
    }

    /// <summary>Lets go of one press; a release without a press does nothing.</summary>
    public void PointerUp()
    {
        if (_pressCount == 0) return;
        _pressCount--;
        Released();
    }

    /// <summary>A complete press and release on the control.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        Clicked();
    }

    protected virtual void Pressed() { }

    protected virtual void Released() { }

    protected virtual void Clicked() { }

    public virtual void PointerPressed(in PointerEvent e) => PointerDown();

    public virtual void PointerDragged(in PointerEvent e) { }

    public void PointerReleased(in PointerEvent e, bool over)
    {
        bool wasPressed = IsPressed;
        PointerUp();
        if (over && wasPressed) Click();
    }

    protected internal override void Awake()
    {
        base.Awake();
        _ = TargetGraphic;
    }

    protected internal override void OnDisable()
    {
        _pressCount = 0;
        IsHovered = false;
    }

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        _pressCount = 0;
        IsHovered = false;
        // The remapped reference points at the copy's graphic; that graphic's back-reference must follow.
        if (_targetGraphic is not null) _targetGraphic.TintedBy = this;
    }
}
