namespace Fuseline.Game.Content.Data;

/// <summary>The surface materials level files may name, read from "materials.json".</summary>
public sealed class MaterialTable
{
    public required IReadOnlyList<MaterialDefinition> Materials { get; init; }

    public MaterialDefinition? Find(string name)
    {
        // A plain loop: no closure or enumerator for each look-up.
        for (int i = 0; i < Materials.Count; i++)
            if (string.Equals(Materials[i].Name, name, StringComparison.Ordinal)) return Materials[i];
        return null;
    }

    public bool Contains(string name) => Find(name) is not null;

    public static ContentLoad<MaterialTable> Load(string path) => ContentJson.Read<MaterialTable>(path, Validate);

    public static ContentLoad<MaterialTable> Parse(string json, string file) => ContentJson.Parse<MaterialTable>(json, file, Validate);

    public static MaterialTable LoadShipped() => Load(ContentPaths.Materials).OrThrow();

    private static IReadOnlyList<ContentFault> Validate(MaterialTable table, string file)
    {
        var faults = new FaultList(file);
        for (int i = 0; i < table.Materials.Count; i++)
        {
            var m = table.Materials[i];
            faults.UniqueId($"materials[{i}].name", m.Name);
            // A tile of a few millimetres would paint noise; one past a level's size would never repeat.
            if (!(m.Tile >= 0.05f && m.Tile <= 100f)) faults.Add($"materials[{i}].tile", $"must be 0.05 to 100 metres, not {m.Tile}");
            if (!(m.Variation >= 0f && m.Variation <= 1f)) faults.Add($"materials[{i}].variation", $"must be 0 to 1, not {m.Variation}");
            if (!(m.Bump >= 0f && m.Bump <= 2f)) faults.Add($"materials[{i}].bump", $"must be 0 to 2, not {m.Bump}");
        }
        return faults.Faults;
    }
}
