/*
 * Draws straight into a texture's pixel bytes, four to a pixel. Every shape ends in Blend, discs
 * directly and the rest through FillRect, and Blend ignores pixels outside the texture, so callers
 * may pass coordinates beyond its edges. Rectangles treat their larger x and y as exclusive. Text
 * looks up each character's rows in the glyph table and fills one square per set bit.
 */
namespace Morra.Host.Rendering;

/// <summary>Draws rectangles, lines and small block-letter labels into a texture (maps, previews).</summary>
public sealed class Canvas2D
{
    // 5×7 glyphs, one row a number, the highest of five bits on the left.
    private static readonly Dictionary<char, byte[]> Glyphs = new()
    {
        ['A'] = [14, 17, 17, 31, 17, 17, 17],
        ['B'] = [30, 17, 17, 30, 17, 17, 30],
        ['C'] = [14, 17, 16, 16, 16, 17, 14],
        ['D'] = [30, 17, 17, 17, 17, 17, 30],
        ['E'] = [31, 16, 16, 30, 16, 16, 31],
        ['F'] = [31, 16, 16, 30, 16, 16, 16],
        ['G'] = [14, 17, 16, 23, 17, 17, 15],
        ['H'] = [17, 17, 17, 31, 17, 17, 17],
        ['I'] = [14, 4, 4, 4, 4, 4, 14],
        ['J'] = [7, 2, 2, 2, 2, 18, 12],
        ['K'] = [17, 18, 20, 24, 20, 18, 17],
        ['L'] = [16, 16, 16, 16, 16, 16, 31],
        ['M'] = [17, 27, 21, 21, 17, 17, 17],
        ['N'] = [17, 17, 25, 21, 19, 17, 17],
        ['O'] = [14, 17, 17, 17, 17, 17, 14],
        ['P'] = [30, 17, 17, 30, 16, 16, 16],
        ['Q'] = [14, 17, 17, 17, 21, 18, 13],
        ['R'] = [30, 17, 17, 30, 20, 18, 17],
        ['S'] = [15, 16, 16, 14, 1, 1, 30],
        ['T'] = [31, 4, 4, 4, 4, 4, 4],
        ['U'] = [17, 17, 17, 17, 17, 17, 14],
        ['V'] = [17, 17, 17, 17, 17, 10, 4],
        ['W'] = [17, 17, 17, 21, 21, 21, 10],
        ['X'] = [17, 17, 10, 4, 10, 17, 17],
        ['Y'] = [17, 17, 10, 4, 4, 4, 4],
        ['Z'] = [31, 1, 2, 4, 8, 16, 31],
        ['0'] = [14, 17, 19, 21, 25, 17, 14],
        ['1'] = [4, 12, 4, 4, 4, 4, 14],
        ['2'] = [14, 17, 1, 2, 4, 8, 31],
        ['3'] = [31, 2, 4, 2, 1, 17, 14],
        ['4'] = [2, 6, 10, 18, 31, 2, 2],
        ['5'] = [31, 16, 30, 1, 1, 17, 14],
        ['6'] = [6, 8, 16, 30, 17, 17, 14],
        ['7'] = [31, 1, 2, 4, 8, 8, 8],
        ['8'] = [14, 17, 17, 14, 17, 17, 14],
        ['9'] = [14, 17, 17, 15, 1, 2, 12],
        ['_'] = [0, 0, 0, 0, 0, 0, 31],
        ['-'] = [0, 0, 0, 31, 0, 0, 0],
        ['.'] = [0, 0, 0, 0, 0, 12, 12],
        ['('] = [2, 4, 8, 8, 8, 4, 2],
        [')'] = [8, 4, 2, 2, 2, 4, 8],
        ['/'] = [1, 1, 2, 4, 8, 16, 16],
        [':'] = [0, 12, 12, 0, 12, 12, 0],
        ['>'] = [8, 4, 2, 1, 2, 4, 8],
        ['\''] = [4, 4, 8, 0, 0, 0, 0],
        [' '] = [0, 0, 0, 0, 0, 0, 0],
    };

    public Canvas2D(Texture target) => Target = target;

    public Texture Target { get; }

    public void Clear(Color color) => FillRect(0, 0, Target.Width, Target.Height, color);

