using Morra.Host.Animations;

namespace Morra.Scenes.Assets.Figures;

/// <summary>
/// Example keyframed clips for a <see cref="FigureBuilder.Humanoid"/>: a breathing "Idle" and a limping
/// "Walk". Keys are offsets from each joint's rest pose, so they fit any proportions.
/// </summary>
public static class HumanoidClips
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";

    /// <summary>Slow breathing and a faint sway of the head and arms, looping every <paramref name="period"/> seconds.</summary>
    public static AnimationClip MakeIdle(Figure figure, float period = 3.2f)
    {
        var clip = new AnimationClip(Idle, WrapMode.Loop);
        float h = period / 2;
        Rotate(clip, figure, "Spine", (0, Vector3.Zero), (h, new Vector3(-2.5f, 0, 0)), (period, Vector3.Zero));
        Rotate(clip, figure, "Head", (0, new Vector3(0, -3, 1)), (h, new Vector3(2, 3, -1)), (period, new Vector3(0, -3, 1)));
        Rotate(clip, figure, "UpperArmL", (0, Vector3.Zero), (h, new Vector3(-3, 0, -2)), (period, Vector3.Zero));
        Rotate(clip, figure, "UpperArmR", (0, Vector3.Zero), (h, new Vector3(-2, 0, 2)), (period, Vector3.Zero));
        Move(clip, figure, "Hips", (0, Vector3.Zero), (h, new Vector3(0, 0.006f, 0)), (period, Vector3.Zero));
        return clip;
    }

    /// <summary>
    /// A walk cycle of <paramref name="period"/> seconds: legs swing, arms swing against them, the hips bob
    /// and roll, and the right leg is stiff and short of swing, so she dips on it — a limp.
    /// </summary>
    public static AnimationClip MakeWalk(Figure figure, float period = 1.3f)
    {
        var clip = new AnimationClip(Walk, WrapMode.Loop);
        float q = period / 4;
        // Forward swing is a negative pitch. Left leg: forward at 0, back at half the cycle.
        Rotate(clip, figure, "UpperLegL", (0, new Vector3(-19, 0, 0)), (q, new Vector3(-2, 0, 0)), (2 * q, new Vector3(16, 0, 0)), (3 * q, new Vector3(-8, 0, 0)), (period, new Vector3(-19, 0, 0)));
        Rotate(clip, figure, "LowerLegL", (0, new Vector3(4, 0, 0)), (q, new Vector3(8, 0, 0)), (2 * q, new Vector3(12, 0, 0)), (3 * q, new Vector3(50, 0, 0)), (period, new Vector3(4, 0, 0)));
        Rotate(clip, figure, "FootL", (0, new Vector3(-10, 0, 0)), (q, Vector3.Zero), (2 * q, new Vector3(18, 0, 0)), (3 * q, new Vector3(5, 0, 0)), (period, new Vector3(-10, 0, 0)));
        // The bad right leg: less swing, a stiff knee, dragged through.
        Rotate(clip, figure, "UpperLegR", (0, new Vector3(11, 0, 0)), (q, new Vector3(-2, 0, 3)), (2 * q, new Vector3(-12, 0, 4)), (3 * q, new Vector3(0, 0, 0)), (period, new Vector3(11, 0, 0)));
        Rotate(clip, figure, "LowerLegR", (0, new Vector3(8, 0, 0)), (q, new Vector3(22, 0, 0)), (2 * q, new Vector3(6, 0, 0)), (3 * q, new Vector3(4, 0, 0)), (period, new Vector3(8, 0, 0)));
        Rotate(clip, figure, "FootR", (0, new Vector3(10, 0, 0)), (q, new Vector3(12, 0, 0)), (2 * q, new Vector3(-4, 0, 0)), (3 * q, Vector3.Zero), (period, new Vector3(10, 0, 0)));
        // Arms against the legs, the left one more than the right.
        Rotate(clip, figure, "UpperArmL", (0, new Vector3(16, 0, 0)), (2 * q, new Vector3(-18, 0, 0)), (period, new Vector3(16, 0, 0)));
        Rotate(clip, figure, "UpperArmR", (0, new Vector3(-12, 0, 0)), (2 * q, new Vector3(10, 0, 0)), (period, new Vector3(-12, 0, 0)));
        Rotate(clip, figure, "ForearmL", (0, new Vector3(2, 0, 0)), (2 * q, new Vector3(-12, 0, 0)), (period, new Vector3(2, 0, 0)));
        Rotate(clip, figure, "ForearmR", (0, new Vector3(-8, 0, 0)), (2 * q, new Vector3(0, 0, 0)), (period, new Vector3(-8, 0, 0)));
        // Hips: up on the good leg, a deep dip while the weight is on the bad one; roll and twist follow.
        Move(clip, figure, "Hips", (0, Vector3.Zero), (q, new Vector3(0, 0.02f, 0)), (2 * q, new Vector3(0, -0.005f, 0)), (3 * q, new Vector3(0.01f, -0.035f, 0)), (period, Vector3.Zero));
        Rotate(clip, figure, "Hips", (0, new Vector3(0, 6, 0)), (q, new Vector3(0, 0, -2)), (2 * q, new Vector3(0, -5, 0)), (3 * q, new Vector3(0, 0, 6)), (period, new Vector3(0, 6, 0)));
        Rotate(clip, figure, "Spine", (0, new Vector3(0, -7, 0)), (q, new Vector3(2, 0, 1)), (2 * q, new Vector3(0, 6, 0)), (3 * q, new Vector3(4, 0, -4)), (period, new Vector3(0, -7, 0)));
        Rotate(clip, figure, "Head", (0, new Vector3(0, 4, 0)), (2 * q, new Vector3(0, -4, 0)), (3 * q, new Vector3(-3, 0, 3)), (period, new Vector3(0, 4, 0)));
        return clip;
    }

    private static void Rotate(AnimationClip clip, Figure figure, string joint, params (float Time, Vector3 Offset)[] keys)
    {
        var j = figure.Joints[joint];
        var track = clip.AddTrack(j.Path, TrackProperty.Rotation, Interpolation.Smooth);
        foreach (var (time, offset) in keys) track.Key(time, j.RestEuler + offset);
    }

    private static void Move(AnimationClip clip, Figure figure, string joint, params (float Time, Vector3 Offset)[] keys)
    {
        var j = figure.Joints[joint];
        var track = clip.AddTrack(j.Path, TrackProperty.Position, Interpolation.Smooth);
        foreach (var (time, offset) in keys) track.Key(time, j.RestPosition + offset);
    }
}
