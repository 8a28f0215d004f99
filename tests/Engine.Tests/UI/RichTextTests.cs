/*
 * Checks rich text from parsing to laid-out glyphs. The parser tests turn styled characters into a
 * compact string with Describe and compare that. The layout tests build a label with NewText, set
 * its options and then read its layout, whose lines, glyphs, runs and vertices are compared with
 * hand-computed numbers. Those numbers rest on the fixed metrics NewText installs, so a change to
 * the font or base size there shifts nearly all expected positions.
 */
using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.UI;

public class RichTextTests
{
    // Each shown character as char + style letters (b, i) + colour tag when not the base white + "@size" when not 20.
    [Theory]
    [InlineData("<i>a<color=#ff0000>b<b>c</b>d</color>e</i>", "a:i b:i:ff0000ff c:bi:ff0000ff d:i:ff0000ff e:i")]
    [InlineData("a < b", "a   <   b")]
    [InlineData("<u>x</u>", "< u > x < / u >")]
    [InlineData("<b>x", "< b > x")]
    [InlineData("</b>x", "< / b > x")]
    [InlineData("<b>a</i>b</b>", "a:b <:b /:b i:b >:b b:b")]
    [InlineData("<color=#zzzzzz>x</color>", "< c o l o r = # z z z z z z > x < / c o l o r >")]
    [InlineData("<color=red>r</color><color=#00ff0080>g</color>", "r:ff0000ff g:00ff0080")]
    [InlineData("<COLOR=#00FFC0>Q</COLOR>", "Q:00ffc0ff")]
    [InlineData("<size=30>B</size>s", "B@30 s")]
    [InlineData("a<<b>c</b>", "a < c:b")]
    public void MarksStyleTheCharactersAndBrokenMarksShowAsText(string text, string expected)
    {
        var chars = new List<StyledChar>();
        RichTextParser.Parse(text, true, FontStyle.Normal, Color.white, 20f, chars);
        Assert.Equal(expected, Describe(chars));
    }

    [Fact]
    public void Without_rich_text_every_mark_is_text()
    {
        var chars = new List<StyledChar>();
        // The italic base style must reach the characters of the marks too, since with rich text
        // off they are ordinary text.
        RichTextParser.Parse("<b>x</b>", false, FontStyle.Italic, Color.white, 20f, chars);
        Assert.Equal("<:i b:i >:i x:i <:i /:i b:i >:i", Describe(chars));
        // Only complete marks go; the lone < inside the italic pair is content and stays.
        Assert.Equal("a < b", RichTextParser.StripMarks("<b>a</b> <i><</i> <color=red>b</color>"));
    }

    [Fact]
    public void Vertex_index_counts_four_per_visible_character_and_skips_spaces_and_marks()
    {
        using var host = new HeadlessHost();
        // Thirteen source characters, of which only a, b, c and d are drawn: four quads, 16
        // vertices. The box is wide enough that the newline makes the only line break.
        var text = NewText("a b<b>c</b>\nd", width: 400, height: 200);
        var layout = text.layout;

        Assert.Equal(4, layout.visibleCharacterCount);
        Assert.Equal(16, layout.vertices.Count);
        // source index -> first vertex: a 0, space -> next visible (b), b 4, '<' of the mark -> c, c 8, newline -> d, d 12, past the end -> count.
        int[] sources = { 0, 1, 2, 3, 6, 11, 12, 13 };
        int[] expected = { 0, 4, 4, 8, 8, 12, 12, 16 };
        Assert.Equal(expected, sources.Select(layout.GetVertexIndex).ToArray());

        // Quads: top left, top right, bottom right, bottom left; advance 10 at size 20, line height 24, ascent 18.
        var top = text.rectTransform.rect.yMax;
        var left = text.rectTransform.rect.xMin;
        // b is the third character, so two advances of 10 put its left edge at 20: the space moves
        // the pen although it has no quad.
        Assert.Equal(new Vector2(left + 20, top), layout.vertices[4]);
        Assert.Equal(new Vector2(left + 30, top), layout.vertices[5]);
        Assert.Equal(new Vector2(left + 30, top - 24), layout.vertices[6]);
        Assert.Equal(new Vector2(left + 20, top - 24), layout.vertices[7]);
        // d is the fourth visible character, so its quad starts at vertex 12. It opens the second
        // line, one line height of 24 further down.
        Assert.Equal(new Vector2(left, top - 24), layout.vertices[12]);
        Assert.Equal(FontStyle.Bold, layout.glyphs.Single(g => g.codepoint == 'c').style);
    }

