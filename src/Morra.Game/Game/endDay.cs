using System.Collections;
using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Enemy.Hiding;
using Morra.Game.Items;
using Morra.Game.Player;
using Morra.Game.World.Doors;

namespace Morra.Game.Game;

/// <summary>
/// The end of a day after the player was caught, on the game controller: the music stops, the
/// screen goes black, and behind it the player is put back in bed, Morra back in her room with her
/// hunt forgotten, the house back to its morning (doors, furniture, traps, the prison), the controls
/// reset; then the next day starts. <see cref="enDayStart"/> keeps it to one run however often it is
/// asked for.
/// <para>
/// Parts reached by class name until they exist: "spiderControll" on <see cref="Spider"/>;
/// "furnitureControlls" on <see cref="furnitureHolder"/> (<c>cleanUp</c>).
/// </para>
/// </summary>
public sealed class endDay : Component
{
    public const string ActivatedTrapTag = "BearTrapActivated";

    public GameObject? gameController;
    public Image? blackScreenTexture;
    public float fadeBlackSpeed = 1f;
    public float fadeBlackSpeed2 = 1f;
    public GameObject? daysCountHolder;
    public GameObject? playerBedAnim;
    public GameObject? playerInBedCam;
    public GameObject? Morra;
    public GameObject? Player;
    public Transform? PlayerStartPos;
    public Transform? MorraStartPos;
    public Transform? playerCam;
    public Transform? playerHead;
    public GameObject? crouchButton, optionButton, mittPrick;
    public CameraFollowExample? playerStopscript;
    public GameObject? playerStop;
    public GameObject? swipe;
    public GameObject? furnitureHolder;
    public GameObject? DoorHolder;
    public GameObject? PickUpHolder;
    public GameObject[] beartraps = [];
    public GameObject? bedButton1, bedButton2, bedButton3;
    public GameObject? dropButtonHolder, shootButtonHolder;
    public GameObject? coffinButton1, coffinButton2, carButton;
    public Image? trapButtonUI;
    public GameObject? trapButton, trapBar;
    public bool enDayStart;
    public GameObject? soundHolder2, Sound1, Sound2, Sound3;
    public GameObject? cameraSee, prisonDoorTrigger, prisonDoor, prisonGaller, prisonGallerColliders;
    public GameObject? teddyMusicHolder, morraHuntMusicHolder;
    public GameObject? brunnsvevButton;
    public GameObject? bastuSteamHolder;
    public GameObject? Spider;
    public GameObject? MorraEyeLock, MorraBlindSensor;
    public GameObject? spraySoundHolder, sprayButton, remoteButton, remoteAndSprayButtonParent;

    public backgroundSound? W_backgroundSound;
    public fadeUpDownTeddyMusic? W_fadeUpDownTeddyMusic;
    public fadeUpDownMorraHunt? W_fadeUpDownMorraHunt;
    public EnemyAIMorra? W_EnemyAIMorra;

    protected override void Awake() => FindHolders();

    /// <summary>The components on the holders; looked up again when one came later than this.</summary>
    private void FindHolders()
    {
        W_backgroundSound ??= soundHolder2?.GetComponent<backgroundSound>();
        W_fadeUpDownTeddyMusic ??= teddyMusicHolder?.GetComponent<fadeUpDownTeddyMusic>();
        W_fadeUpDownMorraHunt ??= morraHuntMusicHolder?.GetComponent<fadeUpDownMorraHunt>();
        W_EnemyAIMorra ??= Morra?.GetComponent<EnemyAIMorra>();
    }

    /// <summary>Ends the day; a second call while one runs does nothing.</summary>
    public Sequence EndDay() => StartSequence(DayEnd());

    private IEnumerator DayEnd()
    {
        if (enDayStart) yield break;
        FindHolders();
        if (W_backgroundSound is not null) W_backgroundSound.fadeDown = true;
        enDayStart = true;
        yield return new WaitForSeconds(2f);

        playerStop = Engine.Find("Main Camera", includeInactive: true);
        playerStopscript = playerStop?.GetComponent<CameraFollowExample>() ?? playerStop?.GetComponentInParent<CameraFollowExample>();
        if (W_fadeUpDownTeddyMusic is not null) W_fadeUpDownTeddyMusic.playerCaught = true;
        if (W_fadeUpDownMorraHunt is not null) W_fadeUpDownMorraHunt.playerCaught = true;
        if (playerStopscript is not null) playerStopscript.rotationx = 0f;
        if (gameController?.GetComponent<PlayerFreeze>() is { } freeze)
        {
            freeze.freezeON = false;
            freeze.freezeOFF = true;
        }
        blackScreenTexture?.CrossFadeAlpha(1f, 0.8f, false);
        yield return new WaitForSeconds(2f);

        // Back up from the fall: the clip run backwards at speed ends on the upright pose.
        if (playerCam?.GameObject.GetComponent<Animation>() is { } camAnimation && camAnimation.Play(playerCaught.DieClip))
        {
            camAnimation[playerCaught.DieClip]!.Speed = -50f;
        }
        yield return new WaitForSeconds(3f);

        ResetPlayer();
        ResetHud();
        ResetMorra();
        ResetPrison();
        mittPrick?.SetActive(false);
        PlayerInBedPose(playerBedAnim);

        ComponentSeams.Call(furnitureHolder, "furnitureControlls", "cleanUp");
        daysCountHolder?.GetComponent<startNewDay>()?.newDay();
        daysCountHolder?.GetComponent<resetDay>()?.resetDays();

        if (Sound1?.GetComponent<backgroundSound>() is { } down1) down1.fadeDown = true;
        if (Sound3?.GetComponent<backgroundSound>() is { } down3) down3.fadeDown = true;
        if (Sound2?.GetComponent<backgroundSound>() is { } up) up.fadeUp = true;
        beartrapDestroy();
        enDayStart = false;
    }

