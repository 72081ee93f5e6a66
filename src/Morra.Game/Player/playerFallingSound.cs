namespace Morra.Game.Player;

/// <summary>The rush of air while the player falls: fades in over about half a second, out faster on landing.</summary>
public sealed class playerFallingSound : Component
{
    public AudioClip? fallWindSound;
    public bool soundPlaying;
    public bool fadingSound;

    private AudioSource? _source;

    public void playerFalling()
    {
        if (soundPlaying || Source is not { } source) return;
        source.Clip = fallWindSound;
        source.Play();
        soundPlaying = true;
        fadingSound = true;
    }

    public void playerFallingNot() => soundPlaying = false;

    protected override void Update()
    {
        if (Source is not { } source) return;
        float dt = Time.DeltaTime;
        if (!soundPlaying)
        {
            source.Volume -= 2f * dt;
            // Stop once silent, so a rest between falls starts the wind from the beginning.
            if (source.Volume <= 0f && source.IsPlaying) source.Stop();
            return;
        }
        if (fadingSound)
        {
            source.Volume += 2.2f * dt;
            if (source.Volume >= 1f) fadingSound = false;
        }
    }

    private AudioSource? Source => _source is { IsDestroyed: false } ? _source : _source = GetComponent<AudioSource>();
}
