using System.Numerics;

namespace Morra.Host.Navigation;

/// <summary>
/// A box that blocks the navigation surface while enabled (a closed door). Its own object's colliders
/// are left out of the bake, so switching it off opens the way. Moving it carves again.
/// <para>
/// An obstacle that does not carve is a gate: it stands in the way of every walker's body (the door
/// must be opened first), and paths lead through it only for the walkers whose
/// <see cref="NavMeshAgent.Keys"/> it lets through (<see cref="PassableFor"/>); for the others it is a wall.
/// </para>
/// </summary>
public sealed class NavMeshObstacle : Component
{
    /// <summary>A <see cref="PassableFor"/> that lets every walker's path through, keys or not.</summary>
    public const int Everyone = ~0;

    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private bool _carve = true;
    private bool _changed;
    private int _passableFor = Everyone;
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

    /// <summary>
    /// While it does not carve: the keys that open it. A walker plans through it when its keys share a
    /// bit with these, or when this is <see cref="Everyone"/>.
    /// </summary>
    public int PassableFor
    {
        get => _passableFor;
        set
        {
            if (_passableFor == value) return;
            _passableFor = value;
            PassableChanged = true;
        }
    }

    /// <summary>Whether a walker with these keys may plan through the obstacle while it does not carve.</summary>
    public bool Opens(int keys) => _passableFor == Everyone || (_passableFor & keys) != 0;

    /// <summary>The footprint carved into the current surface, if any.</summary>
    internal CarveShape? Applied { get; private set; }

    /// <summary>The footprint marked as a gate in the current surface, if any.</summary>
    internal CarveShape? AppliedGate { get; private set; }

    /// <summary>This obstacle's gate number in the surface.</summary>
    internal int GateId { get; set; } = -1;

    /// <summary>Who may pass changed since the navigation last looked: paths are planned again.</summary>
    internal bool PassableChanged { get; set; }

    internal bool NeedsRefresh => _changed || _seenTransformVersion != Transform.Version;

    internal void MarkSeen()
    {
        _changed = false;
        _seenTransformVersion = Transform.Version;
    }

    internal void SetApplied(CarveShape? shape, CarveShape? gate)
    {
        Applied = shape;
        AppliedGate = gate;
    }

    internal void ClearApplied()
    {
        Applied = null;
        AppliedGate = null;
    }

    protected internal override void OnEnable() => Engine.Navigation.AddObstacle(this);

    protected internal override void OnDisable() => Engine.Navigation.RemoveObstacle(this);
}
