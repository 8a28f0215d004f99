/*
 * Feeds HTML strings straight to DocLoader.Parse, with no server and no frames to run, and checks
 * what the loader makes of them. Read builds a LoaderRig, parses and returns the result, header
 * and text together with the rig, whose log, links and text component the tests then inspect. The
 * PolicyDocs helpers wrap paragraphs in the div and style block that the loader insists on; tests
 * of broken structure write the HTML by hand. The first paragraph becomes the header and what
 * follows becomes the text.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using static FiringLine.Gameplay.Tests.Policy.PolicyDocs;

namespace FiringLine.Gameplay.Tests.Policy;

/// <summary>The loader's reading of a document: its structure, class rules, bullets, entities and links.</summary>
public class DocParserTests
{
    /// <summary>
    /// The caller owns the rig that is returned and has to dispose it, which is why the tests put
    /// it in a using variable straight away. Parse finishes before it returns, so the result can be
    /// read at once.
    /// </summary>
    private static (bool? result, string header, string text, LoaderRig rig) Read(string html)
    {
        var rig = new LoaderRig();
        rig.Loader.Parse(html);
        return (rig.Loader.Result, rig.Loader.LoadedHeader, rig.Loader.LoadedText, rig);
    }

    [Fact]
    public void Two_paragraphs_give_the_header_and_the_text()
    {
        var (result, header, text, rig) = Read(Doc(P("Policy") + P("Text")));
        using var _ = rig;

        Assert.True(result);
        Assert.Equal("Policy", header);
        Assert.Equal("Text", text);
    }

    [Theory]
    [InlineData("<div id=\"contents\"><p><span>Policy</span></p></div>", "<p>")]
    [InlineData("<div id=\"contents\"><style>.c1{}</style><p><span>Policy</span></p></div>", "<style>")]
    [InlineData("<div id=\"other\"><style type=\"text/css\"></style><p><span>Policy</span></p></div>", "")]
    [InlineData("not a document at all", "")]
    public void A_div_that_does_not_start_with_the_style_block_is_the_wrong_tag(string html, string found)
    {
        // "found" is the first tag inside the expected div. A style tag without its type attribute
        // is already wrong, and if no div has the expected id there is nothing to name, so it
        // stays empty.
        var (result, _, _, rig) = Read(html);
        using var _r = rig;

        Assert.False(result);
        Assert.True(rig.Log.Contains($"Wrong Tag! Expected: <b><style type=\"text/css\"></b>; found: <b>{found}</b>"), string.Join("\n", rig.Log.Messages));
    }

    [Theory]
    // At the top level an unknown element is left out and reading goes on.
    [InlineData("<p><span>H</span></p><h1>Big title</h1><p><span>after</span></p>", "after", "<h1>")]
    [InlineData("<p><span>H</span></p><ol><li><span>one</span></li></ol><p><span>after</span></p>", "after", "<ol>")]
    [InlineData("<p><span>H</span></p><hr><p><span>after</span></p>", "after", "<hr>")]
    // Inside a paragraph or a list, reading of that element stops at it and keeps what came before.
    [InlineData("<p><span>H</span></p><p><span>kept</span><em>x</em><span>lost</span></p><p><span>next</span></p>", "kept\nnext", "<em>")]
    [InlineData("<p><span>H</span></p><ul><li><span>kept</span><b>x</b><span>lost</span></li><li><span>two</span></li></ul>", "kept\ntwo", "<b>")]
    [InlineData("<p><span>H</span></p><ul><p>x</p><li><span>lost</span></li></ul><p><span>next</span></p>", "next", "<p>")]
    public void Unknown_elements_are_logged_at_every_level(string body, string text, string unknown)
    {
        // How much is lost depends on which element is left. In the list with a b tag just the
        // first li is cut short, so "two" is still read; a p directly inside the ul ends the whole
        // list, and its li is lost.
        var (result, header, loaded, rig) = Read(Doc(body, css: ""));
        using var _ = rig;

        Assert.True(result);
        Assert.Equal("H", header);
        Assert.Equal(text, loaded);
        Assert.True(rig.Log.Contains($"Unknown Tag: <b>{unknown}</b>"));
    }

    [Theory]
    [InlineData(".c1{font-weight:700}.c2{font-style:italic}", "c1 c2", "<i><b>x</b></i>")]
    [InlineData(".c1{font-weight:700}", "c1", "<b>x</b>")]
    [InlineData(".c2{font-style:italic}", "c2", "<i>x</i>")]
    [InlineData(".c1{font-weight:700}.c3{font-weight:400}", "c1 c3", "x")]      // the later declaration wins
    [InlineData(".c1{font-weight:700}.c3{font-weight:400}", "c3 c1", "<b>x</b>")]
    [InlineData(".c1{font-weight:700}.c1{font-style:italic}", "c1", "<i><b>x</b></i>")] // a second rule adds to the first
    [InlineData(".c1{font-weight: 700}", "c1", "x")]                            // values are compared as written
    [InlineData("p{color:red}.c1{font-weight:700}", "c1", "<b>x</b>")]         // element selectors are skipped
    [InlineData(".c1{font-weight:700}", "", "x")]
    public void Class_rules_make_runs_bold_and_italic(string css, string classes, string expected)
    {
        // Where two classes disagree, their order in the class attribute decides, not their order
        // in the style sheet: under the same rules, "c1 c3" ends with weight 400 and is plain,
        // while "c3 c1" ends with 700 and is bold. An empty case leaves the attribute out
        // entirely.
        var span = classes.Length == 0 ? "<span>x</span>" : $"<span class=\"{classes}\">x</span>";
        var (result, _, text, rig) = Read(Doc(P("H") + "<p>" + span + "</p>", css));
        using var _r = rig;

        Assert.True(result);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void Classes_of_the_paragraph_count_for_its_spans()
    {
        // No style sheet is passed, so this relies on the default one in Doc, where c1 is bold and
        // c2 italic. The span gets both, one from its paragraph and one of its own.
        var (_, _, text, rig) = Read(Doc(P("H") + "<p class=\"c1\"><span class=\"c2\">x</span></p>"));
        using var _r = rig;

        Assert.Equal("<i><b>x</b></i>", text);
    }

    [Theory]
    [InlineData("\"\\0025cf\"", "●\tone\n●\ttwo")]
    [InlineData("\"\\00208b\"", "₋\tone\n₋\ttwo")]
    [InlineData("\"-\"", "-\tone\n-\ttwo")]
    public void List_items_start_with_their_bullet_and_a_tab(string content, string expected)
    {
        // Doubled braces give literal ones in an interpolated string, so the rule reads
        // .lst-a-0>li:before{content:...}. The class belongs to the ul, and the loader has to
        // carry its bullet down to the items.
        var css = $".lst-a-0>li:before{{content:{content}}}";
        var body = P("H") + "<ul class=\"lst-a-0\"><li><span>one</span></li><li><span>two</span></li></ul>";
        var (result, _, text, rig) = Read(Doc(body, css));
        using var _r = rig;

        Assert.True(result);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_list_without_a_bullet_rule_has_plain_items_and_paragraphs_follow_on_their_own_lines()
    {
        var body = P("H") + "<ul><li class=\"x\"><span>one</span></li></ul>" + P("after");
        // The bullet rule exists but names a class that this list does not have, so it must not
        // leak into the items.
        var (_, _, text, rig) = Read(Doc(body, ".lst-a-0>li:before{content:\"\\0025cf\"}"));
        using var _r = rig;

        Assert.Equal("one\nafter", text);
    }

    [Fact]
    public void A_later_bullet_rule_replaces_the_substitute_and_a_repeated_declaration_is_kept_once()
    {
        // Both rules belong to class b and merge into one unit. The first sets the substitute to
        // li:before with content and color; the second changes it to li:after, repeats color:red,
        // which is dropped, and adds margin:0.
        var css = ".b>li:before{content:\"1\";color:red}.b>li:after{color:red;margin:0}";
        var (_, _, _, rig) = Read(Doc(P("H") + P("x"), css));
        using var _r = rig;

        var unit = Assert.Single(rig.Loader.cssData.units);
        Assert.Equal(DocLoader.Parameter.Create("li", "after"), unit.substitute);
        Assert.Equal(new[] { "content:\"1\"", "color:red", "margin:0" }, unit.parameters.Select(p => p.name + ":" + p.value));
    }

    [Theory]
    [InlineData(".x>li{content:\"a\"}", "CSS cannot parse <b>x>li</b> (<b>li</b>)")]
    [InlineData(".y{font-weight}", "CSS cannot parse <b>y</b> (<b>font-weight</b>)")]
    public void Class_rules_that_cannot_be_read_are_logged(string css, string line)
    {
        var (result, _, _, rig) = Read(Doc(P("H") + P("x"), css));
        using var _r = rig;

        // An unreadable rule costs its own styling and a log line, but the document still loads.
        Assert.True(result);
        Assert.True(rig.Log.Contains(line), string.Join("\n", rig.Log.Messages));
    }

    [Fact]
    public void Character_references_are_decoded_and_marks_written_in_the_text_stay_text()
    {
        var body = P("Fish &amp; chips") + P("&lt;b&gt;not bold&lt;/b&gt; &#8212; &lt;color=#0000FFFF&gt;fake&lt;/color&gt; then ", Link("https://example.org/?a=1&amp;b=2", "real"));
        var (result, header, text, rig) = Read(Doc(body));
        using var _r = rig;

        Assert.True(result);
        // Header and text are compared after Strip, which removes real marks and leaves characters
        // that were written in the text.
        Assert.Equal("Fish & chips", RichText.Strip(header));
        rig.MainText.text = text;
        Assert.Equal("<b>not bold</b> — <color=#0000FFFF>fake</color> then real", RichText.Strip(text));
        // If the decoded b tags acted as marks, some glyphs would be bold here.
        Assert.All(rig.MainText.layout.glyphs, g => Assert.Equal(FontStyle.Normal, g.style));

        var link = Assert.Single(rig.Links.hrefs);
        Assert.Equal("https://example.org/?a=1&b=2", link.link);
        rig.Links.PlaceHrefs();
        var visible = RichText.Strip(text).Replace(" ", "");
        // Without spaces, 48 characters stand before "real", counting the written tags as text.
        // The link therefore starts at vertex 192 and ends at 207, which is the last vertex of the
        // layout.
        Assert.Equal(visible.IndexOf("real", StringComparison.Ordinal) * 4, link.startVertexIndex);
        Assert.Equal(rig.MainText.layout.vertices.Count - 1, link.endVertexIndex);
        // Picks the glyphs by colour, so the colour mark written in the text is shown to have no
        // effect and the link's colour to stop at its own word.
        var linkColoured = rig.MainText.layout.glyphs.Where(g => g.color == LoaderRig.LinkColor).Select(g => char.ConvertFromUtf32(g.codepoint));
        Assert.Equal("real", string.Concat(linkColoured));
    }

    [Fact]
    public void Links_after_the_first_line_are_coloured_and_registered_in_order()
    {
        var body = P("H") + P("first ", Link("https://a.example/", "one")) + P(Link("mailto:b@example.org", "two"), " and ", Link("https://c.example/", "three"));
        var (result, _, text, rig) = Read(Doc(body));
        using var _r = rig;

        Assert.True(result);
        Assert.Equal($"first {LoaderRig.OpenLink}one</color>\n{LoaderRig.OpenLink}two</color> and {LoaderRig.OpenLink}three</color>", text);
        Assert.Equal(new[] { "https://a.example/", "mailto:b@example.org", "https://c.example/" }, rig.Links.hrefs.Select(h => h.link));
        // These positions count characters in the marked-up text, unlike the vertex positions. The
        // start is at the opening colour mark, here 6 after "first ", and the end is just past the
        // closing mark.
        Assert.Equal(text.IndexOf(LoaderRig.OpenLink, StringComparison.Ordinal), rig.Links.hrefs[0].startIndex);
        Assert.Equal(text.IndexOf("</color>", StringComparison.Ordinal) + "</color>".Length, rig.Links.hrefs[0].endIndex);
    }

    [Fact]
    public void A_link_without_an_address_is_plain_text()
    {
        // The anchor has a name but no href, so it gets neither a colour mark nor an entry among
        // the links.
        var (_, _, text, rig) = Read(Doc(P("H") + P("<span><a name=\"x\">anchor</a></span>")));
        using var _r = rig;

        Assert.Equal("anchor", text);
        Assert.Empty(rig.Links.hrefs);
    }

    [Theory]
    [InlineData("<p><span>Only a header</span></p>")]
    [InlineData("<p><span></span></p><p><span>text</span></p>")]
    [InlineData("<p><span>header</span></p><p><span>   </span></p>")]
    [InlineData("<p class=\"c1\"><span></span></p><p><span>text</span></p>")]
    [InlineData("")]
    public void An_empty_header_or_text_is_a_failed_load(string body)
    {
        // Spaces alone count as empty, and so does a bold paragraph with nothing in it: style
        // marks around no text must not pass for a header.
        var (result, _, _, rig) = Read(Doc(body));
        using var _r = rig;

        Assert.False(result);
        Assert.True(rig.Log.Contains("empty header or an empty text"));
    }

    [Fact]
    public void The_link_colour_mark_is_the_colour_in_hexadecimal_and_is_kept_once_made()
    {
        using var rig = new LoaderRig();
        // 0.5 becomes 80 in hexadecimal, so 127.5 is rounded up to 128, and 0.8 becomes CC, which
        // is 204.
        rig.Loader.hyperlinkColor = new Color(1f, 0.5f, 0f, 0.8f);
        Assert.Equal("<color=#FF8000CC>", rig.Loader.OpenHrefColorTag);
        Assert.Equal("</color>", rig.Loader.CloseHrefColorTag);

        // The mark is made at its first reading and then kept, so a link colour has to be set
        // before anything reads the mark.
        rig.Loader.hyperlinkColor = Color.black;
        Assert.Equal("<color=#FF8000CC>", rig.Loader.OpenHrefColorTag);
    }
}
