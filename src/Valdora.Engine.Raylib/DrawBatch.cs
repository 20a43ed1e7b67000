using Raylib_cs;

namespace Valdora.Engine.Raylib;

/// <summary>
/// The vertex batch raylib collects draws in, in place of its default one: several smaller buffers used in turn.
/// raylib's single buffer holds 8192 quads and is uploaded again at every batch it ends (each 256 texture changes
/// and at every scissor or target change); the driver still draws from it then, so it copies all of it first
/// (about 1 MB each time). A buffer of the next turn is one the driver is not drawing from.
/// </summary>
internal sealed unsafe class DrawBatch : IDisposable
{
    /// <summary>Buffers used in turn: more than the batches a frame ends, so none is reused before the frame is shown.</summary>
    public const int Buffers = 4;
    /// <summary>Quads a buffer holds: the busiest frame's text and pictures fill one about every 256 texture changes.</summary>
    public const int Quads = 2048;

    private RenderBatch* batch;

    /// <summary>Makes the batch raylib's active one; the window must be open.</summary>
    public DrawBatch()
    {
        batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, Quads);
        Rlgl.SetRenderBatchActive(batch);
    }

    /// <summary>Draws what is left, gives raylib its own batch back and frees this one, before the window closes.</summary>
    public void Dispose()
    {
        if (batch == null) return;
        Rlgl.DrawRenderBatch(batch);
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        System.Runtime.InteropServices.NativeMemory.Free(batch);
        batch = null;
    }
}
