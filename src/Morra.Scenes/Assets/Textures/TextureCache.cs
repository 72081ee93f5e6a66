using System.Collections.Concurrent;
using Morra.Host.Rendering;

namespace Morra.Scenes.Assets.Textures;

/// <summary>
/// Makes each texture once per game: the same surface, size and seed (or the same name for a custom
/// texture) gives back the very same <see cref="Texture"/>, so scenes built again reuse what was painted;
/// across runs the <see cref="AssetStore"/> keeps them on disk.
/// </summary>
public sealed class TextureCache
{
    private readonly ConcurrentDictionary<string, Lazy<Texture>> _textures = new(StringComparer.Ordinal);

    /// <summary>The cache the scene builders share.</summary>
    public static TextureCache Shared { get; } = new();

    public int Count => _textures.Count;

    public Texture Get(Surface surface, int size = 256, int seed = 1) =>
        Get($"{surface}-{seed}-{size}", () => SurfaceTextures.Make(surface, size, seed));

    /// <summary>A texture by name, painted by <paramref name="make"/> the first time only.</summary>
    public Texture Get(string key, Func<Texture> make)
    {
        var texture = _textures.GetOrAdd(key, _ => new Lazy<Texture>(() => AssetStore.Texture(key, make), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        // Once on the GPU its pixels may go: the disk cache (or painting) gives them back if ever needed.
        texture.KeepSource(() => AssetStore.Texture(key, make).Pixels);
        return texture;
    }

    /// <summary>Keeps a texture read back from the disk cache, unless one is there already.</summary>
    public void Preload(string key, Texture texture) => _textures.TryAdd(key, new Lazy<Texture>(texture));

    public void Clear() => _textures.Clear();
}
