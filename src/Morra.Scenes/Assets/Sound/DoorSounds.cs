using Morra.Host.Audio;

namespace Morra.Scenes.Assets.Sound;

/// <summary>
/// The sounds of the house's doors, drawers, cupboards and lids, synthesised on first use and kept:
/// <list type="bullet">
/// <item>hinge_creak_1 … 3: a room door swinging open on dry hinges (a short moan, a chatter, a slow groan)</item>
/// <item>door_latch: a door swung shut, the leaf meeting the frame and the latch snapping home</item>
/// <item>door_unlock: a key turned in an old lock, the bolt drawn back, then the door eased open</item>
/// <item>door_rattle: a handle tried against a locked door, the leaf knocking in its frame</item>
/// <item>small_door_open / small_door_close: a light plank door: a thin squeak; a hollow knock and click</item>
/// <item>drawer_out / drawer_in: wood sliding on dry runners; pushed in, it knocks against the carcass</item>
/// <item>cupboard_open / cupboard_knock: a cupboard door's small hinge squeak; its knock as it shuts on the magnet</item>
/// <item>wardrobe_open / wardrobe_close: a tall wardrobe door's long creak; its heavy shut with the hangers swinging</item>
/// <item>fridge_open / fridge_close: the door seal letting go with bottles clinking; the thud and the seal taking hold</item>
/// <item>glass_door: a glass cabinet door: a tiny hinge and the pane shivering in its frame</item>
/// <item>steel_door_open / steel_door_close: a heavy steel door grinding on its hinges; its boom as it shuts</item>
/// <item>steel_unlock: the heavy bolts of the steel door shot back by their mechanism</item>
/// <item>bars_open / bars_close / bars_rattle: the cell door of iron bars: a squealing swing; the clang as it
/// slams; the bars shaken in their lock</item>
/// <item>lid_open / lid_close: a car's bonnet or boot: the stay springs groaning; the metal lid clunking shut</item>
/// <item>lid_locked: a car boot handle pressed against its lock</item>
/// </list>
/// </summary>
public sealed class DoorSounds
{
    public static readonly string[] HingeCreaks = ["hinge_creak_1", "hinge_creak_2", "hinge_creak_3"];
    public const string Latch = "door_latch";
    public const string Unlock = "door_unlock";
    public const string Rattle = "door_rattle";
    public const string SmallOpen = "small_door_open";
    public const string SmallClose = "small_door_close";
    public const string DrawerOut = "drawer_out";
    public const string DrawerIn = "drawer_in";
    public const string CupboardOpen = "cupboard_open";
    public const string CupboardKnock = "cupboard_knock";
    public const string WardrobeOpen = "wardrobe_open";
    public const string WardrobeClose = "wardrobe_close";
    public const string FridgeOpen = "fridge_open";
    public const string FridgeClose = "fridge_close";
    public const string GlassDoor = "glass_door";
    public const string SteelOpen = "steel_door_open";
    public const string SteelClose = "steel_door_close";
    public const string SteelUnlock = "steel_unlock";
    public const string BarsOpen = "bars_open";
    public const string BarsClose = "bars_close";
    public const string BarsRattle = "bars_rattle";
    public const string LidOpen = "lid_open";
    public const string LidClose = "lid_close";
    public const string LidLocked = "lid_locked";

    private static readonly Dictionary<string, Func<SynthRandom, float[]>> Recipes = new(StringComparer.Ordinal)
    {
        ["hinge_creak_1"] = r => HingeCreak(r, length: 1.1, baseRate: 210, span: 420, catches: 2),
        ["hinge_creak_2"] = r => HingeCreak(r, length: 1.0, baseRate: 320, span: 260, catches: 4),
        ["hinge_creak_3"] = r => HingeCreak(r, length: 1.4, baseRate: 150, span: 300, catches: 1),
        [Latch] = DoorLatch,
        [Unlock] = DoorUnlock,
        [Rattle] = DoorRattle,
        [SmallOpen] = r => Finish(InRoom(Squeak(r, 0.7, 480, 380, 0.6f), Room.Small), 0.6f),
        [SmallClose] = SmallDoorClose,
        [DrawerOut] = r => Drawer(r, pushedIn: false),
        [DrawerIn] = r => Drawer(r, pushedIn: true),
        [CupboardOpen] = CupboardOpening,
        [CupboardKnock] = CupboardShut,
        [WardrobeOpen] = r => Finish(InRoom(Squeak(r, 0.6, 260, 300, 1f), Room.Small), 0.7f),
        [WardrobeClose] = WardrobeShut,
        [FridgeOpen] = FridgeOpening,
        [FridgeClose] = FridgeShut,
        [GlassDoor] = GlassCabinet,
        [SteelOpen] = SteelOpening,
        [SteelClose] = SteelShut,
        [SteelUnlock] = SteelBolts,
        [BarsOpen] = r => Bars(r, closing: false),
        [BarsClose] = r => Bars(r, closing: true),
        [BarsRattle] = BarsShaken,
        [LidOpen] = r => Lid(r, closing: false),
        [LidClose] = r => Lid(r, closing: true),
        [LidLocked] = LidHandle,
    };

