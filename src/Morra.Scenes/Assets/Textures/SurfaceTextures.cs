/*
 * Builds the house's textures in code, one colour formula per surface. `Make` checks the size,
 * picks the painter for the surface and hands it to `Render` as a function of (u, v), then sets
 * the wrap mode from the `Info` table. A painter keeps no state: it starts from a base colour,
 * multiplies or mixes in layers of `Noise`, and gives separate layers their own seed offset so
 * that they do not line up. Noise lattices use whole cell counts, which is what lets tileable
 * surfaces meet at the edges. `Boards` also serves panelling and doors, and `PlasterBase` also
 * shows behind torn wallpaper.
 */
using Morra.Host.Rendering;
using static Morra.Scenes.Assets.Textures.Noise;
using static Morra.Scenes.Assets.Textures.TexturePainter;

namespace Morra.Scenes.Assets.Textures;

/// <summary>The surfaces of the house the generators can paint.</summary>
public enum Surface
{
    /// <summary>
    /// A new member needs an arm in both `Info` and `Make`, since their switches throw for values
    /// they do not know. The member's name also becomes part of the texture name and the material
    /// name.
    /// </summary>
    Floorboards,
    Panelling,
    Plaster,
    Wallpaper,
    Brick,
    Concrete,
    Gravel,
    Grass,
    RustyMetal,
    Cloth,
    Tiles,
    Soil,

    /// <summary>Dark dirt with transparency, laid over other surfaces (corners, under windows).</summary>
    Grime,

    /// <summary>An old panelled door, one picture per door face (twice as high as wide).</summary>
    Door,

    /// <summary>A window with cross bars and dirty glass; the glass is partly transparent.</summary>
    Window,
}

/// <summary>How a surface's texture is laid into the world.</summary>
/// <param name="WorldSize">Metres one repeat of the texture covers (with 1 UV unit = 1 m).</param>
/// <param name="Tileable">Whether it repeats without seams (false for pictures: doors, windows).</param>
/// <param name="Transparent">Whether its alpha matters (blended material).</param>
public readonly record struct SurfaceInfo(float WorldSize, bool Tileable, bool Transparent = false);

/// <summary>
/// Seeded generators of the house's surfaces: dark, worn and desaturated, readable under a flashlight.
/// The same surface, size and seed always give the same pixels; the tileable ones wrap without a seam.
/// </summary>
public static class SurfaceTextures
{
    /// <summary>
    /// `Make` reads `Tileable` from here to set the wrap mode, and `SurfaceMaterials.Create` reads
    /// the size and transparency. For doors and windows `Create` ignores `WorldSize` and uses 1,
    /// because they are not tileable.
    /// </summary>
    public static SurfaceInfo Info(Surface surface) => surface switch
    {
        Surface.Floorboards => new(1.5f, true),
        Surface.Panelling => new(1f, true),
        Surface.Plaster => new(2f, true),
        Surface.Wallpaper => new(1f, true),
        Surface.Brick => new(1f, true),
        Surface.Concrete => new(2f, true),
        Surface.Gravel => new(1.5f, true),
        Surface.Grass => new(2f, true),
        Surface.RustyMetal => new(1f, true),
        Surface.Cloth => new(0.5f, true),
        Surface.Tiles => new(0.9f, true),
        Surface.Soil => new(2f, true),
        Surface.Grime => new(2f, true, Transparent: true),
        Surface.Door => new(1f, false),
        Surface.Window => new(1f, false, Transparent: true),
        _ => throw new ArgumentOutOfRangeException(nameof(surface), surface, "unknown surface"),
    };

    /// <summary>Paints a surface <paramref name="size"/> pixels wide (doors are twice as high).</summary>
    public static Texture Make(Surface surface, int size = 256, int seed = 1)
    {
        // The lower bound also protects the painters that derive cell counts from the size: `Wrap`
        // takes a remainder by that count, so zero would throw. At 16, `size / 5` is 3 and the
        // grass's `size / 3 / 2` is 2.
        if (size is < 16 or > 2048) throw new ArgumentOutOfRangeException(nameof(size), size, "texture size must be 16..2048");
        // Surface, seed and size together determine the pixels, so the name carries all three.
        string name = $"{surface}-{seed}-{size}";
        var texture = surface switch
        {
            Surface.Floorboards => Render(name, size, size, (u, v) => Boards(u, v, size, seed, rows: 7, segments: 2, Hex("#4a3323"), Hex("#6a4c33"))),
            Surface.Panelling => Render(name, size, size, (u, v) => Panelling(u, v, size, seed)),
            Surface.Plaster => Render(name, size, size, (u, v) => Plaster(u, v, size, seed)),
            Surface.Wallpaper => Render(name, size, size, (u, v) => Wallpaper(u, v, size, seed)),
            Surface.Brick => Render(name, size, size, (u, v) => Brick(u, v, size, seed)),
            Surface.Concrete => Render(name, size, size, (u, v) => Concrete(u, v, size, seed)),
            Surface.Gravel => Render(name, size, size, (u, v) => Gravel(u, v, seed)),
            Surface.Grass => Render(name, size, size, (u, v) => Grass(u, v, size, seed)),
            Surface.RustyMetal => Render(name, size, size, (u, v) => RustyMetal(u, v, size, seed)),
            Surface.Cloth => Render(name, size, size, (u, v) => Cloth(u, v, size, seed)),
            Surface.Tiles => Render(name, size, size, (u, v) => Tiles(u, v, size, seed)),
            Surface.Soil => Render(name, size, size, (u, v) => Soil(u, v, seed)),
            Surface.Grime => Render(name, size, size, (u, v) => Grime(u, v, seed)),
            Surface.Door => Render(name, size, size * 2, (u, v) => Door(u, v, size, seed)),
            Surface.Window => Render(name, size, size, (u, v) => Window(u, v, size, seed)),
            _ => throw new ArgumentOutOfRangeException(nameof(surface), surface, "unknown surface"),
        };
        // Taken from the same table the materials use, so the wrap mode and the UV scale cannot
        // disagree about what tiles.
        texture.Repeat = Info(surface).Tileable;
        return texture;
    }

