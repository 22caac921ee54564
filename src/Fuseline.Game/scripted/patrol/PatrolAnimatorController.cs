namespace Fuseline.Game.Scripted;

/// <summary>
/// The patrol soldier's animator: one blended pose driven by "State_ID" (0 idle, 2 on the move, 3 firing on its
/// feet, 4 firing crouched; a run as the ground speed rises), the three hit flinches and a fall for a body left lying.
/// </summary>
public static class PatrolAnimatorController
{
    public const string DeadParameter = "Dead";

    /// <summary>Ground speed, which takes the stride from a walk to a run.</summary>
    public const string SpeedParameter = "Speed";

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Patrol Soldier")
            .AddFloat(ShipEnemy.StateId).AddBool(ShipEnemy.AlertedParameter).AddBool(DeadParameter).AddFloat(SpeedParameter);
        foreach (var trigger in ShipEnemy.HitTriggers) c.AddTrigger(trigger);

        var rifle = HeldWeapon.Rifle;
        var idle = LocomotionPoses.IdleArmed(rifle);
        var move = PoseBlend.ByParameter(LocomotionPoses.Walk(rifle), LocomotionPoses.Run(rifle), SpeedParameter, 2f, 3.2f);
        var stand = PoseBlend.Layered(idle, WeaponPoses.Aim(rifle));
        var crouch = PoseBlend.Layered(LocomotionPoses.Crouch, WeaponPoses.Aim(rifle));
        var blended = PoseBlend.ByParameter(
            PoseBlend.ByParameter(PoseBlend.ByParameter(idle, move, ShipEnemy.StateId, 0f, 2f), stand, ShipEnemy.StateId, 2f, 3f),
            crouch, ShipEnemy.StateId, 3f, 4f);

        var layer = c.AddLayer("Base");
        var locomotion = layer.AddState("Locomotion", blended, 1f, true);
        layer.defaultState = locomotion;
        for (int i = 0; i < ShipEnemy.HitTriggers.Length; i++)
        {
            var hit = layer.AddState(ShipEnemy.HitTriggers[i], ReactionPoses.Hit(i + 1, rifle), 0.6f);
            layer.AddAnyStateTransition(hit).If(ShipEnemy.HitTriggers[i]).Blend(0.05f);
            hit.AddTransition(locomotion).ExitAt(1f).Blend(0.15f);
        }
        var dead = layer.AddState("Dead", ReactionPoses.DeathByBullet, 1.2f);
        layer.AddAnyStateTransition(dead).If(DeadParameter).Blend(0.2f);
        return c;
    }
}
