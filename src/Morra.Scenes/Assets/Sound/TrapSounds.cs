using Morra.Host.Audio;
using static Morra.Scenes.Assets.Sound.SoundRecipes;

namespace Morra.Scenes.Assets.Sound;

/// <summary>
/// The sounds of the traps, the weapons' hits and Morra's knock-outs: the bear trap snapping,
/// landing and being prised open, the freeze trap's burst of cold, the guillotine, the gas can's
/// blast, the spray, a body falling, frozen Morra shattering, and her cries.
/// </summary>
internal static class TrapSounds
{
    public const string TrapSnap = "trap_snap";
    public const string TrapLand = "trap_land";
    public const string TrapRemove = "trap_remove";
    public const string TrapRemoveOrganic = "trap_remove_organic";
    public const string FreezeBurst = "freeze_burst";
    public const string GuillotineSplit = "guillotine_split";
    public const string Explosion = "explosion";
    public const string SprayHiss = "spray_hiss";
    public const string BodyFall = "body_fall";
    public const string IceShatter = "ice_shatter";
    public const string DartStrike = "dart_strike";
    public const string MorraHurt = "morra_hurt";
    public const string MorraCough = "morra_cough";

    public static readonly (string Name, bool Loop, Func<SynthRandom, float[]> Make)[] All =
    [
        (TrapSnap, false, Snap),
        (TrapLand, false, Land),
        (TrapRemove, false, Remove),
        (TrapRemoveOrganic, false, RemoveOrganic),
        (FreezeBurst, false, Freeze),
        (GuillotineSplit, false, Guillotine),
        (Explosion, false, Blast),
        (SprayHiss, true, Spray),
        (BodyFall, false, Body),
        (IceShatter, false, Shatter),
        (DartStrike, false, Dart),
        (MorraHurt, false, Hurt),
        (MorraCough, false, Cough),
    ];

    /// <summary>The named sound, made once for the game.</summary>
    public static AudioClip Get(string name) => GameSounds.Shared.Get(name);

    /// <summary>Steel struck: a click, then rings at a few inharmonic partials.</summary>
    private static float[] Steel(SynthRandom r, double f, double tau, double seconds)
    {
        int n = Synth.Frames(seconds);
        var b = Modes(n, r, (r.Vary((float)f, 0.02f), tau, 1f), (f * 2.41, tau * 0.7, 0.55f), (f * 3.93, tau * 0.45, 0.4f), (f * 6.1, tau * 0.25, 0.25f));
        Signal.MixInto(b, Burst(Synth.Frames(0.04), r, 0.003, 12000, 1500), 0, 1.2f);
        return b;
    }

