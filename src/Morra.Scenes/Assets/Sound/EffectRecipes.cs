/*
 * Synthesises game sound effects as arrays of float samples, built from oscillators, noise and
 * resonators. Each public method is one recipe: it makes or allocates a main buffer, mixes in
 * layers at an offset in seconds with a gain, may then saturate, echo or reverberate the sum, and
 * returns what Finish gives back. The private builders and StringStab return dry layers without
 * reverb or Finish, so a recipe can place several of them in one room. No fields are kept here;
 * the state carried through a recipe is the generator r, so adding, removing or reordering a draw
 * changes the random values that later layers get. Filter, Envelope and Signal calls are used for
 * their effect on the buffer passed in, so their order matters.
 */
using static Morra.Scenes.Assets.Sound.SoundRecipes;

namespace Morra.Scenes.Assets.Sound;

/// <summary>The one-off sounds of the game's effect banks: the player's body, weapons, the car, the catch.</summary>
internal static class EffectRecipes
{
    /// <summary>A cluster of detuned saws a semitone apart, struck hard: the strings' stab of a fright.</summary>
    internal static float[] StringStab(SynthRandom r, int n, double root, double tau, int voices = 5)
    {
        var b = new float[n];
        for (int v = 0; v < voices; v++)
        {
            // Even voices climb by semitones from the root and odd voices are also lifted an
            // octave, which spreads the cluster over two registers. With root 98 and five voices
            // the pitches are about 98, 207.7, 110, 233.1 and 123.5 Hz.
            double f = root * Math.Pow(2, v / 12.0 + (v % 2 == 0 ? 0 : 1));
            for (int d = -1; d <= 1; d++)
            {
                // Three saws per voice sit 0.4% below, at and 0.4% above the pitch, each with its
                // own small random shift, so they beat against one another. Five voices make
                // fifteen saws, which is why each goes in at only 0.3.
                double detune = f * (1 + d * 0.004) * r.Vary(1f, 0.002f);
                // The 5.5 Hz vibrato moves the pitch by 0.6% either way; adding v to its phase
                // keeps the voices from wobbling in step.
                var saw = Oscillator.Tone(Waveform.Saw, n, t => detune * (1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * t + v)));
                Signal.MixInto(b, saw, 0, 0.3f);
            }
        }
        // The cutoff starts at 5600 Hz and settles towards 600 Hz, passing about 2440 Hz at 0.25
        // s, so the bite is in the attack and the tail goes dull.
        Filter.Sweep(b, BiquadKind.LowPass, t => 600 + 5000 * Math.Exp(-t / 0.25), 0.9);
        // The last point sits at the buffer's own length, so the fade ends with the sound. The
        // points stay in time order only if n covers more than 0.3 s.
        Envelope.Apply(b, Envelope.Points(n, (0, 0f), (0.008, 1f), (0.3, 0.55f), (Synth.Seconds(n), 0f)));
        // This decay multiplies the shape above, so tau shortens the stab but cannot make it
        // outlast n.
        Signal.Multiply(b, Envelope.Decay(n, tau, 0.005));
        return b;
    }

    /// <summary>
    /// Layers a falling sine with low rumble. The pitch drop has a fixed time constant of 0.08 s
    /// whatever tau is: from 90 to 38 Hz it has reached about 57 Hz after 0.08 s. The tone buffer
    /// doubles as the result, with the rumble mixed into it.
    /// </summary>
    private static float[] Boom(SynthRandom r, int n, double from, double to, double tau)
    {
        var tone = Oscillator.Tone(Waveform.Sine, n, t => to + (from - to) * Math.Exp(-t / 0.08));
        Envelope.Apply(tone, Envelope.Decay(n, tau, 0.004));
        var rumble = Noise.Brown(n, r);
        Filter.ResonantLowPass(rumble, 120, 1.0);
        // The rumble dies in 0.7 of the tone's time, so the end of the boom is left to the sine.
        Envelope.Apply(rumble, Envelope.Decay(n, tau * 0.7, 0.004));
        Signal.MixInto(tone, rumble, 0, 4f);
        return tone;
    }

    /// <summary>
    /// Multiplies white noise by a track of random grabs that die away, then narrows it around
    /// centre and shapes the whole. The generator is drawn on at each sample, so a change of length
    /// also shifts the random values of whatever is built afterwards.
    /// </summary>
    private static float[] Rustle(SynthRandom r, double seconds, double centre, float density)
    {
        int n = Synth.Frames(seconds);
        var b = Noise.White(n, r);
        // Cloth: noise in crackling clumps, as folds catch and let go.
        var clumps = new float[n];
        // Starts at zero, so the cloth is silent until the first grab.
        float level = 0;
        for (int i = 0; i < n; i++)
        {
            // Dividing by the sample rate makes this a chance per second: a density of 6 gives
            // about 360 grabs a second at any rate. A grab replaces the level and does not add to
            // it, so the level never exceeds the range drawn here.
            if (r.NextFloat() < density / Synth.Rate * 60) level = r.Range(0.3f, 1f);
            // The fall is per sample, not per second: the level halves in about 462 samples, so
            // its length in time depends on Synth.Rate.
            level *= 0.9985f;
            clumps[i] = level;
        }
        Signal.Multiply(b, clumps);
        Filter.BandPass(b, centre, 0.8);
        Envelope.Apply(b, Envelope.Points(n, (0, 0f), (seconds * 0.2, 1f), (seconds * 0.7, 0.8f), (seconds, 0f)));
        return b;
    }

    /// <summary>
    /// Builds a dragging sound from a stick-slip drive rung through three resonances, plus a band
    /// of hiss above the lowest one. The one pressure function shapes both, so friction and hiss
    /// swell together; it takes seconds from the start of the scrape and must give usable values
    /// over the whole length.
    /// </summary>
    private static float[] Scrape(SynthRandom r, double seconds, double centre, Func<double, float> pressure)
    {
        int n = Synth.Frames(seconds);
        // The rate wanders between 120 and 240 Hz about twice a second, which keeps the drag from
        // sounding like a steady note.
        var drive = StickSlip(n, r, t => 180 + 60 * Math.Sin(2 * Math.PI * 2.1 * t), 0.6f, pressure);
        var body = Filter.Resonate(drive, (centre, 4, 1f), (centre * 2.3, 5, 0.6f), (centre * 4.1, 4, 0.3f));
        var hiss = Noise.Pink(n, r);
        for (int i = 0; i < n; i++) hiss[i] *= pressure(i / (double)Synth.Rate);
        Filter.BandPass(hiss, centre * 3, 0.7);
        Signal.MixInto(body, hiss, 0, 1.2f);
        return body;
    }

    /// <summary>
    /// Rings a very short noise burst through three resonances at f, 1.58f and 2.3f. Each is varied
    /// on its own, so repeated clacks at one pitch still differ. Keep 2.3 times f below half the
    /// sample rate; an f of 5000 already puts the top one at 11500 Hz.
    /// </summary>
    private static float[] Clack(SynthRandom r, double f, float level = 1f)
    {
        var burst = Burst(Synth.Frames(0.1), r, 0.003, 12000, 1000);
        var c = Filter.Resonate(burst, (r.Vary((float)f, 0.03f), 25, 1f), (r.Vary((float)(f * 1.58), 0.03f), 28, 0.7f), (r.Vary((float)(f * 2.3), 0.03f), 22, 0.4f));
        return Signal.Gain(c, level);
    }

    // ---- the catch ----

    public static float[] Caught(SynthRandom r)
    {
        int n = Synth.Frames(3.2);
        var b = new float[n];
        Signal.MixInto(b, StringStab(r, n, 98, 1.1), 0, 0.9f);
        Signal.MixInto(b, StringStab(r, n, 740, 0.7, 3), 0, 0.25f);
        Signal.MixInto(b, Boom(r, n, 90, 38, 0.6), 0, 1.2f);
        Signal.MixInto(b, MorraRecipes.Shriek(r, 0.9, 560), 0.03, 0.5f);
        // Saturation comes before the reverb, so the layers distort together while the reverb's
        // own tail does not. It depends on level: raising any mix gain above also adds distortion.
        Signal.Saturate(b, 1.4f);
        Reverb.Apply(b, Room.Large);
        return Finish(b, 0.92f, 0.002, 0.6);
    }

    public static float[] CaughtNightmare(SynthRandom r)
    {
        int n = Synth.Frames(3.5);
        var b = new float[n];
        // A roar that bends down, and a grinding metallic screech above it.
        var roar = Oscillator.Tone(Waveform.Saw, n, t => 70 * Math.Pow(0.6, t / 3.5) * (1 + 0.05 * Math.Sin(2 * Math.PI * 11 * t)));
        Filter.ResonantLowPass(roar, 700, 3);
        Envelope.Apply(roar, Envelope.Points(n, (0, 0f), (0.05, 1f), (1.5, 0.7f), (3.5, 0f)));
        Signal.MixInto(b, roar, 0, 0.8f);
        // The modulation depth swings between 1 and 7, one cycle in about 1.4 s, so the screech
        // keeps changing from thin to harsh.
        var screech = Oscillator.Fm(n, 1900, 137, t => 4 + 3 * Math.Sin(2 * Math.PI * 0.7 * t));
        Envelope.Apply(screech, Envelope.Points(n, (0, 0f), (0.3, 1f), (1.2, 0.5f), (3.0, 0f)));
        Signal.MixInto(b, screech, 0, 0.2f);
        Signal.MixInto(b, MorraRecipes.Shriek(r, 1.4, 430), 0.15, 0.45f);
        Signal.Saturate(b, 2f);
        Reverb.Apply(b, Room.Large);
        return Finish(b, 0.9f, 0.005, 0.6);
    }

    public static float[] PlayerHit(SynthRandom r)
    {
        int n = Synth.Frames(0.9);
        var b = new float[n];
        Signal.MixInto(b, Boom(r, Synth.Frames(0.5), 120, 60, 0.09), 0, 1f);
        Signal.MixInto(b, Burst(Synth.Frames(0.2), r, 0.02, 2500, 150), 0, 0.8f);
        // His breath knocked out of him.
        var s = new VoiceScore(0.6);
        s.Syllable(0.03, 0.35, Vowel.U, Vowel.Schwa, 135, 105, 0.8f, 0.7f, 0.9f);
        Signal.MixInto(b, Voice.Render(s, r), 0.02, 0.5f);
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.85f);
    }

    // ---- the player's body ----

    public static float[] Crouch(SynthRandom r)
    {
        var b = Rustle(r, 0.45, 2200, 6);
        // The half sine rises from zero and returns to it over exactly the buffer's 0.12 s. The
        // two figures must be changed together: a longer buffer would take the sine, and so the
        // pressure, below zero.
        var knee = StickSlip(Synth.Frames(0.12), r, t => 90, 0.3f, t => (float)Math.Sin(Math.PI * t / 0.12));
        Signal.MixInto(b, Filter.Resonate(knee, (700, 8, 1f), (1500, 9, 0.5f)), 0.2, 0.2f);
        Signal.MixInto(b, Modes(Synth.Frames(0.2), r, (110, 0.04, 1f), (260, 0.02, 0.4f)), 0.33, 0.3f);
        return Finish(b, 0.5f, 0.005, 0.08);
    }

    public static float[] Stand(SynthRandom r)
    {
        var b = Rustle(r, 0.5, 2600, 7);
        // The floor thump comes at the start here, as the weight shifts, whereas Crouch has it
        // near the end as the body settles.
        Signal.MixInto(b, Modes(Synth.Frames(0.2), r, (95, 0.05, 1f), (230, 0.03, 0.5f)), 0.05, 0.3f);
        return Finish(b, 0.5f, 0.005, 0.08);
    }

    public static float[] BedSlide(SynthRandom r, bool under)
    {
        double len = 0.9;
        var b = new float[Synth.Frames(len + 0.3)];
        Signal.MixInto(b, Scrape(r, len, 160, t => (float)Math.Sin(Math.PI * t / len)), 0, 0.5f);
        Signal.MixInto(b, Rustle(r, len, 1800, 8), 0, 0.5f);
        // Going under, the bump comes at 0.85 s, just before the slide ends; coming out, it comes
        // first at 0.02 s. Either way its 0.3 s fits in the 1.2 s buffer.
        Signal.MixInto(b, Modes(Synth.Frames(0.3), r, (85, 0.06, 1f), (200, 0.03, 0.5f)), under ? len - 0.05 : 0.02, 0.5f);
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.6f, 0.01, 0.15);
    }

    public static float[] Mannequin(SynthRandom r)
    {
        // A stiff wooden joint turning: a slow, dry creak and the click of a limb settling.
        double len = 1.2;
        int n = Synth.Frames(len + 0.5);
        // The test on t is needed because the buffer runs 0.5 s past the creak: there the sine
        // goes negative, and Math.Pow of a negative number with a fractional exponent gives NaN.
        // The exponent 0.6 broadens the swell, lifting a sine of 0.5 to about 0.66.
        var drive = StickSlip(n, r, t => 45 + 30 * t, 0.15f, t => t < len ? (float)Math.Pow(Math.Sin(Math.PI * t / len), 0.6) : 0f);
        var b = Filter.Resonate(drive, (r.Vary(900, 0.05f), 12, 1f), (r.Vary(1850, 0.05f), 14, 0.7f), (r.Vary(3300, 0.05f), 12, 0.3f));
        Signal.MixInto(b, Modes(Synth.Frames(0.2), r, (1400, 0.02, 1f), (2900, 0.01, 0.5f)), len, 0.5f);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.7f, 0.01, 0.2);
    }

    // ---- weapons ----

    public static float[] CrossbowShoot(SynthRandom r)
    {
        int n = Synth.Frames(1.0);
        var b = new float[n];
        // The string: a low twang that buzzes against the stock.
        var twang = Oscillator.Tone(Waveform.Saw, n, t => 98 * (1 + 0.3 * Math.Exp(-t / 0.01)));
        Filter.Sweep(twang, BiquadKind.LowPass, t => 300 + 3000 * Math.Exp(-t / 0.05), 2);
        Envelope.Apply(twang, Envelope.Decay(n, 0.12, 0.001));
        Signal.MixInto(b, twang, 0, 0.8f);
        Signal.MixInto(b, Clack(r, 1900), 0, 0.8f);
        // The bolt leaving: a short whoosh.
        var whoosh = Noise.White(Synth.Frames(0.25), r);
        // The band falls from 2500 Hz to 1000 Hz over the 0.25 s of noise. The line would cross
        // zero near 0.42 s, so a longer whoosh needs a gentler slope.
        Filter.Sweep(whoosh, BiquadKind.BandPass, t => 2500 - 6000 * t, 1.5);
        Envelope.Apply(whoosh, Envelope.Points(whoosh.Length, (0, 0f), (0.03, 1f), (0.25, 0f)));
        Signal.MixInto(b, whoosh, 0.01, 0.5f);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.85f);
    }

    public static float[] CrossbowLoad(SynthRandom r)
    {
        int n = Synth.Frames(1.2);
        var b = new float[n];
        // The string drawn back click by click against the ratchet, then caught by the latch.
        for (int k = 0; k < 6; k++) Signal.MixInto(b, Clack(r, 3100 + 80 * k, 0.35f + 0.05f * k), 0.05 + k * 0.11, 1f);
        var creak = StickSlip(Synth.Frames(0.7), r, t => 120, 0.3f, t => (float)Math.Sin(Math.PI * t / 0.7));
        Signal.MixInto(b, Filter.Resonate(creak, (420, 6, 1f), (980, 8, 0.5f)), 0.05, 0.25f);
        Signal.MixInto(b, Clack(r, 1600, 1.1f), 0.78, 1f);
        Signal.MixInto(b, Modes(Synth.Frames(0.3), r, (240, 0.05, 1f), (610, 0.03, 0.4f)), 0.78, 0.4f);
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.7f);
    }

    public static float[] ShotgunShot(SynthRandom r)
    {
        int n = Synth.Frames(2.6);
        var b = new float[n];
        Signal.MixInto(b, Burst(Synth.Frames(0.4), r, 0.03, 9000, 60, 0.0003), 0, 2.2f);
        Signal.MixInto(b, Boom(r, Synth.Frames(1.0), 140, 45, 0.18), 0, 1.6f);
        // The two layers go in at gains of 2.2 and 1.6 to drive the saturation hard. The echo
        // follows it and the reverb comes last, so the repeats get a room tail too.
        Signal.Saturate(b, 3f);
        // The report comes back off the walls.
        Reverb.Echo(b, 0.13, 0.35f, 0.4f);
        Reverb.Apply(b, Room.Large);
        return Finish(b, 0.95f, 0.0005, 0.6);
    }

    public static float[] ShotgunLoad(SynthRandom r)
    {
        int n = Synth.Frames(1.0);
        var b = new float[n];
        // A shell pushed in, then the pump racked back and forward.
        Signal.MixInto(b, Clack(r, 2300, 0.6f), 0.02, 1f);
        // Each pump scrape ends where its clack begins: 0.3 plus 0.12 meets the one at 0.42 s, and
        // 0.55 plus 0.1 the one at 0.65 s. The pressure is constant, so the clack covers the
        // abrupt stop; move them in pairs.
        Signal.MixInto(b, Scrape(r, 0.12, 900, t => 1f), 0.3, 0.25f);
        Signal.MixInto(b, Clack(r, 1500, 1.1f), 0.42, 1f);
        Signal.MixInto(b, Scrape(r, 0.1, 1000, t => 1f), 0.55, 0.25f);
        Signal.MixInto(b, Clack(r, 1300, 1.2f), 0.65, 1f);
        Signal.MixInto(b, Modes(Synth.Frames(0.2), r, (180, 0.04, 1f), (450, 0.02, 0.4f)), 0.65, 0.4f);
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.75f);
    }

    public static float[] ShotgunEmpty(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.4)];
        Signal.MixInto(b, Clack(r, 3400, 1f), 0.01, 1f);
        Signal.MixInto(b, Clack(r, 4700, 0.4f), 0.05, 1f);
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.6f);
    }

    public static float[] PickupLoaded(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.5)];
        Signal.MixInto(b, Rustle(r, 0.2, 2000, 5), 0, 0.4f);
        Signal.MixInto(b, Clack(r, 2000, 1f), 0.15, 1f);
        Signal.MixInto(b, Modes(Synth.Frames(0.2), r, (320, 0.04, 1f)), 0.15, 0.3f);
        return Finish(b, 0.65f);
    }

    public static float[] Sword(SynthRandom r)
    {
        int n = Synth.Frames(0.6);
        var b = Noise.White(n, r);
        // The band climbs from 500 to 4000 Hz at 0.175 s and is back at 500 Hz by 0.35 s. Math.Min
        // holds it there; without it the sine would turn negative and take the frequency below
        // zero before the buffer ends.
        Filter.Sweep(b, BiquadKind.BandPass, t => 500 + 3500 * Math.Sin(Math.PI * Math.Min(1, t / 0.35)), 2.5);
        Envelope.Apply(b, Envelope.Points(n, (0, 0f), (0.15, 0.6f), (0.22, 1f), (0.45, 0f)));
        var ring = Modes(n, r, (2630, 0.3, 1f), (4120, 0.2, 0.5f));
        Envelope.Apply(ring, Envelope.Points(n, (0, 0f), (0.2, 1f), (0.6, 0.3f)));
        Signal.MixInto(b, ring, 0, 0.05f);
        return Finish(b, 0.7f);
    }

    public static float[] Pain(SynthRandom r)
    {
        var s = new VoiceScore(0.9);
        s.Syllable(0.02, 0.55, Vowel.A, Vowel.E, 420, 330, 1f, 0.4f, 0.9f);
        var b = Voice.Render(s, r);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.8f);
    }

    public static float[] Die(SynthRandom r)
    {
        var s = new VoiceScore(2.2);
        s.Syllable(0.02, 0.7, Vowel.A, Vowel.O, 460, 260, 1f, 0.4f, 1f);
        s.Syllable(0.75, 1.0, Vowel.O, Vowel.U, 220, 120, 0.5f, 0.85f, 1f, 0.6f);
        var b = Voice.Render(s, r);
        // The body's thump lasts 0.5 s from 1.7 s, so it ends at 2.2 s, the length given to the
        // score.
        Signal.MixInto(b, Modes(Synth.Frames(0.5), r, (70, 0.12, 1f), (160, 0.07, 0.5f)), 1.7, 0.6f);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.85f, 0.005, 0.3);
    }

    // ---- hiding places, the car, small things ----

    public static float[] Coffin(SynthRandom r, bool inside)
    {
        int n = Synth.Frames(1.8);
        var b = new float[n];
        // The heavy lid dragged over the rim, then dropped (going in) or heaved up first (coming out).
        double thud = inside ? 0.95 : 0.02;
        double scrape = inside ? 0.05 : 0.35;
        // The pressure has no guard on t because its 0.85 matches the scrape's length. If only the
        // length grew, the sine would go negative and the fractional power would give NaN.
        Signal.MixInto(b, Scrape(r, 0.85, 130, t => (float)Math.Pow(Math.Sin(Math.PI * t / 0.85), 0.7)), scrape, 0.6f);
        Signal.MixInto(b, Boom(r, Synth.Frames(0.7), 110, 55, 0.12), thud, inside ? 1f : 0.5f);
        Signal.MixInto(b, Modes(Synth.Frames(0.5), r, (95, 0.1, 1f), (210, 0.06, 0.6f), (470, 0.03, 0.3f)), thud, 0.8f);
        Reverb.Apply(b, Room.Large);
        return Finish(b, 0.85f, 0.005, 0.3);
    }

    public static float[] CarDoor(SynthRandom r, bool getIn)
    {
        int n = Synth.Frames(1.8);
        var b = new float[n];
        // The handle, the door's swing, the seat taking the weight, and the slam of a heavy old car door.
        Signal.MixInto(b, Clack(r, 1800, 0.6f), 0.02, 1f);
        var hinge = StickSlip(Synth.Frames(0.4), r, t => 220 - 100 * t, 0.1f, t => (float)Math.Sin(Math.PI * t / 0.4));
        Signal.MixInto(b, Filter.Resonate(hinge, (1300, 10, 1f), (2700, 12, 0.5f)), 0.1, 0.25f);
        var seat = Scrape(r, 0.4, 240, t => (float)Math.Sin(Math.PI * t / 0.4));
        // The hinge sounds from 0.1 to 0.5 s in both cases. Getting in, the seat follows it and
        // the slam waits until 1.05 s; getting out, the seat creaks from 0.15 s, under the hinge,
        // and the slam comes at 0.8 s.
        Signal.MixInto(b, seat, getIn ? 0.5 : 0.15, 0.25f);
        double slam = getIn ? 1.05 : 0.8;
        Signal.MixInto(b, Boom(r, Synth.Frames(0.6), 95, 50, 0.09), slam, 1.1f);
        Signal.MixInto(b, Modes(Synth.Frames(0.5), r, (160, 0.08, 1f), (430, 0.05, 0.6f), (1120, 0.02, 0.3f)), slam, 0.6f);
        Signal.MixInto(b, Clack(r, 2500, 0.8f), slam + 0.005, 1f);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.85f, 0.003, 0.2);
    }

    public static float[] RemoteClick(SynthRandom r)
    {
        int n = Synth.Frames(0.35);
        var b = new float[n];
        var tick = Filter.BandPass(Noise.White(Synth.Frames(0.02), r), 4200, 3);
        Envelope.Apply(tick, Envelope.Decay(tick.Length, 0.003, 0.0003));
        Signal.MixInto(b, tick, 0.005, 1f);
        // A square wave holds only odd harmonics, so the third, at 6279 Hz, already lies above the
        // 5000 Hz cutoff and the beep is softened towards its 2093 Hz fundamental.
        var beep = Filter.LowPass(Oscillator.Tone(Waveform.Square, Synth.Frames(0.12), 2093), 5000);
        Envelope.Apply(beep, Envelope.Adsr(beep.Length, 0.004, 0.01, 0.8f, 0.02));
        Signal.MixInto(b, beep, 0.06, 0.25f);
        return Finish(b, 0.55f, 0.001, 0.02);
    }

    public static float[] Land(SynthRandom r, bool stone)
    {
        int n = Synth.Frames(stone ? 2.0 : 1.0);
        var b = new float[n];
        Signal.MixInto(b, Boom(r, Synth.Frames(0.6), 100, 50, 0.1), 0, 1.2f);
        // Stone gives a brighter burst, an echo, a larger room and twice the buffer for the tail;
        // otherwise the low modes below add the boom of a hollow floor.
        Signal.MixInto(b, Burst(Synth.Frames(0.3), r, 0.03, stone ? 3500 : 1500, 80), 0, 0.9f);
        if (!stone) Signal.MixInto(b, Modes(Synth.Frames(0.4), r, (90, 0.08, 1f), (180, 0.05, 0.6f), (420, 0.03, 0.3f)), 0, 0.6f);
        // Grit and a gasp.
        Signal.MixInto(b, Rustle(r, 0.3, 2600, 10), 0.02, 0.25f);
        Signal.Saturate(b, 1.3f);
        if (stone) Reverb.Echo(b, 0.09, 0.45f, 0.35f);
        Reverb.Apply(b, stone ? Room.Large : Room.Small);
        return Finish(b, 0.85f, 0.002, 0.25);
    }

    public static float[] FallFloor(SynthRandom r)
    {
        int n = Synth.Frames(2.6);
        var b = new float[n];
        // Boards crack and splinter, give way, and the body lands below.
        for (int k = 0; k < 14; k++)
        {
            // The power of 1.5 crowds the cracks towards the start: a draw of 0.5 lands at about
            // 0.13 s, and the latest near 0.32 s. The landing at 0.9 s thus follows a short gap
            // with only the end of the groan in it.
            double at = 0.02 + 0.3 * Math.Pow(r.NextFloat(), 1.5);
            var crack = Filter.Resonate(Burst(Synth.Frames(0.08), r, 0.004, 8000, 400), (r.Range(600f, 2400f), 6, 1f), (r.Range(2000f, 5000f), 8, 0.5f));
            Signal.MixInto(b, crack, at, r.Range(0.4f, 1f));
        }
        var groan = StickSlip(Synth.Frames(0.5), r, t => 70 - 40 * t, 0.4f, t => (float)Math.Sin(Math.PI * t / 0.5));
        Signal.MixInto(b, Filter.Resonate(groan, (330, 6, 1f), (800, 8, 0.5f)), 0.05, 0.5f);
        Signal.MixInto(b, Boom(r, Synth.Frames(0.8), 90, 40, 0.15), 0.9, 1.3f);
        Signal.MixInto(b, Smashlets(r, Synth.Frames(1.2)), 0.95, 0.5f);
        Signal.Saturate(b, 1.3f);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.9f, 0.002, 0.4);
    }

    /// <summary>
    /// Scatters 25 short knocks, for debris settling. Squaring the draw bunches them early, so 0.5
    /// gives 0.25 s. Knocks start up to 1.0 s in and last 0.1 s, so n should cover at least 1.1 s.
    /// </summary>
    private static float[] Smashlets(SynthRandom r, int n)
    {
        var b = new float[n];
        for (int k = 0; k < 25; k++)
        {
            double at = 1.0 * Math.Pow(r.NextFloat(), 2);
            Signal.MixInto(b, Modes(Synth.Frames(0.1), r, (r.Range(300f, 1400f), 0.02, 1f)), at, r.Range(0.1f, 0.4f));
        }
        return b;
    }

    public static float[] PaintingPiece(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.8)];
        Signal.MixInto(b, Scrape(r, 0.15, 600, t => 1f), 0.0, 0.2f);
        Signal.MixInto(b, Modes(Synth.Frames(0.4), r, (420, 0.05, 1f), (980, 0.03, 0.6f), (2100, 0.015, 0.3f)), 0.16, 0.8f);
        Signal.MixInto(b, Clack(r, 2700, 0.5f), 0.165, 1f);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.7f);
    }

    public static float[] ExitDoorOpen(SynthRandom r)
    {
        // The creak is made first because its length sets the buffer's. The extra 0.6 s equals the
        // offset at which it is mixed in, so its end is kept; change both together.
        var creak = SoundRecipes.DoorCreak(r);
        var b = new float[creak.Length + Synth.Frames(0.6)];
        // Bolts drawn back, the chain falling, then the long groan of the door into the night.
        Signal.MixInto(b, Clack(r, 1400, 1f), 0.02, 1f);
        Signal.MixInto(b, Scrape(r, 0.25, 700, t => 1f), 0.06, 0.3f);
        Signal.MixInto(b, Clack(r, 1200, 1f), 0.3, 1f);
        // Five rising clicks, 40 ms apart from 0.42 to 0.58 s, make the chain and finish before
        // the creak starts at 0.6 s.
        for (int k = 0; k < 5; k++) Signal.MixInto(b, Clack(r, 3800 + 300 * k, 0.3f), 0.42 + k * 0.04, 1f);
        Signal.MixInto(b, creak, 0.6, 0.9f);
        var wind = Noise.Pink(b.Length, r);
        Filter.BandPass(wind, 500, 0.8);
        // The wind is silent until 1.2 s and fades out at the buffer's end. The points stay in
        // order only while the buffer is longer than 2.5 s, which means a creak of more than 1.9
        // s.
        Envelope.Apply(wind, Envelope.Points(b.Length, (0, 0f), (1.2, 0f), (2.5, 0.8f), (Synth.Seconds(b.Length), 0f)));
        Signal.MixInto(b, wind, 0, 0.6f);
        return Finish(b, 0.85f, 0.002, 0.4);
    }

    public static float[] Splash(SynthRandom r)
    {
        int n = Synth.Frames(2.2);
        var b = new float[n];
        var body = Noise.White(n, r);
        Envelope.Apply(body, Envelope.Points(n, (0, 0f), (0.01, 1f), (0.2, 0.6f), (0.8, 0.15f), (1.5, 0f)));
        // The band drops from 2400 Hz towards 400 Hz, passing about 1140 Hz at 0.5 s, as the water
        // closes over.
        Filter.Sweep(body, BiquadKind.BandPass, t => 2000 * Math.Exp(-t * 2) + 400, 0.8);
        Signal.MixInto(b, body, 0, 1f);
        Signal.MixInto(b, Boom(r, Synth.Frames(0.7), 80, 45, 0.12), 0, 0.8f);
        for (int k = 0; k < 25; k++)
        {
            double f0 = r.Range(300f, 1300f), tau = r.Range(0.015f, 0.04f);
            // Six time constants let the bubble fall to about 0.25% of its level, so cutting it
            // off there makes no click.
            int len = Synth.Frames(tau * 6);
            // The pitch rises as the bubble sounds; the longest, 0.24 s, ends about 1.7 times
            // higher than it began.
            var bubble = Oscillator.Tone(Waveform.Sine, len, t => f0 * (1 + 3 * t));
            Envelope.Apply(bubble, Envelope.Decay(len, tau, 0.002));
            Signal.MixInto(b, bubble, 0.1 + 1.2 * Math.Pow(r.NextFloat(), 1.5), r.Range(0.05f, 0.2f));
        }
        Reverb.Echo(b, 0.11, 0.45f, 0.35f);
        Reverb.Apply(b, Room.Large);
        return Finish(b, 0.85f, 0.002, 0.4);
    }

    public static float[] CameraBeep(SynthRandom r)
    {
        int n = Synth.Frames(0.2);
        var b = Filter.LowPass(Oscillator.Tone(Waveform.Square, n, 1760), 4500);
        Envelope.Apply(b, Envelope.Adsr(n, 0.003, 0.02, 0.7f, 0.03));
        Signal.MixInto(b, Filter.BandPass(Noise.White(n, r), 6000, 1), 0, 0.02f);
        return Finish(b, 0.5f, 0.002, 0.03);
    }

    public static float[] IceBreak(SynthRandom r)
    {
        int n = Synth.Frames(1.8);
        var b = new float[n];
        for (int k = 0; k < 60; k++)
        {
            double u = r.NextFloat();
            double f = r.Range(1200f, 6000f), tau = r.Range(0.01f, 0.05f);
            var shard = Modes(Synth.Frames(tau * 6), r, (f, tau, 1f), (f * 1.53, tau * 0.6, 0.5f));
            // One draw sets both time and loudness, so late shards are also fainter: u of 0.5
            // gives 0.235 s and a factor of 0.65, while u near 1 gives 0.91 s and 0.3. Squaring u
            // packs the shards towards the break.
            Signal.MixInto(b, shard, 0.01 + 0.9 * u * u, r.Range(0.1f, 0.4f) * (float)(1 - 0.7 * u));
        }
        Signal.MixInto(b, Burst(Synth.Frames(0.3), r, 0.02, 8000, 500), 0, 1f);
        // Pressure starts at full and falls to zero over the 0.4 s, unlike the half sines
        // elsewhere, so the crack begins at once with the burst.
        var crack = StickSlip(Synth.Frames(0.4), r, t => 300 - 200 * t, 0.6f, t => 1f - (float)(t / 0.4));
        Signal.MixInto(b, Filter.Resonate(crack, (1800, 5, 1f), (3500, 6, 0.5f)), 0, 0.4f);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.85f, 0.001, 0.3);
    }

    public static float[] GeneratorStart(SynthRandom r)
    {
        int n = Synth.Frames(2.4);
        var b = new float[n];
        // The cord pulled, the engine coughing, catching, and running up.
        Signal.MixInto(b, Scrape(r, 0.35, 500, t => (float)Math.Sin(Math.PI * t / 0.35)), 0, 0.5f);
        double t0 = 0.45;
        double t1 = t0;
        // Each pass places one engine stroke and steps on by the current interval. The rate is at
        // least 4 a second, so the steps stay finite and the loop ends. The first gaps are 0.25 s
        // and about 0.12 s; the rate tops out at 26 a second near 1.8 s.
        while (t1 < 2.3)
        {
            double u = (t1 - t0) / 1.9;
            double rate = 4 + 22 * Math.Min(1, u * 1.4);
            // About one stroke in five is weak, at 0.5 instead of 0.9, which gives the uneven
            // cough.
            Signal.MixInto(b, Boom(r, Synth.Frames(0.12), 140, 70, 0.025), t1, (float)(0.5 + 0.4 * (r.NextFloat() < 0.2 ? 0 : 1)));
            t1 += 1 / rate;
        }
        // The hum shares t0 with the strokes: it is silenced until then by the envelope below, and
        // climbs from 30 to 50 Hz over the next 1.5 s.
        var hum = Oscillator.Tone(Waveform.Saw, n, t => t < t0 ? 30 : 30 + 20 * Math.Min(1, (t - t0) / 1.5));
        Filter.LowPass(hum, 600);
        Envelope.Apply(hum, Envelope.Points(n, (0, 0f), (t0, 0f), (2.0, 0.5f), (2.4, 0.4f)));
        Signal.MixInto(b, hum, 0, 0.5f);
        Reverb.Apply(b, Room.Large);
        return Finish(b, 0.85f, 0.002, 0.2);
    }

    public static float[] EndSound(SynthRandom r)
    {
        int n = Synth.Frames(6.0);
        var b = new float[n];
        Signal.MixInto(b, Boom(r, Synth.Frames(3), 70, 32, 0.9), 0, 1f);
        // With this root the four voices fall near 65.4, 138.6, 73.4 and 155.5 Hz. The choir below
        // uses 130.8 Hz, an octave above the root, and 155.6 Hz, which meets the top voice, so
        // retune them together.
        Signal.MixInto(b, StringStab(r, n, 65.4, 2.5, 4), 0, 0.5f);
        var choir = Oscillator.Tone(Waveform.Saw, n, 130.8);
        Signal.MixInto(choir, Oscillator.Tone(Waveform.Saw, n, 155.6), 0, 1f);
        Filter.BandPass(choir, 700, 3);
        // The choir takes 2 s to swell, so it emerges as the boom and the stab die down, and it
        // fades out at the buffer's 6 s end.
        Envelope.Apply(choir, Envelope.Points(n, (0, 0f), (2, 1f), (6, 0f)));
        Signal.MixInto(b, choir, 0, 0.4f);
        Reverb.Apply(b, Room.Large);
        return Finish(b, 0.9f, 0.003, 1.2);
    }
}
