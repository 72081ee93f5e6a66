/*
 * Synthesises the mechanism and prop sounds as mono sample buffers, layering struck, creaking,
 * noisy and tonal parts at set times in seconds. The table pairs each name with its recipe and
 * loop flag; GameSounds copies those rows into its own list, and a lookup here goes back through
 * its shared set, which builds a clip on first request and keeps it. One-shot recipes mix into a
 * fixed-length buffer and end in Finish, while looping ones build on a LoopCanvas and end in
 * Close. Recipes keep no state between calls: their variation comes from the random source passed
 * in, so adding, removing or reordering draws changes what follows in that sound.
 */
using Morra.Host.Audio;
using static Morra.Scenes.Assets.Sound.SoundRecipes;
using static Morra.Scenes.Assets.Sound.UseRecipes;

namespace Morra.Scenes.Assets.Sound;

/// <summary>
/// The sounds of the house's mechanisms and props: switches and levers, the sauna's steam, the
/// garage door, the microwave's sparks, the well's crank and bucket, stone plates, the tunnel lock,
/// the record player, running water, the crow and the things that clatter down in the attic.
/// </summary>
internal static class MechanismSounds
{
    /// <summary>
    /// These strings do more than label. GameSounds seeds each recipe's random source from the bank
    /// seed and the name, and also puts the name in the asset key, so changing a string changes the
    /// draws as well as the lookup.
    /// </summary>
    public const string SwitchClick = "mech_switch_click";
    public const string SteamHiss = "mech_steam_hiss";
    public const string SparksCrackle = "mech_sparks";
    public const string MicrowaveDoor = "mech_microwave_door";
    public const string GarageDoor = "mech_garage_door";
    public const string MetalClank = "mech_metal_clank";
    public const string FingerFan = "mech_finger_fan";
    public const string GuillotineLever = "mech_guillotine";
    public const string SecretButton = "mech_secret_button";
    public const string BarDown = "mech_bar_down";
    public const string CrowAttack = "mech_crow_attack";
    public const string CageDoor = "mech_cage_door";
    public const string Bookshelf = "mech_bookshelf";
    public const string Grate = "mech_grate";
    public const string Crank = "mech_crank";
    public const string Bucket = "mech_bucket";
    public const string StonePlate = "mech_stone_plate";
    public const string TunnelLock = "mech_tunnel_lock";
    public const string RecordScare = "mech_record_scare";
    public const string WaterFlow = "mech_water_flow";
    public const string PlankPlace = "mech_plank_place";
    public const string RemoteUnlock = "mech_remote_unlock";
    public const string Clatter = "mech_clatter";
    public const string ShelfFall = "mech_shelf_fall";
    public const string PlateFall = "mech_plate_fall";

    /// <summary>
    /// The loop flag must agree with how the recipe is built: the four rows marked true use a
    /// LoopCanvas, whose end meets its start. Names must be unique across the whole GameSounds
    /// list, because its lookup takes the first match and a later duplicate would not be reached.
    /// </summary>
    public static readonly (string Name, bool Loop, Func<SynthRandom, float[]> Make)[] All =
    [
        (SwitchClick, false, Switch),
        (SteamHiss, true, Steam),
        (SparksCrackle, true, Sparks),
        (MicrowaveDoor, false, Microwave),
        (GarageDoor, false, Garage),
        (MetalClank, false, Clank),
        (FingerFan, false, Fan),
        (GuillotineLever, false, Guillotine),
        (SecretButton, false, Secret),
        (BarDown, false, Bar),
        (CrowAttack, false, Crow),
        (CageDoor, false, Cage),
        (Bookshelf, false, Shelf),
        (Grate, false, GrateSlide),
        (Crank, true, CrankTurn),
        (Bucket, false, BucketUp),
        (StonePlate, false, Stone),
        (TunnelLock, false, Tunnel),
        (RecordScare, false, Record),
        (WaterFlow, true, Water),
        (PlankPlace, false, Plank),
        (RemoteUnlock, false, Remote),
        (Clatter, false, ClatterDown),
        (ShelfFall, false, ShelfDown),
        (PlateFall, false, PlateDown),
    ];

    /// <summary>The named sound, made once for the game.</summary>
    public static AudioClip Get(string name) => GameSounds.Shared.Get(name);

    // ---- building blocks ----

