/*
 * Builds the state machine that turns the values TerroristController writes into poses. Build
 * declares the parameters first, then adds four layers, and each layer picks its own state from
 * the same shared parameters, so setting IsDead alone moves all of them. The three upper layers
 * rest in a None state without a pose and return to it when their action ends or the enemy dies.
 * Conditions chained on one transition must hold together; alternatives are separate transitions.
 */
using P = Fuseline.Game.Scripted.TerroristParameters;

namespace Fuseline.Game.Scripted;

/// <summary>
/// The terrorist's animator controller. The body layer walks, runs, crouches, leans out of cover, staggers when
/// flashed and falls; the arms layer aims and fires over it; a hit flinch and the reload ("Rifle_Reload_2" on the
/// fourth layer) play on top. The standing pose blends from the relaxed idle (0) to gun ready (0.1 and above).
/// </summary>
public static class TerroristAnimator
{
    private const float Blend = 0.15f;
    /// <summary>
    /// Parts standing from moving: stoped writes an InputMagnitude of 0.5 and defaultAnim 0, both
    /// below it, while walking and RunningAnim write 1.
    /// </summary>
    private const float Moving = 0.7f;
    /// <summary>
    /// Lies between the relaxed pose value 0 and the raised weapon's 0.1, so the arms can tell the
    /// two apart.
    /// </summary>
    private const float Ready = 0.05f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Terrorist")
            .AddFloat("InputMagnitude").AddFloat("VerAimAngle").AddFloat("HorAimAngle").AddFloat("Vertical").AddFloat("Horizontal")
            .AddFloat("StandingPose").AddBool("IsShoot").AddBool("IsStopRU").AddBool("IsStopLU").AddBool("isCrouch").AddBool("isFlash")
            .AddBool("IsReload").AddBool("isCoverRight").AddBool("isCoverLeft").AddBool("IsDead");
        c.AddTrigger("HitTrg");
        c.AddTrigger("ReloadTrg");
        // These calls fix the layer order. Reload has to stay fourth, because aimingToPlayer looks
        // its state up by index through P.ReloadLayer.
        AddBody(c);
        AddArms(c);
        AddFlinch(c);
        AddReload(c);
        return c;
    }

    private static void AddBody(AnimatorController c)
    {
        var layer = c.AddLayer("Body");
        var idle = layer.AddState("Standing", PoseBlend.ByParameter(LocomotionPoses.IdleUnaware, LocomotionPoses.IdleArmed(HeldWeapon.Rifle), "StandingPose", 0f, 0.1f), 4f, true);
        var walk = layer.AddState("Walk", LocomotionPoses.Walk(HeldWeapon.Rifle), 1f, true);
        var run = layer.AddState("Run", LocomotionPoses.Run(HeldWeapon.Rifle), 0.7f, true);
        var crouch = layer.AddState("Crouch", PoseBlend.Layered(LocomotionPoses.Crouch, WeaponPoses.Hold(HeldWeapon.Rifle)), 2f, true);
        var right = layer.AddState("Lean Right", CoverPoses.Cover(1f, 1f), 2f, true);
        var left = layer.AddState("Lean Left", CoverPoses.Cover(-1f, 1f), 2f, true);
        var flashed = layer.AddState("Flashed", ReactionPoses.Flashed, 1.6f, true);
        var dead = layer.AddState("Dead", ReactionPoses.DeathByBullet, 1.2f);
        layer.defaultState = idle;

        // Death can interrupt every body state, Flashed included, and no transition leads out of
        // Dead.
        layer.AddAnyStateTransition(dead).If("IsDead").Blend(0.1f);
        // Flashed is left out of this list: a blinded body ignores crouch, cover and movement
        // until isFlash clears, then goes through Standing.
        foreach (var s in new[] { idle, walk, run, crouch, right, left })
        {
            s.AddTransition(flashed).If("isFlash").Blend(Blend);
            // The InputMagnitude test keeps a moving body from dropping into a crouch when
            // isCrouch is set in mid-run.
            if (s != crouch) s.AddTransition(crouch).If("isCrouch").Less("InputMagnitude", Moving).Blend(0.25f);
            if (s != right) s.AddTransition(right).If("isCoverRight").Blend(Blend);
            if (s != left) s.AddTransition(left).If("isCoverLeft").Blend(Blend);
            // Above 0.7 only Vertical separates a walk from a run, so _walkSpeedAnim has to stay
            // below 0.5 and _runSpeedAnim above it.
            if (s != walk) s.AddTransition(walk).Greater("InputMagnitude", Moving).Less("Vertical", 0.5f).Blend(Blend);
            if (s != run) s.AddTransition(run).Greater("InputMagnitude", Moving).Greater("Vertical", 0.5f).Blend(Blend);
        }
        // A halted body with isCrouch set goes straight to Crouch by the transition above, without
        // passing through Standing.
        foreach (var s in new[] { walk, run }) s.AddTransition(idle).Less("InputMagnitude", Moving).IfNot("isCrouch").Blend(Blend);
        crouch.AddTransition(idle).IfNot("isCrouch").Blend(0.25f);
        right.AddTransition(idle).IfNot("isCoverRight").Blend(Blend);
        left.AddTransition(idle).IfNot("isCoverLeft").Blend(Blend);
        flashed.AddTransition(idle).IfNot("isFlash").Blend(0.3f);
    }

    /// <summary>Aim and fire over the legs; a flashed, dead or running body lets the gun hang.</summary>
    private static void AddArms(AnimatorController c)
    {
        var layer = c.AddLayer("Arms");
        var none = layer.AddState("None");
        var aim = layer.AddState("Aim", WeaponPoses.Aim(HeldWeapon.Rifle), 2f, true);
        var shoot = layer.AddState("Shoot", WeaponPoses.Recoil(HeldWeapon.Rifle), 0.25f, true);
        layer.defaultState = none;

        // Movement is not tested here, so a running enemy can fire; only aiming without firing
        // needs a body that stands.
        none.AddTransition(shoot).If("IsShoot").IfNot("isFlash").IfNot("IsDead").Blend(0.08f);
        none.AddTransition(aim).Greater("StandingPose", Ready).Less("InputMagnitude", Moving).IfNot("isFlash").IfNot("IsDead").Blend(Blend);
        aim.AddTransition(shoot).If("IsShoot").Blend(0.05f);
        // Ceasing fire leads to Aim first; if the body is moving or the pose is relaxed, Aim then
        // lets go to None.
        shoot.AddTransition(aim).IfNot("IsShoot").Blend(0.1f);
        foreach (var s in new[] { aim, shoot })
        {
            s.AddTransition(none).If("isFlash").Blend(Blend);
            s.AddTransition(none).If("IsDead").Blend(0.1f);
        }
        aim.AddTransition(none).Less("StandingPose", Ready).Blend(Blend);
        aim.AddTransition(none).Greater("InputMagnitude", Moving).Blend(Blend);
    }

    private static void AddFlinch(AnimatorController c)
    {
        var layer = c.AddLayer("Hit");
        var none = layer.AddState("None");
        var hit = layer.AddState("Hit", ReactionPoses.Hit(1), 0.45f);
        layer.defaultState = none;
        // damageHit sets the trigger before it knows whether the hit kills, so IsDead keeps a
        // corpse from flinching.
        none.AddTransition(hit).If("HitTrg").IfNot("IsDead").Blend(0.04f);
        hit.AddTransition(none).ExitAt(1f).Blend(0.1f);
        hit.AddTransition(none).If("IsDead").Blend(0.05f);
    }

    private static void AddReload(AnimatorController c)
    {
        var layer = c.AddLayer("Reload");
        var none = layer.AddState("None");
        // aimingToPlayer checks for this state by the same name and does not raise IsShoot while
        // it plays.
        var reload = layer.AddState(P.ReloadState, WeaponPoses.Reload(HeldWeapon.Rifle), 1.6f);
        layer.defaultState = none;
        // A flash stops a reload from starting but does not cut one short; only death does that.
        none.AddTransition(reload).If("ReloadTrg").IfNot("IsDead").IfNot("isFlash").Blend(Blend);
        reload.AddTransition(none).ExitAt(1f).Blend(Blend);
        reload.AddTransition(none).If("IsDead").Blend(0.05f);
    }
}
