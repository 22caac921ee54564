namespace Fuseline.Packages;

/// <summary>
/// The one live component of a kind in an App (a scene's pool, the mission's controller, the ads component). The
/// first live one claims the place; once it is destroyed the next one to claim it takes it.
/// </summary>
public static class AppSingleton<T> where T : Component
{
    public static T? Instance => For(App.Current);

    public static T? For(App app) => app.FindService<T>() is { } c && c.IsAlive() ? c : null;

    /// <summary>Becomes the instance unless a live one holds the place.</summary>
    public static void Claim(T component)
    {
        if (Instance is null) App.Current.SetService(component);
    }

    /// <summary>Becomes the instance even over a live one: for a kind whose newest copy is the one that counts.</summary>
    public static void Take(T component) => App.Current.SetService(component);

    /// <summary>The instance, else the first active one in the loaded scenes, which then claims the place.</summary>
    public static T? InstanceOrFound()
    {
        if (Instance is { } live) return live;
        var found = EngineObject.FindObjectOfType<T>();
        if (found is not null) App.Current.SetService(found);
        return found;
    }
}