    /// <summary>Coordinates pushed about by smooth noise (still wrapping), so stains lose the look of raw noise.</summary>
    private static (float U, float V) Warp(float u, float v, int cells, int seed, float amount) =>
        (Frac(u + amount * (Fbm(u, v, cells, cells, 3, seed) - 0.5f)), Frac(v + amount * (Fbm(u, v, cells, cells, 3, seed + 1) - 0.5f)));

    // ---- wood ----

    /// <summary>
    /// Boards running along U: <paramref name="rows"/> boards across, each row cut into
    /// <paramref name="segments"/> lengths with staggered, nailed end joints (0: boards without joints);
    /// grain, knots, seams and wear.
    /// </summary>
    private static Vector3 Boards(float u, float v, int size, int seed, int rows, int segments, Vector3 dark, Vector3 light)
    {
        // V is measured in boards: the whole part picks the row and the fraction is the position
        // across that board.
        float y = v * rows;
        // The remainder folds v = 1 back onto row 0, so the far edge belongs to the same board as
        // the near one.
        int row = (int)MathF.Floor(y) % rows;
        float fy = y - MathF.Floor(y);
        bool joints = segments > 0;
        // Must follow the line that sets `joints`: zero segments becomes one so the divisions
        // below work, while `joints` still remembers that no ends are to be drawn.
        segments = Math.Max(1, segments);
        // Each row gets its own shift, which staggers the joints. With two segments and an offset
        // of 0.3 the joints fall at u = 0.3 and 0.8, and `Frac` carries a board across the
        // texture's edge in one piece.
        float offset = Hash01(row, 99, seed);
        float x = Frac(u - offset) * segments;
        int seg = (int)MathF.Floor(x) % segments;
        // Without joints the position is held at the middle of the board, away from both ends.
        float fx = joints ? x - MathF.Floor(x) : 0.5f;
        // Gives each board a distinct number as long as a row has at most 31 segments. It seeds
        // the grain and the knots, so neighbours do not share a pattern.
        int board = row * 31 + seg;
        // Three independent rolls per board: `r1` places it between the dark and light tones, `r2`
        // sets brightness and grain phase, and `r3` turns about one board in five grey.
        float r1 = Hash01(row, seg, seed + 1), r2 = Hash01(row, seg, seed + 2), r3 = Hash01(row, seg, seed + 3);

        var color = Mix(dark, light, r1) * (0.82f + 0.3f * r2);
        if (r3 > 0.8f) color = Desaturate(color, 0.5f) * 0.9f; // a weathered, greyer board

        // Grain: wavy lines along the board, bent around knots.
        float warp = Fbm(u, v, 3, rows * 2, 3, seed + board);
        // `w` is a phase, and each whole unit of it makes one grain line in the sine below. Hence
        // about five lines cross a board, the noise bends them, and `r2` shifts them from board to
        // board.
        float w = fy * 5f + warp * 4f + r2 * 10f;
        float knot = 0f;
        // Up to two knots per board; each candidate is dropped on a roll below 0.45, so roughly 55
        // in 100 appear.
        for (int k = 0; k < 2; k++)
        {
            if (Hash01(board, k, seed + 7) < 0.45f) continue;
            // The centre stays within 0.15..0.85 along the board and 0.25..0.75 across it, clear
            // of ends and seams.
            float kx = 0.15f + 0.7f * Hash01(board, k, seed + 8), ky = 0.25f + 0.5f * Hash01(board, k, seed + 9);
            // `rows / segments` is a board's length divided by its width, 3.5 for 7 rows of 2, so
            // `dx` is in board widths before its own stretch is applied.
            float dx = (fx - kx) * rows / segments * 5f, dy = (fy - ky) * 1.6f;
            float d2 = dx * dx + dy * dy;
            // The sign flips at the knot's centre, pushing the phase up on one side and down on
            // the other so the lines part around it. The push is 1.8 at the centre and half that
            // at `d2` = 0.025. The tiny addend keeps the sign from being zero exactly on the
            // centre line.
            w += 1.8f / (1f + d2 * 40f) * MathF.Sign(fy - ky + 1e-4f);
            // The edges are passed in reverse, which makes the step fall: 1 up to `d2` = 0.002,
            // 0.5 at 0.007 and 0 from 0.012 on.
            knot = MathF.Max(knot, SmoothStep(0.012f, 0.002f, d2));
        }
        float grain = 0.5f + 0.5f * MathF.Sin(w * MathF.Tau);
        // Squaring narrows the peaks (0.5 drops to 0.25), so the dark lines drawn from them are
        // thinner than the pale wood between.
        grain = grain * grain;
        float fibre = Value(u, v, 24, rows * 28, seed + 4);
        float shade = (0.72f + 0.28f * (1f - grain)) * (0.88f + 0.2f * fibre);
        color *= shade;
        color = Mix(color, Hex("#24160d"), knot * 0.85f);

        // Seams between boards and at the end joints; the edges are worn a little darker.
        float pxAcross = MathF.Min(fy, 1f - fy) * size / rows;
        // `float.MaxValue` takes the ends out of the minimum below when there are no joints.
        float pxAlong = joints ? MathF.Min(fx, 1f - fx) * size / segments : float.MaxValue;
        float edge = MathF.Min(pxAcross, pxAlong);
        // The distance is in pixels, not in board units, so on a square texture a seam keeps its
        // width whatever the size: under 0.9 px on each side is nearly black, and the next pixel
        // is a softer rim.
        color *= edge < 0.9f ? 0.22f : edge < 1.9f ? 0.68f : 1f;

        // Two nail holes near each board end.
        if (joints) foreach (float nx in (ReadOnlySpan<float>)[0.025f, 0.975f])
        {
            foreach (float ny in (ReadOnlySpan<float>)[0.28f, 0.72f])
            {
                // Both offsets are turned into pixels, which keeps the nail round although the
                // board is long. The radius is about 1.26 px; at size 256 with two segments the
                // nail sits 3.2 px from the joint.
                float ddx = (fx - nx) * size / segments, ddy = (fy - ny) * size / rows;
                if (ddx * ddx + ddy * ddy < 1.6f) color *= 0.3f;
            }
        }

        // Trodden dirt and lighter scuffs.
        float dirt = Fbm(u, v, 5, 5, 4, seed + 11);
        color *= 0.78f + 0.35f * dirt;
        // Twice as many cells across as along the boards draws the scuffs out lengthwise, and only
        // noise above 0.62 shows.
        float scuff = SmoothStep(0.62f, 0.8f, Fbm(u, v, 8, 16, 3, seed + 12));
        color = Mix(color, Desaturate(color * 1.25f, 0.6f), scuff * 0.5f);
        return Desaturate(color, 0.2f);
    }

