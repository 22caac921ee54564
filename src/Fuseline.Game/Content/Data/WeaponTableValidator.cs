/*
 * Checks a parsed weapons table and returns its faults; an empty list lets ContentJson hand the
 * table out. Validate first checks each row on its own, then the rules that span rows: the
 * cheapest price, and the runs of weapon numbers and shop indices. All checks add to one FaultList
 * and none stops the others, so one load reports as much as it can. Fault paths use the file's
 * camel-case field names, by which JsonLines finds the line.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Frontend;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Content.Data;

/// <summary>
/// Checks a weapons table: numbers and shop indices without gaps or repeats, prices only on sale, a first weapon a
/// new player can buy, sane figures, kinds, looks and sounds the game knows.
/// </summary>
public static class WeaponTableValidator
{
    public static IReadOnlyList<ContentFault> Validate(WeaponTable table, string file)
    {
        var faults = new FaultList(file);
        if (table.Weapons.Count == 0) faults.Add("weapons", "the table holds no weapon");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < table.Weapons.Count; i++)
        {
            var w = table.Weapons[i];
            string at = $"weapons[{i}]";
            faults.NotBlank(at + ".name", w.Name);
            KnownName<WeaponKind>(faults, at, "kind", w.Kind);
            KnownName<WeaponLook>(faults, at, "look", w.Look);
            // Names are compared by exact case, so "Knife" and "knife" count as two.
            if (!names.Add(w.Name)) faults.Add(at + ".name", $"duplicate weapon name \"{w.Name}\"");
            faults.Positive(at + ".damage", w.Damage);
            faults.Positive(at + ".rate", w.Rate);
            faults.Positive(at + ".range", w.Range);
            faults.NotNegative(at + ".spread", w.Spread);
            // Zero is allowed because a clip of 0 is what marks a melee weapon.
            faults.NotNegative(at + ".clip", w.Clip);
            faults.NotNegative(at + ".reserve", w.Reserve);
            if (w.Pellets < 1) faults.Add(at + ".pellets", "must be at least 1, is " + w.Pellets);
            if (w.Zoom is < 0f or >= 180f) faults.Add(at + ".zoom", "must be 0 (no zoom) or a field of view below 180 degrees, is " + FaultList.Text(w.Zoom));
            if (w.IsMelee && w.Reserve != 0) faults.Add(at + ".reserve", "a melee weapon (clip 0) carries no reserve");
            faults.NotBlank(at + ".sounds.fire", w.Sounds.Fire);
            // A blank name is passed over here, so a blank fire sound gives one fault, not two. A
            // blank reload sound is accepted.
            KnownSound(faults, at + ".sounds.fire", w.Sounds.Fire);
            KnownSound(faults, at + ".sounds.reload", w.Sounds.Reload);
            if (w.OnSale && w.Price is null) faults.Add(at + ".price", "a weapon on sale needs a price");
            if (!w.OnSale && w.Price is not null) faults.Add(at + ".price", "a weapon not on sale (no shopIndex) has no price");
            if (w.Price is < 0) faults.Add(at + ".price", "must not be negative, is " + w.Price);
        }
        FirstPurchase(faults, table);
        Sequence(faults, "number", table.Weapons.Select(w => (int?)w.Number).ToList(), first: 1);
        Sequence(faults, "shopIndex", table.Weapons.Select(w => w.ShopIndex).ToList(), first: 0);
        return faults.Faults;
    }

    /// <summary>
    /// Matches by exact lower-case name, so "Rifle" is refused. WeaponCatalog relies on this check:
    /// its look-up throws on a name that is not known.
    /// </summary>
    private static void KnownName<T>(FaultList faults, string at, string field, string name) where T : struct, Enum
    {
        if (WeaponNames.Find<T>(name) is null)
            faults.Add($"{at}.{field}", $"no {field} is named \"{name}\"; known {field}s: {string.Join(", ", WeaponNames.Known<T>())}");
    }

    /// <summary>A sound the bank cannot play would leave the weapon silent: name it at load, not in a fight.</summary>
    private static void KnownSound(FaultList faults, string field, string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || SoundBank.Names.Contains(name)) return;
        faults.Add(field, $"no sound is named \"{name}\"; known sounds: {string.Join(", ", SoundBank.Names.Order(StringComparer.Ordinal))}");
    }

    /// <summary>A new player's first weapon must be affordable: a price equal to the balance is refused.</summary>
    private static void FirstPurchase(FaultList faults, WeaponTable table)
    {
        // The row index is taken before filtering, so the fault names the row's place in the file.
        // Rows with no price or a price of 0 drop out, as null > 0 is false.
        var priced = table.Weapons.Select((w, i) => (w, i)).Where(x => x.w.Price > 0).ToList();
        if (priced.Count == 0) return;
        var (cheapest, at) = priced.MinBy(x => x.w.Price);
        int cash = MainMenuController.NewPlayerCash;
        if (cheapest.Price >= cash)
            faults.Add($"weapons[{at}].price",
                $"the cheapest weapon for sale must cost less than a new player's {cash} (a price equal to the balance is refused), is {cheapest.Price}");
    }

    /// <summary>The set values must be first, first+1, ... each exactly once: the game indexes by them.</summary>
    private static void Sequence(FaultList faults, string field, IReadOnlyList<int?> values, int first)
    {
        // Maps each accepted value to the row that first used it; repeats and values below first
        // stay out.
        var seen = new Dictionary<int, int>();
        for (int i = 0; i < values.Count; i++)
        {
            // Null means not set, as for a weapon that is not sold, and takes no part in the run.
            if (values[i] is not int v) continue;
            if (v < first) faults.Add($"weapons[{i}].{field}", $"must be at least {first}, is {v}");
            else if (seen.TryGetValue(v, out int other)) faults.Add($"weapons[{i}].{field}", $"{v} is already used by weapons[{other}]");
            else seen.Add(v, i);
        }
        // With n distinct values the run must be first to first + n - 1, so finding all of those
        // proves there is no gap. Numbers 1, 2, 4 give n = 3: 1 to 3 are checked and 3 is
        // reported. Bounding by the count, not the largest value, keeps a mistyped 1000000 from
        // reporting a fault for every number below it.
        for (int v = first; v < first + seen.Count; v++)
        {
            if (!seen.ContainsKey(v)) faults.Add("weapons", $"{field} {v} is missing: {field}s must run from {first} without gaps");
        }
    }
}
