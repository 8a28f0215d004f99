namespace FiringLine.Engine.Interface;

/// <summary>Whether lines that do not fit the rectangle's height are dropped or shown past it.</summary>
public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}
