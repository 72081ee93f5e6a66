/*
 * Checks how clips turn float samples into 16-bit storage, and how samples already stored are
 * wrapped without change and refused when their shape is wrong.
 */
using Morra.Host.Audio;

namespace Morra.Host.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1.5f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void Samples_are_kept_as_16_bit_values_clamped_and_with_bad_ones_silenced(float given, short stored)
    {
        var clip = new AudioClip("c", [given, 0f]);
        // Scaling is by 32767 with rounding: 0.5 gives 16383.5, stored as 16384, while -3 is
        // clamped to -1 first and so stops at -32767.
        Assert.Equal(stored, clip.Pcm[0]);
        Assert.Equal(stored / 32767f, clip.Samples[0], 6);
    }

    [Fact]
    public void A_clip_over_stored_samples_plays_them_as_they_are_and_refuses_bad_shapes()
    {
        short[] pcm = [100, -100, 200, -200];
        var clip = AudioClip.FromPcm("stereo", pcm, channels: 2);
        // Four interleaved values make two stereo frames.
        Assert.Equal(2, clip.Frames);
        Assert.True(clip.Pcm.SequenceEqual(pcm));
        Assert.Throws<ArgumentException>(() => AudioClip.FromPcm("odd", [1, 2, 3], channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromPcm("three", [1, 2, 3], channels: 3));
    }
}
