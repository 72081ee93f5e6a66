/*
 * Sends the player into the house's hiding places and out again by their buttons, and checks that
 * everything tied to hiding changes together and changes back: the player object, Morra's flags,
 * the camera, the ears and the button's picture. MorraRig runs the session and does the standing
 * and pressing, while Spot supplies the object names of a place. The rig has to stand the player
 * beside a place before its button is pressed. A second test looks at the coffin's lid alone.
 */
using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Enemy.Hiding;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Tests.Enemy;

namespace Morra.Scenes.Tests.Hiding;

/// <summary>Every hiding place of the house, in and out by its button, under the rule that hiding suspends trigger contacts.</summary>
public class HideButtonTests
{
    /// <summary>
    /// Matched to Names by position: "Coffin" is at index 3 and so is checked with hidingInCoffin4.
    /// A new place needs an entry at the same index in both arrays. Each check asks for the kind of
    /// place and the particular one together.
    /// </summary>
    private static readonly Func<EnemyAIMorra, bool>[] Flags =
    [
        ai => ai.playerHidingUnderBed && ai.hidingUnderBed1,
        ai => ai.playerHidingUnderBed && ai.hidingUnderBed2,
        ai => ai.playerHidingUnderBed && ai.hidingUnderBed3,
        ai => ai.playerHidingInCoffin && ai.hidingInCoffin4,
        ai => ai.playerHidingInCoffinBackyard && ai.hidingInCoffinBY,
        ai => ai.playerHidingInCar && ai.hidingInCar,
    ];

    private static readonly string[] Names = ["Bed1", "Bed2", "Bed3", "Coffin", "BackyardCoffin", "Car"];

    public static TheoryData<string> Spots() => [.. Names];

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_hide_button_takes_the_player_in_and_out_again_and_again(string name)
    {
        var rig = MorraRig.Start();
        var spot = Spot.Named(name);
        var inside = Flags[Array.IndexOf(Names, name)];
        var s = rig.S;
        var view = s.Object(spot.View);
        var lens = s.Object(spot.Camera).GetComponent<Camera>()!;
        var button = rig.ButtonOf(spot);
        var face = s.Object(spot.Button).GetComponent<Image>()!;
        var eyes = s.Object("Main Camera").GetComponent<Camera>()!;
        rig.StandBeside(spot);
        var outAt = s.Object(spot.Out).Transform;

        // Three rounds, because a flag, view or picture not put back by one round shows up in the
        // next.
        for (int round = 1; round <= 3; round++)
        {
            rig.Press(spot);
            Assert.False(rig.Player.ActiveSelf, $"round {round}: the player is still out in the house");
            Assert.True(button.PlayerHiding);
            Assert.True(inside(rig.Ai), $"round {round}: Morra does not know where he hides");
            Assert.True(view.ActiveSelf);
            // The place's own view is the picture, and the game is heard from there.
            Assert.Same(lens, s.Engine.Rendering.ViewCamera);
            Assert.Same(lens.Transform, s.Engine.Audio.Ears);
            Assert.Same(button.UnhideTexture, face.Sprite);
            // Hiding switches the player object off, which could pass for leaving the button's
            // trigger. Ten frames give that time to happen; without the button he could not get
            // out.
            s.Frames(10);
            Assert.True(s.Object(spot.Button).ActiveSelf, $"round {round}: hiding took the button away, and him with it");

            rig.Press(spot);
            s.Frames(3);
            Assert.True(rig.Player.ActiveSelf);
            Assert.False(button.PlayerHiding);
            Assert.False(inside(rig.Ai));
            Assert.False(view.ActiveSelf);
            Assert.Same(eyes, s.Engine.Rendering.ViewCamera);
            Assert.True(Vector3.Distance(outAt.Position, rig.Player.Transform.Position) < 0.3f, $"round {round}: he climbed out at {rig.Player.Transform.Position}");
            // Back where he got in, he is still beside the place: the button stays for the next round.
            Assert.True(s.Object(spot.Button).ActiveSelf, $"round {round}: climbing out took the button away");
            Assert.Same(button.hideTexture, face.Sprite);
        }

        // Walking off takes the button away.
        rig.PlacePlayer(outAt.Position + outAt.Forward * 3f + new Vector3(0, 0.05f, 0));
        // The frames give the trigger time to notice that he has left.
        s.Frames(3);
        Assert.False(s.Object(spot.Button).ActiveSelf);
    }

    [Fact]
    public void A_coffin_lid_shuts_to_a_crack_over_the_player_and_opens_when_he_climbs_out()
    {
        var rig = MorraRig.Start();
        var lid = rig.S.Object("coffinLock").Transform;
        var coffin = (CoffinHideButton)rig.ButtonOf(Spot.Coffin);
        rig.StandBeside(Spot.Coffin);
        rig.Press(Spot.Coffin);
        Assert.True(Turned(lid, coffin.lockRotXNer), "the lid is not shut over him");
        // Between 1 and 10 degrees the lid is neither flat shut nor plainly open.
        Assert.InRange(MathF.Abs(coffin.lockRotXNer), 1f, 10f);
        rig.Press(Spot.Coffin);
        Assert.True(Turned(lid, coffin.lockRotXUpp), "the lid is not open");
        // Open, the lid's free edge stands high above the coffin.
        Assert.True(lid.TransformPoint(new Vector3(0, 0, 0.7f)).Y > lid.Position.Y + 0.5f, "the lid does not lift");
    }

    /// <summary>
    /// Compares the whole local rotation, so a turn about another axis fails too. The absolute
    /// value is needed because a quaternion and its negative are the same rotation. The dot product
    /// is the cosine of half the angle between them, so 0.9999 allows about 1.6 degrees.
    /// </summary>
    private static bool Turned(Transform t, float x) => MathF.Abs(Quaternion.Dot(t.LocalRotation, MathEx.Euler(x, 0, 0))) > 0.9999f;
}
