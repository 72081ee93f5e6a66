namespace Morra.Game.Player;

/// <summary>
/// The head-bob clips of the head-bob holder: a walking stride that dips at each footfall and sways
/// toward the planted foot (a step event at every footfall), a heavier one for day 2, a limp for
/// day 3, and the jolt of being hurt. Offsets are centimetres and degrees: enough to feel the body,
/// not enough to tire the eye.
/// </summary>
public static class HeadBobClips
{
    public const string Walk = "HeadBobAnimation";
    public const string Walk2 = "HeadBobAnimation2";
    public const string Walk3 = "HeadBobAnimation3";
    public const string Hurt = Footsteps.HurtClip;

    /// <summary>Adds the four clips to the holder's animation (created if missing); nothing plays by itself.</summary>
    public static Animation AddTo(GameObject holder)
    {
        var animation = holder.GetComponent<Animation>() ?? holder.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(Stride(Walk, length: 0.8f, dip: 0.03f, sway: 0.014f, roll: 0.5f, limp: 0f));
        animation.AddClip(Stride(Walk2, length: 0.9f, dip: 0.04f, sway: 0.018f, roll: 0.8f, limp: 0f));
        animation.AddClip(Stride(Walk3, length: 1.0f, dip: 0.032f, sway: 0.02f, roll: 0.9f, limp: 0.7f));
        animation.AddClip(HurtJolt());
        return animation;
    }

    /// <summary>
    /// One stride of two footfalls (at a quarter and three quarters of the clip). A limp makes the
    /// second footfall deeper and longer, as if the leg gave a little.
    /// </summary>
    public static AnimationClip Stride(string name, float length, float dip, float sway, float roll, float limp)
    {
        var clip = new AnimationClip(name, WrapMode.Loop);
        float first = length * (limp > 0f ? 0.22f : 0.25f);
        float second = length * (limp > 0f ? 0.7f : 0.75f);
        float secondDip = dip * (1f + limp);
        clip.AddTrack("", TrackProperty.Position, Interpolation.Smooth)
            .Key(0f, Vector3.Zero)
            .Key(first, new Vector3(-sway, -dip, 0f))
            .Key(length * 0.5f, new Vector3(0f, dip * 0.15f, 0f))
            .Key(second, new Vector3(sway, -secondDip, 0f))
            .Key(length, Vector3.Zero);
        clip.AddTrack("", TrackProperty.Rotation, Interpolation.Smooth)
            .Key(0f, Vector3.Zero)
            .Key(first, new Vector3(dip * 20f, 0f, roll))
            .Key(length * 0.5f, Vector3.Zero)
            .Key(second, new Vector3(secondDip * 20f, 0f, -roll * (1f + limp)))
            .Key(length, Vector3.Zero);
        clip.AddEvent(first, nameof(Footsteps.step));
        clip.AddEvent(second, nameof(Footsteps.step));
        clip.Length = length;
        return clip;
    }

    /// <summary>The head knocked down and sideways, then finding its balance again.</summary>
    public static AnimationClip HurtJolt()
    {
        var clip = new AnimationClip(Hurt, WrapMode.Once);
        clip.AddTrack("", TrackProperty.Position, Interpolation.Smooth)
            .Key(0f, Vector3.Zero)
            .Key(0.08f, new Vector3(0.03f, -0.09f, -0.03f))
            .Key(0.3f, new Vector3(-0.01f, -0.03f, 0f))
            .Key(0.7f, Vector3.Zero);
        clip.AddTrack("", TrackProperty.Rotation, Interpolation.Smooth)
            .Key(0f, Vector3.Zero)
            .Key(0.08f, new Vector3(6f, 2f, 7f))
            .Key(0.3f, new Vector3(1.5f, -0.5f, -2f))
            .Key(0.7f, Vector3.Zero);
        return clip;
    }
}
