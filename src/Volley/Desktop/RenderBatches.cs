using System.Runtime.InteropServices;
using Raylib_cs;

namespace Volley.Desktop;

/// <summary>
/// The window library's batch of 2D quads (the glow, the copy to the window, the UI) with several
/// buffers, taken in turn, instead of its one. Writing into a buffer that a draw not yet filled
/// in still reads makes the software renderer wait until that draw is done: with one buffer the
/// UI waited for the copy to the window, the copy for the glow.
/// </summary>
internal sealed unsafe class RenderBatches : IDisposable
{
    private const int Elements = 8192; // quads a buffer holds, as the library's own batch
    private RenderBatch* _batch;

    public RenderBatches(int buffers)
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(buffers, Elements);
        Rlgl.SetRenderBatchActive(_batch);
    }

    public void Dispose()
    {
        if (_batch is null) return;
        Rlgl.SetRenderBatchActive(null); // back to the library's own
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
