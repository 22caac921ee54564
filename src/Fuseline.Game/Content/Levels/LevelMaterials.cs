using Fuseline.Game.Content.Data;

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// One render material per name of the materials table, made on first use and shared by every level built with it,
/// so a level's boxes of one surface merge into one batch.
/// </summary>
public sealed class LevelMaterials
{
    private readonly MaterialTable _table;
    private readonly Dictionary<string, Material> _made = new(StringComparer.Ordinal);

    public LevelMaterials(MaterialTable table) => _table = table;

    public Material Get(string name)
    {
        if (_made.TryGetValue(name, out var m)) return m;
        var definition = _table.Find(name) ?? throw new ArgumentException($"unknown material \"{name}\"", nameof(name));
        m = new Material(definition.Color) { name = name, transparent = definition.Color.a < 1f };
        _made.Add(name, m);
        return m;
    }

    /// <summary>A surface that glows in its own colour whatever the lighting: lamps, warning lights.</summary>
    public Material Glowing(string name, Color color)
    {
        if (_made.TryGetValue(name, out var m)) return m;
        m = new Material(color) { name = name, emission = color, unlit = true };
        _made.Add(name, m);
        return m;
    }
}
