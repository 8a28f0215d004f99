namespace FiringLine.Engine.Web;

/// <summary>Shows a web or mail address to the player outside the game (the system's browser or mail program).</summary>
public interface IUrlOpener
{
    /// <summary>Opens an address <see cref="Browser"/> has already checked; failures are logged, never thrown.</summary>
    void Open(Uri address);
}
