using Fuseline.Game.Mission;
using Fuseline.Game.Scripted.Objectives;
using Fuseline.Packages;

namespace Fuseline.Game.Scripted;

/// <summary>
/// Runs a scripted level root: the objectives of its <see cref="LevelMeta"/>, counted from the kills and planted
/// bombs reported here, decide the mission; the HUD's task list shows them. One live controller a scene.
/// </summary>
public sealed partial class LevelController : MonoBehaviour
{
    /// <summary>The task list appears this long after the level starts, once the HUD has slid in.</summary>
    private const float TaskListDelay = 1f;

    public static LevelController? Instance => SceneSingleton<LevelController>.Instance;

    public LevelMeta? meta;

    private Action? _showTasks;

    protected override void OnEnable()
    {
        SceneSingleton<LevelController>.Claim(this);
        meta = GetComponent<LevelMeta>();
        SetLevelData();
        Invoke(_showTasks ??= SetLeveltaskUI, TaskListDelay);
    }

    /// <summary>The player picked up the level's bomb; nothing follows from it.</summary>
    public void pickupBomb()
    {
    }

    /// <summary>Shows the rows of the objectives this level counts; a scene without a task list shows nothing.</summary>
    public void SetLeveltaskUI() => LevelTaskUIHandler.Instance?.Show(this);
}
