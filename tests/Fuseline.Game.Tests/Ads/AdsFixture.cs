using Fuseline.Game.Ads;
using Fuseline.Packages.Ads;

namespace Fuseline.Game.Tests.Ads;

/// <summary>An ads component on its own, with a UI root for its overlays.</summary>
public sealed class AdsFixture : IDisposable
{
    public readonly TestApp Test = new();
    public readonly AdsManager Ads;
    public readonly Canvas Canvas;

    public AdsFixture(Action<AdsManager>? configure = null)
    {
        Canvas = new GameObject("Screen").AddComponent<Canvas>();
        Canvas.renderMode = RenderMode.ScreenSpaceCamera;
        Ads = new GameObject("Ads").AddComponent<AdsManager>();
        configure?.Invoke(Ads);
        Ads.SetCanvas(Canvas.transform);
    }

    public App App => Test.App;

    public AdNetwork Network => AdNetwork.For(App);

    public void Seconds(float seconds) => Test.Step((int)MathF.Round(seconds * 60f));

    public void Ready() => AdsReady.Wait(App);

    /// <summary>Lets the close button appear and presses it.</summary>
    public void CloseShown(InterstitialAd ad)
    {
        Seconds(Network.closeButtonSeconds + 0.1f);
        ad.Close();
    }

    public void Dispose() => Test.Dispose();
}
