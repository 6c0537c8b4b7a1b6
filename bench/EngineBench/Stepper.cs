using PopRoad.Engine;

namespace PopRoad.Bench;

/// <summary>Adds up the physics time it has seen.</summary>
public sealed class Stepper : Component
{
    public float simulated;

    protected override void PhysicsStep() => simulated += Time.DeltaTime;
}
