using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;
using Morra.Host.Logging;
using Morra.Host.Rendering;

namespace Morra.Host.Physics;

/// <summary>
/// The physics simulation of the loaded scenes (on the Jitter2 library): bodies for the enabled
/// colliders and rigid bodies, one fixed step at a time, trigger and collision callbacks, layers and
/// ignored pairs, and the ray, sweep and overlap queries game code calls.
/// </summary>
/// <remarks>
/// Triggers are found by our own overlap tests after each step, between every trigger and every
/// collider of a moving body (rigid body or character controller), so kinematic bodies and
/// controllers set them off too; two static colliders never do. Trigger and collision callbacks go to
/// every component of the collider's object, enabled or not, and of its rigid body's object when that
/// is another one. A pair where neither side has a trigger hook is not tested at all. A trigger of its
/// own (no rigid body) that moves becomes a sensor: it leaves the library's broadphase, so moving it
/// costs a box, not a re-insertion with all its pairs; the trigger tests and the queries that include
/// triggers look at sensors directly.
/// <para>
/// Hiding an object (or switching its collider off) holds back its trigger exits: while it is away
/// neither side hears anything. At the first step after it is back, each contact it had ends with its
/// exit, on both sides, and whatever it touches now, the same volume included, begins with an enter.
/// So a player hidden in a hiding place and shown where he went in leaves and enters its volume again
/// at once (its hide button stays), and one shown somewhere else has left it and entered the new one.
/// Hidden and shown again before a step, it was never away. Destroying a collider ends its contacts
/// with an exit to the side that remains. Collision contacts end at once, with an exit, when either
/// side is hidden.
/// </para>
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    private static readonly Color SolidColor = new(0.2f, 0.9f, 0.3f);
    private static readonly Color TriggerColor = new(1f, 0.6f, 0.1f);
    private const float NoLimit = 1e7f;

    private readonly Engine _engine;
    private World? _jitter;
    private readonly Log _log = Log.For("physics");
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _dirty = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<Collider> _sensors = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly uint[] _layerMatrix = new uint[32];
    private readonly List<IDynamicTreeProxy> _proxies = [];
    private readonly List<RigidBodyShape> _shapeScratch = [];
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _nextColliderId;
    private int _lastDebugFrame = -1;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        Array.Fill(_layerMatrix, uint.MaxValue);
        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
    }

    public Engine Engine => _engine;

    /// <summary>The library's world, made when the first body needs it (most test engines never do).</summary>
    private World World => _jitter ??= CreateWorld();

    private World CreateWorld()
    {
        var world = new World();
        var filter = new PairFilter(this);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        world.Gravity = _gravity.ToJ();
        return world;
    }

    /// <summary>Frees the library's unmanaged buffers; the engine must not step afterwards.</summary>
    public void Dispose()
    {
        _jitter?.Dispose();
        _jitter = null;
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_jitter is not null) _jitter.Gravity = value.ToJ();
        }
    }

    /// <summary>Number of simulated bodies (static colliders included).</summary>
    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>Moving triggers kept out of the broadphase (see the remarks).</summary>
    public int SensorCount => _sensors.Count;


    // ---- layers and ignored pairs ----

    /// <summary>Stops (or restores) collisions, triggers and controller contact between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        PhysicsLayers.CheckLayer(layerA);
        PhysicsLayers.CheckLayer(layerB);
        if (ignore)
        {
            _layerMatrix[layerA] &= ~(1u << layerB);
            _layerMatrix[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerMatrix[layerA] |= 1u << layerB;
            _layerMatrix[layerB] |= 1u << layerA;
        }
        WakeAll();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        PhysicsLayers.CheckLayer(layerA);
        PhysicsLayers.CheckLayer(layerB);
        return (_layerMatrix[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>Stops (or restores) collisions and trigger reports between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b) return;
        if (ignore)
        {
            (a.Ignored ??= []).Add(b);
            (b.Ignored ??= []).Add(a);
        }
        else
        {
            a.Ignored?.Remove(b);
            b.Ignored?.Remove(a);
        }
        a.Body?.Jitter.SetActivationState(true);
        b.Body?.Jitter.SetActivationState(true);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => a.Ignored?.Contains(b) == true;

    internal bool CanInteract(Collider a, Collider b)
    {
        if ((_layerMatrix[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) == 0) return false;
        return a.Ignored is null || !a.Ignored.Contains(b);
    }

    private void WakeAll()
    {
        foreach (var body in _bodies)
        {
            if (body.Component is not null) body.Jitter.SetActivationState(true);
        }
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.InWorld) return;
        // The id names the collider in its contacts, which outlive a spell of being hidden.
        if (c.Id == 0) c.Id = ++_nextColliderId;
        c.InWorld = true;
        c.Shapes = [];
        _colliders.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.InWorld) return;
        Detach(c);
        c.InWorld = false;
        _colliders.Remove(c);
        // Trigger contacts are only suspended while it is away (see the remarks); touching bodies part at once.
        EndCollisionPairsOf(c);
    }

    /// <summary>A destroyed collider's suspended trigger contacts end: the side that remains hears it leave.</summary>
    internal void Forget(Collider c) => EndTriggerPairsOf(c);

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty || !c.InWorld) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var jitter = World.CreateRigidBody();
        var t = rb.Transform;
        jitter.Position = t.Position.ToJ();
        jitter.Orientation = t.Rotation.ToJ();
        var body = new PhysicsBody(jitter, t) { Component = rb, SyncedVersion = t.Version };
        rb.Body = body;
        _bodies.Add(body);
        ApplyMotionType(body);
        jitter.AffectedByGravity = rb.UseGravity;
        jitter.AllowedMotion = rb.AllowedMotion;
        if (!rb.IsKinematic)
        {
            var (linear, angular) = rb.PendingVelocity;
            jitter.Velocity = linear.ToJ();
            jitter.AngularVelocity = angular.ToJ();
        }
        // The colliders beneath now belong to this body.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(includeInactive: true)) MarkDirty(c);
    }

    internal void Unregister(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        var attached = body.Colliders.ToArray();
        foreach (var c in attached)
        {
            Detach(c);
            MarkDirty(c);
        }
        World.Remove(body.Jitter);
        _bodies.Remove(body);
        rb.Body = null;
    }

    internal void ApplyMotionType(PhysicsBody body)
    {
        var rb = body.Component!;
        body.Jitter.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.IsKinematic)
        {
            body.Jitter.Velocity = JVector.Zero;
            body.Jitter.AngularVelocity = JVector.Zero;
        }
        else
        {
            ApplyMass(body);
        }
        body.SyncedVersion = body.Transform.Version;
    }

    internal void ApplyMass(PhysicsBody body)
    {
        if (body.Component is not { IsKinematic: false } rb) return;
        body.Jitter.SetMassInertia(rb.Mass);
    }

    private void Detach(Collider c)
    {
        if (c.IsSensor)
        {
            c.IsSensor = false;
            c.Shapes!.Clear();
            _sensors.Remove(c);
            return;
        }
        var body = c.Body;
        if (body is null) return;
        var shapes = c.Shapes!;
        if (shapes.Count > 0)
        {
            foreach (var s in shapes) _shapeOwners.Remove(s.ShapeId);
            if (body.Solo == c)
            {
                World.Remove(body.Jitter);
            }
            else
            {
                body.Jitter.RemoveShapes(shapes, MassInertiaUpdateMode.Preserve);
                ApplyMass(body);
            }
            shapes.Clear();
        }
        else if (body.Solo == c)
        {
            World.Remove(body.Jitter);
        }
        body.Colliders.Remove(c);
        if (body.Solo == c) _bodies.Remove(body);
        c.Body = null;
    }

    private void Attach(Collider c)
    {
        var t = c.Transform;
        var owner = c.AlwaysOwnBody ? null : FindOwner(c);
        var scale = t.LossyScale;
        var shapes = c.Shapes!;
        _shapeScratch.Clear();
        PhysicsBody body;
        Vector3 offset;
        Quaternion rotation;
        if (owner?.Body is { } rbBody)
        {
            body = rbBody;
            var inverse = Quaternion.Inverse(rbBody.Transform.Rotation);
            offset = Vector3.Transform(t.Position - rbBody.Transform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * t.Rotation);
        }
        else
        {
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
            var jitter = World.CreateRigidBody();
            jitter.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
            body = new PhysicsBody(jitter, t) { Solo = c };
            PlaceSolo(body);
            _bodies.Add(body);
        }
        c.Body = body;
        c.BuiltScale = scale;
        body.Colliders.Add(c);
        if (!c.BuildShapes(_shapeScratch, scale, offset, rotation, out var problem))
        {
            _log.Warning($"{c.Describe()} has no shape: {problem}");
            return;
        }
        shapes.AddRange(_shapeScratch);
        foreach (var s in shapes) _shapeOwners[s.ShapeId] = c;
        body.Jitter.AddShapes(shapes, body.IsDynamic ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
        ApplyMass(body);
        body.Jitter.SetActivationState(true);
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb?.Body is not null) return rb;
        }
        return null;
    }

    /// <summary>Builds what changed and moves bodies whose transforms were moved by game code or clips.</summary>
    internal void Sync(float stepDt = 0f)
    {
        if (_dirty.Count > 0)
        {
            for (int i = 0; i < _dirty.Count; i++)
            {
                var c = _dirty[i];
                c.Dirty = false;
                if (!c.InWorld) continue;
                Detach(c);
                Attach(c);
            }
            _dirty.Clear();
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var t = body.Transform;
            if (t.Version == body.SyncedVersion) continue;
            if (body.Solo is { } solo)
            {
                if (t.LossyScale != solo.BuiltScale)
                {
                    // Rebuilding replaces this body in the list; look at the slot again.
                    Detach(solo);
                    Attach(solo);
                    i--;
                    continue;
                }
                if (solo.IsTrigger && solo is not CharacterController)
                {
                    // It moves: from now on a sensor. The body leaves this list; look at the slot again.
                    MakeSensor(solo);
                    i--;
                    continue;
                }
                PlaceSolo(body);
            }
            else if (body.IsKinematicBody)
            {
                // Between steps queries see the pose of the last step; the step drives the body there.
                if (stepDt <= 0f) continue;
                DriveKinematic(body, t.Position, t.Rotation, stepDt);
                body.SyncedVersion = t.Version;
            }
            else
            {
                body.Jitter.Position = t.Position.ToJ();
                body.Jitter.Orientation = t.Rotation.ToJ();
                body.SyncedVersion = t.Version;
            }
        }
        if (_sensors.Count > 0) SyncSensors();
    }

    /// <summary>Takes a moving trigger out of the broadphase and keeps its shapes, pose and box itself.</summary>
    private void MakeSensor(Collider c)
    {
        Detach(c);
        var scale = c.Transform.LossyScale;
        c.BuiltScale = scale;
        var shapes = c.Shapes!;
        if (!c.BuildShapes(shapes, scale, Vector3.Zero, Quaternion.Identity, out var problem))
        {
            _log.Warning($"{c.Describe()} has no shape: {problem}");
            shapes.Clear();
        }
        c.IsSensor = true;
        _sensors.Add(c);
        PlaceSensor(c);
    }

    private void SyncSensors()
    {
        for (int i = 0; i < _sensors.Count; i++)
        {
            var c = _sensors[i];
            if (c.Transform.Version == c.SensorVersion) continue;
            if (c.Transform.LossyScale != c.BuiltScale)
            {
                // Rebuilt at its new size: it returns to the broadphase and becomes a sensor again when it next moves.
                Detach(c);
                Attach(c);
                i--;
                continue;
            }
            PlaceSensor(c);
        }
    }

    private static void PlaceSensor(Collider c)
    {
        var t = c.Transform;
        c.SensorVersion = t.Version;
        c.SensorPosition = t.Position.ToJ();
        c.SensorOrientation = t.Rotation.ToJ();
        var shapes = c.Shapes!;
        if (shapes.Count == 0)
        {
            c.SensorBox = new JBoundingBox(c.SensorPosition, c.SensorPosition);
            return;
        }
        shapes[0].CalculateBoundingBox(c.SensorOrientation, c.SensorPosition, out var box);
        for (int s = 1; s < shapes.Count; s++)
        {
            shapes[s].CalculateBoundingBox(c.SensorOrientation, c.SensorPosition, out var more);
            box = new JBoundingBox(JVector.Min(box.Min, more.Min), JVector.Max(box.Max, more.Max));
        }
        c.SensorBox = box;
    }

    /// <summary>Puts a collider's own body where its transform is; a controller's body never turns.</summary>
    private static void PlaceSolo(PhysicsBody body)
    {
        var t = body.Transform;
        body.Jitter.Position = t.Position.ToJ();
        body.Jitter.Orientation = body.Solo is CharacterController ? JQuaternion.Identity : t.Rotation.ToJ();
        body.SyncedVersion = t.Version;
    }

    /// <summary>After a controller moved itself: its body follows at once, so queries see it there.</summary>
    internal void PlaceController(CharacterController controller, Vector3 capsuleCenter)
    {
        if (controller.Body is { } body) PlaceSolo(body);
    }

    private static void DriveKinematic(PhysicsBody body, Vector3 position, Quaternion rotation, float dt)
    {
        var j = body.Jitter;
        var velocity = (position - j.Position.ToV()) / dt;
        var delta = Quaternion.Normalize(rotation * Quaternion.Inverse(j.Orientation.ToQ()));
        if (delta.W < 0f) delta = -delta;
        var angular = Vector3.Zero;
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (sinHalf > 1e-6f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            angular = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        j.Velocity = velocity.ToJ();
        j.AngularVelocity = angular.ToJ();
        body.Driving = true;
        body.DriveTargetPosition = position;
        body.DriveTargetRotation = rotation;
    }

    // ---- the step ----

    /// <summary>One fixed step: simulate, then deliver trigger and collision callbacks.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        // Colliders added before anything asked for the world are built now, so a scene of static
        // triggers and a controller that stands still is simulated too.
        if (_jitter is null && _dirty.Count == 0) return;
        Sync(dt);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Component is { IsKinematic: false } rb)
                body.Jitter.Damping = (MathF.Min(1f, rb.Drag * dt), MathF.Min(1f, rb.AngularDrag * dt));
        }
        World.Step(dt, multiThread: false);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var j = body.Jitter;
            if (body.IsKinematicBody)
            {
                body.KinematicVelocity = body.Driving ? j.Velocity.ToV() : Vector3.Zero;
                if (!body.Driving) continue;
                body.Driving = false;
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
                if (Vector3.DistanceSquared(j.Position.ToV(), body.DriveTargetPosition) > 1e-8f ||
                    MathEx.QuaternionAngle(j.Orientation.ToQ(), body.DriveTargetRotation) > 0.05f)
                {
                    j.Position = body.DriveTargetPosition.ToJ();
                    j.Orientation = body.DriveTargetRotation.ToJ();
                }
            }
            else if (body.IsDynamic && j.IsActive)
            {
                body.Transform.SetPositionAndRotation(j.Position.ToV(), j.Orientation.ToQ());
                body.SyncedVersion = body.Transform.Version;
            }
        }
        DetectTriggers();
        DetectCollisions();
        DispatchEvents();
        if (_engine.Time.FrameCount != _lastDebugFrame)
        {
            _lastDebugFrame = _engine.Time.FrameCount;
            DrawDebug();
        }
    }

    /// <summary>Adds every collider's outline to the debug overlay (solid ones green, triggers orange).</summary>
    public void DrawDebug()
    {
        var debug = _engine.Rendering.Debug;
        if (!debug.Enabled) return;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.DrawDebug(debug, c.IsTrigger ? TriggerColor : SolidColor);
        }
    }

    // ---- shape lookups ----

    internal Collider? OwnerOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape s && _shapeOwners.TryGetValue(s.ShapeId, out var c) ? c : null;

    internal Collider? OwnerOf(RigidBodyShape s) => _shapeOwners.TryGetValue(s.ShapeId, out var c) ? c : null;

    /// <summary>Shapes from the tree whose boxes overlap the given box (reused list).</summary>
    internal List<IDynamicTreeProxy> QueryBox(in JBoundingBox box)
    {
        _proxies.Clear();
        World.DynamicTree.Query(_proxies, box);
        return _proxies;
    }

    internal static bool IsSame(PhysicsBody a, in JHandle<RigidBodyData> handle) =>
        Unsafe.AreSame(ref a.Jitter.Handle.Data, ref handle.Data);

    /// <summary>Keeps triggers and ignored pairs out of contact solving.</summary>
    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = world.OwnerOf(proxyA);
            var b = world.OwnerOf(proxyB);
            return a is null || b is null || world.CanInteract(a, b);
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = world.OwnerOf(shapeA);
            var b = world.OwnerOf(shapeB);
            if (a is null || b is null) return true;
            return !a.IsTrigger && !b.IsTrigger && world.CanInteract(a, b);
        }
    }
}
