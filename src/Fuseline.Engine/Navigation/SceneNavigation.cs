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

    /// <summary>The scene's navigation; empty until a grid is baked for it.</summary>
    public static SceneNavigation For(Scene scene) =>
        scene.GetService(static _ => new SceneNavigation(NavGridBaker.Bake(NavGridSettings.Default, [], [])));

    public static SceneNavigation Active => For(App.Current.Scenes.ActiveScene);
}
