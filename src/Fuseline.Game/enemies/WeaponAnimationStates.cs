/*
 * Classifies a weapon-layer state hash as reloading, equipping or an ordinary pose of a given gun,
 * by comparing it with hashes computed once.
 */
using Fuseline.Packages.CoverShooter;

namespace Fuseline.Game.Enemies;

/// <summary>The weapon layer's state names per weapon kind, hashed once.</summary>
public static class WeaponAnimationStates
{
    public const int Layer = 1;

    public static readonly int None = Animator.StringToHash("None");
    public static readonly int UnarmedCover = Animator.StringToHash("Unarmed Cover");

    /// <summary>
    /// Indexed by GunClass's numeric value, as are the two tables below: pistol first, rifle
    /// second. A new kind needs an entry in all three, or its lookup throws.
    /// </summary>
    private static readonly int[] Reload = [Animator.StringToHash("Pistol Reload"), Animator.StringToHash("Rifle Reload")];
    private static readonly int[] Equip = [Animator.StringToHash("Equip Pistol"), Animator.StringToHash("Equip Rifle")];

    private static readonly int[][] Common =
    [
        [Animator.StringToHash("Pistol"), Animator.StringToHash("Pistol Cover"), Animator.StringToHash("Empty Pistol state"), Animator.StringToHash("Pistol Jump")],
        [Animator.StringToHash("Rifle"), Animator.StringToHash("Rifle Cover"), Animator.StringToHash("Empty Rifle state"), Animator.StringToHash("Rifle Jump")],
    ];

    public static bool IsReload(GunClass kind, int state) => Reload[(int)kind] == state;

    public static bool IsTransitional(GunClass kind, int state) => Equip[(int)kind] == state;

    /// <summary>
    /// The row's first entry has index 0 and a missing state gives -1, hence the test for zero or
    /// more.
    /// </summary>
    public static bool IsCommon(GunClass kind, int state) => Array.IndexOf(Common[(int)kind], state) >= 0;
}
