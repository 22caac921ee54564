namespace Fuseline.Engine;

/// <summary>What a debug overlay draws for a collider.</summary>
public enum PhysicsShapeKind
{
    Box,
    Sphere,
    Capsule,
    Mesh,
}
