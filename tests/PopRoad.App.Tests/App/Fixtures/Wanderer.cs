using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>Walks by random steps and speeds up on each pointer press, so a trace shows both seed and input.</summary>
public sealed class Wanderer : Component
{
    public float speed = 1f;
    public float walked;

    protected override void Update()
    {
        if (Input.PointerWentDown) speed *= 1.5f;
        walked += Random.Range(0f, 1f) * speed * Time.DeltaTime;
        Transform.Position += new System.Numerics.Vector3(Random.Range(-1f, 1f), 0f, 0f) * Time.DeltaTime;
    }
}
