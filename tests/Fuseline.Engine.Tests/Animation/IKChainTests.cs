/*
 * Checks that IKChain turns joints so that a hand reaches a point or a held gun points at one. The
 * joints come from a freshly built humanoid rig and no frame is stepped, so the solver's result is
 * read straight from the transforms after the call. Reach is tried on the left arm with near, far
 * and partly weighted targets, and Aim on a chain from the spine to the right forearm.
 */
namespace Fuseline.Engine.Tests.Animation;

public class IKChainTests
{
    /// <summary>
    /// Lists the joints from the shoulder down, ending with the hand that Reach is to move.
    /// </summary>
    private static (HumanoidRig rig, IKChain arm, Transform hand) LeftArm()
    {
        var rig = HumanoidRigBuilder.Build(TestStyles.Helmeted).GetComponent<HumanoidRig>()!;
        var hand = rig[HumanBodyBones.LeftHand]!;
        var arm = new IKChain(rig[HumanBodyBones.LeftUpperArm]!, rig[HumanBodyBones.LeftLowerArm]!, hand);
        return (rig, arm, hand);
    }

    [Fact]
    public void ReachBringsTheHandToAReachablePoint()
    {
        using var t = new TestApp();
        var (rig, arm, hand) = LeftArm();
        var shoulder = rig[HumanBodyBones.LeftUpperArm]!.position;
        // About 0.39 from the shoulder, inside the stretch of 0.5 to 0.56 that the out-of-reach
        // test expects of this arm.
        var target = shoulder + new Vector3(0.15f, -0.1f, 0.35f);
        arm.Reach(hand, target, 1f, 12);
        Assert.True(Vector3.Distance(hand.position, target) < 0.01f, $"hand at {hand.position}, target {target}");
        // The shoulder stays put: only rotations change.
        Assert.True(Vector3.Distance(rig[HumanBodyBones.LeftUpperArm]!.position, shoulder) < 1e-5f);
    }

    [Fact]
    public void AnOutOfReachTargetStretchesTheArmTowardIt()
    {
        using var t = new TestApp();
        var (rig, arm, hand) = LeftArm();
        var shoulder = rig[HumanBodyBones.LeftUpperArm]!.position;
        var target = shoulder + new Vector3(0, 0.3f, 2f);
        arm.Reach(hand, target, 1f, 20);
        var along = Vector3.Normalize(target - shoulder);
        var reach = hand.position - shoulder;
        // The target is about 2 units away, so only its direction can be met; a dot of 0.995
        // allows about 5.7° of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(reach), along) > 0.995f, $"arm points {Vector3.Normalize(reach)}, target lies {along}");
        Assert.InRange(reach.Length(), 0.5f, 0.56f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void WeightBlendsTheSolveIntoThePose(float weight)
    {
        using var t = new TestApp();
        var (rig, arm, hand) = LeftArm();
        var start = hand.position;
        var target = rig[HumanBodyBones.LeftUpperArm]!.position + new Vector3(0.1f, 0, 0.4f);
        arm.Reach(hand, target, weight, 12);
        float moved = Vector3.Distance(hand.position, start);
        if (weight == 0f) Assert.True(moved < 1e-6f);
        else
        {
            Assert.True(Vector3.Distance(hand.position, target) > 0.05f, "half weight stops short");
            Assert.True(moved > 0.1f, "half weight still moves the hand");
        }
    }

    [Fact]
    public void AimPointsTheHeldGunAtTheTarget()
    {
        using var t = new TestApp();
        var rig = HumanoidRigBuilder.Build(TestStyles.Masked).GetComponent<HumanoidRig>()!;
        var chain = new IKChain(rig[HumanBodyBones.Spine]!, rig[HumanBodyBones.Chest]!, rig[HumanBodyBones.RightUpperArm]!, rig[HumanBodyBones.RightLowerArm]!);
        // Weights follow the constructor's order: 0 is the spine, 1 the chest; the two arm joints
        // keep their defaults.
        chain.boneWeights[0] = 0.3f;
        chain.boneWeights[1] = 0.5f;
        var gun = rig.weaponSocket!;
        var target = new Vector3(4f, 1.8f, 6f);
        chain.Aim(gun, target, 1f, 10);
        // Measured from where the gun ended up, since turning the chain also moves the gun.
        float error = Vector3.Angle(gun.forward, target - gun.position);
        Assert.True(error < 1f, $"aim off by {error:0.00}°");
    }
}
