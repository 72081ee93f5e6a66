/*
 * Synthesises looping background sounds as sample buffers, one method per place. Each public
 * method opens a LoopCanvas of a fixed length in seconds, adds noise beds through AddLayer or
 * timed events through Add, and returns what Close gives. Where there is reverb or echo, it runs
 * through Process after the last sound is added and before Close, so it covers the whole mix. Slow
 * movement comes from Periodic, whose loop argument has to match the canvas length, and
 * DistantCreak supplies the timber sounds for several places. No state is kept between calls;
 * variation comes from the SynthRandom passed in.
 */
using static Morra.Scenes.Assets.Sound.SoundRecipes;

namespace Morra.Scenes.Assets.Sound;

/// <summary>The loops that set a place: the house's creaks, the cellar, the garden, the forest, the generator.</summary>
internal static class AmbienceRecipes
{
    /// <summary>
    /// A sine that completes a whole number of turns per loop, so its value at t + loop equals its
    /// value at t and the modulation has no step at the seam; this is why turns is an int. Phase is
    /// counted in turns, not radians. With loop 30 and turns 3, one cycle lasts 10 seconds.
    /// </summary>
    private static double Periodic(double t, double loop, int turns, double phase = 0) => Math.Sin(2 * Math.PI * (turns * t / loop + phase));

    /// <summary>A creak of timber somewhere in the house, muffled by the walls between.</summary>
    private static float[] DistantCreak(SynthRandom r, double length, double rate)
    {
        int n = Synth.Frames(length);
        // The slip rate falls to 60% of its start over the creak, for example 95 down to 57, while
        // the last function rises from zero and returns to it, so the creak swells and dies
        // without a hard edge.
        var drive = StickSlip(n, r, t => rate * (1 - 0.4 * t / length), 0.15f, t => (float)Math.Pow(Math.Sin(Math.PI * t / length), 0.8));
        var b = Filter.Resonate(drive, (r.Vary(300, 0.1f), 6, 1f), (r.Vary(650, 0.1f), 8, 0.8f), (r.Vary(1300, 0.1f), 9, 0.4f));
        return Filter.LowPass(b, 1800);
    }

    public static float[] HouseCreaks(SynthRandom r)
    {
        var c = new LoopCanvas(30);
        // The wind finds the gaps round the windows: a low moan that swells twice a loop.
        var moan = Noise.Pink(c.LayerFrames, r);
        // The band's centre moves between 260 and 500 three times a loop, while the loudness below
        // swells twice, so pitch and level do not move in lockstep. The 30 here and below repeats
        // the canvas length and must change with it.
        Filter.Sweep(moan, BiquadKind.BandPass, t => 380 + 120 * Periodic(t, 30, 3), 6);
        for (int i = 0; i < moan.Length; i++)
        {
            double t = i / (double)Synth.Rate;
            // The inner term runs from 0 to 1 and cubing it narrows the peaks, so the gain rests
            // near 0.35 and rises briefly to 1. With phase 0.1 the peaks fall at 2.25 and 17.25
            // seconds.
            moan[i] *= (float)(0.35 + 0.65 * Math.Pow(0.5 + 0.5 * Periodic(t, 30, 2, 0.1), 3));
        }
        c.AddLayer(moan, 0.9f);
        var hush = Noise.Brown(c.LayerFrames, r);
        Filter.LowPass(hush, 300);
        c.AddLayer(hush, 0.6f);
        // Boards settling, a door somewhere easing on its hinge, a knock in the walls.
        foreach (var (at, len, rate, gain) in new[] { (2.5, 0.9, 95.0, 0.5f), (9.0, 1.6, 60.0, 0.35f), (16.5, 0.7, 130.0, 0.4f), (23.0, 2.2, 45.0, 0.3f) })
            c.Add(DistantCreak(r, len, rate), at + r.Range(-0.3f, 0.3f), gain);
        for (int k = 0; k < 3; k++)
        {
            // The knocks land in separate windows: 5 to 6, 13.3 to 14.3 and 21.6 to 22.6 seconds.
            // Only the middle one is answered by a softer repeat.
            double at = 5 + k * 8.3 + r.Range(0f, 1f);
            var knock = Modes(Synth.Frames(0.3), r, (r.Vary(120, 0.1f), 0.05, 1f), (r.Vary(290, 0.1f), 0.03, 0.5f));
            c.Add(knock, at, 0.5f);
            if (k == 1) c.Add(knock, at + 0.31, 0.35f);
        }
        c.Process(b => Reverb.Apply(b, Room.Hall));
        return c.Close(0.8f);
    }

