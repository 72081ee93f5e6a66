using System.Collections;

namespace Morra.Game.Enemy.Hits;

/// <summary>
/// The sauna's volume: the player in it is hidden from Morra; Morra in it is shut in when the bar
/// comes down. Leaving with the bar up resets her countdowns.
/// </summary>
public sealed class BastuTrigger : Component
{
    public GameObject? morra;

    private readonly ReturningContacts _morra = new();
    private readonly ReturningContacts _player = new();

    private EnemyAIMorra? Ai => (morra ??= Engine.Find("MorraParent", includeInactive: true))?.GetComponent<EnemyAIMorra>();

    protected override void OnTriggerEnter(Collider other)
    {
        int step = Time.FixedStepCount;
        if (other.CompareTag("Player"))
        {
            if (_player.Entered(other, step) && Ai is { } ai) ai.playerHiding = true;
        }
        else if (other.CompareTag("morra"))
        {
            if (_morra.Entered(other, step) && Ai is { } ai) ai.morraInBastu = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        int step = Time.FixedStepCount;
        if (other.CompareTag("Player")) _player.Exited(other, step);
        else if (other.CompareTag("morra")) _morra.Exited(other, step);
    }

    protected override void FixedUpdate()
    {
        int step = Time.FixedStepCount;
        if (_player.Left(step) is not null && Ai is { } seen) seen.playerHiding = false;
        if (_morra.Left(step) is null || Ai is not { } ai || ai.bastuBomNere) return;
        ai.morraInBastu = false;
        ai.bastuTimer = EnemyAIMorra.SaunaDeathSeconds;
        ai.bastuDoorTimer = EnemyAIMorra.SaunaDoorSeconds;
    }
}

/// <summary>
/// On the bar across the sauna door: something meant to break it (tagged "bomdestroyer") knocks it
/// off for good; it falls, the sauna is open again, and 10 s later the bar is gone.
/// </summary>
public sealed class bomDestroyTrigger : Component
{
    public const float GoneAfter = 10f;

    public AudioClip? taBortPlanka;
    public bool soundPlaying;
    public GameObject? morra;

    private bool _broken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("bomdestroyer") || _broken) return;
        _broken = true;
        GameObject.Tag = GameObject.Untagged;
        // The bar's clips would hold it where it hung; it falls free now.
        if (GetComponent<Animation>() is { } clips) clips.Stop();
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        morra ??= Engine.Find("MorraParent", includeInactive: true);
        if (morra?.GetComponent<EnemyAIMorra>() is { } ai) ai.bastuBomNere = false;
        if (!soundPlaying)
        {
            soundPlaying = true;
            if (taBortPlanka is not null) Engine.Audio.PlayClipAtPoint(taBortPlanka, Transform.Position);
        }
        StartSequence(GoLater());
    }

    private IEnumerator GoLater()
    {
        yield return new WaitForSeconds(GoneAfter);
        Destroy(GameObject);
    }
}
