using Morra.Host.Rendering;

namespace Morra.Scenes.Assets.Textures;

/// <summary>Fills a texture from a colour function of the texture coordinate, and small colour helpers.</summary>
public static class TexturePainter
{
    /// <summary>
    /// A texture whose pixel (x, y) takes the colour of <paramref name="shade"/> at the pixel's centre
    /// ((x + 0.5) / width, (y + 0.5) / height); rows are painted in parallel, so the function must be pure.
    /// </summary>
    public static Texture Render(string name, int width, int height, Func<float, float, Vector4> shade)
    {
        var pixels = new byte[width * height * 4];
        Parallel.For(0, height, y =>
        {
            float v = (y + 0.5f) / height;
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                var c = shade((x + 0.5f) / width, v);
                int i = row + x * 4;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = ToByte(c.W);
            }
        });
        return new Texture(name, width, height, pixels);
    }

    /// <summary>An opaque texture from an RGB function.</summary>
    public static Texture Render(string name, int width, int height, Func<float, float, Vector3> shade) =>
        Render(name, width, height, (u, v) => new Vector4(shade(u, v), 1f));

    private static byte ToByte(float value) => (byte)Math.Clamp((int)(value * 255f + 0.5f), 0, 255);

    /// <summary>An sRGB colour from a hex string, as a vector.</summary>
    public static Vector3 Hex(string hex)
    {
        var c = Color.FromHex(hex);
        return new Vector3(c.R, c.G, c.B);
    }

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float Luminance(Vector3 c) => 0.299f * c.X + 0.587f * c.Y + 0.114f * c.Z;

    /// <summary>Moves a colour toward its grey by <paramref name="amount"/> (0 keeps it, 1 is grey).</summary>
    public static Vector3 Desaturate(Vector3 c, float amount) => Mix(c, new Vector3(Luminance(c)), amount);

    /// <summary>Mean luminance (0..1) of a texture's pixels, alpha ignored.</summary>
    public static float MeanLuminance(Texture texture)
    {
        double sum = 0;
        var p = texture.Pixels;
        for (int i = 0; i < p.Length; i += 4) sum += 0.299 * p[i] + 0.587 * p[i + 1] + 0.114 * p[i + 2];
        return (float)(sum / (texture.Width * texture.Height) / 255.0);
    }
}
