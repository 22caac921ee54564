using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Fuseline.Engine;

/// <summary>
/// Finds trigger overlaps and new contacts after each step and delivers them to the behaviours of both objects (and
/// of their rigid bodies' objects). Trigger pairs need a mover on one side: a rigid body or the character mover.
/// Kinematic bodies get a swept test from where they were at the last step, so a fast projectile moved by its
/// transform still meets the wall it passed through.
/// </summary>
internal sealed class ContactTracker
{
    private enum Kind { TriggerEnter, TriggerExit, CollisionEnter }

    private readonly record struct Pending(Kind kind, Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity);

    private readonly PhysicsWorld _world;
    private readonly App _app;
    private Dictionary<(int, int), (Collider, Collider)> _triggers = new();
    private Dictionary<(int, int), (Collider, Collider)> _lastTriggers = new();
    private HashSet<(int, int)> _kinematic = new();
    private HashSet<(int, int)> _lastKinematic = new();
    private readonly HashSet<(int, int)> _fired = new();
    private readonly List<Pending> _events = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    // Reused receiver lists, one per nesting level in case a handler's code leads to another delivery.
    private readonly List<List<MonoBehaviour>> _receivers = new();
    private int _delivering;
    private readonly List<MonoBehaviour> _listeners = new();

    public ContactTracker(PhysicsWorld world, App app)
    {
        _world = world;
        _app = app;
        BeginCollide = OnBeginCollide;
    }

    private static (int, int) Key(Collider a, Collider b) => a.id < b.id ? (a.id, b.id) : (b.id, a.id);

    /// <summary>A collider left the world: its pairs end without exit events.</summary>
    public void Forget(Collider c)
    {
        int id = c.id;
        Forget(_triggers, id);
        Forget(_lastTriggers, id);
        Forget(_kinematic, id);
        Forget(_lastKinematic, id);
    }

    // Through one kept list of keys: filtering with a query made garbage each time a soldier woke or died.
    private readonly List<(int, int)> _forgotten = new();

    private void Forget(Dictionary<(int, int), (Collider, Collider)> pairs, int id)
    {
        _forgotten.Clear();
        foreach (var key in pairs.Keys) if (key.Item1 == id || key.Item2 == id) _forgotten.Add(key);
        foreach (var key in _forgotten) pairs.Remove(key);
    }

    private void Forget(HashSet<(int, int)> pairs, int id)
    {
        _forgotten.Clear();
        foreach (var key in pairs) if (key.Item1 == id || key.Item2 == id) _forgotten.Add(key);
        foreach (var key in _forgotten) pairs.Remove(key);
    }

    /// <summary>The contact callback as one delegate, so hanging it on a body and taking it off again makes none.</summary>
    public readonly Action<Arbiter> BeginCollide;

    /// <summary>Jitter found a new contact involving a rigid body (called during the step).</summary>
    public void OnBeginCollide(Arbiter arbiter)
    {
        var a = Owner(arbiter.Body1);
        var b = Owner(arbiter.Body2);
        if (a is null || b is null || a.isTrigger || b.isTrigger) return;
        var rel = (Vector3)(arbiter.Body1.Velocity - arbiter.Body2.Velocity);
        var mid = ((Vector3)arbiter.Body1.Position + arbiter.Body2.Position) * 0.5f;
        var normal = Vector3.Normalize((Vector3)arbiter.Body1.Position - arbiter.Body2.Position);
        if (!float.IsFinite(normal.X)) normal = Vector3.UnitY;
        AddCollision(a, b, mid, normal, rel);
    }

    private static Collider? Owner(RigidBody body) => body.Tag switch
    {
        Collider c => c,
        Rigidbody rb => Primary(rb),
        _ => null,
    };

    private static Collider? Primary(Rigidbody rb)
    {
        var list = rb.carried;
        if (list is null) return null;
        for (int i = 0; i < list.Count; i++) if (!list[i].isTrigger) return list[i];
        return null;
    }

    private void AddCollision(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 rel)
    {
        if (_fired.Add(Key(a, b))) _events.Add(new Pending(Kind.CollisionEnter, a, b, point, normal, rel));
    }

    public void AfterStep()
    {
        FindTriggers();
        FindKinematicContacts();
        Dispatch();
    }

