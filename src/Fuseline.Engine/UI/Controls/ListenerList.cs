namespace Fuseline.Engine;

/// <summary>
/// The listeners of a control's event, in an array that is replaced rather than changed: a call walks the array it
/// started with (listeners added meanwhile wait for the next call), and a drag that fires every frame allocates nothing.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T[] _items = [];

    public int Count => _items.Length;

    public T[] Current => _items;

    public void Add(T listener) => _items = [.. _items, listener];

    public void Remove(T listener)
    {
        int i = Array.IndexOf(_items, listener);
        if (i < 0) return;
        _items = [.. _items.AsSpan(0, i), .. _items.AsSpan(i + 1)];
    }

    public void Clear() => _items = [];

    /// <summary>Another list that starts with the same listeners and goes its own way.</summary>
    public ListenerList<T> Copy() => new() { _items = _items };
}
