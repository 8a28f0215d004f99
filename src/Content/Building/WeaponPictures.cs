/*
 * Hands out one cached sprite per weapon slot. The first request for a slot creates its texture,
 * paints a silhouette into it and wraps it in a sprite; later requests return that same sprite
 * and, where rendering is supported, ask the studio for the real picture until it is done. The
 * silhouettes are built from rectangles and polygons on a small canvas, with heights growing
 * upwards and the muzzle to the right. Later shapes cover earlier ones, so the drawing order
 * inside each painter matters.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The picture of each weapon slot for the menu and the shop. Each is a render texture: where the
/// host draws cameras into textures (the desktop window), the <see cref="PictureStudio"/> renders
/// the slot's real model into it, lit, from its left side; elsewhere (the headless host), and until
/// that render is done, it shows a flat side silhouette painted here for the slot's model.
/// Everything asks here, so the pictures follow the roster.
/// </summary>
internal static class WeaponPictures
{
    public const int Width = 512;
    public const int Height = 224;

    /// <summary>The painted silhouette's own size; it is drawn up to the picture's size.</summary>
    private const int PaintWidth = 256;
    /// <summary>
    /// Half the picture's size both ways (256 to 512, 112 to 224), so drawing it up does not
    /// distort it. Change the two pairs together.
    /// </summary>
    private const int PaintHeight = 112;

    private static readonly Color Steel = Solids.Hex("#b3bac4");
    private static readonly Color Dark = Solids.Hex("#5d636c");
    private static readonly Color Grip = Solids.Hex("#6f757e");
    private static readonly Color Wood = Solids.Hex("#9a6b42");
    /// <summary>
    /// Painting with this erases what is already there, which is how trigger guards and ports are
    /// cut open.
    /// </summary>
    private static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// The render texture is kept beside its sprite so that later calls can still check whether it
    /// has been rendered.
    /// </summary>
    private static readonly EngineLocal<Dictionary<int, (Sprite sprite, RenderTexture picture)>> cache = new(() => new());

    public static Sprite For(int slot)
    {
        var facts = WeaponRoster.For(slot);
        var pictures = cache.Value;
        // Keyed by the slot the roster answers with, not the one asked for, so arguments that
        // resolve to the same weapon share one entry.
        if (!pictures.TryGetValue(facts.Slot, out var entry))
        {
            var picture = new RenderTexture(Width, Height, "weapon_" + facts.Slot);
            Paint(facts, picture.texture);
            entry = (Sprite.Create(picture.texture), picture);
            pictures[facts.Slot] = entry;
        }

        // Checked on every call, not just the first, so the request is repeated until the render
        // is done. It targets the texture the sprite was made from, so the sprite already handed
        // out stays the right one.
        if (!entry.picture.isRendered && RenderTexture.supported)
        {
            PictureStudio.Request(facts, entry.picture);
        }

        return entry.sprite;
    }

    /// <summary>The painted silhouette, drawn up onto the picture's texture.</summary>
    private static void Paint(WeaponFacts facts, Texture2D target)
    {
        var p = new PixelPainter(PaintWidth, PaintHeight);
        var style = Style(facts.Model);
        // The type picks the painter and the model's style picks the variant within it; any type
        // other than pistol or smg is drawn as a rifle.
        switch (facts.Type)
        {
            case Weapon.TypeWeapon.pistol:
                Pistol(p, style);
                break;
            case Weapon.TypeWeapon.smg:
                Smg(p, style);
                break;
            default:
                Rifle(p, style == 7);
                break;
        }

        var painted = p.ToTexture("weapon_" + facts.Slot);
        for (var y = 0; y < target.height; y++)
        {
            for (var x = 0; x < target.width; x++)
            {
                // Samples at pixel centres: column 0 of 512 reads at 0.5 / 512, a quarter of a
                // painted pixel in, and the filtering softens the doubled edges.
                target.SetPixel(x, y, painted.GetPixelBilinear((x + 0.5f) / target.width, (y + 0.5f) / target.height));
            }
        }

        target.Apply();
    }

    /// <summary>Which of the silhouettes below draws a model (they were drawn after the models).</summary>
    private static int Style(GunRecipe model) => model switch
    {
        CompactPistol => 0,
        ServicePistol => 1,
        HeavyPistol => 2,
        MachinePistol => 3,
        FiringLine.Content.Smg => 4,
        Carbine => 5,
        AssaultRifle => 6,
        _ => 7,
    };

    /// <summary>
    /// Styles 0 and 1 have their own proportions. Any other style gets the longest slide, but only
    /// style 2 gets the taller slide, wider grip and compensator.
    /// </summary>
    private static void Pistol(PixelPainter p, int style)
    {
        var length = style switch { 0 => 118f, 1 => 140f, _ => 158f };
        var slideHeight = style == 2 ? 24f : 20f;
        // The grip hangs down from height 64, so the tallest, 56, ends 8 pixels above the canvas's
        // lower edge.
        var gripHeight = style switch { 0 => 44f, 1 => 52f, _ => 56f };
        var x0 = (Width - length) / 2f + 10f;
        var top = 70f + slideHeight;

        // Grip and trigger guard first, so the frame and slide overlap them.
        var gripWidth = style == 2 ? 40f : 34f;
        p.Polygon(Grip, V(x0 + 4, 64), V(x0 + 4 + gripWidth, 64), V(x0 + gripWidth - 10, 64 - gripHeight), V(x0 - 12, 64 - gripHeight + 4));
        p.Rect(x0 + 36, 44, x0 + 70, 62, Dark);
        // The opening must follow the solid guard and precede the trigger, or it would erase the
        // trigger too.
        p.Rect(x0 + 41, 48, x0 + 65, 62, Clear);
        p.Rect(x0 + 48, 50, x0 + 53, 62, Dark);
        p.Rect(x0 + 8, 60, x0 + length - 14, 72, Dark);
        // Starts at 70 while the frame reaches 72, so the slide covers the frame's top edge and
        // leaves no gap.
        p.Rect(x0, 70, x0 + length, top, Steel);
        p.Rect(x0 - 6, top - 8, x0, top - 2, Dark);
        p.Rect(x0 + length - 5, 74, x0 + length, top - 6, Dark);
        for (var i = 0; i < (style == 0 ? 3 : 5); i++)
        {
            p.Rect(x0 + 8 + i * 6, 74, x0 + 10 + i * 6, top - 3, Dark);
        }

        p.Rect(x0 + length - 16, top, x0 + length - 10, top + 4, Steel);
        if (style == 2)
        {
            // The heavy pistol's compensator with its ports.
            p.Rect(x0 + length, 70, x0 + length + 14, top, Steel);
            // The ports are notches 3 wide and 4 deep in the top edge, cut after the solid block
            // they open.
            p.Rect(x0 + length + 3, top - 4, x0 + length + 6, top, Clear);
            p.Rect(x0 + length + 8, top - 4, x0 + length + 11, top, Clear);
        }
    }

    private static void Smg(PixelPainter p, int style)
    {
        // Barrel and front together place the muzzle: 175 + 18 = 193 for style 3, 185 + 30 = 215
        // for style 4 and 185 + 50 = 235 otherwise, all within the 256-pixel canvas.
        var barrel = style switch { 3 => 18f, 4 => 30f, _ => 50f };
        var front = style == 3 ? 175f : 185f;
        var rear = style == 3 ? 80f : 70f;
        p.Polygon(Grip, V(rear + 26, 62), V(rear + 48, 62), V(rear + 40, 20), V(rear + 20, 22));
        if (style == 3)
        {
            // The magazine sits in the grip and shows below it, down to height 6, where the other
            // styles carry theirs ahead of the trigger.
            p.Rect(rear + 27, 6, rear + 41, 30, Dark);
            StockWire(p, rear);
        }
        else if (style == 4)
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
        // Erases everything under the opening, including the front edge of the grip, so the grip
        // has to be drawn before it.
        p.Rect(rear + 42, 52, rear + 58, 62, Clear);
        p.Rect(rear, 62, front, 86, Steel);
        p.Rect(front, 70, front + barrel, 78, Steel);
        p.Rect(front + barrel - 4, 78, front + barrel, 84, Steel);
        p.Rect(rear + 6, 86, rear + 14, 92, Steel);
        p.Rect(rear + 70, 76, rear + 90, 80, Dark);
        if (style == 5)
        {
            // Covers the front of the receiver and the start of the barrel, so it comes after
            // both. The four slots start at 156, 166, 176 and 186, and the last ends at 190,
            // inside the handguard's 196.
            p.Rect(150, 64, 196, 84, Dark);
            for (var i = 0; i < 4; i++)
            {
                p.Rect(156 + i * 10, 68, 160 + i * 10, 80, Grip);
            }
        }
    }

    /// <summary>
    /// Three bars 4 pixels thick, open in the middle without any erasing. They run up to rear,
    /// where the receiver starts, and stay within its height of 62 to 86.
    /// </summary>
    private static void StockWire(PixelPainter p, float rear)
    {
        p.Rect(30, 80, rear, 84, Dark);
        p.Rect(30, 64, 34, 84, Dark);
        p.Rect(30, 64, rear, 68, Dark);
    }

    private static void Rifle(PixelPainter p, bool marksman)
    {
        var stock = marksman ? Wood : Grip;
        // Reaches x 82 while the receiver starts at 80, so the overlap hides the joint.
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
        // Both magazines start behind x 132, inside this opening, so they are drawn earlier and
        // trimmed here; drawn later they would fill part of it.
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
                // Slots 5 wide every 11 pixels: the last runs from 211 to 216, inside the
                // handguard's end at 224.
                p.Rect(178 + i * 11, 66, 183 + i * 11, 78, Grip);
            }
        }
    }

    private static void Scope(PixelPainter p)
    {
        // The mounts stand on the receiver's top at 84 and reach 96, one pixel into the tube
        // above.
        p.Rect(110, 84, 116, 96, Dark);
        p.Rect(150, 84, 156, 96, Dark);
        p.Rect(100, 95, 170, 106, Steel);
        // The front bell widens from the tube's 11 pixels to 17. With the knob below, the scope
        // tops out at 110 of the canvas's 112, so there is little room to raise it.
        p.Polygon(Steel, V(170, 95), V(170, 106), V(184, 109), V(184, 92));
        p.Rect(90, 94, 100, 107, Steel);
        p.Rect(128, 106, 136, 110, Dark);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
