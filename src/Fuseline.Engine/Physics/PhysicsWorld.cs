using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Fuseline.Engine;

/// <summary>
/// The physics of one loaded scene: a Jitter world holding its colliders, rigid bodies and joints, serving both the
/// queries and the simulation. Created on first use, stepped by <see cref="PhysicsSystem"/>, disposed with the scene.
/// </summary>
public sealed class PhysicsWorld : IDisposable, INarrowPhaseFilter, IBroadPhaseFilter
{
    /// <summary>Smallest size a shape is built with, so degenerate sizes cannot break the solver.</summary>
    internal const float MinSize = 1e-3f;

    private readonly PhysicsSystem _system;
    private readonly HashSet<(int, int)> _joined = new();
    private int _seenMoves = -1;
    private bool _dirty = true;
    private bool _disposed;

    internal readonly JWorld jitter;
    internal readonly List<Collider> colliders = new();
    internal readonly List<Rigidbody> bodies = new();
    internal readonly List<Joint> joints = new();
    internal readonly ContactTracker contacts;
    internal readonly WorldQueries queries;

    private PhysicsWorld(App app, Scene scene)
    {
        Scene = scene;
        _system = PhysicsSystem.For(app);
        jitter = new JWorld { NarrowPhaseFilter = this, BroadPhaseFilter = this, SubstepCount = 1 };
        jitter.Gravity = Settings.gravity;
        contacts = new ContactTracker(this, app);
        queries = new WorldQueries(this);
        _system.Add(this);
    }

    public Scene Scene { get; }

    internal PhysicsSettings Settings => _system.Settings;

    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    /// <summary>The world of <paramref name="scene"/>, made on first use.</summary>
    public static PhysicsWorld For(Scene scene) => scene.GetService(static s => new PhysicsWorld(App.Current, s));

    /// <summary>The world of the object's scene; none for an object outside every scene.</summary>
    internal static PhysicsWorld? For(GameObject go) => go.Scene is { } scene ? For(scene) : null;

    /// <summary>Shapes whose boxes overlap <paramref name="box"/>, into a reused list.</summary>
    internal List<IDynamicTreeProxy> Candidates(in JBoundingBox box, List<IDynamicTreeProxy> into)
    {
        into.Clear();
        var sink = new ProxySink(into);
        jitter.DynamicTree.Query(ref sink, box);
        return into;
    }

    internal void MarkDirty() => _dirty = true;

    // ---- colliders ----

    internal void Add(Collider c)
    {
        c.world = this;
        colliders.Add(c);
        Rebuild(c);
        _dirty = true;
    }

    internal void Remove(Collider c)
    {
        if (c.world != this) return;
        Detach(c);
        RemoveOwnBody(c);
        colliders.Remove(c);
        contacts.Forget(c);
        c.world = null;
        queries.ShapesChanged(c);
        _dirty = true;
    }

    /// <summary>Builds the collider's shape anew and hangs it on its rigid body, or on a static body of its own.</summary>
    internal void Rebuild(Collider c)
    {
        Detach(c);
        var carrier = FindCarrier(c);
        var t = c.transform;
        var scale = t.lossyScale;
        var inner = c.CreateShape(scale, out var offset, out var rotation);
        if (carrier is null)
        {
            if (c.ownBody is null)
            {
                c.ownBody = jitter.CreateRigidBody();
                c.ownBody.MotionType = MotionType.Static;
                c.ownBody.Tag = c;
            }
            // Placed before the shape goes in: moving a body with shapes makes Jitter look for new pairs.
            PlaceOwnBody(c);
            c.shape = new ColliderShape(c, inner, offset, rotation);
            c.ownBody.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
        }
        else
        {
            RemoveOwnBody(c);
            var rt = carrier.transform;
            var inv = Quaternion.Inverse(rt.rotation);
            var relPos = inv * (t.position - rt.position);
            var relRot = inv * t.rotation;
            c.shape = new ColliderShape(c, inner, relPos + relRot * offset, relRot * rotation);
            carrier.body!.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
            carrier.carried!.Add(c);
            carrier.RefreshMass();
            c.syncedVersion = t.Version;
        }
        c.carrier = carrier;
        c.builtScale = scale;
        c.shapeDirty = false;
        queries.ShapesChanged(c);
    }

