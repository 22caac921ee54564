/*
 * Builds a menu canvas in code and keeps the current choice in two fields, level and side. Button
 * clicks change a field and recolour the buttons through ShowChoice; Play copies both fields to
 * GlobalVariables and loads the mission scene, which reads them while it is being built.
 */
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Mission;
using static Fuseline.Game.Hud.HudKit;

namespace Fuseline.Game.Content;

/// <summary>
/// A plain "MainMenu" until the real front end arrives: pick a shipped level and a side, then play. It hands the
/// choice to the mission through <see cref="GlobalVariables"/>, as the front end will.
/// </summary>
public sealed class StandInMenu : MonoBehaviour
{
    public const string Name = "MainMenu";
    public const int BuildIndex = 1;

    private static readonly Color Idle = new(0.25f, 0.28f, 0.33f);

    public int level = 1;
    public PlayerType side = PlayerType.Terrorist;

    [NotCloned] public List<Image> levelButtons = new();
    [NotCloned] public Image? terroristButton, counterTerroristButton;

    public static void Build(Scene scene)
    {
        // The buttons need a free pointer, whatever lock mode was set before.
        Cursor.lockState = CursorLockMode.None;
        new GameObject("TimeScaleSetter").AddComponent<TimeScaleSetter>();
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.AddComponent<Camera>().backgroundColor = new Color(0.05f, 0.06f, 0.08f);

        var root = new GameObject("MenuCanvas");
        // Kept inactive until the buttons exist and the menu's fields are filled, so that nothing
        // on the canvas comes alive half built.
        root.SetActive(false);
        root.AddComponent<Canvas>().matchWidthOrHeight = 0.5f;
        var menu = root.AddComponent<StandInMenu>();
        var t = root.transform;
        Label("Title", t, "FUSELINE STRIKE", 64, Top, new Vector2(0, -60), new Vector2(1000, 80), colour: Accent).bold = true;

        Label("LevelCaption", t, "LEVEL", 28, Top, new Vector2(0, -190), new Vector2(400, 40));
        var catalog = LevelCatalog.Shipped();
        // The number of files gives the range of levels, so they are taken to be numbered from 1
        // without gaps.
        int count = LevelLoader.ShippedFiles().Count;
        for (int n = 1; n <= count; n++)
        {
            // The click handler needs its own copy: a for loop has a single n, and by the time of
            // a click it would be count + 1 for each button.
            int number = n;
            string title = number + "  " + LevelLoader.LoadShipped(number, catalog).Name.ToUpperInvariant();
            // Centres the row on the screen: three levels land at -300, 0 and 300, four at -450,
            // -150, 150 and 450.
            float x = (n - (count + 1) / 2f) * 300f;
            menu.levelButtons.Add(TextButton("Level" + n, t, title, Top, new Vector2(x, -260), new Vector2(280, 64), () => menu.ChooseLevel(number))
                .GetComponent<Image>()!);
        }

        Label("SideCaption", t, "SIDE", 28, Top, new Vector2(0, -370), new Vector2(400, 40));
        menu.terroristButton = TextButton("Terrorist", t, "TERRORIST", Top, new Vector2(-180, -440), new Vector2(330, 64),
            () => menu.ChooseSide(PlayerType.Terrorist)).GetComponent<Image>();
        menu.counterTerroristButton = TextButton("CounterTerrorist", t, "COUNTER-TERRORIST", Top, new Vector2(180, -440), new Vector2(330, 64),
            () => menu.ChooseSide(PlayerType.CounterTerrorist)).GetComponent<Image>();

        TextButton("Play", t, "PLAY", Bottom, new Vector2(0, 70), new Vector2(320, 80), menu.Play);
        root.SetActive(true);
        menu.ShowChoice();
    }

    public void ChooseLevel(int levelNumber)
    {
        level = levelNumber;
        ShowChoice();
    }

    public void ChooseSide(PlayerType playerSide)
    {
        side = playerSide;
        ShowChoice();
    }

    public void Play()
    {
        // Both values must be set before the load, since the mission picks its waves by playerType
        // while wiring the level.
        GlobalVariables.currentLevelNumber = level;
        GlobalVariables.playerType = side;
        SceneManager.LoadScene(MissionScene.Name);
    }

    private void ShowChoice()
    {
        // The button at index i stands for level i + 1, so the list has to stay in level order.
        for (int i = 0; i < levelButtons.Count; i++) levelButtons[i].color = i + 1 == level ? Accent : Idle;
        if (terroristButton is not null) terroristButton.color = side == PlayerType.Terrorist ? Accent : Idle;
        if (counterTerroristButton is not null) counterTerroristButton.color = side == PlayerType.CounterTerrorist ? Accent : Idle;
    }
}
