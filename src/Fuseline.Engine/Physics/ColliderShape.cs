using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Fuseline.Engine;

/// <summary>A collider's shape placed in its Jitter body's frame; knows its collider so queries need no lookup.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape inner, Vector3 offset, Quaternion rotation)
        : base(inner, offset, JMatrix.CreateFromQuaternion(rotation))
    {
        this.collider = collider;
        _inner = inner;
        _identity = rotation == Quaternion.Identity;
    }

    private readonly RigidBodyShape _inner;

    public RigidBodyShape inner => _inner;
    private readonly bool _identity;

    public readonly Collider collider;

    /// <summary>Into the inner shape's frame, so boxes and spheres keep their exact ray tests instead of the general one.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var t = Translation;
        JVector o = origin - t, d = direction;
        if (!_identity)
        {
            var m = Transformation;
            o = JVector.TransposedTransform(o, m);
            d = JVector.TransposedTransform(d, m);
        }
        if (!_inner.LocalRayCast(o, d, out normal, out lambda)) return false;
        if (!_identity) normal = JVector.Transform(normal, Transformation);
        return true;
    }
}
