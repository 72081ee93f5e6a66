using Morra.Host.Audio;

namespace Morra.Game.Audio;

/// <summary>Morra's voice: a muttered line after a search, a laugh when the player is locked in.</summary>
public sealed class MorraSounds : Component
{
    public List<AudioClip> Morralaugh = [];
    public AudioClip? skratt;

    public void startMorraSound() { }

    public void morraSkrattar() { }
}
