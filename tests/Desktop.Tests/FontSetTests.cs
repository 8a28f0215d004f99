/*
 * Checks the font files next to the test binaries at three levels: the faces FontSet loads, the
 * face Resolve picks for a character and style, and the pixel measures FontSetMetrics derives from
 * font units. Most of this reads one shared, lazily loaded FontSet, which no test changes. The
 * test for unreadable files loads a set of its own from a temporary folder. TextCodepoints.Collect
 * supplies the characters of the game's texts, to compare with what the faces can draw.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Desktop.Tests;

// The shipped fonts read without a window: which face draws what, and the measures text is laid out with.
public class FontSetTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    /// <summary>
    /// Loaded once, on first use, because reading the faces for each test would repeat the same
    /// work. If loading throws, Lazy keeps the exception and every later user of the field gets it
    /// too.
    /// </summary>
    private static readonly Lazy<FontSet> Fonts = new(() => FontSet.Load(Folder));

    [Fact]
    public void Every_shipped_face_reads_with_sane_measures()
    {
        for (var face = 0; face < FontSet.FileNames.Length; face++)
        {
            var f = Fonts.Value[face];
            Assert.NotNull(f);
            Assert.True(f!.UnitsPerEm is >= 256 and <= 16384, $"{f.Name}: {f.UnitsPerEm} units per em");
            // The descender is negative because it is measured from the baseline downwards; the
            // line height test subtracts it for that reason.
            Assert.True(f.Ascender > 0 && f.Descender < 0, $"{f.Name}: ascender {f.Ascender}, descender {f.Descender}");
            // The Chinese faces may lack Latin letters. The comparison relies on their indexes
            // coming after those of the Latin faces.
            Assert.True(f.HasGlyph('A') || face >= FontSet.ChineseRegular, $"{f.Name} has no A");
        }

        Assert.True(Fonts.Value.IsUsable);
    }

    /// <summary>
    /// The last value says whether the glyph must be slanted when drawn. Latin and Cyrillic have
    /// italic faces of their own, so it is false for them; Chinese has only regular and bold, so an
    /// italic 靶 comes from ChineseRegular with the slant set.
    /// </summary>
    [Theory]
    [InlineData('A', FontStyle.Normal, FontSet.Regular, false)]
    [InlineData('Ж', FontStyle.Bold, FontSet.Bold, false)]
    [InlineData('ё', FontStyle.Italic, FontSet.Italic, false)]
    [InlineData('Щ', FontStyle.BoldAndItalic, FontSet.BoldItalic, false)]
    [InlineData('靶', FontStyle.Normal, FontSet.ChineseRegular, false)]
    [InlineData('靶', FontStyle.Bold, FontSet.ChineseBold, false)]
    [InlineData('靶', FontStyle.Italic, FontSet.ChineseRegular, true)]
    [InlineData('靶', FontStyle.BoldAndItalic, FontSet.ChineseBold, true)]
    public void A_character_comes_from_the_face_of_its_style_else_from_the_chinese_face(char c, FontStyle style, int face, bool slant) =>
        Assert.Equal((face, slant), Fonts.Value.Resolve(c, style));

    [Fact]
    public void A_character_no_face_has_is_reported_as_missing()
    {
        // The Chinese face is a subset made for the game's texts, which never use 文.
        Assert.Equal(-1, Fonts.Value.Resolve('文', FontStyle.Normal).face);
        // This codepoint does not fit in 16 bits, so Resolve has to work on whole codepoints, not
        // on a char.
        Assert.Equal(-1, Fonts.Value.Resolve(0x10FFFD, FontStyle.Bold).face);
    }

    [Fact]
    public void Every_character_of_the_game_texts_has_a_face()
    {
        // Both weights are checked because each has its own faces. Gaps are listed as U+ codes, so
        // a failure names the characters to add.
        var missing = TextCodepoints.Collect(Path.Combine(AppContext.BaseDirectory, "assets"))
            .Where(c => Fonts.Value.Resolve(c, FontStyle.Normal).face < 0 || Fonts.Value.Resolve(c, FontStyle.Bold).face < 0)
            .Select(c => $"U+{c:X4}")
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Advances_follow_the_face_that_draws_each_character()
    {
        var metrics = new FontSetMetrics(Fonts.Value);
        Assert.True(metrics.GetAdvance('W', 20f, FontStyle.Normal) > metrics.GetAdvance('i', 20f, FontStyle.Normal));
        Assert.True(metrics.GetAdvance('a', 20f, FontStyle.Bold) > metrics.GetAdvance('a', 20f, FontStyle.Normal));
        // Doubling the size doubles the advance, so advances are not rounded to whole pixels.
        Assert.Equal(2f * metrics.GetAdvance('Ж', 10f, FontStyle.Normal), metrics.GetAdvance('Ж', 20f, FontStyle.Normal), 3);

        // A Chinese character is about one em wide, as its own face measures it.
        var chinese = Fonts.Value[FontSet.ChineseRegular]!;
        Assert.Equal(chinese.AdvanceUnits('靶') * 24f / chinese.UnitsPerEm, metrics.GetAdvance('靶', 24f, FontStyle.Normal), 3);
        Assert.InRange(metrics.GetAdvance('靶', 24f, FontStyle.Normal), 20f, 28f);

        // A missing character takes the room of the "?" it is shown as.
        Assert.Equal(metrics.GetAdvance('?', 24f, FontStyle.Normal), metrics.GetAdvance('文', 24f, FontStyle.Normal), 3);
    }

    [Fact]
    public void Lines_are_as_tall_as_the_latin_face_says()
    {
        var metrics = new FontSetMetrics(Fonts.Value);
        var latin = Fonts.Value[FontSet.Regular]!;
        // Font units become pixels by size / UnitsPerEm. With an ascender of 800, a descender of
        // -200, no gap and 1000 units per em, 20 px text would have lines of 20 px and an ascent
        // of 16.
        Assert.Equal((latin.Ascender - latin.Descender + latin.LineGap) * 20f / latin.UnitsPerEm, metrics.GetLineHeight(20f), 3);
        Assert.Equal(latin.Ascender * 20f / latin.UnitsPerEm, metrics.GetAscent(20f), 3);
        Assert.True(metrics.GetAscent(20f) < metrics.GetLineHeight(20f));
    }

    [Fact]
    public void A_text_laid_out_with_the_real_measures_is_as_wide_as_its_advances()
    {
        using var host = new HeadlessHost();
        var metrics = new FontSetMetrics(Fonts.Value);
        var go = new GameObject("Label", rectTransform: true);
        var text = go.AddComponent<Text>();
        text.font = new FiringLine.Engine.Interface.Font("Real", metrics);
        text.fontSize = 24;
        text.text = "Тир <b>靶场</b>";
        // The tags take no width but switch the style, so the last two characters are measured in
        // bold. The sum also shows that no kerning or extra spacing is added between characters.
        var expected = metrics.GetAdvance('Т', 24f, FontStyle.Normal) + metrics.GetAdvance('и', 24f, FontStyle.Normal)
            + metrics.GetAdvance('р', 24f, FontStyle.Normal) + metrics.GetAdvance(' ', 24f, FontStyle.Normal)
            + metrics.GetAdvance('靶', 24f, FontStyle.Bold) + metrics.GetAdvance('场', 24f, FontStyle.Bold);
        Assert.Equal(expected, text.preferredWidth, 2);
    }

    [Fact]
    public void Unreadable_font_files_are_reported_and_text_still_measures()
    {
        using var host = new HeadlessHost();
        var folder = Directory.CreateTempSubdirectory("firingline-fonts-").FullName;
        try
        {
            // Six bytes are too few for a font, and the other faces are absent, so nothing in this
            // folder can be loaded. Load must log that and return, and the metrics must still give
            // positive sizes or text would collapse to nothing.
            File.WriteAllBytes(Path.Combine(folder, FontSet.FileNames[FontSet.Regular]), new byte[] { 0, 1, 0, 0, 0, 9 });
            var fonts = FontSet.Load(folder);
            Assert.False(fonts.IsUsable);
            Assert.Contains(host.LogSink.Entries, e => e.Message.Contains("cannot be read"));
            var metrics = new FontSetMetrics(fonts);
            Assert.True(metrics.GetAdvance('A', 20f, FontStyle.Normal) > 0f);
            Assert.True(metrics.GetLineHeight(20f) > 0f);
        }
        finally
        {
            // Runs when an assertion throws too, so failed runs leave no folders behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_characters_loaded_cover_the_game_texts_and_the_basic_ranges()
    {
        var set = TextCodepoints.Collect(Path.Combine(AppContext.BaseDirectory, "assets"));
        Assert.Contains('A', set.Select(c => (char)c));
        Assert.Contains(0xE9, set);   // é
        Assert.Contains(0x44F, set);  // я
        Assert.Contains(0x9776, set); // 靶, from the text resource
        // A line feed breaks a line and has no glyph to load.
        Assert.DoesNotContain(0x0A, set);
    }
}
