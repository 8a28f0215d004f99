namespace FiringLine.Gameplay;

public partial class DocLoader
{
    /// <summary>What reading one document gave.</summary>
    private enum Outcome
    {
        Loaded,
        Redirect,
        Failed,
    }
}
