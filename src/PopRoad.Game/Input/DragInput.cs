using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>The drag sampling that the floating-joystick readers share; each reader keeps its own drag state.</summary>
internal static class DragInput
{
    /// <summary>
    /// Samples the primary pointer, then (only with exactly one touch) the first touch's phase. With
    /// <paramref name="releaseMovesFinger"/> a release also takes the finger's last position.
    /// </summary>
    public static void Sample(InputState input, ref Vector3 startPos, ref Vector3 newPos, ref bool touching, bool releaseMovesFinger)
    {
        if (input.PointerWentDown)
        {
            touching = true;
            startPos = input.PointerPosition;
            newPos = startPos;
        }
        else if (input.PointerHeld) newPos = input.PointerPosition;
        else if (input.PointerWentUp)
        {
            touching = false;
            if (releaseMovesFinger) newPos = input.PointerPosition;
        }

        if (input.TouchCount != 1) return;
        var touch = input.GetTouch(0);
        var at = new Vector3(touch.Position, 0f);
        switch (touch.Phase)
        {
            case TouchPhase.Ended:
                touching = false;
                if (releaseMovesFinger) newPos = at;
                break;
            case TouchPhase.Moved:
                newPos = at;
                break;
            case TouchPhase.Began:
                touching = true;
                startPos = at;
                newPos = at;
                break;
        }
    }

    /// <summary>The start point pulled toward the finger by factor <paramref name="k"/> (clamped), in the screen plane.</summary>
    public static Vector3 Pull(Vector3 startPos, Vector3 newPos, float k)
    {
        var pulled = Blend.Lerp(startPos, newPos, k);
        return new Vector3(pulled.X, pulled.Y, 0f);
    }
}
