using Morra.Game.Audio;
using Morra.Host.Animations;
using Morra.Host.Physics;

namespace Morra.Game.Enemy;

/// <summary>
/// The two probes of Morra's step: the door ahead of her (wait, rattle, open, or give up by the door's
/// state tag) and the ground under her (a longer reach on the stairs, gravel footsteps outside).
/// </summary>
public partial class EnemyAIMorra
{
    public const float DoorProbeLength = 3f;
    public const float GroundProbeLength = 5f;
    public const string StairsName = "StairColliderC";
    public const float StairsAttackDistance = 4.5f;
    public const float FloorAttackDistance = 4f;

    /// <summary>Her own body and the trigger-only layer are not in the way of either probe.</summary>
    private const int ProbeMask = ~((1 << MorraLayers.Morra) | (1 << PhysicsLayers.IgnoreRaycast));

    /// <summary>The state tags the door probe reacts to; any other tag on the hit object changes nothing.</summary>
    private static readonly HashSet<string> DoorTags =
        ["innerdoorClosed", "innerdoorLocked", "steeldoorLocked", "bastudoorLocked", "smalldoorClosed", "garde1Closed"];

    private bool Moving => Velocity != Vector3.Zero;

    /// <summary>Whether her door probe opens a closed door with this state tag (the wardrobe only in a chase).</summary>
    public static bool OpensDoor(string tag) => tag is "innerdoorClosed" or "innerdoorLocked" or "smalldoorClosed" or "garde1Closed";

    private void DoorProbe()
    {
        if (doorRay is null) return;
        var origin = doorRay.Transform;
        bool held = HandlingDoor;
        if (!Engine.Physics.Raycast(origin.Position, origin.Forward, out var hit, DoorProbeLength, ProbeMask))
        {
            LeaveDoor();
            morraSeeDoor = morraSeeLockedDoor = stopSeeLockedDoor = false;
            if (!InHitState && Moving) CrossFade("Walk");
            if (held) ResumeAfterLostDoor();
            return;
        }
        if (InHitState) return;

        var door = DoorObjectOf(hit.GameObject);
        float dt = Time.DeltaTime;
        switch (door.Tag)
        {
            case "innerdoorClosed":
                ClosedDoor(door, "InnerdoorOpen", dt);
                break;
            case "innerdoorLocked":
                LockedDoor(door, dt, opensAtFour: true);
                break;
            case "steeldoorLocked":
                LockedDoor(door, dt, opensAtFour: false);
                break;
            case "bastudoorLocked":
                SaunaDoor(dt);
                break;
            case "smalldoorClosed":
                ClosedDoor(door, "SmallDoorOpen", dt);
                break;
            case "garde1Closed":
                WardrobeDoor(door, dt);
                break;
            case "Untagged":
                LeaveDoor();
                morraSeeDoor = morraSeeLockedDoor = stopSeeLockedDoor = false;
                if (Moving) CrossFade("Walk");
                if (held) ResumeAfterLostDoor();
                break;
            default:
                // Anything else (an open door's leaf, a wall, furniture) leaves her as she was, except
                // that a door she was held at is gone from her probe: turning from a shut door onto
                // an open one would otherwise keep her standing until the safety re-route.
                if (!held) break;
                LeaveDoor();
                morraSeeDoor = morraSeeLockedDoor = false;
                ResumeAfterLostDoor();
                break;
        }
    }

    private void ClosedDoor(GameObject door, string openClip, float dt)
    {
        morraSeeDoor = true;
        HoldAtDoor();
        seeClosedDoorTimer += dt;
        if (!Moving) CrossFade("idle");
        if (seeClosedDoorTimer >= 2f)
        {
            PlayOnDoor(door, openClip);
            ResumeFromDoor();
            seeClosedDoorTimer = 0f;
        }
    }

    private void LockedDoor(GameObject door, float dt, bool opensAtFour)
    {
        if (stopSeeLockedDoor) return;
        morraSeeLockedDoor = true;
        seeClosedDoorTimer += dt;
        HoldAtDoor();
        if (!Moving)
        {
            CrossFade("idle");
            SetSpeed(0f);
        }
        if (seeClosedDoorTimer <= 2f) PlayOnDoor(door, "InnerdoorLocked");
        if (seeClosedDoorTimer >= 4f)
        {
            if (opensAtFour) PlayOnDoor(door, "InnerdoorOpen");
            ResumeFromDoor();
            if (seeClosedDoorTimer >= 10f)
            {
                GiveUpOnDoor();
                stopSeeLockedDoor = true;
            }
        }
    }

