/*
 * Passes each property through to the RenderEnvironment of the current App's active scene. The
 * lookup runs on each access and is not cached, so a value belongs to the scene active when it was
 * set.
 */
namespace Fuseline.Engine;

/// <summary>Static facade over the current App's <see cref="RenderEnvironment"/>.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Env => RenderWorld.For(App.Current).Environment;

    public static Color ambientLight { get => Env.ambientLight; set => Env.ambientLight = value; }
    public static bool fog { get => Env.fog; set => Env.fog = value; }
    public static Color fogColor { get => Env.fogColor; set => Env.fogColor = value; }
    public static float fogStartDistance { get => Env.fogStartDistance; set => Env.fogStartDistance = value; }
    public static float fogEndDistance { get => Env.fogEndDistance; set => Env.fogEndDistance = value; }
}
