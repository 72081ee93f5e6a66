namespace Morra.Host.Animations;

/// <summary>
/// Plays named clips on its object and the object's children: play, cross-fade, stop, is-playing,
/// per-clip speed. Clips advance in game time after the frame update.
/// </summary>
public sealed class Animation : Component
{
    private ClipPlayer? _player;

    /// <summary>The clip <see cref="Play()"/> plays, and that plays by itself when the object is shown.</summary>
    public string? DefaultClip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    private ClipPlayer Player => _player ??= new ClipPlayer(this);

    public AnimationState? this[string name] => Player[name];

    public IReadOnlyList<AnimationState> States => Player.States;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny => Player.AnyPlaying;

    public AnimationState AddClip(AnimationClip clip)
    {
        DefaultClip ??= clip.Name;
        return Player.Add(clip);
    }

    public bool HasClip(string name) => Player[name] is not null;

    public bool Play() => DefaultClip is not null && Play(DefaultClip);

    /// <summary>Plays a clip from its start (its end for a negative speed) and stops the others; a clip already playing goes on.</summary>
    public bool Play(string name) => Player.Play(name, restartIfPlaying: false);

    /// <summary>Fades this clip in and the others out over <paramref name="fadeLength"/> seconds.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f) => Player.CrossFade(name, fadeLength);

    public void Stop() => Player.Stop();

    public void Stop(string name) => Player.Stop(name);

    public bool IsPlaying(string name) => Player.IsPlaying(name);

    /// <summary>Writes the pose of a clip at a time without playing it.</summary>
    public void Sample(string name, float time) => Player.SampleAt(name, time);

    internal void Advance(float dt) => _player?.Advance(dt);

    protected internal override void OnEnable()
    {
        Engine.Animation.Register(this);
        if (PlayAutomatically && DefaultClip is not null && !Player.AnyPlaying) Play(DefaultClip);
    }

    protected internal override void OnDisable() => Engine.Animation.Unregister(this);

    protected internal override void OnCopied(Component original, CopyMap map) =>
        _player = ((Animation)original)._player?.CopyFor(this);
}
