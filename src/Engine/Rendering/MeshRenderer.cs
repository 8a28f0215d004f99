namespace FiringLine.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private MeshFilter? filter;

    /// <summary>The filter on the same object (looked up once, again if it went away).</summary>
    public MeshFilter? meshFilter
    {
        get
        {
            if (filter is null || filter.IsDestroyed)
            {
                filter = GetComponent<MeshFilter>();
            }

            return filter;
        }
    }

    /// <summary>The mesh to draw: the filter's shared mesh.</summary>
    public Mesh? sharedMesh => meshFilter?.sharedMesh;

    internal override Bounds LocalBounds() => sharedMesh?.bounds ?? default;

    private protected override void Join(RenderRegistry registry) => registry.MeshRenderers.Add(this);

    private protected override void Leave(RenderRegistry registry) => registry.MeshRenderers.Remove(this);
}
