/*
 * Plays each kneeling or sitting pose on a freshly built figure and samples it at several moments.
 * At each one, every body part must stay above the floor, the head must stay up and the hips must
 * stay low.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;

namespace Fuseline.Game.Tests.Bomb;

public sealed class KneelingPosesTests
{
    public static TheoryData<string> Poses => new() { "Plant", "Defuse", "TiedUp" };

    /// <summary>The bomber's poses at the bomb and the hostage's on the floor: nothing sinks under it, the head stays up.</summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void PosesStayOnTheFloorWithTheHeadUp(string name)
    {
        using var t = new TestApp();
        var (style, pose) = name switch
        {
            "Plant" => (FigureStyles.Bomber, BombPoses.Plant),
            "Defuse" => (FigureStyles.Bomber, BombPoses.Defuse),
            _ => (FigureStyles.Hostage, HostagePoses.TiedUp),
        };
        var body = HumanoidRigBuilder.Build(style);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Pose", pose, length: 1f, loop: true);
        var a = body.GetComponent<Animator>()!;
        a.runtimeAnimatorController = c;
        // Uneven phases across the loop. The last stops just short of 1, where a looping state
        // would wrap round to its start.
        foreach (float phase in new[] { 0f, 0.13f, 0.25f, 0.5f, 0.77f, 0.999f })
        {
            a.Play("Pose", 0, phase);
            t.Step();
            foreach (var part in body.GetComponentsInChildren<BodyPart>())
            {
                var half = part.shape == BodyShape.Sphere ? new Vector3(part.size.X / 2) : part.size / 2;
                var r = part.worldRotation;
                // Height of the rotated part above its centre, found by adding the vertical share
                // of each half-axis. A part with halves 0.1, 0.3, 0.1 reaches 0.3 upright and 0.1
                // when laid on its side.
                float reach = MathF.Abs((r * new Vector3(half.X, 0, 0)).Y) + MathF.Abs((r * new Vector3(0, half.Y, 0)).Y) + MathF.Abs((r * new Vector3(0, 0, half.Z)).Y);
                Assert.True(part.worldCenter.Y - reach > -0.08f, $"{name} at {phase}: {part.name} under the floor");
            }
            Assert.True(a.GetBoneTransform(HumanBodyBones.Head)!.position.Y > 0.6f, $"{name} at {phase}: head down");
            Assert.True(a.GetBoneTransform(HumanBodyBones.Hips)!.position.Y < 0.7f, $"{name} at {phase}: not down on the floor");
        }
    }
}
