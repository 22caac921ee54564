/*
 * Checks how poses combine on a humanoid rig: an upper layer over a base layer, blends between
 * states, blends by a parameter, and edits made to bones after the animator. Most expectations
 * come from calling the pose functions directly into a PoseBuffer and comparing the angle to the
 * live bone, so they follow the poses when those are retuned. The two-layer soldier serves the
 * layer, edit and smoothness tests; the others build a one-layer controller around the pose they
 * need.
 */
namespace Fuseline.Engine.Tests.Animation;

public class LayeringTests
{
    /// <summary>Layer 0 walks or idles; layer 1 ("Weapons") is empty ("None") or aims the rifle over it.</summary>
    private static AnimatorController TwoLayers()
    {
        var c = new AnimatorController("Soldier").AddBool("Walk").AddBool("Aim");
        var body = c.AddLayer("Base");
        var idle = body.AddState("Idle", LocomotionPoses.Idle, 3f, true);
        var walk = body.AddState("Walk Armed", LocomotionPoses.Walk(HeldWeapon.Rifle), 1f, true);
        idle.AddTransition(walk).If("Walk").Blend(0.2f);
        var weapons = c.AddLayer("Weapons");
        // No pose is given, so in this state the layer owns no bones and the base layer shows
        // through.
        var none = weapons.AddState("None");
        var aim = weapons.AddState("Rifle", WeaponPoses.Aim(HeldWeapon.Rifle), 1f, true);
        // Without a blend, a single step after the bool changes puts the rifle pose fully in
        // place.
        none.AddTransition(aim).If("Aim").Blend(0f);
        aim.AddTransition(none).IfNot("Aim").Blend(0f);
        return c;
    }

    private static Animator Soldier()
    {
        var body = HumanoidRigBuilder.Build(TestStyles.Masked);
        var a = body.GetComponent<Animator>()!;
        a.runtimeAnimatorController = TwoLayers();
        return a;
    }

    private static float Angle(Quaternion a, Quaternion b) => Quaternion.Angle(a, b);

