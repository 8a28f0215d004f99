using R3;

namespace FiringLine.Engine;

/// <summary>Makes the engine's clock and frames the reactive library's defaults, once per process.</summary>
internal static class ReactiveSetup
{
    private static int installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1)
        {
            return;
        }

        ObservableSystem.DefaultTimeProvider = EngineTimeProvider.Scaled;
        ObservableSystem.DefaultFrameProvider = EngineFrameProvider.Update;
        ObservableSystem.RegisterUnhandledExceptionHandler(static ex => Debug.LogException(ex, "stream subscription"));
    }
}
