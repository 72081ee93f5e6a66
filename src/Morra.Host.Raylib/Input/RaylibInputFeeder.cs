namespace Morra.Host.Raylib.Input;

/// <summary>Reads keyboard, mouse, gamepad and touch from the window into the engine's input for the next frame.</summary>
internal sealed class RaylibInputFeeder
{
    /// <summary>Once a frame, before the engine's frame.</summary>
    public void Poll(Engine engine)
    {
    }
}
