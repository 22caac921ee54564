using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;

namespace Fuseline.Engine;

/// <summary>
/// SendMessage: calls a method by name on every behaviour of an active object that has one. A message that needs
/// a receiver and finds none is an error in the log, not an exception, so the sender carries on.
/// </summary>
internal static class Messaging
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static void Send(GameObject target, string methodName, object? value, bool hasValue, SendMessageOptions options)
    {
        bool received = false;
        // A snapshot, so receivers may add or remove components; pooled, so frequent messages allocate nothing.
        int count = target.activeInHierarchy ? target.components.Count : 0;
        var components = ArrayPool<Component>.Shared.Rent(count);
        target.components.CopyTo(0, components, 0, count);
        try
        {
            Deliver(components.AsSpan(0, count), methodName, value, hasValue, ref received);
        }
        finally
        {
            Array.Clear(components, 0, count);
            ArrayPool<Component>.Shared.Return(components);
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            App.Current.Log.Error($"SendMessage {methodName} has no receiver on \"{target.name}\"");
    }

    private static void Deliver(ReadOnlySpan<Component> components, string methodName, object? value, bool hasValue, ref bool received)
    {
        foreach (var c in components)
        {
            if (c.destroyed || c is not MonoBehaviour mb) continue;
            foreach (var m in Methods(mb.GetType(), methodName))
            {
                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    m.Invoke(mb, BindingFlags.DoNotWrapExceptions, null, null, null);
                }
                else if (ps.Length == 1 && hasValue && (value is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(value)))
                {
                    m.Invoke(mb, BindingFlags.DoNotWrapExceptions, null, [value], null);
                }
                else if (ps.Length == 1 && !hasValue && ps[0].HasDefaultValue)
                {
                    m.Invoke(mb, BindingFlags.DoNotWrapExceptions, null, [ps[0].DefaultValue], null);
                }
                else continue;
                received = true;
                break;
            }
        }
    }

    private static MethodInfo[] Methods(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var list = new List<MethodInfo>();
        for (var t = key.Item1; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !list.Exists(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                    list.Add(m);
            }
        }
        return list.ToArray();
    });
}
