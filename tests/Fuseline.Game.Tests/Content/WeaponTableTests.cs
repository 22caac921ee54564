/*
 * Checks the weapon table's shipped contents and how it reports bad input. The shipped tests pin
 * shop indices, weapon numbers and prices; the broken tables are made by editing two small valid
 * entries as text, one fault at a time. Loading returns a result that carries faults, and an
 * exception comes only when OrThrow is called on it.
 */
using Fuseline.Game.Content;

namespace Fuseline.Game.Tests.Content;

public sealed class WeaponTableTests
{
    /// <summary>
    /// Shop index and weapon number are separate keys: index 0 is weapon 9, while weapon 1 is the
    /// pistol and has no row here.
    /// </summary>
    [Theory]
    [InlineData(0, "Uzi", 9, 0)]
    [InlineData(1, "MP5", 4, 750)]
    [InlineData(2, "Shotgun", 3, 1200)]
    [InlineData(3, "AK47", 5, 1800)]
    [InlineData(4, "M4", 6, 2400)]
    [InlineData(5, "SCAR", 10, 3000)]
    [InlineData(6, "Sniper Rifle", 7, 3600)]
    [InlineData(7, "LMG", 11, 4500)]
    [InlineData(8, "Rocket Launcher", 8, 6000)]
    public void ShippedShopIndicesMapToTheirWeaponNumbersAndPrices(int shopIndex, string name, int number, int price)
    {
        var w = WeaponTable.LoadShipped().ByShopIndex(shopIndex);
        Assert.Equal((name, number, price), (w.Name, w.Number, w.Price));
    }

    [Fact]
    public void ShippedTableKeepsThePistolAndKnifeOffSale()
    {
        var table = WeaponTable.LoadShipped();
        Assert.Equal(11, table.Count);
        Assert.Equal(("M1911", false), (table.ByNumber(1).Name, table.ByNumber(1).OnSale));
        Assert.True(table.ByNumber(2).IsMelee);
        Assert.False(table.ByNumber(2).OnSale);
        // Shop indices must run from 0 to 8 in this order without gaps; with the pistol and knife
        // they make up the 11 weapons.
        Assert.Equal(Enumerable.Range(0, 9), table.MainWeapons.Select(w => w.ShopIndex!.Value));
        Assert.False(table.Contains(12));
    }

    /// <summary>
    /// The rows below edit this text with Replace, which changes nothing when its pattern is
    /// absent, so respacing or renaming a field here would leave a row without its fault.
    /// </summary>
    private const string Pistol = """{ "name": "P", "number": 1, "damage": 10, "rate": 0.2, "clip": 7, "reserve": 14, "spread": 1, "range": 50, "zoom": 0, "sounds": { "fire": "pistol_fire", "reload": "pistol_reload" } }""";
    private const string Rifle = """{ "name": "R", "number": 2, "shopIndex": 0, "price": 0, "damage": 20, "rate": 0.1, "clip": 30, "reserve": 90, "spread": 2, "range": 90, "zoom": 40, "sounds": { "fire": "rifle_fire", "reload": "rifle_reload" } }""";

    /// <summary>
    /// Each row holds the weapons array, the field blamed and part of the message. The field is
    /// where the fault shows: a repeated number blames the second entry, weapons[1], a gap in the
    /// numbers blames the whole list, and a clip of 0 with 14 in reserve blames the reserve. A lone
    /// shop weapon priced at exactly 900 fails, so the limit is strict.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTables => new()
    {
        { "[" + Pistol + "," + Rifle.Replace("\"number\": 2", "\"number\": 1") + "]", "weapons[1].number", "already used by weapons[0]" },
        { "[" + Pistol + "," + Rifle.Replace("\"number\": 2", "\"number\": 3") + "]", "weapons", "number 2 is missing" },
        { "[" + Pistol.Replace("\"number\": 1", "\"number\": 1, \"price\": 50") + "," + Rifle + "]", "weapons[0].price", "not on sale" },
        { "[" + Pistol + "," + Rifle.Replace("\"price\": 0, ", "") + "]", "weapons[1].price", "needs a price" },
        { "[" + Pistol + "," + Rifle.Replace("\"shopIndex\": 0", "\"shopIndex\": 1") + "]", "weapons", "shopIndex 0 is missing" },
        { "[" + Pistol.Replace("\"damage\": 10", "\"damage\": 0") + "," + Rifle + "]", "weapons[0].damage", "greater than 0" },
        { "[" + Pistol.Replace("\"clip\": 7", "\"clip\": 0") + "," + Rifle + "]", "weapons[0].reserve", "melee" },
        { "[" + Pistol.Replace("\"P\"", "\"R\"") + "," + Rifle + "]", "weapons[1].name", "duplicate weapon name" },
        { "[" + Pistol.Replace("\"clip\"", "\"clips\"") + "," + Rifle + "]", "weapons[0].clips", "unknown field" },
        { "[" + Pistol.Replace("\"range\": 50, ", "") + "," + Rifle + "]", "weapons[0]", "missing required fields: 'range'" },
        { "[" + Pistol + "," + Rifle + "}", "weapons[2]", "(line 1)" },
        { "[]", "weapons", "no weapon" },
        { "[" + Pistol.Replace("pistol_fire", "pistol_fir") + "," + Rifle + "]", "weapons[0].sounds.fire", "no sound is named \"pistol_fir\"" },
        { "[" + Pistol + "," + Rifle.Replace("rifle_reload", "Rifle_Reload") + "]", "weapons[1].sounds.reload", "no sound is named \"Rifle_Reload\"" },
        { "[" + Pistol + "," + Rifle.Replace("\"price\": 0", "\"price\": 900") + "]", "weapons[1].price", "less than a new player's 900" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void BrokenTablesNameTheFieldAndTheFault(string weapons, string field, string fault)
    {
        var load = WeaponTable.Parse("""{ "weapons": """ + weapons + " }", "weapons.json");
        Assert.False(load.Ok);
        // Contains allows further faults beside the expected one, since a single edit may break
        // more than one rule.
        Assert.Contains(load.Faults, f => f.File == "weapons.json" && f.Field == field && f.Message.Contains(fault, StringComparison.Ordinal));
        var thrown = Assert.Throws<ContentException>(() => load.OrThrow());
        Assert.Contains("weapons.json: " + field, thrown.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsAFaultNotACrash()
    {
        // The fresh GUID makes the directory certain not to exist, so the read itself fails.
        var load = WeaponTable.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "weapons.json"));
        Assert.Null(load.Value);
        Assert.Contains("cannot be read", Assert.Single(load.Faults).Message, StringComparison.Ordinal);
    }
}
