using Morra.Game.Game;
using Morra.Game.Player;

namespace Morra.Game.Enemy.Hiding;

/// <summary>
/// The locker wardrobe in the old shed, where the player hides from the second stalker: stepping in
/// pulls both doors shut, hides him from the stalker and slows him to a shuffle; opening either
/// door from inside swings the other open too and lets him out.
/// </summary>
public sealed class triggerCloseGarderobdoor : Component
{
    public const string CloseV = "VgarderobDoorClose", CloseH = "HgarderobDoorClose";
    public const string ClosedTagV = "garderobDoorV", ClosedTagH = "garderobDoorH";

    public GameObject? doorV, doorH;
    public bool playerInLocker;
    public GameObject? doorButton;

    /// <summary>The second stalker.</summary>
    public GameObject? nos;

    public GameObject? player;
    public AudioClip? gardeDoorsClose;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        playerInLocker = true;
        doorButton?.SetActive(true);
        doorV?.GetComponent<Animation>()?.Play(CloseV);
        doorH?.GetComponent<Animation>()?.Play(CloseH);
        if (doorV?.GetComponent<IfgarderobDoorOpens>() is { } left) left.doorsClosed = true;
        if (doorH?.GetComponent<IfHgarderobDoorOpens>() is { } right) right.doorsClosed = true;
        ComponentSeams.Set(ComponentSeams.Find(nos, "AIfollow"), "playerHiding", true);
        if (player?.GetComponent<FPSControllerNEW>() is { } controller)
        {
            controller.forwardSpeed = 1f;
            controller.sidestepSpeed = 1f;
        }
        if (doorV is not null) doorV.Tag = ClosedTagV;
        if (doorH is not null) doorH.Tag = ClosedTagH;
        if (gardeDoorsClose is not null) Engine.Audio.PlayClipAtPoint(gardeDoorsClose, Transform.Position);
    }
}

/// <summary>Watches one locker door: the moment it starts to open, the other one follows and the player is out.</summary>
public abstract class LockerDoorWatcher : Component
{
    public GameObject? doorButton;
    public GameObject? nos;
    public GameObject? doorV, doorH;
    public bool doorsClosed;
    public GameObject? player;

    /// <summary>This door's opening clip.</summary>
    protected abstract string OwnOpenClip { get; }

    /// <summary>Swings the other door open.</summary>
    protected abstract void OpenOther();

    protected virtual void Opened()
    {
    }

    protected override void Update()
    {
        if (!doorsClosed || GetComponent<Animation>() is not { } own || !own.IsPlaying(OwnOpenClip)) return;
        doorsClosed = false;
        OpenOther();
        if (doorV is not null) doorV.Tag = GameObject.Untagged;
        if (doorH is not null) doorH.Tag = GameObject.Untagged;
        ComponentSeams.Set(ComponentSeams.Find(nos, "AIfollow"), "playerHiding", false);
        if (player?.GetComponent<FPSControllerNEW>() is { } controller)
        {
            controller.forwardSpeed = 8f;
            controller.sidestepSpeed = 6f;
        }
        doorButton?.SetActive(false);
        Opened();
    }
}

/// <summary>The locker's left door.</summary>
public sealed class IfgarderobDoorOpens : LockerDoorWatcher
{
    public const string OpenClip = "VgarderobDoorOpen";

    public GameObject? gardeDoorH;
    public AudioClip? gardeDoorsOpen;

    protected override string OwnOpenClip => OpenClip;

    protected override void OpenOther() => gardeDoorH?.GetComponent<Animation>()?.Play(IfHgarderobDoorOpens.OpenClip);

    protected override void Opened()
    {
        if (gardeDoorsOpen is not null) Engine.Audio.PlayClipAtPoint(gardeDoorsOpen, Transform.Position);
    }
}

/// <summary>The locker's right door.</summary>
public sealed class IfHgarderobDoorOpens : LockerDoorWatcher
{
    public const string OpenClip = "HgarderobDoorOpen";

    public GameObject? gardeDoorV;

    protected override string OwnOpenClip => OpenClip;

    protected override void OpenOther() => gardeDoorV?.GetComponent<Animation>()?.Play(IfgarderobDoorOpens.OpenClip);
}

/// <summary>The door button shown inside the locker: pushes its left door open.</summary>
public sealed class LockerDoorButton : Component
{
    public Button? btn1;
    public GameObject? doorV;

    protected override void Awake()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
    }

    public void TaskOnClick() => doorV?.GetComponent<Animation>()?.Play(IfgarderobDoorOpens.OpenClip);
}
