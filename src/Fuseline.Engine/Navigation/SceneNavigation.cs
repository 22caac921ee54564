namespace Fuseline.Engine;

/// <summary>A loaded scene's walkable grid and the path queries over it.</summary>
public sealed class SceneNavigation
{
    public SceneNavigation(NavGrid grid)
    {
        this.grid = grid;
        pathfinder = new NavPathfinder(grid);
    }

    public NavGrid grid { get; }

    public NavPathfinder pathfinder { get; }

    /// <summary>
    /// The scene's navigation. A scene that was not baked explicitly is baked from its colliders on first use, which
    /// comes after the scene was built and its level switched on.
    /// </summary>
    public static SceneNavigation For(Scene scene) =>
        scene.GetService(static s => new SceneNavigation(SceneNavBake.Bake(s, NavGridSettings.Default)));

    public static SceneNavigation Active => For(App.Current.Scenes.ActiveScene);
}
