using Morra.Host.Rendering;

namespace Morra.Scenes.Fixtures;

/// <summary>Throwaway boxes and textures for the showcase room, made in a few lines each.</summary>
internal static class ShowcaseArt
{
    /// <summary>A box of the given size centred on the origin; texture coordinates run one repeat per metre.</summary>
    public static Mesh Box(string name, Vector3 size)
    {
        var h = size * 0.5f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faces)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            // Seen from outside (looking along -n), right is up × forward in our left-handed axes.
            var right = Vector3.Cross(up, -n);
            float w = MathF.Abs(Vector3.Dot(right, size)), t = MathF.Abs(Vector3.Dot(up, size));
            int b = vertices.Count;
            foreach (var (s, v) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                vertices.Add(n * h + right * (s * w * 0.5f) + up * (v * t * 0.5f));
                normals.Add(n);
                uvs.Add(new Vector2((s + 1f) * 0.5f * w, (1f - v) * 0.5f * t));
            }
            // Clockwise from the front: bottom-left, top-left, top-right, then bottom-right.
            indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        return new Mesh(name, [.. vertices], [.. normals], [.. uvs], [.. indices]);
    }

    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }

    /// <summary>Smooth value noise on a grid of the given cell size, wrapping at <paramref name="period"/> cells.</summary>
    private static float Noise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int Wrap(int v) => ((v % period) + period) % period;
        float a = Hash(Wrap(x0), Wrap(y0), seed), b = Hash(Wrap(x0 + 1), Wrap(y0), seed);
        float c = Hash(Wrap(x0), Wrap(y0 + 1), seed), d = Hash(Wrap(x0 + 1), Wrap(y0 + 1), seed);
        return MathEx.LerpUnclamped(MathEx.LerpUnclamped(a, b, fx), MathEx.LerpUnclamped(c, d, fx), fy);
    }

    private static Texture Make(string name, int size, Func<int, int, Color> pixel)
    {
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) t.SetPixel(x, y, pixel(x, y));
        return t;
    }

    /// <summary>Old floorboards: eight long planks per repeat, each its own shade, with grain and dark seams.</summary>
    public static Texture Floorboards() => Make("floorboards", 128, (x, y) =>
    {
        int plank = y / 16;
        int shift = plank * 53 % 128;
        float grain = Noise(x / 24f, y / 1.5f + plank * 7, 6, 3) * 0.5f + Noise(x / 5f, y / 0.8f, 26, 4) * 0.2f;
        float shade = 0.7f + Hash(plank, (x + shift) / 128, 9) * 0.4f;
        bool seam = y % 16 == 0 || (x + shift) % 128 == 0;
        float k = seam ? 0.2f : shade * (0.7f + grain * 0.5f);
        return new Color(0.42f * k, 0.27f * k, 0.16f * k);
    });

    /// <summary>Dark stained wood with a long vertical grain, for furniture.</summary>
    public static Texture DarkWood() => Make("dark wood", 64, (x, y) =>
    {
        float grain = Noise(x / 1.5f, y / 20f, 43, 41) * 0.6f + Noise(x / 6f, y / 3f, 11, 42) * 0.25f;
        float k = 0.55f + grain * 0.5f;
        return new Color(0.3f * k, 0.19f * k, 0.12f * k);
    });

    /// <summary>Faded striped wallpaper with small motifs and damp stains.</summary>
    public static Texture Wallpaper() => Make("wallpaper", 128, (x, y) =>
    {
        bool stripe = x % 32 < 4;
        bool motif = (x % 32 - 16) * (x % 32 - 16) + (y % 32 - 16) * (y % 32 - 16) < 14;
        float stain = Noise(x / 32f, y / 32f, 4, 11);
        float k = (stripe ? 0.8f : 1f) * (motif ? 0.82f : 1f) * (0.75f + 0.25f * stain) * (0.9f + 0.1f * Hash(x, y, 2));
        return new Color(0.46f * k, 0.43f * k, 0.34f * k);
    });

    /// <summary>Rough plaster for the ceiling.</summary>
    public static Texture Plaster() => Make("plaster", 64, (x, y) =>
    {
        float k = 0.8f + Noise(x / 8f, y / 8f, 8, 21) * 0.15f + Hash(x, y, 5) * 0.05f;
        return new Color(0.5f * k, 0.5f * k, 0.48f * k);
    });

    /// <summary>A crate side: a frame of boards round a panel of slats.</summary>
    public static Texture Crate() => Make("crate", 64, (x, y) =>
    {
        bool frame = x < 6 || y < 6 || x > 57 || y > 57 || Math.Abs(x - y) < 4;
        float grain = Noise(x / 12f, y / 2f, 8, 31);
        float k = (frame ? 0.85f : 0.65f) * (0.75f + grain * 0.4f) * ((y % 16 == 0 && !frame) ? 0.5f : 1f);
        return new Color(0.55f * k, 0.38f * k, 0.2f * k);
    });
}
