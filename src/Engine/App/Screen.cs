namespace FiringLine.Engine;

/// <summary>The window's size in pixels and the screen sleep setting.</summary>
public static class Screen
{
    public static int width => EngineContext.Require().App.ScreenWidth;

    public static int height => EngineContext.Require().App.ScreenHeight;

    public static float dpi => EngineContext.Require().App.Dpi;

    public static int sleepTimeout
    {
        get => EngineContext.Require().App.SleepTimeout;
        set => EngineContext.Require().App.SleepTimeout = value;
    }
}
