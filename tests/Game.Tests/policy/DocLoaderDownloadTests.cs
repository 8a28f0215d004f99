/*
 * Runs DocLoader inside a LoaderRig against pages that the test registers on a LocalWebServer. A
 * test sets PolicyTextCache.Instance where the built-in copy matters, calls Init with an address
 * and runs frames until the loader has a result. What decides the outcome is then read from the
 * header, the links, the log lines and the server's hit counts. The order matters: the static copy
 * has to be in place before Init, since a failed download or an unreadable page turns to it.
 */
using FiringLine.Gameplay.PolicyPopup;
using static FiringLine.Gameplay.Tests.Policy.PolicyDocs;

namespace FiringLine.Gameplay.Tests.Policy;

/// <summary>The loader against a web server on the loopback interface: documents, redirects and failures.</summary>
public sealed class DocLoaderDownloadTests : IDisposable
{
    private readonly LocalWebServer server = new();
    private readonly LoaderRig rig = new();

    /// <summary>
    /// The rig goes first, so the server is still up while the loader is being torn down.
    /// </summary>
    public void Dispose()
    {
        rig.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The header differs from those of the served pages, so an assertion on it tells which source
    /// the loader read.
    /// </summary>
    private static PolicyTextCache Cache(string header = "Cached policy") => new()
    {
        lastUpdateTime = "2026-12-01 09:00:00",
        textData = Doc(P(header) + P("From the copy built into the game.")),
    };

    [Fact]
    public void A_served_document_gives_its_header_text_and_links()
    {
        server.Page("policy.html", Simple("Privacy", "https://example.org/full"));
        rig.Init(server.Url("policy.html"));

        Assert.True(rig.RunUntilResult());
        Assert.Equal("Privacy", rig.Loader.LoadedHeader);
        Assert.Equal($"We keep your settings.\nRead {LoaderRig.OpenLink}more</color>.", rig.Loader.LoadedText);
        var link = Assert.Single(rig.Links.hrefs);
        Assert.Equal("https://example.org/full", link.link);
        // The vertex range comes from the laid-out text, so the text has to be in the component
        // before PlaceHrefs runs.
        rig.MainText.text = rig.Loader.LoadedText;
        rig.Links.PlaceHrefs();
        // Visible characters have four vertices each, while spaces, line breaks and colour marks
        // have none. "Wekeepyoursettings.Read" is 23 characters, so "more" starts at vertex 92 and
        // ends at 107, the end being inclusive.
        var before = "We keep your settings.Read".Replace(" ", "").Length;
        Assert.Equal((before * 4, before * 4 + 4 * "more".Length - 1), (link.startVertexIndex, link.endVertexIndex));
        Assert.False(rig.Log.Contains("WWW Error"));
    }

    [Fact]
    public void A_loaded_document_is_kept_and_a_later_init_loads_nothing()
    {
        server.Page("policy.html", Simple());
        rig.Init(server.Url("policy.html"));
        Assert.True(rig.RunUntilResult());

        // A second Init with a good result in hand must leave it alone; the hit count shows that
        // nothing was requested again.
        rig.Init(server.Url("policy.html"));
        rig.Host.RunFrames(3);

        Assert.True(rig.Loader.Result);
        Assert.Equal(1, server.Hits("policy.html"));
    }

    [Fact]
    public void A_redirect_is_followed_to_its_target_with_the_div_it_names()
    {
        server.Page("start.html", Redirect(server.Url("real.html"), "policy-body"));
        // The target keeps its text in a div of another name, so it can be read only if the loader
        // takes over the div id along with the address.
        server.Page("real.html", Doc(P("The real policy") + P("Its text."), divId: "policy-body"));
        rig.Init(server.Url("start.html"));

        Assert.True(rig.RunUntilResult());
        Assert.Equal("The real policy", rig.Loader.LoadedHeader);
        Assert.Equal("policy-body", rig.Loader.DIV_ID);
        Assert.Equal(server.Url("real.html"), rig.Loader.textUrl);
        // The address that led here is not a link of the document and must not be registered as
        // one.
        Assert.Empty(rig.Links.hrefs);
    }

    [Fact]
    public void Three_redirects_in_a_row_are_followed()
    {
        // Builds the chain hop0, hop1, hop2, hop3, hop4. Starting at three.html, the path is hop2,
        // hop3, hop4, which is exactly three redirects and so still within the limit.
        for (var i = 0; i < 4; i++)
        {
            server.Page($"hop{i}.html", Redirect(server.Url($"hop{i + 1}.html")));
        }

        server.Page("hop4.html", Simple("At the end"));
        server.Page("three.html", Redirect(server.Url("hop2.html")));

        rig.Init(server.Url("three.html"));
        Assert.True(rig.RunUntilResult());
        Assert.Equal("At the end", rig.Loader.LoadedHeader);

        Assert.Equal(1, server.Hits("hop4.html"));
    }

    /// <summary>Serves a page that downloads but cannot be shown; gives its address and the line that says why.</summary>
    private (string start, string reason) ServeBroken(string kind)
    {
        switch (kind)
        {
            // With no div in the page there is no tag to report, hence the empty "found" part of
            // the message.
            case "empty page":
                server.Page("broken.html", "");
                return ("broken.html", "Wrong Tag! Expected: <b><style type=\"text/css\"></b>; found: <b></b>");
            case "no style block":
                server.Page("broken.html", "<div id=\"contents\"><p><span>Policy</span></p><p><span>Text</span></p></div>");
                return ("broken.html", "Wrong Tag! Expected: <b><style type=\"text/css\"></b>; found: <b><p></b>");
            // This page passes the structure check and fails later, because its one paragraph
            // becomes the header and leaves no text.
            case "header only":
                server.Page("broken.html", Doc(P("Only a header")));
                return ("broken.html", "an empty header or an empty text");
            case "redirect to itself":
                server.Page("self.html", Redirect(server.Url("self.html")));
                return ("self.html", "an address already visited; loading stops.");
            // ping leads to pong and pong back to ping, so the repeat is seen at the second
            // redirect, before the limit of three comes into play.
            case "redirects in a ring":
                server.Page("ping.html", Redirect(server.Url("pong.html")));
                server.Page("pong.html", Redirect(server.Url("ping.html")));
                return ("ping.html", "an address already visited; loading stops.");
            // hop0 to hop4 takes four redirects, one more than allowed. The last page is readable,
            // so the limit alone makes this case fail.
            case "too many redirects":
                for (var i = 0; i < 4; i++)
                {
                    server.Page($"hop{i}.html", Redirect(server.Url($"hop{i + 1}.html")));
                }

                server.Page("hop4.html", Simple("At the end"));
                return ("hop0.html", "after 3 redirects; loading stops.");
            default:
                // A misspelt kind in the test data stops the test here instead of running it
                // against a page that was not registered.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    [Theory]
    [InlineData("empty page", true)]
    [InlineData("no style block", true)]
    [InlineData("header only", true)]
    [InlineData("redirect to itself", true)]
    [InlineData("redirects in a ring", true)]
    [InlineData("too many redirects", true)]
    [InlineData("empty page", false)]
    [InlineData("no style block", false)]
    [InlineData("redirects in a ring", false)]
    public void A_page_that_cannot_be_shown_falls_back_to_the_built_in_copy_when_there_is_one(string kind, bool withCopy)
    {
        var (start, reason) = ServeBroken(kind);
        PolicyTextCache.Instance = withCopy ? Cache() : null;
        rig.Init(server.Url(start));

        // The page is unreadable in all these cases, so the load succeeds exactly when there is a
        // copy.
        Assert.Equal(withCopy, rig.RunUntilResult());
        Assert.True(rig.Log.Contains(reason), string.Join("\n", rig.Log.Messages));
        Assert.Equal(1, server.Hits(start)); // a ring is left at its first return
        if (withCopy)
        {
            Assert.Equal("Cached policy", rig.Loader.LoadedHeader);
            Assert.Equal("contents", rig.Loader.DIV_ID);
            Assert.True(rig.Log.Contains("Reading Cached Policy Text (UTC time: 2026-12-01 09:00:00)."));
        }
        else
        {
            Assert.True(rig.Log.Contains("Policy Text Cache NOT FOUND."));
        }
    }

    [Fact]
    public void A_built_in_copy_that_cannot_be_read_either_fails_the_load()
    {
        server.Page("broken.html", "");
        // The copy breaks the same structure rule as the page, so both readings fail.
        PolicyTextCache.Instance = new PolicyTextCache { lastUpdateTime = "2026-12-01", textData = "<p>no div, no style</p>" };
        rig.Init(server.Url("broken.html"));

        Assert.False(rig.RunUntilResult());
        Assert.True(rig.Log.Contains("The built-in copy of the policy cannot be read either"));
        // One line comes from the page and one from the copy. A third would mean that a failed
        // copy was tried again.
        Assert.Equal(2, rig.Log.Count("Wrong Tag!"));
    }

    [Fact]
    public void A_missing_document_falls_back_to_the_built_in_copy()
    {
        PolicyTextCache.Instance = Cache();
        // No page is registered under this name, so the server answers 404.
        rig.Init(server.Url("nothing-here.html"));

        Assert.True(rig.RunUntilResult());
        Assert.Equal("Cached policy", rig.Loader.LoadedHeader);
        Assert.True(rig.Log.Contains("WWW Error: HTTP/1.1 404 Not Found"), string.Join("\n", rig.Log.Messages));
        Assert.True(rig.Log.Contains("Reading Cached Policy Text (UTC time: 2026-12-01 09:00:00)."));
    }

    [Fact]
    public void A_closed_port_falls_back_to_the_built_in_copy()
    {
        PolicyTextCache.Instance = Cache();
        rig.Init($"http://127.0.0.1:{LocalWebServer.FreePort()}/policy.html");

        Assert.True(rig.RunUntilResult());
        Assert.Equal("Cached policy", rig.Loader.LoadedHeader);
        // The system's wording of a refused connection varies by platform, so the check asks just
        // that some reason follows the prefix.
        Assert.Contains(rig.Log.Messages, m => m.StartsWith("WWW Error: ", StringComparison.Ordinal) && m.Length > "WWW Error: ".Length);
    }

    [Fact]
    public void A_redirect_whose_target_fails_reads_the_copy_with_its_own_div()
    {
        PolicyTextCache.Instance = Cache();
        // The redirect names the div "elsewhere", but the copy has its text in the default one. If
        // the loader kept the redirect's id, the copy would fail as a wrong tag.
        server.Page("start.html", Redirect(server.Url("gone.html"), "elsewhere"));
        rig.Init(server.Url("start.html"));

        Assert.True(rig.RunUntilResult());
        Assert.Equal("Cached policy", rig.Loader.LoadedHeader);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_usable_copy_the_load_fails(bool emptyCopy)
    {
        // A copy object without any text counts as no copy, and both cases must log the same line.
        PolicyTextCache.Instance = emptyCopy ? new PolicyTextCache() : null;
        rig.Init(server.Url("nothing-here.html"));

        Assert.False(rig.RunUntilResult());
        Assert.True(rig.Log.Contains("Policy Text Cache NOT FOUND."));
        // Single also fails if the line was logged twice.
        Assert.Equal(Engine.LogType.Error, rig.Log.Entries.Single(e => e.Message == "Policy Text Cache NOT FOUND.").Type);
    }

    [Fact]
    public void An_address_that_is_not_a_web_address_fails_like_a_download()
    {
        PolicyTextCache.Instance = null;
        // The scheme is refused with the same "WWW Error" prefix as a failed download, and the
        // load then fails because there is no copy to turn to.
        rig.Init("file:///etc/passwd");

        Assert.False(rig.RunUntilResult());
        Assert.True(rig.Log.Contains("WWW Error: Not an http or https address"));
    }
}
