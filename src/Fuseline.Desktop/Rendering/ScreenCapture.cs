using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>Saves what has been drawn this frame as a PNG; call before EndDrawing.</summary>
public static class ScreenCapture
{
    public static bool SavePng(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, path);
        UnloadImage(image);
        return ok;
    }
}
