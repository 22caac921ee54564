using System.Buffers;

namespace Fuseline.Engine;

/// <summary>
/// A copy of a list in an array from the shared pool, for walks whose callbacks may change the list: frequent
/// walks (an object switched on and off per hit) then allocate nothing. Dispose returns the array.
/// </summary>
internal readonly ref struct ListSnapshot<T>
{
    private readonly T[] _items;
    private readonly int _count;

    public ListSnapshot(List<T> list, int count)
    {
        _count = count;
        _items = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(0, _items, 0, count);
    }

    public ListSnapshot(List<T> list) : this(list, list.Count) { }

    public ReadOnlySpan<T> Items => _items.AsSpan(0, _count);

    public void Dispose()
    {
        Array.Clear(_items, 0, _count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
