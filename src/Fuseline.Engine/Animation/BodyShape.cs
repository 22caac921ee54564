namespace Fuseline.Engine;

public enum BodyShape
{
    Box,

    /// <summary>Along the local Y axis: size.X is the diameter, size.Y the full height.</summary>
    Capsule,

    /// <summary>size.X is the diameter.</summary>
    Sphere,
}
