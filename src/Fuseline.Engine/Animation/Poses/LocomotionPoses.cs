using B = Fuseline.Engine.HumanBodyBones;

namespace Fuseline.Engine;

/// <summary>Standing, walking, running, strafing and crouching, with weight shift and counter-swinging arms.</summary>
public static class LocomotionPoses
{
    /// <summary>
    /// A walk or run cycle of the legs and hips; <paramref name="stride"/> 1 walks, about 1.6 runs. The hips ride
    /// up and down on whichever leg carries the weight once the feet are planted.
    /// </summary>
    public static void Gait(PoseBuffer p, float phase, float stride)
    {
        float swingL = PoseMath.Wave(phase);
        float swingR = -swingL;
        float thigh = 24f * stride;
        float knee = 8f + 30f * stride;
        p.Set(B.LeftUpperLeg, -thigh * swingL - 4 * stride);
        p.Set(B.RightUpperLeg, -thigh * swingR - 4 * stride);
        // The knee folds while the leg swings through, and stays nearly straight while it carries the weight.
        float kneeL = 5f + knee * MathF.Max(0f, PoseMath.Wave(phase, 0.25f));
        float kneeR = 5f + knee * MathF.Max(0f, PoseMath.Wave(phase, 0.75f));
        p.Set(B.LeftLowerLeg, kneeL);
        p.Set(B.RightLowerLeg, kneeR);
        // Toes up as the leading heel comes down.
        p.Set(B.LeftFoot, -10 * MathF.Max(0, swingL));
        p.Set(B.RightFoot, -10 * MathF.Max(0, swingR));
        p.hipsOffset = new Vector3(0.018f * swingL, 0, 0);
        p.Set(B.Hips, 3f * (stride - 1f), 7f * swingL, 2.5f * PoseMath.Wave(phase, 0.25f));
        p.Set(B.Spine, 4f * (stride - 1f) + 2f, -5f * swingL);
    }

    public static readonly PoseFunction Idle = (in PoseContext c, PoseBuffer p) => StandIdle(p, c.phase, HeldWeapon.None, false);

    /// <summary>Unaware idle: a relaxed stance, weight on one leg, looking about.</summary>
    public static readonly PoseFunction IdleUnaware = (in PoseContext c, PoseBuffer p) => StandIdle(p, c.phase, HeldWeapon.None, true);

    public static PoseFunction IdleArmed(HeldWeapon weapon) => (in PoseContext c, PoseBuffer p) => StandIdle(p, c.phase, weapon, false);

    public static void StandIdle(PoseBuffer p, float phase, HeldWeapon weapon, bool relaxed)
    {
        float breath = PoseMath.Wave(phase);
        float shift = relaxed ? 0.035f : 0.012f;
        p.hipsOffset = new Vector3(shift * PoseMath.Wave(phase * 0.5f + 0.1f), 0, 0);
        p.Set(B.Hips, 0, 0, (relaxed ? 4f : 1.5f) * PoseMath.Wave(phase * 0.5f + 0.1f));
        p.Set(B.LeftUpperLeg, -2, 0, -3);
        p.Set(B.RightUpperLeg, -2, 0, 3);
        p.Set(B.LeftLowerLeg, relaxed ? 10 : 4);
        p.Set(B.RightLowerLeg, 4);
        p.Set(B.Spine, 1.5f * breath);
        p.Set(B.Chest, -1.5f * breath);
        WeaponPoses.HoldArms(p, weapon);
        p.Add(B.LeftUpperArm, 0, 0, -1.5f * breath);
        p.Add(B.RightUpperArm, 0, 0, 1.5f * breath);
        p.Set(B.Head, relaxed ? 6 : 2, relaxed ? 35f * PoseMath.Wave(phase * 0.5f) : 0);
        PoseMath.Plant(p);
    }

    public static PoseFunction Walk(HeldWeapon weapon) => Move(weapon, 1f);

    public static PoseFunction Run(HeldWeapon weapon) => Move(weapon, 1.6f);

    private static PoseFunction Move(HeldWeapon weapon, float stride) => (in PoseContext c, PoseBuffer p) =>
    {
        Gait(p, c.phase, stride);
        float swing = PoseMath.Wave(c.phase);
        float lean = 8f * (stride - 1f);
        p.Set(B.Chest, lean, 3f * swing);
        p.Set(B.Head, -lean, -2f * swing);
        if (weapon == HeldWeapon.None)
        {
            float arm = 18f * stride;
            float elbow = stride > 1.2f ? -80f : -15f;
            p.Set(B.LeftUpperArm, arm * swing, 0, -5);
            p.Set(B.RightUpperArm, -arm * swing, 0, 5);
            p.Set(B.LeftLowerArm, elbow - 10 * MathF.Max(0, -swing));
            p.Set(B.RightLowerArm, elbow - 10 * MathF.Max(0, swing));
        }
        else
        {
            // Armed: the gun stays steady while the shoulders ride the gait.
            WeaponPoses.HoldArms(p, weapon);
            p.Add(B.LeftUpperArm, 3 * swing * stride);
            p.Add(B.RightUpperArm, -2 * swing * stride);
        }
        PoseMath.Plant(p);
    };

    /// <summary>Side steps while aiming; <paramref name="side"/> -1 moves left, +1 right.</summary>
    public static PoseFunction StrafeAiming(float side, HeldWeapon weapon = HeldWeapon.Rifle, string? lookHeightParameter = null)
    {
        int hash = lookHeightParameter is null ? 0 : Animator.StringToHash(lookHeightParameter);
        return (in PoseContext c, PoseBuffer p) =>
        {
            float w = PoseMath.Wave(c.phase);
            float lift = MathF.Max(0, PoseMath.Wave(c.phase, 0.25f));
            float liftR = MathF.Max(0, PoseMath.Wave(c.phase, 0.75f));
            // Knees soft and feet lifted in turn, stepping sideways.
            p.Set(B.LeftUpperLeg, -14 - 12 * lift, 0, -12 * w * side - 2);
            p.Set(B.RightUpperLeg, -14 - 12 * liftR, 0, -12 * w * side + 2);
            p.Set(B.LeftLowerLeg, 24 + 26 * lift);
            p.Set(B.RightLowerLeg, 24 + 26 * liftR);
            p.hipsOffset = new Vector3(0.02f * w * side, 0, 0);
            WeaponPoses.AimArms(p, weapon, hash == 0 ? 0f : c.Float(hash));
            PoseMath.Plant(p);
        };
    }

    public static readonly PoseFunction Crouch = (in PoseContext c, PoseBuffer p) => CrouchLegs(p, PoseMath.Wave(c.phase));

    public static void CrouchLegs(PoseBuffer p, float breath)
    {
        p.hipsOffset = new Vector3(0, 0, -0.06f);
        p.Set(B.Hips, 8 + 0.5f * breath);
        p.Set(B.LeftUpperLeg, -88, 0, -6);
        p.Set(B.RightUpperLeg, -60, 0, 6);
        p.Set(B.LeftLowerLeg, 118);
        p.Set(B.RightLowerLeg, 126);
        p.Set(B.Spine, 14 + breath);
        p.Set(B.Chest, 4);
        p.Set(B.Head, -12);
        PoseMath.Plant(p);
    }
}
