using static Morra.Scenes.Assets.Textures.Noise;

namespace Morra.Scenes.Assets.Textures;

/// <summary>
/// Blood in a picture, v running down from the top: runs that trickle from an edge, thinning as they
/// go and ending in a bead; splashes with ragged rims and a spray of droplets; and a thin smear. Wet
/// blood is dark and nearly opaque where it lies thick, brighter and clearer where it thins, with a
/// darker rim where it has begun to dry, and a glint on the beads.
/// </summary>
public sealed class BloodPaint
{
    private readonly List<Run> _runs = [];
    private readonly List<Splash> _splashes = [];
    private readonly float _aspect;
    private readonly int _seed;
    private float _edgeSmear;

    /// <param name="aspect">Width over height of the picture, so round things stay round.</param>
    private BloodPaint(int seed, float aspect)
    {
        _seed = seed;
        _aspect = aspect;
    }

    /// <summary>
    /// Blood on the eyes: splashes and smears along the edges and in the corners, runs down from the
    /// top; <paramref name="amount"/> (0..1) decides how much, and the middle of the view stays clear.
    /// </summary>
    public static BloodPaint AtEdges(int seed, float amount, float aspect, bool runs = true)
    {
        var paint = new BloodPaint(seed, aspect) { _edgeSmear = 0.05f + 0.12f * amount };
        var random = new Random(seed);
        int splashes = (int)(6 + 14 * amount);
        for (int i = 0; i < splashes; i++)
        {
            // Near an edge, more often in the corners.
            int side = random.Next(4);
            float along = Corner(random);
            float depth = (float)Math.Pow(random.NextDouble(), 2.2) * (0.08f + 0.12f * amount);
            var (u, v) = side switch { 0 => (depth, along), 1 => (1 - depth, along), 2 => (along, depth), _ => (along, 1 - depth) };
            paint.AddSplash(random, u, v, 0.025f + (float)random.NextDouble() * (0.03f + 0.05f * amount));
        }
        int count = runs ? (int)(5 + 14 * amount) : 0;
        for (int i = 0; i < count; i++)
        {
            float u = Corner(random);
            // Longer runs hang in the corners, short ones further in.
            float edge = MathF.Min(u, 1 - u);
            float length = (0.08f + (float)random.NextDouble() * (0.2f + 0.35f * amount)) * (1.2f - edge * 1.6f);
            paint.AddRun(random, u, 0f, MathF.Max(0.04f, length), 0.004f + (float)random.NextDouble() * 0.006f);
        }
        return paint;
    }

    /// <summary>Runs down from the top of a surface (a painting that bleeds), a few of them, with a smear where they start.</summary>
    public static BloodPaint RunningDown(int seed, int runs, float maxLength, float aspect = 1f)
    {
        var paint = new BloodPaint(seed, aspect);
        var random = new Random(seed);
        for (int i = 0; i < runs; i++)
        {
            float u = 0.08f + (float)random.NextDouble() * 0.84f;
            float start = (float)random.NextDouble() * 0.25f;
            if (random.NextDouble() < 0.6) paint.AddSplash(random, u, start, 0.03f + (float)random.NextDouble() * 0.04f, droplets: 3);
            paint.AddRun(random, u, start, (0.25f + (float)random.NextDouble() * 0.75f) * maxLength, 0.008f + (float)random.NextDouble() * 0.012f);
        }
        return paint;
    }

    /// <summary>
    /// Splashes scattered over a surface, with runs below some of them unless <paramref name="runs"/>
    /// is off; all kept <paramref name="inset"/> from the borders, so a tiling surface shows no seam.
    /// </summary>
    public static BloodPaint Scattered(int seed, int count, bool runs = true, float inset = 0.1f, float aspect = 1f)
    {
        var paint = new BloodPaint(seed, aspect);
        var random = new Random(seed);
        float span = MathF.Max(0f, 1f - 2f * inset);
        for (int i = 0; i < count; i++)
        {
            float u = inset + (float)random.NextDouble() * span, v = inset + (float)random.NextDouble() * span;
            float r = MathF.Min(inset * 0.25f, 0.03f + (float)random.NextDouble() * 0.05f);
            paint.AddSplash(random, u, v, r);
            if (runs && random.NextDouble() < 0.7) paint.AddRun(random, u + (float)(random.NextDouble() - 0.5) * r, v, 0.1f + (float)random.NextDouble() * 0.3f, 0.006f + (float)random.NextDouble() * 0.01f);
        }
        return paint;
    }

