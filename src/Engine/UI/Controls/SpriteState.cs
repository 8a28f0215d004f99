namespace FiringLine.Engine.Interface;

/// <summary>The sprites a sprite-swap selectable shows in its states (none keeps the image's own sprite).</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}
