/*
 * Checks the ghost girl's fading and vanishing and the mother's scare in the real house. The girl
 * is activated by hand, then either watched frame by frame or walked into. The mother is started
 * by the flag on startNewDay, and her face and head are then followed in order, each wait
 * beginning where the last one ended.
 */
using System.Numerics;
using Morra.Game.Enemy.Stalker;
using Morra.Game.Game;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Creatures;

/// <summary>The ghost girl and her mother in the real house.</summary>
public class ApparitionTests
{
    [Fact]
    public void The_ghost_girl_fades_in_and_out_within_full_and_nothing_and_is_gone()
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        rig.PlacePlayer(new Vector3(12.5f, 3.2f, 4.5f), 180f);
        var girl = s.Object("quelna");
        girl.SetActive(true);
        var appear = girl.GetComponent<quelnaAppear>()!;
        // Start at the opposite ends, so the final values can only come from alphas that were
        // seen. Exact equality then proves that both limits are reached and neither is passed.
        float least = 1f, most = 0f;
        // Twenty-one seconds of fading in and out, then she is removed.
        for (int i = 0; i < 21 * 60 && !girl.IsDestroyed; i++)
        {
            s.Frames(1);
            least = MathF.Min(least, appear.Alpha);
            most = MathF.Max(most, appear.Alpha);
            // Frame 150 is about 2.5 seconds in at 60 frames a second. A middle value there shows
            // a gradual fade, not a jump.
            if (i == 150) Assert.InRange(appear.Alpha, 0.3f, 0.7f);
        }
        Assert.Equal(0f, least);
        Assert.Equal(1f, most);
        s.Frames(2);
        Assert.True(girl.IsDestroyed);
    }

    [Fact]
    public void Walking_out_of_the_nursery_on_her_she_is_gone()
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        rig.PlacePlayer(new Vector3(12.5f, 3.2f, 3f), 270f);
        var girl = s.Object("quelna");
        girl.SetActive(true);
        s.Advance(1f);
        s.Stick(0, 1f, 1.2f);
        s.Until(() => !girl.ActiveSelf, 2f, "until she is gone at the door");
    }

    [Fact]
    public void Once_the_book_is_back_the_mother_walks_her_face_flashes_up_and_her_head_flies_at_the_player()
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        var mom = s.Object("mom");
        var face = s.Object("momFaceScare");
        Assert.False(mom.ActiveSelf);
        s.Component<startNewDay>("GameController").quelnaMomAppeard = true;
        s.Until(() => face.ActiveSelf, 0.5f, "until her face flashes up");
        Assert.True(mom.ActiveSelf);
        // The mother carries the same follow component as the stalker.
        Assert.NotNull(mom.GetComponent<AIfollow>());
        s.Until(() => !face.ActiveSelf, 0.3f, "until her face is gone");
        var head = s.Object("head");
        // Timed from the moment her face is gone, not from when the flag was set.
        float shown = s.Until(() => head.ActiveInHierarchy, 6f, "until her head flies");
        Assert.InRange(shown, 4.8f, 5.4f);
        s.Until(() => head.IsDestroyed, 1.3f, "until her head is gone");
    }
}
