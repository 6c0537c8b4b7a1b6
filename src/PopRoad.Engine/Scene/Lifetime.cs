using System.Diagnostics.CodeAnalysis;

namespace PopRoad.Engine;

/// <summary>The one test for "set and not destroyed" that every reference to an object or component goes through.</summary>
public static class Lifetime
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) => transform is not null && !transform.Owner.IsDestroyed;
}
