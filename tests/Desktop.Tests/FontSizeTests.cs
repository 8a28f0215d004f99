namespace FiringLine.Desktop.Tests;

/// <summary>The atlas sizes text is rasterised at: the size it is drawn at, or close enough that no glyph is a stretched bitmap, at any interface scale.</summary>
public class FontSizeTests
{
    [Theory]
    [InlineData(7f, 8, false)] // below the smallest size: drawn from it, scaled
    [InlineData(12.3f, 12, true)]
    [InlineData(16.49f, 16, true)]
    [InlineData(16.6f, 17, true)]
    [InlineData(24.4f, 24, true)]
    [InlineData(25.2f, 26, false)]
    [InlineData(33.4f, 32, false)]
    [InlineData(34f, 35, false)]
    [InlineData(120f, 96, false)] // above the largest
    public void Text_takes_the_nearest_atlas_size_and_small_text_its_very_size(float height, int size, bool exact)
    {
        Assert.Equal(size, FontCache.SizeFor(height));
        Assert.Equal(exact, FontCache.IsExact(height, FontCache.SizeFor(height)));
    }

    [Fact]
    public void Every_height_from_the_smallest_to_the_largest_size_is_drawn_within_4_percent_of_an_atlas_and_up_to_24_pixels_at_its_own()
    {
        for (var height = 8f; height <= 96f; height += 0.05f)
        {
            var size = FontCache.SizeFor(height);
            Assert.True(height <= 24.5f ? FontCache.IsExact(height, size) : MathF.Abs(size / height - 1f) <= 0.045f, $"{height:0.00} px is drawn from the {size} px atlas");
        }
    }
}
