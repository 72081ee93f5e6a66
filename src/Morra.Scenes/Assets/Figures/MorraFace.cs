using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Textures;
using static Morra.Scenes.Assets.Textures.TexturePainter;

namespace Morra.Scenes.Assets.Figures;

/// <summary>
/// Morra's head: a sculpted skull (sunken sockets, hollow cheeks, a long hooked nose, a pointed chin)
/// and the old, blotched skin painted on it. The mesh and the texture share one mapping from texture
/// coordinate to the point on the skull, so every painted wrinkle and shadow sits on the shape it
/// belongs to. Sizes are for a 1.65 m figure and scale with <c>s</c>.
/// </summary>
public static class MorraFace
{
    public const int TextureSize = 512;

    // Columns round the head and rows from crown to chin. Columns crowd toward the face (see Azimuth).
    private const int Segments = 44, Rings = 40;

    private static readonly Vector3 Centre = new(0, 0.105f, 0);
    private static readonly Vector3 Radii = new(0.074f, 0.11f, 0.09f);

    /// <summary>Where the eyes sit, for a 1.65 m figure: the middle of each socket, left eye at -X.</summary>
    public static readonly Vector2 EyeCentre = new(0.032f, 0.111f);

    /// <summary>The head mesh for a figure of scale <paramref name="s"/>, its face toward +Z.</summary>
    public static Mesh HeadMesh(float s)
    {
        var grid = new Vector3[Rings + 1, Segments + 1];
        for (int r = 0; r <= Rings; r++)
            for (int c = 0; c <= Segments; c++)
                grid[r, c] = Sculpted(c / (float)Segments, r / (float)Rings);

        var m = new MeshBuilder();
        for (int r = 0; r <= Rings; r++)
        {
            for (int c = 0; c <= Segments; c++)
            {
                var p = grid[r, c];
                // The seam columns are the same points; wrap round past them for the side neighbours.
                var east = grid[r, c == Segments ? 1 : c + 1];
                var west = grid[r, c == 0 ? Segments - 1 : c - 1];
                var south = grid[Math.Min(r + 1, Rings), c];
                var north = grid[Math.Max(r - 1, 0), c];
                var n = Vector3.Cross(south - north, east - west);
                var outward = p - Centre;
                if (n.LengthSquared() < 1e-14f || r == 0 || r == Rings) n = outward;
                else if (Vector3.Dot(n, outward) < 0) n = -n;
                m.AddVertex(p * s, Vector3.Normalize(n), new Vector2(c / (float)Segments, r / (float)Rings));
            }
        }
        int row = Segments + 1;
        for (int r = 0; r < Rings; r++)
        {
            for (int c = 0; c < Segments; c++)
            {
                int a = r * row + c, b = a + 1, d = a + row, e = d + 1;
                if (r > 0) m.AddTriangle(a, e, b);
                if (r < Rings - 1) m.AddTriangle(a, d, e);
            }
        }
        return m.Build("MorraHead");
    }

    /// <summary>Angle round the head from the front (radians, positive toward +X) for texture u.</summary>
    private static float Azimuth(float u)
    {
        // Denser round the face than at the back, which the hair hides anyway.
        float t = 2f * u - 1f;
        return MathF.PI * (0.42f * t + 0.58f * t * t * t);
    }

