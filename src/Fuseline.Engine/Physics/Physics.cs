/*
 * Answers ray, sphere-sweep and overlap queries by asking the world of each loaded scene in turn
 * and merging the answers, and passes settings on to the current App's physics system. Casts go
 * through Prepare first, which turns away unusable input and gives the worlds a unit direction.
 * Single-hit casts keep the nearest hit over the worlds. The other queries gather into lists owned
 * by the physics system and reused by the next query, so the public methods copy or count the
 * results before returning.
 */
using System.Runtime.InteropServices;

namespace Fuseline.Engine;

/// <summary>
/// Queries and settings of the physics of the current App, over every loaded scene's world. Queries take a layer mask
/// and a trigger filter (triggers are reported by default); a zero-length or non-finite direction finds nothing.
/// The non-allocating forms fill the caller's buffer nearest first.
/// </summary>
public static class Physics
{
    /// <summary>
    /// A mask, not a layer number: bit 2 is the layer that LayerNames calls "Ignore Raycast".
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// Every bit except bit 2, so casts skip that layer unless the caller passes a mask that
    /// includes it.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up again on each access; the queries take it into a local once, so settings, worlds
    /// and result lists come from the same system.
    /// </summary>
    private static PhysicsSystem System => PhysicsSystem.For(App.Current);

    public static Vector3 gravity
    {
        get => System.Settings.gravity;
        set => System.Settings.gravity = value;
    }

