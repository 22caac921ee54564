using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Frontend;
using Fuseline.Game.Tests.Mission;

namespace Fuseline.Game.Tests.Hud;

public sealed class HudLayoutTests
{
    /// <summary>
    /// Passing banners and full-screen overlays cover the HUD on purpose, and markers follow the world; every
    /// other element shown must have its own place.
    /// </summary>
    private static readonly HashSet<string> Unplaced = ["Markers", "HeadShot", "DefuseDialog", "NoVideo", "PainOverlay", "FlashOverlay", "Fades"];

    public static TheoryData<int, int, string> Cases()
    {
        var cases = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 800), (1280, 720), (2560, 1080) })
            foreach (var state in new[] { "desktop", "touch", "touch-ct", "planting-desktop", "planting-touch" })
                cases.Add(w, h, state);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryShownElementIsOnScreenAndClearOfTheOthers(int width, int height, string state)
    {
        bool ct = state == "touch-ct";
        using var m = new MissionScene();
        m.App.Input.mousePresent = state.EndsWith("desktop", StringComparison.Ordinal);
        SavedProgress.Grenades.Set(2);
        SavedProgress.Flashbang.Set(2);
        m.Build(side: ct ? PlayerType.CounterTerrorist : PlayerType.Terrorist, bigGunId: 1);
        m.StartMission();
        m.App.Input.screenSize = new Vector2(width, height);
        bool planting = state.StartsWith("planting", StringComparison.Ordinal);
        ShowEverything(m, ct, planting);
        m.Test.Step(2);

        var placed = Enumerable.Range(0, m.Ui.transform.childCount).Select(m.Ui.transform.GetChild)
            .Where(t => t.gameObject.activeInHierarchy && !Unplaced.Contains(t.name)).ToArray();
        Assert.Contains(placed.SelectMany(t => t.GetComponentsInChildren<Transform>()), t => t.name == (planting ? "PlantTime" : "Timer") && t.gameObject.activeInHierarchy);
        var faults = LayoutFaults.For(placed);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Everything that can be up at once: in play the counters, countdown, warning, hint, prompts and rings; in the
    /// planting view (before any bomb is down) the hint and the plant ring.
    /// </summary>
    private static void ShowEverything(MissionScene m, bool ct, bool planting)
    {
        var ui = m.Ui;
        ui.hintsShowTime = 1000f;
        ui.ShowHintsPopUp("Bomb Site", "The marked spot by the fuel tanks is a plant site. Stand on it and {plant} until the code is in.");
        if (planting)
        {
            ui.hudParent!.SetActive(false);
            ui.joystickParent!.SetActive(false);
            ui.bombHUD!.SetActive(true);
            ui.EnableBombFiller(true);
            return;
        }
        ui.showBombTimer();
        new GameObject("PlantedBomb").AddComponent<Fuseline.Game.Bomb.PlantedBombBehaviour>();
        ui.ShowBombIsDefusing(0.5f);
        ui.ShowFiller(0.5f);
        var indicator = (ct ? ui.uiWeapons.defuseKit : ui.uiWeapons.bomb)!.transform.GetChild(0).gameObject;
        indicator.SetActive(true);
        ui.ShowNewBombButton(!ct, null);
    }

}
