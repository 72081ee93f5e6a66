using System.Numerics;
using Morra.Host.Rendering;

namespace Morra.Host.Navigation;

/// <summary>What the navigation surface is baked for: one kind of walker and the cell size of the heightfield.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Walkers keep this far from walls and ledges.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>Free height a walker needs above the ground.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Highest step between neighbouring cells that a walker climbs (stairs).</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Steepest walkable slope in degrees (ramps).</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Horizontal size of one heightfield cell in metres.</summary>
    public float CellSize { get; set; } = 0.2f;

    /// <summary>Colliders on layers outside this mask do not make ground.</summary>
    public int LayerMask { get; set; } = ~0;

    /// <summary>Islands smaller than this (table tops, wall tops) are dropped.</summary>
    public float MinRegionArea { get; set; } = 1f;

    /// <summary>Bake only inside this box; null bakes around every collider.</summary>
    public BoundingBox? Bounds { get; set; }

    /// <summary>Cells along one side of a tile: the unit rebuilt when an obstacle changes.</summary>
    public int TileCells { get; set; } = 16;

    internal NavBakeSettings Validated()
    {
        static float Positive(float v, float fallback) => float.IsFinite(v) && v > 0f ? v : fallback;
        return new NavBakeSettings
        {
            AgentRadius = float.IsFinite(AgentRadius) ? Math.Max(0f, AgentRadius) : 0.3f,
            AgentHeight = Positive(AgentHeight, 1.8f),
            StepHeight = float.IsFinite(StepHeight) ? Math.Max(0f, StepHeight) : 0.4f,
            MaxSlope = float.IsFinite(MaxSlope) ? Math.Clamp(MaxSlope, 0f, 89.9f) : 45f,
            CellSize = Math.Clamp(Positive(CellSize, 0.2f), 0.02f, 5f),
            LayerMask = LayerMask,
            MinRegionArea = float.IsFinite(MinRegionArea) ? Math.Max(0f, MinRegionArea) : 1f,
            Bounds = Bounds,
            TileCells = Math.Clamp(TileCells, 4, 128),
        };
    }
}

/// <summary>The result of a surface query: the point found and how far it lies from the point asked about.</summary>
public readonly record struct NavHit(bool Hit, Vector3 Position, float Distance)
{
    public static readonly NavHit None = new(false, Vector3.Zero, float.PositiveInfinity);

    /// <summary>The surface counts as flat ground.</summary>
    public Vector3 Normal => Vector3.UnitY;
}

public enum NavPathStatus
{
    /// <summary>No path: no surface, or nowhere to stand near the start.</summary>
    Invalid,

    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the nearest point that can.</summary>
    Partial,
}

/// <summary>A walkable route as straight legs between corners, the first corner being the start.</summary>
public sealed class NavPath
{
    private readonly List<Vector3> _corners = [];

    public IReadOnlyList<Vector3> Corners => _corners;

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Total length of the legs.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    /// <summary>Where the path ends (the destination, or the nearest reachable point for a partial path).</summary>
    public Vector3 End => _corners.Count > 0 ? _corners[^1] : Vector3.Zero;

    public void Clear()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal List<Vector3> Buffer => _corners;

    internal void CopyFrom(NavPath other)
    {
        _corners.Clear();
        _corners.AddRange(other._corners);
        Status = other.Status;
    }
}

/// <summary>Put on an object whose colliders must not make walkable ground (moving props, decoration).</summary>
public sealed class NavigationIgnore : Component
{
}
