using System.Collections;
using Morra.Game.Game;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Navigation;
using Morra.Host.Physics;

namespace Morra.Game.World.Doors;

/// <summary>
/// A door of the old house that the second stalker works: silent, its collider off while it swings,
/// the door-stop's obstacle following it; while <see cref="DoorBlocked"/> it shows "doorLockedNoKey".
/// </summary>
public class OpenCloseOldDoor : DoorProtocol
{
    private static readonly DoorMoves Rules = Old("InnerdoorOpen", "InnerdoorClose", "door", 2f);
    private static readonly DoorMoves BlockedRules = Old("InnerdoorOpen", "InnerdoorClose", "door", 1f);

    /// <summary>Set in the scene: the door is barred and cannot be worked.</summary>
    public bool DoorBlocked;

    /// <summary>The door-stop object carrying the <see cref="enableDisableCarve"/> that blocks the way while open.</summary>
    public GameObject? doorStop;

    public override DoorMoves Moves => DoorBlocked ? BlockedRules : Rules;

    protected static DoorMoves Old(string open, string close, string tag, float wait) => new()
    {
        OpenClip = open,
        CloseClip = close,
        OpenTag = tag + "Open",
        ClosedTag = tag + "Closed",
        OpenWait = wait,
        CloseWait = wait,
        Body = DoorBodyRule.OffWhileMoving,
        Carves = false,
    };

    protected override void Update()
    {
        base.Update();
        if (DoorBlocked) SetTag("doorLockedNoKey");
    }

    protected override AudioClip? OpenSound(bool wasLocked) => null;

    protected override AudioClip? CloseSound() => null;

    protected override void MoveStarted(bool opening)
    {
        if (doorStop?.GetComponent<enableDisableCarve>() is { } carve) carve.doorOpenCarve = opening;
    }
}

/// <summary>The left-hand door of the old house's double doors.</summary>
public class OpenCloseLeftOldDoor : OpenCloseOldDoor
{
    private static readonly DoorMoves Rules = Old("InnerdoorLeftOpen", "InnerdoorLeftClose", "doorLeft", 2f);
    private static readonly DoorMoves BlockedRules = Old("InnerdoorLeftOpen", "InnerdoorLeftClose", "doorLeft", 1f);

    public override DoorMoves Moves => DoorBlocked ? BlockedRules : Rules;
}

/// <summary>On a door-stop: keeps its own obstacle carving as <see cref="doorOpenCarve"/> says.</summary>
public class enableDisableCarve : Component
{
    public bool doorOpenCarve;
    public NavMeshObstacle? obstacle;

    protected override void Awake() => obstacle = GetComponent<NavMeshObstacle>();

    protected override void Update()
    {
        if (obstacle is not null && obstacle.Carve != doorOpenCarve) obstacle.Carve = doorOpenCarve;
    }
}

/// <summary>A locker: notes whether it is open from its clips; its tag is left alone once cleared.</summary>
// The game knows this component by its all-lower-case name.
#pragma warning disable CS8981
public class lockerdoorscript : Component
#pragma warning restore CS8981
{
    public bool doorOpen;

    protected override void Update()
    {
        var a = GetComponent<Animation>();
        if (a is null) return;
        if (a.IsPlaying("LockerDoorOpen"))
        {
            doorOpen = true;
            GameObject.Tag = "Untagged";
        }
        if (a.IsPlaying("LockerDoorClose")) doorOpen = false;
    }
}

/// <summary>
/// The breakable wardrobe doors of the old house (back "H" and front "V" leaves): silent moves, and
/// when <see cref="doorHealth"/> runs out the front leaf is smashed, its stop hidden and the door removed.
/// </summary>
public class OpenCloseDoorV : Component
{
    public bool DoorOpenH, DoorOpenV, DoorMoving;
    public float doorHealth = 100f;
    public bool doorDead;
    public GameObject? doorStop;
    public AudioClip? doorDeadLjud;

    protected override void Update()
    {
        var a = GetComponent<Animation>();
        if (a is null) return;
        if (!DoorOpenH && a.IsPlaying("InnerDoorHOpen")) Begin(() => DoorOpenH = true, "innerdoorHOpen");
        else if (DoorOpenH && a.IsPlaying("InnerDoorHClose")) Begin(() => DoorOpenH = false, "innerdoorHClosed");
        else if (!DoorOpenV && a.IsPlaying("InnerDoorVOpen")) Begin(() => DoorOpenV = true, "innerdoorVOpen");
        else if (DoorOpenV && a.IsPlaying("InnerDoorVClose")) Begin(() => DoorOpenV = false, "innerdoorVClosed");

        if (doorHealth <= 0f && !doorDead)
        {
            doorDead = true;
            a.Play("InnerDoorVSmash");
            GameObject.Tag = "Untagged";
            if (GetComponent<Collider>() is { } c) c.Enabled = false;
            doorStop?.SetActive(false);
            Engine.Audio.PlayClipAtPoint(doorDeadLjud, Transform.Position);
            Destroy(GameObject, 10f);
        }
    }

    private void Begin(Action flag, string tag)
    {
        flag();
        DoorMoving = true;
        GameObject.Tag = "Untagged";
        StartSequence(After(tag));
    }

    private IEnumerator After(string tag)
    {
        yield return new WaitForSeconds(1f);
        if (!doorDead) GameObject.Tag = tag;
        DoorMoving = false;
    }
}
