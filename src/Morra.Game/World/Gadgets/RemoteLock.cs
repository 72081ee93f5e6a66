using Morra.Game.Audio;

namespace Morra.Game.World.Gadgets;

/// <summary>
/// The remote's button: standing by the lock of the shed's store, it opens the lock (the store's door
/// is then an ordinary closed door and the lock's lamp turns green); away from it, the hint to go
/// closer. It clicks either way.
/// </summary>
public sealed class UseRemote : Component
{
    /// <summary>The lamp's colour once the lock is open.</summary>
    public static readonly Color Unlocked = new(0f, 1f, 0f, 1f);

    public Button? btn1;
    public GameObject? doorLock, door;
    public Renderer? lamp;
    public GameObject? doorLockOpen, doorLockClosed, doorLockCollider, lockSound, soundHolder, needToGetCloserText, remoteTextHolder;
    public bool doorUnlocked;

    protected override void Awake()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
    }

    public void TaskOnClick()
    {
        bool near = doorLock?.GetComponent<remoteLocktrigger>() is { playerNearDoorLock: true };
        if (near && !doorUnlocked)
        {
            doorUnlocked = true;
            if (door is not null) door.Tag = "smalldoorClosed";
            doorLockOpen?.SetActive(true);
            doorLockClosed?.SetActive(false);
            doorLockCollider?.SetActive(false);
            lockSound?.SetActive(true);
            if (lamp is not null) lamp.Material.Color = Unlocked;
        }
        else if (!near && !doorUnlocked)
        {
            needToGetCloserText?.SetActive(true);
            if (remoteTextHolder?.GetComponent<remoteTextScript>() is { } label)
            {
                label.textTimer = 0f;
                label.textTimerOnOff = true;
            }
        }
        soundHolder?.GetComponent<soundEffects>()?.clickRemote();
    }
}

/// <summary>The volume round the remote lock: the player standing in it is near enough to work it.</summary>
public sealed class remoteLocktrigger : Component
{
    public bool playerNearDoorLock;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) playerNearDoorLock = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) playerNearDoorLock = false;
    }
}

/// <summary>The remote's hint, hidden again 3 s after it was shown.</summary>
public sealed class remoteTextScript : Component
{
    public GameObject? needToGetCloserText;
    public bool textTimerOnOff;
    public float textTimer;

    protected override void Update()
    {
        if (!textTimerOnOff) return;
        textTimer += Time.DeltaTime;
        if (textTimer <= 3f) return;
        textTimerOnOff = false;
        textTimer = 0f;
        needToGetCloserText?.SetActive(false);
    }
}
