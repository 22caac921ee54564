using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Fuseline.Engine;

/// <summary>A sphere around the origin as a support map, for overlap tests without making a shape.</summary>
internal readonly struct SphereSupport(float radius) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        float len = direction.Length();
        result = len > 1e-12f ? direction * (radius / len) : new JVector(radius, 0, 0);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