    private static Vector3 Panelling(float u, float v, int size, int seed)
    {
        // Vertical tongue-and-groove boards: the board function turned on its side.
        var c = Boards(v, u, size, seed, rows: 6, segments: 0, Hex("#3a2418"), Hex("#573522"));
        // Finds the position within a board again for the groove shading, so the 6 here and below
        // has to match `rows: 6` in the call above.
        float fx = Frac(u * 6f);
        float px = fx * size / 6f, pxRight = (1f - fx) * size / 6f;
        // V-groove lit from the left: its right wall catches light.
        if (px < 3.5f && px > 0.9f) c *= 1.25f;
        // The last three pixels of a board fall into shade; together with the bright strip at the
        // start of the next one they make the groove look hollow.
        if (pxRight < 3f) c *= 0.55f;
        float varnish = Fbm(u, v, 4, 4, 4, seed + 21);
        c *= 0.85f + 0.3f * varnish;
        // Ridged noise peaks along thin lines, and keeping only values above 0.9 leaves a fine
        // network. It darkens by at most 30%.
        float crackle = SmoothStep(0.9f, 0.96f, Ridged(u, v, 16, 16, 2, seed + 22));
        return c * (1f - 0.3f * crackle);
    }

    // ---- walls ----

    private static Vector3 PlasterBase(float u, float v, int size, int seed)
    {
        // `Plaster` starts from this base and `Wallpaper` shows it where the paper has peeled, so
        // a change here alters both surfaces.
        var c = Mix(Hex("#5e584d"), Hex("#7e776a"), Fbm(u, v, 4, 4, 5, seed));
        c *= 0.88f + 0.22f * Fbm(u, v, 16, 16, 3, seed + 9);
        // One lattice cell is about three pixels wide, which gives a grit that follows the
        // texture's resolution. Integer division keeps the count whole, as the wrap requires.
        c *= 0.95f + 0.1f * Value(u, v, size / 3, size / 3, seed + 1);
        var (wu, wv) = Warp(u, v, 4, seed + 10, 0.12f);
        // The stain and its tide line both read this one value, so the line follows the outline of
        // the same stain.
        float s = Fbm(wu, wv, 3, 3, 5, seed + 2);
        float stain = SmoothStep(0.5f, 0.72f, s);
        c = Mix(c, c * new Vector3(0.8f, 0.72f, 0.56f), stain * 0.7f);
        // A narrow bell curve around s = 0.6 draws a contour line. At s = 0.612 it has dropped to
        // 0.37, leaving about 5.5% darkening instead of 15%.
        float tide = MathF.Exp(-MathF.Pow((s - 0.6f) / 0.012f, 2));
        c *= 1f - 0.15f * tide;
        return c;
    }

    private static Vector3 Plaster(float u, float v, int size, int seed)
    {
        var c = PlasterBase(u, v, size, seed);
        // Drips running down from the ceiling line.
        float drip = SmoothStep(0.6f, 0.8f, Fbm(u, v, 48, 3, 3, seed + 3)) * SmoothStep(0.45f, 0.7f, Fbm(u, v, 3, 2, 2, seed + 4));
        // The first factor of `drip` has 48 cells across but 3 down, which stretches it into
        // vertical streaks; the second confines the streaks to a few areas.
        c *= 1f - 0.3f * drip;
        // Hairline cracks in some places.
        float crack = SmoothStep(0.9f, 0.96f, Ridged(u, v, 4, 4, 5, seed + 5)) * SmoothStep(0.4f, 0.55f, Fbm(u, v, 2, 2, 3, seed + 6));
        // The ridges give the crack lines and a coarse second noise decides where they may appear,
        // so much of the wall stays whole.
        c *= 1f - 0.6f * crack;
        // `Random` is constant within a cell, so a pit is kept or dropped as a whole; about three
        // cells in ten have one.
        var pit = Cells(u, v, 48, 48, seed + 7);
        if (pit.F1 < 0.1f && pit.Random > 0.7f) c *= 0.7f;
        c *= 0.8f + 0.25f * Fbm(u, v, 2, 2, 3, seed + 8);
        return Desaturate(c, 0.25f);
    }

