namespace Fuseline.Desktop.Rendering;

/// <summary>
/// Tells whether a draw item can reach the screen (or the shadow map) through a view-projection in GL space:
/// every vertex the rasteriser is spared is shading work saved on the drawing thread.
/// </summary>
internal sealed class FrustumCuller
{
    private readonly Vector4[] _planes = new Vector4[6];
    private Vector3 _eye;
    private float _pixelsPerUnit;

    /// <summary>
    /// The planes of <paramref name="viewProjection"/> (System.Numerics row-vector form, depth 0..1), each a
    /// normal pointing inwards and a distance.
    /// </summary>
    public void SetPlanes(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c3;
        _planes[5] = c4 - c3;
        for (int i = 0; i < _planes.Length; i++)
        {
            float length = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (length > 0f) _planes[i] /= length;
        }
    }

    /// <summary>
    /// The camera's view-projection in GL space, a little wider than the screen so nothing pops at its edges,
    /// for a picture <paramref name="height"/> pixels high.
    /// </summary>
    public void SetCamera(in RenderView view, float aspect, int height)
    {
        var eye = SpaceConversion.ToGl(view.position);
        _eye = eye;
        _pixelsPerUnit = height * 0.5f / MathF.Tan(Math.Clamp(view.fieldOfView, 1f, 170f) * MathF.PI / 360f);
        var forward = SpaceConversion.ToGl(view.rotation * Vector3.UnitZ);
        var up = SpaceConversion.ToGl(view.rotation * Vector3.UnitY);
        var look = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        float fov = MathF.Min(view.fieldOfView * 1.1f, 170f) * MathF.PI / 180f;
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov, MathF.Max(aspect, 0.1f), MathF.Max(view.near, 0.01f), MathF.Max(view.far, view.near + 1f));
        SetPlanes(look * projection);
    }

    /// <summary>False only when the item's bounding sphere lies wholly outside one of the planes.</summary>
    public bool Visible(in DrawItem item)
    {
        var (centre, radius) = Sphere(item);
        foreach (var p in _planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        return true;
    }

    /// <summary>About how many pixels of the camera's picture the item's bounding sphere spans from its centre.</summary>
    public float PixelRadius(in DrawItem item)
    {
        var (centre, radius) = Sphere(item);
        float distance = Vector3.Distance(centre, _eye);
        return distance <= radius ? float.MaxValue : radius * _pixelsPerUnit / distance;
    }

    private static (Vector3 centre, float radius) Sphere(in DrawItem item)
    {
        var bounds = item.mesh.bounds;
        var w = item.world;
        var centre = SpaceConversion.ToGl(Vector3.Transform(bounds.center, w));
        float scale = MathF.Sqrt(MathF.Max(new Vector3(w.M11, w.M12, w.M13).LengthSquared(),
            MathF.Max(new Vector3(w.M21, w.M22, w.M23).LengthSquared(), new Vector3(w.M31, w.M32, w.M33).LengthSquared())));
        return (centre, bounds.extents.Length() * scale);
    }
}
