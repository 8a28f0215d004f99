/*
 * Runs each registered item once per frame until its MoveNext returns false or throws.
 */
using R3;

namespace FiringLine.Engine;

/// <summary>The work items of one frame provider of one engine. Items added while running start next frame.</summary>
internal sealed class FrameWorkList
{
    private readonly List<IFrameRunnerWorkItem?> items = new();
    private int removed;

    public int Count => items.Count - removed;

    public void Register(IFrameRunnerWorkItem item) => items.Add(item);

    public void Run(long frameCount)
    {
        // Fixed before the loop, because MoveNext may register items, which land behind this
        // limit.
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            if (item is null)
            {
                continue;
            }

            bool keep;
            try
            {
                keep = item.MoveNext(frameCount);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, "frame stream");
                keep = false;
            }

            if (!keep)
            {
                // Blanked rather than removed, so the indexes stay valid during the loop; removed
                // keeps Count right until the list is compacted below.
                items[i] = null;
                removed++;
            }
        }

        if (removed > 0)
        {
            items.RemoveAll(static x => x is null);
            removed = 0;
        }
    }
}
