using B = Fuseline.Engine.HumanBodyBones;

namespace Fuseline.Game.Bomb;

/// <summary>The bomber's work at the bomb site: kneeling to plant the bomb and to defuse it.</summary>
public static class BombPoses
{
    /// <summary>Planting: kneeling and typing the code, one press every quarter cycle (events belong there).</summary>
    public static readonly PoseFunction Plant = (in PoseContext c, PoseBuffer p) =>
    {
        TaskPoses.Kneel(p, PoseMath.Wave(c.phase));
        float tap = MathF.Abs(PoseMath.Wave(c.phase * 2f));
        p.Set(B.LeftUpperArm, -55, 20, -6);
        p.Set(B.LeftLowerArm, -35);
        p.Set(B.RightUpperArm, -50 + 6 * tap, -18, 8);
        p.Set(B.RightLowerArm, -30 - 12 * tap);
    };

    /// <summary>Defusing: kneeling with both hands on the bomb, working in turns.</summary>
    public static readonly PoseFunction Defuse = (in PoseContext c, PoseBuffer p) =>
    {
        TaskPoses.Kneel(p, PoseMath.Wave(c.phase));
        float w = PoseMath.Wave(c.phase);
        p.Set(B.LeftUpperArm, -58 + 5 * w, 22, -5);
        p.Set(B.LeftLowerArm, -30 - 10 * w);
        p.Set(B.RightUpperArm, -56 - 5 * w, -22, 5);
        p.Set(B.RightLowerArm, -30 + 10 * w);
        p.Add(B.Head, 4 * PoseMath.Wave(c.phase, 0.25f), 8 * w);
    };
}
