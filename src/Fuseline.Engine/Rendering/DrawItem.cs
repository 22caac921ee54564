namespace Fuseline.Engine;

/// <summary>One mesh to draw with one material at a world placement (System.Numerics row-vector matrix).</summary>
public struct DrawItem
{
    public Mesh mesh;
    public Material material;
    public Matrix4x4 world;
    /// <summary>Squared distance from the camera, for drawing see-through surfaces far to near.</summary>
    public float distanceSq;
}
