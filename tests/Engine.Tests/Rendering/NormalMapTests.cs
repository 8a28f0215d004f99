using System.Numerics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

public class NormalMapTests
{
    private const int Size = 32;

    [Fact]
    public void A_flat_height_gives_the_normal_straight_out_of_the_surface_everywhere()
    {
        var map = NormalMaps.FromHeight("flat", Size, Size, (_, _) => 0.7f, depth: 5f);

        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                AssertNear(Vector3.UnitZ, NormalMaps.Decode(map.GetPixel(x, y)));
            }
        }

        Assert.Equal(new byte[] { 128, 128, 255, 255 }, map.GetRawTextureData()[..4]);
        Assert.Equal((FilterMode.Trilinear, TextureWrapMode.Repeat), (map.filterMode, map.wrapMode));
    }

    /// <summary>A slope rising along u (or v) by 1/Size per texel, at depth Size: a rise of one texel per texel, 45°.</summary>
    public static TheoryData<bool, Vector3> Ramps => new()
    {
        { true, Vector3.Normalize(new Vector3(-1f, 0f, 1f)) }, // rising to the right: the normal leans left, down the slope
        { false, Vector3.Normalize(new Vector3(0f, -1f, 1f)) }, // rising upwards (v): it leans towards −v
    };

    [Theory]
    [MemberData(nameof(Ramps))]
    public void A_ramp_tilts_the_normal_down_the_slope_by_the_slopes_angle(bool alongU, Vector3 expected)
    {
        // A ramp repeats with a drop at the tile's edge, so its middle texels are the ones that show the slope.
        var map = NormalMaps.FromHeight("ramp", Size, Size, (x, y) => (alongU ? x : y) / (float)Size, depth: Size);

        for (var i = 1; i < Size - 1; i++)
        {
            var texel = alongU ? map.GetPixel(i, 7) : map.GetPixel(7, i);
            AssertNear(expected, NormalMaps.Decode(texel));
        }

        var steeper = NormalMaps.FromHeight("ramp", Size, Size, (x, y) => (alongU ? x : y) / (float)Size, depth: Size * 3f);
        Assert.True(NormalMaps.Decode(steeper.GetPixel(10, 10)).Z < NormalMaps.Decode(map.GetPixel(10, 10)).Z - 0.2f);
    }

    [Fact]
    public void A_repeating_height_gives_a_map_that_tiles_without_a_seam()
    {
        // Shifting a repeating pattern by whole texels must shift its map by the same, the edges included:
        // a seam would show as texels at the edge that differ from their shifted partners.
        static float Bumps(int x, int y) => 0.5f + 0.25f * MathF.Sin(x * 2f * MathF.PI / Size) * MathF.Cos(y * 4f * MathF.PI / Size) + 0.2f * (((x * 7 + y * 13) % Size) == 0 ? 1f : 0f);
        const int dx = 5;
        const int dy = 11;
        var map = NormalMaps.FromHeight("bumps", Size, Size, Bumps, depth: 8f);
        var shifted = NormalMaps.FromHeight("bumps", Size, Size, (x, y) => Bumps((x + dx) % Size, (y + dy) % Size), depth: 8f);

        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                Assert.Equal(map.GetPixel((x + dx) % Size, (y + dy) % Size), shifted.GetPixel(x, y));
            }
        }

        // And the slope across the edge is the pattern's own: column 0 sees column Size−1 as its left neighbour.
        var edge = NormalMaps.Decode(map.GetPixel(0, 3));
        var slope = (Bumps(1, 3) - Bumps(Size - 1, 3)) * 0.5f * 8f;
        Assert.Equal(-slope / MathF.Sqrt(slope * slope + 1f + 0f), edge.X, 1);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Eight bits a channel: about 1/127 apart.
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"expected {expected}, got {actual}");
    }
}
