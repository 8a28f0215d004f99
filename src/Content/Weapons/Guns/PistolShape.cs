namespace FiringLine.Content;

/// <summary>
/// The measurements of a pistol, in metres from the grip's web (z forward, y up): slide, barrel,
/// frame, grip and its angle, trigger and guard. The three pistols differ in these and in a few
/// parts of their own.
/// </summary>
internal sealed record PistolShape
{
    public float SlideRear { get; init; } = -0.028f;
    public float SlideFront { get; init; } = 0.176f;
    public float SlideBottom { get; init; } = 0.006f;
    public float SlideTop { get; init; } = 0.036f;
    public float SlideWidth { get; init; } = 0.025f;

    /// <summary>Rounding of the slide's top corners in profile and of its long edges.</summary>
    public float SlideRound { get; init; } = 0.004f;

    public float BoreY { get; init; } = 0.021f;
    public float BarrelRadius { get; init; } = 0.0068f;
    public float BoreRadius { get; init; } = 0.0046f;

    /// <summary>Front of the frame's dust cover, and its underside.</summary>
    public float FrameFront { get; init; } = 0.166f;
    public float DustBottom { get; init; } = -0.011f;
    public float FrameWidth { get; init; } = 0.022f;

    public float GuardFront { get; init; } = 0.080f;
    public float GuardBottom { get; init; } = -0.034f;

    /// <summary>Degrees the grip leans back from upright.</summary>
    public float GripAngle { get; init; } = 18f;
    public float GripFrontTop { get; init; } = 0.023f;
    public float GripBackTop { get; init; } = -0.031f;
    public float GripBottom { get; init; } = -0.093f;
    public float GripWidth { get; init; } = 0.031f;

    public float TriggerZ { get; init; } = 0.047f;

    /// <summary>Depth (front to back) and width of the magazine body.</summary>
    public float MagazineDepth { get; init; } = 0.033f;
    public float MagazineWidth { get; init; } = 0.021f;

    /// <summary>How far the slide runs back when it cycles.</summary>
    public float SlideTravel { get; init; } = 0.028f;

    public bool Rail { get; init; } = true;

    public float ExtendedLength { get; init; } = 0.032f;

    public float Tan => MathF.Tan(GripAngle * MathF.PI / 180f);
}
