using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Fuseline.Engine;

/// <summary>
/// Collider shapes with their world boxes, for the ray structures. Boxes are four-lane vectors tested with plain SIMD
/// min/max (the branchy scalar min/max cost more than the rest of a walk). The fourth lane carries the ray's own limits:
/// a box's min is 0 and max is +max there, the origin 0 and the inverse 1, so the slab test also clamps the entry at the origin.
/// </summary>
internal sealed class ShapeBoxes
{
    // Boxes grow a little so that a ray grazing a face still reaches the exact test, which decides.
    private const float Pad = 1e-3f;

    private ColliderShape[] _shapes = new ColliderShape[8];
    private Vector128<float>[] _mins = new Vector128<float>[8];
    private Vector128<float>[] _maxs = new Vector128<float>[8];
    private int _count;

    public int Count => _count;

    public void Clear()
    {
        Array.Clear(_shapes, 0, _count);
        _count = 0;
    }

    public void Add(ColliderShape shape)
    {
        if (_count == _shapes.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _shapes, size);
            Array.Resize(ref _mins, size);
            Array.Resize(ref _maxs, size);
        }
        _shapes[_count++] = shape;
    }

    /// <summary>Reads every shape's box from where it is now.</summary>
    public void ReadAll()
    {
        for (int i = 0; i < _count; i++)
        {
            var box = _shapes[i].WorldBoundingBox;
            var min = (Vector3)box.Min - new Vector3(Pad);
            var max = (Vector3)box.Max + new Vector3(Pad);
            _mins[i] = Vector128.Create(min.X, min.Y, min.Z, 0f);
            _maxs[i] = Vector128.Create(max.X, max.Y, max.Z, float.MaxValue);
        }
    }

    public ColliderShape Shape(int i) => _shapes[i];

    public Vector128<float> MinLanes(int i) => _mins[i];

    public Vector128<float> MaxLanes(int i) => _maxs[i];

    public Vector3 Min(int i) => _mins[i].AsVector3();

    public Vector3 Max(int i) => _maxs[i].AsVector3();

    public Vector3 Centre(int i) => (_mins[i] + _maxs[i]).AsVector3();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Enters(int i, Vector128<float> origin, Vector128<float> inv, float reach) => Enters(_mins[i], _maxs[i], origin, inv, reach, out _);

    /// <summary>The ray in lanes: a zero component would make 0 × ∞, so a huge inverse stands in and keeps the test on the safe side.</summary>
    public static void Lanes(Vector3 origin, Vector3 dir, out Vector128<float> o, out Vector128<float> inv)
    {
        o = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        inv = Vector128.Create(Inverse(dir.X), Inverse(dir.Y), Inverse(dir.Z), 1f);
    }

    public static float Inverse(float d) => MathF.Abs(d) < 1e-30f ? 1e30f : 1f / d;

    /// <summary>Whether the ray enters the box before <paramref name="reach"/>, and where.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Enters(Vector128<float> min, Vector128<float> max, Vector128<float> origin, Vector128<float> inv, float reach, out float enter)
    {
        var t1 = (min - origin) * inv;
        var t2 = (max - origin) * inv;
        var lo = Vector128.MinNative(t1, t2);
        var hi = Vector128.MaxNative(t1, t2);
        var near = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(2, 3, 0, 1)));
        var far = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(2, 3, 0, 1)));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        enter = near.ToScalar();
        return enter <= far.ToScalar() && enter <= reach;
    }
}
