using System.Numerics;

namespace Morra.Host.Navigation;

/// <summary>
/// A box that blocks the navigation surface while enabled (a closed door). Its own object's colliders
/// are left out of the bake, so switching it off opens the way. Moving it carves again.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private bool _carve = true;
    private bool _changed;
    private int _seenTransformVersion = -1;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; _changed = true; }
    }

    /// <summary>Full size of the box in local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; _changed = true; }
    }

    /// <summary>Whether the box cuts a hole in the surface.</summary>
    public bool Carve
    {
        get => _carve;
        set { _carve = value; _changed = true; }
    }

    /// <summary>The footprint carved into the current surface, if any.</summary>
    internal CarveShape? Applied { get; private set; }

    internal bool NeedsRefresh => _changed || _seenTransformVersion != Transform.Version;

    internal void MarkSeen()
    {
        _changed = false;
        _seenTransformVersion = Transform.Version;
    }

    internal void SetApplied(CarveShape? shape) => Applied = shape;

    internal void ClearApplied() => Applied = null;

    protected internal override void OnEnable() => Engine.Navigation.AddObstacle(this);

    protected internal override void OnDisable() => Engine.Navigation.RemoveObstacle(this);
}
