namespace Fuseline.Game.Bomb;

/// <summary>The bomber's animator controller: one state per bool of <see cref="BomberEnemyAI"/>, standing idle when none is set.</summary>
public static class BomberAnimatorController
{
    private const float Blend = 0.2f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Bomber")
            .AddBool(BomberEnemyAI.RunParameter).AddBool(BomberEnemyAI.PickParameter)
            .AddBool(BomberEnemyAI.PlantParameter).AddBool(BomberEnemyAI.DefuseParameter);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", LocomotionPoses.Idle, 3f, true);
        layer.defaultState = idle;
        Task(layer, idle, BomberEnemyAI.RunParameter, LocomotionPoses.Run(HeldWeapon.None), 0.6f, loop: true);
        Task(layer, idle, BomberEnemyAI.PickParameter, TaskPoses.PickUp, 2f, loop: false);
        Task(layer, idle, BomberEnemyAI.PlantParameter, BombPoses.Plant, 2f, loop: true);
        Task(layer, idle, BomberEnemyAI.DefuseParameter, BombPoses.Defuse, 2f, loop: true);
        return c;
    }

    /// <summary>Entered from anywhere while its bool is set, left for idle once it is cleared.</summary>
    private static void Task(AnimatorControllerLayer layer, AnimatorState idle, string parameter, PoseFunction pose, float length, bool loop)
    {
        var state = layer.AddState(parameter, pose, length, loop);
        layer.AddAnyStateTransition(state).If(parameter).Blend(Blend);
        state.AddTransition(idle).IfNot(parameter).Blend(Blend);
    }
}
