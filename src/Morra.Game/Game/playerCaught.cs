using System.Collections;
using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Items;
using Morra.Game.Player;
using Morra.Game.World.Doors;

namespace Morra.Game.Game;

/// <summary>
/// The moment the player is caught, on the player: the view turns to whoever caught him and zooms
/// in, the controls go away, the caught sound plays, and after a breath the day end takes over.
/// Morra's catch sets <see cref="morraTakePlayer"/> (with <see cref="startFOV"/>), the spider's bite
/// <see cref="spiderBitePlayer"/>, an explosion <see cref="explodingPlayer"/>; a fatal fall calls
/// <see cref="fallingDead"/>.
/// <para>
/// The sequence is started again in every frame while its flag is still up, so the turn goes on
/// a little in every frame until the flag drops; the day end's own guard keeps it to one day end.
/// Parts reached by class name until they exist: "playerInBeartrap" (<c>playerHit</c>,
/// <c>playerStuck</c>) on <see cref="gameController"/>.
/// </para>
/// </summary>
public sealed class playerCaught : Component
{
    public const string DieClip = "PlayerDie";

    /// <summary>The zoom stops at this field of view.</summary>
    public const float ZoomedFieldOfView = 30f;

    public const float ZoomRate = 100f;

    public bool morraTakePlayer;
    public bool spiderBitePlayer;
    public bool explodingPlayer;
    public Transform? morra;
    public Transform? morraEye;
    public Transform? spiderPos;
    public Transform? playerEye;
    public float speed = 3f;

    public GameObject? joystick, swipe, duckaKnapp, optionButton, trapButton, trapBar;
    public GameObject? bedButton1, bedButton2, bedButton3, CoffinButton1, CoffinButton2, CarButton;
    public GameObject? playerHukaKnapp;
    public Image? removeBar;
    public GameObject? footstepScriptHolder;
    public GameObject? player;
    public GameObject? dooropener;
    public GameObject? seeHolder;
    public GameObject? playerStop;
    public CameraFollowExample? playerStopscript;
    public GameObject? MainCam;
    public bool stopFOV;
    public bool startFOV;
    public float timer;
    public GameObject? soundHolder;
    public bool soundPlaying;
    public GameObject? gameController;

    private EnemyAIMorra? Morra => morra?.GameObject.GetComponent<EnemyAIMorra>() ?? morra?.GameObject.GetComponentInParent<EnemyAIMorra>();

    protected override void Awake() => FindCamera();

    /// <summary>The player's camera and its look controller (the controller sits on the head rig above it).</summary>
    private void FindCamera()
    {
        playerStop ??= Engine.Find("Main Camera", includeInactive: true);
        playerStopscript ??= playerStop?.GetComponent<CameraFollowExample>() ?? playerStop?.GetComponentInParent<CameraFollowExample>();
    }

    protected override void Update()
    {
        if (player is { ActiveInHierarchy: true } && Morra is { } ai)
        {
            // The hiding places hide the player while he is in one, so a player in view hides nowhere.
            ai.playerHidingUnderBed = ai.playerHidingInCoffin = ai.playerHidingInCoffinBackyard = ai.playerHidingInCar = false;
            ai.hidingUnderBed1 = ai.hidingUnderBed2 = ai.hidingUnderBed3 = false;
            ai.hidingInCoffin4 = ai.hidingInCoffinBY = ai.hidingInCar = false;
        }

        if (morraTakePlayer && !spiderBitePlayer && !explodingPlayer) faceMorra();
        if (spiderBitePlayer && !morraTakePlayer && !explodingPlayer)
        {
            faceSpider();
            if (Morra is { } m) m.dontHitPlayer = true;
        }
        if (explodingPlayer && !morraTakePlayer && !spiderBitePlayer)
        {
            playerExplode();
            if (Morra is { } m) m.dontHitPlayer = true;
        }

        if (startFOV) Zoom();
    }

    private void Zoom()
    {
        FindCamera();
        if (playerStop?.GetComponent<Camera>() is not { } lens) return;
        if (lens.FieldOfView <= ZoomedFieldOfView)
        {
            stopFOV = true;
            startFOV = false;
        }
        else if (!stopFOV)
        {
            lens.FieldOfView -= ZoomRate * Time.DeltaTime;
        }
    }

    /// <summary>Morra has the player.</summary>
    public Sequence faceMorra() => StartSequence(FaceMorra());

    /// <summary>The spider has bitten.</summary>
    public Sequence faceSpider() => StartSequence(FaceSpider());

    /// <summary>A fall too long to survive.</summary>
    public Sequence fallingDead() => StartSequence(Died());

