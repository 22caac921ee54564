/*
 * Checks how the file of outside addresses is read and how the store page is put together. Loading
 * returns an object even for unusable input and reports the reason in the application's log, so
 * the tests look at both the result and the log entries. The bad files are written to a temporary
 * directory and the store page test sets its address in memory, so the shipped file is only read.
 */
using Fuseline.Game.Content.Data;

namespace Fuseline.Game.Tests.Content.Data;

/// <summary>The addresses file: the shipped one sets nothing, and a file that cannot be used sets nothing and says why.</summary>
public class OutsideAddressesTests
{
    [Fact]
    public void TheShippedFileSetsNoAddress()
    {
        using var t = new TestApp();
        var a = OutsideAddresses.Load(OutsideAddresses.File, t.App.Log);
        Assert.Equal(["", "", "", "", ""], new[] { a.StoreDetailsPage, a.DeveloperPage, a.PrivacyPolicy, a.Catalogue, a.Geolocation });
        Assert.Null(a.StorePage());
        // This is the prefix the loader uses for its complaints, so its absence means the shipped
        // file loaded without one.
        Assert.DoesNotContain(t.App.Log.Entries, e => e.Message.StartsWith("outside addresses", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"privacyPolicy\": \"file:///etc/passwd\"}", "privacyPolicy: \"file:///etc/passwd\" is not an http or https address")]
    [InlineData("{\"storeDetails\": \"https://a.example/\"}", "storeDetails")]
    [InlineData("{\"storePage\": \"https://a.example/\"}", "storePage")]
    [InlineData("{\"geolocation\": null}", "geolocation")]
    [InlineData("not json", "addresses.json")]
    public void AFileThatCannotBeUsedSetsNothingAndTheLogSaysWhy(string json, string said)
    {
        using var t = new TestApp();
        // A new directory for each case lets cases run side by side without overwriting each
        // other's file.
        string dir = Directory.CreateTempSubdirectory("fuseline-addresses-").FullName;
        string path = Path.Combine(dir, "addresses.json");
        File.WriteAllText(path, json);
        var a = OutsideAddresses.Load(path, t.App.Log);
        Assert.Equal("", a.PrivacyPolicy + a.Geolocation + a.StoreDetailsPage);
        // One entry must carry both the prefix and the reason; two separate entries would not do.
        Assert.Contains(t.App.Log.Entries, e => e.Message.StartsWith("outside addresses not used", StringComparison.Ordinal) && e.Message.Contains(said, StringComparison.Ordinal));
    }

    [Fact]
    public void TheStorePageIsTheDetailsAddressAndThisGamesIdentifier()
    {
        using var t = new TestApp();
        var a = new OutsideAddresses { StoreDetailsPage = "https://store.fuseline.invalid/details?id=" };
        // The identifier is appended directly, so the configured address must already end where
        // the identifier belongs, here after the equals sign.
        Assert.Equal("https://store.fuseline.invalid/details?id=io.fuseline.strike", a.StorePage());
    }
}
