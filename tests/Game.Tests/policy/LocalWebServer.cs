using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FiringLine.Gameplay.Tests.Policy;

/// <summary>
/// A web server on a free loopback port for the loader's tests: each path answers with its page, an
/// HTTP status, or nothing at all (the request is held open until the server stops). Counts requests.
/// </summary>
internal sealed class LocalWebServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, (int status, string body, bool hang)> routes = new();
    private readonly ConcurrentQueue<HttpListenerContext> held = new();
    private readonly ConcurrentDictionary<string, int> hits = new();
    private readonly Task loop;

    /// <summary>
    /// A given port lets a test start the server at an address it already knows.
    /// </summary>
    public LocalWebServer(int? port = null)
    {
        Port = port ?? FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    /// <summary>
    /// Leading slashes are trimmed and one is added, so "a" and "/a" are the same route. A second
    /// call for a path replaces its answer.
    /// </summary>
    public LocalWebServer Page(string path, string body, int status = 200)
    {
        routes["/" + path.TrimStart('/')] = (status, body, false);
        return this;
    }

    public LocalWebServer Hang(string path)
    {
        routes["/" + path.TrimStart('/')] = (0, "", true);
        return this;
    }

    /// <summary>Requests held open so far and not yet let go.</summary>
    public int HeldCount => held.Count;

    /// <summary>Answers the oldest request held open with <paramref name="body"/>.</summary>
    public void AnswerHeld(string body)
    {
        if (held.TryDequeue(out var context))
        {
            Write(context, 200, body);
        }
    }

    /// <summary>Fails the oldest request held open with <paramref name="status"/>.</summary>
    public void FailHeld(int status = 503)
    {
        if (held.TryDequeue(out var context))
        {
            Write(context, status, "unavailable");
        }
    }

    public int Hits(string path) => hits.TryGetValue("/" + path.TrimStart('/'), out var n) ? n : 0;

    /// <summary>A loopback port nothing listens on: connections to it are refused at once.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Held requests are aborted first so that waiting clients are let go. Closing the listener
    /// then makes the pending GetContextAsync throw, Serve returns, and the wait sees the loop
    /// finish.
    /// </summary>
    public void Dispose()
    {
        foreach (var context in held)
        {
            context.Response.Abort();
        }

        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            var path = context.Request.Url!.AbsolutePath;
            hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            if (!routes.TryGetValue(path, out var route))
            {
                route = (404, "not here", false);
            }

            if (route.hang)
            {
                held.Enqueue(context);
                continue;
            }

            Write(context, route.status, route.body);
        }
    }

    private static void Write(HttpListenerContext context, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/html; charset=utf-8";
        context.Response.ContentLength64 = bytes.Length;
        context.Response.OutputStream.Write(bytes);
        context.Response.Close();
    }
}
