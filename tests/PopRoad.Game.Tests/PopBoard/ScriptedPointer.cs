using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.PopBoard;

/// <summary>A pointer that a test moves and presses between frames.</summary>
public sealed class ScriptedPointer : IInputSource
{
    public Vector2 Position { get; set; } = new(-1000, -1000);
    public bool Held { get; set; }

    public void Sample(InputState input, Runtime runtime) => input.SetPointer(Position, Held);
}
