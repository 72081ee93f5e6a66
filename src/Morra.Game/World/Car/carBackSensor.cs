/*
 * Ends a reverse drive. OnTriggerEnter accepts a car body only while checkTheCar reports a drive
 * toward this end, then Hit makes forward the next drive, swaps buttons and sounds and drops the
 * boot lid. The flags written on checkTheCar also decide which button startCar shows later.
 */
using System.Collections;

namespace Morra.Game.World.Car;

/// <summary>
/// Where a reverse drive ends, on the garage's back wall: forward is offered, and the first hit
/// knocks the boot lid off; it falls and is gone 8 s later.
/// </summary>
public sealed class carBackSensor : Component
{
    public const float LooseForSeconds = 8f;

    public GameObject? gameController;
    public GameObject? forwardButton, ReverseButton, outOffCarButton, optionButton;
    public GameObject? baklucka;
    public bool bakluckaLoss;
    public GameObject? headAnim;
    public GameObject? carReverseSound1, engineOnSound, crashSound;
    public GameObject? CarHitTriggers;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CarBody.Is(other)) return;
        // With no checkTheCar found, the pattern fails and the hit is accepted.
        if (gameController?.GetComponent<checkTheCar>() is { } car && !car.Reaches(frontEnd: false)) return;
        StartSequence(Hit());
    }

    private IEnumerator Hit()
    {
        if (gameController?.GetComponent<checkTheCar>() is { } car)
        {
            car.reverseOK = false;
            car.forwardOK = true;
            // Makes Reaches return false, so re-entering this volume is ignored until another
            // drive sets it.
            car.carMoving = false;
        }
        headAnim?.GetComponent<Animation>()?.Play("HeadBackward");
        forwardButton?.SetActive(true);
        ReverseButton?.SetActive(false);
        outOffCarButton?.SetActive(true);
        optionButton?.SetActive(true);
        carReverseSound1?.SetActive(false);
        engineOnSound?.SetActive(true);
        if (crashSound is not null)
        {
            crashSound.SetActive(false);
            crashSound.SetActive(true);
        }
        CarHitTriggers?.SetActive(false);

        if (bakluckaLoss || baklucka is null) yield break;
        // Set before the wait, so a second hit within the 8 s stops at the check above.
        bakluckaLoss = true;
        var lid = baklucka;
        LooseParts.FallOff(lid);
        yield return new WaitForSeconds(LooseForSeconds);
        if (!lid.IsDestroyed) Destroy(lid);
    }
}
