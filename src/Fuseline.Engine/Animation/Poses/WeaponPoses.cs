using B = Fuseline.Engine.HumanBodyBones;

namespace Fuseline.Engine;

/// <summary>
/// Arms and upper body around a held weapon: carried, aimed (pitched by a look-height parameter), recoiling,
/// drawn and reloaded. Legs are left to the poses below them.
/// </summary>
public static class WeaponPoses
{
    /// <summary>Arms carrying the weapon at the low ready; hanging loose when unarmed.</summary>
    public static void HoldArms(PoseBuffer p, HeldWeapon weapon)
    {
        switch (weapon)
        {
            case HeldWeapon.Rifle:
                p.Set(B.RightUpperArm, -12, 0, 18);
                p.Set(B.RightLowerArm, -55, -10);
                p.Set(B.LeftUpperArm, -32, 32, -6);
                p.Set(B.LeftLowerArm, -62, 10);
                break;
            case HeldWeapon.Pistol:
                p.Set(B.RightUpperArm, -10, 0, 8);
                p.Set(B.RightLowerArm, -55);
                p.Set(B.LeftUpperArm, -4, 0, -7);
                p.Set(B.LeftLowerArm, -18);
                break;
            default:
                p.Set(B.RightUpperArm, 0, 0, 6);
                p.Set(B.RightLowerArm, -10);
                p.Set(B.LeftUpperArm, 0, 0, -6);
                p.Set(B.LeftLowerArm, -10);
                break;
        }
    }

    /// <summary>Shouldered and pointed ahead; <paramref name="lookHeight"/> -1..1 pitches the chest down or up.</summary>
    public static void AimArms(PoseBuffer p, HeldWeapon weapon, float lookHeight)
    {
        float pitch = -Math.Clamp(lookHeight, -1f, 1f) * 35f;
        if (weapon == HeldWeapon.Pistol)
        {
            p.Set(B.Chest, pitch * 0.6f, 4);
            p.Set(B.RightUpperArm, -84 + pitch * 0.4f, -10);
            p.Set(B.RightLowerArm, -4);
            p.Set(B.LeftUpperArm, -80 + pitch * 0.4f, 24);
            p.Set(B.LeftLowerArm, -14, 8);
            p.Set(B.Head, 4 - pitch * 0.3f, -4);
            return;
        }
        p.Set(B.Spine, 0, 10);
        p.Set(B.Chest, pitch, 12);
        p.Set(B.RightUpperArm, -42, -21, 28);
        p.Set(B.RightLowerArm, -81, 7, -45);
        p.Set(B.RightHand, 27, -62, -16);
        // Arms solved once so that the gun points ahead and the left hand meets the rig's anchor.
        p.Set(B.LeftUpperArm, -75, 52, -39);
        p.Set(B.LeftLowerArm, -5);
        p.Set(B.Head, 8 - pitch * 0.3f, -20, 6);
    }

    public static PoseFunction Hold(HeldWeapon weapon) => (in PoseContext c, PoseBuffer p) => HoldArms(p, weapon);

    /// <summary>Aiming, with a slow sway that keeps the muzzle alive but steady.</summary>
    public static PoseFunction Aim(HeldWeapon weapon, string? lookHeightParameter = null)
    {
        int hash = lookHeightParameter is null ? 0 : Animator.StringToHash(lookHeightParameter);
        return (in PoseContext c, PoseBuffer p) =>
        {
            AimArms(p, weapon, hash == 0 ? 0f : c.Float(hash));
            p.Add(B.Chest, PoseMath.Wave(c.phase) * 0.6f, PoseMath.Wave(c.phase, 0.3f) * 0.5f);
        };
    }

    /// <summary>A shot: the aim pose kicked up and back, settling over the state.</summary>
    public static PoseFunction Recoil(HeldWeapon weapon, string? lookHeightParameter = null)
    {
        int hash = lookHeightParameter is null ? 0 : Animator.StringToHash(lookHeightParameter);
        float strength = weapon == HeldWeapon.Pistol ? 1.4f : 1f;
        return (in PoseContext c, PoseBuffer p) =>
        {
            AimArms(p, weapon, hash == 0 ? 0f : c.Float(hash));
            float k = PoseMath.Kick(c.phase) * strength;
            p.Add(B.Chest, -4 * k);
            p.Add(B.RightUpperArm, -6 * k);
            p.Add(B.RightLowerArm, -10 * k);
            p.Add(B.Head, -2 * k);
        };
    }

    /// <summary>Drawing a weapon: the hand goes to the hip holster or back sling, then brings it up to the carry.</summary>
    public static PoseFunction Equip(HeldWeapon weapon) => (in PoseContext c, PoseBuffer p) =>
    {
        HoldArms(p, weapon);
        float reach = PoseMath.Bump(c.phase, 0f, 0.9f);
        bool rifle = weapon == HeldWeapon.Rifle;
        PoseMath.Mix(p, B.RightUpperArm, Euler(p[B.RightUpperArm]), rifle ? new Vector3(-150, 10, 30) : new Vector3(15, 0, 22), reach);
        PoseMath.Mix(p, B.RightLowerArm, Euler(p[B.RightLowerArm]), rifle ? new Vector3(-90, 0, 0) : new Vector3(-35, 0, 0), reach);
        p.Add(B.Chest, 0, (rifle ? 14 : 8) * reach);
        p.Add(B.Head, 0, (rifle ? 25 : 15) * reach);
    };

    /// <summary>
    /// A magazine change: the left hand drops to the belt, fetches a magazine and seats it; the weapon tilts.
    /// The clip counts as full from 20 % on, so the seating happens before that.
    /// </summary>
    public static PoseFunction Reload(HeldWeapon weapon, bool alternate = false) => (in PoseContext c, PoseBuffer p) =>
    {
        HoldArms(p, weapon);
        float t = c.phase;
        float tilt = PoseMath.Bump(t, 0.02f, 0.95f);
        float fetch = PoseMath.Bump(t, 0.2f, 0.75f);
        p.Add(B.RightLowerArm, -20 * tilt, 0, (alternate ? 35 : 25) * tilt);
        p.Add(B.Chest, 6 * tilt, alternate ? -8 * tilt : 0);
        p.Add(B.Head, 14 * tilt, -10 * tilt);
        PoseMath.Mix(p, B.LeftUpperArm, Euler(p[B.LeftUpperArm]), new Vector3(10, 15, -12), fetch);
        PoseMath.Mix(p, B.LeftLowerArm, Euler(p[B.LeftLowerArm]), new Vector3(-70, 0, 0), fetch);
        // The slap that seats the magazine.
        float slap = alternate ? PoseMath.Bump(t, 0.8f, 0.92f) : PoseMath.Bump(t, 0.05f, 0.18f);
        p.Add(B.LeftLowerArm, -18 * slap);
    };

    internal static Vector3 Euler(Quaternion q)
    {
        var e = q.eulerAngles;
        return new Vector3(Mathf.DeltaAngle(0, e.X), Mathf.DeltaAngle(0, e.Y), Mathf.DeltaAngle(0, e.Z));
    }
}