    /// <summary>Blood welling at the given points (a picture's eyes) and running down from each.</summary>
    public static BloodPaint Tears(int seed, params (float U, float V)[] eyes)
    {
        var paint = new BloodPaint(seed, 1f);
        var random = new Random(seed);
        foreach (var (u, v) in eyes)
        {
            paint.AddSplash(random, u, v, 0.018f, droplets: 0);
            paint.AddRun(random, u, v, 0.25f + (float)random.NextDouble() * 0.2f, 0.01f);
        }
        return paint;
    }

    private static float Corner(Random random)
    {
        float a = (float)random.NextDouble();
        // Bunched toward 0 and 1.
        return a < 0.5f ? MathF.Pow(a * 2f, 1.8f) * 0.5f : 1f - MathF.Pow((1f - a) * 2f, 1.8f) * 0.5f;
    }

    private void AddSplash(Random random, float u, float v, float radius, int droplets = -1)
    {
        _splashes.Add(new Splash(u, v, radius, random.Next(1_000_000)));
        int count = droplets >= 0 ? droplets : 4 + random.Next(9);
        for (int d = 0; d < count; d++)
        {
            double angle = random.NextDouble() * Math.Tau;
            float dist = radius * (1.2f + (float)random.NextDouble() * 2.2f);
            float du = MathF.Cos((float)angle) * dist / _aspect, dv = MathF.Sin((float)angle) * dist;
            _splashes.Add(new Splash(u + du, v + dv, radius * (0.06f + (float)random.NextDouble() * 0.16f), random.Next(1_000_000)));
        }
        // A splash is never one round blot: two smaller lobes thrown off to one side.
        double throwAngle = random.NextDouble() * Math.Tau;
        for (int lobe = 1; lobe <= 3; lobe++)
        {
            float dist = radius * (0.45f + 0.35f * lobe);
            float turn = (float)(random.NextDouble() - 0.5) * 0.8f;
            _splashes.Add(new Splash(u + MathF.Cos((float)throwAngle + turn) * dist / _aspect, v + MathF.Sin((float)throwAngle + turn) * dist,
                radius * (0.62f - 0.14f * lobe), random.Next(1_000_000)));
        }
    }

    private void AddRun(Random random, float u, float v, float length, float width) =>
        _runs.Add(new Run(u, v, length, width * 1.4f, (float)random.NextDouble() * 6.28f, 0.0006f + (float)random.NextDouble() * 0.002f));

    /// <summary>How thick the blood lies at a point: 0 none, up to 1 a thick wet pool.</summary>
    public float Thickness(float u, float v)
    {
        float t = 0f;
        if (_edgeSmear > 0f)
        {
            // A smear wiped in from the edges: patchy, widest in the corners, gone in places.
            float edge = MathF.Min(MathF.Min(u, 1 - u) * _aspect, MathF.Min(v, 1 - v));
            float corner = (1f - MathF.Min(u, 1 - u) * 2f) * (1f - MathF.Min(v, 1 - v) * 2f);
            float patch = Fbm(u, v, 3, 2, 3, _seed + 2);
            float reach = _edgeSmear * MathF.Max(0f, 2.6f * corner * corner + 2.2f * (patch - 0.55f));
            float n = Fbm(u, v, 9, 6, 4, _seed + 1);
            if (reach > 0f) t = MathF.Max(t, 0.32f * SmoothStep(reach, reach * 0.15f, edge - (n - 0.5f) * 0.04f) * (0.35f + n));
        }
        foreach (var s in _splashes) t = MathF.Max(t, s.Thickness(u, v, _aspect));
        foreach (var r in _runs) t = MathF.Max(t, r.Thickness(u, v, _aspect));
        return Math.Clamp(t, 0f, 1f);
    }

