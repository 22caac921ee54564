namespace Fuseline.Desktop;

/// <summary>The real window. Without a display it says so and fails instead of crashing.</summary>
public static class DesktopWindow
{
    public static int Run(App app, CommandLine options)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("fuseline: no display found (DISPLAY and WAYLAND_DISPLAY are unset). Run under Xvfb (xvfb-run -a dotnet run --project src/Fuseline.Desktop) or use --headless --scene NAME.");
            return 3;
        }
        app.Log.Error("the window is not available in this build yet");
        return 4;
    }
}
