/*
 * Follows the Loading screen through the ways a scene load can begin: by being activated in the
 * splash scene, by an explicit LoadScene call elsewhere, and through AdsManager, which shows a
 * copy of the screen on a given canvas. In each case the test advances frames by hand and watches
 * asynchOperation, the shown percentage and the active scene. FlowFixture supplies the scenes and
 * counts how often the menu is built.
 */
using Fuseline.Game.Ads;
using Fuseline.Game.Frontend;

namespace Fuseline.Game.Tests.Frontend;

public sealed class LoadingTests
{
    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.45f, "45 %")]
    [InlineData(0.4512f, "45.12 %")]
    [InlineData(0.3f, "30 %")]
    [InlineData(0.9f, "90 %")]
    public void PercentageHasTwoDecimalsAtMostAndASpaceBeforeTheSign(float progress, string shown) =>
        Assert.Equal(shown, Loading.Percent(progress));

    [Fact]
    public void InTheFirstSceneTheScreenLoadsTheMenuShowingProgressAndSwitchesWhenReady()
    {
        using var f = new FlowFixture();
        f.App.Scenes.Load(SplashScene.Name);
        var loading = FlowFixture.Find<Loading>();
        // Nothing is loading until the object is activated; in this scene activation alone starts
        // the load.
        Assert.Null(loading.asynchOperation);
        loading.gameObject.SetActive(true);
        var op = loading.asynchOperation!;
        Assert.False(op.allowSceneActivation);

        // The bar and the percentage climb together, and the loader holds the ready scene until the screen sees it.
        foreach (var (fill, text) in new[] { (0f, "0 %"), (0.3f, "30 %"), (0.6f, "60 %") })
        {
            f.Test.Step();
            Assert.Equal((fill, text, SplashScene.Name), (MathF.Round(loading.LoadingFiller!.fillAmount, 3), loading.LoadingPercentage!.text, f.Active));
        }
        // The operation is already at ReadyProgress while the screen still shows 60 %, as it runs
        // a step behind. Activation is therefore allowed only in the next frame, which also
        // switches the scene.
        Assert.Equal((Loading.ReadyProgress, false), (op.progress, op.allowSceneActivation));
        f.Test.Step();
        Assert.Equal(MainMenuScene.Name, f.Active);
        Assert.Equal(1, f.MenuBuilds);
        Assert.True(op.isDone);
    }

    [Fact]
    public void ElsewhereTheScreenWaitsForACallAndAnUnknownSceneLeavesItWhereItIs()
    {
        using var f = new FlowFixture(plain: _ => LoadingScreenBuilder.Build(new GameObject("Canvas").AddComponent<Canvas>().transform));
        f.App.Scenes.Load(FlowFixture.Plain);
        var loading = FlowFixture.Find<Loading>();
        loading.gameObject.SetActive(true);
        f.Test.Step(10);
        Assert.Null(loading.asynchOperation);

        loading.LoadScene("Nowhere");
        f.Test.Step(10);
        Assert.Equal((FlowFixture.Plain, "0 %"), (f.Active, loading.LoadingPercentage!.text));

        // The same screen is used again after the failed load, now hidden and given a build index
        // instead of a name. LoadScene has to activate it itself.
        var hidden = FlowFixture.Find<Loading>();
        hidden.gameObject.SetActive(false);
        hidden.LoadScene(SplashScene.BuildIndex);
        Assert.True(hidden.gameObject.activeSelf);
        Assert.True(f.App.StepUntil(() => f.Active == SplashScene.Name, 10));
    }

    [Fact]
    public void TheAdsComponentLoadsBehindACopyOnTheUiRootEvenWithTheClockStopped()
    {
        using var f = new FlowFixture();
        f.App.Scenes.Load(FlowFixture.Plain);
        var ads = new GameObject("Ads").AddComponent<AdsManager>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
        // Gives the canvas a child beforehand, so that finding the copy at the last index shows it
        // was added after the existing panel.
        new GameObject("Panel").transform.SetParent(canvas, false);
        ads.SetCanvas(canvas);
        // With the time scale at zero, a load that waited on scaled time would never finish.
        Time.timeScale = 0f;

        ads.LoadScene(MainMenuScene.Name);
        var copy = canvas.GetChild(canvas.childCount - 1);
        Assert.True(copy.gameObject.activeInHierarchy);
        Assert.NotNull(copy.GetComponent<Loading>()?.asynchOperation);
        f.Test.Step();
        Assert.Equal(FlowFixture.Plain, f.Active);
        Assert.True(f.App.StepUntil(() => f.Active == MainMenuScene.Name, 10));
        Assert.Equal(1, f.MenuBuilds);
    }
}
