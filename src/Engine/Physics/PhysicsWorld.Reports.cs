using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

// Trigger overlaps and new contacts: found after the step, then reported. Every list and set here is kept and reused.
// Jitter's contact sets and tree queries come in an order of their own, so both lists are sorted before anyone is
// called: the order of calls is part of the game's state.
public sealed partial class PhysicsWorld
{
    private readonly struct Pair(Collider a, Collider b)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public long Key => PairKey(A.InstanceId, B.InstanceId);
    }

    private readonly struct Touch(long bodies, ulong shapes1, ulong shapes2, Collider a, Collider b, Vector3 point, Vector3 normalAToB)
    {
        public readonly long Bodies = bodies;
        public readonly ulong Shape1 = shapes1;
        public readonly ulong Shape2 = shapes2;
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly Vector3 Point = point;
        public readonly Vector3 NormalAToB = normalAToB;
    }

    // By body pair, then by shape pair: the first touch of a body pair is the one reported.
    private readonly struct TouchOrder : IComparer<Touch>
    {
        public int Compare(Touch x, Touch y)
        {
            int c = x.Bodies.CompareTo(y.Bodies);
            if (c != 0) return c;
            c = x.Shape1.CompareTo(y.Shape1);
            return c != 0 ? c : x.Shape2.CompareTo(y.Shape2);
        }
    }

    // Overlaps of one trigger, by the other collider's creation order.
    private readonly struct OverlapOrder : IComparer<Pair>
    {
        public int Compare(Pair x, Pair y) => x.B.InstanceId.CompareTo(y.B.InstanceId);
    }

    private readonly List<IDynamicTreeProxy> _candidates = new();
    private List<Pair> _overlaps = new();
    private List<Pair> _previousOverlaps = new();
    private HashSet<long> _overlapKeys = new();
    private HashSet<long> _previousOverlapKeys = new();
    private HashSet<long> _touchKeys = new();
    private HashSet<long> _previousTouchKeys = new();
    private readonly List<Touch> _newTouches = new();

    // The trigger and contact lists are sized for every collider made (pools make theirs when they are built), so
    // that a crowd piling up in play does not grow them to each new peak. Grown by doubling, so a world that keeps
    // making colliders allocates rarely; a bound, not a cap: more pairs still fit, by growing as before.
    private int _collidersMade, _reportRoom;

    internal void NoteColliderMade()
    {
        if (++_collidersMade <= _reportRoom) return;
        _reportRoom = Math.Max(64, _reportRoom * 2);
        _candidates.EnsureCapacity(_reportRoom);
        _overlaps.EnsureCapacity(_reportRoom);
        _previousOverlaps.EnsureCapacity(_reportRoom);
        _overlapKeys.EnsureCapacity(_reportRoom);
        _previousOverlapKeys.EnsureCapacity(_reportRoom);
        _touchKeys.EnsureCapacity(_reportRoom);
        _previousTouchKeys.EnsureCapacity(_reportRoom);
        _newTouches.EnsureCapacity(_reportRoom);
    }

    // The lists are short and mostly in order already; the library sorts would box the comparer every call.
    private static void InsertionSort<T, TOrder>(Span<T> items, TOrder order) where TOrder : struct, IComparer<T>
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(items[j], item) > 0) { items[j + 1] = items[j]; j--; }
            items[j + 1] = item;
        }
    }

    private static long PairKey(long a, long b) => a < b ? (a << 32) | (uint)b : (b << 32) | (uint)a;

    private void FindTriggerPairs()
    {
        (_previousOverlaps, _overlaps) = (_overlaps, _previousOverlaps);
        (_previousOverlapKeys, _overlapKeys) = (_overlapKeys, _previousOverlapKeys);
        _overlaps.Clear();
        _overlapKeys.Clear();
        var tree = _world!.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var shape = trigger.Shape!;
            var box = shape.WorldBoundingBox;
            int first = _overlaps.Count;
            _candidates.Clear();
            tree.Query(_candidates, box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                // Triggers' places in the tree may be stale (see PlaceTrigger); they meet each other below.
                if (!TryGetCollider(_candidates[k], out var other) || other.IsTrigger) continue;
                TryPair(trigger, other);
            }
            for (int k = 0; k < _triggers.Count; k++)
            {
                var other = _triggers[k];
                // Two triggers meet once: the one registered first reports the pair.
                if (other == trigger || other.InstanceId < trigger.InstanceId) continue;
                if (JBoundingBox.Disjoint(box, other.Shape!.WorldBoundingBox)) continue;
                TryPair(trigger, other);
            }
            if (_overlaps.Count - first > 1)
                InsertionSort(CollectionsMarshal.AsSpan(_overlaps)[first..], new OverlapOrder());
        }
        _candidates.Clear();
    }

    private void TryPair(Collider trigger, Collider other)
    {
        if (other.AttachedRigidbody is not null && other.AttachedRigidbody == trigger.AttachedRigidbody) return;
        if (!LayersCollide(trigger, other)) return;
        if (!Overlaps(trigger, other)) return;
        var pair = new Pair(trigger, other);
        if (_overlapKeys.Add(pair.Key)) _overlaps.Add(pair);
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        var ha = a.Host!; var hb = b.Host!;
        JQuaternion qa = ha.Orientation, qb = hb.Orientation;
        JVector pa = ha.Position, pb = hb.Position;
        var sa = a.Shape!; var sb = b.Shape!;
        return NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb);
    }

    private void FindContacts()
    {
        (_previousTouchKeys, _touchKeys) = (_touchKeys, _previousTouchKeys);
        _touchKeys.Clear();
        _newTouches.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i].Body!;
            foreach (var arbiter in body.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                if (data.UsageMask == 0) continue;
                if (!_shapeOwners.TryGetValue(data.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(data.Key.Key2, out var c2)) continue;
                JBody b1 = arbiter.Body1, b2 = arbiter.Body2;
                long key = PairKey((long)b1.RigidBodyId, (long)b2.RigidBodyId);
                _touchKeys.Add(key);
                if (_previousTouchKeys.Contains(key)) continue;
                // Keys follow shape order, bodies too; make sure c1 sits on body 1.
                if (c1.Host != b1) (c1, c2) = (c2, c1);
                var contact = data.Contact0;
                Vector3 point = b1.Position + contact.RelativePosition1;
                _newTouches.Add(new Touch(key, data.Key.Key1, data.Key.Key2, c1, c2, point, contact.Normal));
            }
        }
        if (_newTouches.Count < 2) return;
        // A pair of bodies touching with several shapes, and a pair seen from both bodies, is reported once.
        var touches = CollectionsMarshal.AsSpan(_newTouches);
        InsertionSort(touches, new TouchOrder());
        int kept = 1;
        for (int i = 1; i < touches.Length; i++)
            if (touches[i].Bodies != touches[kept - 1].Bodies) touches[kept++] = touches[i];
        _newTouches.RemoveRange(kept, _newTouches.Count - kept);
    }

    private void ReportTriggers()
    {
        for (int i = 0; i < _previousOverlaps.Count; i++)
        {
            var p = _previousOverlaps[i];
            if (_overlapKeys.Contains(p.Key)) continue;
            Deliver(p.A, p.B, TriggerCall.Exit);
            Deliver(p.B, p.A, TriggerCall.Exit);
        }
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var p = _overlaps[i];
            bool isNew = !_previousOverlapKeys.Contains(p.Key);
            if (isNew)
            {
                if (!p.A.InWorld || !p.B.InWorld) continue;
                Deliver(p.A, p.B, TriggerCall.Enter);
                Deliver(p.B, p.A, TriggerCall.Enter);
            }
            // A handler may have switched one side off; it gets its exit at the next step.
            if (!p.A.InWorld || !p.B.InWorld) continue;
            Deliver(p.A, p.B, TriggerCall.Stay);
            Deliver(p.B, p.A, TriggerCall.Stay);
        }
    }

    private void ReportContacts()
    {
        for (int i = 0; i < _newTouches.Count; i++)
        {
            var t = _newTouches[i];
            if (!t.A.InWorld || !t.B.InWorld) continue;
            Deliver(t.A, new Contact(t.B, t.Point, -t.NormalAToB));
            Deliver(t.B, new Contact(t.A, t.Point, t.NormalAToB));
        }
        _newTouches.Clear();
    }

    private enum TriggerCall { Enter, Stay, Exit }

    /// <summary>Calls the receivers of <paramref name="self"/>: its object's components and, if elsewhere, its body's object's.</summary>
    private void Deliver(Collider self, Collider other, TriggerCall call)
    {
        var obj = self.SceneObject;
        DeliverTo(obj, other, call);
        var rbObj = self.AttachedRigidbody?.SceneObject;
        if (rbObj is not null && rbObj != obj) DeliverTo(rbObj, other, call);
    }

    private void DeliverTo(SceneObject obj, Collider other, TriggerCall call)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case TriggerCall.Enter: c.OnTriggerEnter(other); break;
                    case TriggerCall.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { _runtime.ReportFailure(c, HandlerName(call), e); }
        }
    }

    private static string HandlerName(TriggerCall call) => call switch
    {
        TriggerCall.Enter => nameof(Component.OnTriggerEnter),
        TriggerCall.Stay => nameof(Component.OnTriggerStay),
        _ => nameof(Component.OnTriggerExit),
    };

    private void Deliver(Collider self, Contact contact)
    {
        var obj = self.SceneObject;
        DeliverTo(obj, contact);
        var rbObj = self.AttachedRigidbody?.SceneObject;
        if (rbObj is not null && rbObj != obj) DeliverTo(rbObj, contact);
    }

    private void DeliverTo(SceneObject obj, Contact contact)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnContactEnter(contact); }
            catch (Exception e) { _runtime.ReportFailure(c, nameof(Component.OnContactEnter), e); }
        }
    }

}
