using System.Collections;
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using Fuseline.Packages;

namespace Fuseline.Game.Scripted.Objectives;

/// <summary>
/// The scripted levels' task list on the HUD: a row for each objective the level counts with its "done/required"
/// progress, the special gun's name and icon, and a chime and a flourish as each objective completes.
/// </summary>
public sealed class LevelTaskUIHandler : MonoBehaviour
{
    private const float SlideSeconds = 0.35f;
    private const float FlourishDelay = 0.5f, RowLinger = 1.5f;

    public static LevelTaskUIHandler? Instance => AppSingleton<LevelTaskUIHandler>.Instance;

    /// <summary>The panel that slides in from the left when the HUD first shows; <see cref="shownAt"/> is where it rests.</summary>
    public RectTransform? panel;
    public Vector2 shownAt;

    /// <summary>Where the first shown row sits in the panel, and how far each next one is below it.</summary>
    public float topRowY, rowStep;

    public TaskRow bombRow = new(), enemiesRow = new(), headShotRow = new(), specialGunRow = new(), grenadeRow = new();
    public Text? specialGunNameText;
    public Image? specialGunIcon;

    public List<AudioClip> achievementClips = new();
    public AudioSource? achievementSource;

    /// <summary>Where the special gun's icon comes from: its row's look in the weapon table, drawn by the icons.</summary>
    public WeaponTable? weapons;
    public Icons? icons;

    public LevelController? levelController;

    protected override void OnEnable() => AppSingleton<LevelTaskUIHandler>.Claim(this);

    private LevelController? Controller => levelController is { } c && c.IsAlive() ? c : levelController = LevelController.instance;

    /// <summary>Slides the panel in; a wave level has no level controller and no task list.</summary>
    public void ShowTaskPanelAnim()
    {
        if (panel is null || Controller is null) return;
        panel.gameObject.SetActive(true);
        Tween.Move(panel, shownAt - new Vector2(panel.sizeDelta.x + 40f, 0f), shownAt, SlideSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>The mission is over: the list goes with the rest of the HUD, not over the result screens.</summary>
    public void Hide() => panel?.gameObject.SetActive(false);

    /// <summary>Each row shows exactly while its objective counts.</summary>
    public void Show(LevelController c)
    {
        levelController = c;
        bombRow.Show(c.isBombPlant);
        if (bombRow.caption is not null) bombRow.caption.text = c.totalLevelBombs == 1 ? "Plant the bomb" : "Plant the bombs";
        enemiesRow.Show(c.isShootEnemies);
        if (enemiesRow.caption is not null) enemiesRow.caption.text = c.totalEnemiesCount == 1 ? "Kill the enemy" : "Kill the enemies";
        headShotRow.Show(c.isHeadShotKill);
        specialGunRow.Show(c.isSpecialGunKill);
        grenadeRow.Show(c.isKillWithGrenade);
        StackShownRows();
        Refresh(c);
    }

    // A level's rows close up from the top, so a short list stays near the hint and clear of the controls below.
    private void StackShownRows()
    {
        float y = topRowY;
        foreach (var row in new[] { bombRow, enemiesRow, headShotRow, specialGunRow, grenadeRow })
        {
            if (row.row?.GetComponent<RectTransform>() is not { } rt || !row.row.activeSelf) continue;
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.x, y);
            y -= rowStep;
        }
    }

    public void Refresh(LevelController c)
    {
        if (c.isBombPlant) bombRow.SetProgress(c.plantedBombCount, c.totalLevelBombs);
        if (c.isShootEnemies) enemiesRow.SetProgress(c.killedEnemies, c.totalEnemiesCount);
        if (c.isHeadShotKill) headShotRow.SetProgress(c.KilledByHeadShots, c.headShotCount);
        if (c.isSpecialGunKill)
        {
            if (specialGunNameText is not null) specialGunNameText.text = c.specialGunName;
            specialGunRow.SetProgress(c.specialGunKilled, c.specialGunCount);
            if (specialGunIcon is not null && IconOf(c.SpecialGunId) is { } icon) specialGunIcon.sprite = icon;
        }
        if (c.isKillWithGrenade) grenadeRow.SetProgress(c.killedWithGrenade, c.grenadeKillCount);
    }

    /// <summary>
    /// The icon of the gun with this weapon number, the one the objective names, drawn as the HUD and the armory draw
    /// it; a number the table does not hold leaves the icon as it is.
    /// </summary>
    public Sprite? IconOf(int gunId) => weapons?.Find(gunId) is { } gun && icons is not null ? icons[Icons.OfWeapon(gun)] : null;

    public void Completed(LevelController c, string task)
    {
        Refresh(c);
        PlayAchievement();
        if (RowOf(task) is { } row) StartCoroutine(Flourish(row));
    }

    public TaskRow? RowOf(string task) => task switch
    {
        LevelController.BombTask => bombRow,
        LevelController.EnemiesTask => enemiesRow,
        LevelController.HeadTask => headShotRow,
        LevelController.SpecialGunTask => specialGunRow,
        LevelController.GrenadeTask => grenadeRow,
        _ => null,
    };

    private IEnumerator Flourish(TaskRow row)
    {
        yield return new WaitForSeconds(FlourishDelay);
        row.PlayCompletion();
        PlayAchievement();
        yield return new WaitForSeconds(RowLinger);
        row.Show(false);
    }

    private void PlayAchievement()
    {
        if (achievementSource is null || achievementClips.Count == 0) return;
        achievementSource.PlayOneShot(achievementClips[Random.Range(0, achievementClips.Count)], 1f);
    }
}
