using Morra.Host.Audio;

namespace Morra.Scenes.Assets.Sound;

/// <summary>
/// What falling things sound like, beyond the shared bank, synthesised on first use and kept:
/// <list type="bullet">
/// <item>wood_knock: a wooden piece of furniture toppling: the scrape of the tip, the crack of the fall, a rock to rest</item>
/// <item>metal_clang: a hollow iron or tin thing hitting the floor and rolling a little</item>
/// <item>candlestick_clang: a heavy brass candlestick falling on boards, ringing, bouncing once</item>
/// <item>lamp_crash: a standing lamp going over: the pole's clang and the shade's bulb tinkling</item>
/// <item>cardboard_thud: a box of card landing: a dull, papery flop</item>
/// <item>planks_clatter: loose planks dropping one after another, knocking together</item>
/// <item>painting_fall_1, painting_fall_2: a framed picture hitting the floor; the second cracks its glass</item>
/// </list>
/// Smashing plates, dropped items, the bell and creaking boards are the bank's smash, item_thud, bell and floor_creak.
/// </summary>
public sealed class NoiseSounds
{
    public const string WoodKnock = "wood_knock";
    public const string MetalClang = "metal_clang";
    public const string CandlestickClang = "candlestick_clang";
    public const string LampCrash = "lamp_crash";
    public const string CardboardThud = "cardboard_thud";
    public const string PlanksClatter = "planks_clatter";
    public static readonly string[] PaintingFalls = ["painting_fall_1", "painting_fall_2"];

    public const string Smash = "smash";
    public const string ItemThud = "item_thud";
    public const string Bell = "bell";
    public const string FloorCreak = "floor_creak";

    private static readonly (string Name, Func<SynthRandom, float[]> Make)[] Recipes =
    [
        (WoodKnock, WoodTopple),
        (MetalClang, Clang),
        (CandlestickClang, Candlestick),
        (LampCrash, Lamp),
        (CardboardThud, Cardboard),
        (PlanksClatter, Planks),
        (PaintingFalls[0], r => Painting(r, glass: false)),
        (PaintingFalls[1], r => Painting(r, glass: true)),
    ];

    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToArray();

    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly SoundBank _bank;

    public NoiseSounds(SoundBank bank) => _bank = bank;

    /// <summary>A sound of this set or, for any other name, of the shared bank.</summary>
    public AudioClip Get(string name)
    {
        int index = Array.FindIndex(Recipes, r => r.Name == name);
        if (index < 0) return _bank.Get(name);
        lock (_gate)
        {
            if (_made.TryGetValue(name, out var clip)) return clip;
            var make = Recipes[index].Make;
            clip = AssetStore.Sound($"noise-{_bank.Seed}-{name}", () => new AudioClip(name, make(SynthRandom.For(_bank.Seed, name)), 1, Synth.Rate));
            _made[name] = clip;
            return clip;
        }
    }

    public AudioClip[] List(IEnumerable<string> names) => names.Select(Get).ToArray();

    // ---- pieces ----

    /// <summary>Decaying sines: the ringing modes of a struck body (Hz, decay seconds, level).</summary>
    private static float[] Ring(int frames, SynthRandom r, params (double F, double Tau, float Amp)[] modes)
    {
        var b = new float[frames];
        foreach (var (f, tau, amp) in modes)
        {
            double k = Math.Exp(-1.0 / (tau * Synth.Rate));
            double w = 2 * Math.PI * f / Synth.Rate;
            double phase = r.Range(0f, 6.28f);
            double env = amp;
            for (int i = 0; i < frames && env > 1e-5; i++)
            {
                float attack = i < 30 ? i / 30f : 1f;
                b[i] += (float)(Math.Sin(w * i + phase) * env) * attack;
                env *= k;
            }
        }
        return b;
    }

    /// <summary>A short, filtered noise hit: the contact itself.</summary>
    private static float[] Hit(int frames, SynthRandom r, double tau, double lowPass, double highPass)
    {
        var b = Noise.White(frames, r);
        Envelope.Apply(b, Envelope.Decay(frames, tau, 0.0006));
        Filter.ResonantLowPass(b, lowPass, 0.6);
        Filter.HighPass(b, highPass);
        return b;
    }

    /// <summary>A low, soft body hitting the floor: the boards' boom under the impact.</summary>
    private static float[] Boom(SynthRandom r, double f, double tau)
    {
        int n = Synth.Frames(tau * 6);
        var b = Ring(n, r, (r.Vary((float)f, 0.05f), tau, 1f), (r.Vary((float)(f * 2.3), 0.05f), tau * 0.5, 0.5f));
        var thud = Noise.Brown(n, r);
        Envelope.Apply(thud, Envelope.Decay(n, tau * 0.4, 0.002));
        Filter.ResonantLowPass(thud, 220, 0.8);
        return Signal.MixInto(b, thud, 0, 2.2f);
    }

