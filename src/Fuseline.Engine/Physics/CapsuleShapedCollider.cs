/*
 * Keeps a capsule's radius, height and axis, and reports every change through ShapeChanged.
 * WorldSize turns them into a scaled radius and half segment, from which the bounds, the physics
 * shape and the debug description are all derived. CreateShape builds a new shape and notes its
 * axis; ResizeShape relies on that note to tell whether an existing capsule can be altered in
 * place.
 */
using Jitter2.Collision.Shapes;

namespace Fuseline.Engine;

/// <summary>
/// A capsule of <see cref="height"/> (end to end) and <see cref="radius"/> around <see cref="CenteredCollider.center"/>,
/// along the local X, Y or Z axis (<see cref="direction"/> 0, 1 or 2). Shared by the capsule collider and the character mover.
/// </summary>
public abstract class CapsuleShapedCollider : CenteredCollider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;
    /// <summary>
    /// The axis of the last CreateShape; -1 matches no direction, so ResizeShape refuses until a
    /// shape has been built.
    /// </summary>
    [NotCloned] private int _builtDirection = -1;

    public float radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    public float height
    {
        get => _height;
        set { if (_height == value) return; _height = value; ShapeChanged(); }
    }

    public virtual int direction
    {
        get => _direction;
        set
        {
            // The cast turns negative values into huge ones, so one comparison rejects both ends
            // of the range.
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "direction is 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
            ShapeChanged();
        }
    }

    internal static Vector3 Axis(int direction) => direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    /// <summary>World radius and half the distance between the two end spheres' centres.</summary>
    internal void WorldSize(Vector3 scale, out float r, out float halfSegment)
    {
        // The radius grows with the larger scale across the axis, and the caps are taken out of
        // the height. Radius 0.5 and height 2 along Y give r 0.5 and half segment 0.5; at scale
        // (2, 1, 1) r is 1 and the segment shrinks to 0.
        var s = Vector3.Abs(scale);
        float along = _direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float across = _direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        r = MathF.Max(PhysicsWorld.MinSize, MathF.Abs(_radius) * across);
        halfSegment = MathF.Max(0, MathF.Abs(_height) * along * 0.5f - r);
    }

    internal override void LocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        WorldSize(scale, out float r, out float half);
        center = this.center * scale;
        // The radius reaches out on all three axes, the segment only along its own: (0.5, 1, 0.5)
        // for the default capsule at scale 1.
        halfExtents = new Vector3(r) + Axis(_direction) * half;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        WorldSize(scale, out float r, out float half);
        offset = center * scale;
        _builtDirection = _direction;
        // Jitter's capsule runs along Y.
        rotation = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        // With no segment left between the caps the shape is a plain sphere.
        return half > 0 ? new CapsuleShape(r, half * 2f) : new SphereShape(r);
    }

    internal override bool ResizeShape(RigidBodyShape inner, Vector3 scale, out Vector3 offset)
    {
        offset = center * scale;
        WorldSize(scale, out float r, out float half);
        // No rotation is handed back here, so a changed axis needs a new shape, as does a switch
        // between sphere and capsule.
        if (_builtDirection != _direction || inner is not CapsuleShape capsule || !(half > 0)) return false;
        capsule.Radius = r;
        capsule.Length = half * 2f;
        return true;
    }

    internal override PhysicsDebugShape DescribeShape()
    {
        var t = transform;
        WorldSize(t.lossyScale, out float r, out float half);
        var rot = t.rotation * Quaternion.FromToRotation(Vector3.UnitY, Axis(_direction));
        // The height is end to end again, caps included.
        return new PhysicsDebugShape(PhysicsShapeKind.Capsule, this, t.TransformPoint(center), rot, Vector3.Zero, r, 2 * (half + r));
    }
}