    /// <summary>
    /// A crouching character's capsule changes height every frame for a while: its shape is resized where it is
    /// rather than made anew, which would be garbage and regroup the ray tree of everything that moves. Only for a
    /// collider on its body's own object (or its own body), whose shape frame is the collider's offset alone.
    /// </summary>
    private bool Resize(Collider c)
    {
        if (c.shape is not { } shape || c.transform.lossyScale != c.builtScale) return false;
        var carrier = FindCarrier(c);
        if (carrier != c.carrier || (carrier is not null && carrier.transform != c.transform)) return false;
        if (!c.ResizeShape(shape.inner, c.builtScale, out var offset)) return false;
        shape.Translation = offset;
        if (carrier is not null)
        {
            carrier.RefreshMass();
            if (!carrier.isKinematic) carrier.body!.SetActivationState(true);
        }
        jitter.DynamicTree.Update(shape);
        c.shapeDirty = false;
        queries.BodiesMoved();
        return true;
    }

    private void Detach(Collider c)
    {
        if (c.shape is null) return;
        c.shape.RigidBody?.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        c.shape = null;
        if (c.carrier is { } rb)
        {
            rb.carried?.Remove(c);
            rb.RefreshMass();
        }
        c.carrier = null;
    }

    private void RemoveOwnBody(Collider c)
    {
        if (c.ownBody is null) return;
        jitter.Remove(c.ownBody);
        c.ownBody = null;
    }

    private static void PlaceOwnBody(Collider c)
    {
        var t = c.transform;
        Place(c.ownBody!, t);
        c.syncedVersion = t.Version;
    }

    /// <summary>
    /// Puts a body where its transform is. Each setter moves the body in the broad phase, which costs more the more
    /// shapes stand near it: a walk that keeps the facing, or a turn on the spot, pays for one.
    /// </summary>
    private static void Place(RigidBody b, Transform t)
    {
        JVector p = t.position;
        JQuaternion q = t.rotation;
        if (b.Position != p) b.Position = p;
        if (b.Orientation != q) b.Orientation = q;
    }

