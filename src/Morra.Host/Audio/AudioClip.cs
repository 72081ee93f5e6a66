using System.Buffers.Binary;

namespace Morra.Host.Audio;

/// <summary>
/// A sound: PCM samples in -1..1, interleaved when stereo. Clips are made by code (the sound bank)
/// and shared by every source that plays them; the samples are never changed after creation. They
/// are kept as 16-bit values, as a sound file would hold them: half the memory of floats, and far
/// finer than anyone can hear.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The float value of one step of a stored sample.</summary>
    public const float SampleScale = 1f / 32767f;

    private readonly short[] _samples;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate out of range");
        if (samples.Length % channels != 0) throw new ArgumentException($"clip '{name}': {samples.Length} samples do not divide into {channels} channels", nameof(samples));
        Name = name;
        _samples = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) _samples[i] = ToPcm(samples[i]);
        Channels = channels;
        SampleRate = sampleRate;
    }

    private AudioClip(string name, short[] pcm, int channels, int sampleRate)
    {
        Name = name;
        _samples = pcm;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>A clip over 16-bit samples already stored (read back from a file); the array is kept, not copied.</summary>
    public static AudioClip FromPcm(string name, short[] pcm, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pcm);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate out of range");
        if (pcm.Length % channels != 0) throw new ArgumentException($"clip '{name}': {pcm.Length} samples do not divide into {channels} channels", nameof(pcm));
        return new AudioClip(name, pcm, channels, sampleRate);
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => _samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The interleaved samples as floats: a decoded copy, for tools and tests (the mixer reads the stored ones).</summary>
    public ReadOnlySpan<float> Samples
    {
        get
        {
            var floats = new float[_samples.Length];
            for (int i = 0; i < floats.Length; i++) floats[i] = _samples[i] * SampleScale;
            return floats;
        }
    }

    /// <summary>The stored 16-bit samples, interleaved.</summary>
    public ReadOnlySpan<short> Pcm => _samples;

    internal short[] Data => _samples;

    private static short ToPcm(float s) => (short)MathF.Round((float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f) * 32767f);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch)";

    /// <summary>A 16-bit PCM WAV file of the clip, for listening to it outside the game.</summary>
    public byte[] ToWav()
    {
        int dataBytes = _samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < _samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], _samples[i]);
        return bytes;
    }
}
