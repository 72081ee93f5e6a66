namespace Morra.Host.Audio;

/// <summary>How a 3D source gets quieter with distance.</summary>
public enum AudioRolloff
{
    /// <summary>Inverse distance, like sound in air: half as loud at twice <see cref="AudioSource.MinDistance"/>; constant beyond the maximum.</summary>
    Logarithmic,

    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
}

/// <summary>Which of the player's volume sliders a source answers to.</summary>
public enum AudioBus
{
    Effects,
    Music,
    Voice,
}

/// <summary>
/// Plays a clip at its object's position. "A sound object plays while it is shown": with
/// <see cref="PlayOnAwake"/> the source starts whenever its object is shown (or the component enabled)
/// and every source falls silent when it is hidden, disabled or destroyed.
/// Time runs in real (unscaled) seconds times <see cref="Pitch"/>, headless or not.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    // Playback state, advanced by the mixer (see AudioSystem for who owns the clock).
    internal bool MainPlaying;
    internal bool UserPaused;
    internal double Position;
    internal long DelayFrames;
    internal List<OneShotVoice> Shots = [];
    internal float LastLeft;
    internal float LastRight;
    internal bool HasLastGains;

    /// <summary>The clip played by <see cref="Play()"/>. Replacing it stops the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            MainPlaying = false;
            UserPaused = false;
            Position = 0;
            DelayFrames = 0;
        }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed and pitch together, 0 to 3 (2 plays an octave up in half the time).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    public bool Loop { get; set; }

    /// <summary>Silent, but the clip keeps running.</summary>
    public bool Mute { get; set; }

    /// <summary>Start whenever the object is shown or the component enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keeps playing while <see cref="AudioSystem.Paused"/> (menu sounds in the pause menu).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>0 = plain stereo (music, interface), 1 = fully placed in the world; in between mixes the two.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Within this distance a 3D source plays at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : 1f;
    }

    /// <summary>Where the rolloff ends (silence for linear, the quietest level for logarithmic).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : 500f;
    }

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>The player's volume slider this source follows, besides the master volume.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Whether the clip or a one-shot is sounding (or waiting for its delay). False while paused by <see cref="Pause"/>.</summary>
    public bool IsPlaying => (MainPlaying && !UserPaused) || Shots.Count > 0;

    /// <summary>Seconds into the clip (hides the component's game clock, as a playhead is what a source's time means).</summary>
    public new float Time
    {
        get => _clip is null ? 0f : (float)(Position / _clip.SampleRate);
        set
        {
            if (_clip is null || !float.IsFinite(value)) return;
            Position = Math.Clamp(value * (double)_clip.SampleRate, 0, Math.Max(0, _clip.Frames - 1));
        }
    }

    /// <summary>Number of one-shots still sounding on this source.</summary>
    public int OneShotCount => Shots.Count;

    /// <summary>Plays the clip from the start (restarting it if it was playing).</summary>
    public void Play() => Play(0f);

    /// <summary>Plays the clip after a delay of real seconds.</summary>
    public void Play(float delaySeconds)
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        if (MainPlaying) Position = 0;
        MainPlaying = true;
        UserPaused = false;
        DelayFrames = float.IsFinite(delaySeconds) && delaySeconds > 0f ? (long)Math.Round(delaySeconds * (double)AudioMixer.SampleRate) : 0;
        Engine.Audio.NoteStarted(this, _clip, 1f);
    }

    /// <summary>Stops the clip and the one-shots; the next play starts from the beginning.</summary>
    public void Stop()
    {
        MainPlaying = false;
        UserPaused = false;
        Position = 0;
        DelayFrames = 0;
        Shots.Clear();
        HasLastGains = false;
    }

    public void Pause()
    {
        if (MainPlaying) UserPaused = true;
    }

    public void UnPause() => UserPaused = false;

    /// <summary>Plays a clip once over whatever this source plays; overlapping one-shots are fine.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.Frames == 0 || !IsActiveAndEnabled) return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        Shots.Add(new OneShotVoice(clip, scale));
        Engine.Audio.NoteStarted(this, clip, scale);
    }

    protected internal override void OnEnable()
    {
        Engine.Audio.Register(this);
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Engine.Audio.Unregister(this);
    }

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        MainPlaying = false;
        UserPaused = false;
        Position = 0;
        DelayFrames = 0;
        Shots = [];
        HasLastGains = false;
    }
}

/// <summary>A clip played once over a source's own clip; kept by value so a footstep costs no garbage.</summary>
internal struct OneShotVoice(AudioClip clip, float volumeScale)
{
    public readonly AudioClip Clip = clip;
    public readonly float VolumeScale = volumeScale;
    public double Position;
}
