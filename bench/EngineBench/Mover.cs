using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Bench;

/// <summary>Moves its object along x by a speed per second.</summary>
public sealed class Mover : Component
{
    public float speed = 0.5f;

    protected override void Update() => Transform.LocalPosition += new Vector3(speed * Time.DeltaTime, 0, 0);
}
