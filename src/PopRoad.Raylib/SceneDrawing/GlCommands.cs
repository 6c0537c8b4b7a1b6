using System.Runtime.InteropServices;

namespace PopRoad.Raylib;

/// <summary>
/// The few GL calls raylib does not offer, taken from the system's GL library (each dates from GL 1.0, so every
/// one of them exports it by name): glFlush and the renderer's name. Without the library they do nothing.
/// </summary>
internal static unsafe class GlCommands
{
    private const uint RendererName = 0x1F01;
    private static readonly nint Library = FindLibrary();
    private static readonly delegate* unmanaged<void> FlushEntry = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<byte*, nint> GetProcAddress = (delegate* unmanaged<byte*, nint>)Export(
        OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB");
    private static readonly delegate* unmanaged<uint, byte*> GetStringEntry = (delegate* unmanaged<uint, byte*>)Export("glGetString");

    /// <summary>Hands what has been drawn so far to the GPU, or to software GL's rasteriser, without waiting for it.</summary>
    public static void Flush()
    {
        if (FlushEntry is not null) FlushEntry();
    }

    /// <summary>The current context's renderer ("llvmpipe (LLVM 15.0.7, 256 bits)"); empty without one.</summary>
    public static string Renderer()
    {
        var name = GetStringEntry is null ? null : GetStringEntry(RendererName);
        return name is null ? "" : Marshal.PtrToStringUTF8((nint)name) ?? "";
    }

    private static nint FindLibrary()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) ? handle : 0;
    }

    /// <summary>
    /// A GL function by name, 0 when missing: exported by the library, or else, for those past GL 1.1 on Windows,
    /// asked of the current context.
    /// </summary>
    public static nint Entry(string name)
    {
        var entry = Export(name);
        if (entry != 0 || GetProcAddress is null) return entry;
        var bytes = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            // Some Windows drivers answer a small number rather than 0 for a name they lack.
            var found = GetProcAddress((byte*)bytes);
            return found is >= -1 and <= 3 ? 0 : found;
        }
        finally
        {
            Marshal.FreeCoTaskMem(bytes);
        }
    }

    private static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var entry) ? entry : 0;
}