    public static float[] Cellar(SynthRandom r)
    {
        const double loop = 24;
        var c = new LoopCanvas(loop);
        // Mains hum from the old wiring: 50 Hz and its harmonics, whole cycles in the loop.
        var hum = new float[c.Loop];
        foreach (var (f, level) in new[] { (50.0, 1f), (100.0, 0.6f), (150.0, 0.35f), (250.0, 0.12f) })
            Signal.MixInto(hum, Oscillator.Tone(Waveform.Sine, c.Loop, f), 0, level);
        for (int i = 0; i < hum.Length; i++) hum[i] *= (float)(0.8 + 0.2 * Periodic(i / (double)Synth.Rate, loop, 3));
        c.Add(hum, 0, 0.25f);
        var rumble = Noise.Brown(c.LayerFrames, r);
        Filter.ResonantLowPass(rumble, 80, 1.2);
        c.AddLayer(rumble, 1.0f);
        // Water dripping from the vaults into a puddle: each drop a little rising "plip", some in a rhythm.
        double t = 0.4;
        // Stops early enough that the last drop, 0.12 seconds long, ends before the loop does,
        // leaving aside its echo and reverb.
        while (t < loop - 0.2)
        {
            int len = Synth.Frames(0.12);
            double f0 = r.Range(900f, 1500f);
            // The pitch climbs to 1.6 times its start by the end of the drop, for example 900 to
            // 1440 Hz.
            var drop = Oscillator.Tone(Waveform.Sine, len, u => f0 * (1 + 5 * u));
            Envelope.Apply(drop, Envelope.Decay(len, 0.018, 0.001));
            c.Add(drop, t, r.Range(0.12f, 0.3f));
            // About six gaps in ten are nearly even, which gives the rhythm; the rest are
            // irregular. The shortest step is 0.3, so the loop always advances.
            t += r.NextFloat() < 0.6f ? r.Range(1.1f, 1.4f) : r.Range(0.3f, 3f);
        }
        c.Process(b =>
        {
            Reverb.Echo(b, 0.21, 0.4f, 0.4f);
            Reverb.Apply(b, Room.Large);
        });
        return c.Close(0.75f);
    }

    public static float[] GardenWind(SynthRandom r)
    {
        const double loop = 20;
        var c = new LoopCanvas(loop);
        var gusts = Noise.Pink(c.LayerFrames, r);
        Filter.Sweep(gusts, BiquadKind.LowPass, t => 700 + 500 * Periodic(t, loop, 3), 0.8);
        var whistle = Noise.White(c.LayerFrames, r);
        Filter.Sweep(whistle, BiquadKind.BandPass, t => 1100 + 400 * Periodic(t, loop, 2, 0.3), 8);
        var leaves = Noise.White(c.LayerFrames, r);
        // Filtering twice steepens the cut below 3000 Hz. The result is not assigned because the
        // filter works on the buffer in place.
        Filter.HighPass(Filter.HighPass(leaves, 3000), 3000);
        for (int i = 0; i < gusts.Length; i++)
        {
            double t = i / (double)Synth.Rate;
            // One curve between 0.4 and 1 drives all three layers, so they rise together. The
            // seven-turn term ripples the tops of the three main gusts.
            double gust = 0.4 + 0.6 * Math.Pow(0.5 + 0.5 * Periodic(t, loop, 3, 0.2), 2) * (0.7 + 0.3 * Periodic(t, loop, 7));
            gusts[i] *= (float)gust;
            // The whistle stays silent until the gust passes 0.5, so it is heard only in the
            // stronger wind.
            whistle[i] *= (float)Math.Max(0, gust - 0.5);
            // Squaring makes the leaves drop away faster than the wind: a gust of 0.4 leaves at
            // most 0.16. The random factor per sample roughens the hiss.
            leaves[i] *= (float)(gust * gust * (0.5 + 0.5 * r.NextFloat()));
        }
        c.AddLayer(gusts, 1.4f);
        c.AddLayer(whistle, 0.5f);
        c.AddLayer(leaves, 0.12f);
        return c.Close(0.7f);
    }

    public static float[] Night(SynthRandom r)
    {
        const double loop = 24;
        var c = new LoopCanvas(loop);
        var air = Noise.Pink(c.LayerFrames, r);
        Filter.Sweep(air, BiquadKind.LowPass, t => 450 + 200 * Periodic(t, loop, 2), 0.7);
        c.AddLayer(air, 1f);
        // An owl far off, twice: a hollow hoot that rises and falls.
        foreach (double at in new[] { 6.0, 6.9 })
        {
            int len = Synth.Frames(0.55);
            var hoot = Oscillator.Tone(Waveform.Sine, len, t => 390 + 40 * Math.Sin(Math.PI * t / 0.55));
            // Breath noise goes in before the envelope and low-pass, so it fades and dulls with
            // the tone.
            Signal.MixInto(hoot, Filter.BandPass(Noise.White(len, r), 400, 4), 0, 0.5f);
            Envelope.Apply(hoot, Envelope.Points(len, (0, 0f), (0.08, 1f), (0.35, 0.8f), (0.55, 0f)));
            c.Add(Filter.LowPass(hoot, 900), at, 0.25f);
        }
        // A tree's branch rubbing on another in the wind.
        c.Add(DistantCreak(r, 1.8, 38), 15, 0.2f);
        c.Process(b => Reverb.Apply(b, Room.Large));
        return c.Close(0.7f);
    }

