using System.Collections;
using Morra.Host.Animations;

namespace Morra.Game.Game;

/// <summary>
/// The four game-over films and the one without Morra, started by the new-day sequence when the days
/// have run out. Each film is staged from objects waiting hidden in the house (cameras, Morra's
/// figures, the guillotine, the car) and ends with the game-over picture and the way back to the menu.
/// Every entry starts a timed sequence on the game controller and hands it back; the fourth film's
/// timing is run by <see cref="GameOverScene4"/> once its set is shown.
/// </summary>
public sealed class playerDead : Component
{
    /// <summary>Name of the body a knocked-out Morra leaves; no film shows it.</summary>
    public const string RagdollName = "MorraRagdoll(Clone)";

    public Image? blackScreenTexture;
    public float fadeBlackSpeed;
    public GameObject? cam1, cam2;
    public GameObject? endScene2;
    public GameObject? PlayerendScene3;
    public GameObject? player;
    public GameObject? morra;
    public GameObject? morraOverPlayer;
    public GameObject? morraOverPlayerAnim;
    public Transform? MorraEndPos;
    public GameObject? cellarDoor;
    public GameObject? gameController;
    public GameObject? bloodscreenEnd;
    public GameObject? gameOverText;
    public Image? gameOverTexture;
    public GameObject? soundHolder;
    public GameObject? musicHolderNM;
    public GameObject? BGnoiceHolder;
    public GameObject? carEngineSound, carEngineStart, carCrashSound, carReverseSound, carForwardSound;
    public GameObject? morraLaughSound;
    public GameObject? playerInBed;

    /// <summary>Set while the first game-over film runs; Morra's hit reactions leave no body then.</summary>
    public bool endSceneRunning;

    public GameObject? giljoAnimHolder;
    public GameObject? giljoSoundHolder;
    public GameObject? morraAnimHolder;
    public GameObject? morraInCar;
    public GameObject? Motorhuv;
    public GameObject? Car;
    public GameObject? carSensors;
    public GameObject? carBumper;
    public Transform? CarStartPos;
    public GameObject? GameOverScene4;

    /// <summary>Practise: no film, the game-over picture over the black screen.</summary>
    public Sequence gameOverNoMorra() => StartSequence(Closing());

    /// <summary>Morra carries him down to the crypt and bends over him.</summary>
    public Sequence startEndScene() => StartSequence(CryptFilm());

    /// <summary>The guillotine.</summary>
    public Sequence startEndScene2() => StartSequence(GuillotineFilm());

    /// <summary>Run over by the car, Morra at the wheel.</summary>
    public Sequence startEndScene3() => StartSequence(CarFilm());

    /// <summary>Stages the fall from the attic window at once; its own component times it.</summary>
    public void startEndScene4()
    {
        RemoveBody();
        musicHolderNM?.SetActive(false);
        GameOverScene4?.SetActive(true);
        FadeIn(6f);
    }

    private IEnumerator CryptFilm()
    {
        RemoveBody();
        endSceneRunning = true;
        playerInBed?.SetActive(false);
        bloodscreenEnd?.SetActive(true);
        soundHolder?.SetActive(true);
        cam1?.SetActive(true);
        cellarDoor?.SetActive(false);
        if (morra is not null)
        {
            morra.SetActive(false);
            // Her agent goes with her, or it would pull her back to where she stood.
            if (MorraEndPos is not null) morraRestart.PlaceMorra(morra, MorraEndPos.Position, MorraEndPos.Rotation);
            morra.SetActive(true);
        }
        musicHolderNM?.SetActive(false);
        FadeIn(2f);

        yield return new WaitForSeconds(0.9f);
        gameController?.GetComponent<playerInBeartrap>()?.playerHit();
        yield return new WaitForSeconds(4f);
        ToBlack(0.5f);
        yield return new WaitForSeconds(2f);
        player?.SetActive(false);
        cam1?.SetActive(false);
        cam2?.SetActive(true);
        yield return new WaitForSeconds(1f);
        FadeIn(3.5f);
        yield return new WaitForSeconds(3.2f);
        yield return new WaitForSeconds(4.1f);
        morraOverPlayer?.SetActive(true);
        if (morraOverPlayerAnim?.GetComponent<Animation>() is { } over && over["MorraEnd"] is { } end)
        {
            end.Speed = 3f;
            over.Play("MorraEnd");
        }
        yield return new WaitForSeconds(0.7f);
        ToBlack(0.2f);
        yield return new WaitForSeconds(3f);
        yield return Closing();
    }

