namespace FiringLine.Gameplay;

/// <summary>What a back press does when an <see cref="EscapeBehaviour"/> is on top of the stack.</summary>
public enum EscapeReaction
{
    None = 0,
    Quit = 1,
    Custom = 2,
}
