using Morra.Host.Animations;
using Morra.Host.Rendering;

namespace Morra.Scenes.Assets.Figures;

/// <summary>
/// The bodies Morra leaves when she is knocked out: copies of her own figure that fall and lie on
/// the floor, and the frozen one, stiff in the pose the freeze caught her in and turned to ice.
/// </summary>
public static class KnockedOutBodies
{
    /// <summary>The group her two eyes hang under on a body, so they can go together when it fades.</summary>
    public const string EyesName = "Eyes";

    public static readonly Color Ice = new(0.7f, 0.86f, 0.97f, 1f);

    /// <summary>Her figure under <paramref name="holder"/>, facing +Z, with the clips a fallen body plays.</summary>
    public static Figure Fallen(Scene scene, GameObject holder)
    {
        var figure = MorraFigure.Build(scene, holder.Transform);
        GroupEyes(scene, figure);
        var clips = holder.GetComponent<Animation>() ?? holder.AddComponent<Animation>();
        clips.PlayAutomatically = false;
        foreach (var clip in MorraFigure.BodyClips(figure)) clips.AddClip(clip);
        return figure;
    }

    /// <summary>
    /// Her figure locked in the freeze trap's pose and iced over: pale blue and faintly glowing, as
    /// cold things look in the dark. It does not move; it only breaks.
    /// </summary>
    public static Figure Frozen(Scene scene, GameObject holder)
    {
        var figure = MorraFigure.Build(scene, holder.Transform);
        HoldLastPose(holder.Transform, MorraFigure.FreezeTrap(figure));
        var ice = new Material(MorraFigure.RootName + ".Ice") { Color = Ice, Emission = new Color(0.05f, 0.1f, 0.16f) };
        var frostedEyes = new Material(MorraFigure.RootName + ".IceEyes") { Color = Color.White, Emission = new Color(0.35f, 0.45f, 0.55f) };
        foreach (var r in holder.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            r.SharedMaterial = r.GameObject.Name.StartsWith("Eye", StringComparison.Ordinal) ? frostedEyes : ice;
        return figure;
    }

    /// <summary>Puts each joint a clip moves where the clip leaves it: a still pose, without a clip player.</summary>
    private static void HoldLastPose(Transform root, AnimationClip clip)
    {
        foreach (var track in clip.Tracks)
        {
            if (track.Keys.Count == 0 || root.Find(track.Path) is not { } joint) continue;
            var v = track.Keys[^1].Values;
            var value = new Vector3(v[0], v[1], v[2]);
            if (track.Property == TrackProperty.Rotation) joint.LocalRotation = MathEx.Euler(value);
            else if (track.Property == TrackProperty.Position) joint.LocalPosition = value;
        }
    }

    private static void GroupEyes(Scene scene, Figure figure)
    {
        var head = figure["Head"];
        var eyes = scene.Create(EyesName, head);
        eyes.Transform.LocalPosition = Vector3.Zero;
        figure["EyeL"].SetParent(eyes.Transform, worldPositionStays: true);
        figure["EyeR"].SetParent(eyes.Transform, worldPositionStays: true);
    }
}
