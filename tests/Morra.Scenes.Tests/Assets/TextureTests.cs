/*
 * Checks the painted surfaces by statistics of their pixels, and the noise, PNG encoder, texture
 * cache and materials by exact or near-exact values. Theories draw their cases from the Surface
 * enum and SurfaceTextures.Info, so a new surface is tested without a new row. Pixels are read as
 * four bytes each, row after row, with alpha last; Luminances and Diff reduce them to values from
 * 0 to 1 that the thresholds are written for.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Morra.Host.Content;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Textures;

namespace Morra.Scenes.Tests.Assets;

public class TextureTests
{
    private const int Size = 128;

    public static TheoryData<Surface> AllSurfaces()
    {
        var data = new TheoryData<Surface>();
        foreach (var s in Enum.GetValues<Surface>()) data.Add(s);
        return data;
    }

    /// <summary>
    /// Surfaces whose Info says they do not tile are left out, as their opposite edges need not
    /// meet.
    /// </summary>
    public static TheoryData<Surface> TileableSurfaces()
    {
        var data = new TheoryData<Surface>();
        foreach (var s in Enum.GetValues<Surface>().Where(s => SurfaceTextures.Info(s).Tileable)) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSurfaces))]
    public void Surfaces_are_repeatable_per_seed_detailed_and_dark_but_readable(Surface surface)
    {
        // Two paintings with one seed must agree byte for byte, while the neighbouring seed must
        // give a different picture. The first also feeds the statistics below.
        var a = SurfaceTextures.Make(surface, Size, seed: 3);
        var b = SurfaceTextures.Make(surface, Size, seed: 3);
        var other = SurfaceTextures.Make(surface, Size, seed: 4);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.NotEqual(a.Pixels, other.Pixels);

        var lum = Luminances(a);
        float mean = lum.Average();
        // An overlay shows its detail through its alpha; a surface through its brightness.
        var detail = surface == Surface.Grime
            ? Enumerable.Range(0, a.Width * a.Height).Select(i => a.Pixels[i * 4 + 3] / 255f).ToArray()
            : lum;
        float detailMean = detail.Average();
        // This is the standard deviation: 0 for a uniform picture, and greater the more the values
        // scatter around their mean.
        float spread = MathF.Sqrt(detail.Select(l => (l - detailMean) * (l - detailMean)).Average());
        Assert.True(spread > 0.02f, $"{surface} is nearly flat (spread {spread:F3})");
        if (SurfaceTextures.Info(surface).Transparent)
        {
            var alphas = Enumerable.Range(0, a.Width * a.Height).Select(i => a.Pixels[i * 4 + 3]).ToArray();
            Assert.Contains(alphas, x => x < 160);
            Assert.Contains(alphas, x => x > 150);
        }
        // A night house: no bright test patterns, but never so dark a flashlight shows nothing.
        Assert.InRange(mean, 0.08f, 0.45f);
        // Fewer than one pixel in a hundred may be this bright; for 128 x 128 the integer division
        // gives a limit of 163.
        Assert.True(lum.Count(l => l > 0.85f) < lum.Length / 100, $"{surface} has glaring pixels");
    }

    [Theory]
    [MemberData(nameof(TileableSurfaces))]
    public void Tileable_surfaces_continue_across_the_wrap(Surface surface)
    {
        var t = SurfaceTextures.Make(surface, Size, seed: 7);
        // The step from the last column to the first must look like any step inside the texture.
        float wrapX = 0, insideX = 0, wrapY = 0, insideY = 0;
        for (int i = 0; i < Size; i++)
        {
            // Each row adds one step from the last column to the first, and the next line does the
            // same from the last row to the first.
            wrapX += Diff(t, Size - 1, i, 0, i);
            wrapY += Diff(t, i, Size - 1, i, 0);
            for (int k = 0; k < Size - 1; k++)
            {
                insideX += Diff(t, k, i, k + 1, i);
                insideY += Diff(t, i, k, i, k + 1);
            }
        }
        // Each line holds 127 inner steps but a single wrap step. Dividing by 127 leaves the
        // average inner step summed over the 128 lines, which compares directly with the wrap sum.
        insideX /= Size - 1;
        insideY /= Size - 1;
        // The seam may be 1.6 times as rough as the inside. The added 0.004 per pixel, about one
        // level in 255, keeps a very smooth texture from failing on rounding alone.
        Assert.True(wrapX <= insideX * 1.6f + Size * 0.004f, $"{surface}: seam across X {wrapX / Size:F4} vs {insideX / Size:F4} inside");
        Assert.True(wrapY <= insideY * 1.6f + Size * 0.004f, $"{surface}: seam across Y {wrapY / Size:F4} vs {insideY / Size:F4} inside");
    }

    [Fact]
    public void Noise_wraps_at_whole_cell_counts()
    {
        // Points this close to 0 and to 1 are neighbours once the noise wraps, so their values
        // must agree to three decimals.
        const float e = 1e-5f;
        foreach (float v in (ReadOnlySpan<float>)[0.13f, 0.5f, 0.91f])
        {
            Assert.Equal(Noise.Value(e, v, 5, 3, 9), Noise.Value(1f - e, v, 5, 3, 9), 3);
            Assert.Equal(Noise.Gradient(v, e, 4, 7, 9), Noise.Gradient(v, 1f - e, 4, 7, 9), 3);
            Assert.Equal(Noise.Fbm(e, v, 3, 3, 5, 9), Noise.Fbm(1f - e, v, 3, 3, 5, 9), 3);
            Assert.Equal(Noise.Cells(e, v, 6, 6, 9).F1, Noise.Cells(1f - e, v, 6, 6, 9).F1, 3);
        }
        // The two divisors are different primes, which spreads the samples over the tile. The
        // second coordinate runs to about 1.85, so positions past one whole tile are covered too.
        var values = Enumerable.Range(0, 1000).Select(i => Noise.Fbm(i / 997f, i / 541f, 4, 4, 4, 2)).ToArray();
        // Values must stay within 0 to 1 and also use that range, reaching down to 0.4 and up to
        // 0.6 at least.
        Assert.InRange(values.Min(), 0f, 0.4f);
        Assert.InRange(values.Max(), 0.6f, 1f);
    }

    [Fact]
    public void Png_export_reads_back_pixel_for_pixel()
    {
        // This is the standard check value of CRC-32 for the digits 1 to 9. It ties the function
        // to the standard before the chunk checks below rely on it.
        Assert.Equal(0xCBF43926u, PngEncoder.Crc32(Encoding.ASCII.GetBytes("123456789")));
        var texture = SurfaceTextures.Make(Surface.Window, 64, seed: 2);
        var png = PngEncoder.Encode(texture);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // Walk the chunks: each CRC must match, and the image data must inflate to the pixels.
        int at = 8;
        var idat = new MemoryStream();
        var types = new List<string>();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The length field counts only the data, while the CRC covers the type and the data,
            // so the span is four bytes longer than the length.
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            types.Add(Encoding.ASCII.GetString(typeAndData[..4]));
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), PngEncoder.Crc32(typeAndData));
            if (types[^1] == "IDAT") idat.Write(typeAndData[4..]);
            // Besides its data a chunk has 4 bytes each for length, type and CRC.
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        // The width is the first field of IHDR, at 8 bytes of signature + 4 of length + 4 of type
        // = 16.
        Assert.Equal(64, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var rows = inflated.ToArray();
        Assert.Equal(64 * (1 + 64 * 4), rows.Length);
        for (int y = 0; y < 64; y++)
        {
            // Each row is one filter byte and 64 x 4 pixel bytes, 257 in all. Filter 0 means the
            // bytes are stored unchanged, which lets the next line compare them directly with the
            // texture.
            Assert.Equal(0, rows[y * 257]);
            Assert.True(rows.AsSpan(y * 257 + 1, 256).SequenceEqual(texture.Pixels.AsSpan(y * 256, 256)), $"row {y} differs");
        }
        // A 4 x 4 picture needs 64 bytes, so 10 are refused.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(4, 4, new byte[10]));
    }

    [Fact]
    public void A_door_is_one_picture_twice_as_high_as_wide()
    {
        var door = SurfaceTextures.Make(Surface.Door, 64);
        Assert.Equal((64, 128), (door.Width, door.Height));
        Assert.False(door.Repeat);
    }

    [Fact]
    public void The_cache_paints_each_texture_once()
    {
        var cache = new TextureCache();
        // Eight requests for one key may run at the same time, and all must receive the same
        // instance.
        var first = Enumerable.Range(0, 8).AsParallel().Select(_ => cache.Get(Surface.Brick, 64, 5)).ToArray();
        Assert.All(first, t => Assert.Same(first[0], t));
        Assert.NotSame(first[0], cache.Get(Surface.Brick, 64, 6));
        // Two seeds were asked for, so there are two entries however many requests were made.
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Surface_materials_tile_at_their_world_size()
    {
        var cache = new TextureCache();
        var brick = SurfaceMaterials.Create(Surface.Brick, textureSize: 64, cache: cache, sizeFactor: 2f);
        Assert.Equal(new Vector2(0.5f), brick.MainTextureScale);
        Assert.False(brick.IsTransparent);
        var window = SurfaceMaterials.Create(Surface.Window, textureSize: 64, cache: cache);
        Assert.Equal(Vector2.One, window.MainTextureScale);
        Assert.True(window.IsTransparent);
        // Materials made separately from one cache share the texture when surface and size match.
        Assert.Same(window.MainTexture, SurfaceMaterials.Create(Surface.Window, textureSize: 64, cache: cache).MainTexture);
        Assert.Throws<ArgumentOutOfRangeException>(() => SurfaceMaterials.FromTexture("x", brick.MainTexture!, 0f));
    }

    /// <summary>
    /// Weighs red, green and blue by 0.299, 0.587 and 0.114, roughly as the eye does, and ignores
    /// alpha. The weights add up to 1, so white gives 1.
    /// </summary>
    private static float[] Luminances(Texture t)
    {
        var result = new float[t.Width * t.Height];
        for (int i = 0; i < result.Length; i++)
            result[i] = (0.299f * t.Pixels[i * 4] + 0.587f * t.Pixels[i * 4 + 1] + 0.114f * t.Pixels[i * 4 + 2]) / 255f;
        return result;
    }

    /// <summary>
    /// Gives the mean absolute difference of two pixels over all four channels, 0 for equal ones
    /// and 1 for opposite extremes. A difference of 51 in one channel alone gives 51 / 1020 = 0.05.
    /// </summary>
    private static float Diff(Texture t, int x0, int y0, int x1, int y1)
    {
        int a = (y0 * t.Width + x0) * 4, b = (y1 * t.Width + x1) * 4;
        float d = 0;
        for (int c = 0; c < 4; c++) d += MathF.Abs(t.Pixels[a + c] - t.Pixels[b + c]);
        return d / (4 * 255f);
    }
}
