/*
 * Paints the title screen's two pictures in code and hands them to the shared texture cache under
 * fixed names. The backdrop is built back to front in one per-pixel callback: sky, moon, clouds,
 * ground, house, window glow, trees, fog, then vignette and grain, so each step covers or tints
 * what came before. The trees are drawn beforehand as lines into a mask of the same size, which
 * the callback only reads. The title is rendered as letters first, and its drips are then written
 * straight into the finished pixels.
 */
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Textures;
using Morra.Scenes.Game.Ui;
using static Morra.Scenes.Assets.Textures.Noise;

namespace Morra.Scenes.Menu;

/// <summary>
/// The title screen's pictures: the house at night under a hazy moon, one window lit upstairs, dead
/// trees and ground fog; and the title in worn, dripping red letters.
/// </summary>
public static class MenuArt
{
    private const int Width = 640, Height = 360;

    public static Texture Backdrop => TextureCache.Shared.Get("menu-backdrop", PaintBackdrop);

    public static Texture Title => TextureCache.Shared.Get("menu-title", () => PaintTitle("MORRA", "menu-title"));


    private static Texture PaintBackdrop()
    {
        var trees = TreeMask();
        var moon = new Vector2(0.8f, 0.2f);
        // Has to lie near the centre of a window in House's grid. The upper row's middle one is
        // centred at (0.64, 0.505), inside the tolerances of 0.02 and 0.04 used there, and no
        // other is. If this point moves off the grid, the glow moves with it but no pane lights
        // up.
        var window = new Vector2(0.625f, 0.5f);
        var texture = TexturePainter.Render("menu-backdrop", Width, Height, (u, v) =>
        {
            // Positions in height units, so discs stay round on the wide picture.
            var p = new Vector2(u * Width / Height, v);
            var moonP = new Vector2(moon.X * Width / Height, moon.Y);
            float moonDist = Vector2.Distance(p, moonP);
            var sky = TexturePainter.Mix(new Vector3(0.012f, 0.016f, 0.035f), new Vector3(0.06f, 0.07f, 0.1f), v * 1.2f);
            sky += new Vector3(0.22f, 0.23f, 0.26f) * MathF.Exp(-moonDist * 9f) * 0.6f;
            if (moonDist < 0.06f)
            {
                float crater = Fbm(u, v, 60, 34, 3, 5);
                // The edges run from high to low, so the disc is full inside 0.055 and fades out
                // by 0.06, which softens its rim.
                sky = TexturePainter.Mix(sky, new Vector3(0.82f, 0.83f, 0.78f) * (0.8f + 0.25f * crater), SmoothStep(0.06f, 0.055f, moonDist));
            }
            float clouds = SmoothStep(0.5f, 0.78f, Fbm(u * 1.0f, v * 1.6f, 5, 3, 5, 8)) * SmoothStep(0.7f, 0.1f, v);
            sky = TexturePainter.Mix(sky, new Vector3(0.03f, 0.035f, 0.05f) + new Vector3(0.1f) * MathF.Exp(-moonDist * 6f), clouds * 0.85f);

            var c = sky;
            float ground = 0.76f + 0.03f * MathF.Sin(u * 5.5f + 1.2f) + 0.015f * MathF.Sin(u * 17f);
            if (v > ground) c = new Vector3(0.012f, 0.014f, 0.018f) * (0.7f + 0.6f * Fbm(u, v, 40, 10, 3, 9));
            // Comes after the ground so that the walls, which end at 0.78, cover the higher ground
            // line, about 0.715 at u = 0.64. The lit pane is mixed in after the walls, or their
            // dark colour would hide it.
            float house = House(u, v, window, out var lit);
            if (house > 0f) c = TexturePainter.Mix(c, new Vector3(0.018f, 0.02f, 0.028f), house);
            if (lit > 0f) c = TexturePainter.Mix(c, new Vector3(1f, 0.72f, 0.35f) * (0.75f + 0.25f * Fbm(u, v, 80, 40, 2, 3)), lit);
            // The lit window's glow spills into the night around it.
            var wp = new Vector2(window.X * Width / Height, window.Y);
            c += new Vector3(0.5f, 0.3f, 0.1f) * MathF.Exp(-Vector2.Distance(p, wp) * 22f) * 0.35f;
            // Row by row, the layout TreeMask fills. Both u and v must stay below 1: v = 1 would
            // give row 360, past the end of the array.
            float tree = trees[(int)(v * Height) * Width + (int)(u * Width)];
            c = TexturePainter.Mix(c, new Vector3(0.008f, 0.009f, 0.012f), tree);
            // Ground fog: bright where the moon lights it, thicker near the ground.
            float fog = Fbm(u * 1.5f, v * 3f, 4, 3, 5, 12) * SmoothStep(0.55f, 0.8f, v) * SmoothStep(1.05f, 0.82f, v);
            c = TexturePainter.Mix(c, new Vector3(0.2f, 0.22f, 0.26f), fog * 0.75f);
            // Vignette and a little grain.
            var d = new Vector2(u - 0.5f, v - 0.5f);
            // Held at 1 around the centre, falling to 1.2 - 0.5 * 2.2 = 0.1 in the corners. The
            // grain is added afterwards so the dark corners keep theirs, and the last clamp
            // catches values it pushes below zero.
            c *= Math.Clamp(1.2f - d.LengthSquared() * 2.2f, 0f, 1f);
            c += new Vector3((Hash01((int)(u * Width), (int)(v * Height), 77) - 0.5f) * 0.02f);
            return Vector3.Clamp(c, Vector3.Zero, Vector3.One);
        });
        texture.Repeat = false;
        return texture;
    }

