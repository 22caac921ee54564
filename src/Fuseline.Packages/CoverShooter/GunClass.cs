namespace Fuseline.Packages.CoverShooter;

/// <summary>
/// The class of gun a cover shooter holds, for its animation and aim. Numbered from 0, unlike the wave soldier's
/// 1-based weapon slot.
/// </summary>
public enum GunClass
{
    Pistol = 0,
    Rifle = 1,
}
