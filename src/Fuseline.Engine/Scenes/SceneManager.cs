/*
 * Forwards to the SceneStack of the current App, where a load asked for during a frame waits until
 * that frame ends.
 */
namespace Fuseline.Engine;

/// <summary>Static facade over the current App's scenes.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => App.Current.Scenes.ActiveScene;

    /// <summary>
    /// Throws ArgumentException for an unregistered name, whereas LoadSceneAsync logs a warning and
    /// returns an operation that never completes.
    /// </summary>
    public static void LoadScene(string name) => App.Current.Scenes.Load(name);

    public static void LoadScene(int buildIndex) => App.Current.Scenes.Load(buildIndex);

    public static AsyncOperation LoadSceneAsync(string name) => App.Current.Scenes.LoadAsync(name);

    public static AsyncOperation LoadSceneAsync(int buildIndex) => App.Current.Scenes.LoadAsync(buildIndex);

    public static int sceneCountInBuildSettings => App.Current.Scenes.Count;
}
