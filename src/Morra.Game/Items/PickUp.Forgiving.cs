namespace Morra.Game.Items;

/// <summary>
/// A forgiving aim for things to take: when the aim ray itself meets no item, a few rays just around
/// it (two rings, <see cref="ForgivingAngles"/> off the aim) look for one, so a key on the floor need
/// not be hit to the pixel. Each of those rays must meet the item first, within the same reach: an
/// item behind a wall, a door or the edge of a table stays out of reach.
/// </summary>
public sealed partial class PickUp
{
    /// <summary>How far off the aim, in degrees, the rays around it look.</summary>
    public static readonly float[] ForgivingAngles = [1.5f, 3f];

    private const int RaysPerRing = 8;

    /// <summary>Whether the player may lean on the rays around the aim (off: the aim ray alone decides).</summary>
    public bool forgivingAim = true;

    private static bool TakesFromHand(string tag) => ItemTable.ForTag(tag) is not null || tag is ItemTable.ArrowTag or ItemTable.AmmoTag;

    /// <summary>
    /// The aim ray's hit, or in its place a ray's around it that met an item first, when the aim ray
    /// met nothing to take or use.
    /// </summary>
    private bool AimHit(Transform ray, out RaycastHit hit)
    {
        bool centre = Engine.Physics.Raycast(ray.Position, ray.Forward, out hit, Reach, layerMask) && hit.Distance < Reach;
        if (!forgivingAim || (centre && (TakesFromHand(hit.GameObject.Tag) || IsUseTarget(hit.GameObject.Tag)))) return centre;
        var forward = ray.Forward;
        var up = ray.Up;
        var right = ray.Right;
        foreach (float degrees in ForgivingAngles)
        {
            float off = MathF.Tan(degrees * MathF.PI / 180f);
            for (int i = 0; i < RaysPerRing; i++)
            {
                float a = i * MathF.Tau / RaysPerRing;
                var direction = Vector3.Normalize(forward + (right * MathF.Cos(a) + up * MathF.Sin(a)) * off);
                if (Engine.Physics.Raycast(ray.Position, direction, out var near, Reach, layerMask) && near.Distance < Reach
                    && TakesFromHand(near.GameObject.Tag))
                {
                    hit = near;
                    return true;
                }
            }
        }
        return centre;
    }
}
