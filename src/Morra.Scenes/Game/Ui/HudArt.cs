/*
 * Serves the interface's pictures from the shared TextureCache: a public member asks for a key and
 * hands over a painter for the cache to run when that key is not held yet. Smooth shapes come from
 * a function of u and v, both 0 to 1, passed to TexturePainter.Render; line work, such as
 * pictograms and tooth marks, is then drawn in pixels with Canvas2D. Whatever shapes a picture has
 * to be in its key. Blood's key holds only its name, so a second call with the same name but
 * another seed, amount or drips gets the first picture back.
 */
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Textures;
using static Morra.Scenes.Assets.Textures.Noise;

namespace Morra.Scenes.Game.Ui;

/// <summary>The pictures of the on-screen controls, painted once per game and shared by every scene build.</summary>
public enum Icon
{
    /// <summary>
    /// The name goes into the cache key and the number into the grime noise in PaintButton, so
    /// moving a member changes how the faces after it look. A new member also needs a case in
    /// DrawIcon; without one, as with None, the face stays blank.
    /// </summary>
    None, PickUp, Drop, Door, Crouch, Hide, Aim, Spray, Remote, Trap, Crank, Fuel, Place, Key, Forward, Reverse, Exit, Menu, Stand,
}

/// <summary>
/// Control faces and overlay pictures for the game's screens. Everything is drawn in code: worn dark
/// discs with a pale rim for the buttons, translucent rings for the stick, and red or icy full-screen
/// overlays that only cover the screen's edges so the view stays readable.
/// </summary>
public static class HudArt
{
    /// <summary>
    /// Keys share one cache with whatever else uses TextureCache.Shared, so a key must stand for
    /// one picture only.
    /// </summary>
    private static TextureCache Cache => TextureCache.Shared;

    /// <summary>
    /// The accent flag is part of the key because it changes rim and ink: Icon.Aim with accent is
    /// kept as "ui-button-Aim-True", apart from "ui-button-Aim-False".
    /// </summary>
    public static Texture ButtonFace(Icon icon, bool accent = false) =>
        Cache.Get($"ui-button-{icon}-{accent}", () => PaintButton(icon, accent));

    /// <summary>
    /// The band runs from 0.80 to 0.97 of the radius, about 22 pixels at this size. Inside it the
    /// alpha is only 0.22 * 0.5 * 0.55, about 0.06, so the view shows through the stick's area.
    /// </summary>
    public static Texture StickRing => Cache.Get("ui-stick-ring", () => Ring("ui-stick-ring", 256, 0.80f, 0.97f, new Color(0.9f, 0.88f, 0.84f, 0.55f), fill: 0.22f));

    /// <summary>
    /// An inner radius of 0 makes Ring paint a solid disc.
    /// </summary>
    public static Texture StickHandle => Cache.Get("ui-stick-handle", () => Ring("ui-stick-handle", 128, 0f, 0.95f, new Color(0.85f, 0.82f, 0.78f, 0.75f), fill: 1f));

    public static Texture Dot => Cache.Get("ui-dot", () => Ring("ui-dot", 32, 0f, 0.9f, new Color(1f, 1f, 1f, 0.9f), fill: 1f));

    /// <summary>
    /// With fill 0 nothing is painted inside the ring, so the target stays clear.
    /// </summary>
    public static Texture AimRing => Cache.Get("ui-aim-ring", () => Ring("ui-aim-ring", 128, 0.82f, 0.92f, new Color(1f, 1f, 1f, 0.85f), fill: 0f));

    /// <summary>
    /// Painted by PaintPlate at 256 by 64, so it keeps its proportions on controls four times as
    /// wide as high.
    /// </summary>
    public static Texture MenuPlate => Cache.Get("ui-menu-plate", PaintPlate);

    /// <summary>A large dark panel with a thin worn red frame, for menus.</summary>
    public static Texture Panel => Cache.Get("ui-panel", () =>
    {
        var t = TexturePainter.Render("ui-panel", 320, 320, (u, v) =>
        {
            // Grime both darkens the panel and wears the frame, so the two look like one surface.
            float grime = Fbm(u, v, 6, 6, 4, 9);
            // Distance to the nearest side in pixels: scaling by the texture's size lets the
            // limits below be read as pixels, with the frame lying between 6 and 8.5.
            float edge = Math.Min(Math.Min(u, 1 - u), Math.Min(v, 1 - v)) * 320;
            float frame = edge > 6f && edge < 8.5f ? 1f : 0f;
            // SmoothStep is given its limits in reverse, so the red tint is full at the border and
            // gone 30 pixels in.
            var c = new Vector3(0.045f, 0.035f, 0.033f) * (0.7f + 0.6f * grime) + new Vector3(0.03f, 0f, 0f) * SmoothStep(30f, 0f, edge);
            c = TexturePainter.Mix(c, new Vector3(0.5f, 0.09f, 0.07f), frame * (0.5f + 0.5f * grime));
            return new Vector4(c, edge < 1.5f ? 0.6f : 0.96f);
        });
        t.Repeat = false;
        return t;
    });

