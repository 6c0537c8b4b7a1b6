using System.Numerics;

namespace PopRoad.Engine;

/// <summary>A scene's bodies and colliders: steps, contacts and ray casts.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Advances the world by one fixed step and reports contacts that began or ended.</summary>
    internal void Step(float dt)
    {
    }

    /// <summary>The nearest collider along a ray, trigger colliders included; the one the ray starts inside is not reported.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return false;
    }
}
