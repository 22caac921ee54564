namespace Fuseline.Engine;

/// <summary>One shared material per body-part colour, so the renderer can draw all characters' parts in a few batches.</summary>
public sealed class RigMaterials
{
    private readonly Dictionary<Color, Material> _byColor = new();

    public static RigMaterials For(App app) => app.GetService(static _ => new RigMaterials());

    public Material For(Color color)
    {
        if (!_byColor.TryGetValue(color, out var m))
        {
            m = new Material(color) { name = "Body " + color };
            _byColor[color] = m;
        }
        return m;
    }
}
