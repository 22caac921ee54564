using Fuseline.Game.Mission;

namespace Fuseline.Game.Content.Data;

/// <summary>
/// The web addresses the game opens or fetches, from content/addresses.json: the store's details page (this game's
/// identifier is appended), the developer's page, the privacy policy, the more-games catalogue and the country lookup.
/// Empty means not set. Read once per App; a file that cannot be used leaves every address unset and says why in the log.
/// </summary>
public sealed class OutsideAddresses
{
    public string StoreDetailsPage { get; set; } = "";
    public string DeveloperPage { get; set; } = "";
    public string PrivacyPolicy { get; set; } = "";
    public string Catalogue { get; set; } = "";
    public string Geolocation { get; set; } = "";

    public static string File => Path.Combine(ContentPaths.Root, "addresses.json");

    public static OutsideAddresses For(App app) => app.GetService(static a => Load(File, a.Log));

    /// <summary>This game's store page, or null while the store address is not set.</summary>
    // A method, not a property: the file reader would take a "storePage" key for it and let the typo through.
    public string? StorePage() => StoreDetailsPage.Length == 0 ? null : StoreDetailsPage + GameIdentity.Identifier;

    public static OutsideAddresses Load(string path, Log log)
    {
        var load = ContentJson.Read<OutsideAddresses>(path, Validate);
        if (load.Ok) return load.Value!;
        log.Warning("outside addresses not used, none is set: " + string.Join("; ", load.Faults));
        return new OutsideAddresses();
    }

    private static IReadOnlyList<ContentFault> Validate(OutsideAddresses a, string file)
    {
        var faults = new List<ContentFault>();
        Check(faults, file, "storeDetailsPage", a.StoreDetailsPage);
        Check(faults, file, "developerPage", a.DeveloperPage);
        Check(faults, file, "privacyPolicy", a.PrivacyPolicy);
        Check(faults, file, "catalogue", a.Catalogue);
        Check(faults, file, "geolocation", a.Geolocation);
        return faults;
    }

    private static void Check(List<ContentFault> faults, string file, string field, string? value)
    {
        if (value is null) faults.Add(new ContentFault(file, field, "is null; leave it empty (\"\") when there is no address"));
        else if (value.Length > 0 && !ApplicationInfo.IsWebAddress(value)) faults.Add(new ContentFault(file, field, $"\"{value}\" is not an http or https address"));
    }
}
