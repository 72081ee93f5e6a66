using System.Numerics;
using Morra.Host.Rendering;

namespace Morra.Host.UI;

/// <summary>
/// A choice of one entry from a list: clicking opens the list, clicking an entry chooses it and
/// closes the list, clicking anywhere else closes it without a choice.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int _value;

    public List<string> Options { get; private set; } = [];

    public UiEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>Shows the chosen entry's text, when set; otherwise the painter draws it on the control.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one entry of the open list in canvas units; 0 uses the control's own height.</summary>
    public float ItemHeight { get; set; }

    public Color ListColor { get; set; } = new(0.12f, 0.12f, 0.12f, 1f);

    public Color ItemHighlightColor { get; set; } = new(0.35f, 0.35f, 0.35f, 1f);

    public bool IsExpanded { get; private set; }

    /// <summary>The entry of the open list under the free mouse pointer, or -1; drawn highlighted.</summary>
    public int HoveredItem { get; internal set; } = -1;

    /// <summary>The chosen entry; setting it clamps to the options and reports a change.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public string CaptionValue => _value >= 0 && _value < Options.Count ? Options[_value] : "";

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Puts the chosen entry's text on the caption after the options changed.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null) CaptionText.Value = CaptionValue;
    }

    public void Show()
    {
        if (IsExpanded || !IsInteractable || Options.Count == 0) return;
        IsExpanded = true;
        Engine.Ui.DropdownOpened(this);
    }

    public void Hide()
    {
        if (!IsExpanded) return;
        IsExpanded = false;
        HoveredItem = -1;
        Engine.Ui.DropdownClosed(this);
    }

    /// <summary>Chooses an entry and closes the list, as clicking it does.</summary>
    public void Choose(int index)
    {
        Hide();
        Value = index;
    }

    /// <summary>The screen rectangle of one entry of the open list: below the control, or above when it would leave the screen.</summary>
    public RectF GetItemScreenRect(int index)
    {
        var own = Rect.ScreenRect;
        float height = ItemHeight > 0 ? ItemHeight * (Rect.Canvas?.Scale ?? 1f) : own.Height;
        float total = height * Options.Count;
        float screenHeight = Engine.Input.ScreenSize.Y;
        float top = own.YMax + total <= screenHeight || own.Y - total < 0 ? own.YMax : own.Y - total;
        return new RectF(own.X, top + index * height, own.Width, height);
    }

    public RectF ListScreenRect
    {
        get
        {
            if (Options.Count == 0) return default;
            var first = GetItemScreenRect(0);
            return first with { Height = first.Height * Options.Count };
        }
    }

    /// <summary>The entry of the open list under a screen point, or -1.</summary>
    public int ItemAt(Vector2 screenPoint)
    {
        if (!IsExpanded || Options.Count == 0) return -1;
        var list = ListScreenRect;
        if (!list.Contains(screenPoint)) return -1;
        return Math.Clamp((int)((screenPoint.Y - list.Y) / (list.Height / Options.Count)), 0, Options.Count - 1);
    }

    protected override void Clicked()
    {
        if (IsExpanded) Hide();
        else Show();
    }

    private void Set(int value, bool notify)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (value == _value) return;
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected internal override void Awake()
    {
        base.Awake();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        base.OnCopied(original, map);
        OnValueChanged = OnValueChanged.Clone();
        IsExpanded = false;
    }
}
