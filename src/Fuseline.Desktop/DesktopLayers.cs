using Fuseline.Desktop.Audio;
using Fuseline.Desktop.Ui;

namespace Fuseline.Desktop;

/// <summary>The layers the window opens, in drawing order.</summary>
public static class DesktopLayers
{
    public static List<IDesktopLayer> Create() => [new UiPainter(), new AudioMixer(), new StateFileWriter(), new FrameTimeOverlay()];
}
