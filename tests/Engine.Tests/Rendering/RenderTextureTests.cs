/*
 * Checks how a camera takes its size from a RenderTexture, how that target's texture links back to
 * it, and that tileable noise has no seam. The first test needs a HeadlessHost for its camera and
 * registry; the noise test calls TextureFactory directly.
 */
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

public class RenderTextureTests
{
    [Fact]
    public void A_camera_with_a_target_draws_at_the_textures_size_and_the_picture_stands_in_for_its_texture_until_drawn()
    {
        using var host = new HeadlessHost();
        var target = new RenderTexture(256, 64, "lens");
        var camera = new GameObject("scope").AddComponent<Camera>(c => c.targetTexture = target);
        // The aspect comes from the target's size: 256 / 64 = 4.
        Assert.Equal((256f, 64f, 4f), (camera.pixelWidth, camera.pixelHeight, camera.aspect));
        Assert.Equal(new System.Numerics.Vector4(0f, 0f, 256f, 64f), camera.pixelRect);

        // The texture a material shows is the render texture's own, and knows where it comes from.
        Assert.Same(target, target.texture.renderSource);
        Assert.Equal((256, 64), (target.texture.width, target.texture.height));
        Assert.Null(new Texture2D(4, 4).renderSource);

        // The headless host draws nothing: the texture keeps its own pixels and the scene can tell.
        Assert.False(RenderTexture.supported);
        host.RunFrames(3);
        Assert.False(target.isRendered);
        // RenderTexture.supported follows this registry flag, so setting it by hand plays the part
        // of a renderer that can draw to textures.
        RenderRegistry.Current.rendersTextures = true;
        Assert.True(RenderTexture.supported);
        target.MarkRendered();
        // A count of 1 also shows that the three headless frames added nothing.
        Assert.Equal(1, target.renderedFrames);
    }

    [Theory]
    [InlineData(3, 7)]
    [InlineData(8, 91)]
    public void Tileable_noise_meets_itself_across_the_edges(int cells, int seed)
    {
        // Samples 21 points from 0 to 1 in steps of 0.05 along both pairs of opposite edges.
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            Assert.Equal(TextureFactory.TileableNoise(0f, t, cells, seed), TextureFactory.TileableNoise(1f, t, cells, seed), 4);
            Assert.Equal(TextureFactory.TileableNoise(t, 0f, cells, seed), TextureFactory.TileableNoise(t, 1f, cells, seed), 4);
            Assert.InRange(TextureFactory.TileableNoise(t, 0.37f, cells, seed), 0f, 1f);
        }
    }
}
