using static Morra.Scenes.Assets.Sound.SoundRecipes;

namespace Morra.Scenes.Assets.Sound;

/// <summary>
/// The other inhabitants' sounds: the shed man's boots, breath and roar, the spider's hiss, bite
/// and death squeal, its hatch slamming, the crow's caw, the rats' squeaks and the bats' wings.
/// </summary>
internal static class CreatureRecipes
{
    // ---- the stalker ----

    /// <summary>Heavy boots on boards and earth, two to a stride: slow at a walk, quick and hard at a run. Loops.</summary>
    public static float[] Boots(SynthRandom r, bool running)
    {
        double stride = running ? 0.62 : 1.2;
        int strides = running ? 4 : 2;
        var c = new LoopCanvas(stride * strides, 0.2);
        for (int k = 0; k < strides * 2; k++)
        {
            int n = Synth.Frames(0.5);
            var step = new float[n];
            float weight = running ? r.Range(0.9f, 1.1f) : r.Range(0.7f, 0.85f);
            // Heel and then the sole: a dull thump with a rasp of grit under it.
            Signal.MixInto(step, Modes(n, r, (r.Vary(62, 0.08f), 0.09, 1f), (r.Vary(124, 0.08f), 0.06, 0.55f), (r.Vary(310, 0.1f), 0.03, 0.25f)), 0, weight);
            Signal.MixInto(step, Burst(n, r, 0.025, 1500, 80), 0, 0.6f * weight);
            Signal.MixInto(step, Burst(n, r, 0.02, 3500, 600), running ? 0.035 : 0.06, 0.25f * weight);
            if (!running && k % 2 == 1)
            {
                // The bad board answers under his weight.
                int cr = Synth.Frames(0.25);
                float rate = r.Range(60f, 90f);
                var creak = StickSlip(cr, r, t => rate * (1 - 0.3 * t / 0.25), 0.3f, t => (float)Math.Sin(Math.PI * Math.Min(1, t / 0.25)));
                Signal.MixInto(step, Filter.Resonate(creak, (r.Vary(520, 0.1f), 9, 1f), (r.Vary(1200, 0.1f), 10, 0.5f)), 0.04, 0.25f);
            }
            c.Add(step, k * stride / 2 + r.Range(0f, 0.02f));
        }
        c.Process(b => Filter.LowPass(b, 4500));
        c.Process(b => Filter.HighPass(b, 35));
        c.Process(b => Reverb.Apply(b, Room.Small));
        return Signal.Normalize(c.Buffer, running ? 0.8f : 0.6f);
    }

    /// <summary>Breathing through a sack: slow, wet and deep while he wanders; fast and ragged while he hunts. Loops.</summary>
    public static float[] Breath(SynthRandom r, bool fast)
    {
        double cycle = fast ? 0.9 : 2.6;
        int cycles = fast ? 4 : 2;
        var c = new LoopCanvas(cycle * cycles, 0.3);
        for (int k = 0; k < cycles; k++)
        {
            double at = k * cycle;
            foreach (var (start, len, centre, loud) in new[] { (0.0, cycle * 0.42, fast ? 900.0 : 650.0, 0.7f), (cycle * 0.48, cycle * 0.45, fast ? 1200.0 : 800.0, 1f) })
            {
                int n = Synth.Frames(len);
                var air = Noise.Pink(n, r);
                Envelope.Apply(air, Envelope.Points(n, (0, 0f), (len * 0.3, 1f), (len * 0.75, 0.8f), (len, 0f)));
                Filter.BandPass(air, r.Vary((float)centre, 0.1f), 1.2);
                // A catch in the throat: a low voiced growl under the out-breath.
                var growl = Oscillator.Tone(Waveform.Saw, n, r.Range(fast ? 95f : 70f, fast ? 115f : 85f));
                Filter.LowPass(growl, 500);
                Envelope.Apply(growl, Envelope.Points(n, (0, 0f), (len * 0.4, 0.25f), (len, 0f)));
                c.Add(air, at + start, loud);
                if (start > 0) c.Add(growl, at + start, fast ? 0.25f : 0.18f);
            }
        }
        c.Process(b => Reverb.Apply(b, Room.Small));
        c.Process(b => Filter.HighPass(b, 35));
        return Signal.Normalize(c.Buffer, fast ? 0.55f : 0.4f);
    }

