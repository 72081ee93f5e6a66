namespace Morra.Game.Enemy.Hits;

/// <summary>
/// Close around a blinded Morra: the player walking into it cures her at once (she feels him
/// there), and the sensor goes.
/// </summary>
public sealed class MorraCloseSensor : Component
{
    public GameObject? morra;
    public GameObject? morraEye;

    protected override void Awake() => morra ??= Engine.Find("MorraParent", includeInactive: true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || morra?.GetComponent<EnemyAIMorra>() is not { } ai) return;
        ai.SetSenses(true);
        if (morraEye?.GetComponent<EnemyEye>() is { } eye) eye.Enabled = true;
        ai.hitByPepper = false;
        // The pepper on her face goes with the blindness; nothing else would take it off today.
        ai.morraLock?.SetActive(false);
        GameObject.SetActive(false);
    }
}
