using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Host.Physics;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Hits;

/// <summary>
/// Morra knocked out in the real house: the reaction of each hit and the body it leaves, the order
/// of precedence when several come at once, the message by level, and her return.
/// </summary>
public class HitReactionTests
{
    private static readonly Vector3 InTheHall = new(8, 0, 3.5f);

    /// <summary>She stands in the hall with her controller on; the player is far off in the garden and unseen.</summary>
    internal static MorraRig Standing(Difficulty level = Difficulty.Normal)
    {
        var rig = MorraRig.Start(level).Wake();
        rig.Eye.Enabled = false;
        rig.PlacePlayer(new Vector3(8, 0, -14));
        rig.PlaceMorra(InTheHall, 0f);
        rig.S.Frames(2);
        return rig;
    }

    private static void Set(EnemyAIMorra ai, string flag)
    {
        switch (flag)
        {
            case "arrow": ai.hitByArrow = true; break;
            case "gun": ai.hitByGun = true; break;
            case "car": ai.hitByCar = true; break;
            case "freeze": ai.freeze = true; break;
        }
    }

    private static IReadOnlyList<GameObject> Bodies(MorraRig rig) =>
        [.. rig.Copies("MorraRagdoll"), .. rig.Copies("morraForceRagdoll"), .. rig.Copies("morraFreezedoll")];

    /// <summary>
    /// Each hit plays its reaction and, at once or after its delay, leaves its body where she stood:
    /// her figure and everything a ray or a volume could find of her are gone, the message is up.
    /// </summary>
    [Theory]
    [InlineData("arrow", "arrowHit", "MorraRagdoll", 3f, "morraGoneNormalText1")]
    [InlineData("gun", null, "morraForceRagdoll", 0f, "morraGoneNormalShotText")]
    [InlineData("car", null, "MorraRagdoll", 0f, "morraGoneNormalText1")]
    [InlineData("freeze", "freezeTrap", "morraFreezedoll", 2.5f, "morraGoneNormalText1")]
    public void Each_hit_leaves_its_body_in_her_place_after_its_delay(string flag, string? clip, string body, float delay, string message)
    {
        var rig = Standing();
        var ai = rig.Ai;
        float start = rig.S.Engine.Time.TimeSinceStart;
        Set(ai, flag);
        rig.S.Frames(2);
        Assert.True(ai.ragdollSpawn);
        Assert.False(ai.huntPlayer);
        Assert.Equal(0f, rig.Agent.Speed);
        Assert.Equal(flag == "gun" ? "morra" : GameObject.Untagged, rig.Morra.Tag);
        if (clip is not null) rig.S.Until(() => rig.Playing == clip, 0.5f, $"until she plays {clip}");
        if (delay > 0f)
        {
            rig.S.Advance(delay - 0.2f);
            Assert.Empty(Bodies(rig));
            Assert.True(ai.morraDisaper!.ActiveSelf, "her figure went before the body came");
        }
        rig.S.Until(() => Bodies(rig).Count > 0, 0.5f, "until her body lies there");
        Assert.InRange(rig.S.Engine.Time.TimeSinceStart - start, delay, delay + 0.3f);
        var left = Assert.Single(Bodies(rig));
        Assert.Equal(body + "(Clone)", left.Name);
        Assert.InRange(Vector3.Distance(left.Transform.Position with { Y = 0 }, InTheHall), 0f, 1.6f);
        Assert.False(ai.morraDisaper!.ActiveSelf);
        Assert.All(rig.Morra.GetComponents<Collider>().Where(c => !c.IsTrigger), c => Assert.False(c.Enabled));
        Assert.False(ai.sensedBody!.GetComponent<Collider>()!.Enabled);
        Assert.True(rig.S.Object(message).GetComponent<MorraGoneText>()!.textOnOff, $"{message} is not up");
    }

