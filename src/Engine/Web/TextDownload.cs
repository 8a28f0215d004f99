using System.Net;
using System.Net.Http.Headers;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Web;

/// <summary>
/// A text fetched from an http or https address in the background. A timed routine waits for it by
/// yielding it; once <see cref="isDone"/> its outcome is read on the main thread: <see cref="text"/>,
/// or <see cref="error"/> with a readable reason (a refused connection, an unknown host, an HTTP
/// status, the time limit). It never throws. Up to <see cref="MaxRedirects"/> HTTP redirects are
/// followed; a body over <see cref="MaxBytes"/> is refused. The work runs on the thread pool and
/// touches nothing of the engine: its only result is the finished task the main thread reads.
/// </summary>
public sealed class TextDownload : CustomYieldInstruction, IDisposable
{
    public const float DefaultTimeoutSeconds = 10f;
    public const int MaxRedirects = 5;
    public const int MaxBytes = 4 * 1024 * 1024;

    // One client for the whole process, as HttpClient is meant to be used: it pools connections and is thread-safe.
    private static readonly Lazy<HttpClient> client = new(CreateClient);
    private static readonly EngineLocal<List<TextDownload>> started = new(() => new List<TextDownload>());

    private readonly CancellationTokenSource cancel = new();
    private readonly Task<Outcome> task;
    private bool disposed;

    private TextDownload(string url, float timeoutSeconds)
    {
        this.url = url;
        timeout = TimeSpan.FromSeconds(timeoutSeconds > 0f && float.IsFinite(timeoutSeconds) ? timeoutSeconds : DefaultTimeoutSeconds);
        // The web is the one wait the main thread must not sit through: the fetch runs on the pool.
#pragma warning disable RS0030
        task = IsWebAddress(url, out var address)
            ? Task.Run(() => FetchAsync(address, timeout, cancel.Token))
            : Task.FromResult(new Outcome("", "Not an http or https address: \"" + url + "\"", 0));
#pragma warning restore RS0030
    }

    /// <summary>Starts fetching <paramref name="url"/> at once; the attempt gives up after <paramref name="timeoutSeconds"/> of real time.</summary>
    public static TextDownload Get(string url, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        var download = new TextDownload(url ?? "", timeoutSeconds);
        var list = started.Value;
        list.RemoveAll(static d => d.isDone);
        list.Add(download);
        return download;
    }

    /// <summary>
    /// For hosts and tests, never for game code: blocks the calling thread until every download this
    /// engine started is done, or <paramref name="limit"/> has passed. True when none is left running.
    /// </summary>
    public static bool WaitForAll(TimeSpan limit)
    {
        var list = started.Value;
        list.RemoveAll(static d => d.isDone);
        var all = list.Select(static d => (Task)d.task).ToArray();
        return all.Length == 0 || Task.WaitAll(all, limit);
    }

    public string url { get; }

    /// <summary>For hosts and tests, never for game code: blocks until done or <paramref name="limit"/> has passed; true when done.</summary>
    public bool Wait(TimeSpan limit) => task.Wait(limit);

    public TimeSpan timeout { get; }

    public bool isDone => task.IsCompleted;

    /// <summary>Why the download failed; null while it runs and when it succeeded.</summary>
    public string? error => isDone ? task.Result.Error : null;

    /// <summary>The body, once done without an error; empty otherwise.</summary>
    public string text => isDone && task.Result.Error is null ? task.Result.Text : "";

    /// <summary>The HTTP status of the answer; 0 while running or when no answer came.</summary>
    public int responseCode => isDone ? task.Result.Code : 0;

    public override bool keepWaiting => !isDone;

    /// <summary>Gives up a download still running: it ends with the error "Aborted".</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (!task.IsCompleted)
        {
            cancel.Cancel();
        }
    }

    private static bool IsWebAddress(string url, out Uri address) =>
        Uri.TryCreate(url, UriKind.Absolute, out address!) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps) && address.Host.Length > 0;

    private static async Task<Outcome> FetchAsync(Uri address, TimeSpan timeout, CancellationToken aborted)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await client.Value.GetAsync(address, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                return new Outcome("", $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd(), code);
            }

            var body = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            return new Outcome(body, null, code);
        }
        catch (OperationCanceledException)
        {
            return new Outcome("", aborted.IsCancellationRequested ? "Aborted" : $"Request timeout ({timeout.TotalSeconds:0.##} s)", 0);
        }
        catch (HttpRequestException ex)
        {
            return new Outcome("", ex.Message, 0);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or WebException or System.Text.DecoderFallbackException or ArgumentException)
        {
            return new Outcome("", ex.Message, 0);
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            UseCookies = false,
        };
        var http = new HttpClient(handler)
        {
            Timeout = Timeout.InfiniteTimeSpan, // each download has its own limit
            MaxResponseContentBufferSize = MaxBytes,
        };
        http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("FiringLine", "1.0"));
        return http;
    }

    private sealed record Outcome(string Text, string? Error, int Code);
}
