namespace Fuseline.Engine.Tests.Platform;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/game?id=1", "https://example.org/game?id=1")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.org/a b", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("market://details?id=io.fuseline.strike", null)]
    [InlineData("example.org", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("--help", null)]
    [InlineData(" https://example.org", null)]
    [InlineData("https://", null)]
    [InlineData("http:example.org", null)]
    [InlineData("https://example.org/\n--new-window", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void OpenUrlHandsOnlyAbsoluteWebAddressesToTheOpener(string? url, string? opened)
    {
        using var t = new TestApp();
        var seen = new List<string>();
        t.App.Application.UrlOpener = seen.Add;

        Application.OpenURL(url!);

        Assert.Equal(opened is null ? [] : new[] { opened }, seen);
        Assert.Equal(opened is null, t.App.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheGameNamesItselfAndIsADesktopGame()
    {
        using var t = new TestApp();
        Assert.Equal("Fuseline Strike", Application.productName);
        Assert.Equal("io.fuseline.strike", Application.identifier);
        Assert.False(Application.isMobilePlatform);
        Assert.NotEqual(RuntimePlatform.Android, Application.platform);
        Assert.Equal(t.App.Options.DataDirectory, Application.persistentDataPath);
    }
}
