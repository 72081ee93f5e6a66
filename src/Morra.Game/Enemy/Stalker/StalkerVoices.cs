namespace Morra.Game.Enemy.Stalker;

/// <summary>The stalker's breathing, on its own audio source: slow while it wanders, fast while it hunts.</summary>
// The game knows these components by their lower-case names.
#pragma warning disable CS8981
public sealed class maniacBreath : Component
#pragma warning restore CS8981
{
    public AudioClip? breathSlow, breathFast, hurt, freezed;

    private AudioSource? _source;

    private AudioSource? Source => _source ??= GetComponent<AudioSource>();

    protected override void Awake()
    {
        Source?.Play();
        if (Source is { } s && breathSlow is not null) s.Clip = breathSlow;
    }

    public void maniacBreathSlow() => SetAndPlay(breathSlow);

    public void maniacBreathFast() => SetAndPlay(breathFast);

    public void maniachurt() => SetAndPlay(hurt);

    public void maniafreezed() => SetAndPlay(freezed);

    public void stopAudio()
    {
    }

    private void SetAndPlay(AudioClip? clip)
    {
        if (Source is not { } s) return;
        s.Clip = clip;
        s.Play();
    }
}

/// <summary>The stalker's voice: a roar when it spots the player, and the one-shots its swing plays.</summary>
#pragma warning disable CS8981
public sealed class maniacScream : Component
#pragma warning restore CS8981
{
    public AudioClip? seePlayerSound, hitSword, scream;

    public void maniacSeePlayer()
    {
        if (GetComponent<AudioSource>() is not { } s) return;
        s.Clip = seePlayerSound;
        s.Play();
    }

    public void swordHit() => Engine.Audio.PlayClipAtPoint(hitSword, Transform.Position);

    public void ManiacScream() => Engine.Audio.PlayClipAtPoint(scream, Transform.Position);
}

/// <summary>Holds the sound of the stalker's arm striking; its swing clip plays it.</summary>
public sealed class ManiacArmSmash : Component
{
    public AudioClip? smashSound;
}
