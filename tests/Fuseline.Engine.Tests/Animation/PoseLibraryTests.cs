/*
 * Checks the procedural humanoid poses by playing them through an Animator on a freshly built rig
 * and measuring where the bones end up. A table pairs each pose function with the posture expected
 * at its end; the theory walks that table by index, and a separate fact looks closely at one walk
 * and one aim. Posed builds the rig with a controller holding a single state, and Sample then puts
 * that state at a chosen phase, so bones are only worth reading after both have run.
 */
namespace Fuseline.Engine.Tests.Animation;

public class PoseLibraryTests
{
    /// <summary>Every pose of the library with whether it ends lying on the floor.</summary>
    private static readonly (string name, PoseFunction pose, bool lying)[] Library =
    [
        ("Idle", LocomotionPoses.Idle, false),
        ("IdleUnAware", LocomotionPoses.IdleUnaware, false),
        ("Idle Rifle", LocomotionPoses.IdleArmed(HeldWeapon.Rifle), false),
        ("Walk Armed", LocomotionPoses.Walk(HeldWeapon.Rifle), false),
        ("Walk Unarmed", LocomotionPoses.Walk(HeldWeapon.None), false),
        ("Run Armed", LocomotionPoses.Run(HeldWeapon.Rifle), false),
        ("Run Unarmed", LocomotionPoses.Run(HeldWeapon.None), false),
        ("Strafe Left", LocomotionPoses.StrafeAiming(-1f), false),
        ("Strafe Right", LocomotionPoses.StrafeAiming(1f, HeldWeapon.Pistol), false),
        ("Crouch", LocomotionPoses.Crouch, false),
        ("Aim Rifle", WeaponPoses.Aim(HeldWeapon.Rifle, "LookHeight"), false),
        ("Aim Pistol", WeaponPoses.Aim(HeldWeapon.Pistol, "LookHeight"), false),
        ("Fire", WeaponPoses.Recoil(HeldWeapon.Rifle), false),
        ("Equip Pistol", WeaponPoses.Equip(HeldWeapon.Pistol), false),
        ("Equip Rifle", WeaponPoses.Equip(HeldWeapon.Rifle), false),
        ("Pistol Reload", WeaponPoses.Reload(HeldWeapon.Pistol), false),
        ("Rifle Reload", WeaponPoses.Reload(HeldWeapon.Rifle), false),
        ("Rifle_Reload_2", WeaponPoses.Reload(HeldWeapon.Rifle, alternate: true), false),
        ("Low Cover Left", CoverPoses.Cover(-1f, 0f), false),
        ("Tall Cover Right", CoverPoses.Cover(1f, 1f), false),
        ("To Corner Aim", CoverPoses.ToCornerAim("CoverDirection", "CoverHeight", "LookHeight"), false),
        ("Corner Aim", CoverPoses.CornerAim("CoverDirection", "CoverHeight", "LookHeight"), false),
        ("From Corner Aim", CoverPoses.FromCornerAim("CoverDirection", "CoverHeight"), false),
        ("Hit_1", ReactionPoses.Hit(1), false),
        ("Hit_2", ReactionPoses.Hit(2), false),
        ("Hit_3", ReactionPoses.Hit(3), false),
        ("Flashed", ReactionPoses.Flashed, false),
        ("Pick", TaskPoses.PickUp, false),
        ("Kneel", (in PoseContext c, PoseBuffer p) => TaskPoses.Kneel(p, PoseMath.Wave(c.phase)), false),
        ("Die By Bullet", ReactionPoses.DeathByBullet, true),
        ("Die By Grenade 1", ReactionPoses.DeathByGrenade(1), true),
        ("Die By Grenade 2", ReactionPoses.DeathByGrenade(2), true),
    ];

