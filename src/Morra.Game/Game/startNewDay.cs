using System.Collections;
using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Player;
using Morra.Game.UI;
using Morra.Host.Animations;
using Morra.Host.Rendering;
using Morra.Host.UI;

namespace Morra.Game.Game;

/// <summary>
/// The day controller on the game controller. When the game scene starts it prepares the house for
/// this game (difficulty-dependent objects, the placement variant, sensitivity, fog) and plays day 1;
/// every later day is started by <see cref="newDay"/> after the player was caught. Each day opens
/// with its picture over the black screen, then the camera climbs out of bed while the black fades,
/// then control is handed back.
/// <para>
/// It pokes parts it does not own: Morra's controller on <see cref="Morra"/> (enabled at every
/// hand-over; <c>timerBed</c>, <c>playerNearMorra</c>, <c>playerHaveTeddy</c>, <c>playerHiding</c>,
/// <c>morraInBastu</c>, <c>bastuTimer</c>, <c>bastuDoorTimer</c>, <c>bastuTimeOff</c> reset on each new
/// day), her sight on <see cref="MorraEye"/> (<c>seeRange</c> back to 200), the player's controller on
/// <see cref="Player"/> and footsteps below <see cref="playerCam"/> (<c>day2</c>, <c>day3</c>), and the
/// background sound on <see cref="soundHolder2"/> (<c>fadeUp</c>). A missing object or component is
/// skipped.
/// </para>
/// </summary>
public sealed class startNewDay : Component
{
    public const string WakeClip1 = "PlayerInBed";
    public const string WakeClip2 = "PlayerInBed2";
    public const string WakeClip3 = "PlayerInBed3";

    public float fadeBlackSpeed = 1f;
    public float fadeTextSpeed = 1f;
    public Image? blackScreenTexture;
    public Image? bloodscreenImage;
    public GameObject? bloodscreen;
    public GameObject? bloodOnBed;
    public GameObject? bloodscreenDay4;

    public Image? day1;
    public Image? day2;
    public Image? day3;
    public Image? day4;
    public Image? day5;
    public Image? day5LastDay;
    public Image? day6;
    public GameObject? day1Text;
    public GameObject? day2Text;
    public GameObject? day3Text;
    public GameObject? day4Text;
    public GameObject? day5Text;
    public GameObject? day5LastDayText;
    public GameObject? day6Text;

    public GameObject? animationHolder;
    public GameObject? playerInBed;
    public GameObject? Player;
    public Transform? playerCam;
    public GameObject? clipPlaneHolder;
    public Transform? playerHead;
    public GameObject? joystick;
    public GameObject? crouchButton;

    /// <summary>The crouch button's parent, which Morra's catch hides; each morning shows it again.</summary>
    public GameObject? crouchButtonParent;
    public GameObject? optionButton;
    public GameObject? allBedButtons;
    public GameObject? mittPrick;
    public GameObject? Morra;
    public GameObject? MorraEye;
    public GameObject? MorraEyeColor;

    public float daysCounter;
    public GameObject? doorRoom2;
    public GameObject? doorRoom1;
    public GameObject? doorklocka1;
    public GameObject? doorklocka2;
    public GameObject? gameController;
    public GameObject? soundHolder;
    public GameObject? soundHolder2;
    public GameObject? musicHolderNightmare;
    public GameObject? kliverUrBedLjud;
    public GameObject? haveToLeaveText;
    public GameObject? KnarrandeGolv;
    public GameObject? KnarrandeGolvExtreme;
    public GameObject? adsPauseContinueButton;
    public saveSensitivityData? scriptC;
    public GameObject? savedValue;

    public float RandomNR;
    public GameObject? OP1, OP1_2, OP1_3, OP1_4, OP1_5, OP1_6, OP1_7;
    public GameObject? OP2, OP2_2, OP2_3, OP2_4, OP2_5;
    public GameObject? OP3, OP3_2, OP3_3, OP3_4, OP3_5, OP3_6;
    public GameObject? OP4, OP4_2, OP4_3, OP4_4, OP4_5, OP4_6, OP4_7;
    public GameObject? OP5, OP5_2, OP5_3, OP5_4, OP5_5, OP5_6, OP5_7;

    public float RandomNRTavelbitar;
    public GameObject? tavla;
    public GameObject? tavelbitar;
    public bool tavelbit1;
    public bool tavelbit2;
    public bool tavelbit3;
    public bool tavelbit4;
    public bool allaTavelbitarOnPlace;
    public GameObject? playerGetExtraDay;
    public GameObject? tavelBitPlace1;
    public GameObject? tavelBitPlace2;
    public GameObject? tavelBitPlace3;

