/*
 * Runs TextDownload against a real socket, covering success, an error status, refusal, timeout and
 * abort. A test first starts AnswerOnce in the background, then calls Get and blocks in Wait,
 * whose 10 seconds are only an upper bound. Failures are expected in the error property of a
 * finished download, not as exceptions.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Web;

namespace FiringLine.Engine.Tests.Web;

/// <summary>Text downloads against a one-page server on the loopback interface.</summary>
public sealed class TextDownloadTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Port 0 lets the system pick a free port; Address reads the real one once the constructor has
    /// started the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public TextDownloadTests() => listener.Start();

    public void Dispose()
    {
        listener.Stop();
        host.Dispose();
    }

    private string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/doc.html";

    /// <summary>Answers one request with <paramref name="status"/> and <paramref name="body"/>, or holds it open.</summary>
    private Task AnswerOnce(string status, string body, bool hold = false) => Task.Run(async () =>
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var request = new byte[4096];
        // One read is enough because the request's content is ignored: the reply depends only on
        // the arguments.
        _ = await stream.ReadAsync(request);
        if (hold)
        {
            // Keeps the connection silent for 3 seconds, ten times the 0.3 second limit used
            // below, then closes it without a reply.
            await Task.Delay(TimeSpan.FromSeconds(3));
            return;
        }

        var bytes = Encoding.UTF8.GetBytes(body);
        // Content-Length counts encoded bytes, not characters: the two characters of "世界" alone
        // take six bytes in UTF-8.
        var head = $"HTTP/1.1 {status}\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(bytes);
    });

    [Fact]
    public void A_page_is_read_as_text_and_a_routine_waits_for_it()
    {
        AnswerOnce("200 OK", "<p>Привет, 世界</p>");
        var download = TextDownload.Get(Address);

        // The answer may already be in when this line runs, so either state is accepted.
        Assert.True(download.keepWaiting || download.isDone);
        Assert.True(download.Wait(TimeSpan.FromSeconds(10)));
        Assert.Null(download.error);
        Assert.Equal("<p>Привет, 世界</p>", download.text);
        Assert.Equal(200, download.responseCode);
    }

    [Fact]
    public void An_error_status_is_an_error_with_the_status_line()
    {
        AnswerOnce("404 Not Found", "missing");
        var download = TextDownload.Get(Address);

        Assert.True(download.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal("HTTP/1.1 404 Not Found", download.error);
        Assert.Equal("", download.text);
        Assert.Equal(404, download.responseCode);
    }

    [Fact]
    public void A_refused_connection_and_a_wrong_address_are_errors_and_nothing_throws()
    {
        // The port is read before Stop, since a stopped listener no longer reports the port it was
        // given.
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var refused = TextDownload.Get($"http://127.0.0.1:{port}/doc.html");
        var wrong = TextDownload.Get("file:///etc/hostname");

        // One wait covers both downloads; the file address still yields a download object,
        // finished and carrying its error.
        Assert.True(TextDownload.WaitForAll(TimeSpan.FromSeconds(10)));
        Assert.False(string.IsNullOrEmpty(refused.error));
        Assert.Equal("Not an http or https address: \"file:///etc/hostname\"", wrong.error);
        Assert.True(wrong.isDone);
    }

    [Fact]
    public void A_server_that_does_not_answer_runs_into_the_time_limit()
    {
        AnswerOnce("", "", hold: true);
        var download = TextDownload.Get(Address, timeoutSeconds: 0.3f);

        Assert.True(download.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal("Request timeout (0.3 s)", download.error);
    }

    [Fact]
    public void A_download_given_up_ends_as_aborted()
    {
        AnswerOnce("", "", hold: true);
        var download = TextDownload.Get(Address);
        // Disposing does not leave the download pending: Wait must still return true, with
        // "Aborted" as the error.
        download.Dispose();

        Assert.True(download.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal("Aborted", download.error);
    }
}
