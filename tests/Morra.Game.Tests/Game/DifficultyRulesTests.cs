/*
 * Pins the values that DifficultyRules.For gives for a stored level number: speeds, respawn
 * delays, sight ranges, extra exit locks and special flags. The levels run from 0 to 4, and other
 * numbers fall back to Normal. The rules are plain lookups, so no scene or session is needed.
 */
namespace Morra.Game.Tests.Game;

public class DifficultyRulesTests
{
    [Theory]
    [InlineData(0, 4.3f, 2.0f, 30f, 60f)]
    [InlineData(1, 3.0f, 1.5f, 90f, 120f)]
    [InlineData(2, 5.0f, 2.7f, 0f, 30f)]
    [InlineData(3, 7.0f, 3.3f, 0f, 15f)]
    public void Speeds_and_respawn_delays_follow_the_level(int level, float speed, float clipSpeed, float first, float second)
    {
        var rules = DifficultyRules.For(level);
        Assert.Equal((speed, clipSpeed), (rules.MorraSpeed, rules.MorraWalkAnimationSpeed));
        Assert.Equal((first, second), (rules.RespawnFirstDelay, rules.RespawnSecondDelay));
    }

    /// <summary>
    /// Crouching and hiding weigh the same, so either one alone gives the middle range. At level 0,
    /// for example, both give 300, one gives 500 and neither gives 700.
    /// </summary>
    [Theory]
    [InlineData(0, 300f, 500f, 700f)]
    [InlineData(1, 100f, 150f, 200f)]
    [InlineData(2, 400f, 600f, 800f)]
    [InlineData(3, 400f, 600f, 800f)]
    [InlineData(4, 100f, 150f, 200f)]
    public void Sight_range_falls_with_crouching_and_hiding(int level, float both, float one, float none)
    {
        var rules = DifficultyRules.For(level);
        Assert.Equal(both, rules.SightRange(crouching: true, hiding: true));
        Assert.Equal(one, rules.SightRange(crouching: true, hiding: false));
        Assert.Equal(one, rules.SightRange(crouching: false, hiding: true));
        Assert.Equal(none, rules.SightRange(crouching: false, hiding: false));
    }

    /// <summary>
    /// The option overrides the level: level 1 has no extra locks of its own, but with the option
    /// on it gets all three.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, false, false)]
    [InlineData(1, false, false, false, false)]
    [InlineData(2, false, true, true, false)]
    [InlineData(3, false, true, true, true)]
    [InlineData(4, false, true, false, false)]
    [InlineData(1, true, true, true, true)]
    public void Exit_door_extra_locks_by_level_and_option(int level, bool option, bool code, bool battery, bool lever) =>
        Assert.Equal((code, battery, lever), DifficultyRules.For(level).ExtraLocks(option));

    /// <summary>
    /// Assert.Same compares references, so the fallback must return the shared Normal object and
    /// not an equal copy.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(99)]
    public void An_unknown_stored_level_plays_as_Normal(int stored) =>
        Assert.Same(DifficultyRules.Normal, DifficultyRules.For(stored));

    [Fact]
    public void Only_Practise_hides_Morra_and_only_Extreme_forces_the_toggles()
    {
        // Built in level order, which Where preserves, so the expected lists below must name the
        // levels in that order too.
        var all = new[] { 0, 1, 2, 3, 4 }.Select(DifficultyRules.For).ToList();
        Assert.Equal([Difficulty.Practise], all.Where(r => r.MorraHidden).Select(r => r.Level));
        Assert.Equal([Difficulty.Extreme], all.Where(r => r.TogglesForcedOn).Select(r => r.Level));
        Assert.Equal([Difficulty.Normal, Difficulty.Easy, Difficulty.Practise], all.Where(r => r.PaintingPuzzle).Select(r => r.Level));
    }
}
