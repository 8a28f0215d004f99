namespace FiringLine.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops while the time scale is 0.</summary>
    Normal,

    /// <summary>Real time: runs on while the game is paused by the time scale.</summary>
    UnscaledTime,
}
