namespace Morra.Host.Animations;

/// <summary>The play state of one clip on one animated object: its time, speed, weight and wrap mode.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>1 plays forwards; a negative speed plays backwards and starts from the end.</summary>
    public float Speed { get; set; } = 1f;

    public WrapMode WrapMode { get; set; }

    public float Weight { get; internal set; }

    public bool IsPlaying { get; internal set; }

    public float NormalizedTime
    {
        get => Length <= 0f ? 0f : Time / Length;
        set => Time = value * Length;
    }

    internal float TargetWeight;
    internal float FadeRate;
    internal int[]? Bindings;
}
