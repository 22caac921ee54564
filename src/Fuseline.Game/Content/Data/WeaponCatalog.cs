/*
 * Maps rows of the weapons table to WeaponData, copying the figures a row holds and deriving the
 * rest from its kind and clip size. Shipped loads the table, sorts it and sends each row through
 * ToWeaponData.
 */
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Content.Data;

/// <summary>The weapons table turned into the player package's weapon descriptions, in weapon-number order.</summary>
public static class WeaponCatalog
{
    /// <summary>
    /// Throws on an unknown name; a table that passed WeaponTableValidator has none.
    /// </summary>
    public static WeaponKind KindOf(WeaponDefinition w) => WeaponNames.For<WeaponKind>(w.Kind);

    public static WeaponLook LookOf(WeaponDefinition w) => WeaponNames.For<WeaponLook>(w.Look);

    public static WeaponData ToWeaponData(WeaponDefinition w)
    {
        var kind = KindOf(w);
        // Damage halves round to the even number: 12.5 becomes 12, 13.5 becomes 14. The reserve
        // cap is the larger of two starting reserves and four clips: clip 30 with reserve 30 gives
        // 120, with reserve 90 gives 180. Kinds without their own reload arm take 3.2 from a clip
        // of 100 up, else 1.9.
        return new WeaponData
        {
            name = w.Name,
            kind = kind,
            look = LookOf(w),
            damage = (int)MathF.Round(w.Damage),
            fireRate = w.Rate,
            automatic = kind == WeaponKind.Rifle,
            bulletsPerClip = w.Clip,
            startReserve = w.Reserve,
            maxReserve = Math.Max(w.Reserve * 2, w.Clip * 4),
            reloadTime = kind switch
            {
                WeaponKind.Pistol => 1.2f,
                WeaponKind.Shotgun => 2.4f,
                WeaponKind.Sniper => 2.6f,
                WeaponKind.Rocket => 2.8f,
                _ => w.Clip >= 100 ? 3.2f : 1.9f,
            },
            spread = w.Spread,
            range = w.Range,
            pellets = w.Pellets,
            melee = w.IsMelee,
            zoomFov = w.Zoom,
            recoil = kind switch
            {
                WeaponKind.Sniper => 3.5f,
                WeaponKind.Shotgun => 3f,
                WeaponKind.Rocket => 4f,
                WeaponKind.Pistol => 1.4f,
                WeaponKind.Knife => 0f,
                _ => 0.7f,
            },
            shotSound = w.Sounds.Fire,
            reloadSound = w.Sounds.Reload,
        };
    }

    /// <summary>
    /// Reads the file on each call and throws ContentException if it has faults. Numbers run from 1
    /// without gaps, so weapon n lands at index n - 1.
    /// </summary>
    public static IReadOnlyList<WeaponData> Shipped() =>
        WeaponTable.LoadShipped().Weapons.OrderBy(w => w.Number).Select(ToWeaponData).ToList();
}
