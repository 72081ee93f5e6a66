using System.Numerics;

namespace Morra.Host.Audio;

/// <summary>
/// Renders every playing voice into interleaved stereo at <see cref="SampleRate"/>: volume, listener
/// volume, distance rolloff, equal-power pan from the listener's right, pitch by linear-interpolated
/// resampling, seamless loops, pause and one-shots, then a soft limiter. Mixing advances the playheads
/// (the same ones the model reads), so what is heard and what the game sees never drift apart.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>The limiter turns the mix down above this level rather than letting it clip.</summary>
    public const float LimiterThreshold = 0.89f;

    // The limiter recovers over about 150 ms so that a loud hit ducks the rest smoothly.
    private static readonly float LimiterRelease = 1f - MathF.Exp(-1f / (0.15f * SampleRate));

    private readonly AudioSystem _system;
    private readonly List<AudioSource> _work = [];
    private float _limiterGain = 1f;

    internal AudioMixer(AudioSystem system) => _system = system;

    /// <summary>Current limiter gain (1 = not limiting).</summary>
    public float LimiterGain => _limiterGain;

    /// <summary>Mixes <paramref name="frames"/> stereo frames into the buffer (overwriting it) and advances every playhead.</summary>
    public void Mix(Span<float> interleavedStereo, int frames)
    {
        if (frames < 0 || interleavedStereo.Length < frames * 2)
            throw new ArgumentException($"buffer of {interleavedStereo.Length} samples cannot hold {frames} stereo frames", nameof(interleavedStereo));
        var output = interleavedStereo[..(frames * 2)];
        output.Clear();
        Run(output, frames, render: true);
        Limit(output);
    }

    /// <summary>Advances every playhead by <paramref name="frames"/> without producing sound (headless).</summary>
    internal void Advance(int frames)
    {
        if (frames > 0) Run(Span<float>.Empty, frames, render: false);
    }

    private void Run(Span<float> output, int frames, bool render)
    {
        _work.Clear();
        _work.AddRange(_system.Sources);
        var ears = _system.Ears;
        bool hasListener = ears is not null;
        Vector3 earPos = ears?.Position ?? Vector3.Zero;
        Vector3 earRight = ears?.Right ?? Vector3.UnitX;
        float master = _system.Volume * _system.MasterVolume;
        bool globalPause = _system.Paused;

        foreach (var s in _work)
        {
            if (globalPause && !s.IgnoreListenerPause) continue;
            bool mainRuns = s.MainPlaying && !s.UserPaused && s.Clip is { Frames: > 0 };
            if (!mainRuns && s.Shots.Count == 0)
            {
                s.HasLastGains = false;
                continue;
            }

            float left = 0f, right = 0f;
            if (render && !s.Mute)
            {
                (left, right) = Gains(s, hasListener, earPos, earRight);
                float volume = s.Volume * master * _system.BusVolume(s.Bus);
                left *= volume;
                right *= volume;
            }
            float startLeft = s.HasLastGains ? s.LastLeft : left;
            float startRight = s.HasLastGains ? s.LastRight : right;
            s.LastLeft = left;
            s.LastRight = right;
            s.HasLastGains = true;
            var ramp = new GainRamp(startLeft, startRight, left, right, frames);

            if (mainRuns)
            {
                int offset = 0;
                if (s.DelayFrames > 0)
                {
                    long wait = Math.Min(s.DelayFrames, frames);
                    s.DelayFrames -= wait;
                    offset = (int)wait;
                }
                if (offset < frames)
                {
                    var clip = s.Clip!;
                    double step = s.Pitch * clip.SampleRate / (double)SampleRate;
                    bool going = Voice(clip, ref s.Position, step, s.Loop, output, offset, frames - offset, ramp, 1f, render);
                    if (!going)
                    {
                        s.MainPlaying = false;
                        s.Position = 0;
                    }
                }
            }

            var shots = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(s.Shots);
            for (int i = shots.Length - 1; i >= 0; i--)
            {
                ref var shot = ref shots[i];
                double step = s.Pitch * shot.Clip.SampleRate / (double)SampleRate;
                if (!Voice(shot.Clip, ref shot.Position, step, false, output, 0, frames, ramp, shot.VolumeScale, render)) s.Shots.RemoveAt(i);
            }
        }
        _work.Clear();
    }

    private static (float Left, float Right) Gains(AudioSource s, bool hasListener, Vector3 earPos, Vector3 earRight)
    {
        float blend = hasListener ? s.SpatialBlend : 0f;
        if (blend <= 0f) return (1f, 1f);
        Vector3 toSource = s.Transform.Position - earPos;
        float distance = toSource.Length();
        float attenuation = Attenuation(s.Rolloff, distance, s.MinDistance, s.MaxDistance);
        float pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(toSource / distance, earRight), -1f, 1f) : 0f;
        float angle = (pan + 1f) * MathF.PI / 4f;
        float left3d = MathF.Cos(angle) * attenuation;
        float right3d = MathF.Sin(angle) * attenuation;
        return (1f + (left3d - 1f) * blend, 1f + (right3d - 1f) * blend);
    }

    /// <summary>Distance gain of a 3D source, 0 to 1.</summary>
    public static float Attenuation(AudioRolloff rolloff, float distance, float minDistance, float maxDistance)
    {
        float max = Math.Max(maxDistance, minDistance);
        if (distance <= minDistance) return 1f;
        if (rolloff == AudioRolloff.Linear)
            return max <= minDistance ? 0f : Math.Clamp(1f - (distance - minDistance) / (max - minDistance), 0f, 1f);
        return minDistance / Math.Min(distance, max);
    }

    /// <summary>Plays one clip into the output; returns false when a non-looping clip has ended.</summary>
    private static bool Voice(AudioClip clip, ref double position, double step, bool loop, Span<float> output,
        int offset, int count, GainRamp ramp, float scale, bool render)
    {
        int length = clip.Frames;
        if (!render)
        {
            position += step * count;
            if (position < length) return true;
            if (!loop) return false;
            position %= length;
            return true;
        }

        var data = clip.Data;
        bool stereo = clip.Channels == 2;
        double pos = position;
        for (int i = 0; i < count; i++)
        {
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1;
            bool hasNext = i1 < length;
            if (!hasNext && loop) i1 = 0;
            int frame = offset + i;
            float gl = ramp.Left(frame) * scale * AudioClip.SampleScale;
            float gr = ramp.Right(frame) * scale * AudioClip.SampleScale;
            if (stereo)
            {
                float l0 = data[i0 * 2], r0 = data[i0 * 2 + 1];
                float l1 = hasNext || loop ? data[i1 * 2] : 0f;
                float r1 = hasNext || loop ? data[i1 * 2 + 1] : 0f;
                output[frame * 2] += (l0 + (l1 - l0) * frac) * gl;
                output[frame * 2 + 1] += (r0 + (r1 - r0) * frac) * gr;
            }
            else
            {
                float a = data[i0];
                float b = hasNext || loop ? data[i1] : 0f;
                float v = a + (b - a) * frac;
                output[frame * 2] += v * gl;
                output[frame * 2 + 1] += v * gr;
            }
            pos += step;
            if (pos >= length)
            {
                if (!loop)
                {
                    position = pos;
                    return false;
                }
                pos %= length;
            }
        }
        position = pos;
        return true;
    }

    private void Limit(Span<float> output)
    {
        float gain = _limiterGain;
        for (int i = 0; i + 1 < output.Length; i += 2)
        {
            float l = output[i], r = output[i + 1];
            float peak = Math.Max(Math.Abs(l), Math.Abs(r));
            // Recover a little, then duck at once if this sample would still be too loud.
            gain += (1f - gain) * LimiterRelease;
            if (peak * gain > LimiterThreshold) gain = LimiterThreshold / peak;
            output[i] = SoftClip(l * gain);
            output[i + 1] = SoftClip(r * gain);
        }
        _limiterGain = gain;
    }

    // Only a peak the limiter could not catch reaches the knee; it bends rather than breaks.
    private static float SoftClip(float x)
    {
        float a = Math.Abs(x);
        if (a <= LimiterThreshold) return x;
        float over = (a - LimiterThreshold) / (1f - LimiterThreshold);
        return MathF.CopySign(LimiterThreshold + (1f - LimiterThreshold) * MathF.Tanh(over), x);
    }

    /// <summary>Gains slide from the last block's to this block's, so volume and pan changes never click.</summary>
    private readonly struct GainRamp(float fromLeft, float fromRight, float toLeft, float toRight, int frames)
    {
        private readonly float _dl = frames > 0 ? (toLeft - fromLeft) / frames : 0f;
        private readonly float _dr = frames > 0 ? (toRight - fromRight) / frames : 0f;

        public float Left(int frame) => fromLeft + _dl * (frame + 1);

        public float Right(int frame) => fromRight + _dr * (frame + 1);
    }
}
