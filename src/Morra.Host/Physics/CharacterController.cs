using System.Numerics;
using Jitter2.Collision.Shapes;
using Morra.Host.Rendering;

namespace Morra.Host.Physics;

/// <summary>Which sides of a character controller touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// An upright capsule moved by game code with <see cref="Move"/>: it slides along walls, climbs steps
/// up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and never passes through
/// a solid collider whatever the length of the move (every piece of the motion is a swept test).
/// Gravity is the caller's to add. It is ray-cast like any collider, sets off triggers, and pushes
/// dynamic bodies it walks into. The capsule ignores the object's rotation and scale.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 5;
    private const float MinMove = 1e-5f;

    private float _radius = 0.5f;
    private float _height = 2f;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.02f;
    private List<HitRecord> _hits = [];
    private List<ControllerColliderHit> _reports = [];
    private float _highestEdge;

    public CharacterController() => Center = Vector3.Zero;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, "radius");
    }

    /// <summary>Whole height, caps included (at least twice the radius).</summary>
    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value, "height");
    }

    /// <summary>Steps up to this height are climbed.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Steepest walkable slope in degrees; steeper ground acts as a wall.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : 45f;
    }

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = float.IsFinite(value) ? Math.Clamp(value, 0.001f, 0.5f) : 0.02f;
    }

    /// <summary>True when the last move ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The motion of the last move divided by the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool AlwaysOwnBody => true;

    private float HalfLength => MathF.Max(0f, _height * 0.5f - _radius);

    /// <summary>Moves by <paramref name="motion"/> with collision and sliding; reports the sides touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || !InWorld) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        var physics = Engine.Physics;
        physics.Sync();
        _hits.Clear();
        var start = Transform.Position + Center;
        var position = start;
        physics.Depenetrate(this, _radius, HalfLength, _skinWidth, ref position);
        var unstuck = position;
        _highestEdge = position.Y - HalfLength - _radius + _stepOffset + 0.01f;

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        bool tryStep = _stepOffset > 0f && motion.Y <= 0f && horizontal.LengthSquared() > MinMove * MinMove;
        var flags = Attempt(ref position, horizontal, motion.Y, tryStep ? _stepOffset : 0f, out bool steppedOntoSteep);
        if (tryStep && steppedOntoSteep)
        {
            // The step-up landed us on ground too steep to stand on: move as if there were no step.
            _hits.Clear();
            position = unstuck;
            flags = Attempt(ref position, horizontal, motion.Y, 0f, out _);
        }
        else if (tryStep && Flat(position - unstuck) < horizontal.Length() - MinMove)
        {
            // Held back: under a ceiling lower than a step above the head (a crawl hole) the lift into it
            // is what stops the move. Moving without the step may get further; keep whichever does.
            int firstHits = _hits.Count;
            var level = unstuck;
            var levelFlags = Attempt(ref level, horizontal, motion.Y, 0f, out _);
            if (Flat(level - unstuck) > Flat(position - unstuck) + MinMove)
            {
                _hits.RemoveRange(0, firstHits);
                position = level;
                flags = levelFlags;
            }
            else
            {
                _hits.RemoveRange(firstHits, _hits.Count - firstHits);
            }
        }

        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        Transform.Position = position - Center;
        physics.PlaceController(this, position);
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        ReportHits();
        return flags;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>Moves horizontally at <paramref name="speed"/> (per second) with gravity of the given strength, for simple movers.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        var fall = IsGrounded ? -0.5f : Velocity.Y - 9.81f * dt;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + new Vector3(0f, fall * dt, 0f));
        return IsGrounded;
    }

    private CollisionFlags Attempt(ref Vector3 position, Vector3 horizontal, float vertical, float stepUp, out bool steppedOntoSteep)
    {
        var flags = CollisionFlags.None;
        float startY = position.Y;
        float up = stepUp + MathF.Max(0f, vertical);
        float risen = 0f;
        if (up > 0f)
        {
            float before = position.Y;
            flags |= Slide(ref position, new Vector3(0f, up, 0f), SlidePhase.Up, out _);
            risen = position.Y - before;
        }
        flags |= Slide(ref position, horizontal, SlidePhase.Side, out _);
        float down = MathF.Min(risen, stepUp) + MathF.Max(0f, -vertical);
        bool landed = false;
        if (down > 0f) flags |= Slide(ref position, new Vector3(0f, -down, 0f), SlidePhase.Down, out landed);
        steppedOntoSteep = stepUp > 0f && position.Y > startY + MathF.Max(0f, vertical) + 1e-3f && !landed;
        return flags;
    }

    private enum SlidePhase
    {
        Up,
        Side,
        Down,
    }

    private CollisionFlags Slide(ref Vector3 position, Vector3 delta, SlidePhase phase, out bool landed)
    {
        landed = false;
        var physics = Engine.Physics;
        var flags = CollisionFlags.None;
        float cosLimit = MathF.Cos(_slopeLimit * MathEx.Deg2Rad);
        float half = HalfLength;
        var intended = delta;
        // Sweep a capsule a little thinner than the body: a body resting exactly on a floor or against a
        // wall then still gets a real contact with a normal, instead of a touch at distance zero that
        // tells nothing and would stop every move. The body keeps a gap of half the skin to what it hit.
        float sweepRadius = MathF.Max(_radius * 0.5f, _radius - _skinWidth * 0.5f);
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = delta.Length();
            if (length < MinMove) break;
            var dir = delta / length;
            if (!physics.SweepCapsule(this, sweepRadius, half, position, dir, length + _skinWidth, out var collider, out var point, out var normal, out float lambda))
            {
                position += delta;
                break;
            }
            if (lambda <= 0f || normal == Vector3.Zero)
            {
                // Touching already: push out and try the rest again.
                if (!physics.Depenetrate(this, _radius, half, _skinWidth, ref position)) break;
                continue;
            }
            float travel = MathF.Max(0f, lambda - _skinWidth);
            position += dir * MathF.Min(travel, length);
            _hits.Add(new HitRecord(collider!, point, normal, dir, length));
            // A rounded bottom resting on an edge gets a tilted normal; what counts is the ground under the
            // edge, and that the edge is no higher than a step (or the capsule would ride up any ledge).
            bool walkable = normal.Y >= cosLimit ||
                            (phase == SlidePhase.Down && normal.Y > 0.02f && point.Y <= _highestEdge && WalkableUnder(point, normal, cosLimit));
            if (walkable) flags |= CollisionFlags.Below;
            else if (normal.Y <= -0.7f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            var rest = dir * (length - MathF.Min(travel, length));
            if (phase == SlidePhase.Up) break;
            if (phase == SlidePhase.Down)
            {
                if (walkable)
                {
                    landed = true;
                    break;
                }
                // Too steep to stand on: slide down along it.
                delta = rest - normal * Vector3.Dot(rest, normal);
                if (delta.Y > 0f) delta.Y = 0f;
                continue;
            }
            var plane = normal;
            if (normal.Y < cosLimit)
            {
                // Walls, and slopes too steep to climb, are taken as upright walls so the move cannot ride up them.
                var flat = new Vector3(normal.X, 0f, normal.Z);
                float flatLength = flat.Length();
                if (flatLength > 1e-4f) plane = flat / flatLength;
            }
            delta = rest - plane * Vector3.Dot(rest, plane);
            // Never slide back against the intended move.
            if (Vector3.Dot(delta, intended) <= 0f) break;
        }
        return flags;
    }

    /// <summary>Looks straight down just inside a contact for the surface it lies on.</summary>
    private bool WalkableUnder(Vector3 point, Vector3 normal, float cosLimit)
    {
        var flat = new Vector3(normal.X, 0f, normal.Z);
        float l = flat.Length();
        var inward = l > 1e-4f ? -flat / l : Vector3.Zero;
        var from = point + inward * 0.02f + new Vector3(0f, 0.05f, 0f);
        return Engine.Physics.Raycast(from, -Vector3.UnitY, out var ground, 0.1f, PhysicsLayers.AllLayers) &&
               ground.Collider != this && ground.Normal.Y >= cosLimit;
    }

    private void ReportHits()
    {
        if (_hits.Count == 0) return;
        var components = GameObject.Components;
        bool heard = false;
        for (int i = 0; i < components.Count; i++) heard |= (components[i].Hooks & HookMask.ControllerHit) != 0;
        // None is made when nobody would read it; the reports are kept and filled again move after move,
        // so walking into things allocates nothing.
        if (!heard)
        {
            _hits.Clear();
            return;
        }
        for (int h = 0; h < _hits.Count; h++)
        {
            var r = _hits[h];
            if (h == _reports.Count) _reports.Add(new ControllerColliderHit(r.Collider, r.Point, r.Normal, r.Direction, r.Length, this));
            else _reports[h].Set(r.Collider, r.Point, r.Normal, r.Direction, r.Length);
            var hit = _reports[h];
            int count = components.Count;
            for (int i = 0; i < count && i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed || !c.Enabled) continue;
                try
                {
                    c.OnControllerColliderHit(hit);
                }
                catch (Exception ex) when (!Engine.RethrowComponentErrors)
                {
                    Engine.ReportComponentError(c, ex);
                }
            }
        }
        _hits.Clear();
    }

    internal override bool BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation, out string? problem)
    {
        problem = null;
        float length = HalfLength * 2f;
        RigidBodyShape capsule = length > 1e-5f ? new CapsuleShape(_radius, length) : new SphereShape(_radius);
        // The controller's body never turns (see PhysicsWorld.PlaceSolo), so the capsule stays upright.
        shapes.Add(Place(capsule, Center, Quaternion.Identity));
        return true;
    }

    internal override void DrawDebug(DebugDraw draw, Color color) =>
        CapsuleCollider.DrawCapsule(draw, Transform.Position + Center, Quaternion.Identity, _radius, HalfLength, color);

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        base.OnCopied(original, map);
        _hits = [];
        _reports = [];
    }

    private readonly record struct HitRecord(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 Direction, float Length);
}
