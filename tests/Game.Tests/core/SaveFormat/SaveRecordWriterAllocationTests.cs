/*
 * Checks that a warmed-up SaveRecordWriter writes the same record again without allocating managed
 * memory on the calling thread.
 */
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;
using FiringLine.Gameplay.SaveFormat.Nrbf;

namespace FiringLine.Gameplay.Tests;

public class SaveRecordWriterAllocationTests
{
    [Fact]
    public void Rewriting_a_typical_record_allocates_nothing()
    {
        var save = SaveSamples.Typical();
        // Guards the measurement: a smaller sample would make zero easier to reach.
        Assert.Equal(200, save.itemLockList.Count);
        var writer = new SaveRecordWriter();
        // Growth and first-call costs fall here, before counting starts.
        for (var i = 0; i < 3; i++)
        {
            writer.Write(save);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            writer.Write(save);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
