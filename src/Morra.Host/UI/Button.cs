namespace Morra.Host.UI;

/// <summary>An on-screen button: pointer down and up while held, a click when released over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; private set; } = new();

    public UiEvent OnPointerDown { get; private set; } = new();

    public UiEvent OnPointerUp { get; private set; } = new();

    /// <summary>A caption drawn centred on the button when it has no text object of its own.</summary>
    public string Label { get; set; } = "";

    protected override void Pressed() => OnPointerDown.Invoke();

    protected override void Released() => OnPointerUp.Invoke();

    protected override void Clicked() => OnClick.Invoke();

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        base.OnCopied(original, map);
        OnClick = OnClick.Clone();
        OnPointerDown = OnPointerDown.Clone();
        OnPointerUp = OnPointerUp.Clone();
    }
}
