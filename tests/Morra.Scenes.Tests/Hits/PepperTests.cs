/*
 * Drives the spray through its on-screen button and reads the result from Morra's flags, her eye,
 * her close-range triggers and the scene objects that go with them. The tests start from Armed,
 * which leaves her eye off, so one that needs her to see the player switches it on itself. A tap
 * starts the spray, and waits with a time limit then follow hitByPepper, hitByPepperStart,
 * sprayTime or playerGetCaught before the assertions run. Between them they take the blindness
 * through its whole course, cut it short, set it against a catch, and count the can down to empty.
 */
using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.World.Weapons;
using Morra.Host.Physics;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;
using static Morra.Scenes.Tests.Escape.ExitDoorTests;

namespace Morra.Scenes.Tests.Hits;

/// <summary>The pepper spray in the real house: five sprays, the cloud that blinds Morra 30 s, and the ways the blindness ends.</summary>
public class PepperTests
{
    /// <summary>She walks her rounds in the hall; he stands 3.2 m behind her with the spray, out of her reach.</summary>
    private static MorraRig Armed()
    {
        var rig = MorraRig.Start().InControl().Wake();
        // With the eye off she cannot notice him during the setup. Where a test never switches it
        // on, finding it on later shows that the end of the blindness did so.
        rig.Eye.Enabled = false;
        rig.PlaceMorra(new Vector3(8, 0, 4.2f), 0f);
        rig.PlacePlayer(new Vector3(8, 0, 1f));
        Give(rig.S, "havepepperspray");
        rig.S.Object("sprayButton").SetActive(true);
        rig.S.Frames(2);
        // Aims 1.3 m above her origin. It has to follow both placements, because LookAt takes her
        // position at the moment of the call, and a test that moves her must aim again.
        rig.S.Object("CameraShakeAnim").Transform.LookAt(rig.Morra.Transform.Position + new Vector3(0, 1.3f, 0));
        rig.S.Frames(1);
        return rig;
    }

    private static EnemyEye Eye(MorraRig rig) => rig.Eye;

