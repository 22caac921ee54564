namespace Fuseline.Engine;

/// <summary>
/// A path's corner points, start first. Its buffer is reused from one query to the next, so a caller that keeps one
/// path object allocates nothing per query; <see cref="corners"/> copies out only when read after a change.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] _points = new Vector3[16];
    private Vector3[]? _copy;

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int cornerCount { get; private set; }

    public Vector3[] corners
    {
        get
        {
            if (_copy is null || _copy.Length != cornerCount) _copy = new Vector3[cornerCount];
            Array.Copy(_points, _copy, cornerCount);
            return _copy;
        }
    }

    public ReadOnlySpan<Vector3> Corners => _points.AsSpan(0, cornerCount);

    /// <summary>Copies up to <paramref name="results"/>.Length corners; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, cornerCount);
        Array.Copy(_points, results, n);
        return n;
    }

    public void ClearCorners()
    {
        cornerCount = 0;
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Length along the corners.</summary>
    public float Length()
    {
        float sum = 0f;
        for (int i = 1; i < cornerCount; i++) sum += Vector3.Distance(_points[i - 1], _points[i]);
        return sum;
    }

    internal void Add(Vector3 p)
    {
        if (cornerCount == _points.Length) Array.Resize(ref _points, cornerCount * 2);
        _points[cornerCount++] = p;
    }
}
