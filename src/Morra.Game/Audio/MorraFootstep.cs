using Morra.Host.Audio;

namespace Morra.Game.Audio;

/// <summary>Morra's footfalls, on wood or on gravel; <see cref="step"/> is called once a footfall.</summary>
public sealed class MorraFootstep : Component
{
    public List<AudioClip> footstepMorra = [];
    public List<AudioClip> footstepGrusMorra = [];
    public bool walkGrus;

    public void step()
    {
        var clips = walkGrus ? footstepGrusMorra : footstepMorra;
        if (clips.Count == 0) return;
        GetComponent<AudioSource>()?.PlayOneShot(clips[Engine.Random.Range(0, clips.Count)]);
    }
}
