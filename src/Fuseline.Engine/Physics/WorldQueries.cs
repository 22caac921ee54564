using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Fuseline.Engine;

/// <summary>
/// Ray, sweep and overlap queries against one world. The filters are made once and read the current query's
/// settings from fields, so a query allocates nothing. Shapes a query starts inside are not reported.
/// Rays skip the physics tree, whose walk cost most of a ray: they step through a grid over the colliders that have
/// stayed put since they settled (the level), rebuilt only when one of them changes, and walk a flat tree over
/// everything that moves, refitted as it moves. A settled collider that moves or changes size joins the moving ones for good.
/// </summary>
internal sealed class WorldQueries
{
    // Refits loosen the moving tree as things spread apart; regroup it now and then.
    private const int RefitsPerRegroup = 32;

    private readonly PhysicsWorld _world;
    private readonly RayGrid _fixed = new();
    private readonly RayIndex _moving = new();
    private bool _fixedStale = true;
    private bool _movingStale = true;
    private bool _movingMoved;
    private int _refits;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    // Room for a crowded spot up front: growing it in the middle of play would be garbage.
    private readonly List<IDynamicTreeProxy> _candidates = new(128);

    private int _mask;
    private bool _triggers;
    private Collider? _self;

    public WorldQueries(PhysicsWorld world)
    {
        _world = world;
        _sweepPre = p => p is ColliderShape s && Accept(s.collider);
        _sweepPost = static r => r.Lambda > 0;
    }

    internal bool Accept(Collider c)
    {
        if ((_mask & (1 << c.gameObject.layer)) == 0 || (!_triggers && c.isTrigger)) return false;
        // A mover's own query skips itself, its body's other shapes and whatever it may not touch.
        return _self is null || (c != _self && _world.CanTouch(_self, c));
    }

    private void Begin(int mask, bool triggers, Collider? self)
    {
        _world.SyncIfNeeded();
        _mask = mask;
        _triggers = triggers;
        _self = self;
    }

    // ---- the ray trees ----

    /// <summary>A collider was added, rebuilt or removed: the trees it was or will be in regroup before the next ray.</summary>
    internal void ShapesChanged(Collider c)
    {
        if (c.inFixedTree || StaysPut(c)) _fixedStale = true;
        _movingStale = true;
    }

    /// <summary>Bodies or moving colliders may have moved: the moving tree reads their boxes again before the next ray.</summary>
    internal void BodiesMoved() => _movingMoved = true;

    private static bool StaysPut(Collider c) => c.shape is not null && c.carrier is null && !c.roams;

    private void RefreshTrees()
    {
        var colliders = _world.colliders;
        if (_fixedStale)
        {
            _fixed.Clear();
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                c.inFixedTree = StaysPut(c);
                if (c.inFixedTree) _fixed.Add(c.shape!);
            }
            _fixed.Build();
            _fixedStale = false;
        }
        if (_movingStale || (_movingMoved && ++_refits >= RefitsPerRegroup))
        {
            _moving.Clear();
            for (int i = 0; i < colliders.Count; i++)
                if (colliders[i].shape is { } s && !StaysPut(colliders[i])) _moving.Add(s);
            _moving.Build();
            _movingStale = false;
            _refits = 0;
        }
        else if (_movingMoved) _moving.Refit();
        _movingMoved = false;
    }

    private void BeginRay(int mask, bool triggers)
    {
        Begin(mask, triggers, null);
        RefreshTrees();
    }

    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        BeginRay(mask, triggers);
        var nearest = new NearestRayHit(this, origin, dir);
        float reach = maxDistance;
        _fixed.Walk(origin, dir, ref reach, ref nearest);
        _moving.Walk(origin, dir, ref reach, ref nearest);
        if (nearest.shape is not { } s) return false;
        hit = new RaycastHit { collider = s.collider, point = origin + dir * nearest.lambda, normal = nearest.normal, distance = nearest.lambda };
        return true;
    }

    /// <summary>Appends every hit along the ray, unsorted.</summary>
    public void RaycastAll(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers, List<RaycastHit> into)
    {
        BeginRay(mask, triggers);
        var all = new RayHitCollector(this, origin, dir, into);
        float reach = maxDistance;
        _fixed.Walk(origin, dir, ref reach, ref all);
        _moving.Walk(origin, dir, ref reach, ref all);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 dir, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        Begin(mask, triggers, null);
        JVector o = origin, d = dir;
        bool found = _world.jitter.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        if (!found || proxy is not ColliderShape s) return false;
        hit = new RaycastHit { collider = s.collider, point = pointB, normal = -(Vector3)normal, distance = lambda };
        return true;
    }

    /// <summary>Sweeps a capsule for the character mover, skipping the mover itself.</summary>
    public bool CapsuleCast(CharacterController self, Vector3 center, Quaternion rotation, float radius, float halfSegment, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Begin(~0, false, self);
        JVector o = center, d = dir;
        JQuaternion q = rotation;
        bool found = _world.jitter.DynamicTree.SweepCastCapsule(radius, halfSegment, q, o, d, maxDistance, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _self = null;
        if (!found || proxy is not ColliderShape s) return false;
        hit = new RaycastHit { collider = s.collider, point = pointB, normal = -(Vector3)normal, distance = lambda };
        return true;
    }

    /// <summary>Sweeps a kinematic body's collider from <paramref name="from"/> (its body's earlier position) to where it is now.</summary>
    public bool SweepShape(Collider c, Vector3 from, Vector3 to, out RaycastHit hit)
    {
        hit = default;
        var delta = to - from;
        float dist = delta.Length();
        if (!(dist > 1e-6f)) return false;
        Begin(~0, false, c);
        var shape = c.shape!;
        JQuaternion q = shape.RigidBody.Orientation;
        JVector p = from, d = delta / dist;
        bool found = _world.jitter.DynamicTree.SweepCast(in shape, q, p, d, dist, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _self = null;
        if (!found || proxy is not ColliderShape s) return false;
        hit = new RaycastHit { collider = s.collider, point = pointB, normal = -(Vector3)normal, distance = lambda };
        return true;
    }

    /// <summary>Appends the colliders touching the sphere.</summary>
    public void OverlapSphere(Vector3 center, float radius, int mask, bool triggers, List<Collider> into) =>
        Overlap(new SphereSupport(radius), center, new Vector3(radius), mask, triggers, null, into);

    /// <summary>Appends the colliders a mover's capsule overlaps (for pushing it out).</summary>
    public void OverlapAround(Collider self, List<Collider> into)
    {
        Begin(~0, false, self);
        _world.Candidates(self.shape!.WorldBoundingBox, _candidates);
        for (int i = 0; i < _candidates.Count; i++)
            if (_candidates[i] is ColliderShape s && Accept(s.collider) && ContactTracker.Overlap(self.shape, s)) into.Add(s.collider);
        _self = null;
    }

    private void Overlap<T>(T support, Vector3 center, Vector3 half, int mask, bool triggers, Collider? self, List<Collider> into)
        where T : struct, ISupportMappable
    {
        Begin(mask, triggers, self);
        _world.Candidates(new JBoundingBox(center - half, center + half), _candidates);
        JQuaternion identity = JQuaternion.Identity;
        JVector c = center;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape s || !Accept(s.collider)) continue;
            var body = s.RigidBody;
            JQuaternion ob = body.Orientation;
            JVector pb = body.Position;
            RigidBodyShape shape = s;
            if (NarrowPhase.Overlap(support, shape, identity, ob, c, pb)) into.Add(s.collider);
        }
        _self = null;
    }
}