    private void SaunaDoor(float dt)
    {
        if (stopSeeLockedDoor) return;
        morraSeeLockedDoor = true;
        seeClosedDoorTimer += dt;
        if (!seePlayer)
        {
            CrossFade("idle");
            SetSpeed(0f);
        }
        if (!Moving) CrossFade("idle");
        if (seeClosedDoorTimer >= 4f)
        {
            ResumeFromDoor();
            if (seeClosedDoorTimer >= 10f) GiveUpOnDoor();
        }
    }

    private void WardrobeDoor(GameObject door, float dt)
    {
        morraSeeDoor = true;
        if (!morraIsFollow) return;
        if (seePlayer)
        {
            seePlayerTimer = false;
            timerSee = safeTimer = 0f;
            return;
        }
        if (playerHiding)
        {
            SetSpeed(0f);
            seeClosedDoorTimer += dt;
            if (!Moving) CrossFade("idle");
            if (seeClosedDoorTimer >= 2f)
            {
                PlayOnDoor(door, "Garde1Open");
                ResumeFromDoor();
                seeClosedDoorTimer = 0f;
            }
        }
        seePlayerTimer = true;
    }

    /// <summary>She stops at the door, unless she is after the player she sees (or runs at the teddy or the car).</summary>
    private void HoldAtDoor()
    {
        if (seePlayer) return;
        if (playerHaveTeddy || playerStartCar) CrossFade("idle");
        else SetSpeed(0f);
    }

    private void ResumeFromDoor()
    {
        bool chasing = morraIsFollow;
        SetSpeed(chasing ? morrasVarSpeed : PatrolSpeed);
        CrossFade(Moving ? "Walk" : "idle");
        SetClipSpeed("Walk", chasing ? morrasAnimSpeed : PatrolAnimSpeed);
    }

    /// <summary>
    /// The door she held at is open (or gone): she walks on. A step that still saw it closed after she
    /// had opened it would otherwise leave her standing at speed 0 with nothing to start her again.
    /// </summary>
    private void LeaveDoor()
    {
        if (morraSeeDoor && !InHitState && !droppingBeartrap && !MorraSearching) ResumeFromDoor();
    }

    private void GiveUpOnDoor()
    {
        morraSeeLockedDoor = false;
        seeClosedDoorTimer = 0f;
        morraHearObject = false;
        DrawNumber();
        newNav();
    }

    /// <summary>
    /// The door a probe hit: the nearest object up from the hit collider that carries one of the door
    /// tags (the ray hits the leaf, the tag sits on the door), else the hit object itself.
    /// </summary>
    private static GameObject DoorObjectOf(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (DoorTags.Contains(t.GameObject.Tag)) return t.GameObject;
        }
        return hit;
    }

    /// <summary>Plays a door clip on the door's own animation (on the door or, failing that, on a part of it).</summary>
    private static void PlayOnDoor(GameObject door, string clip)
    {
        var animation = door.GetComponent<Animation>() ?? door.GetComponentInChildren<Animation>(includeInactive: false);
        if (animation is not null && animation.HasClip(clip)) animation.Play(clip);
    }

    private void GroundProbe()
    {
        if (checkGround is null) return;
        if (!Engine.Physics.Raycast(checkGround.Transform.Position, new Vector3(0, -1, 0), out var hit, GroundProbeLength, ProbeMask)) return;
        var footsteps = animationHolder?.GetComponent<MorraFootstep>();
        var ground = hit.GameObject;
        if (ground.Name == StairsName && !seeStairs)
        {
            seeStairs = true;
            attackDistance = StairsAttackDistance;
        }
        // Any floor off the stairs counts as the floor: the stairs lead down to the hall and up to the landing.
        else if (seeStairs && ground.Name != StairsName && (ground.Name == "Golv" || ground.CompareTag("golv")))
        {
            seeStairs = false;
            attackDistance = FloorAttackDistance;
            if (footsteps is not null) footsteps.walkGrus = false;
        }
        if (footsteps is null) return;
        if (ground.CompareTag("grus")) footsteps.walkGrus = true;
        else if (ground.CompareTag("golv")) footsteps.walkGrus = false;
    }
}