    /// <summary>The house's silhouette (1 inside) and how lit its one window is there.</summary>
    private static float House(float u, float v, Vector2 window, out float lit)
    {
        lit = 0f;
        const float left = 0.52f, right = 0.76f, eaves = 0.43f, baseLine = 0.78f, apex = 0.27f, mid = 0.64f;
        bool body = u > left && u < right && v > eaves && v < baseLine;
        float roofHalf = (right - left) / 2 + 0.015f;
        // The roof widens evenly from nothing at the apex to 0.135 each side at the eaves: v =
        // 0.35 is halfway down, so it spans 0.0675 either side of the middle.
        bool roof = v <= eaves && v > apex && MathF.Abs(u - mid) < roofHalf * (v - apex) / (eaves - apex);
        bool chimney = u > 0.69f && u < 0.71f && v > 0.29f && v < 0.36f;
        bool wing = u >= right && u < 0.86f && v > 0.55f && v < baseLine;
        bool wingRoof = u >= right - 0.01f && u < 0.87f && v <= 0.55f && v > 0.55f - (0.87f - u) * 0.4f;
        bool porch = u > 0.585f && u < 0.695f && v > 0.66f && v < 0.69f;
        bool inside = body || roof || chimney || wing || wingRoof || porch;
        if (!inside) return 0f;
        // Windows: two storeys, faintly reflecting the moon; one upstairs window burns.
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float wx = 0.56f + col * 0.065f, wy = 0.47f + row * 0.13f;
                if (u > wx && u < wx + 0.03f && v > wy && v < wy + 0.07f)
                {
                    bool bars = MathF.Abs(u - (wx + 0.015f)) < 0.0015f || MathF.Abs(v - (wy + 0.035f)) < 0.003f;
                    if (MathF.Abs(wx + 0.015f - window.X) < 0.02f && MathF.Abs(wy + 0.035f - window.Y) < 0.04f)
                        lit = bars ? 0.2f : 1f;
                    return bars ? 1f : 0.7f;
                }
            }
        }
        return 1f;
    }

    /// <summary>Bare trees drawn as branching lines into a coverage mask.</summary>
    private static float[] TreeMask()
    {
        var mask = new Texture("menu-trees", Width, Height);
        var c = new Canvas2D(mask);
        var random = new Random(4);
        // Pixel positions and heights. y grows downwards, so -PI/2 points up, and a height of 250
        // gives a trunk 105 long and 8 wide. The trees share one generator, so changing one can
        // alter those after it.
        foreach (var (x, height) in new[] { (20, 250), (95, 190), (185, 150), (300, 120), (600, 260), (585, 150) })
            Branch(c, random, x, 290 + random.Next(10), -MathF.PI / 2 + (float)(random.NextDouble() - 0.5) * 0.1f, height * 0.42f, Math.Max(3, height / 28), 0);
        var coverage = new float[Width * Height];
        for (int i = 0; i < coverage.Length; i++) coverage[i] = mask.Pixels[i * 4 + 3] / 255f;
        return coverage;
    }

    /// <summary>
    /// Draws one limb as two lines, then calls itself for two or three shorter, thinner ones from
    /// its tip. The limb is drawn before the stop test, so the last ones still appear; depth 5 or a
    /// length under 6 pixels ends the recursion. A width of 8 goes 8, 5, 3, 2, 1, 1.
    /// </summary>
    private static void Branch(Canvas2D c, Random random, float x, float y, float angle, float length, int width, int depth)
    {
        float x1 = x + MathF.Cos(angle) * length, y1 = y + MathF.Sin(angle) * length;
        // A slight kink halfway keeps the limbs from looking ruled.
        float kx = (x + x1) / 2 + (float)(random.NextDouble() - 0.5) * length * 0.15f, ky = (y + y1) / 2;
        c.Line((int)x, (int)y, (int)kx, (int)ky, Color.White, width);
        c.Line((int)kx, (int)ky, (int)x1, (int)y1, Color.White, Math.Max(1, width - 1));
        if (depth >= 5 || length < 6) return;
        int forks = 2 + (random.NextDouble() < 0.3 ? 1 : 0);
        for (int i = 0; i < forks; i++)
        {
            float spread = (float)(random.NextDouble() * 0.9 + 0.25) * (i % 2 == 0 ? 1 : -1);
            Branch(c, random, x1, y1, angle + spread, length * (0.62f + (float)random.NextDouble() * 0.15f), Math.Max(1, width * 2 / 3), depth + 1);
        }
    }

    /// <summary>Worn red letters on a clear ground, with blood running from their lower edges.</summary>
    private static Texture PaintTitle(string word, string name)
    {
        var letters = new WornLetters(word);
        const int width = 640;
        // Half again as tall as the letters need: they fill the top two thirds and the rest is
        // room for the drips.
        int height = (int)(width / letters.Aspect * 1.5f);
        float letterBand = 1f / 1.5f;
        var texture = TexturePainter.Render(name, width, height, (u, v) =>
        {
            float ink = letters.Coverage(u, v / letterBand, 61, 0.22f);
            float shade = 0.7f + 0.4f * Fbm(u, v, 12, 4, 3, 62);
            return new Vector4(new Vector3(0.6f, 0.04f, 0.03f) * shade, ink);
        });
        var random = new Random(word.Length * 31);
        var p = texture.Pixels;
        // The margin of 2 keeps the widest drip inside its own row: a tip with t = 4 reaches from
        // x - 2 to x + 2.
        for (int x = 2; x < width - 2; x++)
        {
            if (random.NextDouble() > 0.09) continue;
            int lowest = -1;
            // Searches upwards from the foot of the letter band for a nearly opaque pixel. A
            // column between letters has none and is skipped; a neighbour's drip already painted
            // inside the band counts as ink.
            for (int y = (int)(height * letterBand) - 1; y >= 0; y--)
                if (p[(y * width + x) * 4 + 3] > 200) { lowest = y; break; }
            if (lowest < 0) continue;
            // The lower third must be at least 8 pixels high, or Next gets a negative bound and
            // throws.
            int length = 6 + random.Next((int)(height * (1 - letterBand)) - 8);
            int thick = 1 + random.Next(3);
            for (int y = lowest; y < Math.Min(height, lowest + length); y++)
            {
                // The last three rows swell into a drop. Integer halving sets the real widths:
                // thick 1 paints 1 pixel with a tip of 3, thick 3 paints 3 with a tip of 5.
                int t = y > lowest + length - 4 ? thick + 1 : thick;
                for (int dx = -t / 2; dx <= t / 2; dx++)
                {
                    int i = (y * width + x + dx) * 4;
                    p[i] = 140; p[i + 1] = 8; p[i + 2] = 6; p[i + 3] = 255;
                }
            }
        }
        texture.Repeat = false;
        return texture;
    }
}