    public static float[] Crickets(SynthRandom r)
    {
        const double loop = 8;
        var c = new LoopCanvas(loop);
        // Three crickets, each chirping in bursts of quick pulses at its own pitch and pace.
        foreach (var (pitch, every, pulses, level) in new[] { (4600.0, 0.5, 3, 1f), (4150.0, 0.8, 4, 0.6f), (5100.0, 1.0, 2, 0.4f) })
        {
            // Each interval divides the 8 second loop evenly (16, 10 and 8 chirps), so the pace
            // carries on across the seam whatever the random start.
            for (double t = r.Range(0f, 0.3f); t < loop; t += every)
            {
                for (int p = 0; p < pulses; p++)
                {
                    int len = Synth.Frames(0.018);
                    var pulse = Oscillator.Tone(Waveform.Sine, len, pitch * r.Vary(1f, 0.004f));
                    Envelope.Apply(pulse, Envelope.Points(len, (0, 0f), (0.004, 1f), (0.012, 0.8f), (0.018, 0f)));
                    // Pulses start 33 ms apart and last 18 ms, leaving 15 ms of silence that keeps
                    // them distinct.
                    c.Add(pulse, t + p * 0.033, level * r.Range(0.8f, 1f));
                }
            }
        }
        c.Process(b => Reverb.Apply(b, Room.Hall));
        return c.Close(0.6f);
    }

    public static float[] Forest(SynthRandom r)
    {
        const double loop = 20;
        var c = new LoopCanvas(loop);
        var trees = Noise.Pink(c.LayerFrames, r);
        Filter.Sweep(trees, BiquadKind.BandPass, t => 600 + 250 * Periodic(t, loop, 2), 0.9);
        for (int i = 0; i < trees.Length; i++) trees[i] *= (float)(0.5 + 0.5 * Math.Pow(0.5 + 0.5 * Periodic(i / (double)Synth.Rate, loop, 4, 0.4), 2));
        c.AddLayer(trees, 1.2f);
        c.Add(DistantCreak(r, 2.4, 32), 3, 0.35f);
        c.Add(DistantCreak(r, 1.5, 48), 12.5, 0.3f);
        // A crow, far off: three harsh caws.
        for (int k = 0; k < 3; k++)
        {
            int len = Synth.Frames(0.3);
            var caw = Oscillator.Tone(Waveform.Saw, len, t => 520 - 180 * t / 0.3);
            // A 70 Hz tremolo between 0.2 and 1 gives the caw its rasp.
            for (int i = 0; i < len; i++) caw[i] *= (float)(0.6 + 0.4 * Math.Sin(2 * Math.PI * 70 * i / Synth.Rate));
            Filter.BandPass(caw, 1400, 2);
            Envelope.Apply(caw, Envelope.Points(len, (0, 0f), (0.03, 1f), (0.2, 0.7f), (0.3, 0f)));
            c.Add(caw, 8 + k * 0.45, 0.15f);
        }
        // Twigs snapping under something moving out there.
        for (int k = 0; k < 4; k++) c.Add(Burst(Synth.Frames(0.05), r, 0.004, 5000, 800), 15.5 + k * r.Range(0.2f, 0.6f), 0.3f);
        c.Process(b => Reverb.Apply(b, Room.Large));
        return c.Close(0.7f);
    }

    public static float[] GeneratorRun(SynthRandom r)
    {
        const double loop = 2;
        var c = new LoopCanvas(loop, 0.3);
        // Twenty-five firings a second, whole in the loop, each a little different.
        for (int k = 0; k < 50; k++)
        {
            var fire = Modes(Synth.Frames(0.08), r, (r.Vary(62, 0.05f), 0.02, 1f), (r.Vary(180, 0.05f), 0.012, 0.5f), (r.Vary(520, 0.08f), 0.006, 0.3f));
            c.Add(fire, k / 25.0 + r.Range(-0.002f, 0.002f), r.Range(0.8f, 1f));
        }
        var rattle = Noise.White(c.LayerFrames, r);
        Filter.BandPass(rattle, 2400, 1.5);
        // Pulses the rattle at the firing rate, 50 whole cycles in the loop, so it beats with the
        // engine.
        for (int i = 0; i < rattle.Length; i++) rattle[i] *= (float)(0.5 + 0.5 * Math.Sin(2 * Math.PI * 25 * i / Synth.Rate));
        c.AddLayer(rattle, 0.15f);
        c.Process(b => Reverb.Apply(b, Room.Small));
        return c.Close(0.7f);
    }
}
