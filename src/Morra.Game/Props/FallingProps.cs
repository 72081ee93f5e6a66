using Morra.Game.Audio;

namespace Morra.Game.Props;

/// <summary>A skull on a shelf that falls the first time the player walks past.</summary>
public sealed class skullTrigger : Component
{
    public GameObject? skull;
    public bool skullFallen;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || skullFallen) return;
        skullFallen = true;
        if (skull?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }
}

/// <summary>Something held still until the player first walks into its volume: then it falls, with a sound.</summary>
public sealed class disableKinematic : Component
{
    public AudioClip? sound;
    public bool done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || done) return;
        done = true;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        if (sound is not null) GetComponent<AudioSource>()?.PlayOneShot(sound, 1f);
    }
}

/// <summary>The bottom of the well: the player landing there is heard, once.</summary>
public sealed class playerLandBR : Component
{
    public GameObject? soundHolder;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        soundHolder?.GetComponent<soundEffects>()?.playerLandBRSound();
        GameObject.SetActive(false);
    }
}

/// <summary>A volume that sets an animation going the first time the player walks in (the record player).</summary>
public sealed class animationTrigger : Component
{
    public Animation? target;
    public string clip = "";
    public bool done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || done || target is null) return;
        done = true;
        target.Play(clip);
    }
}
