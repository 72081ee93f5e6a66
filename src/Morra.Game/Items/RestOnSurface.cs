namespace Morra.Game.Items;

/// <summary>
/// Puts a laid-out item down on whatever is under it (table, shelf or floor) when it is first shown,
/// so item places need not match the furniture's heights exactly. The item keeps its heading.
/// </summary>
public sealed class RestOnSurface : Component
{
    /// <summary>How far below its origin the item's lowest point lies.</summary>
    public float bottom;

    /// <summary>How far above its place the search for a surface starts, and how far down it looks.</summary>
    public float lookAbove = 0.15f, lookBelow = 3f;

    protected override void Start()
    {
        var own = GetComponent<Collider>();
        var from = Transform.Position + new Vector3(0f, lookAbove, 0f);
        // A place inside a piece of furniture (a bed, a chest) puts the item on top of it, not inside.
        for (int i = 0; i < 12 && InsideSomething(from, own); i++) from.Y += 0.1f;
        foreach (var hit in Engine.Physics.RaycastAll(from, -Vector3.UnitY, from.Y - Transform.Position.Y + lookBelow))
        {
            if (hit.Collider == own || hit.Transform.IsChildOf(Transform)) continue;
            Transform.Position = hit.Point + new Vector3(0f, bottom + 0.002f, 0f);
            return;
        }
    }

    private bool InsideSomething(Vector3 point, Collider? own)
    {
        foreach (var c in Engine.Physics.OverlapSphere(point, 0.005f, hitTriggers: false))
        {
            if (c != own && !c.Transform.IsChildOf(Transform)) return true;
        }
        return false;
    }
}
