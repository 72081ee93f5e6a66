namespace Morra.Game.Enemy.Hits;

/// <summary>On the pepper spray's particles: a cloud that reaches Morra blinds her for 30 s.</summary>
public sealed class PepperSprayHit : Component
{
    public GameObject? morra;
    public GameObject? spider;

    /// <summary>Her close sensor, shown while she is blind: walking up to her cures her.</summary>
    public GameObject? MorraClosetrigger;

    protected override void Awake() => morra ??= Engine.Find("MorraParent", includeInactive: true);

    protected override void OnParticleCollision(GameObject other)
    {
        if (!other.CompareTag("morra") || morra?.GetComponent<EnemyAIMorra>() is not { } ai) return;
        ai.hitByPepper = true;
        ai.hitByPepperStart = true;
        ai.morraPepperReact = false;
        MorraClosetrigger?.SetActive(true);
        ai.blindTimer = EnemyAIMorra.BlindSeconds;
    }
}
