/*
 * Measures the samples of the noise clips: a theory checks the clip behind each entry of
 * NoiseSounds.Names by itself, and a fact compares clips with one another and tries the lookup.
 * Both read from the same NoiseSounds, so a test must leave the clips as it found them.
 */
using Morra.Host.Audio;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Tests.NoiseMakers;

public class NoiseSoundsTests
{
    /// <summary>
    /// Built at the first use of Value and then shared, since xUnit makes a new instance of the
    /// class for each test case.
    /// </summary>
    private static readonly Lazy<NoiseSounds> Sounds = new(() => new NoiseSounds(SoundBank.Create(1)));

    public static TheoryData<string> AllNames => new(NoiseSounds.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_landing_sound_is_audible_unclipped_and_starts_and_ends_in_silence(string name)
    {
        var clip = Sounds.Value.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        var s = clip.Samples.ToArray();
        Assert.True(s.All(float.IsFinite), $"{name}: not finite");
        Assert.InRange(Signal.Peak(s), 0.3f, 1f);
        Assert.True(Signal.Rms(s) > 0.01f, $"{name}: nearly silent");
        Assert.True(Math.Abs(s.Average()) < 2e-3, $"{name}: DC offset {s.Average()}");
        // A clip that began or ended away from zero would click when it is played.
        Assert.True(Math.Abs(s[0]) < 1e-3f && Math.Abs(s[^1]) < 1e-3f, $"{name}: edges {s[0]}, {s[^1]}");
        Assert.InRange(clip.Length, 0.5f, 3f);
    }

    [Fact]
    public void Metal_rings_on_where_wood_and_card_go_dead_and_the_bank_fills_in_the_rest()
    {
        // Share of the energy after the first 0.4 s: a struck can or candlestick keeps ringing.
        float Tail(string name)
        {
            var clip = Sounds.Value.Get(name);
            var s = clip.Samples.ToArray();
            // The clips have one channel, so a count of frames is also a count of samples to skip.
            int cut = Synth.Frames(0.4);
            double all = s.Sum(x => (double)x * x), late = s.Skip(cut).Sum(x => (double)x * x);
            return (float)(late / all);
        }
        Assert.True(Tail(NoiseSounds.MetalClang) > Tail(NoiseSounds.CardboardThud) * 2, "the clang dies as fast as card");
        Assert.True(Tail(NoiseSounds.CandlestickClang) > Tail(NoiseSounds.PaintingFalls[0]), "brass dies as fast as a frame");
        Assert.NotEqual(Sounds.Value.Get(NoiseSounds.PaintingFalls[0]).Frames, Sounds.Value.Get(NoiseSounds.PaintingFalls[1]).Frames);
        // A second Get must hand back the same object and not build the clip again.
        Assert.Same(Sounds.Value.Get(NoiseSounds.Smash), Sounds.Value.Get(NoiseSounds.Smash));
        Assert.Equal("bell", Sounds.Value.Get(NoiseSounds.Bell).Name);
        Assert.Throws<KeyNotFoundException>(() => Sounds.Value.Get("vase_bounce"));
    }
}
