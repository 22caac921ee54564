/*
 * Builds the controller as a graph of states and transitions driven by named parameters. Build
 * declares the parameters first, then adds two layers that read the same values but switch states
 * independently: the body layer picks the stance, the weapon layer the arms. AddWeapon repeats one
 * set of weapon states per gun, joined to the shared "None" and "Unarmed Cover" states.
 * Parameters, poses and transitions meet only through strings, so a renamed parameter must change
 * everywhere.
 */
using Fuseline.Packages.CoverShooter;

namespace Fuseline.Game.Enemies;

/// <summary>
/// The wave soldier's animator controller: locomotion, cover and corner peeking on the body layer, and the
/// weapon layer's equip, hold, cover and reload states for pistol and rifle.
/// </summary>
public static class EnemyAnimatorController
{
    private const float Blend = 0.15f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Wave Soldier")
            .AddBool("IsDead").AddFloat("JumpLeg").AddFloat("Rotation").AddFloat("MovementX").AddFloat("MovementZ")
            .AddFloat("MovementInput").AddBool("IsFalling").AddBool("IsGrounded", true).AddInt("WeaponType")
            .AddBool("IsAiming").AddBool("IsCornerAiming").AddBool("ExitCornerAim").AddBool("IsInCover")
            .AddFloat("CoverDirection", 1f).AddFloat("CoverHeight").AddBool("IsClimbing").AddBool("IsVault")
            .AddBool("IsJumping").AddFloat("VerticalVelocity").AddBool("IsCrouching").AddBool("IsReloading")
            .AddFloat("LowAim").AddFloat("LookHeight");
        AddBodyLayer(c);
        AddWeaponLayer(c);
        return c;
    }

    /// <summary>
    /// Corner peeking is a loop off the cover state: cover, to corner, corner, from corner, cover.
    /// The corner states do not test IsInCover, so a soldier leaving cover in mid-peek first
    /// returns to the cover state and goes idle from there.
    /// </summary>
    private static void AddBodyLayer(AnimatorController c)
    {
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", LocomotionPoses.IdleArmed(HeldWeapon.Rifle), 3f, true);
        var walkArmed = layer.AddState("Walk Armed", LocomotionPoses.Walk(HeldWeapon.Rifle), 1f, true);
        var walkUnarmed = layer.AddState("Walk Unarmed", LocomotionPoses.Walk(HeldWeapon.None), 1f, true);
        var cover = layer.AddState("Cover", CoverPoses.Cover("CoverDirection", "CoverHeight"), 2f, true);
        var toCorner = layer.AddState("To Corner Aim", CoverPoses.ToCornerAim("CoverDirection", "CoverHeight", "LookHeight"), 0.3f);
        var corner = layer.AddState("Corner Aim", CoverPoses.CornerAim("CoverDirection", "CoverHeight", "LookHeight"), 1f, true);
        var fromCorner = layer.AddState("From Corner Aim", CoverPoses.FromCornerAim("CoverDirection", "CoverHeight", "LookHeight"), 0.3f);
        var dead = layer.AddState("Dead", ReactionPoses.DeathByBullet, 1.2f);
        layer.defaultState = idle;

        // Reachable from any state, and no transition leads out, so clearing IsDead alone does not
        // bring the body back to idle.
        layer.AddAnyStateTransition(dead).If("IsDead").Blend(0.2f);
        foreach (var walk in new[] { walkArmed, walkUnarmed })
        {
            // Starting needs more than 0.1 and stopping less than 0.1, so an input of exactly 0.1
            // keeps the current state.
            walk.AddTransition(idle).Less("MovementInput", 0.1f).Blend(Blend);
            walk.AddTransition(cover).If("IsInCover").Blend(Blend);
        }
        idle.AddTransition(cover).If("IsInCover").Blend(Blend);
        // WeaponType is 0 when unarmed and at least 1 for a gun, so 0.5 splits the two walks. The
        // choice is made only here, on leaving idle.
        idle.AddTransition(walkArmed).Greater("MovementInput", 0.1f).Greater("WeaponType", 0.5f).Blend(Blend);
        idle.AddTransition(walkUnarmed).Greater("MovementInput", 0.1f).Less("WeaponType", 0.5f).Blend(Blend);
        cover.AddTransition(idle).IfNot("IsInCover").Blend(Blend);
        cover.AddTransition(toCorner).If("IsCornerAiming").Blend(0.05f);
        // The corner pose waits for the raising move to finish, while the next transition lets a
        // cancelled peek turn back early.
        toCorner.AddTransition(corner).ExitAt(1f).Blend(0.05f);
        toCorner.AddTransition(fromCorner).IfNot("IsCornerAiming").Blend(0.05f);
        corner.AddTransition(fromCorner).IfNot("IsCornerAiming").Blend(0.05f);
        // Conditions chained on one transition must all hold; this separate transition makes
        // ExitCornerAim enough by itself.
        corner.AddTransition(fromCorner).If("ExitCornerAim").Blend(0.05f);
        fromCorner.AddTransition(cover).ExitAt(1f).Blend(0.05f);
    }

    /// <summary>
    /// "None" is the hub: each gun's states are entered from it or from unarmed cover, and return
    /// to it when the weapon changes.
    /// </summary>
    private static void AddWeaponLayer(AnimatorController c)
    {
        var layer = c.AddLayer("Weapons");
        var none = layer.AddState("None");
        var unarmedCover = layer.AddState("Unarmed Cover");
        layer.defaultState = none;
        // A corpse lets go: an aiming pose on a body lying down would point its arms at the sky.
        layer.AddAnyStateTransition(none).If("IsDead").Blend(0.2f);
        none.AddTransition(unarmedCover).If("IsInCover").IsEqual("WeaponType", 0f).Blend(Blend);
        unarmedCover.AddTransition(none).IfNot("IsInCover").Blend(Blend);
        AddWeapon(layer, none, unarmedCover, GunClass.Pistol, HeldWeapon.Pistol, "Pistol");
        AddWeapon(layer, none, unarmedCover, GunClass.Rifle, HeldWeapon.Rifle, "Rifle");
    }

    /// <summary>
    /// Called once per gun; the name keeps state names apart within the layer.
    /// </summary>
    private static void AddWeapon(AnimatorControllerLayer layer, AnimatorState none, AnimatorState unarmedCover,
        GunClass kind, HeldWeapon held, string name)
    {
        // Shifted by one so that 0 stays free for unarmed: a kind numbered 0 is matched as
        // WeaponType 1.
        int type = (int)kind + 1;
        var equip = layer.AddState("Equip " + name, WeaponPoses.Equip(held), 0.4f);
        var hold = layer.AddState(name, WeaponPoses.Aim(held, "LookHeight"), 1f, true);
        var cover = layer.AddState(name + " Cover", WeaponPoses.Hold(held), 1f, true);
        var empty = layer.AddState("Empty " + name + " state", WeaponPoses.Hold(held), 1f, true);
        layer.AddState(name + " Jump", WeaponPoses.Hold(held), 1f, true);
        var reload = layer.AddState(name + " Reload", WeaponPoses.Reload(held), 1.6f);

        // The IsDead test keeps a corpse, just sent to "None" with its weapon type still set, from
        // drawing the gun again.
        foreach (var from in new[] { none, unarmedCover })
            from.AddTransition(equip).IsEqual("WeaponType", type).IfNot("IsDead").Blend(Blend);
        equip.AddTransition(hold).ExitAt(1f).Blend(Blend);
        foreach (var state in new[] { hold, cover, empty })
        {
            // Swapping guns passes through the hub: "Pistol", "None", "Equip Rifle", "Rifle".
            state.AddTransition(none).NotEqual("WeaponType", type).Blend(Blend);
            state.AddTransition(reload).If("IsReloading").Blend(Blend);
        }
        // Lowering the gun needs cover and no aiming together; either aiming or leaving cover
        // raises it again through the two transitions below.
        hold.AddTransition(cover).If("IsInCover").IfNot("IsAiming").Blend(Blend);
        cover.AddTransition(hold).If("IsAiming").Blend(Blend);
        cover.AddTransition(hold).IfNot("IsInCover").Blend(Blend);
        // Reloading ends in the hold state, which moves on to cover if the soldier is still there
        // and not aiming. IsReloading must be cleared by then, or hold starts the reload again.
        reload.AddTransition(hold).ExitAt(1f).Blend(Blend);
    }
}
