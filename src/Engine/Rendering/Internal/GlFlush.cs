using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>
/// Sends what is queued to the GL driver now. A software GL rasterises on worker threads only once commands are
/// flushed; flushing after a frame's opaque batches lets them fill while the rest of the frame is still being sent,
/// instead of every pixel waiting for the buffer swap.
/// </summary>
internal static partial class GlFlush
{
    static bool unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void NativeFlush();

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (unavailable) return;
        try { NativeFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true; // another platform's GL library: the swap flushes anyway
        }
    }
}
