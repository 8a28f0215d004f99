using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The pictures of the weapon scene's shop cards: a drawing per catalogue part, a swatch per
/// camouflage and a view of each range. Made once per run; everything asks here, so renders of the
/// real part models and camouflage textures can take their place later.
/// </summary>
internal static class ShopPictures
{
    private static readonly Color Steel = Solids.Hex("#b3bac4");
    private static readonly Color Dark = Solids.Hex("#5d636c");
    private static readonly Color Clear = new(0, 0, 0, 0);

    // The look of each camouflage id in the shop: id 0 is the plain finish.
    private static readonly Color[][] CamoColours =
    {
        new[] { Solids.Hex("#3a3f46"), Solids.Hex("#2e3238") },
        new[] { Solids.Hex("#4b5a32"), Solids.Hex("#6b6a3c"), Solids.Hex("#2f3524"), Solids.Hex("#7a6a48") },
        new[] { Solids.Hex("#c9ad7c"), Solids.Hex("#a88659"), Solids.Hex("#e0cda0"), Solids.Hex("#8b6e4a") },
        new[] { Solids.Hex("#8d9296"), Solids.Hex("#5e6368"), Solids.Hex("#b9bdc0"), Solids.Hex("#3c4044") },
        new[] { Solids.Hex("#eef2f5"), Solids.Hex("#c9d3da"), Solids.Hex("#9eabb5"), Solids.Hex("#ffffff") },
        new[] { Solids.Hex("#d78a2e"), Solids.Hex("#2a2118"), Solids.Hex("#e9a84a"), Solids.Hex("#3a2c1d") },
        new[] { Solids.Hex("#4f6b8a"), Solids.Hex("#2d3e52"), Solids.Hex("#7b93ad"), Solids.Hex("#1d2835") },
    };

    public static int CamoCount => CamoColours.Length;

    /// <summary>
    /// A drawing of catalogue part <paramref name="id"/> of a group, so the cards of one group tell
    /// their parts apart: a laser, a pistol light with its laser, a rail laser, a weapon light; the
    /// extended magazine; a short and a long silencer; a red dot sight and a magnified scope; a
    /// vertical and an angled grip; a crossed circle for none.
    /// </summary>
    public static Sprite Part(GameMode.GroupPart group, int id) => Get("part-" + group + id, () =>
    {
        var p = new PixelPainter(96, 64);
        switch (group)
        {
            case GameMode.GroupPart.laser:
                Laser(p, id);
                break;
            case GameMode.GroupPart.magazine:
                p.Polygon(Dark, new(34, 60), new(58, 60), new(64, 6), new(42, 4));
                p.Polygon(Steel, new(38, 56), new(54, 56), new(59, 10), new(45, 9));
                p.Rect(34, 56, 58, 60, Steel);
                break;
            case GameMode.GroupPart.silencer:
                Silencer(p, id == 0 ? 46 : 80);
                break;
            case GameMode.GroupPart.scope when id == 0:
                p.Rect(28, 22, 68, 26, Dark);
                p.Polygon(Dark, new(32, 26), new(64, 26), new(62, 50), new(34, 50));
                p.Polygon(Steel, new(36, 28), new(60, 28), new(58, 46), new(38, 46));
                p.Disc(48, 37, 5, Solids.Hex("#ff4040"));
                p.Rect(40, 16, 56, 22, Dark);
                break;
            case GameMode.GroupPart.scope:
                p.Rect(14, 28, 82, 42, Dark);
                p.Rect(6, 24, 22, 46, Steel);
                p.Rect(70, 22, 90, 48, Steel);
                p.Rect(38, 42, 52, 50, Dark);
                p.Rect(34, 16, 40, 28, Dark);
                p.Rect(58, 16, 64, 28, Dark);
                p.Disc(80, 35, 6, Solids.Hex("#7fc4ff"));
                break;
            case GameMode.GroupPart.grip when id == 0:
                p.Rect(20, 48, 76, 56, Dark);
                p.Polygon(Steel, new(36, 48), new(56, 48), new(54, 8), new(40, 8));
                for (var y = 14; y < 44; y += 8)
                {
                    p.Rect(40, y, 54, y + 3, Dark);
                }

                break;
            case GameMode.GroupPart.grip:
                p.Rect(14, 48, 82, 56, Dark);
                p.Polygon(Steel, new(20, 48), new(70, 48), new(44, 18), new(28, 18));
                p.Polygon(Dark, new(28, 18), new(44, 18), new(46, 22), new(30, 22));
                break;
            default:
                p.Disc(48, 32, 24, Steel);
                p.Disc(48, 32, 18, Clear);
                p.Polygon(Steel, new(30, 17), new(35, 12), new(66, 47), new(61, 52));
                break;
        }

        return Sprite.Create(p.ToTexture("part-" + group + id));
    });

