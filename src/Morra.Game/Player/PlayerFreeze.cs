using Morra.Game.Audio;
using Morra.Game.Enemy;

namespace Morra.Game.Player;

/// <summary>
/// The freeze trap's hold on the player, on the game controller: frost creeps over the screen, the
/// player cannot move or use anything for ten seconds and Morra is told where he is; then the ice
/// cracks, the frost fades and the controls come back. A second freeze while frozen changes nothing:
/// the countdown goes on from where it is.
/// </summary>
public sealed class PlayerFreeze : Component
{
    public const float Seconds = 10f;
    public const float FadeIn = 4f, FadeOut = 2f;

    public Image? FreezeScreen;
    public bool freezeON;
    public bool freezeOFF;
    public GameObject? Morra;
    public GameObject? footstepScriptHolder;
    public GameObject? player;
    public GameObject? MorraEye;
    public GameObject? crawlButtonParent;
    public GameObject? joystick;
    public GameObject? allBedButtons;
    public GameObject? doorRay;
    public GameObject? pickUpRay;
    public GameObject? iceBreakSoundHolder;
    public bool playerStuckTimer;
    public float timerCount = Seconds;

    protected override void Awake()
    {
        FreezeScreen?.SetFadeAlpha(0f);
        timerCount = Seconds;
    }

    /// <summary>The freeze trap has the player.</summary>
    public void playerFreezeStuck()
    {
        playerStuckTimer = true;
        var ai = Morra?.GetComponent<EnemyAIMorra>();
        if (ai is not null) ai.timerSearch = 0f;
        footstepScriptHolder?.GetComponent<Footsteps>()?.stopwalk();
        if (ai is not null && !ai.hitByArrow && !ai.hitByGun && !ai.hitByCar && !ai.bastuKilled && !ai.freeze
            && MorraEye is { ActiveInHierarchy: true } && MorraEye.GetComponent<EnemyEye>() is { } eye)
        {
            eye.seeRange = 200f;
        }
        if (player?.GetComponent<FPSControllerNEW>() is { } controller)
        {
            controller.forwardSpeed = controller.backwardSpeed = controller.sidestepSpeed = 0f;
        }
        if (ai is not null)
        {
            ai.morraHearObject = true;
            ai.startTimerSearch = false;
            ai.MorraSearching = false;
        }
        joystick?.SetActive(false);
        crawlButtonParent?.SetActive(false);
        allBedButtons?.SetActive(false);
        doorRay?.SetActive(false);
        pickUpRay?.SetActive(false);
        freezeON = true;
    }

    protected override void Update()
    {
        if (playerStuckTimer)
        {
            timerCount -= Time.DeltaTime;
            if (timerCount <= 0f)
            {
                playerStuckTimer = false;
                freezeOFF = true;
                timerCount = Seconds;
                playerFreezeFree();
            }
        }
        if (FreezeScreen is not { } frost) return;
        if (freezeON)
        {
            FadeTowards(frost, 1f, FadeIn);
            if (frost.FadeAlpha > 0.9f) freezeON = false;
        }
        if (freezeOFF)
        {
            FadeTowards(frost, 0f, FadeOut);
            if (frost.FadeAlpha < 0.1f)
            {
                freezeOFF = false;
                frost.SetFadeAlpha(0f);
            }
        }
    }

    /// <summary>The ten seconds are up: the player can move again, unless Morra is catching him.</summary>
    public void playerFreezeFree()
    {
        var ai = Morra?.GetComponent<EnemyAIMorra>();
        if (ai is { playerGetCaught: true })
        {
            doorRay?.SetActive(true);
            pickUpRay?.SetActive(true);
            return;
        }
        joystick?.SetActive(true);
        crawlButtonParent?.SetActive(true);
        allBedButtons?.SetActive(true);
        iceBreakSoundHolder?.GetComponent<deactivateIceBreakSound>()?.playIceBreak();
        // The walking speeds come back from the posture he froze in; held by a trap, he stays put.
        if (player?.GetComponent<FPSControllerNEW>() is { } controller) PlayerPostures.SetSpeeds(controller, controller.posture);
        doorRay?.SetActive(true);
        pickUpRay?.SetActive(true);
    }

    private float _fadingTo = -1f;

    // Started once per direction and left to run; a fade already heading there is not restarted.
    private void FadeTowards(Image frost, float alpha, float seconds)
    {
        if (frost.IsFading && _fadingTo == alpha) return;
        if (!frost.IsFading && frost.FadeAlpha == alpha) return;
        _fadingTo = alpha;
        frost.CrossFadeAlpha(alpha, seconds, false);
    }
}