    /// <summary>The jaws slam shut: two steel bites a hair apart, the spring's twang and the chain's rattle.</summary>
    private static float[] Snap(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.1)];
        Signal.MixInto(b, Steel(r, 1450, 0.12, 0.8), 0, 1f);
        Signal.MixInto(b, Steel(r, 1720, 0.09, 0.6), 0.012, 0.8f);
        // The spring rings down, low and wobbling.
        var spring = Oscillator.Tone(Waveform.Triangle, Synth.Frames(0.7), t => 180 * (1 + 0.08 * Math.Sin(2 * Math.PI * 9 * t)) * (1 - 0.2 * t));
        Envelope.Apply(spring, Envelope.Decay(spring.Length, 0.18, 0.002));
        Signal.MixInto(b, spring, 0.01, 0.35f);
        for (int i = 0; i < 5; i++) Signal.MixInto(b, Steel(r, r.Range(2600f, 3600f), 0.02, 0.1), 0.08 + i * r.Range(0.03f, 0.06f), 0.25f);
        Signal.MixInto(b, Thump(r, 160, 60, 0.05, 1f), 0, 0.6f);
        return Finish(b, 0.9f);
    }

    /// <summary>The trap dropped on boards: a dull clunk and its chain settling.</summary>
    private static float[] Land(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.7)];
        Signal.MixInto(b, Thump(r, 140, 70, 0.05, 1f), 0, 1f);
        Signal.MixInto(b, Steel(r, 900, 0.05, 0.3), 0, 0.5f);
        for (int i = 0; i < 6; i++) Signal.MixInto(b, Steel(r, r.Range(2200f, 3400f), 0.015, 0.08), 0.05 + i * r.Range(0.04f, 0.07f), 0.22f - i * 0.02f);
        return Finish(b, 0.8f);
    }

    /// <summary>Prising the jaws apart: the spring groans open under strain, then the trap clanks aside.</summary>
    private static float[] Remove(SynthRandom r)
    {
        double seconds = 1.2;
        int n = Synth.Frames(seconds);
        var groan = StickSlip(n, r, t => 60 + 70 * t, 0.4f, t => (float)Math.Min(1, t * 2) * (t < 0.9 ? 1f : 0f));
        var b = Filter.Resonate(groan, (420, 8, 1f), (980, 10, 0.5f), (2100, 12, 0.25f));
        Signal.Gain(b, 0.5f);
        Signal.MixInto(b, Steel(r, 1100, 0.08, 0.3), 0.95, 0.8f);
        Signal.MixInto(b, Thump(r, 150, 70, 0.04, 1f), 0.97, 0.5f);
        return Finish(b, 0.8f, 0.02, 0.08);
    }

    /// <summary>Tearing free of the living trap: a wet pull, a suck and a slap of flesh.</summary>
    private static float[] RemoveOrganic(SynthRandom r)
    {
        int n = Synth.Frames(1.3);
        var b = new float[n];
        var pull = Noise.Pink(Synth.Frames(0.9), r);
        Filter.Sweep(pull, BiquadKind.BandPass, t => 300 + 900 * t, 2.5);
        Envelope.Apply(pull, Envelope.Points(pull.Length, (0, 0f), (0.2, 0.6f), (0.7, 1f), (0.9, 0f)));
        Signal.MixInto(b, pull, 0, 0.9f);
        // Wet clicks all through the pull.
        for (int i = 0; i < 14; i++) Signal.MixInto(b, Burst(Synth.Frames(0.03), r, 0.004, 2500, 400), r.Range(0.05f, 0.85f), r.Range(0.2f, 0.6f));
        var suck = Oscillator.Sweep(Waveform.Sine, Synth.Frames(0.2), 220, 90);
        Envelope.Apply(suck, Envelope.Decay(suck.Length, 0.06, 0.005));
        Signal.MixInto(b, suck, 0.88, 0.7f);
        Signal.MixInto(b, Burst(Synth.Frames(0.12), r, 0.02, 1800, 150), 0.92, 1.1f);
        return Finish(b, 0.8f, 0.01, 0.1);
    }

    /// <summary>The freeze trap going off: a burst of gas, a long hiss and ice crackling as it forms.</summary>
    private static float[] Freeze(SynthRandom r)
    {
        double seconds = 2.2;
        int n = Synth.Frames(seconds);
        var hiss = Noise.White(n, r);
        Filter.HighPass(hiss, 2500);
        Filter.Sweep(hiss, BiquadKind.LowPass, t => 12000 - 3000 * t, 0.7);
        Envelope.Apply(hiss, Envelope.Points(n, (0, 0f), (0.02, 1f), (0.3, 0.6f), (1.6, 0.25f), (seconds, 0f)));
        var b = Signal.Gain(hiss, 0.6f);
        Signal.MixInto(b, Thump(r, 120, 50, 0.06, 1f), 0, 0.7f);
        for (int i = 0; i < 40; i++)
        {
            double at = 0.1 + Math.Pow(r.NextFloat(), 0.7) * 1.9;
            Signal.MixInto(b, Steel(r, r.Range(3500f, 7000f), 0.006, 0.04), at, r.Range(0.05f, 0.2f));
        }
        return Finish(b, 0.85f, 0.003, 0.2);
    }

    /// <summary>The blade comes down: a scrape in its runners, the chop into wood, the melon bursting.</summary>
    private static float[] Guillotine(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.0)];
        var slide = Noise.White(Synth.Frames(0.25), r);
        Filter.BandPass(slide, 3200, 1.5);
        Envelope.Apply(slide, Envelope.Points(slide.Length, (0, 0f), (0.2, 1f), (0.25, 0f)));
        Signal.MixInto(b, slide, 0, 0.4f);
        Signal.MixInto(b, Thump(r, 220, 80, 0.05, 1f), 0.24, 1f);
        Signal.MixInto(b, Steel(r, 780, 0.1, 0.5), 0.24, 0.5f);
        var splat = Burst(Synth.Frames(0.3), r, 0.05, 2200, 200);
        Signal.MixInto(b, splat, 0.25, 1.2f);
        for (int i = 0; i < 6; i++) Signal.MixInto(b, Burst(Synth.Frames(0.05), r, 0.008, 1600, 300), 0.33 + i * r.Range(0.03f, 0.08f), 0.3f);
        return Finish(b, 0.9f);
    }

    /// <summary>The gas can blowing up: a crack, a deep boom, the roar of the fire and debris raining down.</summary>
    private static float[] Blast(SynthRandom r)
    {
        double seconds = 3.5;
        int n = Synth.Frames(seconds);
        var b = new float[n];
        Signal.MixInto(b, Burst(Synth.Frames(0.08), r, 0.01, 9000, 300), 0, 1.5f);
        var boom = Oscillator.Tone(Waveform.Sine, Synth.Frames(2.0), t => 35 + 80 * Math.Exp(-t / 0.12));
        Envelope.Apply(boom, Envelope.Decay(boom.Length, 0.6, 0.003));
        Signal.MixInto(b, boom, 0, 1.6f);
        var roar = Noise.Brown(n, r);
        Filter.ResonantLowPass(roar, 500, 0.8);
        Envelope.Apply(roar, Envelope.Points(n, (0, 0f), (0.03, 1f), (0.8, 0.55f), (seconds, 0f)));
        Signal.MixInto(b, roar, 0, 2.5f);
        for (int i = 0; i < 24; i++) Signal.MixInto(b, Burst(Synth.Frames(0.04), r, 0.006, 5000, 700), 0.4 + r.NextFloat() * 2.6, r.Range(0.05f, 0.25f));
        Signal.Saturate(b, 1.8f);
        Reverb.Apply(b, Room.Hall);
        return Finish(b, 0.95f, 0.002, 0.4);
    }

    /// <summary>The spray's jet: a steady aerosol hiss with the can's rattle in it (made to loop).</summary>
    private static float[] Spray(SynthRandom r)
    {
        double seconds = 2.0;
        int n = Synth.Frames(seconds);
        var b = Noise.White(n, r);
        Filter.HighPass(b, 1800);
        Filter.ResonantLowPass(b, 9000, 0.9);
        var flutter = Oscillator.Tone(Waveform.Sine, n, 17.0);
        for (int i = 0; i < n; i++) b[i] *= 0.85f + 0.15f * flutter[i];
        Filter.RemoveDc(b);
        Signal.Normalize(b, 0.7f);
        return b;
    }

    /// <summary>A body falling full length onto boards: knees, hip, then the heavy rest of her.</summary>
    private static float[] Body(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.0)];
        Signal.MixInto(b, Thump(r, 110, 55, 0.05, 1f), 0, 0.5f);
        Signal.MixInto(b, Thump(r, 95, 45, 0.07, 1f), 0.14, 0.8f);
        Signal.MixInto(b, Thump(r, 80, 40, 0.1, 1f), 0.3, 1f);
        Signal.MixInto(b, Burst(Synth.Frames(0.2), r, 0.04, 1400, 90), 0.3, 0.6f);
        var creak = Filter.Resonate(StickSlip(Synth.Frames(0.3), r, _ => 120, 0.5f), (600, 6, 1f));
        Signal.MixInto(b, creak, 0.35, 0.1f);
        return Finish(b, 0.85f);
    }

    /// <summary>Frozen Morra shattering: a crack through the ice, then pieces hitting the floor and tinkling apart.</summary>
    private static float[] Shatter(SynthRandom r)
    {
        double seconds = 2.0;
        var b = new float[Synth.Frames(seconds)];
        Signal.MixInto(b, Burst(Synth.Frames(0.15), r, 0.03, 11000, 900), 0, 1.2f);
        Signal.MixInto(b, Thump(r, 130, 60, 0.06, 1f), 0.35, 0.8f);
        Signal.MixInto(b, Thump(r, 110, 50, 0.06, 1f), 0.55, 0.6f);
        for (int i = 0; i < 60; i++)
        {
            double at = 0.02 + Math.Pow(r.NextFloat(), 1.6) * 1.7;
            Signal.MixInto(b, Steel(r, r.Range(2500f, 8000f), r.Range(0.01f, 0.05f), 0.15), at, r.Range(0.08f, 0.35f));
        }
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.9f, 0.002, 0.2);
    }

    /// <summary>A dart striking home: a short, deep thunk.</summary>
    private static float[] Dart(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.35)];
        Signal.MixInto(b, Thump(r, 260, 120, 0.025, 1f), 0, 1f);
        Signal.MixInto(b, Burst(Synth.Frames(0.05), r, 0.006, 3000, 300), 0, 0.6f);
        return Finish(b, 0.8f);
    }

    /// <summary>Morra struck: a cracked howl that chokes off into a groan.</summary>
    private static float[] Hurt(SynthRandom r)
    {
        var s = new VoiceScore(1.6);
        s.Syllable(0.02, 0.55, Vowel.A, Vowel.O, 560, 430, 1f, 0.4f, 1f);
        s.Syllable(0.65, 0.7, Vowel.O, Vowel.U, 300, 190, 0.55f, 0.7f, 1f, 0.6f);
        var b = Voice.Render(s, r);
        Signal.Saturate(b, 2f);
        Filter.HighPass(b, 100);
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.85f, 0.01, 0.2);
    }

    /// <summary>Morra in the pepper: hacking coughs and a hiss of pain through her teeth.</summary>
    private static float[] Cough(SynthRandom r)
    {
        var s = new VoiceScore(2.2);
        double t = 0.05;
        for (int k = 0; k < 5; k++)
        {
            s.Consonant(r, t, 0.05, 1400, 0.6f);
            s.Syllable(t + 0.04, 0.14, Vowel.A, Vowel.Schwa, 300 - 10 * k, 240, 0.8f, 0.9f, 0.7f, 0.8f);
            t += 0.25 + r.Range(0f, 0.08f);
        }
        s.Consonant(r, t + 0.1, 0.6, 4200, 0.5f);
        var b = Voice.Render(s, r);
        Filter.HighPass(b, 120);
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.8f, 0.01, 0.2);
    }
}
