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
}
