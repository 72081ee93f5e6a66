using System.Collections;

namespace Morra.Game.Game;

/// <summary>A body that, 5 s after it appears, gives way to another one in the same place.</summary>
public sealed class spawnRagdoll : Component
{
    public const float SwapAfter = 5f;

    public GameObject? morraRagdoll;

    protected override void Start() => StartSequence(Swap());

    private IEnumerator Swap()
    {
        yield return new WaitForSeconds(SwapAfter);
        if (morraRagdoll is not null)
        {
            var body = Instantiate(morraRagdoll, Transform.Position, Transform.Rotation);
            body.SetActive(true);
        }
        Destroy(GameObject);
    }
}
