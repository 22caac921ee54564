using Fuseline.Game.Hud;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Diagnostics;

/// <summary>
/// The frame-time overlay's key: in any scene it turns the stored setting over, so the overlay comes back the way
/// the player left it. Runs inside the frame, while the key's press is still news.
/// </summary>
public sealed class FrameTimeSwitch : IEngineSystem
{
    public static bool Shown => DesktopSettings.ShowFrameTimes.Get() != 0;

    void IEngineSystem.AfterUpdate(App app, float dt)
    {
        if (KeyBindings.For(app).Down(app.Input, ControlAction.FrameTimes)) DesktopSettings.ShowFrameTimes.Set(Shown ? 0 : 1);
    }
}
