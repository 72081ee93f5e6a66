/*
 * Lets a character body walk through a trigger volume in a headless scene and watches what happens
 * to a button. Walk builds the floor, volume, button and player, and calls back into the test to
 * hang the component under test on the volume. Stroll then moves the player at each fixed step, so
 * the tests only wait on the button's active state.
 */
using Morra.Game.Player;
using Morra.Host.Automation;
using Morra.Host.Physics;

namespace Morra.Game.Tests.Posture;

/// <summary>The volumes that take controls away while the player is in them.</summary>
public class ButtonVolumeTests
{
    private static HeadlessSession Walk(Action<GameObject, GameObject> hang)
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var floor = scene.Create("Floor");
            // The box is 1 thick, so a centre at -0.5 puts its top at y = 0, just under the
            // player's feet.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
            var volume = scene.Create("Volume");
            volume.Transform.Position = new Vector3(0, 1, 0);
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 2, 2);
            box.IsTrigger = true;
            var button = scene.Create("Button");
            hang(volume, button);
            var player = scene.Create("Player");
            player.Tag = "Player";
            // At 2 units a second the 0.3 radius touches the volume's near face (x = -1) after
            // about 1.35 s and clears the far face (x = 1) after about 2.65 s.
            player.Transform.Position = new Vector3(-4, 0.02f, 0);
            var body = player.AddComponent<CharacterController>();
            body.Radius = 0.3f;
            body.Height = 1.75f;
            body.Center = new Vector3(0, 0.875f, 0);
            player.AddComponent<Stroll>();
        });
        var s = new HeadlessSession(registry);
        s.Load("s");
        return s;
    }

    [Fact]
    public void The_crouch_button_goes_while_the_player_is_in_the_volume_and_comes_back_when_he_leaves()
    {
        var s = Walk((volume, button) => volume.AddComponent<hideCrouchButton>().crouchButton = button);
        var button = s.Object("Button");
        s.Until(() => !button.ActiveSelf, 3f, "until he walks in");
        s.Until(() => button.ActiveSelf, 3f, "until he walks out again");
    }

    [Fact]
    public void The_forward_button_stays_away_after_the_player_has_been_in_the_volume()
    {
        var s = Walk((volume, button) => volume.AddComponent<inactivateButtons>().forwardButton = button);
        var button = s.Object("Button");
        s.Until(() => !button.ActiveSelf, 3f, "until he walks in");
        // x = 3 lies well past the far face, so he has left the volume before the extra second
        // starts.
        s.Until(() => s.Object("Player").Transform.Position.X > 3f, 3f, "until he is through");
        s.Advance(1f);
        Assert.False(button.ActiveSelf, "leaving the volume gave the forward button back");
    }
}

/// <summary>Walks a body steadily along +X.</summary>
internal sealed class Stroll : Component
{
    protected override void FixedUpdate() => GetComponent<CharacterController>()!.Move(new Vector3(2f, -0.5f, 0f) * Time.DeltaTime);
}
