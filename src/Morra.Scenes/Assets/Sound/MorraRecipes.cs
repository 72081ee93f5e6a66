using static Morra.Scenes.Assets.Sound.SoundRecipes;

namespace Morra.Scenes.Assets.Sound;

/// <summary>Morra's sounds: a shuffling old woman's steps, her muttering and her laugh.</summary>
internal static class MorraRecipes
{
    // ---- steps: she drags each foot before she puts her weight on it ----

    public static float[] StepWood(SynthRandom r, int variant)
    {
        int n = Synth.Frames(0.75);
        var b = new float[n];
        // The drag: a soft sole scuffing across the boards, a band of noise that swells and stops.
        double drag = r.Range(0.16f, 0.24f);
        int d = Synth.Frames(drag);
        var scuff = Noise.Pink(d, r);
        Envelope.Apply(scuff, Envelope.Points(d, (0, 0f), (drag * 0.3, 1f), (drag * 0.8, 0.7f), (drag, 0f)));
        Filter.Sweep(scuff, BiquadKind.BandPass, t => 900 + 900 * t / drag, 1.1);
        Signal.MixInto(b, scuff, 0.01, 1.4f);
        // The weight lands: a dull heel on old boards, heavier than the player's.
        double at = 0.01 + drag * r.Range(0.8f, 0.95f);
        float boards = r.Vary(1f, 0.1f);
        Signal.MixInto(b, Modes(n, r, (r.Vary(78, 0.08f) * boards, 0.07, 1f), (r.Vary(150, 0.08f) * boards, 0.05, 0.6f), (r.Vary(360, 0.1f), 0.025, 0.3f)), at, 0.9f);
        Signal.MixInto(b, Burst(n, r, 0.018, 900, 70), at, 0.6f);
        // Now and then the board answers with a groan.
        if (variant % 2 == 1)
        {
            int c = Synth.Frames(0.3);
            float rate = r.Range(55f, 85f);
            var creak = StickSlip(c, r, t => rate * (1 - 0.35 * t / 0.3), 0.3f, t => (float)Math.Sin(Math.PI * Math.Min(1, t / 0.3)));
            creak = Filter.Resonate(creak, (r.Vary(480, 0.1f), 8, 1f), (r.Vary(1100, 0.1f), 10, 0.6f));
            Signal.MixInto(b, creak, at + 0.03, 0.35f);
        }
        Filter.LowPass(b, 5000);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, r.Range(0.6f, 0.72f), 0.004, 0.15);
    }

    public static float[] StepGravel(SynthRandom r)
    {
        int n = Synth.Frames(0.8);
        var b = new float[n];
        // A long, slow crunch: stones pushed aside by a dragged foot, then pressed down.
        foreach (var (at, length, level) in new (double, double, double)[] { (0.01, 0.3, 0.6), (0.22, 0.2, 1.0) })
        {
            int grains = r.Range(110, 160);
            for (int g = 0; g < grains; g++)
            {
                double u = r.NextFloat();
                double t = at + length * u;
                int len = Synth.Frames(r.Range(0.0015f, 0.005f));
                var grain = Noise.White(len, r);
                Envelope.Apply(grain, Envelope.Decay(len, len / (double)Synth.Rate / 3, 0.0003));
                Filter.BandPass(grain, r.Range(900f, 5000f), r.Range(1.5f, 4f));
                float amp = (float)(level * Math.Sin(Math.PI * u) * (0.3 + 0.7 * r.NextFloat()));
                Signal.MixInto(b, grain, t, amp * 2.0f);
            }
        }
        Signal.MixInto(b, Modes(n, r, (r.Vary(70, 0.1f), 0.05, 1f), (r.Vary(140, 0.1f), 0.03, 0.5f)), 0.23, 0.3f);
        Filter.LowPass(b, 8000);
        return Finish(b, r.Range(0.55f, 0.65f), 0.003, 0.12);
    }

    // ---- voice ----

    /// <summary>
    /// A muttered line: a run of half-swallowed syllables, low and creaking, with breathy hisses and a
    /// sigh, in no language the player knows. Each variant mutters differently.
    /// </summary>
    public static float[] Mutter(SynthRandom r, int variant)
    {
        double length = 2.6 + 0.5 * variant;
        var s = new VoiceScore(length + 0.8);
        double t = 0.15;
        double basePitch = r.Range(165f, 195f);
        int syllables = 6 + variant * 2 + r.Range(0, 3);
        var prev = Vowel.Schwa;
        for (int k = 0; k < syllables && t < length; k++)
        {
            var v = Vowel.All[r.Range(0, Vowel.All.Length)];
            double len = r.Range(0.09f, 0.24f);
            // The line falls as she runs out of breath; a stressed syllable jumps up.
            double fall = 1 - 0.25 * t / length;
            double p0 = basePitch * fall * (k % 3 == 0 ? r.Range(1.1f, 1.3f) : r.Range(0.9f, 1.05f));
            double p1 = p0 * r.Range(0.82f, 1.0f);
            float loud = r.Range(0.45f, 0.9f);
            s.Syllable(t, len, prev, v, p0, p1, loud, r.Range(0.2f, 0.5f), r.Range(0.5f, 0.9f));
            prev = v;
            t += len;
            // Consonants between: an s or sh hiss, a k or t tap, or nothing.
            switch (r.Range(0, 5))
            {
                case 0: s.Consonant(r, t, r.Range(0.05f, 0.1f), r.Range(3800f, 6000f), 0.12f); t += 0.07; break;
                case 1: s.Consonant(r, t, r.Range(0.06f, 0.1f), r.Range(2200f, 3000f), 0.12f); t += 0.07; break;
                case 2: s.Consonant(r, t + 0.03, 0.02, r.Range(1500f, 3500f), 0.3f); t += 0.06; break;
                default: t += r.Range(0.0f, 0.04f); break;
            }
            // A pause to think, now and then.
            if (r.NextFloat() < 0.18f) t += r.Range(0.15f, 0.35f);
        }
        // She ends on a long, breathy sigh that sinks.
        s.Syllable(t + 0.05, 0.6, Vowel.A, Vowel.U, basePitch * 0.95, basePitch * 0.7, 0.5f, 0.85f, 1f, 0.5f);
        var b = Voice.Render(s, r);
        Filter.HighPass(b, 90);
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.75f, 0.01, 0.2);
    }

    /// <summary>
    /// Her cackle: a breath in, then a run of sharp, high "heh"s that climb, break into a shriek and
    /// fall away to a wheezing chuckle.
    /// </summary>
    public static float[] Laugh(SynthRandom r)
    {
        var s = new VoiceScore(3.6);
        // The gasp in.
        s.Syllable(0.05, 0.3, Vowel.I, Vowel.E, 300, 320, 0.3f, 1f, 0.5f, 0f);
        double t = 0.42;
        int hehs = 11;
        for (int k = 0; k < hehs; k++)
        {
            double u = k / (double)(hehs - 1);
            // Up to a peak two thirds through, then down, with the beats slowing at the end.
            double peak = Math.Sin(Math.PI * Math.Min(1, u * 1.3));
            double pitch = 320 + 330 * peak + r.Range(-20f, 20f);
            double len = 0.085 + 0.05 * u + r.Range(0f, 0.02f);
            s.Consonant(r, t - 0.025, 0.035, 1800, 0.25f);
            var v = k % 4 == 3 ? Vowel.A : Vowel.E;
            s.Syllable(t, len, v, Vowel.Schwa, pitch * 1.05, pitch * 0.88, (float)(0.65 + 0.35 * peak), 0.35f, 0.8f);
            t += len + 0.05 + 0.04 * u;
        }
        // The shriek that breaks out of it.
        s.Syllable(t, 0.45, Vowel.A, Vowel.E, 720, 560, 1f, 0.3f, 1f);
        t += 0.5;
        // And the wheeze after.
        for (int k = 0; k < 4; k++)
        {
            s.Syllable(t, 0.12, Vowel.E, Vowel.Schwa, 260 - 15 * k, 230 - 15 * k, 0.35f - 0.06f * k, 0.8f, 1f, 0.6f);
            t += 0.2;
        }
        var b = Voice.Render(s, r);
        Filter.HighPass(b, 120);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.85f, 0.01, 0.25);
    }

    /// <summary>A scream: what the player hears as she takes him (used by the caught stings).</summary>
    public static float[] Shriek(SynthRandom r, double seconds, double pitch)
    {
        var s = new VoiceScore(seconds + 0.2);
        s.Syllable(0.02, seconds, Vowel.E, Vowel.A, pitch * 1.15, pitch * 0.8, 1f, 0.45f, 1f);
        for (int i = 0; i < s.Frames; i++) s.Pitch[i] *= 1 + 0.035 * Math.Sin(2 * Math.PI * 7.5 * i / Synth.Rate);
        var b = Voice.Render(s, r);
        Signal.Saturate(b, 2.5f);
        return b;
    }
}
