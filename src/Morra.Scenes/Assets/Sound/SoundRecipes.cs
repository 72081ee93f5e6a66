using Morra.Host.Audio;

namespace Morra.Scenes.Assets.Sound;

/// <summary>How each sound of the bank is made: bodies that ring when struck, friction that creaks, rooms that answer.</summary>
internal static class SoundRecipes
{
    // ---- building blocks ----

    /// <summary>Decaying sines: the resonant modes of a struck body (frequency Hz, decay seconds, level).</summary>
    internal static float[] Modes(int frames, SynthRandom rng, params (double F, double Tau, float Amp)[] modes)
    {
        var b = new float[frames];
        foreach (var (f, tau, amp) in modes)
        {
            double k = Math.Exp(-1.0 / (tau * Synth.Rate));
            double w = 2 * Math.PI * f / Synth.Rate;
            double phase = rng.Range(0f, 0.3f);
            // A phasor turned by w each sample (cheaper than a sine a sample, and exact enough here).
            double re = Math.Cos(phase), im = Math.Sin(phase);
            double cw = Math.Cos(w), sw = Math.Sin(w);
            double env = amp;
            double floor = 1e-5 * Math.Abs(amp);
            for (int i = 0; i < frames && env > floor; i++)
            {
                // A few samples of attack so a mode never starts on a step.
                double attack = i < 40 ? i / 40.0 : 1.0;
                b[i] += (float)(im * env * attack);
                double nre = re * cw - im * sw;
                im = re * sw + im * cw;
                re = nre;
                env *= k;
            }
        }
        return b;
    }

    /// <summary>A noise burst shaped by a strike envelope and a band of frequencies: the "tock" of contact.</summary>
    internal static float[] Burst(int frames, SynthRandom rng, double tau, double lowPass, double highPass, double attack = 0.0008)
    {
        var b = Noise.White(frames, rng);
        Envelope.Apply(b, Envelope.Decay(frames, tau, attack));
        Filter.ResonantLowPass(b, lowPass, 0.6);
        Filter.HighPass(b, highPass);
        return b;
    }

    /// <summary>Friction that sticks and slips: clicks at a rate (Hz per second) with some disorder; rung through a body it creaks.</summary>
    internal static float[] StickSlip(int frames, SynthRandom rng, Func<double, double> rate, float jitter, Func<double, float>? pressure = null)
    {
        var b = new float[frames];
        double next = 0;
        double wander = 0;
        while (next < frames)
        {
            int i = (int)next;
            double t = i / (double)Synth.Rate;
            float p = pressure?.Invoke(t) ?? 1f;
            float amp = p * (0.6f + 0.4f * rng.NextFloat());
            // Each slip is a tiny asymmetric pulse (a jolt and a softer recoil).
            if (i < frames) b[i] += amp;
            if (i + 1 < frames) b[i + 1] -= amp * 0.6f;
            if (i + 2 < frames) b[i + 2] -= amp * 0.3f;
            double r = Math.Max(5, rate(t));
            // The disorder drifts from slip to slip, so the creak keeps a pitch yet never sounds machined.
            wander = 0.75 * wander + 0.25 * rng.NextSigned();
            next += Synth.Rate / r * (1 + jitter * (wander + 0.3 * rng.NextSigned()));
        }
        return b;
    }

    internal static float[] Finish(float[] b, float peak, double fadeIn = 0.003, double fadeOut = 0.05)
    {
        Filter.RemoveDc(b);
        Signal.FadeIn(b, fadeIn);
        Signal.FadeOut(b, fadeOut);
        Filter.RemoveDc(b);
        Signal.Normalize(b, peak);
        return b;
    }

    // ---- footsteps ----

