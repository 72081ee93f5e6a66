/*
 * Checks the synthesised sound bank: which names it holds, whether each clip is loud enough,
 * unclipped and free of clicks at its edges, whether a seed repeats its sounds, and whether a clip
 * keeps its samples through WAV. BankFixture builds one bank with seed 1, and xUnit hands that
 * instance to the tests, which read it without changing it. The per-sound theories take their rows
 * from SoundBank.Names, so a sound added to the bank is measured without a new row here.
 */
using Morra.Host.Audio;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Tests.Sound;

/// <summary>Synthesises the whole bank once for every test of the class.</summary>
public sealed class BankFixture
{
    public SoundBank Bank { get; } = SoundBank.Create(1);

    /// <summary>
    /// Asking for the whole bank here puts the cost of synthesis in the fixture, before the first
    /// test runs; the tests then fetch single clips by name.
    /// </summary>
    public BankFixture() => Bank.All();
}

public class SoundBankTests(BankFixture fixture) : IClassFixture<BankFixture>
{
    public static TheoryData<string> AllNames => new(SoundBank.Names);

    [Fact]
    public void The_bank_holds_the_sounds_the_house_needs()
    {
        string[] needed =
        [
            "footstep_wood_1", "footstep_wood_2", "footstep_wood_3", "footstep_wood_4", "footstep_gravel_1", "footstep_gravel_2",
            "footstep_gravel_3", "footstep_water_1", "footstep_water_2", "footstep_water_3", "floor_creak", "door_creak", "door_slam",
            "door_locked_rattle", "item_thud", "smash", "bell", "heartbeat", "ambient_drone",
        ];
        // Both lists are sorted the same way, so their order does not matter, but a missing, extra
        // or doubled name fails. A new sound must therefore be added to the list above as well.
        Assert.Equal(needed.Order(StringComparer.Ordinal), SoundBank.Names.Order(StringComparer.Ordinal));
        var error = Assert.Throws<KeyNotFoundException>(() => fixture.Bank.Get("footstep_carpet"));
        // The error for an unknown name has to mention names that do exist, which helps whoever
        // mistyped one.
        Assert.Contains("footstep_wood_1", error.Message);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_audible_unclipped_and_centred(string name)
    {
        var clip = fixture.Bank.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        for (int ch = 0; ch < clip.Channels; ch++)
        {
            var s = Channel(clip, ch);
            Assert.True(s.All(float.IsFinite), $"{name}: not finite");
            // A peak above 1 would clip on playback, and one below 0.3 would be too faint beside
            // the other sounds.
            Assert.InRange(Signal.Peak(s), 0.3f, 1f);
            Assert.True(Signal.Rms(s) > 0.01f, $"{name}: nearly silent");
            // The average of a centred wave is close to zero; an offset would shift the whole wave
            // to one side and use up headroom.
            Assert.True(Math.Abs(s.Average()) < 2e-3, $"{name}: DC offset {s.Average()}");
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void One_shots_start_and_end_in_silence_and_loops_join_without_a_click(string name)
    {
        var clip = fixture.Bank.Get(name);
        for (int ch = 0; ch < clip.Channels; ch++)
        {
            var s = Channel(clip, ch);
            if (SoundBank.IsLoop(name))
            {
                // The step across the seam is no bigger than the sound's ordinary steps.
                float seam = Math.Abs(s[0] - s[^1]);
                float largestStep = 0f;
                for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
                Assert.True(seam <= largestStep + 1e-6f, $"{name}: seam {seam}, largest step {largestStep}");
                Assert.True(clip.Length >= 1.5f, $"{name}: a loop this short would be heard repeating");
            }
            else
            {
                Assert.True(Math.Abs(s[0]) < 1e-3f && Math.Abs(s[^1]) < 1e-3f, $"{name}: edges {s[0]}, {s[^1]}");
                // The last 10 ms are measured as a stretch, because a single final sample can be
                // near zero while the wave around it is still loud.
                var tail = s.AsSpan(s.Length - Synth.Frames(0.01));
                Assert.True(Signal.Peak(tail) < 0.02f, $"{name}: still sounding when cut off ({Signal.Peak(tail)})");
            }
        }
    }

    [Fact]
    public void A_seed_always_makes_the_same_sounds_and_variations_differ()
    {
        var again = SoundBank.Create(1);
        var other = SoundBank.Create(2);
        foreach (var name in new[] { "footstep_gravel_2", "door_creak", "ambient_drone" })
        {
            Assert.True(fixture.Bank.Get(name).Samples.SequenceEqual(again.Get(name).Samples), $"{name} changed for the same seed");
            Assert.False(fixture.Bank.Get(name).Samples.SequenceEqual(other.Get(name).Samples), $"{name} ignores the seed");
        }
        Assert.False(fixture.Bank.Get("footstep_wood_1").Samples.SequenceEqual(fixture.Bank.Get("footstep_wood_2").Samples));
        // Asking twice must give the same object, so a clip is not synthesised again on each
        // request.
        Assert.Same(fixture.Bank.Get("bell"), fixture.Bank.Get("bell"));
    }

    [Fact]
    public void The_drone_is_stereo_and_wide()
    {
        var drone = fixture.Bank.Get("ambient_drone");
        Assert.Equal(2, drone.Channels);
        var l = Channel(drone, 0);
        var r = Channel(drone, 1);
        double dot = 0, ll = 0, rr = 0;
        for (int i = 0; i < l.Length; i++)
        {
            dot += l[i] * r[i];
            ll += l[i] * l[i];
            rr += r[i] * r[i];
        }
        // This is the normalised correlation of left and right: 1 for identical channels, 0 for
        // unrelated ones. The upper bound rejects a mono sound copied to both sides, the lower one
        // two sides with too little in common.
        Assert.InRange(dot / Math.Sqrt(ll * rr), 0.2, 0.97);
    }

    [Fact]
    public void A_clip_survives_a_round_trip_through_wav()
    {
        var clip = fixture.Bank.Get("item_thud");
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The header takes 44 bytes and each sample two, so 1000 samples would give 2044 bytes.
        Assert.Equal(44 + clip.Samples.Length * 2, wav.Length);
        // The loudest sample is found by absolute value, but its signed value is compared below,
        // so a negative peak must keep its sign.
        int peakIndex = clip.Samples.ToArray().Select(Math.Abs).ToList().IndexOf(Signal.Peak(clip.Samples));
        short stored = BitConverter.ToInt16(wav, 44 + peakIndex * 2);
        Assert.Equal(clip.Samples[peakIndex], stored / 32767f, 3);
    }

    private static float[] Channel(AudioClip clip, int channel)
    {
        var s = clip.Samples;
        var b = new float[clip.Frames];
        // Samples of the channels alternate: in a stereo clip, frame 3 of channel 1 lies at 3 * 2
        // + 1 = 7.
        for (int i = 0; i < b.Length; i++) b[i] = s[i * clip.Channels + channel];
        return b;
    }
}
