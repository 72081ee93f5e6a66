using Morra.Host.Audio;
using static Morra.Scenes.Assets.Sound.SoundRecipes;

namespace Morra.Scenes.Assets.Sound;

/// <summary>
/// The old car's sounds: the starter cranking until the engine catches, its rough idle, the engine
/// pulling forward and whining in reverse, crashes into the brick wall and the wooden garage door,
/// the engine dying, petrol glugging into the tank and the tank's cap; the wind and the fall of the
/// attic film.
/// </summary>
internal static class CarSounds
{
    public const string EngineStart = "car_engine_start";
    public const string EngineIdle = "car_engine_idle";
    public const string EngineOff = "car_engine_off";
    public const string DriveForward = "car_drive_forward";
    public const string DriveReverse = "car_drive_reverse";
    public const string CrashWall = "car_crash_wall";
    public const string CrashPort = "car_crash_port";
    public const string CrashBack = "car_crash_back";
    public const string FuelPour = "car_fuel_pour";
    public const string TankCap = "car_tank_cap";
    public const string FallImpact = "fall_impact";

    public static readonly (string Name, bool Loop, Func<SynthRandom, float[]> Make)[] All =
    [
        (EngineStart, false, Start),
        (EngineIdle, true, r => Engine(r, 13.0, 0.9f, 2.0)),
        (EngineOff, false, Off),
        (DriveForward, true, r => Engine(r, 24.0, 1f, 2.0)),
        (DriveReverse, true, Reverse),
        (CrashWall, false, r => Crash(r, bricks: true)),
        (CrashPort, false, r => Crash(r, bricks: false)),
        (CrashBack, false, Back),
        (FuelPour, true, Pour),
        (TankCap, false, Cap),
        (FallImpact, false, Impact),
    ];

    public static AudioClip Get(string name) => GameSounds.Shared.Get(name);

    /// <summary>
    /// A four-cylinder engine at a firing rate: each firing a short low pop, a little uneven, through a
    /// rattling body; made to loop.
    /// </summary>
    private static float[] Engine(SynthRandom r, double firing, float level, double seconds)
    {
        var canvas = new LoopCanvas(seconds, 0.2);
        int pulses = (int)Math.Round(firing * seconds);
        double gap = seconds / pulses;
        for (int i = 0; i < pulses; i++)
        {
            var pop = Thump(r, r.Range(70f, 90f), 40, 0.025, 1f);
            canvas.Add(pop, i * gap + r.Range(-0.004f, 0.004f), r.Range(0.7f, 1f));
            canvas.Add(Burst(Synth.Frames(0.03), r, 0.006, 1800, 200), i * gap, 0.15f);
        }
        var hum = Noise.Brown(canvas.LayerFrames, r);
        Filter.ResonantLowPass(hum, 260, 1.2);
        canvas.AddLayer(hum, 0.8f);
        var rattle = Noise.White(canvas.LayerFrames, r);
        Filter.BandPass(rattle, 2400, 2);
        canvas.AddLayer(rattle, 0.05f);
        canvas.Process(b => Filter.ResonantLowPass(b, 1400, 0.9));
        return canvas.Close(0.7f * level);
    }

    /// <summary>Reverse: the engine a little busier and the gearbox's whine over it.</summary>
    private static float[] Reverse(SynthRandom r)
    {
        var b = Engine(r, 20.0, 0.85f, 2.0);
        var whine = Oscillator.Tone(Waveform.Triangle, b.Length, t => 620 + 8 * Math.Sin(2 * Math.PI * 0.5 * t));
        for (int i = 0; i < b.Length; i++) b[i] += whine[i] * 0.08f;
        return b;
    }