    /// <summary>The blood's colour and opacity for a thickness (premultiplied into an overlay by the caller).</summary>
    public Vector4 Colour(float u, float v)
    {
        float t = Thickness(u, v);
        if (t <= 0.002f) return Vector4.Zero;
        var wet = TexturePainter.Mix(new Vector3(0.58f, 0.035f, 0.03f), new Vector3(0.2f, 0.008f, 0.008f), SmoothStep(0.15f, 0.85f, t));
        // A darker rim where the thin edge has begun to dry, and mottling.
        float rim = SmoothStep(0.04f, 0.12f, t) * (1f - SmoothStep(0.14f, 0.32f, t));
        wet *= 1f - 0.35f * rim;
        wet *= 0.85f + 0.3f * Fbm(u, v, 20, 12, 3, _seed + 5);
        // The glint of light on a wet bead.
        wet += new Vector3(0.5f, 0.35f, 0.33f) * Glint(u, v);
        float alpha = SmoothStep(0.01f, 0.12f, t) * (0.45f + 0.53f * t);
        return new Vector4(wet, Math.Clamp(alpha, 0f, 1f));
    }

    private float Glint(float u, float v)
    {
        float g = 0f;
        foreach (var r in _runs) g = MathF.Max(g, r.Glint(u, v, _aspect));
        return g;
    }

    /// <summary>A splash: a ragged disc, thick in the middle.</summary>
    private readonly record struct Splash(float U, float V, float Radius, int Seed)
    {
        public float Thickness(float u, float v, float aspect)
        {
            float du = (u - U) * aspect, dv = v - V;
            float reach = Radius * 1.5f;
            if (MathF.Abs(du) > reach || MathF.Abs(dv) > reach) return 0f;
            float d = MathF.Sqrt(du * du + dv * dv);
            float angle = MathF.Atan2(dv, du);
            // The rim wanders in and out with the angle: lobes and notches, never a clean circle.
            float wobble = Fbm(0.5f + 0.5f * MathF.Cos(angle), 0.5f + 0.5f * MathF.Sin(angle), 4, 4, 3, Seed);
            float edge = Radius * (0.72f + 0.5f * wobble);
            float inside = SmoothStep(edge, edge * 0.82f, d);
            return inside * (0.45f + 0.55f * (1f - d / MathF.Max(edge, 1e-5f)));
        }
    }

    /// <summary>A run: from (U, V) downward, wandering a little, thinning, with a bead where it stopped.</summary>
    private readonly record struct Run(float U, float V, float Length, float Width, float Phase, float Wander)
    {
        private float Path(float v) => U + Wander * MathF.Sin((v - V) * 9f + Phase) + Wander * 0.4f * MathF.Sin((v - V) * 31f + Phase * 2f);

        private (float U, float V, float R) Bead => (Path(V + Length), V + Length, Width * 1.7f);

        public float Thickness(float u, float v, float aspect)
        {
            if (v < V - Width * 2f || v > V + Length + Width * 3f) return 0f;
            float t = 0f;
            if (v <= V + Length)
            {
                float along = (v - V) / Length;
                // Thick where it left the pool, thinning as it runs.
                float w = Width * (1.25f - 0.6f * along);
                float du = MathF.Abs(u - Path(v)) * aspect;
                t = SmoothStep(w, w * 0.55f, du) * (0.7f + 0.3f * along);
            }
            var (bu, bv, br) = Bead;
            float dx = (u - bu) * aspect, dy = (v - bv) * 0.8f;
            float bead = SmoothStep(br, br * 0.7f, MathF.Sqrt(dx * dx + dy * dy));
            return MathF.Max(t, bead);
        }

        public float Glint(float u, float v, float aspect)
        {
            var (bu, bv, br) = Bead;
            float dx = (u - (bu - br * 0.3f / aspect)) * aspect, dy = v - (bv - br * 0.35f);
            return SmoothStep(br * 0.32f, br * 0.1f, MathF.Sqrt(dx * dx + dy * dy));
        }
    }
}
