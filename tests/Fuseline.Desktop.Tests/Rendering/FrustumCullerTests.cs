/*
 * Checks which items FrustumCuller lets through and how large it takes them to be on screen.
 * SetCamera has to come first, because Visible and PixelRadius receive only the item and measure
 * it against the view set there.
 */
using Fuseline.Desktop.Rendering;

namespace Fuseline.Desktop.Tests.Rendering;

/// <summary>Only what can reach the screen is drawn; nothing that can is dropped.</summary>
public sealed class FrustumCullerTests
{
    /// <summary>
    /// At 10 m the view reaches 10 × tan 30° × 16/9, about 10.3 m, to each side. A unit box at x =
    /// -12 would miss it, but at scale 8 the box extends to x = -8 and must be drawn.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Places => new()
    {
        // what, where (the camera at the origin looking along +Z), scale, drawn
        { "ahead", new(0, 0, 10), 1f, true },
        { "behind", new(0, 0, -10), 1f, false },
        { "far off to the right", new(40, 0, 10), 1f, false },
        { "just past the left edge but large", new(-12, 0, 10), 8f, true },
        { "beyond the far plane", new(0, 0, 150), 1f, false },
        { "above the view", new(0, 40, 10), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Items_outside_the_view_are_skipped(string what, Vector3 at, float scale, bool drawn)
    {
        var culler = new FrustumCuller();
        var view = new RenderView { position = Vector3.Zero, rotation = Quaternion.Identity, fieldOfView = 60f, near = 0.1f, far = 100f };
        culler.SetCamera(view, 16f / 9f, 720);
        // Scaling comes before moving, so the box grows around its own centre and stays in its
        // place.
        var item = new DrawItem
        {
            mesh = Primitives.Create(PrimitiveType.Box),
            world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at),
        };
        Assert.True(culler.Visible(item) == drawn, $"{what}: expected {(drawn ? "drawn" : "skipped")}");
    }

    [Theory]
    [InlineData(10f, 720, 1)]
    [InlineData(20f, 720, 0.5)]
    [InlineData(10f, 360, 0.5)]
    public void Pixel_radius_shrinks_with_distance_and_a_smaller_picture(float distance, int height, double share)
    {
        var culler = new FrustumCuller();
        var view = new RenderView { position = Vector3.Zero, rotation = Quaternion.Identity, fieldOfView = 60f, near = 0.1f, far = 100f };
        culler.SetCamera(view, 16f / 9f, height);
        var item = new DrawItem { mesh = Primitives.Create(PrimitiveType.Box), world = Matrix4x4.CreateTranslation(0, 0, distance) };

        // A unit box's bounding sphere (radius √3/2) 10 m ahead fills this many of 720 rows' half-height.
        float atTen = MathF.Sqrt(3f) / 2f * 360f / MathF.Tan(MathF.PI / 6f) / 10f;
        // The formula gives 54 pixels at 10 m and 720 rows; twice the distance or half the rows
        // gives 27.
        Assert.Equal(atTen * share, culler.PixelRadius(item), 1);

        // The camera is now inside the box, where no distance can be divided by, so the size
        // counts as the largest possible.
        item.world = Matrix4x4.Identity;
        Assert.Equal(float.MaxValue, culler.PixelRadius(item));
    }
}
