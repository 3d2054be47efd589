using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// glFlush, which rlgl does not offer. A software renderer bins a whole frame on the main thread and
/// rasterizes it on its worker threads only when flushed, so a flush once the bulk of the frame is in lets
/// the workers fill pixels while the main thread goes on with the rest. Where the GL library or the
/// entry point cannot be found the flush is skipped: drawing stays correct, only that overlap is lost.
/// Main thread, with the window's context current.
/// </summary>
internal static unsafe class GlFlush
{
    static readonly delegate* unmanaged<void> Entry = Resolve();

    public static void Now()
    {
        if (Entry != null) Entry();
    }

    static delegate* unmanaged<void> Resolve()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var entry))
            return (delegate* unmanaged<void>)entry;
        return null;
    }
}
