namespace Fuseline.Engine;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with a material while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _material;
    private bool _ownsMaterial;

    [NotCloned] internal StaticBatch? batch;

    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
            batch?.MarkDirty();
        }
    }

    /// <summary>This renderer's own copy of the material, made on first use, so changing it changes no one else.</summary>
    public Material? material
    {
        get
        {
            if (_material is not null && !_ownsMaterial)
            {
                _material = new Material(_material);
                _ownsMaterial = true;
                batch?.MarkDirty();
            }
            return _material;
        }
        set => sharedMaterial = value;
    }

    public bool isVisible => isActiveAndEnabled && _material is not null && GetComponent<MeshFilter>()?.sharedMesh is not null;

    protected internal override void OnCloned(Component original)
    {
        // A copied renderer keeps sharing its template's material until it asks for its own.
        _ownsMaterial = false;
    }

    protected override void OnBecameEnabled()
    {
        RenderWorld.For(App.Current).Add(this);
        batch?.MarkDirty();
    }

    protected override void OnBecameDisabled()
    {
        RenderWorld.For(App.Current).Remove(this);
        batch?.MarkDirty();
    }
}