    private Rigidbody? FindCarrier(Collider c)
    {
        if (!c.CanBeCarried) return null;
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.world == this) return rb;
        }
        return null;
    }

    // ---- rigid bodies ----

    private readonly List<Collider> _collidersScratch = new();

    internal void AddBody(Rigidbody rb)
    {
        rb.world = this;
        rb.body = jitter.CreateRigidBody();
        // Kept, emptied, while the body is out of the world: a soldier woken from sleep need not make it again.
        rb.carried ??= new List<Collider>();
        var t = rb.transform;
        rb.body.Position = t.position;
        rb.body.Orientation = t.rotation;
        rb.body.BeginCollide += contacts.BeginCollide;
        rb.Configure();
        rb.syncedVersion = t.Version;
        rb.sweepFrom = rb.body.Position;
        rb.depth = 0;
        for (var p = t.parent; p is not null; p = p.parent) rb.depth++;
        // Parents write their transforms before their children.
        int at = bodies.Count;
        while (at > 0 && bodies[at - 1].depth > rb.depth) at--;
        bodies.Insert(at, rb);
        rb.gameObject.GetComponentsInChildren(_collidersScratch);
        foreach (var c in _collidersScratch)
            if (c.world == this) Rebuild(c);
        _collidersScratch.Clear();
        rb.RefreshMass();
        for (int i = 0; i < joints.Count; i++) joints[i].needsBuild = true;
        _dirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.world != this) return;
        for (int i = 0; i < joints.Count; i++) joints[i].ReleaseIfUses(rb);
        rb.world = null;
        bodies.Remove(rb);
        // Rebuilding a collider takes it off this list: walk a copy.
        using (var carried = new ListSnapshot<Collider>(rb.carried!))
            foreach (var c in carried.Items) Rebuild(c);
        rb.body!.BeginCollide -= contacts.BeginCollide;
        jitter.Remove(rb.body);
        rb.body = null;
        rb.carried!.Clear();
        _dirty = true;
    }

    // ---- joints ----

    internal void AddJoint(Joint j)
    {
        j.world = this;
        j.needsBuild = true;
        joints.Add(j);
        _dirty = true;
    }

    internal void RemoveJoint(Joint j)
    {
        j.Release();
        joints.Remove(j);
        j.world = null;
    }

    internal void Join(Rigidbody a, Rigidbody b) => _joined.Add(Pair(a.id, b.id));

    internal void Unjoin(Rigidbody a, Rigidbody b) => _joined.Remove(Pair(a.id, b.id));

    private static (int, int) Pair(int a, int b) => a < b ? (a, b) : (b, a);

    // ---- pair rules ----

    /// <summary>Whether two colliders may touch at all: layers, ignored pairs, joined bodies, same body.</summary>
    internal bool CanTouch(Collider a, Collider b)
    {
        if (a.carrier is not null && a.carrier == b.carrier) return false;
        if (!Settings.LayersCollide(a.gameObject.layer, b.gameObject.layer)) return false;
        if (Settings.IsIgnored(a, b)) return false;
        return _joined.Count == 0 || a.carrier is null || b.carrier is null || !_joined.Contains(Pair(a.carrier.id, b.carrier.id));
    }

    /// <summary>Static and kinematic shapes never push each other: skip their contact tests (movers' contacts are ours).</summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b ||
        a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic;

    /// <summary>Jitter asks before every contact: triggers and ignored pairs get no response.</summary>
    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        return !a.collider.isTrigger && !b.collider.isTrigger && CanTouch(a.collider, b.collider);
    }

    // ---- stepping ----

    /// <summary>Brings shapes and bodies up to date with their components and transforms, if anything changed.</summary>
    internal void SyncIfNeeded()
    {
        if (_dirty || _seenMoves != Transform.MoveCount) Sync();
    }

    internal void Sync()
    {
        _dirty = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            bool moved = c.carrier is null && c.transform.Version != c.syncedVersion;
            // A settled collider that moves or changes size once will likely do it again: it leaves the level's grid.
            if ((moved || c.shapeDirty) && c.settled && c.carrier is null && !c.roams)
            {
                c.roams = true;
                queries.ShapesChanged(c);
            }
            if (c.shapeDirty && !Resize(c)) Rebuild(c);
            else if (moved)
            {
                if (c.transform.lossyScale != c.builtScale) Rebuild(c);
                else PlaceOwnBody(c);
            }
            c.settled = true;
        }
        queries.BodiesMoved();
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
        for (int i = 0; i < joints.Count; i++) if (joints[i].needsBuild) joints[i].Build();
        _seenMoves = Transform.MoveCount;
    }

    private static void SyncBody(Rigidbody rb)
    {
        var t = rb.transform;
        if (t.Version == rb.syncedVersion) return;
        var b = rb.body!;
        Place(b, t);
        if (!rb.isKinematic) b.SetActivationState(true);
        rb.syncedVersion = t.Version;
    }

    internal void Step(float dt)
    {
        if (_disposed) return;
        Sync();
        jitter.Gravity = Settings.gravity;
        jitter.Step(dt, false);
        queries.BodiesMoved();
        WriteBack();
        contacts.AfterStep();
    }

    /// <summary>Dynamic bodies that moved put their transforms where the simulation left them, parents first.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            if (rb.isKinematic || !b.IsActive) continue;
            rb.transform.SetPositionAndRotation(b.Position, b.Orientation);
        }
        for (int i = 0; i < bodies.Count; i++) bodies[i].syncedVersion = bodies[i].transform.Version;
        _seenMoves = Transform.MoveCount;
    }

    /// <summary>Lists every registered collider's shape for a debug overlay.</summary>
    public void GetDebugShapes(List<PhysicsDebugShape> into)
    {
        for (int i = 0; i < colliders.Count; i++) into.Add(colliders[i].DescribeShape());
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _system.Remove(this);
        var keptColliders = colliders.ToArray();
        var keptBodies = bodies.ToArray();
        var keptJoints = joints.ToArray();
        foreach (var c in keptColliders) { c.world = null; c.shape = null; c.ownBody = null; c.carrier = null; }
        foreach (var rb in keptBodies) { rb.world = null; rb.body = null; rb.carried = null; }
        foreach (var j in keptJoints) j.world = null;
        colliders.Clear();
        bodies.Clear();
        joints.Clear();
        jitter.Dispose();
        // Objects kept across the load moved to another scene: they go on in that scene's world.
        foreach (var rb in keptBodies) if (Moved(rb)) For(rb.gameObject.Scene!).AddBody(rb);
        foreach (var c in keptColliders) if (Moved(c)) For(c.gameObject.Scene!).Add(c);
        foreach (var j in keptJoints) if (Moved(j)) For(j.gameObject.Scene!).AddJoint(j);
    }

    private bool Moved(Component c) => c.IsAlive() && c.gameObject.activeInHierarchy && c.gameObject.Scene is { } s && s != Scene && s.isLoaded;
}
