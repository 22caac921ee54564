/*
 * Checks that the engine's mirrored space and raylib's give the same picture. Points, camera,
 * model matrices and the corner order of triangles have to be converted together: mirroring alone
 * would turn front faces into back faces. Each test computes a result by two routes and compares
 * them.
 */
using Fuseline.Desktop.Rendering;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Tests;

public sealed class SpaceConversionTests
{
    [Fact]
    public void Raylib_projects_converted_points_where_the_engine_camera_does()
    {
        using var app = new App(AppOptions.ForTests(1));
        // Must match the size passed to GetWorldToScreenEx, or the two pixel positions cannot be
        // compared.
        app.Input.screenSize = new Vector2(1280, 720);
        var go = new GameObject("Cam");
        go.transform.SetPositionAndRotation(new Vector3(2, 3, -8), Quaternion.Euler(15, 40, 0));
        var cam = go.AddComponent<Camera>();
        var view = new RenderView { position = go.transform.position, rotation = go.transform.rotation, fieldOfView = cam.fieldOfView, near = 0.3f, far = 1000 };
        var rlCamera = SpaceConversion.CameraFor(view);

        foreach (var p in new[] { new Vector3(3, 1, 4), new Vector3(-2, 5, 9), new Vector3(6, -1, 2) })
        {
            var engine = cam.WorldToScreenPoint(p);
            // A point behind the camera can also yield a pixel position, so this makes sure the
            // comparison means something.
            Assert.True(engine.Z > 0);
            var raylib = GetWorldToScreenEx(SpaceConversion.ToGl(p), rlCamera, 1280, 720);
            Assert.Equal(engine.X, raylib.X, 1);
            // raylib counts rows from the top.
            Assert.Equal(engine.Y, 720 - raylib.Y, 1);
        }
    }

    [Fact]
    public void Model_matrices_place_points_at_their_mirrored_world_positions_and_keep_faces_front()
    {
        // Unequal scale, rotation and translation are combined so that a wrong order or a swapped
        // axis shows up.
        var world = Matrix4x4.CreateScale(2, 1, 3) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(10, 70, 0)) * Matrix4x4.CreateTranslation(4, 5, 6);
        var gl = SpaceConversion.ModelToGl(world);
        var local = new Vector3(0.5f, -1, 2);
        // raylib matrices are column-major: transform a column vector.
        var placed = Vector4.Transform(new Vector4(local, 1), Matrix4x4.Transpose(gl));
        // The other route: place the point in engine space first, then mirror it.
        var expected = SpaceConversion.ToGl(Vector3.Transform(local, world));
        Assert.True((new Vector3(placed.X, placed.Y, placed.Z) - expected).Length() < 1e-4f);

        // A front face (clockwise seen from outside in engine space) must turn counter-clockwise in GL space.
        var box = Primitives.Create(PrimitiveType.Box);
        var t = box.triangles;
        var (a, b, c) = SpaceConversion.FrontFaceOrder(t[0], t[1], t[2]);
        Vector3 P(int i) => SpaceConversion.ToGl(box.vertices[i]);
        var glNormal = SpaceConversion.ToGl(box.normals[t[0]]);
        // Corners running counter-clockwise give a cross product along the outward normal, so the
        // product is positive only if FrontFaceOrder made up for the mirroring.
        Assert.True(Vector3.Dot(Vector3.Cross(P(b) - P(a), P(c) - P(a)), glNormal) > 0);
    }
}
