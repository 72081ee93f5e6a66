using Morra.Host.Audio;

namespace Morra.Game.Audio;

/// <summary>Morra's footfalls, on wood or on gravel.</summary>
public sealed class MorraFootstep : Component
{
    public List<AudioClip> footstepMorra = [];
    public List<AudioClip> footstepGrusMorra = [];
    public bool walkGrus;

    public void step() { }
}