    public static float[] FootstepWood(SynthRandom r, int variant)
    {
        int n = Synth.Frames(0.55);
        var b = new float[n];
        double heelAt = 0.004;
        double toeAt = heelAt + r.Range(0.065f, 0.11f);
        float boards = r.Vary(1f, 0.1f);

        // Heel: the board's low body and a dull contact.
        var heel = Modes(n, r, (r.Vary(92, 0.08f) * boards, 0.05, 1f), (r.Vary(176, 0.08f) * boards, 0.035, 0.55f),
            (r.Vary(405, 0.1f) * boards, 0.02, 0.3f), (r.Vary(870, 0.1f), 0.012, 0.18f));
        Signal.MixInto(b, heel, heelAt, 0.9f);
        Signal.MixInto(b, Burst(n, r, 0.012, 1500, 120), heelAt, 0.7f);
        // Toe: lighter and a little brighter, with a scuff of grit.
        var toe = Modes(n, r, (r.Vary(120, 0.1f) * boards, 0.03, 0.7f), (r.Vary(330, 0.1f) * boards, 0.02, 0.35f), (r.Vary(1200, 0.1f), 0.01, 0.12f));
        Signal.MixInto(b, toe, toeAt, r.Range(0.3f, 0.45f));
        Signal.MixInto(b, Burst(n, r, 0.008, 2600, 300), toeAt, 0.3f);
        var scuff = Burst(Synth.Frames(0.06), r, 0.02, 5000, 1800, 0.01);
        Signal.MixInto(b, scuff, toeAt + 0.01, 0.06f);

        // Old boards answer now and then with a short creak under the weight.
        if (variant == 2 || variant == 3)
        {
            int c = Synth.Frames(0.22);
            float baseRate = r.Range(70f, 120f);
            var creak = StickSlip(c, r, t => baseRate * (1 - 0.4 * t / 0.22), 0.25f, t => (float)Math.Sin(Math.PI * Math.Min(1, t / 0.22)));
            creak = Filter.Resonate(creak, (r.Vary(620, 0.1f), 9, 1f), (r.Vary(1350, 0.1f), 11, 0.7f), (r.Vary(2400, 0.1f), 8, 0.3f));
            Signal.MixInto(b, creak, toeAt + 0.02, variant == 2 ? 0.5f : 0.3f);
        }
        Filter.LowPass(b, 6000);
        Reverb.Apply(b, Room.Small);
        return Finish(b, r.Range(0.55f, 0.7f), 0.002, 0.12);
    }

    public static float[] FootstepGravel(SynthRandom r)
    {
        int n = Synth.Frames(0.6);
        var b = new float[n];
        // Crunch: many stones shifting, each a tiny band-limited click, dense at first and thinning.
        foreach (var (at, length, level) in new (double, double, double)[] { (0.005, 0.18, 1.0), (0.005 + r.Range(0.09f, 0.14f), 0.22, 0.7) })
        {
            int grains = r.Range(90, 140);
            for (int g = 0; g < grains; g++)
            {
                double u = r.NextFloat();
                double t = at + length * u * u;
                int len = Synth.Frames(r.Range(0.0015f, 0.006f));
                var grain = Noise.White(len, r);
                Envelope.Apply(grain, Envelope.Decay(len, len / (double)Synth.Rate / 3, 0.0003));
                Filter.BandPass(grain, r.Range(1200f, 6500f), r.Range(1.5f, 4f));
                float amp = (float)(level * (1 - 0.7 * u) * (0.3 + 0.7 * r.NextFloat() * r.NextFloat()));
                Signal.MixInto(b, grain, t, amp * 2.2f);
            }
            Signal.MixInto(b, Modes(n, r, (r.Vary(75, 0.1f), 0.04, 1f), (r.Vary(150, 0.1f), 0.03, 0.5f)), at, (float)(0.35 * level));
            Signal.MixInto(b, Burst(n, r, 0.03, 900, 80), at, (float)(0.3 * level));
        }
        Filter.LowPass(b, 9000);
        return Finish(b, r.Range(0.55f, 0.68f), 0.002, 0.1);
    }

