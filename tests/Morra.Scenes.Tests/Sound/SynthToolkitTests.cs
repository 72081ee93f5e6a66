/*
 * Tests the building blocks of the sound synthesis one at a time: oscillators, filters, noise,
 * loop crossfade, reverb, envelopes and the seeded random generator. The tests share no state;
 * each makes a short signal, runs it through one tool and measures the outcome with Signal.Rms,
 * Signal.Peak or a count of its own. Random input comes from fixed seeds, so a failure repeats on
 * the next run.
 */
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Tests.Sound;

public class SynthToolkitTests
{
    /// <summary>
    /// Measures the second half alone, so the moment a filter needs to settle does not colour the
    /// result.
    /// </summary>
    private static float Level(float[] b) => Signal.Rms(b.AsSpan(b.Length / 2));

    [Theory]
    [InlineData(Waveform.Sine, 220.0)]
    [InlineData(Waveform.Saw, 110.0)]
    [InlineData(Waveform.Square, 440.0)]
    [InlineData(Waveform.Triangle, 330.0)]
    public void Oscillators_run_at_their_frequency(Waveform shape, double frequency)
    {
        var tone = Oscillator.Tone(shape, Synth.Rate, frequency, 0.1);
        int upward = 0;
        // One second of tone crosses zero upwards once per cycle, so the count equals the
        // frequency. The wave may start or stop in mid-cycle, hence the margin of one: 220 Hz may
        // give 219 to 221.
        for (int i = 1; i < tone.Length; i++) if (tone[i - 1] < 0 && tone[i] >= 0) upward++;
        Assert.InRange(upward, frequency - 1, frequency + 1);
        Assert.InRange(Signal.Peak(tone), 0.9f, 1.15f);
    }

    [Fact]
    public void Filters_pass_their_band_and_cut_the_rest()
    {
        float[] Tone(double f) => Oscillator.Tone(Waveform.Sine, Synth.Rate / 2, f);

        // Levels are compared with the same unfiltered tone, so a ratio near 1 means passed and
        // one near 0 means cut.
        Assert.InRange(Level(Filter.BandPass(Tone(1000), 1000, 5)) / Level(Tone(1000)), 0.9f, 1.05f);
        Assert.True(Level(Filter.BandPass(Tone(250), 1000, 5)) < 0.1f * Level(Tone(250)));
        Assert.True(Level(Filter.ResonantLowPass(Tone(8000), 500)) < 0.01f * Level(Tone(8000)));
        Assert.True(Level(Filter.LowPass(Tone(8000), 500)) < 0.1f * Level(Tone(8000)));
        Assert.True(Level(Filter.HighPass(Tone(50), 2000)) < 0.05f * Level(Tone(50)));
        Assert.InRange(Level(Filter.HighPass(Tone(8000), 200)) / Level(Tone(8000)), 0.95f, 1.01f);
    }

    [Fact]
    public void Pink_and_brown_noise_lean_towards_the_low_end()
    {
        float HighShare(float[] noise)
        {
            float all = Signal.Rms(noise);
            // Dividing by the level of the whole noise cancels differences in loudness, leaving
            // just the share above about 4 kHz.
            return Signal.Rms(Filter.HighPass((float[])noise.Clone(), 4000)) / all;
        }
        int n = Synth.Rate;
        float white = HighShare(Noise.White(n, new SynthRandom(3)));
        float pink = HighShare(Noise.Pink(n, new SynthRandom(3)));
        float brown = HighShare(Noise.Brown(n, new SynthRandom(3)));
        Assert.True(white > pink && pink > brown, $"white {white}, pink {pink}, brown {brown}");
    }

    [Fact]
    public void A_loop_crossfade_joins_the_end_to_the_start()
    {
        var noise = Filter.LowPass(Noise.White(Synth.Rate * 2, new SynthRandom(9)), 2000);
        int loop = Synth.Rate;

        // A range on an array makes a copy, so raw keeps the samples as they were before the
        // crossfade.
        var raw = noise[..loop];
        var looped = Signal.LoopCrossfade(noise, loop, Synth.Frames(0.2));

        // Across the seam the sound moves no more than it does from one sample to the next anywhere else.
        double typicalStep = Enumerable.Range(1, loop - 1).Average(i => Math.Abs(looped[i] - looped[i - 1]));
        Assert.True(Math.Abs(looped[0] - looped[^1]) < 3 * typicalStep, "seam jumps");
        // The loop opens on what originally followed its last sample, so going from end to start
        // continues the noise as it was recorded. The last sample itself stays untouched.
        Assert.Equal(noise[loop], looped[0], 2);
        Assert.Equal(raw[^1], looped[^1]);
        // The crossfade needs extra samples beyond the loop. A loop as long as the input leaves
        // none for a fade of 10, so it is refused.
        Assert.Throws<ArgumentException>(() => Signal.LoopCrossfade(noise, loop * 2, 10));
    }

    [Fact]
    public void Reverb_leaves_a_tail_after_the_sound_and_envelopes_shape_it()
    {
        var b = new float[Synth.Rate];
        Signal.MixInto(b, Envelope.Apply(Noise.White(Synth.Frames(0.05), new SynthRandom(1)), Envelope.Decay(Synth.Frames(0.05), 0.01)));
        // The burst lasts 0.05 s, so there is exact silence from 0.3 s on; sound found there after
        // the next step must come from the reverb.
        Assert.Equal(0f, Signal.Peak(b.AsSpan(Synth.Frames(0.3))));

        Reverb.Apply(b, Room.Large);

        Assert.True(Signal.Rms(b.AsSpan(Synth.Frames(0.3), Synth.Frames(0.2))) > 1e-3f);
        var adsr = Envelope.Adsr(Synth.Rate, 0.1, 0.1, 0.5f, 0.2);
        // With a length of one second, the attack reaches full level at 0.1 s, the level rests at
        // 0.5 by half time, and the release has run down to zero at the last sample.
        Assert.Equal(1f, adsr[Synth.Frames(0.1)], 2);
        Assert.Equal(0.5f, adsr[Synth.Frames(0.5)], 3);
        Assert.Equal(0f, adsr[^1], 2);
    }

    [Fact]
    public void The_generator_is_repeatable_for_a_seed_and_name()
    {
        var a = SynthRandom.For(5, "door_slam");
        var b = SynthRandom.For(5, "door_slam");
        var c = SynthRandom.For(5, "door_creak");
        // The generator moves on with each draw, so the values are stored in an array; a lazy
        // sequence would draw eight new ones whenever it was read again.
        var first = Enumerable.Range(0, 8).Select(_ => a.NextFloat()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => b.NextFloat()));
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => c.NextFloat()));
        Assert.All(first, v => Assert.InRange(v, 0f, 1f));
    }
}
