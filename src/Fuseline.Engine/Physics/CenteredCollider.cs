namespace Fuseline.Engine;

/// <summary>A collider placed by a centre in the object's local frame: boxes, spheres and capsules.</summary>
public abstract class CenteredCollider : Collider
{
    private Vector3 _center;

    public Vector3 center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }
}