    public static float[] FootstepWater(SynthRandom r)
    {
        int n = Synth.Frames(0.8);
        var b = new float[n];
        // The foot breaking the surface: a wet hiss that darkens as the splash falls back.
        var splash = Noise.White(n, r);
        Envelope.Apply(splash, Envelope.Points(n, (0, 0f), (0.015, 1f), (0.08, 0.55f), (0.3, 0.12f), (0.55, 0f)));
        Filter.Sweep(splash, BiquadKind.BandPass, t => 2600 * Math.Exp(-t * 2.5) + 500, 0.9);
        Signal.MixInto(b, splash, 0.0, 0.9f);
        // Slosh: the body of water moving.
        var slosh = Noise.Brown(n, r);
        Envelope.Apply(slosh, Envelope.Points(n, (0, 0f), (0.03, 1f), (0.25, 0.4f), (0.6, 0f)));
        Filter.ResonantLowPass(slosh, 380, 1.2);
        Signal.MixInto(b, slosh, 0.0, 2.5f);
        // Bubbles: small resonating air pockets, each a sine that rises as it closes.
        int bubbles = r.Range(7, 13);
        for (int i = 0; i < bubbles; i++)
        {
            double f0 = r.Range(380f, 1500f);
            double tau = r.Range(0.012f, 0.035f);
            int len = Synth.Frames(tau * 6);
            var bubble = Oscillator.Tone(Waveform.Sine, len, t => f0 * (1 + 3.2 * t));
            Envelope.Apply(bubble, Envelope.Decay(len, tau, 0.002));
            Signal.MixInto(b, bubble, 0.02 + 0.4 * Math.Pow(r.NextFloat(), 1.6), r.Range(0.08f, 0.25f));
        }
        Reverb.Apply(b, Room.Small);
        return Finish(b, r.Range(0.5f, 0.62f), 0.003, 0.15);
    }

    // ---- the house ----

