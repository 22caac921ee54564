namespace Fuseline.Game.Mission;

/// <summary>The scripted levels' task list on the HUD.</summary>
public sealed class LevelTaskUIHandler : MonoBehaviour
{
    /// <summary>The panel that slides in when the HUD appears.</summary>
    public GameObject? panel;

    public void ShowTaskPanelAnim() => panel?.SetActive(true);
}
