using System.Runtime.Intrinsics;

namespace Fuseline.Engine;

/// <summary>
/// A flat bounding-volume tree over collider shapes that move, for ray queries. Built by surface area from the shapes'
/// world boxes; <see cref="Refit"/> follows shapes that moved without regrouping them. Nodes live in one array with a
/// node's two children side by side, so a walk allocates nothing.
/// </summary>
internal sealed class RayIndex
{
    private const int LeafSize = 2;
    private const int MaxLeafSize = 8;
    private const int Bins = 12;

    private struct Node
    {
        public Vector128<float> min;
        public Vector128<float> max;
        public int first;   // inner: the left child (the right one follows it); leaf: the first slot in the order
        public int count;   // 0 for an inner node
    }

    private readonly ShapeBoxes _boxes = new();
    private Node[] _nodes = new Node[8];
    private int _nodeCount;
    private int[] _order = [];

    public void Clear() => _boxes.Clear();

    public void Add(ColliderShape shape) => _boxes.Add(shape);

    /// <summary>Groups the added shapes anew from where they are now.</summary>
    public void Build()
    {
        _boxes.ReadAll();
        int n = _boxes.Count;
        if (_order.Length < n) _order = new int[n];
        for (int i = 0; i < n; i++) _order[i] = i;
        if (_nodes.Length < 2 * n) _nodes = new Node[2 * n];
        _nodeCount = 1;
        if (n == 0) { _nodes[0] = default; return; }
        Split(0, 0, n);
    }

    /// <summary>Reads every shape's box again and widens the nodes around them, keeping the grouping.</summary>
    public void Refit()
    {
        if (_boxes.Count == 0) return;
        _boxes.ReadAll();
        // Children always come after their parent.
        for (int n = _nodeCount - 1; n >= 0; n--)
        {
            ref var node = ref _nodes[n];
            if (node.count > 0) Enclose(ref node, node.first, node.count);
            else
            {
                ref var l = ref _nodes[node.first];
                ref var r = ref _nodes[node.first + 1];
                node.min = Vector128.MinNative(l.min, r.min);
                node.max = Vector128.MaxNative(l.max, r.max);
            }
        }
    }

    private void Enclose(ref Node node, int first, int count)
    {
        var min = Vector128.Create(float.PositiveInfinity);
        var max = Vector128.Create(float.NegativeInfinity);
        for (int k = first; k < first + count; k++)
        {
            int i = _order[k];
            min = Vector128.MinNative(min, _boxes.MinLanes(i));
            max = Vector128.MaxNative(max, _boxes.MaxLanes(i));
        }
        node.min = min;
        node.max = max;
    }

    private void Split(int n, int first, int count)
    {
        ref var node = ref _nodes[n];
        Enclose(ref node, first, count);
        node.first = first;
        node.count = count;
        if (count <= LeafSize || !BestSplit(node, first, count, out int axis, out float lo, out float scale, out int bin)) return;
        // Items whose centre falls in a bin below the chosen one go left.
        int mid = first;
        for (int k = first; k < first + count; k++)
            if (BinOf(_order[k], axis, lo, scale) < bin) (_order[k], _order[mid]) = (_order[mid++], _order[k]);
        int left = _nodeCount;
        _nodeCount += 2;
        node.first = left;
        node.count = 0;
        Split(left, first, mid - first);
        Split(left + 1, mid, first + count - mid);
    }

