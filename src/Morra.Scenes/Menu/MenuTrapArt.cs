using Morra.Host.Rendering;
using Morra.Scenes.Assets.Textures;
using static Morra.Scenes.Assets.Textures.Noise;

namespace Morra.Scenes.Menu;

/// <summary>
/// The bear trap lying in the grass at the foot of the title screen, painted twice: open, its jaws
/// flat and teeth up, and snapped shut.
/// </summary>
public static class MenuTrapArt
{
    private const int Width = 192, Height = 128;

    public static Texture Open => TextureCache.Shared.Get("menu-trap-open", () => Paint("menu-trap-open", open: true));

    public static Texture Shut => TextureCache.Shared.Get("menu-trap-shut", () => Paint("menu-trap-shut", open: false));

    private static Texture Paint(string name, bool open)
    {
        var steel = new Vector3(0.36f, 0.35f, 0.33f);
        var rust = new Vector3(0.32f, 0.18f, 0.1f);
        var texture = TexturePainter.Render(name, Width, Height, (u, v) =>
        {
            // Seen from above and in front: the ring is an ellipse, flattened by the angle.
            float x = (u - 0.5f) * 2f, y = (v - (open ? 0.55f : 0.66f)) * 3f;
            float r = MathF.Sqrt(x * x + y * y);
            float metal = 0f, shade = 1f;
            if (open)
            {
                // The two jaws lying flat make a full ring, teeth along its inner edge.
                if (r > 0.72f && r < 0.8f) metal = 1f;
                float a = MathF.Atan2(y, x);
                float tooth = MathF.Abs(((a / MathF.PI * 9f) % 1f + 1f) % 1f - 0.5f) * 2f;
                if (r > 0.6f && r <= 0.72f && tooth > (r - 0.6f) / 0.12f) { metal = 1f; shade = 1.2f; }
                // The bar across the hinge line and the pan in the middle.
                if (MathF.Abs(y) < 0.05f && MathF.Abs(x) < 0.86f) metal = 1f;
                if (r < 0.2f) { metal = 1f; shade = 0.8f; }
            }
            else
            {
                // Shut: the jaws stand up and bite; their teeth interlock along a zigzag.
                float top = -0.55f + 0.08f * MathF.Abs(((x * 6f) % 1f + 1f) % 1f - 0.5f);
                if (MathF.Abs(x) < 0.8f && y > top && y < 0.05f) { metal = 1f; shade = 0.9f + 0.3f * (y - top); }
                if (MathF.Abs(y - 0.05f) < 0.06f && MathF.Abs(x) < 0.9f) metal = 1f;
            }
            // The chain off to the right, link by link.
            float cx = x - 0.85f, cy = y - 0.1f;
            if (cx > 0f && cx < 0.6f && MathF.Abs(cy - 0.05f * MathF.Sin(cx * 9f)) < 0.03f && ((int)(cx * 20f) % 2 == 0)) metal = 0.8f;
            if (metal <= 0f) return new Vector4(0, 0, 0, 0);
            float wear = Fbm(u, v, 14, 10, 3, 41);
            var c = TexturePainter.Mix(steel, rust, SmoothStep(0.45f, 0.8f, wear)) * shade * (0.8f + 0.3f * wear);
            return new Vector4(Vector3.Clamp(c, Vector3.Zero, Vector3.One), metal);
        });
        texture.Repeat = false;
        return texture;
    }
}
