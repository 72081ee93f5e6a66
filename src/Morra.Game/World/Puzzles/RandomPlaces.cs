namespace Morra.Game.World.Puzzles;

/// <summary>What the random places share: one of the candidates is shown when the game scene starts.</summary>
public abstract class RandomPlace : Component
{
    /// <summary>The candidate drawn, counted from 1.</summary>
    public int number;

    protected abstract GameObject?[] Candidates { get; }

    protected override void Awake()
    {
        var candidates = Candidates;
        number = Engine.Random.Range(1, candidates.Length + 1);
        candidates[number - 1]?.SetActive(true);
    }
}

/// <summary>Where the key lies: one of three places.</summary>
public sealed class RandomKeyPlace : RandomPlace
{
    public GameObject? keyPlace1, keyPlace2, keyPlace3;

    protected override GameObject?[] Candidates => [keyPlace1, keyPlace2, keyPlace3];
}

/// <summary>Where the wrench lies: one of three places.</summary>
public sealed class RandomKofotPlace : RandomPlace
{
    public GameObject? kofotPlace1, kofotPlace2, kofotPlace3;

    protected override GameObject?[] Candidates => [kofotPlace1, kofotPlace2, kofotPlace3];
}

/// <summary>Where the petrol can stands: one of four places.</summary>
public sealed class RandomDunkPlace : RandomPlace
{
    public GameObject? dunkPlace1, dunkPlace2, dunkPlace3, dunkPlace4;

    protected override GameObject?[] Candidates => [dunkPlace1, dunkPlace2, dunkPlace3, dunkPlace4];
}

/// <summary>
/// The iron gate across the flooded tunnel: walking into it swings it aside (the player passes while
/// it moves) and 20 s later it is gone.
/// </summary>
public sealed class moveTunnellock : Component
{
    public bool LockMoved;
    public AudioClip? ObjectLjud;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || LockMoved) return;
        LockMoved = true;
        StartSequence(Swing(other));
    }

    private System.Collections.IEnumerator Swing(Collider player)
    {
        GetComponent<Animation>()?.Play("TunnelLock");
        if (ObjectLjud is not null) GetComponent<AudioSource>()?.PlayOneShot(ObjectLjud);
        foreach (var own in GameObject.GetComponents<Collider>())
        {
            if (!own.IsTrigger) Engine.Physics.IgnoreCollision(own, player);
        }
        yield return new WaitForSeconds(20f);
        Destroy(GameObject);
    }
}
