using Fuseline.Game.Content.Assets;

namespace Fuseline.Game.Content.Scenes;

/// <summary>
/// What the first menu needs that touches no App: the drawn icons (the window's too) and the shipped levels' names,
/// started on workers as the process starts so they are made while the save store and the window open (the sound bank
/// warms its own clips on workers).
/// The first use waits for what is not done yet; without <see cref="Begin"/> (tests, tools) it is made on the spot.
/// </summary>
public sealed class StartupWork
{
    private readonly Task<Icons> _icons = Task.Run(Content.Assets.Icons.Draw);
    private Task<MenuContent>? _menu = Task.Run(MenuContent.LoadShipped);
    private readonly Task<Texture2D> _windowIcon = Task.Run(() => AppIcon.Draw(AppIcon.WindowSize));

    public static void Begin(App app) => app.SetService(new StartupWork());

    private static StartupWork? For(App app) => app.FindService<StartupWork>();

    public static Icons Icons(App app) => For(app) is { } work ? Wait(work._icons) : Content.Assets.Icons.Draw();

    /// <summary>The window's icon once it is drawn, else null: the window can wait for it.</summary>
    public static Texture2D? WindowIconIfReady(App app) =>
        For(app) is { _windowIcon.IsCompletedSuccessfully: true } work ? work._windowIcon.Result : null;

    /// <summary>The menu's level catalogue and names, handed out once: a later menu reads the files again, as they are then.</summary>
    public static MenuContent Menu(App app)
    {
        var work = For(app);
        var pending = work?._menu;
        if (pending is null) return MenuContent.LoadShipped();
        work!._menu = null;
        return Wait(pending);
    }

    // A content fault thrown on the worker surfaces as itself, not wrapped.
    private static T Wait<T>(Task<T> task) => task.GetAwaiter().GetResult();
}
