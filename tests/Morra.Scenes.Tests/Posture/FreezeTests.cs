using Morra.Game.Player;
using Morra.Host.Audio;
using Morra.Host.UI;
using Morra.Scenes.Game.Wiring;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Posture;

/// <summary>The freeze trap's hold on the player, in the real house.</summary>
public class FreezeTests
{
    private static (MorraRig Rig, PlayerFreeze Freeze) Frozen(PlayerPosture posture)
    {
        // Morra stays as she is: told where he is, she would come and catch him, which is not this test.
        var rig = MorraRig.Start().InControl();
        var controller = rig.Player.GetComponent<FPSControllerNEW>()!;
        if (posture == PlayerPosture.Crouching) rig.S.Tap("PlayerHukarSigButton");
        // Held by a trap, as the trap will hold him.
        if (posture == PlayerPosture.Trapped) PlayerPostures.SetBody(controller, PlayerPosture.Trapped);
        var freeze = rig.S.Component<PlayerFreeze>("GameController");
        freeze.playerFreezeStuck();
        return (rig, freeze);
    }

    /// <summary>
    /// Ten seconds without moving or reaching for anything, frost rising over the screen; a second
    /// freeze on the way neither restarts nor stretches it; then the ice cracks, the frost goes and the
    /// player walks at the speeds of the posture he froze in.
    /// </summary>
    [Theory]
    [InlineData(PlayerPosture.Standing, 5f, 4f, 5f)]
    [InlineData(PlayerPosture.Crouching, 1f, 1f, 1f)]
    [InlineData(PlayerPosture.Trapped, 0f, 0f, 0f)]
    public void A_freeze_holds_the_player_ten_seconds_and_gives_back_the_speeds_of_his_posture(PlayerPosture posture, float forward, float backward, float sideways)
    {
        var (rig, freeze) = Frozen(posture);
        var s = rig.S;
        var controller = rig.Player.GetComponent<FPSControllerNEW>()!;
        var frost = s.Object("FreezeScreen").GetComponent<Image>()!;
        var doorRay = s.Object("Main Camera").Transform.FindDeep("doorRay")!.GameObject;
        var ice = s.Object(PostureWiring.IceBreakHolder).GetComponent<AudioSource>()!;
        float start = s.Engine.Time.TimeSinceStart;
        Assert.Equal((0f, 0f, 0f), (controller.forwardSpeed, controller.backwardSpeed, controller.sidestepSpeed));
        foreach (var name in new[] { "JoystickParent", "CrouchButtonParent", "AllBedButtons" }) Assert.False(s.Object(name).ActiveSelf, $"{name} is still there");
        Assert.False(doorRay.ActiveSelf);
        Assert.True(rig.Ai.morraHearObject);

        s.Until(() => frost.FadeAlpha > 0.9f, 4.5f, "until the frost covers the screen");
        Assert.False(freeze.freezeON);
        s.Advance(5f - (s.Engine.Time.TimeSinceStart - start));
        freeze.playerFreezeStuck();
        s.Until(() => !freeze.playerStuckTimer, 5.2f, "until the freeze lets go");
        Assert.InRange(s.Engine.Time.TimeSinceStart - start, 9.95f, 10.1f);
        Assert.Equal(PlayerFreeze.Seconds, freeze.timerCount);
        Assert.Equal((forward, backward, sideways), (controller.forwardSpeed, controller.backwardSpeed, controller.sidestepSpeed));
        foreach (var name in new[] { "JoystickParent", "CrouchButtonParent", "AllBedButtons" }) Assert.True(s.Object(name).ActiveSelf, $"{name} did not come back");
        Assert.True(doorRay.ActiveSelf);
        Assert.True(ice.IsPlaying, "the ice did not crack");
        s.Until(() => !freeze.freezeOFF, 3f, "until the frost has gone");
        Assert.Equal(0f, frost.FadeAlpha);
    }

    [Fact]
    public void A_freeze_that_ends_while_Morra_catches_him_gives_back_only_the_rays()
    {
        var (rig, freeze) = Frozen(PlayerPosture.Standing);
        var s = rig.S;
        rig.Ai.playerGetCaught = true;
        s.Until(() => !freeze.playerStuckTimer, 10.5f, "until the freeze ends");
        Assert.True(s.Object("Main Camera").Transform.FindDeep("doorRay")!.GameObject.ActiveSelf);
        Assert.True(s.Object("Main Camera").Transform.FindDeep("SeeRay")!.GameObject.ActiveSelf);
        Assert.False(s.Object("JoystickParent").ActiveSelf);
        Assert.Equal(0f, rig.Player.GetComponent<FPSControllerNEW>()!.forwardSpeed);
    }

    [Theory]
    [InlineData(false, 200f)]
    [InlineData(true, -1f)]
    public void A_frozen_player_narrows_her_sight_unless_she_is_knocked_out_herself(bool morraFrozen, float expected)
    {
        var rig = MorraRig.Start().InControl().Wake();
        rig.Ai.freeze = morraFrozen;
        rig.Eye.seeRange = -1f;
        rig.S.Component<PlayerFreeze>("GameController").playerFreezeStuck();
        Assert.Equal(expected, rig.Eye.seeRange);
    }
}
