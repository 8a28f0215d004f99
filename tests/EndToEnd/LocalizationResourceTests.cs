using System.Text.RegularExpressions;
using System.Xml;
using FiringLine.EndToEnd.Weapons;

namespace FiringLine.EndToEnd;

// The shipped text resource, read the way the text source reads it: element name = key,
// attributes of the first element = columns, text = the attribute's inner markup.
public class LocalizationResourceTests
{
    private static readonly string[] Languages = ["EN", "RU", "CN"];

    private static readonly Lazy<XmlElement> Root = new(() =>
    {
        var doc = new XmlDocument();
        doc.Load(Path.Combine(AppContext.BaseDirectory, "assets", "Localization.xml"));
        return doc.DocumentElement ?? throw new InvalidOperationException("Localization.xml has no root");
    });

    private static IEnumerable<XmlElement> Entries => Root.Value.ChildNodes.OfType<XmlElement>();

    // Keys the game builds or names in code: quest description pieces and plurals, the
    // policy popup, and the per-weapon, per-camouflage and per-range names.
    public static TheoryData<string> KeysTheGameLooksUp()
    {
        var keys = new TheoryData<string>
        {
            "quest_bullseye", "quest_bullseye_cans", "quest_reload", "quest_video", "quest_money",
            "quest_shoot", "quest_shoot_from", "quest_buyskin",
            "times_1", "times_234", "times_regular", "coins_1", "coins_234", "coins_regular",
            "agree", "button_ok", "no_connection", "try_again",
            "part_none", "part_laser_0", "part_laser_1", "part_laser_2", "part_laser_3",
            "part_magazine_0", "part_silencer_0", "part_silencer_1", "part_scope_0", "part_scope_1",
        };
        foreach (var weapon in ShippedRoster.All) keys.Add(weapon.NameKey);
        for (var camo = 0; camo < 7; camo++) keys.Add("camo_" + camo);
        foreach (var range in FiringLine.Content.RangeLocations.All) keys.Add(range.NameKey);
        return keys;
    }

    [Fact]
    public void First_entry_defines_exactly_the_three_language_columns()
    {
        // The first node inside the root must be the element itself: a reader that takes the
        // first child node would otherwise see a comment and find no columns.
        var first = Root.Value.FirstChild;
        var element = Assert.IsAssignableFrom<XmlElement>(first);
        Assert.Equal(Languages, element.Attributes.Cast<XmlAttribute>().Select(a => a.Name));
    }

    [Fact]
    public void Every_entry_has_only_the_language_columns_and_unique_key()
    {
        var duplicates = Entries.GroupBy(e => e.Name).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(duplicates);

        var badColumns = Entries
            .Where(e => !e.Attributes.Cast<XmlAttribute>().Select(a => a.Name).OrderBy(n => n)
                .SequenceEqual(Languages.OrderBy(n => n)))
            .Select(e => e.Name);
        Assert.Empty(badColumns);
    }

    [Theory]
    [MemberData(nameof(KeysTheGameLooksUp))]
    public void Key_has_text_in_every_language(string key)
    {
        var entry = Entries.FirstOrDefault(e => e.Name == key);
        Assert.NotNull(entry);
        foreach (var lang in Languages)
            Assert.False(string.IsNullOrWhiteSpace(entry.GetAttribute(lang)), $"{key} has no {lang} text");
    }

    [Fact]
    public void Inner_markup_is_the_plain_text()
    {
        // Anything XML escapes (ampersand, angle brackets, quotes, line breaks) would reach
        // the screen as an entity reference.
        var escaped = Entries
            .SelectMany(e => e.Attributes.Cast<XmlAttribute>())
            .Where(a => a.InnerXml != a.Value)
            .Select(a => $"{a.OwnerElement?.Name}/{a.Name}: {a.InnerXml}");
        Assert.Empty(escaped);
    }

    [Fact]
    public void Translations_are_in_their_own_script_and_keep_format_tokens()
    {
        var cyrillic = new Regex(@"\p{IsCyrillic}");
        var han = new Regex(@"\p{IsCJKUnifiedIdeographs}");
        var token = new Regex(@"\{\d+\}");
        var problems = new List<string>();
        foreach (var e in Entries)
        {
            if (!cyrillic.IsMatch(e.GetAttribute("RU"))) problems.Add(e.Name + ": RU is not Russian");
            if (!han.IsMatch(e.GetAttribute("CN"))) problems.Add(e.Name + ": CN is not Chinese");
            var en = token.Matches(e.GetAttribute("EN")).Select(m => m.Value).Order();
            foreach (var lang in new[] { "RU", "CN" })
            {
                if (!en.SequenceEqual(token.Matches(e.GetAttribute(lang)).Select(m => m.Value).Order()))
                    problems.Add($"{e.Name}: {lang} lost a format token");
            }
        }
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("DejaVuSans.ttf", "DejaVu-LICENSE.txt")]
    [InlineData("DejaVuSans-Bold.ttf", "DejaVu-LICENSE.txt")]
    [InlineData("DejaVuSans-Oblique.ttf", "DejaVu-LICENSE.txt")]
    [InlineData("DejaVuSans-BoldOblique.ttf", "DejaVu-LICENSE.txt")]
    [InlineData("NotoSansSC-Subset-Regular.otf", "NotoSansSC-LICENSE.txt")]
    [InlineData("NotoSansSC-Subset-Bold.otf", "NotoSansSC-LICENSE.txt")]
    public void Font_ships_with_its_licence(string font, string licence)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var fontFile = new FileInfo(Path.Combine(dir, font));
        Assert.True(fontFile.Exists, font + " missing");
        Assert.InRange(fontFile.Length, 1, 1024 * 1024 - 1);
        // A single-face OpenType file: TrueType outlines (00 01 00 00) or CFF ("OTTO"), never a
        // collection ("ttcf"), which the renderer cannot load.
        var head = new byte[4];
        using (var s = fontFile.OpenRead()) s.ReadExactly(head);
        Assert.True(head.SequenceEqual(new byte[] { 0, 1, 0, 0 }) || head.SequenceEqual("OTTO"u8.ToArray()),
            font + " is not a single-face font");
        Assert.True(File.Exists(Path.Combine(dir, licence)), licence + " missing");
    }
}
