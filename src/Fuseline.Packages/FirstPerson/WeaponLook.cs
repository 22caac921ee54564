namespace Fuseline.Packages.FirstPerson;

/// <summary>The silhouettes weapons are drawn with; several weapons of one kind each have their own.</summary>
public enum WeaponLook
{
    Pistol,
    Knife,
    Shotgun,
    Mp5,
    Ak47,
    M4,
    Sniper,
    Rocket,
    Uzi,
    Scar,
    Lmg,
    Grenade,
}
