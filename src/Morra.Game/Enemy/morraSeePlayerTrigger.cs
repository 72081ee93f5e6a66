namespace Morra.Game.Enemy;

/// <summary>The sight cone ahead of her eyes: once the player came near, being in the cone keeps him seen, where nothing solid stands between.</summary>
public sealed class morraSeePlayerTrigger : Component
{
    public GameObject? morra;

    private EnemyAIMorra? _ai;

    protected override void Start() => morra ??= Engine.Find("MorraParent", includeInactive: true);

    protected override void OnTriggerStay(Collider other) => Seen(other);

    protected override void OnTriggerExit(Collider other) => Seen(other);

    private void Seen(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        _ai ??= morra?.GetComponent<EnemyAIMorra>();
        if (_ai is { playerNearMorra: true } && _ai.PlayerInPlainView()) _ai.seePlayer = true;
    }
}
