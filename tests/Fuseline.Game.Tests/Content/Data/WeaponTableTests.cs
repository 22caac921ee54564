/*
 * Checks the weapons table from both sides: the shipped rows keep their numbers, prices, looks and
 * icons, and broken rows are refused with a message that leads to the field. The shipped checks
 * pin exact values, so a deliberate change to the game's table must be repeated here. The broken
 * tables are made from the small test armoury by text replacement and parsed in memory. Faults are
 * gathered in the load result first and become an exception only when the caller demands the
 * value.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Content.Data;

public sealed class WeaponTableTests
{
    /// <summary>
    /// Shop index and weapon number are separate orders: the first row of the shop, index 0, is
    /// weapon number 9. Mixing them up would sell one weapon and hand over another.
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
        // Nine weapons on sale plus the pistol and the knife make eleven, with numbers from 1 to
        // 11.
        Assert.Equal(11, table.Count);
        Assert.Equal(("M1911", false), (table.ByNumber(1).Name, table.ByNumber(1).OnSale));
        Assert.True(table.ByNumber(2).IsMelee);
        Assert.False(table.ByNumber(2).OnSale);
        // The sequence comparison also fixes the order: main weapons come sorted by shop index, 0
        // to 8 without a gap.
        Assert.Equal(Enumerable.Range(0, 9), table.MainWeapons.Select(w => w.ShopIndex!.Value));
        Assert.False(table.Contains(12));
    }

    [Theory]
    [InlineData("M1911", WeaponKind.Pistol, WeaponLook.Pistol, Icons.Pistol)]
    [InlineData("Knife", WeaponKind.Knife, WeaponLook.Knife, Icons.Knife)]
    [InlineData("Shotgun", WeaponKind.Shotgun, WeaponLook.Shotgun, Icons.Shotgun)]
    [InlineData("MP5", WeaponKind.Rifle, WeaponLook.Mp5, Icons.Mp5)]
    [InlineData("AK47", WeaponKind.Rifle, WeaponLook.Ak47, Icons.Ak47)]
    [InlineData("M4", WeaponKind.Rifle, WeaponLook.M4, Icons.Rifle)]
    [InlineData("Sniper Rifle", WeaponKind.Sniper, WeaponLook.Sniper, Icons.Sniper)]
    [InlineData("Rocket Launcher", WeaponKind.Rocket, WeaponLook.Rocket, Icons.Rocket)]
    [InlineData("Uzi", WeaponKind.Rifle, WeaponLook.Uzi, Icons.Uzi)]
    [InlineData("SCAR", WeaponKind.Rifle, WeaponLook.Scar, Icons.Scar)]
    [InlineData("LMG", WeaponKind.Rifle, WeaponLook.Lmg, Icons.Lmg)]
    public void ShippedWeaponsKeepTheirKindModelAndIcon(string name, WeaponKind kind, WeaponLook look, string icon)
    {
        // Single throws if the name is missing or used twice, so each case is tied to one row.
        var w = WeaponTable.LoadShipped().Weapons.Single(d => d.Name == name);
        var data = WeaponCatalog.ToWeaponData(w);
        // The look is read back from the converted data and not from the row, so a loss in the
        // conversion shows here.
        Assert.Equal((kind, look, icon), (data.kind, WeaponShapes.LookOf(data), Icons.OfWeapon(w)));
        // Only rifles fire while the trigger is held.
        Assert.Equal(kind == WeaponKind.Rifle, data.automatic);
    }

    /// <summary>
    /// Short names for the shared rows keep the cases below readable.
    /// </summary>
    private const string Pistol = SmallArmory.Pistol, Rifle = SmallArmory.Rifle;

    /// <summary>
    /// Each case holds the rows, the path of the faulty field and a part of the message. Replace
    /// leaves the text unchanged when it finds no match, so a reworded armoury row can leave a case
    /// unbroken and failing. A fault of the whole list is filed under "weapons": changing number 2
    /// to 3 leaves 1 and 3, so 2 is missing there. Where "pistol" is both kind and look, the search
    /// text includes the next key, so only the kind changes.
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
        { "[" + Pistol + "," + Rifle.Replace("\"rifle\"", "\"smg\"") + "]", "weapons[1].kind", "no kind is named \"smg\"; known kinds: pistol, rifle," },
        { "[" + Pistol.Replace("\"pistol\", \"look\"", "\"Pistol\", \"look\"") + "," + Rifle + "]", "weapons[0].kind", "no kind is named \"Pistol\"" },
        { "[" + Pistol + "," + Rifle.Replace("\"ak47\"", "\"1\"") + "]", "weapons[1].look", "no look is named \"1\"; known looks: pistol, knife," },
        { "[" + Pistol + "," + Rifle.Replace("\"look\": \"ak47\", ", "") + "]", "weapons[1]", "missing required fields: 'look'" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void BrokenTablesNameTheFieldAndTheFault(string weapons, string field, string fault)
    {
        var load = SmallArmory.Parse(weapons);
        Assert.False(load.Ok);
        // One mistake may cause several faults, so the expected one only has to be among them.
        Assert.Contains(load.Faults, f => f.File == "weapons.json" && f.Field == field && f.Message.Contains(fault, StringComparison.Ordinal));
        // The exception's text must carry the file and field too, since a caller that goes
        // straight to the value sees nothing else.
        var thrown = Assert.Throws<ContentException>(() => load.OrThrow());
        Assert.Contains("weapons.json: " + field, thrown.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownLookNamesTheLineOfItsRow()
    {
        var load = SmallArmory.Parse("[\n" + Pistol + ",\n" + Rifle.Replace("\"ak47\"", "\"ak74\"") + "\n]");
        Assert.EndsWith("(line 3)", Assert.Single(load.Faults, f => f.Field == "weapons[1].look").Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsAFaultNotACrash()
    {
        // The random name makes sure the directory does not exist, so the read fails on any
        // machine.
        var load = WeaponTable.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "weapons.json"));
        // With no file there is no partial table: the value is null and the fault carries the
        // reason.
        Assert.Null(load.Value);
        Assert.Contains("cannot be read", Assert.Single(load.Faults).Message, StringComparison.Ordinal);
    }
}
