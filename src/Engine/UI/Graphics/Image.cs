using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// A sprite drawn over the element's rectangle: whole (<see cref="Type.Simple"/>, optionally keeping
/// the sprite's aspect), nine-sliced by the sprite's border (<see cref="Type.Sliced"/>), or partly
/// filled (<see cref="Type.Filled"/>: horizontal, vertical or radial by <see cref="fillAmount"/>).
/// Without a sprite it is a plain coloured rectangle. With <see cref="alphaHitTestMinimumThreshold"/>
/// above 0 the pointer passes through texels whose alpha is below it.
/// </summary>
public class Image : Graphic, ILayoutElement, ICanvasRaycastFilter
{
    public enum Type
    {
        Simple = 0,
        Sliced = 1,

        /// <summary>Drawn as sliced: the centre is stretched, not repeated.</summary>
        Tiled = 2,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }

    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }

    public enum Origin90
    {
        BottomLeft = 0,
        TopLeft = 1,
        TopRight = 2,
        BottomRight = 3,
    }

    public enum Origin180
    {
        Bottom = 0,
        Left = 1,
        Top = 2,
        Right = 3,
    }

    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    [SerializeField] private Sprite? m_sprite;
    [NonSerialized] private Sprite? m_overrideSprite;
    [SerializeField] private Type m_type = Type.Simple;
    [SerializeField] private bool m_preserveAspect;
    [SerializeField] private bool m_fillCenter = true;
    [SerializeField] private FillMethod m_fillMethod = FillMethod.Radial360;
    [SerializeField] private float m_fillAmount = 1f;
    [SerializeField] private bool m_fillClockwise = true;
    [SerializeField] private int m_fillOrigin;
    [SerializeField] private float m_alphaHitTestMinimumThreshold;

    public Sprite? sprite
    {
        get => m_sprite;
        set
        {
            if (ReferenceEquals(m_sprite, value))
            {
                return;
            }

            m_sprite = value;
            SetLayoutDirty();
        }
    }

    /// <summary>A sprite shown instead of <see cref="sprite"/> while set (sprite-swap transitions use it).</summary>
    public Sprite? overrideSprite
    {
        get => activeSprite;
        set => m_overrideSprite = value;
    }

    /// <summary>The sprite that is drawn.</summary>
    public Sprite? activeSprite => m_overrideSprite.Alive() ? m_overrideSprite : m_sprite.Alive() ? m_sprite : null;

    public Type type
    {
        get => m_type;
        set => m_type = value;
    }

    public bool preserveAspect
    {
        get => m_preserveAspect;
        set => m_preserveAspect = value;
    }

    public bool fillCenter
    {
        get => m_fillCenter;
        set => m_fillCenter = value;
    }

    public FillMethod fillMethod
    {
        get => m_fillMethod;
        set => m_fillMethod = value;
    }

    public float fillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = Mathf.Clamp01(value);
    }

    public bool fillClockwise
    {
        get => m_fillClockwise;
        set => m_fillClockwise = value;
    }

    /// <summary>The start of the fill: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> value by method.</summary>
    public int fillOrigin
    {
        get => m_fillOrigin;
        set => m_fillOrigin = value;
    }

    public float alphaHitTestMinimumThreshold
    {
        get => m_alphaHitTestMinimumThreshold;
        set => m_alphaHitTestMinimumThreshold = value;
    }

    public bool hasBorder => activeSprite is { } s && s.border != Vector4.Zero;

    /// <summary>Sprite pixels per canvas unit: the sprite's pixels per unit over the canvas's reference.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var spritePpu = activeSprite?.pixelsPerUnit ?? 100f;
            var reference = canvas?.referencePixelsPerUnit ?? 100f;
            return spritePpu / reference;
        }
    }

    public override Texture2D? mainTexture => activeSprite?.texture;

    public virtual float minWidth => 0f;

    public virtual float preferredWidth => PreferredSize(0);

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => 0f;

    public virtual float preferredHeight => PreferredSize(1);

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Makes the rectangle the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (activeSprite is not { } s)
        {
            return;
        }

        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = s.rect.size / pixelsPerUnit;
    }

    public override void PopulateMesh(UIMesh mesh) => ImageMeshBuilder.Build(this, mesh);

    /// <summary>The part of the rectangle the sprite covers: all of it, or the aspect-kept part for a simple image.</summary>
    public Rect GetDrawingRect()
    {
        var r = rectTransform.rect;
        if (!m_preserveAspect || m_type is not (Type.Simple or Type.Filled) || activeSprite is not { } s || s.rect.width <= 0f || s.rect.height <= 0f)
        {
            return r;
        }

        var spriteAspect = s.rect.width / s.rect.height;
        var pivot = rectTransform.pivot;
        if (r.height > 0f && spriteAspect > r.width / r.height)
        {
            var h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }

        var w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    /// <summary>
    /// The sprite texel under a point of the rectangle (local space, origin at the pivot). A point in
    /// a sliced image's border maps one to one onto the border's texels; a point in the stretched
    /// centre maps proportionally onto the centre. False outside the drawn area or without a sprite.
    /// </summary>
    public bool TryGetTexel(Vector2 localPoint, out int texelX, out int texelY)
    {
        texelX = 0;
        texelY = 0;
        if (activeSprite is not { } s)
        {
            return false;
        }

        var r = GetDrawingRect();
        var p = localPoint - r.position;
        if (p.X < 0f || p.Y < 0f || p.X > r.width || p.Y > r.height || r.width <= 0f || r.height <= 0f)
        {
            return false;
        }

        var t = s.rect;
        float tx;
        float ty;
        if (m_type is Type.Sliced or Type.Tiled && hasBorder)
        {
            var local = ImageMeshBuilder.LocalBorder(this, s, r);
            tx = MapSliced(p.X, r.width, t.x, t.width, s.border.X, s.border.Z, local.X, local.Z);
            ty = MapSliced(p.Y, r.height, t.y, t.height, s.border.Y, s.border.W, local.Y, local.W);
        }
        else
        {
            tx = t.x + t.width * p.X / r.width;
            ty = t.y + t.height * p.Y / r.height;
        }

        texelX = Math.Clamp((int)MathF.Floor(tx), (int)t.xMin, Math.Max((int)t.xMin, (int)MathF.Ceiling(t.xMax) - 1));
        texelY = Math.Clamp((int)MathF.Floor(ty), (int)t.yMin, Math.Max((int)t.yMin, (int)MathF.Ceiling(t.yMax) - 1));
        return true;
    }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, object? eventCamera)
    {
        if (m_alphaHitTestMinimumThreshold <= 0f)
        {
            return true;
        }

        if (m_alphaHitTestMinimumThreshold > 1f)
        {
            return false;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPoint, eventCamera, out var local)
            || !TryGetTexel(local, out var x, out var y))
        {
            return activeSprite is null;
        }

        return activeSprite!.texture.GetPixel(x, y).a >= m_alphaHitTestMinimumThreshold;
    }

    private static float MapSliced(float p, float size, float texStart, float texSize, float borderLow, float borderHigh, float localLow, float localHigh)
    {
        if (p < localLow)
        {
            return texStart + p * (borderLow / localLow);
        }

        if (p > size - localHigh)
        {
            return texStart + texSize - (size - p) * (borderHigh / localHigh);
        }

        var middle = size - localLow - localHigh;
        var fraction = middle > 0f ? (p - localLow) / middle : 0f;
        return texStart + borderLow + fraction * (texSize - borderLow - borderHigh);
    }

    private float PreferredSize(int axis)
    {
        if (activeSprite is not { } s)
        {
            return 0f;
        }

        if (m_type is Type.Sliced or Type.Tiled)
        {
            return (axis == 0 ? s.border.X + s.border.Z : s.border.Y + s.border.W) / pixelsPerUnit;
        }

        return (axis == 0 ? s.rect.width : s.rect.height) / pixelsPerUnit;
    }
}
