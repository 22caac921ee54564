namespace Fuseline.Engine;

public enum LightType
{
    Directional,
    /// <summary>A lamp: shines from its object's position in all directions, fading out at its range.</summary>
    Point,
}
