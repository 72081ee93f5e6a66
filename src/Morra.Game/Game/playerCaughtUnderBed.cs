using System.Collections;
using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Enemy.Hiding;
using Morra.Game.Items;
using Morra.Game.Player;
using Morra.Game.World.Doors;

namespace Morra.Game.Game;

/// <summary>
/// The day end when Morra drags the player out from under a bed: the player is looking out through
/// that bed's camera, so the screen goes black from there, the bed cameras and hide buttons are put
/// back, the carried item is dropped, and the player, Morra and the house are reset as after any
/// catch before the next day starts.
/// <para>
/// Reached by class name until they exist: "furnitureControlls" as for <see cref="endDay"/>, and the
/// pickup's <c>dropObject</c> flag, which <see cref="PickUp"/> does not have yet.
/// </para>
/// </summary>
public sealed class playerCaughtUnderBed : Component
{
    public Image? blackScreenTexture;
    public float fadeBlackSpeed2 = 1f;
    public GameObject? daysCountHolder;
    public GameObject? playerBedAnim;
    public GameObject? playerInBedCam;
    public GameObject? Morra;
    public GameObject? Player;
    public Transform? PlayerStartPos, MorraStartPos;
    public Transform? playerCam, playerHead;
    public Image? joystick, joystickTexture, joystickRingTexture;
    public GameObject? crouchButton, optionButton, mittPrick;
    public GameObject? furnitureHolder;
    public GameObject[] beartraps = [];
    public GameObject? allBedButtons;
    public GameObject? bedCam1Holder, bedCam2Holder, bedCam3Holder;
    public GameObject? bedCam1, bedCam2, bedCam3;
    public GameObject? bedButton1, bedButton2, bedButton3;
    public CameraFollowExample? playerStopscript;
    public GameObject? playerStop;
    public GameObject? DoorHolder, PickUpHolder;
    public GameObject? dropButtonHolder, shootButtonHolder, dropButton;
    public GameObject? soundHolder2, teddyMusicHolder, morraHuntMusicHolder;
    public GameObject? bastuSteamHolder, spraySoundholder, remoteAndSprayButtonParent;

    /// <summary>Each bed's camera turn when put back: it looks out from under bed 1, 2 or 3 again.</summary>
    public static readonly Vector3[] BedCameraTurns = [new(0, -90, 0), new(0, 90, 0), new(0, 270, 0)];

    /// <summary>Ends the day from under a bed.</summary>
    public Sequence EndDayUnderBed() => StartSequence(UnderBed());

    private IEnumerator UnderBed()
    {
        mittPrick?.SetActive(false);
        yield return new WaitForSeconds(1.7f);

        if (teddyMusicHolder?.GetComponent<fadeUpDownTeddyMusic>() is { } teddy) teddy.playerCaught = true;
        if (morraHuntMusicHolder?.GetComponent<fadeUpDownMorraHunt>() is { } hunt) hunt.playerCaught = true;
        blackScreenTexture?.CrossFadeAlpha(1f, 0.2f, false);
        yield return new WaitForSeconds(2f);

        if (soundHolder2?.GetComponent<backgroundSound>() is { } sound) sound.fadeDown = true;
        yield return new WaitForSeconds(3f);

        allBedButtons?.SetActive(true);
        ResetBeds();
        Player?.SetActive(true);
        SetTaken(true);
        playerStop = Engine.Find("Main Camera", includeInactive: true);
        playerStopscript = playerStop?.GetComponent<CameraFollowExample>() ?? playerStop?.GetComponentInParent<CameraFollowExample>();
        if (playerStopscript is not null) playerStopscript.rotationx = 0f;
        if (playerCam is not null) playerCam.LocalRotation = Quaternion.Identity;
        // The player is shown for a moment only so the carried item can fall where he lay. The pickup
        // has no drop flag yet, so this is set by name and does nothing until it has one.
        ComponentSeams.Set(PickUpHolder?.GetComponent<PickUp>(), "dropObject", true);
        yield return new WaitForSeconds(0.1f);

        SetTaken(false);
        Player?.SetActive(false);
        dropButtonHolder?.SetActive(true);
        shootButtonHolder?.SetActive(true);
        dropButton?.SetActive(false);
        playerInBedCam?.SetActive(true);
        if (Player is not null && PlayerStartPos is not null) Player.Transform.SetPositionAndRotation(PlayerStartPos.Position, PlayerStartPos.Rotation);
        endDay.PlaceMorraAtStart(Morra, MorraStartPos);
        foreach (var image in new[] { joystickTexture, joystickRingTexture })
        {
            if (image is not null) image.Color = image.Color with { A = 0.5f };
        }
        joystick?.GameObject.SetActive(false);
        crouchButton?.SetActive(false);
        optionButton?.SetActive(false);
        spraySoundholder?.SetActive(false);
        remoteAndSprayButtonParent?.SetActive(true);
        allBedButtons?.SetActive(true);
        bastuSteamHolder?.SetActive(false);
        ResetBeds();

        if (Morra?.GetComponent<EnemyAIMorra>() is { } ai)
        {
            ai.playerGetCaught = ai.attackingPlayer = ai.huntPlayer = false;
            ai.Enabled = false;
            ai.morraLookUnderBed = false;
            ai.hidingUnderBed1 = ai.hidingUnderBed2 = ai.hidingUnderBed3 = false;
            ai.playerHidingUnderBed = ai.playerInHole = ai.spiderIsDead = false;
        }
        mittPrick?.SetActive(false);
        endDay.PlayerInBedPose(playerBedAnim);
        ComponentSeams.Call(furnitureHolder, "furnitureControlls", "cleanUp");
        daysCountHolder?.GetComponent<startNewDay>()?.newDay();
        daysCountHolder?.GetComponent<resetDay>()?.resetDays();
        beartrapDestroy();
    }

    /// <summary>Every bed the player looked out from gets its camera turned back and put away, and its hide button reset.</summary>
    private void ResetBeds()
    {
        var holders = new[] { bedCam1Holder, bedCam2Holder, bedCam3Holder };
        var cameras = new[] { bedCam1, bedCam2, bedCam3 };
        for (int i = 0; i < 3; i++)
        {
            if (holders[i] is not { ActiveSelf: true } holder) continue;
            if (cameras[i]?.GetComponent<bedEyes>() is { } eyes)
            {
                eyes.lookAtMorra = false;
                if (eyes.playerStopscript is { } look) look.Enabled = true;
            }
            if (cameras[i] is { } cam) cam.Transform.LocalEulerAngles = BedCameraTurns[i];
            holder.SetActive(false);
        }
        var buttons = new[] { bedButton1, bedButton2, bedButton3 };
        for (int i = 0; i < 3; i++)
        {
            if (buttons[i] is not { ActiveSelf: true } button) continue;
            if (button.GetComponent<HideButton>() is { } hide) hide.PlayerHiding = false;
            button.SetActive(false);
        }
    }

    private void SetTaken(bool taken)
    {
        if (DoorHolder?.GetComponent<openDoors>() is { } doors) doors.playerTaken = taken;
        if (PickUpHolder?.GetComponent<PickUp>() is { } pickUp) pickUp.playerTaken = taken;
    }

    /// <summary>Removes every bear trap that has snapped shut.</summary>
    public void beartrapDestroy()
    {
        beartraps = [.. FindAllWithTag(endDay.ActivatedTrapTag)];
        foreach (var trap in beartraps) Destroy(trap);
    }
}
