/*
 * Uses reflection to learn which step methods a behaviour type overrides and caches the answer per
 * type, so FrameLoop can file behaviours without repeating the lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Fuseline.Engine;

/// <summary>Which per-frame methods a behaviour type overrides, looked up once per type.</summary>
internal sealed class LifecycleMask
{
    private static readonly ConcurrentDictionary<Type, LifecycleMask> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasStart { get; private init; }
    public bool HasCollisionEnter { get; private init; }

    public static LifecycleMask For(Type t) => Cache.GetOrAdd(t, static type => new LifecycleMask
    {
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        HasFixedUpdate = Overrides(type, "FixedUpdate"),
        HasStart = Overrides(type, "Start"),
        HasCollisionEnter = Overrides(type, "OnCollisionEnter", typeof(Collision)),
    });

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        // The base definition must be MonoBehaviour's own method, which rules out an unrelated or
        // hiding method of the same name; the second test rules out the inherited, unoverridden
        // one. If B derives from A and only A overrides Update, the method found for B is declared
        // in A, so B counts too.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour) && m.DeclaringType != typeof(MonoBehaviour);
    }
}
