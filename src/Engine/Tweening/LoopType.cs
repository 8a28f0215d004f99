namespace FiringLine.Engine.Tweening;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Every round plays from the start value to the end value.</summary>
    Restart,

    /// <summary>Rounds alternate: forth, then back, then forth again.</summary>
    Yoyo,

    /// <summary>Every round starts where the last one ended and moves on by the same change.</summary>
    Incremental,
}
