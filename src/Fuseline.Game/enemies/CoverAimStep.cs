/*
 * Names CoverAimState's stages; an unset step reads as None.
 */
namespace Fuseline.Game.Enemies;

public enum CoverAimStep
{
    None = 0,
    Enter = 1,
    Aiming = 2,
}
