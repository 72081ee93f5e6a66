using Morra.Game.Player;

namespace Morra.Game.Enemy.Hiding;

/// <summary>The volume beside a bed: its hide button shows while the player stands there.</summary>
public sealed class bedTrigger : Component
{
    public GameObject? button;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) button?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) button?.SetActive(false);
    }
}

/// <summary>
/// The view from under a bed: while Morra looks under it, it turns to face her and the player can no
/// longer look about.
/// </summary>
public class bedEyes : Component
{
    public bool lookAtMorra;

    /// <summary>What the view turns to: Morra's head.</summary>
    public Transform? morra;

    /// <summary>Turn rate, radians a second.</summary>
    public float speed = 2f;

    public CameraFollowExample? playerStopscript;
    public GameObject? playerStop;

    /// <summary>The name of the camera whose look is stopped.</summary>
    protected virtual string CameraName => "BedCam1";

    /// <summary>The yaw the view starts at in its holder.</summary>
    protected virtual float StartYaw => -90f;

    protected override void Awake()
    {
        Transform.LocalEulerAngles = new Vector3(0f, StartYaw, 0f);
        playerStop = Engine.Find(CameraName, includeInactive: true);
        playerStopscript = playerStop?.GetComponent<CameraFollowExample>();
    }

    protected override void Update()
    {
        if (!lookAtMorra) return;
        faceMorraBed();
        if (playerStopscript is not null) playerStopscript.Enabled = false;
    }

    /// <summary>Turns the view toward Morra by at most one frame's worth of <see cref="speed"/>.</summary>
    public void faceMorraBed()
    {
        if (morra is null) return;
        var wanted = morra.Position - Transform.Position;
        if (wanted.LengthSquared() < 1e-8f) return;
        var forward = Game.playerCaught.RotateTowards(Transform.Forward, Vector3.Normalize(wanted), speed * Time.DeltaTime);
        Transform.Rotation = MathEx.LookRotation(forward);
    }
}

/// <summary>The view from under the guest-room bed.</summary>
public sealed class bedEyes2 : bedEyes
{
    protected override string CameraName => "BedCam2";
}

/// <summary>The view from under Morra's bed.</summary>
public sealed class bedEyes3 : bedEyes
{
    protected override string CameraName => "BedCam3";

    protected override float StartYaw => 270f;
}

/// <summary>Inside Morra's wardrobe: the player counts as hidden to her eye.</summary>
public sealed class gardeTrigger : Component
{
    public GameObject? morra;

    protected override void OnTriggerEnter(Collider other) => Set(other, true);

    protected override void OnTriggerExit(Collider other) => Set(other, false);

    private void Set(Collider other, bool hidden)
    {
        if (other.CompareTag("Player") && morra?.GetComponent<EnemyAIMorra>() is { } ai) ai.playerHiding = hidden;
    }
}

/// <summary>Inside the crawl hole: hidden, and out of her reach, for as long as he stays.</summary>
public sealed class hideTrigger : Component
{
    public GameObject? morra;
    public GameObject? morraEye;

    protected override void OnTriggerStay(Collider other) => Set(other, true);

    protected override void OnTriggerExit(Collider other) => Set(other, false);

    private void Set(Collider other, bool inside)
    {
        if (!other.CompareTag("Player") || morra?.GetComponent<EnemyAIMorra>() is not { } ai) return;
        ai.playerHiding = inside;
        ai.playerInHole = inside;
    }
}

/// <summary>Beside the car's door: whether Morra stands where she can pull the player out.</summary>
public sealed class morraStandCarTrigger : Component
{
    public GameObject? morra;

    protected override void OnTriggerStay(Collider other) => Set(other, true);

    protected override void OnTriggerExit(Collider other) => Set(other, false);

    private void Set(Collider other, bool beside)
    {
        if (other.CompareTag("morra") && morra?.GetComponent<EnemyAIMorra>() is { } ai) ai.morraStandBesideCar = beside;
    }
}
