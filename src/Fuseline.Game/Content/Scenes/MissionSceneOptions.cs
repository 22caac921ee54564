namespace Fuseline.Game.Content.Scenes;

/// <summary>Developer choices for the next mission scene built in this App, set from the command line.</summary>
public sealed class MissionSceneOptions
{
    /// <summary>Confirm the briefing as soon as it is typed, as if its start button were clicked.</summary>
    public bool autoStart;

    /// <summary>A scripted player shoots the enemies one after another.</summary>
    public bool autoPlay;

    public static MissionSceneOptions For(App app) => app.GetService(static _ => new MissionSceneOptions());
}
