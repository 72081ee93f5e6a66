using System.Numerics;

namespace Morra.Host.Animations;

/// <summary>What a track of a clip moves on its target object.</summary>
public enum TrackProperty
{
    /// <summary>Local position (3 values).</summary>
    Position,

    /// <summary>Local rotation as Euler angles in degrees (3 values), interpolated per angle.</summary>
    Rotation,

    /// <summary>Local scale (3 values).</summary>
    Scale,

    /// <summary>The colour of the target's renderer material (4 values: r, g, b, a).</summary>
    MaterialColor,
}

/// <summary>How values between two keys are found.</summary>
public enum Interpolation
{
    Linear,

    /// <summary>Smooth (Catmull-Rom) through the keys, flat at the ends.</summary>
    Smooth,

    /// <summary>Holds each key until the next.</summary>
    Step,
}

/// <summary>One key of a track: a time and the values there.</summary>
public readonly record struct Keyframe(float Time, float[] Values);

/// <summary>Keyed values of one property of one child object (by path from the animated object, "" for itself).</summary>
public sealed class Track
{
    private readonly List<Keyframe> _keys = [];

    public Track(string path, TrackProperty property, Interpolation interpolation = Interpolation.Linear)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public Interpolation Interpolation { get; set; }
    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Width => Property == TrackProperty.MaterialColor ? 4 : 3;

    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public Track Key(float time, Vector3 value) => Key(time, [value.X, value.Y, value.Z]);

    public Track Key(float time, params float[] values)
    {
        if (values.Length != Width) throw new ArgumentException($"{Property} keys have {Width} values, not {values.Length}.");
        int index = _keys.FindIndex(k => k.Time > time);
        if (index < 0) _keys.Add(new Keyframe(time, values));
        else _keys.Insert(index, new Keyframe(time, values));
        return this;
    }

    /// <summary>The values at a time; before the first key and after the last the end keys hold.</summary>
    public void Sample(float time, Span<float> result)
    {
        if (_keys.Count == 0) return;
        if (time <= _keys[0].Time || _keys.Count == 1) { _keys[0].Values.CopyTo(result); return; }
        if (time >= _keys[^1].Time) { _keys[^1].Values.CopyTo(result); return; }
        int i = 1;
        while (_keys[i].Time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        float span = b.Time - a.Time;
        float t = span <= 0f ? 1f : (time - a.Time) / span;
        if (Interpolation == Interpolation.Step)
        {
            a.Values.CopyTo(result);
            return;
        }
        if (Interpolation == Interpolation.Linear)
        {
            for (int c = 0; c < Width; c++) result[c] = a.Values[c] + (b.Values[c] - a.Values[c]) * t;
            return;
        }
        var before = i >= 2 ? _keys[i - 2] : a;
        var after = i + 1 < _keys.Count ? _keys[i + 1] : b;
        float t2 = t * t, t3 = t2 * t;
        for (int c = 0; c < Width; c++)
        {
            float p0 = a.Values[c], p1 = b.Values[c];
            // Tangents scaled to this segment's length so uneven key spacing does not overshoot.
            float m0 = i >= 2 ? (p1 - before.Values[c]) / (b.Time - before.Time) * span : 0f;
            float m1 = i + 1 < _keys.Count ? (after.Values[c] - p0) / (after.Time - a.Time) * span : 0f;
            result[c] = (2 * t3 - 3 * t2 + 1) * p0 + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * p1 + (t3 - t2) * m1;
        }
    }
}
