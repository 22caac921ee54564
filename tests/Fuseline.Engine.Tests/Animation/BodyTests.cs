/*
 * Checks the timed removal of a ragdoll and the copying of a posed figure onto one. The removal
 * test counts 60 frames per second against the stay time. The copy test poses one rig through its
 * Animator, copies it onto a second rig and compares them bone by bone in world space.
 */
namespace Fuseline.Engine.Tests.Animation;

public class BodyTests
{
    [Fact]
    public void RemoverWaitsItsStayTimeWhileEnabledAndStartsOverWhenReEnabled()
    {
        using var t = new TestApp();
        var body = new GameObject("Ragdoll");
        var remover = body.AddComponent<BodyRemover>();
        remover.stayTime = 1f;
        t.Step(30);
        remover.enabled = false;
        t.Step(120);
        Assert.True(body.IsAlive());
        remover.enabled = true;
        // A 1 s stay is 60 frames: 50 fall short, though the 30 from before the disabling would
        // have made 80.
        t.Step(50);
        Assert.True(body.IsAlive(), "the wait started over");
        t.Step(15);
        Assert.False(body.IsAlive());
    }

    [Fact]
    public void PoseCopyMatchesPartsByNameRecursively()
    {
        using var t = new TestApp();
        var body = HumanoidRigBuilder.Build(TestStyles.Masked);
        // Away from the origin and turned, so world-space matches show that the root's placement
        // is copied too.
        body.transform.SetPositionAndRotation(new Vector3(3, 0, 1), Quaternion.Euler(0, 70, 0));
        var a = body.GetComponent<Animator>()!;
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Hit", ReactionPoses.Hit(3));
        a.runtimeAnimatorController = c;
        a.Play("Hit", 0, 0.1f);
        // Applies the pose at normalized time 0.1 without advancing the clock, so no step is
        // needed before copying.
        a.Evaluate(0f);
        var rig = body.GetComponent<HumanoidRig>()!;
        rig.weaponSocket!.gameObject.SetActive(false);

        var ragdoll = HumanoidRigBuilder.Build(TestStyles.Masked, "Ragdoll");
        var extra = HumanoidRigBuilder.Child(ragdoll.transform, "NotInTheBody", new Vector3(0, 2, 0));
        PoseCopier.CopyRecursive(body.transform, ragdoll.transform);

        var copy = ragdoll.GetComponent<HumanoidRig>()!;
        for (var b = HumanBodyBones.Hips; b < HumanBodyBones.LastBone; b++)
        {
            Assert.True(Vector3.Distance(rig[b]!.position, copy[b]!.position) < 1e-4f, b.ToString());
            Assert.True(Quaternion.Angle(rig[b]!.rotation, copy[b]!.rotation) < 0.05f, b.ToString());
        }
        Assert.False(copy.weaponSocket!.gameObject.activeSelf);
        Assert.True(Vector3.Distance(extra.localPosition, new Vector3(0, 2, 0)) < 1e-6f, "parts without a match keep their place");
    }
}
