/*
 * Follows the splash scene from its first frame to the main menu, and tests the storage permission
 * dialog that can appear over it. The timing tests load the scene through FlowFixture, advance
 * game time with Seconds and read colours, scales and active flags at chosen moments. The dialog
 * tests differ in the permission service given to the fixture: the default one already holds
 * storage, while ScriptedPermissions withholds it and returns a set answer.
 */
using Fuseline.Game.Frontend;

namespace Fuseline.Game.Tests.Frontend;

public sealed class SplashTests
{
    [Fact]
    public void TheCoverClearsAsTheLogoScalesInThenTheTagLineFadesAndTheLoadingScreenBringsUpTheMenu()
    {
        using var f = new FlowFixture();
        f.App.Scenes.Load(SplashScene.Name);
        var splash = FlowFixture.Find<Splash>();
        var cover = splash.fadeOut!.GetComponent<Image>()!;
        var logo = splash.scaler!.gameObject;
        var tagLine = splash.fadeIn!.GetComponent<Text>()!;

        // The waits add up: this one ends at 0.9 seconds, and the next ones at 1.9, 3.9, 4.4 and
        // 5.7. Changing one shifts every later check.
        f.Seconds(0.9f);
        Assert.Equal(1f, cover.color.a);
        Assert.False(logo.activeInHierarchy || tagLine.gameObject.activeInHierarchy);

        f.Seconds(1f);
        // At 1.9 seconds the cover is a little under half cleared, and the logo is already visible
        // through it and still growing.
        Assert.InRange(cover.color.a, 0.5f, 0.6f);
        Assert.True(logo.activeInHierarchy);
        Assert.InRange(logo.transform.localScale.X, SplashScene.LogoStartScale + 0.1f, 1.2f);

        f.Seconds(2f);
        Assert.Equal(0f, cover.color.a);
        Assert.Equal(Vector3.One, logo.transform.localScale);
        // The logo reaches full size before the tag line is switched on, so the two animations do
        // not run together.
        Assert.False(tagLine.gameObject.activeInHierarchy);

        f.Seconds(0.5f);
        Assert.InRange(tagLine.color.a, 0.25f, 0.5f);
        f.Seconds(1.3f);
        Assert.Equal(1f, tagLine.color.a);
        Assert.False(splash.loadingScreen!.activeSelf);
        Assert.Equal(0, f.MenuBuilds);

        // The loading screen shows while the splash is still the active scene; the menu is built
        // once, and only after that.
        Assert.True(f.App.StepUntil(() => splash.loadingScreen.activeSelf, 30));
        Assert.Equal(SplashScene.Name, f.Active);
        Assert.True(f.App.StepUntil(() => f.Active == MainMenuScene.Name, 10));
        Assert.Equal(1, f.MenuBuilds);
    }

    [Fact]
    public void TheSplashWaitsWhileTheClockIsStopped()
    {
        using var f = new FlowFixture();
        f.App.Scenes.Load(SplashScene.Name);
        // Eight seconds of frames would be enough to reach the menu, but the splash counts scaled
        // time, so the cover stays opaque.
        Time.timeScale = 0f;
        f.Seconds(8f);
        Assert.Equal(1f, FlowFixture.Find<FadeOutController>().GetComponent<Image>()!.color.a);
        Assert.False(FlowFixture.Find<Splash>().loadingScreen!.activeSelf);
    }

    [Fact]
    public void OnTheDesktopStorageIsHeldAndNoDialogIsShown()
    {
        using var f = new FlowFixture();
        f.App.Scenes.Load(SplashScene.Name);
        Assert.True(PermissionDialog.CheckPermissions());
        // Inactive objects are searched too, so a dialog that was created but hidden would also
        // fail this.
        Assert.Null(EngineObject.FindObjectOfType<PermissionDialog>(includeInactive: true));
    }

    /// <summary>
    /// The logged texts must match the game's own spelling letter for letter.
    /// </summary>
    [Theory]
    [InlineData(ScriptedPermissions.Answer.Granted, "Permisison Allowed")]
    [InlineData(ScriptedPermissions.Answer.Denied, "Permisison Denied")]
    [InlineData(ScriptedPermissions.Answer.DeniedAndDontAskAgain, "Permisison Denied Don't ask again")]
    public void WithoutStorageTheDialogAsksAndGoesOnThePressWhateverTheAnswer(ScriptedPermissions.Answer answer, string logged)
    {
        var platform = new ScriptedPermissions(answer);
        using var f = new FlowFixture(platform);
        f.App.Scenes.Load(SplashScene.Name);
        f.Test.Step();
        var dialog = FlowFixture.Find<PermissionDialog>();
        Assert.True(dialog.gameObject.activeInHierarchy);
        Assert.Equal(PermissionDialog.StoragePermission, dialog.name);
        Assert.Equal("STORAGE ACCESS", dialog.heading!.text);

        // Nothing but the press removes it.
        f.Seconds(2f);
        // Still alive after 2 seconds, so the dialog has no timeout of its own.
        Assert.True(dialog.IsAlive());

        dialog.GrantPermission!.onClick.Invoke();
        f.Test.Step();
        Assert.False(dialog.IsAlive());
        Assert.Equal([PermissionDialog.StoragePermission], platform.Requested);
        Assert.True(f.App.Log.Contains(logged));
        // The answer does not send the player on: a denial and a grant both leave the splash
        // running.
        Assert.Equal(SplashScene.Name, f.Active);
    }
}