    /// <summary>Every sound of this set.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Recipes.Keys];

    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly int _seed;

    public DoorSounds(int seed = 1) => _seed = seed;

    /// <summary>The named door sound; an unknown name is a programming error.</summary>
    public AudioClip Get(string name)
    {
        if (!Recipes.TryGetValue(name, out var make)) throw new KeyNotFoundException($"there is no door sound '{name}'; the door sounds are {string.Join(", ", Names)}");
        lock (_gate)
        {
            if (_made.TryGetValue(name, out var clip)) return clip;
            clip = AssetStore.Sound($"door-{_seed}-{name}", () => new AudioClip(name, make(SynthRandom.For(_seed, name)), 1, Synth.Rate));
            _made[name] = clip;
            return clip;
        }
    }

    // ---- the pieces: struck bodies, contact noise, friction ----

    /// <summary>Decaying sine modes with a few samples of attack: a struck body ringing.</summary>
    private static float[] Ring(int frames, SynthRandom r, params (double F, double Tau, float Amp)[] modes)
    {
        var b = new float[frames];
        foreach (var (f, tau, amp) in modes)
        {
            double k = Math.Exp(-1.0 / (tau * Synth.Rate)), w = 2 * Math.PI * f / Synth.Rate, phase = r.Range(0f, 6.28f), env = 1;
            for (int i = 0; i < frames && env > 1e-5; i++, env *= k)
                b[i] += (float)(Math.Sin(w * i + phase) * env * amp * Math.Min(1.0, i / 30.0));
        }
        return b;
    }

    /// <summary>A short band of noise with a strike envelope: the contact itself.</summary>
    private static float[] Tock(double seconds, SynthRandom r, double tau, double low, double high)
    {
        int n = Synth.Frames(seconds);
        var b = Noise.White(n, r);
        Envelope.Apply(b, Envelope.Decay(n, tau, 0.0006));
        Filter.ResonantLowPass(b, low, 0.7);
        Filter.HighPass(b, high);
        return b;
    }

    /// <summary>
    /// Stick-slip friction: a train of small jolts at <paramref name="rate"/> slips per second with a drifting
    /// disorder, each as strong as <paramref name="pressure"/> says. Rung through resonances it becomes a creak.
    /// </summary>
    private static float[] Friction(int frames, SynthRandom r, Func<double, double> rate, float disorder, Func<double, float> pressure)
    {
        var b = new float[frames];
        double at = 0, drift = 0;
        while (at < frames)
        {
            int i = (int)at;
            double t = i / (double)Synth.Rate;
            float p = pressure(t) * (0.65f + 0.35f * r.NextFloat());
            b[i] += p;
            if (i + 1 < frames) b[i + 1] -= 0.55f * p;
            if (i + 3 < frames) b[i + 3] -= 0.25f * p;
            drift = 0.8 * drift + 0.2 * r.NextSigned();
            at += Synth.Rate / Math.Max(8, rate(t)) * (1 + disorder * (drift + 0.25 * r.NextSigned()));
        }
        return b;
    }

    /// <summary>A swelling pressure over <paramref name="length"/> seconds with loud catches at random places.</summary>
    private static Func<double, float> Swell(SynthRandom r, double length, int catches)
    {
        var at = Enumerable.Range(0, catches).Select(_ => (double)r.Range(0.15f, 0.85f)).ToArray();
        return t =>
        {
            if (t >= length) return 0f;
            double u = t / length, v = Math.Pow(Math.Sin(Math.PI * u), 0.7);
            foreach (var c in at) v *= 1 + 0.7 * Math.Exp(-Math.Pow((u - c) / 0.05, 2));
            return (float)v;
        };
    }