    public GameObject? Teddy;
    public Transform? TeddyPos;
    public bool quelnaAppeard;
    public bool quelnaMomAppeard;
    public GameObject? MorraMessage;
    public GameObject? allTexts;
    public GameObject? bloodHanging;
    public GameObject? rats;

    /// <summary>Morra's eye colour while she is calm.</summary>
    public static readonly Color CalmEyeColor = new(0.588f, 0.588f, 0.588f, 1f);

    private bool AllPaintingPieces => tavelbit1 && tavelbit2 && tavelbit3 && tavelbit4;

    /// <summary>The new day's start playing now, so that a second one is not started over it.</summary>
    private Sequence? _dayStart;

    protected override void Start() => StartSequence(GameStart());

    protected override void Update()
    {
        if (!AllPaintingPieces || allaTavelbitarOnPlace) return;
        allaTavelbitarOnPlace = true;
        if (playerGetExtraDay?.GetComponent<MorraGoneText>() is { } message) message.textOnOff = true;
    }

    /// <summary>
    /// Starts the next day after the player was caught, or a game over when the days have run out.
    /// While a day start plays, asking again (a second day end, a script) does nothing: two at once
    /// would count two days for one catch.
    /// </summary>
    public Sequence newDay()
    {
        if (_dayStart is { IsRunning: true } running) return running;
        return _dayStart = StartSequence(NewDay());
    }

    public IEnumerator FadeText1(float start, float end) => Fade(day1, start, end);

    public IEnumerator FadeText2(float start, float end) => Fade(day2, start, end);

    public IEnumerator FadeText3(float start, float end) => Fade(day3, start, end);

    public IEnumerator FadeText4(float start, float end) => Fade(day4, start, end);

    public IEnumerator FadeText5(float start, float end) => Fade(day5, start, end);

    public IEnumerator FadeText5LD(float start, float end) => Fade(day5LastDay, start, end);

    public IEnumerator FadeText6(float start, float end) => Fade(day6, start, end);

    public IEnumerator FadeJoy(float start, float end) => Fade(joystick?.GetComponent<Image>(), start, end);

    /// <summary>
    /// Fades a picture's alpha from start towards end at <see cref="fadeTextSpeed"/> per second. The end
    /// level itself is not written: the caller hides the picture's holder once it is done.
    /// </summary>
    private IEnumerator Fade(Graphic? image, float start, float end)
    {
        float t = 0f;
        while (t < 1f)
        {
            image?.SetFadeAlpha(start + (end - start) * t);
            yield return null;
            t += Time.DeltaTime * fadeTextSpeed;
        }
    }

    private IEnumerator GameStart()
    {
        var prefs = Engine.Preferences;
        var rules = DifficultyRules.Current(prefs);

        if (rules.CreakingFloorsExtreme) KnarrandeGolvExtreme?.SetActive(true);
        KnarrandeGolv?.SetActive(rules.CreakingFloors);
        if (rules.PaintingPuzzle)
        {
            tavla?.SetActive(true);
            ChoosePiecePlace();
        }
        if (rules.PractiseMessage) MorraMessage?.SetActive(true);

        scriptC = savedValue?.GetComponent<saveSensitivityData>() ?? scriptC;
        if (scriptC is not null)
        {
            int stored = prefs.GetInt(PrefKeys.SlideData);
            scriptC.sliderValue = stored == 0 ? PrefKeys.DefaultSensitivity : stored;
        }

        ChoosePlacementVariant();

        if (daysCounter == 0f) daysCounter = 1f;
        Engine.Rendering.Fog.Enabled = prefs.GetInt(PrefKeys.FogOnExtreme) == 1 || prefs.GetInt(PrefKeys.FogOnOff) == 1;

        yield return new WaitForSeconds(5f);
        PlayDayStartSound();
        yield return FadeText1(0f, 1f);
        yield return new WaitForSeconds(2f);
        fadeTextSpeed = 1f;
        if (soundHolder2?.GetComponent<backgroundSound>() is { } sound) sound.fadeUp = true;
        yield return FadeText1(1f, 0f);

        day1Text?.SetActive(false);
        WakeClip(WakeClip1);
        kliverUrBedLjud?.SetActive(true);
        bool nightmare = prefs.GetInt(PrefKeys.NightMareOnOff) == 1;
        bloodHanging?.SetActive(nightmare);
        rats?.SetActive(nightmare);
        if (prefs.GetInt(PrefKeys.MusikOnOff) == 0 && nightmare) musicHolderNightmare?.SetActive(true);
        blackScreenTexture?.CrossFadeAlpha(0f, 6f, false);

        yield return new WaitForSeconds(11f);

        playerInBed?.SetActive(false);
        Player?.SetActive(true);
        if (clipPlaneHolder?.GetComponent<Camera>() is { } lens) lens.FarClipPlane = prefs.GetInt(PrefKeys.FogOnOff) == 1 ? 18f : 35f;
        joystick?.SetActive(true);
        crouchButton?.SetActive(true);
        crouchButtonParent?.SetActive(true);
        optionButton?.SetActive(true);
        if (Morra?.GetComponent<EnemyAIMorra>() is { } ai) ai.Enabled = true;
        mittPrick?.SetActive(true);
        kliverUrBedLjud?.SetActive(false);
    }