    /// <summary>Struck or frozen at a run, she stops where the hit finds her instead of carrying on.</summary>
    [Theory]
    [InlineData("arrow")]
    [InlineData("gun")]
    [InlineData("car")]
    [InlineData("freeze")]
    public void Struck_at_a_run_she_stops_where_the_hit_finds_her(string flag)
    {
        // She sees him from the back hall and comes for him down the hall.
        var rig = MorraRig.Start().InControl().Wake();
        var ai = rig.Ai;
        rig.PlacePlayer(new Vector3(8, 0, 0.8f));
        rig.PlaceMorra(new Vector3(8, 0, 11f), 180f);
        rig.S.Until(() => rig.Agent.Velocity.Length() > 3.5f, 2f, "until she runs at him");
        var struck = rig.Flat(rig.Morra);
        Set(ai, flag);
        rig.S.Advance(0.5f);
        Assert.InRange(Vector3.Distance(rig.Flat(rig.Morra), struck), 0f, 0.2f);
    }

    /// <summary>A hit that reaches her while she has the player is spent: no body then, and none the next morning.</summary>
    [Theory]
    [InlineData("arrow")]
    [InlineData("gun")]
    [InlineData("car")]
    [InlineData("freeze")]
    public void A_hit_during_her_catch_is_spent_and_does_not_knock_her_down_the_next_day(string flag)
    {
        var rig = MorraRig.Start().InControl().Wake();
        var ai = rig.Ai;
        var s = rig.S;
        rig.PlaceMorra(InTheHall, 180f);
        rig.PlacePlayer(InTheHall - new Vector3(0, 0, 2.5f));
        s.Until(() => ai.playerGetCaught, 1f, "until she catches him");
        Set(ai, flag);
        s.Frames(2);
        s.Until(() => !ai.playerGetCaught, 20f, "until the day is over");
        s.Until(() => ai.Enabled, 40f, "until the next morning hands her back her rounds");
        s.Advance(3f);
        Assert.False(ai.ragdollSpawn);
        Assert.Empty(Bodies(rig));
        Assert.True(ai.morraDisaper!.ActiveSelf);
        Assert.False(ai.hitByArrow || ai.hitByGun || ai.hitByCar || ai.freeze);
    }

    /// <summary>Several hits at once: the arrow before the gun, the gun before the car, the car before the freeze; once.</summary>
    [Theory]
    [InlineData("arrow,gun", "MorraRagdoll")]
    [InlineData("gun,car", "morraForceRagdoll")]
    [InlineData("car,freeze", "MorraRagdoll")]
    [InlineData("freeze,car,gun,arrow", "MorraRagdoll")]
    public void The_first_hit_by_precedence_wins_and_the_reaction_runs_once(string flags, string body)
    {
        var rig = Standing();
        foreach (var flag in flags.Split(',')) Set(rig.Ai, flag);
        rig.S.Frames(2);
        rig.S.Until(() => Bodies(rig).Count > 0, 3.5f, "until her body lies there");
        // Another hit the same day changes nothing.
        rig.Ai.hitByGun = true;
        rig.S.Advance(4f);
        Assert.Equal(body + "(Clone)", Assert.Single(Bodies(rig)).Name);
    }

