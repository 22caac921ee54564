namespace Fuseline.Engine;

/// <summary>What the game wants of the window (static facade over the current App); the desktop applies it each frame.</summary>
public static class Screen
{
    public static ScreenState For(App app) => app.GetService(static _ => new ScreenState());

    /// <summary>The window covers the whole display.</summary>
    public static bool fullScreen
    {
        get => For(App.Current).fullScreen;
        set => For(App.Current).fullScreen = value;
    }
}
