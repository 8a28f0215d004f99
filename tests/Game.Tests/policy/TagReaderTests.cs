/*
 * Checks how tags are cut out of a text: Tag.Next reads the first whole tag, Tag.Create builds one
 * to compare with, and Tag.InsideTag takes the content up to the closing tag. The cases hold the
 * reader to narrow rules, such as attributes in double quotes and no count of nesting.
 */
using static FiringLine.Gameplay.DocLoader;

namespace FiringLine.Gameplay.Tests.Policy;

public class TagReaderTests
{
    [Theory]
    [InlineData("text <p>more", "p", false, "<p>")]
    [InlineData("<a href=\"https://x.example/a b\" class=\"c1 c2\">link</a>", "a", false, "<a href=\"https://x.example/a b\" class=\"c1 c2\">")]
    [InlineData("</span>", "/span", false, "</span>")]
    [InlineData("<div  id=\"contents\" >", "div", false, "<div id=\"contents\">")]
    [InlineData("<p class='single'>", "p", false, "<p>")] // an attribute without double quotes ends the reading of attributes
    public void The_next_tag_is_read_with_its_attributes(string input, string name, bool isEnd, string textForm)
    {
        var tag = Tag.Next(input)!;

        Assert.Equal(name, tag.name);
        Assert.Equal(isEnd, tag.isEnd);
        Assert.Equal(textForm, tag.ToString());
        // Length is that of the rebuilt text, not of the source: the div with extra spaces takes
        // 21 characters in the input, but the tag reports 19.
        Assert.Equal(textForm.Length, tag.Length);
    }

    [Theory]
    [InlineData("no tag here")]
    [InlineData("a < b but never closed")]
    [InlineData("")]
    public void Text_without_a_whole_tag_has_none(string input) => Assert.Null(Tag.Next(input));

    [Fact]
    public void Tags_are_equal_by_kind_name_and_attributes_in_order()
    {
        var a = Tag.Create(0, "a", Parameter.Create("href", "x"), Parameter.Create("class", "c"));

        Assert.Equal(a, Tag.Create(0, "a", Parameter.Create("href", "x"), Parameter.Create("class", "c")));
        Assert.NotEqual(a, Tag.Create(0, "a", Parameter.Create("class", "c"), Parameter.Create("href", "x")));
        // The first argument is the kind, 0 for an opening and 1 for a closing tag, and it counts
        // in equality even when name and attributes agree.
        Assert.NotEqual(a, Tag.Create(1, "a", Parameter.Create("href", "x"), Parameter.Create("class", "c")));
        Assert.NotEqual(a, Tag.Create(0, "a", Parameter.Create("href", "x")));
        Assert.Equal("</p>", Tag.Create(1, "p").ToString());
        Assert.Equal("<style type=\"text/css\">", Tag.Create(0, Tag.STYLE, Parameter.CssStyleParameter).ToString());
    }

    [Theory]
    [InlineData("x<p>a<span>b</span></p><p>c</p>", "a<span>b</span>", "<p>c</p>")] // the first closing tag of the name ends it
    [InlineData("<p>a<p>b</p>c</p>", "a<p>b", "c</p>")]                            // no nesting is counted
    [InlineData("<p>never closed", "never closed", "")]
    [InlineData("<p class='c'>text</p>rest", "", "text</p>rest")]                 // written otherwise: the tag is dropped
    public void The_inside_of_an_element_reaches_its_first_closing_tag(string content, string inside, string after)
    {
        var tag = Tag.Next(content)!;

        // The content is shortened through the ref: "<p>a<p>b</p>c</p>" gives back "a<p>b" and
        // keeps only "c</p>", so the closing tag itself is used up.
        Assert.Equal(inside, Tag.InsideTag(ref content, tag));
        Assert.Equal(after, content);
    }
}
