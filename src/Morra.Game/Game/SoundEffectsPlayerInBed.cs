using Morra.Host.Audio;

namespace Morra.Game.Game;

/// <summary>The sound that opens each day, played from the bed.</summary>
public sealed class SoundEffectsPlayerInBed : Component
{
    public AudioClip? startText;

    public void startTextSound()
    {
        var source = GetComponent<AudioSource>();
        if (source is null) return;
        source.Clip = startText;
        source.Play();
    }
}