    private void FindTriggers()
    {
        (_triggers, _lastTriggers) = (_lastTriggers, _triggers);
        _triggers.Clear();
        var cs = _world.colliders;
        for (int i = 0; i < cs.Count; i++)
        {
            var t = cs[i];
            if (!t.isTrigger || t.shape is null) continue;
            _world.Candidates(t.shape.WorldBoundingBox, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape s || s.collider == t) continue;
                var o = s.collider;
                if (!t.IsMover && !o.IsMover) continue;
                var key = Key(t, o);
                if (_triggers.ContainsKey(key) || !_world.CanTouch(t, o) || !Overlap(t.shape, s)) continue;
                _triggers.Add(key, (t, o));
            }
        }
        foreach (var (key, pair) in _triggers)
            if (!_lastTriggers.ContainsKey(key)) _events.Add(new Pending(Kind.TriggerEnter, pair.Item1, pair.Item2, default, default, default));
        foreach (var (key, pair) in _lastTriggers)
            if (!_triggers.ContainsKey(key)) _events.Add(new Pending(Kind.TriggerExit, pair.Item1, pair.Item2, default, default, default));
    }

    internal static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private void FindKinematicContacts()
    {
        (_kinematic, _lastKinematic) = (_lastKinematic, _kinematic);
        _kinematic.Clear();
        var bodies = _world.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.isKinematic || rb.body is null) continue;
            Vector3 from = rb.sweepFrom;
            Vector3 to = rb.body.Position;
            rb.sweepFrom = to;
            var list = rb.carried!;
            for (int k = 0; k < list.Count; k++)
            {
                var c = list[k];
                if (c.isTrigger || c.shape is null) continue;
                if (MovedFarEnough(c, from, to) && _world.queries.SweepShape(c, from, to, out var hit))
                    Touch(c, hit.collider, hit.point, hit.normal);
                TouchOverlapping(c);
            }
        }
    }

    /// <summary>A move shorter than half the shape's thinnest side cannot skip past anything the end overlap misses.</summary>
    private static bool MovedFarEnough(Collider c, Vector3 from, Vector3 to)
    {
        var box = c.shape!.WorldBoundingBox;
        var size = (Vector3)(box.Max - box.Min);
        float thin = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.25f;
        return Vector3.DistanceSquared(from, to) > thin * thin;
    }

    private void TouchOverlapping(Collider c)
    {
        _world.Candidates(c.shape!.WorldBoundingBox, _candidates);
        for (int k = 0; k < _candidates.Count; k++)
        {
            if (_candidates[k] is not ColliderShape s) continue;
            var o = s.collider;
            // Jitter reports contacts with dynamic bodies itself.
            if (o == c || o.isTrigger || (o.carrier is not null && !o.carrier.isKinematic)) continue;
            if (!_world.CanTouch(c, o) || !Overlap(c.shape, s)) continue;
            Touch(c, o, o.bounds.ClosestPoint(c.transform.position), Vector3.Zero);
        }
    }

    private void Touch(Collider mover, Collider other, Vector3 point, Vector3 normal)
    {
        var key = Key(mover, other);
        _kinematic.Add(key);
        if (_lastKinematic.Contains(key)) return;
        var rel = mover.carrier?.velocity ?? Vector3.Zero;
        AddCollision(mover, other, point, normal, rel);
    }

    private void Dispatch()
    {
        _fired.Clear();
        if (_events.Count == 0) return;
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.a == null || e.b == null) continue;
            switch (e.kind)
            {
                case Kind.TriggerEnter:
                    Deliver(e.a, e.b, static (m, other, _) => m.OnTriggerEnter(other), null);
                    Deliver(e.b, e.a, static (m, other, _) => m.OnTriggerEnter(other), null);
                    break;
                case Kind.TriggerExit:
                    Deliver(e.a, e.b, static (m, other, _) => m.OnTriggerExit(other), null);
                    Deliver(e.b, e.a, static (m, other, _) => m.OnTriggerExit(other), null);
                    break;
                case Kind.CollisionEnter:
                    // The pending normal points from b toward a.
                    // Bodies that merely bump (soldiers against covers) have nobody listening: no collision record for them.
                    if (WantsCollisions(e.a))
                        Deliver(e.a, e.b, static (m, _, col) => m.OnCollisionEnter(col!), new Collision(e.b, e.point, e.normal, e.relativeVelocity));
                    if (WantsCollisions(e.b))
                        Deliver(e.b, e.a, static (m, _, col) => m.OnCollisionEnter(col!), new Collision(e.a, e.point, -e.normal, -e.relativeVelocity));
                    break;
            }
        }
        _events.Clear();
    }

    /// <summary>
    /// To every behaviour on the collider's object and on its rigid body's object, enabled or not, as long as the
    /// object is active: a disabled behaviour may want to switch itself on in response.
    /// </summary>
    private void Deliver(Collider self, Collider other, Action<MonoBehaviour, Collider, Collision?> call, Collision? collision)
    {
        if (self == null) return;
        var own = self.gameObject;
        DeliverTo(own, other, call, collision);
        var rbObject = self.carrier?.gameObject;
        if (rbObject is not null && rbObject != own) DeliverTo(rbObject, other, call, collision);
    }

    private bool WantsCollisions(Collider self)
    {
        if (self == null) return false;
        var rbObject = self.carrier?.gameObject;
        return Listens(self.gameObject) || (rbObject is not null && rbObject != self.gameObject && Listens(rbObject));
    }

    private bool Listens(GameObject go)
    {
        go.GetComponents(_listeners);
        bool any = _listeners.Exists(static m => m.Mask.HasCollisionEnter);
        _listeners.Clear();
        return any;
    }

    private void DeliverTo(GameObject go, Collider other, Action<MonoBehaviour, Collider, Collision?> call, Collision? collision)
    {
        if (!go.activeInHierarchy) return;
        if (_receivers.Count == _delivering) _receivers.Add(new List<MonoBehaviour>());
        var receivers = _receivers[_delivering++];
        try
        {
            go.GetComponents(receivers);
            foreach (var m in receivers)
            {
                if (m == null || !m.gameObject.activeInHierarchy) continue;
                try
                {
                    call(m, other, collision);
                }
                catch (Exception ex) when (!_app.RethrowBehaviourExceptions)
                {
                    _app.Log.Exception(ex, m);
                }
            }
        }
        finally
        {
            receivers.Clear();
            _delivering--;
        }
    }
}
