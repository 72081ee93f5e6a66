using System.Collections;

namespace Morra.Game.Enemy.Noise;

/// <summary>
/// Shared by the things that stay where they fell and would block a passage: heard at every landing,
/// and 2 s after the first one the player may walk through them.
/// </summary>
public abstract class LyingNoiseMaker : NoiseMaker
{
    public AudioClip? ObjectLjud;
    public bool haveMakedSound;

    /// <summary>Whether the clip plays after the marker is placed rather than before.</summary>
    private protected virtual bool SoundAfterMarker => false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (haveMakedSound && other.CompareTag(PlayerTag))
        {
            LetPlayerThrough(other);
            return;
        }
        if (!other.CompareTag(FloorTag)) return;
        StartSequence(Land());
    }

    private IEnumerator Land()
    {
        Hear(NoiseFields.All);
        if (!SoundAfterMarker) PlayOnce(ObjectLjud);
        bool renamed = PlaceMarker();
        if (SoundAfterMarker) PlayOnce(ObjectLjud);
        AfterMarker();
        yield return LingerIf(renamed);
        yield return new WaitForSeconds(2f);
        haveMakedSound = true;
    }

    /// <summary>What else happens once the marker is down.</summary>
    private protected virtual void AfterMarker() { }
}

/// <summary>A cardboard box falling down.</summary>
public sealed class KartongMakeSound : LyingNoiseMaker;

/// <summary>Planks falling down: the clatter follows the marker.</summary>
public sealed class PlanksMakesSound : LyingNoiseMaker
{
    private protected override bool SoundAfterMarker => true;
}

/// <summary>Something that lands with a noise and is gone 10 s later.</summary>
public sealed class objectSoundAndDestroys : LyingNoiseMaker
{
    private protected override void AfterMarker()
    {
        if (ParentObject is { } parent) Destroy(parent, 10f);
    }
}
