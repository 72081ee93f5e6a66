using Morra.Host.Rendering;
using Morra.Scenes.Assets.Textures;
using static Morra.Scenes.Assets.Textures.Noise;

namespace Morra.Scenes.Game.Ui;

/// <summary>
/// The full-screen picture that opens each day: an old, scratched photograph of the upstairs corridor
/// with a woman's shape at its end, and the day's caption over it in the player's language (a label
/// that fades with the picture). She stands a little nearer every day; the last days are stained.
/// </summary>
public static class DayPictures
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>The pictures by object name, in the order the days come, with their caption keys.</summary>
    public static readonly (string Name, string Title, string? Subtitle, int Day)[] Days =
    [
        ("day1", "day.day1", null, 1),
        ("day2", "day.day2", null, 2),
        ("day3", "day.day3", null, 3),
        ("day4", "day.day4", null, 4),
        ("day5", "day.day5", null, 5),
        ("day5LastDay", "day.day5", "day.lastDay", 5),
        ("day6", "day.day6", null, 6),
    ];

    /// <summary>The ink of the captions: old paper white, and blood red on the last day.</summary>
    private static readonly Color Paper = new(0.86f, 0.81f, 0.72f);

    /// <summary>Puts the day's caption (and the last day's line) over a picture; the labels fade with it.</summary>
    public static void AddCaption(Scene scene, GameObject picture)
    {
        var entry = Days.First(d => d.Name == picture.Name);
        bool last = entry.Subtitle is not null;
        var colour = last ? new Color(0.78f, 0.08f, 0.06f) : Paper;
        var title = UiKit.Rect(scene, picture.Name + "Caption", picture, UiKit.Center, new Vector2(0, last ? -120 : -160), new Vector2(1100, 150));
        Caption(title, entry.Title, 118, colour, picture);
        if (entry.Subtitle is { } subtitle)
        {
            var line = UiKit.Rect(scene, picture.Name + "Subtitle", picture, UiKit.Center, new Vector2(0, -225), new Vector2(1100, 80));
            Caption(line, subtitle, 58, colour, picture);
        }
    }

    private static void Caption(GameObject go, string key, float size, Color colour, GameObject picture)
    {
        var text = UiKit.Label(go, key, size, colour);
        text.Bold = true;
        text.EffectColor = new Color(0.02f, 0.015f, 0.01f, 0.9f);
        text.SetFadeAlpha(0f);
        go.AddComponent<Morra.Game.UI.FadeWithPicture>().picture = picture.GetComponent<Morra.Host.UI.Image>();
    }

    public static Texture For(string name)
    {
        var entry = Days.First(d => d.Name == name);
        return TextureCache.Shared.Get($"ui-day-{name}", () => Paint(entry.Name, entry.Day, entry.Subtitle is not null));
    }

    private static Texture Paint(string name, int day, bool lastDay)
    {
        int seed = 300 + day * 17 + (lastDay ? 5 : 0);
        // She is a quarter of the picture tall on the first day and nearly half of it on the sixth.
        float figure = 0.2f + (day - 1) * 0.05f + (lastDay ? 0.03f : 0f);
        bool stained = day >= 4;
        var paper = lastDay ? new Vector3(0.55f, 0.32f, 0.27f) : TexturePainter.Mix(new Vector3(0.66f, 0.6f, 0.5f), new Vector3(0.5f, 0.5f, 0.52f), (day - 1) / 5f);

        var texture = TexturePainter.Render($"ui-day-{name}", Width, Height, (u, v) =>
        {
            float scene = Corridor(u, v, figure, seed);
            float grain = Hash01((int)(u * Width), (int)(v * Height), seed) - 0.5f;
            float blotch = Fbm(u, v, 5, 3, 4, seed + 2);
            float tone = scene * (0.75f + 0.5f * blotch) + grain * 0.09f;
            // Vignette: old lenses darken hard towards the corners.
            var d = new Vector2((u - 0.5f) * 1.1f, v - 0.5f);
            tone *= Math.Clamp(1.15f - d.LengthSquared() * 2.6f, 0f, 1f);
            // Long vertical scratches and a few fine hairs.
            float scratch = Scratch(u, v, seed);
            tone = tone + scratch * 0.35f;
            var c = paper * tone;
            if (stained)
            {
                float stain = SmoothStep(0.62f, 0.75f, Fbm(u * 0.9f, v, 4, 3, 5, seed + 9)) * (lastDay || day == 6 ? 0.85f : 0.55f);
                c = TexturePainter.Mix(c, new Vector3(0.22f, 0.01f, 0.01f), stain);
            }
            // A darker band across the lower middle, where the caption lies, keeps it readable.
            float band = SmoothStep(0.12f, 0f, MathF.Abs(v - 0.74f)) * 0.45f;
            c *= 1f - band;
            return Vector3.Clamp(c, Vector3.Zero, Vector3.One);
        });
        texture.Repeat = false;
        return texture;
    }

    /// <summary>Brightness of the corridor photograph: walls converging on a lit far end, and her shape in it.</summary>
    private static float Corridor(float u, float v, float figure, int seed)
    {
        const float cx = 0.5f, cy = 0.42f;
        float dx = MathF.Abs(u - cx), dy = v - cy;
        // The far wall: a small lit rectangle; the walls, floor and ceiling darken towards the camera.
        float far = dx < 0.09f && MathF.Abs(dy) < 0.16f ? 1f : 0f;
        float depth = Math.Max(dx / 0.09f, MathF.Abs(dy) / 0.16f);
        float light = far > 0 ? 0.75f : Math.Clamp(0.55f / depth, 0f, 0.6f);
        // Door frames along the walls: darker bands at fixed depths.
        if (far == 0)
        {
            float bands = Frac(MathF.Log(Math.Max(1e-3f, depth)) * 2.2f);
            light *= bands < 0.16f ? 0.55f : 1f;
            bool floor = dy > 0 && dy / 0.16f >= dx / 0.09f;
            if (floor) light *= 0.7f + 0.3f * Value(u, v, 60, 8, seed + 4);
        }
        // Her: a head with hair falling to the shoulders, a long dress widening to the floor.
        float feet = cy + 0.16f + figure * 0.3f;
        float top = feet - figure * 1.25f;
        float h = (v - top) / (feet - top);
        if (h >= 0f && h <= 1f)
        {
            float k = h < 0.12f ? 0.06f * MathF.Sqrt(Math.Max(0f, 1f - MathF.Pow((h - 0.06f) / 0.06f, 2)))
                : h < 0.16f ? 0.04f
                : h < 0.24f ? 0.04f + (h - 0.16f) / 0.08f * 0.05f
                : 0.09f + (h - 0.24f) / 0.76f * 0.08f;
            // Height fractions to width fractions: the picture is wider than tall.
            float half = k * (feet - top) * Height / Width;
            float wobble = (Value(u, v, 40, 40, seed + 8) - 0.5f) * 0.004f;
            if (MathF.Abs(u - cx - h * 0.004f) < half + wobble) light *= 0.07f;
        }
        return light;
    }

    private static float Scratch(float u, float v, int seed)
    {
        float line = 0f;
        for (int i = 0; i < 5; i++)
        {
            float x = Hash01(i, 1, seed + 50);
            float wander = (Value(v, x, 2, 2, seed + i) - 0.5f) * 0.02f;
            float near = MathF.Abs(u - x - wander) * Width;
            float along = Value(x, v, 1, 6, seed + 60 + i);
            if (near < 0.8f && along > 0.45f) line = Math.Max(line, 1f - near);
        }
        float dust = Hash01((int)(u * 320), (int)(v * 180), seed + 70) > 0.9975f ? 0.8f : 0f;
        return Math.Max(line, dust);
    }
}