    private static float[] Done(float[] b, Room room, float peak)
    {
        Signal.Saturate(b, 1.15f);
        Reverb.Apply(b, room);
        Filter.RemoveDc(b);
        Signal.FadeIn(b, 0.002);
        Signal.FadeOut(b, 0.25);
        Filter.RemoveDc(b);
        return Signal.Normalize(b, peak);
    }

    // ---- recipes ----

    private static float[] WoodTopple(SynthRandom r)
    {
        var b = new float[Synth.Frames(2.0)];
        // The tip: the feet scraping as it leans.
        int scrape = Synth.Frames(0.25);
        var s = Noise.Pink(scrape, r);
        Envelope.Apply(s, Envelope.Points(scrape, (0, 0f), (0.15, 0.5f), (0.25, 0f)));
        Filter.BandPass(s, 900, 1.5);
        Signal.MixInto(b, s, 0, 0.4f);
        // The fall: a hard crack of hardwood and the floor's boom, then it rocks twice and lies still.
        double at = 0.26;
        float level = 1f;
        foreach (double gap in new[] { 0.0, r.Range(0.11f, 0.15f), r.Range(0.07f, 0.09f) })
        {
            at += gap;
            Signal.MixInto(b, Ring(Synth.Frames(0.5), r, (r.Vary(190, 0.06f), 0.07, 1f), (r.Vary(410, 0.06f), 0.05, 0.7f), (r.Vary(880, 0.08f), 0.03, 0.45f), (r.Vary(1650, 0.1f), 0.015, 0.3f)), at, level);
            Signal.MixInto(b, Hit(Synth.Frames(0.15), r, 0.012, 4200, 120), at, level * 0.9f);
            Signal.MixInto(b, Boom(r, 72, 0.12), at, level * 0.9f);
            level *= 0.4f;
        }
        return Done(b, Room.Hall, 0.88f);
    }

    private static float[] Clang(SynthRandom r)
    {
        var b = new float[Synth.Frames(2.4)];
        // Thin metal: many inharmonic partials that ring on, struck twice as it bounces.
        (double Ratio, double Tau, float Amp)[] partials = [(1, 0.7, 1f), (1.58, 0.55, 0.8f), (2.31, 0.45, 0.6f), (3.07, 0.32, 0.5f), (4.2, 0.22, 0.35f), (5.9, 0.15, 0.25f)];
        double f = r.Range(380f, 440f);
        foreach (var (at, level) in new[] { (0.003, 1f), (0.003 + r.Range(0.16f, 0.2f), 0.45f) })
        {
            var ring = Ring(Synth.Frames(1.6), r, partials.Select(p => (f * p.Ratio * r.Vary(1, 0.01f), p.Tau, p.Amp)).ToArray());
            Signal.MixInto(b, ring, at, level * 0.7f);
            Signal.MixInto(b, Hit(Synth.Frames(0.06), r, 0.004, 9000, 800), at, level);
        }
        // Then it rolls to a stop: a rattle of tiny knocks, slowing.
        double t = 0.45;
        for (int i = 0; i < 14; i++)
        {
            t += 0.045 + i * 0.012;
            Signal.MixInto(b, Ring(Synth.Frames(0.12), r, (f * 2.31 * r.Vary(1, 0.02f), 0.04, 1f)), t, 0.12f * (1 - i / 16f));
        }
        return Done(b, Room.Small, 0.8f);
    }

    private static float[] Candlestick(SynthRandom r)
    {
        var b = new float[Synth.Frames(2.6)];
        double f = r.Range(700f, 760f);
        // Solid brass: fewer, longer partials than a can, and the knock of its weight on wood.
        (double, double, float)[] modes = [(f, 1.1, 1f), (f * 2.76, 0.6, 0.55f), (f * 5.4, 0.3, 0.3f), (f * 8.93, 0.15, 0.15f)];
        Signal.MixInto(b, Ring(Synth.Frames(2.2), r, modes), 0.003, 0.55f);
        Signal.MixInto(b, Boom(r, 110, 0.08), 0.003, 0.9f);
        Signal.MixInto(b, Hit(Synth.Frames(0.05), r, 0.003, 8000, 600), 0.003, 0.8f);
        double bounce = 0.003 + r.Range(0.2f, 0.26f);
        Signal.MixInto(b, Ring(Synth.Frames(1.2), r, modes), bounce, 0.2f);
        Signal.MixInto(b, Hit(Synth.Frames(0.04), r, 0.003, 8000, 600), bounce, 0.3f);
        return Done(b, Room.Hall, 0.82f);
    }

