namespace FiringLine.Content;

/// <summary>One gun's model: builds its parts under the body and says where everything belongs.</summary>
public abstract class GunRecipe
{
    /// <summary>What the gun is, in a few words (the viewer and the log show it).</summary>
    public abstract string Description { get; }

    internal abstract GunModel Build(GunBuilder builder);
}
