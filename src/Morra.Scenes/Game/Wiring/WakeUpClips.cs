using Morra.Game.Game;
using Morra.Host.Animations;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// The three ways of climbing out of bed, as keyframed camera motion: lying on the back looking at
/// the ceiling, sitting up, swinging the legs out over the side and standing up where the player
/// then takes over. "PlayerInBed" is the calm first morning (and the last day), "PlayerInBed2" a
/// start out of a bad dream after being caught, "PlayerInBed3" a slow, wary morning with a long look
/// towards the room. Each ends before the day start hands over control (11 s after it begins).
/// </summary>
public static class WakeUpClips
{
    /// <summary>A camera pose in the bed's frame: across, along, up (metres), pitch, yaw from facing the room, roll (degrees).</summary>
    private readonly record struct Pose(float Time, float Across, float Along, float Up, float Pitch, float Yaw, float Roll);

    private static readonly Pose Lying = new(0f, 0f, 0.72f, 0.78f, -80f, 90f, 0f);

    private static readonly Pose[] Calm =
    [
        Lying,
        new(1.6f, 0f, 0.72f, 0.78f, -70f, 112f, -8f),
        new(3.0f, 0f, 0.72f, 0.79f, -78f, 92f, 0f),
        new(4.6f, 0.05f, 0.32f, 1.38f, 14f, 90f, 0f),
        new(5.6f, 0.12f, 0.28f, 1.39f, 8f, 62f, 3f),
        new(6.9f, 0.48f, 0.2f, 1.33f, 20f, 6f, 0f),
        new(7.9f, 0.78f, 0.2f, 1.22f, 30f, 0f, 0f),
    ];

    private static readonly Pose[] Startled =
    [
        Lying,
        new(0.5f, 0f, 0.7f, 0.86f, -55f, 95f, 0f),
        new(1.1f, 0.02f, 0.55f, 1.1f, -15f, 135f, 8f),
        new(1.9f, 0.05f, 0.35f, 1.38f, 5f, 60f, -4f),
        new(2.8f, 0.05f, 0.33f, 1.38f, 0f, 140f, 3f),
        new(3.8f, 0.1f, 0.3f, 1.38f, 12f, 90f, 0f),
        new(5.0f, 0.48f, 0.2f, 1.33f, 18f, 6f, 0f),
        new(6.0f, 0.78f, 0.2f, 1.22f, 28f, 0f, 0f),
    ];

    private static readonly Pose[] Wary =
    [
        Lying,
        new(2.4f, 0f, 0.72f, 0.78f, -74f, 80f, 4f),
        new(4.2f, 0f, 0.7f, 0.8f, -60f, 88f, 0f),
        new(5.6f, 0.05f, 0.32f, 1.36f, 18f, 90f, 0f),
        new(6.6f, 0.1f, 0.3f, 1.37f, 4f, 40f, 0f),
        new(7.6f, 0.45f, 0.2f, 1.33f, 10f, -35f, 0f),
        new(8.6f, 0.6f, 0.2f, 1.3f, 22f, 0f, 0f),
        new(9.4f, 0.8f, 0.2f, 1.2f, 30f, 0f, 0f),
    ];

    /// <summary>Seconds from the last pose to standing.</summary>
    private const float StandUp = 1.2f;

    /// <summary>
    /// The clips for a camera object named <paramref name="cameraPath"/> under a holder at
    /// <paramref name="holder"/>, ending at the standing eye point <paramref name="standingEye"/>.
    /// </summary>
    public static AnimationClip[] Build(BedFrame bed, Transform holder, Vector3 standingEye, string cameraPath) =>
    [
        Clip(startNewDay.WakeClip1, Calm, bed, holder, standingEye, cameraPath),
        Clip(startNewDay.WakeClip2, Startled, bed, holder, standingEye, cameraPath),
        Clip(startNewDay.WakeClip3, Wary, bed, holder, standingEye, cameraPath),
    ];

    private static AnimationClip Clip(string name, Pose[] poses, BedFrame bed, Transform holder, Vector3 standingEye, string path)
    {
        var clip = new AnimationClip(name, WrapMode.Once);
        var position = clip.AddTrack(path, TrackProperty.Position, Interpolation.Smooth);
        var rotation = clip.AddTrack(path, TrackProperty.Rotation, Interpolation.Smooth);
        foreach (var p in poses)
        {
            position.Key(p.Time, holder.InverseTransformPoint(bed.World(p.Across, p.Along, p.Up)));
            rotation.Key(p.Time, p.Pitch, bed.Yaw + p.Yaw - HolderYaw(holder), p.Roll);
        }
        float end = poses[^1].Time + StandUp;
        position.Key(end, holder.InverseTransformPoint(standingEye));
        rotation.Key(end, 0f, bed.Yaw - HolderYaw(holder), 0f);
        return clip;
    }

    /// <summary>The clip holder stands upright; only its turn about the vertical matters to the camera's angles.</summary>
    private static float HolderYaw(Transform holder) => MathEx.ToEuler(holder.Rotation).Y;
}
