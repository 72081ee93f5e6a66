using Morra.Host.Audio;
using Morra.Host.Content;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Assets.Textures;

namespace Morra.Scenes.Assets;

/// <summary>
/// Where the game's painted textures and synthesised sounds are kept between runs: the disk cache the
/// game was started with (none unless the program sets one, so tests and tools make everything). An
/// entry is stamped with the build of the code that makes assets, so any change to a painter or a
/// recipe makes its entries anew. <see cref="WarmUp"/> reads what is there, and makes the game's
/// sounds, on other cores while the splash shows.
/// </summary>
public static class AssetStore
{
    private const string Format = "1";
    private const string TextureKind = "textures";
    private const string SoundKind = "sounds";
    private static Task? _warmUp;

    /// <summary>The build of the asset makers: this assembly's and the engine's (colours, meshes, clips).</summary>
    public static string GeneratorVersion { get; } =
        $"{Format}:{typeof(AssetStore).Assembly.ManifestModule.ModuleVersionId:N}:{typeof(Texture).Assembly.ManifestModule.ModuleVersionId:N}";

    public static DiskCache Cache { get; private set; } = DiskCache.Off;

    /// <summary>Keeps assets in <paramref name="folder"/> from now on (null: none).</summary>
    public static void Use(string? folder) => Cache = folder is null ? DiskCache.Off : new DiskCache(folder, GeneratorVersion);

    public static Texture Texture(string key, Func<Texture> make) => Texture(Cache, key, make);

    public static AudioClip Sound(string key, Func<AudioClip> make) => Sound(Cache, key, make);

    /// <summary>A texture kept in a given cache.</summary>
    public static Texture Texture(DiskCache cache, string key, Func<Texture> make) => cache.GetOrMake(TextureKind, key, make, WriteTexture, ReadTexture);

    /// <summary>A sound kept in a given cache.</summary>
    public static AudioClip Sound(DiskCache cache, string key, Func<AudioClip> make) => cache.GetOrMake(SoundKind, key, make, WriteSound, ReadSound);

    /// <summary>Starts, once, reading the kept textures and making the game's sounds in the background.</summary>
    public static Task WarmUp()
    {
        lock (Format)
        {
            return _warmUp ??= Task.Run(() =>
            {
                var sounds = GameSounds.Shared.WarmUp();
                var kept = Cache.ReadAll(TextureKind, ReadTexture);
                foreach (var (key, texture) in kept) TextureCache.Shared.Preload(key, texture);
                sounds.Wait();
            });
        }
    }

    private static void WriteTexture(BinaryWriter w, Texture t)
    {
        w.Write(t.Name);
        w.Write(t.Width);
        w.Write(t.Height);
        w.Write(t.Repeat);
        w.Write(t.Smooth);
        w.Write(t.Pixels);
    }

    private static Texture ReadTexture(BinaryReader r)
    {
        string name = r.ReadString();
        int width = r.ReadInt32(), height = r.ReadInt32();
        bool repeat = r.ReadBoolean(), smooth = r.ReadBoolean();
        if (width is <= 0 or > 16384 || height is <= 0 or > 16384) throw new InvalidDataException($"a texture of {width}x{height}");
        var pixels = r.ReadBytes(width * height * 4);
        if (pixels.Length != width * height * 4) throw new EndOfStreamException();
        return new Texture(name, width, height, pixels) { Repeat = repeat, Smooth = smooth };
    }

    private static void WriteSound(BinaryWriter w, AudioClip clip)
    {
        w.Write(clip.Name);
        w.Write(clip.Channels);
        w.Write(clip.SampleRate);
        var pcm = clip.Pcm;
        w.Write(pcm.Length);
        w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm));
    }

    private static AudioClip ReadSound(BinaryReader r)
    {
        string name = r.ReadString();
        int channels = r.ReadInt32(), rate = r.ReadInt32(), count = r.ReadInt32();
        if (count < 0 || count > 64_000_000) throw new InvalidDataException($"a sound of {count} samples");
        var bytes = r.ReadBytes(count * 2);
        if (bytes.Length != count * 2) throw new EndOfStreamException();
        var pcm = new short[count];
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(bytes).CopyTo(pcm);
        return AudioClip.FromPcm(name, pcm, channels, rate);
    }
}
