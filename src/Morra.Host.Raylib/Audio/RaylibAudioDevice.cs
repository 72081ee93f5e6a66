using Morra.Host.Logging;
using Raylib_cs;

namespace Morra.Host.Raylib.Audio;

/// <summary>
/// Plays the engine's sound sources through the sound device; silent (with one log line) without one.
/// The mix is made on the game thread, once a frame, and pushed into one stereo float stream whenever
/// the device has used up a buffer, so nothing is shared with the device's own thread.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IDisposable
{
    /// <summary>Frames per stream buffer: about 46 ms, enough to ride out a slow frame.</summary>
    public const int BufferFrames = 2048;

    private static readonly Log Log = Log.For("audio");
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private Engine? _engine;
    private AudioStream _stream;
    private bool _started;
    private bool _ready;

    /// <summary>True when sound reaches a device.</summary>
    public bool IsReady => _ready;

    public void Start(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_started) return;
        _started = true;
        _engine = engine;
        try
        {
            QuietAlsa.Silence();
            // The library's own warning would be a second line saying what the one below says.
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib_cs.Raylib.InitAudioDevice();
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                Log.Warning("no sound device found; the game runs silent");
                return;
            }
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = Raylib_cs.Raylib.LoadAudioStream(AudioMixerRate, 32, 2);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(_stream))
            {
                Log.Warning("the sound device refused a stereo stream; the game runs silent");
                Raylib_cs.Raylib.CloseAudioDevice();
                return;
            }
            Raylib_cs.Raylib.PlayAudioStream(_stream);
            engine.Audio.DeviceAttached = true;
            _ready = true;
            Log.Info($"sound device ready: {AudioMixerRate} Hz stereo");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"sound is not available ({ex.GetType().Name}); the game runs silent");
        }
    }

    /// <summary>Once a frame, after the engine's frame.</summary>
    public void Update(Engine engine)
    {
        if (!_ready) return;
        // At most both halves of the stream per frame; the engine's clock keeps the mix from running ahead.
        for (int i = 0; i < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            if (!engine.Audio.RenderForDevice(_buffer, BufferFrames)) break;
            fixed (float* samples = _buffer) Raylib_cs.Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        _ready = false;
        if (_engine is not null) _engine.Audio.DeviceAttached = false;
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private const uint AudioMixerRate = Morra.Host.Audio.AudioMixer.SampleRate;
}
