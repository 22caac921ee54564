/*
 * Checks where off-screen arrows are placed, how the target list behaves, and the per-frame
 * update. The first two tests call Refresh themselves with a pass-through projection and a fixed
 * 1280x720 screen, so the expected numbers don't depend on a camera. The last test makes no
 * Refresh call: it tags a real camera, steps one frame and reads Arrows. Each test creates its own
 * TestApp before any GameObject.
 */
using Fuseline.Packages.Indicators;

namespace Fuseline.Packages.Tests.Indicators;

public class OffScreenIndicatorTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    // The fixture's "camera" reads a target's position as its screen point: x, y in pixels, z the depth.
    private static Vector3 AsScreenPoint(Vector3 p) => p;

    /// <summary>
    /// Arrows stay within a 40 pixel inset, x 40 to 1240 and y 40 to 680. An outside point is
    /// pulled along its line from the centre (640, 360) until it meets that edge. For (2000, 1500)
    /// the offset is (1360, 1140); y limits first, as 320/1140 is less than 600/1360, giving x of
    /// about 1021.75. Negative depth mirrors the offset, so (900, 360, -5) lands on the left edge.
    /// A target behind at the exact centre has no direction and must get (640, 40) at -90.
    /// </summary>
    public static TheoryData<Vector3, bool, Vector2, float> Placements => new()
    {
        // screen point, on screen, arrow position, arrow angle (off screen only)
        { new Vector3(640, 360, 10), true, new Vector2(640, 360), 0f },
        { new Vector3(1239, 41, 10), true, new Vector2(1239, 41), 0f },
        { new Vector3(2000, 360, 10), false, new Vector2(1240, 360), 0f },
        { new Vector3(640, -500, 10), false, new Vector2(640, 40), -90f },
        { new Vector3(2000, 1500, 10), false, new Vector2(640 + 1360 * (320f / 1140f), 680), 39.971f },
        { new Vector3(900, 360, -5), false, new Vector2(40, 360), 180f },
        { new Vector3(640, 360, -1), false, new Vector2(640, 40), -90f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ArrowsSitOnTheInsetEdgeTowardTheTarget(Vector3 screenPoint, bool onScreen, Vector2 position, float angle)
    {
        using var t = new TestApp();
        var indicators = new GameObject("Hud").AddComponent<OffScreenIndicator>();
        var target = new GameObject("Enemy").transform;
        target.position = screenPoint;
        indicators.AddIndicator(target);

        indicators.Refresh(AsScreenPoint, Screen);

        var arrow = Assert.Single(indicators.Arrows);
        Assert.Equal(onScreen, arrow.OnScreen);
        Assert.True((arrow.Position - position).Length() < 0.01f, $"{arrow.Position} vs {position}");
        // The sign counts: -180 would fail against an expected 180, though both point the same
        // way.
        if (!onScreen) Assert.Equal(angle, arrow.Angle, 2);
    }

    [Fact]
    public void TargetsAreAddedOnceRemovedAndForgottenWhenDestroyed()
    {
        using var t = new TestApp();
        // Holds only if no indicator from an earlier test is still registered.
        Assert.Null(OffScreenIndicator.Instance);
        var indicators = new GameObject("Hud").AddComponent<OffScreenIndicator>();
        Assert.Same(indicators, OffScreenIndicator.Instance);

        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        indicators.AddIndicator(a);
        indicators.AddIndicator(a);
        indicators.AddIndicator(b);
        Assert.Equal(2, indicators.Arrows.Count);

        indicators.RemoveIndicator(a);
        Assert.Same(b, Assert.Single(indicators.Arrows).Target);

        // The indicator is never told about this removal; Refresh has to drop the dead target
        // itself.
        EngineObject.Destroy(b.gameObject);
        t.Step(1);
        indicators.Refresh(AsScreenPoint, Screen);
        Assert.Empty(indicators.Arrows);
    }

    [Fact]
    public void EachLateFramePlacesTheArrowsForTheMainCamera()
    {
        using var t = new TestApp();
        var eye = new GameObject("Eye") { tag = "MainCamera" };
        eye.AddComponent<Camera>();
        var indicators = new GameObject("Hud").AddComponent<OffScreenIndicator>();
        var ahead = new GameObject("Ahead").transform;
        ahead.position = new Vector3(0, 0, 10);
        var right = new GameObject("Right").transform;
        // Ten times as far sideways as ahead, so it falls well outside the view.
        right.position = new Vector3(100, 0, 10);
        var behindLeft = new GameObject("BehindLeft").transform;
        // Dividing by a negative depth flips the projected side, so this target tests that the
        // arrow still ends up on the left, at x 40.
        behindLeft.position = new Vector3(-5, 0, -10);
        indicators.AddIndicator(ahead);
        indicators.AddIndicator(right);
        indicators.AddIndicator(behindLeft);

        t.Step(1);

        var arrows = indicators.Arrows;
        Assert.True(arrows[0].OnScreen);
        Assert.True((arrows[0].Position - new Vector2(640, 360)).Length() < 0.5f);
        Assert.False(arrows[1].OnScreen);
        Assert.Equal(1240f, arrows[1].Position.X, 1);
        Assert.Equal(0f, arrows[1].Angle, 1);
        Assert.False(arrows[2].OnScreen);
        Assert.Equal(40f, arrows[2].Position.X, 1);
        Assert.Equal(180f, arrows[2].Angle, 1);
        // Measured from the camera, on screen or off.
        Assert.Equal(10f, arrows[0].Distance, 3);
        // The offset (-5, 0, -10) gives 25 + 100 = 125 under the root.
        Assert.Equal(MathF.Sqrt(125f), arrows[2].Distance, 3);
    }
}
