namespace Morra.Host.Rendering;

/// <summary>An image of RGBA pixels (4 bytes each, rows from the top), made in code or read from the content folder.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(pixels));
    }

    private byte[]? _pixels;
    private Func<byte[]?>? _source;
    private bool _released;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; after <see cref="ReleasePixels"/> they are read back from their source on first use.</summary>
    public byte[] Pixels => _pixels ?? Refill();

    /// <summary>Whether the pixels are let go and not read back yet (the GPU holds the only copy).</summary>
    public bool PixelsReleased => _pixels is null;

    /// <summary>
    /// Where the unchanged pixels can be had again (a disk cache, or painting them anew), so a copy on
    /// the GPU may stand for them; the first source given is kept.
    /// </summary>
    public void KeepSource(Func<byte[]?> source) => _source ??= source;

    /// <summary>
    /// Lets the pixels go once the GPU holds them: only for a texture with a source that was never
    /// changed, and once (pixels read back are kept, as code that reads them may come back).
    /// </summary>
    public bool ReleasePixels()
    {
        if (_source is null || _released || Version != 0 || _pixels is null) return false;
        _released = true;
        _pixels = null;
        return true;
    }

    private byte[] Refill()
    {
        byte[]? pixels = null;
        try
        {
            pixels = _source?.Invoke();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Logging.Log.For("textures").Warning($"texture '{Name}': reading its pixels back failed ({e.Message}); drawn grey");
        }
        if (pixels is null || pixels.Length != Width * Height * 4)
        {
            pixels = new byte[Width * Height * 4];
            Array.Fill(pixels, (byte)128);
        }
        _pixels = pixels;
        return pixels;
    }

    /// <summary>Whether the texture repeats when its coordinates go past 1 (walls and floors) or clamps (pictures).</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Bilinear filtering; off for crisp pixel art.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Increases when the pixels change, so a backend knows to upload them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
