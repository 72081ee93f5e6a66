/*
 * Builds short one-shot sounds as arrays of samples, computed from noise, decaying tones and
 * friction instead of recordings. The table pairs a name with a maker method, and calling that
 * maker with a random source yields a new array. A maker allocates a silent buffer of fixed
 * length, mixes layers into it at offsets in seconds, and passes the sum through Finish. Metal,
 * Knock and Creak supply the recurring layers; the rest is made in place from bursts, noise and
 * oscillators. Layers draw from the one random source in turn, so adding or reordering them
 * changes what the later ones draw.
 */
using static Morra.Scenes.Assets.Sound.SoundRecipes;

namespace Morra.Scenes.Assets.Sound;

/// <summary>
/// The sounds of using things on the house: cables snipped, planks torn off, locks and safes, parts
/// fitted on the car, the crank and the cogwheels seated, food put out for the spider and the crow,
/// and the end scene's music.
/// </summary>
internal static class UseRecipes
{
    /// <summary>
    /// These names only label sounds; a new one also needs a row in All to be tied to a maker.
    /// </summary>
    public const string CableCut = "use_cable_cut";
    public const string PlankTorn = "use_plank_torn";
    public const string DoorLocked = "use_exit_door_locked";
    public const string SafeLocked = "use_safe_locked";
    public const string SafeOpen = "use_safe_open";
    public const string CupboardOpen = "use_cupboard_open";
    public const string CameraSmash = "use_camera_smash";
    public const string BatteryPlace = "use_battery_place";
    public const string CrankPlace = "use_crank_place";
    public const string MelonPlace = "use_melon_place";
    public const string PartPlace = "use_part_place";
    public const string MeatPlate = "use_meat_plate";
    public const string BoltTurn = "use_bolt_turn";
    public const string SeedFill = "use_seed_fill";
    public const string LockOpen = "use_lock_open";
    public const string HatchOpen = "use_hatch_open";
    public const string EndMusic = "music_end";

    /// <summary>
    /// The rows hold method references, so building the table renders nothing; the work happens
    /// when Make is called, and again on every call.
    /// </summary>
    public static readonly (string Name, bool Loop, Func<SynthRandom, float[]> Make)[] All =
    [
        (CableCut, false, Cable),
        (PlankTorn, false, Plank),
        (DoorLocked, false, HeavyRattle),
        (SafeLocked, false, SafeRattle),
        (SafeOpen, false, Safe),
        (CupboardOpen, false, Cupboard),
        (CameraSmash, false, Camera),
        (BatteryPlace, false, Battery),
        (CrankPlace, false, Crank),
        (MelonPlace, false, Melon),
        (PartPlace, false, Part),
        (MeatPlate, false, Meat),
        (BoltTurn, false, Bolt),
        (SeedFill, false, Seed),
        (LockOpen, false, Lock),
        (HatchOpen, false, Hatch),
        (EndMusic, false, Music),
    ];

    /// <summary>
    /// A struck metal piece: a very short bright noise hit over three ringing partials. The ratios
    /// 2.76 and 5.4 are not whole multiples, which keeps it clangy instead of tuned, and the higher
    /// partials die sooner. Only the lowest is varied at random, so repeated strikes differ
    /// slightly. The length follows tau: 0.03 gives 0.18 s, and the shortest used here, 0.012,
    /// gives 0.072 s, still longer than the 0.05 s hit.
    /// </summary>
    internal static float[] Metal(SynthRandom r, double f, double tau, float level = 1f)
    {
        var hit = Burst(Synth.Frames(0.05), r, 0.002, 14000, 800);
        var ring = Modes(Synth.Frames(tau * 6), r, (r.Vary((float)f, 0.03f), tau, 1f), (f * 2.76, tau * 0.6, 0.6f), (f * 5.4, tau * 0.35, 0.35f));
        Signal.MixInto(ring, hit, 0, 0.8f);
        return Signal.Gain(ring, level);
    }

