using Morra.Game.Options;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Textures;

namespace Morra.Scenes.Options;

/// <summary>The marks beside a caption: an arrow for each of the eight directions and a note for music.</summary>
public static class CaptionArt
{
    private const int Size = 64;
    private static readonly Color Ink = new(0.95f, 0.92f, 0.86f, 1f);

    /// <summary>The arrow of each direction, indexed by <see cref="CaptionDirection"/> (nothing at <see cref="CaptionDirection.None"/>).</summary>
    public static Texture?[] Arrows { get; } = BuildArrows();

    public static Texture Note => TextureCache.Shared.Get("ui-caption-note", () =>
    {
        var t = new Texture("ui-caption-note", Size, Size) { Repeat = false };
        var c = new Canvas2D(t);
        c.Disc(22, 46, 9, Ink);
        c.Disc(46, 40, 9, Ink);
        c.Line(30, 46, 30, 12, Ink, 4);
        c.Line(54, 40, 54, 8, Ink, 4);
        c.Line(30, 12, 54, 8, Ink, 6);
        return t;
    });

    private static Texture?[] BuildArrows()
    {
        var arrows = new Texture?[9];
        for (int d = 1; d <= 8; d++)
        {
            int direction = d;
            arrows[d] = TextureCache.Shared.Get($"ui-caption-arrow-{d}", () => PaintArrow(direction));
        }
        return arrows;
    }

    /// <summary>An arrow pointing where the sound is, seen from above with ahead up the screen: direction 1 up, then clockwise by 45°.</summary>
    private static Texture PaintArrow(int direction)
    {
        var t = new Texture($"ui-caption-arrow-{direction}", Size, Size) { Repeat = false };
        var c = new Canvas2D(t);
        float angle = (direction - 1) * MathF.PI / 4f;
        // Screen y grows downwards: ahead is up.
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var side = new Vector2(-dir.Y, dir.X);
        var centre = new Vector2(Size / 2f);
        var tip = centre + dir * 24f;
        var tail = centre - dir * 22f;
        var wing = tip - dir * 14f;
        Line(tail, tip);
        Line(tip, wing + side * 12f);
        Line(tip, wing - side * 12f);
        return t;

        void Line(Vector2 a, Vector2 b) => c.Line((int)a.X, (int)a.Y, (int)b.X, (int)b.Y, Ink, 6);
    }
}
