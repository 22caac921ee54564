using B = Fuseline.Engine.HumanBodyBones;

namespace Fuseline.Game.Bomb;

/// <summary>First-person arms holding a bomb: held, typing a code on its keypad, and throwing it down.</summary>
public static class PlantingHandsPoses
{
    /// <summary>Normalized times in a typing cycle at which a finger presses a key.</summary>
    public static readonly float[] PressTimes = [0.125f, 0.375f, 0.625f, 0.875f];

    public static void HoldArms(PoseBuffer p, float breath)
    {
        p.Set(B.LeftUpperArm, -62 + breath, 24, -8);
        p.Set(B.LeftLowerArm, -38, 20);
        p.Set(B.LeftHand, 0, 0, -70);
        p.Set(B.RightUpperArm, -55, -22, 8);
        p.Set(B.RightLowerArm, -40, -15);
        p.Set(B.RightHand, 20);
    }

    public static readonly PoseFunction Hold = (in PoseContext c, PoseBuffer p) => HoldArms(p, PoseMath.Wave(c.phase));

    /// <summary>Four presses a cycle; each press bottoms out at one of <see cref="PressTimes"/>.</summary>
    public static readonly PoseFunction Typing = (in PoseContext c, PoseBuffer p) =>
    {
        HoldArms(p, 0f);
        float sub = c.phase * 4f;
        int key = (int)MathF.Floor(sub);
        float press = PoseMath.Bump(sub - key, 0f, 1f);
        // Hop between the keys of the pad, then press down.
        float across = (key % 2 == 0 ? -1f : 1f) * 4f;
        p.Set(B.RightUpperArm, -55 + 5 * press, -22 + across, 8);
        p.Set(B.RightLowerArm, -40 + 10 * press, -15);
        p.Set(B.RightHand, 20 + 25 * press);
    };

    /// <summary>Both arms swing the bomb forward and let go, then drop out of sight; a one-shot.</summary>
    public static readonly PoseFunction Throw = (in PoseContext c, PoseBuffer p) =>
    {
        HoldArms(p, 0f);
        float swing = PoseMath.Bump(c.phase, 0f, 0.6f);
        float drop = PoseMath.Ramp(c.phase, 0.45f, 1f);
        p.Add(B.LeftUpperArm, -35 * swing + 60 * drop);
        p.Add(B.RightUpperArm, -30 * swing + 60 * drop);
        p.Add(B.LeftLowerArm, 25 * swing);
        p.Add(B.RightLowerArm, 25 * swing);
    };
}
