/*
 * Checks what CoverState answers about the cover a character holds. CoverFixture.Search records
 * the covers around a pair of feet in the state, Take then adopts one or Maintain keeps, swaps or
 * drops it, and the queries read the result. That order matters: a query made before Take has no
 * held cover to measure against.
 */
namespace Fuseline.Packages.Tests.CoverShooter;

public class CoverStateTests
{
    /// <summary>
    /// Angles count from the cover's yaw and wrap around: yaw 350 and look 55 are 65 degrees apart.
    /// Front accepts up to 90 minus the margin to either side, so 70 passes with margin 20 and 71
    /// does not, while -5 widens the limit to 95. Field takes a whole width, so 140 allows 70 each
    /// way. Left needs an offset below minus the margin and right one above it: with -15, left
    /// still accepts 14 but not 16.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> AngleCases => new()
    {
        // test, cover yaw, look angle, margin or field, expected
        { "front", 0, 0, 0, true },
        { "front", 0, 89, 0, true },
        { "front", 0, -91, 0, false },
        { "front", 0, 70, 20, true },
        { "front", 0, 71, 20, false },
        { "front", 0, 94, -5, true },
        { "front", 0, 96, -5, false },
        { "front", 90, 170, 0, true },
        { "front", 90, -90, 0, false },
        { "field", 0, 70, 140, true },
        { "field", 0, -70, 140, true },
        { "field", 0, 71, 140, false },
        { "field", 350, 55, 140, true },
        { "field", 350, 62, 140, false },
        { "left", 0, -10, 0, true },
        { "left", 0, 0, 0, false },
        { "left", 0, 10, 0, false },
        { "left", 0, 14, -15, true },
        { "left", 0, 16, -15, false },
        { "left", 350, 5, 0, false },
        { "right", 0, 10, 0, true },
        { "right", 0, -10, 0, false },
        { "right", 0, -24, -25, true },
        { "right", 0, -26, -25, false },
        { "right", 0, 31, 30, true },
        { "right", 350, 5, 0, true },
        { "right", 90, 80, 0, false },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void AngleTestsAgainstTheHeldCover(string test, float yaw, float angle, float value, bool expected)
    {
        using var t = new TestApp();
        var cover = CoverFixture.Make(Vector3.Zero, yaw: yaw);
        var f = new CoverFixture();
        // Stand behind the cover along its own back direction.
        f.Search(cover.transform.position.WithY(0) - cover.Forward * 0.6f);
        // Standing 0.6 m behind the centre leaves 0.6 - 0.25 - 0.3 = 0.05 m between capsule and
        // back face, close enough to take at each yaw in the table.
        Assert.True(f.State.Take());

        // Names other than the first three go to IsRight, so a new kind of case needs its own arm.
        bool result = test switch
        {
            "front" => f.State.IsFront(angle, value),
            "field" => f.State.IsFrontField(angle, value),
            "left" => f.State.IsLeft(angle, value),
            _ => f.State.IsRight(angle, value),
        };
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// The cover spans x from -1 to 1, with left toward -X. At -0.5 the left end is 0.5 m away,
    /// within the 0.6 m asked; at 0 both ends are 1 m off. Standing at 1.45, which is 0.45 m past
    /// the end, is accepted for the low cover but not for the tall one, as each has its own side
    /// radius.
    /// </summary>
    public static TheoryData<float, float, float, bool, bool, bool, bool> PlaceCases => new()
    {
        // feet x, gap to the back face, cover height, taken, tall, by left corner, by right corner (within 0.6)
        { 0f, 0.1f, 1f, true, false, false, false },
        { 0f, 0.14f, 1f, true, false, false, false },
        { 0f, 0.2f, 1f, false, false, false, false },
        { -0.5f, 0.1f, 1f, true, false, true, false },
        { 0.9f, 0.1f, 2f, true, true, false, true },
        { 1.45f, 0.1f, 1f, true, false, false, true },
        { 1.45f, 0.1f, 2f, false, false, false, false },
        { 0f, 0.1f, 1.05f, true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(PlaceCases))]
    public void WhereTheCharacterStandsDecidesTheQueries(float x, float gap, float height, bool taken, bool tall, bool byLeft, bool byRight)
    {
        using var t = new TestApp();
        CoverFixture.Make(Vector3.Zero, height);
        var f = new CoverFixture();
        f.Search(CoverFixture.Behind(x, gap));

        Assert.Equal(taken, f.State.Take());
        // The state starts empty, so holding a cover and having just taken one agree here. Without
        // one, the remaining queries must all be false.
        Assert.Equal(taken, f.State.In);
        Assert.Equal(tall, f.State.IsTall);
        Assert.Equal(byLeft, f.State.IsByLeftCorner(0.6f));
        Assert.Equal(byRight, f.State.IsByRightCorner(0.6f));
    }

    [Fact]
    public void CoverInFrontOrAboveTheHeadIsNoCover()
    {
        using var t = new TestApp();
        CoverFixture.Make(Vector3.Zero);
        // The box's base is at 2.5 m, above the head at 1.8 m.
        CoverFixture.Make(new Vector3(10, 2.5f, 0));
        var f = new CoverFixture();

        // The same 0.6 m as in the angle tests, but on the side the cover faces.
        f.Search(new Vector3(0, 0, 0.6f));
        Assert.False(f.State.Take());
        // Placed correctly behind the raised box, so only its height can rule it out.
        f.Search(new Vector3(10, 0, -0.6f));
        Assert.False(f.State.Take());
    }

    [Fact]
    public void TakeReportsOnlyANewCoverAndMaintainKeepsItUpToTheLeaveDistance()
    {
        using var t = new TestApp();
        var cover = CoverFixture.Make(Vector3.Zero);
        var f = new CoverFixture();

        f.Search(CoverFixture.Behind(0, 0.1f));
        Assert.True(f.State.Take());
        // Take reports a change, not possession: the cover is still held, yet the second call
        // returns false.
        Assert.False(f.State.Take());
        Assert.Same(cover, f.State.Main);

        t.Step(30);
        f.State.Update();
        // The age grows only by calls to Update, so 30 stepped frames and one call add a single
        // frame's time.
        Assert.Equal(Time.deltaTime, f.State.MainChangeAge, 4);

        // A gap of 0.24 m is too wide to take a cover, since 0.2 already fails in the table above,
        // but Maintain still keeps one. The slack stops a character near the limit from flickering
        // in and out.
        f.Search(CoverFixture.Behind(0, 0.24f));
        f.State.Maintain();
        Assert.True(f.State.In);

        f.Search(CoverFixture.Behind(0, 0.3f));
        f.State.Maintain();
        Assert.False(f.State.In);
        Assert.Null(f.State.Main);
        Assert.Equal(0f, f.State.MainChangeAge);
    }

    [Fact]
    public void NeighboursCloseTheCornerAndTheCharacterStepsOntoThemAlongAWall()
    {
        using var t = new TestApp();
        var first = CoverFixture.Make(Vector3.Zero);
        // Spans x from -3.2 to -1.2, leaving a 0.2 m gap to the first cover, narrow enough to
        // count as its neighbour.
        var second = CoverFixture.Make(new Vector3(-2.2f, 0, 0));
        var f = new CoverFixture();

        f.Search(CoverFixture.Behind(-0.5f, 0.1f));
        f.State.Take();
        Assert.Same(first, f.State.Main);
        Assert.Same(second, f.State.LeftAdjacent);
        Assert.Null(f.State.RightAdjacent);
        Assert.False(f.State.HasLeftCorner);
        Assert.True(f.State.HasRightCorner);

        f.State.StandLeft();
        // At -1.6 the feet are 0.6 m past the first cover's end and well within the second, so
        // Maintain hands over instead of dropping out.
        f.Search(CoverFixture.Behind(-1.6f, 0.1f));
        f.State.Maintain();
        Assert.Same(second, f.State.Main);
        Assert.Same(first, f.State.RightAdjacent);
        // The side the character faces survives the change of cover.
        Assert.True(f.State.IsStandingLeft);
        Assert.True(f.State.HasLeftCorner);

        // The flag is read when the corner is asked about, so no new search is needed.
        second.OpenLeft = false;
        Assert.False(f.State.HasLeftCorner);
    }
}
