/*
 * Checks three pieces of the main menu against hand-built scene objects: the camera that flies
 * between viewpoints, the locks on the level buttons, and the menu controller's unlock and wipe
 * switches. Each test opens a TestApp before it creates objects or writes saved progress, fills in
 * public fields directly and then advances frames or activates objects. Buttons and controller
 * stay inactive until their fields are set, because they act on activation.
 */
using Fuseline.Game.Frontend;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Frontend;

public sealed class MenuPartsTests
{
    /// <summary>Viewpoint n flies from (n x 10, 0, 0) to 4 units further along +Z; each shows its own group.</summary>
    private static MainMenuCameraManager Camera(int views, float speed = 2f)
    {
        var manager = new GameObject("Camera").AddComponent<MainMenuCameraManager>();
        manager.speed = speed;
        manager.cameraAnimation = Enumerable.Range(0, views).Select(n =>
        {
            var start = new GameObject("Start" + n).transform;
            start.position = new Vector3(n * 10f, 0f, 0f);
            var end = new GameObject("End" + n).transform;
            end.position = new Vector3(n * 10f, 0f, 4f);
            end.rotation = Quaternion.Euler(0f, 90f, 0f);
            var shown = new GameObject("Group" + n);
            // Starts hidden, so a group found active later was switched on by the camera manager.
            shown.SetActive(false);
            return new CameraAnimation { Name = "View" + n, startPoint = start, endPoint = end, mainObject = shown };
        }).ToArray();
        return manager;
    }

    [Fact]
    public void TheCameraFliesStraightAtItsSpeedAndDropsRequestsMadeInFlight()
    {
        using var t = new TestApp();
        var cam = Camera(4);
        t.Step();
        Assert.Equal((4, 0, true), (cam.totalPoints, cam.currentPoint, cam.isLerp));
        Assert.True(cam.cameraAnimation[0].mainObject!.activeSelf);
        // At speed 2, sixty frames cover about 2 of the 4 units, so a whole flight takes about 120
        // frames; 1 + 60 + 70 frames is past its end.
        t.Step(60);
        Assert.InRange(cam.transform.position.Z, 1.9f, 2.1f);
        Assert.Equal(0f, cam.transform.position.X);
        t.Step(70);
        Assert.False(cam.isLerp);
        Assert.True(Quaternion.Angle(cam.transform.rotation, Quaternion.Euler(0f, 90f, 0f)) < 0.01f);

        cam.CameraLerp(1);
        t.Step(10);
        var menu = new GameObject("Menu").AddComponent<MainMenuController>();
        menu.cameraManager = cam;
        // The request for view 3 arrives ten frames into a flight of about 120 and is dropped, not
        // queued: 200 frames later view 1 is still current.
        menu.AnimateCamera(3);
        t.Step(200);
        Assert.Equal(1, cam.currentPoint);
        Assert.True(cam.transform.position.Approximately(new Vector3(10f, 0f, 4f)));
        Assert.False(cam.cameraAnimation[0].mainObject!.activeSelf);
        Assert.True(cam.cameraAnimation[1].mainObject!.activeSelf);

        // Neither call starts a flight: 7 lies outside the four views, and view 1 is where the
        // camera already stands.
        cam.CameraLerp(7);
        cam.CameraLerp(1);
        Assert.False(cam.isLerp);
    }

    [Fact]
    public void LevelButtonsFollowTheSavedProgressEachTimeTheyAreShown()
    {
        using var t = new TestApp();
        SavedProgress.LevelsCleared.Set(4);
        var row = new GameObject("Row");
        // The row stays inactive while the buttons are wired, since they read the saved progress
        // when shown and need levelNumber and lockImage by then.
        row.SetActive(false);
        var buttons = Enumerable.Range(1, 6).Select(n =>
        {
            var go = new GameObject("Level" + n);
            go.transform.SetParent(row.transform, false);
            var lockImage = new GameObject("Lock");
            lockImage.transform.SetParent(go.transform, false);
            var level = go.AddComponent<LevelBtnController>();
            level.levelNumber = n;
            level.lockImage = lockImage;
            level.thisButton = go.AddComponent<Button>();
            level.thisButton.interactable = false;
            return level;
        }).ToList();

        row.SetActive(true);
        // With 4 levels cleared, levels 1 to 5 are open and only 6 keeps its lock; a fifth cleared
        // level opens 6 at the next showing.
        Assert.Equal([false, false, false, false, false, true], buttons.Select(b => b.lockImage!.activeSelf));
        // Even the locked sixth button becomes clickable, although all were built with
        // interactable off.
        Assert.All(buttons, b => Assert.True(b.thisButton!.interactable));

        SavedProgress.LevelsCleared.Set(5);
        row.SetActive(false);
        row.SetActive(true);
        Assert.DoesNotContain(buttons, b => b.lockImage!.activeSelf);
    }

    [Fact]
    public void TheUnlockSwitchOpensLevelsAtCreationAndTheWipeClearsTheStore()
    {
        using var t = new TestApp();
        SavedProgress.Dollars.Set(5000);
        var go = new GameObject("Menu");
        go.SetActive(false);
        var menu = go.AddComponent<MainMenuController>();
        // With both switches on, the 5000 dollars fall back to the first-run sum while the 5
        // unlocked levels remain, so the wipe must not undo the unlock.
        menu.isDeleteAll = true;
        menu.isUnlockAll = true;
        menu.unlockLevels = 5;
        GlobalVariables.levelsFailedOnTrot = 3;
        go.SetActive(true);

        Assert.Equal(5, SavedProgress.LevelsCleared.Get());
        Assert.Equal(SavedProgress.FirstRunDollars, SavedProgress.Dollars.Get());
        Assert.Equal(0, GlobalVariables.levelsFailedOnTrot);
        Assert.True(t.App.Log.Contains("Player Type :Terrorist/bGunIndex :8"));
    }
}