    /// <summary>The frame a menu control shows while the pointer rests on it: a warm edge glowing inwards.</summary>
    public static Texture HoverFrame => Cache.Get("ui-hover-frame", () =>
    {
        const int w = 192, h = 64;
        var t = TexturePainter.Render("ui-hover-frame", w, h, (u, v) =>
        {
            // Each axis is scaled by its own size before the smaller is taken. In plain u and v
            // the line would come out three times as thick at the left and right as at the top and
            // bottom.
            float edge = Math.Min(Math.Min(u * w, (1 - u) * w), Math.Min(v * h, (1 - v) * h));
            float line = 1f - SmoothStep(2.5f, 4f, edge);
            float glow = (1f - SmoothStep(0f, 16f, edge)) * 0.35f;
            // Taking the larger of line and glow keeps alpha at 0.95 or less where they overlap.
            // From 16 pixels inwards both are 0, so the control underneath stays visible.
            return new Vector4(1f, 0.72f, 0.62f, Math.Max(line * 0.95f, glow));
        });
        t.Repeat = false;
        return t;
    });

    /// <summary>
    /// Only the trough and its border; GameCanvasBuilder.Bar puts the coloured fill in a child
    /// image inset by 3, which grows from FillAmount 0.
    /// </summary>
    public static Texture BarFrame => Cache.Get("ui-bar-frame", () =>
    {
        var t = new Texture("ui-bar-frame", 128, 16) { Repeat = false };
        var c = new Canvas2D(t);
        c.Clear(new Color(0.02f, 0.02f, 0.02f, 0.75f));
        c.StrokeRect(0, 0, 128, 16, 2, new Color(0.85f, 0.8f, 0.75f, 0.8f));
        return t;
    });

    /// <summary>Splashes of blood around the edges; <paramref name="amount"/> 0..1 sets how far in they reach.</summary>
    public static Texture Blood(string name, int seed, float amount, bool drips) => Cache.Get($"ui-blood-{name}", () => PaintBlood(name, seed, amount, drips));

    /// <summary>Two crescents of tooth marks with blood running from them.</summary>
    public static Texture Bite => Cache.Get("ui-blood-bite", PaintBite);

    public static Texture Frost => Cache.Get("ui-frost", PaintFrost);

