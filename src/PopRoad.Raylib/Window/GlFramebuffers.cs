/*
 * Looks up five GL entry points by name through GlCommands.Entry and hands them out as typed
 * unmanaged function pointers. MultisampledScreen.Create calls Load and does without multisampling
 * when it gets null; otherwise it keeps the instance and calls through the pointers.
 */
namespace PopRoad.Raylib;

/// <summary>
/// The GL 3.0 calls for multisampled renderbuffers and the resolving blit, which raylib does not offer, found once
/// the window's context is current.
/// </summary>
internal sealed unsafe class GlFramebuffers
{
    /// <summary>
    /// Each signature must match its GL prototype: the casts in Load are unchecked, so a wrong
    /// parameter list would compile and then corrupt the call.
    /// </summary>
    public required delegate* unmanaged<int, uint*, void> GenRenderbuffers { get; init; }
    public required delegate* unmanaged<int, uint*, void> DeleteRenderbuffers { get; init; }
    public required delegate* unmanaged<uint, uint, void> BindRenderbuffer { get; init; }
    public required delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample { get; init; }
    public required delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> Blit { get; init; }

    /// <summary>Null when any of them is missing.</summary>
    public static GlFramebuffers? Load()
    {
        var (gen, delete, bind) = (GlCommands.Entry("glGenRenderbuffers"), GlCommands.Entry("glDeleteRenderbuffers"),
            GlCommands.Entry("glBindRenderbuffer"));
        var (storage, blit) = (GlCommands.Entry("glRenderbufferStorageMultisample"), GlCommands.Entry("glBlitFramebuffer"));
        // A zero address for one entry point rejects the whole set, so code holding an instance
        // from Load need not test a pointer before calling it.
        if (gen == 0 || delete == 0 || bind == 0 || storage == 0 || blit == 0) return null;
        return new GlFramebuffers
        {
            GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen,
            DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)delete,
            BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)bind,
            RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)storage,
            Blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit,
        };
    }
}
