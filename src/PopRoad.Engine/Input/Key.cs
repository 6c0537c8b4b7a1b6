namespace PopRoad.Engine;

/// <summary>The keys the game and the tools read.</summary>
public enum Key { Space, Enter, Escape, Left, Right, Up, Down, R, N, F1, Control, Shift, S, Y, Z, D, Delete }
