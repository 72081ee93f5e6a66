using Morra.Game.Audio;

namespace Morra.Game.Enemy.Hiding;

/// <summary>A hide button for a bed: the player lies under it, looking out at the floor of the room.</summary>
public abstract class BedHideButton : HideButton
{
    /// <summary>The under-bed view object with its camera.</summary>
    public GameObject? underBed;

    /// <summary>The under-bed camera.</summary>
    public Transform? underBedCam;

    protected override GameObject? View => underBed;

    protected override Transform? ViewCamera => underBedCam;

    protected override void SetSpot(EnemyAIMorra ai, bool hiding)
    {
        ai.playerHidingUnderBed = hiding;
        SetBed(ai, hiding);
    }

    protected abstract void SetBed(EnemyAIMorra ai, bool hiding);
}

/// <summary>Under the bed in your own room.</summary>
public sealed class bedButton : BedHideButton
{
    protected override void SetBed(EnemyAIMorra ai, bool hiding) => ai.hidingUnderBed1 = hiding;
}

/// <summary>Under the bed in the guest room.</summary>
public sealed class bedButton2 : BedHideButton
{
    protected override void SetBed(EnemyAIMorra ai, bool hiding) => ai.hidingUnderBed2 = hiding;
}

/// <summary>Under Morra's own bed.</summary>
public sealed class bedButton3 : BedHideButton
{
    protected override void SetBed(EnemyAIMorra ai, bool hiding) => ai.hidingUnderBed3 = hiding;
}

/// <summary>A hide button for a coffin: the player lies in it with the lid pulled down to a crack.</summary>
public abstract class CoffinHideButton : HideButton
{
    /// <summary>The in-coffin view object with its camera.</summary>
    public GameObject? inCoffin;

    /// <summary>The in-coffin camera.</summary>
    public Transform? underBedCam;

    /// <summary>The lid.</summary>
    public Transform? coffinLock;

    /// <summary>The lid's x angle shut over the player, and open.</summary>
    public float lockRotXNer, lockRotXUpp;

    protected CoffinHideButton() => viewYawOnEntering = -180f;

    protected override GameObject? View => inCoffin;

    protected override Transform? ViewCamera => underBedCam;

    protected override void HiddenSound(soundEffects sounds) => sounds.CoffinIn();

    protected override void OutSound(soundEffects sounds) => sounds.CoffinUt();

    protected override void Entered() => Lid(lockRotXNer);

    protected override void Left() => Lid(lockRotXUpp);

    private void Lid(float angle)
    {
        if (coffinLock is not null) coffinLock.LocalEulerAngles = new Vector3(angle, 0f, 0f);
    }
}

/// <summary>The coffin in the crypt.</summary>
public sealed class coffinButton : CoffinHideButton
{
    protected override void SetSpot(EnemyAIMorra ai, bool hiding) => ai.playerHidingInCoffin = ai.hidingInCoffin4 = hiding;
}

/// <summary>The coffin out in the backyard.</summary>
public sealed class coffinButtonBackyard : CoffinHideButton
{
    protected override void SetSpot(EnemyAIMorra ai, bool hiding) => ai.playerHidingInCoffinBackyard = ai.hidingInCoffinBY = hiding;
}

/// <summary>
/// The car's door button: the player gets in (a hiding place too, out of sight behind the glass)
/// and out. Inside, the start button shows; getting out stops a running engine.
/// </summary>
public sealed class insideCarButton : HideButton
{
    /// <summary>The view from the driver's seat, with its camera.</summary>
    public GameObject? inCoffin;

    /// <summary>The in-car camera.</summary>
    public Transform? underBedCam;

    public GameObject? startButton, reverseButton, forwardButton;

    /// <summary>Carries the car's state ("checkTheCar").</summary>
    public GameObject? gameController;

    public GameObject? engineOffSound, engineOnSound, engineStartSound;

    /// <summary>What lies on the seats; put away while the player sits there.</summary>
    public GameObject? objectsHolder;

    public insideCarButton()
    {
        viewYawOnEntering = 0f;
        hideCaption = "button.getIn";
        unhideCaption = "button.getOut";
    }

    protected override GameObject? View => inCoffin;

    protected override Transform? ViewCamera => underBedCam;

    protected override void SetSpot(EnemyAIMorra ai, bool hiding)
    {
        ai.playerHidingInCar = ai.hidingInCar = hiding;
        if (!hiding) ai.playerStartCar = false;
    }

    protected override void HiddenSound(soundEffects sounds) => sounds.CarIn();

    protected override void OutSound(soundEffects sounds) => sounds.CarOut();

    protected override void Entered()
    {
        startButton?.SetActive(true);
        engineOffSound?.SetActive(false);
        objectsHolder?.SetActive(false);
    }

    protected override void Left()
    {
        startButton?.SetActive(false);
        reverseButton?.SetActive(false);
        forwardButton?.SetActive(false);
        objectsHolder?.SetActive(true);
        if (gameController?.GetComponent<World.Car.checkTheCar>() is not { engineOn: true } car) return;
        engineOffSound?.SetActive(true);
        engineOnSound?.SetActive(false);
        engineStartSound?.SetActive(false);
        car.engineOn = false;
    }
}
