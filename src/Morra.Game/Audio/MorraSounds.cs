using Morra.Host.Audio;

namespace Morra.Game.Audio;

/// <summary>Morra's voice: a muttered line after a search, a laugh when the player is locked in.</summary>
public sealed class MorraSounds : Component
{
    public List<AudioClip> Morralaugh = [];
    public AudioClip? skratt;

    /// <summary>One of her lines, picked at random, on her own source (a new line cuts the last one off).</summary>
    public void startMorraSound()
    {
        if (Morralaugh.Count == 0 || GetComponent<AudioSource>() is not { } source) return;
        source.Clip = Morralaugh[Engine.Random.Range(0, Morralaugh.Count)];
        source.Play();
    }

    /// <summary>The laugh, left behind where she stands.</summary>
    public void morraSkrattar()
    {
        if (skratt is not null) Engine.Audio.PlayClipAtPoint(skratt, Transform.Position);
    }
}
