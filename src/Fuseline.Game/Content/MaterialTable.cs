/*
 * Loads the surface materials through ContentJson, with Validate checking their names, and finds
 * them by name.
 */
namespace Fuseline.Game.Content;

/// <summary>The surface materials level files may name, read from "materials.json".</summary>
public sealed class MaterialTable
{
    public required IReadOnlyList<MaterialDefinition> Materials { get; init; }

    /// <summary>
    /// Case-sensitive; a name with no match gives null, which Contains reports as false.
    /// </summary>
    public MaterialDefinition? Find(string name) => Materials.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.Ordinal));

    public bool Contains(string name) => Find(name) is not null;

    public static ContentLoad<MaterialTable> Load(string path) => ContentJson.Read<MaterialTable>(path, Validate);

    public static MaterialTable LoadShipped() => Load(ContentPaths.Materials).OrThrow();

    /// <summary>
    /// Each name is checked under its index path, the third entry as materials[2].name, so a fault
    /// can point to its place.
    /// </summary>
    private static IReadOnlyList<ContentFault> Validate(MaterialTable table, string file)
    {
        var faults = new FaultList(file);
        for (int i = 0; i < table.Materials.Count; i++) faults.UniqueId($"materials[{i}].name", table.Materials[i].Name);
        return faults.Faults;
    }
}
