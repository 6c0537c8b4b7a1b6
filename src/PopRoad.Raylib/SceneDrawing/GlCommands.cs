using System.Runtime.InteropServices;

namespace PopRoad.Raylib;

/// <summary>
/// The few GL calls raylib does not offer, taken from the system's GL library (each dates from GL 1.0, so every
/// one of them exports it by name): glFlush, the multisampling switch and the renderer's name. Without the library
/// they do nothing.
/// </summary>
internal static unsafe class GlCommands
{
    private const uint Multisample = 0x809D, RendererName = 0x1F01;
    private static readonly nint Library = FindLibrary();
    private static readonly delegate* unmanaged<void> FlushEntry = (delegate* unmanaged<void>)Entry("glFlush");
    private static readonly delegate* unmanaged<uint, void> EnableEntry = (delegate* unmanaged<uint, void>)Entry("glEnable");
    private static readonly delegate* unmanaged<uint, void> DisableEntry = (delegate* unmanaged<uint, void>)Entry("glDisable");
    private static readonly delegate* unmanaged<uint, byte*> GetStringEntry = (delegate* unmanaged<uint, byte*>)Entry("glGetString");

    /// <summary>Hands what has been drawn so far to the GPU, or to software GL's rasteriser, without waiting for it.</summary>
    public static void Flush()
    {
        if (FlushEntry is not null) FlushEntry();
    }

    /// <summary>Smooth edges on or off for what is drawn from now on, in a window opened with multisampling.</summary>
    public static void SetMultisampling(bool on)
    {
        var entry = on ? EnableEntry : DisableEntry;
        if (entry is not null) entry(Multisample);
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

    private static nint Entry(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var entry) ? entry : 0;
}
