using System.Runtime.InteropServices;

namespace PopRoad.Raylib;

/// <summary>
/// The one GL call raylib does not offer: glFlush, taken from the system's GL library (it dates from GL 1.0, so
/// every one of them exports it by name). Without it, or without the library, flushing does nothing.
/// </summary>
internal static unsafe class GlCommands
{
    private static readonly delegate* unmanaged<void> FlushEntry = FindFlush();

    /// <summary>Hands what has been drawn so far to the GPU, or to software GL's rasteriser, without waiting for it.</summary>
    public static void Flush()
    {
        if (FlushEntry is not null) FlushEntry();
    }

    private static delegate* unmanaged<void> FindFlush()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var entry)
            ? (delegate* unmanaged<void>)entry
            : null;
    }
}