    private void ChoosePiecePlace()
    {
        RandomNRTavelbitar = Engine.Random.Range(1, 4);
        var place = RandomNRTavelbitar switch { 1 => tavelBitPlace1, 2 => tavelBitPlace2, _ => tavelBitPlace3 };
        place?.SetActive(true);
    }

    /// <summary>
    /// The first game draws a variant and stores it, so the first two games share it; after that each
    /// game steps on to the next of the five.
    /// </summary>
    private void ChoosePlacementVariant()
    {
        var prefs = Engine.Preferences;
        int stored = prefs.GetInt(PrefKeys.RandomNR);
        if (stored == 0)
        {
            RandomNR = Engine.Random.Range(1, 6);
            ShowVariant((int)RandomNR);
            prefs.SetInt(PrefKeys.RandomNR, (int)RandomNR);
        }
        else if (stored is >= 1 and <= 5)
        {
            ShowVariant(stored);
            prefs.SetInt(PrefKeys.RandomNR, stored == 5 ? 1 : stored + 1);
        }
    }

    /// <summary>The objects of placement variant 1..5.</summary>
    public GameObject?[] Variant(int variant) => variant switch
    {
        1 => [OP1, OP1_2, OP1_3, OP1_4, OP1_5, OP1_6, OP1_7],
        2 => [OP2, OP2_2, OP2_3, OP2_4, OP2_5],
        3 => [OP3, OP3_2, OP3_3, OP3_4, OP3_5, OP3_6],
        4 => [OP4, OP4_2, OP4_3, OP4_4, OP4_5, OP4_6, OP4_7],
        5 => [OP5, OP5_2, OP5_3, OP5_4, OP5_5, OP5_6, OP5_7],
        _ => [],
    };

    private void ShowVariant(int variant)
    {
        foreach (var go in Variant(variant)) go?.SetActive(true);
    }

    private void PlayDayStartSound() => soundHolder?.GetComponent<SoundEffectsPlayerInBed>()?.startTextSound();

    private Animation? WakeClip(string clip)
    {
        var animation = animationHolder?.GetComponent<Animation>();
        animation?.CrossFade(clip);
        return animation;
    }

