/*
 * Measures the synthesised door sounds as raw samples: level, offset, quiet edges, how long the
 * hinges creak, and whether a seed repeats. The fixture builds one set from seed 1, and xUnit
 * hands that same set to every test in the class.
 */
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Tests.Sound;

/// <summary>Synthesises every door sound once for the class.</summary>
public sealed class DoorSoundsFixture
{
    public DoorSounds Sounds { get; } = new(1);

    public DoorSoundsFixture()
    {
        // A sound that cannot be made throws here, which fails the whole class and not just its
        // own case.
        foreach (var name in DoorSounds.Names) Sounds.Get(name);
    }
}

public class DoorSoundsTests(DoorSoundsFixture fixture) : IClassFixture<DoorSoundsFixture>
{
    public static TheoryData<string> AllNames => new(DoorSounds.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_door_sound_is_audible_unclipped_centred_and_ends_in_silence(string name)
    {
        var clip = fixture.Sounds.Get(name);
        var s = clip.Samples.ToArray();
        Assert.Equal(1, clip.Channels);
        Assert.True(s.All(float.IsFinite), $"{name}: not finite");
        Assert.InRange(Signal.Peak(s), 0.3f, 1f);
        Assert.True(Signal.Rms(s) > 0.01f, $"{name}: nearly silent");
        Assert.True(Math.Abs(s.Average()) < 2e-3, $"{name}: DC offset {s.Average()}");
        Assert.True(Math.Abs(s[0]) < 1e-3f && Math.Abs(s[^1]) < 1e-3f, $"{name}: edges {s[0]}, {s[^1]}");
        // The last sample alone could be a chance zero crossing, so the final 10 ms must be quiet
        // as a whole.
        Assert.True(Signal.Peak(s.AsSpan(s.Length - Synth.Frames(0.01))) < 0.02f, $"{name}: still sounding when cut off");
    }

    [Fact]
    public void The_hinges_creak_for_as_long_as_a_door_swings()
    {
        var creaks = DoorSounds.HingeCreaks.Select(n => fixture.Sounds.Get(n).Samples.ToArray()).ToArray();
        foreach (var c in creaks)
        {
            // Still sounding 0.8 s in: the creak covers the one-second swing, not just its start.
            var late = c.AsSpan(Synth.Frames(0.8), Synth.Frames(0.1));
            // Measured against the creak's own loudness, so a quiet creak passes too. A clip
            // shorter than 0.9 s fails earlier, when the slice is taken.
            Assert.True(Signal.Rms(late) > 0.1f * Signal.Rms(c), "the creak dies before the door has swung");
        }
    }

    [Fact]
    public void The_same_seed_makes_the_same_sounds_and_an_unknown_name_says_what_there_is()
    {
        // The seed must equal the fixture's, or the comparison would mean nothing.
        var again = new DoorSounds(1);
        Assert.True(again.Get(DoorSounds.Latch).Samples.SequenceEqual(fixture.Sounds.Get(DoorSounds.Latch).Samples));
        var error = Assert.Throws<KeyNotFoundException>(() => fixture.Sounds.Get("door_squelch"));
        Assert.Contains(DoorSounds.Rattle, error.Message);
    }
}
