using System.Collections;
using Morra.Game.Enemy;

namespace Morra.Game.World.Car;

/// <summary>
/// The car's state on the game controller: what has been repaired, which drive comes next, whether
/// the engine runs or a drive is under way; the start button's check and the engine's start.
/// </summary>
public sealed class checkTheCar : Component
{
    public const float BoltsNeeded = 6f;
    public const float LabelSeconds = 3f;

    public GameObject? morra;
    public bool batteryOK, topplockOK, sparkplugOK, fuelOK, playerHaveCarKey;

    /// <summary>Cylinder-head bolts tightened with the wrench.</summary>
    public float topplocksskruvar;

    public GameObject? startButton, forwardButton, reverseButton;
    public bool forwardOK, reverseOK;
    public bool engineOn;
    public GameObject? engineStartSound, engineOnSound;
    public GameObject? outOffCarButton;
    public GameObject? canNotStartCarText, needCarKeyText;
    public bool textTimerOnOff;
    public float textTimer;

    /// <summary>A drive clip is running.</summary>
    public bool carMoving;

    /// <summary>Drives begun so far, so that the end of an old drive's clip is not taken for the end of the new one.</summary>
    public int Drives { get; set; }

    /// <summary>The drive under way goes forward (false: in reverse); read only while <see cref="carMoving"/>.</summary>
    public bool DrivingForward { get; set; }

    /// <summary>
    /// Whether a volume at one end of the path ends the drive under way: only a drive toward it. The car
    /// still stands in the sensor it last met when the next drive sets off, and a part falling off
    /// changes its body, which can report that sensor again.
    /// </summary>
    public bool Reaches(bool frontEnd) => carMoving && DrivingForward == frontEnd;

    /// <summary>Everything but the key: the battery, the head and its six bolts, the plug and the fuel.</summary>
    public bool Repaired => batteryOK && topplockOK && sparkplugOK && fuelOK && topplocksskruvar == BoltsNeeded;

    public void startCar()
    {
        if (Repaired && playerHaveCarKey)
        {
            startButton?.SetActive(false);
            StartSequence(startEngine());
            // The drive the sensors last allowed; the first start offers reverse.
            bool forward = !reverseOK && forwardOK;
            forwardButton?.SetActive(forward);
            reverseButton?.SetActive(!forward);
            return;
        }
        (Repaired ? needCarKeyText : canNotStartCarText)?.SetActive(true);
        textTimer = 0f;
        textTimerOnOff = true;
    }

    public IEnumerator startEngine()
    {
        engineOn = true;
        engineStartSound?.SetActive(true);
        if (morra?.GetComponent<EnemyAIMorra>() is { } ai) ai.playerStartCar = true;
        yield return new WaitForSeconds(0.6f);
        engineOnSound?.SetActive(true);
    }

    protected override void Update()
    {
        if (!textTimerOnOff) return;
        textTimer += Time.DeltaTime;
        if (textTimer <= LabelSeconds) return;
        textTimerOnOff = false;
        textTimer = 0f;
        canNotStartCarText?.SetActive(false);
        needCarKeyText?.SetActive(false);
    }
}
