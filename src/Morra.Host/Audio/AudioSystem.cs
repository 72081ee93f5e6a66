using System.Numerics;

namespace Morra.Host.Audio;

/// <summary>
/// The sources that play, the listener, and the global volume and pause.
/// <para>
/// Who owns time: the model. Playback runs on real (unscaled) time, counted here in output frames
/// (44,100 a second). Headless, <see cref="Update"/> advances every playhead by the frame's real time.
/// With a sound device attached the device renders through <see cref="AudioMixer"/>, which advances
/// the same playheads by the frames it mixed; this clock only lets the device run up to
/// <see cref="MaxLeadFrames"/> ahead of real time (an unpaced device cannot race the game) and, if
/// the device stalls, moves the playheads on silently so that game logic never waits on sound.
/// Everything happens on the game thread: the device mixes in its per-frame update, not in a callback.
/// </para>
/// </summary>
public sealed class AudioSystem
{
    /// <summary>How far mixed audio may run ahead of real time (two device buffers).</summary>
    public const int MaxLeadFrames = 4096;

    /// <summary>How far the device may fall behind real time before playback moves on without it.</summary>
    public const int MaxLagFrames = AudioMixer.SampleRate / 4;

    private readonly Engine _engine;
    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioListener> _listeners = [];
    private readonly List<AudioSource> _temporary = [];
    private float _volume = 1f;
    private float _master = 1f;
    private readonly float[] _buses = [1f, 1f, 1f];
    private double _owedFrames;

    internal AudioSystem(Engine engine)
    {
        _engine = engine;
        Mixer = new AudioMixer(this);
    }

    public Engine Engine => _engine;

    /// <summary>Renders the playing voices to stereo.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Listener volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The player's master volume, 0 to 1, over <see cref="Volume"/> (which the game itself turns down and up).</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The player's volume of one kind of sound, 0 to 1.</summary>
    public float BusVolume(AudioBus bus) => _buses[(int)bus];

    public void SetBusVolume(AudioBus bus, float volume) => _buses[(int)bus] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    /// <summary>
    /// Raised whenever a source starts a clip (played or as a one-shot), with the clip and its volume
    /// scale: what the captions listen to. Raised headless too.
    /// </summary>
    public event Action<AudioSource, AudioClip, float>? SoundStarted;

    internal void NoteStarted(AudioSource source, AudioClip clip, float volumeScale) => SoundStarted?.Invoke(source, clip, volumeScale);

    /// <summary>
    /// How loud a source's clip reaches the ears, 0 to 1, before the player's own volume sliders:
    /// its volume, its one-shot scale and its fall-off with distance. Muted and paused sources read 0.
    /// </summary>
    public float Loudness(AudioSource source, float volumeScale = 1f)
    {
        if (source.Mute || (Paused && !source.IgnoreListenerPause)) return 0f;
        float gain = source.Volume * volumeScale * _volume;
        var ears = Ears;
        float blend = ears is null ? 0f : source.SpatialBlend;
        if (blend <= 0f) return gain;
        float distance = Vector3.Distance(source.Transform.Position, ears!.Position);
        float attenuation = AudioMixer.Attenuation(source.Rolloff, distance, source.MinDistance, source.MaxDistance);
        return gain * (1f + (attenuation - 1f) * blend);
    }

    /// <summary>Pauses every source that does not ignore the pause (the pause menu).</summary>
    public bool Paused { get; set; }

    /// <summary>The listener that hears: the most recently enabled one, or null (then nothing is placed in space).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>
    /// Where the game hears from: the camera whose picture is on the screen, so the player hears from
    /// wherever he looks out (his eyes, a hiding place, a flight past a window); with no camera
    /// drawing, the <see cref="Listener"/>; null when there is neither (then nothing is placed in space).
    /// </summary>
    public Transform? Ears => _engine.Rendering.ViewCamera?.Transform ?? (Listener is { IsDestroyed: false } l ? l.Transform : null);

    /// <summary>The enabled sources on shown objects.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Clips and one-shots sounding now (muted and globally paused ones included).</summary>
    public int VoiceCount
    {
        get
        {
            int n = 0;
            foreach (var s in _sources)
            {
                if (s.MainPlaying && !s.UserPaused) n++;
                n += s.Shots.Count;
            }
            return n;
        }
    }

    /// <summary>True while a sound device renders the mix (and so moves the playheads).</summary>
    internal bool DeviceAttached { get; set; }

    /// <summary>
    /// Plays a clip once at a point of the world through a temporary object named "One shot audio",
    /// which removes itself when the clip has ended.
    /// </summary>
    public AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return null;
        var go = _engine.CreateObject("One shot audio");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.PlayOnAwake = true;
        if (source.IsActiveAndEnabled && !source.IsPlaying) source.Play();
        _temporary.Add(source);
        return source;
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal void Update(float unscaledDt)
    {
        if (float.IsFinite(unscaledDt) && unscaledDt > 0f) _owedFrames += unscaledDt * (double)AudioMixer.SampleRate;
        if (!DeviceAttached)
        {
            int frames = (int)Math.Floor(_owedFrames);
            if (frames > 0)
            {
                Mixer.Advance(frames);
                _owedFrames -= frames;
            }
        }
        else if (_owedFrames > MaxLagFrames)
        {
            int frames = (int)Math.Floor(_owedFrames - MaxLagFrames);
            Mixer.Advance(frames);
            _owedFrames -= frames;
        }
        RemoveFinishedTemporaries();
    }

    /// <summary>
    /// For the sound device: mixes the next <paramref name="frames"/> into <paramref name="stereo"/>
    /// unless that would put the audio too far ahead of real time. Returns whether it mixed.
    /// </summary>
    internal bool RenderForDevice(Span<float> stereo, int frames)
    {
        if (_owedFrames - frames < -MaxLeadFrames) return false;
        Mixer.Mix(stereo, frames);
        _owedFrames -= frames;
        return true;
    }

    private void RemoveFinishedTemporaries()
    {
        for (int i = _temporary.Count - 1; i >= 0; i--)
        {
            var s = _temporary[i];
            if (s.IsDestroyed || s.GameObject.IsDestroyed)
            {
                _temporary.RemoveAt(i);
                continue;
            }
            // A hidden one-shot object waits; one whose clip has ended goes.
            if (!s.IsActiveAndEnabled || s.IsPlaying || s.MainPlaying) continue;
            _temporary.RemoveAt(i);
            _engine.Destroy(s.GameObject);
        }
    }
}
