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
    }

    public readonly Collider collider;
}
