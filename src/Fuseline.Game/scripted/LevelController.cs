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

    /// <summary>The first enabled controller of the scene.</summary>
    public static LevelController? instance => AppSingleton<LevelController>.Instance;

    public GameController? gc;
    public LevelMeta? meta;

    /// <summary>The zone whose entry wakes the level's enemies; hidden once the player is in.</summary>
    public GameObject? activationTrigger;
    public bool allEnemiesActive;

    private Action? _showTasks;

    protected override void OnEnable()
    {
        AppSingleton<LevelController>.Claim(this);
        gc ??= GameController.instance;
        meta = GetComponent<LevelMeta>();
        SetLevelData();
        Invoke(_showTasks ??= SetLeveltaskUI, TaskListDelay);
    }

    /// <summary>The player walked into the activation zone: every enemy of the level fights from now on.</summary>
    public void playerEnterInRange(GameObject? player)
    {
        allEnemiesActive = true;
        activationTrigger?.SetActive(false);
    }

    /// <summary>A special trigger's enemies, placed hidden, come out when the player reaches it.</summary>
    public void activateCertainEnemies(GameObject? player, IReadOnlyList<GameObject> enemies)
    {
        foreach (var enemy in enemies) enemy.SetActive(true);
    }

    /// <summary>The player picked up a loose bomb: it is in hand for a plant spot.</summary>
    public void pickupBomb() => GetComponent<ScriptedBombs>()?.PickUp();

    /// <summary>Shows the rows of the objectives this level counts; a scene without a task list shows nothing.</summary>
    public void SetLeveltaskUI() => LevelTaskUIHandler.Instance?.Show(this);
}
