using Fuseline.Desktop.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop;

/// <summary>
/// Shown in the window once the game has stopped on an exception, drawn with raylib alone since nothing of the
/// game can be trusted any more: the player reads why and where the details are, and a key or the close box ends it.
/// </summary>
public sealed class CrashScreen
{
    public static readonly Rl.Color Background = new(38, 20, 24, 255);
    private static readonly Rl.Color Ink = new(240, 232, 220, 255);
    private static readonly Rl.Color Hint = new(170, 160, 150, 255);
    private const string CloseHint = "Press any key or close the window.";

    private readonly string _message;

    public CrashScreen(string message)
    {
        _message = message;
        // Leave whatever pass the failed frame was in, and give the player a pointer back.
        EndMode3D();
        Rl.Rlgl.DisableFramebuffer();
        Rl.Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        EnableCursor();
        // Keys pressed before the failure do not count as dismissing it.
        while (GetKeyPressed() != 0) { }
    }

    public bool Dismissed => GetKeyPressed() != 0;

    /// <summary>Draws one frame; with <paramref name="screenshot"/> also saves it. False if the picture could not be saved.</summary>
    public bool Draw(string? screenshot)
    {
        int w = GetScreenWidth(), h = GetScreenHeight();
        int size = Math.Clamp(h / 30, 12, 40), margin = size * 2;
        BeginDrawing();
        ClearBackground(Background);
        int y = margin;
        foreach (string line in Wrap(_message, size, w - 2 * margin))
        {
            DrawText(line, margin, y, size, Ink);
            y += size * 3 / 2;
        }
        DrawText(CloseHint, margin, y + size, size, Hint);
        bool saved = screenshot is null || ScreenCapture.SavePng(screenshot);
        EndDrawing();
        return saved;
    }

    /// <summary>Words laid into lines no wider than <paramref name="width"/>; a word longer than a line stands alone.</summary>
    private static List<string> Wrap(string text, int size, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && MeasureText(longer, size) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
