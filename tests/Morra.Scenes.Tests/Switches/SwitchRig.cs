using Morra.Game.World.Doors;
using Morra.Host.Physics;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Escape;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Switches;

/// <summary>The real house with the player in control, and a hand for the door button.</summary>
internal static class SwitchRig
{
    public static MorraRig House() => MorraRig.Start().InControl();

    /// <summary>Puts the player where his door ray reaches the target and turns his view onto it.</summary>
    public static void AimDoorRay(this MorraRig rig, string name, float reach = openDoors.Reach)
    {
        var s = rig.S;
        var target = s.Object(name);
        var spot = Reach.Spot(s.Engine, target, reach) ?? throw new InvalidOperationException($"no spot to reach {name} from");
        rig.Player.Transform.Position = spot.Foot + new Vector3(0, 0.02f, 0);
        s.Frames(1);
        var aim = target.GetComponents<Collider>().First(c => !c.IsTrigger).Bounds.Center;
        s.Object("CameraShakeAnim").Transform.LookAt(aim);
        s.Frames(1);
        Assert.Same(target, rig.Player.GetComponent<openDoors>()!.Aimed);
    }

    public static openDoors Doors(this MorraRig rig) => rig.Player.GetComponent<openDoors>()!;
}
