using System.Diagnostics.CodeAnalysis;

namespace FiringLine.Gameplay;

/// <summary>The phone store the game was installed from; it decides how some advertisements are shown.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
public enum platformName
{
    VIVO = 0,
    MI = 1,
    OPPO = 2,
}
