namespace Morra.Host.UI;

/// <summary>The immediate-mode GUI: controls drawn and handled in the same call, once a frame.</summary>
public sealed class ImmediateGui
{
    private readonly Engine _engine;

    internal ImmediateGui(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    internal void BeginFrame()
    {
    }

    internal void EndFrame()
    {
    }
}
