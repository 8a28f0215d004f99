using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// Lets taps through only where the element's sprite is not fully transparent, so an irregular
/// button takes taps on its visible shape rather than its whole rectangle. Sliced images map the
/// borders one to one and stretch the centre, as they are drawn.
/// </summary>
public sealed class CustomShapeButton : Behaviour, ICanvasRaycastFilter
{
    private const string NotReadable = "Mask texture not readable, set your sprite to Texture Type 'Advanced' and check 'Read/Write Enabled'\n";

    [NonSerialized] private Image? _image;
    [NonSerialized] private Sprite? _sprite;

    protected override void Start() => _image = GetComponent<Image>();

    public bool IsRaycastLocationValid(Vector2 sp, object? eventCamera)
    {
        // Ray casts can come before the first frame of a new element.
        if (!_image.Alive())
        {
            _image = GetComponent<Image>();
        }

        _sprite = _image.Alive() ? _image.sprite : null;
        if (_image is null || !_sprite.Alive())
        {
            return true;
        }

        var rt = _image.rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, sp, eventCamera, out var local))
        {
            return false;
        }

        var r = rt.rect;
        var p = local + rt.pivot * r.size;
        var (tx, ty) = _image.type is Image.Type.Sliced or Image.Type.Tiled
            ? (Sliced(p.X, r.width, _sprite.textureRect.x, _sprite.textureRect.width, _sprite.border.X, _sprite.border.Z),
               Sliced(p.Y, r.height, _sprite.textureRect.y, _sprite.textureRect.height, _sprite.border.Y, _sprite.border.W))
            : (_sprite.textureRect.x + _sprite.textureRect.width * p.X / r.width,
               _sprite.textureRect.y + _sprite.textureRect.height * p.Y / r.height);

        try
        {
            var t = _sprite.textureRect;
            var x = Math.Clamp((int)MathF.Floor(tx), (int)t.x, (int)(t.x + t.width) - 1);
            var y = Math.Clamp((int)MathF.Floor(ty), (int)t.y, (int)(t.y + t.height) - 1);
            return _sprite.texture.GetPixel(x, y).a > 0f;
        }
        catch (Exception ex)
        {
            Debug.LogError(NotReadable + ex.Message);
            Destroy(this);
            return false;
        }
    }

    /// <summary>One axis of a nine-slice: the two borders are one to one, the centre is stretched.</summary>
    private static float Sliced(float p, float size, float texStart, float texSize, float low, float high)
    {
        if (p < low)
        {
            return texStart + p;
        }

        if (p > size - high)
        {
            return texStart + texSize - (size - p);
        }

        return texStart + low + (p - low) / (size - low - high) * (texSize - low - high);
    }
}