    /// <summary>
    /// The cheapest cut by surface area over binned centres on any axis: a big body among small ones ends up alone
    /// near the top instead of widening every box on its way down. False when staying a leaf is as cheap.
    /// </summary>
    private bool BestSplit(in Node node, int first, int count, out int bestAxis, out float bestLo, out float bestScale, out int bestBin)
    {
        bestAxis = -1;
        bestLo = bestScale = 0;
        bestBin = 0;
        var clo = new Vector3(float.PositiveInfinity);
        var chi = new Vector3(float.NegativeInfinity);
        for (int k = first; k < first + count; k++)
        {
            var c = _boxes.Centre(_order[k]);
            clo = Vector3.Min(clo, c);
            chi = Vector3.Max(chi, c);
        }
        Span<int> counts = stackalloc int[Bins];
        Span<Vector128<float>> mins = stackalloc Vector128<float>[Bins];
        Span<Vector128<float>> maxs = stackalloc Vector128<float>[Bins];
        Span<float> rightCost = stackalloc float[Bins];
        float best = count <= MaxLeafSize ? count * Area(node.min, node.max) : float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float extent = chi[axis] - clo[axis];
            if (!(extent > 0)) continue;
            float scale = Bins / extent;
            counts.Clear();
            mins.Fill(Vector128.Create(float.PositiveInfinity));
            maxs.Fill(Vector128.Create(float.NegativeInfinity));
            for (int k = first; k < first + count; k++)
            {
                int i = _order[k], b = BinOf(i, axis, clo[axis], scale);
                counts[b]++;
                mins[b] = Vector128.MinNative(mins[b], _boxes.MinLanes(i));
                maxs[b] = Vector128.MaxNative(maxs[b], _boxes.MaxLanes(i));
            }
            // rightCost[b]: the items in bins b and up, times the area around them.
            var rmin = Vector128.Create(float.PositiveInfinity);
            var rmax = Vector128.Create(float.NegativeInfinity);
            int rn = 0;
            for (int b = Bins - 1; b > 0; b--)
            {
                rn += counts[b];
                rmin = Vector128.MinNative(rmin, mins[b]);
                rmax = Vector128.MaxNative(rmax, maxs[b]);
                rightCost[b] = rn == 0 ? 0 : rn * Area(rmin, rmax);
            }
            var lmin = Vector128.Create(float.PositiveInfinity);
            var lmax = Vector128.Create(float.NegativeInfinity);
            int ln = 0;
            for (int b = 1; b < Bins; b++)
            {
                ln += counts[b - 1];
                lmin = Vector128.MinNative(lmin, mins[b - 1]);
                lmax = Vector128.MaxNative(lmax, maxs[b - 1]);
                if (ln == 0 || ln == count) continue;
                float cost = ln * Area(lmin, lmax) + rightCost[b];
                if (!(cost < best)) continue;
                best = cost;
                bestAxis = axis;
                bestLo = clo[axis];
                bestScale = scale;
                bestBin = b;
            }
        }
        return bestAxis >= 0;
    }

    private int BinOf(int i, int axis, float lo, float scale) => Math.Clamp((int)((_boxes.Centre(i)[axis] - lo) * scale), 0, Bins - 1);

    private static float Area(Vector128<float> min, Vector128<float> max)
    {
        var d = (max - min).AsVector3();
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    /// <summary>
    /// Hands the visitor every shape whose box the ray (unit <paramref name="dir"/>) enters within
    /// <paramref name="reach"/>, nearer boxes first, skipping boxes beyond the reach the visitor leaves.
    /// </summary>
    public void Walk<T>(Vector3 origin, Vector3 dir, ref float reach, ref T visitor) where T : struct, IRayVisitor
    {
        if (_boxes.Count == 0) return;
        ShapeBoxes.Lanes(origin, dir, out var o, out var inv);
        Span<int> stack = stackalloc int[64];
        int top = 0;
        var nodes = _nodes;
        if (!ShapeBoxes.Enters(nodes[0].min, nodes[0].max, o, inv, reach, out _)) return;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            if (node.count > 0)
            {
                for (int k = node.first; k < node.first + node.count; k++)
                {
                    int i = _order[k];
                    if (_boxes.Enters(i, o, inv, reach)) visitor.Visit(_boxes.Shape(i), ref reach);
                }
                continue;
            }
            int l = node.first, r = l + 1;
            bool hl = ShapeBoxes.Enters(nodes[l].min, nodes[l].max, o, inv, reach, out float tl);
            bool hr = ShapeBoxes.Enters(nodes[r].min, nodes[r].max, o, inv, reach, out float tr);
            // The nearer child goes on top so that its hits shorten the reach before the other is opened.
            if (hl && hr)
            {
                if (tl <= tr) { stack[top++] = r; stack[top++] = l; }
                else { stack[top++] = l; stack[top++] = r; }
            }
            else if (hl) stack[top++] = l;
            else if (hr) stack[top++] = r;
        }
    }
}
