using System.Net;

namespace Fuseline.Engine;

/// <summary>
/// The App's HTTP client: GETs with a time-out and a size limit, run off the main thread and picked up by the routine
/// that waits on them. Disposed with the App, which cancels whatever is still in flight.
/// </summary>
public sealed class WebClient : IDisposable
{
    /// <summary>Bodies above this are refused: a catalogue or an icon is far smaller.</summary>
    public const long MaxResponseBytes = 8L << 20;

    private readonly HttpClient _http;
    private readonly CancellationTokenSource _closing = new();

    private WebClient()
    {
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5, UseCookies = false })
        {
            Timeout = TimeSpan.FromSeconds(20),
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    public static WebClient For(App app) => app.GetService(static _ => new WebClient());

    /// <summary>Starts a GET of <paramref name="url"/>; yield the request to wait for its answer.</summary>
    public WebRequest Get(string? url)
    {
        if (!ApplicationInfo.IsWebAddress(url)) return WebRequest.Failed(url, "not an http or https address");
        var uri = new Uri(url!);
        // Placeholder hosts never exist, so they are answered here rather than asked of a name server.
        if (IsReservedName(uri.Host)) return WebRequest.Failed(url, $"host \"{uri.Host}\" is a placeholder that does not exist");
        return new WebRequest(url!, Fetch(uri, _closing.Token));
    }

    private async Task<WebResponse> Fetch(Uri uri, CancellationToken token)
    {
        try
        {
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            byte[] body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            string? error = response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            return new WebResponse((int)response.StatusCode, body, error);
        }
        // Whatever goes wrong out there becomes a failed answer, never an exception in the routine that waits.
        catch (Exception e)
        {
            int status = e is HttpRequestException { StatusCode: HttpStatusCode code } ? (int)code : 0;
            return new WebResponse(status, [], e is OperationCanceledException ? "timed out or cancelled" : e.Message);
        }
    }

    /// <summary>Names set aside for documentation and tests, which no name server answers.</summary>
    private static bool IsReservedName(string host) =>
        host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".example", StringComparison.OrdinalIgnoreCase)
        || host.EndsWith(".test", StringComparison.OrdinalIgnoreCase) || host is "invalid" or "example" or "test";

    public void Dispose()
    {
        _closing.Cancel();
        _http.Dispose();
        _closing.Dispose();
    }
}
