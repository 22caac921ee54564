namespace Fuseline.Packages;

/// <summary>
/// The one live component of a kind in the current App (a scene's pool, its indicator service). The first live
/// one claims the slot; once it is destroyed the next one to ask may claim it.
/// </summary>
public static class SceneSingleton<T> where T : Component
{
    public static T? Instance => App.Current.FindService<T>() is { } c && c.IsAlive() ? c : null;

    public static void Claim(T component)
    {
        if (Instance is null) App.Current.SetService(component);
    }
}
