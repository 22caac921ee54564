using Fuseline.Desktop.Rendering;

namespace Fuseline.Desktop.Tests.Rendering;

/// <summary>Only what can reach the screen is drawn; nothing that can is dropped.</summary>
public sealed class FrustumCullerTests
{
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
        culler.SetCamera(view, 16f / 9f);
        var item = new DrawItem
        {
            mesh = Primitives.Create(PrimitiveType.Box),
            world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at),
        };
        Assert.True(culler.Visible(item) == drawn, $"{what}: expected {(drawn ? "drawn" : "skipped")}");
    }
}
