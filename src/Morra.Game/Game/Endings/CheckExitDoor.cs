using System.Collections;
using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Items;
using Morra.Game.Player;
using Morra.Game.World.Doors;

namespace Morra.Game.Game.Endings;

/// <summary>
/// The exit door's lock state, on the game controller. In its first frame it puts the extra locks of
/// the difficulty level on the door (the code padlock with its note somewhere in the house, the
/// battery lock with its battery, the lever lock); the uses of items on the locks set the flags;
/// <see cref="openExitdoor"/>, started by the house key, opens the door and loads the end scene once
/// every lock the level asks for is gone. In Practise Morra is taken out of the house.
/// </summary>
public sealed class CheckExitDoor : Component
{
    public const string EndSceneName = "EndScene";

    /// <summary>How long the black screen holds before the end scene loads.</summary>
    public const float OpeningSeconds = 5f;

    public Image? blackScreenTexture;
    public GameObject? Morra, MorraSkin, MorraBone;
    public GameObject? player;
    public GameObject? playerStop;
    public CameraFollowExample? playerStopscript;
    public GameObject? swipe, joystick, crouchButton, trapButton, trapBar;
    public Image? removeBar;
    public GameObject? footstepScriptHolder, dooropener, seeHolder, soundHolder;
    public float fadeBlackSpeed;

    /// <summary>The two cables are cut.</summary>
    public bool lampa1ok, lampa2ok;

    /// <summary>The plank is loosened by the first blow and torn off by the second.</summary>
    public bool planka1Bort, planka2Bort;

    public bool hangLockBort, DpadlockBort, batteryLockOk, extremeLockOk;
    public GameObject? CantopenDoorYetText;
    public GameObject? gameController;

    /// <summary>Removed locks, counted by the uses; the door does not read it.</summary>
    public float counter;

    public float ELtimer;
    public bool startTimer;

    /// <summary>The code padlock, the battery lock and the lever lock, hidden until placed.</summary>
    public GameObject? extraLock, extraLockHard, extraLockExtreme;

    public bool extraLockOK;

    /// <summary>The code padlock hangs on the door.</summary>
    public bool extraLockPlaced;

    public GameObject? padlockCodePL1, padlockCodePL2, padlockCodePL3, padlockCodePL4, padlockCodePL5;
    public GameObject? battery1, battery2, battery3, battery4, battery5;

    /// <summary>The extra locks of that level are placed.</summary>
    public bool easyDiff, normalDiff, hardDiff, extremeDiff, practiseDiff;

    public GameObject? ExtraLockOnDoorText;

    /// <summary>Set once the door has begun to open, so a second turn of the key does nothing.</summary>
    public bool Opening { get; private set; }

    protected override void Update() => PlaceExtraLocks();

    /// <summary>The level as stored; anything outside the five levels plays as Normal, so the door can always be opened.</summary>
    private Difficulty Level
    {
        get
        {
            int stored = Engine.Preferences.GetInt(PrefKeys.DiffData);
            return stored is >= 0 and <= 4 ? (Difficulty)stored : Difficulty.Normal;
        }
    }

    private bool ExtraLocksOption => Engine.Preferences.GetInt(PrefKeys.TwoLocksOnOff) == 1;

    private void PlaceExtraLocks()
    {
        bool option = ExtraLocksOption;
        switch (Level)
        {
            case Difficulty.Easy:
                // Easy puts nothing on without the option, and looks again next frame.
                if (easyDiff || !option) return;
                ExtralockTimerHard();
                extraLockExtreme?.SetActive(true);
                ExtralockTimer();
                easyDiff = true;
                break;
            case Difficulty.Normal:
                if (normalDiff) return;
                normalDiff = true;
                if (option)
                {
                    ExtralockTimerHard();
                    extraLockExtreme?.SetActive(true);
                }
                ExtralockTimer();
                break;
            case Difficulty.Hard:
                if (hardDiff) return;
                hardDiff = true;
                if (option) extraLockExtreme?.SetActive(true);
                ExtralockTimer();
                ExtralockTimerHard();
                break;
            case Difficulty.Extreme:
                if (extremeDiff) return;
                extremeDiff = true;
                ExtralockTimer();
                ExtralockTimerHard();
                extraLockExtreme?.SetActive(true);
                break;
            case Difficulty.Practise:
                if (practiseDiff) return;
                practiseDiff = true;
                if (option)
                {
                    ExtralockTimerHard();
                    extraLockExtreme?.SetActive(true);
                }
                ExtralockTimer();
                if (DifficultyRules.For((int)Difficulty.Practise).MorraHidden) MakeMorraAbsent();
                break;
        }
    }

    /// <summary>Hangs the code padlock on the door and shows one note with its code.</summary>
    public void ExtralockTimer()
    {
        extraLockPlaced = true;
        extraLock?.SetActive(true);
        NotePlace(Engine.Preferences.GetInt(PrefKeys.RandomNR))?.SetActive(true);
    }

