using Fuseline.Game.Content;
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Content;

public sealed class StandInMenuTests
{
    [Fact]
    public void PlayHandsTheChosenLevelAndSideToTheMission()
    {
        using var t = new TestApp();
        string? loaded = null;
        t.App.Scenes.Register(StandInMenu.Name, StandInMenu.BuildIndex, StandInMenu.Build);
        // A stub takes the mission's name and just records that it was loaded, so no mission is
        // built.
        t.App.Scenes.Register(MissionScene.Name, 2, s => loaded = s.name);
        // Locked beforehand so that the check below proves the menu frees the cursor.
        Cursor.lockState = CursorLockMode.Locked;
        t.App.Scenes.Load(StandInMenu.Name);
        t.Step();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        var menu = EngineObject.FindObjectOfType<StandInMenu>()!;
        Assert.Equal(LevelLoader.ShippedFiles().Count, menu.levelButtons.Count);
        Click(menu, "Level2");
        Click(menu, "CounterTerrorist");
        Click(menu, "Play");
        t.Step();
        Assert.Equal(MissionScene.Name, loaded);
        Assert.Equal((2, PlayerType.CounterTerrorist), (GlobalVariables.currentLevelNumber, GlobalVariables.playerType));
    }

    private static void Click(StandInMenu menu, string name) => menu.transform.FindDeep(name)!.GetComponent<Button>()!.onClick.Invoke();
}