    private static float[] Lamp(SynthRandom r)
    {
        var b = new float[Synth.Frames(2.8)];
        Signal.MixInto(b, WoodTopple(r), 0, 1f);
        // The metal pole under the wood of the stand, and the bulb giving way in the shade.
        Signal.MixInto(b, Clang(r), 0.25, 0.5f);
        int shards = r.Range(14, 22);
        for (int i = 0; i < shards; i++)
        {
            double u = r.NextFloat();
            double freq = r.Range(3500f, 9000f);
            Signal.MixInto(b, Ring(Synth.Frames(0.15), r, (freq, r.Range(0.01f, 0.04f), 1f), (freq * 1.52, 0.02, 0.5f)), 0.27 + 0.35 * u * u, r.Range(0.05f, 0.18f));
        }
        Filter.RemoveDc(b);
        Signal.FadeOut(b, 0.25);
        return Signal.Normalize(b, 0.88f);
    }

    private static float[] Cardboard(SynthRandom r)
    {
        var b = new float[Synth.Frames(1.0)];
        // Card flexes and slaps: a dull low thump with a papery top and no ring at all.
        Signal.MixInto(b, Boom(r, 95, 0.05), 0.003, 1f);
        var slap = Noise.Pink(Synth.Frames(0.12), r);
        Envelope.Apply(slap, Envelope.Decay(slap.Length, 0.025, 0.002));
        Filter.BandPass(slap, 1100, 0.9);
        Signal.MixInto(b, slap, 0.004, 0.8f);
        // What is inside shifts a moment later.
        var shift = Noise.Brown(Synth.Frames(0.2), r);
        Envelope.Apply(shift, Envelope.Points(shift.Length, (0, 0f), (0.03, 1f), (0.2, 0f)));
        Filter.BandPass(shift, 500, 1.2);
        Signal.MixInto(b, shift, 0.08, 0.35f);
        return Done(b, Room.Small, 0.75f);
    }

    private static float[] Planks(SynthRandom r)
    {
        var b = new float[Synth.Frames(2.4)];
        double at = 0.003;
        int count = r.Range(3, 5);
        for (int i = 0; i < count; i++)
        {
            // Each plank: one end, then the other, with a long hollow ring of pine.
            double f = r.Range(240f, 330f);
            for (int end = 0; end < 2; end++)
            {
                float level = end == 0 ? 1f : 0.6f;
                Signal.MixInto(b, Ring(Synth.Frames(0.6), r, (f, 0.09, 1f), (f * 2.6, 0.05, 0.6f), (f * 5.1, 0.025, 0.35f)), at, level * 0.8f);
                Signal.MixInto(b, Hit(Synth.Frames(0.08), r, 0.006, 5000, 200), at, level);
                Signal.MixInto(b, Boom(r, 80, 0.09), at, level * 0.6f);
                at += r.Range(0.05f, 0.11f);
            }
            at += r.Range(0.08f, 0.22f);
        }
        return Done(b, Room.Hall, 0.86f);
    }

    private static float[] Painting(SynthRandom r, bool glass)
    {
        var b = new float[Synth.Frames(glass ? 2.2 : 1.6)];
        // The frame lands on a corner and then flat: a light wooden knock and a wide slap of air.
        Signal.MixInto(b, Ring(Synth.Frames(0.4), r, (r.Vary(520, 0.05f), 0.04, 1f), (r.Vary(1240, 0.05f), 0.02, 0.5f)), 0.003, 0.7f);
        Signal.MixInto(b, Hit(Synth.Frames(0.05), r, 0.004, 6000, 400), 0.003, 0.7f);
        double flat = 0.003 + r.Range(0.07f, 0.1f);
        Signal.MixInto(b, Boom(r, 85, 0.07), flat, 1f);
        var slap = Noise.Pink(Synth.Frames(0.1), r);
        Envelope.Apply(slap, Envelope.Decay(slap.Length, 0.018, 0.001));
        Filter.BandPass(slap, 1500, 0.8);
        Signal.MixInto(b, slap, flat, 0.9f);
        if (glass)
        {
            // The glass cracks across and a few pieces tinkle out of the frame.
            Signal.MixInto(b, Hit(Synth.Frames(0.12), r, 0.02, 12000, 2500), flat + 0.002, 0.8f);
            int pieces = r.Range(10, 16);
            for (int i = 0; i < pieces; i++)
            {
                double u = r.NextFloat();
                double freq = r.Range(3000f, 8000f);
                Signal.MixInto(b, Ring(Synth.Frames(0.2), r, (freq, r.Range(0.015f, 0.05f), 1f), (freq * 1.61, 0.02, 0.5f)), flat + 0.01 + 0.6 * u * u, r.Range(0.05f, 0.2f) * (float)(1 - 0.6 * u));
            }
        }
        return Done(b, Room.Hall, 0.84f);
    }
}
