using Morra.Host.Audio;
using static Morra.Scenes.Assets.Sound.SoundRecipes;

namespace Morra.Scenes.Assets.Sound;

/// <summary>The game's music, every piece a seamless stereo loop.</summary>
internal static class MusicRecipes
{
    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    private static double Note(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    /// <summary>A piano note: slightly stretched partials, the high ones dying first, and the hammer's knock.</summary>
    private static float[] Piano(SynthRandom r, double f, double seconds, float velocity)
    {
        int n = Synth.Frames(seconds);
        var b = new float[n];
        const double stretch = 0.0004;
        var modes = new List<(double, double, float)>();
        for (int k = 1; k <= 7; k++)
        {
            double fk = f * k * Math.Sqrt(1 + stretch * k * k);
            if (fk > 9000) break;
            double tau = 2.8 * Math.Pow(220 / f, 0.4) / Math.Pow(k, 0.8);
            float amp = (float)(Math.Pow(k, -1.1) * (k == 1 ? 1 : velocity));
            modes.Add((fk, tau, amp));
            // The low partials of two strings a hair apart: the slow beating of a real unison.
            if (k <= 2) modes.Add((fk * 1.0009, tau * 0.9, amp * 0.7f));
        }
        Signal.MixInto(b, Modes(n, r, [.. modes]), 0, 1f);
        Signal.MixInto(b, Burst(Synth.Frames(0.05), r, 0.004, 2500 + 1500 * velocity, 200), 0, 0.08f * velocity);
        Signal.FadeOut(b, 0.3);
        return Signal.Gain(b, velocity);
    }

    /// <summary>A music-box tine: a bright ping with a metallic upper partial and the comb's click.</summary>
    private static float[] Tine(SynthRandom r, double f)
    {
        int n = Synth.Frames(1.6);
        var b = Modes(n, r, (f, 0.9, 1f), (f * 2.02, 0.35, 0.25f), (f * 5.4, 0.08, 0.3f), (f * 8.9, 0.03, 0.15f));
        Signal.MixInto(b, Burst(Synth.Frames(0.01), r, 0.001, 9000, 3000), 0, 0.2f);
        return b;
    }

    private static void Pair(LoopCanvas left, LoopCanvas right, float[] sound, double at, float gain, float pan)
    {
        // Equal-power pan, -1 left to 1 right.
        double a = (pan + 1) * Math.PI / 4;
        left.Add(sound, at, gain * (float)Math.Cos(a));
        right.Add(sound, at, gain * (float)Math.Sin(a));
    }

    private static AudioClip Stereo(string name, LoopCanvas left, LoopCanvas right, Room room, float peak)
    {
        left.Process(b => Reverb.Apply(b, room, 0));
        right.Process(b => Reverb.Apply(b, room, 1));
        Signal.RemoveMean(left.Buffer);
        Signal.RemoveMean(right.Buffer);
        float top = Math.Max(Signal.Peak(left.Buffer), Signal.Peak(right.Buffer));
        if (top > 0)
        {
            Signal.Gain(left.Buffer, peak / top);
            Signal.Gain(right.Buffer, peak / top);
        }
        return new AudioClip(name, Signal.Interleave(left.Buffer, right.Buffer), 2, Synth.Rate);
    }

    /// <summary>
    /// The house's music: a slow, dark piano in D minor over a low drone, a chord a bar, a few notes
    /// falling from high up, one that rubs a semitone against the chord. 60 a minute, eight bars.
    /// </summary>
    public static AudioClip Background(SynthRandom r, string name)
    {
        const double bar = 4, loop = bar * 8;
        var left = new LoopCanvas(loop);
        var right = new LoopCanvas(loop);
        // The drone: D and A, detuned saws behind a filter that opens and closes twice a loop.
        foreach (var (ch, side) in new[] { (left, -1), (right, 1) })
        {
            var pad = new float[ch.LayerFrames];
            foreach (var (f, level) in new[] { (73.42, 1f), (73.6, 0.8f), (110.0 + 0.15 * side, 0.5f), (146.8, 0.25f) })
                Signal.MixInto(pad, Oscillator.Tone(Waveform.Saw, pad.Length, f, r.NextFloat()), 0, level);
            Filter.Sweep(pad, BiquadKind.LowPass, t => 240 + 160 * Math.Sin(2 * Math.PI * (2 * t / loop + 0.1 * side)), 1.5);
            ch.AddLayer(pad, 0.12f);
        }
        // Chords (semitones from A4): Dm, Bb, Gm, A with its flat ninth, twice, the second time lower.
        int[][] chords = [[-31, -19, -16, -12], [-35, -23, -19, -16], [-26, -19, -14, -11], [-36, -24, -20, -14]];
        int[] melody = [5, 3, 1, 0, 1, -2, -4, -3];
        for (int barIndex = 0; barIndex < 8; barIndex++)
        {
            var chord = chords[barIndex % 4];
            double t0 = barIndex * bar;
            Pair(left, right, Piano(r, Note(chord[0]), 5.5, 0.8f), t0 + 0.02, 0.9f, -0.3f);
            for (int k = 1; k < chord.Length; k++)
            {
                int octave = barIndex >= 4 ? -12 : 0;
                double at = t0 + k * 0.9 + r.Range(-0.05f, 0.08f);
                Pair(left, right, Piano(r, Note(chord[k] + octave), 4.5, r.Range(0.35f, 0.5f)), at, 0.55f, -0.1f + 0.2f * k);
            }
            if (barIndex % 2 == 1 || barIndex == 6)
                Pair(left, right, Piano(r, Note(melody[barIndex]), 4, 0.35f), t0 + 2.6 + r.Range(0f, 0.2f), 0.4f, 0.4f);
        }
        // The rub: a high E flat against the D minor, once, late in the loop.
        Pair(left, right, Piano(r, Note(6), 3.5, 0.25f), 7 * bar + 3.2, 0.35f, 0.6f);
        return Stereo(name, left, right, Room.Large, 0.8f);
    }

    /// <summary>
    /// The hunt: driving drums at 150 a minute, a pounding bass a semitone apart, and strings
    /// sawing a tritone cluster in tremolo that swells every two bars.
    /// </summary>
    public static AudioClip Hunt(SynthRandom r, string name)
    {
        const double beat = 0.4, bar = beat * 4, loop = bar * 8;
        var left = new LoopCanvas(loop);
        var right = new LoopCanvas(loop);
        for (int b = 0; b < 8; b++)
        {
            double t0 = b * bar;
            // Kick on one, the and of two, and three; a big tom on four; ticking eighths over it.
            foreach (double at in new[] { 0, 1.5, 2 })
                Pair(left, right, Kick(r), t0 + at * beat, 1f, 0f);
            Pair(left, right, Tom(r, b % 2 == 0 ? 95 : 82), t0 + 3 * beat, 0.8f, b % 2 == 0 ? -0.4f : 0.4f);
            if (b % 2 == 1) Pair(left, right, Tom(r, 120), t0 + 3.5 * beat, 0.6f, 0.5f);
            for (int e = 0; e < 8; e++) Pair(left, right, Tick(r), t0 + e * beat / 2, e % 2 == 0 ? 0.18f : 0.28f, 0.3f);
            // An anvil-like clang every other bar.
            if (b % 2 == 1) Pair(left, right, Clang(r), t0 + 2.5 * beat, 0.3f, -0.5f);
            // Bass eighths, D then E flat, heavy and dark.
            for (int e = 0; e < 8; e++)
            {
                double f = (b % 4 < 2 ? 36.71 : 38.89) * (e == 7 ? 2 : 1);
                Pair(left, right, Bass(r, f), t0 + e * beat / 2, 0.6f, 0f);
            }
        }
        foreach (var (ch, side) in new[] { (left, 0), (right, 1) })
        {
            var strings = new float[ch.LayerFrames];
            foreach (double f in new[] { 293.7, 311.1, 415.3, 440.0 + side * 1.5 })
                Signal.MixInto(strings, Oscillator.Tone(Waveform.Saw, strings.Length, t => f * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.8 * t + f))), 0, 0.25f);
            Filter.LowPass(Filter.LowPass(strings, 2600), 2600);
            for (int i = 0; i < strings.Length; i++)
            {
                double t = i / (double)Synth.Rate;
                double tremolo = 0.55 + 0.45 * Math.Sin(2 * Math.PI * t / (beat / 4));
                double swell = Math.Pow((t % (2 * bar)) / (2 * bar), 1.5);
                strings[i] *= (float)(tremolo * (0.2 + 0.8 * swell));
            }
            ch.AddLayer(strings, 0.25f);
        }
        return Stereo(name, left, right, Room.Hall, 0.85f);
    }

    private static float[] Kick(SynthRandom r)
    {
        int n = Synth.Frames(0.35);
        var b = Oscillator.Tone(Waveform.Sine, n, t => 45 + 90 * Math.Exp(-t / 0.03));
        Envelope.Apply(b, Envelope.Decay(n, 0.09, 0.002));
        Signal.MixInto(b, Burst(Synth.Frames(0.02), r, 0.003, 3000, 200), 0, 0.3f);
        return Signal.Saturate(b, 1.5f);
    }

    private static float[] Tom(SynthRandom r, double f)
    {
        int n = Synth.Frames(0.5);
        var b = Oscillator.Tone(Waveform.Sine, n, t => f + f * 0.5 * Math.Exp(-t / 0.05));
        Envelope.Apply(b, Envelope.Decay(n, 0.15, 0.002));
        var skin = Burst(n, r, 0.05, 1200, 80);
        Signal.MixInto(b, skin, 0, 0.7f);
        return b;
    }

    private static float[] Tick(SynthRandom r)
    {
        int n = Synth.Frames(0.05);
        var b = Noise.White(n, r);
        Filter.HighPass(Filter.HighPass(b, 6000), 6000);
        return Envelope.Apply(b, Envelope.Decay(n, 0.01, 0.0005));
    }

    private static float[] Clang(SynthRandom r) =>
        Modes(Synth.Frames(1.2), r, (538, 0.5, 1f), (1273, 0.35, 0.8f), (1811, 0.3, 0.6f), (2640, 0.2, 0.4f), (3710, 0.12, 0.3f));

    private static float[] Bass(SynthRandom r, double f)
    {
        int n = Synth.Frames(0.22);
        var b = Oscillator.Tone(Waveform.Saw, n, f);
        Filter.Sweep(b, BiquadKind.LowPass, t => 200 + 900 * Math.Exp(-t / 0.04), 2);
        return Envelope.Apply(b, Envelope.Adsr(n, 0.004, 0.08, 0.6f, 0.05));
    }

    /// <summary>
    /// The teddy's music-box lullaby, broken: the spring is running down so the tune drags and sags
    /// in pitch, a tine is missing, another is bent out of tune, and the works click under it.
    /// </summary>
    public static AudioClip Teddy(SynthRandom r, string name)
    {
        const double step = 0.36;
        // Semitones from C5 in 3/4: a rocking cradle tune, 44 steps; -99 is a rest.
        int[] tune = [7, 4, 0, 4, 7, 12, 11, 7, 4, 5, 7, -99, 9, 5, 2, 5, 9, 14, 12, 9, 7, 5, 4, -99,
                      7, 4, 0, 4, 7, 12, 11, 7, 4, 2, 4, 5, 7, 2, 4, 0, -99, -99, -99, -99];
        double loop = Math.Round(tune.Length * step * 1.04 * 100) / 100;
        var left = new LoopCanvas(loop, 1.5);
        var right = new LoopCanvas(loop, 1.5);
        double t = 0.05;
        for (int k = 0; k < tune.Length; k++)
        {
            double u = k / (double)tune.Length;
            // The spring runs down: the steps stretch and the pitch sags across the loop, then jolts back.
            double drag = 1 + 0.08 * u;
            if (tune[k] != -99 && !(tune[k] == 11 && k > 20))
            {
                double cents = -45 * u + (tune[k] == 5 ? 38 : 0) + r.Range(-8f, 8f);
                double f = 523.25 * Math.Pow(2, (tune[k] + cents / 100) / 12.0);
                Pair(left, right, Tine(r, f), t + r.Range(0f, 0.02f), r.Range(0.6f, 0.8f), (float)(0.6 * Math.Sin(k * 0.7)));
                if (k % 3 == 0) Pair(left, right, Tine(r, f / 2), t, 0.35f, -0.3f);
            }
            // The works: a soft tick each step.
            Pair(left, right, Burst(Synth.Frames(0.01), r, 0.001, 6000, 2000), t + step * 0.5, 0.05f, 0.2f);
            t += step * drag;
        }
        return Stereo(name, left, right, Room.Hall, 0.75f);
    }

    /// <summary>
    /// The nightmare: a low choir of groaning voices on a cluster, a slow heartbeat under it, and every
    /// six seconds a swell of rushing air that breaks into a deep hit.
    /// </summary>
    public static AudioClip Nightmare(SynthRandom r, string name)
    {
        const double loop = 24;
        var left = new LoopCanvas(loop, 3);
        var right = new LoopCanvas(loop, 3);
        // Each voice is sung once and placed in the stereo field, one a little left, the next right.
        var voices = new[] { (98.0, Vowel.O, Vowel.A, -0.6f), (103.8, Vowel.U, Vowel.O, 0.5f), (146.8, Vowel.A, Vowel.E, -0.2f), (155.6, Vowel.O, Vowel.U, 0.7f) };
        var choirLeft = new float[left.LayerFrames];
        var choirRight = new float[right.LayerFrames];
        double seconds = Synth.Seconds(choirLeft.Length);
        foreach (var (pitch, vowelA, vowelB, pan) in voices)
        {
            var s = new VoiceScore(seconds);
            s.Syllable(0, seconds, vowelA, vowelB, pitch, pitch * 0.97, 1f, 0.35f, 0.4f);
            for (int i = 0; i < s.Frames; i++)
            {
                double t = i / (double)Synth.Rate;
                s.Pitch[i] *= 1 + 0.01 * Math.Sin(2 * Math.PI * (4.7 + pan) * t);
                s.Amp[i] = (float)(0.5 + 0.5 * Math.Sin(2 * Math.PI * (2 * t / loop + pitch / 50)));
            }
            var v = Voice.Render(s, r);
            double a = (pan + 1) * Math.PI / 4;
            Signal.MixInto(choirLeft, v, 0, (float)Math.Cos(a));
            Signal.MixInto(choirRight, v, 0, (float)Math.Sin(a));
        }
        left.AddLayer(choirLeft, 0.5f);
        right.AddLayer(choirRight, 0.5f);
        for (double t = 0.2; t < loop; t += 1.5)
        {
            Pair(left, right, Thump(r, 60, 40, 0.08, 1f), t, 1f, 0f);
            Pair(left, right, Thump(r, 72, 50, 0.06, 0.7f), t + 0.3, 0.8f, 0f);
        }
        for (int k = 0; k < 4; k++)
        {
            int n = Synth.Frames(2.2);
            var swell = Noise.Pink(n, r);
            Filter.Sweep(swell, BiquadKind.BandPass, u => 300 + 3000 * u / 2.2, 1.2);
            Envelope.Apply(swell, Envelope.Points(n, (0, 0f), (2.0, 1f), (2.05, 0f)));
            Pair(left, right, swell, k * 6 + 3.8, 0.6f, k % 2 == 0 ? -0.5f : 0.5f);
            Pair(left, right, EffectRecipes.StringStab(r, Synth.Frames(2.5), 55, 0.8, 3), k * 6 + 5.8, 0.5f, 0f);
        }
        return Stereo(name, left, right, Room.Large, 0.8f);
    }
}