    /// <summary>The last picture of a lost game: a dark red field darkening to black at the edges.</summary>
    public static Texture GameOver => Cache.Get("ui-game-over", () => TexturePainter.Render("ui-game-over", 320, 180, (u, v) =>
    {
        float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.45f));
        float n = Fbm(u, v, 8, 5, 4, 41);
        // Red falls to 0 at a distance of 0.64 from the centre. A lower corner lies about 0.74
        // away and is black, while the middle of the left side, about 0.5 away, keeps a faint red.
        float red = Math.Clamp(0.32f - r * 0.5f, 0f, 1f) * (0.6f + 0.6f * n);
        return new Vector3(red, red * 0.08f, red * 0.07f);
    }));

    // ---- painting ----

    private static Texture Ring(string name, int size, float inner, float outer, Color color, float fill)
    {
        var t = TexturePainter.Render(name, size, size, (u, v) =>
        {
            // Doubled so that 1 is the edge of the inscribed circle; the corners reach about 1.41
            // and stay transparent.
            float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) * 2f;
            // One pixel in units of r, since the radius is size / 2 pixels; each edge is softened
            // over one pixel to either side.
            float aa = 2f / size;
            float band = SmoothStep(inner - aa, inner + aa, r) * (1f - SmoothStep(outer - aa, outer + aa, r));
            // For a solid disc the inner step would still be at one half when r is 0, leaving a
            // pale hole in the middle, so only the outer edge is used.
            if (inner <= 0f) band = 1f - SmoothStep(outer - aa, outer + aa, r);
            float inside = (1f - SmoothStep(inner - aa, inner + aa, r)) * fill * 0.5f;
            // The larger value is used, not the sum, so the seam between band and filling does not
            // turn brighter. In a solid disc the band always wins, and fill has no effect.
            float a = Math.Max(band, inside) * color.A;
            return new Vector4(color.R, color.G, color.B, a);
        });
        t.Repeat = false;
        return t;
    }

    /// <summary>
    /// Builds the worn disc and rim first, then draws the pictogram over the finished pixels; in
    /// the other order the render would have no icon to keep.
    /// </summary>
    private static Texture PaintButton(Icon icon, bool accent)
    {
        const int size = 128;
        var rim = accent ? new Vector3(0.78f, 0.18f, 0.14f) : new Vector3(0.86f, 0.82f, 0.76f);
        var t = TexturePainter.Render($"ui-button-{icon}", size, size, (u, v) =>
        {
            float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) * 2f;
            float aa = 2.5f / size;
            float disc = 1f - SmoothStep(0.94f - aa, 0.94f + aa, r);
            // Multiplying by the disc ends the rim at 0.94 with the same soft edge, so it lies
            // between 0.84 and 0.94 of the radius.
            float ring = SmoothStep(0.84f - aa, 0.84f + aa, r) * disc;
            float grime = Fbm(u, v, 6, 6, 3, 17 + (int)icon);
            var face = new Vector3(0.05f, 0.045f, 0.045f) * (0.8f + 0.5f * grime) + new Vector3(0.04f) * (1f - r);
            var c = TexturePainter.Mix(face, rim * (0.75f + 0.35f * grime), ring);
            // The face has alpha 0.55 and the rim 0.90; outside the disc it is 0, which makes the
            // square texture look round.
            return new Vector4(c, disc * (0.55f + 0.35f * ring));
        });
        t.Repeat = false;
        DrawIcon(new Canvas2D(t), icon, accent ? new Color(0.95f, 0.55f, 0.5f, 0.95f) : new Color(0.93f, 0.9f, 0.85f, 0.95f));
        return t;
    }

    /// <summary>Simple line pictograms in the upper part of a 128-pixel face (the caption sits below).</summary>
    private static void DrawIcon(Canvas2D c, Icon icon, Color ink)
    {
        // Stroke width in pixels. Coordinates assume the 128-pixel face with y growing downwards,
        // and have to be redone if PaintButton's size changes.
        const int w = 5;
        switch (icon)
        {
            case Icon.PickUp:
                c.Line(64, 70, 64, 30, ink, w); c.Line(64, 30, 50, 44, ink, w); c.Line(64, 30, 78, 44, ink, w);
                c.Line(42, 76, 86, 76, ink, w);
                break;
            case Icon.Drop:
                c.Line(64, 26, 64, 66, ink, w); c.Line(64, 66, 50, 52, ink, w); c.Line(64, 66, 78, 52, ink, w);
                c.Line(42, 76, 86, 76, ink, w);
                break;
            case Icon.Door:
                c.StrokeRect(48, 24, 80, 78, 4, ink); c.Disc(73, 52, 3, ink);
                break;
            case Icon.Crouch:
                c.Disc(64, 30, 7, ink); c.Line(64, 38, 58, 58, ink, w); c.Line(58, 58, 74, 64, ink, w); c.Line(74, 64, 70, 78, ink, w);
                c.Line(58, 58, 48, 76, ink, w);
                break;
            case Icon.Stand:
                c.Disc(60, 26, 7, ink); c.Line(60, 34, 60, 58, ink, w); c.Line(60, 58, 52, 78, ink, w); c.Line(60, 58, 68, 78, ink, w);
                c.Line(60, 42, 50, 52, ink, w); c.Line(60, 42, 70, 52, ink, w);
                c.Line(84, 70, 84, 34, ink, 4); c.Line(84, 32, 76, 42, ink, 4); c.Line(84, 32, 92, 42, ink, 4);
                break;
            case Icon.Hide:
                // Seven joined strokes form the arc: each ends at the height the next one starts
                // from, as with i = 0 running from (64, 50) to (72, 51).
                for (int i = -3; i <= 3; i++)
                {
                    int x = 64 + i * 8, y = 50 + (int)(Math.Abs(i) * Math.Abs(i) * 1.1f);
                    c.Line(x, y, x + 8, 50 + (int)((Math.Abs(i + 1) * Math.Abs(i + 1)) * 1.1f), ink, 4);
                }
                for (int i = -2; i <= 2; i++) c.Line(64 + i * 10, 56 + 3, 64 + i * 12, 68, ink, 3);
                break;
            case Icon.Aim:
                // Dots 4 degrees apart on a radius of 20 lie about 1.4 pixels from each other,
                // less than their own radius of 2, so they merge into a line.
                for (int a = 0; a < 360; a += 4)
                {
                    float rad = a * MathF.PI / 180f;
                    c.Disc(64 + (int)(MathF.Cos(rad) * 20), 50 + (int)(MathF.Sin(rad) * 20), 2, ink);
                }
                c.Line(64, 22, 64, 38, ink, 4); c.Line(64, 62, 64, 78, ink, 4); c.Line(36, 50, 52, 50, ink, 4); c.Line(76, 50, 92, 50, ink, 4);
                break;
            case Icon.Spray:
                c.FillRect(54, 40, 72, 78, ink); c.FillRect(58, 32, 68, 40, ink);
                // The remainder is taken before the multiplication, so odd drops shift 6 pixels
                // right and the spray zigzags: x is 80, 88, 84, 92, 88.
                for (int i = 0; i < 5; i++) c.Disc(80 + i % 2 * 6 + i * 2, 30 + i * 5, 2, ink);
                break;
            case Icon.Remote:
                c.StrokeRect(54, 38, 74, 78, 4, ink); c.Disc(64, 50, 4, ink);
                c.Line(78, 30, 86, 22, ink, 3); c.Line(82, 36, 94, 26, ink, 3);
                break;
            case Icon.Trap:
                for (int i = 0; i < 6; i++)
                {
                    c.Line(38 + i * 9, 44, 42 + i * 9, 34, ink, 4); c.Line(42 + i * 9, 34, 47 + i * 9, 44, ink, 4);
                    c.Line(38 + i * 9, 58, 42 + i * 9, 68, ink, 4); c.Line(42 + i * 9, 68, 47 + i * 9, 58, ink, 4);
                }
                c.Line(36, 44, 92, 44, ink, 3); c.Line(36, 58, 92, 58, ink, 3);
                break;
            case Icon.Crank:
                // The circle is left open on the right. Its last dot, at 326 degrees, falls at
                // about (80, 41), where the arrowhead begins.
                for (int a = 30; a < 330; a += 4)
                {
                    float rad = a * MathF.PI / 180f;
                    c.Disc(64 + (int)(MathF.Cos(rad) * 20), 52 + (int)(MathF.Sin(rad) * 20), 2, ink);
                }
                c.Line(82, 40, 86, 54, ink, 4); c.Line(82, 40, 96, 42, ink, 4);
                c.Line(64, 52, 80, 72, ink, 5); c.Disc(80, 72, 5, ink);
                break;
            case Icon.Fuel:
                for (int y = 24; y <= 76; y++)
                {
                    float t = (y - 24) / 52f;
                    // A drop made of rows: straight sides widen to 16 at t = 0.55, then an ellipse
                    // centred on 0.72 rounds off the bottom. Math.Max keeps rounding at t = 1 from
                    // giving the square root a negative number, which would yield NaN.
                    int half = t < 0.55f ? (int)(t / 0.55f * 16) : (int)(MathF.Sqrt(Math.Max(0, 1 - MathF.Pow((t - 0.72f) / 0.28f, 2))) * 18);
                    c.FillRect(64 - half, y, 64 + half, y + 1, ink);
                }
                break;
            case Icon.Place:
                c.FillRect(34, 64, 94, 76, ink);
                c.Line(64, 22, 64, 54, ink, w); c.Line(64, 54, 52, 42, ink, w); c.Line(64, 54, 76, 42, ink, w);
                break;
            case Icon.Key:
                // The hole is near-black paint over the bow, so it must come after the larger
                // disc.
                c.Disc(48, 50, 12, ink); c.Disc(48, 50, 5, new Color(0.05f, 0.05f, 0.05f, 1f));
                c.Line(60, 50, 92, 50, ink, 5); c.Line(84, 50, 84, 60, ink, 4); c.Line(76, 50, 76, 58, ink, 4);
                break;
            case Icon.Forward:
                c.Line(64, 76, 64, 28, ink, w); c.Line(64, 26, 46, 44, ink, w); c.Line(64, 26, 82, 44, ink, w);
                break;
            case Icon.Reverse:
                c.Line(64, 24, 64, 72, ink, w); c.Line(64, 74, 46, 56, ink, w); c.Line(64, 74, 82, 56, ink, w);
                break;
            case Icon.Exit:
                c.StrokeRect(40, 26, 68, 78, 4, ink);
                c.Line(58, 52, 92, 52, ink, w); c.Line(92, 52, 82, 42, ink, w); c.Line(92, 52, 82, 62, ink, w);
                break;
            case Icon.Menu:
                c.FillRect(42, 38, 86, 44, ink); c.FillRect(42, 52, 86, 58, ink); c.FillRect(42, 66, 86, 72, ink);
                break;
        }
    }

    private static Texture PaintPlate()
    {
        var t = TexturePainter.Render("ui-menu-plate", 256, 64, (u, v) =>
        {
            float grime = Fbm(u, v, 8, 2, 4, 5);
            // Each axis is measured in its own pixels, which gives the frame the same 2.5-pixel
            // thickness on the long and short sides.
            float edgeX = Math.Min(u, 1 - u) * 256, edgeY = Math.Min(v, 1 - v) * 64;
            float frame = edgeX < 2.5f || edgeY < 2.5f ? 1f : 0f;
            var c = new Vector3(0.07f, 0.055f, 0.05f) * (0.7f + 0.6f * grime);
            c = TexturePainter.Mix(c, new Vector3(0.45f, 0.1f, 0.08f), frame * (0.6f + 0.4f * grime));
            // The body lets a little of the background through at 0.82, while the frame is fully
            // opaque.
            return new Vector4(c, 0.82f + frame * 0.18f);
        });
        t.Repeat = false;
        return t;
    }

    /// <summary>Blood at the edges of the view: splashes and smears in the corners, runs down from the top.</summary>
    private static Texture PaintBlood(string name, int seed, float amount, bool drips)
    {
        const int width = 640, height = 360;
        // The cast matters: whole-number division would give an aspect of 1 instead of about 1.78.
        var paint = BloodPaint.AtEdges(seed, amount, width / (float)height, runs: drips);
        var t = TexturePainter.Render($"ui-blood-{name}", width, height, paint.Colour);
        t.Repeat = false;
        return t;
    }

    /// <summary>
    /// Starts from a light blood picture made directly by PaintBlood, so that base never enters the
    /// cache, and punches the marks into a copy of its pixels under the final name.
    /// </summary>
    private static Texture PaintBite()
    {
        var t = PaintBlood("bite-base", 91, 0.35f, drips: false);
        var bite = new Texture("ui-blood-bite", t.Width, t.Height, (byte[])t.Pixels.Clone()) { Repeat = false };
        var c = new Canvas2D(bite);
        var tone = new Color(0.3f, 0.01f, 0.01f, 0.95f);
        // Two crescents of punctures, upper and lower jaw, with runs below each.
        foreach (var (cx, cy, dir) in new[] { (330, 150, -1), (330, 215, 1) })
        {
            for (int i = -5; i <= 5; i++)
            {
                float a = i / 5f;
                // The teeth span 120 pixels to each side and bow towards each other: the ends sit
                // at y 150 and 215, the middles at 180 and 185.
                int x = cx + (int)(a * 120), y = cy + (int)(dir * -(1 - a * a) * 30);
                // Whole-number halving shrinks the marks outwards, from radius 7 in the middle to
                // 5 at the ends.
                c.Disc(x, y, 7 - Math.Abs(i) / 2, tone);
                // Run lengths look random but are the same each time. C# remainders keep the sign,
                // so 23 is added before the second remainder: i = -1 gives -14, then 9, and a run
                // of 20 + 18 = 38 pixels.
                c.FillRect(x - 2, y, x + 2, y + 20 + (i * 37 % 23 + 23) % 23 * 2, tone);
            }
        }
        return bite;
    }

    private static Texture PaintFrost()
    {
        var t = TexturePainter.Render("ui-frost", 640, 360, (u, v) =>
        {
            // The factor 1.78 puts the sideways distance in units of screen height, so the frost
            // is equally deep on all four sides.
            float edge = Math.Min(Math.Min(u, 1 - u) * 1.78f, Math.Min(v, 1 - v));
            var cells = Cells(u, v, 40, 22, 13, 0.9f);
            float veins = 1f - SmoothStep(0f, 0.12f, cells.Edge);
            float n = Fbm(u, v, 6, 4, 4, 23);
            float reach = 0.22f + (n - 0.5f) * 0.16f;
            // The limits are reversed: cover is full at reach - 0.2 and gone at reach. With n =
            // 0.5, reach is 0.22, so frost thins out from 0.02 to 0.22 of the height; noise makes
            // that border ragged.
            float cover = SmoothStep(reach, reach - 0.2f, edge);
            // The last term adds a faint haze that fades to nothing at the centre line. On a vein
            // at the border the sum is 0.95 + 0.08 = 1.03, which the clamp below brings down to
            // 0.92.
            float a = cover * (0.45f + 0.5f * veins) + SmoothStep(0.5f, 0f, edge) * 0.08f;
            var c = TexturePainter.Mix(new Vector3(0.62f, 0.78f, 0.9f), new Vector3(0.95f, 0.98f, 1f), veins * 0.8f + n * 0.2f);
            return new Vector4(c, Math.Clamp(a, 0f, 0.92f));
        });
        t.Repeat = false;
        return t;
    }
}