    /// <summary>Grinding: band-passed noise that swells and fades, with rough pulses in it.</summary>
    private static float[] Grind(SynthRandom r, double seconds, double centre, double roughness)
    {
        int n = Synth.Frames(seconds);
        // Random draws are spent on the noise alone; the swell and grit below are fixed functions
        // of the sample index.
        var b = Noise.Brown(n, r);
        Filter.BandPass(b, centre, 1.4);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)n;
            // Half a sine over the whole length: zero at the start, full at the middle, almost
            // zero at the end. A grind can therefore be butted against a knock without an audible
            // cut.
            double swell = Math.Sin(Math.PI * t);
            // The level moves between 0.2 and 1.0, about roughness times a second. The inner sine
            // pushes the phase up to 3 radians either way, so the pulses bunch and spread instead
            // of ticking evenly.
            double grit = 0.6 + 0.4 * Math.Sin(2 * Math.PI * roughness * i / Synth.Rate + 3 * Math.Sin(i * 0.0007));
            b[i] *= (float)(swell * grit);
        }
        return b;
    }

    // ---- the sounds ----

    private static float[] Switch(SynthRandom r)
    {
        // Three strikes at 0, 12 and 50 ms fall so close together that they read as one click with
        // a small rebound.
        var b = new float[Synth.Frames(0.45)];
        Signal.MixInto(b, Metal(r, 2900, 0.015), 0, 0.7f);
        Signal.MixInto(b, Knock(r, 420, 0.02), 0.012, 1f);
        Signal.MixInto(b, Metal(r, 1600, 0.04), 0.05, 0.4f);
        return Finish(b, 0.8f);
    }

    /// <summary>Water thrown on hot stones hisses, settles into a steady breath of steam, and sizzles now and then.</summary>
    private static float[] Steam(SynthRandom r)
    {
        var c = new LoopCanvas(6, 1.5);
        // Rendered at 7.5 s for a 6 s loop; AddLayer needs the extra 1.5 s to fold over the start.
        var air = Noise.White(c.LayerFrames, r);
        Filter.HighPass(air, 1800);
        Filter.LowPass(air, 9000);
        // The level breathes between 0.3 and 1.0 every 3 s. Two whole breaths fit the 6 s loop, so
        // the tail folded over the start is at the same point of its breath; a period that does
        // not divide the loop would blend mismatched levels.
        for (int i = 0; i < air.Length; i++) air[i] *= (float)(0.65 + 0.35 * Math.Sin(2 * Math.PI * i / (Synth.Rate * 3.0)));
        c.AddLayer(air, 0.5f);
        for (int k = 0; k < 9; k++)
        {
            var sizzle = Noise.White(Synth.Frames(0.4), r);
            Filter.BandPass(sizzle, r.Range(3500f, 6500f), 2.5);
            // About 15% of samples pass at full level and the rest at a fifth, which breaks the
            // hiss into spitting grains. It follows the band-pass because filtering afterwards
            // would smooth the jumps.
            for (int i = 0; i < sizzle.Length; i++) sizzle[i] *= r.NextFloat() > 0.85f ? 1f : 0.2f;
            Envelope.Apply(sizzle, Envelope.Decay(sizzle.Length, 0.12, 0.01));
            // A sizzle starting at 5.9 s runs 0.3 s past the end, and the canvas carries that part
            // round to the start.
            c.Add(sizzle, r.Range(0f, 6f), r.Range(0.3f, 0.7f));
        }
        return c.Close(0.6f);
    }

    /// <summary>A shorted oven: a mains buzz and sharp crackles.</summary>
    private static float[] Sparks(SynthRandom r)
    {
        var c = new LoopCanvas(3, 0.4);
        var buzz = new float[c.Loop];
        // At 100 Hz the 3 s loop holds 300 whole cycles, so the wave itself comes round in phase.
        // It is placed as an event, not a folded layer, so keep frequency times loop length a
        // whole number.
        Signal.MixInto(buzz, Oscillator.Tone(Waveform.Saw, c.Loop, 100), 0, 1f);
        Filter.LowPass(buzz, 1200);
        c.Add(buzz, 0, 0.12f);
        double t = 0;
        while (t < 3)
        {
            var pop = Burst(Synth.Frames(0.03), r, 0.003, 12000, 1500);
            c.Add(pop, t, r.Range(0.4f, 1f));
            // Seven gaps in ten are 10 to 50 ms and the others 150 to 400 ms, so pops come in
            // clusters with pauses between. The mean gap is about 0.1 s, or some 29 pops a loop.
            t += r.NextFloat() < 0.7f ? r.Range(0.01f, 0.05f) : r.Range(0.15f, 0.4f);
        }
        return c.Close(0.55f);
    }

    private static float[] Microwave(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.6)];
        Signal.MixInto(b, Metal(r, 3200, 0.01), 0, 0.6f);
        Signal.MixInto(b, Knock(r, 600, 0.015), 0.02, 0.8f);
        // The pitch swings between 600 and 1200 Hz, giving the twang of a released spring under
        // the latch.
        var spring = Oscillator.Tone(Waveform.Sine, Synth.Frames(0.3), t => 900 + 300 * Math.Sin(t * 60));
        Envelope.Apply(spring, Envelope.Decay(spring.Length, 0.08));
        Signal.MixInto(b, spring, 0.05, 0.15f);
        return Finish(b, 0.7f);
    }

    /// <summary>An up-and-over door: the latch, the springs groaning, rollers rumbling in their tracks, a bang at the top.</summary>
    private static float[] Garage(SynthRandom r)
    {
        var b = new float[Synth.Frames(3.4)];
        Signal.MixInto(b, Metal(r, 1400, 0.05), 0, 0.8f);
        Signal.MixInto(b, Creak(r, 2.4, 380, 0.6f, 60), 0.15, 1f);
        // Runs from 0.2 to 2.8 s and has faded out just before the bang at 2.85 s; changing its
        // length means moving the bang too.
        var rumble = Grind(r, 2.6, 160, 18);
        Signal.MixInto(b, rumble, 0.2, 2.2f);
        Signal.MixInto(b, Knock(r, 90, 0.09), 2.85, 1f);
        Signal.MixInto(b, Metal(r, 700, 0.12), 2.86, 0.6f);
        return Finish(b, 0.85f, fadeOut: 0.3);
    }

    private static float[] Clank(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.9)];
        Signal.MixInto(b, Metal(r, 520, 0.12), 0, 1f);
        Signal.MixInto(b, Metal(r, 1250, 0.06), 0.08, 0.5f);
        Signal.MixInto(b, Knock(r, 140, 0.05), 0.01, 0.6f);
        return Finish(b, 0.8f);
    }

    private static float[] Fan(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.8)];
        // Five knocks 35 ms apart, falling from 300 to 220 in pitch and from 1.0 to 0.4 in gain,
        // so they are heard as a quick run rather than one blow.
        for (int k = 0; k < 5; k++) Signal.MixInto(b, Knock(r, 300 - k * 20, 0.012), k * 0.035, 1f - k * 0.15f);
        var wet = Burst(Synth.Frames(0.25), r, 0.05, 2000, 200);
        Signal.MixInto(b, wet, 0.02, 0.8f);
        return Finish(b, 0.85f);
    }

    private static float[] Guillotine(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.6)];
        Signal.MixInto(b, Knock(r, 180, 0.04), 0, 0.8f);
        Signal.MixInto(b, Metal(r, 900, 0.03), 0.01, 0.4f);
        var whoosh = Noise.White(Synth.Frames(0.3), r);
        // Time here is in seconds, so dividing by the 0.3 s length takes the centre from 600 Hz to
        // nearly 3600 Hz by the end. A different noise length needs the same change here and in
        // the envelope points.
        Filter.Sweep(whoosh, BiquadKind.BandPass, t => 600 + 3000 * t / 0.3, 1.2);
        Envelope.Apply(whoosh, Envelope.Points(whoosh.Length, (0, 0f), (0.25, 1f), (0.3, 0f)));
        // Placed at 0.05 s, the rush peaks at 0.30 s and dies by 0.35 s, so the heavy knock at
        // 0.33 s lands as it collapses.
        Signal.MixInto(b, whoosh, 0.05, 0.6f);
        Signal.MixInto(b, Knock(r, 70, 0.1), 0.33, 1f);
        Signal.MixInto(b, Creak(r, 0.7, 450, 0.35f), 0.8, 1f);
        return Finish(b, 0.9f);
    }

    private static float[] Secret(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.2)];
        Signal.MixInto(b, Metal(r, 2600, 0.012), 0, 0.6f);
        // The pause after the click separates pressing the button from the latch letting go; the
        // creak then fills 0.4 to 1.0 s.
        Signal.MixInto(b, Metal(r, 800, 0.05), 0.25, 0.7f);
        Signal.MixInto(b, Creak(r, 0.6, 520, 0.5f), 0.4, 1f);
        return Finish(b, 0.75f);
    }

    private static float[] Bar(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.0)];
        Signal.MixInto(b, Creak(r, 0.5, 300, 0.3f), 0, 1f);
        // Falls just after the 0.5 s creak has ended, with the metal ring 10 ms behind so that
        // both merge into one impact.
        Signal.MixInto(b, Knock(r, 120, 0.07), 0.55, 1f);
        Signal.MixInto(b, Metal(r, 650, 0.1), 0.56, 0.5f);
        return Finish(b, 0.85f);
    }

    /// <summary>Harsh caws and beating wings.</summary>
    private static float[] Crow(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.6)];
        for (int k = 0; k < 3; k++)
        {
            int n = Synth.Frames(0.28);
            // The modulation rises from 4 to 7 at mid-caw and returns, making the call harshest in
            // the middle. Its 0.28 must match the length of n and the last envelope point.
            var caw = Oscillator.Fm(n, r.Range(520f, 640f), r.Range(150f, 190f), t => 4 + 3 * Math.Sin(Math.PI * t / 0.28));
            Filter.BandPass(caw, 1400, 0.9);
            Envelope.Apply(caw, Envelope.Points(n, (0, 0f), (0.03, 1f), (0.2, 0.7f), (0.28, 0f)));
            // Caws start at 0.05, 0.43 and 0.81 s, each quieter than the one before.
            Signal.MixInto(b, caw, 0.05 + k * 0.38, 1f - k * 0.15f);
        }
        // Wing beats keep their own 0.12 s pulse, out of step with the caws, and stop at about
        // 1.16 s.
        for (int k = 0; k < 10; k++) Signal.MixInto(b, Burst(Synth.Frames(0.06), r, 0.02, 1800, 120), 0.02 + k * 0.12, 0.5f);
        return Finish(b, 0.85f);
    }

    private static float[] Cage(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.9)];
        Signal.MixInto(b, Creak(r, 0.6, 1300, 0.5f, 300), 0, 1f);
        // Struck at 0.6 s, the moment the hinge creak runs out, as the door meets its frame.
        Signal.MixInto(b, Metal(r, 1900, 0.05), 0.6, 0.5f);
        return Finish(b, 0.7f);
    }

    private static float[] Shelf(SynthRandom r)
    {
        var b = new float[Synth.Frames(2.8)];
        Signal.MixInto(b, Metal(r, 1700, 0.03), 0, 0.5f);
        Signal.MixInto(b, Creak(r, 2.2, 260, 0.7f, 70), 0.15, 1f);
        // Starts with the creak and ends at 2.45 s, exactly when the closing knock falls.
        Signal.MixInto(b, Grind(r, 2.3, 220, 9), 0.15, 1.2f);
        Signal.MixInto(b, Knock(r, 100, 0.08), 2.45, 0.9f);
        return Finish(b, 0.8f);
    }

    private static float[] GrateSlide(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.4)];
        Signal.MixInto(b, Metal(r, 700, 0.06), 0, 0.7f);
        // Fills the gap between the two clanks: 0.2 s plus 1.0 s of scraping ends on the second
        // one at 1.2 s.
        Signal.MixInto(b, Grind(r, 1.0, 2400, 40), 0.2, 1.3f);
        Signal.MixInto(b, Metal(r, 460, 0.1), 1.2, 0.7f);
        return Finish(b, 0.8f);
    }

    /// <summary>The winch's pawl clicking over its ratchet, the axle groaning, the rope creaking round the drum.</summary>
    private static float[] CrankTurn(SynthRandom r)
    {
        var c = new LoopCanvas(1.8, 0.3);
        // Twelve clicks at 0.15 s fill the 1.8 s loop exactly, so the gap across the seam equals
        // the others. Change the count, the spacing and the loop length together.
        for (int k = 0; k < 12; k++) c.Add(Metal(r, 3100 + r.Range(-150f, 150f), 0.008), k * 0.15, 0.35f);
        var groan = Creak(r, 2.2, 210, 0.5f, 90);
        // A layer must be 2.1 s long here (1.8 plus 0.3), so the 2.2 s creak is cut down to that.
        // The range throws if the creak is shorter than LayerFrames, so lengthen both creaks along
        // with the loop.
        c.AddLayer(groan[..c.LayerFrames], 0.7f);
        var rope = Creak(r, 2.2, 620, 0.25f, 200);
        c.AddLayer(rope[..c.LayerFrames], 0.5f);
        return c.Close(0.65f);
    }

    private static float[] BucketUp(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.5)];
        Signal.MixInto(b, Metal(r, 380, 0.14), 0, 1f);
        Signal.MixInto(b, Metal(r, 410, 0.1), 0.3, 0.6f);
        for (int k = 0; k < 5; k++)
        {
            int len = Synth.Frames(0.1);
            // Drawn once per drop, outside the lambda: a draw inside it would give a new pitch at
            // each call and use up the random source.
            double f0 = r.Range(800f, 1300f);
            var drop = Oscillator.Tone(Waveform.Sine, len, u => f0 * (1 + 4 * u));
            Envelope.Apply(drop, Envelope.Decay(len, 0.015));
            // The random step is multiplied by k, not accumulated, so drops fall unevenly and may
            // even swap order. The last starts between 0.8 and 1.2 s, inside the 1.5 s buffer.
            Signal.MixInto(b, drop, 0.4 + k * r.Range(0.1f, 0.2f), 0.25f);
        }
        return Finish(b, 0.8f);
    }

    private static float[] Stone(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.0)];
        // The scrape lasts 0.8 s and the knock follows at once, as the plate seats.
        Signal.MixInto(b, Grind(r, 0.8, 700, 30), 0, 1.6f);
        Signal.MixInto(b, Knock(r, 150, 0.05), 0.8, 0.7f);
        return Finish(b, 0.8f);
    }

    private static float[] Tunnel(SynthRandom r)
    {
        var b = new float[Synth.Frames(2.2)];
        Signal.MixInto(b, Metal(r, 300, 0.2), 0, 1f);
        Signal.MixInto(b, Creak(r, 1.4, 240, 0.7f, 50), 0.1, 1f);
        Signal.MixInto(b, Metal(r, 220, 0.25), 1.55, 0.9f);
        Signal.MixInto(b, Knock(r, 80, 0.1), 1.56, 0.8f);
        // Echoes every 61 ms at 0.45, 0.2, 0.09 and so on of the first level. It comes after all
        // the mixing so that every part echoes, and it works in place: room is the same array as
        // b. The buffer does not grow, so the 0.65 s after the last clank is the room its echoes
        // have.
        var room = Filter.Comb(b, 0.061, 0.45f);
        return Finish(room, 0.85f, fadeOut: 0.3);
    }

    /// <summary>An old record starting up: crackle, a waltz on a music box that drags and slows, and a low swell under it.</summary>
    private static float[] Record(SynthRandom r)
    {
        int n = Synth.Frames(7.8);
        var b = new float[n];
        // Roughly a hundred tiny ticks a second, scattered at random with uneven levels, make the
        // surface crackle.
        for (int k = 0; k < 780; k++) Signal.MixInto(b, Burst(Synth.Frames(0.004), r, 0.0006, 9000, 1200), r.Range(0f, 7.7f), r.Range(0.05f, 0.25f));
        double[] tune = [523.3, 659.3, 784.0, 659.3, 587.3, 698.5, 880.0, 698.5, 523.3, 493.9, 440.0];
        double at = 0.6;
        for (int i = 0; i < tune.Length; i++)
        {
            // The turntable runs down: each note later and lower than the last.
            double slow = 1 - 0.035 * i;
            // The upper partials are deliberately not whole multiples, and they die sooner than
            // the fundamental, which gives a struck metal tine. By the eleventh note slow is 0.65,
            // so 440 Hz sounds at 286 Hz.
            var note = Modes(Synth.Frames(1.4), r, (tune[i] * slow, 0.5, 1f), (tune[i] * slow * 3.01, 0.18, 0.25f), (tune[i] * slow * 5.2, 0.07, 0.1f));
            Signal.MixInto(b, note, at, 0.55f);
            // The gap grows from 0.5 s to about 0.73 s before the last note, which starts near 6.6
            // s, where the swell below peaks. Adding notes needs a longer buffer and later
            // envelope points.
            at += 0.5 / slow;
        }
        var swell = Oscillator.Tone(Waveform.Saw, n, t => 46 + 4 * Math.Sin(t * 0.7));
        // Filtered before it is shaped, so the envelope still brings the end down to zero.
        Filter.LowPass(swell, 240);
        Envelope.Apply(swell, Envelope.Points(n, (0, 0f), (3, 0.2f), (6.6, 0.7f), (7.8, 0f)));
        Signal.MixInto(b, swell, 0, 0.6f);
        return Finish(b, 0.75f, 0.02, 1.0);
    }

    /// <summary>Water trickling out of a pipe into a flooded tunnel.</summary>
    private static float[] Water(SynthRandom r)
    {
        var c = new LoopCanvas(6, 1.0);
        // The noise covers 7 s: the 6 s loop and the 1 s that AddLayer folds over its start.
        var flow = Noise.Pink(c.LayerFrames, r);
        Filter.BandPass(flow, 900, 0.8);
        c.AddLayer(flow, 0.6f);
        double t = 0;
        while (t < 6)
        {
            int len = Synth.Frames(0.07);
            double f0 = r.Range(500f, 1400f);
            var bubble = Oscillator.Tone(Waveform.Sine, len, u => f0 * (1 + 3 * u));
            Envelope.Apply(bubble, Envelope.Decay(len, 0.015));
            c.Add(bubble, t, r.Range(0.1f, 0.35f));
            // Gaps average about 0.1 s, giving some 57 bubbles a loop. One that starts just before
            // 6 s finishes at the beginning through the canvas.
            t += r.Range(0.03f, 0.18f);
        }
        return c.Close(0.5f);
    }

    private static float[] Plank(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.8)];
        Signal.MixInto(b, Knock(r, 150, 0.06), 0, 1f);
        // The second knock is higher and softer than the first, so it sounds like the other end of
        // the plank settling.
        Signal.MixInto(b, Knock(r, 190, 0.04), 0.12, 0.6f);
        return Finish(b, 0.8f);
    }

    private static float[] Remote(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.0)];
        var buzz = Oscillator.Tone(Waveform.Square, Synth.Frames(0.3), 120);
        Filter.LowPass(buzz, 1500);
        // The short ramps keep the buzz from clicking on and off, and it reaches zero at 0.3 s,
        // just as the lock's clank takes over.
        Envelope.Apply(buzz, Envelope.Points(buzz.Length, (0, 0f), (0.02, 1f), (0.28, 0.8f), (0.3, 0f)));
        Signal.MixInto(b, buzz, 0, 0.35f);
        Signal.MixInto(b, Metal(r, 1500, 0.05), 0.3, 1f);
        Signal.MixInto(b, Knock(r, 200, 0.04), 0.31, 0.7f);
        var ok = Oscillator.Tone(Waveform.Sine, Synth.Frames(0.2), 1320);
        Envelope.Apply(ok, Envelope.Decay(ok.Length, 0.06));
        // The confirming beep waits until 0.5 s, clear of the clank, and has faded to about 4%
        // when its 0.2 s ends.
        Signal.MixInto(b, ok, 0.5, 0.25f);
        return Finish(b, 0.8f);
    }

    /// <summary>Something knocked over in the dark: a tin clattering and rolling, a box thumping down.</summary>
    private static float[] ClatterDown(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.6)];
        Signal.MixInto(b, Knock(r, 110, 0.07), 0, 1f);
        // The spacing widens with k: strikes fall at 0.05, 0.16, 0.31, 0.50, 0.73, 1.00 and 1.31
        // s, while the gain drops from 0.5 to 0.2.
        for (int k = 0; k < 7; k++) Signal.MixInto(b, Metal(r, 900 + r.Range(-100f, 200f), 0.04), 0.05 + k * (0.09 + 0.02 * k), 0.5f - k * 0.05f);
        return Finish(b, 0.85f);
    }

    private static float[] ShelfDown(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.4)];
        Signal.MixInto(b, Creak(r, 0.4, 400, 0.5f), 0, 1f);
        Signal.MixInto(b, Knock(r, 90, 0.1), 0.4, 1f);
        // Five lighter knocks from 0.45 to 0.73 s, rising in pitch from 220 to 380, follow the
        // main crash like things spilling off the shelf.
        for (int k = 0; k < 5; k++) Signal.MixInto(b, Knock(r, 220 + 40 * k, 0.03), 0.45 + k * 0.07, 0.4f);
        return Finish(b, 0.85f);
    }

    private static float[] PlateDown(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.2)];
        // The gaps shrink from 0.2 to 0.13 s and each strike is quieter, as when a dropped plate
        // rocks to rest.
        Signal.MixInto(b, Metal(r, 330, 0.18), 0, 1f);
        Signal.MixInto(b, Metal(r, 360, 0.1), 0.2, 0.5f);
        Signal.MixInto(b, Metal(r, 345, 0.06), 0.33, 0.3f);
        return Finish(b, 0.85f);
    }
}
