namespace FiringLine.Engine.Rendering;

/// <summary>A camera's part of the screen in normalised units: (0, 0, 1, 1) is the whole screen, origin bottom left.</summary>
public readonly record struct ViewportRect(float x, float y, float width, float height)
{
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);

    public float xMax => x + width;

    public float yMax => y + height;
}
