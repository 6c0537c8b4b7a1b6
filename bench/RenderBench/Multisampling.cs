using System.Runtime.InteropServices;

namespace RenderBench;

/// <summary>glDisable(GL_MULTISAMPLE) for the bare loop, as the game's window does at low quality.</summary>
internal static unsafe class Multisampling
{
    public static void Off()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glDisable", out var entry))
            ((delegate* unmanaged<uint, void>)entry)(0x809D);
    }
}
