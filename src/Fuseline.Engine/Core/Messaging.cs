using System.Collections.Concurrent;
using System.Reflection;

namespace Fuseline.Engine;

/// <summary>
/// SendMessage: calls a method by name on every behaviour of an active object that has one. A message that needs
/// a receiver and finds none is an error in the log, not an exception, so the sender carries on.
/// </summary>
internal static class Messaging
{
    // Parameters and invokers are resolved once per (type, name): frequent messages allocate nothing but their own value.
    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> Cache = new();

    public static void Send(GameObject target, string methodName, object? value, bool hasValue, SendMessageOptions options)
    {
        bool received = false;
        // A snapshot, so receivers may add or remove components; pooled, so frequent messages allocate nothing.
        using (var components = new ListSnapshot<Component>(target.components, target.activeInHierarchy ? target.components.Count : 0))
            Deliver(components.Items, methodName, value, hasValue, ref received);
        if (!received && options == SendMessageOptions.RequireReceiver)
            App.Current.Log.Error($"SendMessage {methodName} has no receiver on \"{target.name}\"");
    }

    private static void Deliver(ReadOnlySpan<Component> components, string methodName, object? value, bool hasValue, ref bool received)
    {
        foreach (var c in components)
        {
            if (c.destroyed || c is not MonoBehaviour mb) continue;
            foreach (var r in Receivers(mb.GetType(), methodName))
            {
                if (r.Parameter is null)
                    r.Invoker.Invoke(mb);
                else if (hasValue && (value is null ? !r.Parameter.IsValueType : r.Parameter.IsInstanceOfType(value)))
                    r.Invoker.Invoke(mb, value);
                else if (!hasValue && r.HasDefault)
                    r.Invoker.Invoke(mb, r.Default);
                else continue;
                received = true;
                break;
            }
        }
    }

    private static Receiver[] Receivers(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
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
        return list.ConvertAll(Receiver.For).ToArray();
    });

    /// <summary>One receiving method with its single parameter (if any) read up front.</summary>
    private sealed record Receiver(MethodInvoker Invoker, Type? Parameter, bool HasDefault, object? Default)
    {
        public static Receiver For(MethodInfo m)
        {
            var ps = m.GetParameters();
            var p = ps.Length == 1 ? ps[0] : null;
            return new Receiver(MethodInvoker.Create(m), p?.ParameterType, p?.HasDefaultValue ?? false, p?.DefaultValue);
        }
    }
}
