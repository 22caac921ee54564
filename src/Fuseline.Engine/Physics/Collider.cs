using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Fuseline.Engine;

/// <summary>
/// Base of the physics shapes attached to objects. A collider lives in the physics world of its scene while it is
/// enabled and active: on the body of the rigid body above it, or on a static body of its own that follows its transform.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    [NotCloned] internal PhysicsWorld? world;
    [NotCloned] internal ColliderShape? shape;
    [NotCloned] internal RigidBody? ownBody;
    [NotCloned] internal Rigidbody? carrier;
    [NotCloned] private int _id;
    [NotCloned] internal bool shapeDirty;
    [NotCloned] internal int syncedVersion;
    [NotCloned] internal Vector3 builtScale;
    // Ray structures: a collider seen by a world update has settled; moved or resized after that, it roams for good.
    [NotCloned] internal bool settled;
    [NotCloned] internal bool roams;
    [NotCloned] internal bool inFixedTree;

    private static int s_nextId;

    /// <summary>A process-wide number for pair keys, given on first use (copies get their own).</summary>
    internal int id => _id != 0 ? _id : _id = Interlocked.Increment(ref s_nextId);

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            world?.MarkDirty();
        }
    }

    /// <summary>The rigid body that carries this collider, if any.</summary>
    public Rigidbody? attachedRigidbody => world is not null ? carrier : FindRigidbody();

    /// <summary>The world-aligned box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            LocalBox(t.lossyScale, out var c, out var half);
            return WorldBox(t.position, t.rotation, c, half);
        }
    }

    /// <summary>The collider's box in its own scaled frame: centre and half extents.</summary>
    internal abstract void LocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents);

    /// <summary>The Jitter shape in the collider's own frame, plus where that frame sits relative to the transform.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation);

    /// <summary>
    /// Fits the built inner shape to the current sizes in place, with where its frame now sits; false when only a new
    /// shape will do.
    /// </summary>
    internal virtual bool ResizeShape(RigidBodyShape inner, Vector3 scale, out Vector3 offset)
    {
        offset = default;
        return false;
    }

    /// <summary>The shape kind and sizes for a debug overlay.</summary>
    internal abstract PhysicsDebugShape DescribeShape();

    internal virtual Bounds WorldBox(Vector3 position, Quaternion rotation, Vector3 localCenter, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var world = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(position + rotation * localCenter, world * 2f);
    }

    /// <summary>Sizes changed: the shape is rebuilt before the next query or step. Setters skip equal values, so code that sets the same size every frame costs nothing.</summary>
    protected void ShapeChanged()
    {
        shapeDirty = true;
        world?.MarkDirty();
    }

    /// <summary>Character movers are never carried by a rigid body.</summary>
    internal virtual bool CanBeCarried => true;

    /// <summary>Movers take part in trigger and contact tests even without a rigid body.</summary>
    internal bool IsMover => carrier is not null || this is CharacterController;

    internal Rigidbody? FindRigidbody()
    {
        if (!CanBeCarried) return null;
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb;
        }
        return null;
    }

    protected override void OnBecameEnabled() => PhysicsWorld.For(gameObject)?.Add(this);

    protected override void OnBecameDisabled() => world?.Remove(this);
}
