/*
 * Hashes each name in a static initializer, so code driving the enemy's animator can pass a ready
 * int instead of hashing a string per call. The strings are the link to the animator controller
 * and must match its names exactly, case and spaces included; a mistyped one still compiles.
 */
namespace Fuseline.Game.Enemies;

/// <summary>The enemy animator's parameter and layer-0 state names, hashed once.</summary>
public static class EnemyAnimatorParameters
{
    /// <summary>
    /// Down to LookHeight these ids name parameters. An int carries no value type, so the caller
    /// must pick the setter that fits the parameter.
    /// </summary>
    public static readonly int IsDead = Animator.StringToHash("IsDead");
    public static readonly int JumpLeg = Animator.StringToHash("JumpLeg");
    public static readonly int Rotation = Animator.StringToHash("Rotation");
    public static readonly int MovementX = Animator.StringToHash("MovementX");
    public static readonly int MovementZ = Animator.StringToHash("MovementZ");
    public static readonly int MovementInput = Animator.StringToHash("MovementInput");
    public static readonly int IsFalling = Animator.StringToHash("IsFalling");
    public static readonly int IsGrounded = Animator.StringToHash("IsGrounded");
    public static readonly int WeaponType = Animator.StringToHash("WeaponType");
    public static readonly int IsAiming = Animator.StringToHash("IsAiming");
    public static readonly int IsCornerAiming = Animator.StringToHash("IsCornerAiming");
    public static readonly int ExitCornerAim = Animator.StringToHash("ExitCornerAim");
    public static readonly int IsInCover = Animator.StringToHash("IsInCover");
    public static readonly int CoverDirection = Animator.StringToHash("CoverDirection");
    public static readonly int CoverHeight = Animator.StringToHash("CoverHeight");
    public static readonly int IsClimbing = Animator.StringToHash("IsClimbing");
    public static readonly int IsVault = Animator.StringToHash("IsVault");
    public static readonly int IsJumping = Animator.StringToHash("IsJumping");
    public static readonly int VerticalVelocity = Animator.StringToHash("VerticalVelocity");
    public static readonly int IsCrouching = Animator.StringToHash("IsCrouching");
    public static readonly int IsReloading = Animator.StringToHash("IsReloading");
    public static readonly int LowAim = Animator.StringToHash("LowAim");
    public static readonly int LookHeight = Animator.StringToHash("LookHeight");

    /// <summary>
    /// State ids, not to be passed to a parameter setter. The strings keep spaces the field names
    /// drop, and carry no layer prefix, so they correspond to a state's short name rather than its
    /// full path.
    /// </summary>
    public static readonly int WalkArmed = Animator.StringToHash("Walk Armed");
    public static readonly int WalkUnarmed = Animator.StringToHash("Walk Unarmed");
    public static readonly int ToCornerAim = Animator.StringToHash("To Corner Aim");
    /// <summary>
    /// Hashes stand for whole names, so this one does not match during "To Corner Aim" or "From
    /// Corner Aim".
    /// </summary>
    public static readonly int CornerAim = Animator.StringToHash("Corner Aim");
    public static readonly int FromCornerAim = Animator.StringToHash("From Corner Aim");
}
