/*
 * Builds the state machine that the simple enemy behaviours drive through the parameter ids held
 * here. Aim is the hub: idle leads into it, and firing, crouching, running and strafing start from
 * it and come back to it. Bools hold a state for as long as they are set, while triggers start the
 * single events: a shot, a flash or a death. Flash and death can break in from any state.
 */
namespace Fuseline.Game.Scripted;

/// <summary>
/// The simple scripted enemy's animator controller and its parameter ids: unaware idle until it aims at the player,
/// then firing, crouching, running and strafing, the flashed stagger and the three deaths.
/// </summary>
public static class SimpleEnemyAnimator
{
    public const string IdleState = "IdleUnAware";
    private const float Blend = 0.15f;

    /// <summary>
    /// The behaviours set parameters by these hashes, while Build declares them by text. The two
    /// spellings must match exactly, case included: "crouch" is lower case but "Run" is not.
    /// </summary>
    public static readonly int AimPlayer = Animator.StringToHash("aimPlayer");
    public static readonly int Crouch = Animator.StringToHash("crouch");
    public static readonly int Run = Animator.StringToHash("Run");
    public static readonly int WalkLeft = Animator.StringToHash("walkLeftWhileAiming");
    public static readonly int WalkRight = Animator.StringToHash("walkRightWhileAiming");
    public static readonly int Fire = Animator.StringToHash("Fire");
    public static readonly int DieByBullet = Animator.StringToHash("dieByBullet");
    public static readonly int DieByGrenade1 = Animator.StringToHash("dieByGrenade1");
    public static readonly int DieByGrenade2 = Animator.StringToHash("dieByGrenade2");
    public static readonly int Flashed = Animator.StringToHash("flashed");

    /// <summary>
    /// Returns a new controller on each call, so enemies built one after another do not share one.
    /// </summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController("Simple Enemy")
            .AddBool("aimPlayer").AddBool("crouch").AddBool("Run").AddBool("walkLeftWhileAiming").AddBool("walkRightWhileAiming");
        c.AddTrigger("Fire");
        c.AddTrigger("dieByBullet");
        c.AddTrigger("dieByGrenade1");
        c.AddTrigger("dieByGrenade2");
        c.AddTrigger("flashed");

        var layer = c.AddLayer("Base");
        var idle = layer.AddState(IdleState, LocomotionPoses.IdleUnaware, 4f, true);
        var aim = layer.AddState("Aim", PoseBlend.Layered(LocomotionPoses.IdleArmed(HeldWeapon.Rifle), WeaponPoses.Aim(HeldWeapon.Rifle)), 2f, true);
        var fire = layer.AddState("Fire", PoseBlend.Layered(LocomotionPoses.IdleArmed(HeldWeapon.Rifle), WeaponPoses.Recoil(HeldWeapon.Rifle)), 0.3f);
        var crouch = layer.AddState("Crouch", PoseBlend.Layered(LocomotionPoses.Crouch, WeaponPoses.Hold(HeldWeapon.Rifle)), 2f, true);
        var run = layer.AddState("Run", LocomotionPoses.Run(HeldWeapon.Rifle), 0.7f, true);
        var left = layer.AddState("Walk Left Aiming", LocomotionPoses.StrafeAiming(-1f), 1f, true);
        var right = layer.AddState("Walk Right Aiming", LocomotionPoses.StrafeAiming(1f), 1f, true);
        var flashed = layer.AddState("Flashed", ReactionPoses.Flashed, 1.6f, true);
        var byBullet = layer.AddState("Die By Bullet", ReactionPoses.DeathByBullet, 1.2f);
        var byGrenade1 = layer.AddState("Die By Grenade 1", ReactionPoses.DeathByGrenade(1), 1.4f);
        var byGrenade2 = layer.AddState("Die By Grenade 2", ReactionPoses.DeathByGrenade(2), 1.4f);
        layer.defaultState = idle;

        // The deaths start from any state because a kill can come in the middle of a run, a crouch
        // or a shot. The death states have no transition of their own leading out, so the body
        // does not go back to aiming.
        layer.AddAnyStateTransition(byBullet).If("dieByBullet").Blend(0.1f);
        layer.AddAnyStateTransition(byGrenade1).If("dieByGrenade1").Blend(0.1f);
        layer.AddAnyStateTransition(byGrenade2).If("dieByGrenade2").Blend(0.1f);
        layer.AddAnyStateTransition(flashed).If("flashed").Blend(Blend);

        idle.AddTransition(aim).If("aimPlayer").Blend(0.3f);
        // The stagger ends only through aimPlayer. If that bool is still set from before the
        // flash, the condition already holds.
        flashed.AddTransition(aim).If("aimPlayer").Blend(0.3f);
        aim.AddTransition(fire).If("Fire").Blend(0.03f);
        // No condition here: the shot returns to aim by exit time, once its 0.3 second state has
        // played through.
        fire.AddTransition(aim).ExitAt(1f).Blend(0.08f);
        // Fire gets the same exits as aim, so an order to crouch, run or strafe need not wait for
        // the recoil to end.
        foreach (var from in new[] { aim, fire })
        {
            from.AddTransition(crouch).If("crouch").Blend(0.25f);
            from.AddTransition(run).If("Run").Blend(Blend);
            from.AddTransition(left).If("walkLeftWhileAiming").Blend(Blend);
            from.AddTransition(right).If("walkRightWhileAiming").Blend(Blend);
        }
        crouch.AddTransition(aim).IfNot("crouch").Blend(0.25f);
        run.AddTransition(aim).IfNot("Run").Blend(Blend);
        // At an end of its path the strafer swaps both walk flags in one call, and this pair takes
        // it straight to the other walk.
        left.AddTransition(right).If("walkRightWhileAiming").Blend(Blend);
        right.AddTransition(left).If("walkLeftWhileAiming").Blend(Blend);
        // Both flags must be off. Testing only the walk's own flag would also match at a turn,
        // when left goes off as right comes on, and could drop the enemy into aim in mid-strafe.
        left.AddTransition(aim).IfNot("walkLeftWhileAiming").IfNot("walkRightWhileAiming").Blend(Blend);
        right.AddTransition(aim).IfNot("walkLeftWhileAiming").IfNot("walkRightWhileAiming").Blend(Blend);
        return c;
    }
}
