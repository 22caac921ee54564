using B = Fuseline.Engine.HumanBodyBones;

namespace Fuseline.Engine;

/// <summary>Hit flinches, the flashbang stagger and the deaths; the deaths end lying on the ground.</summary>
public static class ReactionPoses
{
    /// <summary>Hit reactions 1 (thrown back), 2 (spun by a shoulder hit) and 3 (doubled over); one-shots.</summary>
    public static PoseFunction Hit(int variant, HeldWeapon weapon = HeldWeapon.Rifle) => (in PoseContext c, PoseBuffer p) =>
    {
        LocomotionPoses.StandIdle(p, 0f, weapon, false);
        float k = PoseMath.Kick(c.phase, 4f);
        switch (variant)
        {
            case 1:
                p.Add(B.Spine, -12 * k);
                p.Add(B.Chest, -14 * k);
                p.Add(B.Head, -18 * k);
                p.Add(B.LeftUpperArm, 0, 0, -20 * k);
                p.Add(B.RightUpperArm, 0, 0, 15 * k);
                p.hipsOffset += new Vector3(0, -0.02f * k, -0.05f * k);
                break;
            case 2:
                p.Add(B.Spine, 0, -22 * k, 6 * k);
                p.Add(B.Chest, -6 * k, -14 * k, 10 * k);
                p.Add(B.Head, 0, 12 * k, -8 * k);
                p.Add(B.RightUpperArm, 20 * k, 0, 18 * k);
                p.Add(B.LeftLowerLeg, 20 * k);
                break;
            default:
                p.Add(B.Spine, 28 * k);
                p.Add(B.Chest, 14 * k);
                p.Add(B.Head, 10 * k);
                p.Add(B.LeftUpperLeg, -18 * k);
                p.Add(B.RightUpperLeg, -10 * k);
                p.Add(B.LeftLowerLeg, 30 * k);
                p.Add(B.RightLowerLeg, 22 * k);
                p.Add(B.LeftUpperArm, -30 * k, 20 * k);
                p.hipsOffset += new Vector3(0, 0, -0.03f * k);
                break;
        }
        PoseMath.Plant(p);
    };

    /// <summary>Blinded: arms up shielding the eyes, head down, staggering about; loops.</summary>
    public static readonly PoseFunction Flashed = (in PoseContext c, PoseBuffer p) =>
    {
        float w = PoseMath.Wave(c.phase);
        float step = MathF.Max(0, PoseMath.Wave(c.phase, 0.25f));
        p.hipsOffset = new Vector3(0.05f * w, 0, 0.02f * PoseMath.Wave(c.phase, 0.4f));
        p.Set(B.Hips, 0, 12 * w);
        p.Set(B.LeftUpperLeg, -15 * step, 0, -4);
        p.Set(B.RightUpperLeg, -15 * (1 - step), 0, 4);
        p.Set(B.LeftLowerLeg, 12 + 25 * step);
        p.Set(B.RightLowerLeg, 12 + 25 * (1 - step));
        p.Set(B.Spine, 14, -6 * w);
        p.Set(B.Chest, 8);
        // Elbows up in front, forearms folded back so the hands cover the eyes.
        p.Set(B.LeftUpperArm, -85, 30, -8);
        p.Set(B.RightUpperArm, -80, -30, 8);
        p.Set(B.LeftLowerArm, -130 + 6 * w);
        p.Set(B.RightLowerArm, -126 - 6 * w);
        p.Set(B.Head, 28, 10 * w, 6 * PoseMath.Wave(c.phase, 0.2f));
        PoseMath.Plant(p);
    };

    /// <summary>Shot dead: the knees give, the body falls back and lies face up.</summary>
    public static readonly PoseFunction DeathByBullet = (in PoseContext c, PoseBuffer p) =>
        Fall(p, c.phase, backward: true, buckle: 0.35f, spin: 0f, arms: 40f);

    /// <summary>Blown back by a grenade (1) or spun round and thrown face down (2); use with root motion.</summary>
    public static PoseFunction DeathByGrenade(int variant) => (in PoseContext c, PoseBuffer p) =>
    {
        bool back = variant != 2;
        Fall(p, c.phase, backward: back, buckle: 0.05f, spin: back ? 0f : 160f, arms: 70f);
        float flight = 1f - PoseMath.Ramp(c.phase, 0.1f, 0.55f);
        p.rootVelocity = back ? new Vector3(0, 0, -4.5f * flight) : new Vector3(2.5f * flight, 0, 3f * flight);
    };

    /// <summary>A fall to the ground over the state's first 80 %, then still.</summary>
    private static void Fall(PoseBuffer p, float t, bool backward, float buckle, float spin, float arms)
    {
        float give = PoseMath.Ramp(t, 0f, buckle + 0.05f) * (1f - PoseMath.Ramp(t, 0.5f, 0.8f));
        float fall = PoseMath.Ramp(t, buckle * 0.6f, 0.8f);
        // A small bounce as the body lands.
        float land = PoseMath.Bump(t, 0.72f, 0.9f);
        float dir = backward ? -1f : 1f;
        p.hipsOffset = new Vector3(0, -0.86f * fall + 0.03f * land - 0.1f * give, dir * 0.35f * fall);
        p.Set(B.Hips, dir * 86 * fall, spin * fall);
        p.Set(B.LeftUpperLeg, -40 * give - 12 * fall, 0, -6 * fall);
        p.Set(B.RightUpperLeg, -30 * give - 4 * fall, 0, 10 * fall);
        p.Set(B.LeftLowerLeg, 70 * give + 15 * fall);
        p.Set(B.RightLowerLeg, 55 * give + 5 * fall);
        p.Set(B.Spine, -dir * 10 * fall * land + 10 * give);
        p.Set(B.Chest, 4 * give);
        p.Set(B.Head, (backward ? -12 : 20) * fall, 25 * fall);
        float flail = PoseMath.Bump(t, 0.1f, 0.8f);
        p.Set(B.LeftUpperArm, -arms * flail, 0, -(20 + 45 * fall));
        p.Set(B.RightUpperArm, -arms * 0.7f * flail, 0, 25 + 55 * fall);
        p.Set(B.LeftLowerArm, -30 * flail - 10);
        p.Set(B.RightLowerArm, -50 * flail - 15);
        PoseMath.KeepAboveFloor(p);
    }
}
