/*
 * Drives the crouch button in the real house and checks what it does to the player's body, eye
 * height and walking speeds, and how far Morra's eye then reaches. Every test starts its own
 * MorraRig, acts through the button, a placement or a direct call to playerCrawl, and reads the
 * components afterwards. Body sizes are compared with PlayerPostures, while speeds and sight
 * ranges are written out as numbers. Physics and triggers need frames to respond, so a placement
 * or tap is followed by a few frames before anything that depends on it is read.
 */
using System.Numerics;
using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Game.Player;
using Morra.Host.Audio;
using Morra.Host.Physics;
using Morra.Host.UI;
using Morra.Scenes.House;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Posture;

/// <summary>The crouch button in the real house: the two postures in our scale, and what Morra's eye makes of them.</summary>
public class CrouchTests
{
    [Fact]
    public void Crouching_lowers_the_body_and_the_eyes_over_the_feet_and_two_presses_give_the_standing_player_back()
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        var controller = rig.Player.GetComponent<FPSControllerNEW>()!;
        var body = rig.Player.GetComponent<CharacterController>()!;
        var head = s.Object("CameraShakeAnim").Transform;
        var crawl = s.Component<playerCrawl>("PlayerHukarSigButton");
        var face = s.Object("PlayerHukarSigButton").GetComponent<Image>()!;
        rig.PlacePlayer(new Vector3(8, 0.02f, 3), 0f);
        // The body has to come to rest first, because this feet height is the reference for both
        // later checks to two decimals.
        s.Frames(30);
        float feet = rig.Player.Transform.Position.Y;

        s.Tap("PlayerHukarSigButton");
        s.Frames(10);
        var low = PlayerPostures.Of(PlayerPosture.Crouching);
        Assert.True(crawl.PlayerHukarSig && controller.playerCrouch);
        Assert.Equal(PlayerPosture.Crouching, controller.posture);
        Assert.Equal((1f, 1f, 1f), (controller.forwardSpeed, controller.backwardSpeed, controller.sidestepSpeed));
        Assert.Equal(low.Height, body.Height, 3);
        // A centre at half the height puts the bottom of the body at the transform's origin, in
        // other words at the feet. If the height shrank and the centre stayed, the lower end would
        // hang above the floor.
        Assert.Equal(low.Height * 0.5f, body.Center.Y, 3);
        Assert.InRange(low.Height, PlayerPostures.StandHeight * 0.6f, PlayerPostures.StandHeight * 0.7f);
        Assert.Equal(low.EyeY, head.LocalPosition.Y, 3);
        // The eyes must sit at least half a body radius below the top of the crouching body, not
        // merely below it.
        Assert.True(low.EyeY < low.Height - PlayerPostures.Radius * 0.5f, "the eyes stick out of the crouching body");
        // The feet stayed on the floor: the body did not shrink around its middle and drop.
        Assert.Equal(feet, rig.Player.Transform.Position.Y, 2);
        Assert.Same(crawl.crouchTexture, face.Sprite);
        Assert.Equal(crawl.standCaption, crawl.caption!.key);

        s.Tap("PlayerHukarSigButton");
        s.Frames(10);
        Assert.False(crawl.PlayerHukarSig || controller.playerCrouch);
        Assert.Equal((5f, 4f, 5f), (controller.forwardSpeed, controller.backwardSpeed, controller.sidestepSpeed));
        Assert.Equal(PlayerPostures.StandHeight, body.Height, 3);
        Assert.Equal(PlayerPostures.StandEye, head.LocalPosition.Y, 3);
        Assert.Equal(feet, rig.Player.Transform.Position.Y, 2);
        Assert.Same(crawl.standTexture, face.Sprite);
    }

    /// <summary>
    /// Calls standUp directly with no crouch before it, so the sound cannot depend on an actual
    /// change of posture.
    /// </summary>
    [Fact]
    public void Standing_up_when_already_standing_still_sounds()
    {
        var rig = MorraRig.Start().InControl();
        var standUp = rig.S.Component<soundEffects>("SoundEffects").stand;
        rig.S.Frames(5);
        rig.S.Component<playerCrawl>("PlayerHukarSigButton").standUp();
        Assert.Contains(rig.S.Engine.Audio.Sources, a => a.Clip == standUp && a.IsPlaying);
    }

    /// <summary>
    /// Her sight range as the crouch button and her wardrobe make it: each row of the table is reached in
    /// the house by the player's own means.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, false, false, 700f)]
    [InlineData(Difficulty.Normal, true, false, 500f)]
    [InlineData(Difficulty.Normal, false, true, 500f)]
    [InlineData(Difficulty.Normal, true, true, 300f)]
    [InlineData(Difficulty.Hard, true, true, 400f)]
    [InlineData(Difficulty.Easy, true, false, 150f)]
    public void Crouching_and_hiding_in_her_wardrobe_shorten_her_sight(Difficulty level, bool crouch, bool inWardrobe, float range)
    {
        var rig = MorraRig.Start(level).InControl().Wake();
        var s = rig.S;
        rig.PlaceMorra(new Vector3(8, 0, -10), 0f);
        if (crouch) s.Tap("PlayerHukarSigButton");
        // Only X and Z come from the wardrobe trigger. The height is replaced by the upper floor
        // plus a small lift, so he starts just above the boards wherever the trigger's origin
        // lies.
        var inside = s.Object("gardeTrigger").Transform.Position;
        rig.PlacePlayer(inWardrobe ? inside with { Y = HousePlan.FloorY(Storey.Upper) + 0.12f } : new Vector3(12, HousePlan.FloorY(Storey.Upper) + 0.05f, 8), 90f);
        s.Frames(5);
        Assert.Equal(inWardrobe, rig.Ai.playerHiding);
        // On Normal, crouching and the wardrobe each take 200 off and they add up: 700, then 500
        // for either one, then 300 for both.
        Assert.Equal(range, rig.Eye.seeRange);
        // Out of the wardrobe he is no longer hidden.
        if (!inWardrobe) return;
        rig.PlacePlayer(new Vector3(12, HousePlan.FloorY(Storey.Upper) + 0.05f, 8), 90f);
        s.Frames(3);
        Assert.False(rig.Ai.playerHiding);
    }
}