    [Fact]
    public void LayersPlayTheirOwnStatesAndTheUpperOneOwnsOnlyTheBonesItPoses()
    {
        using var t = new TestApp();
        var a = Soldier();
        var arm = a.GetBoneTransform(HumanBodyBones.RightUpperArm)!;
        var thigh = a.GetBoneTransform(HumanBodyBones.LeftUpperLeg)!;
        a.SetBool("Walk", true);
        // 30 frames outlast the 0.2 s (12-frame) blend, so the arm is purely in the walk when it
        // is recorded.
        t.Step(30);
        var walkingArm = arm.localRotation;

        a.SetBool("Aim", true);
        t.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(1).IsName("Rifle"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Walk Armed"));
        // The reference comes straight from the pose function, so a close match means the upper
        // layer reached the arm without the walk mixed in.
        var aimPose = new PoseBuffer();
        WeaponPoses.AimArms(aimPose, HeldWeapon.Rifle, 0f);
        Assert.True(Angle(arm.localRotation, aimPose[HumanBodyBones.RightUpperArm]) < 2f, "the weapons layer poses the arm");
        // Rules out that walk and aim hold the arm alike, which would leave the check above
        // proving nothing.
        Assert.True(Angle(arm.localRotation, walkingArm) > 10f);

        // The legs keep walking under the aim.
        var before = thigh.localRotation;
        // 15 frames are a quarter of the 1 s walk cycle, enough for the thigh to swing visibly.
        t.Step(15);
        Assert.True(Angle(thigh.localRotation, before) > 5f, "the base layer still moves the legs");

        // A weightless upper layer gives the arm back to the base layer.
        a.SetLayerWeight(1, 0f);
        t.Step();
        Assert.True(Angle(arm.localRotation, aimPose[HumanBodyBones.RightUpperArm]) > 10f);
        Assert.True(a.GetCurrentAnimatorStateInfo(1).IsName("Rifle"), "a weightless layer still runs its state machine");
        Assert.Equal(1, a.GetLayerIndex("Weapons"));
    }

    private sealed class HeadTurner : MonoBehaviour
    {
        /// <summary>
        /// Set by the test before the first step; LateUpdate relies on it being there.
        /// </summary>
        public Transform? head;
        /// <summary>
        /// Runs once the animator has written the frame's pose; multiplying on the right applies
        /// the turn in the head's own posed frame.
        /// </summary>
        protected override void LateUpdate() => head!.localRotation *= Quaternion.Euler(0, 40, 0);
    }

    [Fact]
    public void BoneEditsInLateUpdateLandOnTopOfThePose()
    {
        using var t = new TestApp();
        var a = Soldier();
        var head = a.GetBoneTransform(HumanBodyBones.Head)!;
        var turner = a.gameObject.AddComponent<HeadTurner>();
        turner.head = head;
        t.Step(10);
        // Each frame the animator poses the head afresh, and the edit is added once on top rather than piling up.
        var pose = new PoseBuffer();
        // Looping time grows past one, so the remainder gives the phase within the cycle: 2.75
        // would become 0.75.
        LocomotionPoses.StandIdle(pose, a.GetCurrentAnimatorStateInfo(0).normalizedTime % 1f, HeldWeapon.None, false);
        Assert.True(Angle(head.localRotation, pose[HumanBodyBones.Head] * Quaternion.Euler(0, 40, 0)) < 0.5f);
    }

    [Fact]
    public void BlendingBetweenStatesMovesBonesSmoothly()
    {
        using var t = new TestApp();
        var a = Soldier();
        var knee = a.GetBoneTransform(HumanBodyBones.RightLowerLeg)!;
        t.Step();
        a.SetBool("Walk", true);
        var previous = knee.localRotation;
        float largest = 0f;
        // Twelve frames span the whole 0.2 s blend, and the largest turn between two neighbouring
        // frames is kept.
        for (int i = 0; i < 12; i++)
        {
            t.Step();
            largest = MathF.Max(largest, Angle(previous, knee.localRotation));
            previous = knee.localRotation;
        }
        Assert.True(largest < 12f, $"the knee jumped {largest:0.0}° in one frame of the blend");
    }

    /// <summary>
    /// The share is how far the knee has gone from Crouch to Idle; the last row shows a parameter
    /// above 1 held at the full Idle pose.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void ParameterBlendMixesTwoPosesByItsValue(float value, float share)
    {
        using var t = new TestApp();
        var body = HumanoidRigBuilder.Build(TestStyles.Small);
        var c = new AnimatorController().AddFloat("MovementInput", value);
        c.AddLayer("Base").AddState("Move", PoseBlend.ByParameter(LocomotionPoses.Crouch, LocomotionPoses.Idle, "MovementInput"));
        var a = body.GetComponent<Animator>()!;
        a.runtimeAnimatorController = c;
        // Poses the bones at once, without a step, using the starting value given to AddFloat.
        a.Evaluate(0f);
        var crouch = new PoseBuffer();
        var idle = new PoseBuffer();
        LocomotionPoses.Crouch(new PoseContext(0f, false, a), crouch);
        LocomotionPoses.Idle(new PoseContext(0f, false, a), idle);
        var knee = a.GetBoneTransform(HumanBodyBones.LeftLowerLeg)!.localRotation;
        float whole = Angle(crouch[HumanBodyBones.LeftLowerLeg], idle[HumanBodyBones.LeftLowerLeg]);
        // The angle from the crouch is a part of the whole: were the poses 80° apart, 0.5 should
        // give 40°. Precision 0 compares rounded degrees.
        Assert.Equal(share * whole, Angle(crouch[HumanBodyBones.LeftLowerLeg], knee), 0);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ANonFiniteFloatIsRefusedAndThePoseStaysSound(float bad)
    {
        using var t = new TestApp();
        var body = HumanoidRigBuilder.Build(TestStyles.Masked);
        var c = new AnimatorController().AddFloat("LookHeight");
        c.AddLayer("Base").AddState("Aim", WeaponPoses.Aim(HeldWeapon.Rifle, "LookHeight"), 2f, true);
        var a = body.GetComponent<Animator>()!;
        a.runtimeAnimatorController = c;
        // A good value comes first, so the check can tell a refused write from a reset to the
        // default.
        a.SetFloat("LookHeight", 0.3f);
        a.SetFloat("LookHeight", bad);
        // The damped overload refuses bad input too, and both refusals together leave a single log
        // entry.
        a.SetFloat("LookHeight", bad, 0.1f, 1f / 60f);
        t.Step(2);

        Assert.Equal(0.3f, a.GetFloat("LookHeight"));
        Assert.Single(t.App.Log.Entries, e => e.Message.Contains("\"LookHeight\" was given"));
        foreach (var bone in body.GetComponentsInChildren<Transform>())
        {
            var (p, q) = (bone.position, bone.rotation);
            // One NaN or infinite component makes the sum non-finite, so a single test covers
            // position and rotation.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W), bone.name);
        }
    }
}
