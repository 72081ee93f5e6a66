namespace Morra.Game.Items;

/// <summary>
/// Where a dropped thing appears: at the drop point in front of the player, unless a wall, a closed
/// door or a piece of furniture stands between his middle and that point; then just on his side of
/// it, so nothing dropped against an outer wall ends up outdoors where he cannot reach it.
/// </summary>
public static class DropPlace
{
    /// <summary>How much room the thing is given from what stands in the way (about the largest item's half width).</summary>
    public const float Clearance = 0.14f;

    public static Vector3 InFront(Engine engine, Transform dropPoint)
    {
        var at = dropPoint.Position;
        if (dropPoint.Parent is not { } body) return at;
        // From above his feet, at the drop point's height: the way the thing travels out of his hands.
        var from = new Vector3(body.Position.X, at.Y, body.Position.Z);
        var way = at - from;
        float length = way.Length();
        if (length < 1e-4f) return at;
        var direction = way / length;
        if (!engine.Physics.SphereCast(from, Clearance, direction, out var hit, length)) return at;
        for (var t = hit.GameObject.Transform; t is not null; t = t.Parent)
        {
            if (t == body) return at;
        }
        return from + direction * MathF.Max(0f, hit.Distance - 0.01f);
    }
}
