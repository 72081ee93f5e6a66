using Morra.Host.Rendering;
using Morra.Scenes.Assets.Textures;
using static Morra.Scenes.Assets.Textures.Noise;

namespace Morra.Scenes.Splash;

/// <summary>
/// Our studio's logo: a moth spread in the light of a lantern, inside a thin ring, the studio's name
/// beneath. The smeared copy is the same picture dragged sideways with its colours split, as a
/// picture tears on a failing screen, for the splash's one-frame flash.
/// </summary>
public static class StudioLogoArt
{
    public const string StudioName = "Lantern Moth Games";

    private const int Width = 512, Height = 384;

    public static Texture Plain => TextureCache.Shared.Get("logo-plain", PaintPlain);

    public static Texture Smeared => TextureCache.Shared.Get("logo-smeared", () => Smear(Plain));

    private static Texture PaintPlain()
    {
        var texture = TexturePainter.Render("logo-plain", Width, Height, (u, v) =>
        {
            var p = new Vector2((u - 0.5f) * Width / Height, v - 0.4f);
            float r = p.Length();
            var warm = new Vector3(1f, 0.78f, 0.45f);
            // Lantern light behind the moth.
            var c = warm * MathF.Exp(-r * r * 40f) * 0.3f;
            float ring = SmoothStep(0.012f, 0.004f, MathF.Abs(r - 0.3f));
            c = TexturePainter.Mix(c, new Vector3(0.85f, 0.8f, 0.72f), ring);
            float moth = Moth(p);
            float wingTone = 0.75f + 0.25f * Fbm(u, v, 14, 10, 3, 3);
            c = TexturePainter.Mix(c, new Vector3(0.9f, 0.86f, 0.78f) * wingTone, moth);
            return Vector3.Clamp(c, Vector3.Zero, Vector3.One);
        });
        var canvas = new Canvas2D(texture);
        const string name = "LANTERN MOTH", games = "GAMES";
        canvas.Text((Width - Canvas2D.TextWidth(name, 4)) / 2 + 2, 304, name, new Color(0.9f, 0.86f, 0.78f), 4);
        canvas.Text((Width - Canvas2D.TextWidth(games, 2)) / 2 + 1, 346, games, new Color(0.7f, 0.45f, 0.25f), 2);
        texture.Repeat = false;
        return texture;
    }

    /// <summary>Coverage of the moth at a point centred on the ring (height units).</summary>
    private static float Moth(Vector2 p)
    {
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        float body = Ellipse(new Vector2(p.X, p.Y - 0.01f), 0.018f, 0.11f);
        float fore = Ellipse(Rotate(q - new Vector2(0.1f, -0.05f), -0.55f), 0.12f, 0.055f);
        float hind = Ellipse(Rotate(q - new Vector2(0.075f, 0.06f), 0.6f), 0.075f, 0.045f);
        // Eye spots cut into the forewings.
        float spot = Ellipse(q - new Vector2(0.13f, -0.07f), 0.016f, 0.016f);
        float antenna = 0f;
        for (int i = 0; i < 20; i++)
        {
            float t = i / 19f;
            var a = new Vector2(0.01f + t * 0.05f, -0.1f - t * 0.07f + t * t * 0.02f);
            antenna = Math.Max(antenna, SmoothStep(0.006f, 0.003f, Vector2.Distance(q, a)));
        }
        float wings = Math.Max(fore, hind) * (1f - spot * 0.8f);
        return Math.Max(Math.Max(body, wings), antenna);
    }

    private static float Ellipse(Vector2 p, float a, float b)
    {
        float d = MathF.Sqrt(p.X * p.X / (a * a) + p.Y * p.Y / (b * b));
        return SmoothStep(1.04f, 0.96f, d);
    }

    private static Vector2 Rotate(Vector2 p, float angle) =>
        new(p.X * MathF.Cos(angle) - p.Y * MathF.Sin(angle), p.X * MathF.Sin(angle) + p.Y * MathF.Cos(angle));

    private static Texture Smear(Texture plain)
    {
        var src = plain.Pixels;
        var pixels = new byte[src.Length];
        for (int y = 0; y < Height; y++)
        {
            // Each band of rows drags by its own amount.
            int drag = 20 + (int)(Hash01(0, y / 12, 5) * 70);
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                for (int ch = 0; ch < 3; ch++)
                {
                    int shift = (ch - 1) * 6;
                    float best = 0;
                    for (int k = 0; k < drag; k += 2)
                    {
                        int sx = x - k + shift;
                        if ((uint)sx >= Width) continue;
                        best = Math.Max(best, src[(y * Width + sx) * 4 + ch] * MathF.Exp(-k / (drag * 0.35f)));
                    }
                    pixels[i + ch] = (byte)Math.Min(255f, best);
                }
                pixels[i + 3] = 255;
            }
        }
        return new Texture("logo-smeared", Width, Height, pixels) { Repeat = false };
    }
}
