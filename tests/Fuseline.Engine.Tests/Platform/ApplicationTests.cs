/*
 * Checks the application-level services: opening web addresses, copying text, and the identity and
 * paths an app reports. The static Application and Clipboard calls act on the running app, so each
 * test creates one first and swaps in its own opener or clipboard through it. Nothing is launched
 * on the machine, because the opener is replaced by a delegate that records, throws or does
 * nothing.
 */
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
        // The warning must appear exactly when the address is refused: a silent refusal fails, and
        // so does a warning for an opened address.
        Assert.Equal(opened is null, t.App.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void OpeningAnAddressAndCopyingTextSayWhetherTheyHappened()
    {
        using var t = new TestApp();
        // An opener that throws must not bring the caller down; the result is false and the
        // exception's message goes to the log.
        t.App.Application.UrlOpener = _ => throw new System.ComponentModel.Win32Exception("no opener installed");
        Assert.False(Application.OpenURL("https://example.org/"));
        Assert.Contains(t.App.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no opener installed", StringComparison.Ordinal));
        t.App.Application.UrlOpener = _ => { };
        Assert.True(Application.OpenURL("https://example.org/"));

        // No clipboard service has been set yet, so the copy reports false; after SetService the
        // same call succeeds.
        Assert.False(Clipboard.SetText("nowhere to go"));
        var copied = new CopiedText();
        t.App.SetService<IClipboard>(copied);
        Assert.True(Clipboard.SetText("shared"));
        Assert.Equal("shared", copied.text);
    }

    /// <summary>
    /// Keeps the last text it was given, so the test can see what reached the service.
    /// </summary>
    private sealed class CopiedText : IClipboard
    {
        public string? text;

        public void SetText(string value) => text = value;
    }

    [Fact]
    public void AnAppNamesItselfAsItsOptionsSayAndIsADesktopApp()
    {
        // The first app is disposed before the second is created, so the static properties must
        // follow the app that is alive now.
        using (new TestApp())
            Assert.Equal(AppIdentity.Default.ProductName, Application.productName);
        var options = AppOptions.ForTests() with { Identity = new AppIdentity("Sample", "org.example.sample", "1.2.3", "sample") };
        using var app = new App(options);
        Assert.Equal("Sample", Application.productName);
        Assert.Equal("org.example.sample", Application.identifier);
        Assert.Equal("1.2.3", Application.version);
        Assert.False(Application.isMobilePlatform);
        Assert.NotEqual(RuntimePlatform.Android, Application.platform);
        Assert.Equal(options.DataDirectory, Application.persistentDataPath);
    }
}