    /// <summary>A hinge squeak: friction rung through a small metal body and the wood it is screwed to.</summary>
    private static float[] Squeak(SynthRandom r, double length, double baseRate, double span, float wood)
    {
        int n = Synth.Frames(length + 0.3);
        double Rate(double t) => baseRate + span * Math.Sin(Math.PI * Math.Min(1, t / length)) + 30 * Math.Sin(2 * Math.PI * 5.3 * t);
        var drive = Friction(n, r, Rate, 0.06f, Swell(r, length, 1));
        var b = Filter.Resonate(drive, (r.Vary(1180f, 0.06f), 12, 1f), (r.Vary(2260f, 0.06f), 12, 0.7f), (r.Vary(3420f, 0.06f), 10, 0.3f));
        Signal.MixInto(b, Filter.Resonate(drive, (r.Vary(240f, 0.05f), 5, 1f), (r.Vary(520f, 0.05f), 6, 0.5f)), 0, wood);
        return b;
    }

    private static float[] InRoom(float[] b, Room room)
    {
        Reverb.Apply(b, room);
        return b;
    }

    private static float[] Finish(float[] b, float peak, double fadeOut = 0.08)
    {
        Filter.RemoveDc(b);
        Signal.FadeIn(b, 0.002);
        Signal.FadeOut(b, fadeOut);
        Signal.Normalize(b, peak);
        return b;
    }

    // ---- room doors ----

    private static float[] HingeCreak(SynthRandom r, double length, double baseRate, double span, int catches)
    {
        int n = Synth.Frames(length + 0.6);
        // The pitch rises as the leaf gathers speed and sinks as it slows; a slight waver keeps it alive.
        double Rate(double t)
        {
            double u = Math.Min(1, t / length);
            return baseRate + span * Math.Sin(Math.PI * Math.Pow(u, 0.75)) + 35 * Math.Sin(2 * Math.PI * 3.3 * t) + 18 * Math.Sin(2 * Math.PI * 8.9 * t);
        }
        var drive = Friction(n, r, Rate, 0.05f, Swell(r, length, catches));
        var hinge = Filter.Resonate(drive, (r.Vary(820f, 0.06f), 10, 0.8f), (r.Vary(1620f, 0.06f), 11, 1f), (r.Vary(2550f, 0.06f), 9, 0.45f), (r.Vary(3950f, 0.06f), 8, 0.15f));
        var leaf = Filter.Resonate(drive, (r.Vary(190f, 0.05f), 4, 1f), (r.Vary(430f, 0.05f), 5, 0.6f), (r.Vary(710f, 0.05f), 6, 0.3f));
        var b = new float[n];
        Signal.MixInto(b, hinge, 0, 1f);
        Signal.MixInto(b, leaf, 0, 0.9f);
        // The latch lets go with a small click before the leaf moves.
        Signal.MixInto(b, Filter.Resonate(Tock(0.05, r, 0.002, 9000, 1800), (r.Vary(3300f, 0.05f), 22, 1f), (r.Vary(5100f, 0.05f), 20, 0.5f)), 0, 0.5f);
        Filter.LowPass(b, 6500);
        return Finish(InRoom(b, Room.Hall), 0.7f, 0.25);
    }

    private static float[] DoorLatch(SynthRandom r)
    {
        int n = Synth.Frames(1.4);
        var b = new float[n];
        // A short swing, then the leaf meets the frame: a wooden body and a dull knock.
        Signal.MixInto(b, Squeak(r, 0.35, 260, 160, 1f), 0, 0.25f);
        double hit = 0.36;
        Signal.MixInto(b, Ring(Synth.Frames(0.6), r, (r.Vary(96f, 0.05f), 0.09, 1f), (r.Vary(170f, 0.05f), 0.06, 0.7f), (r.Vary(320f, 0.05f), 0.04, 0.45f), (r.Vary(640f, 0.05f), 0.02, 0.25f)), hit, 1f);
        Signal.MixInto(b, Tock(0.2, r, 0.02, 1600, 60), hit, 0.9f);
        // The latch tongue snaps into the keeper a moment later.
        var latch = Filter.Resonate(Tock(0.07, r, 0.003, 11000, 1500), (r.Vary(3050f, 0.04f), 24, 1f), (r.Vary(4700f, 0.04f), 24, 0.6f), (r.Vary(7200f, 0.04f), 18, 0.3f));
        Signal.MixInto(b, latch, hit + r.Range(0.012f, 0.02f), 1.4f);
        return Finish(InRoom(b, Room.Hall), 0.85f, 0.2);
    }

