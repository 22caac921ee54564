namespace Fuseline.Engine;

/// <summary>
/// The open list of the path search: cells filed by estimated cost in buckets half a cell wide, newest first within
/// a bucket. Pushing and popping cost next to nothing; the order is exact to half a cell, which the weighted
/// search does not need to be finer than. Grows once and is then reused.
/// </summary>
internal sealed class NavBucketQueue
{
    private const float Width = 0.5f;

    private int[] _head;
    private int[] _next;
    private int[] _cell;
    private int _entries;
    private int _min = int.MaxValue;
    private int _max = -1;

    /// <summary>Room for <paramref name="entries"/> pushes and keys up to <paramref name="maxKey"/> before growing.</summary>
    public NavBucketQueue(int entries, float maxKey)
    {
        _next = new int[Math.Max(16, entries)];
        _cell = new int[_next.Length];
        _head = new int[Math.Max(16, (int)(maxKey / Width) + 1)];
        Array.Fill(_head, -1);
    }

    public int Count { get; private set; }

    public void Clear()
    {
        if (_max >= 0) Array.Fill(_head, -1, 0, _max + 1);
        _entries = 0;
        Count = 0;
        _min = int.MaxValue;
        _max = -1;
    }

    public void Push(float key, int cell)
    {
        int b = (int)(key * (1f / Width));
        if (b >= _head.Length)
        {
            int old = _head.Length;
            Array.Resize(ref _head, Math.Max(b + 1, old * 2));
            Array.Fill(_head, -1, old, _head.Length - old);
        }
        if (_entries == _next.Length)
        {
            Array.Resize(ref _next, _entries * 2);
            Array.Resize(ref _cell, _entries * 2);
        }
        int e = _entries++;
        _cell[e] = cell;
        _next[e] = _head[b];
        _head[b] = e;
        if (b < _min) _min = b;
        if (b > _max) _max = b;
        Count++;
    }

    public int Pop()
    {
        while (_head[_min] < 0) _min++;
        int e = _head[_min];
        _head[_min] = _next[e];
        Count--;
        return _cell[e];
    }
}
