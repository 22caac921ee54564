/*
 * Supplies three valid weapon rows as JSON text, and helpers that wrap rows into a table and parse
 * it. Tests break a row by replacing a piece of its text, so its spacing and field order matter to
 * them.
 */
using Fuseline.Game.Content.Data;

namespace Fuseline.Game.Tests.Content.Data;

/// <summary>A weapons table of the tests' own, so a weapon added to the game's table changes no validator test.</summary>
internal static class SmallArmory
{
    internal const string Pistol = """{ "name": "P", "number": 1, "kind": "pistol", "look": "pistol", "damage": 10, "rate": 0.2, "clip": 7, "reserve": 14, "spread": 1, "range": 50, "zoom": 0, "sounds": { "fire": "pistol_fire", "reload": "pistol_reload" } }""";
    internal const string Rifle = """{ "name": "R", "number": 2, "kind": "rifle", "look": "ak47", "shopIndex": 0, "price": 0, "damage": 20, "rate": 0.1, "clip": 30, "reserve": 90, "spread": 2, "range": 90, "zoom": 40, "sounds": { "fire": "rifle_fire", "reload": "rifle_reload" } }""";
    internal const string Knife = """{ "name": "Knife", "number": 3, "kind": "knife", "look": "knife", "damage": 45, "rate": 0.6, "clip": 0, "reserve": 0, "spread": 0, "range": 2, "zoom": 0, "sounds": { "fire": "knife_swing", "reload": "knife_swing" } }""";

    /// <summary>
    /// The caller supplies the array's brackets too, which lets a test pass an empty or badly
    /// closed list.
    /// </summary>
    internal static ContentLoad<WeaponTable> Parse(string rows) => WeaponTable.Parse("""{ "weapons": """ + rows + " }", "weapons.json");

    /// <summary>
    /// Numbers 1 to 3 run without a gap, and a fault in a row throws here.
    /// </summary>
    internal static WeaponTable Table() => Parse("[" + Pistol + "," + Rifle + "," + Knife + "]").OrThrow();
}