    private static float[] DoorUnlock(SynthRandom r)
    {
        int n = Synth.Frames(1.9);
        var b = new float[n];
        // The key finds the wards, turns (a dry grind), and the bolt clacks back; then the door eases open.
        Signal.MixInto(b, Filter.Resonate(Tock(0.05, r, 0.004, 8000, 1200), (r.Vary(2600f, 0.05f), 18, 1f)), 0.0, 0.4f);
        var grind = Noise.White(Synth.Frames(0.22), r);
        Envelope.Apply(grind, Envelope.Points(grind.Length, (0, 0f), (0.05, 1f), (0.18, 0.8f), (0.22, 0f)));
        Filter.BandPass(grind, 2100, 2.5);
        Signal.MixInto(b, grind, 0.08, 0.35f);
        var bolt = Filter.Resonate(Tock(0.12, r, 0.006, 9000, 700), (r.Vary(1450f, 0.05f), 20, 1f), (r.Vary(2900f, 0.05f), 22, 0.7f), (r.Vary(4600f, 0.05f), 18, 0.4f));
        Signal.MixInto(b, bolt, 0.3, 1.3f);
        Signal.MixInto(b, Ring(Synth.Frames(0.3), r, (r.Vary(130f, 0.05f), 0.05, 1f), (r.Vary(280f, 0.05f), 0.03, 0.5f)), 0.305, 0.5f);
        Signal.MixInto(b, HingeCreak(r, 0.9, 180, 280, 1), 0.55, 0.55f);
        return Finish(InRoom(b, Room.Small), 0.85f, 0.2);
    }

    private static float[] DoorRattle(SynthRandom r)
    {
        int n = Synth.Frames(1.0);
        var b = new float[n];
        double t = 0.01;
        int tries = r.Range(2, 4);
        for (int i = 0; i < tries; i++)
        {
            float force = i == 0 ? 1f : r.Range(0.6f, 0.85f);
            // The handle goes down and stops against the locked bolt; the leaf jolts in the frame.
            var handle = Filter.Resonate(Tock(0.1, r, 0.003, 12000, 1300), (r.Vary(2150f, 0.04f), 26, 1f), (r.Vary(3480f, 0.04f), 28, 0.7f), (r.Vary(5600f, 0.04f), 24, 0.35f));
            Signal.MixInto(b, handle, t, 1.3f * force);
            Signal.MixInto(b, Ring(Synth.Frames(0.25), r, (r.Vary(120f, 0.08f), 0.05, 1f), (r.Vary(260f, 0.08f), 0.035, 0.6f), (r.Vary(610f, 0.08f), 0.015, 0.3f)), t + 0.01, 0.9f * force);
            Signal.MixInto(b, Tock(0.1, r, 0.012, 1400, 80), t + 0.01, 0.6f * force);
            Signal.MixInto(b, Filter.Resonate(Tock(0.05, r, 0.002, 12000, 2200), (r.Vary(2950f, 0.05f), 24, 1f)), t + r.Range(0.08f, 0.12f), 0.5f * force);
            t += r.Range(0.2f, 0.3f);
        }
        return Finish(InRoom(b, Room.Hall), 0.8f, 0.15);
    }

    private static float[] SmallDoorClose(SynthRandom r)
    {
        int n = Synth.Frames(1.0);
        var b = new float[n];
        Signal.MixInto(b, Squeak(r, 0.3, 420, 200, 0.5f), 0, 0.2f);
        // Thin planks: a hollow, higher knock than a room door.
        Signal.MixInto(b, Ring(Synth.Frames(0.4), r, (r.Vary(180f, 0.05f), 0.05, 1f), (r.Vary(390f, 0.05f), 0.035, 0.8f), (r.Vary(820f, 0.05f), 0.02, 0.4f)), 0.3, 1f);
        Signal.MixInto(b, Tock(0.12, r, 0.01, 2600, 120), 0.3, 0.7f);
        Signal.MixInto(b, Filter.Resonate(Tock(0.05, r, 0.002, 11000, 2000), (r.Vary(3600f, 0.04f), 22, 1f), (r.Vary(5400f, 0.04f), 20, 0.5f)), 0.315, 0.9f);
        return Finish(InRoom(b, Room.Small), 0.75f, 0.15);
    }

    // ---- furniture ----

