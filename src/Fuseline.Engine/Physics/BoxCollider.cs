/*
 * Turns a local size and centre into a box for the physics engine, local bounds and a debug
 * description. Each applies the object's scale and takes absolute values, so a negative size or
 * mirrored scale still gives a positive box.
 */
using Jitter2.Collision.Shapes;

namespace Fuseline.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="CenteredCollider.center"/>, in the object's local frame.</summary>
public sealed class BoxCollider : CenteredCollider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    internal override void LocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        center = this.center * scale;
        // Half of the scaled size: 2 at scale -1.5 gives 1.5. Unlike the built shape, it has no
        // minimum.
        halfExtents = Vector3.Abs(_size * scale) * 0.5f;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = center * scale;
        rotation = Quaternion.Identity;
        // Raises each side to at least MinSize, so a flat box still has thickness.
        var s = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(PhysicsWorld.MinSize));
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override PhysicsDebugShape DescribeShape()
    {
        var t = transform;
        var scale = t.lossyScale;
        return new PhysicsDebugShape(PhysicsShapeKind.Box, this, t.TransformPoint(center), t.rotation, Vector3.Abs(_size * scale), 0, 0);
    }
}