    /// <summary>
    /// At 80 wide, "aaa bbb " fills the first line with eight characters. Alignment leaves out the
    /// trailing space: right-aligned, the line starts at 80 - 70 = 10 and "ccc" at 80 - 30 = 50,
    /// and centring halves both. A word longer than the box is cut at the box width, five
    /// characters at 50.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 80f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, "aaa bbb |ccc", "0,0")]
    [InlineData("aaa bbb ccc", 80f, TextAnchor.UpperRight, HorizontalWrapMode.Wrap, "aaa bbb |ccc", "10,50")]
    [InlineData("aaa bbb ccc", 80f, TextAnchor.UpperCenter, HorizontalWrapMode.Wrap, "aaa bbb |ccc", "5,25")]
    [InlineData("aaaaaaaaaaaa", 50f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, "aaaaa|aaaaa|aa", "0,0,0")]
    [InlineData("aaa bbb ccc", 80f, TextAnchor.UpperLeft, HorizontalWrapMode.Overflow, "aaa bbb ccc", "0")]
    [InlineData("ab\n\ncd", 80f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, "ab||cd", "0,0,0")]
    public void Lines_wrap_after_spaces_and_align(string source, float width, TextAnchor alignment, HorizontalWrapMode wrap, string expectedLines, string expectedOffsets)
    {
        using var host = new HeadlessHost();
        var text = NewText(source, width, 400);
        text.alignment = alignment;
        text.horizontalOverflow = wrap;
        var layout = text.layout;

        // Rebuilds the text of each line from its glyph range, so trailing spaces show in the
        // result, while a newline leaves no glyph and a blank line comes out empty.
        var lines = layout.lines.Select(l => string.Concat(layout.glyphs.Skip(l.firstGlyph).Take(l.glyphCount).Select(g => char.ConvertFromUtf32(g.codepoint))));
        Assert.Equal(expectedLines, string.Join("|", lines));
        var left = text.rectTransform.rect.xMin;
        // A blank line has no first glyph to measure, so it counts as 0.
        var offsets = layout.lines.Select(l => l.glyphCount == 0 ? 0 : layout.glyphs[l.firstGlyph].position.X - left);
        Assert.Equal(expectedOffsets, string.Join(",", offsets));
    }

