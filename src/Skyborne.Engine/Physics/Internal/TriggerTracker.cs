using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Physics.Internal;

/// <summary>
/// Finds which triggers touch which moving colliders (rigid bodies, character movers) after every physics step and
/// raises enter and exit on the components of both objects, once per entry.
/// </summary>
internal sealed class TriggerTracker
{
    struct Pair
    {
        public Collider A, B;
        public int Stamp;
    }

    readonly struct Event(Collider self, Collider other, bool enter)
    {
        public readonly Collider Self = self, Other = other;
        public readonly bool Enter = enter;
    }

    readonly PhysicsWorld _physics;
    readonly Dictionary<long, Pair> _pairs = new();
    readonly List<long> _stale = new();
    readonly List<Event> _events = new();
    readonly List<Event> _dispatching = new();
    readonly List<Collider> _moving = new();
    IDynamicTreeProxy[] _candidates = new IDynamicTreeProxy[64];
    int _stamp;
    bool _dispatchingNow;

    public TriggerTracker(PhysicsWorld physics) { _physics = physics; }

    public int PairCount => _pairs.Count;

    public void Update()
    {
        _stamp++;
        var colliders = _physics.Colliders;
        var tree = _physics.Jitter.DynamicTree;
        // A trigger that stays put (the boundary's long walls, a ladder zone) only ever meets moving colliders, but
        // its box takes in many static shapes (the terrain along a whole edge): the few moving ones are tested
        // instead of the tree. A moving collider of many shapes sends every trigger back to the tree.
        _moving.Clear();
        // Sized with the world's colliders, so a fight that spawns more grows it when they are made, not mid-step.
        _moving.EnsureCapacity(colliders.Count);
        bool movingMultiShape = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Moves || c.Shape == null || c.Body == null) continue;
            if (c.MultiShape) movingMultiShape = true;
            else _moving.Add(c);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.IsTrigger || t.Shape == null || t.Body == null) continue;
            var box = t.Shape.WorldBoundingBox;
            if (!t.Moves && !movingMultiShape)
            {
                for (int k = 0; k < _moving.Count; k++)
                {
                    var c = _moving[k];
                    if (!JBoundingBox.Disjoint(box, c.Shape!.WorldBoundingBox)) Consider(t, c, c.Shape);
                }
                continue;
            }
            var sink = new ProxySink(_candidates);
            tree.Query(ref sink, box);
            _candidates = sink.Items;
            for (int k = 0; k < sink.Count; k++)
            {
                var proxy = _candidates[k];
                _candidates[k] = null!;
                if (proxy is IColliderShape cs) Consider(t, cs.Collider, (RigidBodyShape)proxy);
            }
        }

        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp == _stamp) continue;
            _stale.Add(key);
            _events.Add(new Event(pair.A, pair.B, false));
            _events.Add(new Event(pair.B, pair.A, false));
        }
        foreach (var key in _stale) _pairs.Remove(key);
        _stale.Clear();
        Dispatch();
    }

    /// <summary>Trigger <paramref name="t"/> and collider <paramref name="c"/> (through one of its shapes) found close: a new contact is entered, a known one kept.</summary>
    void Consider(Collider t, Collider c, RigidBodyShape shape)
    {
        if (c == t || c.Body == null) return;
        if (t.Attached != null && t.Attached == c.Attached) return;
        if (!t.Moves && !c.Moves) return;
        if (c.IsTrigger && c.Id < t.Id) return; // two triggers: looked at once, from the lower id
        long key = Key(t, c);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        bool known = !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair);
        if (known && pair.Stamp == _stamp) return;
        if (!Overlaps(t.Shape!, shape)) return;
        if (known) { pair.Stamp = _stamp; return; }
        _pairs[key] = new Pair { A = t, B = c, Stamp = _stamp };
        _events.Add(new Event(t, c, true));
        _events.Add(new Event(c, t, true));
    }

    /// <summary>A mover went from one centre to another: every trigger its capsule swept through is entered now.</summary>
    public void TouchAlong(CharacterMover mover, in CapsuleGeometry capsule, Vector3 from, Vector3 to)
    {
        var tree = _physics.Jitter.DynamicTree;
        var box = capsule.SweptBounds(from, to);
        var sink = new ProxySink(_candidates);
        tree.Query(ref sink, box);
        _candidates = sink.Items;
        var support = capsule.Support;
        var sweep = (to - from).ToJ();
        var origin = from.ToJ();
        for (int k = 0; k < sink.Count; k++)
        {
            var proxy = _candidates[k];
            _candidates[k] = null!;
            if (proxy is not IColliderShape cs) continue;
            var t = cs.Collider;
            if (!t.IsTrigger || t == mover || t.Body == null) continue;
            long key = Key(t, mover);
            if (_pairs.ContainsKey(key)) continue;
            var shape = (RigidBodyShape)proxy;
            bool touched = shape.Sweep(support, JQuaternion.Identity, origin, sweep, out _, out _, out _, out float lambda) && lambda <= 1f;
            if (!touched) continue;
            // Stamped as seen in the last pass, so the next pass keeps it or reports the exit.
            _pairs[key] = new Pair { A = t, B = mover, Stamp = _stamp };
            _events.Add(new Event(t, mover, true));
            _events.Add(new Event(mover, t, true));
        }
        Dispatch();
    }

    /// <summary>A disabled or destroyed collider leaves its contacts without exit events, like a switched-off object.</summary>
    public void Forget(Collider c)
    {
        if (_pairs.Count == 0) return;
        foreach (var (key, pair) in _pairs)
            if (pair.A == c || pair.B == c) _stale.Add(key);
        foreach (var key in _stale) _pairs.Remove(key);
        _stale.Clear();
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba == null || bb == null) return false;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    void Dispatch()
    {
        // Handlers may move things or switch colliders off; events raised meanwhile wait for this round to finish.
        if (_dispatchingNow || _events.Count == 0) return;
        _dispatchingNow = true;
        try
        {
            while (_events.Count > 0)
            {
                _dispatching.AddRange(_events);
                _events.Clear();
                foreach (var e in _dispatching)
                {
                    if (!e.Self.Exists() || !e.Other.Exists()) continue;
                    Raise(e.Self, e.Other, e.Enter);
                    var rb = e.Self.Attached;
                    if (rb != null && rb.Owner != e.Self.Owner && rb.Exists()) RaiseOn(rb.Owner, e.Other, e.Enter);
                }
                _dispatching.Clear();
            }
        }
        finally
        {
            _dispatching.Clear();
            _dispatchingNow = false;
        }
    }

    void Raise(Collider self, Collider other, bool enter) => RaiseOn(self.Owner, other, enter);

    void RaiseOn(SceneObject target, Collider other, bool enter)
    {
        var comps = target.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (enter ? !World.WantsTriggerEvents(c) : !World.WantsTriggerExitEvents(c)) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e) { _physics.World.ReportException(c, enter ? "OnTriggerEnter" : "OnTriggerExit", e); }
        }
    }
}
