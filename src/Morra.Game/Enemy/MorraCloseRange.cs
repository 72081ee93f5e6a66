namespace Morra.Game.Enemy;

/// <summary>
/// Her close-range volume, on an object of its own under her: what it feels goes to her controller.
/// Kept apart from her body so that the volumes of the house, which look for her tag, sense her
/// where she stands and not wherever her reach extends.
/// </summary>
public sealed class MorraCloseRange : Component
{
    public EnemyAIMorra? morra;

    protected override void OnTriggerStay(Collider other) => (morra ??= GetComponentInParent<EnemyAIMorra>())?.CloseRangeStay(other);

    protected override void OnTriggerExit(Collider other) => (morra ??= GetComponentInParent<EnemyAIMorra>())?.CloseRangeLeft(other);
}
