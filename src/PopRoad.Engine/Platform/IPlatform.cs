using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// What the frame loop needs of a window library: a window, its frame time and size, the submission of a frame's
/// <see cref="DrawList"/>, the picture read back, live input and sound. A backend implements this and nothing else.
/// </summary>
public interface IPlatform
{
    /// <summary>Opens the window; false, with a one-line reason, when it cannot (no display).</summary>
    bool Open(WindowOptions options, out string message);

    /// <summary>True once the window's user or the system asked it to close.</summary>
    bool ShouldClose { get; }

    /// <summary>Seconds the last frame took.</summary>
    float FrameTime { get; }

    /// <summary>The window's drawable size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The GL renderer's name once the window is open ("llvmpipe (LLVM 15.0.7, 256 bits)"), empty when unknown.</summary>
    string Renderer => "";

    /// <summary>Draws a frame's list into the back buffer.</summary>
    void Submit(DrawList list);

    /// <summary>Writes the submitted picture to a PNG file; false when it could not be written.</summary>
    bool ExportScreen(string path);

    /// <summary>Shows the submitted picture and waits for the frame rate asked for.</summary>
    void Present();

    /// <summary>Names the open window in its title bar; a backend without one ignores it.</summary>
    void SetTitle(string title)
    {
    }

    /// <summary>Frees what drawing made and closes the window.</summary>
    void Close();

    /// <summary>The live mouse, touches and keys, sampled into the input model once a frame.</summary>
    IInputSource Input { get; }

    /// <summary>Whether a key is held now, read from the device (not the input model's frame).</summary>
    bool KeyDown(Key key);

    /// <summary>Whether a key went down since the last frame.</summary>
    bool KeyPressed(Key key);

    /// <summary>The same for the key showing a character: a letter, or + and − (main row or keypad).</summary>
    bool KeyDown(char key);

    bool KeyPressed(char key);

    /// <summary>
    /// The characters typed since the last frame, in order; Backspace comes as '\b' and Enter as '\n'. Text
    /// fields read it; a platform without a keyboard types nothing.
    /// </summary>
    string TypedText => "";

    /// <summary>How far the mouse moved since the last frame, in pixels (y down).</summary>
    Vector2 MouseDelta { get; }

    bool LeftButtonDown { get; }
    bool RightButtonDown { get; }

    /// <summary>Wheel steps since the last frame, above 0 away from the user.</summary>
    float WheelMove { get; }

    /// <summary>The width and height in pixels of a string in the interface font at a size.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Plays the player's sounds until disposed; problems go to <paramref name="errors"/> and play goes on silent.</summary>
    IDisposable OpenAudio(AudioPlayer player, TextWriter errors);
}