    private static float[] Drawer(SynthRandom r, bool pushedIn)
    {
        double slide = r.Range(0.3f, 0.38f);
        int n = Synth.Frames(slide + 0.5);
        var b = new float[n];
        // Wood on dry runners: a grainy rub whose grain follows the speed of the pull.
        double Speed(double t) => t >= slide ? 0 : Math.Sin(Math.PI * t / slide);
        var rub = Friction(n, r, t => 900 + 1400 * Speed(t), 0.5f, t => (float)Speed(t));
        Filter.BandPass(rub, r.Vary(1300f, 0.1f), 0.8);
        var hiss = Noise.Pink(n, r);
        for (int i = 0; i < n; i++) hiss[i] *= (float)Speed(i / (double)Synth.Rate);
        Filter.BandPass(hiss, 2400, 0.7);
        Signal.MixInto(b, rub, 0, 1f);
        Signal.MixInto(b, hiss, 0, 0.5f);
        // Whatever lies in the drawer shifts and rattles a little.
        for (int i = 0; i < 3; i++)
            Signal.MixInto(b, Ring(Synth.Frames(0.08), r, (r.Vary(2300f, 0.3f), 0.012, 1f), (r.Vary(4100f, 0.3f), 0.008, 0.5f)), r.Range(0.05f, (float)slide), 0.15f);
        if (pushedIn)
        {
            // It knocks home against the carcass.
            Signal.MixInto(b, Ring(Synth.Frames(0.35), r, (r.Vary(160f, 0.05f), 0.05, 1f), (r.Vary(340f, 0.05f), 0.03, 0.7f), (r.Vary(760f, 0.05f), 0.018, 0.35f)), slide, 1.6f);
            Signal.MixInto(b, Tock(0.1, r, 0.008, 2400, 100), slide, 1.1f);
        }
        else
        {
            // It stops at the end of its runners with a softer bump.
            Signal.MixInto(b, Ring(Synth.Frames(0.25), r, (r.Vary(210f, 0.05f), 0.03, 1f), (r.Vary(480f, 0.05f), 0.02, 0.5f)), slide, 0.6f);
        }
        return Finish(InRoom(b, Room.Small), 0.7f, 0.1);
    }

    private static float[] CupboardOpening(SynthRandom r)
    {
        int n = Synth.Frames(0.8);
        var b = new float[n];
        // The magnet catch lets go with a little pop, then a short hinge squeak.
        Signal.MixInto(b, Ring(Synth.Frames(0.1), r, (r.Vary(900f, 0.1f), 0.01, 1f), (r.Vary(1800f, 0.1f), 0.008, 0.4f)), 0, 0.6f);
        Signal.MixInto(b, Squeak(r, 0.35, 620, 420, 0.4f), 0.04, 0.55f);
        return Finish(InRoom(b, Room.Small), 0.6f);
    }

    private static float[] CupboardShut(SynthRandom r)
    {
        int n = Synth.Frames(0.7);
        var b = new float[n];
        // A light door meets the carcass: a bright wooden knock, the magnet clicking.
        Signal.MixInto(b, Ring(Synth.Frames(0.35), r, (r.Vary(240f, 0.05f), 0.04, 1f), (r.Vary(520f, 0.05f), 0.03, 0.8f), (r.Vary(1150f, 0.05f), 0.015, 0.4f)), 0.01, 1f);
        Signal.MixInto(b, Tock(0.08, r, 0.006, 3500, 150), 0.01, 0.8f);
        Signal.MixInto(b, Filter.Resonate(Tock(0.04, r, 0.0015, 12000, 2500), (r.Vary(4200f, 0.05f), 20, 1f)), 0.02, 0.5f);
        return Finish(InRoom(b, Room.Small), 0.75f);
    }

    private static float[] WardrobeShut(SynthRandom r)
    {
        int n = Synth.Frames(1.3);
        var b = new float[n];
        Signal.MixInto(b, Squeak(r, 0.3, 240, 160, 1f), 0, 0.25f);
        Signal.MixInto(b, Ring(Synth.Frames(0.5), r, (r.Vary(120f, 0.05f), 0.07, 1f), (r.Vary(230f, 0.05f), 0.05, 0.7f), (r.Vary(470f, 0.05f), 0.03, 0.4f)), 0.3, 1f);
        Signal.MixInto(b, Tock(0.15, r, 0.015, 1800, 70), 0.3, 0.8f);
        // The hangers inside swing and clink against each other.
        for (int i = 0; i < 5; i++)
            Signal.MixInto(b, Ring(Synth.Frames(0.2), r, (r.Vary(2700f, 0.25f), 0.04, 1f), (r.Vary(5300f, 0.2f), 0.02, 0.5f)), 0.33 + i * r.Range(0.07f, 0.13f), 0.12f * (1 - i * 0.15f));
        return Finish(InRoom(b, Room.Small), 0.8f, 0.15);
    }

