/*
 * Checks what RenderWorld gathers into a RenderList: opaque draws, transparent draws and the view
 * with its camera, sun and fog. Each test builds a small scene in a TestApp, calls Collect, and
 * often changes the scene and collects again to see that the list follows. Static batches are
 * judged by vertex counts, where each box contributes 24, four for each of its six faces.
 */
namespace Fuseline.Engine.Tests.Rendering;

public sealed class RenderListTests
{
    /// <summary>
    /// Fills a new list on each call, so a list collected earlier in a test is not reused.
    /// </summary>
    private static RenderList Collect(App app)
    {
        var list = new RenderList();
        RenderWorld.For(app).Collect(list);
        return list;
    }

    [Fact]
    public void Solid_draws_group_by_material_and_mesh_and_glass_draws_far_to_near()
    {
        using var t = new TestApp();
        new GameObject("Cam").AddComponent<Camera>();
        var red = new Material(Color.red);
        var blue = new Material(Color.blue);
        var glass = new Material(Color.white.WithAlpha(0.5f)) { transparent = true };
        // Even numbers are boxes and the first three are red: red boxes 0 and 2, red sphere 1,
        // blue spheres 3 and 5, blue box 4. That makes six draws in four groups of material and
        // mesh.
        for (int i = 0; i < 6; i++) Primitives.CreateObject(i % 2 == 0 ? PrimitiveType.Box : PrimitiveType.Sphere, i < 3 ? red : blue);
        var near = Primitives.CreateObject(PrimitiveType.Box, glass);
        near.transform.position = new Vector3(0, 0, 2);
        var far = Primitives.CreateObject(PrimitiveType.Box, glass);
        far.transform.position = new Vector3(0, 0, 20);
        var hidden = Primitives.CreateObject(PrimitiveType.Box, red);
        hidden.SetActive(false);

        var list = Collect(t.App);
        Assert.Equal(6, list.Opaque.Count);
        Assert.Equal(4, list.OpaqueGroupCount());
        // The near box was created first, so creation order would fail here; the world matrices
        // identify the draws.
        Assert.Equal([far.transform.localToWorldMatrix, near.transform.localToWorldMatrix], list.Transparent.Select(d => d.world));
        Assert.True(list.View.hasCamera);

        hidden.SetActive(true);
        EngineObject.Destroy(near);
        // The step lets the destruction take effect before the scene is collected again.
        t.Step();
        list = Collect(t.App);
        // The six earlier draws plus the box that was hidden.
        Assert.Equal(7, list.Opaque.Count);
        Assert.Single(list.Transparent);
    }

    [Fact]
    public void A_static_batch_draws_its_level_as_one_mesh_per_material_until_a_member_changes()
    {
        using var t = new TestApp();
        var stone = new Material(Color.gray);
        var wood = new Material(Color.yellow);
        var level = new GameObject("Level");
        GameObject? door = null;
        for (int i = 0; i < 100; i++)
        {
            // Every fourth box is wood, which gives 25 wood and 75 stone.
            var box = Primitives.CreateObject(PrimitiveType.Box, i % 4 == 0 ? wood : stone);
            box.transform.SetParent(level.transform, false);
            box.transform.localPosition = new Vector3(i * 2, 0, 0);
            // Keeps only the first box, number 0, which is a wood one.
            door ??= box;
        }
        // The mirrored box is the 76th stone piece. It sits at X = 0 while the last stone box is
        // at 198, so the stone mesh runs from -0.5 to 198.5, a width of 199.
        var mirrored = Primitives.CreateObject(PrimitiveType.Box, stone);
        mirrored.transform.SetParent(level.transform, false);
        mirrored.transform.localScale = new Vector3(-1, 1, 1);
        level.AddComponent<StaticBatch>();

        var list = Collect(t.App);
        Assert.Equal(2, list.Opaque.Count);
        var merged = list.Opaque.Single(d => d.material == stone).mesh;
        Assert.Equal(76 * 24, merged.vertexCount);
        // The positions are already in the vertices, so any other matrix would move the level
        // twice.
        Assert.Equal(Matrix4x4.Identity, list.Opaque[0].world);
        // Vertices are baked into world space and a mirrored member still faces outward.
        Assert.Equal(200f - 2f + 0.5f + 0.5f, merged.bounds.size.X, 3);
        var v = merged.vertices;
        var n = merged.normals;
        var tri = merged.triangles;
        for (int i = 0; i < tri.Length; i += 3)
            Assert.True(Vector3.Dot(Vector3.Cross(v[tri[i + 1]] - v[tri[i]], v[tri[i + 2]] - v[tri[i]]), n[tri[i]]) > 0);

        // Hiding one of the 25 wood boxes must rebuild that mesh with 24 by the next collect, with
        // no step between.
        door!.SetActive(false);
        list = Collect(t.App);
        Assert.Equal(24 * 24, list.Opaque.Single(d => d.material == wood).mesh.vertexCount);

        level.GetComponent<StaticBatch>()!.enabled = false;
        list = Collect(t.App);
        // Without the batch each visible member draws by itself: 99 boxes and the mirrored one.
        Assert.Equal(100, list.Opaque.Count);
    }