    /// <summary>
    /// Hands the theory row numbers instead of the rows, because a pose delegate is not something
    /// xUnit can serialise as a test case. A row added to the table becomes a case by itself, and a
    /// failure message takes its name from the row.
    /// </summary>
    public static TheoryData<int> Indices()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < Library.Length; i++) d.Add(i);
        return d;
    }

    /// <summary>
    /// The parameter names must match the strings passed to the aim and corner poses in the table,
    /// since one controller serves every row. CoverDirection stays at 1 here; only look height and
    /// cover height vary.
    /// </summary>
    private static (GameObject body, Animator animator) Posed(PoseFunction pose, float lookHeight = 0f, float coverHeight = 1f)
    {
        var body = HumanoidRigBuilder.Build(TestStyles.Helmeted);
        var c = new AnimatorController().AddFloat("LookHeight", lookHeight).AddFloat("CoverDirection", 1f).AddFloat("CoverHeight", coverHeight);
        // With a length of one second, a phase and a time in seconds are the same number.
        c.AddLayer("Base").AddState("Pose", pose, length: 1f, loop: true);
        var a = body.GetComponent<Animator>()!;
        a.runtimeAnimatorController = c;
        return (body, a);
    }

    /// <summary>
    /// Play sets the normalised time and Evaluate with a zero step writes the pose to the bones
    /// without moving time on. Without the second call the transforms would still hold the pose
    /// sampled before.
    /// </summary>
    private static void Sample(Animator a, float phase)
    {
        a.Play("Pose", 0, phase);
        a.Evaluate(0f);
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void PosesStayOnTheFloorWithSoundRotations(int index)
    {
        using var t = new TestApp();
        var (name, pose, lying) = Library[index];
        foreach (float coverHeight in new[] { 0f, 1f })
        {
            var (body, a) = Posed(pose, 0.5f, coverHeight);
            // The last phase stops short of 1 because the state loops: 1 would wrap round to 0,
            // and a death would be measured at its start, not at its end.
            foreach (float phase in new[] { 0f, 0.13f, 0.25f, 0.5f, 0.77f, 0.999f })
            {
                Sample(a, phase);
                foreach (var part in body.GetComponentsInChildren<BodyPart>())
                {
                    var q = part.transform.rotation;
                    // One sum covers four components, as a NaN or an infinity in any of them
                    // leaves the total non-finite.
                    Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W), $"{name} at {phase}: {part.name} rotation {q}");
                }
                var (low, high, lowest) = HumanoidRigTests.ExtentOf(body);
                // Feet may sink up to 8 cm before this fails. The next check is the opposite
                // guard: even a lying body must reach above 0.25, so a rig collapsed flat is
                // caught.
                Assert.True(low > -0.08f, $"{name} at {phase} (cover height {coverHeight}): {lowest} reaches {low:0.000}, under the floor");
                Assert.True(high > 0.25f, $"{name} at {phase}: highest point {high:0.000}");
            }
            // Deaths end lying down; everything else keeps the head up.
            float head = a.GetBoneTransform(HumanBodyBones.Head)!.position.Y;
            // Read after the phase loop, so the rig is still in the pose of phase 0.999. A head
            // between 0.45 and 0.6 fails for both kinds of pose.
            Assert.True(lying ? head < 0.45f : head > 0.6f, $"{name}: head at {head:0.00} at the end");
            // Removed at once, so the rig for the next cover height does not share the scene with
            // this one.
            EngineObject.DestroyImmediate(body);
        }
    }

    [Fact]
    public void WalkSwingsTheLegsInTurnAndLookHeightPitchesTheAim()
    {
        using var t = new TestApp();
        var (body, a) = Posed(LocomotionPoses.Walk(HeldWeapon.None));
        var leftFoot = a.GetBoneTransform(HumanBodyBones.LeftFoot)!;
        var rightFoot = a.GetBoneTransform(HumanBodyBones.RightFoot)!;
        // The two samples lie half a cycle apart, and the lead must change sides between them.
        // Legs that moved together, or one that stayed in front, would fail at least one of the
        // checks.
        Sample(a, 0.25f);
        Assert.True(leftFoot.position.Z > rightFoot.position.Z + 0.3f, "left foot leads at a quarter cycle");
        Sample(a, 0.75f);
        Assert.True(rightFoot.position.Z > leftFoot.position.Z + 0.3f, "right foot leads at three quarters");

        var (_, aim) = Posed(WeaponPoses.Aim(HeldWeapon.Rifle, "LookHeight"));
        var socket = aim.GetComponent<HumanoidRig>()!.weaponSocket!;
        aim.SetFloat("LookHeight", 0f);
        Sample(aim, 0f);
        // Taken before the parameter changes, because the socket turns with the next sample.
        var level = socket.forward;
        aim.SetFloat("LookHeight", 1f);
        Sample(aim, 0f);
        // For a unit vector that starts level, a rise of 0.3 in Y is a pitch of about 17 degrees.
        Assert.True(socket.forward.Y > level.Y + 0.3f, $"looking up raises the muzzle: {level} -> {socket.forward}");
        Assert.True(level.Z > 0.5f, $"the aimed gun points ahead: {level}");
    }
}
