namespace FiringLine.Content;

/// <summary>Where the studio camera looks at the weapon from.</summary>
public enum StudioView
{
    /// <summary>Three quarters from the left front, a little above.</summary>
    Quarter,
    Left,
    Right,
    Front,
    Rear,
    Top,

    /// <summary>Through the weapon camera of a range: the hands hold the weapon where the game puts it.</summary>
    Hands,

    /// <summary>The same hold seen from the left, to check how the hands sit on the weapon.</summary>
    HandsSide,
}
