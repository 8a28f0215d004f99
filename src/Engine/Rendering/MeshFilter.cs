namespace FiringLine.Engine.Rendering;

/// <summary>
/// Holds the mesh a mesh renderer draws. <see cref="sharedMesh"/> is the mesh as assigned (shared
/// with every copy of the template); reading <see cref="mesh"/> gives this filter a copy of its own
/// first, so edits to it leave the others alone. Renderers read <see cref="sharedMesh"/>.
/// </summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? m_sharedMesh;
    [NonSerialized] private Mesh? ownCopy;

    public Mesh? sharedMesh
    {
        get => m_sharedMesh;
        set
        {
            m_sharedMesh = value;
            ownCopy = null;
        }
    }

    public Mesh? mesh
    {
        get
        {
            if (m_sharedMesh is null || ReferenceEquals(m_sharedMesh, ownCopy))
            {
                return m_sharedMesh;
            }

            ownCopy = m_sharedMesh.Clone();
            ownCopy.name = m_sharedMesh.name + " (Instance)";
            m_sharedMesh = ownCopy;
            return ownCopy;
        }
        set
        {
            m_sharedMesh = value;
            ownCopy = value;
        }
    }
}
