namespace Morra.Scenes.Assets.Sound;

/// <summary>Sample rate of every synthesised sound, and conversions to it.</summary>
public static class Synth
{
    public const int Rate = 44100;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Seconds(int frames) => frames / (double)Rate;
}

/// <summary>White, pink and brown noise.</summary>
public static class Noise
{
    public static float[] White(int frames, SynthRandom rng)
    {
        var b = new float[frames];
        for (int i = 0; i < frames; i++) b[i] = rng.NextSigned();
        return b;
    }

    /// <summary>Pink (−3 dB an octave): the hiss of wind and air (three leaky integrators summed).</summary>
    public static float[] Pink(int frames, SynthRandom rng)
    {
        var b = new float[frames];
        float b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < frames; i++)
        {
            float w = rng.NextSigned();
            b0 = 0.99765f * b0 + w * 0.0990460f;
            b1 = 0.96300f * b1 + w * 0.2965164f;
            b2 = 0.57000f * b2 + w * 1.0526913f;
            b[i] = (b0 + b1 + b2 + w * 0.1848f) * 0.2f;
        }
        return b;
    }

    /// <summary>Brown (−6 dB an octave): rumble; a leaky integral of white noise.</summary>
    public static float[] Brown(int frames, SynthRandom rng)
    {
        var b = new float[frames];
        float y = 0;
        for (int i = 0; i < frames; i++)
        {
            y = 0.998f * y + rng.NextSigned() * 0.06f;
            b[i] = y;
        }
        return b;
    }
}

public enum Waveform
{
    Sine,
    Saw,
    Square,
    Triangle,
}

/// <summary>Oscillators with a frequency that may change over time (sweeps, vibrato, FM).</summary>
public static class Oscillator
{
    /// <summary>A tone whose frequency in Hz at each second is given by <paramref name="frequencyAt"/>.</summary>
    public static float[] Tone(Waveform shape, int frames, Func<double, double> frequencyAt, double phase = 0)
    {
        var b = new float[frames];
        double p = phase - Math.Floor(phase);
        for (int i = 0; i < frames; i++)
        {
            double dt = Math.Clamp(frequencyAt(i / (double)Synth.Rate) / Synth.Rate, 0, 0.5);
            b[i] = Sample(shape, p, dt);
            p += dt;
            if (p >= 1) p -= 1;
        }
        return b;
    }

    public static float[] Tone(Waveform shape, int frames, double frequency, double phase = 0) =>
        Tone(shape, frames, _ => frequency, phase);

    /// <summary>A glide from one frequency to another over the sound, exponential (as pitch is heard).</summary>
    public static float[] Sweep(Waveform shape, int frames, double from, double to)
    {
        double seconds = Math.Max(Synth.Seconds(frames), 1e-6);
        double ratio = to / from;
        return Tone(shape, frames, t => from * Math.Pow(ratio, t / seconds));
    }

    /// <summary>Frequency modulation: a sine carrier swung by a sine modulator (index = peak deviation / modulator frequency).</summary>
    public static float[] Fm(int frames, double carrier, double modulator, Func<double, double> indexAt)
    {
        var b = new float[frames];
        double pc = 0, pm = 0;
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)Synth.Rate;
            b[i] = (float)Math.Sin(2 * Math.PI * pc + indexAt(t) * Math.Sin(2 * Math.PI * pm));
            pc += carrier / Synth.Rate;
            pm += modulator / Synth.Rate;
            pc -= Math.Floor(pc);
            pm -= Math.Floor(pm);
        }
        return b;
    }

    private static float Sample(Waveform shape, double p, double dt)
    {
        switch (shape)
        {
            case Waveform.Sine:
                return (float)Math.Sin(2 * Math.PI * p);
            case Waveform.Saw:
                return (float)(2 * p - 1 - PolyBlep(p, dt));
            case Waveform.Square:
                double q = p + 0.5;
                if (q >= 1) q -= 1;
                return (float)((p < 0.5 ? 1 : -1) + PolyBlep(p, dt) - PolyBlep(q, dt));
            default:
                return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
        }
    }

    // Smooths the jump of a saw or square so the harsh aliasing of a raw edge is gone.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