    /// <summary>The wake-up camera back to lying in bed, ready for the next morning's clip.</summary>
    public static void PlayerInBedPose(GameObject? bedAnim)
    {
        if (bedAnim?.GetComponent<Animation>() is { } animation && animation.Play(startNewDay.WakeClip1))
        {
            animation[startNewDay.WakeClip1]!.Speed = -50f;
        }
    }

    private void ResetPlayer()
    {
        playerInBedCam?.SetActive(true);
        if (playerStopscript is not null) playerStopscript.Enabled = true;
        if (playerCam?.GameObject.GetComponent<Camera>() is { } lens) lens.FieldOfView = 60f;
        swipe?.SetActive(true);
        if (playerCam is not null) playerCam.LocalRotation = Quaternion.Identity;

        if (Player?.GetComponent<FPSControllerNEW>() is { } controller)
        {
            controller.forwardSpeed = 5f;
            controller.backwardSpeed = 4f;
            controller.sidestepSpeed = 5f;
        }
        if (playerHead is not null) playerHead.LocalRotation = Quaternion.Identity;

        if (DoorHolder?.GetComponent<openDoors>() is { } doors) doors.playerTaken = false;
        if (PickUpHolder?.GetComponent<PickUp>() is { } pickUp) pickUp.playerTaken = false;
        if (Player?.GetComponent<playerCaught>() is { } caught)
        {
            caught.soundPlaying = false;
            // The field of view is back at 60, so the next catch must be free to zoom again.
            caught.stopFOV = false;
        }

        Player?.SetActive(false);
        if (Player is not null && PlayerStartPos is not null) Player.Transform.SetPositionAndRotation(PlayerStartPos.Position, PlayerStartPos.Rotation);
        PlaceMorraAtStart(Morra, MorraStartPos);
    }

    /// <summary>Morra is taken out and put back in her room (her agent with her).</summary>
    public static void PlaceMorraAtStart(GameObject? morra, Transform? start)
    {
        if (morra is null) return;
        morra.SetActive(false);
        if (start is not null) morraRestart.PlaceMorra(morra, start.Position, morra.Transform.Rotation);
        morra.SetActive(true);
    }

    private void ResetHud()
    {
        crouchButton?.SetActive(false);
        optionButton?.SetActive(false);
        brunnsvevButton?.SetActive(false);
        bedButton1?.SetActive(false);
        bedButton2?.SetActive(false);
        bedButton3?.SetActive(false);
        dropButtonHolder?.SetActive(true);
        shootButtonHolder?.SetActive(true);
        bastuSteamHolder?.SetActive(false);
        spraySoundHolder?.SetActive(false);
        sprayButton?.SetActive(false);
        remoteAndSprayButtonParent?.SetActive(true);
        remoteButton?.SetActive(false);

        foreach (var button in new[] { coffinButton1, coffinButton2, carButton })
        {
            button?.GetComponent<HideButton>()?.PutAway();
            button?.SetActive(false);
        }

        trapButton?.SetActive(true);
        trapBar?.SetActive(true);
        if (trapButtonUI is not null) trapButtonUI.Enabled = false;
    }

    private void ResetMorra()
    {
        FindHolders();
        if (W_EnemyAIMorra is { } ai)
        {
            ai.playerGetCaught = ai.attackingPlayer = ai.huntPlayer = false;
            ai.Enabled = false;
            ai.playerFallDeath = ai.dontHitPlayer = ai.playerInHole = ai.spiderIsDead = false;
            ai.hitByPepper = ai.hitByPepperStart = ai.morraPepperReact = ai.MorraGonnaSmack = ai.morraStandBesideCar = false;
            // The morning starts her on her rounds: yesterday's chase, search and noise are over, or she
            // would hunt the empty bed the moment the day starts.
            ai.morraIsFollow = ai.seePlayer = ai.seePlayerTimer = ai.playerNearMorra = false;
            ai.startTimerSearch = ai.MorraSearching = ai.morraHearObject = false;
            ai.timerSee = ai.timerSearch = 0f;
            // Nor is yesterday's errand: a fatal fall stops her on her way to a waypoint, and with that
            // waypoint still her target the morning would leave her standing at her start.
            ai.target = null;
        }
        MorraEyeLock?.SetActive(false);
        MorraBlindSensor?.SetActive(false);
        if (Spider is { ActiveInHierarchy: true }) ComponentSeams.Call(Spider, "spiderControll", "morraCaughtPlayerReset");
    }

    /// <summary>A player locked in the attic cell wakes up free, with the cell open.</summary>
    private void ResetPrison()
    {
        if (W_EnemyAIMorra is not { playerInPrison: true } ai) return;
        ai.playerInPrison = false;
        ai.prisondoorClosed = false;
        cameraSee?.SetActive(false);
        prisonDoorTrigger?.SetActive(false);
        if (prisonGaller?.GetComponent<Collider>() is { } bars) bars.Enabled = true;
        prisonGallerColliders?.SetActive(false);
        if (Engine.Find("prisonDoor", includeInactive: true) is not null && prisonDoor is not null) prisonDoor.Tag = "Untagged";
    }

    /// <summary>Removes every bear trap that has snapped shut somewhere in the house.</summary>
    public void beartrapDestroy()
    {
        beartraps = [.. FindAllWithTag(ActivatedTrapTag)];
        foreach (var trap in beartraps) Destroy(trap);
    }
}
