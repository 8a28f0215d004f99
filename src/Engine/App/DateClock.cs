namespace FiringLine.Engine;

/// <summary>
/// The date and time of day, for what the player reads as a date (when a string was shot). Game
/// timing never uses it: that runs on <see cref="Time"/>. Tests fix it through
/// <see cref="EngineOptions.Calendar"/>.
/// </summary>
public static class DateClock
{
    /// <summary>Now, in universal time.</summary>
    public static DateTimeOffset utcNow
    {
        get
        {
#pragma warning disable RS0030 // the one place the game's dates come from the system's calendar
            var provider = EngineContext.Current?.App.Calendar ?? TimeProvider.System;
#pragma warning restore RS0030
            return provider.GetUtcNow();
        }
    }
}
