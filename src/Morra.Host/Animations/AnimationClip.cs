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
        get
        {
            if (_length is { } set) return set;
            // Read every frame while a clip plays: a plain loop, no enumerator to allocate.
            float end = 0f;
            for (int i = 0; i < _tracks.Count; i++) end = Math.Max(end, _tracks[i].EndTime);
            for (int i = 0; i < _events.Count; i++) end = Math.Max(end, _events[i].Time);
            return end;
        }
        set => _length = value;
    }

    public IReadOnlyList<Track> Tracks => _tracks;

    public IReadOnlyList<AnimationEvent> Events => _events;

    internal List<AnimationEvent> EventList => _events;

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
