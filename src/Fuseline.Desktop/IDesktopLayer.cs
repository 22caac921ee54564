namespace Fuseline.Desktop;

/// <summary>
/// A piece of the desktop that lives as long as the window: the UI painter, the audio device. The window opens
/// each layer after the window exists, lets it work every frame, and closes it before the window goes.
/// </summary>
public interface IDesktopLayer : IDisposable
{
    /// <summary>After the window and GL context exist.</summary>
    void Open(App app);

    /// <summary>Every frame, after the engine stepped the frame and before drawing.</summary>
    void Update(App app) { }

    /// <summary>Inside BeginDrawing, after the 3D scene: 2D drawing on top, in screen pixels.</summary>
    void Draw2D(App app, int screenWidth, int screenHeight) { }
}
