using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>
/// The picture of each weapon slot for the menu and the shop: a side silhouette drawn per weapon
/// class (slots 0–2 pistols, 3–5 submachine guns, 6–7 rifles), different for every slot. Everything
/// asks here, so renders of the real models can take their place later.
/// </summary>
internal static class WeaponPictures
{
    public const int Width = 256;
    public const int Height = 112;

    private static readonly Color Steel = Solids.Hex("#b3bac4");
    private static readonly Color Dark = Solids.Hex("#5d636c");
    private static readonly Color Grip = Solids.Hex("#6f757e");
    private static readonly Color Wood = Solids.Hex("#9a6b42");
    private static readonly Color Clear = new(0, 0, 0, 0);

    private static readonly EngineLocal<Dictionary<int, Sprite>> cache = new(() => new Dictionary<int, Sprite>());

    public static Sprite For(int slot)
    {
        var sprites = cache.Value;
        if (!sprites.TryGetValue(slot, out var sprite))
        {
            sprite = Sprite.Create(Draw(slot));
            sprites[slot] = sprite;
        }

        return sprite;
    }

    private static Texture2D Draw(int slot)
    {
        var p = new PixelPainter(Width, Height);
        switch (slot)
        {
            case 0 or 1 or 2:
                Pistol(p, slot);
                break;
            case 3 or 4 or 5:
                Smg(p, slot);
                break;
            default:
                Rifle(p, slot == 7);
                break;
        }

        return p.ToTexture("weapon_" + slot);
    }

    private static void Pistol(PixelPainter p, int slot)
    {
        var length = slot switch { 0 => 118f, 1 => 140f, _ => 158f };
        var slideHeight = slot == 2 ? 24f : 20f;
        var gripHeight = slot switch { 0 => 44f, 1 => 52f, _ => 56f };
        var x0 = (Width - length) / 2f + 10f;
        var top = 70f + slideHeight;

        // Grip and trigger guard first, so the frame and slide overlap them.
        var gripWidth = slot == 2 ? 40f : 34f;
        p.Polygon(Grip, V(x0 + 4, 64), V(x0 + 4 + gripWidth, 64), V(x0 + gripWidth - 10, 64 - gripHeight), V(x0 - 12, 64 - gripHeight + 4));
        p.Rect(x0 + 36, 44, x0 + 70, 62, Dark);
        p.Rect(x0 + 41, 48, x0 + 65, 62, Clear);
        p.Rect(x0 + 48, 50, x0 + 53, 62, Dark);
        p.Rect(x0 + 8, 60, x0 + length - 14, 72, Dark);
        p.Rect(x0, 70, x0 + length, top, Steel);
        p.Rect(x0 - 6, top - 8, x0, top - 2, Dark);
        p.Rect(x0 + length - 5, 74, x0 + length, top - 6, Dark);
        for (var i = 0; i < (slot == 0 ? 3 : 5); i++)
        {
            p.Rect(x0 + 8 + i * 6, 74, x0 + 10 + i * 6, top - 3, Dark);
        }

        p.Rect(x0 + length - 16, top, x0 + length - 10, top + 4, Steel);
        if (slot == 2)
        {
            // The heavy pistol's compensator with its ports.
            p.Rect(x0 + length, 70, x0 + length + 14, top, Steel);
            p.Rect(x0 + length + 3, top - 4, x0 + length + 6, top, Clear);
            p.Rect(x0 + length + 8, top - 4, x0 + length + 11, top, Clear);
        }
    }

    private static void Smg(PixelPainter p, int slot)
    {
        var barrel = slot switch { 3 => 18f, 4 => 30f, _ => 50f };
        var front = slot == 3 ? 175f : 185f;
        var rear = slot == 3 ? 80f : 70f;
        p.Polygon(Grip, V(rear + 26, 62), V(rear + 48, 62), V(rear + 40, 20), V(rear + 20, 22));
        if (slot == 3)
        {
            p.Rect(rear + 27, 6, rear + 41, 30, Dark);
            StockWire(p, rear);
        }
        else if (slot == 4)
        {
            p.Polygon(Dark, V(135, 62), V(152, 62), V(162, 16), V(145, 12));
            p.Rect(24, 80, rear, 84, Dark);
            p.Rect(24, 66, rear, 70, Dark);
            p.Rect(18, 54, 28, 88, Grip);
        }
        else
        {
            p.Rect(138, 18, 154, 62, Dark);
            p.Polygon(Grip, V(rear, 86), V(rear, 62), V(24, 50), V(12, 50), V(12, 84));
        }

        p.Rect(rear + 38, 48, rear + 62, 62, Dark);
        p.Rect(rear + 42, 52, rear + 58, 62, Clear);
        p.Rect(rear, 62, front, 86, Steel);
        p.Rect(front, 70, front + barrel, 78, Steel);
        p.Rect(front + barrel - 4, 78, front + barrel, 84, Steel);
        p.Rect(rear + 6, 86, rear + 14, 92, Steel);
        p.Rect(rear + 70, 76, rear + 90, 80, Dark);
        if (slot == 5)
        {
            p.Rect(150, 64, 196, 84, Dark);
            for (var i = 0; i < 4; i++)
            {
                p.Rect(156 + i * 10, 68, 160 + i * 10, 80, Grip);
            }
        }
    }

    private static void StockWire(PixelPainter p, float rear)
    {
        p.Rect(30, 80, rear, 84, Dark);
        p.Rect(30, 64, 34, 84, Dark);
        p.Rect(30, 64, rear, 68, Dark);
    }

    private static void Rifle(PixelPainter p, bool marksman)
    {
        var stock = marksman ? Wood : Grip;
        p.Polygon(stock, V(82, 84), V(82, 62), V(22, 46), V(6, 46), V(6, 82), V(34, 86));
        if (marksman)
        {
            p.Polygon(stock, V(34, 86), V(70, 86), V(70, 92), V(40, 92));
        }

        p.Polygon(Grip, V(98, 62), V(118, 62), V(110, 24), V(92, 26));
        if (marksman)
        {
            p.Rect(130, 36, 150, 62, Dark);
        }
        else
        {
            p.Polygon(Dark, V(128, 62), V(148, 62), V(162, 18), V(143, 12));
        }

        p.Rect(116, 48, 136, 62, Dark);
        p.Rect(120, 52, 132, 62, Clear);
        p.Rect(80, 60, 172, 84, Steel);
        if (marksman)
        {
            p.Rect(172, 64, 216, 82, Wood);
            p.Rect(216, 70, 254, 76, Steel);
            Scope(p);
        }
        else
        {
            p.Rect(172, 62, 224, 82, Dark);
            p.Rect(172, 82, 214, 86, Steel);
            p.Rect(224, 69, 252, 77, Steel);
            p.Rect(212, 82, 216, 96, Steel);
            p.Rect(92, 84, 100, 92, Steel);
            for (var i = 0; i < 4; i++)
            {
                p.Rect(178 + i * 11, 66, 183 + i * 11, 78, Grip);
            }
        }
    }

    private static void Scope(PixelPainter p)
    {
        p.Rect(110, 84, 116, 96, Dark);
        p.Rect(150, 84, 156, 96, Dark);
        p.Rect(100, 95, 170, 106, Steel);
        p.Polygon(Steel, V(170, 95), V(170, 106), V(184, 109), V(184, 92));
        p.Rect(90, 94, 100, 107, Steel);
        p.Rect(128, 106, 136, 110, Dark);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
