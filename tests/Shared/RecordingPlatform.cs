/*
 * Stands in for a real window so that the frame loop can be tested without a display. `Present`
 * advances the frame count, which decides both when the window asks to close and which scripted
 * key is down. Calls that open, draw, export, present or close are logged in order in `Calls`.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Tests;

/// <summary>
/// A platform with no window: it records what the frame loop asks of it, and presses the keys a test scripts by
/// frame (the number of frames shown so far).
/// </summary>
public sealed class RecordingPlatform : IPlatform
{
    public bool Opens { get; init; } = true;
    public int CloseAfter { get; init; } = int.MaxValue;
    public bool ExportWorks { get; init; } = true;

    /// <summary>The keys pressed before the frame that follows this many shown ones.</summary>
    public Dictionary<int, string> Presses { get; init; } = new();

    public List<string> Calls { get; } = new();
    public List<int> SubmittedViews { get; } = new();
    public List<string[]> SubmittedTexts { get; } = new();
    public int Presented { get; private set; }

    public bool Open(WindowOptions options, out string message)
    {
        Calls.Add("open");
        message = Opens ? "" : "no display";
        return Opens;
    }

    /// <summary>
    /// With `CloseAfter` 3 this turns true after the third `Present`; with 0 it is true before any
    /// frame.
    /// </summary>
    public bool ShouldClose => Presented >= CloseAfter;
    public float FrameTime => 0.5f;
    public Vector2 Size { get; init; } = new(200, 100);
    public Vector2 ScreenSize => Size;

    public void Submit(DrawList list)
    {
        Calls.Add("submit");
        SubmittedViews.Add(list.Views.Count);
        // Copied into an array, so the record stays as submitted even if the list is reused for
        // the next frame.
        SubmittedTexts.Add(list.Texts.Select(t => t.Text).ToArray());
    }

    public bool ExportScreen(string path)
    {
        Calls.Add("export");
        if (ExportWorks) File.WriteAllText(path, "picture");
        // The call is logged either way, but a failed export leaves no file; a successful one
        // holds plain text, not an image.
        return ExportWorks;
    }

    public void Present()
    {
        Calls.Add("present");
        Presented++;
    }

    public void Close() => Calls.Add("close");
    public IInputSource Input { get; } = new NoInput();
    public bool KeyDown(Key key) => false;
    public bool KeyPressed(Key key) => Pressed(key.ToString());
    public bool KeyDown(char key) => false;
    public bool KeyPressed(char key) => Pressed(key.ToString());
    public Vector2 MouseDelta => Vector2.Zero;
    public bool LeftButtonDown => false;
    public bool RightButtonDown => false;
    public float WheelMove => 0f;
    /// <summary>
    /// Half the size per character, so five characters at size 20 measure 50 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public IDisposable OpenAudio(AudioPlayer player, TextWriter errors) => throw new NotSupportedException();

    /// <summary>
    /// The key is matched by its text, case included, and stays pressed for every query until the
    /// next `Present`.
    /// </summary>
    private bool Pressed(string key) => Presses.TryGetValue(Presented, out var pressed) && pressed == key;

    private sealed class NoInput : IInputSource
    {
        public void Sample(InputState input, Runtime runtime) { }
    }
}
