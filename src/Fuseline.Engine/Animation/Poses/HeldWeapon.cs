/*
 * Selects the arm angles that the pose methods write.
 */
namespace Fuseline.Engine;

public enum HeldWeapon
{
    /// <summary>
    /// HoldArms hangs the arms loose, but AimArms falls through to the rifle stance.
    /// </summary>
    None,
    Pistol,
    Rifle,
}
