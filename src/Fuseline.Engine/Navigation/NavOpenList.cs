/*
 * Keeps the smallest key at index 0 of two parallel arrays, in which a key and its cell must move
 * together: Push sifts up from the end, Pop sifts the last entry down from the root.
 */
namespace Fuseline.Engine;

/// <summary>A binary min-heap of (key, cell) for the path search; grows once and is then reused.</summary>
internal sealed class NavOpenList
{
    private float[] _keys;
    private int[] _cells;

    public NavOpenList(int capacity)
    {
        _keys = new float[Math.Max(16, capacity)];
        _cells = new int[_keys.Length];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public float PeekKey() => _keys[0];

    /// <summary>
    /// Pushing a cell again adds a second entry and leaves its old key in place, so the caller must
    /// expect repeats from Pop.
    /// </summary>
    public void Push(float key, int cell)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _cells, Count * 2);
        }
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _keys[i] = _keys[parent];
            _cells[i] = _cells[parent];
            i = parent;
        }
        _keys[i] = key;
        _cells[i] = cell;
    }

    /// <summary>
    /// Needs Count above 0.
    /// </summary>
    public int Pop()
    {
        int top = _cells[0];
        int n = --Count;
        if (n == 0) return top;
        float key = _keys[n];
        int cell = _cells[n];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            // Take the smaller child; with n = 4 and i = 1, child 3 exists but 4 is past the end.
            if (child + 1 < n && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= key) break;
            _keys[i] = _keys[child];
            _cells[i] = _cells[child];
            i = child;
        }
        _keys[i] = key;
        _cells[i] = cell;
        return top;
    }
}
