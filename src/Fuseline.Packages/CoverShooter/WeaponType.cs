/*
 * Distinguishes two weapon kinds by explicit number.
 */
namespace Fuseline.Packages.CoverShooter;

public enum WeaponType
{
    /// <summary>
    /// Being zero, also what an unset field holds.
    /// </summary>
    Pistol = 0,
    Rifle = 1,
}
