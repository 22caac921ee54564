namespace Fuseline.Engine;

/// <summary>
/// A collider as a debug overlay draws it: world centre and rotation; <see cref="size"/> for boxes and hulls (their box),
/// <see cref="radius"/> for spheres and capsules, <see cref="height"/> end to end for capsules along the rotation's up.
/// </summary>
public readonly record struct PhysicsDebugShape(
    PhysicsShapeKind kind, Collider collider, Vector3 center, Quaternion rotation, Vector3 size, float radius, float height)
{
    public bool isTrigger => collider.isTrigger;
}
