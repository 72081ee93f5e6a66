namespace Morra.Game.Audio;

/// <summary>Morra's cries in her reactions, cued by the events of her clips: struck, and choking on pepper.</summary>
public sealed class MorraCries : Component
{
    public AudioClip? hurt, cough;

    public void Hurt() => Cry(hurt);

    public void Cough() => Cry(cough);

    private void Cry(AudioClip? clip)
    {
        if (clip is null) return;
        if (GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
        else Engine.Audio.PlayClipAtPoint(clip, Transform.Position);
    }
}
