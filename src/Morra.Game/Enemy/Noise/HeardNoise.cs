namespace Morra.Game.Enemy.Noise;

/// <summary>
/// A noise copied into the world by a creature (the crow's racket, a rat's squeal): the moment the
/// copy exists Morra hears it and a marker is put where it is, its sound plays there, and the copy
/// itself is gone again, so none is left lying about however often the creature makes it.
/// </summary>
public sealed class HeardNoise : NoiseMaker
{
    public AudioClip? noiseSound;

    protected override void Awake()
    {
        base.Awake();
        // The template itself lies hidden under the templates; only its copies are heard.
        if (!GameObject.ActiveInHierarchy) return;
        Hear(NoiseFields.All);
        NoiseMarker.Rotate(Engine, spawnObject, Transform.Position, Transform.Rotation);
        if (noiseSound is not null) Engine.Audio.PlayClipAtPoint(noiseSound, Transform.Position);
        Destroy(GameObject);
    }
}
