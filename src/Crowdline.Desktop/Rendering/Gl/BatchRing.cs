using System.Runtime.InteropServices;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering.Gl;

/// <summary>
/// raylib's immediate-mode drawing (sky, labels, trails, the canvas) through a ring of vertex buffers in
/// place of its single one. The frame is flushed to the GL halfway through; a buffer written after that
/// while the GL still reads it for the first half would make the writer wait for those pixels.
/// </summary>
public sealed unsafe class BatchRing : IDisposable
{
    public const int Buffers = 2, QuadsPerBuffer = 4096;

    RenderBatch* _batch;

    public BatchRing()
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Hands drawing back to raylib's own batch and frees the ring (before the window closes).</summary>
    public void Dispose()
    {
        if (_batch == null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
