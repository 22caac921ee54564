using B = Fuseline.Engine.HumanBodyBones;

namespace Fuseline.Engine;

/// <summary>
/// Cover: pressed to a low or tall cover, standing at its left or right edge, and leaning out to aim from the corner.
/// Side and height may come from float parameters (-1 left .. +1 right; 0 low .. 1 tall) so damped values blend.
/// </summary>
public static class CoverPoses
{
    /// <summary>In cover; <paramref name="side"/> -1..1, <paramref name="tall"/> 0..1.</summary>
    public static void InCover(PoseBuffer p, float phase, float side, float tall, HeldWeapon weapon)
    {
        float low = 1f - Math.Clamp(tall, 0f, 1f);
        float breath = PoseMath.Wave(phase);
        // Tall: knees soft, back straight; low: a deep crouch behind the wall.
        p.hipsOffset = new Vector3(-0.04f * side, 0, -0.05f * low);
        p.Set(B.LeftUpperLeg, -15 - 70 * low, 0, -5);
        p.Set(B.RightUpperLeg, -10 - 45 * low, 0, 5);
        p.Set(B.LeftLowerLeg, 25 + 95 * low);
        p.Set(B.RightLowerLeg, 20 + 105 * low);
        p.Set(B.Spine, 6 + 22 * low + breath, 0, 4 * side);
        p.Set(B.Chest, 2 + 8 * low, 0, 3 * side);
        WeaponPoses.HoldArms(p, weapon);
        if (weapon != HeldWeapon.None)
        {
            // Weapon raised close to the chest, muzzle up, out of the line of fire.
            p.Add(B.RightUpperArm, -15);
            p.Add(B.RightLowerArm, -35);
            p.Add(B.LeftLowerArm, -25);
        }
        p.Set(B.Head, -4 + 10 * low, 35 * side);
        PoseMath.Plant(p);
    }

    /// <summary>Leaning out past the cover's edge on <paramref name="side"/>, or rising over a low cover, aiming.</summary>
    public static void CornerAim(PoseBuffer p, float phase, float side, float tall, HeldWeapon weapon, float lookHeight)
    {
        float low = 1f - Math.Clamp(tall, 0f, 1f);
        p.hipsOffset = new Vector3(0.1f * side * (1 - low), 0, 0);
        p.Set(B.LeftUpperLeg, -10 - 40 * low, 0, -4 - 6 * side * (1 - low));
        p.Set(B.RightUpperLeg, -8 - 25 * low, 0, 4 - 6 * side * (1 - low));
        p.Set(B.LeftLowerLeg, 18 + 60 * low);
        p.Set(B.RightLowerLeg, 14 + 70 * low);
        WeaponPoses.AimArms(p, weapon == HeldWeapon.None ? HeldWeapon.Rifle : weapon, lookHeight);
        p.Add(B.Spine, 10 * low, 0, -14 * side * (1 - low));
        p.Add(B.Chest, 0, 0, -10 * side * (1 - low));
        p.Add(B.Head, 0, 0, 8 * side * (1 - low));
        p.Add(B.Chest, 0.5f * PoseMath.Wave(phase), 0.4f * PoseMath.Wave(phase, 0.3f));
        PoseMath.Plant(p);
    }

    public static PoseFunction Cover(float side, float tall, HeldWeapon weapon = HeldWeapon.Rifle) =>
        (in PoseContext c, PoseBuffer p) => InCover(p, c.phase, side, tall, weapon);

    /// <summary>In cover with side and height read from float parameters.</summary>
    public static PoseFunction Cover(string sideParameter, string tallParameter, HeldWeapon weapon = HeldWeapon.Rifle)
    {
        int side = Animator.StringToHash(sideParameter), tall = Animator.StringToHash(tallParameter);
        return (in PoseContext c, PoseBuffer p) => InCover(p, c.phase, c.Float(side), c.Float(tall), weapon);
    }

    /// <summary>Corner aim with side, height and look height read from float parameters.</summary>
    public static PoseFunction CornerAim(string sideParameter, string tallParameter, string? lookHeightParameter = null, HeldWeapon weapon = HeldWeapon.Rifle)
    {
        int side = Animator.StringToHash(sideParameter), tall = Animator.StringToHash(tallParameter);
        int look = lookHeightParameter is null ? 0 : Animator.StringToHash(lookHeightParameter);
        return (in PoseContext c, PoseBuffer p) =>
            CornerAim(p, c.phase, MathF.Sign(c.Float(side) + 1e-6f), c.Float(tall), weapon, look == 0 ? 0f : c.Float(look));
    }

    /// <summary>Stepping out to the corner aim over the state (its normalized time is how far out the body is).</summary>
    public static PoseFunction ToCornerAim(string sideParameter, string tallParameter, string? lookHeightParameter = null, HeldWeapon weapon = HeldWeapon.Rifle) =>
        PoseBlend.OverTime(Cover(sideParameter, tallParameter, weapon), CornerAim(sideParameter, tallParameter, lookHeightParameter, weapon));

    public static PoseFunction FromCornerAim(string sideParameter, string tallParameter, string? lookHeightParameter = null, HeldWeapon weapon = HeldWeapon.Rifle) =>
        PoseBlend.OverTime(CornerAim(sideParameter, tallParameter, lookHeightParameter, weapon), Cover(sideParameter, tallParameter, weapon));
}
