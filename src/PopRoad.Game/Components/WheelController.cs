using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Turns its object like a wheel while <see cref="isRotating"/> is on, in degrees per second per unit of direction.</summary>
public sealed class WheelController : Component
{
    public Vector3 rotateDirection;
    public float rotateSpeed;
    public bool isRotating;

    protected override void Update()
    {
        if (isRotating) Transform.Rotate(rotateDirection * rotateSpeed * Time.DeltaTime);
    }
}