    private static Vector3 Wallpaper(float u, float v, int size, int seed)
    {
        // Both counts are whole so the pattern wraps, and the even number of columns keeps the
        // half-motif stagger alternating across the edge.
        const int columns = 2, motifRows = 3;
        float cx = u * columns;
        int col = (int)MathF.Floor(cx);
        float x = cx - col;
        var ground = Hex("#4d5842");
        var band = Hex("#353d2e");
        var motif = Hex("#6e7854");
        var gilt = Hex("#776a48");
        Vector3 c;
        // Pixels to the nearer of two thin stripes at 0.12 and 0.88 of a column. The test for them
        // comes first, so they win over the ground and the damask band.
        float pin = MathF.Min(MathF.Abs(x - 0.12f), MathF.Abs(x - 0.88f)) * size / columns;
        if (pin < 1.2f) c = gilt;
        else if (x < 0.2f || x > 0.8f) c = ground;
        else
        {
            // Damask: an ogee lattice of curved lines with a petalled medallion in each cell, staggered by column.
            float px = (x - 0.5f) / 0.3f;
            float my = v * motifRows + ((col & 1) == 0 ? 0f : 0.5f);
            // Runs from -1 to 1 down one motif, with 0 at the medallion's middle.
            float py = (Frac(my) - 0.5f) * 2f;
            float ax = MathF.Abs(px);
            // Half the lattice's width at this height: 0.95 in the middle of the motif, closing to
            // 0 at its top and bottom, where the curves meet in a point.
            float ogee = 0.95f * MathF.Cos(py * MathF.PI * 0.5f);
            bool line = MathF.Abs(ax - ogee) < 0.05f;
            var q = new Vector2(ax / 0.62f, py / 0.78f);
            float r = q.Length();
            float theta = MathF.Atan2(q.Y, q.X);
            // The outline's radius swings with the angle to form petals; at angle 0 it is 0.72 +
            // 0.2 + 0.06 = 0.98. `ax` is an absolute value, so the flower is mirrored left to
            // right.
            float petals = 0.72f + 0.2f * MathF.Cos(5f * theta) + 0.06f * MathF.Cos(11f * theta);
            // The second condition leaves out a ring between radius 0.36 and 0.48, where the band
            // colour shows through.
            bool medallion = r < petals * 0.9f && MathF.Abs(r - 0.42f) > 0.06f;
            // A small ellipse around the points where the lattice closes (`ax` = 0, `py` = ±1).
            bool fleur = MathF.Sqrt(ax * ax * 4f + (1f - MathF.Abs(py)) * (1f - MathF.Abs(py)) * 9f) < 0.45f;
            // Later assignments overwrite earlier ones, so the order sets the precedence: band,
            // motif, lattice line, then the gilt heart.
            c = band;
            if (medallion || fleur) c = motif;
            if (line) c = Mix(motif, gilt, 0.5f);
            if (r < 0.14f) c = gilt;
        }
        // Faded unevenly and yellowed.
        float fade = 0.3f + 0.25f * Fbm(u, v, 3, 3, 3, seed + 1);
        c = Mix(c, Hex("#6b6650"), fade);
        c *= 0.92f + 0.12f * Value(u, v, size / 2, size / 2, seed + 2);

        // Water stains with a darker tide line, and runs below them.
        var (wu, wv) = Warp(u, v, 3, seed + 7, 0.1f);
        float s = Fbm(wu, wv, 2, 3, 5, seed + 3);
        float stain = SmoothStep(0.58f, 0.7f, s);
        c = Mix(c, c * new Vector3(0.82f, 0.72f, 0.55f), stain);
        // Centred on 0.6, just inside the stain's outer edge, where the stain itself has reached
        // only about 7% strength.
        c *= 1f - 0.22f * MathF.Exp(-MathF.Pow((s - 0.6f) / 0.01f, 2));
        // Vertical streaks gated by the stain's own value, fading in from s = 0.5 so that they
        // reach a little beyond its edge.
        float run = SmoothStep(0.62f, 0.8f, Fbm(u, v, 36, 2, 3, seed + 4)) * SmoothStep(0.5f, 0.6f, s);
        c *= 1f - 0.2f * run;

        // Peeling: the paper lifts along the strip seam and in patches, showing plaster with a curled edge.
        float seamPx = WrapDistance(u, 0f) * size;
        if (seamPx < 1f) c *= 0.7f;
        var (pu, pv) = Warp(u, v, 6, seed + 8, 0.05f);
        // The strip seam adds up to 0.12 to the noise, falling to 0.044 about 7.7 px away, so
        // paper lifts there more readily than elsewhere.
        float p = Fbm(pu, pv, 3, 3, 6, seed + 5) + 0.12f * MathF.Exp(-seamPx * seamPx / 60f);
        // Peeling comes after the stains because it replaces the colour outright. Above 0.7 the
        // plaster is bare, from 0.688 to 0.7 lies the curled rim, and below that the paper stays.
        if (p > 0.7f)
        {
            var plaster = PlasterBase(u, v, size, seed + 40) * 0.85f;
            // Reversed edges again: full shadow beside the rim at p = 0.7, gone by 0.715.
            float shadow = SmoothStep(0.715f, 0.7f, p);
            c = plaster * (1f - 0.45f * shadow);
        }
        else if (p > 0.688f)
        {
            c = Hex("#8a826c") * (0.85f + 0.2f * Value(u, v, size / 4, size / 4, seed + 6));
        }
        return Desaturate(c, 0.15f) * 0.95f;
    }

