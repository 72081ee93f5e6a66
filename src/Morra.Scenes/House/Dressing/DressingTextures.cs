using Morra.Host.Rendering;
using Morra.Scenes.Assets.Textures;
using static Morra.Scenes.Assets.Textures.Noise;
using static Morra.Scenes.Assets.Textures.TexturePainter;

namespace Morra.Scenes.House.Dressing;

/// <summary>Painted textures of the furniture: varnished grain, worn paint, and the murky old pictures on the walls.</summary>
internal static class DressingTextures
{
    private const int Size = 256;

    /// <summary>Long grain of varnished wood along U, tiling every metre; darker with age in the pores.</summary>
    public static Texture Grain(string key, string dark, string light, int seed) =>
        TextureCache.Shared.Get("furniture-grain-" + key, () =>
        {
            var d = Hex(dark);
            var l = Hex(light);
            var t = Render("Grain-" + key, Size, Size, (u, v) =>
            {
                float warp = Fbm(u, v, 2, 8, 4, seed);
                float w = v * 28f + warp * 1.6f + 0.8f * Fbm(u, v, 1, 4, 2, seed + 5);
                float ring = 0.5f + 0.5f * MathF.Sin(w * MathF.Tau);
                ring *= ring;
                float pores = Value(u, v, 48, 160, seed + 1);
                float blotch = Fbm(u, v, 3, 3, 4, seed + 2);
                var c = Mix(d, l, 0.25f + 0.55f * (1f - ring) * (0.6f + 0.4f * blotch));
                c *= 0.86f + 0.18f * pores;
                // Old varnish gone dark in patches.
                c = Mix(c, c * new Vector3(0.7f, 0.6f, 0.5f), SmoothStep(0.55f, 0.8f, Fbm(u, v, 4, 4, 4, seed + 3)) * 0.6f);
                return Desaturate(c, 0.15f);
            });
            t.Repeat = true;
            return t;
        });

    /// <summary>Wood under old paint that has worn through at random; tiles every metre.</summary>
    public static Texture WornPaint(string key, string paint, int seed) =>
        TextureCache.Shared.Get("furniture-paint-" + key, () =>
        {
            var p = Hex(paint);
            var wood = Hex("#4a3424");
            var t = Render("Paint-" + key, Size, Size, (u, v) =>
            {
                float wear = Fbm(u, v, 6, 6, 5, seed);
                float chip = Cells(u, v, 40, 40, seed + 1).F1;
                var paintColor = p * (0.85f + 0.2f * Fbm(u, v, 12, 12, 3, seed + 2));
                var grain = wood * (0.8f + 0.3f * (0.5f + 0.5f * MathF.Sin((v * 24f + 3f * Fbm(u, v, 2, 6, 3, seed + 3)) * MathF.Tau)));
                float bare = SmoothStep(0.7f, 0.74f, wear + (chip < 0.06f ? 0.1f : 0f)) * 0.85f;
                var c = Mix(paintColor, grain, bare);
                // Dirt and yellowing.
                c = Mix(c, c * new Vector3(0.75f, 0.68f, 0.55f), Fbm(u, v, 3, 3, 4, seed + 4) * 0.5f);
                return Desaturate(c, 0.2f);
            });
            t.Repeat = true;
            return t;
        });

    /// <summary>A plain weave in one colour with old stains (and ticking stripes for mattresses); tiles.</summary>
    public static Texture Fabric(string key, string color, int seed, bool stripes) =>
        TextureCache.Shared.Get("furniture-fabric-" + key, () =>
        {
            var basis = Hex(color);
            var t = Render("Fabric-" + key, Size, Size, (u, v) =>
            {
                const int threads = 96;
                float x = u * threads, y = v * threads;
                int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
                bool warpOnTop = ((ix + iy) & 1) == 0;
                float across = warpOnTop ? x - ix : y - iy;
                float profile = 1f - MathF.Pow(2f * across - 1f, 2);
                var c = basis * (0.78f + 0.26f * profile) * (0.9f + 0.15f * Hash01(warpOnTop ? ix : iy, warpOnTop ? 1 : 2, seed));
                if (stripes && Frac(u * 8f) < 0.18f) c *= new Vector3(0.55f, 0.6f, 0.7f);
                c *= 0.85f + 0.25f * Fbm(u, v, 4, 4, 4, seed + 3);
                float stain = SmoothStep(0.6f, 0.78f, Fbm(u, v, 3, 3, 5, seed + 4));
                c = Mix(c, c * new Vector3(0.72f, 0.64f, 0.5f), stain);
                return Desaturate(c, 0.15f);
            });
            t.Repeat = true;
            return t;
        });

