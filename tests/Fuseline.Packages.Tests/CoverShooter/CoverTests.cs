/*
 * Checks that covers announce themselves through their scene's SceneCovers in the order they were
 * made, and that their angles follow the object's yaw.
 */
using Fuseline.Packages.CoverShooter;

namespace Fuseline.Packages.Tests.CoverShooter;

public class CoverTests
{
    [Fact]
    public void EachCoverAnnouncesItselfOnceWhenItStarts()
    {
        using var t = new TestApp();
        var started = new List<Cover>();
        SceneCovers.For(t.App.Scenes.ActiveScene).CoverStarted += started.Add;

        var a = CoverFixture.Make(Vector3.Zero);
        var b = CoverFixture.Make(new Vector3(5, 0, 0), yaw: 90);
        // Creating a cover announces nothing; that waits for stepped frames, and three of them
        // still give one event each.
        Assert.Empty(started);

        t.Step(3);
        Assert.Equal(new[] { a, b }, started);
        Assert.Equal(90f, b.Yaw, 3);
        Assert.Equal(90f, b.ForwardAngle, 3);
    }
}
