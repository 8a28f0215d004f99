namespace FiringLine.DesktopBench;

/// <summary>One timed frame of the scripted run: its phase, its time, whether a loading view covered it, and the scene it swapped in, if any.</summary>
public readonly record struct FrameSample(string Phase, double Milliseconds, bool BehindLoadingView, string? SceneSwappedIn);
