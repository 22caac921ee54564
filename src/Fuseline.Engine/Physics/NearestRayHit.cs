using Jitter2.LinearMath;

namespace Fuseline.Engine;

/// <summary>Keeps the nearest accepted hit in front of the ray's origin, closer than the reach.</summary>
internal struct NearestRayHit(WorldQueries queries, JVector origin, JVector dir) : IRayVisitor
{
    public ColliderShape? shape;
    public JVector normal;
    public float lambda;

    public void Visit(ColliderShape s, ref float reach)
    {
        if (!queries.Accept(s.collider)) return;
        // Zero means the ray starts inside: that shape is not reported.
        if (!s.RayCast(origin, dir, out var n, out float l) || !(l > 0) || !(l < reach)) return;
        shape = s;
        normal = n;
        lambda = l;
        reach = l;
    }
}
