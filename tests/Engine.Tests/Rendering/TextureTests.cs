/*
 * Checks pixel access on Texture2D and the pictures TextureFactory draws. Pixel access runs under
 * a HeadlessHost because it reads the host's log for a warning; the factory tests need none.
 * Factory results are mostly compared through Near, which allows for colours being rounded when
 * stored.
 */
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Pixels_are_set_read_wrapped_and_blended_and_apply_moves_the_version_on()
    {
        using var host = new HeadlessHost();
        var t = new Texture2D(2, 2) { name = "t" };
        t.SetPixels(new[] { Color.black, Color.white, Color.white, Color.black }); // bottom row first
        var before = t.version;
        t.Apply();

        Assert.True(t.version > before);
        Assert.Equal(Color.white, t.GetPixel(1, 0));
        Assert.Equal(Color.white, t.GetPixel(0, 1));
        // With repeat, (2, 2) wraps to (0, 0), the first colour in the array.
        Assert.Equal(Color.black, t.GetPixel(2, 2)); // repeats
        t.wrapMode = TextureWrapMode.Clamp;
        // Clamping pulls (5, 5) back to (1, 1), the last colour in the array.
        Assert.Equal(Color.black, t.GetPixel(5, 5));
        // The centre lies equally far from all four pixels, so two black and two white average to
        // 0.5.
        Assert.Equal(0.5f, t.GetPixelBilinear(0.5f, 0.5f).r, 2);
        // 2 x 2 pixels at four bytes each.
        Assert.Equal(16, t.GetRawTextureData().Length);

        t.SetPixels(new Color[3]); // wrong size: ignored, with a warning
        Assert.Equal(Color.white, t.GetPixel(1, 0));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Warning);
    }

    [Fact]
    public void A_target_face_has_its_rings_from_the_rim_inwards_and_the_background_outside()
    {
        var colors = new[] { Color.white, Color.black, Color.blue, Color.red, Color.yellow };
        // Size 200 gives a radius of 100, and five rings make bands 20 pixels wide. An offset of
        // 50 is 2.5 bands in from the rim, which is index 2, blue.
        var face = TextureFactory.TargetFace(200, 5, colors, Color.gray, Color.black);

        Assert.True(Near(Color.gray, face.GetPixel(0, 0))); // a corner lies outside the rim
        Assert.True(Near(Color.yellow, face.GetPixel(100, 100))); // the centre ring
        Assert.True(Near(Color.white, face.GetPixel(100 + 90, 100))); // 0.9 of the radius: the outermost ring
        Assert.True(Near(Color.blue, face.GetPixel(100, 100 + 50))); // 0.5: the third ring from the rim
    }

    [Fact]
    public void Procedural_textures_repeat_for_the_same_seed_and_camouflage_uses_only_its_colours()
    {
        var colors = new[] { Color.green, Color.black, new Color(0.5f, 0.4f, 0.2f, 1f) };
        var a = TextureFactory.Camouflage(colors, 64, 4f, seed: 3);
        var b = TextureFactory.Camouflage(colors, 64, 4f, seed: 3);
        var c = TextureFactory.Camouflage(colors, 64, 4f, seed: 4);

        Assert.Equal(a.GetRawTextureData(), b.GetRawTextureData());
        Assert.NotEqual(a.GetRawTextureData(), c.GetRawTextureData());
        Assert.All(a.GetPixels(), p => Assert.Contains(colors, k => Near(k, p)));
        // Maps each pixel to the index of its colour and counts the different ones, so a picture
        // filled with a single colour fails.
        Assert.True(a.GetPixels().Select(p => Array.FindIndex(colors, k => Near(k, p))).Distinct().Count() >= 2);

        var checker = TextureFactory.Checker(Color.white, Color.black, 8, 2);
        Assert.Equal(Color.white, checker.GetPixel(0, 0));
        // Two cells across 8 pixels are 4 wide, so x = 4 is the first pixel of the second cell.
        Assert.Equal(Color.black, checker.GetPixel(4, 0));
        var gradient = TextureFactory.Gradient(Color.black, Color.white, 11);
        // Eleven rows run from 0 to 10, so row 5 is exactly halfway.
        Assert.Equal(0.5f, gradient.GetPixel(0, 5).r, 2);
    }

    /// <summary>
    /// Compares red, green and blue only. The 0.01 margin covers byte rounding: 0.5 cannot be
    /// stored exactly and comes back as about 0.498 or 0.502.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.01f && MathF.Abs(a.g - b.g) < 0.01f && MathF.Abs(a.b - b.b) < 0.01f;
}
