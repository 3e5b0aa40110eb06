/*
 * Runs an HttpListener on a free port and serves it from one background task, started by the
 * constructor and ended by Dispose. For each request the loop reads the body, records it, waits
 * out the delay and then answers from the route table or with the default. Tests add routes and
 * read the records from their own thread, so the route table and the records are each guarded by a
 * lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ChinaHaul.Game.Tests.Fixtures;

/// <summary>
/// A plain HTTP server on this machine's loopback address, answering every request with the given status,
/// body and delay, except the paths given their own answer (with a Location header for a redirect).
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly Dictionary<string, (int Status, string Body, string? Location)> _routes = [];

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LocalHttpServer(int status, string body, TimeSpan? delay = null)
        : this(status, Encoding.UTF8.GetBytes(body), delay)
    {
    }

    public LocalHttpServer(int status, byte[] body, TimeSpan? delay = null)
    {
        // The port must be known first because it is part of the prefix, and the listener must be
        // started before the loop asks it for requests.
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(() => Serve(status, body, delay ?? TimeSpan.Zero));
    }

    public int Port { get; }

    /// <summary>The paths requested so far.</summary>
    public List<string> Requests { get; } = [];

    /// <summary>Every request so far: method, content type and body text.</summary>
    public List<(string Method, string? ContentType, string Body)> Received { get; } = [];

    /// <summary>
    /// The path is appended straight after the port, so it has to begin with a slash.
    /// </summary>
    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Answers requests for <paramref name="path"/> with their own status, body and Location header.</summary>
    public LocalHttpServer Route(string path, int status, string body = "", string? location = null)
    {
        lock (_routes)
        {
            // A second call for the same path replaces the first answer.
            _routes[path] = (status, body, location);
        }

        return this;
    }

    private async Task Serve(int status, byte[] body, TimeSpan delay)
    {
        // Requests are handled one at a time, so a delay on one also holds back those behind it.
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw, which is how the loop
                // normally ends.
                return;
            }

            string received;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
            {
                received = await reader.ReadToEndAsync();
            }

            // One lock covers both lists, so their entries stay in step. Recording comes before
            // the delay, so a request whose client gave up waiting is still listed.
            lock (Requests)
            {
                Requests.Add(context.Request.Url!.AbsolutePath);
                Received.Add((context.Request.HttpMethod, context.Request.ContentType, received));
            }

            try
            {
                // Dispose cancels the token, so a long delay does not hold up shutdown. A failure
                // in this block, such as a client that hung up, drops that answer only and the
                // loop goes on.
                await Task.Delay(delay, _stop.Token);
                (int Status, string Body, string? Location) route;
                bool routed;
                lock (_routes)
                {
                    // Looked up after the delay and without the query string, so "/a?x=1" matches
                    // a route for "/a".
                    routed = _routes.TryGetValue(context.Request.Url!.AbsolutePath, out route);
                }

                context.Response.StatusCode = routed ? route.Status : status;
                context.Response.ContentType = "application/json";
                if (routed && route.Location is not null)
                {
                    context.Response.RedirectLocation = route.Location;
                }

                await context.Response.OutputStream.WriteAsync(routed ? Encoding.UTF8.GetBytes(route.Body) : body);
                context.Response.Close();
            }
            catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException)
            {
            }
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, which is read back and then released for the
        // HTTP listener to use.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling ends a running delay and closing ends the wait for a request, so the loop can
        // finish within the two seconds allowed below.
        _stop.Cancel();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }
}