    /// <summary>
    /// Takes in inactive children too, and is true only when no matching trigger is off, so one
    /// disabled collider is enough to make it false.
    /// </summary>
    private static bool CloseRangeOn(MorraRig rig) => rig.Morra.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.IsTrigger && c.GameObject.GetComponent<MorraCloseRange>() is not null).All(c => c.Enabled);

    [Fact]
    public void A_spray_blinds_her_she_claws_at_her_eyes_walks_blind_and_after_30_s_sees_again_and_walks_on()
    {
        var rig = Armed();
        var ai = rig.Ai;
        var s = rig.S;
        // Switched on before the spray so that finding it off afterwards is the work of the pepper
        // and not left over from Armed. Her back is to him, so she does not see him yet.
        Eye(rig).Enabled = true;
        s.Tap("sprayButton");
        s.Until(() => ai.hitByPepper, 1f, "until the cloud reaches her");
        Assert.True(ai.hitByPepperStart && ai.InHitState);
        s.Until(() => rig.Playing == "pepperHit", 0.5f, "until she claws at her eyes");
        Assert.Equal(0f, rig.Agent.Speed);
        Assert.False(Eye(rig).Enabled);
        Assert.False(CloseRangeOn(rig));
        Assert.True(ai.morraLock!.ActiveInHierarchy, "no pepper on her face");
        Assert.True(s.Object("morraCloseTrigger").ActiveSelf);

        // Every drop of the second-long spray that reaches her blinds her afresh: the 30 s run from the last.
        var spray = s.Component<sprayPepper>("sprayButton");
        s.Until(() => !spray.sprayTime, 1.1f, "until the spray has done");
        // Drops still on their way when the button's second ends get time to land, since a later
        // one would refill blindTimer and make hitAt wrong.
        s.Advance(0.5f);
        // Works back to the last drop from the countdown: with BlindSeconds at 30 and blindTimer
        // at 28.6, that drop landed 1.4 s ago.
        float hitAt = s.Engine.Time.TimeSinceStart - (EnemyAIMorra.BlindSeconds - ai.blindTimer);
        s.Until(() => !ai.hitByPepperStart, 4.5f, "until she has done clawing at her eyes");
        s.Until(() => rig.Agent.Speed > 0f, 1f, "until she walks on, blind");
        Assert.False(ai.seePlayer);
        Assert.True(ai.hitByPepper);

        // Waits only for what is left of the 30 s, plus half a second of slack: 6 s after the last
        // drop the limit is 24.5 s.
        s.Until(() => !ai.hitByPepper, 30f - (s.Engine.Time.TimeSinceStart - hitAt) + 0.5f, "until the 30 s are over");
        Assert.InRange(s.Engine.Time.TimeSinceStart - hitAt, 29.8f, 30.3f);
        Assert.True(Eye(rig).Enabled);
        Assert.True(CloseRangeOn(rig));
        Assert.False(ai.morraLock.ActiveSelf);
        Assert.False(s.Object("morraCloseTrigger").ActiveSelf);
        // Sight is already back here, so this fit is a second one and not the tail of the first,
        // which ended when hitByPepperStart cleared.
        s.Until(() => rig.Playing == "pepperHit" && rig.Agent.Speed == 0f, 0.5f, "until she stands clawing at her eyes once more");
        // One more fit of clawing, and she goes about her rounds: no standing about after it.
        s.Until(() => rig.Agent.Speed > 0f, 5f, "until she walks on, seeing");
    }

    [Fact]
    public void Walking_up_to_a_blinded_Morra_cures_her_at_once()
    {
        var rig = Armed();
        var ai = rig.Ai;
        var s = rig.S;
        s.Tap("sprayButton");
        s.Until(() => ai.hitByPepper, 1f, "until the cloud reaches her");
        // Five seconds are far short of the 30, so the cure below cannot be the countdown running
        // out.
        s.Advance(5f);
        Assert.True(ai.hitByPepper);
        // Worked out from where she is now, since she may have walked on blind: 1.2 m behind her
        // back.
        rig.PlacePlayer(rig.Morra.Transform.Position - rig.Morra.Transform.Forward * 1.2f);
        s.Frames(3);
        Assert.False(ai.hitByPepper);
        Assert.True(Eye(rig).Enabled);
        Assert.True(CloseRangeOn(rig));
        Assert.False(s.Object("morraCloseTrigger").ActiveSelf);
        Assert.False(ai.morraLock!.ActiveSelf);
    }

    [Fact]
    public void Sprayed_while_she_is_catching_him_she_goes_through_with_the_catch()
    {
        var rig = Armed();
        var ai = rig.Ai;
        var s = rig.S;
        // She turns round as he sprays: she has him before the cloud is at her, and the catch takes
        // the button away mid-spray.
        s.Tap("sprayButton");
        // Same spot, turned by half a circle: she now faces him from about 3.2 m, and the eye
        // comes on only after the turn.
        rig.PlaceMorra(rig.Morra.Transform.Position, 180f);
        Eye(rig).Enabled = true;
        s.Until(() => ai.playerGetCaught, 0.2f, "until she catches him");
        var caughtAt = rig.Flat(rig.Morra);
        s.Frames(2);
        Assert.False(s.Object("sprayParticle").ActiveSelf || s.Object("spraySoundHolder").ActiveSelf, "the spray goes on with its button hidden");
        Assert.False(s.Component<sprayPepper>("sprayButton").sprayTime);
        // A drop that still reaches her then, as the cloud's hit leaves her.
        ai.hitByPepper = ai.hitByPepperStart = true;
        // With the reaction flag down, the two hit flags stand as a new hit that the catch has to
        // swallow: hitByPepperStart must clear while her eye stays on.
        ai.morraPepperReact = false;
        s.Advance(2f);
        Assert.True(ai.playerGetCaught, "the catch was called off");
        Assert.False(ai.hitByPepperStart);
        Assert.True(Eye(rig).Enabled);
        Assert.InRange(Vector3.Distance(rig.Flat(rig.Morra), caughtAt), 0f, 0.6f);
    }

    [Fact]
    public void A_spray_stops_her_coming_from_beyond_her_reach()
    {
        var rig = Armed();
        var ai = rig.Ai;
        var s = rig.S;
        // Puts 5.2 m between them, against the 3.2 m of Armed, with her facing him.
        rig.PlaceMorra(new Vector3(8, 0, 6.2f), 180f);
        s.Frames(1);
        s.Object("CameraShakeAnim").Transform.LookAt(rig.Morra.Transform.Position + new Vector3(0, 1.3f, 0));
        Eye(rig).Enabled = true;
        s.Until(() => ai.huntPlayer, 0.5f, "until she sees him and comes");
        s.Tap("sprayButton");
        // Ends on either outcome, so that a catch is reported by the assertion below with its own
        // message instead of as a wait that ran out.
        s.Until(() => ai.hitByPepper || ai.playerGetCaught, 1f, "until the cloud reaches her or she him");
        Assert.True(ai.hitByPepper, "she caught him before the spray reached her");
        Assert.False(ai.playerGetCaught);
    }

    [Fact]
    public void Five_sprays_for_the_game_a_press_during_a_spray_is_not_one_and_an_empty_can_says_so_for_3_s()
    {
        var rig = Armed();
        var s = rig.S;
        var left = s.Component<checkSprayCounter>("sprayButton");
        var spray = s.Component<sprayPepper>("sprayButton");
        // Moves her 9 m off with her back to him, leaving the can as the only thing under test.
        rig.PlaceMorra(new Vector3(8, 0, 10f), 0f);
        s.Tap("sprayButton");
        Assert.True(spray.sprayTime && s.Object("sprayParticle").ActiveSelf && s.Object("spraySoundHolder").ActiveSelf);
        s.Tap("sprayButton");
        // Two taps but one spray spent: the count goes from 5 to 4, as the second tap fell while
        // sprayTime was still set.
        Assert.Equal(4f, left.sprayCounter);
        s.Until(() => !spray.sprayTime, 1.1f, "until the spray is over");
        Assert.False(s.Object("sprayParticle").ActiveSelf || s.Object("spraySoundHolder").ActiveSelf);
        // Each spray must finish before the next tap, or that tap would not count. Four more bring
        // the count from 4 to 0.
        for (int i = 0; i < 4; i++)
        {
            s.Tap("sprayButton");
            s.Until(() => !spray.sprayTime, 1.1f, "until the spray is over");
        }
        Assert.Equal(0f, left.sprayCounter);
        s.Tap("sprayButton");
        Assert.False(spray.sprayTime);
        Assert.False(s.Object("sprayParticle").ActiveSelf);
        Assert.True(s.Object("sprayEmptyText").ActiveSelf);
        // Still up after 2.8 s and gone within 0.4 s more, which brackets the 3 s between 2.8 and
        // 3.2.
        s.Advance(2.8f);
        Assert.True(s.Object("sprayEmptyText").ActiveSelf);
        s.Until(() => !s.Object("sprayEmptyText").ActiveSelf, 0.4f, "until the message goes");
    }
}
