/*
 * Exercises the ragdoll both as a free physics body and as a kinematic one that follows an
 * animated figure. Soldier builds the rig and its ragdoll, and the kinematic flag picks which of
 * the two a test starts with. Tests then advance the TestApp at 60 steps a second and read the
 * bodies by humanoid bone, so waiting times are written as step counts. Those that simulate a fall
 * lay a floor first.
 */
using Fuseline.Engine.Tests.PhysicsCases;

namespace Fuseline.Engine.Tests.Animation;

public class RagdollTests
{
    private static (GameObject body, Ragdoll ragdoll) Soldier(bool kinematic)
    {
        var body = HumanoidRigBuilder.Build(TestStyles.Masked);
        var ragdoll = RagdollBuilder.Build(body, kinematic: kinematic);
        return (body, ragdoll);
    }

    [Fact]
    public void DroppedStandingItSettlesOnTheFloorWithinThreeSeconds()
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        var (body, ragdoll) = Soldier(kinematic: false);
        body.transform.position = new Vector3(0, 0.05f, 0);
        // 180 steps are three seconds.
        t.Step(180);
        foreach (var rb in ragdoll.bodies)
        {
            Assert.True(rb.velocity.Length() < 0.1f, $"{rb.name} still moves at {rb.velocity.Length():0.00} m/s");
            // The upper bound rejects a body part still held up at standing height, the lower one
            // a part that has gone through the floor.
            Assert.InRange(rb.transform.position.Y, 0f, 0.6f);
        }
        // Held together: the head is still a head's length from the chest.
        var chest = ragdoll.Body(HumanBodyBones.Chest)!.transform.position;
        Assert.True(Vector3.Distance(ragdoll.Body(HumanBodyBones.Head)!.transform.position, chest) < 0.5f);
        // Knees and elbows bend only the way joints do (knees fold back, elbows forward), within a little slack.
        foreach (var (bone, low, high) in new[]
        {
            (HumanBodyBones.LeftLowerLeg, -8f, 140f), (HumanBodyBones.RightLowerLeg, -8f, 140f),
            (HumanBodyBones.LeftLowerArm, -140f, 8f), (HumanBodyBones.RightLowerArm, -140f, 8f),
        })
        {
            // DeltaAngle gives the signed turn from zero, so an angle of 355 reads as -5 and
            // passes the knee's limit of -8; compared raw, it would break the limit of 140.
            float bend = Mathf.DeltaAngle(0, ragdoll.Body(bone)!.transform.localEulerAngles.X);
            Assert.True(bend >= low && bend <= high, $"{bone} bent {bend:0.0}°");
        }
        // ToArray fixes the positions now. A lazy query would read them again after the next
        // second of simulation and find no creep at all.
        var rest = ragdoll.bodies.Select(b => b.transform.position).ToArray();
        t.Step(60);
        for (int i = 0; i < rest.Length; i++)
            Assert.True(Vector3.Distance(rest[i], ragdoll.bodies[i].transform.position) < 0.02f, $"{ragdoll.bodies[i].name} crept {Vector3.Distance(rest[i], ragdoll.bodies[i].transform.position):0.000} from {rest[i]} to {ragdoll.bodies[i].transform.position}");
    }

    [Fact]
    public void EmbeddedRagdollFollowsTheAnimationUntilTheAnimatorStops()
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        var (body, ragdoll) = Soldier(kinematic: true);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Walk", LocomotionPoses.Walk(HeldWeapon.Rifle), 1f, true);
        var animator = body.GetComponent<Animator>()!;
        animator.runtimeAnimatorController = c;
        t.Step(30);
        // While the Animator runs, the bodies stay kinematic and the hips keep the standing height
        // of the walk.
        Assert.False(ragdoll.isPhysical);
        var hips = ragdoll.Body(HumanBodyBones.Hips)!;
        Assert.InRange(hips.transform.position.Y, 0.85f, 1f);

        animator.enabled = false;
        // Two steps are enough for the switch to physics but leave hardly any fall, so the change
        // of state is checked apart from its result, which gets two more seconds.
        t.Step(2);
        Assert.True(ragdoll.isPhysical);
        Assert.All(ragdoll.bodies, b => Assert.False(b.isKinematic));
        t.Step(120);
        Assert.True(hips.transform.position.Y < 0.5f, "the body fell");
    }

    [Fact]
    public void AnImpulseOnANamedBoneThrowsTheBodyThatWay()
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        var (body, ragdoll) = Soldier(kinematic: false);
        // The bone is looked up by its transform name, and the result tells whether a body was
        // found. An unknown name returns false instead of throwing.
        Assert.True(ragdoll.AddImpulse("mixamorig:Spine1", new Vector3(0, 0, 60)));
        Assert.False(ragdoll.AddImpulse("mixamorig:Tail", Vector3.UnitZ));
        t.Step(30);
        Assert.True(ragdoll.Body(HumanBodyBones.Chest)!.transform.position.Z > 0.3f);
    }

    [Fact]
    public void ACopyOfATemplateTakesTheDeadBodysPose()
    {
        using var t = new TestApp();
        var template = HumanoidRigBuilder.Build(TestStyles.Masked, "Ragdoll", asTemplate: true);
        RagdollBuilder.Build(template, kinematic: false);
        template.AddComponent<BodyRemover>().stayTime = 2f;

        var (body, _) = Soldier(kinematic: true);
        body.transform.SetPositionAndRotation(new Vector3(2, 0, 3), Quaternion.Euler(0, 45, 0));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Hit", ReactionPoses.Hit(1));
        var animator = body.GetComponent<Animator>()!;
        animator.runtimeAnimatorController = c;
        // The hit pose must have reached the bones before they are copied, so the animated body
        // runs a few steps first.
        t.Step(3);

        var copy = EngineObject.Instantiate(template, body.transform.position, body.transform.rotation);
        // Instantiate has placed only the root at the body's position and rotation; this carries
        // over the pose of the bones below it.
        PoseCopier.CopyRecursive(body.transform, copy.transform);
        var head = copy.GetComponent<Ragdoll>()!.Body(HumanBodyBones.Head)!;
        // Compared before another step runs, because the copy is not kinematic and would start to
        // fall away from the pose.
        Assert.True(Vector3.Distance(head.transform.position, animator.GetBoneTransform(HumanBodyBones.Head)!.position) < 1e-3f);
        EngineObject.Destroy(body);
        // 150 steps are 2.5 seconds, half a second beyond the stay time of 2.
        t.Step(150);
        Assert.False(copy.IsAlive(), "the remover took the body away after its stay time");
    }
}
