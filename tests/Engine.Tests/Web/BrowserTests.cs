/*
 * Checks which addresses Browser.Open lets through and what command line SystemBrowser builds for
 * them. The tests swap Browser.Opener for a recorder, so nothing is launched. The opener belongs
 * to the running engine, so a HeadlessHost has to be alive before it is set.
 */
using FiringLine.Engine.Web;

namespace FiringLine.Engine.Tests.Web;

public class BrowserTests
{
    private sealed class Recording : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    [Theory]
    [InlineData("https://example.org/privacy.html", "https://example.org/privacy.html")]
    [InlineData("HTTP://Example.org/a b", "http://example.org/a%20b")]
    [InlineData("mailto:privacy@example.org", "mailto:privacy@example.org")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("ftp://example.org/x", null)]
    [InlineData("steam://run/1", null)]
    [InlineData("privacy.html", null)]
    [InlineData("-x https://example.org", null)]
    [InlineData("https://example.org/\nsecond", null)]
    [InlineData("http:///no-host", null)]
    [InlineData("", null)]
    public void Only_web_and_mail_addresses_reach_the_opener_in_their_escaped_form(string address, string? opened)
    {
        using var host = new HeadlessHost();
        var recording = new Recording();
        Browser.Opener = recording;

        var done = Browser.Open(address);

        Assert.Equal(opened is not null, done);
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, recording.Opened);
        // The log line has to agree with the return value: present on refusal, absent when the
        // address went out.
        Assert.Equal(opened is null, host.LogSink.Contains("is not an http, https or mailto address"));
    }

    [Fact]
    public void The_system_browser_gets_the_address_as_its_one_argument()
    {
        var (program, arguments) = SystemBrowser.Command("https://example.org/a?b=1&c=2;rm -rf ~");

        Assert.Equal(OperatingSystem.IsWindows() ? "rundll32" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", program);
        // Only the last argument is compared, as a whole string, so the spaces, "&" and ";" must
        // neither split nor change the address.
        Assert.Equal("https://example.org/a?b=1&c=2;rm -rf ~", arguments[^1]);
    }

    [Fact]
    public void Each_engine_has_its_own_opener_and_the_system_browser_by_default()
    {
        // The first host is disposed before the second starts, so a recorder that outlived its
        // engine would show up here.
        using (var first = new HeadlessHost())
        {
            Browser.Opener = new Recording();
        }

        using var second = new HeadlessHost();
        Assert.Same(SystemBrowser.Instance, Browser.Opener);
    }
}
