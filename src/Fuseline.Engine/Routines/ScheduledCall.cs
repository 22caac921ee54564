/*
 * Holds one delayed or repeating call on a behaviour, kept in a pooled object. ByAction and ByName
 * rent a spare from the current App's RoutineRunner and fill it through Set, but queueing it takes
 * a separate Schedule call. The runner's tick then fires it once dueTime is reached, and clears it
 * before putting it back in the pool.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Fuseline.Engine;

/// <summary>A call scheduled with Invoke: by method name (looked up once per type) or by delegate.</summary>
internal sealed class ScheduledCall
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> Methods = new();

    /// <summary>
    /// A filled call has either _action or _method set, and Fire picks by which one is present.
    /// </summary>
    private Action? _action;
    private MethodInfo? _method;
    private string? _name;

    public MonoBehaviour owner = null!;
    public double dueTime;
    /// <summary>
    /// Zero or less fires once. Otherwise the runner adds it to dueTime before firing: due at 2.0
    /// with rate 0.5 becomes 2.5.
    /// </summary>
    public float repeatRate;
    public bool cancelled;

    /// <summary>The method's name; a delegate's is read only when asked for, as reading it allocates.</summary>
    public string name => _name ??= _action!.Method.Name;

    public static ScheduledCall ByAction(MonoBehaviour owner, Action action, double due, float repeat) =>
        App.Current.World.Routines.RentCall().Set(owner, null, action, null, due, repeat);

    public static ScheduledCall ByName(MonoBehaviour owner, string methodName, double due, float repeat)
    {
        var type = owner.GetType();
        // Resolved before renting, so a missing method throws without taking a call from the pool.
        var method = Methods.GetOrAdd((type, methodName), static key =>
            FindMethod(key.Item1, key.Item2) ??
            throw new MissingMethodException($"{key.Item1.Name} has no parameterless method \"{key.Item2}\" to invoke"));
        return App.Current.World.Routines.RentCall().Set(owner, methodName, null, method, due, repeat);
    }

    private ScheduledCall Set(MonoBehaviour owner, string? name, Action? action, MethodInfo? method, double due, float repeat)
    {
        this.owner = owner;
        _name = name;
        _action = action;
        _method = method;
        dueTime = due;
        repeatRate = repeat;
        cancelled = false;
        return this;
    }

    /// <summary>Drops what the call held, so a spare call keeps no object alive.</summary>
    public void Clear() => Set(null!, null, null, null, 0, 0);

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Walks up the base types because reflection on a derived type does not return private
        // methods of its bases; the most derived match wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }

    public void Fire()
    {
        if (_action is not null) _action();
        else _method!.Invoke(owner, BindingFlags.DoNotWrapExceptions, null, null, null);
    }
}
