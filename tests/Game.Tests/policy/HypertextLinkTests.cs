/*
 * Checks that links registered on a laid-out text get the right vertex ranges and boxes, and that
 * a click on them opens the right address or nothing. Show feeds marked text and its addresses to
 * the link container and runs a frame. OverCharacter then turns a visible character into a screen
 * point for host.Click, and the opener put in place of the browser records what was opened. The
 * engine host must exist before any object is built, and Show must run before a character's
 * position is read.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Web;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.Gameplay.Tests.Policy;

/// <summary>Where the links of a laid-out text are, and what a click on them opens.</summary>
public sealed class HypertextLinkTests : IDisposable
{
    private const string Open = "<color=#0000FFFF>";
    private const string Close = "</color>";

    private readonly HeadlessHost host = new(GameFixture.Options());
    private readonly RecordingOpener opener = new();
    private readonly Text text;
    private readonly HypertextContainer links;

    public HypertextLinkTests()
    {
        Browser.Opener = opener;
        var canvas = new GameObject("Canvas", rectTransform: true).AddComponent<Canvas>();
        var rect = UIRects.FromCorner("Main", canvas.transform, new Vector2(100, 100), new Vector2(400, 300));
        // The rectangle is 400 units wide, so one line holds 40 characters. The wrapping test
        // counts on this.
        text = rect.gameObject.AddComponent<Text>(t => t.fontSize = 20); // 10 units per character with the fixed metrics
        links = rect.gameObject.AddComponent<HypertextContainer>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Sets the text and registers every coloured run as a link, as the loader does.</summary>
    private void Show(string marked, params string[] addresses)
    {
        // The text is set before the old links are dropped and the new ones added, because the
        // ranges passed to AddHref are indices into this marked string.
        text.text = marked;
        links.ResetHrefs();
        var s = marked.IndexOf(Open, StringComparison.Ordinal);
        var n = 0;
        while (s >= 0)
        {
            // The range runs from the first sign of the opening mark to just past the closing one.
            // Each opening mark needs a closing one after it and an address of its own, since a
            // missing address fails on the array index.
            var e = marked.IndexOf(Close, s, StringComparison.Ordinal) + Close.Length;
            links.AddHref(s, e, addresses[n++]);
            s = marked.IndexOf(Open, e, StringComparison.Ordinal);
        }

        host.Step();
    }

    /// <summary>The screen point over the middle of the visible character at <paramref name="visibleIndex"/>.</summary>
    private Vector2 OverCharacter(int visibleIndex)
    {
        // Each visible character owns four consecutive vertices and blanks own none. Vertices 0
        // and 2 of the four are opposite corners, so half their sum is the centre.
        var v = text.layout.vertices;
        var local = (v[visibleIndex * 4] + v[visibleIndex * 4 + 2]) / 2f;
        var world = text.transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(world.X, world.Y);
    }

    [Fact]
    public void Link_ranges_count_the_visible_characters_not_the_marks()
    {
        Show($"Read {Open}this</color> and {Open}that</color>.", "https://a.example/", "https://b.example/");
        links.PlaceHrefs();

        // "Read" has 4 visible characters before "this"; "Read", "this" and "and" have 11 before "that".
        Assert.Equal((16, 31), (links.hrefs[0].startVertexIndex, links.hrefs[0].endVertexIndex));
        Assert.Equal((44, 59), (links.hrefs[1].startVertexIndex, links.hrefs[1].endVertexIndex));
        // Show passes 39 as the start of the second link (5 + 17 + 4 + 8 + 5 signs before it).
        // Taking that raw index times four would give 156 instead of 44.
        Assert.NotEqual(4 * links.hrefs[1].startIndex, links.hrefs[1].startVertexIndex);
        Assert.Single(links.hrefs[0].boxes);
    }

    [Theory]
    [InlineData(4, "https://a.example/")]  // 't' of "this"
    [InlineData(7, "https://a.example/")]  // 's' of "this"
    [InlineData(11, "https://b.example/")] // 't' of "that"
    [InlineData(0, null)]                  // "Read" is no link
    [InlineData(9, null)]                  // "and"
    public void A_click_opens_the_link_under_it_and_nothing_elsewhere(int visibleIndex, string? expected)
    {
        Show($"Read {Open}this</color> and {Open}that</color>.", "https://a.example/", "https://b.example/");

        host.Click(OverCharacter(visibleIndex));

        // The whole list is compared, so a second opening of the same link would fail too. The
        // expected addresses end in a slash because AbsoluteUri writes one after a bare host.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, opener.Opened);
    }

    [Fact]
    public void Adjacent_links_touch_without_overlapping()
    {
        Show($"{Open}ab</color>{Open}cd</color>", "https://one.example/", "https://two.example/");

        // Characters 1 and 2 are 'b' and 'c', on either side of the shared border.
        host.Click(OverCharacter(1));
        host.Click(OverCharacter(2));

        Assert.Equal(new[] { "https://one.example/", "https://two.example/" }, opener.Opened);
        links.PlaceHrefs();
        Assert.False(links.hrefs[0].boxes[0].Overlaps(links.hrefs[1].boxes[0]));
    }

    [Fact]
    public void A_link_over_two_lines_has_a_box_on_each()
    {
        var words = string.Join(" ", Enumerable.Repeat("word", 12)); // 59 characters: wraps in a 40-character line
        Show($"{Open}{words}</color>", "https://long.example/");
        links.PlaceHrefs();

        // Eight words fill 39 of the 40 places and a ninth would need 44, so four words go to the
        // second line. The last visible character, clicked next, therefore tests the second box.
        Assert.Equal(2, links.hrefs[0].boxes.Count);
        host.Click(OverCharacter(text.layout.visibleCharacterCount - 1));
        Assert.Equal(new[] { "https://long.example/" }, opener.Opened);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("policy.html")]
    public void A_link_to_anything_but_a_web_or_mail_address_is_logged_and_not_opened(string address)
    {
        Show($"{Open}here</color>", address);

        host.Click(OverCharacter(1));

        Assert.Empty(opener.Opened);
        // The log entry proves that the click did reach the link and was refused, which an empty
        // list alone would not show.
        Assert.True(host.LogSink.Contains("is not an http, https or mailto address"));
    }
}
