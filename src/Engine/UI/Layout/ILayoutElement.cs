namespace FiringLine.Engine.Interface;

/// <summary>
/// Sizes an element offers to the layout above it: minimum, preferred and flexible per axis (a
/// negative value offers nothing). Of several on one object the highest priority wins.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }

    /// <summary>Called bottom-up before widths are read.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Called bottom-up before heights are read (after widths were set).</summary>
    void CalculateLayoutInputVertical();
}
