/*
 * Holds the animator parameter ids as integers, hashed from their names when the class is first
 * initialised, together with the name and layer of the reload state. The hash depends on exact
 * spelling and case, so the mix of "Is" and "is" prefixes has to match the parameter names in the
 * animator controller.
 */
namespace Fuseline.Game.Scripted;

/// <summary>The terrorist animator's parameter ids, hashed once.</summary>
public static class TerroristParameters
{
    public static readonly int InputMagnitude = Animator.StringToHash("InputMagnitude");
    public static readonly int VerAimAngle = Animator.StringToHash("VerAimAngle");
    public static readonly int HorAimAngle = Animator.StringToHash("HorAimAngle");
    public static readonly int Vertical = Animator.StringToHash("Vertical");
    public static readonly int Horizontal = Animator.StringToHash("Horizontal");
    public static readonly int StandingPose = Animator.StringToHash("StandingPose");
    public static readonly int IsShoot = Animator.StringToHash("IsShoot");
    public static readonly int IsStopRU = Animator.StringToHash("IsStopRU");
    public static readonly int IsStopLU = Animator.StringToHash("IsStopLU");
    public static readonly int isCrouch = Animator.StringToHash("isCrouch");
    public static readonly int isFlash = Animator.StringToHash("isFlash");
    public static readonly int IsReload = Animator.StringToHash("IsReload");
    public static readonly int isCoverRight = Animator.StringToHash("isCoverRight");
    public static readonly int isCoverLeft = Animator.StringToHash("isCoverLeft");
    public static readonly int IsDead = Animator.StringToHash("IsDead");
    public static readonly int HitTrg = Animator.StringToHash("HitTrg");
    public static readonly int ReloadTrg = Animator.StringToHash("ReloadTrg");

    /// <summary>
    /// The state is kept as a plain name, not a hash like the ids above. ReloadLayer counts from
    /// zero, so 3 is the fourth layer.
    /// </summary>
    public const string ReloadState = "Rifle_Reload_2";
    public const int ReloadLayer = 3;
}