    /// <summary>Blends a colour over one pixel; outside the texture nothing happens.</summary>
    public void Blend(int x, int y, Color color)
    {
        // A negative coordinate becomes a huge uint, so one comparison per axis covers both edges.
        if ((uint)x >= (uint)Target.Width || (uint)y >= (uint)Target.Height) return;
        int i = (y * Target.Width + x) * 4;
        var p = Target.Pixels;
        float a = Math.Clamp(color.A, 0f, 1f);
        // Alpha moves each channel towards the colour: 100 going to 255 at alpha 0.5 gives 177.5,
        // cut to 177.
        p[i] = (byte)(p[i] + (color.R * 255f - p[i]) * a);
        p[i + 1] = (byte)(p[i + 1] + (color.G * 255f - p[i + 1]) * a);
        p[i + 2] = (byte)(p[i + 2] + (color.B * 255f - p[i + 2]) * a);
        // Takes the greater alpha, so painting never makes a pixel more transparent.
        p[i + 3] = (byte)Math.Max(p[i + 3], (int)(a * 255f));
    }

    public void FillRect(int x0, int y0, int x1, int y1, Color color)
    {
        // Corners may come in either order; 0 to 2 and 2 to 0 both fill columns 0 and 1.
        if (x1 < x0) (x0, x1) = (x1, x0);
        if (y1 < y0) (y0, y1) = (y1, y0);
        // Clipping first keeps the loops to pixels on the texture, and a rectangle wholly outside
        // leaves them empty.
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0);
        x1 = Math.Min(Target.Width, x1); y1 = Math.Min(Target.Height, y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) Blend(x, y, color);
    }

    /// <summary>
    /// The four strips lie inside the rectangle: with x1 = 10 and width 2, the right one covers
    /// columns 8 and 9.
    /// </summary>
    public void StrokeRect(int x0, int y0, int x1, int y1, int width, Color color)
    {
        FillRect(x0, y0, x1, y0 + width, color);
        FillRect(x0, y1 - width, x1, y1, color);
        FillRect(x0, y0, x0 + width, y1, color);
        FillRect(x1 - width, y0, x1, y1, color);
    }

    public void Line(int x0, int y0, int x1, int y1, Color color, int width = 1)
    {
        // Bresenham's algorithm, with dy kept negative so one error term serves every slope. From
        // (0,0) to (3,1), err starts at 2 and the stamps fall on (0,0), (1,0), (2,1) and (3,1).
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        // Width 3 reaches one pixel to each side of the point; width 2 covers x0 - 1 and x0.
        int half = width / 2;
        while (true)
        {
            FillRect(x0 - half, y0 - half, x0 - half + width, y0 - half + width, color);
            // Tested after the stamp, so the end point is drawn and a line of zero length still
            // leaves one stamp.
            if (x0 == x1 && y0 == y1) break;
            // Taken before either step so that both tests see the same error; when both pass, the
            // move is diagonal.
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    public void Disc(int cx, int cy, int radius, Color color)
    {
        // Both ends are included, so radius 0 paints one pixel and radius 2 spans five.
        for (int y = -radius; y <= radius; y++)
            for (int x = -radius; x <= radius; x++)
                if (x * x + y * y <= radius * radius) Blend(cx + x, cy + y, color);
    }

    /// <summary>Block letters, 6 × <paramref name="scale"/> pixels a character; unknown characters draw as blanks.</summary>
    public void Text(int x, int y, string text, Color color, int scale = 1)
    {
        foreach (var raw in text)
        {
            // The table holds only capitals, so lower-case letters draw as capitals.
            var ch = char.ToUpperInvariant(raw);
            if (Glyphs.TryGetValue(ch, out var rows))
            {
                // A row of 14 is 01110 in bits, so 16 >> c finds columns 1 to 3 set.
                for (int r = 0; r < 7; r++)
                    for (int c = 0; c < 5; c++)
                        if ((rows[r] & (16 >> c)) != 0) FillRect(x + c * scale, y + r * scale, x + (c + 1) * scale, y + (r + 1) * scale, color);
            }
            // Unknown characters advance too, which keeps the drawn text in step with TextWidth;
            // the sixth column is the gap between letters.
            x += 6 * scale;
        }
    }

    /// <summary>
    /// Includes the gap after the last character: "AB" at scale 2 gives 24.
    /// </summary>
    public static int TextWidth(string text, int scale = 1) => text.Length * 6 * scale;
}
