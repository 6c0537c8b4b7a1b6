using System.Numerics;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The level editor's frames: the edited scene through an orbit camera, with a small overlay naming the level,
/// its object count and the keys, and the error of a save that did not load. A click selects and a drag moves
/// (<see cref="EditorActions"/>); P plays the level; Esc edits again.
/// </summary>
internal sealed class EditorFrames : IFrameMode, IDisposable
{
    private const float OrbitDegreesPerPixel = 0.3f;
    private const float PanPerPixel = 0.0015f;
    private const float KeyPanPerSecond = 0.6f;
    private const float KeyZoomPerSecond = 8f;
    // The window's colour while no scene is loaded.
    private static readonly Color NoScene = new(60 / 255f, 70 / 255f, 90 / 255f);

    private readonly LevelEditSession _session;
    private readonly IPlatform _platform;
    private readonly OrbitCamera _orbit;
    private readonly EditorOverlay _overlay;
    private readonly EditorActions _actions;
    private readonly EditorPanels _panels;
    private readonly DrawListBuilder _builder = new();
    private bool _framed;

    // Whether each button was down in the frame before: the frame a button goes down steers nothing, since the
    // pointer's jump to where it was pressed is not a drag.
    private bool _leftWasDown;
    private bool _rightWasDown;
    private double _elapsed;
    private string _title = "";

    public EditorFrames(LevelEditSession session, IPlatform platform)
    {
        _session = session;
        _platform = platform;
        _orbit = new OrbitCamera(session.Runtime);
        _actions = new EditorActions(session);
        _overlay = new EditorOverlay(session, _actions, platform);
        _panels = new EditorPanels(_actions, session.LevelsDirectory, platform.MeasureText);
        _panels.Reopen();
        _actions.Changed += _panels.Refresh;
        session.Reloaded += Reloaded;
        _actions.Changed += _overlay.Recaption;
        _actions.Changed += Retitle;
        _actions.Picked += CentreOn;
        _overlay.Recaption();
    }

    public Runtime Runtime => _session.Runtime;

    public void RunFrame(float step, float realSeconds, double elapsed)
    {
        _elapsed = elapsed;
        var playDue = false;
        if (_session.Playing)
        {
            if (_platform.KeyPressed(Key.Escape)) _session.Edit();
        }
        else
        {
            var size = _platform.ScreenSize;
            // The input model counts y from the bottom; the panels from the top.
            var overPanels = _panels.Covers(new Vector2(Runtime.Input.PointerPosition.X, size.Y - Runtime.Input.PointerPosition.Y), size);
            playDue = _platform.KeyPressed('P') && !_actions.Asking && !_panels.Typing;
            if (!playDue && !_actions.Dragging && !overPanels) Steer(realSeconds);
            _leftWasDown = _platform.LeftButtonDown;
            _rightWasDown = _platform.RightButtonDown;
            _actions.Poll(elapsed);
        }
        if (!_framed && !_session.Playing && Runtime.Scene is { } edited)
        {
            _orbit.Frame(edited);
            _framed = true;
        }
        _session.RunFrame(step);
        // Play starts once this edit frame has taken the P press in, so the level's own P (pause) does not see it.
        if (playDue) _session.Play();
        if (_title.Length == 0) Retitle();
    }

    public bool Closes(bool asked) => _actions.Closes(asked);

    public void Draw(DrawList list)
    {
        // The frame has sampled its input by now: acting on it here shows a click or a drag in this very frame.
        var size = _platform.ScreenSize;
        if (!_session.Playing)
        {
            var typed = _platform.TypedText;
            var taken = _panels.Run(Runtime.Input, typed, _platform.WheelMove, size, _orbit.Camera, _elapsed);
            // While a field is typed into, its letters are text, not the editor's keys.
            if (!_panels.Typing) _actions.Run(Runtime.Input, _orbit.Camera, taken, typed);
        }
        var camera = Runtime.Scene is not { } scene ? null : _session.Playing ? Camera.FindMain(scene) : _orbit.Camera;
        _builder.Build(list, Runtime, camera, canvases: _session.Playing, NoScene);
        if (!_session.Playing && _actions.Edits?.Selected is { } selected)
            SelectionOutline.Add(list, _orbit.Camera, selected, _actions.Mode);
        if (!_session.Playing) _panels.Draw(list, size);
        _overlay.Draw(list, (int)size.X, (int)size.Y);
    }

    public void Dispose()
    {
        _session.Reloaded -= Reloaded;
        _actions.Changed -= _overlay.Recaption;
        _actions.Changed -= Retitle;
        _actions.Changed -= _panels.Refresh;
        _actions.Picked -= CentreOn;
    }

    private void CentreOn(SceneObject picked) => _orbit.Centre(picked.Transform.Position);

    private void Reloaded()
    {
        _actions.Reopen();
        _panels.Reopen();
        _overlay.Recaption();
        Retitle();
    }

    // The title bar carries the unsaved mark too, where the window manager shows it.
    private void Retitle()
    {
        var title = (_actions.HasUnsavedChanges ? "* " : "") + _session.LevelName + " - PopRoad editor";
        if (title == _title) return;
        _title = title;
        _platform.SetTitle(title);
    }

    private void Steer(float dt)
    {
        var delta = _platform.MouseDelta;
        if (_platform.LeftButtonDown && _leftWasDown) _orbit.Orbit(delta.X * OrbitDegreesPerPixel, delta.Y * OrbitDegreesPerPixel);
        if (_platform.RightButtonDown && _rightWasDown) _orbit.PanView(-delta.X * PanPerPixel, delta.Y * PanPerPixel);
        var wheel = _platform.WheelMove;
        if (wheel != 0f) _orbit.Zoom(wheel);
        if (_platform.KeyDown('+')) _orbit.Zoom(KeyZoomPerSecond * dt);
        if (_platform.KeyDown('-')) _orbit.Zoom(-KeyZoomPerSecond * dt);
        var step = KeyPanPerSecond * dt;
        var right = (_platform.KeyDown(Key.Right) ? step : 0f) - (_platform.KeyDown(Key.Left) ? step : 0f);
        var forward = (_platform.KeyDown(Key.Up) ? step : 0f) - (_platform.KeyDown(Key.Down) ? step : 0f);
        if (right != 0f || forward != 0f) _orbit.PanGround(right, forward);
    }
}
