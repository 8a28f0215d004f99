using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.EndToEnd;

/// <summary>
/// The printed target face: each ring's value on its four axes, in ink that stands out from the
/// ring, on paper with a grain; and the holes torn in it, lit as the face is.
/// </summary>
public sealed class TargetPrintTests
{
    private static readonly Color[] Rings = PopUpTarget.PrintedRings();
    private static readonly Color Line = new(0.2f, 0.2f, 0.22f, 1f);

    [Fact]
    public void Each_ring_but_the_ten_carries_its_value_on_four_axes_and_the_paper_has_a_grain()
    {
        using var host = new HeadlessHost(new EngineOptions());
        var face = TargetPrint.Face(Rings, Line);
        var half = face.width / 2;
        var band = half / Rings.Length;
        var prints = new List<bool[]>();
        for (var ring = 0; ring < Rings.Length; ring++)
        {
            var mid = half - (int)((ring + 0.5f) * band);
            foreach (var (ax, ay) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var inked = Inked(face, half + ax * mid, half + ay * mid, band * 2 / 5, Rings[ring]);
                var count = inked.Count(b => b);
                if (ring == Rings.Length - 1)
                {
                    Assert.True(count == 0, $"the 10 carries a print ({count} pixels)");
                    continue;
                }

                Assert.True(count > 60, $"ring {TargetPrint.OuterRing + ring}, axis ({ax}, {ay}): only {count} pixels of print");
                prints.Add(inked);
            }
        }

        // The four copies of a value are alike, and the three values differ.
        for (var value = 0; value < 3; value++)
        {
            Assert.All(prints.Skip(value * 4 + 1).Take(3), copy => Assert.True(prints[value * 4].SequenceEqual(copy), $"the copies of {TargetPrint.OuterRing + value} differ"));
        }

        Assert.False(prints[0].SequenceEqual(prints[4]) || prints[4].SequenceEqual(prints[8]) || prints[0].SequenceEqual(prints[8]), "two ring values print the same figure");

        // Along the outer ring between two axes (clear of print and lines) the shade varies a little, as a sheet's grain does.
        var shades = Enumerable.Range(0, 200).Select(i => face.GetPixel(half + (int)(MathF.Cos(i * 0.0045f + 0.3f) * (half - band / 2)), half + (int)(MathF.Sin(i * 0.0045f + 0.3f) * (half - band / 2))).r).ToArray();
        var spread = shades.Max() - shades.Min();
        Assert.True(spread is > 0.015f and < 0.15f, $"the paper's shade spreads by {spread:0.000}");
    }

    [Fact]
    public void A_hole_in_a_target_is_lit_as_the_face_is_with_a_dark_middle_a_torn_paper_rim_and_nothing_beyond()
    {
        using var host = new HeadlessHost(new EngineOptions());
        var hole = RangeSprites.HoleTemplates()[0];
        Assert.Null(hole.GetComponent<SpriteRenderer>());
        var material = hole.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.False(material.unlit, "a target's hole ignores the light on the face");
        Assert.Equal(BlendMode.Transparent, material.renderMode);

        // Along a radius: the board's dark through the hole, the paper's torn edge, then the face itself.
        var picture = (Texture2D)material.mainTexture!;
        var half = picture.width / 2;
        var middle = picture.GetPixel(half, half);
        var rim = picture.GetPixel(half + picture.width * 2 / 10, half);
        var outside = picture.GetPixel(picture.width - 2, half);
        Assert.True(middle.a > 0.99f && middle.r < 0.1f, $"the middle is {middle}");
        Assert.True(rim.a > 0.99f && rim.r > 0.7f, $"the rim is {rim}");
        Assert.True(outside.a < 0.01f, $"beyond the hole the picture is {outside}");
    }

    // Which pixels of the square round (x, y) differ plainly from the ring's own colour.
    private static bool[] Inked(Texture2D face, int x, int y, int reach, Color ring)
    {
        var inked = new List<bool>();
        for (var dy = -reach; dy < reach; dy++)
        {
            for (var dx = -reach; dx < reach; dx++)
            {
                var p = face.GetPixel(x + dx, y + dy);
                inked.Add(MathF.Abs(p.r - ring.r) + MathF.Abs(p.g - ring.g) + MathF.Abs(p.b - ring.b) > 0.45f);
            }
        }

        return inked.ToArray();
    }
}
