namespace FiringLine.Engine.Interface;

/// <summary>Sets rectangles during a layout pass: widths top-down, then heights top-down.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
