/*
 * Handles a click on the forward button by choosing a clip name from the wall hits that
 * carFrontSensor has counted, then setting buttons and sounds to match. The sensor ends the drive
 * and offers reverse, or breaks the wall.
 */
namespace Morra.Game.World.Car;

/// <summary>The forward button: drives into the garage door or the wall, or, after two hits, through it.</summary>
public sealed class forwardCar : CarDrive
{
    public const string Forward = "CarForward", Escape = "CarEscape";

    public GameObject? forwardButton;
    public GameObject? carSensorFront;
    public GameObject? carForwardSound, backCrashSound, escapeMusic, mainMusic;

    protected override GameObject? OwnButton => forwardButton;

    protected override GameObject? DriveSound => carForwardSound;

    public override void TaskOnClick()
    {
        // Counts 0 and 1 give CarForward, 2 gives CarEscape; a missing sensor also gives
        // CarForward.
        bool through = carSensorFront?.GetComponent<carFrontSensor>() is { hitGaragedoorCounter: 2f };
        Drive(through ? Escape : Forward);
        forwardButton?.SetActive(false);
        outOffCarButton?.SetActive(false);
        carForwardSound?.SetActive(true);
        optionButton?.SetActive(false);
        if (through)
        {
            escapeMusic?.SetActive(true);
            mainMusic?.SetActive(false);
            return;
        }
        engineOnSound?.SetActive(false);
        backCrashSound?.SetActive(false);
        // Switched on again because both end sensors switch it off.
        CarHitTriggers?.SetActive(true);
    }
}
