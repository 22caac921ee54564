using JConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Fuseline.Engine;

/// <summary>
/// Ties the rigid body on this object to <see cref="connectedBody"/> (or to a fixed point in the world when none).
/// Joined bodies do not collide with each other unless <see cref="enableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;

    [NotCloned] internal PhysicsWorld? world;
    [NotCloned] internal bool needsBuild;
    [NotCloned] private List<JConstraint>? _constraints;
    [NotCloned] private Rigidbody? _builtOwn;
    [NotCloned] private Rigidbody? _builtOther;

    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's pivot in this object's local frame.</summary>
    public Vector3 anchor { get; set; }

    /// <summary>The main axis in this object's local frame: the twist axis of a character joint, the hinge of a hinge.</summary>
    public Vector3 axis { get; set; } = Vector3.UnitX;

    public bool enableCollision { get; set; }

    internal override bool WantsEnable => true;

    internal override void InvokeEnable() => PhysicsWorld.For(gameObject)?.AddJoint(this);

    internal override void InvokeDisable() => world?.RemoveJoint(this);

    private void Rebuild()
    {
        if (world is null) return;
        Release();
        needsBuild = true;
        world.MarkDirty();
    }

    /// <summary>Makes the constraints once both bodies are in the world; waits otherwise.</summary>
    internal void Build()
    {
        needsBuild = false;
        Release();
        var own = GetComponent<Rigidbody>();
        if (own is null || own.world != world || own.body is null) return;
        var other = _connectedBody;
        if (other is not null && (other.world != world || other.body is null)) return;
        var w = world!;
        var t = transform;
        var worldAnchor = t.TransformPoint(anchor);
        var worldAxis = t.TransformDirection(axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX);
        _constraints = new List<JConstraint>();
        CreateConstraints(w, own.body, other?.body ?? w.jitter.NullBody, worldAnchor, worldAxis, _constraints);
        _builtOwn = own;
        _builtOther = other;
        if (other is not null && !enableCollision) w.Join(own, other);
    }

    internal abstract void CreateConstraints(PhysicsWorld world, Jitter2.Dynamics.RigidBody own, Jitter2.Dynamics.RigidBody other,
        Vector3 worldAnchor, Vector3 worldAxis, List<JConstraint> into);

    internal void ReleaseIfUses(Rigidbody rb)
    {
        if (_builtOwn != rb && _builtOther != rb) return;
        Release();
        needsBuild = true;
    }

    internal void Release()
    {
        if (_constraints is not null && world is not null)
        {
            foreach (var c in _constraints)
                if (c.IsValid) world.jitter.Remove(c);
        }
        _constraints = null;
        if (_builtOwn is not null && _builtOther is not null) world?.Unjoin(_builtOwn, _builtOther);
        _builtOwn = null;
        _builtOther = null;
    }
}
