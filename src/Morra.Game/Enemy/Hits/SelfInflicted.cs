using Morra.Game.Audio;

namespace Morra.Game.Enemy.Hits;

/// <summary>
/// Before the attic's stairwell door: Morra stepping through brushes the three loose boards off the
/// wall; they fall as planks the player can pick up. It happens once.
/// </summary>
public sealed class stopMorra : Component
{
    public static readonly string[] PlankNames = ["PlankaVind", "PlankaVind2", "PlankaVind3"];

    public GameObject? planka1, planka2, planka3;
    public AudioClip? taBortPlanka;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("morra")) return;
        foreach (var name in PlankNames)
        {
            if (Engine.Find(name) is not { } plank) continue;
            if (plank.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
            plank.Tag = "plankawalk";
            if (taBortPlanka is not null) Engine.Audio.PlayClipAtPoint(taBortPlanka, plank.Transform.Position);
        }
        Destroy(GameObject);
    }
}

/// <summary>
/// At the attic cell: the first time Morra comes to the cell while she does not see the player she
/// shuts him in (she stands a short search there and the camera's alarm stops); any later visit
/// opens it to her again. The player stepping out of the cell has escaped it for good.
/// </summary>
public sealed class morraClosePrisondoor : Component
{
    /// <summary>Where her search starts, so it lasts the last 4 of its 8 s.</summary>
    public const float SearchFrom = 4f;

    public GameObject? prisonDoor, morra, morraEyes, noiceObjects, planka1, planka2, planka3, camSound;
    public bool doorClosed, firstTime, playerEscaped;

    private readonly ReturningContacts _morra = new();

    private EnemyAIMorra? Ai => (morra ??= Engine.Find("MorraParent", includeInactive: true))?.GetComponent<EnemyAIMorra>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            if (Ai is { } freed)
            {
                freed.playerInPrison = false;
                freed.playerHiding = false;
            }
            playerEscaped = true;
            return;
        }
        // Her body switched off and on again in here is no second visit.
        if (!other.CompareTag("morra") || !_morra.Entered(other, Time.FixedStepCount)) return;
        if (playerEscaped || Ai is not { } ai || ai.seePlayer) return;
        if (!firstTime)
        {
            firstTime = true;
            ai.prisondoorClosed = true;
            ai.morraHearObject = false;
            ai.startTimerSearch = ai.MorraSearching = true;
            ai.timerSearch = SearchFrom;
            noiceObjects?.SetActive(false);
            if (camSound?.GetComponent<camLampBlink>() is { } blink) blink.soundOff = true;
        }
        else
        {
            ai.prisondoorClosed = false;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("morra") && Ai is { seePlayer: true }) doorClosed = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("morra")) _morra.Exited(other, Time.FixedStepCount);
    }

    protected override void FixedUpdate() => _morra.Left(Time.FixedStepCount);
}