    /// <summary>Caught in a blast.</summary>
    public Sequence playerExplode() => StartSequence(Died());

    private IEnumerator FaceMorra()
    {
        TurnTowards(morraEye);
        StopMoving();
        gameController?.GetComponent<playerInBeartrap>()?.playerHit();
        HideControls(hidingButtons: true);
        LetGo();
        if (!soundPlaying)
        {
            soundPlaying = true;
            var sounds = soundHolder?.GetComponent<soundEffects>();
            if (Engine.Preferences.GetInt(PrefKeys.NightMareOnOff) == 1) sounds?.playerCaughtNightmare();
            else sounds?.playerCaught();
        }
        if (Morra is { playerCaughtLastTime: true })
        {
            yield return new WaitForSeconds(0.8f);
            FindCamera();
            if (playerStop?.GetComponent<Camera>() is { } lens) lens.FieldOfView = 60f;
            PlayDie();
        }
        yield return new WaitForSeconds(0.2f);
        HandOver();
    }

    private IEnumerator FaceSpider()
    {
        TurnTowards(spiderPos);
        StopMoving();
        HideControls(hidingButtons: true);
        LetGo();
        if (Morra is { playerCaughtLastTime: true }) PlayDie();
        yield return new WaitForSeconds(0.2f);
        HandOver();
    }

    private IEnumerator Died()
    {
        StopMoving();
        gameController?.GetComponent<playerInBeartrap>()?.playerStuck();
        playerHukaKnapp?.GetComponent<playerCrawl>()?.standUp();
        HideControls(hidingButtons: false);
        LetGo();
        PlayDie();
        // She lay knocked out: she is back at once for the next morning.
        if (Morra is { ragdollSpawn: true } && gameController?.GetComponent<morraRestart>() is { } restart) restart.playerFallDead = true;
        yield return new WaitForSeconds(0.2f);
        HandOver();
    }

    /// <summary>Turns the view pivot toward the target by at most one frame's worth of <see cref="speed"/>.</summary>
    private void TurnTowards(Transform? target)
    {
        if (playerEye is null || target is null) return;
        var wanted = target.Position - playerEye.Position;
        if (wanted.LengthSquared() < 1e-8f) return;
        var forward = RotateTowards(playerEye.Forward, Vector3.Normalize(wanted), speed * Time.DeltaTime);
        playerEye.Rotation = MathEx.LookRotation(forward);
    }

    /// <summary>Turns direction <paramref name="from"/> toward <paramref name="to"/> (both unit) by at most the given radians.</summary>
    public static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        if (angle <= maxRadians || angle < 1e-6f) return to;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.UnitY;
        return Vector3.Normalize(Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians)));
    }

    private void StopMoving()
    {
        footstepScriptHolder?.GetComponent<Footsteps>()?.stopwalk();
        if (player?.GetComponent<FPSControllerNEW>() is { } controller)
        {
            controller.forwardSpeed = controller.backwardSpeed = controller.sidestepSpeed = 0f;
        }
    }

    private void HideControls(bool hidingButtons)
    {
        joystick?.SetActive(false);
        swipe?.SetActive(false);
        duckaKnapp?.SetActive(false);
        optionButton?.SetActive(false);
        FindCamera();
        if (playerStopscript is not null) playerStopscript.Enabled = false;
        trapButton?.SetActive(false);
        if (removeBar is not null) removeBar.FillAmount = 0f;
        trapBar?.SetActive(false);
        bedButton1?.SetActive(false);
        bedButton2?.SetActive(false);
        bedButton3?.SetActive(false);
        if (!hidingButtons) return;
        CoffinButton1?.SetActive(false);
        CoffinButton2?.SetActive(false);
        CarButton?.SetActive(false);
    }

    /// <summary>No more aiming at doors and items, and the carried item falls.</summary>
    private void LetGo()
    {
        if (dooropener?.GetComponent<openDoors>() is { } doors) doors.playerTaken = true;
        if (seeHolder?.GetComponent<PickUp>() is { } pickUp) pickUp.playerTaken = true;
        gameController?.GetComponent<InventoryController>()?.CheckInventory();
    }

    private void PlayDie()
    {
        if (MainCam?.GetComponent<Animation>() is not { } animation || animation[DieClip] is not { } die) return;
        die.Speed = 1f;
        animation.CrossFade(DieClip);
    }

    private void HandOver()
    {
        morraTakePlayer = spiderBitePlayer = explodingPlayer = false;
        gameController?.GetComponent<endDay>()?.EndDay();
    }
}
