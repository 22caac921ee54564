/*
 * Values index RenderWorld's primitive cache, so they must run from zero without gaps.
 */
namespace Fuseline.Engine;

public enum PrimitiveType
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
