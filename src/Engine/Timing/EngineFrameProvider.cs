using R3;

namespace FiringLine.Engine;

/// <summary>
/// Per-frame streams (EveryUpdate, DelayFrame, ...) driven by the frame loop: the Update provider runs
/// after the behaviours' Update, the LateUpdate provider after their LateUpdate. Like the time
/// provider it routes to the engine on the calling thread.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly bool late;

    private EngineFrameProvider(bool late) => this.late = late;

    public static EngineFrameProvider Update { get; } = new(false);

    public static EngineFrameProvider LateUpdate { get; } = new(true);

    public override long GetFrameCount() => EngineContext.Require().Clock.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        var context = EngineContext.Require();
        (late ? context.LateFrames : context.UpdateFrames).Register(callback);
    }
}