    /// <summary>The starter grinding three times, then the engine catching and revving once.</summary>
    private static float[] Start(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.6)];
        for (int i = 0; i < 9; i++)
        {
            var crank = StickSlip(Synth.Frames(0.09), r, _ => 55, 0.3f);
            var body = Filter.Resonate(crank, (180, 4, 1f), (520, 6, 0.5f));
            Signal.MixInto(b, body, i * 0.065, 0.5f);
        }
        var run = Engine(r, 30.0, 1f, 1.0);
        Envelope.Apply(run, Envelope.Points(run.Length, (0, 0f), (0.05, 1f), (0.5, 1f), (1.0, 0.6f)));
        Signal.MixInto(b, run, 0.6, 1f);
        return Finish(b, 0.85f, 0.003, 0.15);
    }

    /// <summary>The engine cut: a last few coughs and the body ticking as it settles.</summary>
    private static float[] Off(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.0)];
        for (int i = 0; i < 5; i++) Signal.MixInto(b, Thump(r, 80, 40, 0.03, 1f), i * (0.08 + i * 0.03), 0.9f - i * 0.15f);
        for (int i = 0; i < 3; i++) Signal.MixInto(b, Burst(Synth.Frames(0.02), r, 0.004, 4000, 800), 0.6 + i * 0.12, 0.15f);
        return Finish(b, 0.7f);
    }

    /// <summary>A ton of car into a wall: the bang, metal crumpling, and bricks or splintered boards falling.</summary>
    private static float[] Crash(SynthRandom r, bool bricks)
    {
        var b = new float[Synth.Frames(bricks ? 2.2 : 1.6)];
        Signal.MixInto(b, Thump(r, 90, 35, 0.12, 1f), 0, 1.4f);
        Signal.MixInto(b, Burst(Synth.Frames(0.25), r, 0.05, 7000, 300), 0, 1.1f);
        var crumple = Filter.Resonate(StickSlip(Synth.Frames(0.4), r, t => 90 - 60 * t, 0.6f), (700, 5, 1f), (1500, 7, 0.6f), (3100, 9, 0.3f));
        Signal.MixInto(b, crumple, 0.02, 0.5f);
        int pieces = bricks ? 16 : 10;
        for (int i = 0; i < pieces; i++)
        {
            double at = 0.12 + Math.Pow(r.NextFloat(), 0.8) * (bricks ? 1.6 : 1.0);
            var piece = bricks ? Thump(r, r.Range(160f, 260f), 90, 0.03, 1f) : Burst(Synth.Frames(0.06), r, 0.012, 3000, 400);
            Signal.MixInto(b, piece, at, r.Range(0.15f, 0.45f));
        }
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.95f, 0.001, 0.2);
    }

    /// <summary>The back of the car hitting the garage's back wall: a dull bang and a rattle of tools.</summary>
    private static float[] Back(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.2)];
        Signal.MixInto(b, Thump(r, 110, 45, 0.09, 1f), 0, 1.2f);
        Signal.MixInto(b, Burst(Synth.Frames(0.15), r, 0.03, 4000, 250), 0, 0.7f);
        for (int i = 0; i < 6; i++) Signal.MixInto(b, Burst(Synth.Frames(0.04), r, 0.008, 6000, 1200), 0.1 + i * r.Range(0.05f, 0.12f), 0.2f);
        Reverb.Apply(b, Room.Small);
        return Finish(b, 0.9f);
    }

    /// <summary>Petrol glugging out of the can into the tank: a gurgle of bubbles over a thin pour; made to loop.</summary>
    private static float[] Pour(SynthRandom r)
    {
        var canvas = new LoopCanvas(2.0, 0.3);
        var stream = Noise.Pink(canvas.LayerFrames, r);
        Filter.BandPass(stream, 900, 1.2);
        canvas.AddLayer(stream, 0.5f);
        for (int i = 0; i < 18; i++)
        {
            var bubble = Oscillator.Sweep(Waveform.Sine, Synth.Frames(0.05), r.Range(300f, 500f), r.Range(700f, 1100f));
            Envelope.Apply(bubble, Envelope.Decay(bubble.Length, 0.015, 0.003));
            canvas.Add(bubble, i * 2.0 / 18 + r.Range(0f, 0.04f), r.Range(0.3f, 0.6f));
        }
        return canvas.Close(0.5f);
    }

    /// <summary>The tank's cap unscrewed or screwed home: a few metal clicks.</summary>
    private static float[] Cap(SynthRandom r)
    {
        var b = new float[Synth.Frames(0.5)];
        for (int i = 0; i < 4; i++) Signal.MixInto(b, Burst(Synth.Frames(0.02), r, 0.003, 9000, 2000), i * 0.09, 0.5f);
        return Finish(b, 0.6f);
    }

    /// <summary>A body landing hard from high up: the heavy thud and the breath knocked out.</summary>
    private static float[] Impact(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.0)];
        Signal.MixInto(b, Thump(r, 75, 35, 0.14, 1f), 0, 1.4f);
        Signal.MixInto(b, Burst(Synth.Frames(0.3), r, 0.06, 1600, 80), 0, 0.9f);
        return Finish(b, 0.9f);
    }
}
