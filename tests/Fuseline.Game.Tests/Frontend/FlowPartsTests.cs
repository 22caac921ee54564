/*
 * Checks small interface parts on their own: screen and element fades, the rising score text, the
 * random name and the intro's start button. Parts that act when enabled are built on an inactive
 * object and switched on once they are set up, after which the test app is stepped by hand. The
 * app is created first in each test and disposed at its end. The intro button test uses
 * FlowFixture instead of a bare TestApp, because it needs registered scenes to move between.
 */
using Fuseline.Game.Frontend;

namespace Fuseline.Game.Tests.Frontend;

public sealed class FlowPartsTests
{
    /// <summary>
    /// The last row ends on 0.8 because Faded gives its graphic that opacity, and it has already
    /// arrived there after one second.
    /// </summary>
    public static TheoryData<string, float, float, float> Fades => new()
    {
        // fade, alpha it starts from, alpha after one second, alpha it ends on
        { nameof(FadeOutController), 1f, 0.5f, 0f },
        { nameof(Fade_InController), 0f, 0.75f, 1f },
        { nameof(FadeInController), 0f, 0.8f, 0.8f },
    };

    /// <summary>The fade on an image, or for the element fade a text of 0.8 opacity, enabled once the setup is done.</summary>
    private static Graphic Faded(string fade)
    {
        var go = new GameObject(fade);
        // Inactive while it is put together, so the fade does not start before the colour is set
        // and the test switches it on.
        go.SetActive(false);
        Graphic g = fade == nameof(FadeInController) ? go.AddComponent<Text>() : go.AddComponent<Image>();
        g.color = new Color(1, 1, 1, 0.8f);
        switch (fade)
        {
            case nameof(FadeOutController): go.AddComponent<FadeOutController>(); break;
            case nameof(Fade_InController): go.AddComponent<Fade_InController>(); break;
            default: go.AddComponent<FadeInController>(); break;
        }
        return g;
    }

    [Theory]
    [MemberData(nameof(Fades))]
    public void FadesRunAtTheirRateOnGameTimeStopAtTheirEndAndRestartOnEachEnabling(string fade, float start, float afterOne, float end)
    {
        using var t = new TestApp();
        var g = Faded(fade);
        g.gameObject.SetActive(true);
        // No frame has run yet, so the starting alpha must be set by the enabling itself.
        Assert.Equal(start, g.color.a);
        t.Step(60);
        Assert.Equal(afterOne, g.color.a, 0.02f);
        // Five seconds in all, well past the end of each fade. The exact comparison below fails if
        // a fade overshoots or keeps running.
        t.Step(240);
        Assert.Equal(end, g.color.a);

        // With game time stopped, enabling again must still reset the alpha, and 60 frames must
        // then leave it there. A fade running on unscaled time would move on.
        Time.timeScale = 0f;
        g.gameObject.SetActive(false);
        g.gameObject.SetActive(true);
        t.Step(60);
        Assert.Equal(start, g.color.a);
        // The two overlays replace the white from Faded with black; the element fade is not held
        // to that.
        if (fade != nameof(FadeInController)) Assert.Equal(Color.black.WithAlpha(start), g.color);
    }

    [Fact]
    public void TheOverlayLogsEachTimeItStarts()
    {
        using var t = new TestApp();
        var g = Faded(nameof(Fade_InController));
        g.gameObject.SetActive(true);
        t.Step();
        Assert.Single(t.App.Log.Entries, e => e.Message == "Fading in");
    }

    [Fact]
    public void AFloatingScoreRisesAUnitAndIsGoneAfterItsFadeTime()
    {
        using var t = new TestApp();
        var go = new GameObject("Score");
        go.transform.position = new Vector3(2, 3, 4);
        var text = go.AddComponent<TextMesh>();
        go.AddComponent<ScoreTextScript>();
        t.Step(30);
        Assert.Equal(0.5f, text.color.a, 0.03f);
        Assert.Equal((1f, 1f, 1f), (text.color.r, text.color.g, text.color.b));
        // Frame 59 falls just before the one-second lifetime ends and frame 61 just after, which
        // leaves a frame of margin on either side.
        t.Step(29);
        Assert.True(go.IsAlive());
        t.Step(2);
        Assert.False(go.IsAlive());
        Assert.Equal(4f, go.transform.position.Y, 0.05f);
    }

    [Fact]
    public void ARandomNameIsDrawnFromTheListEachTimeItsElementIsShown()
    {
        using var t = new TestApp(seed: 7);
        var names = new List<string> { "A", "B", "C" };
        var go = new GameObject("Name");
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        go.AddComponent<RandomNameGenrator>().names = names;
        var shown = new HashSet<string>();
        // With an even draw, 40 showings miss one of three names about three times in ten million,
        // and the fixed seed gives the same draws on each run.
        for (int i = 0; i < 40; i++)
        {
            go.SetActive(true);
            shown.Add(text.text);
            go.SetActive(false);
        }
        Assert.Equal(names.ToHashSet(), shown);
    }

    [Fact]
    public void ARandomNameLeavesItsTextAloneWithAnEmptyListAndNeedsNoTextAtAll()
    {
        using var t = new TestApp();
        var listed = new GameObject("Empty");
        listed.SetActive(false);
        var text = listed.AddComponent<Text>();
        text.text = "kept";
        // The names are left unassigned here, so the component runs with its own default list.
        listed.AddComponent<RandomNameGenrator>();
        listed.SetActive(true);
        Assert.Equal("kept", text.text);

        var bare = new GameObject("NoText");
        bare.SetActive(false);
        bare.AddComponent<RandomNameGenrator>().names = ["A"];
        bare.SetActive(true);
        // There is nothing to assert: the test passes if enabling the part and running a frame
        // throw no exception.
        t.Step();
    }

    [Fact]
    public void TheIntroStartButtonCoversTheScreenAndOpensTheMenu()
    {
        using var f = new FlowFixture();
        f.App.Scenes.Load(FlowFixture.Plain);
        var cover = new GameObject("LoadingCover");
        cover.SetActive(false);
        var intro = new GameObject("Intro").AddComponent<IntroSceneController>();
        intro.loadingScreen = cover;
        f.Test.Step();
        intro.startGameOnClick();
        // The cover must show within the click itself, while the menu becomes active only with the
        // next frame.
        Assert.True(cover.activeSelf);
        f.Test.Step();
        Assert.Equal((MainMenuScene.Name, 1), (f.Active, f.MenuBuilds));
    }
}
