using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Match;

/// <summary>Input held by the test between frames: the pointer, the Space key and one optional new touch.</summary>
internal sealed class ScriptedInput : IInputSource
{
    public bool PointerHeld { get; set; }
    public bool SpaceHeld { get; set; }
    public bool TouchBegins { get; set; }

    public void Sample(InputState input, Runtime runtime)
    {
        input.SetPointer(new Vector2(270, 480), PointerHeld);
        input.SetKey(Key.Space, SpaceHeld);
        if (TouchBegins) input.AddTouch(new Touch(0, new Vector2(270, 480), TouchPhase.Began));
    }
}