    private IEnumerator GuillotineFilm()
    {
        RemoveBody();
        playerInBed?.SetActive(false);
        bloodscreenEnd?.SetActive(true);
        BGnoiceHolder?.SetActive(false);
        endScene2?.SetActive(true);
        cellarDoor?.SetActive(false);
        morra?.SetActive(false);
        musicHolderNM?.SetActive(false);
        FadeIn(6f);

        yield return new WaitForSeconds(9.5f);
        var her = morraAnimHolder?.GetComponent<Animation>();
        her?.CrossFade("MorraLooking");
        yield return new WaitForSeconds(2.1f);
        giljoSoundHolder?.SetActive(true);
        giljoAnimHolder?.GetComponent<Animation>()?.Play("giljotinOn");
        her?.CrossFade("MorraPullGiljotin");
        yield return new WaitForSeconds(0.9f);
        ToBlack(0.1f);
        yield return new WaitForSeconds(3f);
        yield return Closing();
    }

    private IEnumerator CarFilm()
    {
        if (Car is not null)
        {
            Car.SetActive(false);
            if (CarStartPos is not null) Car.Transform.Position = CarStartPos.Position;
            Car.SetActive(true);
        }
        RemoveBody();
        playerInBed?.SetActive(false);
        bloodscreenEnd?.SetActive(true);
        PlayerendScene3?.SetActive(true);
        cellarDoor?.SetActive(false);
        morra?.SetActive(false);
        musicHolderNM?.SetActive(false);
        carSensors?.SetActive(false);
        // The bumper and the bonnet may already have fallen off and be gone.
        if (Engine.Find("CarBumper", includeInactive: true) is not null) carBumper?.SetActive(false);
        if (Engine.Find("MotorhuvCar", includeInactive: true) is not null) Motorhuv?.GetComponent<Animation>()?.Play("motorhuvClose");
        carEngineStart?.SetActive(true);
        carEngineSound?.SetActive(true);
        FadeIn(6f);

        yield return new WaitForSeconds(7.5f);
        morraInCar?.SetActive(true);
        yield return new WaitForSeconds(7f);
        var drive = Car?.GetComponent<Animation>();
        drive?.Play("CarReverse");
        carReverseSound?.SetActive(true);
        yield return new WaitForSeconds(5f);
        carForwardSound?.SetActive(true);
        yield return new WaitForSeconds(0.3f);
        drive?.Play("CarForward");
        yield return new WaitForSeconds(0.7f);
        ToBlack(0.1f);
        carCrashSound?.SetActive(true);
        yield return new WaitForSeconds(3f);
        morraLaughSound?.SetActive(true);
        yield return Closing();
    }

    /// <summary>The game-over picture, held, faded, and back to the menu.</summary>
    private IEnumerator Closing()
    {
        ShowGameOver(gameOverText, gameOverTexture);
        yield return new WaitForSeconds(4f);
        gameOverTexture?.CrossFadeAlpha(0f, 2.2f, false);
        yield return new WaitForSeconds(3f);
        gameController?.GetComponent<FetchAds>()?.toMainMenu();
    }

    /// <summary>The caption and the picture behind it show together.</summary>
    internal static void ShowGameOver(GameObject? text, Image? picture)
    {
        text?.SetActive(true);
        if (picture is null) return;
        picture.GameObject.SetActive(true);
        picture.SetFadeAlpha(1f);
    }

    private void FadeIn(float seconds) => blackScreenTexture?.CrossFadeAlpha(0f, seconds, false);

    private void ToBlack(float seconds) => blackScreenTexture?.CrossFadeAlpha(1f, seconds, false);

    private void RemoveBody()
    {
        if (Find(RagdollName) is { } body) Destroy(body);
    }
}
