/*
 * Turns overlaps and solver contacts into enter, stay and exit calls on components. DetectTriggers
 * and DetectCollisions mark the pairs they find with the current _stamp, then walk their list: an
 * unmarked pair has ended, a fresh one begins, the rest go on. They queue the results for
 * DispatchEvents, so hooks do not run while detection walks the lists. EndPairsOf skips the queue
 * and sends its exits at once. Ended pairs rest in _retired until the queue has been delivered,
 * because queued events may still point at them.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Morra.Host.Physics;

public sealed partial class PhysicsWorld
{
    private enum Phase : byte
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// One contact between two colliders, kept while it lasts and pooled afterwards. A and B stay
    /// in the order in which the pair was first found, which a later contact may reverse.
    /// </summary>
    private sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        /// <summary>
        /// Value of _stamp when the pair was last found touching; an older value means it was not
        /// found in this pass.
        /// </summary>
        public int Stamp;
        public bool Alive = true;
        /// <summary>
        /// True until an enter has been queued; a pair that ends while fresh gives no exit.
        /// </summary>
        public bool Fresh = true;
        public bool IsTrigger;

        // A side was hidden when the contact was last looked at: it ends once both are back.
        public bool Suspended;

        // Collision reports are reused from step to step; a receiver must not keep them.
        public Collision? ForA;
        public Collision? ForB;
    }

    private readonly record struct PendingEvent(Pair Pair, Phase Phase);

    /// <summary>
    /// Map and list hold the same pairs: the map finds one by Key, the list is walked to find ended
    /// ones. Change both together.
    /// </summary>
    private readonly Dictionary<long, Pair> _triggerPairs = [];
    private readonly List<Pair> _triggerList = [];
    private readonly Dictionary<long, Pair> _contactPairs = [];
    private readonly List<Pair> _contactList = [];
    private readonly List<PendingEvent> _events = [];
    // Ended pairs wait here until their exit is delivered, then are used again for new contacts.
    private readonly List<Pair> _retired = [];
    /// <summary>
    /// Contact pairs carry two Collision reports and trigger pairs carry none, so the pools must
    /// not be mixed.
    /// </summary>
    private readonly Stack<Pair> _freeTriggerPairs = new();
    private readonly Stack<Pair> _freeContactPairs = new();
    private int _stamp;
    private int _suspendedPairs;

    /// <summary>Trigger pairs touching now (for tests and the debug overlay).</summary>
    public int TriggerPairCount => _triggerList.Count;

    public int ContactPairCount => _contactList.Count;

    /// <summary>
    /// Puts the smaller id in the high half, so argument order does not matter: ids 7 and 3 give (3
    /// &lt;&lt; 32) | 7 both ways. RemoveAt computes the key again, so an id must not change while
    /// its pair is listed.
    /// </summary>
    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void DetectTriggers()
    {
        // DetectCollisions uses this stamp without advancing it, so this method has to run between
        // two collision passes; otherwise known contacts would be skipped as already handled.
        _stamp++;
        // This must come before the overlap search, or a returned body would find its old pair in
        // the map and go on with a stay.
        if (_suspendedPairs > 0) EndReturnedContacts();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.Moves) continue;
            for (int k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                var shapes = c.Shapes;
                if (shapes is null) continue;
                for (int s = 0; s < shapes.Count; s++) FindTriggerOverlaps(c, body, shapes[s]);
            }
        }
        // Walking backwards suits RemoveAt, which fills the gap with the last pair, one that has
        // already been visited.
        for (int i = _triggerList.Count - 1; i >= 0; i--)
        {
            var pair = _triggerList[i];
            if (pair.Stamp != _stamp)
            {
                // A hidden or switched-off side keeps its contact, silently, until it is back.
                if (!pair.A.InWorld || !pair.B.InWorld)
                {
                    if (!pair.Suspended)
                    {
                        pair.Suspended = true;
                        _suspendedPairs++;
                    }
                    continue;
                }
                RemoveAt(_triggerList, _triggerPairs, i, pair);
                if (!pair.Fresh) _events.Add(new PendingEvent(pair, Phase.Exit));
            }
            else if (pair.Fresh)
            {
                pair.Fresh = false;
                _events.Add(new PendingEvent(pair, Phase.Enter));
            }
            else
            {
                _events.Add(new PendingEvent(pair, Phase.Stay));
            }
        }
    }

    /// <summary>
    /// A contact whose hidden side is back ends with its exit, late; the overlap search that follows
    /// starts whatever the returned body touches now, the same volume included, with an enter.
    /// </summary>
    private void EndReturnedContacts()
    {
        for (int i = _triggerList.Count - 1; i >= 0; i--)
        {
            var pair = _triggerList[i];
            if (!pair.Suspended || !pair.A.InWorld || !pair.B.InWorld) continue;
            pair.Suspended = false;
            _suspendedPairs--;
            RemoveAt(_triggerList, _triggerPairs, i, pair);
            if (!pair.Fresh) _events.Add(new PendingEvent(pair, Phase.Exit));
        }
    }

    /// <summary>
    /// Tests one shape of a moving body against the broadphase and then against the sensors, which
    /// are kept out of it. Cheap checks come first and the exact shape test last.
    /// </summary>
    private void FindTriggerOverlaps(Collider c, PhysicsBody body, RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        var b1 = shape.RigidBody;
        bool listens = Listens(c);
        var hits = QueryBox(box);
        for (int h = 0; h < hits.Count; h++)
        {
            if (hits[h] is not RigidBodyShape otherShape) continue;
            var other = OwnerOf(otherShape);
            if (other is null || other == c || other.Body == body) continue;
            if (!c.IsTrigger && !other.IsTrigger) continue;
            if (!Wanted(c, other, listens, out long key, out var pair)) continue;
            var b2 = otherShape.RigidBody;
            if (!NarrowPhase.Overlap(shape, otherShape, b1.Orientation, b2.Orientation, b1.Position, b2.Position)) continue;
            Touch(c, other, key, pair);
        }
        for (int i = 0; i < _sensors.Count; i++)
        {
            var sensor = _sensors[i];
            if (sensor == c || !Overlaps(box, sensor.SensorBox)) continue;
            if (!Wanted(c, sensor, listens, out long key, out var pair)) continue;
            var shapes = sensor.Shapes!;
            for (int s = 0; s < shapes.Count; s++)
            {
                if (!NarrowPhase.Overlap(shape, shapes[s], b1.Orientation, sensor.SensorOrientation, b1.Position, sensor.SensorPosition)) continue;
                Touch(c, sensor, key, pair);
                // One touching shape settles the pair; in the broadphase loop the stamp check in
                // Wanted does the same.
                break;
            }
        }
    }

    private static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>Whether a pair is worth a shape test this step: allowed, not found yet, and heard by one side.</summary>
    private bool Wanted(Collider c, Collider other, bool cListens, out long key, out Pair? pair)
    {
        key = Key(c, other);
        pair = null;
        if (!CanInteract(c, other)) return false;
        // A known pair is handed back so that Touch renews it rather than adding a second; one
        // already stamped needs no further test.
        if (_triggerPairs.TryGetValue(key, out pair) && pair.Stamp == _stamp) return false;
        // Nobody would hear its enter, stay or exit: no test, no pair.
        return cListens || Listens(other);
    }

    /// <summary>
    /// Renews a known pair, or starts one when pair is null. A pair that no longer gets here, for
    /// instance because its last listener has gone, keeps its old stamp and ends.
    /// </summary>
    private void Touch(Collider c, Collider other, long key, Pair? pair)
    {
        if (pair is null)
        {
            pair = _freeTriggerPairs.Count > 0 ? _freeTriggerPairs.Pop() : new Pair { IsTrigger = true };
            pair.A = c;
            pair.B = other;
            pair.Alive = true;
            pair.Fresh = true;
            pair.Suspended = false;
            _triggerPairs.Add(key, pair);
            _triggerList.Add(pair);
        }
        pair.Stamp = _stamp;
    }

    /// <summary>True when a component of the collider's object (or of its body's object) has a trigger hook.</summary>
    private static bool Listens(Collider c)
    {
        if (HasTriggerHook(c.GameObject)) return true;
        // SendTo delivers to the same two objects; the two methods must agree, or a hook could
        // miss its events.
        var rbObject = c.Body?.Component?.GameObject;
        return rbObject is not null && rbObject != c.GameObject && HasTriggerHook(rbObject);
    }

    private static bool HasTriggerHook(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if ((components[i].Hooks & HookMask.Trigger) != 0) return true;
        }
        return false;
    }

    private void DetectCollisions()
    {
        var contacts = World.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            int valid = (int)(cd.UsageMask & 0xF);
            if (valid == 0) continue;
            if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (c1 == c2 || c1.Body is null || c2.Body is null) continue;
            long key = Key(c1, c2);
            if (!_contactPairs.TryGetValue(key, out var pair))
            {
                if (_freeContactPairs.TryPop(out pair))
                {
                    pair.ForA!.Set(c2, Vector3.Zero, Vector3.Zero, Vector3.Zero);
                    pair.ForB!.Set(c1, Vector3.Zero, Vector3.Zero, Vector3.Zero);
                }
                else
                {
                    pair = new Pair { ForA = new Collision(c2), ForB = new Collision(c1) };
                }
                pair.A = c1;
                pair.B = c2;
                pair.Alive = true;
                pair.Fresh = true;
                _contactPairs.Add(key, pair);
                _contactList.Add(pair);
            }
            else if (pair.Stamp == _stamp)
            {
                // Colliders made of several shapes can have several contacts; the first one found
                // in this pass supplies the report.
                continue;
            }
            pair.Stamp = _stamp;

            ref var contact = ref cd.Contact0;
            // Takes the lowest slot in use: for a mask of 0b0110 the test with 1 fails and the
            // test with 2 succeeds, so Contact1 is read.
            if ((valid & 1) == 0) contact = ref (valid & 2) != 0 ? ref cd.Contact1 : ref (valid & 4) != 0 ? ref cd.Contact2 : ref cd.Contact3;
            var point = cd.Body1.Data.Position.ToV() + contact.RelativePosition1.ToV();
            // The library's normal points from the first body towards the second.
            var normal = contact.Normal.ToV();
            // The contact may list the bodies in the other order than A and B. If A is Body1 and
            // the normal is (1, 0, 0), A is told (-1, 0, 0) and B (1, 0, 0), so each normal points
            // at its receiver.
            bool aFirst = IsSame(pair.A.Body!, cd.Body1);
            var normalOnA = aFirst ? -normal : normal;
            var relative = VelocityOf(pair.A.Body!) - VelocityOf(pair.B.Body!);
            pair.ForA!.Set(pair.B, point, normalOnA, relative);
            pair.ForB!.Set(pair.A, point, -normalOnA, -relative);
        }
        for (int i = _contactList.Count - 1; i >= 0; i--)
        {
            var pair = _contactList[i];
            if (pair.Stamp != _stamp)
            {
                RemoveAt(_contactList, _contactPairs, i, pair);
                if (!pair.Fresh)
                {
                    pair.ForA!.Set(pair.B, Vector3.Zero, Vector3.Zero, Vector3.Zero);
                    pair.ForB!.Set(pair.A, Vector3.Zero, Vector3.Zero, Vector3.Zero);
                    _events.Add(new PendingEvent(pair, Phase.Exit));
                }
            }
            else if (pair.Fresh)
            {
                pair.Fresh = false;
                _events.Add(new PendingEvent(pair, Phase.Enter));
            }
            else
            {
                _events.Add(new PendingEvent(pair, Phase.Stay));
            }
        }
    }

    /// <summary>
    /// Static colliders and character controllers count as standing still; a kinematic body uses
    /// the velocity it was driven at, not the one Jitter holds.
    /// </summary>
    private static Vector3 VelocityOf(PhysicsBody body)
    {
        if (body.IsDynamic) return body.Jitter.Velocity.ToV();
        return body.IsKinematicBody ? body.KinematicVelocity : Vector3.Zero;
    }

    /// <summary>
    /// Removes in constant time by moving the last pair into the gap, so list order is not kept.
    /// The pair goes to _retired rather than straight to a pool.
    /// </summary>
    private void RemoveAt(List<Pair> list, Dictionary<long, Pair> map, int index, Pair pair)
    {
        map.Remove(Key(pair.A, pair.B));
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
        pair.Alive = false;
        _retired.Add(pair);
    }

    /// <summary>Pairs whose exits have been delivered go back to their pools.</summary>
    private void RecycleRetired()
    {
        foreach (var pair in _retired) (pair.IsTrigger ? _freeTriggerPairs : _freeContactPairs).Push(pair);
        _retired.Clear();
    }

    private void DispatchEvents()
    {
        // Hooks may disable colliders (which ends their pairs at once) but never add to this list.
        for (int i = 0; i < _events.Count; i++)
        {
            var (pair, phase) = _events[i];
            // EndPairsOf has already dealt with a pair that died during delivery, so its enter or
            // stay must not follow. A queued exit belongs to a pair that is no longer alive, so it
            // passes.
            if (phase != Phase.Exit && !pair.Alive) continue;
            Send(pair, phase);
        }
        _events.Clear();
        RecycleRetired();
    }

    /// <summary>How many contacts began or ended so far (for benchmarks telling steady frames from eventful ones).</summary>
    public long ContactChanges { get; private set; }

    private void Send(Pair pair, Phase phase)
    {
        if (phase != Phase.Stay) ContactChanges++;
        SendTo(pair.A, pair, phase, aSide: true);
        SendTo(pair.B, pair, phase, aSide: false);
    }

    private void SendTo(Collider receiver, Pair pair, Phase phase, bool aSide)
    {
        Deliver(receiver.GameObject, pair, phase, aSide);
        var rbObject = receiver.Body?.Component?.GameObject;
        // A collider on a child also reports to the body's object; the comparison keeps a collider
        // on that object itself from reporting twice.
        if (rbObject is not null && rbObject != receiver.GameObject) Deliver(rbObject, pair, phase, aSide);
    }

    private void Deliver(GameObject go, Pair pair, Phase phase, bool aSide)
    {
        if (go.IsDestroyed || go.IsPendingDestroy || !go.ActiveInHierarchy) return;
        var other = aSide ? pair.B : pair.A;
        var components = go.Components;
        // Components that a hook appends are not called in this round, and the second loop test
        // keeps the index in range when a hook removes some.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            try
            {
                if (pair.IsTrigger)
                {
                    if (phase == Phase.Enter) c.OnTriggerEnter(other);
                    else if (phase == Phase.Stay) c.OnTriggerStay(other);
                    else c.OnTriggerExit(other);
                }
                else
                {
                    var report = aSide ? pair.ForA! : pair.ForB!;
                    if (phase == Phase.Enter) c.OnCollisionEnter(report);
                    else if (phase == Phase.Stay) c.OnCollisionStay(report);
                    else c.OnCollisionExit(report);
                }
            }
            catch (Exception ex) when (!_engine.RethrowComponentErrors)
            {
                // With RethrowComponentErrors off, one failing hook does not keep the remaining
                // components from being called.
                _engine.ReportComponentError(c, ex);
            }
        }
    }

    private void EndTriggerPairsOf(Collider c) => EndPairsOf(c, _triggerList, _triggerPairs);

    private void EndCollisionPairsOf(Collider c) => EndPairsOf(c, _contactList, _contactPairs);

    private void EndPairsOf(Collider c, List<Pair> list, Dictionary<long, Pair> map)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // A hook called by Send may end further pairs and shorten the list below the index.
            if (i >= list.Count) continue;
            var pair = list[i];
            if (pair.A != c && pair.B != c) continue;
            // Removal comes before Send, so a hook that ends the same collider's pairs again
            // cannot send this exit twice.
            RemoveAt(list, map, i, pair);
            if (pair.Suspended)
            {
                pair.Suspended = false;
                _suspendedPairs--;
            }
            if (pair.Fresh) continue;
            if (!pair.IsTrigger)
            {
                pair.ForA!.Set(pair.B, Vector3.Zero, Vector3.Zero, Vector3.Zero);
                pair.ForB!.Set(pair.A, Vector3.Zero, Vector3.Zero, Vector3.Zero);
            }
            Send(pair, Phase.Exit);
        }
    }
}
