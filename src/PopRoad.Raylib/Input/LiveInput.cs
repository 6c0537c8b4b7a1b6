using System.Numerics;
using PopRoad.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// Samples the mouse, real touches and keys once per frame into the input model. y is turned to count from the
/// bottom. With no real touch, the input model itself treats the held mouse as one finger. Keys pressed and let go
/// within one poll come from the press queue; raylib keeps no such record for mouse buttons, so a click whose press
/// and release fall in one poll cannot be seen here.
/// </summary>
internal sealed class LiveInput(KeyPresses presses) : IInputSource
{
    private const int MaxTouches = 10;
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.R, KeyboardKey.R), (Key.N, KeyboardKey.N), (Key.F1, KeyboardKey.F1), (Key.P, KeyboardKey.P),
        (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three), (Key.F11, KeyboardKey.F11),
        (Key.Control, KeyboardKey.LeftControl), (Key.Shift, KeyboardKey.LeftShift), (Key.S, KeyboardKey.S), (Key.Y, KeyboardKey.Y),
        (Key.Z, KeyboardKey.Z), (Key.D, KeyboardKey.D), (Key.Delete, KeyboardKey.Delete),
    ];

    private readonly int[] _previousIds = new int[MaxTouches];
    private readonly Vector2[] _previousPositions = new Vector2[MaxTouches];
    private readonly int[] _ids = new int[MaxTouches];
    private readonly Vector2[] _positions = new Vector2[MaxTouches];
    private int _previousCount;
    private bool? _focused;

    public void Sample(InputState input, Runtime runtime)
    {
        var height = runtime.ScreenSize.Y;
        var mouse = RL.GetMousePosition();
        var count = Math.Min(RL.GetTouchPointCount(), MaxTouches);
        var held = RL.IsMouseButtonDown(MouseButton.Left);
        for (var i = 0; i < count; i++)
        {
            var p = RL.GetTouchPosition(i);
            _ids[i] = RL.GetTouchPointId(i);
            _positions[i] = new Vector2(p.X, height - p.Y);
            var before = Previous(_ids[i]);
            var phase = before < 0 ? TouchPhase.Began : _previousPositions[before] == _positions[i] ? TouchPhase.Stationary
                : TouchPhase.Moved;
            input.AddTouch(new Touch(_ids[i], _positions[i], phase, before < 0 ? Vector2.Zero
                : _positions[i] - _previousPositions[before]));
        }
        // Fingers that lifted since the last frame end now.
        for (var i = 0; i < _previousCount; i++)
            if (IndexOf(_ids, count, _previousIds[i]) < 0)
                input.AddTouch(new Touch(_previousIds[i], _previousPositions[i], TouchPhase.Ended));
        Array.Copy(_ids, _previousIds, count);
        Array.Copy(_positions, _previousPositions, count);
        _previousCount = count;
        var primary = count > 0 ? _positions[0] : new Vector2(mouse.X, height - mouse.Y);
        input.SetPointer(primary, held || count > 0);
        // A key let go again before this frame is in the press queue only.
        foreach (var (key, raylibKey) in Keys) input.SetKey(key, RL.IsKeyDown(raylibKey), presses.Pressed(raylibKey));
        // Only a change counts: a window that opens without focus (no window manager) is not paused for it.
        var focused = RL.IsWindowFocused();
        input.SetKey(Key.FocusLost, _focused == true && !focused);
        _focused = focused;
        if (presses.Pressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
        // Either Control or Shift key counts.
        if (RL.IsKeyDown(KeyboardKey.RightControl)) input.SetKey(Key.Control, true);
        if (RL.IsKeyDown(KeyboardKey.RightShift)) input.SetKey(Key.Shift, true);
    }

    /// <summary>The device key of one of the engine's keys.</summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (engine, raylib) in Keys)
            if (engine == key) return raylib;
        return KeyboardKey.Null;
    }

    private int Previous(int id) => IndexOf(_previousIds, _previousCount, id);

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }
}
