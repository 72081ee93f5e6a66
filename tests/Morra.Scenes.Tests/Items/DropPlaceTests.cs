using System.Numerics;
using Morra.Game.Items;
using Morra.Host.Automation;

namespace Morra.Scenes.Tests.Items;

/// <summary>What is dropped lands on the player's side of whatever stands in front of him.</summary>
public class DropPlaceTests
{
    [Theory]
    // Against the library's north wall, an outer wall (its outer face at z 12.1).
    [InlineData(1f, 11.65f, 0f, "north", 11.9f)]
    // Against the closed door between the library and the living room, facing it from the library.
    [InlineData(1.5f, 6.4f, 180f, "south", 6.1f)]
    public void A_thing_dropped_facing_a_wall_or_a_closed_door_lands_in_front_of_it(float x, float z, float yaw, string facing, float face)
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        foreach (var name in new[] { "playerInBed", "blackScreenTexture", "playerBedAnim" }) s.Engine.Find(name, includeInactive: true)?.SetActive(false);
        s.Engine.Find("Player", includeInactive: true)!.SetActive(true);
        s.Frames(2);
        var player = s.Object("Player");
        var melon = s.Engine.ActiveScene.AllObjects.Single(o => o.Tag == "melon" && o.GetComponent<RestOnSurface>() is not null);
        player.Transform.Position = new Vector3(13.3f, 0.01f, 1.4f);
        s.Frames(2);
        s.Object("CameraShakeAnim").Transform.LookAt(melon.Transform.Position + new Vector3(0, 0.08f, 0));
        s.Frames(1);
        s.Tap("pickUpButton");
        Assert.True(s.Component<InventoryController>("GameController").havemelon);

        player.Transform.Position = new Vector3(x, 0.01f, z);
        player.Transform.Rotation = MathEx.Euler(0, yaw, 0);
        s.Object("CameraShakeAnim").Transform.LocalRotation = Quaternion.Identity;
        s.Frames(2);
        s.Tap("dropButton");
        var copy = s.Engine.Find("newMelon(Clone)")!;
        s.Advance(2f);

        var at = copy.Transform.Position;
        Assert.InRange(at.Y, -0.05f, 0.4f);
        Assert.True(facing == "north" ? at.Z < face : at.Z > face, $"the melon fell through to the far side, at {at}");
    }
}
