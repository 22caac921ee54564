namespace Fuseline.Engine;

/// <summary>
/// Marks a hierarchy of level geometry that does not move: its mesh renderers are merged into a few meshes,
/// one per material, so the level draws in few calls. Showing or hiding a member rebuilds the merge; moving
/// a member is not noticed.
/// </summary>
public sealed class StaticBatch : Behaviour
{
    [NotCloned] private List<StaticBatchPart>? _parts;
    private List<MeshRenderer> _members = new();

    public bool IsDirty => _parts is null;

    /// <summary>The merged meshes, built on first use after a change.</summary>
    public IReadOnlyList<StaticBatchPart> Parts => _parts ??= Build();

    public void MarkDirty() => _parts = null;

    private List<StaticBatchPart> Build()
    {
        var visible = new List<(MeshRenderer renderer, Mesh mesh)>();
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.batch is null)
            {
                r.batch = this;
                _members.Add(r);
            }
            if (r.batch != this || !r.isVisible) continue;
            visible.Add((r, r.GetComponent<MeshFilter>()!.sharedMesh!));
        }
        return StaticBatchBuilder.Merge(visible);
    }

    // A copied level claims its own copied renderers.
    protected internal override void OnCloned(Component original) => _members = new List<MeshRenderer>();

    protected override void OnBecameEnabled()
    {
        MarkDirty();
        RenderWorld.For(App.Current).Add(this);
    }

    protected override void OnBecameDisabled()
    {
        RenderWorld.For(App.Current).Remove(this);
        // Members draw on their own again.
        foreach (var r in _members) if (r.batch == this) r.batch = null;
        _members.Clear();
        MarkDirty();
    }
}
