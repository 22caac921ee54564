namespace Fuseline.Engine;

/// <summary>
/// A list of listeners a control calls. Listeners added while it runs wait for the next call; one that fails is
/// logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private ListenerList<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var l in _listeners.Current)
        {
            try
            {
                l();
            }
            catch (Exception e) when (App.LogCallbackFailure(e, l.Target))
            {
            }
        }
    }

    /// <summary>A separate event with the same listeners, for a copied control.</summary>
    public UiEvent Copy() => new() { _listeners = _listeners.Copy() };
}

/// <summary>A list of listeners called with a value.</summary>
public sealed class UiEvent<T>
{
    private ListenerList<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in _listeners.Current)
        {
            try
            {
                l(value);
            }
            catch (Exception e) when (App.LogCallbackFailure(e, l.Target))
            {
            }
        }
    }

    /// <summary>A separate event with the same listeners, for a copied control.</summary>
    public UiEvent<T> Copy() => new() { _listeners = _listeners.Copy() };
}
