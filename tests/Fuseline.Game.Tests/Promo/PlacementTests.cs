/*
 * Checks where the catalogue component puts its interstitial and banner, and how its two request
 * flags behave. Setup builds an ads object and a canvas and registers the canvas as UI root; the
 * tests then call show and hide and look at the flags, the panel references and the root's
 * children. A flag records the request even when no panel could be placed, and it blocks further
 * shows until the matching hide clears it.
 */
using Fuseline.Game.Ads;
using Fuseline.Game.Promo;

namespace Fuseline.Game.Tests.Promo;

/// <summary>The interstitial and banner panels placed on the ads component's UI root.</summary>
public class PlacementTests
{
    private sealed class Setup : IDisposable
    {
        public readonly TestApp Test = new();
        public readonly MoreGameData Data;
        public readonly Transform Canvas;

        /// <summary>
        /// With canvasCarriesAds the canvas sits on the ads object itself, which selects the Top
        /// variants; otherwise a separate HUD object is the root and the Bottom variants are used.
        /// </summary>
        public Setup(bool canvasCarriesAds = false)
        {
            var host = new GameObject("AdsManager");
            var ads = host.AddComponent<AdsManager>();
            Data = MoreGamesBuilder.AddCatalogue(host, CatalogueServer.ClosedAddress());
            var canvas = canvasCarriesAds ? host : new GameObject("HUD");
            canvas.AddComponent<Canvas>();
            Canvas = canvas.transform;
            ads.SetCanvas(Canvas);
        }

        public void Dispose() => Test.Dispose();
    }

    [Theory]
    [InlineData(false, "MoreGamesInterstitialBottom(Clone)", "MoreGamesBannerBottom(Clone)")]
    [InlineData(true, "MoreGamesInterstitialTop(Clone)", "MoreGamesBannerTop(Clone)")]
    public void TheVariantFollowsWhetherTheRootCarriesTheAdsComponent(bool onAdsObject, string interstitial, string banner)
    {
        using var s = new Setup(onAdsObject);
        s.Data.ShowMoreGamesBanner();
        Assert.Equal(banner, s.Data.tempBanner!.name);
        s.Data.HideMoreGamesBanner();
        s.Data.ShowMoreGamesInterstitial();
        Assert.Equal(interstitial, s.Data.tempInterstitial!.name);
        Assert.Same(s.Canvas, s.Data.tempInterstitial.transform.parent);
        Assert.True(s.Data.tempInterstitial.activeInHierarchy);
    }

    [Fact]
    public void ASecondShowDoesNothingAndHideRemovesThePanel()
    {
        using var s = new Setup();
        s.Data.ShowMoreGamesInterstitial();
        var first = s.Data.tempInterstitial;
        s.Data.ShowMoreGamesInterstitial();
        Assert.Same(first, s.Data.tempInterstitial);
        Assert.Equal(1, s.Canvas.childCount);

        s.Data.HideMoreGamesInterstitial();
        Assert.False(s.Data.IsIntertitial);
        // Hiding switches the panel off at once, but the object is only destroyed during the next
        // step, hence the second look after Step.
        Assert.False(first!.activeSelf);
        s.Test.Step();
        Assert.True(first == null);
        Assert.Equal(0, s.Canvas.childCount);
    }

    [Fact]
    public void NoBannerWhileTheInterstitialIsShownAndItsFlagStaysUntilHidden()
    {
        using var s = new Setup();
        s.Data.ShowMoreGamesInterstitial();
        s.Data.ShowMoreGamesBanner();
        Assert.True(s.Data.IsBanner);
        Assert.True(s.Data.tempBanner == null);

        s.Data.HideMoreGamesInterstitial();
        s.Test.Step();
        // The interstitial is gone, but IsBanner is still set from the refused request, so this
        // call returns without placing anything.
        s.Data.ShowMoreGamesBanner();
        Assert.True(s.Data.tempBanner == null);

        // Hiding clears the flag even though no banner exists, and the next show works.
        s.Data.HideMoreGamesBanner();
        s.Data.ShowMoreGamesBanner();
        Assert.True(s.Data.tempBanner != null);
    }

    [Fact]
    public void WithoutAUiRootNothingIsPlacedButTheRequestIsKept()
    {
        using var t = new TestApp();
        var host = new GameObject("AdsManager");
        var data = MoreGamesBuilder.AddCatalogue(host, CatalogueServer.ClosedAddress());
        data.ShowMoreGamesInterstitial();
        data.ShowMoreGamesBanner();
        Assert.True(data.IsIntertitial && data.IsBanner);
        Assert.True(data.tempInterstitial == null && data.tempBanner == null);

        // The ads component now exists but has no canvas set, and the first request's flag still
        // stands, so the repeated show places nothing either.
        host.AddComponent<AdsManager>();
        data.ShowMoreGamesInterstitial();
        Assert.True(data.tempInterstitial == null);
    }
}
