namespace FiringLine.Engine;

/// <summary>The window's size in pixels and the screen sleep setting.</summary>
public static class Screen
{
    /// <summary>The density an interface is drawn for at its own size (100 %), and the one assumed when the display does not say.</summary>
    public const float StandardDpi = 96f;

    public static int width => EngineContext.Require().App.ScreenWidth;

    public static int height => EngineContext.Require().App.ScreenHeight;

    public static float dpi => EngineContext.Require().App.Dpi;

    public static int sleepTimeout
    {
        get => EngineContext.Require().App.SleepTimeout;
        set => EngineContext.Require().App.SleepTimeout = value;
    }
}