    /// <summary>Puts the battery lock on the door and shows one battery.</summary>
    public void ExtralockTimerHard()
    {
        extraLockHard?.SetActive(true);
        BatteryPlace(Engine.Preferences.GetInt(PrefKeys.RandomNR))?.SetActive(true);
    }

    /// <summary>
    /// Where the code note lies for a stored placement number: the one after the variant the game
    /// showed. A number that is no variant still shows a note (the first place), so the padlock can
    /// always be opened.
    /// </summary>
    public GameObject? NotePlace(int randomNr) => randomNr switch
    {
        1 => padlockCodePL2,
        2 => padlockCodePL3,
        3 => padlockCodePL4,
        4 => padlockCodePL5,
        _ => padlockCodePL1,
    };

    /// <summary>Where the battery lies, by the same rule as the note.</summary>
    public GameObject? BatteryPlace(int randomNr) => randomNr switch
    {
        1 => battery2,
        2 => battery3,
        3 => battery4,
        4 => battery5,
        _ => battery1,
    };

    /// <summary>Whether every lock the level and the extra-locks option ask for is removed.</summary>
    public bool AllLocksRemoved() => LocksRemoved(Level, ExtraLocksOption);

    /// <summary>Whether every lock that a level and option ask for is removed, by the door's flags.</summary>
    public bool LocksRemoved(Difficulty level, bool extraLocksOption)
    {
        if (!(lampa1ok && lampa2ok && planka1Bort && planka2Bort && hangLockBort)) return false;
        bool codeAndBattery = extraLockPlaced && DpadlockBort && batteryLockOk;
        return level switch
        {
            Difficulty.Hard when !extraLocksOption => codeAndBattery,
            Difficulty.Hard or Difficulty.Extreme => codeAndBattery && extremeLockOk,
            _ when extraLocksOption => codeAndBattery && extremeLockOk,
            _ => !extraLockPlaced || DpadlockBort,
        };
    }

    /// <summary>
    /// The house key turned in the door: with a lock left the hint shows for the usual 3 seconds;
    /// otherwise the player is held, the screen goes black and the end scene loads 5 s later.
    /// </summary>
    public IEnumerator openExitdoor()
    {
        if (Opening) yield break;
        if (!AllLocksRemoved())
        {
            CantopenDoorYetText?.SetActive(true);
            if (seeHolder?.GetComponent<PickUp>() is { } hand)
            {
                hand.textTimerOnOff = true;
                hand.textTimer = 0f;
            }
            yield break;
        }
        Opening = true;

        playerStop = Engine.Find("Main Camera", includeInactive: true) ?? playerStop;
        playerStopscript = playerStop?.GetComponent<CameraFollowExample>() ?? playerStop?.GetComponentInParent<CameraFollowExample>() ?? playerStopscript;
        if (Morra?.GetComponent<EnemyAIMorra>() is { } ai) ai.Enabled = false;
        footstepScriptHolder?.GetComponent<Footsteps>()?.stopwalk();
        if (player?.GetComponent<FPSControllerNEW>() is { } controller)
            controller.forwardSpeed = controller.backwardSpeed = controller.sidestepSpeed = 0f;
        if (playerStopscript is not null) playerStopscript.Enabled = false;

        swipe?.SetActive(false);
        joystick?.SetActive(false);
        crouchButton?.SetActive(false);
        trapButton?.SetActive(false);
        if (removeBar is not null) removeBar.FillAmount = 0f;
        trapBar?.SetActive(false);

        if (dooropener?.GetComponent<openDoors>() is { } doors) doors.playerTaken = true;
        if (seeHolder?.GetComponent<PickUp>() is { } pickUp) pickUp.playerTaken = true;
        soundHolder?.GetComponent<soundEffects>()?.openExitDoor();

        if (blackScreenTexture is not null)
        {
            // The day start leaves the black screen shown but faded out; make sure it is there to fade in.
            blackScreenTexture.GameObject.SetActive(true);
            blackScreenTexture.CrossFadeAlpha(1f, 0.1f, false);
        }
        yield return new WaitForSeconds(OpeningSeconds);
        Engine.LoadScene(EndSceneName);
    }

    /// <summary>
    /// Practise: Morra is not in the house. Her body goes, and with it every volume she senses the
    /// player by; her skin and bones are not drawn and her voice and steps fall silent (her controller
    /// itself neither sees nor catches anyone in Practise).
    /// </summary>
    private void MakeMorraAbsent()
    {
        foreach (var body in Morra?.GetComponentsInChildren<Collider>(includeInactive: true) ?? []) body.Enabled = false;
        foreach (var voice in Morra?.GetComponentsInChildren<AudioSource>(includeInactive: true) ?? []) voice.Enabled = false;
        // Her skin is drawn in several pieces; every one of them goes.
        foreach (var skin in MorraSkin?.GetComponentsInChildren<Renderer>(includeInactive: true) ?? []) skin.Enabled = false;
        MorraBone?.SetActive(false);
    }
}