    private static Vector3 Brick(float u, float v, int size, int seed)
    {
        // An even number of rows is needed for the half-brick shift to keep alternating where row
        // 11 meets row 0.
        const int rows = 12, cols = 4;
        // Half a course down, so the wrap runs through bricks rather than along a mortar line.
        float y = v * rows + 0.5f;
        int row = (int)MathF.Floor(y);
        float fy = y - row;
        // Has to come after `fy`, which needs the unwrapped row, and before the parity test and
        // the hashes. At v near 1, `y` is near 12.5, so row 12 becomes row 0.
        row %= rows;
        float x = u * cols + ((row & 1) == 0 ? 0f : 0.5f);
        int col = (int)MathF.Floor(x);
        float fx = x - col;
        // Joins the two halves of a brick cut by the edge. In row 1, u = 0.95 gives column 4,
        // which wraps to 0, the column u = 0.05 has, so both halves get the same colour.
        col = ((col % cols) + cols) % cols;
        float bw = (float)size / cols, bh = (float)size / rows;
        float ex = MathF.Min(fx, 1f - fx) * bw, eyTop = fy * bh, eyBottom = (1f - fy) * bh;
        // Adds 0 to 2.2 px to the mortar's half width, making it 1.3 to 3.5 px and the brick edges
        // ragged.
        float chip = Value(u, v, size / 5, size / 5, seed + 1) * 1.6f + Value(u, v, size / 2, size / 2, seed + 2) * 0.6f;
        float mortarHalf = 1.3f + chip;
        bool mortar = ex < mortarHalf || eyTop < mortarHalf || eyBottom < mortarHalf;
        Vector3 c;
        if (mortar)
        {
            c = Hex("#4c4842") * (0.75f + 0.35f * Fbm(u, v, 32, 32, 3, seed + 3));
            // The mortar is set back: in the shadow just under a brick.
            if (eyTop < mortarHalf + 1.5f && eyTop < eyBottom) c *= 0.65f;
        }
        else
        {
            // `r` blends between two reds, while `r2` picks the odd ones out: about 14 in 100
            // bricks are burnt dark and 8 in 100 are pale.
            float r = Hash01(col, row, seed + 4), r2 = Hash01(col, row, seed + 5);
            c = Mix(Hex("#552819"), Hex("#77402a"), r);
            if (r2 > 0.86f) c = Hex("#3a221b");
            else if (r2 < 0.08f) c = Hex("#6e5342");
            c *= 0.78f + 0.4f * Fbm(u, v, 24, 24, 3, seed + 6);
            var speck = Cells(u, v, 64, 64, seed + 7);
            if (speck.F1 < 0.14f) c *= speck.Random > 0.5f ? 0.75f : 1.15f;
            // The light top and dark bottom rims start from `mortarHalf`, so they follow the
            // chipped outline instead of a straight line.
            if (eyTop < mortarHalf + 2f) c *= 1.12f;
            if (eyBottom < mortarHalf + 2f) c *= 0.8f;
        }
        // Soot and salt are applied after the branch so they run over brick and mortar alike.
        float soot = SmoothStep(0.45f, 0.78f, Fbm(u, v, 2, 2, 4, seed + 8));
        c *= 1f - 0.55f * soot;
        float salt = SmoothStep(0.7f, 0.82f, Fbm(u, v, 3, 3, 4, seed + 9));
        c = Mix(c, Hex("#7a766c"), salt * 0.35f);
        return Desaturate(c, 0.25f);
    }

    // ---- floors and ground ----

    private static Vector3 Concrete(float u, float v, int size, int seed)
    {
        var c = Mix(Hex("#57554f"), Hex("#6c6962"), Fbm(u, v, 4, 4, 6, seed));
        c *= 0.94f + 0.12f * Value(u, v, size / 2, size / 2, seed + 1);
        var pore = Cells(u, v, 56, 56, seed + 2);
        if (pore.F1 < 0.12f && pore.Random > 0.65f) c *= 0.6f;
        float stain = SmoothStep(0.55f, 0.75f, Fbm(u, v, 2, 2, 5, seed + 3));
        // The stain blends a multiplier rather than a colour: at 0 it is one and changes nothing,
        // at 1 it takes slightly more from blue.
        c *= Mix(Vector3.One, new Vector3(0.7f, 0.7f, 0.63f), stain);
        var (wu, wv) = Warp(u, v, 4, seed + 7, 0.1f);
        float oil = SmoothStep(0.66f, 0.8f, Fbm(wu, wv, 3, 3, 5, seed + 4));
        c *= 1f - 0.3f * oil;
        float crack = SmoothStep(0.95f, 0.985f, Ridged(u, v, 3, 3, 5, seed + 5)) * SmoothStep(0.5f, 0.65f, Fbm(u, v, 2, 2, 2, seed + 6));
        c *= 1f - 0.7f * crack;
        return Desaturate(c, 0.3f);
    }

    private static Vector3 Gravel(float u, float v, int seed)
    {
        // The negative x and y put the light at the upper left, matching offsets that are measured
        // from a stone's centre.
        var light = Vector3.Normalize(new Vector3(-0.5f, -0.6f, 0.65f));
        Vector3 Stone(CellSample cell, float size, Vector3 tone)
        {
            // Treats the stone as a dome: the offset gives the normal's sideways tilt and the next
            // line its height, floored so the root stays valid past the rim. At the centre the
            // normal faces the viewer and the shade is about 0.93.
            var n2 = cell.Offset / (size * 0.55f);
            float z = MathF.Sqrt(MathF.Max(0.05f, 1f - n2.LengthSquared()));
            var n = Vector3.Normalize(new Vector3(n2, z));
            float lambert = MathF.Max(0f, Vector3.Dot(n, light));
            return tone * (0.45f + 0.75f * lambert);
        }
        Vector3 Tone(CellSample cell)
        {
            float r = cell.Random;
            // `Random` is governed mainly by bits 16 to 23 of the id; taking bits 8 to 15 makes
            // this second roll nearly independent of it.
            float r2 = ((cell.Id >> 8) & 0xFF) / 255f;
            var t = Mix(Hex("#4a4843"), Hex("#7a756b"), r);
            return r2 > 0.7f ? Mix(t, Hex("#6b5842"), 0.6f) : t;
        }
        var big = Cells(u, v, 18, 18, seed, 0.9f);
        var gap = Hex("#1c1915") * (0.7f + 0.6f * Value(u, v, 64, 64, seed + 1));
        Vector3 c;
        // `Edge` is small near the border between two stones, so wide borders are left open and
        // filled with smaller stones from a finer grid.
        if (big.Edge > 0.09f) c = Stone(big, 1f, Tone(big)) * (0.9f + 0.2f * Value(u, v, 128, 128, seed + 2));
        else
        {
            var small = Cells(u, v, 44, 44, seed + 3, 0.9f);
            c = small.Edge > 0.12f ? Stone(small, 1f, Tone(small) * 0.85f) : gap;
            // The filling sinks into the dark gap colour: 40% of it remains at the deepest point,
            // and all of it where the large stone begins.
            c = Mix(gap, c, SmoothStep(0.02f, 0.09f, big.Edge) * 0.6f + 0.4f);
        }
        c *= 0.8f + 0.3f * Fbm(u, v, 3, 3, 3, seed + 4);
        return Desaturate(c, 0.2f) * 0.85f;
    }

