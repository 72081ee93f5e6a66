using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Navigation;
using Morra.Host.Physics;

namespace Morra.Scenes.House.Dressing;

/// <summary>
/// What the builders of the house's working parts share: a drawn object made by a drawing callback,
/// a body that follows its transform, clips added to an object, keyframed clips and a spatial source.
/// </summary>
internal static class ModelKit
{
    /// <summary>
    /// A drawn object at a world place (or local to its parent when <paramref name="local"/>), drawn by
    /// <paramref name="draw"/> in its own space, with the given tag.
    /// </summary>
    public static GameObject Make(Scene scene, string name, Transform parent, Vector3 at, Vector3 euler, Action<Part> draw, string tag, bool local)
    {
        var go = scene.Create(name, parent);
        if (local)
        {
            go.Transform.LocalPosition = at;
            go.Transform.LocalRotation = MathEx.Euler(euler);
        }
        else
        {
            go.Transform.SetPositionAndRotation(at, MathEx.Euler(euler));
        }
        go.Tag = tag;
        var part = new Part(go, isStatic: false);
        draw(part);
        part.Finish();
        return go;
    }

    /// <summary>A body that follows its transform until something lets it fall; it never shapes the navigation surface.</summary>
    public static Rigidbody Body(GameObject go, float mass)
    {
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = mass;
        if (go.GetComponent<NavigationIgnore>() is null) go.AddComponent<NavigationIgnore>();
        return body;
    }

    public static Animation Clips(GameObject go, params AnimationClip[] clips)
    {
        var animation = go.GetComponent<Animation>() ?? go.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        foreach (var c in clips) animation.AddClip(c);
        return animation;
    }

    /// <summary>A clip that moves one property of the object (or a child by path) through timed keys.</summary>
    public static AnimationClip Keys(string name, string path, TrackProperty property, params (float Time, Vector3 Value)[] keys)
    {
        var clip = new AnimationClip(name);
        var track = clip.AddTrack(path, property, Interpolation.Smooth);
        foreach (var (t, v) in keys) track.Key(t, v);
        return clip;
    }

    public static AudioSource Source(GameObject go, float maxDistance = 20f)
    {
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = maxDistance;
        return source;
    }
}
