/*
 * Serves test-supplied bytes over real HTTP so that download code can be tested without an outside
 * network. One background loop accepts requests and starts a separate answer for each, which waits
 * at a gate if its path is held and then replies from the route table. Test code changes routes
 * and gates while answers run, so both tables are concurrent and the counters are changed with
 * interlocked operations. Dispose opens the remaining gates before it closes the listener.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Fuseline.Game.Tests.Promo;

/// <summary>
/// A web server on a free loopback port serving the bytes a test gives it; unknown paths answer 404. A held path (or
/// every path under a held prefix ending in '*') answers only once the test releases it. It counts the requests it is
/// answering at once.
/// </summary>
public sealed class CatalogueServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ConcurrentDictionary<string, (int status, byte[] body)> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _held = new(StringComparer.Ordinal);
    private readonly Task _serving;
    private int _answering, _peak, _asked;

    public CatalogueServer()
    {
        // Another process can take the port between the probe and Start, so a failed start is
        // retried with a new port. The first five failures are swallowed; the sixth reaches the
        // caller.
        for (int attempt = 0; ; attempt++)
        {
            var listener = new HttpListener();
            Prefix = $"http://127.0.0.1:{FreePort()}/";
            listener.Prefixes.Add(Prefix);
            try
            {
                listener.Start();
                _listener = listener;
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
        _serving = Task.Run(Serve);
    }

    public string Prefix { get; }

    /// <summary>The most requests that were being answered at one time.</summary>
    public int PeakAnswering => Volatile.Read(ref _peak);

    /// <summary>Requests that have arrived so far.</summary>
    public int Asked => Volatile.Read(ref _asked);

    public string Url(string path) => Prefix + path;

    public void Serve(string path, byte[] body, int status = 200) => _routes[path] = (status, body);

    public void Serve(string path, string text, int status = 200) => Serve(path, Encoding.UTF8.GetBytes(text), status);

    /// <summary>
    /// Hold a path before it is requested, since a request already past the gate is not stopped.
    /// The asynchronous option keeps waiting answers from running on the thread that calls Release.
    /// </summary>
    public void Hold(string path) => _held[path] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Takes the same string that was given to Hold, including a trailing '*'. The gate is removed
    /// first, so later requests pass freely; a path that is not held is ignored.
    /// </summary>
    public void Release(string path)
    {
        if (_held.TryRemove(path, out var gate)) gate.SetResult();
    }

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string ClosedAddress() => $"http://127.0.0.1:{FreePort()}/catalogue.xml";

    /// <summary>
    /// Binding to port 0 lets the system pick a port. It is only known to be free at that moment,
    /// not reserved.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener ends the pending wait with one of these exceptions, which
                // is the normal way out of the loop.
                return;
            }
            // Not awaited: a held request would otherwise keep the next one from being accepted,
            // and the peak could never pass one.
            _ = Answer(context);
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath.TrimStart('/');
        Interlocked.Increment(ref _asked);
        int now = Interlocked.Increment(ref _answering);
        // Raises the peak without a lock. If now is 3 and another answer stores 4 first, the
        // exchange fails, 4 is read back and the loop ends.
        for (int peak = Volatile.Read(ref _peak); now > peak; peak = Volatile.Read(ref _peak)) Interlocked.CompareExchange(ref _peak, now, peak);
        try
        {
            if (Gate(path) is { } gate) await gate.Task;
            await Reply(context, path);
        }
        finally
        {
            Interlocked.Decrement(ref _answering);
        }
    }

    /// <summary>
    /// An exact path wins over a prefix. For "icon*" the star is dropped, so "icon0.png" matches.
    /// </summary>
    private TaskCompletionSource? Gate(string path)
    {
        if (_held.TryGetValue(path, out var gate)) return gate;
        foreach (var (held, g) in _held)
        {
            if (held.EndsWith('*') && path.AsSpan().StartsWith(held.AsSpan(0, held.Length - 1), StringComparison.Ordinal)) return g;
        }
        return null;
    }

    private async Task Reply(HttpListenerContext context, string path)
    {
        var (status, body) = _routes.TryGetValue(path, out var r) ? r : (404, Encoding.UTF8.GetBytes("not here"));
        // A client may drop the connection before the body is written, and the listener may close
        // meanwhile; neither should matter to the test.
        try
        {
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
        {
        }
    }

    public void Dispose()
    {
        foreach (var gate in _held.Values) gate.TrySetResult();
        _listener.Close();
        _serving.Wait(TimeSpan.FromSeconds(5));
    }
}