    private IEnumerator NewDay()
    {
        daysCounter += 1f;
        var prefs = Engine.Preferences;
        var rules = DifficultyRules.Current(prefs);
        bool paintingWhole = AllPaintingPieces;

        // Only whole day numbers have a day start; anything else set by hand does nothing.
        int day = daysCounter == MathF.Floor(daysCounter) ? (int)daysCounter : 0;
        Func<float, float, IEnumerator> fade;
        GameObject? holder;
        string clip;
        switch (day)
        {
            case 2:
                (fade, holder, clip) = (FadeText2, day2Text, WakeClip2);
                break;
            case 3:
                (fade, holder, clip) = (FadeText3, day3Text, WakeClip3);
                break;
            case 4:
                (fade, holder, clip) = (FadeText4, day4Text, WakeClip2);
                break;
            case 5 when rules.LastDayAlwaysFive || !paintingWhole:
                (fade, holder, clip) = (FadeText5LD, day5LastDayText, WakeClip1);
                break;
            case 5:
                (fade, holder, clip) = (FadeText5, day5Text, WakeClip1);
                break;
            case 6 when paintingWhole:
                (fade, holder, clip) = (FadeText6, day6Text, WakeClip2);
                break;
            case 6:
            case 7:
                GameOver(rules);
                yield break;
            default:
                yield break;
        }

        fadeTextSpeed = 3f;
        PlayDayStartSound();
        yield return fade(0f, 1f);
        yield return new WaitForSeconds(2f);

        // On the last day the picture goes before the teddy is put back.
        if (day == 5)
        {
            yield return FadeOut(fade);
            yield return ResetTeddy();
        }
        else
        {
            yield return ResetTeddy();
            yield return FadeOut(fade);
        }

        holder?.SetActive(false);
        if (day == 3 && rules.LocksRoomTwoOnDayThree && doorRoom2 is not null) doorRoom2.Tag = "innerdoorLocked";
        if (WakeClip(clip)?[WakeClip1] is { } first) first.Speed = 1f;
        kliverUrBedLjud?.SetActive(true);
        if (day is 4 or 6)
        {
            bloodscreenDay4?.SetActive(true);
            bloodOnBed?.SetActive(true);
        }
        blackScreenTexture?.CrossFadeAlpha(0f, 6f, false);

        yield return new WaitForSeconds(11f);

        playerInBed?.SetActive(false);
        Player?.SetActive(true);
        HandOverExtras(day);
        joystick?.SetActive(true);
        crouchButton?.SetActive(true);
        crouchButtonParent?.SetActive(true);
        optionButton?.SetActive(true);
        allBedButtons?.SetActive(true);

        var morra = Morra?.GetComponent<EnemyAIMorra>();
        if (morra is not null) morra.Enabled = true;
        if (MorraEye?.GetComponent<EnemyEye>() is { } sight) sight.seeRange = 200f;
        if (morra is not null)
        {
            morra.timerBed = 0f;
            morra.playerNearMorra = false;
            morra.playerHaveTeddy = false;
        }
        if (MorraEyeColor?.GetComponent<Renderer>() is { } eye) eye.Material.Color = CalmEyeColor;
        mittPrick?.SetActive(true);
        kliverUrBedLjud?.SetActive(false);
        if (morra is not null)
        {
            morra.playerHiding = false;
            morra.morraInBastu = false;
            morra.bastuTimer = 15f;
            morra.bastuDoorTimer = 20f;
            morra.bastuTimeOff = false;
        }
    }

    private IEnumerator FadeOut(Func<float, float, IEnumerator> fade)
    {
        fadeTextSpeed = 1f;
        if (soundHolder2?.GetComponent<backgroundSound>() is { } sound) sound.fadeUp = true;
        yield return fade(1f, 0f);
    }

    /// <summary>A teddy left lying about goes back to its shelf, unless it already lies in the cradle.</summary>
    private IEnumerator ResetTeddy()
    {
        if (quelnaAppeard || Find("Teddy(Clone)") is not { } lying || Teddy is null) yield break;
        Destroy(lying);
        var home = TeddyPos;
        var copy = Instantiate(Teddy, home?.Position ?? Vector3.Zero, home?.Rotation ?? Quaternion.Identity);
        // The template is kept hidden in the scene; its copy is the one in the world.
        copy.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        if (Find("Teddy(Clone)") is { } placed) placed.Name = "Teddy";
    }

    private void HandOverExtras(int day)
    {
        var controller = Player?.GetComponent<FPSControllerNEW>();
        // The camera's footsteps: on the camera, or on the head-bob holder it hangs from, which the movement controller names.
        var footsteps = controller?.footstepScriptHolder?.GetComponent<Footsteps>()
            ?? playerCam?.GameObject.GetComponentInChildren<Footsteps>(includeInactive: true)
            ?? playerCam?.GameObject.GetComponentInParent<Footsteps>();
        switch (day)
        {
            case 2:
                haveToLeaveText?.SetActive(true);
                if (controller is not null) controller.day2 = true;
                if (footsteps is not null) footsteps.day2 = true;
                break;
            case 3:
                if (controller is not null)
                {
                    controller.day2 = false;
                    controller.day3 = true;
                }
                if (footsteps is not null)
                {
                    footsteps.day2 = false;
                    footsteps.day3 = true;
                }
                break;
        }
    }

    private void GameOver(DifficultyRules rules)
    {
        var dead = gameController?.GetComponent<playerDead>();
        if (rules.GameOverWithoutMorra)
        {
            dead?.gameOverNoMorra();
            return;
        }
        var prefs = Engine.Preferences;
        switch (prefs.GetInt(PrefKeys.DiffGOsceneData))
        {
            case 0:
                prefs.SetInt(PrefKeys.DiffGOsceneData, 1);
                dead?.startEndScene4();
                break;
            case 1:
                prefs.SetInt(PrefKeys.DiffGOsceneData, 2);
                dead?.startEndScene3();
                break;
            case 2:
                prefs.SetInt(PrefKeys.DiffGOsceneData, 3);
                dead?.startEndScene2();
                break;
            case 3:
                prefs.SetInt(PrefKeys.DiffGOsceneData, 0);
                dead?.startEndScene();
                break;
        }
    }
}
