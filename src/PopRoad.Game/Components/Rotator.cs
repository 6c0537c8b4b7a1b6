using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Spins its object about its own vertical axis, in degrees per second.</summary>
public sealed class Rotator : Component
{
    public float speed;

    protected override void Update() => Transform.Rotate(new(0f, speed * Time.DeltaTime, 0f));
}