    // Every character advances 10 at size 20, so a box of n characters is 10n wide.
    [Theory]
    [InlineData("EN", "well-known words", 8, "well-|known |words")]
    [InlineData("EN", "Submachine guns", 10, "Submachine |guns")]
    [InlineData("EN", "Price -50 coins", 6, "Price |-50 |coins")]
    [InlineData("EN", "a --- b", 4, "a |--- |b")]
    [InlineData("EN", "unbreakablewords", 6, "unbrea|kablew|ords")]
    [InlineData("RU", "Пистолет-пулемёт", 10, "Пистолет-|пулемёт")]
    [InlineData("RU", "Пистолеты-пулемёты", 12, "Пистолеты-|пулемёты")]
    [InlineData("RU", "Пистолет-пулемёт", 20, "Пистолет-пулемёт")]
    [InlineData("RU", "Открыть новый элемент", 10, "Открыть |новый |элемент")]
    [InlineData("RU", "Достопримечательность", 10, "Достоприме|чательност|ь")]
    [InlineData("RU", "Купить за\u00A0100", 10, "Купить |за\u00A0100")]
    [InlineData("CN", "观看视频获得金币", 6, "观看视频获得|金币")]
    [InlineData("CN", "观看视频获得，金币", 6, "观看视频获|得，金币")]
    [InlineData("CN", "（冲锋枪）手枪", 4, "（冲锋|枪）手枪")]
    [InlineData("CN", "观看视频获得 100 金币", 9, "观看视频获得 |100 金币")]
    public void LinesBreakAtSpacesAfterHyphensAndBetweenChineseCharactersNeverInsideAWordThatFits(string language, string source, int boxInCharacters, string expectedLines)
    {
        using var host = new HeadlessHost();
        var text = NewText(source, boxInCharacters * 10f, 400);
        var layout = text.layout;

        var lines = layout.lines.Select(l => string.Concat(layout.glyphs.Skip(l.firstGlyph).Take(l.glyphCount).Select(g => char.ConvertFromUtf32(g.codepoint))));
        // Joins the lines with | to show the breaks. A mark that may not start a line takes its
        // neighbour along: in a box of 6, "，" would come seventh, so 得 moves down with it. The
        // no-break space keeps "за" and "100" together.
        Assert.True(expectedLines == string.Join("|", lines), $"{language} \"{source}\" in {boxInCharacters}: got {string.Join("|", lines)}");
        // The width leaves out trailing spaces: "Submachine " has 11 characters yet fits a box of
        // 10. The 0.01 allows for float rounding.
        Assert.True(layout.lines.All(l => l.width <= boxInCharacters * 10f + 0.01f), "every line fits its box");
    }

    [Theory]
    // text, box, smallest size allowed → size laid out at, words broken, overflowed (10 px a character at size 20)
    [InlineData("Неподвижные", 80f, 30f, 10, 14, 0, false)]
    [InlineData("Движущиеся мишени", 100f, 30f, 10, 12, 0, false)]
    [InlineData("Движущиеся мишени", 200f, 30f, 10, 20, 0, false)]
    [InlineData("Неподвижные", 80f, 30f, 16, 16, 1, true)]
    public void A_label_that_shrinks_to_fit_takes_the_largest_size_at_which_no_word_breaks_and_every_line_fits(string source, float width, float height, int smallest, int fitted, int broken, bool overflowed)
    {
        using var host = new HeadlessHost();
        var text = NewText(source, width, height);
        // Guards the test data: unless the expected size is the full 20, the label must fail to
        // fit before best fit is switched on, or the case would prove nothing.
        Assert.True(text.layout.wordsBroken > 0 || text.layout.overflowed || fitted == 20, "the case needs shrinking");

        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = smallest;
        var layout = text.layout;

        Assert.Equal(fitted, text.fittedFontSize);
        Assert.Equal(broken, layout.wordsBroken);
        Assert.Equal(overflowed, layout.overflowed);
        // What the label asks of a layout is still its text at its own size.
        Assert.Equal(source.Length * 10f, text.preferredWidth, 3);
    }

    /// <summary>
    /// Three lines of 24 need 72. A height of 50 keeps two, whose 48 sit at the top (first top at
    /// 50) or the bottom (at 48). With overflow all three stay, centred: 25 + 36 = 61. A height of
    /// 23 holds no whole line, so none is kept.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, VerticalWrapMode.Truncate, 50f, 2, 50f)]
    [InlineData(TextAnchor.LowerLeft, VerticalWrapMode.Truncate, 50f, 2, 48f)]
    [InlineData(TextAnchor.MiddleLeft, VerticalWrapMode.Overflow, 50f, 3, 61f)]
    [InlineData(TextAnchor.UpperLeft, VerticalWrapMode.Truncate, 23f, 0, 0f)]
    public void Truncation_drops_lines_that_do_not_fit_and_alignment_places_the_block(TextAnchor alignment, VerticalWrapMode overflow, float height, int lineCount, float firstTopFromBottom)
    {
        using var host = new HeadlessHost();
        var text = NewText("one\ntwo\nsix", 200, height);
        text.alignment = alignment;
        text.verticalOverflow = overflow;
        var layout = text.layout;

        Assert.Equal(lineCount, layout.lines.Count);
        // With all lines dropped there is no first line to measure.
        if (lineCount > 0)
        {
            UIFixture.AssertNear(firstTopFromBottom, layout.lines[0].top - text.rectTransform.rect.yMin);
        }

        // Three letters per kept line with four vertices each, so dropped lines must leave no
        // vertices behind.
        Assert.Equal(lineCount * 3 * 4, layout.vertices.Count);
        // The preferred size ignores truncation: all three lines count, even when none is shown.
        Assert.Equal(72f, text.preferredHeight);
        Assert.Equal(30f, text.preferredWidth);
    }

