/*
 * Holds pointer and touch state that Press and Release change between frames and Sample copies
 * into the runtime's input.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

/// <summary>Pointer and touches that a test sets before each frame.</summary>
internal sealed class ScriptedInput : IInputSource
{
    public Vector2 Pointer;
    public bool Held;
    public readonly List<Touch> Touches = new();

    public void Sample(InputState input, Runtime runtime)
    {
        input.SetPointer(Pointer, Held);
        // The list is not emptied here, so a touch is sent again at each sample until the test
        // removes it.
        foreach (var touch in Touches) input.AddTouch(touch);
    }

    public void Press(float x, float y)
    {
        Pointer = new Vector2(x, y);
        Held = true;
    }

    public void Release() => Held = false;
}
