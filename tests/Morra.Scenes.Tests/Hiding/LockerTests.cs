using System.Numerics;
using Morra.Game.Enemy.Hiding;
using Morra.Game.Enemy.Stalker;
using Morra.Game.Player;
using Morra.Host.Animations;
using Morra.Scenes.Tests.Enemy;

namespace Morra.Scenes.Tests.Hiding;

/// <summary>The locker wardrobe in the old shed: stepping in shuts both doors, opening either lets the player out.</summary>
public class LockerTests
{
    [Theory]
    [InlineData("doorV")]
    [InlineData("doorH")]
    public void Stepping_in_shuts_both_doors_and_opening_either_opens_both(string opened)
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        var stalker = s.Object("NOS").GetComponent<AIfollow>()!;
        var doorV = s.Object("doorV");
        var doorH = s.Object("doorH");
        var button = s.Object("doorButton");
        var controller = rig.Player.GetComponent<FPSControllerNEW>()!;
        var locker = s.Object("lockerWardrobe").Transform;

        // In through the open doors, right to the back.
        rig.PlacePlayer(locker.TransformPoint(new Vector3(0, 0.05f, 1.1f)), 0f);
        s.Frames(2);
        s.Stick(0, 1, 1.5f);
        s.Until(() => s.Object("triggerCloseGarderobdoor").GetComponent<triggerCloseGarderobdoor>()!.playerInLocker, 2f, "until he stands inside");
        Assert.True(button.ActiveSelf);
        Assert.Equal("garderobDoorV", doorV.Tag);
        Assert.Equal("garderobDoorH", doorH.Tag);
        Assert.True(stalker.playerHiding);
        Assert.Equal((1f, 1f), (controller.forwardSpeed, controller.sidestepSpeed));
        s.Advance(1f);
        Assert.True(Shut(doorV) && Shut(doorH), "the doors did not close behind him");

        // From inside with the button (the left door), or by the stalker pulling the right one.
        if (opened == "doorV") s.Tap("doorButton");
        else doorH.GetComponent<Animation>()!.Play(IfHgarderobDoorOpens.OpenClip);
        s.Advance(1f);
        Assert.False(Shut(doorV) || Shut(doorH), "one door stayed shut");
        Assert.Equal("Untagged", doorV.Tag);
        Assert.Equal("Untagged", doorH.Tag);
        Assert.False(stalker.playerHiding);
        Assert.Equal((8f, 6f), (controller.forwardSpeed, controller.sidestepSpeed));
        Assert.False(button.ActiveSelf);
    }

    private static bool Shut(GameObject door) => MathF.Abs(Quaternion.Dot(door.Transform.LocalRotation, Quaternion.Identity)) > 0.999f;
}

