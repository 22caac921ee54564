/*
 * Keeps one object's motion settings in fields and copies them onto a Jitter body while there is
 * one. Enabling asks the world to add the object; once the world has set the body it calls
 * Configure, which pushes the fields down, and disabling asks for removal. Settings can therefore
 * be changed without a body: the value is stored and the step that would touch Jitter is skipped.
 * Forces, torques and explosions need a dynamic body and are otherwise dropped.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Fuseline.Engine;

/// <summary>
/// Puts an object under the physics simulation. Dynamic bodies are moved by the world and write their transforms after
/// each fixed step; kinematic bodies follow their transforms and push dynamic ones. Colliders on the object and on its
/// children (down to the next rigid body) are its shapes.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCloned] internal PhysicsWorld? world;
    [NotCloned] internal RigidBody? body;
    [NotCloned] internal List<Collider>? carried;
    [NotCloned] internal int syncedVersion;
    [NotCloned] internal int depth;
    [NotCloned] internal Vector3 sweepFrom;
    [NotCloned] private int _id;
    private static int s_nextId;

    /// <summary>
    /// Numbered on first read: 0 means none yet, and the shared counter is raised before use, so
    /// the first body to ask gets 1. The interlocked step keeps two bodies asked on different
    /// threads from drawing the same number.
    /// </summary>
    internal int id => _id != 0 ? _id : _id = Interlocked.Increment(ref s_nextId);

    /// <summary>
    /// True implies that the body exists, which is what lets the methods below use it without a
    /// null check.
    /// </summary>
    internal bool IsDynamic => body is not null && !_isKinematic;

    public float mass
    {
        get => _mass;
        set
        {
            // Written as !(value > 0) so that NaN, which fails every such comparison, is refused
            // along with zero and negatives.
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive and finite");
            _mass = value;
            RefreshMass();
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (body is null) return;
            ApplyMotionType();
            world!.MarkDirty();
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (body is not null) body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second; 0 lets a body fly on.</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0, value); ApplyDamping(); }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0, value); ApplyDamping(); }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; ApplyConstraints(); }
    }

    /// <summary>World velocity. Kinematic bodies keep the value but are moved only by their transforms.</summary>
    public Vector3 velocity
    {
        // A dynamic body's live value comes from Jitter. Otherwise the field answers, with the
        // last value set or the one saved when the body turned kinematic.
        get => IsDynamic ? body!.Velocity : _velocity;
        set => SetMotion(ref _velocity, value, false);
    }

    public Vector3 angularVelocity
    {
        get => IsDynamic ? body!.AngularVelocity : _angularVelocity;
        set => SetMotion(ref _angularVelocity, value, true);
    }

    private void SetMotion(ref Vector3 kept, Vector3 value, bool angular)
    {
        // A NaN in one body would spread through its contacts to the whole world.
        if (!IsFinite(value)) return;
        // Stored even when no dynamic body can take it, so that Configure can hand it to a dynamic
        // body made later.
        kept = value;
        if (!IsDynamic) return;
        if (angular) body!.AngularVelocity = value;
        else body!.Velocity = value;
        // Only real motion asks for a wake-up; setting a resting body to zero gives no reason for
        // one.
        if (value != Vector3.Zero) body.SetActivationState(true);
    }

    public Vector3 position => body is not null ? body.Position : transform.position;

    public Quaternion rotation => body is not null ? body.Orientation : transform.rotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !IsFinite(force)) return;
        // Jitter holds accumulated forces back a step; a force here acts over the coming step, as an impulse of F dt.
        float dt = App.Current.Clock.FixedDeltaTime;
        JVector f = force;
        // An impulse changes velocity by itself divided by the mass. With mass 2 and dt 0.02, a
        // value of 10 adds 0.1 to the velocity as Force, 0.2 as Acceleration (the mass cancels
        // out), 5 as Impulse and 10 as VelocityChange.
        switch (mode)
        {
            case ForceMode.Force:
                f *= dt;
                body!.ApplyImpulse(f, true);
                break;
            case ForceMode.Acceleration:
                f *= _mass * dt;
                body!.ApplyImpulse(f, true);
                break;
            case ForceMode.Impulse:
                body!.ApplyImpulse(f, true);
                break;
            case ForceMode.VelocityChange:
                body!.Velocity += f;
                body.SetActivationState(true);
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !IsFinite(torque)) return;
        float dt = App.Current.Clock.FixedDeltaTime;
        JVector t = torque;
        // Force and Impulse pass through the inverse world inertia, so the same torque turns a
        // body less about an axis its mass is spread widely around; the other two modes ignore
        // inertia. Force and Acceleration act over a step and so are scaled by dt.
        switch (mode)
        {
            case ForceMode.Force:
                body!.AngularVelocity += JVector.Transform(t * dt, body.Data.InverseInertiaWorld);
                break;
            case ForceMode.Acceleration:
                body!.AngularVelocity += t * dt;
                break;
            case ForceMode.Impulse:
                body!.AngularVelocity += JVector.Transform(t, body.Data.InverseInertiaWorld);
                break;
            case ForceMode.VelocityChange:
                body!.AngularVelocity += t;
                break;
        }
        body!.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>, fading linearly to nothing at
    /// <paramref name="explosionRadius"/> (0: no fade); <paramref name="upwardsModifier"/> lowers the centre to lift more.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic) return;
        var center = position;
        var dir = center - explosionPosition;
        float dist = dir.Length();
        if (explosionRadius > 0 && dist > explosionRadius) return;
        // The fade uses the true distance, before the centre is lowered: a force of 100 with
        // radius 10 gives 60 at distance 4 and 0 at distance 10.
        float fade = explosionRadius > 0 ? 1f - dist / explosionRadius : 1f;
        // Only the direction changes: for a body 4 away on the same level, a modifier of 2 turns
        // (4, 0, 0) into (4, 2, 0), which lifts it.
        if (upwardsModifier != 0) dir = center - (explosionPosition - new Vector3(0, upwardsModifier, 0));
        // A body right at the centre has no direction, and normalizing a zero vector would give
        // NaN, so it goes straight up.
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (explosionForce * fade), mode);
    }

    /// <summary>Moves the body (and its transform) to <paramref name="position"/> at once.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        transform.position = position;
        if (body is null) return;
        body.Position = position;
        // Notes the transform version that the body now matches, so it has to be read after the
        // transform was written.
        syncedVersion = transform.Version;
        body.SetActivationState(true);
    }

    public void MoveRotation(Quaternion rotation)
    {
        // One sum tests all four parts: a NaN or infinity in any of them makes it non-finite, and
        // opposite infinities add up to NaN.
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W)) return;
        transform.rotation = rotation;
        if (body is null) return;
        body.Orientation = rotation;
        syncedVersion = transform.Version;
        body.SetActivationState(true);
    }

    public void Sleep()
    {
        if (body is null) return;
        // Cleared so that the body does not resume its old motion when it is woken.
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.SetActivationState(false);
    }

    public void WakeUp() => body?.SetActivationState(true);

    public bool IsSleeping() => body is not null && !body.IsActive;

    internal override bool WantsEnable => true;

    /// <summary>
    /// When there is no world for the object, no body is made and the settings just stay in the
    /// fields.
    /// </summary>
    internal override void InvokeEnable() => PhysicsWorld.For(gameObject)?.AddBody(this);

    internal override void InvokeDisable() => world?.RemoveBody(this);

    /// <summary>Called by the world once the Jitter body exists.</summary>
    internal void Configure()
    {
        var b = body!;
        b.Tag = this;
        b.AffectedByGravity = _useGravity;
        ApplyMotionType();
        ApplyDamping();
        ApplyConstraints();
        if (!_isKinematic)
        {
            b.Velocity = _velocity;
            b.AngularVelocity = _angularVelocity;
        }
    }

    internal void RefreshMass()
    {
        // Inertia is worked out from the shapes, so without any there is nothing to compute. The
        // mass waits in its field, and this has to run again once shapes are attached.
        if (body is null || body.Shapes.Count == 0) return;
        body.SetMassInertia(_mass);
        ApplyConstraints();
    }

    private void ApplyMotionType()
    {
        var b = body!;
        if (_isKinematic)
        {
            // Saved before the zeroing below, because the velocity getters read these fields while
            // the body is kinematic.
            _velocity = b.Velocity;
            _angularVelocity = b.AngularVelocity;
            b.MotionType = MotionType.Kinematic;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            // Sweeps start from here, not from a position left over from an earlier kinematic
            // spell.
            sweepFrom = b.Position;
        }
        else
        {
            b.MotionType = MotionType.Dynamic;
            RefreshMass();
            b.EnableCcd = true;
            b.SetActivationState(true);
        }
    }

    private void ApplyDamping()
    {
        if (body is null) return;
        float dt = App.Current.Clock.FixedDeltaTime;
        // Turns drag per second into the share lost in one step: 0.05 at a step of 0.02 gives
        // 0.001. A drag of 100 would give 2, so the clamp holds it at 1, a full stop and not a
        // reversal.
        body.Damping = (Math.Clamp(_drag * dt, 0f, 1f), Math.Clamp(_angularDrag * dt, 0f, 1f));
    }

    private void ApplyConstraints()
    {
        if (body is null) return;
        // Starts with every axis free and takes away the frozen ones, so clearing a flag frees its
        // axis again.
        var axes = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        if (body.AllowedMotion != axes) body.AllowedMotion = axes;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
