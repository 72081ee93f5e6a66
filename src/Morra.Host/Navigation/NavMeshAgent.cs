using System.Numerics;

namespace Morra.Host.Navigation;

/// <summary>
/// Walks its object over the navigation surface to a destination: accelerates to <see cref="Speed"/>,
/// brakes before the end, turns toward its motion and follows the ground up and down stairs. Moves in
/// game time, after the frame's Update and animation.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private const float ArriveEpsilon = 1e-3f;
    private readonly NavPath _path = new();
    private Vector3 _navPosition;
    private Vector3 _requested;
    private Vector3 _written;
    private bool _placed;
    private int _pathVersion;
    private int _pathKeys = NavMeshObstacle.Everyone;
    private float _speedNow;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the speed changes, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far (along the path) from the end.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down in time to stop at the end rather than stopping short at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Whether the agent turns its transform toward the way it moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Height of the transform above the surface.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Radius and height of the walker (the surface is baked for the settings' agent).</summary>
    public float Radius { get; set; } = 0.3f;

    public float Height { get; set; } = 1.8f;

    /// <summary>
    /// The closed doors this walker opens: its paths lead through an obstacle that does not carve only
    /// when the obstacle's <see cref="NavMeshObstacle.PassableFor"/> shares a bit with these. All by default.
    /// </summary>
    public int Keys { get; set; } = NavMeshObstacle.Everyone;

    /// <summary>Holds the agent where it is (braking) while keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The point the agent walks to, snapped onto the surface.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Motion of the last step in metres per second; exactly zero while standing.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The desired motion: along the path at the current speed.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    public bool HasPath => _path.Status != NavPathStatus.Invalid && _path.Corners.Count > 0;

    /// <summary>Paths are computed at once, never pending; kept for callers that ask.</summary>
    public bool PathPending => false;

    public NavPathStatus PathStatus => _path.Status;

    public NavPath Path => _path;

    /// <summary>Index of the corner the agent walks toward.</summary>
    public int NextCorner { get; private set; }

    /// <summary>Horizontal distance along the path to its end (0 without a path).</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Within stopping distance of the end of a complete path.</summary>
    public bool ReachedDestination => HasPath && _path.Status == NavPathStatus.Complete && RemainingDistance <= StoppingDistance + ArriveEpsilon;

    /// <summary>Within stopping distance of the end of its path, complete or not.</summary>
    public bool ReachedPathEnd => HasPath && RemainingDistance <= StoppingDistance + ArriveEpsilon;

    /// <summary>Whether the agent stands on the surface.</summary>
    public bool IsOnSurface => _placed;

    /// <summary>Where the agent stands on the surface (the transform is <see cref="BaseOffset"/> above it).</summary>
    public Vector3 NavPosition => _placed ? _navPosition : Transform.Position - new Vector3(0, BaseOffset, 0);

    /// <summary>Plans a path to a point (snapped onto the surface). False when there is no surface to walk on.</summary>
    public bool SetDestination(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return false;
        if (!EnsurePlaced()) return false;
        var nav = Engine.Navigation;
        if (HasPath && _pathVersion == nav.Version && _pathKeys == Keys && Vector3.DistanceSquared(point, _requested) < 1e-6f) return true;
        _requested = point;
        return Replan();
    }

    /// <summary>Computes the path to the current destination again.</summary>
    private bool Replan()
    {
        var nav = Engine.Navigation;
        _pathVersion = nav.Version;
        _pathKeys = Keys;
        if (!nav.CalculatePath(_navPosition, _requested, _path, Keys))
        {
            NextCorner = 0;
            RemainingDistance = 0f;
            return false;
        }
        Destination = _path.Status == NavPathStatus.Complete ? _path.End
            : nav.SamplePosition(_requested, float.MaxValue, out var hit) ? hit.Position : _path.End;
        NextCorner = FirstCorner();
        RemainingDistance = Remaining();
        return true;
    }

    /// <summary>
    /// The first corner is where the search started: the agent's own place, or the walkable point
    /// nearest to it when it stands where it may not (a door closed on it); then it walks there first.
    /// </summary>
    private int FirstCorner() => _path.Corners.Count > 1 && Flat(_path.Corners[0], _navPosition) < 1e-3f ? 1 : 0;

    /// <summary>Uses a path computed elsewhere.</summary>
    public bool SetPath(NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Status == NavPathStatus.Invalid || path.Corners.Count == 0 || !EnsurePlaced()) return false;
        _path.CopyFrom(path);
        _requested = Destination = path.End;
        _pathVersion = Engine.Navigation.Version;
        _pathKeys = Keys;
        NextCorner = FirstCorner();
        RemainingDistance = Remaining();
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a stand.</summary>
    public void ResetPath()
    {
        _path.Clear();
        NextCorner = 0;
        RemainingDistance = 0f;
    }

    /// <summary>Moves the agent at once to the nearest surface point; drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _speedNow = 0f;
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
        if (!Engine.Navigation.SamplePosition(position, 5f, out var hit))
        {
            _placed = false;
            Transform.Position = position;
            return false;
        }
        Place(hit.Position);
        return true;
    }

    protected internal override void OnEnable()
    {
        Engine.Navigation.AddAgent(this);
        _placed = false;
    }

    protected internal override void OnDisable()
    {
        Engine.Navigation.RemoveAgent(this);
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
        _speedNow = 0f;
    }

    private bool EnsurePlaced()
    {
        if (_placed && Vector3.DistanceSquared(Transform.Position, _written) < 1e-8f) return true;
        // Placed by the scene, or moved by game code: stand on the surface below.
        if (!Engine.Navigation.SamplePosition(Transform.Position - new Vector3(0, BaseOffset, 0), 5f, out var hit))
        {
            _placed = false;
            return false;
        }
        // Moved while placed, or switched off, moved and on again: a path kept from before leads from
        // where it stood then, and walked from here it would cut straight through the walls between.
        bool moved = _placed || Vector3.DistanceSquared(hit.Position, _navPosition) > 1e-6f;
        Place(hit.Position);
        if (moved && HasPath) Replan();
        return true;
    }

    private void Place(Vector3 navPosition)
    {
        _navPosition = navPosition;
        _placed = true;
        Transform.Position = navPosition + new Vector3(0, BaseOffset, 0);
        _written = Transform.Position;
    }

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        if (!Engine.Navigation.HasSurface)
        {
            _placed = false;
            return;
        }
        if (!EnsurePlaced()) return;
        if (HasPath && (_pathVersion != Engine.Navigation.Version || _pathKeys != Keys)) Replan();

        float left = HasPath ? MathF.Max(0f, Remaining() - MathF.Max(0f, StoppingDistance)) : 0f;
        bool moving = HasPath && !IsStopped && left > ArriveEpsilon;
        float target = moving ? MathF.Max(0f, Speed) : 0f;
        float accel = Acceleration;
        if (moving && AutoBraking && accel > 0f) target = MathF.Min(target, MathF.Sqrt(2f * accel * left));
        if (!(accel > 0f) || float.IsInfinity(accel)) _speedNow = target;
        else _speedNow = MathEx.MoveTowards(_speedNow, target, accel * dt);
        // Without braking the agent stops dead at the stopping distance; without a path it has nowhere to go.
        if (!HasPath || left <= ArriveEpsilon || (!moving && !AutoBraking && !IsStopped)) _speedNow = 0f;

        var before = _navPosition;
        var heading = Vector3.Zero;
        float distance = MathF.Min(_speedNow * dt, left);
        if (distance > 0f) heading = Advance(distance);
        if (_navPosition != before && Engine.Navigation.BlockedByObstacle(before, _navPosition, Radius, Height, Keys))
        {
            // Up against a closed door: she stands there, facing it, until it opens.
            _navPosition = before;
            _speedNow = 0f;
        }

        Velocity = (_navPosition - before) / dt;
        DesiredVelocity = heading * _speedNow;
        RemainingDistance = HasPath ? Remaining() : 0f;
        if (_navPosition != before)
        {
            Transform.Position = _navPosition + new Vector3(0, BaseOffset, 0);
            _written = Transform.Position;
        }
        if (UpdateRotation && heading != Vector3.Zero) Turn(heading, dt);
    }

    /// <summary>Walks a horizontal distance along the corners, following the ground height; returns the heading.</summary>
    private Vector3 Advance(float distance)
    {
        var corners = _path.Corners;
        var pos = _navPosition;
        var heading = Vector3.Zero;
        while (distance > 0f && NextCorner < corners.Count)
        {
            var c = corners[NextCorner];
            float leg = Flat(pos, c);
            if (leg > 1e-5f) heading = new Vector3(c.X - pos.X, 0, c.Z - pos.Z) / leg;
            if (leg <= distance)
            {
                pos = c;
                distance -= leg;
                NextCorner++;
                continue;
            }
            pos += (c - pos) * (distance / leg);
            distance = 0f;
        }
        if (Engine.Navigation.GroundNear(pos, out float ground)) pos.Y = ground;
        _navPosition = pos;
        return heading;
    }

    private float Remaining()
    {
        var corners = _path.Corners;
        if (NextCorner >= corners.Count) return 0f;
        float sum = Flat(_navPosition, corners[NextCorner]);
        for (int i = NextCorner + 1; i < corners.Count; i++) sum += Flat(corners[i - 1], corners[i]);
        return sum;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private void Turn(Vector3 heading, float dt)
    {
        var want = MathEx.LookRotation(heading);
        Transform.Rotation = AngularSpeed <= 0f ? Transform.Rotation : MathEx.RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
    }
}