    public static float[] FloorCreak(SynthRandom r)
    {
        double length = 1.4;
        int n = Synth.Frames(length);
        double creakLength = r.Range(0.75f, 0.95f);
        float startRate = r.Range(110f, 150f);
        // The board bends: friction slows and wavers as the weight settles into it.
        var drive = StickSlip(n, r,
            t => startRate * (1 - 0.45 * Math.Min(1, t / creakLength)) * (1 + 0.12 * Math.Sin(2 * Math.PI * 3.1 * t)),
            0.07f,
            t => t > creakLength ? 0f : (float)Math.Pow(Math.Sin(Math.PI * t / creakLength), 0.7));
        var b = Filter.Resonate(drive, (r.Vary(340, 0.1f), 6, 0.8f), (r.Vary(720, 0.08f), 10, 1f), (r.Vary(1480, 0.08f), 12, 0.6f), (r.Vary(2650, 0.1f), 9, 0.2f));
        Filter.LowPass(b, 3500);
        Filter.LowPass(b, 5000);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.7f, 0.01, 0.25);
    }

    public static float[] DoorCreak(SynthRandom r)
    {
        double length = 3.0;
        double moving = r.Range(1.8f, 2.2f);
        int n = Synth.Frames(length);
        // A long moan of the hinge: the pitch climbs as the door gathers speed, catches, and sinks as it slows.
        double Rate(double t)
        {
            double u = Math.Min(1, t / moving);
            double shape = Math.Sin(Math.PI * Math.Pow(u, 0.8));
            return 140 + 360 * shape + 40 * Math.Sin(2 * Math.PI * 2.3 * t) + 25 * Math.Sin(2 * Math.PI * 7.1 * t);
        }
        float Pressure(double t)
        {
            if (t > moving) return 0f;
            double u = t / moving;
            double swell = Math.Sin(Math.PI * u);
            // Two catches where the hinge chatters loud.
            double catches = 1 + 0.6 * Math.Exp(-Math.Pow((u - 0.3) / 0.06, 2)) + 0.5 * Math.Exp(-Math.Pow((u - 0.72) / 0.05, 2));
            return (float)(Math.Pow(swell, 0.6) * catches);
        }
        var drive = StickSlip(n, r, Rate, 0.05f, Pressure);
        var hinge = Filter.Resonate(drive, (r.Vary(760, 0.05f), 9, 0.8f), (r.Vary(1540, 0.05f), 10, 1f), (r.Vary(2480, 0.05f), 9, 0.4f), (r.Vary(3900, 0.05f), 8, 0.12f));
        var wood = Filter.Resonate(drive, (r.Vary(210, 0.05f), 4, 1f), (r.Vary(470, 0.05f), 6, 0.6f));
        var b = new float[n];
        Signal.MixInto(b, hinge, 0, 1f);
        Signal.MixInto(b, wood, 0, 0.8f);
        Filter.LowPass(b, 4500);
        Filter.LowPass(b, 6000);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.75f, 0.02, 0.3);
    }

    public static float[] DoorSlam(SynthRandom r)
    {
        int n = Synth.Frames(2.4);
        var b = new float[n];
        // The panel hits the frame: a deep, heavy body and a blunt crack.
        Signal.MixInto(b, Modes(n, r, (r.Vary(52, 0.05f), 0.22, 1f), (r.Vary(81, 0.05f), 0.16, 0.8f), (r.Vary(128, 0.05f), 0.1, 0.6f),
            (r.Vary(205, 0.05f), 0.07, 0.45f), (r.Vary(335, 0.05f), 0.045, 0.35f), (r.Vary(610, 0.05f), 0.025, 0.2f)), 0.005, 1f);
        Signal.MixInto(b, Burst(n, r, 0.045, 1100, 40), 0.005, 1.3f);
        Signal.MixInto(b, Burst(n, r, 0.006, 7000, 900), 0.006, 0.35f);
        // The latch snaps a moment later; the door shivers in its frame.
        var latch = Filter.Resonate(Burst(Synth.Frames(0.08), r, 0.004, 9000, 1500), (3100, 18, 1f), (4870, 20, 0.7f), (6900, 16, 0.4f));
        Signal.MixInto(b, latch, 0.018, 2.2f);
        Signal.MixInto(b, Modes(n, r, (r.Vary(150, 0.1f), 0.04, 1f), (r.Vary(390, 0.1f), 0.02, 0.5f)), 0.07, 0.22f);
        Signal.MixInto(b, Modes(n, r, (r.Vary(140, 0.1f), 0.03, 1f), (r.Vary(410, 0.1f), 0.02, 0.5f)), 0.125, 0.1f);
        Signal.Saturate(b, 1.6f);
        Reverb.Apply(b, Room.Large);
        return Finish(b, 0.92f, 0.002, 0.5);
    }

    public static float[] LockedRattle(SynthRandom r)
    {
        int n = Synth.Frames(1.9);
        var b = new float[n];
        double t = 0.01;
        int tries = r.Range(3, 5);
        for (int i = 0; i < tries; i++)
        {
            float force = i == tries - 1 ? 1f : r.Range(0.55f, 0.9f);
            // The handle turns and stops hard: a metallic clack that rings briefly.
            var clack = Filter.Resonate(Burst(Synth.Frames(0.12), r, 0.003, 12000, 1200),
                (r.Vary(2350, 0.04f), 25, 1f), (r.Vary(3720, 0.04f), 30, 0.8f), (r.Vary(5180, 0.04f), 28, 0.5f), (r.Vary(7400, 0.04f), 20, 0.25f));
            Signal.MixInto(b, clack, t, 1.6f * force);
            // The bolt knocks in the keeper and the door jolts in its frame.
            Signal.MixInto(b, Modes(Synth.Frames(0.2), r, (r.Vary(135, 0.08f), 0.05, 1f), (r.Vary(300, 0.08f), 0.03, 0.6f), (r.Vary(720, 0.08f), 0.015, 0.3f)), t + 0.012, 0.8f * force);
            Signal.MixInto(b, Burst(Synth.Frames(0.1), r, 0.01, 1500, 100), t + 0.012, 0.5f * force);
            // The handle springs back with a lighter click.
            double back = t + r.Range(0.09f, 0.14f);
            var click = Filter.Resonate(Burst(Synth.Frames(0.06), r, 0.002, 12000, 2000), (r.Vary(2900, 0.05f), 25, 1f), (r.Vary(4400, 0.05f), 25, 0.6f));
            Signal.MixInto(b, click, back, 0.7f * force);
            t += r.Range(0.26f, 0.42f);
        }
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.8f, 0.002, 0.3);
    }

    public static float[] ItemThud(SynthRandom r)
    {
        int n = Synth.Frames(1.3);
        var b = new float[n];
        double at = 0.004;
        float level = 1f;
        // It lands, bounces twice, lower each time, and settles.
        foreach (double gap in new[] { 0.0, r.Range(0.14f, 0.19f), r.Range(0.09f, 0.12f), r.Range(0.05f, 0.07f) })
        {
            at += gap;
            Signal.MixInto(b, Modes(Synth.Frames(0.4), r, (r.Vary(105, 0.06f), 0.09, 1f), (r.Vary(235, 0.06f), 0.06, 0.7f), (r.Vary(520, 0.06f), 0.03, 0.4f),
                (r.Vary(1130, 0.08f), 0.014, 0.2f)), at, level);
            Signal.MixInto(b, Burst(Synth.Frames(0.2), r, 0.02, 1300, 60), at, 0.9f * level);
            level *= gap == 0 ? 0.35f : 0.45f;
        }
        Signal.Saturate(b, 1.2f);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.85f, 0.002, 0.3);
    }

    public static float[] Smash(SynthRandom r)
    {
        int n = Synth.Frames(2.6);
        var b = new float[n];
        // The break: a hard, bright crack with a body of porcelain behind it.
        Signal.MixInto(b, Burst(Synth.Frames(0.3), r, 0.035, 11000, 400, 0.0005), 0.003, 1.4f);
        Signal.MixInto(b, Modes(Synth.Frames(0.3), r, (r.Vary(820, 0.1f), 0.03, 1f), (r.Vary(1370, 0.1f), 0.025, 0.8f), (r.Vary(2240, 0.1f), 0.02, 0.6f)), 0.003, 0.5f);
        // The shards: many small, ringing, inharmonic pieces, most at once and some skittering for a while.
        int shards = r.Range(70, 95);
        for (int i = 0; i < shards; i++)
        {
            double u = r.NextFloat();
            double at = 0.005 + 1.3 * u * u * u;
            double f = r.Range(2200f, 8500f);
            double tau = r.Range(0.01f, 0.06f);
            int len = Synth.Frames(tau * 6);
            var shard = Modes(len, r, (f, tau, 1f), (f * r.Range(1.4f, 1.7f), tau * 0.6, 0.6f), (f * r.Range(2.2f, 2.9f), tau * 0.4, 0.3f));
            Signal.MixInto(shard, Burst(len, r, 0.002, 12000, 3000), 0, 0.5f);
            Signal.MixInto(b, shard, at, (float)(r.Range(0.15f, 0.5f) * (1 - 0.75 * u)));
        }
        // A couple of larger pieces landing and rolling.
        for (int i = 0; i < 3; i++)
        {
            double at = r.Range(0.15f, 0.7f);
            Signal.MixInto(b, Modes(Synth.Frames(0.2), r, (r.Vary(1600, 0.2f), 0.05, 1f), (r.Vary(2700, 0.2f), 0.035, 0.6f)), at, r.Range(0.2f, 0.35f));
        }
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.9f, 0.001, 0.4);
    }

    public static float[] Bell(SynthRandom r)
    {
        int n = Synth.Frames(6.0);
        var b = new float[n];
        double f = r.Range(560f, 600f);
        // Partials of a cast bell (hum, prime, minor-third tierce, quint, nominal and the upper ones),
        // each split in two close tones that beat, as a real casting is never quite round.
        (double Ratio, double Tau, float Amp)[] partials =
        [
            (0.5, 2.4, 0.45f), (1.0, 1.9, 0.7f), (1.183, 1.6, 0.55f), (1.506, 1.2, 0.3f), (2.0, 1.5, 0.9f),
            (2.51, 0.9, 0.3f), (2.66, 0.8, 0.28f), (3.01, 0.7, 0.35f), (4.16, 0.45, 0.22f), (5.43, 0.3, 0.15f), (6.79, 0.22, 0.1f),
        ];
        foreach (var (ratio, tau, amp) in partials)
        {
            double beat = r.Range(0.4f, 1.6f);
            var pair = Modes(n, r, (f * ratio, tau, amp), (f * ratio + beat, tau * 0.9, amp * 0.6f));
            Signal.MixInto(b, pair, 0.004, 1f);
        }
        // The clapper's strike.
        Signal.MixInto(b, Filter.Resonate(Burst(Synth.Frames(0.05), r, 0.003, 10000, 1500), (f * 4.16, 20, 1f), (f * 6.79, 20, 0.6f)), 0.004, 0.8f);
        Reverb.Apply(b, Room.Large);
        return Finish(b, 0.85f, 0.002, 0.8);
    }

    public static float[] Heartbeat(SynthRandom r)
    {
        // Two beats at about 62 a minute, so the loop breathes a little instead of ticking.
        double period = r.Range(0.94f, 1.0f);
        int n = Synth.Frames(period * 2);
        var b = new float[n];
        for (int beat = 0; beat < 2; beat++)
        {
            double at = 0.04 + beat * period + (beat == 1 ? r.Range(-0.012f, 0.012f) : 0);
            float strength = beat == 0 ? 1f : r.Range(0.88f, 0.96f);
            Signal.MixIntoLoop(b, Thump(r, 62, 42, 0.075, 1f), at, strength);
            Signal.MixIntoLoop(b, Thump(r, 78, 55, 0.055, 0.75f), at + r.Range(0.27f, 0.3f), strength * 0.8f);
        }
        // Filter two turns of the loop and keep the second, so the filter's state runs on across the seam.
        var twice = new float[n * 2];
        Array.Copy(b, twice, n);
        Array.Copy(b, 0, twice, n, n);
        Filter.LowPass(twice, 420);
        Filter.RemoveDc(twice);
        Array.Copy(twice, n, b, 0, n);
        Signal.Saturate(b, 1.5f);
        Signal.RemoveMean(b);
        Signal.Normalize(b, 0.8f);
        return b;
    }

    internal static float[] Thump(SynthRandom r, double from, double to, double tau, float level)
    {
        int len = Synth.Frames(tau * 7);
        var tone = Oscillator.Tone(Waveform.Sine, len, t => to + (from - to) * Math.Exp(-t / 0.04));
        Envelope.Apply(tone, Envelope.Decay(len, tau, 0.006));
        var thud = Noise.Brown(len, r);
        Envelope.Apply(thud, Envelope.Decay(len, tau * 0.5, 0.004));
        Filter.ResonantLowPass(thud, 160, 0.9);
        Signal.MixInto(tone, thud, 0, 3f);
        return Signal.Gain(tone, level);
    }

    public static AudioClip AmbientDrone(SynthRandom r)
    {
        const double loopSeconds = 24;
        const double crossSeconds = 3;
        int loop = Synth.Frames(loopSeconds);
        int cross = Synth.Frames(crossSeconds);
        int n = loop + cross;
        var left = DroneChannel(r, n, 0);
        var right = DroneChannel(r, n, 1);
        left = Signal.LoopCrossfade(left, loop, cross);
        right = Signal.LoopCrossfade(right, loop, cross);
        float peak = Math.Max(Signal.Peak(left), Signal.Peak(right));
        Signal.Gain(left, 0.6f / peak);
        Signal.Gain(right, 0.6f / peak);
        return new AudioClip("ambient_drone", Signal.Interleave(left, right), 2, Synth.Rate);
    }

    // Every slow movement turns a whole number of times in the loop's 24 s, so it returns to where it began.
    private static float[] DroneChannel(SynthRandom r, int n, int channel)
    {
        const double loop = 24;
        var b = new float[n];
        double side = channel == 0 ? -1 : 1;

        // Under everything, a low rumble that swells and sinks.
        var sub = Oscillator.Tone(Waveform.Sine, n, t => 41.25 + 0.25 * Math.Sin(2 * Math.PI * t / loop));
        Signal.Multiply(sub, Envelope.Points(n, (0, 1f)));
        for (int i = 0; i < n; i++) sub[i] *= (float)(0.7 + 0.3 * Math.Sin(2 * Math.PI * 2 * i / (double)Synth.Rate / loop));
        Signal.MixInto(b, sub, 0, 0.5f);

        // A dark chord of detuned saws (a low A and a grinding B flat) behind a slowly opening filter.
        var pad = new float[n];
        foreach (var (freq, level) in new[] { (55.0, 1f), (55.125, 0.9f), (54.875, 0.9f), (58.25, 0.35f), (82.5, 0.3f), (110.0 + side * 0.125, 0.25f) })
        {
            var saw = Oscillator.Tone(Waveform.Saw, n, freq, r.NextFloat());
            Signal.MixInto(pad, saw, 0, level);
        }
        Filter.Sweep(pad, BiquadKind.LowPass, t => 260 + 190 * Math.Sin(2 * Math.PI * (t / (loop / 3) + 0.25 * side)) + 80 * Math.Sin(2 * Math.PI * t / (loop / 5)), 2.2);
        Signal.MixInto(b, pad, 0, 0.22f);

        // Air moving through the house: a breathy band that wanders and gusts.
        var air = Noise.Pink(n, r);
        Filter.Sweep(air, BiquadKind.BandPass, t => 520 + 300 * Math.Sin(2 * Math.PI * (t / (loop / 2) + 0.1 * side)) + 120 * Math.Sin(2 * Math.PI * t / (loop / 7)), 1.6);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Synth.Rate;
            air[i] *= (float)(0.35 + 0.3 * Math.Pow(0.5 + 0.5 * Math.Sin(2 * Math.PI * (t / (loop / 4) + 0.3 * side)), 2) + 0.25 * Math.Pow(0.5 + 0.5 * Math.Sin(2 * Math.PI * t / (loop / 3)), 3));
        }
        Signal.MixInto(b, air, 0, 0.9f);

        // Deep in the walls, a rumble of brown noise.
        var rumble = Noise.Brown(n, r);
        Filter.ResonantLowPass(rumble, 90, 1.0);
        Signal.MixInto(b, rumble, 0, 1.2f);

        // A thin, high whine that comes and goes, like a wire singing somewhere upstairs.
        var whine = Oscillator.Tone(Waveform.Sine, n, t => 1318.5 + 3 * Math.Sin(2 * Math.PI * t / (loop / 6)) + side * 0.5);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Synth.Rate;
            whine[i] *= (float)Math.Pow(Math.Max(0, Math.Sin(2 * Math.PI * (t / (loop / 2) + 0.15))), 6);
        }
        Signal.MixInto(b, whine, 0, 0.012f);

        // The house settling once each loop: a slow, deep groan of timber.
        double groanAt = channel == 0 ? 9.5 : 9.62;
        int g = Synth.Frames(3.2);
        var groanDrive = StickSlip(g, r, t => 38 + 14 * Math.Sin(Math.PI * t / 3.2), 0.3f, t => (float)Math.Pow(Math.Sin(Math.PI * t / 3.2), 2));
        var groan = Filter.Resonate(groanDrive, (180, 5, 1f), (410, 7, 0.6f), (760, 8, 0.3f));
        Filter.LowPass(groan, 1200);
        Signal.MixInto(b, groan, groanAt, 0.25f);

        Reverb.Apply(b, Room.Large, channel);
        Filter.RemoveDc(b);
        return b;
    }
}
