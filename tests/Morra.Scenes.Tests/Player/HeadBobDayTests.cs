using Morra.Game.Game;
using Morra.Game.Player;
using Morra.Host.Animations;
using Morra.Host.Automation;

namespace Morra.Scenes.Tests.Player;

/// <summary>The heavier steps of the later mornings in the real house: day 2 and day 3 walk with their own head-bob.</summary>
public class HeadBobDayTests
{
    [Fact]
    public void On_day_two_and_day_three_the_player_walks_with_that_day_s_head_bob()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        s.Frames(1);
        var day = s.Component<startNewDay>("GameController");
        var player = s.Object("Player");
        var bob = s.Object("headBobAnimHolder").GetComponent<Animation>()!;
        s.Until(() => player.ActiveSelf, 25f, "day 1 hand-over");
        // Morra stays out of it.
        s.Object("MorraParent").SetActive(false);

        foreach (var (number, clip) in new[] { (2, HeadBobClips.Walk2), (3, HeadBobClips.Walk3) })
        {
            // As the day end leaves him: in bed, out of play, until the morning hands over.
            player.SetActive(false);
            player.Transform.Position = s.Object("PlayerStartPos").Transform.Position;
            day.newDay();
            s.Until(() => player.ActiveSelf, 25f, $"day {number} hand-over");
            Assert.Equal(number, day.daysCounter);
            // A few steps across his bedroom, short of its wall.
            s.Stick(0, 1, 1f);
            s.Advance(0.4f);
            Assert.True(bob.IsPlaying(clip), $"day {number}: walking does not play {clip}");
            s.Advance(1f);
        }
    }
}
