/*
 * Checks where UI elements end up on screen for different window sizes, anchors, pivots and
 * scales. The fixture's canvas turns the window size into a scale factor against a 1280x720
 * reference, and GetScreenRect applies that factor and the chain of parents to give pixels. The
 * expected values are therefore written as canvas units times the factor. Positions count from the
 * bottom-left corner of the screen.
 */
namespace Fuseline.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Match 0 takes the width ratio and match 1 the height ratio; between them the two are blended
    /// as powers. For 800x600 the ratios are 0.625 and 0.8333, and match 0.5 gives the square root
    /// of their product, about 0.7217.
    /// </summary>
    public static TheoryData<float, float, float, float> Screens => new()
    {
        // width, height, match, expected scale factor
        { 1280, 720, 0.5f, 1f },
        { 1920, 1080, 0f, 1.5f },
        { 800, 600, 0f, 0.625f },
        { 800, 600, 1f, 600f / 720f },
        { 800, 600, 0.5f, MathF.Sqrt(0.625f * 600f / 720f) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Corner_anchored_and_stretched_elements_follow_the_screen(float w, float h, float match, float k)
    {
        using var ui = new UiFixture(w, h, match);
        Assert.Equal(k, ui.Canvas.scaleFactor, 4);

        // A 100x50 button kept 20 units in from the top-right corner.
        var corner = RectTransform.Create("Corner", ui.Canvas.transform).Place(Vector2.One, new Vector2(-20, -20), new Vector2(100, 50), Vector2.One);
        // Anchor and pivot are both the top-right corner, so the offset places the element's own
        // edges. At 800x600 with match 0 the right edge is 800 - 20 * 0.625 = 787.5 and the width
        // 62.5.
        var r = corner.GetScreenRect();
        Assert.Equal(w - 20 * k, r.xMax, 2);
        Assert.Equal(h - 20 * k, r.yMax, 2);
        Assert.Equal(100 * k, r.width, 2);
        Assert.Equal(50 * k, r.height, 2);

        // A panel over the whole screen but 10 units.
        var panel = RectTransform.Create("Panel", ui.Canvas.transform).Stretch(10);
        var p = panel.GetScreenRect();
        Assert.Equal(10 * k, p.x, 2);
        Assert.Equal(10 * k, p.y, 2);
        // The margin is taken off at both sides, hence 20 units and not 10.
        Assert.Equal(w - 20 * k, p.width, 2);
        Assert.Equal(h - 20 * k, p.height, 2);

        // A child centred in the panel's bottom-left quarter.
        var child = RectTransform.Create("Child", panel.transform);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = new Vector2(0.5f, 0.5f);
        // With the anchors apart, sizeDelta is added to the span between them. Zero makes the
        // child exactly that span, half the panel each way.
        child.sizeDelta = Vector2.Zero;
        var c = child.GetScreenRect();
        Assert.Equal(p.x, c.x, 2);
        Assert.Equal(p.width / 2, c.width, 2);
        Assert.Equal(p.height / 2, c.height, 2);
    }

    [Theory]
    [InlineData(800, 600, 0.625f)]
    [InlineData(1280, 800, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    public void Expand_fits_the_whole_reference_rectangle_into_any_window(float w, float h, float k)
    {
        using var ui = new UiFixture(w, h);
        // Expand uses the smaller of the two ratios. At 2560x1080 they are 2 and 1.5, so the
        // factor is 1.5 and the reference becomes 1920x1080: full height, with room left at the
        // sides.
        ui.Canvas.screenMatchMode = ScreenMatchMode.Expand;
        Assert.Equal(k, ui.Canvas.scaleFactor, 4);

        // A layout of the reference size stays whole on screen and fills it along the narrower side.
        var r = ui.Box("Reference", Vector2.Zero, new Vector2(1280, 720)).GetScreenRect();
        Assert.True(r.xMin >= -0.01f && r.yMin >= -0.01f && r.xMax <= w + 0.01f && r.yMax <= h + 0.01f, $"{r} leaves {w}x{h}");
        Assert.True(MathF.Abs(r.width - w) < 0.01f || MathF.Abs(r.height - h) < 0.01f);
    }

    [Fact]
    public void Local_scale_grows_an_element_and_its_children_around_its_pivot()
    {
        using var ui = new UiFixture();
        var parent = RectTransform.Create("P", ui.Canvas.transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var child = RectTransform.Create("C", parent.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(25, 0), new Vector2(10, 10));
        parent.localScale = new Vector3(2, 2, 1);

        var pr = parent.GetScreenRect();
        Assert.Equal(new Vector2(640, 360), pr.center);
        Assert.Equal(200, pr.width, 3);
        var cr = child.GetScreenRect();
        // The parent's scale applies to the child's offset as well as its size: 640 + 25 * 2 =
        // 690, and the width of 10 becomes 20.
        Assert.Equal(690, cr.center.X, 3);
        Assert.Equal(20, cr.width, 3);
        Assert.Same(parent.transform, parent.gameObject.transform);
        // The scale was set through the RectTransform and is read through transform, so both must
        // show the same value.
        Assert.Equal(parent.localScale, parent.transform.localScale);
    }

    [Fact]
    public void An_element_can_be_put_on_a_screen_point_and_one_outside_any_canvas_has_no_place()
    {
        using var ui = new UiFixture(1920, 1080, 0);
        var bar = RectTransform.Create("Bar", ui.Canvas.transform).Place(Vector2.Zero, Vector2.Zero, new Vector2(80, 10));
        // The position is given in screen pixels although the canvas scale is 1.5, so the call has
        // to convert it to canvas units for the centre to land there.
        bar.SetScreenPosition(new Vector2(300, 900));
        Assert.Equal(new Vector2(300, 900), bar.GetScreenRect().center);

        // Without a parent there is no canvas to place it on. The queries answer false and do not
        // throw, so callers must check the result before using a placement.
        var loose = RectTransform.Create("Loose", null);
        Assert.False(loose.TryGetPlacement(out _));
        Assert.False(loose.ContainsScreenPoint(Vector2.Zero));
    }
}
