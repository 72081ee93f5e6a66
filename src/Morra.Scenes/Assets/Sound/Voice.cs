namespace Morra.Scenes.Assets.Sound;

/// <summary>One vowel's first three resonances of the throat and mouth, in Hz.</summary>
public readonly record struct Vowel(double F1, double F2, double F3)
{
    // An old woman's voice: a little lower and darker than a young one's.
    public static readonly Vowel A = new(800, 1200, 2700);
    public static readonly Vowel E = new(480, 1850, 2550);
    public static readonly Vowel I = new(320, 2250, 2950);
    public static readonly Vowel O = new(480, 850, 2550);
    public static readonly Vowel U = new(340, 720, 2450);
    public static readonly Vowel Schwa = new(540, 1450, 2550);
    public static readonly Vowel[] All = [A, E, I, O, U, Schwa];

    public static Vowel Lerp(Vowel a, Vowel b, double t) => new(a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t);
}

/// <summary>
/// A formant voice: a glottal pulse train (with the wobble and roughness of an old throat) and
/// breath noise, both shaped by three moving resonances. The caller draws the contours sample by
/// sample into a <see cref="VoiceScore"/>.
/// </summary>
public static class Voice
{
    public static float[] Render(VoiceScore s, SynthRandom r)
    {
        int n = s.Frames;
        var src = new float[n];
        var breath = new float[n];
        double phase = 0, jitter = 0;
        float shimmer = 1f, last = 0f, breathLow = 0f;
        for (int i = 0; i < n; i++)
        {
            double f = Math.Max(40, s.Pitch[i] * (1 + jitter));
            phase += f / Synth.Rate;
            if (phase >= 1)
            {
                phase -= 1;
                // Each glottal cycle wavers in length and strength: the roughness of age.
                jitter = s.Rough[i] * 0.04 * r.NextSigned();
                shimmer = 1f - s.Rough[i] * 0.35f * r.NextFloat();
            }
            // Rosenberg-like pulse: open and close over 60% of the cycle, shut for the rest.
            float g = phase < 0.4 ? (float)(0.5 - 0.5 * Math.Cos(Math.PI * phase / 0.4))
                : phase < 0.6 ? (float)Math.Cos(Math.PI / 2 * (phase - 0.4) / 0.2) : 0f;
            g *= shimmer;
            // The lips radiate the change of flow, not the flow.
            float d = g - last;
            last = g;
            src[i] = d * 8f * s.Voiced[i];
            // Breath: noise that puffs with each cycle and flows on between.
            float puff = 0.55f + 0.45f * g;
            breathLow += 0.35f * (r.NextSigned() - breathLow);
            breath[i] = breathLow * 1.8f * s.Breath[i] * puff;
        }
        var b = new float[n];
        var formants = new Biquad[3];
        double[] qs = [6, 9, 11];
        float[] gains = [1f, 0.6f, 0.28f];
        for (int k = 0; k < 3; k++) formants[k] = new Biquad(BiquadKind.BandPass, F(s, k, 0), qs[k]);
        // Breath through wider resonances: a whisper keeps the vowel but not the pitch.
        var breathFormants = new Biquad[3];
        for (int k = 0; k < 3; k++) breathFormants[k] = new Biquad(BiquadKind.BandPass, F(s, k, 0), qs[k] * 0.5);
        for (int start = 0; start < n; start += 32)
        {
            for (int k = 0; k < 3; k++)
            {
                formants[k].Set(BiquadKind.BandPass, F(s, k, start), qs[k]);
                breathFormants[k].Set(BiquadKind.BandPass, F(s, k, start), qs[k] * 0.5);
            }
            int end = Math.Min(n, start + 32);
            for (int i = start; i < end; i++)
            {
                float y = 0;
                for (int k = 0; k < 3; k++) y += gains[k] * (formants[k].Next(src[i]) + 1.6f * breathFormants[k].Next(breath[i]));
                b[i] = y * s.Amp[i];
            }
        }
        // Consonants: hiss and clicks laid over the voice.
        // A voice in a throat, heard across a room: little above 5 kHz but the hiss of its consonants.
        Filter.LowPass(Filter.LowPass(b, 4500), 4500);
        Signal.MixInto(b, s.Hiss, 0, 1f);
        return Filter.RemoveDc(b);
    }

    private static double F(VoiceScore s, int k, int i) => k switch { 0 => s.F1[i], 1 => s.F2[i], _ => s.F3[i] };
}

/// <summary>The contours a <see cref="Voice"/> follows, one value a sample, drawn syllable by syllable.</summary>
public sealed class VoiceScore
{
    public VoiceScore(double seconds)
    {
        Frames = Synth.Frames(seconds);
        Pitch = new double[Frames];
        F1 = new double[Frames];
        F2 = new double[Frames];
        F3 = new double[Frames];
        Amp = new float[Frames];
        Breath = new float[Frames];
        Voiced = new float[Frames];
        Rough = new float[Frames];
        Hiss = new float[Frames];
        Array.Fill(Pitch, 180);
        Array.Fill(F1, Vowel.Schwa.F1);
        Array.Fill(F2, Vowel.Schwa.F2);
        Array.Fill(F3, Vowel.Schwa.F3);
        Array.Fill(Voiced, 1f);
        Array.Fill(Rough, 0.5f);
    }

    public int Frames { get; }
    public double[] Pitch { get; }
    public double[] F1 { get; }
    public double[] F2 { get; }
    public double[] F3 { get; }
    public float[] Amp { get; }
    public float[] Breath { get; }
    public float[] Voiced { get; }
    public float[] Rough { get; }
    public float[] Hiss { get; }

    /// <summary>
    /// A syllable from <paramref name="at"/> for <paramref name="length"/> seconds: the mouth glides
    /// from one vowel to another, the pitch from one note to another, the loudness swells and dies.
    /// </summary>
    public void Syllable(double at, double length, Vowel from, Vowel to, double pitchFrom, double pitchTo, float loud, float breath, float rough = 0.5f, float voiced = 1f)
    {
        int a = Synth.Frames(at), len = Math.Max(1, Synth.Frames(length));
        int fade = Math.Min(len / 3, Synth.Frames(0.04));
        for (int j = 0; j < len && a + j < Frames; j++)
        {
            int i = a + j;
            if (i < 0) continue;
            double u = j / (double)len;
            var v = Vowel.Lerp(from, to, Smooth(u));
            F1[i] = v.F1;
            F2[i] = v.F2;
            F3[i] = v.F3;
            Pitch[i] = pitchFrom * Math.Pow(pitchTo / pitchFrom, u);
            float env = Math.Min(1f, Math.Min(j / (float)Math.Max(1, fade), (len - j) / (float)Math.Max(1, fade)));
            Amp[i] = Math.Max(Amp[i], loud * env);
            Breath[i] = breath;
            Rough[i] = rough;
            Voiced[i] = voiced;
        }
    }

    /// <summary>A fricative or a stop's burst: band-limited noise (an "s" high, a "sh" lower, a "k" short).</summary>
    public void Consonant(SynthRandom r, double at, double length, double centre, float loud)
    {
        int len = Math.Max(8, Synth.Frames(length));
        var noise = Noise.White(len, r);
        Filter.BandPass(noise, centre, 1.4);
        Filter.BandPass(noise, centre * 1.1, 1.2);
        Envelope.Apply(noise, Envelope.Points(len, (0, 0f), (length * 0.25, 1f), (length * 0.7, 0.7f), (length, 0f)));
        Signal.MixInto(Hiss, noise, at, loud);
    }

    private static double Smooth(double x) => x * x * (3 - 2 * x);
}
