using Morra.Host.Content;
namespace Morra.Scenes.Assets.Textures;

/// <summary>Writes every surface as a PNG, to look at them outside the game.</summary>
public static class TextureExport
{
    /// <summary>Saves each surface as "folder/name.png" and returns the paths written.</summary>
    public static IReadOnlyList<string> SaveAll(string folder, int size = 256, int seed = 1)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var surface in Enum.GetValues<Surface>())
        {
            var path = Path.Combine(folder, surface.ToString().ToLowerInvariant() + ".png");
            PngEncoder.Save(SurfaceTextures.Make(surface, size, seed), path);
            paths.Add(path);
        }
        return paths;
    }
}
