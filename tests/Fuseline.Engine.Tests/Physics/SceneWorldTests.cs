/*
 * Checks that the physics world follows a scene load: colliders of the old scene disappear from
 * queries, those of the new one appear, and an object marked DontDestroyOnLoad keeps its collider.
 */
namespace Fuseline.Engine.Tests.PhysicsCases;

public class SceneWorldTests
{
    [Fact]
    public void Loading_a_scene_drops_the_old_level_and_keeps_what_survives_loads()
    {
        using var t = new TestApp();
        t.App.Scenes.Register("Level", 1, _ => PhysicsFixture.Box("NewWall", new Vector3(0, 0, 8), Vector3.One));
        PhysicsFixture.Box("OldWall", new Vector3(0, 0, 4), Vector3.One);
        var player = PhysicsFixture.Player(new Vector3(3, -1, 0));
        EngineObject.DontDestroyOnLoad(player.gameObject);
        Assert.Equal("OldWall", Physics.RaycastAll(new Vector3(0, 0, 0), Vector3.UnitZ)[0].collider.name);

        SceneManager.LoadScene("Level");
        // The queries follow one step after the load call, which gives the load a frame to take
        // place.
        t.Step();
        Assert.Equal(["NewWall"], Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.collider.name));
        Assert.True(Physics.Raycast(new Vector3(3, 0, -5), Vector3.UnitZ, out var hit));
        Assert.Same(player, hit.collider);
    }
}