    private static float[] FridgeOpening(SynthRandom r)
    {
        int n = Synth.Frames(0.9);
        var b = new float[n];
        // The seal peels away: a soft suction pop with a breath of air.
        var pop = Noise.Pink(Synth.Frames(0.2), r);
        Envelope.Apply(pop, Envelope.Points(pop.Length, (0, 0f), (0.01, 1f), (0.05, 0.4f), (0.2, 0f)));
        Filter.ResonantLowPass(pop, 500, 2.5);
        Signal.MixInto(b, pop, 0, 1.2f);
        var air = Noise.White(Synth.Frames(0.4), r);
        Envelope.Apply(air, Envelope.Points(air.Length, (0, 0f), (0.05, 0.5f), (0.4, 0f)));
        Filter.BandPass(air, 3000, 0.6);
        Signal.MixInto(b, air, 0.02, 0.15f);
        // Bottles in the door clink together.
        for (int i = 0; i < 3; i++)
            Signal.MixInto(b, Ring(Synth.Frames(0.3), r, (r.Vary(1850f, 0.15f), 0.06, 1f), (r.Vary(4300f, 0.15f), 0.035, 0.6f), (r.Vary(6900f, 0.1f), 0.02, 0.3f)), 0.1 + i * r.Range(0.06f, 0.12f), 0.25f);
        return Finish(InRoom(b, Room.Small), 0.65f);
    }

    private static float[] FridgeShut(SynthRandom r)
    {
        int n = Synth.Frames(0.9);
        var b = new float[n];
        // A padded, heavy thud: the seal damps the blow.
        Signal.MixInto(b, Ring(Synth.Frames(0.4), r, (r.Vary(85f, 0.05f), 0.08, 1f), (r.Vary(160f, 0.05f), 0.05, 0.6f), (r.Vary(340f, 0.05f), 0.025, 0.25f)), 0.01, 1f);
        var thud = Tock(0.2, r, 0.03, 700, 40);
        Signal.MixInto(b, thud, 0.01, 1.1f);
        for (int i = 0; i < 2; i++)
            Signal.MixInto(b, Ring(Synth.Frames(0.25), r, (r.Vary(1900f, 0.15f), 0.05, 1f), (r.Vary(4500f, 0.15f), 0.03, 0.5f)), 0.03 + i * 0.05, 0.18f);
        return Finish(InRoom(b, Room.Small), 0.75f);
    }

    private static float[] GlassCabinet(SynthRandom r)
    {
        int n = Synth.Frames(1.0);
        var b = new float[n];
        Signal.MixInto(b, Squeak(r, 0.4, 700, 500, 0.3f), 0, 0.4f);
        // The pane shivers in its putty: a faint glassy ring.
        Signal.MixInto(b, Ring(Synth.Frames(0.6), r, (r.Vary(2900f, 0.05f), 0.12, 1f), (r.Vary(4650f, 0.05f), 0.09, 0.6f), (r.Vary(7300f, 0.05f), 0.05, 0.3f)), 0.03, 0.25f);
        Signal.MixInto(b, Ring(Synth.Frames(0.3), r, (r.Vary(260f, 0.05f), 0.03, 1f), (r.Vary(610f, 0.05f), 0.02, 0.5f)), 0.02, 0.4f);
        return Finish(InRoom(b, Room.Small), 0.6f);
    }

    // ---- iron and steel ----

    private static float[] SteelOpening(SynthRandom r)
    {
        const double length = 1.6;
        int n = Synth.Frames(length + 0.9);
        // A heavy leaf on rusty pins: a low, rough groan with a grinding edge.
        double Rate(double t) => 70 + 110 * Math.Sin(Math.PI * Math.Min(1, t / length)) + 12 * Math.Sin(2 * Math.PI * 1.7 * t);
        var drive = Friction(n, r, Rate, 0.12f, Swell(r, length, 2));
        var b = Filter.Resonate(drive, (r.Vary(310f, 0.05f), 14, 1f), (r.Vary(690f, 0.05f), 16, 0.8f), (r.Vary(1230f, 0.05f), 18, 0.5f), (r.Vary(2110f, 0.05f), 16, 0.25f));
        Signal.Normalize(b, 1f);
        // A little grit from the rust under the groan, never over it.
        var grit = Noise.White(n, r);
        var swell = Swell(r, length, 0);
        for (int i = 0; i < n; i++) grit[i] *= swell(i / (double)Synth.Rate);
        Filter.BandPass(grit, 1800, 1.2);
        Signal.Normalize(grit, 1f);
        Signal.MixInto(b, grit, 0, 0.08f);
        // Heavy and dark: what rings high in a thin hinge is damped in a thick plate.
        Filter.LowPass(b, 3500);
        return Finish(InRoom(b, Room.Large), 0.8f, 0.4);
    }

