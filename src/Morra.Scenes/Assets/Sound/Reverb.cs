namespace Morra.Scenes.Assets.Sound;

/// <summary>The size and surfaces of a room a sound is heard in.</summary>
public readonly record struct Room(float Size, float Damping, float Wet)
{
    /// <summary>A small wooden room: short, dull.</summary>
    public static Room Small => new(0.25f, 0.6f, 0.14f);

    /// <summary>A hall or stairwell of the old house.</summary>
    public static Room Hall => new(0.6f, 0.45f, 0.25f);

    /// <summary>Long and bright: a church, a stone cellar.</summary>
    public static Room Large => new(0.85f, 0.3f, 0.32f);
}

/// <summary>Echo and room reverb (parallel damped combs into series all-passes, tuned apart per channel).</summary>
public static class Reverb
{
    private static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTuning = [556, 441, 341, 225];

    /// <summary>Adds the room to a sound in place; <paramref name="spread"/> shifts the tunings (0 left, 1 right) so two channels decorrelate.</summary>
    public static float[] Apply(float[] b, Room room, int spread = 0)
    {
        float feedback = 0.7f + 0.28f * Math.Clamp(room.Size, 0f, 1f);
        float damp = Math.Clamp(room.Damping, 0f, 1f) * 0.4f;
        var wet = new float[b.Length];
        foreach (int tuning in CombTuning)
        {
            var line = new float[tuning + spread * 23];
            int k = 0;
            float low = 0;
            for (int i = 0; i < b.Length; i++)
            {
                float y = line[k];
                low = y * (1 - damp) + low * damp;
                line[k] = b[i] * 0.015f + low * feedback;
                if (++k == line.Length) k = 0;
                wet[i] += y;
            }
        }
        foreach (int tuning in AllPassTuning)
        {
            var line = new float[tuning + spread * 23];
            int k = 0;
            for (int i = 0; i < wet.Length; i++)
            {
                float delayed = line[k];
                float x = wet[i];
                line[k] = x + delayed * 0.5f;
                wet[i] = delayed - x;
                if (++k == line.Length) k = 0;
            }
        }
        float w = Math.Clamp(room.Wet, 0f, 1f);
        for (int i = 0; i < b.Length; i++) b[i] = b[i] * (1 - w) + wet[i] * w * 3f;
        return b;
    }

    /// <summary>A repeating echo: each repeat <paramref name="feedback"/> times the one before.</summary>
    public static float[] Echo(float[] b, double delaySeconds, float feedback, float mix = 0.5f)
    {
        int d = Math.Max(1, Synth.Frames(delaySeconds));
        var line = new float[d];
        int k = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float delayed = line[k];
            line[k] = b[i] + delayed * feedback;
            b[i] += delayed * mix;
            k = (k + 1) % d;
        }
        return b;
    }
}

/// <summary>Mixing, level and edge operations on buffers.</summary>
public static class Signal
{
    /// <summary>Adds <paramref name="source"/> into <paramref name="into"/> from a start second, scaled; what falls past the end is dropped.</summary>
    public static float[] MixInto(float[] into, float[] source, double atSeconds = 0, float gain = 1f)
    {
        int start = Synth.Frames(atSeconds);
        for (int i = 0; i < source.Length; i++)
        {
            int j = start + i;
            if (j < 0) continue;
            if (j >= into.Length) break;
            into[j] += source[i] * gain;
        }
        return into;
    }

    /// <summary>As <see cref="MixInto"/>, but what falls past the end wraps round to the start (for loops).</summary>
    public static float[] MixIntoLoop(float[] into, float[] source, double atSeconds, float gain = 1f)
    {
        int start = Synth.Frames(atSeconds);
        for (int i = 0; i < source.Length; i++) into[((start + i) % into.Length + into.Length) % into.Length] += source[i] * gain;
        return into;
    }

    public static float[] Gain(float[] b, float gain)
    {
        for (int i = 0; i < b.Length; i++) b[i] *= gain;
        return b;
    }

    public static float[] Multiply(float[] b, float[] by)
    {
        for (int i = 0; i < b.Length; i++) b[i] *= by[i % by.Length];
        return b;
    }

    /// <summary>Soft saturation: weight and warmth on thumps, never a hard clip.</summary>
    public static float[] Saturate(float[] b, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(b[i] * drive) / norm;
        return b;
    }

    /// <summary>Subtracts the average: a DC fix that leaves a loop's seam untouched.</summary>
    public static float[] RemoveMean(float[] b)
    {
        double sum = 0;
        foreach (float v in b) sum += v;
        float mean = b.Length == 0 ? 0 : (float)(sum / b.Length);
        for (int i = 0; i < b.Length; i++) b[i] -= mean;
        return b;
    }

    public static float Peak(ReadOnlySpan<float> b)
    {
        float p = 0;
        foreach (float v in b) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> b)
    {
        double s = 0;
        foreach (float v in b) s += v * v;
        return b.Length == 0 ? 0 : (float)Math.Sqrt(s / b.Length);
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalize(float[] b, float peak = 0.9f)
    {
        float p = Peak(b);
        return p < 1e-9f ? b : Gain(b, peak / p);
    }

    public static float[] FadeIn(float[] b, double seconds)
    {
        int n = Math.Min(b.Length, Synth.Frames(seconds));
        for (int i = 0; i < n; i++) b[i] *= Smooth(i / (float)n);
        return b;
    }

    public static float[] FadeOut(float[] b, double seconds)
    {
        int n = Math.Min(b.Length, Synth.Frames(seconds));
        for (int i = 0; i < n; i++) b[b.Length - 1 - i] *= Smooth(i / (float)n);
        return b;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="loopFrames"/> from a longer render: the part past the
    /// loop's end is faded (equal power) over its start, so the last sample runs on into the first.
    /// </summary>
    public static float[] LoopCrossfade(float[] b, int loopFrames, int crossFrames)
    {
        if (b.Length < loopFrames + crossFrames)
            throw new ArgumentException($"a loop of {loopFrames} frames with a {crossFrames}-frame crossfade needs {loopFrames + crossFrames} frames, got {b.Length}");
        var loop = new float[loopFrames];
        Array.Copy(b, loop, loopFrames);
        for (int i = 0; i < crossFrames; i++)
        {
            double x = (i + 0.5) / crossFrames * Math.PI / 2;
            loop[i] = (float)(b[i] * Math.Sin(x) + b[loopFrames + i] * Math.Cos(x));
        }
        return loop;
    }

    /// <summary>Interleaves two channels of the same length.</summary>
    public static float[] Interleave(float[] left, float[] right)
    {
        var b = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            b[i * 2] = left[i];
            b[i * 2 + 1] = right[i];
        }
        return b;
    }

    private static float Smooth(float x) => x * x * (3 - 2 * x);
}
