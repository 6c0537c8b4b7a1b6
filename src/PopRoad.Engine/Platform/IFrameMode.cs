namespace PopRoad.Engine;

/// <summary>What a frame of the <see cref="FrameLoop"/> does: play, or the editor.</summary>
public interface IFrameMode
{
    Runtime Runtime { get; }

    /// <summary>
    /// Runs one frame of the runtime, advancing it by <paramref name="step"/> seconds; <paramref name="realSeconds"/>
    /// is what the frame really took and <paramref name="elapsed"/> the seconds since the window opened.
    /// </summary>
    void RunFrame(float step, float realSeconds, double elapsed);

    /// <summary>Fills the frame's draw list; called while the runtime draws, after updates and routines.</summary>
    void Draw(DrawList list);

    /// <summary>
    /// Whether the window closes now; <paramref name="asked"/> is true on a frame its user asked to close it. A mode
    /// with something to lose may refuse, ask, and close on a later frame.
    /// </summary>
    bool Closes(bool asked) => asked;
}
