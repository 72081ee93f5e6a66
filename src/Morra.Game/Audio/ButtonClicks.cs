using Morra.Host.Audio;

namespace Morra.Game.Audio;

/// <summary>
/// The menu's button sounds, kept on one sound holder. A holder with its own (flat) audio source
/// plays them there, so that a click sounds the same wherever the menu's camera stands; without
/// one they are played once at the holder's position.
/// </summary>
public sealed class ButtonClicks : Component
{
    public AudioClip? buttonclick;
    public AudioClip? bearTrap;

    public void clickButton() => Play(buttonclick);

    public void beartrap() => Play(bearTrap);

    private void Play(AudioClip? clip)
    {
        if (clip is null) return;
        if (GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
        else Engine.Audio.PlayClipAtPoint(clip, Transform.Position);
    }
}
