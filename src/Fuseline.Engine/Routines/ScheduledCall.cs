using System.Collections.Concurrent;
using System.Reflection;

namespace Fuseline.Engine;

/// <summary>A call scheduled with Invoke: by method name (looked up once per type) or by delegate.</summary>
internal sealed class ScheduledCall
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> Methods = new();

    private readonly Action? _action;
    private readonly MethodInfo? _method;

    public readonly MonoBehaviour owner;
    public readonly string name;
    public double dueTime;
    public readonly float repeatRate;
    public bool cancelled;

    private ScheduledCall(MonoBehaviour owner, string name, Action? action, MethodInfo? method, double due, float repeat)
    {
        this.owner = owner;
        this.name = name;
        _action = action;
        _method = method;
        dueTime = due;
        repeatRate = repeat;
    }

    public static ScheduledCall ByAction(MonoBehaviour owner, Action action, double due, float repeat) =>
        new(owner, action.Method.Name, action, null, due, repeat);

    public static ScheduledCall ByName(MonoBehaviour owner, string methodName, double due, float repeat)
    {
        var type = owner.GetType();
        var method = Methods.GetOrAdd((type, methodName), static key =>
            FindMethod(key.Item1, key.Item2) ??
            throw new MissingMethodException($"{key.Item1.Name} has no parameterless method \"{key.Item2}\" to invoke"));
        return new ScheduledCall(owner, methodName, null, method, due, repeat);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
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
