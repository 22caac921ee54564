using System.Reflection;

namespace Fuseline.Engine;

/// <summary>
/// Calls animation events on the animated object's behaviours. Receivers are looked up once per method name and
/// kept as delegates, so firing an event allocates nothing; the cache is rebuilt when the components change.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private readonly Dictionary<string, Action[]> _receivers = new();
    // The components the cache was built from: a swap keeps the count, so the count alone cannot tell.
    private Component[] _seen = [];

    public void Send(GameObject target, string functionName)
    {
        if (Changed(target.components))
        {
            _receivers.Clear();
            _seen = target.components.ToArray();
        }
        if (!_receivers.TryGetValue(functionName, out var actions))
        {
            actions = Find(target, functionName);
            _receivers[functionName] = actions;
        }
        foreach (var a in actions)
        {
            if (a.Target is not Component { destroyed: false } receiver) continue;
            try
            {
                a();
            }
            catch (Exception e) when (App.LogCallbackFailure(e, receiver))
            {
            }
        }
    }

    private bool Changed(List<Component> now)
    {
        if (now.Count != _seen.Length) return true;
        for (int i = 0; i < _seen.Length; i++)
            if (!ReferenceEquals(now[i], _seen[i])) return true;
        return false;
    }

    private static Action[] Find(GameObject target, string functionName)
    {
        var found = new List<Action>();
        foreach (var c in target.components)
        {
            if (c is not MonoBehaviour mb) continue;
            for (var t = mb.GetType(); t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
            {
                var m = t.GetMethod(functionName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is null || m.ReturnType != typeof(void)) continue;
                found.Add(m.CreateDelegate<Action>(mb));
                break;
            }
        }
        return found.ToArray();
    }
}
