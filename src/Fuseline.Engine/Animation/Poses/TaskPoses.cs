using B = Fuseline.Engine.HumanBodyBones;

namespace Fuseline.Engine;

/// <summary>Work with the hands: picking something up, and kneeling before something on the floor.</summary>
public static class TaskPoses
{
    /// <summary>Bending down to pick something up from the floor and straightening with it; a one-shot.</summary>
    public static readonly PoseFunction PickUp = (in PoseContext c, PoseBuffer p) =>
    {
        float b = PoseMath.Bump(c.phase, 0f, 1f);
        LocomotionPoses.StandIdle(p, 0f, HeldWeapon.None, false);
        p.hipsOffset = new Vector3(0, -0.3f * b, -0.08f * b);
        p.Set(B.LeftUpperLeg, -60 * b, 0, -5);
        p.Set(B.RightUpperLeg, -40 * b, 0, 5);
        p.Set(B.LeftLowerLeg, 85 * b);
        p.Set(B.RightLowerLeg, 65 * b);
        p.Set(B.Spine, 45 * b);
        p.Set(B.Chest, 15 * b);
        p.Set(B.Head, -20 * b);
        p.Set(B.RightUpperArm, -55 * b, -10 * b, 5);
        p.Set(B.RightLowerArm, -10 - 30 * PoseMath.Ramp(c.phase, 0.5f, 0.9f));
        PoseMath.Plant(p);
    };

    /// <summary>Kneeling on the right knee before something on the floor, for work there with both hands.</summary>
    public static void Kneel(PoseBuffer p, float breath)
    {
        p.hipsOffset = new Vector3(0, -0.46f + 0.004f * breath, -0.12f);
        p.Set(B.LeftUpperLeg, -92, 0, -8);
        p.Set(B.LeftLowerLeg, 92);
        p.Set(B.LeftFoot, 0);
        p.Set(B.RightUpperLeg, -5, 0, 6);
        p.Set(B.RightLowerLeg, 100);
        // The rear foot on its toes, sole up.
        p.Set(B.RightFoot, 75);
        p.Set(B.Spine, 32 + breath);
        p.Set(B.Chest, 10);
        p.Set(B.Head, 18);
        PoseMath.KeepAboveFloor(p);
    }
}