    /// <summary>
    /// A dull, woody blow: noise and two low partials share the same length of five tau. The noise
    /// is mixed in at 1.4, so it outweighs the pitch, and unlike Metal the frequency is used
    /// exactly as given.
    /// </summary>
    internal static float[] Knock(SynthRandom r, double f, double tau, float level = 1f)
    {
        var hit = Burst(Synth.Frames(tau * 5), r, tau, 2400, 90);
        var body = Modes(Synth.Frames(tau * 5), r, (f, tau, 1f), (f * 1.9, tau * 0.6, 0.5f));
        Signal.MixInto(body, hit, 0, 1.4f);
        return Signal.Gain(body, level);
    }

    /// <summary>Friction rung through a body: <paramref name="rate"/> slips a second at the start, faster towards the end.</summary>
    internal static float[] Creak(SynthRandom r, double seconds, double centre, float level, double rate = 140)
    {
        // The duration must be above zero, since both curves below divide by it.
        int n = Synth.Frames(seconds);
        // The slip rate climbs by 90 whatever it starts at: 140 becomes 185 halfway and 230 at the
        // end. The half sine brings the loudness to zero at both ends, so the creak can be mixed
        // in anywhere without a click.
        var drive = StickSlip(n, r, t => rate + 90 * t / seconds, 0.5f, t => (float)Math.Sin(Math.PI * t / seconds));
        return Signal.Gain(Filter.Resonate(drive, (centre, 5, 1f), (centre * 2.1, 6, 0.5f)), level);
    }

