namespace Morra.Game.Enemy.Noise;

/// <summary>
/// An item the player carried and dropped: heard every time it lands on the floor; if it falls out
/// of the house onto the safety floor it is put back at the reset point, silently.
/// </summary>
public sealed class HandObjectFalls : NoiseMaker
{
    public AudioClip? ObjectLjud;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(FloorTag))
        {
            Hear(NoiseFields.All);
            PlayOnce(ObjectLjud);
            PlaceMarker();
        }
        else if (other.CompareTag(ResetFloorTag))
        {
            SendBack();
        }
    }
}

/// <summary>A crossbow dart that missed and fell; the clip follows the marker.</summary>
public sealed class arrowFalls : NoiseMaker
{
    public AudioClip? ObjectLjud;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(FloorTag))
        {
            Hear(NoiseFields.AllButSafeTimer);
            PlaceMarker();
            PlayOnce(ObjectLjud);
        }
        else if (other.CompareTag(ResetFloorTag))
        {
            SendBack();
        }
    }
}

/// <summary>
/// A thrown noise object (on its own body): landing on floor or gravel places a marker without a
/// sound of its own, stops it, and it is removed 5 s later.
/// </summary>
public sealed class noiceObjectFalls : NoiseMaker
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(FloorTag) && !other.CompareTag(GravelTag)) return;
        Hear(NoiseFields.AllButSafeTimer);
        PlaceMarker();
        // Its own body may be on this object or, with the trigger on a child, just above it.
        var body = GetComponentInParent<Rigidbody>();
        if (body is not null) body.IsKinematic = true;
        Destroy(body?.GameObject ?? GameObject, 5f);
    }
}

/// <summary>
/// The teddy makes no noise: it only never blocks the player, and comes back to the reset point if it
/// falls out of the house.
/// </summary>
public sealed class teddyFalls : NoiseMaker
{
    // At its first frame rather than when it is made, so a teddy wired at run time has its parent set by then.
    protected override void Start()
    {
        if (Find("Player")?.GetComponent<Collider>() is { } player) LetPlayerThrough(player);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag)) LetPlayerThrough(other);
        else if (other.CompareTag(ResetFloorTag)) SendBack();
    }
}