    // Ids 0 and 1 are the pistols' (a laser; a light with a laser), 2 and 3 the long guns' (a rail laser; a light).
    private static void Laser(PixelPainter p, int id)
    {
        var beam = Solids.Hex("#ff5a5acc");
        var lightCone = Solids.Hex("#fff1b866");
        var lens = Solids.Hex("#fff6cf");
        switch (id)
        {
            case 0:
                p.Rect(22, 24, 58, 40, Dark);
                p.Rect(26, 27, 54, 37, Steel);
                p.Disc(58, 32, 6, Dark);
                p.Disc(58, 32, 3.5f, Solids.Hex("#ff4040"));
                p.Rect(62, 31, 94, 33, beam);
                break;
            case 1:
                p.Rect(12, 20, 60, 44, Dark);
                p.Rect(16, 23, 56, 41, Steel);
                p.Disc(56, 28, 7, Dark);
                p.Disc(56, 28, 5, lens);
                p.Polygon(lightCone, new(60, 24), new(60, 32), new(94, 40), new(94, 14));
                p.Disc(56, 38, 3.5f, Solids.Hex("#ff4040"));
                p.Rect(60, 37, 94, 39, beam);
                break;
            case 2:
                p.Rect(8, 38, 58, 42, Dark);
                p.Rect(12, 24, 54, 38, Dark);
                p.Rect(15, 27, 51, 35, Steel);
                p.Disc(54, 31, 5, Dark);
                p.Disc(54, 31, 3, Solids.Hex("#ff4040"));
                p.Rect(58, 30, 94, 32, beam);
                break;
            default:
                p.Rect(8, 38, 50, 42, Dark);
                p.Rect(10, 22, 52, 38, Dark);
                p.Rect(13, 25, 49, 35, Steel);
                p.Rect(50, 18, 58, 42, Dark);
                p.Rect(52, 21, 56, 39, lens);
                p.Polygon(lightCone, new(58, 20), new(58, 40), new(94, 52), new(94, 8));
                break;
        }
    }

    private static void Silencer(PixelPainter p, int length)
    {
        var x0 = 48 - length / 2;
        var x1 = 48 + length / 2;
        p.Rect(x0 - 6, 28, x0, 36, Dark);
        p.Rect(x0, 22, x1, 42, Dark);
        p.Rect(x0 + 3, 25, x1 - 3, 39, Steel);
        for (var x = x0 + 10; x < x1 - 6; x += 12)
        {
            p.Rect(x, 25, x + 2, 39, Dark);
        }
    }

    /// <summary>A swatch of camouflage <paramref name="id"/> (0 is the plain finish).</summary>
    public static Sprite Camo(int id) => Get("camo-" + id, () =>
    {
        var colours = CamoColours[Math.Clamp(id, 0, CamoColours.Length - 1)];
        var texture = id == 0
            ? TextureFactory.Gradient(colours[1], colours[0], 64)
            : TextureFactory.Camouflage(colours, 96, id == 6 ? 9f : 4f, 11 + id);
        return Sprite.Create(texture);
    });

    /// <summary>A view of a range: its hall in its colours, with targets, lamps or cans down it as its scenery says.</summary>
    public static Sprite Range(RangeLocation range) => Get("range-" + range.Id, () =>
    {
        var p = new PixelPainter(192, 112);
        var walls = Solids.Hex(range.Walls);
        var floor = Solids.Hex(range.Floor);
        p.Rect(0, 0, 192, 112, walls);
        p.Polygon(floor, new(0, 0), new(192, 0), new(122, 46), new(70, 46));
        p.Rect(70, 46, 122, 96, Solids.Shade(walls, 0.8f));
        switch (range.Scenery)
        {
            case RangeScenery.Targets:
                foreach (var (x, r) in new[] { (96f, 15f), (60f, 10f), (134f, 10f) })
                {
                    p.Disc(x, 66, r, Solids.Hex("#f4efe2"));
                    p.Disc(x, 66, r * 0.66f, Solids.Hex("#2b2b2b"));
                    p.Disc(x, 66, r * 0.33f, Solids.Hex("#d9534f"));
                }

                break;
            case RangeScenery.Lamps:
                for (var i = 0; i < 3; i++)
                {
                    p.Disc(60 + i * 36, 100, 7, Solids.Hex("#fff3c4"));
                    p.Polygon(Solids.Hex("#fff3c433"), new(53 + i * 36, 96), new(67 + i * 36, 96), new(78 + i * 36, 40), new(42 + i * 36, 40));
                }

                p.Disc(96, 66, 12, Solids.Hex("#f4efe2"));
                p.Disc(96, 66, 6, Solids.Hex("#d9534f"));
                break;
            default:
                p.Rect(48, 52, 144, 56, Solids.Hex("#4a3b28"));
                for (var i = 0; i < 5; i++)
                {
                    var x = 56 + i * 20;
                    var colour = i % 2 == 0 ? Solids.Hex("#c23b32") : Solids.Hex("#3b7fc2");
                    p.Rect(x, 56, x + 12, 74, colour);
                    p.Rect(x, 72, x + 12, 74, Steel);
                }

                break;
        }

        return Sprite.Create(p.ToTexture("range-" + range.Id));
    });

    private static Sprite Get(string key, Func<Sprite> make) => UiSprites.Get("shop-" + key, make);
}
