/*
 * Flags that say which ends of a range InBetween accepts; IncludeBorders is both bits, 1 + 16.
 */
namespace FiringLine.Gameplay;

[Flags]
public enum CompareMode
{
    ExcludeBorders = 0,
    IncludeRightBorder = 1,
    IncludeLeftBorder = 16,
    IncludeBorders = 17,
}
