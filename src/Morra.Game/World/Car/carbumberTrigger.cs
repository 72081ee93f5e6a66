using System.Collections;

namespace Morra.Game.World.Car;

/// <summary>The loose bumper: the player walking into it knocks it off; 30 s later it is gone.</summary>
public sealed class carbumberTrigger : Component
{
    public const float GoneAfter = 30f;

    private bool _off;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_off || !other.CompareTag("Player")) return;
        _off = true;
        StartSequence(Off());
    }

    private IEnumerator Off()
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        Transform.SetParent(null);
        yield return new WaitForSeconds(GoneAfter);
        Destroy(GameObject);
    }
}
