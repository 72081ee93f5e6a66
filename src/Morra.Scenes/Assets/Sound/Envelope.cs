namespace Morra.Scenes.Assets.Sound;

/// <summary>Amplitude shapes over time; <see cref="Apply"/> multiplies a sound by one.</summary>
public static class Envelope
{
    /// <summary>Attack, decay to the sustain level, hold, release; times in seconds, total length <paramref name="frames"/>.</summary>
    public static float[] Adsr(int frames, double attack, double decay, float sustain, double release)
    {
        var e = new float[frames];
        int a = Synth.Frames(attack), d = Synth.Frames(decay), r = Synth.Frames(release);
        int releaseStart = Math.Max(0, frames - r);
        for (int i = 0; i < frames; i++)
        {
            float v;
            if (i < a) v = i / (float)Math.Max(1, a);
            else if (i < a + d) v = 1f - (1f - sustain) * ((i - a) / (float)Math.Max(1, d));
            else v = sustain;
            if (i >= releaseStart) v *= 1f - (i - releaseStart) / (float)Math.Max(1, r);
            e[i] = v;
        }
        return e;
    }

    /// <summary>A strike: a short linear attack, then an exponential fall with time constant <paramref name="tau"/> seconds.</summary>
    public static float[] Decay(int frames, double tau, double attack = 0.001)
    {
        var e = new float[frames];
        int a = Math.Max(1, Synth.Frames(attack));
        double k = Math.Exp(-1.0 / (Math.Max(tau, 1e-5) * Synth.Rate));
        double v = 1;
        for (int i = 0; i < frames; i++)
        {
            if (i < a)
            {
                e[i] = i / (float)a;
                continue;
            }
            e[i] = (float)v;
            v *= k;
        }
        return e;
    }

    /// <summary>A shape from (seconds, level) points joined by straight lines; level holds after the last point.</summary>
    public static float[] Points(int frames, params (double Time, float Level)[] points)
    {
        var e = new float[frames];
        int p = 0;
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)Synth.Rate;
            while (p + 1 < points.Length && points[p + 1].Time <= t) p++;
            if (p + 1 >= points.Length || t < points[0].Time)
            {
                e[i] = t < points[0].Time ? points[0].Level : points[^1].Level;
                continue;
            }
            var (t0, l0) = points[p];
            var (t1, l1) = points[p + 1];
            e[i] = l0 + (l1 - l0) * (float)((t - t0) / Math.Max(t1 - t0, 1e-9));
        }
        return e;
    }

    public static float[] Apply(float[] b, float[] envelope)
    {
        int n = Math.Min(b.Length, envelope.Length);
        for (int i = 0; i < n; i++) b[i] *= envelope[i];
        for (int i = n; i < b.Length; i++) b[i] = 0f;
        return b;
    }
}
