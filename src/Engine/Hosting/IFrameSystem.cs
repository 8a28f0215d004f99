namespace FiringLine.Engine;

/// <summary>A part of the engine that runs once per frame at one phase.</summary>
public interface IFrameSystem
{
    void RunPhase(FramePhase phase);
}
