using Morra.Host.Audio;

namespace Morra.Scenes.Assets.Sound;

/// <summary>
/// The player's own sounds beyond the shared bank, synthesised on first use and kept:
/// <list type="bullet">
/// <item>footstep_sticky_1 … 3: a step on boards gone tacky (nightmare mode): the step, then the sole peeling off</item>
/// <item>fall_wind (loop): air rushing past a falling body, gusting</item>
/// </list>
/// Ordinary floor uses the bank's footstep_wood steps: the house is floored with boards.
/// </summary>
public sealed class PlayerSounds
{
    public static readonly string[] OrdinarySteps = ["footstep_wood_1", "footstep_wood_2", "footstep_wood_3", "footstep_wood_4"];
    public static readonly string[] StickySteps = ["footstep_sticky_1", "footstep_sticky_2", "footstep_sticky_3"];
    public static readonly string[] GravelSteps = ["footstep_gravel_1", "footstep_gravel_2", "footstep_gravel_3"];
    public static readonly string[] WaterSteps = ["footstep_water_1", "footstep_water_2", "footstep_water_3"];
    public const string FallWind = "fall_wind";

    public static IReadOnlyList<string> Names { get; } = [.. StickySteps, FallWind];

    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly SoundBank _bank;

    public PlayerSounds(SoundBank bank) => _bank = bank;

    /// <summary>A sound of this set or, for any other name, of the shared bank.</summary>
    public AudioClip Get(string name)
    {
        int sticky = Array.IndexOf(StickySteps, name);
        if (sticky < 0 && name != FallWind) return _bank.Get(name);
        lock (_gate)
        {
            if (_made.TryGetValue(name, out var clip)) return clip;
            clip = AssetStore.Sound($"player-{_bank.Seed}-{name}", () =>
            {
                var r = SynthRandom.For(_bank.Seed, name);
                return sticky >= 0 ? new AudioClip(name, StickyStep(r, sticky), 1, Synth.Rate) : new AudioClip(name, Wind(r), 1, Synth.Rate);
            });
            _made[name] = clip;
            return clip;
        }
    }

    public List<AudioClip> List(IEnumerable<string> names) => names.Select(Get).ToList();

    private static float[] StickyStep(SynthRandom r, int variant)
    {
        var b = SoundRecipes.FootstepWood(r, variant == 2 ? 2 : 0);
        int n = b.Length;
        // The peel: a burst of tiny wet crackles as the sole comes away, rising in pitch.
        double at = r.Range(0.16f, 0.22f);
        int peel = Synth.Frames(0.16);
        var crackle = new float[peel];
        int pops = r.Range(40, 70);
        for (int i = 0; i < pops; i++)
        {
            double u = r.NextFloat();
            int len = Synth.Frames(r.Range(0.001f, 0.004f));
            var pop = Noise.White(len, r);
            Envelope.Apply(pop, Envelope.Decay(len, len / (double)Synth.Rate / 3, 0.0002));
            Filter.BandPass(pop, 700 + 2200 * u + r.Range(-200f, 200f), r.Range(2f, 5f));
            Signal.MixInto(crackle, pop, 0.14 * u, (float)(0.5 + 0.5 * Math.Sin(Math.PI * u)) * 1.6f);
        }
        // And the suck of the tacky film letting go: a short, low, wet band of noise.
        var suck = Noise.Brown(peel, r);
        Envelope.Apply(suck, Envelope.Points(peel, (0, 0f), (0.03, 1f), (0.1, 0.3f), (0.16, 0f)));
        Filter.Sweep(suck, BiquadKind.BandPass, t => 300 + 1600 * t / 0.16, 2.0);
        Signal.MixInto(crackle, suck, 0, 2.2f);
        Signal.MixInto(b, crackle, at, 0.45f);
        Filter.RemoveDc(b);
        Signal.FadeOut(b, 0.05);
        return Signal.Normalize(b, r.Range(0.55f, 0.65f));
    }

    private static float[] Wind(SynthRandom r)
    {
        const double loopSeconds = 4;
        const double crossSeconds = 0.5;
        int loop = Synth.Frames(loopSeconds);
        int n = loop + Synth.Frames(crossSeconds);
        // A roar low down and a whistle above it, both breathing with the gusts; the gusts turn a
        // whole number of times in the loop so it repeats without a seam.
        var roar = Noise.Pink(n, r);
        Filter.Sweep(roar, BiquadKind.LowPass, t => 520 + 260 * Math.Sin(2 * Math.PI * t / loopSeconds * 2), 0.9);
        var whistle = Noise.White(n, r);
        Filter.Sweep(whistle, BiquadKind.BandPass, t => 1300 + 500 * Math.Sin(2 * Math.PI * (t / loopSeconds * 3 + 0.2)), 6.0);
        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Synth.Rate;
            double gust = 0.75 + 0.25 * Math.Sin(2 * Math.PI * t / loopSeconds * 2 + 0.7);
            b[i] = (float)(roar[i] * gust * 1.6 + whistle[i] * (gust - 0.5) * 0.9);
        }
        Filter.RemoveDc(b);
        b = Signal.LoopCrossfade(b, loop, Synth.Frames(crossSeconds));
        return Signal.Normalize(b, 0.6f);
    }
}
