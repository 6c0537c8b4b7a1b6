using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Reduces a drag during play to one of four unit directions, like a four-way joystick whose base floats after
/// the finger. The deltas are finger minus base; the direction is recomputed every frame of a drag.
/// </summary>
public sealed class SwipeDirDetect : Component
{
    // Offsets of a pixel or less keep the direction the drag already had.
    private const float DeadZone = 1f;

    public Vector3 newPos;
    public Vector3 startPos;
    public bool touching;
    public float deltaX;
    public float deltaY;
    public float sDist;
    public float maxDist;
    public float padSpeed;
    public Vector2 dir;

    protected override void Update()
    {
        var game = GameCtr.InstanceFor(this);
        if (game is null || game.state != GameCtr.State.play) return;

        if (Input.PointerWentDown)
        {
            touching = true;
            dir = Vector2.Zero;
            startPos = Input.PointerPosition;
            newPos = startPos;
        }
        else if (Input.PointerHeld) newPos = Input.PointerPosition;
        // Not held, the frame it went up included: the base waits under the last pointer position.
        if (!Input.PointerHeld)
        {
            startPos = newPos;
            dir = Vector2.Zero;
            touching = false;
        }

        sDist = Vector3.Distance(startPos, newPos);
        deltaX = newPos.X - startPos.X;
        deltaY = newPos.Y - startPos.Y;

        if (sDist > DeadZone) dir = Direction(deltaX, deltaY);

        if (sDist > maxDist) startPos = DragInput.Pull(startPos, newPos, Time.DeltaTime * padSpeed);
    }

    /// <summary>The horizontal direction only when strictly longer than the vertical one; none along an axis.</summary>
    private static Vector2 Direction(float dx, float dy)
    {
        if (dx == 0f || dy == 0f) return Vector2.Zero;
        if (dx > 0f) return dx > MathF.Abs(dy) ? Vector2.UnitX : new Vector2(0f, MathF.Sign(dy));
        return -dx > MathF.Abs(dy) ? -Vector2.UnitX : new Vector2(0f, MathF.Sign(dy));
    }
}
