/*
 * Checks how Texture2D reads pixels beyond its edges, blends between them and counts its versions.
 * The sampling tests use a small texture from Columns, whose red value tells which column was
 * read.
 */
namespace FiringLine.Engine.Tests.Assets;

public class Texture2DTests
{
    /// <summary>
    /// The width is 4. Mirror repeats the edge column, so from x = 2 to x = 5 the columns run 2, 3,
    /// 3, 2.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Repeat, 5, 1)]
    [InlineData(TextureWrapMode.Clamp, -1, 0)]
    [InlineData(TextureWrapMode.Clamp, 9, 3)]
    [InlineData(TextureWrapMode.Mirror, -1, 0)]
    [InlineData(TextureWrapMode.Mirror, 5, 2)]
    public void Coordinates_outside_the_texture_follow_the_wrap_mode(TextureWrapMode mode, int x, int expectedColumn)
    {
        var texture = Columns();
        texture.wrapMode = mode;
        Assert.Equal(expectedColumn / 3f, texture.GetPixel(x, 0).r);
    }

    [Fact]
    public void Bilinear_samples_blend_neighbouring_texel_centres()
    {
        var texture = Columns();
        texture.wrapMode = TextureWrapMode.Clamp;
        // Column centres lie at (c + 0.5) / 4, so 0.25 falls midway between columns 0 and 1, and
        // 3/8 is the centre of column 1.
        Assert.Equal(0.5f / 3f, texture.GetPixelBilinear(0.25f, 0.5f).r, 5);
        Assert.Equal(1f / 3f, texture.GetPixelBilinear(3f / 8f, 0.5f).r, 5);
        // Clamp matters here: past the last centre, wrapping round would mix in column 0.
        Assert.Equal(1f, texture.GetPixelBilinear(1f, 1f).r, 5);
    }

    [Fact]
    public void Apply_counts_versions_and_set_pixels_needs_every_pixel()
    {
        using var host = new HeadlessHost();
        var texture = new Texture2D(2, 2);
        Assert.Equal(0, texture.version);
        texture.SetPixels(new[] { Color.red, Color.green, Color.blue, Color.white });
        texture.Apply();
        Assert.Equal(1, texture.version);
        // Pixels are stored row by row, so (0, 1) is index 1 * 2 + 0 = 2.
        Assert.Equal(Color.blue, texture.GetPixel(0, 1));
        texture.SetPixels(new Color[3]); // the wrong count is logged and changes nothing
        Assert.Equal(Color.blue, texture.GetPixel(0, 1));
        Assert.True(host.LogSink.Contains("needs 4 colours, got 3"));
    }

    // A 4×2 texture whose column c has red c / 3.
    private static Texture2D Columns()
    {
        var texture = new Texture2D(4, 2);
        var colors = new Color[8];
        for (var i = 0; i < 8; i++)
        {
            colors[i] = new Color(i % 4 / 3f, 0f, 0f);
        }

        texture.SetPixels(colors);
        return texture;
    }
}
