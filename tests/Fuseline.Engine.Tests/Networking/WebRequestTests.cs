/*
 * Checks that asking for an address that cannot be fetched, be it empty, relative, of another
 * scheme or on an unreachable host, gives a request already done and failed, with an error and an
 * empty response.
 */
namespace Fuseline.Engine.Tests.Networking;

public class WebRequestTests
{
    [Theory]
    [InlineData("")]
    [InlineData("icon.png")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://files.fuseline.invalid/a.png")]
    [InlineData("https://moregames.fuseline.invalid/catalogue.xml")]
    [InlineData("http://shots.example/a.png")]
    public void AddressesThatCannotBeFetchedFailAtOnceWithoutANetworkCall(string url)
    {
        using var t = new TestApp();
        var request = WebRequest.Get(url);
        Assert.True(request.isDone);
        Assert.False(request.succeeded);
        Assert.NotNull(request.error);
        Assert.Equal((0L, 0, ""), (request.responseCode, request.bytes.Length, request.text));
    }
}
