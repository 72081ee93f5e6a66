using System.Collections;

namespace Morra.Game.World.Car;

/// <summary>
/// What the two drive buttons share: a click plays a drive clip of the whole car and hides the
/// buttons. The sensors at the ends of the path stop the drive; one that ends short of a sensor ends
/// when its clip ends, handing the same drive back, so the car is never left "moving" with no button.
/// </summary>
public abstract class CarDrive : Component
{
    public GameObject? carAnimation;
    public GameObject? outOffCarButton, optionButton;
    public GameObject? CarHitTriggers;
    public GameObject? engineOnSound;
    public GameObject? gameController;
    public Button? btn1;

    protected checkTheCar? Car => gameController?.GetComponent<checkTheCar>();

    /// <summary>This drive's own button.</summary>
    protected abstract GameObject? OwnButton { get; }

    /// <summary>The sound of the car under way, hidden when the drive ends short.</summary>
    protected abstract GameObject? DriveSound { get; }

    protected override void Start()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
    }

    public abstract void TaskOnClick();

    /// <summary>Plays the clip and watches it: if no sensor has stopped the drive by its end, the drive ends there.</summary>
    protected void Drive(string clip)
    {
        if (Car is not { } car) return;
        car.carMoving = true;
        car.DrivingForward = this is forwardCar;
        int drive = ++car.Drives;
        var animation = carAnimation?.GetComponent<Animation>();
        if (animation is null || !animation.HasClip(clip)) return;
        animation.Stop();
        animation.Play(clip);
        // Watched from the car's state: this button hides as the drive starts, which would stop a sequence of its own.
        car.StartSequence(EndWithClip(animation, clip, drive));
    }

    private IEnumerator EndWithClip(Animation animation, string clip, int drive)
    {
        yield return null;
        while (animation.IsPlaying(clip)) yield return null;
        // A sensor ended this drive, or the next one has begun (and stopped this clip).
        if (Car is not { carMoving: true } car || car.Drives != drive) yield break;
        car.carMoving = false;
        DriveSound?.SetActive(false);
        engineOnSound?.SetActive(true);
        CarHitTriggers?.SetActive(false);
        OwnButton?.SetActive(true);
        outOffCarButton?.SetActive(true);
        optionButton?.SetActive(true);
    }
}