    /// <summary>The smooth skull before the face is sculpted, at texture coordinate (u, v); +Z at u = 0.5.</summary>
    private static Vector3 Base(float u, float v)
    {
        float a = Azimuth(u), polar = v * MathF.PI;
        var unit = new Vector3(MathF.Sin(polar) * MathF.Sin(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(a));
        var p = Centre + unit * Radii;
        // A long, narrow lower face: the jaw draws in toward the chin.
        float below = Noise.SmoothStep(0.115f, -0.005f, p.Y);
        p.X *= 1f - 0.45f * below;
        p.Z = p.Z * (1f - 0.12f * below) + 0.01f * below * MathF.Max(0f, unit.Z);
        return p;
    }

    /// <summary>The skull with its face: features push the front in or out along Z.</summary>
    private static Vector3 Sculpted(float u, float v)
    {
        var p = Base(u, v);
        float front = Noise.SmoothStep(0.05f, 0.6f, (p.Z - Centre.Z) / Radii.Z);
        if (front <= 0f) return p;
        var (dz, dy) = Relief(p.X, p.Y);
        p.Z += dz * front;
        p.Y += dy * front;
        return p;
    }

    private static float G(float x, float y, float sx, float sy) => MathF.Exp(-0.5f * (x * x / (sx * sx) + y * y / (sy * sy)));

    /// <summary>Depth (+ out of the face) and drop of the face's features at head point (x, y).</summary>
    private static (float Dz, float Dy) Relief(float x, float y)
    {
        float ax = MathF.Abs(x);
        float dz = -0.022f * G(ax - EyeCentre.X, y - EyeCentre.Y, 0.016f, 0.011f)
            + 0.007f * G(ax - 0.03f, y - 0.129f, 0.02f, 0.0055f)
            + 0.005f * G(ax - 0.05f, y - 0.092f, 0.011f, 0.009f)
            - 0.012f * G(ax - 0.043f, y - 0.062f, 0.012f, 0.015f)
            - 0.006f * G(x, y - 0.05f + 0.006f * (x / 0.03f) * (x / 0.03f), 0.026f, 0.004f)
            + 0.009f * G(x, y - 0.014f, 0.012f, 0.011f)
            + Nose(x, y)
            + 0.005f * G(ax - 0.012f, y - 0.074f, 0.005f, 0.005f);
        // The tip hangs down over the lip: the hook.
        float dy = -0.007f * G(x, y - 0.077f, 0.008f, 0.007f);
        return (dz, dy);
    }

    private static float Nose(float x, float y)
    {
        const float top = 0.124f, tip = 0.077f;
        if (y > top + 0.01f || y < tip - 0.025f) return 0f;
        float along = Math.Clamp((top - y) / (top - tip), 0f, 1f);
        float height = y >= tip ? 0.003f + 0.025f * along * along * (1.6f - 0.6f * along) : 0.028f * MathF.Exp(-MathF.Pow((y - tip) / 0.006f, 2));
        if (y > top) height *= 1f - (y - top) / 0.01f;
        float width = 0.0045f + 0.0045f * along;
        return height * MathF.Exp(-0.5f * x * x / (width * width));
    }

    /// <summary>Her face and scalp, painted once per game.</summary>
    public static Texture Texture(int size = TextureSize) =>
        TextureCache.Shared.Get($"MorraFace-{size}", () => Render("MorraFace", size, size, Paint));

    /// <summary>The painted skin at texture coordinate (u, v).</summary>
    public static Vector3 Paint(float u, float v)
    {
        var p = Base(u, v);
        float x = p.X, y = p.Y, ax = MathF.Abs(x);
        float front = Noise.SmoothStep(0.0f, 0.5f, (p.Z - Centre.Z) / Radii.Z);
        var (dz, _) = Relief(x, y);

        // Waxy grey-yellow with sallow and greyish blotches and the odd liver spot.
        float blotch = Noise.Fbm(u, v, 6, 6, 4, 11);
        float grey = Noise.Fbm(u, v, 5, 4, 3, 23);
        var skin = Mix(Hex("#aca78e"), Hex("#8e8460"), Noise.SmoothStep(0.45f, 0.7f, blotch));
        skin = Mix(skin, Hex("#8a8d84"), Noise.SmoothStep(0.42f, 0.7f, grey) * 0.8f);
        var spots = Noise.Cells(u, v, 40, 32, 5);
        if (spots.Random < 0.18f) skin = Mix(skin, Hex("#6e5a3a"), Noise.SmoothStep(0.3f, 0.12f, spots.F1) * 0.75f);
        skin *= 0.93f + 0.14f * Noise.Fbm(u, v, 48, 48, 2, 31);
        // Veins showing through at the temples.
        float vein = Noise.Ridged(u, v, 10, 10, 2, 41);
        skin = Mix(skin, Hex("#6c7466"), Noise.SmoothStep(0.9f, 0.98f, vein) * G(ax - 0.062f, y - 0.13f, 0.012f, 0.02f) * 0.8f);

        // Hollows darken and ridges catch the light: the sculpt, deepened.
        skin *= Math.Clamp(1f + dz * 14f * front, 0.55f, 1.15f);
        if (front <= 0f) return skin;

        float wrinkle = Wrinkles(u, v, x, y, ax);
        skin = Mix(skin, Hex("#4a3b28"), wrinkle * front);

        // Sockets: bruised brown at the rim going to black where the eye sits.
        float socket = G(ax - EyeCentre.X, y - EyeCentre.Y, 0.019f, 0.0135f);
        skin = Mix(skin, Hex("#4a3430"), Noise.SmoothStep(0.15f, 0.5f, socket) * front);
        skin = Mix(skin, Hex("#0b0605"), Noise.SmoothStep(0.35f, 0.8f, socket) * front);

        // The long nose throws its shadow down and to one side; the nostrils and the hollow under the tip are dark.
        float shadow = G(x + 0.008f, y - 0.085f, 0.006f, 0.02f) * (1f - G(x, y - 0.09f, 0.004f, 0.03f));
        skin = Mix(skin, Hex("#3c2f22"), shadow * 0.55f * front);
        skin = Mix(skin, Hex("#1d1410"), G(ax - 0.009f, y - 0.068f, 0.004f, 0.0025f) * front);
        skin = Mix(skin, Hex("#2e241a"), G(x, y - 0.063f, 0.012f, 0.004f) * 0.6f * front);

        return Mouth(skin, u, v, x, y);
    }

    /// <summary>How much a fold darkens the skin (0..1): the forehead, the frown, crow's feet, the cheeks and round the mouth.</summary>
    private static float Wrinkles(float u, float v, float x, float y, float ax)
    {
        float w = 0f;
        float warp = Noise.Fbm(u, v, 8, 8, 2, 53) - 0.5f;
        // Forehead: deep, wavy lines across, bowing down in the middle.
        float forehead = Noise.SmoothStep(0.132f, 0.14f, y) * Noise.SmoothStep(0.19f, 0.165f, y) * Noise.SmoothStep(0.068f, 0.045f, ax);
        float bend = Noise.Fbm(u, v, 3, 6, 2, 59) - 0.5f;
        float line = MathF.Sin((y + 0.004f * (x / 0.05f) * (x / 0.05f) + warp * 0.008f + bend * 0.012f) * 2f * MathF.PI / 0.0068f);
        // Lines run out and start again, deeper in some places than others.
        float run = Noise.SmoothStep(0.3f, 0.6f, Noise.Fbm(u, v * 3f, 14, 6, 2, 61));
        w = MathF.Max(w, Noise.SmoothStep(0.5f, 0.95f, line) * forehead * (0.35f + 0.65f * run));
        // Two frown furrows between the brows.
        w = MathF.Max(w, G(ax - 0.006f, y - 0.128f, 0.0014f, 0.01f) * 0.9f);
        // Crow's feet fanning out from the outer corner of each eye.
        float cx = ax - 0.05f, cy = y - 0.112f;
        float fan = MathF.Sin(MathF.Atan2(cy, MathF.Max(cx, 1e-4f)) * 9f + warp * 3f);
        w = MathF.Max(w, Noise.SmoothStep(0.6f, 0.95f, fan) * G(cx, cy, 0.012f, 0.012f) * Noise.SmoothStep(0f, 0.004f, cx));
        // Bags under the eyes, line under line.
        float bag = MathF.Sin((y - 0.0975f + 0.1f * (ax - EyeCentre.X) * (ax - EyeCentre.X) / 0.02f) * 2f * MathF.PI / 0.006f);
        w = MathF.Max(w, Noise.SmoothStep(0.7f, 0.98f, bag) * G(ax - EyeCentre.X, y - 0.097f, 0.016f, 0.007f));
        // Deep folds from the nose wings to below the mouth corners, and the slack cheek folds beside them.
        for (int k = 0; k < 3; k++)
        {
            float t = Math.Clamp((0.08f - y) / 0.05f, 0f, 1f);
            float foldX = 0.018f + 0.017f * t + k * 0.009f + warp * 0.003f;
            float band = G(ax - foldX, 0f, 0.0016f + 0.0006f * k, 1f) * Noise.SmoothStep(0.085f, 0.075f, y) * Noise.SmoothStep(0.02f - k * 0.005f, 0.04f, y);
            w = MathF.Max(w, band * (1f - 0.25f * k));
        }
        // Sagging cheeks: long creases slanting down and out from under the eyes to the jaw.
        if (ax > 0.028f && y < 0.1f && y > 0.02f)
        {
            float slant = (ax - 0.028f) * 0.55f + (0.1f - y) * 0.35f;
            float crease = MathF.Sin((slant + warp * 0.004f) * 2f * MathF.PI / 0.006f);
            float cheek = G(ax - 0.048f, y - 0.065f, 0.016f, 0.025f);
            w = MathF.Max(w, Noise.SmoothStep(0.65f, 0.97f, crease) * cheek * (0.5f + 0.5f * Noise.SmoothStep(0.35f, 0.6f, Noise.Fbm(u, v, 20, 20, 2, 63))));
        }
        // A pitted, puckered chin.
        w = MathF.Max(w, Noise.SmoothStep(0.55f, 0.8f, Noise.Fbm(u, v, 40, 40, 2, 73)) * G(x, y - 0.02f, 0.014f, 0.011f) * 0.7f);
        // Puckered lines above and below the lips.
        float pucker = MathF.Sin(x * 2f * MathF.PI / 0.0045f + warp * 4f);
        float lips = G(x, y - 0.05f, 0.026f, 0.009f) * (1f - G(x, y - 0.05f, 0.03f, 0.003f));
        w = MathF.Max(w, Noise.SmoothStep(0.6f, 0.95f, pucker) * lips * 0.7f);
        // Fine crazing everywhere on the face.
        w = MathF.Max(w, Noise.SmoothStep(0.93f, 0.99f, Noise.Ridged(u, v, 28, 28, 2, 67)) * 0.45f);
        return Math.Clamp(w, 0f, 1f);
    }

    /// <summary>A thin dark gash of a mouth, down at the corners, with a few broken brown teeth in it.</summary>
    private static Vector3 Mouth(Vector3 skin, float u, float v, float x, float y)
    {
        const float halfWidth = 0.032f, level = 0.051f;
        float across = x / halfWidth;
        if (MathF.Abs(across) > 1.25f) return skin;
        // The gash: a thin, crooked curve, corners dragged down, a little ragged.
        float centre = level - 0.008f * across * across - 0.0015f * across + 0.0007f * (Noise.Value(u, v, 60, 60, 71) - 0.5f);
        float open = 0.0028f * (1f - across * across * 0.8f);
        float d = MathF.Abs(y - centre);
        float lipShade = Noise.SmoothStep(0.006f, 0.0015f, d) * Noise.SmoothStep(1.25f, 0.9f, MathF.Abs(across));
        skin = Mix(skin, Hex("#4a3029"), lipShade * 0.8f);
        // The shadow of the thin lower lip.
        skin = Mix(skin, Hex("#2a1c15"), G(y - (centre - 0.0055f), 0f, 0.0022f, 1f) * Noise.SmoothStep(1.1f, 0.6f, MathF.Abs(across)) * 0.6f);
        if (MathF.Abs(across) > 1f || open <= 0f) return skin;
        float inside = Noise.SmoothStep(open + 0.0006f, open - 0.0003f, d);
        var gap = Hex("#0a0504");
        // Teeth hang from the upper lip: uneven widths, some gone, stained.
        float upper = centre + open;
        float pos = (x + halfWidth) / 0.0055f;
        int tooth = (int)MathF.Floor(pos);
        float within = pos - tooth;
        float pick = Noise.Hash01(tooth, 3, 97);
        if (pick > 0.35f && MathF.Abs(across) < 0.8f)
        {
            float length = 0.0018f + 0.0022f * Noise.Hash01(tooth, 5, 97);
            bool inTooth = within > 0.12f && within < 0.88f && y < upper && y > upper - length;
            if (inTooth) gap = Mix(Hex("#8c7a48"), Hex("#5a4422"), Noise.Hash01(tooth, 9, 97)) * (0.7f + 0.3f * (upper - y) / length);
        }
        return Mix(skin, gap, inside);
    }
}
