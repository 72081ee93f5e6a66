using Morra.Game.Player;

namespace Morra.Game.World.Doors;

/// <summary>The window row of the door button: the jump out of the living room and back in.</summary>
public partial class openDoors
{
    /// <summary>The player stands at the window inside (set by <see cref="CanJumpOut"/>) or outside (<see cref="CanJumpIn"/>).</summary>
    public bool canJumpOut, canJumpIn;

    /// <summary>The crouch button's object; a crouching player cannot climb out.</summary>
    public GameObject? checkPcrouch;

    /// <summary>Carries the <see cref="PlayerWindowController"/>.</summary>
    public GameObject? winController;

    private void WindowRow()
    {
        if (checkPcrouch?.GetComponent<playerCrawl>() is { PlayerHukarSig: true }) return;
        if (!canJumpOut && !canJumpIn)
        {
            openDoorButton?.SetActive(false);
            return;
        }
        openDoorButton?.SetActive(true);
        if (!openTheDoor || playSound) return;
        playSound = true;
        var jumper = winController?.GetComponent<PlayerWindowController>();
        if (canJumpOut)
        {
            jumper?.jumpOut();
            canJumpOut = false;
        }
        else
        {
            jumper?.jumpIn();
            canJumpIn = false;
        }
        openDoorButton?.SetActive(false);
        checkPcrouch?.SetActive(false);
    }
}

/// <summary>The volume inside the window: standing here, the door button climbs out.</summary>
public sealed class CanJumpOut : Component
{
    public GameObject? player;

    protected override void OnTriggerEnter(Collider other) => Set(other, true);

    protected override void OnTriggerExit(Collider other) => Set(other, false);

    private void Set(Collider other, bool inside)
    {
        if (other.CompareTag("Player") && player?.GetComponent<openDoors>() is { } doors) doors.canJumpOut = inside;
    }
}

/// <summary>The volume outside the window: standing here, the door button climbs in.</summary>
public sealed class CanJumpIn : Component
{
    public GameObject? player;

    protected override void OnTriggerEnter(Collider other) => Set(other, true);

    protected override void OnTriggerExit(Collider other) => Set(other, false);

    private void Set(Collider other, bool inside)
    {
        if (other.CompareTag("Player") && player?.GetComponent<openDoors>() is { } doors) doors.canJumpIn = inside;
    }
}