    private static float[] SteelShut(SynthRandom r)
    {
        int n = Synth.Frames(2.6);
        var b = new float[n];
        // Tons of plate meet the frame: a deep boom with long metallic overtones.
        Signal.MixInto(b, Ring(n, r, (r.Vary(58f, 0.04f), 0.45, 1f), (r.Vary(131f, 0.04f), 0.35, 0.7f), (r.Vary(247f, 0.04f), 0.5, 0.45f),
            (r.Vary(419f, 0.04f), 0.4, 0.3f), (r.Vary(733f, 0.04f), 0.3, 0.2f), (r.Vary(1187f, 0.04f), 0.25, 0.12f)), 0.01, 1f);
        Signal.MixInto(b, Tock(0.3, r, 0.04, 900, 30), 0.01, 1.4f);
        Signal.MixInto(b, Filter.Resonate(Tock(0.1, r, 0.004, 9000, 900), (r.Vary(1900f, 0.04f), 25, 1f), (r.Vary(3300f, 0.04f), 25, 0.6f)), 0.05, 0.7f);
        Signal.Saturate(b, 1.5f);
        return Finish(InRoom(b, Room.Large), 0.9f, 0.6);
    }

    private static float[] SteelBolts(SynthRandom r)
    {
        int n = Synth.Frames(1.4);
        var b = new float[n];
        // A spring lets go and two heavy bolts shoot back, one after the other, into their housings.
        Signal.MixInto(b, Ring(Synth.Frames(0.4), r, (r.Vary(1600f, 0.05f), 0.08, 1f), (r.Vary(2750f, 0.05f), 0.06, 0.6f)), 0, 0.4f);
        foreach (var at in new[] { 0.12, 0.12 + r.Range(0.18f, 0.26f) })
        {
            var slide = Noise.White(Synth.Frames(0.12), r);
            Envelope.Apply(slide, Envelope.Points(slide.Length, (0, 0f), (0.02, 1f), (0.12, 0.3f)));
            Filter.BandPass(slide, 1500, 1.5);
            Signal.MixInto(b, slide, at, 0.35f);
            Signal.MixInto(b, Ring(Synth.Frames(0.6), r, (r.Vary(210f, 0.05f), 0.15, 1f), (r.Vary(530f, 0.05f), 0.12, 0.6f), (r.Vary(1340f, 0.05f), 0.08, 0.35f)), at + 0.12, 1f);
            Signal.MixInto(b, Tock(0.1, r, 0.006, 5000, 200), at + 0.12, 0.8f);
        }
        return Finish(InRoom(b, Room.Large), 0.85f, 0.3);
    }

    /// <summary>The ring of an iron bar: a few inharmonic partials like a struck rod.</summary>
    private static float[] BarRing(SynthRandom r, double f, double tau, double seconds) =>
        Ring(Synth.Frames(seconds), r, (r.Vary((float)f, 0.03f), tau, 1f), (r.Vary((float)(f * 2.76), 0.03f), tau * 0.7, 0.6f),
            (r.Vary((float)(f * 5.40), 0.03f), tau * 0.5, 0.35f), (r.Vary((float)(f * 8.93), 0.03f), tau * 0.35, 0.2f));

