/*
 * Checks which points of an image accept a tap once CustomShapeButton is added to it. Two tests
 * ask IsRaycastLocationValid directly, and one sends clicks through the host and reads the names
 * that VButton.onClick reports. Hits depend on the sprite's texel under the point, so the textures
 * are built from simple column patterns that make the expected texel easy to work out by hand.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using R3;

namespace FiringLine.Gameplay.Tests.Toolkit;

public class ShapeHitTests
{
    private static readonly Vector2 Corner = new(100f, 100f);

    /// <summary>A 100×100 image of a 30×30 texture with a 10-texel border, opaque only in columns 5, 15 and 25.</summary>
    private static Image Striped(Transform parent, bool sliced)
    {
        // The colour depends on the column alone, so the height of a tested point does not affect
        // the result.
        var texture = ToolkitFixture.Texture(30, 30, (x, _) => x is 5 or 15 or 25 ? Color.white : Color.clear);
        var image = ToolkitFixture.Image("shape", parent, Corner, new Vector2(100f, 100f));
        image.sprite = Sprite.Create(texture, new Vector4(10f, 10f, 10f, 10f));
        // The same sprite maps differently by type: at x = 5.5 the sliced image reads texel 5,
        // while the simple one reads 30 × 5.5 / 100 = 1.65, the transparent texel 1.
        image.type = sliced ? Image.Type.Sliced : Image.Type.Simple;
        return image;
    }

    [Theory]
    [InlineData(true, 5.5f, true)]    // left border, one to one: texel 5
    [InlineData(true, 6.5f, false)]
    [InlineData(true, 50.5f, true)]   // stretched centre: 10 + 40.5 / 80 × 10 → texel 15
    [InlineData(true, 45f, false)]    // → texel 14
    [InlineData(true, 95.5f, true)]   // right border, one to one from the right edge: texel 25
    [InlineData(true, 96.5f, false)]
    [InlineData(false, 17f, true)]    // whole image stretched: 30 × 17 / 100 → texel 5
    [InlineData(false, 5.5f, false)]
    [InlineData(false, 50.5f, true)]
    [InlineData(false, 95.5f, false)] // → texel 28
    public void A_point_hits_only_where_its_texel_is_not_transparent(bool sliced, float x, bool hit)
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var shape = Striped(canvas.transform, sliced).gameObject.AddComponent<CustomShapeButton>();

        Assert.Equal(hit, shape.IsRaycastLocationValid(Corner + new Vector2(x, 50f), null));
    }

    [Fact]
    public void Taps_on_transparent_pixels_pass_through_to_the_button_behind()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var behind = ToolkitFixture.Button(canvas.transform, "behind", Corner);
        var shaped = ToolkitFixture.Button(canvas.transform, "shaped", Corner, setup: b =>
        {
            // Ten columns over a 100-pixel button make 10 pixels per column, so the left half is
            // clear. The right half has alpha 0.02, nearly invisible, yet it must still take the
            // tap.
            var texture = ToolkitFixture.Texture(10, 6, (x, _) => x < 5 ? Color.clear : new Color(1f, 1f, 1f, 0.02f));
            b.image!.sprite = Sprite.Create(texture);
            b.gameObject.AddComponent<CustomShapeButton>();
        });
        var taps = new List<string>();
        VButton.onClick.Subscribe(b => taps.Add(b.nameObject));
        host.Step();

        // x = 20 falls in clear column 2 and reaches the button behind; x = 80 falls in column 8
        // and stops at the shaped one.
        host.Click(Corner + new Vector2(20f, 30f));
        host.Click(Corner + new Vector2(80f, 30f));

        Assert.Equal(new[] { "behind", "shaped" }, taps);
        Assert.Same(shaped.image!.sprite, shaped.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Without_a_sprite_the_whole_rectangle_takes_taps()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var image = ToolkitFixture.Image("plain", canvas.transform, Corner, new Vector2(100f, 100f));
        var shape = image.gameObject.AddComponent<CustomShapeButton>();

        // With no sprite there is no texel to read, so even a point one pixel from the corner
        // counts as a hit.
        Assert.True(shape.IsRaycastLocationValid(Corner + new Vector2(1f, 1f), null));
    }
}
