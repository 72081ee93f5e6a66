namespace Morra.Host.Rendering;

/// <summary>What there is to draw: renderers, lights, cameras, fog and the quality level.</summary>
public sealed class RenderWorld
{
    private readonly Engine _engine;

    internal RenderWorld(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>Overlay lines for the windowed game's debug view.</summary>
    public DebugDraw Debug { get; } = new();
}
