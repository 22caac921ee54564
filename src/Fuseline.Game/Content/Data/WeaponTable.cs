namespace Fuseline.Game.Content.Data;

/// <summary>
/// The player's weapons, read from "weapons.json": the one table the player package, the HUD and the shop share.
/// Weapon numbers are 1-based; shop indices number the main weapons on sale from 0.
/// </summary>
public sealed class WeaponTable
{
    public required IReadOnlyList<WeaponDefinition> Weapons { get; init; }

    public int Count => Weapons.Count;

    public bool Contains(int number) => Find(number) is not null;

    public WeaponDefinition? Find(int number) => Weapons.FirstOrDefault(w => w.Number == number);

    public WeaponDefinition ByNumber(int number) =>
        Find(number) ?? throw new ArgumentOutOfRangeException(nameof(number), number, "no weapon with this number");

    public WeaponDefinition? FindOnSale(int shopIndex) => Weapons.FirstOrDefault(w => w.ShopIndex == shopIndex);

    public WeaponDefinition ByShopIndex(int shopIndex) =>
        FindOnSale(shopIndex) ?? throw new ArgumentOutOfRangeException(nameof(shopIndex), shopIndex, "no weapon on sale at this index");

    /// <summary>The weapons on sale, in shop order.</summary>
    public IEnumerable<WeaponDefinition> MainWeapons => Weapons.Where(w => w.OnSale).OrderBy(w => w.ShopIndex);

    /// <summary>Reads and checks a weapons file.</summary>
    public static ContentLoad<WeaponTable> Load(string path) => ContentJson.Read<WeaponTable>(path, WeaponTableValidator.Validate);

    public static ContentLoad<WeaponTable> Parse(string json, string file) =>
        ContentJson.Parse<WeaponTable>(json, file, WeaponTableValidator.Validate);

    /// <summary>The table shipped with the game; a broken one stops the game with the faults listed.</summary>
    public static WeaponTable LoadShipped() => Load(ContentPaths.Weapons).OrThrow();
}
