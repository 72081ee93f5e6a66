using System.Collections;

namespace Morra.Game.World.Car;

/// <summary>
/// The loose bumper: the player walking into it knocks it off; 30 s later it is gone. The volume
/// rides on the bumper, whose own body falls.
/// </summary>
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
        var body = GetComponentInParent<Rigidbody>();
        var bumper = body?.GameObject ?? GameObject;
        LooseParts.FallOff(bumper);
        yield return new WaitForSeconds(GoneAfter);
        if (!bumper.IsDestroyed) Destroy(bumper);
    }
}
