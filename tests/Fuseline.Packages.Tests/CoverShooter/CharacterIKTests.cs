/*
 * Poses a straight two-bone arm with CharacterIK and measures where the hand and the gun's aim end
 * up. One test runs aiming, hand placement and recoil in turn; the other checks that missing
 * chains, a missing aim or zero weight change nothing.
 */
using Fuseline.Packages.CoverShooter;

namespace Fuseline.Packages.Tests.CoverShooter;

public class CharacterIKTests
{
    /// <summary>Shoulder at the origin, elbow 0.3 m and hand 0.6 m along +X, a gun aim 0.1 m beyond the hand facing +X.</summary>
    private static (Transform shoulder, Transform elbow, Transform hand, Transform aim) Arm()
    {
        var shoulder = new GameObject("Shoulder").transform;
        var elbow = new GameObject("Elbow").transform;
        elbow.SetParent(shoulder);
        elbow.localPosition = new Vector3(0.3f, 0, 0);
        var hand = new GameObject("Hand").transform;
        hand.SetParent(elbow);
        hand.localPosition = new Vector3(0.3f, 0, 0);
        var aim = new GameObject("Aim").transform;
        aim.SetParent(hand);
        aim.localPosition = new Vector3(0.1f, 0, 0);
        aim.rotation = Quaternion.LookRotation(Vector3.UnitX);
        return (shoulder, elbow, hand, aim);
    }

    [Fact]
    public void ChainsAimTheGunReachTheGripAndKickTheHand()
    {
        using var t = new TestApp();
        var (shoulder, elbow, hand, aim) = Arm();
        // One arm serves every chain and both hands, so each call below starts from the pose the
        // previous one left.
        var ik = new CharacterIK(new IKSettings
        {
            Iterations = 10,
            AimChain = [shoulder, elbow],
            LeftArmChain = [shoulder, elbow, hand],
            RecoilChain = [shoulder, elbow, hand],
            LeftHand = hand,
            RightHand = hand,
        });

        var target = new Vector3(0, 0, 20);
        ik.Aim(aim, target, 1f);
        // The direction is taken from the aim's position after the solve, because bending the arm
        // moves the aim as well as turning it.
        Assert.True(Vector3.Angle(aim.forward, target - aim.position) < 1f);

        // The grip is sqrt(0.04 + 0.09 + 0.01) = 0.37 m from the shoulder, within the arm's 0.6 m
        // reach; a point beyond that could not be met to 1 cm.
        var grip = new Vector3(0.2f, 0.3f, 0.1f);
        ik.PlaceLeftHand(grip, 1f);
        Assert.True((hand.position - grip).Length() < 0.01f);

        // Read again because the kick is an offset from where the hand is now, not from the grip
        // it was only near to.
        var before = hand.position;
        ik.Kick(new Vector3(0, 0, -0.05f));
        Assert.True((hand.position - (before + new Vector3(0, 0, -0.05f))).Length() < 0.01f);
    }

    [Fact]
    public void MissingChainsAndBonesLeaveThePoseAlone()
    {
        using var t = new TestApp();
        var (shoulder, _, hand, aim) = Arm();
        // Only the aim chain is given, so looking, hand placement and recoil have no bones to
        // turn.
        var ik = new CharacterIK(new IKSettings { AimChain = [shoulder] });
        var pose = hand.position;

        ik.Aim(null, Vector3.One, 1f);
        ik.Look(Vector3.One, 1f);
        ik.PlaceLeftHand(Vector3.One, 1f);
        ik.Kick(Vector3.One);
        // Everything needed to aim is present here; the zero weight alone must stop it.
        ik.Aim(aim, new Vector3(0, 0, 20), 0f);

        // Compared exactly, so even a slight drift from a solve that should not have run fails the
        // test.
        Assert.Equal(pose, hand.position);
    }
}
