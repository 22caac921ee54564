/*
 * Sticks two arrows into an enemy, moves it, then frees them and checks that they drop to the
 * floor, ready for use. The arrows have to keep their world position when stuck and follow the
 * body until freed.
 */
using Fuseline.Packages.FirstPerson;
using static Fuseline.Packages.Tests.FirstPerson.RigFixture;

namespace Fuseline.Packages.Tests.FirstPerson;

public class StuckArrowTests
{
    [Fact]
    public void FreedArrowsLeaveTheBodyFallAndBecomeUsable()
    {
        using var t = new TestApp();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var enemy = new GameObject("Enemy");
        var spine = new GameObject("Spine");
        spine.transform.SetParent(enemy.transform, false);
        spine.transform.localPosition = new Vector3(0, 1.4f, 0);
        var arrows = new[] { new GameObject("ArrowA"), new GameObject("ArrowB") };
        arrows[0].transform.position = new Vector3(0.2f, 1.5f, 0);
        arrows[1].transform.position = new Vector3(-0.2f, 1.2f, 0);
        StuckArrow.StickInto(arrows[0], spine.transform);
        // One arrow hangs on a child bone and the other on the root, so In and FreeAll have to
        // search the whole hierarchy.
        StuckArrow.StickInto(arrows[1], enemy.transform);

        enemy.transform.position = new Vector3(0, 0, 2); // they ride along while stuck
        Assert.Equal(2, StuckArrow.In(enemy.transform).Length);
        Assert.Equal(new Vector3(0.2f, 1.5f, 2), arrows[0].transform.position);

        Assert.Equal(2, StuckArrow.FreeAll(enemy.transform));
        Assert.Empty(StuckArrow.In(enemy.transform));
        foreach (var arrow in arrows)
        {
            Assert.Null(arrow.transform.parent);
            Assert.Equal(StuckArrow.UsableTag, arrow.tag);
        }
        // A second and a half, ample for a fall of under 1.5 m to the floor's top at y 0.
        t.Step(90);
        Assert.All(arrows, a => Assert.InRange(a.transform.position.Y, 0f, 0.3f)); // on the floor
    }
}
