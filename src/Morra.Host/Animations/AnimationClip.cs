namespace Morra.Host.Animations;

/// <summary>What a clip does when its time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end (the last pose stays).</summary>
    Once,
    Loop,
    PingPong,

    /// <summary>Holds the last pose and keeps counting as playing.</summary>
    ClampForever,
}

/// <summary>A call to a method of a component on the animated object at a time of the clip.</summary>
public sealed record AnimationEvent(float Time, string MethodName, object? Argument = null);

/// <summary>A named clip of keyframed tracks and events.</summary>
public sealed class AnimationClip
{
    private readonly List<Track> _tracks = [];
    private readonly List<AnimationEvent> _events = [];
    private float? _length;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds; the last key or event unless set.</summary>
    public float Length
    {
        get => _length ?? Math.Max(_tracks.Count == 0 ? 0f : _tracks.Max(t => t.EndTime), _events.Count == 0 ? 0f : _events.Max(e => e.Time));
        set => _length = value;
    }

    public IReadOnlyList<Track> Tracks => _tracks;

    public IReadOnlyList<AnimationEvent> Events => _events;

    public Track AddTrack(string path, TrackProperty property, Interpolation interpolation = Interpolation.Linear)
    {
        var track = new Track(path, property, interpolation);
        _tracks.Add(track);
        return track;
    }

    public AnimationClip AddEvent(float time, string methodName, object? argument = null)
    {
        _events.Add(new AnimationEvent(time, methodName, argument));
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