    /// <summary>The message that she is gone is the level's own (the shot has its own words); Practise has none.</summary>
    [Theory]
    [InlineData(Difficulty.Normal, false, "morraGoneNormalText1")]
    [InlineData(Difficulty.Easy, false, "morraGoneEasyText1")]
    [InlineData(Difficulty.Hard, true, "morraGoneHardShotText")]
    [InlineData(Difficulty.Extreme, false, "morraGoneExtremeText1")]
    [InlineData(Difficulty.Extreme, true, "morraGoneExtremeShotText")]
    [InlineData(Difficulty.Practise, false, null)]
    [InlineData(Difficulty.Practise, true, null)]
    public void The_gone_message_is_the_levels_and_Practise_shows_none(Difficulty level, bool shot, string? message)
    {
        var rig = Standing(level);
        if (shot) rig.Ai.hitByGun = true;
        else rig.Ai.hitByCar = true;
        rig.S.Frames(3);
        var up = rig.S.Engine.ActiveScene.AllObjects.Where(o => o.GetComponent<MorraGoneText>() is { textOnOff: true }).Select(o => o.Name).ToList();
        if (message is null) Assert.Empty(up);
        else Assert.Equal(message, Assert.Single(up));
        // The message shows for 5 s, then goes.
        if (message is null) return;
        var text = rig.S.Object(message).GetComponent<MorraGoneText>()!;
        Assert.True(text.text!.Enabled);
        rig.S.Until(() => !text.textOnOff, 5.5f, "until the message goes");
        Assert.False(text.text.Enabled);
    }

    [Fact]
    public void A_hit_while_the_game_over_film_runs_plays_the_reaction_but_leaves_no_body_and_no_message()
    {
        var rig = Standing();
        rig.S.Component<playerDead>("GameController").endSceneRunning = true;
        rig.Ai.hitByArrow = true;
        rig.S.Until(() => rig.Playing == "arrowHit", 0.5f, "until she plays arrowHit");
        rig.S.Advance(4f);
        Assert.Empty(Bodies(rig));
        Assert.True(rig.Ai.morraDisaper!.ActiveSelf);
        Assert.DoesNotContain(rig.S.Engine.ActiveScene.AllObjects, o => o.GetComponent<MorraGoneText>() is { textOnOff: true });
    }

    /// <summary>
    /// The body lies 8 s, fades over 5 s and goes; then her respawn timer runs (the shot's longer one),
    /// and she stands at one of her start places, herself again: seen, solid, tagged, and hit anew.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Hard, "car", 8f + 5f + 0f)]
    [InlineData(Difficulty.Hard, "gun", 8f + 5f + 30f)]
    [InlineData(Difficulty.Normal, "car", 8f + 5f + 30f)]
    [InlineData(Difficulty.Hard, "freeze", 2.5f + 6f + 5f + 0f)]
    [InlineData(Difficulty.Extreme, "gun", 15f + 5f + 15f)]
    public void After_the_levels_delay_she_is_back_at_a_start_place_and_can_be_hit_again(Difficulty level, string flag, float back)
    {
        var rig = Standing(level);
        var restart = rig.S.Component<morraRestart>("GameController");
        float start = rig.S.Engine.Time.TimeSinceStart;
        Set(rig.Ai, flag);
        rig.S.Advance(back - 1f);
        Assert.False(rig.Ai.morraDisaper!.ActiveSelf, "she came back too soon");
        rig.S.Until(() => !rig.Ai.InHitState, 2f, "until she is back");
        Assert.InRange(rig.S.Engine.Time.TimeSinceStart - start, back - 1f, back + 0.5f);
        rig.S.Frames(2);
        Assert.Empty(Bodies(rig));
        var starts = new[] { "MorraStartPos1", "MorraStartPos2", "MorraStartPos3", "MorraStartPos4" }.Select(n => rig.S.Object(n).Transform.Position);
        Assert.Contains(starts, p => Vector3.Distance(p with { Y = 0 }, rig.Morra.Transform.Position with { Y = 0 }) < 0.5f);
        Assert.True(rig.Ai.morraDisaper.ActiveInHierarchy);
        Assert.Equal("morra", rig.Morra.Tag);
        Assert.Equal("morra", rig.Ai.sensedBody!.Tag);
        Assert.All(rig.Morra.GetComponents<Collider>(), c => Assert.True(c.Enabled));
        Assert.False(rig.Ai.ragdollSpawn);
        Assert.False(restart.startTimer || restart.startTimer2);

        rig.Ai.hitByCar = true;
        rig.S.Frames(3);
        Assert.Single(Bodies(rig));
    }
}
