using System.Numerics;
using System.Text;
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
    private readonly KeyPresses _presses = new();
    private readonly StringBuilder _typed = new();
    private MultisampledScreen? _multisampled;
    private Raylib_cs.Color _lastClear;
    // The next frame was begun and its 3D target cleared to the last colour as the last one was shown.
    private bool _started;
    // Whether the last frame's 3D picture was drawn multisampled.
    private bool _multisampling;

    /// <summary>False, with a one-line reason and how to run it instead, when there is no display to open a window on.</summary>
    public static bool DisplayAvailable(out string message) => DisplayProbe.Check(out message);

    /// <summary>Checks for a display first: without one raylib would end the process.</summary>
    public bool Open(WindowOptions options, out string message)
    {
        if (!DisplayProbe.Check(out message)) return false;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        WindowIcon.Set();
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(options.TargetFps);
        _multisampled = options.Antialiasing ? MultisampledScreen.Create() : null;
        Renderer = GlCommands.Renderer();
        _scene = new SceneRenderer();
        _pictures = new CameraPictures();
        _text = new TextPainter();
        _interface = new InterfaceRenderer(_text);
        return true;
    }

    public string Renderer { get; private set; } = "";

    public bool ShouldClose => RL.WindowShouldClose();
    public float FrameTime => RL.GetFrameTime();
    public Vector2 ScreenSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    public void Submit(DrawList list)
    {
        var clear = (list.Screen?.ClearColor ?? list.ScreenClear).ToRaylib();
        var multisampling = list.Multisampling && list.Screen is not null && _multisampled is not null && _multisampled.Fit();
        var cleared = _started && Same(clear, _lastClear) && multisampling == _multisampling;
        if (!_started) RL.BeginDrawing();
        _started = false;
        (_lastClear, _multisampling) = (clear, multisampling);
        _interface!.Prepare(list);
        _pictures!.Draw(list, _scene!);
        if (multisampling) _multisampled!.Begin();
        if (list.Screen is { } screen) _scene!.Draw(screen, list.Time, clear: !cleared);
        else if (!cleared) RL.ClearBackground(clear);
        // The interface is smoothed with the scene: its rounded panels and rings step at one sample.
        _interface!.Draw(list, _pictures);
        if (multisampling) _multisampled!.Resolve();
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
    /// Shows the frame and starts the next one by clearing its 3D target to this one's colour: software GL fills
    /// what has been flushed on its own threads, so the clear is done while the next frame updates and builds its list.
    /// </summary>
    public void Present()
    {
        RL.EndDrawing();
        // Ending the frame polled the devices.
        _presses.Drain();
        RL.BeginDrawing();
        if (_multisampling) _multisampled!.Begin();
        RL.ClearBackground(_lastClear);
        if (_multisampling) _multisampled!.End();
        GlCommands.Flush();
        _started = true;
    }

    public void SetTitle(string title) => RL.SetWindowTitle(title);

    public void Close()
    {
        _interface?.Dispose();
        _multisampled?.Dispose();
        _multisampled = null;
        _text?.Dispose();
        _pictures?.Dispose();
        _scene?.Dispose();
        (_interface, _text, _pictures, _scene) = (null, null, null, null);
        _started = false;
        RL.CloseWindow();
    }

    public RaylibPlatform() => Input = new LiveInput(_presses);

    public IInputSource Input { get; }

    // A key pressed and let go within one poll counts as down for the frame that sees it, so a quick press still
    // steps the editor's camera once.
    public bool KeyDown(Engine.Key key) => Down(LiveInput.ToRaylib(key));
    public bool KeyPressed(Engine.Key key) => Pressed(LiveInput.ToRaylib(key));
    public bool KeyDown(char key) => Down(Main(key)) || (Keypad(key) is var other && other != KeyboardKey.Null && Down(other));
    public bool KeyPressed(char key) => Pressed(Main(key)) || (Keypad(key) is var other && other != KeyboardKey.Null && Pressed(other));

    public string TypedText
    {
        get
        {
            _typed.Clear();
            for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) _typed.Append(char.ConvertFromUtf32(c));
            // The press queue keeps a Backspace or Enter let go again within one poll.
            if (Pressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) _typed.Append('\b');
            if (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter)) _typed.Append('\n');
            return _typed.ToString();
        }
    }

    public Vector2 MouseDelta => RL.GetMouseDelta();
    public bool LeftButtonDown => RL.IsMouseButtonDown(MouseButton.Left);
    public bool RightButtonDown => RL.IsMouseButtonDown(MouseButton.Right);
    public float WheelMove => RL.GetMouseWheelMove();

    public Vector2 MeasureText(string text, float size) => _text!.Measure(text, size);

    public IDisposable OpenAudio(AudioPlayer player, TextWriter errors) => RaylibAudioStream.Open(player, errors);

    private bool Down(KeyboardKey key) => key != KeyboardKey.Null && (RL.IsKeyDown(key) || _presses.Pressed(key));

    private bool Pressed(KeyboardKey key) => key != KeyboardKey.Null && (RL.IsKeyPressed(key) || _presses.Pressed(key));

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
