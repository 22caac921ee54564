/*
 * Describes a sphere to the physics world as a local box, a world box, a Jitter shape and a debug
 * shape. All the sizes come from the same scaled radius, so boxes and shape agree; a changed
 * radius is reported through ShapeChanged.
 */
using Jitter2.Collision.Shapes;

namespace Fuseline.Engine;

/// <summary>A sphere of <see cref="radius"/> around <see cref="CenteredCollider.center"/>; the largest axis of the scale scales it.</summary>
public sealed class SphereCollider : CenteredCollider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        // An unchanged radius returns early and so reports no shape change.
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    internal static float MaxAxis(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    /// <summary>
    /// Absolute values let mirrored scales work: radius 0.5 at scale (1, -3, 2) gives 1.5. The
    /// lower bound keeps a zero radius or scale from making an empty shape.
    /// </summary>
    private float WorldRadius(Vector3 scale) => MathF.Max(PhysicsWorld.MinSize, MathF.Abs(_radius) * MaxAxis(scale));

    internal override void LocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        center = this.center * scale;
        halfExtents = new Vector3(WorldRadius(scale));
    }

    // A sphere's box does not grow when it turns.
    internal override Bounds WorldBox(Vector3 position, Quaternion rotation, Vector3 localCenter, Vector3 half) =>
        new(position + rotation * localCenter, half * 2f);

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = center * scale;
        rotation = Quaternion.Identity;
        return new SphereShape(WorldRadius(scale));
    }

    internal override PhysicsDebugShape DescribeShape()
    {
        var t = transform;
        return new PhysicsDebugShape(PhysicsShapeKind.Sphere, this, t.TransformPoint(center), t.rotation, Vector3.Zero, WorldRadius(t.lossyScale), 0);
    }
}
