using Fuseline.Game.Ads;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Hud;

namespace Fuseline.Game.Tests.Hud;

/// <summary>
/// The game's HUD canvas alone, with stand-in "MainMenu" and "GamePlay" scenes to leave to, and the ads component
/// when asked for. Enough for the screens, which need no mission controller until a button reaches one.
/// </summary>
public sealed class ScreensFixture : IDisposable
{
    private static readonly Lazy<WeaponTable> ShippedWeapons = new(WeaponTable.LoadShipped);

    public readonly TestApp Test = new();
    public readonly UIController Ui;
    public readonly ResultScreens Results;
    public readonly PauseMenu Pause;

    /// <summary><paramref name="stored"/> writes preferences before the canvas is created.</summary>
    public ScreensFixture(bool ads = false, Action? stored = null)
    {
        stored?.Invoke();
        App.Scenes.Register("MainMenu", 1, _ => { });
        App.Scenes.Register("GamePlay", 2, _ => { }, "Gameplay");
        if (ads)
        {
            new GameObject("Ads").AddComponent<AdsManager>();
            Fuseline.Game.Tests.Ads.AdsReady.Wait(Test.App);
        }
        Ui = HudBuilder.Build(ShippedWeapons.Value).ui;
        Results = Ui.GetComponent<ResultScreens>()!;
        Pause = Ui.GetComponent<PauseMenu>()!;
    }

    public App App => Test.App;

    public void Seconds(float seconds, float dt = 1f / 60f) => Test.Step((int)MathF.Ceiling(seconds / dt), dt);

    public string Total => Ui.totalRewardText!.text;

    public void Dispose() => Test.Dispose();
}
