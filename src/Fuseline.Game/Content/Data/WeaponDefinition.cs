namespace Fuseline.Game.Content.Data;

/// <summary>One row of the weapons table: the player's weapon with this weapon number.</summary>
public sealed class WeaponDefinition
{
    public required string Name { get; init; }

    /// <summary>1-based position in the player's weapon list.</summary>
    public required int Number { get; init; }

    /// <summary>How it fires, reloads and kicks: a <c>WeaponKind</c> by its lower-case name ("rifle").</summary>
    public required string Kind { get; init; }

    /// <summary>The silhouette its icon and its model share: a <c>WeaponLook</c> by its lower-case name ("ak47").</summary>
    public required string Look { get; init; }

    /// <summary>Index among the main weapons on sale (the index of "SelectedGunIndex"); null when not sold.</summary>
    public int? ShopIndex { get; init; }

    /// <summary>Price in "Dollars"; set exactly when the weapon is sold.</summary>
    public int? Price { get; init; }

    /// <summary>Damage of one hit (one pellet for a shotgun).</summary>
    public required float Damage { get; init; }

    /// <summary>Seconds between two shots.</summary>
    public required float Rate { get; init; }

    /// <summary>Rounds in a clip; 0 for a melee weapon.</summary>
    public required int Clip { get; init; }

    /// <summary>Rounds carried besides the clip at the start of a mission.</summary>
    public required int Reserve { get; init; }

    /// <summary>Cone half-angle of a hip shot, in degrees.</summary>
    public required float Spread { get; init; }

    /// <summary>Reach of a shot or a blow, in units.</summary>
    public required float Range { get; init; }

    /// <summary>Field of view while zoomed, in degrees; 0 when the weapon has no zoom.</summary>
    public required float Zoom { get; init; }

    /// <summary>Pellets a shot fires; more than 1 only for the shotgun.</summary>
    public int Pellets { get; init; } = 1;

    public required WeaponSounds Sounds { get; init; }

    public bool IsMelee => Clip == 0;

    public bool OnSale => ShopIndex is not null;
}
