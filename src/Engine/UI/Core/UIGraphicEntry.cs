namespace FiringLine.Engine.Interface;

/// <summary>One graphic in draw order with what its ancestors give it: canvas, group alpha, usability, clipping.</summary>
internal struct UIGraphicEntry
{
    public Graphic graphic;
    public Canvas canvas;
    public float groupAlpha;
    public bool interactable;
    public bool clipped;
    public Rect clipRect;
}
