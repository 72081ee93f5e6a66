namespace Morra.Scenes.Assets.Textures;

/// <summary>The nearest and second-nearest feature points of a cellular (Voronoi) lookup.</summary>
public readonly record struct CellSample(float F1, float F2, uint Id, Vector2 Offset)
{
    /// <summary>0 on the border between two cells, growing toward the middle.</summary>
    public float Edge => F2 - F1;

    /// <summary>A repeatable number in [0, 1) for the nearest cell.</summary>
    public float Random => (Id & 0xFFFFFF) / 16777216f;
}

/// <summary>
/// Seeded, repeatable noise. Every function takes coordinates in texture space (0..1) and a whole number
/// of lattice cells across the texture, so the result wraps seamlessly at the texture's edges.
/// </summary>
public static class Noise
{
    /// <summary>A well-mixed 32-bit hash of two lattice coordinates and a seed.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        uint h = (uint)seed * 0x9E3779B1u;
        h ^= (uint)x * 0x85EBCA77u;
        h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xC2B2AE3Du;
        h *= 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x165667B1u;
        h ^= h >> 13;
        return h;
    }

    /// <summary>A number in [0, 1) for a lattice point.</summary>
    public static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777216f;

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    /// <summary>Smooth value noise in [0, 1] with <paramref name="cellsX"/> × <paramref name="cellsY"/> cells across the texture.</summary>
    public static float Value(float u, float v, int cellsX, int cellsY, int seed)
    {
        float x = u * cellsX, y = v * cellsY;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Fade(x - x0), fy = Fade(y - y0);
        int xa = Wrap(x0, cellsX), xb = Wrap(x0 + 1, cellsX), ya = Wrap(y0, cellsY), yb = Wrap(y0 + 1, cellsY);
        float a = Hash01(xa, ya, seed), b = Hash01(xb, ya, seed), c = Hash01(xa, yb, seed), d = Hash01(xb, yb, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Gradient (Perlin-like) noise, roughly in [-1, 1], wrapping like <see cref="Value"/>.</summary>
    public static float Gradient(float u, float v, int cellsX, int cellsY, int seed)
    {
        float x = u * cellsX, y = v * cellsY;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int xa = Wrap(x0, cellsX), xb = Wrap(x0 + 1, cellsX), ya = Wrap(y0, cellsY), yb = Wrap(y0 + 1, cellsY);
        float Dot(int ix, int iy, float dx, float dy)
        {
            float angle = Hash01(ix, iy, seed) * MathF.Tau;
            return MathF.Cos(angle) * dx + MathF.Sin(angle) * dy;
        }
        float n00 = Dot(xa, ya, fx, fy), n10 = Dot(xb, ya, fx - 1, fy), n01 = Dot(xa, yb, fx, fy - 1), n11 = Dot(xb, yb, fx - 1, fy - 1);
        float sx = Fade(fx), sy = Fade(fy);
        float top = n00 + (n10 - n00) * sx, bottom = n01 + (n11 - n01) * sx;
        return (top + (bottom - top) * sy) * 1.41f;
    }

    /// <summary>Fractal sum of value noise in [0, 1]: each octave has twice the cells and <paramref name="gain"/> times the weight.</summary>
    public static float Fbm(float u, float v, int cellsX, int cellsY, int octaves, int seed, float gain = 0.5f)
    {
        float sum = 0, weight = 1, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, cellsX << o, cellsY << o, seed + o * 1013) * weight;
            total += weight;
            weight *= gain;
        }
        return sum / total;
    }

    /// <summary>Ridged fractal noise in [0, 1]: thin bright ridges along the zero lines of gradient noise (cracks, veins).</summary>
    public static float Ridged(float u, float v, int cellsX, int cellsY, int octaves, int seed)
    {
        float sum = 0, weight = 1, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += (1f - MathF.Abs(Gradient(u, v, cellsX << o, cellsY << o, seed + o * 7919))) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return Math.Clamp(sum / total, 0f, 1f);
    }

    /// <summary>Cellular noise: distances (in cells) to the nearest two jittered points of a wrapping grid.</summary>
    public static CellSample Cells(float u, float v, int cellsX, int cellsY, int seed, float jitter = 1f)
    {
        float x = u * cellsX, y = v * cellsY;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float f1 = float.MaxValue, f2 = float.MaxValue;
        uint id = 0;
        var offset = Vector2.Zero;
        for (int j = -1; j <= 1; j++)
        {
            for (int i = -1; i <= 1; i++)
            {
                int gx = cx + i, gy = cy + j;
                int wx = Wrap(gx, cellsX), wy = Wrap(gy, cellsY);
                uint h = Hash(wx, wy, seed);
                float px = gx + 0.5f + ((h & 0xFFFF) / 65535f - 0.5f) * jitter;
                float py = gy + 0.5f + ((h >> 16) / 65535f - 0.5f) * jitter;
                float dx = px - x, dy = py - y;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                    id = Hash(wx, wy, seed ^ 0x5bd1e995);
                    offset = new Vector2(-dx, -dy);
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }
        return new CellSample(f1, f2, id, offset);
    }

    /// <summary>0 below <paramref name="edge0"/>, 1 above <paramref name="edge1"/>, smooth between.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Distance between two texture coordinates along one axis, going round the wrap.</summary>
    public static float WrapDistance(float a, float b)
    {
        float d = MathF.Abs(a - b) % 1f;
        return MathF.Min(d, 1f - d);
    }

    /// <summary>The fractional part in [0, 1), also for negative numbers.</summary>
    public static float Frac(float x) => x - MathF.Floor(x);
}
