using Morra.Host.Rendering;

namespace Morra.Scenes.Game.Ui;

/// <summary>
/// Large lettering for pictures painted in code: the text is drawn small in block letters, slightly
/// blurred, and sampled up with a warp, so the big letters come out with soft, uneven edges that a
/// noise mask then wears away like old print.
/// </summary>
public sealed class WornLetters
{
    private const int CellScale = 3;
    private readonly float[] _mask;

    public WornLetters(string text)
    {
        Text = text;
        var small = new Texture("letters", Math.Max(1, Canvas2D.TextWidth(text, CellScale)) + 2 * CellScale, 9 * CellScale);
        new Canvas2D(small).Text(CellScale, CellScale, text, Color.White, CellScale);
        Columns = small.Width;
        Rows = small.Height;
        // A 3 × 3 box blur rounds the block corners before the threshold.
        _mask = new float[Columns * Rows];
        for (int y = 0; y < Rows; y++)
        {
            for (int x = 0; x < Columns; x++)
            {
                float sum = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int sx = Math.Clamp(x + dx, 0, Columns - 1), sy = Math.Clamp(y + dy, 0, Rows - 1);
                        sum += small.Pixels[(sy * Columns + sx) * 4 + 3] / 255f;
                    }
                _mask[y * Columns + x] = sum / 9f;
            }
        }
    }

    public string Text { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Width over height of the lettering's box.</summary>
    public float Aspect => (float)Columns / Rows;

    /// <summary>Ink coverage (0..1) at a point of the lettering's box (0..1 each way), worn by <paramref name="wear"/>.</summary>
    public float Coverage(float u, float v, int seed, float wear = 0.35f)
    {
        if (u < 0 || u > 1 || v < 0 || v > 1) return 0f;
        // A low-frequency warp makes the strokes wander a little, as hand-set type does.
        float wu = u + (Assets.Textures.Noise.Value(u, v, 7, 3, seed) - 0.5f) * 0.012f;
        float wv = v + (Assets.Textures.Noise.Value(u, v, 9, 4, seed + 1) - 0.5f) * 0.05f;
        float ink = Sample(wu * Columns - 0.5f, wv * Rows - 0.5f);
        float edge = Assets.Textures.Noise.SmoothStep(0.38f, 0.62f, ink);
        if (edge <= 0f) return 0f;
        float pits = Assets.Textures.Noise.Fbm(u, v, 40, 8, 3, seed + 7);
        float scrape = Assets.Textures.Noise.Value(u, v, 160, 4, seed + 11);
        float worn = Assets.Textures.Noise.SmoothStep(1f - wear, 1f - wear + 0.12f, pits * 0.75f + scrape * 0.25f);
        return edge * (1f - worn);
    }

    private float Sample(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private float At(int x, int y) => (uint)x < (uint)Columns && (uint)y < (uint)Rows ? _mask[y * Columns + x] : 0f;
}
