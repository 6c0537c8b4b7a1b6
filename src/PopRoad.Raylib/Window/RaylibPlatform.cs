using System.Numerics;
using PopRoad.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>The engine's platform on raylib: the window, the submission of draw lists, live input and sound.</summary>
public sealed class RaylibPlatform : IPlatform
{
    private SceneRenderer? _scene;
    private CameraPictures? _pictures;
    private TextPainter? _text;
    private InterfaceRenderer? _interface;
    private Raylib_cs.Color _lastClear;
    // The next frame was begun and cleared to the last colour as the last one was shown.
    private bool _started;

    /// <summary>False, with a one-line reason and how to run it instead, when there is no display to open a window on.</summary>
    public static bool DisplayAvailable(out string message) => DisplayProbe.Check(out message);

    /// <summary>Checks for a display first: without one raylib would end the process.</summary>
    public bool Open(WindowOptions options, out string message)
    {
        if (!DisplayProbe.Check(out message)) return false;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(options.Antialiasing ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(options.TargetFps);
        _scene = new SceneRenderer();
        _pictures = new CameraPictures();
        _text = new TextPainter();
        _interface = new InterfaceRenderer(_text);
        return true;
    }

    public bool ShouldClose => RL.WindowShouldClose();
    public float FrameTime => RL.GetFrameTime();
    public Vector2 ScreenSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    public void Submit(DrawList list)
    {
        var clear = (list.Screen?.ClearColor ?? list.ScreenClear).ToRaylib();
        var cleared = _started && Same(clear, _lastClear);
        if (!_started) RL.BeginDrawing();
        _started = false;
        _lastClear = clear;
        _pictures!.Draw(list, _scene!);
        if (list.Screen is { } screen) _scene!.Draw(screen, list.Time, clear: !cleared);
        else if (!cleared) RL.ClearBackground(clear);
        _interface!.Draw(list, _pictures);
    }

    public bool ExportScreen(string path)
    {
        // The 2D pass is still in raylib's batch until the frame ends.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(image, path);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Shows the frame and starts the next one by clearing it to this one's colour: software GL fills what has been
    /// flushed on its own threads, so the clear is done while the next frame updates and builds its list.
    /// </summary>
    public void Present()
    {
        RL.EndDrawing();
        RL.BeginDrawing();
        RL.ClearBackground(_lastClear);
        GlCommands.Flush();
        _started = true;
    }

    public void SetTitle(string title) => RL.SetWindowTitle(title);

    public void Close()
    {
        _interface?.Dispose();
        _text?.Dispose();
        _pictures?.Dispose();
        _scene?.Dispose();
        (_interface, _text, _pictures, _scene) = (null, null, null, null);
        _started = false;
        RL.CloseWindow();
    }

    public IInputSource Input { get; } = new LiveInput();

    public bool KeyDown(Engine.Key key) => RL.IsKeyDown(LiveInput.ToRaylib(key));
    public bool KeyPressed(Engine.Key key) => RL.IsKeyPressed(LiveInput.ToRaylib(key));
    public bool KeyDown(char key) => RL.IsKeyDown(Main(key)) || (Keypad(key) is var other && other != KeyboardKey.Null && RL.IsKeyDown(other));
    public bool KeyPressed(char key) => RL.IsKeyPressed(Main(key)) || (Keypad(key) is var other && other != KeyboardKey.Null && RL.IsKeyPressed(other));

    public Vector2 MouseDelta => RL.GetMouseDelta();
    public bool LeftButtonDown => RL.IsMouseButtonDown(MouseButton.Left);
    public bool RightButtonDown => RL.IsMouseButtonDown(MouseButton.Right);
    public float WheelMove => RL.GetMouseWheelMove();

    public Vector2 MeasureText(string text, float size) => _text!.Measure(text, size);

    public IDisposable OpenAudio(AudioPlayer player, TextWriter errors) => RaylibAudioStream.Open(player, errors);

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static KeyboardKey Main(char key) => key switch
    {
        '+' => KeyboardKey.Equal,
        '-' => KeyboardKey.Minus,
        >= 'A' and <= 'Z' => KeyboardKey.A + (key - 'A'),
        >= 'a' and <= 'z' => KeyboardKey.A + (key - 'a'),
        _ => KeyboardKey.Null,
    };

    private static KeyboardKey Keypad(char key) => key switch
    {
        '+' => KeyboardKey.KpAdd,
        '-' => KeyboardKey.KpSubtract,
        _ => KeyboardKey.Null,
    };
}