    /// <summary>
    /// An old oil painting gone brown under its varnish: a landscape, a portrait whose eyes are only
    /// shadow, or a dark house on a hill, depending on <paramref name="picture"/>; cracked all over.
    /// </summary>
    public static Texture Painting(int picture) =>
        TextureCache.Shared.Get($"furniture-painting-{picture}", () =>
        {
            int seed = 700 + picture * 13;
            int kind = picture % 3;
            var t = Render($"Painting-{picture}", 128, 128, (u, v) =>
            {
                var c = kind switch
                {
                    0 => Landscape(u, v, seed),
                    1 => Portrait(u, v, seed),
                    _ => HouseOnHill(u, v, seed),
                };
                // Yellow-brown varnish, a dark vignette and fine cracks.
                c *= new Vector3(0.9f, 0.74f, 0.5f);
                float dx = u - 0.5f, dy = v - 0.5f;
                c *= 1f - 1.4f * (dx * dx + dy * dy);
                var cracks = Cells(u, v, 14, 14, seed + 9);
                if (cracks.Edge < 0.035f) c *= 0.6f;
                c *= 0.8f + 0.3f * Fbm(u, v, 5, 5, 4, seed + 10);
                return Desaturate(c, 0.2f) * 1.5f;
            });
            t.Repeat = false;
            return t;
        });

    /// <summary>
    /// The same picture in a nightmare game: blood runs down the canvas from its top, and a portrait
    /// weeps it from the shadows of its eyes.
    /// </summary>
    public static Texture BleedingPainting(int picture) =>
        TextureCache.Shared.Get($"furniture-painting-{picture}-bleeding", () =>
        {
            var normal = Painting(picture);
            var runs = BloodPaint.RunningDown(900 + picture, 4 + picture % 3, 0.7f);
            // The portrait's eyes (see Portrait) weep.
            var tears = picture % 3 == 1 ? BloodPaint.Tears(950 + picture, (0.44f, 0.38f), (0.56f, 0.38f)) : null;
            var t = Render($"Painting-{picture}-bleeding", normal.Width, normal.Height, (u, v) =>
            {
                var c = normal.GetPixel(Math.Min(normal.Width - 1, (int)(u * normal.Width)), Math.Min(normal.Height - 1, (int)(v * normal.Height)));
                var under = new Vector3(c.R, c.G, c.B) * new Vector3(1f, 0.8f, 0.78f);
                var blood = runs.Colour(u, v);
                if (tears?.Colour(u, v) is { W: > 0f } tear && tear.W > blood.W) blood = tear;
                return Mix(under, new Vector3(blood.X, blood.Y, blood.Z), blood.W);
            });
            t.Repeat = false;
            return t;
        });

    /// <summary>
    /// A tiling surface smeared with blood: splashes and smears kept clear of the tile's borders, so
    /// the tiling shows no seam; no runs, so it reads the same whichever way up the surface is mapped.
    /// </summary>
    public static Texture Bloodied(Texture surface, string key, int seed) =>
        TextureCache.Shared.Get($"bloodied-{key}", () =>
        {
            var stains = BloodPaint.Scattered(seed, 3, runs: false, inset: 0.25f);
            var t = Render($"Bloodied-{key}", surface.Width, surface.Height, (u, v) =>
            {
                var c = surface.GetPixel(Math.Min(surface.Width - 1, (int)(u * surface.Width)), Math.Min(surface.Height - 1, (int)(v * surface.Height)));
                var blood = stains.Colour(u, v);
                return Mix(new Vector3(c.R, c.G, c.B), new Vector3(blood.X, blood.Y, blood.Z), blood.W);
            });
            t.Repeat = surface.Repeat;
            return t;
        });

