namespace PopRoad.Engine;

/// <summary>
/// The keys the game and the tools read. <see cref="FocusLost"/> is no key: the window presses it for one frame when
/// it loses focus, so that a script can play that moment too.
/// </summary>
public enum Key
{
    Space, Enter, Escape, Left, Right, Up, Down, R, N, F1, P, Digit1, Digit2, Digit3, F11, FocusLost,
    Control, Shift, S, Y, Z, D, Delete,
}
