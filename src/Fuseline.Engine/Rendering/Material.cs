namespace Fuseline.Engine;

/// <summary>How a surface looks: base colour (times texture and vertex colours), light it gives off, transparency.</summary>
public sealed class Material
{
    private static int _nextId;

    public Material(Color color) => this.color = color;

    public Material(Material other)
    {
        name = other.name;
        color = other.color;
        emission = other.emission;
        mainTexture = other.mainTexture;
        transparent = other.transparent;
        unlit = other.unlit;
    }

    /// <summary>Process-unique number the renderer groups draws by.</summary>
    public int RenderId { get; } = Interlocked.Increment(ref _nextId);

    public string name { get; set; } = "";
    public Color color { get; set; }
    /// <summary>Added after lighting, so a surface glows in the dark.</summary>
    public Color emission { get; set; } = Color.black;
    public Texture2D? mainTexture { get; set; }
    /// <summary>Blended with what is behind, drawn after all solid surfaces, far to near.</summary>
    public bool transparent { get; set; }
    /// <summary>Ignores the sun and ambient light: full colour always.</summary>
    public bool unlit { get; set; }
}
