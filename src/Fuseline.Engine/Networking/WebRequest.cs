using System.Text;

namespace Fuseline.Engine;

/// <summary>
/// A GET a routine can wait on: <c>yield return WebRequest.Get(url)</c>, then read <see cref="text"/> or
/// <see cref="bytes"/>. The answer is picked up on a later frame of the main loop; until then nothing blocks.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    private readonly Task<WebResponse> _fetch;
    private WebResponse? _response;
    private string? _text;

    internal WebRequest(string url, Task<WebResponse> fetch)
    {
        this.url = url;
        _fetch = fetch;
    }

    /// <summary>A GET through the current App's web client.</summary>
    public static WebRequest Get(string? url) => WebClient.For(App.Current).Get(url);

    /// <summary>A picture GET through the current App's web client, scaled to fit <paramref name="fitSide"/>.</summary>
    public static WebRequest GetTexture(string? url, int fitSide, long maxBytes = WebClient.MaxResponseBytes) =>
        WebClient.For(App.Current).GetPicture(url, fitSide, maxBytes);

    internal static WebRequest Failed(string? url, string error) => new(url ?? "", Task.FromResult(new WebResponse(0, [], error)));

    public string url { get; }

    public bool isDone
    {
        get
        {
            if (_response is null && _fetch.IsCompleted) _response = _fetch.Result;
            return _response is not null;
        }
    }

    public override bool keepWaiting => !isDone;

    /// <summary>The HTTP status; 0 while waiting or when no answer came.</summary>
    public long responseCode => isDone ? _response!.status : 0;

    /// <summary>Null on success; otherwise a short description (no answer, an error status).</summary>
    public string? error => isDone ? _response!.error : null;

    public bool succeeded => isDone && _response!.error is null;

    /// <summary>The body; empty for a picture request, whose bytes are dropped once unpacked.</summary>
    public byte[] bytes => isDone ? _response!.body : [];

    /// <summary>The unpacked picture of a picture request that succeeded; null otherwise.</summary>
    public Texture2D? texture => isDone ? _response!.picture : null;

    /// <summary>The body as UTF-8 text, without a byte-order mark.</summary>
    public string text => !isDone ? "" : _text ??= Encoding.UTF8.GetString(StripBom(_response!.body));

    private static ReadOnlySpan<byte> StripBom(byte[] b) => b.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? b.AsSpan(3) : b;
}
