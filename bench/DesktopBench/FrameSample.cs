namespace FiringLine.DesktopBench;

/// <summary>
/// One timed frame of the scripted run: its phase, its whole time and its CPU side (with the CPU
/// side's update, scene and interface parts, the time this thread spent compiling methods and the
/// collections that ran), whether a loading view covered it, and the scene it
/// swapped in, if any.
/// </summary>
public readonly record struct FrameSample(
    int Index,
    string Phase,
    double Milliseconds,
    double CpuMilliseconds,
    double UpdateMilliseconds,
    double SceneMilliseconds,
    double InterfaceMilliseconds,
    double JitMilliseconds,
    int Collections,
    bool BehindLoadingView,
    string? SceneSwappedIn);
