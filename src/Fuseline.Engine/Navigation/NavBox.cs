namespace Fuseline.Engine;

/// <summary>A box given to the walkable-grid bake: centre, half-size and orientation (usually a yaw only).</summary>
public readonly struct NavBox
{
    public NavBox(Vector3 center, Vector3 halfSize, Quaternion rotation)
    {
        this.center = center;
        this.halfSize = Vector3.Abs(halfSize);
        this.rotation = Quaternion.Normalize(rotation);
    }

    public NavBox(Vector3 center, Vector3 halfSize, float yawDegrees = 0f)
        : this(center, halfSize, Quaternion.Euler(0f, yawDegrees, 0f)) { }

    public static NavBox FromBounds(Bounds b) => new(b.center, b.extents, Quaternion.Identity);

    public Vector3 center { get; }
    public Vector3 halfSize { get; }
    public Quaternion rotation { get; }

    /// <summary>The world-aligned box around this one, grown sideways by <paramref name="grow"/>.</summary>
    public Bounds WorldBounds(float grow)
    {
        var h = halfSize + new Vector3(grow, 0f, grow);
        var ax = rotation * new Vector3(h.X, 0, 0);
        var ay = rotation * new Vector3(0, h.Y, 0);
        var az = rotation * new Vector3(0, 0, h.Z);
        var e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        return new Bounds(center, e * 2f);
    }

    /// <summary>
    /// Where the vertical line through (x, z) enters and leaves the box, with the box grown by <paramref name="grow"/>
    /// along its own sideways axes; <paramref name="topNormal"/> is the normal of the face the line leaves through.
    /// </summary>
    public bool VerticalSpan(float x, float z, float grow, out float bottom, out float top, out Vector3 topNormal)
    {
        var inv = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(new Vector3(x - center.X, -center.Y, z - center.Z), inv);
        var d = Vector3.Transform(Vector3.UnitY, inv);
        var h = halfSize + new Vector3(grow, 0f, grow);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int exitAxis = -1;
        float exitSign = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], ha = h[axis];
            if (MathF.Abs(da) < 1e-6f)
            {
                if (oa < -ha || oa > ha) return Miss(out bottom, out top, out topNormal);
                continue;
            }
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            float sign = -1f;
            if (t1 > t2) (t1, t2, sign) = (t2, t1, 1f);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax)
            {
                tMax = t2;
                exitAxis = axis;
                exitSign = -sign;
            }
        }
        if (tMin > tMax || exitAxis < 0) return Miss(out bottom, out top, out topNormal);
        bottom = tMin;
        top = tMax;
        var n = Vector3.Zero;
        n[exitAxis] = exitSign;
        topNormal = rotation * n;
        return true;
    }

    private static bool Miss(out float bottom, out float top, out Vector3 topNormal)
    {
        bottom = top = 0f;
        topNormal = Vector3.UnitY;
        return false;
    }
}
