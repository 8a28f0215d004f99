/*
 * Collects layout roots marked by LayoutRebuilder and runs their passes in RebuildDirty. That call
 * first polls the registered groups, because a changed set or order of children is found by
 * comparing signatures, and marks those that differ. Only then are the queued roots rebuilt, so
 * changes found by the poll are handled in the same call.
 */
namespace FiringLine.Engine.Interface;

/// <summary>The dirty layout roots of one engine and its enabled layout groups (watched for changes of their children).</summary>
internal sealed class LayoutQueue
{
    private readonly HashSet<RectTransform> dirty = new(ReferenceEqualityComparer.Instance);
    private readonly List<RectTransform> batch = new();
    private readonly List<LayoutGroup> groups = new();

    public void Mark(RectTransform root) => dirty.Add(root);

    public void Register(LayoutGroup group)
    {
        if (!groups.Contains(group))
        {
            groups.Add(group);
        }
    }

    public void Unregister(LayoutGroup group) => groups.Remove(group);

    public void RebuildDirty()
    {
        // Runs backwards so that RemoveAt does not skip a group.
        for (var i = groups.Count - 1; i >= 0; i--)
        {
            var g = groups[i];
            if (g.IsDestroyed)
            {
                groups.RemoveAt(i);
            }
            else if (g.isActiveAndEnabled && g.ChildrenChanged())
            {
                LayoutRebuilder.MarkLayoutForRebuild(g.rectTransform);
            }
        }

        if (dirty.Count == 0)
        {
            return;
        }

        batch.Clear();
        foreach (var root in dirty)
        {
            batch.Add(root);
        }

        // Cleared before the passes, so a root marked meanwhile waits for the next call.
        dirty.Clear();
        foreach (var root in batch)
        {
            if (root.Alive() && root.gameObject.activeInHierarchy)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(root);
            }
        }
    }
}
