using System.Net;

namespace Fuseline.Engine;

/// <summary>
/// The App's HTTP client: GETs with a time-out and a size limit, run off the main thread and picked up by the routine
/// that waits on them. However many are asked for, only a few are on the wire at once and pictures are unpacked one
/// at a time, so a long list of downloads cannot use up the machine's sockets or memory. Disposed with the App, which
/// cancels whatever is still in flight or waiting.
/// </summary>
public sealed class WebClient : IDisposable
{
    /// <summary>Bodies above this are refused: a catalogue or an icon is far smaller.</summary>
    public const long MaxResponseBytes = 8L << 20;

    /// <summary>Requests on the wire at once; the others wait their turn.</summary>
    public const int MaxInFlight = 4;

    /// <summary>Open connections to any one server.</summary>
    public const int MaxConnectionsPerServer = 4;

    // A picture unpacks to four bytes a pixel before it is scaled down: one at a time in the whole process.
    private static readonly SemaphoreSlim Unpacking = new(1);

    private readonly HttpClient _http;
    private readonly CancellationTokenSource _closing = new();
    private readonly SemaphoreSlim _wire = new(MaxInFlight);

    private WebClient()
    {
        _http = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = true, MaxAutomaticRedirections = 5, UseCookies = false, MaxConnectionsPerServer = MaxConnectionsPerServer,
        })
        {
            Timeout = TimeSpan.FromSeconds(20),
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    public static WebClient For(App app) => app.GetService(static _ => new WebClient());

    /// <summary>Starts a GET of <paramref name="url"/>; yield the request to wait for its answer.</summary>
    public WebRequest Get(string? url) => Start(url, uri => Fetch(uri, MaxResponseBytes, _closing.Token));

    /// <summary>
    /// Starts a GET of a PNG or JPEG picture of at most <paramref name="maxBytes"/>, unpacked off the main thread and
    /// scaled down to at most <paramref name="fitSide"/> pixels on its longer side; yield the request, then read its texture.
    /// </summary>
    public WebRequest GetPicture(string? url, int fitSide, long maxBytes = MaxResponseBytes) =>
        Start(url, uri => FetchPicture(uri, fitSide, Math.Min(maxBytes, MaxResponseBytes), _closing.Token));

    private static WebRequest Start(string? url, Func<Uri, Task<WebResponse>> fetch)
    {
        if (!ApplicationInfo.IsWebAddress(url)) return WebRequest.Failed(url, "not an http or https address");
        var uri = new Uri(url!);
        // Placeholder hosts never exist, so they are answered here rather than asked of a name server.
        if (IsReservedName(uri.Host)) return WebRequest.Failed(url, $"host \"{uri.Host}\" is a placeholder that does not exist");
        return new WebRequest(url!, fetch(uri));
    }

    private async Task<WebResponse> FetchPicture(Uri uri, int fitSide, long maxBytes, CancellationToken token)
    {
        var answer = await Fetch(uri, maxBytes, token).ConfigureAwait(false);
        if (answer.error is not null) return answer;
        try
        {
            await Unpacking.WaitAsync(token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return new WebResponse(answer.status, [], "cancelled");
        }
        try
        {
            var picture = await Task.Run(() => ImageDecoder.Decode(answer.body, uri.AbsolutePath, fitSide), CancellationToken.None).ConfigureAwait(false);
            return new WebResponse(answer.status, [], picture is null ? "not a PNG or JPEG picture with image data" : null, picture);
        }
        finally
        {
            Unpacking.Release();
        }
    }

    private async Task<WebResponse> Fetch(Uri uri, long maxBytes, CancellationToken token)
    {
        bool onWire = false;
        try
        {
            await _wire.WaitAsync(token).ConfigureAwait(false);
            onWire = true;
            // The client's time-out ends with the headers; the body gets the same time from the start.
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(token);
            deadline.CancelAfter(_http.Timeout);
            token = deadline.Token;
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // A declared length over the limit is refused before any of the body is read.
            if (response.Content.Headers.ContentLength > maxBytes) return new WebResponse(status, [], TooLarge(maxBytes));
            byte[]? body = await ReadUpTo(response.Content, maxBytes, token).ConfigureAwait(false);
            if (body is null) return new WebResponse(status, [], TooLarge(maxBytes));
            string? error = response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}";
            return new WebResponse(status, body, error);
        }
        // Whatever goes wrong out there becomes a failed answer, never an exception in the routine that waits.
        catch (Exception e)
        {
            int status = e is HttpRequestException { StatusCode: HttpStatusCode code } ? (int)code : 0;
            return new WebResponse(status, [], e is OperationCanceledException ? "timed out or cancelled" : e.Message);
        }
        finally
        {
            if (onWire) _wire.Release();
        }
    }

    private static string TooLarge(long maxBytes) => $"the answer is larger than {maxBytes} bytes";

    /// <summary>The body, or null once it runs past <paramref name="maxBytes"/> (a server may send more than it declared).</summary>
    private static async Task<byte[]?> ReadUpTo(HttpContent content, long maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes) return null;
            body.Write(chunk, 0, read);
        }
        return body.ToArray();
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
