using System.Collections;
using Morra.Game.Game;

namespace Morra.Game.World.Car;

/// <summary>
/// Where a forward drive ends: on the closed garage door (a crash, and once the hint to open it), or
/// on the brick wall behind the open door, which cracks on the first hit, cracks wide on the second
/// and gives way on the third drive, the escape.
/// </summary>
public sealed class carFrontSensor : Component
{
    public GameObject? gameController;
    public GameObject? forwardButton, ReverseButton, outOffCarButton, optionButton;

    /// <summary>The garage door is open.</summary>
    public bool garagedoorOpen;

    /// <summary>Hits on the brick wall so far.</summary>
    public float hitGaragedoorCounter;

    public GameObject? brickWallStart, brickWallBroken;
    public Texture? brokenTextureMin, brokenTextureMax;
    public GameObject? camInCar, escapeCam, escapeCamNoMorra;
    public GameObject? morra;
    public GameObject? dust1, dust2;
    public GameObject? headAnim;
    public GameObject? carForwardSound, engineOnSound, crashSound, crashSoundPort;
    public GameObject? CarHitTriggers;
    public GameObject? shouldOpenDoorFirstText;
    public bool textTimerOnOff;
    public float textTimer;
    public bool textShown;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CarBody.Is(other)) return;
        if (gameController?.GetComponent<checkTheCar>() is { } car && !car.Reaches(frontEnd: true)) return;
        StartSequence(Hit());
    }

    private IEnumerator Hit()
    {
        if (gameController?.GetComponent<checkTheCar>() is { } car)
        {
            car.reverseOK = true;
            car.forwardOK = false;
            car.carMoving = false;
        }

        if (garagedoorOpen && hitGaragedoorCounter == 2f)
        {
            BreakThrough();
            yield break;
        }

        GameObject? crash = crashSoundPort;
        bool firstPortCrash = false, secondWallHit = false;
        if (!garagedoorOpen)
        {
            firstPortCrash = !textShown;
            textShown = true;
        }
        else if (hitGaragedoorCounter == 0f)
        {
            hitGaragedoorCounter = 1f;
            Crack(brokenTextureMin);
            dust1?.SetActive(true);
            crash = crashSound;
        }
        else
        {
            Crack(brokenTextureMax);
            dust2?.SetActive(true);
            hitGaragedoorCounter = 2f;
            crash = crashSound;
            secondWallHit = true;
        }

        headAnim?.GetComponent<Animation>()?.Play("HeadForward");
        carForwardSound?.SetActive(false);
        engineOnSound?.SetActive(true);
        Replay(crash);
        CarHitTriggers?.SetActive(false);

        yield return new WaitForSeconds(1f);
        forwardButton?.SetActive(false);
        ReverseButton?.SetActive(true);
        outOffCarButton?.SetActive(true);
        optionButton?.SetActive(true);
        if (secondWallHit)
        {
            carForwardSound?.SetActive(false);
            engineOnSound?.SetActive(true);
            Replay(crashSound);
        }
        if (firstPortCrash)
        {
            shouldOpenDoorFirstText?.SetActive(true);
            textTimer = 0f;
            textTimerOnOff = true;
        }
    }

    private void BreakThrough()
    {
        brickWallStart?.SetActive(false);
        brickWallBroken?.SetActive(true);
        camInCar?.SetActive(false);
        morra?.SetActive(false);
        bool practise = Engine.Preferences.GetInt(PrefKeys.DiffData) == (int)Difficulty.Practise;
        (practise ? escapeCamNoMorra : escapeCam)?.SetActive(true);
        Engine.Rendering.Fog.Enabled = false;
        optionButton?.SetActive(false);
        if (Find(playerDead.RagdollName) is { } body) Destroy(body);
        Replay(crashSound);
        CarHitTriggers?.SetActive(false);
    }

    /// <summary>The wall's bricks, cracked to the stage of this hit.</summary>
    private void Crack(Texture? texture)
    {
        if (texture is null || brickWallStart is null) return;
        foreach (var r in brickWallStart.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Material.MainTexture = texture;
    }

    /// <summary>A sound object plays while shown: shown again, it plays again from the start.</summary>
    private static void Replay(GameObject? sound)
    {
        if (sound is null) return;
        sound.SetActive(false);
        sound.SetActive(true);
    }

    protected override void Update()
    {
        if (!textTimerOnOff) return;
        textTimer += Time.DeltaTime;
        if (textTimer <= checkTheCar.LabelSeconds) return;
        shouldOpenDoorFirstText?.SetActive(false);
        textTimerOnOff = false;
        textTimer = 0f;
    }
}
