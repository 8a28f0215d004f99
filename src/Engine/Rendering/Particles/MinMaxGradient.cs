namespace FiringLine.Engine.Rendering;

/// <summary>A particle colour: a constant, or a random blend between two colours for each particle.</summary>
[Serializable]
public struct MinMaxGradient
{
    public Color colorMin;
    public Color colorMax;

    public MinMaxGradient(Color color)
    {
        colorMin = color;
        colorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        colorMin = min;
        colorMax = max;
    }

    public Color color
    {
        readonly get => colorMax;
        set => colorMin = colorMax = value;
    }

    public readonly Color Evaluate(float t) => Color.LerpUnclamped(colorMin, colorMax, t);

    public static implicit operator MinMaxGradient(Color color) => new(color);
}
