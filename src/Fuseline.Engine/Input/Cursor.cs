namespace Fuseline.Engine;

/// <summary>Capture and release of the pointer, as the game asks for them (static facade over the current App).</summary>
public static class Cursor
{
    private static CursorState State => For(App.Current);

    public static CursorState For(App app) => app.GetService(static _ => new CursorState());

    public static CursorLockMode lockState
    {
        get => State.lockState;
        set => State.lockState = value;
    }

    public static bool visible
    {
        get => State.visible;
        set => State.visible = value;
    }
}
