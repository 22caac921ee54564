using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Frontend;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Frontend;

/// <summary>
/// The real "MainMenu" scene in a test App, with a stand-in "GamePlay" that records what the menu handed over each
/// time it is built. Presses go through the buttons and refuse hidden or disabled ones, as a player would meet them.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public readonly App App;
    private readonly bool _ownsStore;
    public readonly List<(int level, PlayerType side, int gun)> MissionStarts = new();

    /// <param name="stored">Writes preferences before the menu starts.</param>
    /// <param name="dataDirectory">A store to share with an earlier App, for restarts.</param>
    /// <param name="realMission">The game's own mission scene instead of the recording stand-in.</param>
    public MenuFixture(Action? stored = null, string? dataDirectory = null, bool realMission = false)
    {
        var options = AppOptions.ForTests();
        _ownsStore = dataDirectory is null;
        App = new App(dataDirectory is null ? options : options with { DataDirectory = dataDirectory });
        App.Scenes.Register(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build);
        if (realMission) App.Scenes.Register(MissionScene.Name, 2, MissionScene.Build, MissionScene.Alias);
        else
            App.Scenes.Register(MissionScene.Name, 2,
                _ => MissionStarts.Add((GlobalVariables.currentLevelNumber, GlobalVariables.playerType, GlobalVariables.BigGunId)), MissionScene.Alias);
        // A returning player's menu: the first start's question has been answered. Tests of that question remove the key.
        SavedProgress.PermissionGranted.Set("true");
        stored?.Invoke();
        App.Scenes.Load(MainMenuScene.Name);
        Step();
    }

    public void Step(int frames = 1, float dt = 1f / 60f) => App.StepFrames(frames, dt);

    public MainMenuController Menu => EngineObject.FindObjectOfType<MainMenuController>()!;

    public WeaponSelectionController Selector => EngineObject.FindObjectOfType<WeaponSelectionController>(includeInactive: true)!;

    public WeaponPopupController Popup => EngineObject.FindObjectOfType<WeaponPopupController>(includeInactive: true)!;

    public Transform Canvas => Menu.transform;

    public GameObject Element(params string[] path)
    {
        var t = Canvas;
        foreach (var name in path) t = t.FindDeep(name) ?? throw new InvalidOperationException($"no element \"{name}\" under \"{t.name}\"");
        return t.gameObject;
    }

    public bool Shown(params string[] path) => Element(path).activeInHierarchy;

    /// <summary>Presses a button that must be on screen and live, then lets a frame pass.</summary>
    public void Press(params string[] path)
    {
        var button = Element(path).GetComponent<Button>() ?? throw new InvalidOperationException($"\"{path[^1]}\" is no button");
        Assert.True(button.gameObject.activeInHierarchy, $"\"{path[^1]}\" is not on screen");
        Assert.True(button.IsInteractable(), $"\"{path[^1]}\" does not take presses");
        button.onClick.Invoke();
        Step();
    }

    /// <summary>Presses and lets go of a key, a frame each.</summary>
    public void Key(KeyCode key)
    {
        App.Input.SetKey(key, true);
        Step();
        App.Input.SetKey(key, false);
        Step();
    }

    /// <summary>The same for a pad button.</summary>
    public void Pad(GamepadButton button)
    {
        App.Input.SetGamepadButton(button, true);
        Step();
        App.Input.SetGamepadButton(button, false);
        Step();
    }

    public void Escape() => Key(KeyCode.Escape);

    public void Seconds(float seconds, float dt = 1f / 60f) => Step((int)MathF.Ceiling(seconds / dt), dt);

    public string Cash => Menu.totalDollarsText!.text;

    /// <summary>From the main screen to the weapon panel of a level.</summary>
    public void OpenWeapons(int level = 1)
    {
        Press("Play");
        Press("Level" + level);
    }

    public void Dispose()
    {
        string dir = App.Application.persistentDataPath;
        App.Dispose();
        if (_ownsStore) DeleteStore(dir);
    }

    public static void DeleteStore(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
