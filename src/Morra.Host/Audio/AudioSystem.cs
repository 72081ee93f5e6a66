namespace Morra.Host.Audio;

/// <summary>The sources that play, the listener, and the global volume and pause.</summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;

    internal AudioSystem(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>Listener volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Pauses every source (the pause menu).</summary>
    public bool Paused { get; set; }

    internal void Update(float unscaledDt)
    {
    }
}
