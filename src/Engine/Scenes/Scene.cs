namespace FiringLine.Engine;

/// <summary>A loaded scene: its build index, name and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly HashSet<GameObject> members = new(ReferenceEqualityComparer.Instance);

    // Destroyed roots leave the list lazily, so destroying thousands of roots in one frame stays linear.
    private int unlinkedRoots;

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>The index in the build settings; -1 for scenes made at run time.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => Roots.Count;

    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    internal List<GameObject> Roots
    {
        get
        {
            if (unlinkedRoots > 0)
            {
                roots.RemoveAll(static go => go.transform.unlinked);
                unlinkedRoots = 0;
            }

            return roots;
        }
    }

    internal void AddRoot(GameObject go)
    {
        if (members.Add(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go)
    {
        if (members.Remove(go))
        {
            Roots.Remove(go);
        }
    }

    /// <summary>A destroyed root leaves the scene in constant time; true for the first one since the list was last pruned.</summary>
    internal bool UnlinkRoot(GameObject go)
    {
        if (!members.Remove(go))
        {
            return false;
        }

        go.transform.unlinked = true;
        return unlinkedRoots++ == 0;
    }

    /// <summary>Drops the destroyed roots now.</summary>
    internal void PruneRoots() => _ = Roots;

    internal int IndexOfRoot(GameObject go) => Roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (members.Contains(go) && Roots.Remove(go))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        }
    }

    public override string ToString() => $"{name} (#{buildIndex})";
}