    [Fact]
    public void An_instantiated_level_batches_its_own_copies()
    {
        using var t = new TestApp();
        var stone = new Material(Color.gray);
        var template = GameObject.CreateTemplate("Room");
        for (int i = 0; i < 3; i++)
        {
            var wall = GameObject.CreateTemplate("Wall" + i);
            // Components are added by hand so that the walls are templates like their parent.
            wall.AddComponent<MeshFilter>().sharedMesh = Primitives.Create(PrimitiveType.Box);
            wall.AddComponent<MeshRenderer>().sharedMaterial = stone;
            wall.transform.SetParent(template.transform, false);
            wall.transform.localPosition = new Vector3(i * 3, 0, 0);
        }
        template.AddComponent<StaticBatch>();

        var a = EngineObject.Instantiate(template, Vector3.zero, Quaternion.identity);
        EngineObject.Instantiate(template, new Vector3(0, 0, 50), Quaternion.identity);
        var list = Collect(t.App);
        // Two draws remain although both rooms share one material, because each instance merges
        // only its own three walls.
        Assert.Equal(2, list.Opaque.Count);
        Assert.All(list.Opaque, d => Assert.Equal(3 * 24, d.mesh.vertexCount));
        // The second room was placed at Z = 50, so its merged vertices must carry the instance's
        // position, not the template's.
        Assert.Contains(list.Opaque, d => d.mesh.bounds.center.Z > 49);

        a.transform.GetChild(0).gameObject.SetActive(false);
        list = Collect(t.App);
        // Hiding a wall in the first room leaves it 48 vertices and the second its 72; sorting
        // makes the check independent of draw order.
        Assert.Equal([2 * 24, 3 * 24], list.Opaque.Select(d => d.mesh.vertexCount).Order());
    }

    [Fact]
    public void The_view_carries_camera_sun_and_fog()
    {
        using var t = new TestApp();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.fieldOfView = 45;
        cam.transform.position = new Vector3(1, 2, 3);
        var sun = new GameObject("Sun");
        // A quarter turn about X points the light's forward from +Z to straight down, the
        // direction expected below.
        sun.transform.rotation = Quaternion.Euler(90, 0, 0);
        sun.AddComponent<Light>().intensity = 0.5f;
        RenderSettings.fog = true;
        RenderSettings.fogEndDistance = 77;

        var view = Collect(t.App).View;
        Assert.Equal(45, view.fieldOfView);
        Assert.Equal(new Vector3(1, 2, 3), view.position);
        Assert.True((view.sunDirection - -Vector3.UnitY).Length() < 1e-4f);
        // The intensity of 0.5 arrives already multiplied into the sun's colour.
        Assert.Equal(0.5f, view.sunColor.r, 4);
        Assert.True(view.fog);
        Assert.Equal(77, view.fogEnd);
    }

    [Fact]
    public void Fog_and_ambient_light_belong_to_the_scene_that_set_them()
    {
        using var t = new TestApp();
        // Read before any scene is loaded, so it holds the default that Menu should show again.
        var ambient = RenderSettings.ambientLight;
        t.App.Scenes.Register("Mission", 1, _ =>
        {
            RenderSettings.fog = true;
            RenderSettings.ambientLight = Color.red;
        });
        // Menu sets neither fog nor ambient light, so whatever its view shows was not chosen by
        // the scene itself.
        t.App.Scenes.Register("Menu", 0, _ => new GameObject("Cam").AddComponent<Camera>());

        SceneManager.LoadScene("Mission");
        // Collected straight after LoadScene with no step, so the scene's settings must be in
        // place when the call returns.
        Assert.True(Collect(t.App).View.fog);
        SceneManager.LoadScene("Menu");

        var view = Collect(t.App).View;
        Assert.False(view.fog);
        Assert.Equal(ambient, view.ambient);
    }
}
