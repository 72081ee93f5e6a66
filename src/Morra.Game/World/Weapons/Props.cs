namespace Morra.Game.World.Weapons;

/// <summary>The gas can in the garage: a shot blows it up; the can vanishes in the blast.</summary>
// The scene's own name for it, all lower case like the language's keywords.
#pragma warning disable CS8981
public sealed class explode : Component
#pragma warning restore CS8981
{
    /// <summary>The blast: its fire, its sound and the volume that reaches whoever stands near.</summary>
    public GameObject? explosion;

    /// <summary>The can's visible object.</summary>
    public GameObject? parent;

    public void explodeNow()
    {
        explosion?.SetActive(true);
        if (parent is null) return;
        foreach (var r in parent.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            // The blast's own fire may hang under the can; only the can goes.
            if (explosion is null || !r.Transform.IsChildOf(explosion.Transform)) r.Enabled = false;
        }
    }
}

/// <summary>A painting that comes off the wall when the player brushes past it or a dart strikes it.</summary>
public sealed class rivNerTavla : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("arrow")) return;
        var body = GetComponent<Rigidbody>() ?? GameObject.GetComponentInParent<Rigidbody>();
        if (body is not null) body.IsKinematic = false;
    }
}
