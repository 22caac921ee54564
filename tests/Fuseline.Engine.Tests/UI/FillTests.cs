/*
 * Checks the triangles that draw a partly filled image, and how an image is sized from its sprite.
 * FillGeometry writes corner points into a list, three per triangle, within a square from (0,0) to
 * (1,1) with y pointing up. The tests probe single points for the covered side and add up triangle
 * areas for the amount. The later tests go through Image, which clamps the amount and chooses
 * between the filled and the simple shape.
 */
namespace Fuseline.Engine.Tests.UI;

public class FillTests
{
    private static List<Vector2> Fill(FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var tris = new List<Vector2>();
        FillGeometry.Build(method, origin, clockwise, amount, tris);
        return tris;
    }

    /// <summary>
    /// Half the absolute cross product gives a triangle's area whatever its winding: (0,0), (1,0),
    /// (1,1) gives 0.5. Overlapping triangles would be counted twice, so a matching sum also speaks
    /// against overlap.
    /// </summary>
    private static float Area(List<Vector2> t)
    {
        float a = 0;
        for (int i = 0; i < t.Count; i += 3)
            a += MathF.Abs((t[i + 1].X - t[i].X) * (t[i + 2].Y - t[i].Y) - (t[i + 2].X - t[i].X) * (t[i + 1].Y - t[i].Y)) / 2;
        return a;
    }

    /// <summary>
    /// Horizontal with origin 1 and amount 0.3 fills from the right and covers x from 0.7 to 1, so
    /// a probe at 0.8 is inside and one at 0.6 outside. Radial90 at one half keeps the side above
    /// the diagonal from the bottom-left corner. The probes stay clear of the fill's edges, so
    /// rounding there cannot decide a case.
    /// </summary>
    public static TheoryData<FillMethod, int, float, bool, float, float, bool> Cases => new()
    {
        // method, origin, amount, clockwise, probe x, probe y, covered
        { FillMethod.Horizontal, 0, 0.3f, true, 0.2f, 0.5f, true },
        { FillMethod.Horizontal, 0, 0.3f, true, 0.4f, 0.5f, false },
        { FillMethod.Horizontal, 1, 0.3f, true, 0.8f, 0.5f, true },
        { FillMethod.Horizontal, 1, 0.3f, true, 0.6f, 0.5f, false },
        { FillMethod.Vertical, 1, 0.5f, true, 0.5f, 0.7f, true },
        { FillMethod.Vertical, 1, 0.5f, true, 0.5f, 0.3f, false },
        // A quarter from the top, clockwise: the top-right quarter only.
        { FillMethod.Radial360, 2, 0.25f, true, 0.9f, 0.9f, true },
        { FillMethod.Radial360, 2, 0.25f, true, 0.1f, 0.9f, false },
        { FillMethod.Radial360, 2, 0.25f, true, 0.9f, 0.1f, false },
        { FillMethod.Radial360, 2, 0.25f, false, 0.1f, 0.9f, true },
        { FillMethod.Radial360, 2, 0.25f, false, 0.9f, 0.9f, false },
        // Three quarters from the bottom, clockwise: everything but the bottom-right quarter.
        { FillMethod.Radial360, 0, 0.75f, true, 0.1f, 0.1f, true },
        { FillMethod.Radial360, 0, 0.75f, true, 0.9f, 0.9f, true },
        { FillMethod.Radial360, 0, 0.75f, true, 0.9f, 0.1f, false },
        { FillMethod.Radial90, 0, 0.5f, true, 0.2f, 0.8f, true },
        { FillMethod.Radial90, 0, 0.5f, true, 0.8f, 0.2f, false },
        { FillMethod.Radial180, 0, 0.5f, true, 0.2f, 0.3f, true },
        { FillMethod.Radial180, 0, 0.5f, true, 0.8f, 0.3f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fills_cover_the_part_their_method_and_origin_say(FillMethod method, int origin, float amount, bool clockwise, float x, float y, bool covered)
    {
        Assert.Equal(covered, FillGeometry.Covers(Fill(method, origin, amount, clockwise), new Vector2(x, y)));
    }

    /// <summary>
    /// Radial amounts are shares of a turn, and a square gives equal area only at certain angles.
    /// An eighth of a turn from the top ends at a corner: the triangle (0.5,0.5), (0.5,1), (1,1)
    /// has area 0.125. A tenth would cover about 0.091, so it could not be tested this way.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.5f)]
    [InlineData(FillMethod.Radial360, 1f)]
    [InlineData(FillMethod.Horizontal, 0.4f)]
    [InlineData(FillMethod.Radial180, 1f)]
    public void The_filled_area_matches_the_amount_where_geometry_makes_it_exact(FillMethod method, float amount)
    {
        Assert.Equal(amount, Area(Fill(method, 2, amount)), 4);
    }

    [Fact]
    public void Fill_amount_is_clamped_and_an_empty_fill_draws_nothing()
    {
        using var test = new TestApp();
        var image = new GameObject("Bar").AddComponent<Image>();
        image.type = ImageType.Filled;
        // The amount is clamped to the range 0 to 1, so -1 acts as 0 and yields no triangles, and
        // 9 below reads back as 1.
        image.fillAmount = -1;
        var tris = new List<Vector2>();
        image.GetFillTriangles(tris);
        Assert.Empty(tris);
        image.fillAmount = 9;
        Assert.Equal(1f, image.fillAmount);
        image.fillMethod = FillMethod.Horizontal;
        image.GetFillTriangles(tris);
        // The list is reused from image to image: nothing of the last one may remain.
        image.type = ImageType.Simple;
        image.GetFillTriangles(tris);
        // The full fill before this left triangles of area 1 in the list. Had they stayed, the sum
        // would be 2.
        Assert.Equal(1f, Area(tris), 5);
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Icon", Vector2.Zero, new Vector2(300, 100)).GetComponent<Image>()!;
        var tex = new Texture2D(64, 32);
        image.sprite = Sprite.Create(tex, new Rect(0, 0, 64, 32), Vector2.Zero, 100);
        image.preserveAspect = true;
        var drawn = image.DrawRect(new Rect(0, 0, 300, 100));
        // The sprite is twice as wide as high, so the height of 100 limits it to a width of 200.
        // The spare 100 is split evenly, which puts x at 50.
        Assert.Equal(new Rect(50, 0, 200, 100), drawn);

        image.overrideSprite = Sprite.Create(tex, new Rect(0, 0, 16, 16), Vector2.Zero, 50);
        image.SetNativeSize();
        // The size comes from the override and not from the 64x32 sprite: 16 pixels at 50 per unit
        // give 16 * 100 / 50 = 32.
        Assert.Equal(new Vector2(32, 32), image.rectTransform.sizeDelta);

        // The rectangle is one pixel wider than the 64-pixel texture, and that is enough to be
        // refused.
        Assert.Throws<ArgumentException>(() => Sprite.Create(tex, new Rect(0, 0, 65, 32), Vector2.Zero, 100));
    }
}
