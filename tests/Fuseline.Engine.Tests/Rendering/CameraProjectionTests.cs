/*
 * Checks the camera's mapping between world and screen, and how RenderWorld and Camera.main choose
 * among several cameras. Projection is tested against hand-computed points first, then by a round
 * trip in which a ray through the projected point must meet the world point again. Each test
 * creates a TestApp before its cameras.
 */
namespace Fuseline.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    private static bool Near(Vector3 a, Vector3 b, float tolerance) => (a - b).Length() < tolerance;

    private static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("Camera");
        go.transform.SetPositionAndRotation(position, rotation);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Points_project_from_the_bottom_left_with_depth_and_rays_come_back_through_them()
    {
        using var t = new TestApp();
        t.App.Input.screenSize = new Vector2(1280, 720);
        var cam = MakeCamera(new Vector3(1, 2, -10), Quaternion.Euler(0, 30, 0));

        var ahead = cam.transform.position + cam.transform.forward * 5;
        // A point straight ahead lands at the centre of 1280 × 720, which is (640, 360), and Z
        // holds its distance of 5.
        Assert.True(Near(new Vector3(640, 360, 5), cam.WorldToScreenPoint(ahead), 1e-2f));

        // Right of the view is +X of the camera, up is +Y: left-handed, screen y grows upward.
        var s = cam.WorldToScreenPoint(cam.transform.TransformPoint(new Vector3(1, 1, 5)));
        Assert.True(s.X > 640 && s.Y > 360);

        // At the top edge of a 60° view the point is tan(30°) × depth above the axis.
        var top = cam.WorldToScreenPoint(cam.transform.TransformPoint(new Vector3(0, MathF.Tan(MathF.PI / 6) * 4, 4)));
        Assert.Equal(720f, top.Y, 2);

        foreach (var p in new[] { new Vector3(3, -1, 8), new Vector3(-20, 7, 30), new Vector3(0.5f, 2.5f, -4) })
        {
            var screen = cam.WorldToScreenPoint(p);
            var ray = cam.ScreenPointToRay(screen);
            // Projects p onto the ray, so GetPoint(along) is the ray's nearest point to p; this
            // holds only for a direction of unit length.
            var along = Vector3.Dot(p - ray.origin, ray.direction);
            Assert.True(Near(ray.GetPoint(along), p, 1e-3f), $"ray through {screen} misses {p}");
        }
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth()
    {
        using var t = new TestApp();
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -3)).Z < 0);
        // A point in the camera's own plane has depth 0, where a plain perspective divide would
        // give infinity or NaN.
        Assert.True(float.IsFinite(cam.WorldToScreenPoint(new Vector3(1, 1, 0)).X));
    }

    [Fact]
    public void Main_is_the_tagged_camera_and_the_view_is_the_deepest_enabled_one()
    {
        using var t = new TestApp();
        var world = RenderWorld.For(t.App);
        var a = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var b = MakeCamera(Vector3.One, Quaternion.Identity);
        b.depth = 5;
        // Neither camera is tagged yet, so Camera.main also gives the deeper one.
        Assert.Same(b, world.ViewCamera);
        Assert.Same(b, Camera.main);

        // The tag changes only Camera.main; the view still goes by depth.
        a.gameObject.tag = "MainCamera";
        Assert.Same(a, Camera.main);
        Assert.Same(b, world.ViewCamera);

        // Disabling the component and deactivating the object both take a camera out of the
        // choice, at once and without a step.
        b.enabled = false;
        Assert.Same(a, world.ViewCamera);
        a.gameObject.SetActive(false);
        Assert.Null(world.ViewCamera);
        Assert.Null(Camera.main);
    }
}
