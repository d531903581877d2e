/*
 * Serves canned replies over HTTP for the promotion tests. The constructor picks a port, starts
 * the listener and leaves ServeAsync accepting requests in the background. Tests register a reply
 * handler per path, and AnswerAsync records each request, finds its handler and runs it on a pool
 * thread. The route table and the request queue are shared between the test and those threads, so
 * both are concurrent collections. Disposal cancels waiting handlers and closes the listener,
 * which ends the accept loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vellmora.Framework.Tests.Services.Promotion;

/// <summary>
/// A web server on 127.0.0.1 with canned replies by path; it writes down every request it gets. Unknown
/// paths get 404. Disposal stops it and cuts short any reply still waiting.
/// </summary>
internal sealed class PromotionServer : IDisposable
{
    private readonly HttpListener m_listener = new();
    /// <summary>
    /// Keyed by path without query and matched by exact case. Registering a path again replaces its
    /// handler.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<HttpListenerResponse, CancellationToken, Task>> m_routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource m_stopping = new();

    public PromotionServer()
    {
        // Another process can take the port between the probe and Start, so a failed start is
        // tried again with a new port. Attempts 0 to 4 may fail; a sixth failure is thrown to the
        // test.
        for (var attempt = 0; ; attempt++)
        {
            Port = FreeLoopbackPort();
            m_listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                m_listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Without this the next Start would try to claim the failed port again as well.
                m_listener.Prefixes.Clear();
            }
        }

        // Not awaited: the loop runs until disposal closes the listener.
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Path and query of every request, in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>A port on the loopback interface that nothing listens on right now.</summary>
    public static int FreeLoopbackPort()
    {
        // Port 0 lets the system choose a free port. It is released before returning, so it is
        // free but not reserved.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public string UrlOf(string path) => BaseUrl + path;

    public void Text(string path, string text, int status = 200) =>
        Bytes(path, Encoding.UTF8.GetBytes(text), "application/json", status);

    /// <summary>
    /// The handler keeps the array and runs once per request, so a body changed after registration
    /// would change later replies.
    /// </summary>
    public void Bytes(string path, byte[] body, string contentType = "application/octet-stream", int status = 200) =>
        m_routes[path] = async (response, cancellation) =>
        {
            response.StatusCode = status;
            response.ContentType = contentType;
            response.ContentLength64 = body.Length;
            await response.OutputStream.WriteAsync(body, cancellation);
        };

    /// <summary>Answers with <paramref name="text"/> only after <paramref name="delay"/>.</summary>
    public void SlowText(string path, string text, TimeSpan delay) =>
        m_routes[path] = async (response, cancellation) =>
        {
            // Disposal cancels this delay, and AnswerAsync then aborts the reply, so a test need
            // not wait it out.
            await Task.Delay(delay, cancellation);
            var body = Encoding.UTF8.GetBytes(text);
            response.ContentLength64 = body.Length;
            await response.OutputStream.WriteAsync(body, cancellation);
        };

    /// <summary>A reply of <paramref name="length"/> bytes that opens like a JSON object, sent in chunks or with its length.</summary>
    public void Huge(string path, int length, bool chunked) =>
        m_routes[path] = async (response, cancellation) =>
        {
            response.ContentType = "application/json";
            if (chunked)
            {
                response.SendChunked = true;
            }
            else
            {
                response.ContentLength64 = length;
            }

            // One 64 KiB block is sent repeatedly, so the whole reply is not held in memory. A
            // length of 3 << 20 takes 48 writes.
            var block = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
            block[0] = (byte)'{';
            for (var sent = 0; sent < length; sent += block.Length)
            {
                // The last write is cut to what remains, so the total matches the announced length
                // exactly.
                await response.OutputStream.WriteAsync(block.AsMemory(0, Math.Min(block.Length, length - sent)), cancellation);
                // Only the first block opens with a brace. The write has been awaited, so the
                // buffer can be changed.
                block[0] = (byte)' ';
            }
        };

    public void Dispose()
    {
        // Cancelling comes first, so handlers see the stop and the loop condition turns false.
        // Closing the listener then makes the pending GetContextAsync throw, which ends the loop.
        m_stopping.Cancel();
        m_listener.Close();
        m_stopping.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!m_stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await m_listener.GetContextAsync();
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Each request is answered in its own task, so a slow reply does not hold up the next
            // request.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var request = context.Request;
        // Recorded before the route is looked up, so requests answered with 404 are listed too.
        Requests.Enqueue(request.RawUrl ?? string.Empty);
        var response = context.Response;
        try
        {
            // AbsolutePath leaves out the query, so "/ads/?p=android" finds the handler registered
            // for "/ads/".
            if (m_routes.TryGetValue(request.Url?.AbsolutePath ?? string.Empty, out var route))
            {
                await route(response, m_stopping.Token);
            }
            else
            {
                response.StatusCode = 404;
            }

            response.Close();
        }
        catch (Exception error) when (error is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away (a cut-off reply) or the server is stopping.
            response.Abort();
        }
    }
}