    /// <summary>His roar on sighting the player: a rising bellow muffled by the sack that tears into a howl.</summary>
    public static float[] Roar(SynthRandom r)
    {
        var s = new VoiceScore(2.2);
        s.Syllable(0.05, 0.35, Vowel.U, Vowel.O, 85, 110, 0.6f, 0.6f, 1f);
        s.Syllable(0.4, 1.4, Vowel.O, Vowel.A, 120, 95, 1f, 0.5f, 1f);
        for (int i = 0; i < s.Frames; i++) s.Pitch[i] *= 1 + 0.05 * Math.Sin(2 * Math.PI * 6 * i / Synth.Rate);
        var b = Voice.Render(s, r);
        Signal.Saturate(b, 3f);
        Filter.LowPass(b, 2500);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.9f, 0.01, 0.3);
    }

    /// <summary>A grunt of pain.</summary>
    public static float[] Hurt(SynthRandom r)
    {
        var s = new VoiceScore(0.9);
        s.Syllable(0.02, 0.45, Vowel.A, Vowel.Schwa, 150, 90, 1f, 0.55f, 1f);
        var b = Voice.Render(s, r);
        Signal.Saturate(b, 2f);
        return Finish(b, 0.8f, 0.005, 0.15);
    }

    /// <summary>Frozen solid: ice cracking over him and a choked last breath.</summary>
    public static float[] Frozen(SynthRandom r)
    {
        int n = Synth.Frames(2.0);
        var b = new float[n];
        for (int k = 0; k < 14; k++)
            Signal.MixInto(b, Burst(n, r, r.Range(0.01f, 0.04f), r.Range(3000f, 9000f), 800), r.Range(0f, 1.4f), r.Range(0.2f, 0.6f));
        var s = new VoiceScore(2.0);
        s.Syllable(0.1, 1.2, Vowel.E, Vowel.Schwa, 120, 70, 0.4f, 0.9f, 1f, 0.4f);
        Signal.MixInto(b, Voice.Render(s, r), 0, 0.7f);
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.75f, 0.005, 0.3);
    }

    /// <summary>The cleaver's whoosh and its bite into wood.</summary>
    public static float[] Cleaver(SynthRandom r)
    {
        int n = Synth.Frames(0.7);
        var b = new float[n];
        int w = Synth.Frames(0.25);
        var whoosh = Noise.White(w, r);
        Envelope.Apply(whoosh, Envelope.Points(w, (0, 0f), (0.18, 1f), (0.25, 0f)));
        Filter.Sweep(whoosh, BiquadKind.BandPass, t => 500 + 3000 * t / 0.25, 1.5);
        Signal.MixInto(b, whoosh, 0, 0.6f);
        Signal.MixInto(b, Modes(n, r, (r.Vary(180, 0.1f), 0.05, 1f), (r.Vary(440, 0.1f), 0.04, 0.6f), (r.Vary(2300, 0.1f), 0.02, 0.3f)), 0.25, 1f);
        Signal.MixInto(b, Burst(n, r, 0.02, 6000, 300), 0.25, 0.7f);
        return Finish(b, 0.9f);
    }

    /// <summary>A hoarse scream, drawn out and breaking.</summary>
    public static float[] Scream(SynthRandom r)
    {
        var b = MorraRecipes.Shriek(r, 1.3, 260);
        Filter.LowPass(b, 4000);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.9f, 0.01, 0.3);
    }

    // ---- the spider ----

    /// <summary>It sees you: a long dry hiss over a chatter of mandibles and the patter of many feet.</summary>
    public static float[] SpiderSee(SynthRandom r)
    {
        int n = Synth.Frames(1.6);
        var b = new float[n];
        var hiss = Noise.White(n, r);
        Envelope.Apply(hiss, Envelope.Points(n, (0, 0f), (0.15, 1f), (1.0, 0.8f), (1.6, 0f)));
        Filter.HighPass(hiss, 2500);
        Filter.BandPass(hiss, 5200, 0.8);
        Signal.MixInto(b, hiss, 0, 0.7f);
        for (double t = 0.05; t < 1.3; t += r.Range(0.025f, 0.05f))
            Signal.MixInto(b, Burst(Synth.Frames(0.02), r, 0.004, 7000, 1500), t, r.Range(0.2f, 0.5f));
        for (double t = 0.3; t < 1.5; t += r.Range(0.03f, 0.07f))
            Signal.MixInto(b, Burst(Synth.Frames(0.03), r, 0.006, 2500, 400), t, r.Range(0.15f, 0.35f));
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.85f, 0.01, 0.2);
    }

    /// <summary>The bite: a lunge, a wet crunch and a shriek of hissing.</summary>
    public static float[] SpiderBite(SynthRandom r)
    {
        int n = Synth.Frames(1.2);
        var b = new float[n];
        Signal.MixInto(b, Modes(n, r, (r.Vary(90, 0.1f), 0.08, 1f), (r.Vary(210, 0.1f), 0.05, 0.6f)), 0.05, 0.9f);
        for (int k = 0; k < 6; k++) Signal.MixInto(b, Burst(n, r, 0.015, 4500, 300), 0.05 + k * 0.035, r.Range(0.4f, 0.8f));
        var hiss = Noise.White(n, r);
        Envelope.Apply(hiss, Envelope.Points(n, (0, 0f), (0.1, 0f), (0.2, 1f), (1.2, 0f)));
        Filter.BandPass(hiss, 4000, 0.7);
        Signal.MixInto(b, hiss, 0, 0.6f);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.95f, 0.003, 0.2);
    }

    /// <summary>The death squeal: a high, thin shriek falling away and a dry rattle of legs.</summary>
    public static float[] SpiderDie(SynthRandom r)
    {
        int n = Synth.Frames(2.0);
        var b = new float[n];
        var squeal = Oscillator.Tone(Waveform.Saw, n, t => 1800 * Math.Pow(0.35, t / 1.2) * (1 + 0.03 * Math.Sin(2 * Math.PI * 11 * t)));
        Envelope.Apply(squeal, Envelope.Points(n, (0, 0f), (0.05, 1f), (1.0, 0.5f), (1.4, 0f)));
        Filter.BandPass(squeal, 2400, 0.6);
        Signal.MixInto(b, squeal, 0, 0.6f);
        for (double t = 0.8; t < 1.9; t += r.Range(0.04f, 0.12f))
            Signal.MixInto(b, Burst(Synth.Frames(0.03), r, 0.005, 5000, 800), t, r.Range(0.1f, 0.3f));
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.85f, 0.005, 0.3);
    }

    /// <summary>The hatch slamming down on its frame: a heavy wooden bang and its rattle.</summary>
    public static float[] HatchSlam(SynthRandom r)
    {
        int n = Synth.Frames(1.2);
        var b = new float[n];
        Signal.MixInto(b, Modes(n, r, (r.Vary(70, 0.05f), 0.15, 1f), (r.Vary(145, 0.05f), 0.1, 0.7f), (r.Vary(330, 0.05f), 0.05, 0.4f)), 0, 1f);
        Signal.MixInto(b, Burst(n, r, 0.03, 2500, 60), 0, 0.8f);
        for (int k = 1; k < 4; k++) Signal.MixInto(b, Burst(n, r, 0.012, 3000, 200), 0.06 * k + 0.02, 0.5f / k);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.95f);
    }

    // ---- the crow, the rats, the bats ----

    /// <summary>Two harsh caws, the second cut short.</summary>
    public static float[] CrowCaw(SynthRandom r)
    {
        var s = new VoiceScore(1.3);
        s.Syllable(0.05, 0.32, Vowel.A, Vowel.A, 1250, 1050, 1f, 0.7f, 1f);
        s.Syllable(0.55, 0.22, Vowel.A, Vowel.O, 1200, 980, 0.85f, 0.7f, 1f);
        var b = Voice.Render(s, r);
        Signal.Saturate(b, 3.5f);
        Filter.HighPass(b, 500);
        Reverb.Apply(b, Room.Large);
        return Finish(b, 0.85f, 0.005, 0.25);
    }

    /// <summary>A rat's squeak: thin, rising chirps.</summary>
    public static float[] RatSqueak(SynthRandom r, int variant)
    {
        int n = Synth.Frames(0.6);
        var b = new float[n];
        int chirps = 2 + variant;
        for (int k = 0; k < chirps; k++)
        {
            int len = Synth.Frames(r.Range(0.05f, 0.09f));
            double f0 = r.Range(3200f, 4200f);
            var chirp = Oscillator.Tone(Waveform.Sine, len, t => f0 * (1 + 0.4 * t / 0.08) * (1 + 0.02 * Math.Sin(2 * Math.PI * 60 * t)));
            Envelope.Apply(chirp, Envelope.Points(len, (0, 0f), (0.01, 1f), (len / (double)Synth.Rate, 0f)));
            Signal.MixInto(b, chirp, 0.02 + k * r.Range(0.09f, 0.14f), r.Range(0.6f, 1f));
        }
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.7f);
    }

    /// <summary>A burst of leathery wings and shrill clicks, dying away down the tunnel.</summary>
    public static float[] BatWings(SynthRandom r)
    {
        int n = Synth.Frames(2.4);
        var b = new float[n];
        for (int k = 0; k < 120; k++)
        {
            double t = r.Range(0f, 1.8f);
            int len = Synth.Frames(0.04);
            var flap = Noise.Pink(len, r);
            Envelope.Apply(flap, Envelope.Decay(len, 0.012, 0.002));
            Filter.BandPass(flap, r.Range(500f, 1600f), 1.1);
            Signal.MixInto(b, flap, t, (float)(0.6 * (1 - t / 2.2)) * r.Range(0.4f, 1f));
        }
        for (int k = 0; k < 18; k++)
        {
            int len = Synth.Frames(0.015);
            var click = Oscillator.Tone(Waveform.Sine, len, r.Range(6000f, 9000f));
            Envelope.Apply(click, Envelope.Decay(len, 0.004));
            Signal.MixInto(b, click, r.Range(0f, 1.6f), 0.3f);
        }
        Reverb.Apply(b, Room.Large);
        return Finish(b, 0.8f, 0.005, 0.4);
    }
}
