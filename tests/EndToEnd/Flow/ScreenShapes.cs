namespace FiringLine.EndToEnd;

/// <summary>The screen shapes every layout test of the weapon view and the ranges holds for: 4:3, 16:10, 16:9 and 21:9, all 720 high.</summary>
public static class ScreenShapes
{
    public static TheoryData<int, int> Common() => new()
    {
        { 960, 720 },
        { 1152, 720 },
        { 1280, 720 },
        { 1680, 720 },
    };
}
