/*
 * Runs the showcase interface alone in a scene and checks its response to taps and its layout.
 * Taps go in as touches at the centre of a named button, and their effects are read from the app's
 * audio voices, the global volume and the scene objects.
 */
using Fuseline.DevScenes;
using Fuseline.Game.Content.Assets;

namespace Fuseline.Game.Tests.DevScenes;

public class ShowcaseUiTests
{
    /// <summary>
    /// Press and release need a frame each, with the same finger and place, for the button to see a
    /// whole tap.
    /// </summary>
    private static void Tap(App app, Vector2 at)
    {
        app.Input.AddTouch(new Touch { fingerId = 0, position = at, phase = TouchPhase.Began });
        app.Step(1f / 60f);
        app.Input.AddTouch(new Touch { fingerId = 0, position = at, phase = TouchPhase.Ended });
        app.Step(1f / 60f);
    }

    private static Vector2 CentreOf(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect().center;

    [Fact]
    public void Clicks_are_heard_the_shop_throws_coins_and_the_sound_button_mutes()
    {
        using var app = new App(AppOptions.ForTests(1));
        app.Scenes.Register("UiOnly", 0, s => ShowcaseUi.Build(s));
        app.Scenes.Load("UiOnly");
        // The interface gets two frames before the screen positions of its buttons are read.
        app.StepFrames(2);
        var audio = AudioSystem.For(app);
        var bank = SoundBank.For(app);

        Tap(app, CentreOf("Shop"));
        Assert.Contains(audio.voices, v => v.clip == bank.uiClick);
        Assert.Contains(audio.voices, v => v.clip == bank.coinBurst);
        Assert.Equal(15, GameObject.Find("CoinBurst")!.GetComponent<UiParticleBurst>()!.particleCount);

        Tap(app, CentreOf("Locked"));
        // The Shop tap has already left one click voice, so a second from the locked button would
        // fail this.
        Assert.Single(audio.voices, v => v.clip == bank.uiClick);

        Tap(app, CentreOf("Sound"));
        Assert.Equal(0f, AudioListener.volume);
        Assert.Same(Icons.For(app)[Icons.SoundOff], GameObject.Find("Sound")!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Nothing_is_clipped_by_the_screen_at_the_reference_size()
    {
        using var app = new App(AppOptions.ForTests(1));
        app.Scenes.Register("UiOnly", 0, s => ShowcaseUi.Build(s));
        app.Scenes.Load("UiOnly");
        var screen = new Rect(0, 0, 1280, 720);
        foreach (var item in EventSystem.For(app).GetDrawList())
        {
            var r = item.graphic.rectTransform.GetScreenRect();
            // Burst particles are exempt from the bounds check.
            if (item.graphic is UiParticleBurst) continue;
            // Touching an edge is allowed: a right side at exactly 1280 passes.
            Assert.True(r.xMin >= screen.xMin && r.yMin >= screen.yMin && r.xMax <= screen.xMax && r.yMax <= screen.yMax, $"{item.graphic.name} at {r.x},{r.y} {r.width}x{r.height}");
        }
    }
}
