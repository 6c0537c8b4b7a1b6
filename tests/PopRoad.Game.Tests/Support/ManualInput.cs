using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

/// <summary>Input that a test sets between frames: the pointer, the touch list and the Space key.</summary>
internal sealed class ManualInput : IInputSource
{
    public Vector2 Pointer { get; set; }
    public bool Held { get; set; }
    public bool SpaceHeld { get; set; }
    public List<Touch> Touches { get; } = new();

    public void Sample(InputState input, Runtime runtime)
    {
        input.SetPointer(Pointer, Held);
        input.SetKey(Key.Space, SpaceHeld);
        foreach (var touch in Touches) input.AddTouch(touch);
    }

    public void Press(float x, float y)
    {
        Pointer = new Vector2(x, y);
        Held = true;
    }

    public void Release() => Held = false;
}