    private static Vector3 Grass(float u, float v, int size, int seed)
    {
        int across = size / 3;
        // Blades as streaks in three directions; the slants keep the wrap because the shear is whole.
        float b1 = Fbm(u, v, across, 10, 2, seed);
        float b2 = Fbm(Frac(u + v), v, across, 12, 2, seed + 1);
        float b3 = Fbm(Frac(u - v), v, across, 12, 2, seed + 2);
        // The strongest streak wins, as if blades lay over each other; the factors let the upright
        // ones win slightly more often.
        float blades = MathF.Max(b1, MathF.Max(b2 * 0.97f, b3 * 0.95f));
        float g = SmoothStep(0.42f, 0.78f, blades);
        var soil = Hex("#1a160f") * (0.8f + 0.4f * Value(u, v, 40, 40, seed + 3));
        var c = Mix(soil, Mix(Hex("#1f3014"), Hex("#40512a"), Value(u, v, across / 2, 6, seed + 4)), g);
        float dry = SmoothStep(0.55f, 0.75f, Fbm(u, v, 3, 3, 4, seed + 5));
        // The dry colour is scaled by `g` too, so the blades stay visible inside a withered patch.
        c = Mix(c, Hex("#3f3a24") * (0.6f + 0.6f * g), dry * 0.65f);
        c *= 0.75f + 0.35f * Fbm(u, v, 4, 4, 3, seed + 6);
        return Desaturate(c, 0.15f);
    }

    private static Vector3 Soil(float u, float v, int seed)
    {
        var c = Mix(Hex("#2b2218"), Hex("#40331f"), Fbm(u, v, 6, 6, 5, seed));
        var clump = Cells(u, v, 22, 22, seed + 1);
        // Darkest on the borders between clumps and brightest in their middles, which reads as
        // crumbled earth.
        c *= 0.9f + 0.2f * SmoothStep(0f, 0.5f, clump.Edge);
        var pebble = Cells(u, v, 40, 40, seed + 2);
        // About 12 cells in 100 hold a pebble. Its shading depends on the height within it: a
        // factor of about 1.17 at the top and 0.73 at the bottom.
        if (pebble.F1 < 0.22f && pebble.Random > 0.88f)
            c = Hex("#4a463f") * (0.7f + 0.5f * (0.5f - pebble.Offset.Y * 2f));
        c *= 0.85f + 0.3f * Value(u, v, 96, 96, seed + 3);
        return Desaturate(c, 0.15f);
    }

