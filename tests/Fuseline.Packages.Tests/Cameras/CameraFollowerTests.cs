/*
 * Checks that a CameraFollower eases from its own pose to its target's, covers the same path
 * whatever the frame rate, and holds still once the target is destroyed.
 */
using Fuseline.Packages.Cameras;

namespace Fuseline.Packages.Tests.Cameras;

public class CameraFollowerTests
{
    /// <summary>
    /// The follower starts at the origin, sqrt(100 + 4 + 16) = 10.95 m from the target.
    /// </summary>
    private static (CameraFollower follower, Transform target) Make()
    {
        var target = new GameObject("CameraTarget").transform;
        target.SetPositionAndRotation(new Vector3(10, 2, -4), Quaternion.Euler(0, 270, 0));
        var follower = new GameObject("BomberCamera").AddComponent<CameraFollower>();
        follower.SetTarget(target);
        return (follower, target);
    }

    [Fact]
    public void SettlesOnTheTargetPose()
    {
        using var t = new TestApp();
        var (follower, target) = Make();

        t.Step(1);
        float firstGap = (follower.transform.position - target.position).Length();
        // The upper bound lies just under the starting 10.95 m, so the first frame must move the
        // camera, and the lower one rules out a jump straight to the target.
        Assert.InRange(firstGap, 0.1f, 10.9f);

        t.Step(180);
        Assert.True((follower.transform.position - target.position).Length() < 1e-3f);
        Assert.True(Quaternion.Angle(follower.transform.rotation, target.rotation) < 0.1f);
    }

    [Fact]
    public void EasesTheSameAtAnyFrameRate()
    {
        using var fast = new TestApp();
        var (f60, _) = Make();
        fast.Step(30, 1f / 60f);
        var at60 = f60.transform.position;

        using var slow = new TestApp();
        var (f15, _) = Make();
        // 8 frames of 1/16 s make the same 0.5 s as 30 frames of 1/60 s, so both cameras should
        // have come equally far.
        slow.Step(8, 1f / 16f);
        var at16 = f15.transform.position;

        Assert.True((at60 - at16).Length() < 1e-3f, $"{at60} vs {at16}");
    }

    [Fact]
    public void StaysPutOnceTheTargetIsGone()
    {
        using var t = new TestApp();
        var (follower, target) = Make();
        EngineObject.Destroy(target.gameObject);
        // Gives the destroy a frame to take effect before the resting position is read.
        t.Step(1);
        var held = follower.transform.position;
        t.Step(10);
        Assert.Equal(held, follower.transform.position);
    }
}