    [Fact]
    public void Runs_group_glyphs_of_one_look_and_larger_marks_raise_the_line()
    {
        using var host = new HeadlessHost();
        var text = NewText("ab<color=#0000ffff>cd</color> <size=40>E</size>", 400, 200);
        var layout = text.layout;

        // The space is a run of its own because it differs from cd in colour and from E in size.
        Assert.Equal(new[] { "ab", "cd", " ", "E" }, layout.runs.Select(r => r.text).ToArray());
        Assert.Equal(Color.blue, layout.runs[1].color);
        Assert.Equal(40f, layout.runs[3].fontSize);
        // The line is as high as its largest character: line height 48 and ascent 36 at size 40.
        Assert.Equal(48f, layout.lines[0].height);
        Assert.Equal(text.rectTransform.rect.yMax - 36f, layout.lines[0].baseline);

        // A colour change reaches the unmarked characters only, and keeps the layout object.
        text.color = Color.red;
        Assert.Same(layout, text.layout);
        // Runs 0, 2 and 3 carry no colour mark and follow the label; the size mark on E does not
        // shield it from the change.
        Assert.Equal(new[] { Color.red, Color.blue, Color.red, Color.red }, text.layout.runs.Select(r => r.color).ToArray());
        Assert.Equal(Color.blue, text.layout.glyphs.Single(g => g.codepoint == 'c').color);
    }

    /// <summary>
    /// Makes a label of the given size at (100, 100) on a new canvas. The metrics are fractions of
    /// the font size: at 20 they give an advance of 10, a line height of 24 and an ascent of 18.
    /// Tests create the HeadlessHost before calling this.
    /// </summary>
    private static Text NewText(string value, float width, float height)
    {
        var canvas = UIFixture.Canvas();
        var rt = UIRects.FromCorner("Text", canvas.transform, new Vector2(100, 100), new Vector2(width, height));
        var text = rt.gameObject.AddComponent<Text>();
        text.font = new Font("Fixed", new FixedAdvanceFontMetrics(advance: 0.5f, lineHeight: 1.2f, ascent: 0.9f));
        text.fontSize = 20;
        text.text = value;
        return text;
    }

    /// <summary>
    /// Suffixes are added in a fixed order of style, colour and size, and only where they differ
    /// from the base, because the expected strings are compared exactly. A bold italic red c
    /// becomes "c:bi:ff0000ff".
    /// </summary>
    private static string Describe(List<StyledChar> chars) => string.Join(" ", chars.Select(c =>
    {
        var s = char.ConvertFromUtf32(c.codepoint);
        var style = ((c.style & FontStyle.Bold) != 0 ? "b" : "") + ((c.style & FontStyle.Italic) != 0 ? "i" : "");
        if (style.Length > 0)
        {
            s += ":" + style;
        }

        if (c.color != Color.white)
        {
            s += ":" + Hex(c.color);
        }

        if (c.size != 20f)
        {
            s += "@" + c.size;
        }

        return s;
    }));

    /// <summary>
    /// Rounds before the cast, since truncation would turn a channel that comes back as 127.99 into
    /// 7f instead of 80.
    /// </summary>
    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.r * 255):x2}{(int)MathF.Round(c.g * 255):x2}{(int)MathF.Round(c.b * 255):x2}{(int)MathF.Round(c.a * 255):x2}";
}
