using Jitter2.LinearMath;

namespace Fuseline.Engine;

/// <summary>Appends every accepted hit in front of the ray's origin, up to the reach, unsorted.</summary>
internal readonly struct RayHitCollector(WorldQueries queries, JVector origin, JVector dir, List<RaycastHit> into) : IRayVisitor
{
    public void Visit(ColliderShape s, ref float reach)
    {
        if (!queries.Accept(s.collider)) return;
        if (!s.RayCast(origin, dir, out var normal, out float l) || !(l > 0) || l > reach) return;
        into.Add(new RaycastHit { collider = s.collider, point = (Vector3)origin + (Vector3)dir * l, normal = normal, distance = l });
    }
}
