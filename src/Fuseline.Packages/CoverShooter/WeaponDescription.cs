namespace Fuseline.Packages.CoverShooter;

/// <summary>A weapon slot of a character: the weapon in the hands, the copy shown holstered, and its kind.</summary>
public struct WeaponDescription
{
    /// <summary>The weapon object; it carries the <see cref="CoverShooter.Gun"/>.</summary>
    public GameObject? Item;

    /// <summary>Shown while the weapon is not in the hands.</summary>
    public GameObject? Holster;

    public GunClass Type;

    public readonly Gun? Gun => Item is not null ? Item.GetComponent<Gun>() : null;
}
