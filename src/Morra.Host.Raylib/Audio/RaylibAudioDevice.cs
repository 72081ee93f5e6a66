namespace Morra.Host.Raylib.Audio;

/// <summary>Plays the engine's sound sources through the sound device; silent (with one log line) without one.</summary>
internal sealed class RaylibAudioDevice : IDisposable
{
    public void Start(Engine engine)
    {
    }

    /// <summary>Once a frame, after the engine's frame.</summary>
    public void Update(Engine engine)
    {
    }

    public void Dispose()
    {
    }
}
