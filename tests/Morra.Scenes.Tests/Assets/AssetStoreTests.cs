/*
 * Round-trips a painted texture and a synthesised sound through AssetStore and a DiskCache on a
 * real temporary folder. The tests store through one DiskCache and read through a new one on the
 * same folder, so nothing held by the first instance can answer the second lookup. The maker
 * delegates serve as probes: one that throws proves the entry was found, one that sets a flag
 * proves it was not.
 */
using Morra.Host.Audio;
using Morra.Host.Content;
using Morra.Host.Rendering;
using Morra.Scenes.Assets;
using Morra.Scenes.Assets.Textures;

namespace Morra.Scenes.Tests.Assets;

/// <summary>What the disk cache gives back is what was made: the game looks and sounds the same on its second start.</summary>
public sealed class AssetStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morra-assets-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_painted_texture_and_a_synthesised_sound_come_back_from_disk_as_they_were_made()
    {
        var texture = SurfaceTextures.Make(Surface.Plaster, 64);
        // Set before storing, so the comparison below, which expects false, covers the repeat flag
        // too.
        texture.Repeat = false;
        // Four interleaved samples over two channels make the 2 frames asserted below.
        var clip = AudioClip.FromPcm("stereo", [1, -2, 300, -32767], channels: 2, sampleRate: 22050);
        AssetStore.Texture(new DiskCache(_folder, AssetStore.GeneratorVersion), "stone", () => texture);
        AssetStore.Sound(new DiskCache(_folder, AssetStore.GeneratorVersion), "stereo", () => clip);

        var later = new DiskCache(_folder, AssetStore.GeneratorVersion);
        var t = AssetStore.Texture(later, "stone", () => throw new InvalidOperationException("painted again"));
        var c = AssetStore.Sound(later, "stereo", () => throw new InvalidOperationException("synthesised again"));

        Assert.NotSame(texture, t);
        Assert.Equal((texture.Name, texture.Width, texture.Height, false, texture.Smooth), (t.Name, t.Width, t.Height, t.Repeat, t.Smooth));
        Assert.Equal(texture.Pixels, t.Pixels);
        Assert.Equal((clip.Name, 2, 22050, 2), (c.Name, c.Channels, c.SampleRate, c.Frames));
        Assert.True(c.Pcm.SequenceEqual(clip.Pcm));
    }

    [Fact]
    public void Entries_of_another_build_of_the_makers_are_not_read()
    {
        var texture = SurfaceTextures.Make(Surface.Plaster, 64);
        // Folder and key match the second lookup; only the version string differs, so the version
        // alone must cause the miss.
        AssetStore.Texture(new DiskCache(_folder, "an older build"), "stone", () => texture);
        bool painted = false;
        AssetStore.Texture(new DiskCache(_folder, AssetStore.GeneratorVersion), "stone", () => { painted = true; return texture; });
        Assert.True(painted);
    }
}
