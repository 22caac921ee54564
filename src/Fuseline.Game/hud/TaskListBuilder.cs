using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Scripted.Objectives;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Hud;

/// <summary>Builds the scripted levels' task list on the HUD canvas: one row an objective, hidden until a level counts it.</summary>
public static class TaskListBuilder
{
    private static readonly Vector2 RowSize = new(330, 44);
    private const float RowGap = 4f, Step = 44f + RowGap;

    // Left edge, its top row just under the hint popup (which ends 242 from the top) and four rows clear of the joystick.
    private static readonly Vector2 PanelAt = new(24, -10);
    private const float TopRowY = 2 * Step;

    public static LevelTaskUIHandler Build(Transform canvas, Icons icons, WeaponTable weapons, SoundBank bank)
    {
        // The handler stays awake to be found; the panel it slides in starts hidden.
        var holder = Group("TaskList", canvas);
        var panel = Place("TaskPanel", holder.transform, Left, PanelAt, new Vector2(RowSize.X, 5 * Step));
        panel.pivot = new Vector2(0, 0.5f);
        var handler = holder.AddComponent<LevelTaskUIHandler>();
        handler.panel = panel;
        handler.shownAt = PanelAt;
        handler.topRowY = TopRowY;
        handler.rowStep = Step;
        handler.achievementSource = holder.AddComponent<AudioSource>();
        handler.achievementSource.playOnAwake = false;
        handler.achievementClips.AddRange([bank.achievementChime, bank.coinBurst]);

        handler.bombRow = Row(panel, 0, "TaskBomb", "Plant the bombs", icons[Icons.Bomb]);
        handler.enemiesRow = Row(panel, 1, "TaskEnemies", "Kill the enemies", icons[Icons.Rifle]);
        handler.headShotRow = Row(panel, 2, "TaskHeadShots", "Head shots", icons[Icons.Star]);
        handler.specialGunRow = Row(panel, 3, "TaskSpecialGun", "", icons[Icons.Rifle]);
        handler.specialGunNameText = handler.specialGunRow.row!.transform.Find("TaskSpecialGunName")!.GetComponent<Text>();
        handler.specialGunIcon = handler.specialGunRow.row.transform.Find("TaskSpecialGunIcon")!.GetComponent<Image>();
        handler.grenadeRow = Row(panel, 4, "TaskGrenades", "Grenade kills", icons[Icons.Grenade]);

        handler.weapons = weapons;
        handler.icons = icons;
        panel.gameObject.SetActive(false);
        return handler;
    }

    private static TaskRow Row(RectTransform panel, int index, string name, string caption, Sprite icon)
    {
        float y = TopRowY - index * Step;
        // Left-anchored pieces are placed by their left edge, right-anchored ones by their right edge.
        var back = Box(name, panel.transform, Left, new Vector2(0, y), RowSize, Panel);
        Box(name + "Icon", back.transform, Left, new Vector2(10, 0), new Vector2(36, 36), Color.white, icon);
        var text = Label(name + "Name", back.transform, caption, 20, Left, new Vector2(56, 0), new Vector2(164, 40), TextAnchor.MiddleLeft);
        var progress = Label(name + "Progress", back.transform, "", 24, Right, new Vector2(-40, 0), new Vector2(64, 40), TextAnchor.MiddleRight, Accent);
        progress.bold = true;
        var done = Box(name + "Done", back.transform, Right, new Vector2(-8, 0), new Vector2(24, 24), new Color(0.3f, 0.85f, 0.35f), Circle());
        done.gameObject.SetActive(false);
        back.gameObject.SetActive(false);
        return new TaskRow { row = back.gameObject, caption = text, progress = progress, completion = done.gameObject };
    }
}
