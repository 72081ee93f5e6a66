/*
 * Checks when a texture may drop its pixel bytes and how it gets them back. A texture can release
 * them once KeepSource has given it a way to read them again, and the next pixel access calls that
 * source. The tests cover a good source, a missing or outdated one, and one that throws.
 */
using Morra.Host.Rendering;

namespace Morra.Host.Tests.Rendering;

public class TexturePixelsTests
{
    /// <summary>
    /// 2 × 2 pixels of four bytes make 16, and the value fills all four channels, alpha included.
    /// </summary>
    private static Texture Painted(byte value) => new("t", 2, 2, Enumerable.Repeat(value, 16).ToArray());

    [Fact]
    public void Released_pixels_come_back_from_their_source_and_are_then_kept()
    {
        var texture = Painted(7);
        int reads = 0;
        texture.KeepSource(() =>
        {
            reads++;
            return Enumerable.Repeat((byte)7, 16).ToArray();
        });

        Assert.True(texture.ReleasePixels());
        Assert.True(texture.PixelsReleased);
        // This access triggers the read; until here the pixels are gone.
        Assert.Equal(Color.FromBytes(7, 7, 7, 7), texture.GetPixel(1, 1));
        Assert.Equal(1, reads);
        // Read back once, kept from then on: code that reads pixels may well come back for them.
        Assert.False(texture.ReleasePixels());
        Assert.False(texture.PixelsReleased);
    }

    [Theory]
    [InlineData("no source")]
    [InlineData("changed since it was made")]
    public void Pixels_that_could_not_be_had_again_are_kept(string why)
    {
        var texture = Painted(7);
        if (why != "no source") texture.KeepSource(() => Enumerable.Repeat((byte)7, 16).ToArray());
        if (why == "changed since it was made")
        {
            // The source would still return plain sevens, so releasing now would lose the red
            // pixel.
            texture.SetPixel(0, 0, Color.Red);
            texture.MarkChanged();
        }

        Assert.False(texture.ReleasePixels());
        Assert.False(texture.PixelsReleased);
    }

    [Fact]
    public void A_source_that_fails_gives_grey_pixels_instead_of_a_crash()
    {
        var texture = Painted(7);
        texture.KeepSource(() => throw new IOException("cache folder gone"));
        Assert.True(texture.ReleasePixels());

        // The exception must not reach the caller. The replacement has the full 16 bytes, so code
        // indexing by width and height keeps working.
        Assert.Equal(16, texture.Pixels.Length);
        Assert.Equal(Color.FromBytes(128, 128, 128, 128), texture.GetPixel(0, 1));
    }
}
