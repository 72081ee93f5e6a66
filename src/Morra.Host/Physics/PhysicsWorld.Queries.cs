/*
 * Answers ray, ball-sweep and overlap questions for game code, and sweeps and pushes out the
 * capsule of a character controller. The public queries check their input, then call Sync so that
 * rebuilt colliders and moved transforms are seen, and search the library's tree. Moving triggers
 * are not in that tree, so queries that want triggers go through _sensors in a second pass. Casts
 * hand their filter settings to the tree's callbacks through the _query fields, which BeginQuery
 * must set before the cast. Those fields and the reused lists are shared by the whole world, so
 * queries must not overlap in time. The two controller methods do not call Sync and work on the
 * world as it was last synced.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Morra.Host.Physics;

// Ray, sweep and overlap queries. A query that starts inside a collider does not report that
// collider (the ray or sweep looks outwards from where it starts); a zero-length ray hits nothing.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The four delegates are made once in the constructor, so a cast does not allocate new ones.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    /// <summary>
    /// Colliders RaycastAll has already reported in its present run; empty outside it.
    /// </summary>
    private readonly HashSet<Collider> _queryExclude = [];
    private readonly List<Collider> _overlapScratch = [];
    /// <summary>
    /// Settings of the current cast, written by BeginQuery and read by the filter callbacks.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;
    /// <summary>
    /// Set during a controller's sweep and null for other casts. It switches on the ignored-pair
    /// rules in Accepts and lets SweepPost keep contacts at distance zero.
    /// </summary>
    private Collider? _queryMover;

    /// <summary>The first collider along a ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        // Makes the direction a unit vector, so the lambda the cast returns is a distance. Bad
        // input ends here, before the world is synced or made.
        if (!PrepareRay(ref direction, ref maxDistance)) return false;
        // Called without a step time, so a kinematic body whose transform was moved is still found
        // at its pose of the last step.
        Sync();
        BeginQuery(layerMask, hitTriggers, null);
        return CastRay(origin, direction, maxDistance, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider along a ray, nearest first (one hit per collider).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, bool hitTriggers = false)
    {
        var results = new List<RaycastHit>();
        RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);
        return [.. results];
    }

    /// <summary>Every collider along a ray into a list the caller keeps; returns how many were added.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, bool hitTriggers = false)
    {
        // A refused ray leaves the caller's list as it was.
        if (!PrepareRay(ref direction, ref maxDistance)) return 0;
        Sync();
        BeginQuery(layerMask, hitTriggers, null);
        // Earlier entries of the caller's list are kept, neither sorted nor counted. With 2
        // entries and 3 new hits, start is 2, entries 2 to 4 are sorted and 3 is returned.
        int start = results.Count;
        try
        {
            // Each cast skips what was found before; at most this many layers of scenery are reported.
            for (int i = 0; i < 128 && CastRay(origin, direction, maxDistance, out var hit); i++)
            {
                results.Add(hit);
                // Excludes the whole collider, not the shape that was hit, so one built from
                // several shapes gives a single hit, its nearest.
                _queryExclude.Add(hit.Collider);
            }
        }
        finally
        {
            // Runs even if a cast throws; a leftover entry would hide that collider from later
            // casts.
            _queryExclude.Clear();
        }
        // The sort is not stable, so hits at equal distances have no promised order.
        results.Sort(start, results.Count - start, HitComparer.Instance);
        return results.Count - start;
    }

    /// <summary>The first collider between two points.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = PhysicsLayers.DefaultRaycastLayers, bool hitTriggers = false)
    {
        var d = to - from;
        // The unnormalised difference serves as direction and its length as the limit. From
        // (0,0,0) to (0,0,4) becomes direction (0,0,1) with limit 4; two equal points give length
        // 0 and no hit.
        return Raycast(from, d, out hit, d.Length(), layerMask, hitTriggers);
    }

    public bool Linecast(Vector3 from, Vector3 to, int layerMask = PhysicsLayers.DefaultRaycastLayers, bool hitTriggers = false) =>
        Linecast(from, to, out _, layerMask, hitTriggers);

    /// <summary>Sweeps a ball along a ray; the first collider it would touch.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius is refused along with zero and
        // negative ones.
        if (!(radius > 0f) || !PrepareRay(ref direction, ref maxDistance)) return false;
        Sync();
        BeginQuery(layerMask, hitTriggers, null);
        var o = origin.ToJ();
        var d = direction.ToJ();
        bool found = World.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        var owner = found ? OwnerOf(proxy) : null;
        // The sweep's normal is turned round to point out of the obstacle towards the ball; lambda
        // is how far the ball's centre travelled.
        if (owner is not null) hit = new RaycastHit(owner, pointB.ToV(), SafeNormalize(-normal.ToV()), lambda);
        if (hitTriggers && _sensors.Count > 0)
        {
            var ball = SupportPrimitives.CreateSphere(radius);
            // A sensor must be strictly nearer than the best so far. With a tree hit at 5 and
            // sensors at 7 and 3, the first is skipped and the second replaces the hit; a tie
            // keeps the earlier one.
            float best = owner is null ? maxDistance : lambda;
            for (int i = 0; i < _sensors.Count; i++)
            {
                var s = _sensors[i];
                if (!InMask(s, layerMask)) continue;
                foreach (var shape in s.Shapes!)
                {
                    // The sensor is given zero velocity, so l is the ball's own travel. An l of 0
                    // means they touch at the start, which is not reported.
                    if (!NarrowPhase.Sweep(ball, shape, JQuaternion.Identity, s.SensorOrientation, o, s.SensorPosition, d, JVector.Zero,
                            out _, out var onSensor, out var n, out float l) || !(l > 0f) || l >= best) continue;
                    best = l;
                    hit = new RaycastHit(s, onSensor.ToV(), SafeNormalize(-n.ToV()), l);
                    owner = s;
                }
            }
        }
        return owner is not null;
    }

    /// <summary>The colliders overlapping a ball.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, hitTriggers);
        return [.. list];
    }

    /// <summary>Adds the colliders overlapping a ball to a list the caller keeps; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = true)
    {
        if (!(radius > 0f)) return 0;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var c = center.ToJ();
        // Bounds for the coarse search: centre (0,1,0) and radius 2 give (-2,-1,-2) to (2,3,2).
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        return Overlap(sphere, JQuaternion.Identity, c, box, results, layerMask, hitTriggers);
    }

    /// <summary>True if any collider overlaps the ball ("is the player near").</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = false)
    {
        // Overlap appends, so without this the scratch list would grow with each call. Triggers
        // are left out by default here, unlike in OverlapSphere.
        _overlapScratch.Clear();
        return OverlapSphere(center, radius, _overlapScratch, layerMask, hitTriggers) > 0;
    }

    /// <summary>Adds the colliders overlapping a box (centre, half size, rotation) to a list; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = true)
    {
        // Each half size must be above zero, so a flat box finds nothing; NaN is refused too.
        if (!(halfExtents.X > 0f && halfExtents.Y > 0f && halfExtents.Z > 0f)) return 0;
        var support = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var ori = rotation.ToJ();
        var c = center.ToJ();
        // The tree needs an axis-aligned box around the turned one. Half sizes of 1 turned 45
        // degrees about Y reach about 1.41 along X and Z.
        ShapeHelper.CalculateBoundingBox(support, ori, c, out JBoundingBox box);
        return Overlap(support, ori, c, box, results, layerMask, hitTriggers);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation,
        int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        OverlapBox(center, halfExtents, rotation, list, layerMask, hitTriggers);
        return [.. list];
    }

    /// <summary>
    /// Shared by the ball and box queries: the box picks candidates cheaply, then the exact shape
    /// test decides. It filters by its own arguments and not by the _query fields, so BeginQuery is
    /// not needed.
    /// </summary>
    private int Overlap<T>(in T support, in JQuaternion orientation, in JVector position, in JBoundingBox box,
        List<Collider> results, int layerMask, bool hitTriggers) where T : struct, ISupportMappable
    {
        Sync();
        int start = results.Count;
        // This is the world's reused list, valid until the next QueryBox call.
        var hits = QueryBox(box);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i] is not RigidBodyShape shape) continue;
            var owner = OwnerOf(shape);
            if (owner is null || (!hitTriggers && owner.IsTrigger) || !InMask(owner, layerMask)) continue;
            // The tree returns shapes, so a collider with several can turn up repeatedly. Looking
            // from start on means one the caller already had from an earlier query is still added
            // and counted.
            if (ContainsFrom(results, start, owner)) continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(support, shape, orientation, body.Orientation, position, body.Position)) results.Add(owner);
        }
        if (hitTriggers)
        {
            for (int i = 0; i < _sensors.Count; i++)
            {
                var s = _sensors[i];
                // Mask and box tests come first because they cost far less than testing the
                // shapes.
                if (!InMask(s, layerMask) || !Overlaps(box, s.SensorBox) || ContainsFrom(results, start, s)) continue;
                foreach (var shape in s.Shapes!)
                {
                    if (!NarrowPhase.Overlap(support, shape, orientation, s.SensorOrientation, position, s.SensorPosition)) continue;
                    results.Add(s);
                    // One overlapping shape is enough; going on could add the same collider twice.
                    break;
                }
            }
        }
        return results.Count - start;
    }

    private static bool ContainsFrom(List<Collider> list, int start, Collider c)
    {
        for (int i = start; i < list.Count; i++)
        {
            if (list[i] == c) return true;
        }
        return false;
    }

    /// <summary>
    /// Normalises the direction and limits the distance in place, or returns false for a direction
    /// that is near zero or not finite and for a distance that is not above zero. Direction (0,0,5)
    /// with an infinite distance becomes (0,0,1) and NoLimit.
    /// </summary>
    private static bool PrepareRay(ref Vector3 direction, ref float maxDistance)
    {
        float length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !(maxDistance > 0f)) return false;
        direction /= length;
        if (!float.IsFinite(maxDistance) || maxDistance > NoLimit) maxDistance = NoLimit;
        return true;
    }

    private void BeginQuery(int layerMask, bool hitTriggers, Collider? mover)
    {
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryMover = mover;
    }

    /// <summary>
    /// Finds the nearest accepted collider from the tree and the sensors. Needs a prepared
    /// direction and a BeginQuery call beforehand, since the filters read the fields and not
    /// arguments.
    /// </summary>
    private bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var o = origin.ToJ();
        var d = direction.ToJ();
        bool found = World.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out float lambda);
        var owner = found ? OwnerOf(proxy) : null;
        if (owner is not null) hit = new RaycastHit(owner, origin + direction * lambda, SafeNormalize(normal.ToV()), lambda);
        if (!_queryTriggers || _sensors.Count == 0) return owner is not null;
        float best = owner is null ? maxDistance : lambda;
        for (int i = 0; i < _sensors.Count; i++)
        {
            var s = _sensors[i];
            // Sensors do not pass through Accepts, so the mask and exclusion checks are repeated
            // here.
            if (!InMask(s, _queryMask) || (_queryExclude.Count > 0 && _queryExclude.Contains(s))) continue;
            foreach (var shape in s.Shapes!)
            {
                // Lambda 0: the ray starts inside; it looks outwards past this one, as for every collider.
                if (!NarrowPhase.RayCast(shape, s.SensorOrientation, s.SensorPosition, o, d, out float l, out var n) || !(l > 0f) || l >= best) continue;
                best = l;
                hit = new RaycastHit(s, origin + direction * l, SafeNormalize(n.ToV()), l);
                owner = s;
            }
        }
        return owner is not null;
    }

    /// <summary>
    /// Layer 3 tests bit 8 of the mask. Layer 31 uses the sign bit and gives a negative result,
    /// hence the comparison with zero by != and not by &gt;.
    /// </summary>
    private static bool InMask(Collider c, int mask) => (mask & (1 << (c.GameObject.Layer & 31))) != 0;

    /// <summary>
    /// Decides before the shape is tested, so a refused collider cannot hide an accepted one behind
    /// it. Shapes without a known owner are refused.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy)
    {
        var owner = OwnerOf(proxy);
        if (owner is null) return false;
        if (owner.IsTrigger && !_queryTriggers) return false;
        if (!InMask(owner, _queryMask)) return false;
        if (_queryExclude.Count > 0 && _queryExclude.Contains(owner)) return false;
        if (_queryMover is { } mover && (owner == mover || !CanInteract(mover, owner))) return false;
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    // Lambda 0 means the ray started inside this shape: look past it.
    private bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private bool SweepPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    /// <summary>
    /// A controller must be stopped by what it already touches, so its sweeps keep lambda 0; other
    /// sweeps look past it.
    /// </summary>
    private bool SweepPost(DynamicTree.SweepCastResult result) => _queryMover is not null || result.Lambda > 0f;

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        // A vector too short to have a direction gives zero instead of a division that yields NaN
        // or infinity.
        return l > 1e-9f ? v / l : Vector3.Zero;
    }

    private sealed class HitComparer : IComparer<RaycastHit>
    {
        public static readonly HitComparer Instance = new();

        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }

    // ---- for the character controller ----

    /// <summary>Sweeps an upright capsule for a controller; normal points out of the obstacle.</summary>
    internal bool SweepCapsule(CharacterController mover, float radius, float halfLength, Vector3 position, Vector3 direction, float distance,
        out Collider? hitCollider, out Vector3 point, out Vector3 normal, out float lambda)
    {
        // All layers are let through because the mover brings its own rules: Accepts skips the
        // controller itself and pairs that CanInteract rules out. The direction is passed on as
        // given, so lambda is a distance only for a unit vector.
        BeginQuery(PhysicsLayers.AllLayers, false, mover);
        var p = position.ToJ();
        var d = direction.ToJ();
        bool found = World.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, p, d, distance, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var n, out lambda);
        _queryMover = null;
        hitCollider = found ? OwnerOf(proxy) : null;
        point = pointB.ToV();
        normal = SafeNormalize(-n.ToV());
        return found && hitCollider is not null;
    }

    /// <summary>Pushes an upright capsule out of the solid colliders it overlaps; true if it moved.</summary>
    internal bool Depenetrate(CharacterController mover, float radius, float halfLength, float skin, ref Vector3 position)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        bool moved = false;
        // Leaving one collider can push the capsule into another, so each pass searches again from
        // the new place. It stops early once a pass finds nothing to push, and after three passes
        // some overlap may remain.
        for (int pass = 0; pass < 3; pass++)
        {
            var p = position.ToJ();
            // halfLength excludes the round caps, so the height adds the radius. Radius 0.5, half
            // length 0.5 and skin 0.1 reach 0.6 sideways and 1.1 up and down.
            var extent = new JVector(radius + skin, halfLength + radius + skin, radius + skin);
            var hits = QueryBox(new JBoundingBox(p - extent, p + extent));
            bool any = false;
            for (int i = 0; i < hits.Count; i++)
            {
                if (hits[i] is not RigidBodyShape shape) continue;
                var owner = OwnerOf(shape);
                if (owner is null || owner == mover || owner.IsTrigger || !CanInteract(mover, owner)) continue;
                var body = shape.RigidBody;
                if (!NarrowPhase.Collision(capsule, shape, JQuaternion.Identity, body.Orientation, p, body.Position,
                        out _, out _, out var n, out float penetration)) continue;
                // Without positive depth the shapes are apart or just touching, so no push is
                // needed.
                if (penetration <= 0f) continue;
                // The normal points from the capsule into the obstacle, so the push goes against
                // it, with half a skin extra as a gap: depth 0.04 and skin 0.02 move it 0.05.
                // Later shapes in this pass are tested from the moved place.
                p -= n * (penetration + skin * 0.5f);
                any = true;
            }
            if (!any) break;
            // Written back after a pass that pushed, so the caller's position is unchanged when
            // the result is false.
            position = p.ToV();
            moved = true;
        }
        return moved;
    }
}