    private static Vector3 Tiles(float u, float v, int size, int seed)
    {
        const int n = 6;
        float x = u * n, y = v * n;
        int ix = (int)MathF.Floor(x) % n, iy = (int)MathF.Floor(y) % n;
        float fx = x - MathF.Floor(x), fy = y - MathF.Floor(y);
        float tilePx = (float)size / n;
        // Pixels to the nearest side of the tile. Below 1.6 is grout, so a joint is about 3.2 px
        // wide, and up to 3 is the tile's darker rim.
        float e = MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy)) * tilePx;
        float r = Hash01(ix, iy, seed);
        Vector3 c;
        if (e < 1.6f) c = Hex("#36312a") * (0.8f + 0.4f * Value(u, v, 64, 64, seed + 1));
        else
        {
            c = Mix(Hex("#716d62"), Hex("#858073"), r);
            // Glaze catches a little light toward its top-left.
            c *= 0.94f + 0.1f * (1f - (fx + fy) * 0.5f);
            if (e < 3f) c *= 0.85f;
            // About one tile in five is cracked. The crack's seed includes the tile's indices, so
            // its lines stop at the grout instead of running on into a neighbour.
            if (Hash01(ix, iy, seed + 2) > 0.8f)
            {
                float crack = SmoothStep(0.9f, 0.96f, Ridged(u, v, n * 2, n * 2, 2, seed + 3 + ix * 7 + iy));
                c *= 1f - 0.6f * crack;
            }
        }
        float dirt = SmoothStep(0.45f, 0.85f, Fbm(u, v, 4, 4, 5, seed + 4));
        c = Mix(c, Hex("#3a3125"), dirt * 0.45f);
        return Desaturate(c, 0.2f);
    }

    // ---- metal and cloth ----

    private static Vector3 RustyMetal(float u, float v, int size, int seed)
    {
        var steel = Mix(Hex("#403f3e"), Hex("#555452"), Fbm(u, v, 4, 4, 4, seed));
        // Four cells along U against half the pixel count along V makes long, fine horizontal
        // brush marks.
        steel *= 0.94f + 0.12f * Value(u, v, 4, size / 2, seed + 1);
        float scratch = SmoothStep(0.94f, 0.98f, Ridged(u, v, 2, 10, 3, seed + 2));
        steel *= 1f + 0.35f * scratch;
        var (wu, wv) = Warp(u, v, 5, seed + 9, 0.12f);
        // This one value drives the spread of rust, its darkening and its pits, which keeps the
        // three nested.
        float m = Fbm(wu, wv, 3, 3, 6, seed + 3) + 0.3f * (Fbm(u, v, 12, 12, 3, seed + 4) - 0.5f);
        float rust = SmoothStep(0.48f, 0.6f, m);
        var rustColor = Mix(Hex("#3e2212"), Hex("#6a3c20"), Fbm(u, v, 16, 16, 4, seed + 5));
        rustColor *= 0.8f + 0.4f * Value(u, v, size / 3, size / 3, seed + 8);
        // The rust mask is already full at 0.6, so the darker core and the pits never touch bare
        // steel.
        if (m > 0.66f)
        {
            rustColor = Mix(rustColor, Hex("#2f170b"), SmoothStep(0.66f, 0.78f, m));
            var pit = Cells(u, v, 36, 36, seed + 6);
            if (pit.F1 < 0.16f) rustColor *= 0.55f;
        }
        var c = Mix(steel, rustColor, rust);
        float streak = SmoothStep(0.55f, 0.8f, Fbm(u, v, 40, 3, 3, seed + 7));
        c = Mix(c, c * new Vector3(0.85f, 0.66f, 0.5f), streak * 0.35f);
        return Desaturate(c, 0.3f);
    }

    private static Vector3 Cloth(float u, float v, int size, int seed)
    {
        // About four pixels per thread, with at least 8 threads. Size 256 gives 64, an even
        // number, so the over-and-under pattern continues across the edge.
        int threads = Math.Max(8, size / 4);
        float x = u * threads, y = v * threads;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        // A plain weave: neighbouring crossings alternate between the thread along V and the one
        // along U.
        bool warpOnTop = ((ix + iy) & 1) == 0;
        float across = warpOnTop ? fx : fy;
        // A parabola across the thread, 1 in its middle and 0 at its sides, which makes it look
        // round.
        float profile = 1f - MathF.Pow(2f * across - 1f, 2);
        int thread = warpOnTop ? ix % threads : iy % threads;
        // The second coordinate, 1 or 2, separates the two directions, so thread 5 of one does not
        // share its tone with thread 5 of the other.
        float tone = 0.9f + 0.2f * Hash01(thread, warpOnTop ? 1 : 2, seed);
        // Few cells along the thread and many across it, so thickness varies slowly down its
        // length.
        float slub = 0.9f + 0.2f * (warpOnTop ? Value(u, v, threads, 6, seed + 1) : Value(u, v, 6, threads, seed + 2));
        var c = Hex("#5d574c") * (0.55f + 0.5f * profile) * tone * slub;
        c *= 0.82f + 0.3f * Fbm(u, v, 4, 4, 4, seed + 3);
        float stain = SmoothStep(0.62f, 0.78f, Fbm(u, v, 3, 3, 5, seed + 4));
        c = Mix(c, c * new Vector3(0.78f, 0.7f, 0.58f), stain);
        return Desaturate(c, 0.2f);
    }

    // ---- overlays and pictures ----

    private static Vector4 Grime(float u, float v, int seed)
    {
        float a = SmoothStep(0.42f, 0.8f, Fbm(u, v, 3, 3, 6, seed));
        var spots = Cells(u, v, 24, 24, seed + 1);
        // Taking the maximum lets spots only add dirt to the film, never thin it.
        if (spots.F1 < 0.2f && spots.Random > 0.75f) a = MathF.Max(a, 0.6f);
        var c = Mix(Hex("#1a140e"), Hex("#2e2417"), Value(u, v, 16, 16, seed + 2));
        // Opacity tops out at 0.85, so the surface beneath still shows a little.
        return new Vector4(c, a * 0.85f);
    }

    private static Vector3 Door(float u, float v, int size, int seed)
    {
        // v covers twice the height of u: convert to door units where the door is 1 × 2.
        float dy = v * 2f;
        const float stile = 0.15f, mullionL = 0.46f, mullionR = 0.54f;
        bool inX = (u > stile && u < mullionL) || (u > mullionR && u < 1f - stile);
        // In door units, where 0 is the top and 2 the bottom.
        bool upper = dy > 0.2f && dy < 0.92f, lower = dy > 1.12f && dy < 1.78f;
        bool panel = inX && (upper || lower);
        // The horizontal pieces between the stiles, apart from panels and the middle post. They
        // are drawn with boards lying across; the rest has them upright.
        bool rail = !panel && u > stile && u < 1f - stile && !(u > mullionL && u < mullionR);
        var wood = rail
            ? Boards(u, v, size, seed, rows: 8, segments: 0, Hex("#3d2819"), Hex("#53361f"))
            : Boards(v, u, size, seed, rows: 4, segments: 0, Hex("#3d2819"), Hex("#53361f"));
        // `wood` is kept unshaded because the paint step divides by its brightness.
        var c = wood;
        if (panel)
        {
            float x0 = u < 0.5f ? stile : mullionR, x1 = u < 0.5f ? mullionL : 1f - stile;
            float y0 = upper ? 0.2f : 1.12f, y1 = upper ? 0.92f : 1.78f;
            const float bevel = 0.035f;
            float l = u - x0, r = x1 - u, t = dy - y0, b = y1 - dy;
            // Distance to the nearest side of the panel. `Min` returns one of its arguments
            // unchanged, so the exact comparisons below can tell which side it was; in a corner
            // the earlier test wins.
            float m = MathF.Min(MathF.Min(l, r), MathF.Min(t, b));
            if (m < bevel)
            {
                // Raised-panel bevels lit from the top-left.
                if (m == t) c *= 1.35f;
                else if (m == l) c *= 1.15f;
                else if (m == b) c *= 0.55f;
                else c *= 0.7f;
            }
            if (m < 0.004f) c *= 0.4f;
        }
        else
        {
            // Shadow lines where rails and stiles meet.
            float near = MathF.Min(MathF.Abs(u - stile), MathF.Abs(u - (1f - stile)));
            if (near * size < 1f && dy > 0.02f && dy < 1.98f) c *= 0.5f;
        }
        // Old paint worn through to the wood, most near the handle and at the bottom.
        float wear = Fbm(u, v, 6, 12, 5, seed + 30);
        float handle = MathF.Exp(-(MathF.Pow((u - 0.86f) / 0.08f, 2) + MathF.Pow((dy - 1.02f) / 0.2f, 2)));
        float kick = SmoothStep(1.75f, 1.98f, dy);
        // Paint survives while the sum stays under 0.64. At the handle 0.3 is added, so only noise
        // below 0.34 keeps it there.
        bool painted = wear + handle * 0.3f + kick * 0.25f < 0.64f;
        if (painted)
        {
            var paint = Hex("#2f3a33") * (0.85f + 0.25f * Fbm(u, v, 8, 16, 3, seed + 31));
            // Dividing by the bare wood's brightness leaves the relief, such as 1.35 on a top
            // bevel, which is then scaled to the paint's brightness. The floor of 0.05 stops dark
            // grain from blowing the result up.
            var lit = c / Math.Max(Luminance(wood), 0.05f) * Luminance(paint);
            c = Mix(paint, lit, 0.5f);
        }
        // Keyhole plate.
        float kx = (u - 0.86f) * size, ky = (dy - 1.04f) * size;
        // Drawn after the paint so it covers it. Both offsets are in pixels; at size 256 the plate
        // is about 18 by 36.
        if (MathF.Abs(kx) < 0.035f * size && MathF.Abs(ky) < 0.07f * size)
        {
            c = Hex("#2c2925") * (0.9f + 0.2f * Value(u, v, 40, 80, seed + 32));
            // A disc of radius 0.01 of the width, set slightly above the centre, joined to a
            // narrow slot below it.
            bool hole = (kx * kx + (ky + 0.015f * size) * (ky + 0.015f * size) < 0.0001f * size * size) || (MathF.Abs(kx) < 0.005f * size && ky > -0.015f * size && ky < 0.02f * size);
            if (hole) c = Hex("#050505");
        }
        c *= 1f - 0.35f * SmoothStep(1.6f, 2f, dy) * Fbm(u, v, 4, 8, 3, seed + 33);
        return Desaturate(c, 0.2f);
    }

    private static Vector4 Window(float u, float v, int size, int seed)
    {
        const float border = 0.09f, bar = 0.028f;
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        // The outer frame plus a cross of two bars, each 0.056 wide because `bar` is a half width.
        bool frame = edge < border || MathF.Abs(u - 0.5f) < bar || MathF.Abs(v - 0.5f) < bar;
        if (frame)
        {
            var paint = Hex("#5e5c55") * (0.85f + 0.2f * Fbm(u, v, 8, 8, 3, seed));
            float peel = Fbm(u, v, 10, 10, 4, seed + 1);
            var wood = Hex("#3f3022") * (0.8f + 0.3f * Value(u, v, 6, 60, seed + 2));
            var c = peel > 0.6f ? wood : paint;
            // Inner edges of the frame in shadow.
            float inner = MathF.Min(MathF.Abs(edge - border), MathF.Min(MathF.Abs(MathF.Abs(u - 0.5f) - bar), MathF.Abs(MathF.Abs(v - 0.5f) - bar)));
            // Two pixels beside the edges of the frame and bars are darkened, which sets the panes
            // back.
            if (inner * size < 2f) c *= 0.6f;
            return new Vector4(Desaturate(c, 0.2f), 1f);
        }
        var glass = Hex("#0e1418");
        // A triangle wave over u + v gives soft diagonal bands, at most 0.5 strong.
        float reflection = SmoothStep(0.35f, 0.5f, 1f - MathF.Abs(Frac((u + v) * 1.3f + 0.2f) - 0.5f) * 2f) * 0.5f;
        glass = Mix(glass, Hex("#2c353b"), reflection * (0.5f + 0.5f * Value(u, v, 3, 3, seed + 3)));
        float alpha = 0.5f + 0.2f * reflection;
        // Dirt creeping in from the corners of each pane.
        float paneEdge = MathF.Min(MathF.Min(MathF.Abs(u - border), MathF.Abs(u - (1 - border))), MathF.Min(MathF.Abs(u - 0.5f) - bar, MathF.Min(MathF.Min(MathF.Abs(v - border), MathF.Abs(v - (1 - border))), MathF.Abs(v - 0.5f) - bar)));
        // With its edges reversed the step is 1 at the pane's border and 0 from 0.08 inward.
        float dirt = SmoothStep(0.08f, 0f, paneEdge) * (0.5f + 0.5f * Fbm(u, v, 8, 8, 4, seed + 4));
        dirt = MathF.Max(dirt, SmoothStep(0.62f, 0.8f, Fbm(u, v, 5, 5, 4, seed + 5)) * 0.7f);
        glass = Mix(glass, Hex("#2a251c"), dirt);
        // Dirt can only make the glass more opaque: half dirt gives 0.725 and full dirt 0.95.
        alpha = MathF.Max(alpha, 0.5f + 0.45f * dirt);
        return new Vector4(glass, alpha);
    }
}
