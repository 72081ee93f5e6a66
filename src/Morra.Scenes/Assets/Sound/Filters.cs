namespace Morra.Scenes.Assets.Sound;

/// <summary>Filters that work on a buffer in place and return it, so that steps chain.</summary>
public static class Filter
{
    /// <summary>A gentle 6 dB/octave low-pass (soft, muffled: through a wall).</summary>
    public static float[] LowPass(float[] b, double cutoff)
    {
        float a = OnePoleCoefficient(cutoff);
        float y = 0;
        for (int i = 0; i < b.Length; i++)
        {
            y += a * (b[i] - y);
            b[i] = y;
        }
        return b;
    }

    /// <summary>A gentle 6 dB/octave high-pass.</summary>
    public static float[] HighPass(float[] b, double cutoff)
    {
        float a = OnePoleCoefficient(cutoff);
        float low = 0;
        for (int i = 0; i < b.Length; i++)
        {
            low += a * (b[i] - low);
            b[i] -= low;
        }
        return b;
    }

    /// <summary>Removes any DC offset (a 10 Hz high-pass).</summary>
    public static float[] RemoveDc(float[] b)
    {
        float r = 1f - (float)(2 * Math.PI * 10 / Synth.Rate);
        float x1 = 0, y1 = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float y = b[i] - x1 + r * y1;
            x1 = b[i];
            y1 = y;
            b[i] = y;
        }
        return b;
    }

    /// <summary>Resonant 12 dB/octave low-pass; a high Q rings at the cutoff.</summary>
    public static float[] ResonantLowPass(float[] b, double cutoff, double q = 0.707) => new Biquad(BiquadKind.LowPass, cutoff, q).Process(b);

    /// <summary>Band-pass with 0 dB at the centre: one resonance of a body (a floorboard, a hinge, a shard).</summary>
    public static float[] BandPass(float[] b, double centre, double q) => new Biquad(BiquadKind.BandPass, centre, q).Process(b);

    /// <summary>A filter whose frequency moves over the sound (<paramref name="frequencyAt"/> in Hz per second).</summary>
    public static float[] Sweep(float[] b, BiquadKind kind, Func<double, double> frequencyAt, double q)
    {
        var f = new Biquad(kind, frequencyAt(0), q);
        for (int start = 0; start < b.Length; start += 32)
        {
            f.Set(kind, frequencyAt(start / (double)Synth.Rate), q);
            int end = Math.Min(b.Length, start + 32);
            for (int i = start; i < end; i++) b[i] = f.Next(b[i]);
        }
        return b;
    }

    /// <summary>Feedback comb: a hollow, pitched ring at <paramref name="delaySeconds"/> (pipes, metal).</summary>
    public static float[] Comb(float[] b, double delaySeconds, float feedback)
    {
        int d = Math.Max(1, Synth.Frames(delaySeconds));
        var line = new float[d];
        int k = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float y = b[i] + feedback * line[k];
            line[k] = y;
            k = (k + 1) % d;
            b[i] = y;
        }
        return b;
    }

    /// <summary>Sums a bank of parallel band-passes (resonant modes of a body) driven by one excitation.</summary>
    public static float[] Resonate(float[] excitation, params (double Frequency, double Q, float Gain)[] modes)
    {
        var sum = new float[excitation.Length];
        foreach (var (frequency, q, gain) in modes)
        {
            var copy = (float[])excitation.Clone();
            BandPass(copy, frequency, q);
            for (int i = 0; i < sum.Length; i++) sum[i] += copy[i] * gain;
        }
        return sum;
    }

    private static float OnePoleCoefficient(double cutoff) =>
        (float)(1 - Math.Exp(-2 * Math.PI * Math.Clamp(cutoff, 1, Synth.Rate * 0.45) / Synth.Rate));
}

public enum BiquadKind
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>A second-order filter section (the usual cookbook forms).</summary>
public sealed class Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public Biquad(BiquadKind kind, double frequency, double q) => Set(kind, frequency, q);

    public void Set(BiquadKind kind, double frequency, double q)
    {
        double f = Math.Clamp(frequency, 10, Synth.Rate * 0.45);
        double w = 2 * Math.PI * f / Synth.Rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * Math.Max(q, 0.05));
        double b0, b1, b2;
        switch (kind)
        {
            case BiquadKind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0;
                break;
            case BiquadKind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0;
                break;
            default:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
        }
        double a0 = 1 + alpha;
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0);
        _a2 = (float)((1 - alpha) / a0);
    }

    public float Next(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    public float[] Process(float[] b)
    {
        for (int i = 0; i < b.Length; i++) b[i] = Next(b[i]);
        return b;
    }
}
