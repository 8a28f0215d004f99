/*
 * Wraps each escaped sample in a bold mark, parses the whole and checks that the sample appears
 * literally while the surrounding mark still opens and closes where it should. Stripping the
 * escaped sample must give it back too.
 */
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.UI;

public class RichTextEscapeTests
{
    [Theory]
    [InlineData("plain text")]
    [InlineData("<b>not bold</b>")]
    [InlineData("</color>")]
    [InlineData("<color=#FF0000FF>red?</color>")]
    [InlineData("a <<b>> b <")]
    [InlineData("<size=80>big?</size> <i>")]
    [InlineData("x > y")]
    [InlineData("")]
    public void Escaped_text_shows_exactly_as_written_and_leaves_no_mark_open(string plain)
    {
        var chars = new List<StyledChar>();
        var inside = "<b>[" + RichText.Escape(plain) + "]</b>after";
        RichTextParser.Parse(inside, true, FontStyle.Normal, Color.white, 20f, chars);

        Assert.Equal("[" + plain + "]after", string.Concat(chars.Select(c => char.ConvertFromUtf32(c.codepoint))));
        // The 2 counts the brackets. Counting by string length works because each sample character
        // is one UTF-16 unit.
        Assert.All(chars.Take(plain.Length + 2), c => Assert.Equal(FontStyle.Bold, c.style));
        Assert.All(chars.Skip(plain.Length + 2), c => Assert.Equal(FontStyle.Normal, c.style));
        Assert.All(chars, c => Assert.Equal(Color.white, c.color));
        Assert.Equal(plain, RichText.Strip(RichText.Escape(plain)));
    }
}