    private static float[] Cable(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.9)];
        // The jaws bite, the wire parts with a twang, and the current spits once.
        Signal.MixInto(b, Metal(r, 2600, 0.03), 0, 0.7f);
        Signal.MixInto(b, Metal(r, 1800, 0.12), 0.05, 1f);
        var spark = Noise.White(Synth.Frames(0.25), r);
        // About 7 samples in 100 keep full strength and the others drop to a twentieth, which
        // turns steady noise into crackle.
        for (int i = 0; i < spark.Length; i++) spark[i] *= r.NextFloat() > 0.93f ? 1f : 0.05f;
        Filter.HighPass(spark, 2500);
        Envelope.Apply(spark, Envelope.Decay(spark.Length, 0.08));
        Signal.MixInto(b, spark, 0.07, 0.8f);
        return Finish(b, 0.8f);
    }

    private static float[] Plank(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.3)];
        Signal.MixInto(b, Knock(r, 180, 0.05), 0, 1f);
        Signal.MixInto(b, Metal(r, 3100, 0.04), 0.01, 0.4f);
        // Nails screeching out of the frame, then the wood splitting.
        Signal.MixInto(b, Creak(r, 0.45, 900, 0.6f), 0.08, 1f);
        var crack = Burst(Synth.Frames(0.3), r, 0.04, 5000, 300);
        Signal.MixInto(b, crack, 0.45, 0.9f);
        return Finish(b, 0.85f);
    }

    private static float[] HeavyRattle(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.9)];
        // Four blows 0.13 s apart, each weaker (1, 0.85, 0.7, 0.55) and 10 Hz higher than the one
        // before.
        for (int k = 0; k < 4; k++) Signal.MixInto(b, Knock(r, 110 + 10 * k, 0.06), k * 0.13, 1f - k * 0.15f);
        // The metal answers 0.02 s after the first three blows; the fourth lands without it.
        for (int k = 0; k < 3; k++) Signal.MixInto(b, Metal(r, 1500 + 200 * k, 0.05), 0.02 + k * 0.13, 0.35f);
        return Finish(b, 0.8f);
    }

    private static float[] SafeRattle(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.7)];
        for (int k = 0; k < 3; k++) Signal.MixInto(b, Metal(r, 700 + 60 * k, 0.08), k * 0.16, 1f - k * 0.2f);
        return Finish(b, 0.75f);
    }

    private static float[] Safe(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.8)];
        Signal.MixInto(b, Metal(r, 2200, 0.03), 0, 0.6f);
        Signal.MixInto(b, Metal(r, 650, 0.15), 0.15, 1f);
        // The hinge starts at 0.4 s, while the bolt struck at 0.15 s is still ringing, and ends at
        // 1.7 s, just inside the buffer.
        Signal.MixInto(b, Creak(r, 1.3, 420, 0.5f), 0.4, 1f);
        return Finish(b, 0.8f, fadeOut: 0.2);
    }

    private static float[] Cupboard(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.5)];
        Signal.MixInto(b, Metal(r, 1900, 0.04), 0, 0.6f);
        Signal.MixInto(b, Creak(r, 1.1, 650, 0.6f), 0.2, 1f);
        // The creak runs from 0.2 to 1.3 s, so this knock falls exactly where the door stops
        // moving; change the two together.
        Signal.MixInto(b, Knock(r, 160, 0.05), 1.3, 0.5f);
        return Finish(b, 0.8f);
    }

    private static float[] Camera(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.2)];
        Signal.MixInto(b, Knock(r, 260, 0.03), 0, 1f);
        // Twelve shards between 3500 and 6500 Hz scatter over the first 0.41 s. Arguments are
        // evaluated left to right, so a shard's pitch and ring are drawn before its start time.
        for (int k = 0; k < 12; k++) Signal.MixInto(b, Metal(r, 3500 + r.Range(0f, 3000f), 0.02), 0.01 + r.Range(0f, 0.4f), 0.25f);
        var fizz = Noise.White(Synth.Frames(0.8), r);
        Filter.BandPass(fizz, 4000, 1.2);
        Envelope.Apply(fizz, Envelope.Decay(fizz.Length, 0.25));
        Signal.MixInto(b, fizz, 0.1, 0.3f);
        return Finish(b, 0.85f);
    }

    private static float[] Battery(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.4)];
        Signal.MixInto(b, Knock(r, 300, 0.03), 0, 0.8f);
        Signal.MixInto(b, Metal(r, 2400, 0.03), 0.02, 0.5f);
        // The hum rises from 50 to 90 Hz in the first third of a second, then holds: at 0.1 s it
        // is at 62 Hz.
        var hum = Oscillator.Tone(Waveform.Saw, Synth.Frames(1.1), t => 50 + 40 * Math.Min(1, t * 3));
        Filter.LowPass(hum, 600);
        // The last point matches the 1.1 s length of the hum, so it reaches silence instead of
        // being cut off.
        Envelope.Apply(hum, Envelope.Points(hum.Length, (0, 0f), (0.2, 0.5f), (0.8, 0.4f), (1.1, 0f)));
        Signal.MixInto(b, hum, 0.2, 0.6f);
        return Finish(b, 0.75f);
    }

    private static float[] Crank(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.8)];
        Signal.MixInto(b, Metal(r, 520, 0.12), 0, 1f);
        Signal.MixInto(b, Metal(r, 840, 0.07), 0.09, 0.5f);
        return Finish(b, 0.8f);
    }

    private static float[] Melon(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.5)];
        Signal.MixInto(b, Knock(r, 95, 0.07), 0, 1f);
        return Finish(b, 0.7f);
    }

    private static float[] Part(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.9)];
        Signal.MixInto(b, Metal(r, 380, 0.1), 0, 1f);
        for (int k = 0; k < 4; k++) Signal.MixInto(b, Metal(r, 2900, 0.015), 0.2 + k * 0.07, 0.3f);
        return Finish(b, 0.8f);
    }

    private static float[] Meat(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.6)];
        var slap = Burst(Synth.Frames(0.3), r, 0.03, 1800, 120);
        Signal.MixInto(b, slap, 0, 1f);
        Signal.MixInto(b, Metal(r, 1300, 0.06), 0.01, 0.25f);
        return Finish(b, 0.7f);
    }

    /// <summary>
    /// The whole-number division k / 3 adds a 0.1 s pause after every third click: 0.05, 0.11,
    /// 0.17, then 0.33, 0.39, 0.45, then 0.61, 0.67, 0.73. The low note at 0.8 follows the last of
    /// them.
    /// </summary>
    private static float[] Bolt(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.0)];
        // A ratchet turned in three quick pulls, the bolt coming free at the end.
        for (int k = 0; k < 9; k++) Signal.MixInto(b, Metal(r, 3300, 0.012), 0.05 + k * 0.06 + (k / 3) * 0.1, 0.45f);
        Signal.MixInto(b, Metal(r, 900, 0.08), 0.8, 0.6f);
        return Finish(b, 0.75f);
    }

    private static float[] Seed(SynthRandom r)
    {
        int n = Synth.Frames(1.2);
        var b = new float[n];
        for (int k = 0; k < 160; k++)
        {
            // The power below one pushes grains later, so the patter thickens towards the end: a
            // draw of 0.5 lands near 0.60 s, not 0.50. Starts stay between 0.05 and 0.95 s.
            double at = 0.05 + 0.9 * Math.Pow(r.NextFloat(), 0.7);
            Signal.MixInto(b, Burst(Synth.Frames(0.01), r, 0.0015, 9000, 2500), at, 0.2f + 0.2f * r.NextFloat());
        }
        return Finish(b, 0.6f);
    }

    /// <summary>
    /// Three clicks step down in pitch and up in loudness, so the last one reads as the lock giving
    /// way.
    /// </summary>
    private static float[] Lock(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.7)];
        Signal.MixInto(b, Metal(r, 2500, 0.02), 0, 0.5f);
        Signal.MixInto(b, Metal(r, 2100, 0.03), 0.18, 0.6f);
        Signal.MixInto(b, Metal(r, 1300, 0.06), 0.35, 1f);
        return Finish(b, 0.75f);
    }

    private static float[] Hatch(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.4)];
        Signal.MixInto(b, Creak(r, 1.0, 520, 0.7f), 0, 1f);
        // The creak is over at 1.0 s, leaving a short gap before the hatch lands; the knock lasts
        // 0.3 s and fills the buffer to its end.
        Signal.MixInto(b, Knock(r, 140, 0.06), 1.1, 0.7f);
        return Finish(b, 0.8f);
    }

    /// <summary>A slow music-box tune over a low drone that sinks: what plays as the house is left behind.</summary>
    private static float[] Music(SynthRandom r)
    {
        int n = Synth.Frames(7.8);
        var b = new float[n];
        // The drone sinks by 6 percent, from 55 to 51.7 Hz. The 7.8 here and in the envelope
        // repeats the buffer length, so all three must change together.
        var drone = Oscillator.Tone(Waveform.Saw, n, t => 55 * (1 - 0.06 * t / 7.8));
        Filter.LowPass(drone, 300);
        Envelope.Apply(drone, Envelope.Points(n, (0, 0f), (1.5, 0.5f), (6.5, 0.5f), (7.8, 0f)));
        Signal.MixInto(b, drone, 0, 0.5f);
        double[] tune = [659.3, 587.3, 523.3, 493.9, 523.3, 440.0, 392.0, 329.6];
        for (int i = 0; i < tune.Length; i++)
        {
            // A note lasts 1.8 s but the next starts after 0.75 s, so neighbours overlap. The
            // upper partials fade much faster, leaving a plucked start and a plain tail. The
            // eighth note starts at 5.65 s and ends at 7.45 s, before the buffer does; a longer
            // tune needs a longer buffer.
            var note = Modes(Synth.Frames(1.8), r, (tune[i], 0.6, 1f), (tune[i] * 3.01, 0.2, 0.25f), (tune[i] * 5.2, 0.08, 0.1f));
            Signal.MixInto(b, note, 0.4 + i * 0.75, 0.6f);
        }
        return Finish(b, 0.7f, 0.01, 1.5);
    }
}
