/*
 * Handles a click on the reverse button: it picks the clip name, hides the driving controls and
 * swaps the engine and crash sounds for the reverse one. carBackSensor ends the drive and offers
 * forward.
 */
namespace Morra.Game.World.Car;

/// <summary>The reverse button: backs the car into the garage's back wall.</summary>
public sealed class reverseCar : CarDrive
{
    public const string First = "CarReverse", Again = "CarReverse2";

    public GameObject? reverseButton;
    public bool reverse1Played;
    public GameObject? carReverseSound1, frontCrashSound, frontCrashSound2;

    protected override GameObject? OwnButton => reverseButton;

    protected override GameObject? DriveSound => carReverseSound1;

    public override void TaskOnClick()
    {
        // Read before it is set below: the first click passes CarReverse, later ones CarReverse2.
        Drive(reverse1Played ? Again : First);
        reverse1Played = true;
        reverseButton?.SetActive(false);
        outOffCarButton?.SetActive(false);
        carReverseSound1?.SetActive(true);
        engineOnSound?.SetActive(false);
        frontCrashSound?.SetActive(false);
        frontCrashSound2?.SetActive(false);
        CarHitTriggers?.SetActive(true);
        optionButton?.SetActive(false);
    }
}
