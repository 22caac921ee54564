using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Fuseline.Engine;

/// <summary>
/// A convex collider around a set of points (a model's vertices): the points' hull, or their box when
/// <see cref="useBox"/> is set. Without points it is a unit cube.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _points = [];
    private bool _useBox;

    /// <summary>Only convex shapes are supported; the flag is kept for the code that sets it.</summary>
    public bool convex { get; set; } = true;

    public bool useBox
    {
        get => _useBox;
        set { if (_useBox == value) return; _useBox = value; ShapeChanged(); }
    }

    /// <summary>The points the hull wraps, in the object's local frame.</summary>
    public IReadOnlyList<Vector3> points => _points;

    public void SetPoints(IEnumerable<Vector3> localPoints)
    {
        _points = localPoints.ToArray();
        ShapeChanged();
    }

    private Bounds PointBox(Vector3 scale)
    {
        if (_points.Length == 0) return new Bounds(Vector3.Zero, Vector3.Abs(scale));
        var b = new Bounds(_points[0] * scale, Vector3.Zero);
        for (int i = 1; i < _points.Length; i++) b.Encapsulate(_points[i] * scale);
        return b;
    }

    internal override void LocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        var b = PointBox(scale);
        center = b.center;
        halfExtents = b.extents;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        var b = PointBox(scale);
        offset = b.center;
        rotation = Quaternion.Identity;
        var size = Vector3.Max(b.size, new Vector3(PhysicsWorld.MinSize));
        if (_useBox || _points.Length < 4) return new BoxShape(size.X, size.Y, size.Z);
        var local = new JVector[_points.Length];
        for (int i = 0; i < local.Length; i++) local[i] = _points[i] * scale - b.center;
        return new PointCloudShape(local) { Shift = JVector.Zero };
    }

    internal override PhysicsDebugShape DescribeShape()
    {
        var t = transform;
        var b = PointBox(t.lossyScale);
        return new PhysicsDebugShape(PhysicsShapeKind.Mesh, this, t.position + t.rotation * b.center, t.rotation, b.size, 0, 0);
    }
}
