using System.Runtime.InteropServices;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// Raylib's immediate-mode batch with several vertex buffers taken in turn instead of one. Each
/// time the batch is drawn in the middle of a frame (a clip, a render texture, the interface after
/// the scene) it is refilled; with a single buffer the driver must first finish every draw that
/// still reads it, which under a software rasteriser means drawing the frame so far on the spot.
/// With a fresh buffer each time, the frame goes to the driver whole at its end.
/// </summary>
public sealed unsafe class RotatingBatch : IDisposable
{
    /// <summary>
    /// More than a frame's flushes of the batch (each, an empty one too, moves on to the next
    /// buffer), so none refills a buffer the frame still draws from.
    /// </summary>
    public const int Buffers = 32;

    /// <summary>Quads per buffer: all of them together hold what eight of Raylib's own would; a fuller one is flushed early.</summary>
    public const int Quads = 2048;

    private RenderBatch* batch;

    public RotatingBatch()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, Quads);
        Rlgl.SetRenderBatchActive(batch);
    }

    public void Dispose()
    {
        if (batch is null)
        {
            return;
        }

        // Back to Raylib's own batch before this one goes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
