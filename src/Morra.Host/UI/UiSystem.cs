namespace Morra.Host.UI;

/// <summary>The canvases and the event system that turns pointer input into presses and clicks.</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;

    internal UiSystem(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    internal void Update()
    {
    }
}
