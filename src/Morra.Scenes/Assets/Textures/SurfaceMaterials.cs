using Morra.Host.Rendering;

namespace Morra.Scenes.Assets.Textures;

/// <summary>Materials of the house's surfaces, tiled so one UV unit is one metre.</summary>
public static class SurfaceMaterials
{
    /// <summary>
    /// A material showing <paramref name="texture"/>, repeating every <paramref name="worldSize"/> metres
    /// on meshes with world-scaled UVs (1 UV unit = 1 m).
    /// </summary>
    public static Material FromTexture(string name, Texture texture, float worldSize = 1f, Color? tint = null, bool transparent = false)
    {
        if (worldSize <= 0f) throw new ArgumentOutOfRangeException(nameof(worldSize), worldSize, "a texture must cover a positive size");
        var material = new Material(name, transparent ? Shaders.Transparent : Shaders.Lit)
        {
            MainTexture = texture,
            MainTextureScale = new Vector2(1f / worldSize),
            Color = tint ?? Color.White,
        };
        if (transparent) material.RenderQueue = Material.TransparentQueue;
        return material;
    }

    /// <summary>
    /// A new material of a surface, its texture from the cache. Pictures (doors, windows) are shown once
    /// per face (scale 1); repeating surfaces repeat at their natural size, times <paramref name="sizeFactor"/>.
    /// </summary>
    public static Material Create(Surface surface, int seed = 1, int textureSize = 256, Color? tint = null, float sizeFactor = 1f, TextureCache? cache = null)
    {
        var info = SurfaceTextures.Info(surface);
        var texture = (cache ?? TextureCache.Shared).Get(surface, textureSize, seed);
        float worldSize = info.Tileable ? info.WorldSize * sizeFactor : 1f;
        return FromTexture(surface.ToString(), texture, worldSize, tint, info.Transparent);
    }
}
