using System.Runtime.InteropServices;

namespace Fuseline.Engine;

/// <summary>
/// What a frame shows, gathered from the scene for the desktop renderer. Solid draws are sorted so equal
/// material and mesh sit together (one instanced call each); see-through ones run far to near. The lists are
/// reused from frame to frame so gathering allocates nothing once warm.
/// </summary>
public sealed class RenderList
{
    public RenderView View;

    public List<DrawItem> Opaque { get; } = new();
    public List<DrawItem> Transparent { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<ParticleSystem> Particles { get; } = new();
    public List<TextMesh> Texts { get; } = new();
    /// <summary>Every enabled point light; the renderer picks the ones that matter to the view.</summary>
    public List<Light> PointLights { get; } = new();

    public void Clear()
    {
        View = default;
        Opaque.Clear();
        Transparent.Clear();
        Lines.Clear();
        Particles.Clear();
        Texts.Clear();
        PointLights.Clear();
    }

    // Cached delegates: sorting through a comparer object makes a new delegate on every call.
    private static readonly Comparison<DrawItem> ByMaterialAndMesh = static (x, y) =>
    {
        int c = x.material.RenderId.CompareTo(y.material.RenderId);
        return c != 0 ? c : x.mesh.RenderId.CompareTo(y.mesh.RenderId);
    };

    private static readonly Comparison<DrawItem> FarToNear = static (x, y) => y.distanceSq.CompareTo(x.distanceSq);

    internal void Sort()
    {
        CollectionsMarshal.AsSpan(Opaque).Sort(ByMaterialAndMesh);
        CollectionsMarshal.AsSpan(Transparent).Sort(FarToNear);
    }

    /// <summary>Runs of equal material and mesh among the solid draws: the instanced calls they take.</summary>
    public int OpaqueGroupCount()
    {
        int groups = 0;
        for (int i = 0; i < Opaque.Count; i++)
            if (i == 0 || !SameGroup(Opaque[i - 1], Opaque[i])) groups++;
        return groups;
    }

    public static bool SameGroup(in DrawItem a, in DrawItem b) => ReferenceEquals(a.material, b.material) && ReferenceEquals(a.mesh, b.mesh);
}
