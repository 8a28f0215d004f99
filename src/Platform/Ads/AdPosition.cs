using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
}