    private static Vector3 Landscape(float u, float v, int seed)
    {
        float horizon = 0.58f + 0.12f * (Fbm(u, 0.3f, 4, 1, 3, seed) - 0.5f);
        var sky = Mix(Hex("#6a5a3a"), Hex("#2a2620"), v / 0.6f);
        sky = Mix(sky, Hex("#8a7550"), SmoothStep(0.6f, 0.8f, Fbm(u, v, 3, 2, 4, seed + 1)) * 0.5f);
        if (v < horizon)
        {
            // A bare tree against the sky.
            float tx = 0.7f + 0.02f * MathF.Sin(v * 30f);
            if (MathF.Abs(u - tx) < 0.012f + 0.02f * (v - 0.3f) && v > 0.3f) return Hex("#151210");
            return sky;
        }
        var ground = Mix(Hex("#2e2a1c"), Hex("#121008"), (v - horizon) / (1f - horizon));
        return ground * (0.8f + 0.4f * Fbm(u, v, 6, 4, 3, seed + 2));
    }

    private static Vector3 Portrait(float u, float v, int seed)
    {
        var bg = Mix(Hex("#2b2418"), Hex("#110e0a"), MathF.Abs(u - 0.5f) * 1.6f + v * 0.3f);
        bg *= 0.85f + 0.3f * Fbm(u, v, 4, 4, 3, seed);
        // Shoulders and a dark coat.
        float sx = (u - 0.5f) / 0.42f, sy = (v - 1.05f) / 0.38f;
        if (sx * sx + sy * sy < 1f) return Hex("#17130f") * (0.8f + 0.3f * Fbm(u, v, 6, 6, 3, seed + 1));
        // A pale, long face.
        float fx = (u - 0.5f) / 0.15f, fy = (v - 0.42f) / 0.21f;
        float face = fx * fx + fy * fy;
        if (face < 1f)
        {
            var skin = Mix(Hex("#8c7a5c"), Hex("#4a3e2c"), face + 0.3f * u);
            // The eyes: two smudges of shadow.
            float ex = MathF.Abs(u - 0.5f) - 0.06f, ey = v - 0.38f;
            if (ex * ex / 0.0009f + ey * ey / 0.0005f < 1f) return Hex("#0c0a08");
            if (MathF.Abs(u - 0.5f) < 0.04f && MathF.Abs(v - 0.52f) < 0.006f) return skin * 0.5f;
            return skin;
        }
        // Hair framing the face.
        float hx = (u - 0.5f) / 0.19f, hy = (v - 0.38f) / 0.24f;
        if (hx * hx + hy * hy < 1f && v < 0.5f) return Hex("#1c1610");
        return bg;
    }

    private static Vector3 HouseOnHill(float u, float v, int seed)
    {
        var sky = Mix(Hex("#3a3a34"), Hex("#5a4a30"), v / 0.55f);
        float hill = 0.62f - 0.18f * MathF.Exp(-MathF.Pow((u - 0.5f) / 0.3f, 2));
        if (v > hill) return Mix(Hex("#22201a"), Hex("#0e0c08"), (v - hill) * 2.5f) * (0.8f + 0.3f * Fbm(u, v, 8, 4, 3, seed));
        // The dark house with one lit window.
        float top = hill - 0.16f;
        bool body = u > 0.4f && u < 0.6f && v > top;
        bool roof = v > top - 0.09f && v <= top && MathF.Abs(u - 0.5f) < 0.12f * (v - (top - 0.09f)) / 0.09f;
        if (body && MathF.Abs(u - 0.55f) < 0.015f && MathF.Abs(v - (top + 0.05f)) < 0.02f) return Hex("#a0803a");
        if (body || roof) return Hex("#100e0c");
        return sky * (0.8f + 0.3f * Fbm(u, v, 3, 3, 4, seed + 1));
    }
}
