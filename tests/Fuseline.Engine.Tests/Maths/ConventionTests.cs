/*
 * Pins the signs, axis order and angle ranges of the maths types, which other code can get wrong
 * without any error. Most cases turn a known axis and compare the result through Near; the rest
 * check angle helpers against worked values, and SmoothDamp against its speed limit.
 */
namespace Fuseline.Engine.Tests.Maths;

/// <summary>Y up, +Z forward, +X right, left-handed; Euler degrees applied Z, X, Y and read back in 0..360.</summary>
public class ConventionTests
{
    /// <summary>
    /// Compares by distance, since rotated vectors carry rounding errors and are rarely exactly
    /// equal.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row is label, actual, expected, in the order of the theory's parameters. The two order
    /// rows tell the sequences apart: with (90, 0, 90), roll takes right to up and pitch then takes
    /// up to forward, while pitch first would leave right unchanged and end at up.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Rotations => new()
    {
        { "yaw +90 turns forward to right", Quaternion.Euler(0, 90, 0) * Vector3.forward, Vector3.right },
        { "yaw -90 turns forward to left", Quaternion.Euler(0, -90, 0) * Vector3.forward, Vector3.left },
        { "pitch +90 turns forward down", Quaternion.Euler(90, 0, 0) * Vector3.forward, Vector3.down },
        { "roll +90 turns right up", Quaternion.Euler(0, 0, 90) * Vector3.right, Vector3.up },
        { "roll before pitch", Quaternion.Euler(90, 0, 90) * Vector3.right, Vector3.forward },
        { "pitch before yaw", Quaternion.Euler(90, 90, 0) * Vector3.up, Vector3.right },
        { "LookRotation(right) faces right", Quaternion.LookRotation(Vector3.right) * Vector3.forward, Vector3.right },
        { "LookRotation keeps up when flat", Quaternion.LookRotation(new Vector3(1, 0, 1)) * Vector3.up, Vector3.up },
        { "LookRotation(right)'s right is back", Quaternion.LookRotation(Vector3.right) * Vector3.right, Vector3.back },
        { "LookRotation straight up still works", Quaternion.LookRotation(Vector3.up) * Vector3.forward, Vector3.up },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void RotationsFollowTheLeftHandedYUpConvention(string what, Vector3 actual, Vector3 expected) =>
        Near(expected, actual);

    /// <summary>
    /// Negative and oversized angles come back wrapped: -30 reads as 330 and 450 as 90. The
    /// tolerance is wider because the angles are recovered from a quaternion.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-30, -90, -10, 330, 270, 350)]
    [InlineData(0, 450, 0, 0, 90, 0)]
    [InlineData(45, 180, 0, 45, 180, 0)]
    [InlineData(350, 270, 5, 350, 270, 5)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez) =>
        Near(new Vector3(ex, ey, ez), Quaternion.Euler(x, y, z).eulerAngles, 1e-2f);

    [Fact]
    public void SettingLocalEulerYawKeepsTheOtherTwoAngles()
    {
        using var t = new TestApp();
        var cover = new GameObject("cover").transform;
        cover.localEulerAngles = new Vector3(20, 45, 10);
        var e = cover.localEulerAngles;
        // Writes back the X and Z just read, so an unstable reading would tilt the object as its
        // yaw changes.
        cover.localEulerAngles = new Vector3(e.X, 270, e.Z);
        Near(new Vector3(20, 270, 10), cover.localEulerAngles, 1e-2f);
        Near(new Vector3(20, 270, 10), cover.eulerAngles, 1e-2f);
    }

    /// <summary>
    /// The difference is wrapped to the short way round: 350 - 10 = 340 becomes -20, and 90 + 720 =
    /// 810 becomes 90. Exactly half a turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 181, -179)]
    [InlineData(-720, 90, 90)]
    [InlineData(30, 30, 0)]
    public void DeltaAngleIsTheShortestSignedTurn(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    /// <summary>
    /// The last row has a zero vector, which has no direction; the answer is 0 and not NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90)]
    [InlineData(0, 0, 1, 0, 0, -1, 180)]
    [InlineData(1, 0, 0, 1, 1, 0, 45)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    public void VectorAngleIsUnsignedDegrees(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, Vector3.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    [Fact]
    public void BearingSignAndLookAngleAgreeWithYaw()
    {
        // A target to the right of forward: cross(v, +Z).y < 0, atan2(x, z) positive, and a positive yaw faces it.
        var toTarget = new Vector3(1, 0, 1);
        // Here y is 1 * 0 - 1 * 1 = -1.
        Assert.True(Vector3.Cross(toTarget, Vector3.forward).Y < 0);
        // X comes first, unlike the usual atan2(y, x), so the angle is measured from forward
        // towards right, as yaw is.
        float yaw = MathF.Atan2(toTarget.X, toTarget.Z) * Mathf.Rad2Deg;
        Assert.Equal(45, yaw, 3);
        Near(Vector3.Normalize(toTarget), Quaternion.Euler(0, yaw, 0) * Vector3.forward);
        Assert.Equal(45, Quaternion.LookRotation(toTarget).eulerAngles.Y, 2);
        Assert.Equal(90, Quaternion.Angle(Quaternion.identity, Quaternion.Euler(0, 90, 0)), 2);
        // Positive about up from forward to right, the same sense as a positive yaw.
        Assert.Equal(90, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.up), 3);
    }

    [Fact]
    public void SmoothDampTakesTheSpeedLimitBeforeTheStep()
    {
        float at = 0f, velocity = 0f, still = 0f;
        // The velocity is carried from call to call; without it each step would start from rest
        // again.
        for (int i = 0; i < 10; i++) at = Mathf.SmoothDamp(at, 10f, ref velocity, 1f, 2f, 0.1f);

        // A second at up to 2 units a second, speeding up from rest.
        Assert.InRange(at, 1f, 2f);
        Assert.InRange(velocity, 1f, 2f);
        // A step of zero time must change neither position nor velocity, and must not divide by
        // the zero.
        Assert.Equal(0f, Mathf.SmoothDamp(0f, 10f, ref still, 1f, 2f, 0f));
        Assert.Equal(0f, still);
    }
}
