using Morra.Game.World.Doors;

namespace Morra.Game.Enemy.Stalker;

/// <summary>
/// The stalker's door ray: an old door it looks at for three seconds swings open; while it hunts, the
/// locker's doors do too, which lets out whoever hides inside.
/// </summary>
public partial class AIfollow
{
    public const string OldDoorTag = "doorClosed", LeftOldDoorTag = "doorLeftClosed";
    public const string LockerDoorTagV = "garderobDoorV", LockerDoorTagH = "garderobDoorH";
    public const string OpenOldDoor = "InnerdoorOpen", OpenLeftOldDoor = "InnerdoorLeftOpen";
    public const string OpenLockerV = "VgarderobDoorOpen", OpenLockerH = "HgarderobDoorOpen";

    private void DoorRay(float dt)
    {
        if (yellowRay2 is null) return;
        var ray = yellowRay2.Transform;
        if (!Engine.Physics.Raycast(ray.Position, ray.Forward, out var hit, DoorRayLength, rayMask)) return;
        var door = DoorOf(hit.GameObject);
        if (seePlayer) HuntingDoor(door, dt);
        else WanderingDoor(door, dt);
    }

    private void HuntingDoor(GameObject door, float dt)
    {
        switch (door.Tag)
        {
            case OldDoorTag:
                seeClosedDoorTimer -= dt;
                if (AgentVelocity == Vector3.Zero) Hush();
                if (seeClosedDoorTimer < 0f)
                {
                    openDoors.PlayOn(door, OpenOldDoor);
                    if (stopFollow)
                    {
                        Hush();
                        seeClosedDoorTimer = DoorWait;
                    }
                }
                if (!stopFollow) Hush();
                break;
            case LockerDoorTagV or LockerDoorTagH:
                seeClosedGarderobDoorTimer -= dt;
                if (AgentVelocity == Vector3.Zero) CrossFade(IdleClip);
                if (seeClosedGarderobDoorTimer < 0f)
                {
                    seeClosedGarderobDoorTimer = DoorWait;
                    openDoors.PlayOn(door, door.Tag == LockerDoorTagV ? OpenLockerV : OpenLockerH);
                    if (stopFollow)
                    {
                        Hush();
                        seeClosedDoorTimer = DoorWait;
                    }
                }
                if (!stopFollow) Hush();
                break;
            case LeftOldDoorTag:
                // His path leads through the shed's back door too: hunting, he opens it as he does wandering,
                // or he would stand before it until the hunt ran out.
                seeClosedDoorTimer -= dt;
                OpenAfterWait(door, OpenLeftOldDoor);
                break;
            default:
                seeClosedDoorTimer = DoorWait;
                break;
        }
    }

    private void WanderingDoor(GameObject door, float dt)
    {
        switch (door.Tag)
        {
            case OldDoorTag:
                seeClosedDoorTimer -= dt;
                CrossFade(IdleClip);
                OpenAfterWait(door, OpenOldDoor);
                break;
            case LeftOldDoorTag:
                seeClosedDoorTimer -= dt;
                OpenAfterWait(door, OpenLeftOldDoor);
                break;
        }
    }

    private void OpenAfterWait(GameObject door, string clip)
    {
        if (seeClosedDoorTimer >= 0f) return;
        openDoors.PlayOn(door, clip);
        if (!stopFollow) return;
        Hush();
        seeClosedDoorTimer = DoorWait;
    }

    /// <summary>Stands and falls silent.</summary>
    private void Hush()
    {
        CrossFade(IdleClip);
        Source?.Stop();
    }

    /// <summary>The door a hit belongs to: the hit part or the nearest object above it that carries a door tag this ray knows.</summary>
    private static GameObject DoorOf(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Tag is OldDoorTag or LeftOldDoorTag or LockerDoorTagV or LockerDoorTagH) return t.GameObject;
        }
        return hit;
    }
}