    private static float[] Bars(SynthRandom r, bool closing)
    {
        int n = Synth.Frames(closing ? 2.0 : 1.6);
        var b = new float[n];
        // The gate swings on iron pins with a thin squeal.
        Signal.MixInto(b, Squeak(r, 0.7, 520, 600, 0.2f), 0, 0.45f);
        if (closing)
        {
            // It slams: every bar rings, a little apart, and the lock snaps.
            for (int i = 0; i < 6; i++) Signal.MixInto(b, BarRing(r, r.Range(380f, 520f), 0.35, 1.2), 0.7 + i * 0.004, 0.35f);
            Signal.MixInto(b, Tock(0.15, r, 0.01, 4000, 200), 0.7, 1f);
            Signal.MixInto(b, Filter.Resonate(Tock(0.08, r, 0.003, 10000, 1400), (r.Vary(2450f, 0.04f), 25, 1f), (r.Vary(3900f, 0.04f), 25, 0.6f)), 0.74, 0.8f);
        }
        else
        {
            Signal.MixInto(b, BarRing(r, 450, 0.2, 0.8), 0.7, 0.35f);
        }
        return Finish(InRoom(b, Room.Large), 0.85f, 0.3);
    }

    private static float[] BarsShaken(SynthRandom r)
    {
        int n = Synth.Frames(1.3);
        var b = new float[n];
        double t = 0.01;
        for (int i = 0; i < 4; i++)
        {
            // The door jumps against its lock: the bars clatter, the lock box knocks.
            for (int k = 0; k < 3; k++) Signal.MixInto(b, BarRing(r, r.Range(400f, 560f), 0.15, 0.6), t + k * 0.006, 0.3f);
            Signal.MixInto(b, Tock(0.08, r, 0.008, 3500, 150), t, 0.8f);
            Signal.MixInto(b, Ring(Synth.Frames(0.2), r, (r.Vary(170f, 0.05f), 0.04, 1f), (r.Vary(420f, 0.05f), 0.03, 0.5f)), t, 0.5f);
            t += r.Range(0.16f, 0.26f);
        }
        return Finish(InRoom(b, Room.Large), 0.8f, 0.2);
    }

    // ---- the car ----

    private static float[] Lid(SynthRandom r, bool closing)
    {
        int n = Synth.Frames(1.4);
        var b = new float[n];
        // The stays' springs groan as the lid swings.
        double Rate(double t) => 180 + 90 * Math.Sin(Math.PI * Math.Min(1, t / 0.8));
        var drive = Friction(n, r, Rate, 0.08f, Swell(r, 0.8, 1));
        Signal.MixInto(b, Filter.Resonate(drive, (r.Vary(640f, 0.05f), 15, 1f), (r.Vary(1450f, 0.05f), 14, 0.5f)), 0, 0.35f);
        if (closing)
        {
            // Sheet metal meets the body: a hollow clunk and the catch.
            Signal.MixInto(b, Ring(Synth.Frames(0.6), r, (r.Vary(110f, 0.05f), 0.08, 1f), (r.Vary(265f, 0.05f), 0.1, 0.7f), (r.Vary(590f, 0.05f), 0.08, 0.4f), (r.Vary(1370f, 0.05f), 0.05, 0.2f)), 0.8, 1f);
            Signal.MixInto(b, Tock(0.2, r, 0.02, 1500, 60), 0.8, 1f);
            Signal.MixInto(b, Filter.Resonate(Tock(0.05, r, 0.002, 10000, 1500), (r.Vary(2800f, 0.04f), 22, 1f)), 0.815, 0.6f);
        }
        else
        {
            // The catch releases first and the lid pops up on its springs.
            Signal.MixInto(b, Filter.Resonate(Tock(0.05, r, 0.002, 10000, 1500), (r.Vary(2700f, 0.04f), 22, 1f)), 0, 0.8f);
            Signal.MixInto(b, Ring(Synth.Frames(0.4), r, (r.Vary(240f, 0.05f), 0.06, 1f), (r.Vary(560f, 0.05f), 0.05, 0.5f)), 0.02, 0.5f);
        }
        return Finish(InRoom(b, Room.Small), 0.8f, 0.2);
    }

    private static float[] LidHandle(SynthRandom r)
    {
        int n = Synth.Frames(0.7);
        var b = new float[n];
        for (int i = 0; i < 2; i++)
        {
            double at = 0.01 + i * r.Range(0.18f, 0.25f);
            Signal.MixInto(b, Filter.Resonate(Tock(0.08, r, 0.003, 10000, 1200), (r.Vary(1900f, 0.04f), 24, 1f), (r.Vary(3100f, 0.04f), 24, 0.5f)), at, 1f);
            Signal.MixInto(b, Ring(Synth.Frames(0.25), r, (r.Vary(260f, 0.05f), 0.05, 1f), (r.Vary(610f, 0.05f), 0.04, 0.5f)), at, 0.4f);
        }
        return Finish(InRoom(b, Room.Small), 0.7f);
    }
}
