namespace Morra.Host.Raylib.UI;

/// <summary>Draws the canvases and the immediate-mode GUI over the 3D frame.</summary>
internal sealed class RaylibUiPainter : IDisposable
{
    /// <summary>Once a frame, after the 3D scene and post effects, inside the frame's drawing.</summary>
    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
    }

    public void Dispose()
    {
    }
}
