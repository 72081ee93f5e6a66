using Morra.Host.Animations;

namespace Morra.Scenes.Assets.Figures;

/// <summary>
/// Keys for a figure's clips, given as offsets from each joint's rest pose, on paths below the
/// object the clip plays on (<paramref name="prefix"/>: the path from there to the figure's root,
/// empty when the clip plays on the root itself).
/// </summary>
public sealed class FigureClips(Figure figure, AnimationClip clip, string prefix)
{
    public AnimationClip Clip { get; } = clip;

    public static FigureClips For(Figure figure, string name, WrapMode wrap, bool belowRoot = true) =>
        new(figure, new AnimationClip(name, wrap), belowRoot ? figure.Root.Name + "/" : "");

    public FigureClips Rotate(string joint, params (float Time, Vector3 Offset)[] keys)
    {
        var j = figure.Joints[joint];
        var track = Clip.AddTrack(prefix + j.Path, TrackProperty.Rotation, Interpolation.Smooth);
        foreach (var (time, offset) in keys) track.Key(time, j.RestEuler + offset);
        return this;
    }

    public FigureClips Move(string joint, params (float Time, Vector3 Offset)[] keys)
    {
        var j = figure.Joints[joint];
        var track = Clip.AddTrack(prefix + j.Path, TrackProperty.Position, Interpolation.Smooth);
        foreach (var (time, offset) in keys) track.Key(time, j.RestPosition + offset);
        return this;
    }

    /// <summary>Keys every listed joint that the clip does not move at its rest pose, so a cross-fade never leaves a limb where the last clip put it.</summary>
    public FigureClips HoldRest(IEnumerable<string> joints)
    {
        var keyed = Clip.Tracks.Select(t => (t.Path, t.Property)).ToHashSet();
        foreach (var name in joints)
        {
            var j = figure.Joints[name];
            if (keyed.Add((prefix + j.Path, TrackProperty.Rotation))) Clip.AddTrack(prefix + j.Path, TrackProperty.Rotation).Key(0f, j.RestEuler);
        }
        return this;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
