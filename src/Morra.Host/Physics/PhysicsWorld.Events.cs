using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Morra.Host.Physics;

public sealed partial class PhysicsWorld
{
    private enum Phase : byte
    {
        Enter,
        Stay,
        Exit,
    }

    private sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        public int Stamp;
        public bool Alive = true;
        public bool Fresh = true;
        public bool IsTrigger;

        // Collision reports are reused from step to step; a receiver must not keep them.
        public Collision? ForA;
        public Collision? ForB;
    }

    private readonly record struct PendingEvent(Pair Pair, Phase Phase);

    private readonly Dictionary<long, Pair> _triggerPairs = [];
    private readonly List<Pair> _triggerList = [];
    private readonly Dictionary<long, Pair> _contactPairs = [];
    private readonly List<Pair> _contactList = [];
    private readonly List<PendingEvent> _events = [];
    private int _stamp;

    /// <summary>Trigger pairs touching now (for tests and the debug overlay).</summary>
    public int TriggerPairCount => _triggerList.Count;

    public int ContactPairCount => _contactList.Count;

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void DetectTriggers()
    {
        _stamp++;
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
        for (int i = _triggerList.Count - 1; i >= 0; i--)
        {
            var pair = _triggerList[i];
            if (pair.Stamp != _stamp)
            {
                // A hidden or switched-off side keeps its contact, silently, until it is back.
                if (!pair.A.InWorld || !pair.B.InWorld) continue;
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

    private void FindTriggerOverlaps(Collider c, PhysicsBody body, RigidBodyShape shape)
    {
        var hits = QueryBox(shape.WorldBoundingBox);
        for (int h = 0; h < hits.Count; h++)
        {
            if (hits[h] is not RigidBodyShape otherShape) continue;
            var other = OwnerOf(otherShape);
            if (other is null || other == c || other.Body == body) continue;
            if (!c.IsTrigger && !other.IsTrigger) continue;
            if (!CanInteract(c, other)) continue;
            long key = Key(c, other);
            if (_triggerPairs.TryGetValue(key, out var pair) && pair.Stamp == _stamp) continue;
            var b1 = shape.RigidBody;
            var b2 = otherShape.RigidBody;
            if (!NarrowPhase.Overlap(shape, otherShape, b1.Orientation, b2.Orientation, b1.Position, b2.Position)) continue;
            if (pair is null)
            {
                pair = new Pair { A = c, B = other, IsTrigger = true };
                _triggerPairs.Add(key, pair);
                _triggerList.Add(pair);
            }
            pair.Stamp = _stamp;
        }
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
                pair = new Pair { A = c1, B = c2, ForA = new Collision(c2), ForB = new Collision(c1) };
                _contactPairs.Add(key, pair);
                _contactList.Add(pair);
            }
            else if (pair.Stamp == _stamp)
            {
                continue;
            }
            pair.Stamp = _stamp;

            ref var contact = ref cd.Contact0;
            if ((valid & 1) == 0) contact = ref (valid & 2) != 0 ? ref cd.Contact1 : ref (valid & 4) != 0 ? ref cd.Contact2 : ref cd.Contact3;
            var point = cd.Body1.Data.Position.ToV() + contact.RelativePosition1.ToV();
            // The library's normal points from the first body towards the second.
            var normal = contact.Normal.ToV();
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

    private static Vector3 VelocityOf(PhysicsBody body)
    {
        if (body.IsDynamic) return body.Jitter.Velocity.ToV();
        return body.IsKinematicBody ? body.KinematicVelocity : Vector3.Zero;
    }

    private static void RemoveAt(List<Pair> list, Dictionary<long, Pair> map, int index, Pair pair)
    {
        map.Remove(Key(pair.A, pair.B));
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
        pair.Alive = false;
    }

    private void DispatchEvents()
    {
        // Hooks may disable colliders (which ends their pairs at once) but never add to this list.
        for (int i = 0; i < _events.Count; i++)
        {
            var (pair, phase) = _events[i];
            if (phase != Phase.Exit && !pair.Alive) continue;
            Send(pair, phase);
        }
        _events.Clear();
    }

    private void Send(Pair pair, Phase phase)
    {
        SendTo(pair.A, pair, phase, aSide: true);
        SendTo(pair.B, pair, phase, aSide: false);
    }

    private void SendTo(Collider receiver, Pair pair, Phase phase, bool aSide)
    {
        Deliver(receiver.GameObject, pair, phase, aSide);
        var rbObject = receiver.Body?.Component?.GameObject;
        if (rbObject is not null && rbObject != receiver.GameObject) Deliver(rbObject, pair, phase, aSide);
    }

    private void Deliver(GameObject go, Pair pair, Phase phase, bool aSide)
    {
        if (go.IsDestroyed || go.IsPendingDestroy || !go.ActiveInHierarchy) return;
        var other = aSide ? pair.B : pair.A;
        var components = go.Components;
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
            if (i >= list.Count) continue;
            var pair = list[i];
            if (pair.A != c && pair.B != c) continue;
            RemoveAt(list, map, i, pair);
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
