using Fuseline.Game.Ads;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Promo;

namespace Fuseline.Game.Content.Scenes;

/// <summary>The objects that live for the whole process, made once before the first scene: the ads component and the more-games catalogue.</summary>
public static class ProcessObjects
{
    /// <param name="catalogueUrl">Where the more-games catalogue is fetched from; null keeps the addresses file's.</param>
    public static GameObject Create(string? catalogueUrl = null)
    {
        var host = new GameObject("AdsManager");
        host.AddComponent<AdsManager>().geolocationUrl = OutsideAddresses.For(App.Current).Geolocation;
        MoreGamesBuilder.AddCatalogue(host, catalogueUrl);
        return host;
    }
}