    /// <summary>
    /// Consulted only when a query's trigger filter is neither Ignore nor Collide.
    /// </summary>
    public static bool queriesHitTriggers
    {
        get => System.Settings.queriesHitTriggers;
        set => System.Settings.queriesHitTriggers = value;
    }

    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true) =>
        System.Settings.IgnoreCollision(collider1, collider2, ignore);

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => System.Settings.IsIgnored(collider1, collider2);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => System.Settings.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>
    /// Negated because the settings answer whether two layers collide, while this answers whether
    /// they are ignored.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !System.Settings.LayersCollide(layer1, layer2);

    /// <summary>Pushes transform changes into the worlds now (queries do this themselves when something moved).</summary>
    public static void SyncTransforms()
    {
        var worlds = System.Worlds;
        for (int i = 0; i < worlds.Count; i++) worlds[i].Sync();
    }

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        // Rejected input leaves hitInfo at its default, the same as a miss.
        if (!Prepare(origin, ref direction, maxDistance)) return false;
        var system = System;
        bool triggers = HitsTriggers(system, queryTriggerInteraction);
        bool found = false;
        var worlds = system.Worlds;
        for (int i = 0; i < worlds.Count; i++)
        {
            if (!worlds[i].queries.Raycast(origin, direction, maxDistance, layerMask, triggers, out var hit)) continue;
            // Each world reports only its own nearest hit, so they are compared here. With
            // distances 5, 3 and 3 from three worlds the second one wins: an equal distance does
            // not replace an earlier hit.
            if (found && hit.distance >= hitInfo.distance) continue;
            hitInfo = hit;
            found = true;
        }
        return found;
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The undivided difference serves as both direction and reach, so its length must be taken
        // before Raycast normalizes its copy. When start equals end the length is 0 and nothing is
        // found.
        var d = end - start;
        return Raycast(start, d, out hitInfo, d.Length(), layerMask, queryTriggerInteraction);
    }

    /// <summary>Every hit along the ray, nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var system = System;
        GatherRayHits(system, origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        // The list is reused by later queries, so the caller gets a copy of it.
        return system.hits.Count == 0 ? [] : system.hits.ToArray();
    }

    /// <summary>The nearest hits along the ray into <paramref name="results"/>; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var system = System;
        GatherRayHits(system, origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        // The list is already sorted, so a short buffer keeps the nearest hits: 5 hits into 3
        // slots writes the 3 closest and returns 3. Slots past the returned count keep their old
        // contents.
        int n = Math.Min(results.Length, system.hits.Count);
        system.hits.CopyTo(0, results, 0, n);
        return n;
    }

    private static void GatherRayHits(PhysicsSystem system, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction qti)
    {
        // Cleared before the input check, so a rejected ray gives an empty result and not the hits
        // of the previous query.
        system.hits.Clear();
        if (!Prepare(origin, ref direction, maxDistance)) return;
        bool triggers = HitsTriggers(system, qti);
        var worlds = system.Worlds;
        for (int i = 0; i < worlds.Count; i++) worlds[i].queries.RaycastAll(origin, direction, maxDistance, layerMask, triggers, system.hits);
        // The worlds fill one list in turn, so only a sort over the whole list gives the order by
        // distance. It sorts the list's own storage in place; hits at equal distance may come out
        // in either order.
        CollectionsMarshal.AsSpan(system.hits).Sort(NearestFirst);
    }

    // ---- sweeps ----

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // radii; the finite test then refuses infinity.
        if (!(radius > 0) || !float.IsFinite(radius) || !Prepare(origin, ref direction, maxDistance)) return false;
        var system = System;
        bool triggers = HitsTriggers(system, queryTriggerInteraction);
        bool found = false;
        var worlds = system.Worlds;
        for (int i = 0; i < worlds.Count; i++)
        {
            if (!worlds[i].queries.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, out var hit)) continue;
            // Same merging as in Raycast: the nearest hit wins, and a tie stays with the earlier
            // world.
            if (found && hit.distance >= hitInfo.distance) continue;
            hitInfo = hit;
            found = true;
        }
        return found;
    }

    // ---- overlaps ----

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var system = System;
        GatherOverlaps(system, position, radius, layerMask, queryTriggerInteraction);
        return system.overlaps.Count == 0 ? [] : system.overlaps.ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var system = System;
        GatherOverlaps(system, position, radius, layerMask, queryTriggerInteraction);
        // Overlaps are not sorted here, so a short buffer keeps the first ones gathered, which
        // need not be the nearest.
        int n = Math.Min(results.Length, system.overlaps.Count);
        system.overlaps.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>
    /// The default mask leaves out the Ignore Raycast layer, unlike the OverlapSphere forms, which
    /// default to all layers. With defaults, a collider on layer 2 can be found by OverlapSphere
    /// and still not count here.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var system = System;
        GatherOverlaps(system, position, radius, layerMask, queryTriggerInteraction);
        return system.overlaps.Count > 0;
    }

    private static void GatherOverlaps(PhysicsSystem system, Vector3 position, float radius, int layerMask, QueryTriggerInteraction qti)
    {
        // Cleared before the checks, so bad input reads as no overlaps.
        system.overlaps.Clear();
        // A radius of zero is allowed here, unlike in SphereCast; negative, NaN and infinite radii
        // find nothing.
        if (!(radius >= 0) || !float.IsFinite(radius) || !IsFinite(position)) return;
        bool triggers = HitsTriggers(system, qti);
        var worlds = system.Worlds;
        for (int i = 0; i < worlds.Count; i++) worlds[i].queries.OverlapSphere(position, radius, layerMask, triggers, system.overlaps);
    }

    // ---- debug ----

    /// <summary>Appends every collider of every loaded world, for a debug overlay.</summary>
    public static void GetDebugShapes(List<PhysicsDebugShape> into)
    {
        var worlds = System.Worlds;
        for (int i = 0; i < worlds.Count; i++) worlds[i].GetDebugShapes(into);
    }

    // ---- helpers ----

    private static bool HitsTriggers(PhysicsSystem system, QueryTriggerInteraction qti) => qti switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => system.Settings.queriesHitTriggers,
    };

    /// <summary>Normalizes the direction; false for anything a query cannot use.</summary>
    private static bool Prepare(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        // Infinity passes as a distance, being the default reach, while zero, negative and NaN
        // fail the comparison.
        if (!IsFinite(origin) || !IsFinite(direction) || !(maxDistance > 0)) return false;
        float len = direction.Length();
        // Guards the division below against a zero or nearly zero length. A direction of (0, 0,
        // -4) has length 4 and becomes (0, 0, -1).
        if (!(len > 1e-9f)) return false;
        direction /= len;
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // Made once: sorting with a comparer object would wrap it in a new delegate on every call.
    private static readonly Comparison<RaycastHit> NearestFirst = static (a, b) => a.distance.CompareTo(b.distance);
}
